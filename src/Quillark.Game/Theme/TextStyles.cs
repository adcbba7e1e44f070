namespace Quillark.Game.Theme;

/// <summary>The looks of text. Nothing is set smaller than <see cref="SmallestSize"/>.</summary>
public static class TextStyles
{
    public const float SmallestSize = 0.28f;

    private const float Fattening = 0.04f;

    private static readonly Dictionary<(Color, Color, Color?), TextStyle> Outlined = [];
    private static readonly Dictionary<Color, TextStyle> Plain = [];

    /// <summary>White, outlined in ink: for the sky, dark wells and pictures.</summary>
    public static TextStyle Light { get; } = Of(Color.White, Palette.Ink);

    /// <summary>Gleaming gold, for big amounts and cheers.</summary>
    public static TextStyle Gold { get; } = Of(Color.Hex(0xFFF7B0), Color.Hex(0x6B3200), Palette.Gold);

    public static TextStyle Warning { get; } = Of(Color.Hex(0xFF6676), Palette.Danger.Darker(0.8f));

    /// <summary>Brown without an outline: for sentences on an inset.</summary>
    public static TextStyle Body { get; } = Flat(Palette.InsetText);

    /// <summary>White, outlined in the dark shade of the surface that it sits on.</summary>
    public static TextStyle On(Color surface) => Of(Color.White, surface.Darker(0.68f));

    public static TextStyle Of(Color face, Color outline, Color? faceBottom = null)
    {
        if (!Outlined.TryGetValue((face, outline, faceBottom), out var style))
        {
            Outlined[(face, outline, faceBottom)] = style = new TextStyle(
                new TextLayer(outline, Stroke: 0.2f, Drop: 0.07f),
                new TextLayer(face, Fattening, Bottom: faceBottom))
            {
                LetterSpacing = 0.005f,
            };
        }

        return style;
    }

    /// <summary>One colour, without an outline.</summary>
    public static TextStyle Flat(Color color)
    {
        if (!Plain.TryGetValue(color, out var style))
        {
            Plain[color] = style = new TextStyle(new TextLayer(color, Fattening / 2)) { LineHeight = 1.25f };
        }

        return style;
    }
}
