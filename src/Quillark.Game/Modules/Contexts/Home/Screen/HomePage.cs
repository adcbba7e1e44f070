namespace Quillark.Game.Home;

/// <summary>What the pages beside the home page are framed with. A page's content is placed from the view's centre.</summary>
public static class HomePage
{
    /// <summary>Where the title band ends.</summary>
    public const float Top = View.Height / 2 - 2.6f;

    /// <summary>Where the navigation bar begins.</summary>
    public const float Bottom = NavigationBarTemplate.Height - View.Height / 2;

    private const float TitleY = View.Height / 2 - 1.25f;

    /// <summary>The sky, the content, and a band with the title over it; cut off at the page's edges.</summary>
    public static Node Framed(string title, params ReadOnlySpan<ISceneItem?> content) =>
        Kit.Group(Kit.Sky(), Kit.Group(content), Kit.Panel(View.Width + 3, 4).At(0, TitleY + 0.65f), Kit.Plate(title, 5.9f).At(0, TitleY))
            .And(new Mask(View.Size));
}
