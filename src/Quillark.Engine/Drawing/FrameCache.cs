using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>What a frame is drawn on: the backdrop of the window, and the camera's background within the view.</summary>
internal readonly record struct Ground(SKSizeI Size, Rect View, Color Backdrop, Color Background)
{
    private bool FillsWindow => View.Size == new Vector2(Size.Width, Size.Height);

    /// <summary>Clears the canvas and leaves it cut to the view.</summary>
    public void Lay(SKCanvas canvas)
    {
        canvas.Clear(FillsWindow ? Background : Backdrop);
        if (!FillsWindow)
        {
            CutToView(canvas);
            canvas.Clear(Background);
        }
    }

    public void CutToView(SKCanvas canvas)
    {
        if (!FillsWindow)
        {
            canvas.ClipRect(new SKRect(View.Min.X, View.Min.Y, View.Max.X, View.Max.Y));
        }
    }
}

/// <summary>
/// Keeps runs of quads that are the same from frame to frame as pictures of the window, so that a frame in which only a little moves
/// puts those pictures down and draws only what changed between and above them. The bottom picture holds the ground and the longest
/// run from the back, and gives exactly the pixels that drawing the run gives. A picture higher up holds a run that lies above
/// something that moves, such as a board over a floor whose sparks run round: it is painted on a clear surface and laid over what is
/// under it, which can differ from drawing the run there by a step of a colour channel where it is see-through. Since the runs are
/// found by comparing what is drawn (the image, the pose, the clip and the tint), any change in a run (a pose, a sprite, a colour, an
/// opacity, a mask, a node switched off, a new order, another window size or camera) breaks it, and what it held is drawn afresh.
/// Quads that put nothing down, such as those of a page that a popup hides, count for nothing: however many of them lie at the back,
/// the bottom picture starts at the first quad that shows.
/// </summary>
internal sealed class FrameCache(QuadPainter painter) : IDisposable
{
    /// <summary>
    /// A run that costs less than this, in images, is cheaper to draw again than a picture of the whole window is to put down.
    /// </summary>
    private const int LeastCost = 128;

    /// <summary>
    /// Pixels whose filling costs about as much as putting down one more image. A large image, such as a page's background or a
    /// panel, costs as many images as it has of these, so that a run of a few large ones is kept too.
    /// </summary>
    private const float PixelsLikeAnImage = 4096;

    /// <summary>
    /// The bottom picture takes in a run that follows it only once the run costs this much more as a share, so that it does not come to
    /// hold a few images that swing back and forth and would break it.
    /// </summary>
    private const float LeastGrowth = 0.25f;

    /// <summary>Each picture above the bottom one costs a pass over its part of the window, so a frame has only a few.</summary>
    private const int MostPictures = 3;

    /// <summary>How many quads, in either frame, the comparison looks past a change for the point where the two line up again.</summary>
    private const int LookAhead = 8;

    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private readonly SKPaint _over = new() { BlendMode = SKBlendMode.SrcOver };
    private readonly List<Quad> _previous = [];
    private readonly List<Cut> _previousCuts = [];
    private readonly List<Run> _runs = [];
    private readonly Picture[] _pictures = [new(onGround: true), new(onGround: false), new(onGround: false)];
    private Ground _previousGround;

    /// <summary>
    /// How many quads from the back the bottom picture holds, with those behind it that put nothing down; none when there is no bottom
    /// picture.
    /// </summary>
    internal int Kept => _pictures[0].IsKept ? _pictures[0].End : 0;

    /// <summary>How many quads have been painted on pictures, each of them a pass over its pixels.</summary>
    internal int QuadsPainted { get; private set; }

    /// <summary>How many quads the pictures above the bottom one hold.</summary>
    internal int KeptAbove
    {
        get
        {
            var count = 0;
            for (var i = 1; i < MostPictures; i++)
            {
                count += _pictures[i].IsKept ? _pictures[i].Count : 0;
            }

            return count;
        }
    }

    /// <summary>Puts a frame's quads on a canvas, from the kept pictures where they still hold.</summary>
    public void Paint(SKCanvas canvas, in Ground ground, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        var saved = canvas.Save();
        canvas.ResetMatrix();
        Follow(ground, quads, cuts);

        // A recording must see every image, as they would be drawn without a kept picture.
        if (painter.Recording is not null)
        {
            ground.Lay(canvas);
            painter.Paint(canvas, quads, cuts);
        }
        else
        {
            FindRuns(quads, cuts);
            KeepRuns(quads);
            Compose(canvas, ground, quads, cuts);
        }

        canvas.RestoreToCount(saved);
        Remember(ground, quads, cuts);
    }

    /// <summary>Lets the pictures go, as when there is no camera and nothing was drawn.</summary>
    public void Forget()
    {
        foreach (var picture in _pictures)
        {
            picture.Drop();
        }

        _previous.Clear();
        _previousCuts.Clear();
        _previousGround = default;
    }

    public void Dispose()
    {
        Forget();
        foreach (var picture in _pictures)
        {
            picture.Dispose();
        }

        _copy.Dispose();
        _over.Dispose();
    }

    private static bool SameCut(int one, ReadOnlySpan<Cut> cuts, int other, ReadOnlySpan<Cut> otherCuts)
    {
        while (one != Cut.None && other != Cut.None)
        {
            ref readonly var a = ref cuts[one];
            ref readonly var b = ref otherCuts[other];
            if (a.Shape != b.Shape || a.ToDevice != b.ToDevice)
            {
                return false;
            }

            (one, other) = (a.Outer, b.Outer);
        }

        return one == other;
    }

    /// <summary>
    /// Everything that reaches the canvas: the bounds and the shown scale only choose the image, which is compared itself. Two quads
    /// that put nothing down, out of the view or behind a page, are alike whatever they hold, so that a glow turning beside the window
    /// does not break the run that the window shows.
    /// </summary>
    private static bool Same(in Quad a, ReadOnlySpan<Cut> cuts, in Quad b, ReadOnlySpan<Cut> otherCuts) =>
        a.Raster is null && b.Raster is null
        || a.Sprite == b.Sprite && a.Raster == b.Raster && a.Target == b.Target && a.Whole == b.Whole && a.ToDevice == b.ToDevice
        && a.Tint == b.Tint
        && a.Grey == b.Grey && a.Flash == b.Flash && a.Additive == b.Additive && SameCut(a.Cut, cuts, b.Cut, otherCuts);

    /// <summary>
    /// Finds each kept picture's run in this frame: the bottom one from the back, the others where the quads before them have grown or
    /// shrunk by a few. A picture whose run has changed is let go.
    /// </summary>
    private void Follow(in Ground ground, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        if (ground != _previousGround)
        {
            foreach (var picture in _pictures)
            {
                picture.Drop();
            }

            return;
        }

        var previous = CollectionsMarshal.AsSpan(_previous);
        var previousCuts = CollectionsMarshal.AsSpan(_previousCuts);
        var firstShown = FirstShown(quads);
        var (from, previousFrom) = (0, 0);
        foreach (var picture in _pictures)
        {
            if (!picture.IsKept)
            {
                continue;
            }

            var held = previous.Slice(picture.Start, picture.Count);
            var at = picture.OnGround
                ? Holds(quads, cuts, firstShown, held, previousCuts) ? firstShown : -1
                : Find(quads, cuts, from, from + picture.Start - previousFrom, held, previousCuts);
            if (at < 0)
            {
                picture.Drop();
                continue;
            }

            (picture.WasAt, picture.Start) = (picture.Start, at);
            (from, previousFrom) = (at + picture.Count, picture.WasAt + picture.Count);
        }
    }

    /// <summary>The first quad that puts something down; all before it could be left out of any picture.</summary>
    private static int FirstShown(ReadOnlySpan<Quad> quads)
    {
        var at = 0;
        while (at < quads.Length && quads[at].Raster is null)
        {
            at++;
        }

        return at;
    }

    private static bool Holds(ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, int at, ReadOnlySpan<Quad> held, ReadOnlySpan<Cut> heldCuts)
    {
        if (at < 0 || at + held.Length > quads.Length)
        {
            return false;
        }

        for (var i = 0; i < held.Length; i++)
        {
            if (!Same(quads[at + i], cuts, held[i], heldCuts))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where a run starts, looking first where it is expected and then a little either side; -1 when it is not there.</summary>
    private static int Find(
        ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, int from, int expected, ReadOnlySpan<Quad> held, ReadOnlySpan<Cut> heldCuts)
    {
        for (var step = 0; step <= 2 * LookAhead; step++)
        {
            var at = expected + (step % 2 == 0 ? step / 2 : -(step + 1) / 2);
            if (at >= from && Holds(quads, cuts, at, held, heldCuts))
            {
                return at;
            }
        }

        return -1;
    }

    /// <summary>Compares the stretches between the pictures with the same stretches of the frame before, and lists what is the same.</summary>
    private void FindRuns(ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        _runs.Clear();
        if (_previous.Count == 0)
        {
            return;
        }

        var (from, previousFrom) = (0, 0);
        foreach (var picture in _pictures)
        {
            if (picture.IsKept)
            {
                Compare(quads, cuts, from, picture.Start, previousFrom, picture.WasAt);
                (from, previousFrom) = (picture.Start + picture.Count, picture.WasAt + picture.Count);
            }
        }

        Compare(quads, cuts, from, quads.Length, previousFrom, _previous.Count);
    }

    /// <summary>
    /// Walks two stretches side by side, and past each change looks a few quads ahead in either for the point where they line up
    /// again. A run ends before an additive quad, which a clear surface would not add to what lies under it, unless the run is at the
    /// back, with nothing that shows before it, where it is painted on the ground.
    /// </summary>
    private void Compare(ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, int i, int end, int j, int previousEnd)
    {
        var previous = CollectionsMarshal.AsSpan(_previous);
        var previousCuts = CollectionsMarshal.AsSpan(_previousCuts);
        var firstShown = FirstShown(quads);
        while (i < end && j < previousEnd)
        {
            if (Same(quads[i], cuts, previous[j], previousCuts))
            {
                var bottom = _pictures[0];
                var onGround = !bottom.IsKept && i <= firstShown || bottom.IsKept && i == bottom.End && j == bottom.WasEnd;
                var (start, wasAt, cost, additive) = (i, j, 0, false);
                for (; i < end && j < previousEnd && Same(quads[i], cuts, previous[j], previousCuts); i++, j++)
                {
                    if (quads[i] is { Additive: true, Raster: not null })
                    {
                        if (!onGround)
                        {
                            break;
                        }

                        additive = true;
                    }

                    cost += CostOf(quads[i]);
                }

                if (i > start)
                {
                    _runs.Add(new Run(start, wasAt, i - start, cost, additive, onGround));
                }
                else
                {
                    (i, j) = (i + 1, j + 1);
                }

                continue;
            }

            if (!LineUp(quads, cuts, ref i, end, ref j, previousEnd))
            {
                (i, j) = (i + 1, j + 1);
            }
        }
    }

    private bool LineUp(ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, ref int i, int end, ref int j, int previousEnd)
    {
        var previous = CollectionsMarshal.AsSpan(_previous);
        var previousCuts = CollectionsMarshal.AsSpan(_previousCuts);
        for (var ahead = 1; ahead <= LookAhead; ahead++)
        {
            for (var here = 0; here <= ahead; here++)
            {
                var (a, b) = (i + here, j + ahead - here);
                if (a + 1 < end && b + 1 < previousEnd
                    && Same(quads[a], cuts, previous[b], previousCuts) && Same(quads[a + 1], cuts, previous[b + 1], previousCuts))
                {
                    (i, j) = (a, b);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Chooses which of the runs get a picture: the run at the back, once it is long enough or has grown enough; above it, the pictures
    /// kept already, grown by the runs beside them in the same way, and the longest runs that are long enough, while there is room for
    /// their pictures.
    /// </summary>
    private void KeepRuns(ReadOnlySpan<Quad> quads)
    {
        var runs = CollectionsMarshal.AsSpan(_runs);
        var bottom = _pictures[0];
        var firstShown = FirstShown(quads);
        foreach (ref var run in runs)
        {
            if (!bottom.IsKept && run is { OnGround: true, Cost: >= LeastCost } && run.Start + run.Count > firstShown)
            {
                // What lies before the first quad that shows is left out, so that the picture holds however many such quads come and go.
                var skipped = Math.Max(0, firstShown - run.Start);
                bottom.Choose(run.Start + skipped, run.Count - skipped, run.Cost);
                run = run with { Cost = 0 };
            }
            else if (bottom.IsKept && run.Start == bottom.End && run.WasAt == bottom.WasEnd && run.Cost > bottom.Cost * LeastGrowth)
            {
                bottom.Grow(bottom.Count + run.Count, bottom.Cost + run.Cost);
                run = run with { Cost = 0 };
            }
        }

        GrowPicturesAbove(quads);
        for (var slot = 1; slot < MostPictures; slot++)
        {
            var picture = _pictures[slot];
            if (picture.IsKept)
            {
                continue;
            }

            var best = -1;
            for (var r = 0; r < runs.Length; r++)
            {
                if (runs[r] is { Additive: false, Cost: >= LeastCost } && (best < 0 || runs[r].Cost > runs[best].Cost))
                {
                    best = r;
                }
            }

            if (best < 0)
            {
                break;
            }

            ref var chosen = ref runs[best];
            picture.Choose(chosen.Start, chosen.Count, chosen.Cost);
            picture.Area = AreaOf(quads.Slice(chosen.Start, chosen.Count));
            chosen = chosen with { Cost = 0 };
        }

        // The pictures above the bottom one are drawn in the order of their runs.
        var (one, other) = (_pictures[1], _pictures[2]);
        if (other.IsKept && (!one.IsKept || other.Start < one.Start))
        {
            (_pictures[1], _pictures[2]) = (other, one);
        }
    }

    /// <summary>
    /// Lets a picture above the bottom one take in a run that lies next to it in this frame and in the one before, once the run is long
    /// enough or has grown enough, so that a run which settles beside a picture (the shadows of a board once a block has been picked up
    /// from it) does not need a place of its own, of which there are only a few. Two pictures that come to meet are made one only when
    /// a run long enough for a picture waits for a place: what parted them, such as a light that blinks, may come back in the next
    /// frames, and each time the one picture would have to be painted again whole.
    /// </summary>
    private void GrowPicturesAbove(ReadOnlySpan<Quad> quads)
    {
        var runs = CollectionsMarshal.AsSpan(_runs);
        for (var slot = 1; slot < MostPictures; slot++)
        {
            var picture = _pictures[slot];
            if (!picture.IsKept)
            {
                continue;
            }

            var (start, wasAt, count, cost) = (picture.Start, picture.WasAt, picture.Count, picture.Cost);
            foreach (ref var run in runs)
            {
                if (run.Additive || run.Cost == 0 || run.Cost < LeastCost && run.Cost <= cost * LeastGrowth)
                {
                    continue;
                }

                if (run.Start == start + count && run.WasAt == wasAt + count)
                {
                    (count, cost) = (count + run.Count, cost + run.Cost);
                }
                else if (run.Start + run.Count == start && run.WasAt + run.Count == wasAt)
                {
                    (start, wasAt, count, cost) = (run.Start, run.WasAt, count + run.Count, cost + run.Cost);
                }
                else
                {
                    continue;
                }

                run = run with { Cost = 0 };
            }

            if (count != picture.Count)
            {
                picture.Choose(start, count, cost);
            }
        }

        var waits = false;
        foreach (ref readonly var run in runs)
        {
            waits |= run is { Additive: false, Cost: >= LeastCost };
        }

        foreach (var one in _pictures.AsSpan(1))
        {
            foreach (var other in _pictures.AsSpan(1))
            {
                if (waits && one != other && one.IsKept && other.IsKept && one.End == other.Start)
                {
                    one.Choose(one.Start, one.Count + other.Count, one.Cost + other.Cost);
                    other.Drop();
                }
            }
        }

        for (var slot = 1; slot < MostPictures; slot++)
        {
            if (_pictures[slot] is { IsChosen: true } chosen)
            {
                chosen.Area = AreaOf(quads.Slice(chosen.Start, chosen.Count));
            }
        }
    }

    /// <summary>What drawing a quad again costs, in images: none for one that puts nothing down, more for one that covers much.</summary>
    private static int CostOf(in Quad quad) =>
        quad.Raster is null ? 0 : 1 + (int)(MathF.Max(0, quad.Bounds.Width) * MathF.Max(0, quad.Bounds.Height) / PixelsLikeAnImage);

    private static SKRectI AreaOf(ReadOnlySpan<Quad> quads)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var quad in quads)
        {
            if (quad.Raster is not null && quad.Bounds.Width > 0 && quad.Bounds.Height > 0)
            {
                (min, max) = (Vector2.Min(min, quad.Bounds.Min), Vector2.Max(max, quad.Bounds.Max));
            }
        }

        // Smoothed edges reach into the pixels that the bounds only touch.
        return min.X > max.X ? SKRectI.Empty
            : new SKRectI((int)MathF.Floor(min.X) - 1, (int)MathF.Floor(min.Y) - 1, (int)MathF.Ceiling(max.X) + 1, (int)MathF.Ceiling(max.Y) + 1);
    }

    /// <summary>Lays the ground or the bottom picture, then draws what changed between the pictures above it, and puts those down.</summary>
    private void Compose(SKCanvas canvas, in Ground ground, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        var at = 0;
        var bottom = _pictures[0];
        if (bottom.IsChosen && !Paint(bottom, canvas, ground, quads, cuts))
        {
            bottom.Drop();
        }

        if (bottom.IsKept)
        {
            canvas.DrawImage(bottom.Image, 0, 0, SKSamplingOptions.Default, _copy);
            ground.CutToView(canvas);
            at = bottom.End;
        }
        else
        {
            ground.Lay(canvas);
        }

        for (var i = 1; i < MostPictures; i++)
        {
            var picture = _pictures[i];
            if (picture.IsChosen && !Paint(picture, canvas, ground, quads, cuts))
            {
                picture.Drop();
            }

            if (picture.IsKept)
            {
                painter.Paint(canvas, quads[at..picture.Start], cuts);
                canvas.DrawImage(picture.Image, picture.Area, picture.Area, SKSamplingOptions.Default, _over);
                at = picture.End;
            }
        }

        painter.Paint(canvas, quads[at..], cuts);
    }

    /// <summary>
    /// Paints a chosen run on a surface of its own, of the window's size and format: the bottom one on the ground, so that the picture
    /// holds exactly the pixels that drawing the run on the window gives, any other on a clear surface. Reading back what the window
    /// shows would stall the GPU far longer. The bottom picture grown by the run that follows it is painted on with that run alone,
    /// which gives the same pixels as painting it whole.
    /// </summary>
    private bool Paint(Picture picture, SKCanvas canvas, in Ground ground, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        var from = picture.OnGround ? picture.Held : 0;
        picture.Painted(null);
        if (picture.Surface(canvas, ground.Size, out var isNew) is not { } surface)
        {
            return false;
        }

        from = isNew ? 0 : from;
        QuadsPainted += picture.Count - from;
        var paper = surface.Canvas;
        var saved = paper.Save();
        if (picture.OnGround && from > 0)
        {
            ground.CutToView(paper);
        }
        else if (picture.OnGround)
        {
            ground.Lay(paper);
        }
        else
        {
            picture.Area = SKRectI.Intersect(picture.Area, SKRectI.Create(ground.Size));
            paper.ClipRect(picture.Area);
            paper.Clear(SKColors.Transparent);
            ground.CutToView(paper);
        }

        painter.Paint(paper, quads.Slice(picture.Start + from, picture.Count - from), cuts);
        paper.RestoreToCount(saved);
        picture.Painted(surface.Snapshot());
        return true;
    }

    private void Remember(in Ground ground, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        _previous.Clear();
        _previous.AddRange(quads);
        _previousCuts.Clear();
        _previousCuts.AddRange(cuts);
        _previousGround = ground;
    }

    /// <summary>
    /// A run of the frame before: where it starts in this frame and in that one, what drawing it again costs, whether it
    /// holds an additive one, which only the bottom picture can, and whether nothing that shows lies under it, so that it is painted on
    /// the ground.
    /// </summary>
    private readonly record struct Run(int Start, int WasAt, int Count, int Cost, bool Additive, bool OnGround);

    /// <summary>A picture of one run of quads: where the run lies in this frame, and where it lay in the frame before.</summary>
    private sealed class Picture(bool onGround) : IDisposable
    {
        private SKSurface? _surface;
        private SKSizeI _surfaceSize;

        public int Start { get; set; }

        public int WasAt { get; set; }

        public int Count { get; private set; }

        public int Cost { get; private set; }

        public SKRectI Area { get; set; }

        public SKImage? Image { get; private set; }

        /// <summary>How many quads of the run, from its start, the surface holds painted.</summary>
        public int Held { get; private set; }

        /// <summary>Chosen this frame, and not yet painted.</summary>
        public bool IsChosen { get; private set; }

        public bool IsKept => Count > 0 && (IsChosen || Image is not null);

        /// <summary>Painted on the ground, from the back: the bottom picture.</summary>
        public bool OnGround => onGround;

        public int End => Start + Count;

        public int WasEnd => WasAt + Count;

        public void Choose(int start, int count, int cost)
        {
            (Start, WasAt, Count, Cost, IsChosen, Held) = (start, start, count, cost, true, 0);
        }

        /// <summary>Lengthens the run at its end, keeping what the surface holds of it.</summary>
        public void Grow(int count, int cost)
        {
            (Count, Cost, IsChosen) = (count, cost, true);
        }

        public SKSurface? Surface(SKCanvas canvas, SKSizeI size, out bool isNew)
        {
            isNew = _surface is null || _surfaceSize != size;
            if (isNew)
            {
                _surface?.Dispose();
                var format = AtlasPage.Format(size.Width, size.Height);
                _surface = canvas.Context is { } gpu ? SKSurface.Create(gpu, false, format) : SKSurface.Create(format);
                _surfaceSize = size;
            }

            return _surface;
        }

        /// <summary>Takes the picture painted for the chosen run, letting the one before go.</summary>
        public void Painted(SKImage? image)
        {
            Image?.Dispose();
            (Image, IsChosen, Held) = (image, false, image is null ? 0 : Count);
        }

        public void Drop()
        {
            Image?.Dispose();
            (Image, Count, Cost, IsChosen, Held) = (null, 0, 0, false, 0);
        }

        public void Dispose()
        {
            Drop();
            _surface?.Dispose();
        }
    }
}
