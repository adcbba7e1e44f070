namespace Quillark.Engine;

/// <summary>One coat of paint on every letter.</summary>
/// <param name="Color">The colour; at the top of a capital, when there is a gradient.</param>
/// <param name="Stroke">The width of a round stroke that fattens the letter, as a share of the font size.</param>
/// <param name="Drop">How far the coat is dragged downwards, as a share of the font size.</param>
/// <param name="Bottom">The colour at the baseline, for a gradient.</param>
public readonly record struct TextLayer(Color Color, float Stroke = 0f, float Drop = 0f, Color? Bottom = null);

/// <summary>How letters are painted: layers from back to front. The last is the face, which colour tags change.</summary>
public sealed class TextStyle(params TextLayer[] layers)
{
    public static TextStyle Plain { get; } = new(new TextLayer(Color.White));

    public IReadOnlyList<TextLayer> Layers { get; } = layers;

    /// <summary>Room added after each letter, as a share of the font size.</summary>
    public float LetterSpacing { get; init; }

    /// <summary>From one baseline to the next, as a share of the font size.</summary>
    public float LineHeight { get; init; } = 1.2f;
}

/// <summary>Which part of each line sits on the node.</summary>
public enum TextAlign
{
    Center,
    Left,
    Right,
}

/// <summary>Which part of the block of lines sits on the node.</summary>
public enum TextAnchor
{
    Middle,
    Top,
    Bottom,
}

/// <summary>One character or inline picture as laid out. The pose and tint may be changed, and hold until the next layout.</summary>
public struct Glyph
{
    /// <summary>Where the character stands in the text, tags counted.</summary>
    public int TextIndex { get; internal set; }

    public int CodePoint { get; internal set; }

    /// <summary>The middle of a capital in this place, in the node's space.</summary>
    public Vector2 Center { get; internal set; }

    public float Width { get; internal set; }

    public Vector2 Offset { get; set; }

    public Vector2 Scale { get; set; }

    public float Rotation { get; set; }

    public Color Tint { get; set; }

    internal float RelativeSize { get; set; }

    internal float Advance { get; set; }

    internal Color? Face { get; set; }

    internal Sprite? Picture { get; set; }
}
