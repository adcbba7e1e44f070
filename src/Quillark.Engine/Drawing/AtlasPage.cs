using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>One texture, filled shelf by shelf.</summary>
internal sealed class AtlasPage(GRRecordingContext? gpu, int width, int height) : IDisposable
{
    private readonly SKSurface _surface =
        gpu is null ? SKSurface.Create(Format(width, height)) : SKSurface.Create(gpu, false, Format(width, height));

    private readonly List<SKRectI> _shelves = [];
    private SKImage? _image;

    public SKImage Image => _image ??= _surface.Snapshot();

    public long Bytes => 4L * width * height;

    public int LastUsedFrame { get; set; }

    /// <summary>Until when it holds pictures painted for a view yet to come, which it keeps whether drawn from or not.</summary>
    public int KeptUntilFrame { get; set; }

    public static SKImageInfo Format(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public SKRectI? Reserve(int cellWidth, int cellHeight)
    {
        // Each shelf is kept as the part of it that is still free.
        var index = _shelves.FindIndex(
            free => free.Width >= cellWidth && free.Height >= cellHeight && free.Height <= cellHeight * 1.5f + 4);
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

    /// <summary>
    /// Copies painted rasters into their cells, by way of one image for each shelf: the GPU makes a texture of each image that it
    /// is sent, and the cells of one shelf lie side by side, so that the image holds little else.
    /// </summary>
    public void Write(IReadOnlyList<Raster> rasters)
    {
        // Drawing under a live snapshot would copy the whole page.
        _image?.Dispose();
        _image = null;

        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        foreach (var shelf in rasters.GroupBy(raster => raster.Cell.Top))
        {
            Write([.. shelf], paint);
        }
    }

    public void Dispose()
    {
        _image?.Dispose();
        _surface.Dispose();
    }

    private void Write(Raster[] rasters, SKPaint paint)
    {
        var area = rasters.Select(raster => raster.Cell).Aggregate(SKRectI.Union);
        using var parcel = new SKBitmap(new SKImageInfo(area.Width, area.Height));
        var pixels = MemoryMarshal.Cast<byte, uint>(parcel.GetPixelSpan());
        foreach (var raster in rasters)
        {
            raster.MoveTo(pixels[((raster.Cell.Top - area.Top) * area.Width + raster.Cell.Left - area.Left)..], stride: area.Width);
        }

        parcel.SetImmutable();
        using var image = SKImage.FromBitmap(parcel);
        foreach (var cell in rasters.Select(raster => raster.Cell))
        {
            var source = SKRect.Create(cell.Left - area.Left, cell.Top - area.Top, cell.Width, cell.Height);
            _surface.Canvas.DrawImage(image, source, cell, SKSamplingOptions.Default, paint);
        }
    }
}
