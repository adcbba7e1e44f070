using SkiaSharp;

namespace Quillark.Engine;

/// <summary>Draws styled text. It is laid out again only when something about it changes.</summary>
public class TextRenderer(string text = "", float fontSize = 0.5f, TextStyle? style = null) : Renderer
{
    /// <summary>Draws a text must stand still before it is drawn as one picture: half a second.</summary>
    private const int DrawsBeforePicture = 30;

    /// <summary>The most that a text which keeps changing, such as a clock, must wait: longer than any of them stands still.</summary>
    private const int MostDrawsBeforePicture = 1 << 12;

    private static readonly List<TextRenderer> Found = [];

    private readonly TextLayout _layout = new();
    private bool _isStale = true;
    private bool _isSettled;
    private bool _isFirstContent;
    private bool _wasDrawn;
    private int _stillDraws;
    private int _drawsBeforePicture = DrawsBeforePicture;
    private Sprite? _picture;
    private bool _hasPicture;
    private Rect _pictureArea;
    private TextPictures.Key? _key;
    private TextPictures.Entry? _shared;
    private bool _hasLooked;

    /// <summary>Finds the picture for a sprite tag by its name.</summary>
    public static Func<string, Sprite?>? InlineSprites { get; set; }

    public string Text { get; set => Change(ref field, value ?? ""); } = text;

    /// <summary>The size of an em in world units; 0.5 is 50 px.</summary>
    public float FontSize { get; set => Change(ref field, value); } = fontSize;

    public TextStyle Style { get; set => Change(ref field, value); } = style ?? TextStyle.Plain;

    /// <summary>The room that the text shrinks to fit; 0 leaves that side unlimited.</summary>
    public Vector2 Box { get; set => Change(ref field, value); }

    /// <summary>The size below which the text overflows its box rather than shrink further.</summary>
    public float MinFontSize { get; set => Change(ref field, value); } = 0.2f;

    /// <summary>Breaks lines at spaces to stay within the box's width.</summary>
    public bool Wrap { get; set => Change(ref field, value); }

    public TextAlign Align { get; set => Change(ref field, value); }

    public TextAnchor Anchor { get; set => Change(ref field, value); }

    /// <summary>Whether tags are obeyed. Switch it off for anything that a player typed.</summary>
    public bool RichText { get; set => Change(ref field, value); } = true;

    /// <summary>Gives every digit the same width, so that a running number stands still.</summary>
    public bool FixedWidthDigits { get; set => Change(ref field, value); }

    /// <summary>The laid-out characters, for moving or tinting one by one.</summary>
    public Span<Glyph> Glyphs => Layout.Glyphs;

    public int LineCount => Layout.LineCount;

    /// <summary>The font size after shrinking to the box.</summary>
    public float FittedFontSize => Layout.FontSize;

    /// <summary>The room that the text really takes, in the node's space.</summary>
    public Vector2 Size => Layout.Bounds.Size;

    public override Rect LocalBounds => Layout.Bounds;

    private TextLayout Layout
    {
        get
        {
            if (_isStale)
            {
                _isStale = false;
                _layout.Build(this);
                NoteChange();
            }

            return _layout;
        }
    }

    /// <summary>Settles every text at and below a node, such as those of a row just filled for another entry.</summary>
    public static void SettleAll(Node root)
    {
        root.CollectInChildren(Found);
        foreach (var text in Found)
        {
            text.Settle();
        }

        Found.Clear();
    }

    /// <summary>
    /// Says that what the text shows now is new but will stand still, as a list row's texts do once the row is filled for another
    /// entry: it is drawn as one picture as soon as that is painted, and it does not count as a text that keeps changing, which waits
    /// longer each time.
    /// </summary>
    public void Settle()
    {
        // A change not laid out yet is noted first, so that it is the change settled.
        _ = Layout;
        (_isSettled, _drawsBeforePicture) = (true, DrawsBeforePicture);
    }

    /// <summary>Where a caret before the character at <paramref name="textIndex"/> stands, in the node's space.</summary>
    public Vector2 CaretAt(int textIndex)
    {
        var caret = new Vector2(0, LocalBounds.Center.Y);
        foreach (ref var glyph in Glyphs)
        {
            if (glyph.TextIndex >= textIndex)
            {
                return glyph.Center - new Vector2(glyph.Width / 2, 0);
            }

            caret = glyph.Center + new Vector2(glyph.Width / 2, 0);
        }

        return caret;
    }

    protected internal override void Draw(DrawContext context)
    {
        // A change not laid out yet is noted first, so that what it shows counts as drawn only from now on.
        _ = Layout;
        _wasDrawn = true;
        var layers = Style.Layers;
        if (DrawsAsOne() && Picture() is { } picture && context.DrawPainted(picture, Node.LocalToWorld, _pictureArea, Glyphs[0].Tint))
        {
            return;
        }

        for (var i = 0; i < layers.Count; i++)
        {
            foreach (ref var glyph in Glyphs)
            {
                DrawGlyph(context, glyph, layers[i], isFace: i == layers.Count - 1);
            }
        }
    }

    /// <summary>
    /// Whether the text has stood still long enough, every character in its laid-out place and of one tint, to be drawn as one
    /// picture. A text that changes, such as a running number, goes on drawing its characters from the shared ones. A wording that
    /// another text has a picture of needs only to hold for a second draw, and a settled one need not wait at all.
    /// </summary>
    private bool DrawsAsOne()
    {
        var glyphs = Glyphs;
        _stillDraws = Math.Min(_stillDraws + 1, MostDrawsBeforePicture);
        if (glyphs.Length * Style.Layers.Count < 2
            || !_isSettled && _stillDraws < _drawsBeforePicture && (_stillDraws < 2 || Shared() is null))
        {
            return false;
        }

        var tint = glyphs[0].Tint;
        foreach (ref readonly var glyph in glyphs)
        {
            if (glyph.Offset != Vector2.Zero || glyph.Scale != Vector2.One || glyph.Rotation != 0 || glyph.Tint != tint)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Lets the picture go. A text that changes again soon after it was shown waits twice as long before the next picture, so that
    /// one which keeps changing stays in characters; one that has stood still for a good while is back to half a second.
    /// </summary>
    private void NoteChange()
    {
        // The first thing a text shows is no change: it stands still as often as not, so it is drawn as one picture as soon as that
        // is painted, and what it shows next starts the usual wait afresh.
        var isFirst = !_wasDrawn;
        if (_stillDraws > 0 && !_isFirstContent)
        {
            _drawsBeforePicture = _stillDraws < 4 * _drawsBeforePicture
                ? Math.Min(2 * _drawsBeforePicture, MostDrawsBeforePicture)
                : DrawsBeforePicture;
        }

        (_picture, _hasPicture, _stillDraws, _isSettled, _isFirstContent) = (null, true, 0, isFirst, isFirst);
        (_key, _shared, _hasLooked) = (null, null, false);
    }

    /// <summary>The whole text, every layer of every character, as one sprite over the area it covers: another text's, if it has one.</summary>
    private Sprite? Picture()
    {
        if (_picture is null && _hasPicture)
        {
            if (Shared() is { } shared)
            {
                (_picture, _pictureArea) = (shared.Picture, shared.Area);
            }
            else if ((_picture = PaintWhole()) is not null)
            {
                TextPictures.Keep(_key!, new TextPictures.Entry(_picture, _pictureArea));
            }
        }

        return _picture;
    }

    /// <summary>The picture that another text with this style, size and layout has; looked up once for each layout.</summary>
    private TextPictures.Entry? Shared()
    {
        if (!_hasLooked)
        {
            _hasLooked = true;
            _key = new TextPictures.Key(Style, _layout.FontSize, Glyphs);
            _shared = TextPictures.Find(_key);
        }

        return _shared;
    }

    private Sprite? PaintWhole()
    {
        var layers = Style.Layers;
        var fontSize = _layout.FontSize;
        var area = default(Rect?);
        List<Stroke> strokes = [];
        for (var i = 0; i < layers.Count; i++)
        {
            foreach (ref var glyph in Glyphs)
            {
                var (sprite, box, layer) = GlyphArea(glyph, layers[i], isFace: i == layers.Count - 1);
                if (sprite is null)
                {
                    continue;
                }

                var scale = glyph.RelativeSize * fontSize;
                var placed = new Rect(glyph.Center + box.Min * scale, glyph.Center + box.Max * scale);
                area = area is { } union ? union.Union(placed) : placed;
                var origin = glyph.Center - new Vector2(Typeface.Advance(glyph.CodePoint), Typeface.CapHeight) * scale / 2;
                strokes.Add(glyph.Picture is null
                    ? new Stroke(Typeface.PathOf(glyph.CodePoint), layer, null, origin, glyph.RelativeSize)
                    : new Stroke(null, layer, sprite, placed.Min, glyph.RelativeSize));
            }
        }

        if (area is not { } whole)
        {
            _hasPicture = false;
            return null;
        }

        // An em of the text has as many pixels as in a character's own sprite. The picture's pixels go from its top left, y down.
        _pictureArea = whole;
        var toPixels = View.PixelsPerUnit / fontSize;
        return new Sprite("Text", whole.Width * toPixels, whole.Height * toPixels, canvas =>
        {
            foreach (var stroke in strokes)
            {
                var corner = new Vector2(stroke.At.X - whole.Left, whole.Top - stroke.At.Y) * toPixels;
                if (stroke.Inline is { } inline)
                {
                    var size = inline.Size * (TextMarkup.PictureHeight / inline.Size.Y) * stroke.Size * View.PixelsPerUnit;
                    inline.PaintInto(canvas, SKRect.Create(corner.X, corner.Y - size.Y, size.X, size.Y));
                }
                else if (stroke.Path is { } path)
                {
                    var saved = canvas.Save();
                    canvas.Translate(corner.X, corner.Y);
                    canvas.Scale(stroke.Size);
                    Typeface.PaintLayer(canvas, path, stroke.Layer);
                    canvas.RestoreToCount(saved);
                }
            }
        });
    }

    /// <summary>What one layer of a character draws, over which area of its place at one em to a world unit; no sprite for none.</summary>
    private static (Sprite? Sprite, Rect Area, TextLayer Layer) GlyphArea(in Glyph glyph, TextLayer layer, bool isFace)
    {
        if (glyph.Picture is { } picture)
        {
            return (isFace ? picture : null, Rect.Around(Vector2.Zero, picture.Size * (TextMarkup.PictureHeight / picture.Size.Y)), layer);
        }

        layer = isFace && glyph.Face is { } face ? layer with { Color = face, Bottom = null } : layer;
        var sprite = glyph.CodePoint == '\n' ? null : Typeface.SpriteOf(glyph.CodePoint, layer);
        var size = sprite?.Size ?? Vector2.Zero;
        var corner = new Vector2(Typeface.Advance(glyph.CodePoint), Typeface.CapHeight) / -2 - (sprite?.Pivot ?? Vector2.Zero) * size;
        return (sprite, new Rect(corner, corner + size), layer);
    }

    private void DrawGlyph(DrawContext context, in Glyph glyph, TextLayer layer, bool isFace)
    {
        var (sprite, area, _) = GlyphArea(glyph, layer, isFace);
        if (sprite is null)
        {
            return;
        }

        var pose = Matrix3x2.CreateScale(glyph.Scale * (glyph.RelativeSize * _layout.FontSize));
        if (glyph.Rotation != 0)
        {
            pose *= Matrix3x2.CreateRotation(float.DegreesToRadians(glyph.Rotation));
        }

        pose.Translation = glyph.Center + glyph.Offset;
        context.Draw(sprite, pose * Node.LocalToWorld, area, glyph.Tint, isScaling: glyph.Scale != Vector2.One);
    }

    private void Change<T>(ref T property, T value)
    {
        _isStale |= !EqualityComparer<T>.Default.Equals(property, value);
        property = value;
    }

    /// <summary>
    /// One layer of one character in the picture of a whole text: its outline or inline picture, where its baseline starts or its
    /// picture's bottom left lies in the node's space, and its size as a share of the font size.
    /// </summary>
    private readonly record struct Stroke(SKPath? Path, TextLayer Layer, Sprite? Inline, Vector2 At, float Size);
}
