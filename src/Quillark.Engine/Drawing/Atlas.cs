using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.ExceptionServices;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>
/// Paints sprites at the resolutions they are shown at, and keeps the results on shared pages. A frame waits only for what it has
/// no image of at all; sharper images, and those that are not in view yet, are painted in the background.
/// </summary>
internal sealed class Atlas(GlTextures? gpu) : IDisposable
{
    private const int PageSide = 1024;
    private const int LargestSide = 4096;

    /// <summary>
    /// The least that the pages may hold, the sheet counted whole once it is made: the sheet, and two pages' worth of their own.
    /// A frame draws from a quarter of that or less; the rest is what was shown a moment ago, or is near.
    /// </summary>
    private const long LeastBudgetBytes = 56L << 20;

    /// <summary>The sheet's pages, across and down.</summary>
    private const int SheetColumns = 4;
    private const int SheetRows = 3;
    private const long BudgetBytesForEachPixelInView = 120;

    /// <summary>How many frames a page that nothing has drawn from or painted ahead onto keeps its room, budget or not.</summary>
    private const int FramesKeptUnused = 120;

    /// <summary>How many frames a sheet's page that holds only what is far from the view keeps its place from what is near it.</summary>
    private const int FramesKeptFar = 30;

    private const float StepsPerDoubling = 4f;

    /// <summary>Large pictures hold most of the pages' pixels, so they are painted in finer steps, nearer the size they are shown at.</summary>
    private const float StepsPerDoublingWhenLarge = 16f;

    /// <summary>Pixels along its longest side from which a picture counts as large.</summary>
    private const float LargeSide = 500;

    /// <summary>Pixels of pictures painted ahead that one frame puts on the pages, whose cost goes by the pixel; at least one is put.</summary>
    private const int MostEarlyPlacedPixelsInAFrame = 256 * 1024;

    /// <summary>How many frames a picture painted ahead keeps its page, shown or not: long enough to read what a level offers.</summary>
    private const int FramesKeptAhead = 600;

    /// <summary>The share of the budget that pictures painted ahead may take while they wait off the pages for room.</summary>
    private const int HeldShareOfBudget = 16;

    /// <summary>The coarsest image, as a share of the resolution wanted, that will do for a sprite whose size is in passing.</summary>
    private const float CoarsestInPassing = 0.58f;

    /// <summary>The coarsest that may stand in for the few frames that a better one takes to paint.</summary>
    private const float CoarsestStandIn = 0.35f;

    private readonly Dictionary<Sprite, List<Raster>> _rasters = [];
    private readonly List<AtlasPage> _pages = [];

    /// <summary>On a GPU; a bitmap's pages cost nothing to change between, and tests make many renderers.</summary>
    private readonly AtlasSheet? _sheet = gpu is null ? null : new AtlasSheet(gpu, PageSide, SheetColumns, SheetRows);
    private readonly List<Raster> _awaited = [];

    /// <summary>Painted ahead, and waiting off the pages, since placing them would push out what is drawn or go over the budget.</summary>
    private readonly List<Raster> _held = [];
    private readonly ConcurrentQueue<Raster> _paintedEarly = [];
    private Task _background = Task.CompletedTask;
    private long _ownBytes;

    /// <summary>What pictures being painted ahead will take once they are placed.</summary>
    private long _aheadBytes;
    private long _budget = LeastBudgetBytes;
    private int _frame;
    private DrawCosts _costs;

    /// <summary>What the frame so far has spent on painting and placing pictures.</summary>
    public DrawCosts Costs => _costs;

    /// <summary>What the pages hold, how many pages there are, and how many sprites have images on them or on their way.</summary>
    public AtlasSize Size => new(Bytes, _pages.Count, _rasters.Count);

    /// <summary>What the pages hold: those of their own, and the sheet whole once it is made.</summary>
    private long Bytes => _ownBytes + (_sheet?.Bytes ?? 0);

    /// <summary>The image to draw in this frame. It has its page after <see cref="Finish"/>.</summary>
    /// <param name="sprite">What to draw.</param>
    /// <param name="shownAt">Screen pixels to one pixel of the sprite.</param>
    /// <param name="isScaling">Whether the size is in passing, so that a near image will do.</param>
    /// <param name="takesStandIn">Whether more frames follow, so that the right image may come in one of those.</param>
    public Raster Get(Sprite sprite, float shownAt, bool isScaling, bool takesStandIn)
    {
        var wanted = ResolutionFor(sprite, shownAt);
        var rasters = RastersOf(sprite);
        var (lowest, highest) = isScaling ? (wanted * CoarsestInPassing, float.MaxValue) : (wanted * 0.99f, wanted * 1.2f);
        var best = Nearest(rasters, wanted, lowest, highest, placedOnly: false) ?? Add(rasters, sprite, wanted);
        (best.IsAhead, best.IsFar, best.LastWantedFrame) = (false, false, _frame);

        // Its view has come: from now on its page is kept for as long as it is shown, as any other.
        if (best.IsForLater)
        {
            best.IsForLater = false;
            best.Page?.KeptUntilFrame = 0;
        }

        if (best.IsPlaced)
        {
            return Drawn(best);
        }

        if (takesStandIn && !best.IsPainted
            && Nearest(rasters, wanted, wanted * CoarsestStandIn, float.MaxValue, placedOnly: true) is { } standIn)
        {
            PaintInBackground(best);
            return Drawn(standIn);
        }

        Await(best);
        return best;
    }

    /// <summary>
    /// Whether a sprite has an image on a page that <see cref="Get"/> would take. If it has none and may be painted, one is painted
    /// in the background.
    /// </summary>
    /// <param name="sprite">What is to be drawn.</param>
    /// <param name="shownAt">Screen pixels to one pixel of the sprite.</param>
    /// <param name="isScaling">Whether the size is in passing, so that a near image will do.</param>
    /// <param name="mayPaint">Whether to have the image painted.</param>
    public bool HasPlaced(Sprite sprite, float shownAt, bool isScaling, bool mayPaint)
    {
        var wanted = ResolutionFor(sprite, shownAt);
        var (lowest, highest) = isScaling ? (wanted * CoarsestInPassing, float.MaxValue) : (wanted * 0.99f, wanted * 1.2f);
        if (_rasters.TryGetValue(sprite, out var rasters) && Nearest(rasters, wanted, lowest, highest, placedOnly: true) is not null)
        {
            return true;
        }

        var unplaced = rasters is null ? null : Nearest(rasters, wanted, lowest, highest, placedOnly: false);
        if (unplaced is { IsHeld: true })
        {
            // Painted ahead already: it goes on its page before this frame draws.
            unplaced.IsAhead = false;
            Await(unplaced);
        }
        else if (mayPaint && unplaced is null)
        {
            PaintInBackground(Add(RastersOf(sprite), sprite, wanted));
        }

        return false;
    }

    /// <summary>Sees to it that a sprite which may soon come into view has some image to be shown with.</summary>
    /// <param name="sprite">What will be drawn.</param>
    /// <param name="shownAt">Screen pixels to one pixel of the sprite.</param>
    /// <param name="isForLater">Whether it is for a view not shown yet, whose image must outlast what the present one uses.</param>
    /// <param name="isFar">
    /// Whether it is further off than what is about to come into view. It keeps what it has, but is painted only well within the
    /// budget, and what is near takes its place first.
    /// </param>
    public void Prepare(Sprite sprite, float shownAt, bool isForLater = false, bool isFar = false)
    {
        var wanted = ResolutionFor(sprite, shownAt);

        // Looked up without making an entry: one left empty by a picture that found no room would keep its sprite for good.
        var raster = _rasters.TryGetValue(sprite, out var rasters)
            ? Nearest(rasters, wanted, wanted * CoarsestInPassing, float.MaxValue, placedOnly: false)
            : null;
        if (raster is null)
        {
            // What is only near the view waits for room: placed without it, it would push out what was, and be pushed out itself. What
            // is about to come into view is painted even so while the pictures waiting off the pages leave it room, and waits there
            // for a frame to want it, which then only has to place it.
            var size = Raster.SizeOf(sprite, wanted);
            if (!isForLater && !(isFar ? IsWellWithinBudget(size) : HasRoomFor(size) || MayWaitOffThePages(size)))
            {
                return;
            }

            raster = Add(RastersOf(sprite), sprite, wanted);
            (raster.IsAhead, raster.IsFar) = (!isForLater, isFar);
            PaintInBackground(raster);
        }

        raster.IsForLater |= isForLater;
        raster.IsFar &= isFar;
        raster.LastWantedFrame = _frame;
        if (!isFar)
        {
            raster.Page?.LastNearFrame = _frame;
        }

        Used(raster);
    }

    /// <summary>
    /// Paints what the frame waits for, on every core, and puts it on the pages. It comes before any drawing, because the GPU would
    /// have to break off the frame for each write to a page.
    /// </summary>
    public void Finish()
    {
        var started = Stopwatch.GetTimestamp();
        for (var left = MostEarlyPlacedPixelsInAFrame; left > 0 && _paintedEarly.TryDequeue(out var raster);)
        {
            if (raster.IsAhead && !HasPlaceFor(raster))
            {
                Hold(raster);
                continue;
            }

            Await(raster);
            left -= raster.Size.Width * raster.Size.Height;
        }

        LetGoOfHeld();

        if (_awaited.Count > 0)
        {
            // The tallest first: the slowest to paint then start soonest, and shelves fill evenly.
            Raster[] rasters = [.. _awaited.OrderByDescending(raster => raster.Size.Height)];
            _awaited.Clear();
            var unpainted = Array.FindAll(rasters, raster => !raster.IsPainted);
            var placedMs = Place(rasters, unpainted);
            _costs = _costs with
            {
                PaintedMs = _costs.PaintedMs + Stopwatch.GetElapsedTime(started).TotalMilliseconds - placedMs,
                PlacedMs = _costs.PlacedMs + placedMs,
                PaintedPixels = _costs.PaintedPixels + unpainted.Sum(raster => (long)raster.Size.Width * raster.Size.Height),
                PlacedPixels = _costs.PlacedPixels + rasters.Sum(raster => (long)raster.Size.Width * raster.Size.Height),
            };
        }
    }

    /// <summary>
    /// Once too much has piled up, gives up the page of its own that has gone undrawn for longest; and, budget or not, one that
    /// nothing has drawn from or painted ahead onto for a while. What is missed is painted again. A page that the last frame drew
    /// from is kept even so: it would only be painted again at once, and take up the same room. The sheet's pages stay, since the
    /// sheet holds its memory whatever they hold; they make way when a picture needs their place.
    /// </summary>
    public void BeginFrame(Rect view)
    {
        _frame++;
        _costs = default;
        _budget = Math.Max(LeastBudgetBytes, BudgetBytesForEachPixelInView * (long)(view.Width * view.Height));
        if ((Bytes > _budget ? OldestUndrawn() : Unused()) is { } spare)
        {
            GiveUp(spare);
        }
    }

    /// <summary>Waits until what is being painted in the background is done; the next frame then places it.</summary>
    public void WaitForBackground() => _background.Wait();

    public void Dispose()
    {
        _background.Wait();
        while (_paintedEarly.TryDequeue(out var raster))
        {
            raster.Discard();
        }

        _held.ForEach(raster => raster.Discard());
        _held.Clear();
        _pages.ForEach(page => page.Dispose());
        _pages.Clear();
        _sheet?.Dispose();
        _rasters.Clear();
        _awaited.Clear();
        (_ownBytes, _aheadBytes) = (0, 0);
    }

    private static float ResolutionFor(Sprite sprite, float shownAt)
    {
        var longest = MathF.Max(sprite.PixelSize.X, sprite.PixelSize.Y) + 2 * sprite.Bleed;

        // Small things rarely sit on whole pixels; painting them a little larger keeps their edges crisp when sampled.
        var isLarge = longest * shownAt >= LargeSide;
        var oversampled = shownAt * (isLarge ? 1f : 1.45f);
        var steps = isLarge ? StepsPerDoublingWhenLarge : StepsPerDoubling;
        var stepped = MathF.Pow(2, MathF.Ceiling(MathF.Log2(oversampled) * steps) / steps);

        // A step that would take a picture just past a page's side, as a full-screen background's does, is cut back to fit a page,
        // so long as that is no coarser than it is shown: on a page of the sheet it keeps its place while it is near, where on a
        // page of its own the budget would give it up as soon as it was out of sight, and it would be painted again on its return.
        var fitsAPage = (PageSide - 2 * Raster.Padding - 1) / longest;
        stepped = stepped > fitsAPage && fitsAPage >= oversampled ? fitsAPage : stepped;
        var highest = MathF.Min(sprite.MaxResolution, (LargestSide - 2 * Raster.Padding - 1) / longest);
        return MathF.Min(MathF.Max(stepped, 8 / longest), highest);
    }

    private static Raster? Nearest(List<Raster> rasters, float wanted, float lowest, float highest, bool placedOnly)
    {
        Raster? best = null;
        foreach (var raster in rasters)
        {
            if (raster.Resolution >= lowest && raster.Resolution <= highest && (raster.IsPlaced || !placedOnly)
                && (best is null || MathF.Abs(raster.Resolution - wanted) < MathF.Abs(best.Resolution - wanted)))
            {
                best = raster;
            }
        }

        return best;
    }

    private static Raster Add(List<Raster> rasters, Sprite sprite, float resolution)
    {
        rasters.Add(new Raster(sprite, resolution));
        return rasters[^1];
    }

    private List<Raster> RastersOf(Sprite sprite) => _rasters.TryGetValue(sprite, out var rasters) ? rasters : _rasters[sprite] = [];

    // One at a time, so that the frames in the meantime keep the other cores.
    private void PaintInBackground(Raster raster)
    {
        if (!raster.IsQueued)
        {
            raster.IsQueued = true;
            _aheadBytes += raster.Bytes;
            _background = _background.ContinueWith(PaintEarly, raster, TaskScheduler.Default);
        }
    }

    private void PaintEarly(Task previous, object? state)
    {
        var raster = (Raster)state!;
        raster.Paint();
        _paintedEarly.Enqueue(raster);
    }

    private static int LastDrawn(AtlasPage page) => Math.Max(page.LastDrawnFrame, page.KeptUntilFrame);

    private static int LastUsed(AtlasPage page) => Math.Max(page.LastUsedFrame, page.KeptUntilFrame);

    private static int LastNear(AtlasPage page) => Math.Max(page.LastNearFrame, page.KeptUntilFrame);

    private Raster Drawn(Raster raster)
    {
        raster.Page!.LastDrawnFrame = _frame;
        raster.Page.LastNearFrame = raster.IsFar ? raster.Page.LastNearFrame : _frame;
        return Used(raster, isDrawn: true);
    }

    private Raster Used(Raster raster, bool isDrawn = false)
    {
        if (raster.Page is { } page)
        {
            page.LastUsedFrame = _frame;

            // Painted for a view yet to come, so it must not be the first to go while the present view fills the budget.
            page.KeptUntilFrame = raster.IsForLater ? _frame + FramesKeptAhead : page.KeptUntilFrame;
            page.Used(raster.Cell, _frame, isDrawn, raster.IsForLater ? _frame + FramesKeptAhead : 0);
        }

        return raster;
    }

    private void GiveUp(AtlasPage page)
    {
        foreach (var (sprite, rasters) in _rasters)
        {
            if (rasters.RemoveAll(raster => raster.Page == page) > 0 && rasters.Count == 0)
            {
                _rasters.Remove(sprite);
            }
        }

        _pages.Remove(page);
        _ownBytes -= page.IsOnSheet ? 0 : page.Bytes;
        page.Dispose();
    }

    private void Await(Raster raster)
    {
        if (!raster.IsAwaited)
        {
            raster.IsAwaited = true;
            _awaited.Add(raster);
        }
    }

    /// <summary>
    /// Finds each picture its place, then has those not painted yet painted on every core, and writes each to its page as soon as
    /// it is painted, letting go of its pixels: a screen that comes in may want tens of megabytes of pictures at once, which would
    /// otherwise all be held at the same time before the first was written.
    /// </summary>
    /// <returns>The milliseconds spent writing to the pages.</returns>
    private double Place(Raster[] rasters, Raster[] unpainted)
    {
        foreach (var raster in rasters)
        {
            _aheadBytes -= raster.IsQueued ? raster.Bytes : 0;
            if (raster.IsHeld)
            {
                raster.IsHeld = false;
                _held.Remove(raster);
            }

            // A large picture shares a page where there is room; else it is a page by itself, sent over as it was painted, whose room
            // is taken now so that the places found after it count it.
            var (width, height) = (raster.Size.Width + 2 * Raster.Padding, raster.Size.Height + 2 * Raster.Padding);
            var isLarge = Math.Max(width, height) > PageSide / 2;
            if (Math.Max(width, height) <= PageSide && Reserve(width, height, mayAddPage: !isLarge, raster.IsFar) is var (page, cell))
            {
                (raster.Page, raster.Cell) = (page, cell);
                page.Put(raster);

                // Placed for this frame, or for the next ones: either way it is not to go before it has had its chance to be drawn.
                Drawn(raster);
            }
            else
            {
                MakeRoomFor(raster.Bytes);
                _ownBytes += raster.Bytes;
            }
        }

        var writing = 0L;
        void Write(Raster raster)
        {
            var started = Stopwatch.GetTimestamp();
            if (raster.Page is { } page)
            {
                page.Write(raster);
            }
            else
            {
                // The drawing library sends this one over itself, and must know the state that the writing left.
                gpu?.EndWriting();
                _ownBytes -= raster.Bytes;
                raster.Page = Added(AtlasPage.Holding(gpu, raster));
                Drawn(raster);
            }

            writing += Stopwatch.GetTimestamp() - started;
        }

        foreach (var raster in rasters.Where(raster => !unpainted.Contains(raster)))
        {
            Write(raster);
        }

        PaintWriting(unpainted, Write);
        gpu?.EndWriting();
        foreach (var failure in rasters.Select(raster => raster.Failure).OfType<Exception>())
        {
            Stage.Guard(failure, ExceptionDispatchInfo.Throw);
        }

        return writing * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>
    /// Paints pictures on every core, the main thread's included, and hands each to be written on the main thread once it is
    /// painted: between two of its own, the main thread writes what the others have finished.
    /// </summary>
    private static void PaintWriting(Raster[] unpainted, Action<Raster> write)
    {
        if (unpainted.Length == 0)
        {
            return;
        }

        var next = -1;
        using var painted = new BlockingCollection<Raster>();
        void PaintTheRest()
        {
            for (int i; (i = Interlocked.Increment(ref next)) < unpainted.Length;)
            {
                unpainted[i].Paint(inBands: true);
                painted.Add(unpainted[i]);
            }
        }

        var helpers = new Task[Math.Min(Environment.ProcessorCount - 1, unpainted.Length - 1)];
        for (var i = 0; i < helpers.Length; i++)
        {
            helpers[i] = Task.Run(PaintTheRest);
        }

        var allPainted = Task.WhenAll(helpers).ContinueWith(_ => painted.CompleteAdding(), TaskScheduler.Default);
        for (int i; (i = Interlocked.Increment(ref next)) < unpainted.Length;)
        {
            while (painted.TryTake(out var done))
            {
                write(done);
            }

            unpainted[i].Paint(inBands: true);
            write(unpainted[i]);
        }

        foreach (var done in painted.GetConsumingEnumerable())
        {
            write(done);
        }

        allPainted.Wait();
        Task.WaitAll(helpers);
    }

    /// <summary>
    /// A cell on a page that has room, the newest first; else on a free place of the sheet, or on the place of a sheet's page that
    /// nothing drew from or painted ahead onto in the last frame; else, where a page more would go over the budget, on a shelf that
    /// nothing shown or near uses; else, if it may, on a page of its own.
    /// </summary>
    private (AtlasPage, SKRectI)? Reserve(int width, int height, bool mayAddPage, bool isFar)
    {
        for (var i = _pages.Count - 1; i >= 0; i--)
        {
            if (_pages[i].Reserve(width, height) is { } cell)
            {
                return (_pages[i], cell);
            }
        }

        if (_sheet is { HasFreePlace: false } && (UnusedOnSheet() ?? (isFar ? null : FarOnSheet())) is { } unused)
        {
            GiveUp(unused);
        }

        if (_sheet?.TakePage() is { } onSheet)
        {
            _pages.Add(onSheet);
            return (onSheet, onSheet.Reserve(width, height)!.Value);
        }

        if (Bytes + 4L * PageSide * PageSide > _budget && ReserveOnStaleShelf(width, height) is { } onShelf)
        {
            return onShelf;
        }

        if (!mayAddPage)
        {
            return null;
        }

        MakeRoomFor(4L * PageSide * PageSide);
        var page = Added(new AtlasPage(gpu, PageSide, PageSide));
        return (page, page.Reserve(width, height)!.Value);
    }

    /// <summary>
    /// A cell on a shelf that this frame does not draw from and that holds nothing near the view, the least lately used first, whose
    /// pictures are given up. A page is given up only once nothing on it is drawn; a screen that comes in over another, as a
    /// popup over home does, would otherwise take new pages for its pictures while every page held one or two of the screen behind
    /// among many of those shown before, and the pages would stay well over the budget for as long as both were shown.
    /// </summary>
    private (AtlasPage, SKRectI)? ReserveOnStaleShelf(int width, int height)
    {
        (AtlasPage Page, int First, int Last, int LastUsedFrame)? stalest = null;
        foreach (var page in _pages)
        {
            if (page.StaleShelvesFor(width, height, _frame) is var (first, last, lastUsed)
                && (stalest is null || lastUsed < stalest.Value.LastUsedFrame))
            {
                stalest = (page, first, last, lastUsed);
            }
        }

        if (stalest is not var (emptied, firstShelf, lastShelf, _))
        {
            return null;
        }

        foreach (var raster in emptied.Empty(firstShelf, lastShelf, height))
        {
            if (_rasters.TryGetValue(raster.Sprite, out var rasters) && rasters.Remove(raster) && rasters.Count == 0)
            {
                _rasters.Remove(raster.Sprite);
            }
        }

        return (emptied, emptied.Reserve(width, height)!.Value);
    }

    /// <summary>Whether a picture of this size would find room without a page of its own that the budget has no room for.</summary>
    private bool HasRoomFor(SKSizeI size)
    {
        var (width, height) = (size.Width + 2 * Raster.Padding, size.Height + 2 * Raster.Padding);
        if (Math.Max(width, height) <= PageSide)
        {
            if (_sheet is { HasFreePlace: true })
            {
                return true;
            }

            foreach (var page in _pages)
            {
                if (page.HasRoomFor(width, height))
                {
                    return true;
                }
            }
        }

        return IsWellWithinBudget(size);
    }

    /// <summary>Whether a picture of this size, painted ahead, would keep what waits off the pages within its share of the budget.</summary>
    private bool MayWaitOffThePages(SKSizeI size) =>
        _aheadBytes + 4L * (size.Width + 2 * Raster.Padding) * (size.Height + 2 * Raster.Padding) <= _budget / HeldShareOfBudget;

    /// <summary>
    /// Whether a picture of this size and a page for it would leave the pages short of the budget by a margin, so that a picture given
    /// up to bring the pages within it is not painted again at once.
    /// </summary>
    private bool IsWellWithinBudget(SKSizeI size)
    {
        var (width, height) = (size.Width + 2 * Raster.Padding, size.Height + 2 * Raster.Padding);
        var isLarge = Math.Max(width, height) > PageSide / 2;
        return Bytes + _aheadBytes + (isLarge ? 4L * width * height : 4L * PageSide * PageSide) <= _budget - _budget / 8;
    }

    /// <summary>
    /// Whether a picture painted ahead would find a place without pushing anything out: room on a page, a place on the sheet, or a
    /// page of its own within the budget. Placed otherwise, it would give up what the view draws, or be given up itself before it is
    /// shown, and be painted again.
    /// </summary>
    private bool HasPlaceFor(Raster raster)
    {
        var (width, height) = (raster.Size.Width + 2 * Raster.Padding, raster.Size.Height + 2 * Raster.Padding);
        var isLarge = Math.Max(width, height) > PageSide / 2;
        if (Math.Max(width, height) <= PageSide
            && (_sheet is { HasFreePlace: true } || _pages.Exists(page => page.HasRoomFor(width, height))
                || (_sheet is not null && (UnusedOnSheet() ?? (raster.IsFar ? null : FarOnSheet())) is not null)))
        {
            return true;
        }

        return Bytes + (isLarge ? raster.Bytes : 4L * PageSide * PageSide) <= _budget;
    }

    /// <summary>Keeps a picture painted ahead off the pages until a frame wants it or room comes, the longest unwanted going first.</summary>
    private void Hold(Raster raster)
    {
        raster.IsHeld = true;
        _held.Add(raster);
        var most = _budget / HeldShareOfBudget;
        for (var bytes = _held.Sum(held => held.Bytes); bytes > most && _held.Count > 1;)
        {
            var oldest = _held.MinBy(held => held.LastWantedFrame)!;
            bytes -= oldest.Bytes;
            Forget(oldest);
        }
    }

    /// <summary>Places the held pictures that now have room, and lets go of those that nothing has wanted for a while.</summary>
    private void LetGoOfHeld()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var raster = _held[i];
            if (raster.IsAwaited)
            {
                continue;
            }

            if (raster.LastWantedFrame < _frame - FramesKeptUnused)
            {
                Forget(raster);
            }
            else if (HasPlaceFor(raster))
            {
                Await(raster);
            }
        }
    }

    /// <summary>Lets go of a held picture's pixels, so that the sprite is painted again if it is wanted.</summary>
    private void Forget(Raster raster)
    {
        _held.Remove(raster);
        raster.IsHeld = false;
        _aheadBytes -= raster.Bytes;
        raster.Discard();
        if (_rasters.TryGetValue(raster.Sprite, out var rasters) && rasters.Remove(raster) && rasters.Count == 0)
        {
            _rasters.Remove(raster.Sprite);
        }
    }

    /// <summary>Gives up pages of their own that neither this frame nor the last drew from, the oldest first, until so much more fits.</summary>
    private void MakeRoomFor(long bytes)
    {
        while (Bytes + bytes > _budget && OldestUndrawn() is { } page)
        {
            GiveUp(page);
        }
    }

    /// <summary>
    /// The page of its own that neither this frame nor the last drew from: one that holds only what is far from the view before one
    /// whose pictures are about to come into it, and the oldest first.
    /// </summary>
    private AtlasPage? OldestUndrawn()
    {
        AtlasPage? oldest = null;
        foreach (var page in _pages)
        {
            if (!page.IsOnSheet && LastDrawn(page) < _frame - 1
                && (oldest is null || (IsNear(page), LastDrawn(page)).CompareTo((IsNear(oldest), LastDrawn(oldest))) < 0))
            {
                oldest = page;
            }
        }

        return oldest;
    }

    private bool IsNear(AtlasPage page) => LastNear(page) >= _frame - 1;

    /// <summary>
    /// The sheet's page that has held only what is far from the view for longest, if for a while: what is drawn or near needs its
    /// place more than what only a popup covering the view, or a long way to go, keeps from being shown.
    /// </summary>
    private AtlasPage? FarOnSheet()
    {
        AtlasPage? far = null;
        foreach (var page in _pages)
        {
            if (page.IsOnSheet && LastNear(page) < _frame - FramesKeptFar && (far is null || LastNear(page) < LastNear(far)))
            {
                far = page;
            }
        }

        return far;
    }

    private AtlasPage? Unused()
    {
        foreach (var page in _pages)
        {
            if (!page.IsOnSheet && LastUsed(page) < _frame - FramesKeptUnused)
            {
                return page;
            }
        }

        return null;
    }

    private AtlasPage? UnusedOnSheet()
    {
        AtlasPage? unused = null;
        foreach (var page in _pages)
        {
            if (page.IsOnSheet && LastUsed(page) < _frame - 1 && (unused is null || LastUsed(page) < LastUsed(unused)))
            {
                unused = page;
            }
        }

        return unused;
    }

    private AtlasPage Added(AtlasPage page)
    {
        _pages.Add(page);
        _ownBytes += page.Bytes;
        return page;
    }
}
