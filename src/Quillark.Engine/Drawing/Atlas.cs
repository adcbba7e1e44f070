using SkiaSharp;

namespace Quillark.Engine;

/// <summary>One sprite painted at one resolution: where its pixels lie, bleed included.</summary>
internal sealed record Raster(AtlasPage Page, SKRect Source, float Resolution);

/// <summary>Paints sprites at the resolutions they are shown at, and keeps the results on shared pages.</summary>
internal sealed class Atlas(GRRecordingContext? gpu) : IDisposable
{
    private const int PageSide = 1024;
    private const int LargestSide = 4096;
    private const int Padding = 2;
    private const long BudgetBytes = 128L << 20;
    private const float StepsPerDoubling = 4f;

    private readonly Dictionary<Sprite, List<Raster>> _rasters = [];
    private readonly List<AtlasPage> _pages = [];
    private long _bytes;

    /// <param name="sprite">What to draw.</param>
    /// <param name="shownAt">Screen pixels to one pixel of the sprite.</param>
    /// <param name="isScaling">Whether the size is in passing, so that a near image will do.</param>
    public Raster Get(Sprite sprite, float shownAt, bool isScaling)
    {
        var wanted = ResolutionFor(sprite, shownAt);
        if (!_rasters.TryGetValue(sprite, out var rasters))
        {
            _rasters[sprite] = rasters = [];
        }

        var (lowest, highest) = isScaling ? (wanted * 0.58f, float.MaxValue) : (wanted * 0.99f, wanted * 1.2f);
        Raster? best = null;
        foreach (var raster in rasters)
        {
            if (raster.Resolution >= lowest && raster.Resolution <= highest
                && (best is null || MathF.Abs(raster.Resolution - wanted) < MathF.Abs(best.Resolution - wanted)))
            {
                best = raster;
            }
        }

        if (best is null)
        {
            rasters.Add(best = Paint(sprite, wanted));
        }

        return best;
    }

    /// <summary>Starts afresh once too much has piled up; whatever is still on screen is painted again.</summary>
    public void Trim()
    {
        if (_bytes > BudgetBytes)
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        _pages.ForEach(page => page.Dispose());
        _pages.Clear();
        _rasters.Clear();
        _bytes = 0;
    }

    private static float ResolutionFor(Sprite sprite, float shownAt)
    {
        var longest = MathF.Max(sprite.PixelSize.X, sprite.PixelSize.Y) + 2 * sprite.Bleed;

        // Small things rarely sit on whole pixels; painting them a little larger keeps their edges crisp when sampled.
        var oversampled = shownAt * (longest * shownAt < 500 ? 1.45f : 1f);
        var stepped = MathF.Pow(2, MathF.Ceiling(MathF.Log2(oversampled) * StepsPerDoubling) / StepsPerDoubling);
        return MathF.Min(MathF.Max(stepped, 8 / longest), MathF.Min(sprite.MaxResolution, (LargestSide - 2 * Padding - 1) / longest));
    }

    private Raster Paint(Sprite sprite, float resolution)
    {
        var full = sprite.PixelSize + new Vector2(2 * sprite.Bleed);
        var width = Math.Max(1, Maths.CeilToInt(full.X * resolution));
        var height = Math.Max(1, Maths.CeilToInt(full.Y * resolution));
        using var surface = SKSurface.Create(AtlasPage.Format(width, height));
        surface.Canvas.Scale(width / full.X, height / full.Y);
        surface.Canvas.Translate(sprite.Bleed, sprite.Bleed);
        Stage.Guard(surface.Canvas, sprite.Paint);

        using var image = surface.Snapshot();
        var (page, cell) = Reserve(width + 2 * Padding, height + 2 * Padding);
        page.Write(image, cell, Padding);
        return new Raster(page, SKRect.Create(cell.Left + Padding, cell.Top + Padding, width, height), resolution);
    }

    private (AtlasPage, SKRectI) Reserve(int width, int height)
    {
        var isLarge = Math.Max(width, height) > PageSide / 2;
        for (var i = _pages.Count - 1; i >= 0 && !isLarge; i--)
        {
            if (_pages[i].Reserve(width, height) is { } cell)
            {
                return (_pages[i], cell);
            }
        }

        var (pageWidth, pageHeight) = isLarge ? (width, height) : (PageSide, PageSide);
        var page = new AtlasPage(gpu, pageWidth, pageHeight);
        _pages.Add(page);
        _bytes += 4L * pageWidth * pageHeight;
        return (page, page.Reserve(width, height)!.Value);
    }
}

/// <summary>One texture, filled shelf by shelf.</summary>
internal sealed class AtlasPage(GRRecordingContext? gpu, int width, int height) : IDisposable
{
    private readonly SKSurface _surface = gpu is null ? SKSurface.Create(Format(width, height)) : SKSurface.Create(gpu, false, Format(width, height));
    private readonly List<SKRectI> _shelves = [];
    private SKImage? _image;

    public SKImage Image => _image ??= _surface.Snapshot();

    public static SKImageInfo Format(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public SKRectI? Reserve(int cellWidth, int cellHeight)
    {
        // Each shelf is kept as the part of it that is still free.
        var index = _shelves.FindIndex(free => free.Width >= cellWidth && free.Height >= cellHeight && free.Height <= cellHeight * 1.5f + 4);
        if (index < 0)
        {
            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Bottom;
            if (top + cellHeight > height || cellWidth > width)
            {
                return null;
            }

            index = _shelves.Count;
            _shelves.Add(new SKRectI(0, top, width, top + cellHeight));
        }

        var shelf = _shelves[index];
        _shelves[index] = shelf with { Left = shelf.Left + cellWidth };
        return SKRectI.Create(shelf.Left, shelf.Top, cellWidth, cellHeight);
    }

    /// <summary>Copies an image into a cell, repeating its edge pixels across the padding so that sampling never meets a neighbour.</summary>
    public void Write(SKImage image, SKRectI cell, int padding)
    {
        // Drawing under a live snapshot would copy the whole page.
        _image?.Dispose();
        _image = null;

        var placement = SKMatrix.CreateTranslation(cell.Left + padding, cell.Top + padding);
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, placement);
        using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.Src };
        _surface.Canvas.DrawRect(cell, paint);
    }

    public void Dispose()
    {
        _image?.Dispose();
        _surface.Dispose();
    }
}
