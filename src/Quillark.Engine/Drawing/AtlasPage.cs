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
    public AtlasPage(GlTextures? gpu, int width, int height)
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
    public static AtlasPage Holding(GlTextures? gpu, Raster raster)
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
    /// Copies a painted raster into its cell, padding and all, and lets go of its pixels: on a GPU straight into the texture, on a
    /// bitmap by drawing it there.
    /// </summary>
    public void Write(Raster raster)
    {
        if (_texture.TakesPixels)
        {
            _texture.Write(raster.Cell, raster.TakeImage());
            return;
        }

        var canvas = _texture.BeginWriting();
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        using var painted = raster.TakeImage();
        canvas.DrawImage(painted, SKRect.Create(raster.Cell.Width, raster.Cell.Height), raster.Cell, SKSamplingOptions.Default, paint);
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
}
