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
/// Keeps the bottom of the frame as a picture of the whole window: the longest run of quads, from the back, that is the same as in the
/// frame before, down to the image, the clip and the tint. A frame in which only a little moves then puts that picture down and draws
/// what lies above it. Since the run is found by comparing what is drawn, any change below or in it (a pose, a sprite, a colour, an
/// opacity, a mask, a node switched off, a new order, another window size or camera) shows as a shorter run and is drawn afresh.
/// </summary>
internal sealed class FrameCache(QuadPainter painter) : IDisposable
{
    /// <summary>Fewer images than this are cheaper to draw again than a picture of the whole window is to put down.</summary>
    private const int LeastImages = 128;

    /// <summary>
    /// A kept picture is painted again for a longer run only once the run has this many more images as a share, so that a run that
    /// swings by a few images does not have the picture repainted every frame.
    /// </summary>
    private const float LeastGrowth = 0.25f;

    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private readonly List<Quad> _previous = [];
    private readonly List<Cut> _previousCuts = [];
    private Ground _previousGround;
    private SKSurface? _surface;
    private SKSizeI _surfaceSize;
    private SKImage? _picture;
    private int _kept;
    private int _keptImages;

    /// <summary>How many quads from the back the kept picture holds; none when there is no picture.</summary>
    internal int Kept => _kept;

    /// <summary>Puts a frame's quads on a canvas, from the kept picture where it still holds.</summary>
    public void Paint(SKCanvas canvas, in Ground ground, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        var (unchanged, images) = ground == _previousGround ? UnchangedRun(quads, cuts) : (0, 0);
        if (unchanged < _kept)
        {
            Drop();
        }

        var saved = canvas.Save();
        canvas.ResetMatrix();

        // A recording must see every image, as they would be drawn without a kept picture.
        if (painter.Recording is not null)
        {
            ground.Lay(canvas);
            painter.Paint(canvas, quads, cuts);
        }
        else if (images >= LeastImages && images > _keptImages * (1 + LeastGrowth))
        {
            Keep(canvas, ground, quads[..unchanged], cuts, images);
            painter.Paint(canvas, quads[unchanged..], cuts);
        }
        else if (_kept > 0)
        {
            canvas.DrawImage(_picture, 0, 0, SKSamplingOptions.Default, _copy);
            ground.CutToView(canvas);
            painter.Paint(canvas, quads[_kept..], cuts);
        }
        else
        {
            ground.Lay(canvas);
            painter.Paint(canvas, quads, cuts);
        }

        canvas.RestoreToCount(saved);
        Remember(ground, quads, cuts);
    }

    /// <summary>Lets the picture go, as when there is no camera and nothing was drawn.</summary>
    public void Forget()
    {
        Drop();
        _previous.Clear();
        _previousCuts.Clear();
        _previousGround = default;
    }

    public void Dispose()
    {
        Forget();
        _surface?.Dispose();
        _copy.Dispose();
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

    /// <summary>Everything that reaches the canvas: the bounds and the shown scale only choose the image, which is compared itself.</summary>
    private static bool Same(in Quad a, ReadOnlySpan<Cut> cuts, in Quad b, ReadOnlySpan<Cut> otherCuts) =>
        a.Sprite == b.Sprite && a.Raster == b.Raster && a.Target == b.Target && a.ToDevice == b.ToDevice && a.Tint == b.Tint
        && a.Grey == b.Grey && a.Flash == b.Flash && a.Additive == b.Additive && SameCut(a.Cut, cuts, b.Cut, otherCuts);

    private (int Quads, int Images) UnchangedRun(ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        var previous = CollectionsMarshal.AsSpan(_previous);
        var previousCuts = CollectionsMarshal.AsSpan(_previousCuts);
        var (length, images) = (Math.Min(quads.Length, previous.Length), 0);
        var run = 0;
        for (; run < length && Same(quads[run], cuts, previous[run], previousCuts); run++)
        {
            images += quads[run].Raster is null ? 0 : 1;
        }

        return (run, images);
    }

    /// <summary>
    /// Paints the run on a surface of its own, of the window's size and format, so that the picture holds exactly the pixels that
    /// drawing the run on the window gives, and puts it down. Reading back what the window shows would stall the GPU far longer.
    /// </summary>
    private void Keep(SKCanvas canvas, in Ground ground, ReadOnlySpan<Quad> run, ReadOnlySpan<Cut> cuts, int images)
    {
        Drop();
        if (Surface(canvas, ground.Size) is not { } surface)
        {
            ground.Lay(canvas);
            painter.Paint(canvas, run, cuts);
            return;
        }

        var saved = surface.Canvas.Save();
        ground.Lay(surface.Canvas);
        painter.Paint(surface.Canvas, run, cuts);
        surface.Canvas.RestoreToCount(saved);
        _picture = surface.Snapshot();
        (_kept, _keptImages) = (run.Length, images);
        canvas.DrawImage(_picture, 0, 0, SKSamplingOptions.Default, _copy);
        ground.CutToView(canvas);
    }

    private SKSurface? Surface(SKCanvas canvas, SKSizeI size)
    {
        if (_surface is null || _surfaceSize != size)
        {
            _surface?.Dispose();
            var format = AtlasPage.Format(size.Width, size.Height);
            _surface = canvas.Context is { } gpu ? SKSurface.Create(gpu, false, format) : SKSurface.Create(format);
            _surfaceSize = size;
        }

        return _surface;
    }

    private void Drop()
    {
        _picture?.Dispose();
        _picture = null;
        _kept = _keptImages = 0;
    }

    private void Remember(in Ground ground, ReadOnlySpan<Quad> quads, ReadOnlySpan<Cut> cuts)
    {
        _previous.Clear();
        _previous.AddRange(quads);
        _previousCuts.Clear();
        _previousCuts.AddRange(cuts);
        _previousGround = ground;
    }
}
