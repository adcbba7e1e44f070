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

/// <summary>The dress of every theme of one album, by theme id.</summary>
public sealed class CollectionThemeVisualsConfig(IReadOnlyList<CollectionThemeVisual> visuals)
{
    private Dictionary<string, CollectionThemeVisual>? _visualMap;

    public IReadOnlyList<CollectionThemeVisual> Visuals => visuals;

    /// <summary>The map is built on the first ask and kept; a second visual of one theme is passed over.</summary>
    public CollectionThemeVisual? GetVisual(string themeId) =>
        (_visualMap ??= visuals.DistinctBy(visual => visual.ThemeId).ToDictionary(visual => visual.ThemeId)).GetValueOrDefault(themeId);

    /// <summary>The colour of a theme's page, found whatever the case of its id.</summary>
    public CollectionThemeColor GetThemeColor(string themeId) =>
        visuals.FirstOrDefault(visual => string.Equals(visual.ThemeId, themeId, StringComparison.OrdinalIgnoreCase))?.ThemeColor
        ?? CollectionThemeColor.None;
}

/// <summary>The dress of one album: its sprite library and its themes' visuals, under the album's id.</summary>
public sealed record ThemeEntry(string ThemeId, CollectionThemeSpriteLibrary ThemeLibrary, CollectionThemeVisualsConfig VisualsConfig);

/// <summary>The dress of each album the game ships, by album id; an album without an entry wears the fallback.</summary>
public sealed class CollectionThemeDatabase(
    IReadOnlyList<ThemeEntry> themeEntries,
    CollectionThemeSpriteLibrary fallbackTheme,
    CollectionThemeVisualsConfig fallbackVisualsConfig)
{
    private static CollectionThemeDatabase? _shipped;

    /// <summary>The dress the game ships with: the starlight album's, which is also what an unknown album wears.</summary>
    public static CollectionThemeDatabase Shipped => _shipped ??= Starlight();

    public CollectionThemeSpriteLibrary GetTheme(string? id) => Find(id)?.ThemeLibrary ?? fallbackTheme;

    public CollectionThemeVisualsConfig GetVisualsConfig(string? id) => Find(id)?.VisualsConfig ?? fallbackVisualsConfig;

    /// <summary>The colour of a theme of an album: its card backs and its page.</summary>
    public Color ThemeColor(string? albumId, string themeId) => ColorOf(GetVisualsConfig(albumId).GetThemeColor(themeId));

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

    private ThemeEntry? Find(string? id)
    {
        foreach (var entry in themeEntries)
        {
            if (entry.ThemeId == id)
            {
                return entry;
            }
        }

        return null;
    }

    private static CollectionThemeDatabase Starlight()
    {
        (string Theme, CollectionThemeColor Color)[] themes =
        [
            ("gems", CollectionThemeColor.Violet), ("planets", CollectionThemeColor.DarkBlue), ("flowers", CollectionThemeColor.Green),
            ("fish", CollectionThemeColor.LightBlue), ("balloons", CollectionThemeColor.Pink), ("cupcakes", CollectionThemeColor.Orange),
            ("kites", CollectionThemeColor.Teal), ("potions", CollectionThemeColor.Red), ("sky", CollectionThemeColor.DarkPurple),
        ];
        var visuals = new CollectionThemeVisualsConfig([.. themes.Select(theme => CollectionThemeArt.Visual(theme.Theme, ColorOf(theme.Color), theme.Color))]);
        var library = CollectionThemeArt.Library(CollectionService.DefaultCollectionId);
        return new CollectionThemeDatabase([new ThemeEntry(CollectionService.DefaultCollectionId, library, visuals)], library, visuals);
    }
}
