using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>One sprite at one resolution, bleed included. Any thread may paint it; the main thread then places it on a page.</summary>
internal sealed class Raster
{
    /// <summary>The edge pixels are repeated this far outwards, so that sampling never meets a neighbour on the page.</summary>
    public const int Padding = 2;

    /// <summary>About how many pixels one core paints of a picture shared among cores; fewer are not worth the painter's setup.</summary>
    private const int PixelsInABand = 48 * 1024;

    /// <summary>Bands start on multiples of this many rows, so that a gradient's dither lines up as in one piece.</summary>
    private const int BandRowStep = 8;

    private static readonly int MostBands = Math.Clamp(Environment.ProcessorCount, 1, 8);

    private readonly Sprite _sprite;
    private readonly Lazy<SKImage> _pixels;
    private volatile bool _isInBands;

    public Raster(Sprite sprite, float resolution)
    {
        (_sprite, Resolution) = (sprite, resolution);
        Size = SizeOf(sprite, resolution);
        _pixels = new Lazy<SKImage>(PaintPixels);
    }

    public float Resolution { get; }

    public Sprite Sprite => _sprite;

    /// <summary>The pixels that a sprite takes at a resolution, bleed included and padding not.</summary>
    public static SKSizeI SizeOf(Sprite sprite, float resolution)
    {
        var full = sprite.PixelSize + new Vector2(2 * sprite.Bleed);
        return new SKSizeI(Math.Max(1, Maths.CeilToInt(full.X * resolution)), Math.Max(1, Maths.CeilToInt(full.Y * resolution)));
    }

    public SKSizeI Size { get; }

    /// <summary>What its pixels take, padding included.</summary>
    public long Bytes => 4L * (Size.Width + 2 * Padding) * (Size.Height + 2 * Padding);

    public bool IsPainted => _pixels.IsValueCreated;

    /// <summary>What the sprite's painter threw, for the main thread to report.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Whether it is known that nothing shows through.</summary>
    public bool IsOpaque { get; private set; }

    public bool IsQueued { get; set; }

    public bool IsAwaited { get; set; }

    /// <summary>Whether it was painted ahead for a view that has not been shown yet.</summary>
    public bool IsForLater { get; set; }

    /// <summary>Whether it is painted ahead for something near the view, and no frame has drawn it yet.</summary>
    public bool IsAhead { get; set; }

    /// <summary>Whether it is only painted ahead for something far from the view, such as a page beside the one under a popup.</summary>
    public bool IsFar { get; set; }

    /// <summary>Whether it is painted and waits off the pages, for a frame to want it or for room to come.</summary>
    public bool IsHeld { get; set; }

    /// <summary>The frame that last drew it or had it painted ahead.</summary>
    public int LastWantedFrame { get; set; }

    public AtlasPage? Page { get; set; }

    public bool IsPlaced => Page is not null;

    /// <summary>Its place on the page, padding included.</summary>
    public SKRectI Cell { get; set; }

    public SKRect Source => SKRect.Inflate(Cell, -Padding, -Padding);

    private Vector2 Full => _sprite.PixelSize + new Vector2(2 * _sprite.Bleed);

    /// <summary>Paints, or waits for the thread that is already doing so.</summary>
    /// <param name="inBands">Whether a frame waits for it, so that a large picture is shared among the cores, row by row.</param>
    public void Paint(bool inBands = false)
    {
        _isInBands |= inBands;
        _ = _pixels.Value;
    }

    /// <summary>The padded pixels as an image of their own, which the caller then owns.</summary>
    public SKImage TakeImage() => _pixels.Value;

    /// <summary>Lets go of painted pixels that will not be placed.</summary>
    public void Discard() => _pixels.Value.Dispose();

    private static bool HasNoGaps(ReadOnlySpan<uint> pixels)
    {
        foreach (var pixel in pixels)
        {
            if (pixel >> 24 != byte.MaxValue)
            {
                return false;
            }
        }

        return true;
    }

    private SKImage PaintPixels()
    {
        // Skia has its quick ways to fill only for the platform's own order of colours. The padding is part of the image from the
        // start, so that the pixels go to their page, or are their page, without another copy.
        var info = new SKImageInfo(Size.Width + 2 * Padding, Size.Height + 2 * Padding);
        using var bitmap = new SKBitmap(info, SKBitmapAllocFlags.ZeroPixels);
        var bands = _isInBands ? Math.Clamp(Size.Width * Size.Height / PixelsInABand, 1, MostBands) : 1;
        var rows = (Size.Height + bands - 1) / bands;
        rows = Math.Max(BandRowStep, (rows + BandRowStep - 1) / BandRowStep * BandRowStep);
        bands = (Size.Height + rows - 1) / rows;
        if (bands == 1)
        {
            PaintRows(bitmap, 0, Size.Height);
        }
        else
        {
            Parallel.For(0, bands, band => PaintRows(bitmap, band * rows, Math.Min(Size.Height, (band + 1) * rows)));
        }

        using (var pixmap = bitmap.PeekPixels())
        {
            var pixels = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
            RepeatEdges(pixels, info.Width, info.Height);
            IsOpaque = HasNoGaps(pixels);
        }

        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>Fills the padding with the nearest painted pixels: the edge columns outwards, then the edge rows whole.</summary>
    private static void RepeatEdges(Span<uint> pixels, int width, int height)
    {
        for (var y = Padding; y < height - Padding; y++)
        {
            var row = pixels.Slice(y * width, width);
            row[..Padding].Fill(row[Padding]);
            row[^Padding..].Fill(row[^(Padding + 1)]);
        }

        for (var y = 0; y < Padding; y++)
        {
            pixels.Slice(Padding * width, width).CopyTo(pixels.Slice(y * width, width));
            pixels.Slice((height - Padding - 1) * width, width).CopyTo(pixels.Slice((height - 1 - y) * width, width));
        }
    }

    /// <summary>Paints the whole picture into some rows of the image: the painter draws everything, and what is outside is cut off.</summary>
    private void PaintRows(SKBitmap bitmap, int top, int bottom)
    {
        var info = new SKImageInfo(Size.Width, bottom - top, bitmap.ColorType, bitmap.AlphaType);
        var first = bitmap.GetPixels() + (top + Padding) * bitmap.RowBytes + Padding * info.BytesPerPixel;
        using var surface = SKSurface.Create(info, first, bitmap.RowBytes);
        surface.Canvas.Translate(0, -top);
        surface.Canvas.Scale(Size.Width / Full.X, Size.Height / Full.Y);
        surface.Canvas.Translate(_sprite.Bleed, _sprite.Bleed);
        try
        {
            _sprite.Paint(surface.Canvas);
        }
        catch (Exception error)
        {
            Failure = error;
        }
    }
}
