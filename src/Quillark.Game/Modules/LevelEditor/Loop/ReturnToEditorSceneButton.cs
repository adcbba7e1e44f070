namespace Quillark.Game.LevelEditor;

/// <summary>Shown over test play: takes the designer back to the editor. Pressed twice, it still returns once.</summary>
/// <param name="anchor">Where it sits in the view, from the view's middle, whatever the level's camera does.</param>
public sealed class ReturnToEditorSceneButton(Button button, Vector2 anchor) : Component
{
    private bool _isReturning;

    public bool IsShown => Node.ActiveSelf;

    public void Show()
    {
        _isReturning = false;
        Node.SetActive(true);
    }

    public void Hide()
    {
        _isReturning = false;
        Node.SetActive(false);
    }

    public void OnClick()
    {
        if (_isReturning || !IsShown)
        {
            return;
        }

        _isReturning = true;
        CommandExecutor.QueueCommand(GamePlaySceneToEditorSceneCommand.After(LevelWinLoseReason.None));
    }

    // The level's camera zooms to fit its board, so the button follows it to stay the same size in the same corner.
    protected override void OnLateUpdate()
    {
        if (Camera.Current is { } camera)
        {
            var scale = camera.Size / (View.Height / 2);
            Node.Position = camera.Node.Position + (anchor * scale);
            Node.LocalScale = new Vector2(scale);
        }
    }

    protected override void OnCreated()
    {
        button.OnSelectSuccessEvent += OnClick;
        Node.SetActive(false);
    }
}
