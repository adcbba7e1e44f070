using SkiaSharp;

namespace Quillark.Game.Theme;

/// <summary>The strokes that all painted art is made of. Everything is in pixels, y down.</summary>
public static class Brush
{
    public const float OutlineWidth = 5f;

    /// <summary>The bleed that a sprite needs for the shadow of a raised thing.</summary>
    public const float ShadowBleed = 30f;

    public static SKPath RoundRect(SKRect box, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(box, radius, radius);
        return builder.Detach();
    }

    public static SKPath Circle(float x, float y, float radius) => Oval(new SKRect(x - radius, y - radius, x + radius, y + radius));

    public static SKPath Oval(SKRect box)
    {
        using var builder = new SKPathBuilder();
        builder.AddOval(box);
        return builder.Detach();
    }

    public static SKPath Polygon(params SKPoint[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(corners);
        return builder.Detach();
    }

    public static SKPath Star(float x, float y, float radius, float innerShare = 0.5f, int points = 5) => Polygon(
    [
        .. Enumerable.Range(0, points * 2)
            .Select(i => Maths.Direction(-90 + 180f * i / points) * radius * (i % 2 == 0 ? 1 : innerShare))
            .Select(corner => new SKPoint(x + corner.X, y + corner.Y)),
    ]);

    /// <summary>A path written as in an SVG file.</summary>
    public static SKPath Path(string data) => SKPath.ParseSvgPathData(data);

    public static SKPath Moved(this SKPath path, float x, float y)
    {
        var moved = new SKPath(path);
        moved.Transform(SKMatrix.CreateTranslation(x, y));
        return moved;
    }

    public static void Fill(this SKCanvas canvas, SKPath path, Color color, float blur = 0f)
    {
        using var softness = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = softness };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills with colours spread evenly from the shape's top to its bottom.</summary>
    public static void FillDown(this SKCanvas canvas, SKPath path, params Color[] colors) =>
        canvas.FillAlong(path, new SKPoint(0, path.TightBounds.Top), new SKPoint(0, path.TightBounds.Bottom), colors);

    public static void FillAlong(this SKCanvas canvas, SKPath path, SKPoint from, SKPoint to, params Color[] colors) =>
        canvas.Fill(path, SKShader.CreateLinearGradient(from, to, Stops(colors), SKShaderTileMode.Clamp));

    /// <summary>Fills with colours spread evenly from a centre outwards.</summary>
    public static void FillOutward(this SKCanvas canvas, SKPath path, SKPoint center, float radius, params Color[] colors) =>
        canvas.Fill(path, SKShader.CreateRadialGradient(center, radius, Stops(colors), SKShaderTileMode.Clamp));

    public static void Stroke(this SKCanvas canvas, SKPath path, Color color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            Color = color,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Paints only inside a shape.</summary>
    public static void Inside(this SKCanvas canvas, SKPath path, Action paint)
    {
        var saved = canvas.Save();
        canvas.ClipPath(path, antialias: true);
        paint();
        canvas.RestoreToCount(saved);
    }

    public static void Shadow(this SKCanvas canvas, SKPath path, float drop = 9f, float blur = 7f, float strength = 0.4f)
    {
        using var lowered = path.Moved(0, drop);
        canvas.Fill(lowered, Palette.Ink.WithAlpha(strength), blur);
    }

    /// <summary>A band of colour along the inside of a shape's upper edges; with a negative depth, along its lower ones.</summary>
    public static void Edge(this SKCanvas canvas, SKPath path, Color color, float depth)
    {
        using var rest = path.Moved(0, depth);
        using var band = path.Op(rest, SKPathOp.Difference);
        canvas.Fill(band, color);
    }

    /// <summary>Paints any raised thing: shadow, outline, lip and lit face. The outline lies just outside the shape.</summary>
    /// <param name="canvas">Where to paint.</param>
    /// <param name="body">The whole thing, lip included.</param>
    /// <param name="color">Its plain colour.</param>
    /// <param name="lip">The height of the darker front edge.</param>
    /// <param name="shadow">Whether it casts one; that needs <see cref="ShadowBleed"/>.</param>
    public static void Raised(this SKCanvas canvas, SKPath body, Color color, float lip, bool shadow = true)
    {
        if (shadow)
        {
            canvas.Shadow(body, drop: OutlineWidth + 6);
        }

        // Ink would turn cream grey, so that alone is shaded with brown.
        var isCream = color == Palette.InsetTop || color == Palette.InsetBottom;
        canvas.Stroke(body, isCream ? Palette.InsetText : color.Darker(0.66f), OutlineWidth * 2);
        canvas.Fill(body, isCream ? Palette.InsetEdge : color.Darker(0.32f));
        using var lifted = body.Moved(0, -lip);
        using var face = body.Op(lifted, SKPathOp.Intersect);
        canvas.FillDown(face, color.Lighter(0.3f), color.Lighter(0.08f), color);
        canvas.Edge(face, Color.White.WithAlpha(0.35f), 3);
    }

    /// <summary>The white sheen across the top third of a button.</summary>
    public static void Gloss(this SKCanvas canvas, SKRect box, float radius)
    {
        var margin = Math.Clamp(box.Height * 0.06f, 3, 9);
        using var inner = RoundRect(SKRect.Inflate(box, -margin * 1.3f, -margin), MathF.Max(2, radius - margin));
        canvas.FillAlong(
            inner,
            new SKPoint(0, box.Top + margin),
            new SKPoint(0, box.Top + box.Height * 0.46f),
            Color.White.WithAlpha(0.52f),
            Color.White.WithAlpha(0.2f),
            Color.White.WithAlpha(0));
    }

    private static SKColor[] Stops(Color[] colors) => Array.ConvertAll(colors, color => (SKColor)color);

    private static void Fill(this SKCanvas canvas, SKPath path, SKShader shader)
    {
        using (shader)
        {
            using var paint = new SKPaint { IsAntialias = true, IsDither = true, Shader = shader };
            canvas.DrawPath(path, paint);
        }
    }
}
