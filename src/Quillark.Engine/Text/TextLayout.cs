/*
 * Works in ems until the last step, which gives the glyphs their places in world units. Build has
 * TextMarkup turn the text into glyphs, gives each its advance, then tries one font size after
 * another, breaking and measuring lines until the block fits. Place then uses the lines of the
 * last try. These steps share the glyph list, the lines and FontSize, so their order matters, and
 * the next Build overwrites them.
 */
using System.Runtime.InteropServices;

namespace Quillark.Engine;

/// <summary>Breaks a renderer's text into lines, finds the size at which it fits its box, and places every glyph.</summary>
internal sealed class TextLayout
{
    private const float ShrinkStep = 0.96f;

    private readonly List<Glyph> _glyphs = [];
    /// <summary>
    /// Widths are in ems. A space or line feed that ends a line lies between its End and the next
    /// Start.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> _lines = [];

    /// <summary>
    /// A view straight into the list, so writes change the stored glyphs. Don't hold it across a
    /// Build, which refills the list.
    /// </summary>
    public Span<Glyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    public int LineCount => _lines.Count;

    public float FontSize { get; private set; }

    public Rect Bounds { get; private set; }

    public void Build(TextRenderer text)
    {
        TextMarkup.Parse(text.Text, text.RichText, _glyphs);
        foreach (ref var glyph in Glyphs)
        {
            glyph.Advance = (NaturalAdvance(glyph, text.FixedWidthDigits) + text.Style.LetterSpacing) * glyph.RelativeSize;
        }

        var box = new Vector2(text.Box.X > 0 ? text.Box.X : float.MaxValue, text.Box.Y > 0 ? text.Box.Y : float.MaxValue);
        // A minimum above the font size gives way to it, which leaves a single try.
        var smallest = MathF.Min(text.FontSize, MathF.Max(text.MinFontSize, 0.01f));
        // From 0.5 with a minimum of 0.2 the sizes run 0.5, 0.48, 0.4608 and so on, ending at
        // exactly 0.2.
        for (FontSize = text.FontSize; ; FontSize = MathF.Max(smallest, FontSize * ShrinkStep))
        {
            var isLastTry = FontSize <= smallest;
            // Until the last try an overlong word stays whole and makes its line too wide, which
            // forces a smaller size.
            BreakLines(text.Wrap ? box.X / FontSize : float.MaxValue, splitWords: isLastTry);
            var size = Measure(text.Style);
            if (isLastTry || (size.X <= box.X && size.Y <= box.Y))
            {
                Place(text, size);
                return;
            }
        }
    }

    private static float NaturalAdvance(in Glyph glyph, bool fixedWidthDigits) => glyph switch
    {
        { Picture: { } picture } => TextMarkup.PictureHeight * picture.Size.X / picture.Size.Y,
        { CodePoint: '\n' } => 0,
        { CodePoint: >= '0' and <= '9' } when fixedWidthDigits => Typeface.Advance('8'),
        _ => Typeface.Advance(glyph.CodePoint),
    };

    private void BreakLines(float limit, bool splitWords)
    {
        _lines.Clear();
        var (start, lastSpace, width) = (0, -1, 0f);
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var codePoint = _glyphs[i].CodePoint;
            width += _glyphs[i].Advance;
            lastSpace = codePoint == ' ' ? i : lastSpace;
            // Needing i > start keeps a glyph on the line, so a very narrow box can't yield empty
            // lines by splitting.
            var overflows = width > limit && i > start;
            // With advances of 0.6 and a limit of 2, "ab cd" overflows at c (2.4): the line ends
            // at the space, 1.2 wide, and the next starts at c with 0.6.
            var (end, next) = codePoint == '\n' ? (i, i + 1)
                : overflows && lastSpace > start ? (lastSpace, lastSpace + 1)
                : overflows && splitWords ? (i, i)
                : (-1, -1);
            if (end >= 0)
            {
                _lines.Add((start, end, WidthOf(start, end)));
                (start, width) = (next, WidthOf(next, i + 1));
            }
        }

        // Empty text therefore still has one line.
        _lines.Add((start, _glyphs.Count, width));
    }

    private float WidthOf(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += _glyphs[i].Advance;
        }

        return width;
    }

    private Vector2 Measure(TextStyle style)
    {
        var widest = 0f;
        foreach (var line in _lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        // Three lines at a line height of 1.2 and size 0.5 are (1 + 2.4) * 0.5 = 1.7 high.
        return new Vector2(widest, 1 + (_lines.Count - 1) * style.LineHeight) * FontSize;
    }

    private void Place(TextRenderer text, Vector2 size)
    {
        var leftShare = text.Align switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
        var top = size.Y * text.Anchor switch { TextAnchor.Top => 0f, TextAnchor.Bottom => 1f, _ => 0.5f };
        Bounds = new Rect(-size.X * leftShare, top - size.Y, size.X * (1 - leftShare), top);

        var glyphs = Glyphs;
        for (var row = 0; row < _lines.Count; row++)
        {
            var x = -_lines[row].Width * FontSize * leftShare;
            var y = top - (0.5f + row * text.Style.LineHeight) * FontSize;

            // The space or line feed that ended the line is placed too, just past its end.
            for (var i = _lines[row].Start; i < (row + 1 < _lines.Count ? _lines[row + 1].Start : glyphs.Length); i++)
            {
                ref var glyph = ref glyphs[i];
                glyph.Width = glyph.Advance * FontSize;
                // Lowers smaller glyphs so that baselines agree: 80% at size 0.5 moves down by
                // about 0.036.
                glyph.Center = new Vector2(x + glyph.Width / 2, y - (1 - glyph.RelativeSize) * Typeface.CapHeight * FontSize / 2);
                x += glyph.Width;
            }
        }
    }
}
