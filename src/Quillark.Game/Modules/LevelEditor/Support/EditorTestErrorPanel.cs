namespace Quillark.Game.LevelEditor;

/// <summary>Tells the designer why the last test came back on its own: what the game reported when it failed.</summary>
public sealed class EditorTestErrorPanel(TextRenderer text, Button closeButton) : Component
{
    public const string UnknownError = "Unknown error.";

    public bool IsShown => Node.ActiveSelf;

    public string Message => text.Text;

    public void Show(string? message)
    {
        text.Text = string.IsNullOrEmpty(message) ? UnknownError : message;
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnCreated()
    {
        closeButton.OnSelectSuccessEvent += Hide;
        Node.SetActive(false);
    }
}
