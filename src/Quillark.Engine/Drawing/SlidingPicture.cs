using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>
/// Draws everything at and below its node, within the mask above it, as one picture kept from frame to frame, such as the rows of a
/// list. While only the node moves, the picture moves with it and only what comes into the mask is painted; anything else that
/// changes in it, or anything drawn between its images, has it painted again or drawn as usual. While it moves, the picture lies on
/// whole pixels, within half a pixel of where its images would go; once it rests, it is painted where they go.
/// </summary>
public sealed class SlidingPicture : Component
{
    /// <summary>What the picture holds from the frames before; none until it is first drawn.</summary>
    internal SlidingSheet? Sheet { get; set; }

    /// <summary>The part of the window that the frame before gave it, and how its node was scaled and turned there.</summary>
    internal SKRectI LastArea { get; set; }

    internal Matrix3x2 LastLinear { get; set; }

    protected override void OnDestroyed()
    {
        Sheet?.Dispose();
        Sheet = null;
    }
}

/// <summary>
/// A sliding picture as one frame draws it: where its node maps to the window, the cut of the masks above it that the picture needs,
/// and the part of the window beyond which they let nothing through.
/// </summary>
internal readonly record struct SlideInFrame(SlidingPicture Picture, Matrix3x2 ToDevice, int OuterCut, Rect Bounds);

/// <summary>
/// The two surfaces of a sliding picture, one shown while the other is painted, and a note of what the shown one holds: the part of
/// the window it covers, where the node then lay on it, and the images in it, in the node's own pixels.
/// </summary>
internal sealed class SlidingSheet : IDisposable
{
    private static readonly Sprite Blank = new("Sliding picture", 1, 1, _ => { });

    private readonly AtlasPage[] _pages = new AtlasPage[2];
    private readonly Raster[] _rasters = new Raster[2];

    public SlidingSheet(GRRecordingContext? gpu, SKSizeI size)
    {
        Size = size;
        for (var i = 0; i < 2; i++)
        {
            _pages[i] = new AtlasPage(gpu, size.Width, size.Height);
            _rasters[i] = new Raster(Blank, 1)
            {
                Page = _pages[i],
                Cell = new SKRectI(-Engine.Raster.Padding, -Engine.Raster.Padding, size.Width + Engine.Raster.Padding, size.Height + Engine.Raster.Padding),
            };
        }
    }

    public SKSizeI Size { get; }

    /// <summary>Which surface is shown; -1 when neither holds anything.</summary>
    public int Shown { get; set; } = -1;

    /// <summary>The part of the window that the shown surface covers.</summary>
    public SKRectI Held { get; set; }

    /// <summary>Where the node lay on the window as the shown surface holds it: it keeps its fraction of a pixel while it slides.</summary>
    public Vector2 Origin { get; set; }

    public Matrix3x2 Linear { get; set; }

    /// <summary>Where the node lay in the frame before, to tell when it rests.</summary>
    public Vector2 LastOrigin { get; set; } = new(float.NaN);

    public List<Quad> Quads { get; } = [];

    public List<Cut> Cuts { get; } = [];

    public Sprite Sprite => Blank;

    public Raster RasterOf(int page) => _rasters[page];

    public AtlasPage Page(int page) => _pages[page];

    /// <summary>Lets what the surfaces hold count for nothing, so that the next frame that uses them paints them afresh.</summary>
    public void Forget()
    {
        Shown = -1;
        Quads.Clear();
        Cuts.Clear();
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page?.Dispose();
        }
    }
}

/// <summary>
/// Puts each sliding picture of a frame in place of its images: the surface shown before, moved by whole pixels and painted only
/// where it uncovers something, or painted afresh.
/// </summary>
internal sealed class SlidingPictures : IDisposable
{
    /// <summary>How far, in pixels, two frames may place one image apart and still count as the same.</summary>
    private const float Tolerance = 1e-2f;

    /// <summary>How many held images past a change the comparison looks for the image of this frame, as along a name whose letters all gleam.</summary>
    private const int LookAhead = 32;

    /// <summary>How far two frames may scale or turn one image apart, as a share: a press that shrinks a row by a hundredth must show.</summary>
    private const float LinearTolerance = 1e-5f;

    private readonly List<Quad>[] _composed = [[], []];
    private int _nextComposed;
    private readonly List<Quad> _paper = [];
    private readonly List<Cut> _paperCuts = [];
    private readonly Dictionary<int, int> _remapped = [];
    private readonly List<SlidingPicture> _held = [];
    private readonly List<SlidingPicture> _seen = [];
    private readonly List<int> _changed = [];
    private int[] _lifts = [];
    private int _liftStamp;
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private readonly QuadPainter _painter;

    public SlidingPictures(QuadPainter painter) => _painter = painter;

    /// <summary>How many times a picture was painted afresh, only slid, or shown as it was.</summary>
    internal (int Afresh, int Slid, int Kept) Counts { get; private set; }

    /// <summary>
    /// The quads to put down: the frame's own, with each sliding picture's in one quad where that can be done without a change to
    /// what shows. The pictures that this frame leaves out let go of their surfaces.
    /// </summary>
    public ReadOnlySpan<Quad> Compose(
        SKCanvas canvas, SKSizeI window, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, ReadOnlySpan<SlideInFrame> slides, bool asIs)
    {
        _seen.Clear();
        _nextComposed = 0;
        var result = quads;
        if (!asIs)
        {
            for (var s = 0; s < slides.Length; s++)
            {
                result = Compose(canvas, window, result, cuts, slides[s], s + 1);
            }
        }

        foreach (var held in _held)
        {
            if (!_seen.Contains(held))
            {
                held.Sheet?.Dispose();
                held.Sheet = null;
            }
        }

        _held.RemoveAll(held => held.Sheet is null);
        return result;
    }

    public void Dispose()
    {
        foreach (var held in _held)
        {
            held.Sheet?.Dispose();
            held.Sheet = null;
        }

        _copy.Dispose();
    }

    private static bool Near(float one, float other) => MathF.Abs(one - other) <= Tolerance;

    private static bool NearlySame(in Matrix3x2 one, in Matrix3x2 other) =>
        NearShare(one.M11, other.M11) && NearShare(one.M12, other.M12) && NearShare(one.M21, other.M21) && NearShare(one.M22, other.M22)
        && Near(one.M31, other.M31) && Near(one.M32, other.M32);

    private static bool NearShare(float one, float other) => MathF.Abs(one - other) <= LinearTolerance * MathF.Max(1, MathF.Abs(one));

    private static Matrix3x2 Moved(Matrix3x2 matrix, Vector2 by) => matrix with { M31 = matrix.M31 + by.X, M32 = matrix.M32 + by.Y };

    private static Rect Moved(Rect rect, Vector2 by) => new(rect.Min + by, rect.Max + by);

    private static Rect ToRect(SKRectI box) => new(box.Left, box.Top, box.Right, box.Bottom);

    private static bool Touches(Rect bounds, SKRectI box) =>
        bounds.Max.X > box.Left && bounds.Min.X < box.Right && bounds.Max.Y > box.Top && bounds.Min.Y < box.Bottom;

    private ReadOnlySpan<Quad> Compose(
        SKCanvas canvas, SKSizeI window, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, in SlideInFrame slide, int mark)
    {
        var picture = slide.Picture;
        var (first, last) = (-1, -1);
        for (var i = 0; i < quads.Length; i++)
        {
            if (quads[i].Slide == mark)
            {
                (first, last) = (first < 0 ? i : first, i);
            }
        }

        var outer = slide.Bounds;
        var area = SKRectI.Intersect(
            new SKRectI((int)MathF.Floor(outer.Min.X), (int)MathF.Floor(outer.Min.Y), (int)MathF.Ceiling(outer.Max.X), (int)MathF.Ceiling(outer.Max.Y)),
            SKRectI.Create(window));
        if (first < 0 || area.Width <= 0 || area.Height <= 0)
        {
            return quads;
        }

        // A window that moves or changes its size, as a page does while it is swiped or a popup while it opens, is drawn as usual
        // until it settles, rather than painted afresh in every frame on surfaces made for each.
        var origin = new Vector2(slide.ToDevice.M31, slide.ToDevice.M32);
        var linear = slide.ToDevice with { M31 = 0, M32 = 0 };
        var settled = area == picture.LastArea && NearlySame(linear, picture.LastLinear);
        (picture.LastArea, picture.LastLinear) = (area, linear);
        _seen.Add(picture);
        if (!settled || !CanHold(quads, first, last, mark, area))
        {
            picture.Sheet?.Forget();
            return quads;
        }

        if (!_held.Contains(picture))
        {
            _held.Add(picture);
        }

        var sheet = picture.Sheet;
        if (sheet is null || sheet.Size != area.Size)
        {
            sheet?.Dispose();
            sheet = picture.Sheet = new SlidingSheet(canvas.Context, area.Size);
        }

        var shift = origin - sheet.Origin;
        var whole = new Vector2(MathF.Round(shift.X), MathF.Round(shift.Y));
        var movedHeld = sheet.Held;
        movedHeld.Offset((int)whole.X, (int)whole.Y);
        var kept = SKRectI.Intersect(movedHeld, area);
        _liftStamp++;
        var isStale = true;
        var slides = sheet.Shown >= 0 && NearlySame(linear, sheet.Linear) && kept.Width > 0 && kept.Height > 0
            && Matches(sheet, quads, cuts, first, last, mark, origin, kept, whole, out isStale);
        if (!slides)
        {
            // Painted afresh, the picture holds every image.
            _liftStamp++;
        }

        slides &= !isStale;

        // Once it rests, it goes where its images go.
        var isOff = !Near(shift.X, whole.X) || !Near(shift.Y, whole.Y);
        var rests = origin == sheet.LastOrigin;
        sheet.LastOrigin = origin;
        if (slides && isOff && rests)
        {
            slides = false;
        }

        int shown;
        if (!slides)
        {
            shown = sheet.Shown == 0 ? 1 : 0;
            var paper = sheet.Page(shown).Texture.BeginWriting();
            paper.Save();
            paper.ClipRect(SKRect.Create(area.Size));
            paper.Clear(SKColors.Transparent);
            PaintInto(paper, quads, cuts, first, last, mark, area, Vector2.Zero, area);
            paper.Restore();
            (sheet.Origin, sheet.Held, sheet.Linear) = (origin, area, linear);
            Counts = Counts with { Afresh = Counts.Afresh + 1 };
        }
        else if (kept == area && movedHeld == area && whole == Vector2.Zero)
        {
            shown = sheet.Shown;
            Counts = Counts with { Kept = Counts.Kept + 1 };
        }
        else
        {
            shown = sheet.Shown == 0 ? 1 : 0;
            var before = sheet.Page(sheet.Shown).Image;
            var paper = sheet.Page(shown).Texture.BeginWriting();
            paper.Save();
            paper.ClipRect(SKRect.Create(area.Size));
            paper.Clear(SKColors.Transparent);
            var from = SKRect.Create(kept.Left - movedHeld.Left, kept.Top - movedHeld.Top, kept.Width, kept.Height);
            var to = SKRect.Create(kept.Left - area.Left, kept.Top - area.Top, kept.Width, kept.Height);
            paper.DrawImage(before, from, to, SKSamplingOptions.Default, _copy);

            // The surface keeps its fraction of a pixel, so what comes in is painted as far off its place as the rest.
            var off = sheet.Origin + whole - origin;
            Span<SKRectI> uncovered = stackalloc SKRectI[4];
            foreach (var part in uncovered[..Uncovered(area, kept, uncovered)])
            {
                PaintInto(paper, quads, cuts, first, last, mark, area, off, part);
            }

            paper.Restore();
            (sheet.Origin, sheet.Held) = (sheet.Origin + whole, area);
            Counts = Counts with { Slid = Counts.Slid + 1 };
        }

        sheet.Shown = shown;
        Remember(sheet, quads, cuts, first, last, mark, origin);
        return Replaced(quads, first, mark, new Quad
        {
            Sprite = sheet.Sprite,
            Target = SKRect.Create(area.Size),
            ToDevice = Matrix3x2.CreateTranslation(area.Left, area.Top),
            Bounds = ToRect(area),
            ShownAt = 1,
            IsScaling = false,
            Tint = Color.White,
            Grey = 0,
            Flash = 0,
            Additive = false,
            Cut = slide.OuterCut,
            Raster = sheet.RasterOf(shown),
        });
    }

    /// <summary>
    /// Whether the picture can stand for the images: none of them adds its light to what lies under it, which a clear surface
    /// would not show, and nothing drawn between them reaches the picture's part of the window.
    /// </summary>
    private static bool CanHold(ReadOnlySpan<Quad> quads, int first, int last, int mark, SKRectI area)
    {
        for (var i = first; i <= last; i++)
        {
            ref readonly var quad = ref quads[i];
            if (quad.Raster is null)
            {
                continue;
            }

            if (quad.Slide == mark ? quad.Additive : Touches(quad.Bounds, area))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The parts of an area outside a box within it: a band above and below it, and one to either side between them.</summary>
    private static int Uncovered(SKRectI area, SKRectI box, Span<SKRectI> parts)
    {
        var count = 0;
        if (box.Top > area.Top)
        {
            parts[count++] = new SKRectI(area.Left, area.Top, area.Right, box.Top);
        }

        if (box.Bottom < area.Bottom)
        {
            parts[count++] = new SKRectI(area.Left, box.Bottom, area.Right, area.Bottom);
        }

        if (box.Left > area.Left)
        {
            parts[count++] = new SKRectI(area.Left, box.Top, box.Left, box.Bottom);
        }

        if (box.Right < area.Right)
        {
            parts[count++] = new SKRectI(box.Right, box.Top, area.Right, box.Bottom);
        }

        return count;
    }

    /// <summary>
    /// Whether the images that reach the part of the window that the surface still covers are those that it holds there, each in
    /// the same place on the node and looking the same. One that has changed and that no later image of the picture overlaps, such as
    /// a gleam running along a name, is lifted out of the picture and drawn over it as usual, in this frame and the next ones; the
    /// picture then still holds it as it was, which is stale, until it is painted afresh without it.
    /// </summary>
    private bool Matches(
        SlidingSheet sheet, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, int first, int last, int mark, Vector2 origin, SKRectI kept,
        Vector2 whole, out bool isStale)
    {
        var held = CollectionsMarshal.AsSpan(sheet.Quads);
        var heldCuts = CollectionsMarshal.AsSpan(sheet.Cuts);
        var onSurface = new Vector2(sheet.Held.Left, sheet.Held.Top) + whole;
        var h = 0;
        isStale = false;
        _changed.Clear();
        for (var i = first; i <= last; i++)
        {
            ref readonly var quad = ref quads[i];
            if (quad.Slide != mark || !Touches(quad.Bounds, kept))
            {
                continue;
            }

            // The held images are kept with their bounds on the surface, which now lies moved by whole pixels.
            while (h < held.Length && !Touches(Moved(held[h].Bounds, onSurface), kept))
            {
                h++;
            }

            if (h < held.Length && SameOnNode(quad, cuts, origin, held[h], heldCuts))
            {
                h++;
                continue;
            }

            // Held images that are gone or have changed lie before the one that this image is, a little further on.
            var found = -1;
            for (var ahead = h + 1; ahead < held.Length && ahead <= h + LookAhead && found < 0; ahead++)
            {
                found = SameOnNode(quad, cuts, origin, held[ahead], heldCuts) ? ahead : -1;
            }

            if (found >= 0)
            {
                (h, isStale) = (found + 1, true);
                continue;
            }

            _changed.Add(i);
        }

        // From the last, so that an image may be lifted over the picture when all that overlap it later are lifted too, as the
        // letters of a gleaming name overlap their neighbours.
        for (var c = _changed.Count - 1; c >= 0; c--)
        {
            if (!CanLift(quads, _changed[c], last, mark))
            {
                return false;
            }

            Lift(_changed[c]);
        }

        for (; h < held.Length; h++)
        {
            isStale |= Touches(Moved(held[h].Bounds, onSurface), kept);
        }

        return true;
    }

    /// <summary>
    /// Whether no later image of the picture, other than those lifted, reaches a quad, so that drawing it over the picture gives the
    /// same pixels.
    /// </summary>
    private bool CanLift(ReadOnlySpan<Quad> quads, int index, int last, int mark)
    {
        var bounds = quads[index].Bounds.Grown(1);
        for (var i = index + 1; i <= last; i++)
        {
            if (quads[i] is { Raster: not null } later && later.Slide == mark && !IsLifted(i) && later.Bounds.Overlaps(bounds))
            {
                return false;
            }
        }

        return true;
    }

    private void Lift(int index)
    {
        if (_lifts.Length <= index)
        {
            Array.Resize(ref _lifts, 2 * index + 2);
        }

        _lifts[index] = _liftStamp;
    }

    private bool IsLifted(int index) => index < _lifts.Length && _lifts[index] == _liftStamp;

    /// <summary>Whether an image of this frame is one held, in the node's own pixels: the held ones are kept that way.</summary>
    private static bool SameOnNode(in Quad quad, ReadOnlySpan<Cut> cuts, Vector2 origin, in Quad held, ReadOnlySpan<Cut> heldCuts)
    {
        if (quad.Sprite != held.Sprite || quad.Raster != held.Raster || quad.Target != held.Target || quad.Whole != held.Whole
            || quad.Tint != held.Tint || quad.Grey != held.Grey || quad.Flash != held.Flash
            || !NearlySame(Moved(quad.ToDevice, -origin), held.ToDevice))
        {
            return false;
        }

        // The held quad's cut is an index into the held cuts, which are the inner ones alone, on the node.
        var (one, other) = (InnerOf(quad.Cut, cuts), held.Cut);
        while (one != Cut.None && other != Cut.None)
        {
            ref readonly var a = ref cuts[one];
            ref readonly var b = ref heldCuts[other];
            if (a.Shape != b.Shape || !NearlySame(Moved(a.ToDevice, -origin), b.ToDevice))
            {
                return false;
            }

            (one, other) = (InnerOf(a.Outer, cuts), b.Outer);
        }

        return one == other;
    }

    /// <summary>The first cut from this one outwards that belongs to something on the node, not to the masks above it.</summary>
    private static int InnerOf(int cut, ReadOnlySpan<Cut> cuts)
    {
        while (cut != Cut.None && cuts[cut].IsAbove)
        {
            cut = cuts[cut].Outer;
        }

        return cut;
    }

    /// <summary>Notes the images now on the shown surface, in the node's own pixels, and their bounds on the surface.</summary>
    private void Remember(
        SlidingSheet sheet, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, int first, int last, int mark, Vector2 origin)
    {
        sheet.Quads.Clear();
        sheet.Cuts.Clear();
        sheet.Cuts.Add(default);
        _remapped.Clear();
        var held = new Vector2(sheet.Held.Left, sheet.Held.Top);
        for (var i = first; i <= last; i++)
        {
            var quad = quads[i];
            if (quad.Slide != mark || IsLifted(i) || !Touches(quad.Bounds, sheet.Held))
            {
                continue;
            }

            quad.ToDevice = Moved(quad.ToDevice, -origin);
            quad.Bounds = Moved(quad.Bounds, -held);
            quad.Cut = Remap(InnerOf(quad.Cut, cuts), cuts, -origin, sheet.Cuts);
            sheet.Quads.Add(quad);
        }
    }

    /// <summary>
    /// Paints the images that reach a part of the window on a surface that covers the area, moved by a fraction of a pixel, with the
    /// cuts on the node and none of those above it.
    /// </summary>
    private void PaintInto(
        SKCanvas paper, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts, int first, int last, int mark, SKRectI area, Vector2 off,
        SKRectI part)
    {
        var by = off - new Vector2(area.Left, area.Top);
        _paper.Clear();
        _paperCuts.Clear();
        _paperCuts.Add(default);
        _remapped.Clear();
        for (var i = first; i <= last; i++)
        {
            var quad = quads[i];
            if (quad.Slide != mark || quad.Raster is null || IsLifted(i) || !Touches(quad.Bounds, part))
            {
                continue;
            }

            quad.ToDevice = Moved(quad.ToDevice, by);
            quad.Bounds = Moved(quad.Bounds, by);
            quad.Cut = Remap(InnerOf(quad.Cut, cuts), cuts, by, _paperCuts);
            _paper.Add(quad);
        }

        if (_paper.Count == 0)
        {
            return;
        }

        var saved = paper.Save();
        paper.ResetMatrix();
        paper.ClipRect(SKRect.Create(part.Left - area.Left, part.Top - area.Top, part.Width, part.Height));
        _painter.Paint(paper, CollectionsMarshal.AsSpan(_paper), CollectionsMarshal.AsSpan(_paperCuts));
        paper.RestoreToCount(saved);
    }

    /// <summary>Copies a chain of inner cuts, moved, into another list of cuts, once each.</summary>
    private int Remap(int cut, ReadOnlySpan<Cut> cuts, Vector2 by, List<Cut> into)
    {
        if (cut == Cut.None)
        {
            return Cut.None;
        }

        if (_remapped.TryGetValue(cut, out var copy))
        {
            return copy;
        }

        var outer = Remap(InnerOf(cuts[cut].Outer, cuts), cuts, by, into);
        into.Add(cuts[cut] with { ToDevice = Moved(cuts[cut].ToDevice, by), Outer = outer });
        return _remapped[cut] = into.Count - 1;
    }

    /// <summary>The frame's quads with a sliding picture's images left out and its one quad in the place of the first of them.</summary>
    private ReadOnlySpan<Quad> Replaced(ReadOnlySpan<Quad> quads, int first, int mark, Quad picture)
    {
        // Each picture reads the list that the one before wrote, and writes the other.
        var composed = _composed[_nextComposed];
        _nextComposed = 1 - _nextComposed;
        composed.Clear();
        for (var i = 0; i < quads.Length; i++)
        {
            if (i == first)
            {
                composed.Add(picture);
            }

            if (quads[i].Slide != mark || IsLifted(i))
            {
                composed.Add(quads[i]);
            }
        }

        return CollectionsMarshal.AsSpan(composed);
    }
}
