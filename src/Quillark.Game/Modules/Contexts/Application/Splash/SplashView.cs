namespace Quillark.Game.Application;

/// <summary>Covers the start-up and every restart.</summary>
public sealed class SplashView : Component
{
    public void Show() => Node.SetActive(true);

    public void RequestHiding() => Hide();

    public void Hide() => Node.SetActive(false);
}
