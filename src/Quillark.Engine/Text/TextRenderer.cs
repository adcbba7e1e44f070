namespace Quillark.Engine;

/// <summary>Draws styled text. It is laid out again only when something about it changes.</summary>
public class TextRenderer(string text = "", float fontSize = 0.5f, TextStyle? style = null) : Renderer
{
    private readonly TextLayout _layout = new();
    private bool _isStale = true;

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
            }

            return _layout;
        }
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
        var layers = Style.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            foreach (ref var glyph in Glyphs)
            {
                DrawGlyph(context, glyph, layers[i], isFace: i == layers.Count - 1);
            }
        }
    }

    private void DrawGlyph(DrawContext context, in Glyph glyph, TextLayer layer, bool isFace)
    {
        Sprite? sprite;
        Rect area;
        if (glyph.Picture is { } picture)
        {
            sprite = isFace ? picture : null;
            area = Rect.Around(Vector2.Zero, picture.Size * (TextMarkup.PictureHeight / picture.Size.Y));
        }
        else
        {
            layer = isFace && glyph.Face is { } face ? layer with { Color = face, Bottom = null } : layer;
            sprite = glyph.CodePoint == '\n' ? null : Typeface.SpriteOf(glyph.CodePoint, layer);
            var size = sprite?.Size ?? Vector2.Zero;
            var corner = new Vector2(Typeface.Advance(glyph.CodePoint), Typeface.CapHeight) / -2 - (sprite?.Pivot ?? Vector2.Zero) * size;
            area = new Rect(corner, corner + size);
        }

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
}
