namespace Quillark.Game.Home;

/// <summary>The colours that a theme's titles and pages are dressed in.</summary>
public enum CollectionThemeColor
{
    None = 0,
    LightBlue = 1,
    Gray = 2,
    Pink = 3,
    Orange = 4,
    DarkTeal = 5,
    DarkRed = 6,
    Red = 7,
    Yellow = 8,
    Green = 9,
    Teal = 10,
    DarkGreen = 11,
    DarkPurple = 12,
    DarkBlue = 13,
    Violet = 14,
    Purple = 15,
}

/// <summary>What an album's screens are dressed in, beyond the pictures of its cards.</summary>
public sealed record CollectionThemeSpriteLibrary(Color BackgroundColor, Color TitleColor, string FallbackThemeId);

/// <summary>How one theme of an album is dressed.</summary>
public sealed record CollectionThemeVisual(string ThemeId, CollectionThemeColor ThemeColor);

/// <summary>The dress of every theme of one album, by theme id.</summary>
public sealed class CollectionThemeVisualsConfig(IReadOnlyList<CollectionThemeVisual> visuals)
{
    private Dictionary<string, CollectionThemeVisual>? _visualMap;

    public IReadOnlyList<CollectionThemeVisual> Visuals => visuals;

    public CollectionThemeVisual? GetVisual(string themeId) =>
        (_visualMap ??= visuals.DistinctBy(visual => visual.ThemeId).ToDictionary(visual => visual.ThemeId)).GetValueOrDefault(themeId);

    /// <summary>The colour of a theme's page, found whatever the case of its id.</summary>
    public CollectionThemeColor GetThemeColor(string themeId) =>
        visuals.FirstOrDefault(visual => string.Equals(visual.ThemeId, themeId, StringComparison.OrdinalIgnoreCase))?.ThemeColor
        ?? CollectionThemeColor.None;
}

/// <summary>The dress of each album the game ships, by album id; an album without one is dressed in the first.</summary>
public static class CollectionThemeDatabase
{
    private static readonly (string Id, CollectionThemeSpriteLibrary Library, CollectionThemeVisualsConfig Visuals)[] ThemeEntries =
    [
        (CollectionService.DefaultCollectionId, new CollectionThemeSpriteLibrary(Palette.SkyMiddle, Palette.Title, "sky"), new(
        [
            new("gems", CollectionThemeColor.Violet), new("planets", CollectionThemeColor.DarkBlue), new("flowers", CollectionThemeColor.Green),
            new("fish", CollectionThemeColor.LightBlue), new("balloons", CollectionThemeColor.Pink), new("cupcakes", CollectionThemeColor.Orange),
            new("kites", CollectionThemeColor.Teal), new("potions", CollectionThemeColor.Red), new("sky", CollectionThemeColor.DarkPurple),
        ])),
    ];

    public static CollectionThemeSpriteLibrary GetTheme(string? id) => Find(id).Library;

    public static CollectionThemeVisualsConfig GetVisualsConfig(string? id) => Find(id).Visuals;

    public static Color ColorOf(CollectionThemeColor color) => color switch
    {
        CollectionThemeColor.LightBlue => Palette.Blue,
        CollectionThemeColor.Gray => Palette.Disabled,
        CollectionThemeColor.Pink => Palette.Pink,
        CollectionThemeColor.Orange => Palette.Orange,
        CollectionThemeColor.DarkTeal => Palette.Turquoise.Darker(0.3f),
        CollectionThemeColor.DarkRed => Palette.Red.Darker(0.3f),
        CollectionThemeColor.Red => Palette.Red,
        CollectionThemeColor.Yellow => Palette.Yellow,
        CollectionThemeColor.Green => Palette.Green,
        CollectionThemeColor.Teal => Palette.Turquoise,
        CollectionThemeColor.DarkGreen => Palette.DarkGreen,
        CollectionThemeColor.DarkPurple => Palette.Neutral.Darker(0.2f),
        CollectionThemeColor.DarkBlue => Palette.DarkBlue,
        CollectionThemeColor.Violet => Palette.Purple,
        CollectionThemeColor.Purple => Palette.Purple.Lighter(0.2f),
        _ => Palette.Neutral,
    };

    /// <summary>The colour of a theme of an album: its card backs and its page.</summary>
    public static Color ThemeColor(string? albumId, string themeId) => ColorOf(GetVisualsConfig(albumId).GetThemeColor(themeId));

    private static (string Id, CollectionThemeSpriteLibrary Library, CollectionThemeVisualsConfig Visuals) Find(string? id) =>
        Array.Find(ThemeEntries, entry => entry.Id == id) is { Id: not null } found ? found : ThemeEntries[0];
}
