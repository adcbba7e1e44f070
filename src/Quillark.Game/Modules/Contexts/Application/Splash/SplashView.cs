namespace Quillark.Game.Application;

/// <summary>Covers the start-up and every restart.</summary>
public sealed class SplashView : Component
{
    private const float DotsPerSecond = 2;

    private string[] _loadingTexts = [];

    internal TextRenderer Label { get; set; } = null!;

    internal TextRenderer ClientIdText { get; set; } = null!;

    /// <summary>Why the game starts again, over a restart that the player did not ask for.</summary>
    internal TextRenderer ReasonText { get; set; } = null!;

    public void Show() => Node.SetActive(true);

    /// <summary>Covers a restart that the player did not ask for, saying why it comes.</summary>
    public void Show(string reasonTerm)
    {
        ReasonText.Text = reasonTerm.Localize();
        ReasonText.Node.SetActive(true);
        Show();
    }

    public void RequestHiding() => Hide();

    public void Hide()
    {
        Node.SetActive(false);
        ReasonText.Node.SetActive(false);
    }

    protected override void OnCreated()
    {
        ClientIdText.Text = UserIdService.GetSupportId();
        var word = "Loading".Localize();
        _loadingTexts = [word, word + ".", word + "..", word + "..."];

        // The bare word is centred and the dots grow to its right, so that it stands still.
        Label.Text = word;
        Label.Node.LocalPosition = Label.Node.LocalPosition.WithX(-Label.Size.X / 2);
    }

    protected override void OnUpdate() => Label.Text = _loadingTexts[(int)(Time.Now * DotsPerSecond) % _loadingTexts.Length];
}
