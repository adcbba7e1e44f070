using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>Part of a texture, filled shelf by shelf: the whole of a texture of its own, or a place on a sheet shared with others.</summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly AtlasTexture _texture;
    private readonly SKPointI _origin;
    private readonly AtlasSheet? _sheet;
    private readonly int _width;
    private readonly int _height;
    private readonly List<SKRectI> _shelves = [];

    /// <summary>A page with a texture of its own.</summary>
    public AtlasPage(GRRecordingContext? gpu, int width, int height)
        : this(new AtlasTexture(gpu, width, height), default, width, height, sheet: null)
    {
    }

    private AtlasPage(AtlasTexture texture, SKPointI origin, int width, int height, AtlasSheet? sheet)
    {
        (_texture, _origin, _width, _height, _sheet) = (texture, origin, width, height, sheet);
    }

    /// <summary>What the page's images are drawn from, which pages on one sheet share.</summary>
    public AtlasTexture Texture => _texture;

    public SKImage Image => _texture.Image;

    public long Bytes => 4L * _width * _height;

    /// <summary>Whether it is one picture's own pixels, which are never written to.</summary>
    public bool IsOnePicture { get; private init; }

    public int LastUsedFrame { get; set; }

    public int LastDrawnFrame { get; set; }

    /// <summary>When it was last drawn from, or held a picture in view behind something or about to come into view.</summary>
    public int LastNearFrame { get; set; }

    public bool IsOnSheet => _sheet is not null;

    /// <summary>Until when it holds pictures painted for a view yet to come, which it keeps whether drawn from or not.</summary>
    public int KeptUntilFrame { get; set; }

    public static SKImageInfo Format(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>A page that is a large picture's own padded pixels, with the picture in the one cell that fills it.</summary>
    public static AtlasPage Holding(GRRecordingContext? gpu, Raster raster)
    {
        var (width, height) = (raster.Size.Width + 2 * Raster.Padding, raster.Size.Height + 2 * Raster.Padding);
        var page = new AtlasPage(new AtlasTexture(gpu, raster.TakeImage()), default, width, height, sheet: null) { IsOnePicture = true };
        page._shelves.Add(new SKRectI(width, 0, width, height)); // One shelf, full, so that nothing else is put on it.
        raster.Cell = SKRectI.Create(width, height);
        return page;
    }

    /// <summary>A page on a place of a sheet, which it hands back when it is given up.</summary>
    public static AtlasPage OnSheet(AtlasSheet sheet, AtlasTexture texture, SKPointI origin, int side) => new(texture, origin, side, side, sheet);

    public SKRectI? Reserve(int cellWidth, int cellHeight)
    {
        var index = ShelfFor(cellWidth, cellHeight);
        if (index < 0)
        {
            return null;
        }

        if (index == _shelves.Count)
        {
            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Bottom;
            _shelves.Add(new SKRectI(0, top, _width, top + cellHeight));
        }

        var shelf = _shelves[index];
        _shelves[index] = shelf with { Left = shelf.Left + cellWidth };
        return SKRectI.Create(_origin.X + shelf.Left, _origin.Y + shelf.Top, cellWidth, cellHeight);
    }

    public bool HasRoomFor(int cellWidth, int cellHeight) => ShelfFor(cellWidth, cellHeight) >= 0;

    /// <summary>The shelf that a cell would go on: one of those there, a new one below them, or none (less than zero).</summary>
    private int ShelfFor(int cellWidth, int cellHeight)
    {
        // Each shelf is kept as the part of it that is still free.
        for (var i = 0; i < _shelves.Count; i++)
        {
            var free = _shelves[i];
            if (free.Width >= cellWidth && free.Height >= cellHeight && free.Height <= cellHeight * 1.5f + 4)
            {
                return i;
            }
        }

        var top = _shelves.Count == 0 ? 0 : _shelves[^1].Bottom;
        return top + cellHeight > _height || cellWidth > _width ? -1 : _shelves.Count;
    }

    /// <summary>
    /// Copies painted rasters into their cells, by way of one image for each shelf: the GPU makes a texture of each image that it
    /// is sent, and the cells of one shelf lie side by side, so that the image holds little else.
    /// </summary>
    public void Write(IReadOnlyList<Raster> rasters)
    {
        var canvas = _texture.BeginWriting();
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        foreach (var shelf in rasters.GroupBy(raster => raster.Cell.Top))
        {
            Write(canvas, [.. shelf], paint);
        }
    }

    public void Dispose()
    {
        if (_sheet is null)
        {
            _texture.Dispose();
        }
        else
        {
            _sheet.GiveBack(_origin);
        }
    }

    private static void Write(SKCanvas canvas, Raster[] rasters, SKPaint paint)
    {
        // A picture alone on its shelf goes as it is, padding and all: a copy would only hold its pixels twice over.
        if (rasters is [var alone])
        {
            using var painted = alone.TakeImage();
            canvas.DrawImage(painted, SKRect.Create(alone.Cell.Width, alone.Cell.Height), alone.Cell, SKSamplingOptions.Default, paint);
            return;
        }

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
            canvas.DrawImage(image, source, cell, SKSamplingOptions.Default, paint);
        }
    }
}
