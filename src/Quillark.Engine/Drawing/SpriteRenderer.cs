using SkiaSharp;

namespace Quillark.Engine;

/// <summary>The way a partly filled sprite grows.</summary>
public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,

    /// <summary>Like a clock's hand, from twelve.</summary>
    Clockwise,
    Anticlockwise,
}

/// <summary>Draws one sprite: plain, sliced or tiled, whole or partly filled.</summary>
public class SpriteRenderer(Sprite? sprite = null) : Renderer
{
    private Vector2? _size;
    private (SKPath Path, SKRect Box, float Sweep)? _wedge;

    public Sprite? Sprite { get; set; } = sprite;

    /// <summary>The size drawn, in world units: the sprite's own until it is set. A sprite with a border is sliced, any other stretched.</summary>
    public Vector2 Size
    {
        get => _size ?? (Sprite is null ? Vector2.Zero : Sprite.Size * FitScale(Sprite));
        set => _size = value;
    }

    /// <summary>A box that whichever sprite is shown is fitted into, keeping its shape. It yields to a set <see cref="Size"/>.</summary>
    public Vector2? FitInto { get; set; }

    /// <summary>Repeats the sprite across the size, from the bottom left, in place of stretching it.</summary>
    public bool Tiled { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The share that shows, from 0 to 1.</summary>
    public float Fill { get; set; } = 1f;

    public FillDirection FillDirection { get; set; }

    public override Rect LocalBounds => Unflipped.Transformed(Flip);

    private Rect Unflipped => Sprite is null ? default : new Rect(-Sprite.Pivot * Size, (Vector2.One - Sprite.Pivot) * Size);

    private Matrix3x2 Flip => Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);

    protected internal override void Draw(DrawContext context)
    {
        var area = Unflipped;
        if (Sprite is null || Fill <= 0 || area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        var pose = Flip * Node.LocalToWorld;
        if (Fill < 1)
        {
            context.CutTo(FilledShape(area), pose);
        }

        if (Tiled)
        {
            DrawTiles(context, Sprite, pose, area);
        }
        else
        {
            context.Draw(Sprite, pose, area, Color.White);
        }
    }

    private static void DrawTiles(DrawContext context, Sprite sprite, in Matrix3x2 pose, Rect area)
    {
        context.CutTo(new CutShape(DrawContext.ToPixels(area)), pose);
        var counts = area.Size / sprite.Size - new Vector2(1e-3f);
        for (var row = 0; row < counts.Y; row++)
        {
            for (var column = 0; column < counts.X; column++)
            {
                var corner = area.Min + new Vector2(column, row) * sprite.Size;
                context.Draw(sprite, pose, new Rect(corner, corner + sprite.Size), Color.White);
            }
        }
    }

    private float FitScale(Sprite shown) => FitInto is { } box ? MathF.Min(box.X / shown.Size.X, box.Y / shown.Size.Y) : 1f;

    private CutShape FilledShape(Rect area)
    {
        var box = DrawContext.ToPixels(area);
        var outer = SKRect.Inflate(box, Sprite!.Bleed, Sprite.Bleed);
        if (FillDirection is FillDirection.Clockwise or FillDirection.Anticlockwise)
        {
            return new CutShape(outer, Outline: Wedge(outer, 360 * Fill * (FillDirection == FillDirection.Clockwise ? 1 : -1)));
        }

        var shown = FillDirection switch
        {
            FillDirection.Right => outer with { Right = box.Left + box.Width * Fill },
            FillDirection.Left => outer with { Left = box.Right - box.Width * Fill },
            FillDirection.Up => outer with { Top = box.Bottom - box.Height * Fill },
            _ => outer with { Bottom = box.Top + box.Height * Fill },
        };
        return new CutShape(shown, SmoothEdges: true);
    }

    private SKPath Wedge(SKRect box, float sweep)
    {
        if (_wedge is not { } wedge || wedge.Box != box || wedge.Sweep != sweep)
        {
            var reach = box.Width + box.Height;
            using var builder = new SKPathBuilder();
            builder.MoveTo(box.MidX, box.MidY);
            builder.ArcTo(SKRect.Create(box.MidX - reach, box.MidY - reach, 2 * reach, 2 * reach), -90, sweep, false);
            builder.Close();
            _wedge?.Path.Dispose();
            _wedge = wedge = (builder.Detach(), box, sweep);
        }

        return wedge.Path;
    }
}
