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
    private readonly List<Shelf> _shelves = [];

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
        page._shelves.Add(new Shelf(new SKRectI(width, 0, width, height))); // One shelf, full, so that nothing else is put on it.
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
            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Free.Bottom;
            _shelves.Add(new Shelf(new SKRectI(0, top, _width, top + cellHeight)));
        }

        var shelf = _shelves[index].Free;
        _shelves[index].Free = shelf with { Left = shelf.Left + cellWidth };
        return SKRectI.Create(_origin.X + shelf.Left, _origin.Y + shelf.Top, cellWidth, cellHeight);
    }

    /// <summary>Keeps account of a picture placed on the page, whose shelf gives it up when it is emptied.</summary>
    public void Put(Raster raster) => ShelfAt(raster.Cell.Top - _origin.Y)?.Rasters.Add(raster);

    /// <summary>Counts a cell's shelf as drawn from, or as holding what is near the view, in a frame, and as kept until another.</summary>
    public void Used(SKRectI cell, int frame, bool isDrawn, int keptUntilFrame)
    {
        if (ShelfAt(cell.Top - _origin.Y) is { } shelf)
        {
            shelf.LastDrawnFrame = isDrawn ? frame : shelf.LastDrawnFrame;
            shelf.LastNearFrame = isDrawn ? shelf.LastNearFrame : frame;
            shelf.KeptUntilFrame = Math.Max(shelf.KeptUntilFrame, keptUntilFrame);
        }
    }

    /// <summary>
    /// The run of shelves next to each other that a cell would fit once they were emptied, and that nothing has been drawn from in
    /// this frame or found near the view in this frame or the last, with when one of them was last used: the least lately used of
    /// those that fit, and of those the shortest. What is near is found only after a frame has drawn, so the last frame's counts for
    /// it. A run that reaches the bottom takes the free rows below it. None on a page that is one picture's own.
    /// </summary>
    public (int First, int Last, int LastUsedFrame)? StaleShelvesFor(int cellWidth, int cellHeight, int frame)
    {
        (int First, int Last, int LastUsedFrame)? best = null;
        if (IsOnePicture || cellWidth > _width)
        {
            return best;
        }

        for (var first = 0; first < _shelves.Count; first++)
        {
            var lastUsed = int.MinValue;
            for (var last = first; last < _shelves.Count && IsStale(_shelves[last], frame); last++)
            {
                lastUsed = Math.Max(lastUsed, LastUsed(_shelves[last]));
                var bottom = last == _shelves.Count - 1 ? _height : _shelves[last].Free.Bottom;
                if (bottom - _shelves[first].Free.Top < cellHeight)
                {
                    continue;
                }

                if (best is not var (bestFirst, bestLast, bestUsed) || (lastUsed, last - first).CompareTo((bestUsed, bestLast - bestFirst)) < 0)
                {
                    best = (first, last, lastUsed);
                }

                break;
            }
        }

        return best;

        static bool IsStale(Shelf shelf, int frame) =>
            shelf.LastDrawnFrame < frame && shelf.LastNearFrame < frame - 1 && shelf.KeptUntilFrame < frame;

        static int LastUsed(Shelf shelf) => Math.Max(shelf.LastDrawnFrame, Math.Max(shelf.LastNearFrame, shelf.KeptUntilFrame));
    }

    /// <summary>
    /// Empties a run of shelves, so that a cell of this height goes at its top: as one shelf where the cell suits its height, else as
    /// a shelf of the cell's height and one of the rest.
    /// </summary>
    /// <returns>The pictures that were on them, which are given up.</returns>
    public List<Raster> Empty(int first, int last, int cellHeight)
    {
        var (top, bottom) = (_shelves[first].Free.Top, _shelves[last].Free.Bottom);
        var reachesTheBottom = last == _shelves.Count - 1;
        var givenUp = _shelves.GetRange(first, last - first + 1).SelectMany(shelf => shelf.Rasters).ToList();
        _shelves.RemoveRange(first, last - first + 1);
        if (!reachesTheBottom)
        {
            var height = bottom - top;
            Shelf[] made = height <= cellHeight * 1.5f + 4
                ? [new Shelf(new SKRectI(0, top, _width, bottom))]
                : [new Shelf(new SKRectI(0, top, _width, top + cellHeight)), new Shelf(new SKRectI(0, top + cellHeight, _width, bottom))];
            _shelves.InsertRange(first, made);
        }

        return givenUp;
    }

    private Shelf? ShelfAt(int top)
    {
        var (low, high) = (0, _shelves.Count - 1);
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var shelfTop = _shelves[middle].Free.Top;
            if (shelfTop == top)
            {
                return _shelves[middle];
            }

            (low, high) = shelfTop < top ? (middle + 1, high) : (low, middle - 1);
        }

        return null;
    }

    public bool HasRoomFor(int cellWidth, int cellHeight) => ShelfFor(cellWidth, cellHeight) >= 0;

    /// <summary>The shelf that a cell would go on: one of those there, a new one below them, or none (less than zero).</summary>
    private int ShelfFor(int cellWidth, int cellHeight)
    {
        // Each shelf is kept as the part of it that is still free.
        for (var i = 0; i < _shelves.Count; i++)
        {
            var free = _shelves[i].Free;
            if (free.Width >= cellWidth && free.Height >= cellHeight && free.Height <= cellHeight * 1.5f + 4)
            {
                return i;
            }
        }

        var top = _shelves.Count == 0 ? 0 : _shelves[^1].Free.Bottom;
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

    /// <summary>A row of cells as tall as the first put on it, kept as the part of it that is still free, and when it was last drawn from or near the view.</summary>
    private sealed class Shelf(SKRectI free)
    {
        public SKRectI Free { get; set; } = free;

        public int LastDrawnFrame { get; set; }

        public int LastNearFrame { get; set; }

        public int KeptUntilFrame { get; set; }

        public List<Raster> Rasters { get; } = [];
    }
}
