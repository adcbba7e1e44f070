namespace Quillark.Game.Home;

/// <summary>The home screen's own pictures.</summary>
public static class HomeArt
{
    /// <summary>The picture on a page's tab.</summary>
    public static Sprite Of(PageType page) => Art.Load($"Home/{page.ToString().ToLowerInvariant()}");

    public static Sprite Cloud => Art.Load("Home/cloud");
}
