using SkiaSharp;

namespace Quillark.Engine;

/// <summary>What a renderer draws with. The renderer's own tint, opacity, grey, clip and masks are already in force.</summary>
public sealed class DrawContext
{
    private const int MostFilters = 2048;
    private const float FilterSteps = 63f;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly Matrix3x2 PixelsToUnits = Matrix3x2.CreateScale(1 / View.PixelsPerUnit, -1 / View.PixelsPerUnit);

    private readonly Atlas _atlas;
    private readonly SKPaint _paint = new();
    private readonly Dictionary<long, SKColorFilter> _filters = [];
    private Matrix3x2 _worldToDevice;
    private Rect _device;
    private bool _followsLastFrame;
    private Renderer _renderer = null!;
    private Color _tint;
    private bool _isScaling;
    private long _filterKey = -1;

    internal DrawContext(Atlas atlas) => _atlas = atlas;

    internal SKCanvas Canvas { get; private set; } = null!;

    /// <summary>When set, receives every image as it is drawn.</summary>
    internal List<DrawnImage>? Recording { get; set; }

    /// <summary>Draws a sprite at its own size under a world pose, as one of many that come and go at all sizes (particles).</summary>
    public void Draw(Sprite sprite, in Matrix3x2 pose, Color tint) => Draw(
        sprite, pose, new Rect(-sprite.Pivot * sprite.Size, (Vector2.One - sprite.Pivot) * sprite.Size), tint, isScaling: true);

    /// <summary>Draws a sprite over an area of the space that a world pose describes.</summary>
    public void Draw(Sprite sprite, in Matrix3x2 pose, Rect area, Color tint) => Draw(sprite, pose, area, tint, isScaling: false);

    internal static SKRect ToPixels(Rect area) => new(
        area.Left * View.PixelsPerUnit, -area.Top * View.PixelsPerUnit, area.Right * View.PixelsPerUnit, -area.Bottom * View.PixelsPerUnit);

    internal void BeginFrame(SKCanvas canvas, in Matrix3x2 worldToDevice, Rect device, bool followsLastFrame) =>
        (Canvas, _worldToDevice, _device, _followsLastFrame) = (canvas, worldToDevice, device, followsLastFrame);

    internal void Draw(Renderer renderer, float opacity)
    {
        var scale = ScaleOf(renderer.Node.LocalToWorld * _worldToDevice);
        var size = renderer is SpriteRenderer sprite ? sprite.Size : Vector2.One;
        var shown = scale.X * size.X + scale.Y * size.Y;
        _isScaling = _followsLastFrame && MathF.Abs(shown - renderer.LastShownScale) > shown * 1e-5f;
        renderer.LastShownScale = shown;
        _renderer = renderer;
        _tint = renderer.Color.WithAlpha(renderer.Alpha * opacity);

        if (renderer.WorldClip is not { } clip)
        {
            renderer.Draw(this);
            return;
        }

        var saved = BeginLocalClip(Matrix3x2.Identity);
        Canvas.ClipRect(ToPixels(clip));
        renderer.Draw(this);
        Canvas.RestoreToCount(saved);
    }

    /// <summary>Saves the canvas and makes its units the pixels of a pose, ready to be clipped.</summary>
    internal int BeginLocalClip(in Matrix3x2 pose)
    {
        var saved = Canvas.Save();
        UsePixelsOf(pose);
        return saved;
    }

    internal void UsePixelsOf(in Matrix3x2 pose) => SetMatrix(PixelsToUnits * pose * _worldToDevice);

    private static Vector2 ScaleOf(in Matrix3x2 matrix) =>
        new(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());

    internal void Draw(Sprite sprite, in Matrix3x2 pose, Rect area, Color tint, bool isScaling)
    {
        tint *= _tint;
        var toDevice = PixelsToUnits * pose * _worldToDevice;
        var target = ToPixels(area);
        var isSliced = sprite.Border != default;
        var stretch = isSliced ? Vector2.One : new Vector2(target.Width, target.Height) / sprite.PixelSize;
        target.Inflate(sprite.Bleed * stretch.X, sprite.Bleed * stretch.Y);
        var shownAt = ScaleOf(toDevice) * stretch;
        if (tint.A < 0.002f || !(shownAt.X * shownAt.Y > 1e-8f)
            || !new Rect(target.Left, target.Top, target.Right, target.Bottom).Transformed(toDevice).Overlaps(_device))
        {
            return;
        }

        var raster = _atlas.Get(sprite, MathF.Max(shownAt.X, shownAt.Y), _isScaling || (isScaling && _followsLastFrame));
        SetMatrix(toDevice);
        SetPaint(tint, smoothEdges: !sprite.Tiles && !isSliced && MathF.Abs(toDevice.M11 * toDevice.M12) > 1e-6f);
        if (isSliced)
        {
            DrawSliced(sprite, raster, target);
        }
        else
        {
            DrawImage(raster.Page.Image, raster.Source, target);
        }
    }

    private void DrawSliced(Sprite sprite, Raster raster, SKRect target)
    {
        var (border, bleed, source) = (sprite.Border, sprite.Bleed, raster.Source);
        Span<float> fromX = stackalloc float[4], toX = stackalloc float[4], fromY = stackalloc float[4], toY = stackalloc float[4];
        var resolution = new Vector2(source.Width, source.Height) / (sprite.PixelSize + new Vector2(2 * bleed));
        Cut(fromX, source.Left, source.Right, (border.Left + bleed) * resolution.X, (border.Right + bleed) * resolution.X);
        Cut(fromY, source.Top, source.Bottom, (border.Top + bleed) * resolution.Y, (border.Bottom + bleed) * resolution.Y);
        Cut(toX, target.Left, target.Right, border.Left + bleed, border.Right + bleed);
        Cut(toY, target.Top, target.Bottom, border.Top + bleed, border.Bottom + bleed);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                DrawImage(
                    raster.Page.Image,
                    new SKRect(fromX[x], fromY[y], fromX[x + 1], fromY[y + 1]),
                    new SKRect(toX[x], toY[y], toX[x + 1], toY[y + 1]));
            }
        }

        // Margins that don't fit shrink together.
        static void Cut(Span<float> cuts, float start, float end, float head, float tail)
        {
            var fit = head + tail > end - start ? (end - start) / (head + tail) : 1f;
            (cuts[0], cuts[1], cuts[2], cuts[3]) = (start, start + head * fit, fit < 1 ? start + head * fit : end - tail, end);
        }
    }

    private void DrawImage(SKImage image, SKRect source, SKRect target)
    {
        if (target.Width > 0 && target.Height > 0)
        {
            Canvas.DrawImage(image, source, target, Smooth, _paint);
            Recording?.Add(new DrawnImage(image, source, target, Canvas.TotalMatrix));
        }
    }

    private void SetMatrix(in Matrix3x2 m) => Canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));

    private void SetPaint(Color tint, bool smoothEdges)
    {
        _paint.Color = Color.White.WithAlpha(tint.A);
        _paint.IsAntialias = smoothEdges;
        _paint.BlendMode = _renderer.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;

        // Filters are kept by their rounded inputs, so a colour tween settles on a handful of them.
        var key = Step(tint.R, 255) | Step(tint.G, 255) << 8 | Step(tint.B, 255) << 16
            | Step(_renderer.Grey, FilterSteps) << 24 | Step(_renderer.Flash, FilterSteps) << 32;
        if (key != _filterKey)
        {
            _filterKey = key;
            _paint.ColorFilter = key == 0xFFFFFF ? null : FilterFor(key, tint.WithAlpha(1));
        }

        static long Step(float share, float steps) => (long)(Maths.Clamp01(share) * steps + 0.5f);
    }

    private SKColorFilter FilterFor(long key, Color tint)
    {
        if (_filters.TryGetValue(key, out var filter))
        {
            return filter;
        }

        if (_filters.Count >= MostFilters)
        {
            _filters.Clear();
        }

        return _filters[key] = key <= 0xFFFFFF
            ? SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate)
            : SKColorFilter.CreateColorMatrix(ColorMatrix(tint, Maths.Clamp01(_renderer.Grey), Maths.Clamp01(_renderer.Flash)));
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

/// <summary>One image as it went to the canvas. It is good until the next frame is drawn.</summary>
public readonly record struct DrawnImage(SKImage Image, SKRect Source, SKRect Target, SKMatrix Matrix);
