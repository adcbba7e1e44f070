using SkiaSharp;

namespace Quillark.Engine;

/// <summary>
/// Puts a frame's quads on a canvas, those from one page together where nothing in between overlaps them, and changes the clip and
/// the paint only where they differ from the quad before.
/// </summary>
internal sealed class QuadPainter
{
    private const int MostFilters = 2048;
    private const float FilterSteps = 63f;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKPaint _paint = new();
    private readonly SKRoundRect _rounded = new();
    private readonly Dictionary<long, SKColorFilter> _filters = [];
    private readonly PageOrder _order = new();
    private SKCanvas _canvas = null!;
    private (float Alpha, bool SmoothEdges, bool Additive, bool Covers) _blend = (-1, false, false, false);
    private long _filterKey = -1;

    /// <summary>Whether the cuts that the present quads lie within shade their edges, rather than only leaving pixels out.</summary>
    private bool _cutShades;

    /// <summary>When set, receives every image as it is drawn.</summary>
    public List<DrawnImage>? Recording { get; set; }

    public void Paint(SKCanvas canvas, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        _canvas = canvas;
        var uncut = canvas.Save();
        var applied = Cut.None;
        _cutShades = false;
        foreach (var index in _order.Of(quads))
        {
            ref readonly var quad = ref quads[index];
            var raster = quad.Raster!;

            if (quad.Cut != applied)
            {
                canvas.RestoreToCount(uncut);
                canvas.Save();
                _cutShades = false;
                for (var cut = applied = quad.Cut; cut != Cut.None; cut = cuts[cut].Outer)
                {
                    Clip(cuts[cut]);
                    _cutShades |= Shades(cuts[cut]);
                }
            }

            SetMatrix(quad.ToDevice);
            SetPaint(quad);
            if (quad.Sprite.IsSliced && !IsAtOwnSize(quad.Sprite, quad.Target))
            {
                DrawSliced(quad.Sprite, raster, quad.Target);
            }
            else
            {
                DrawImage(raster.Page!.Image, PartOf(raster.Source, quad), quad.Target);
            }
        }

        canvas.RestoreToCount(uncut);
    }

    private void Clip(in Cut cut)
    {
        SetMatrix(cut.ToDevice);
        var shape = cut.Shape;
        var operation = shape.Inverted ? SKClipOperation.Difference : SKClipOperation.Intersect;
        if (shape.Outline is not null)
        {
            _canvas.ClipPath(shape.Outline, operation, antialias: true);
        }
        else if (shape.CornerRadius > 0)
        {
            if (InWindow(cut) is var (box, radius))
            {
                _canvas.ResetMatrix();
                _rounded.SetRect(box, radius, radius);
            }
            else
            {
                _rounded.SetRect(shape.Box, shape.CornerRadius, shape.CornerRadius);
            }

            _canvas.ClipRoundRect(_rounded, operation, antialias: true);
        }
        else
        {
            _canvas.ClipRect(shape.Box, operation, shape.SmoothEdges);
        }
    }

    /// <summary>
    /// An upright rounded cut's box and corner radius in window pixels. The window's pixels are never exactly as wide as they are
    /// tall in world units, so that the corners, carried over by the GPU, would come out as ellipses of one shape or another, each of
    /// which takes shaders of its own; laid out here, every rounded cut has round corners, and they all share one kind.
    /// </summary>
    internal static (SKRect Box, float Radius)? InWindow(in Cut cut)
    {
        var m = cut.ToDevice;
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f)
        {
            return null;
        }

        var box = cut.Shape.Box;
        var (left, right) = (box.Left * m.M11 + m.M31, box.Right * m.M11 + m.M31);
        var (top, bottom) = (box.Top * m.M22 + m.M32, box.Bottom * m.M22 + m.M32);
        var radius = cut.Shape.CornerRadius * (MathF.Abs(m.M11) + MathF.Abs(m.M22)) / 2;
        return (new SKRect(MathF.Min(left, right), MathF.Min(top, bottom), MathF.Max(left, right), MathF.Max(top, bottom)), radius);
    }

    /// <summary>
    /// Whether a cut lets its edge pixels through in part, or only by testing each pixel: all but an upright box with hard edges,
    /// which the GPU keeps to by cutting the drawn area itself.
    /// </summary>
    private static bool Shades(in Cut cut) =>
        cut.Shape is not { Outline: null, CornerRadius: <= 0, Inverted: false, SmoothEdges: false }
        || MathF.Abs(cut.ToDevice.M12) > 1e-6f || MathF.Abs(cut.ToDevice.M21) > 1e-6f;

    /// <summary>
    /// Whether a sliced picture is shown at the size it was painted, as the panels and cards made for one place are: its nine pieces
    /// would then meet exactly as the whole image lies, so one image puts down the same pixels at a ninth of the cost.
    /// </summary>
    private static bool IsAtOwnSize(Sprite sprite, SKRect target) =>
        MathF.Abs(target.Width - (sprite.PixelSize.X + 2 * sprite.Bleed)) < 0.5f
        && MathF.Abs(target.Height - (sprite.PixelSize.Y + 2 * sprite.Bleed)) < 0.5f;

    /// <summary>The part of an image that falls within a quad's target, when only a part of the sprite is drawn.</summary>
    private static SKRect PartOf(SKRect source, in Quad quad)
    {
        var whole = quad.Whole;
        if (whole.IsEmpty)
        {
            return source;
        }

        var (across, down) = (source.Width / whole.Width, source.Height / whole.Height);
        var target = quad.Target;
        return new SKRect(
            source.Left + (target.Left - whole.Left) * across,
            source.Top + (target.Top - whole.Top) * down,
            source.Left + (target.Right - whole.Left) * across,
            source.Top + (target.Bottom - whole.Top) * down);
    }

    private void DrawSliced(Sprite sprite, Raster raster, SKRect target)
    {
        var (border, bleed, source) = (sprite.Border, sprite.Bleed, raster.Source);
        Span<float> fromX = stackalloc float[4], toX = stackalloc float[4], fromY = stackalloc float[4], toY = stackalloc float[4];
        var resolution = new Vector2(source.Width, source.Height) / (sprite.PixelSize + new Vector2(2 * bleed));
        Slice(fromX, source.Left, source.Right, (border.Left + bleed) * resolution.X, (border.Right + bleed) * resolution.X);
        Slice(fromY, source.Top, source.Bottom, (border.Top + bleed) * resolution.Y, (border.Bottom + bleed) * resolution.Y);
        Slice(toX, target.Left, target.Right, border.Left + bleed, border.Right + bleed);
        Slice(toY, target.Top, target.Bottom, border.Top + bleed, border.Bottom + bleed);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                DrawImage(
                    raster.Page!.Image,
                    new SKRect(fromX[x], fromY[y], fromX[x + 1], fromY[y + 1]),
                    new SKRect(toX[x], toY[y], toX[x + 1], toY[y + 1]));
            }
        }

        // Margins that don't fit shrink together.
        static void Slice(Span<float> cuts, float start, float end, float head, float tail)
        {
            var fit = head + tail > end - start ? (end - start) / (head + tail) : 1f;
            (cuts[0], cuts[1], cuts[2], cuts[3]) = (start, start + head * fit, fit < 1 ? start + head * fit : end - tail, end);
        }
    }

    private void DrawImage(SKImage image, SKRect source, SKRect target)
    {
        if (target.Width > 0 && target.Height > 0)
        {
            _canvas.DrawImage(image, source, target, Smooth, _paint);
            Recording?.Add(new DrawnImage(image, source, target, _canvas.TotalMatrix, _paint.BlendMode));
        }
    }

    private void SetMatrix(in Matrix3x2 m) => _canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));

    private void SetPaint(in Quad quad)
    {
        var tint = quad.Tint;
        var isTurned = MathF.Abs(quad.ToDevice.M11 * quad.ToDevice.M12) > 1e-6f;
        var smoothEdges = isTurned && !quad.Sprite.Tiles && !quad.Sprite.IsSliced;

        // What nothing shows through needs no blending, which a software GPU pays for with every pixel. Within a cut that shades
        // its edges the pixels are blended all the same, and replacing them there would take shaders of its own, with a second
        // colour out for the share of each pixel: the software GPU keeps close to a megabyte for each shader that it is given.
        var covers = tint.A >= 1 && quad.Raster!.IsOpaque && !smoothEdges && !quad.Additive && !_cutShades;
        var blend = (tint.A, smoothEdges, quad.Additive, covers);
        if (blend != _blend)
        {
            _blend = blend;
            _paint.Color = Color.White.WithAlpha(_blend.Alpha);
            _paint.IsAntialias = _blend.SmoothEdges;
            _paint.BlendMode = _blend.Additive ? SKBlendMode.Plus : _blend.Covers ? SKBlendMode.Src : SKBlendMode.SrcOver;
        }

        // Filters are kept by their rounded inputs, so a colour tween settles on a handful of them.
        var key = Step(tint.R, 255) | Step(tint.G, 255) << 8 | Step(tint.B, 255) << 16
            | Step(quad.Grey, FilterSteps) << 24 | Step(quad.Flash, FilterSteps) << 32;
        if (key != _filterKey)
        {
            _filterKey = key;
            _paint.ColorFilter = key == 0xFFFFFF ? null : FilterFor(key, quad);
        }

        static long Step(float share, float steps) => (long)(Maths.Clamp01(share) * steps + 0.5f);
    }

    private SKColorFilter FilterFor(long key, in Quad quad)
    {
        if (_filters.TryGetValue(key, out var filter))
        {
            return filter;
        }

        if (_filters.Count >= MostFilters)
        {
            _filters.Clear();
        }

        var tint = quad.Tint.WithAlpha(1);
        return _filters[key] = key <= 0xFFFFFF
            ? SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate)
            : SKColorFilter.CreateColorMatrix(ColorMatrix(tint, Maths.Clamp01(quad.Grey), Maths.Clamp01(quad.Flash)));
    }

    private static float[] ColorMatrix(Color tint, float grey, float flash)
    {
        ReadOnlySpan<float> luminance = [0.299f, 0.587f, 0.114f];
        ReadOnlySpan<float> scale = [tint.R, tint.G, tint.B];
        var matrix = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                matrix[row * 5 + column] = Maths.Lerp(row == column ? 1 : 0, luminance[column], grey) * scale[column] * (1 - flash);
            }

            matrix[row * 5 + 4] = flash;
        }

        matrix[18] = 1;
        return matrix;
    }
}

/// <summary>One image as it went to the canvas, and how it was laid over what was there. It is good until the next frame is drawn.</summary>
public readonly record struct DrawnImage(SKImage Image, SKRect Source, SKRect Target, SKMatrix Matrix, SKBlendMode Blend);
