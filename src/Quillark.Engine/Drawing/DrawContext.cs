using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>What a renderer draws with. The renderer's own tint, opacity, grey, clip and masks are already in force.</summary>
public sealed class DrawContext
{
    /// <summary>How far beyond its bounds the smoothed edges of a turned image reach, in pixels.</summary>
    private const float CutMargin = 1f;

    /// <summary>An image smaller than this, in pixels, is drawn whole however little of it shows: cutting it would save little.</summary>
    private const float LeastCroppedPixels = 16384;

    /// <summary>An image of which more than this share shows is drawn whole.</summary>
    private const float MostShownToCrop = 0.75f;

    private static readonly Matrix3x2 PixelsToUnits = Matrix3x2.CreateScale(1 / View.PixelsPerUnit, -1 / View.PixelsPerUnit);

    /// <summary>How many views away a sprite is painted before it is needed: two pages to either side, and a screenful of a list.</summary>
    private static readonly Vector2 ViewsAhead = new(2, 1);

    /// <summary>How many views away a sprite is about to come into view: the next rows of a list, or a page that slides in.</summary>
    private const float ViewsClose = 0.5f;

    private readonly Atlas _atlas;
    private readonly List<Quad> _quads = [];
    private readonly List<Cut> _cuts = [];
    private readonly Dictionary<(int Cut, int Outer), int> _copies = [];
    private Matrix3x2 _worldToDevice;
    private Rect _nearby;
    private Rect _close;
    private bool _isStill;
    private Renderer _renderer = null!;
    private Color _tint;
    private bool _isScaling;
    private Mask? _mask;
    private int _maskCut;
    private int _cut;

    internal DrawContext(Atlas atlas) => _atlas = atlas;

    /// <summary>Draws a sprite at its own size under a world pose, as one of many that come and go at all sizes (particles).</summary>
    public void Draw(Sprite sprite, in Matrix3x2 pose, Color tint) => Draw(
        sprite, pose, new Rect(-sprite.Pivot * sprite.Size, (Vector2.One - sprite.Pivot) * sprite.Size), tint, isScaling: true);

    /// <summary>Draws a sprite over an area of the space that a world pose describes.</summary>
    public void Draw(Sprite sprite, in Matrix3x2 pose, Rect area, Color tint) => Draw(sprite, pose, area, tint, isScaling: false);

    /// <summary>
    /// Draws a sprite over an area as <see cref="Draw(Sprite, in Matrix3x2, Rect, Color)"/> does, but only once it has an image at the
    /// size it is shown at, or near it while that size is in passing. Until then it has one painted in the background, draws nothing,
    /// and says so, so that the caller can draw the same some other way. Something that never stops changing size, such as a
    /// breathing button's label, is painted at the size it has when first asked for, which serves it while it keeps near that size.
    /// </summary>
    internal bool DrawPainted(Sprite sprite, in Matrix3x2 pose, Rect area, Color tint)
    {
        var toDevice = PixelsToUnits * pose * _worldToDevice;
        var target = ToPixels(area);
        var shownAt = ScaleOf(toDevice) * new Vector2(target.Width, target.Height) / sprite.PixelSize;
        if (!_atlas.HasPlaced(sprite, MathF.Max(shownAt.X, shownAt.Y), _isScaling, mayPaint: !_isStill))
        {
            return false;
        }

        Draw(sprite, pose, area, tint, isScaling: false);
        return true;
    }

    internal static SKRect ToPixels(Rect area) => new(
        area.Left * View.PixelsPerUnit, -area.Top * View.PixelsPerUnit, area.Right * View.PixelsPerUnit, -area.Bottom * View.PixelsPerUnit);

    /// <param name="worldToDevice">Maps the world to the window.</param>
    /// <param name="view">The part of the window that is drawn.</param>
    /// <param name="isStill">Whether this is a picture by itself, in which everything must be at its sharpest.</param>
    internal void BeginFrame(in Matrix3x2 worldToDevice, Rect view, bool isStill)
    {
        (_worldToDevice, _isStill) = (worldToDevice, isStill);
        _nearby = new Rect(view.Min - ViewsAhead * view.Size, view.Max + ViewsAhead * view.Size);
        _close = new Rect(view.Min - ViewsClose * view.Size, view.Max + ViewsClose * view.Size);
        _quads.Clear();
        _cuts.Clear();
        _copies.Clear();
        _cuts.Add(new Cut(default, Matrix3x2.Identity, Cut.None, view, FillsBounds: true));
        (_mask, _maskCut) = (null, Cut.None);
    }

    internal void Draw(Renderer renderer, float opacity, Mask? mask)
    {
        var scale = ScaleOf(renderer.Node.LocalToWorld * _worldToDevice);
        var size = renderer is SpriteRenderer sprite ? sprite.Size : Vector2.One;
        var shown = scale.X * size.X + scale.Y * size.Y;
        _isScaling = MathF.Abs(shown - renderer.LastShownScale) > shown * 1e-5f;
        renderer.LastShownScale = shown;
        _renderer = renderer;
        _tint = renderer.Color.WithAlpha(renderer.Alpha * opacity);

        UseMask(mask);
        if (renderer.WorldClip is { } clip)
        {
            CutTo(new CutShape(ToPixels(clip)), Matrix3x2.Identity);
        }

        renderer.Draw(this);
    }

    /// <summary>Cuts the rest of this renderer's drawing to a shape, given in the pixels of a world pose.</summary>
    internal void CutTo(in CutShape shape, in Matrix3x2 pose)
    {
        _cuts.Add(MakeCut(shape, PixelsToUnits * pose * _worldToDevice, _cut));
        _cut = _cuts.Count - 1;
    }

    internal void Draw(Sprite sprite, in Matrix3x2 pose, Rect area, Color tint, bool isScaling)
    {
        tint *= _tint;
        var toDevice = PixelsToUnits * pose * _worldToDevice;
        var target = ToPixels(area);
        var stretch = sprite.IsSliced ? Vector2.One : new Vector2(target.Width, target.Height) / sprite.PixelSize;
        target.Inflate(sprite.Bleed * stretch.X, sprite.Bleed * stretch.Y);
        var shownAt = ScaleOf(toDevice) * stretch;
        var bounds = OnDevice(target, toDevice);
        if (tint.A < 0.002f || !(shownAt.X * shownAt.Y > 1e-8f) || !bounds.Overlaps(_nearby))
        {
            return;
        }

        var cut = Needed(_cut, Touched(bounds, toDevice));
        _quads.Add(new Quad
        {
            Sprite = sprite,
            Target = target,
            ToDevice = toDevice,
            Bounds = Common(bounds, _cuts[cut].Bounds),
            ShownAt = MathF.Max(shownAt.X, shownAt.Y),
            IsScaling = !_isStill && (_isScaling || isScaling),
            IsFar = !bounds.Overlaps(_close),
            Tint = tint,
            Grey = _renderer.Grey,
            Flash = _renderer.Flash,
            Additive = _renderer.Additive,
            Cut = cut,
        });
    }

    /// <summary>Finds an image for every quad that shows, and has them put on the canvas.</summary>
    internal void EndFrame(FrameCache frame, SKCanvas canvas, in Ground ground)
    {
        var quads = CollectionsMarshal.AsSpan(_quads);
        var open = _cuts[Cut.None].Bounds;

        // Front to back, so that what lies behind a whole page is never drawn.
        for (var i = quads.Length - 1; i >= 0; i--)
        {
            ref var quad = ref quads[i];
            var shows = Common(quad.Bounds, open);
            if (HasArea(shows))
            {
                quad.Raster = _atlas.Get(quad.Sprite, quad.ShownAt, quad.IsScaling, takesStandIn: !_isStill);
                CropToWhatShows(ref quad, shows);
                open = HidesItsBounds(quad) ? LeftOpen(open, quad.Bounds) : open;
            }
        }

        _atlas.Finish();
        frame.Paint(canvas, ground, quads, CollectionsMarshal.AsSpan(_cuts));
        foreach (ref var quad in quads)
        {
            if (quad.Raster is null && !_isStill)
            {
                _atlas.Prepare(quad.Sprite, quad.ShownAt, isFar: quad.IsFar);
            }
        }
    }

    /// <summary>
    /// Draws only the part of a large upright image that can show beside a page covering the rest, such as the sky behind a strip of
    /// pages pulled past its end: the software GPU pays for every pixel of an image, seen or not. The part reaches a pixel beyond what
    /// shows, so that every pixel that shows is filtered from the same texels as when the whole image is drawn.
    /// </summary>
    private static void CropToWhatShows(ref Quad quad, Rect shows)
    {
        var (bounds, toDevice) = (quad.Bounds, quad.ToDevice);
        if (bounds.Width * bounds.Height < LeastCroppedPixels || shows.Width * shows.Height > bounds.Width * bounds.Height * MostShownToCrop
            || !IsUpright(toDevice) || quad.Sprite.IsSliced || quad.Raster is null)
        {
            return;
        }

        var part = Common(shows.Grown(CutMargin), bounds);
        var (one, other) = (ToTarget(part.Min, toDevice), ToTarget(part.Max, toDevice));
        var target = quad.Target;
        var cropped = new SKRect(
            MathF.Max(target.Left, MathF.Min(one.X, other.X)),
            MathF.Max(target.Top, MathF.Min(one.Y, other.Y)),
            MathF.Min(target.Right, MathF.Max(one.X, other.X)),
            MathF.Min(target.Bottom, MathF.Max(one.Y, other.Y)));
        if (cropped.Width > 0 && cropped.Height > 0)
        {
            (quad.Whole, quad.Target, quad.Bounds) = (target, cropped, part);
        }

        static Vector2 ToTarget(Vector2 device, in Matrix3x2 toDevice) =>
            new((device.X - toDevice.M31) / toDevice.M11, (device.Y - toDevice.M32) / toDevice.M22);
    }

    /// <summary>Has every quad since <see cref="BeginFrame"/> painted in the background, and draws none of them.</summary>
    internal void PaintAhead()
    {
        foreach (ref var quad in CollectionsMarshal.AsSpan(_quads))
        {
            _atlas.Prepare(quad.Sprite, quad.ShownAt, isForLater: true);
        }

        _quads.Clear();
    }

    private static Vector2 ScaleOf(in Matrix3x2 matrix) =>
        new(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());

    private static bool IsUpright(in Matrix3x2 matrix) => matrix is { M12: 0, M21: 0 };

    /// <summary>
    /// The pixels that an image within these bounds can touch: an upright one takes those whose centres it covers, and a turned one
    /// is smoothed into those just beyond.
    /// </summary>
    private static Rect Touched(Rect bounds, in Matrix3x2 toDevice) =>
        IsUpright(toDevice) ? new Rect(Vector2.Round(bounds.Min), Vector2.Round(bounds.Max)) : bounds.Grown(CutMargin);

    private static Rect OnDevice(SKRect box, in Matrix3x2 toDevice) =>
        new Rect(box.Left, box.Top, box.Right, box.Bottom).Transformed(toDevice);

    private static Rect Common(Rect one, Rect other) => new(Vector2.Max(one.Min, other.Min), Vector2.Min(one.Max, other.Max));

    private static bool HasArea(Rect area) => area.Width > 0 && area.Height > 0;

    /// <summary>What remains of the open part of the view once something covers it from top to bottom and from one side.</summary>
    private static Rect LeftOpen(Rect open, Rect cover)
    {
        // An unsmoothed edge takes the pixels whose centres it passes.
        var (min, max) = (Vector2.Round(cover.Min), Vector2.Round(cover.Max));
        return min.Y > open.Min.Y || max.Y < open.Max.Y ? open
            : min.X <= open.Min.X ? new Rect(open.Min.WithX(max.X), open.Max)
            : max.X >= open.Max.X ? new Rect(open.Min, open.Max.WithX(min.X))
            : open;
    }

    /// <summary>
    /// A cut in its place within some outer one: the part of the window that they let through, whether they let all of it through,
    /// and the middles of a box, within which it lets everything through whatever its corners.
    /// </summary>
    private Cut MakeCut(in CutShape shape, in Matrix3x2 toDevice, int outerIndex)
    {
        var outer = _cuts[outerIndex];
        var isBox = shape is { Outline: null, Inverted: false };
        var isUpright = IsUpright(toDevice);
        var box = OnDevice(shape.Box, toDevice);
        var bounds = isBox ? Common(outer.Bounds, box) : outer.Bounds;
        var fillsBounds = outer.FillsBounds && isBox && shape is { CornerRadius: 0, SmoothEdges: false } && isUpright;
        var corner = isBox && isUpright ? shape.CornerRadius * ScaleOf(toDevice) : Vector2.Zero;
        return new Cut(shape, toDevice, outerIndex, bounds, fillsBounds)
        {
            Across = isBox && isUpright ? new Rect(box.Min + new Vector2(0, corner.Y), box.Max - new Vector2(0, corner.Y)) : default,
            Down = isBox && isUpright ? new Rect(box.Min + new Vector2(corner.X, 0), box.Max - new Vector2(corner.X, 0)) : default,
        };
    }

    /// <summary>
    /// The innermost cut that something within these bounds needs: those that let all of it through are left out, since clipping
    /// costs a software GPU dearly and keeps it from drawing together images that lie under different cuts. A cut that is needed
    /// within some that are not gets a copy of its own, once a frame.
    /// </summary>
    private int Needed(int index, Rect bounds)
    {
        if (index == Cut.None)
        {
            return index;
        }

        var cut = _cuts[index];
        var outer = Needed(cut.Outer, bounds);
        if (cut.LetsThrough(bounds))
        {
            return outer;
        }

        if (outer == cut.Outer)
        {
            return index;
        }

        if (!_copies.TryGetValue((index, outer), out var copy))
        {
            _cuts.Add(MakeCut(cut.Shape, cut.ToDevice, outer));
            _copies[(index, outer)] = copy = _cuts.Count - 1;
        }

        return copy;
    }

    private bool HidesItsBounds(in Quad quad) =>
        quad is { Raster: { IsPlaced: true, IsOpaque: true }, Tint.A: >= 1, Additive: false }
        && IsUpright(quad.ToDevice)
        && _cuts[quad.Cut].FillsBounds;

    private void UseMask(Mask? innermost)
    {
        if (innermost != _mask)
        {
            _cut = Cut.None;
            for (var mask = innermost; mask is not null; mask = Mask.Nearest(mask.Node.Parent))
            {
                CutTo(mask.Shape, mask.Node.LocalToWorld);
            }

            (_mask, _maskCut) = (innermost, _cut);
        }

        _cut = _maskCut;
    }
}
