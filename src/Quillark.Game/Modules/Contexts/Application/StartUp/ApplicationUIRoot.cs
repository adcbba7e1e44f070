namespace Quillark.Game.Application;

/// <summary>The root of what the application scene shows by itself.</summary>
public sealed class ApplicationUIRoot : UIRoot
{
    public void HideApplicationUI() => Hide();

    public void ShowApplicationUI() => Show();
}
