using System.Diagnostics;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>Draws the current camera's view onto a canvas: the window's, or a bitmap's.</summary>
public sealed class SceneRenderer : IDisposable
{
    // Two tiles that meet exactly on a pixel's centre could both round away from it. Nothing meets at this offset.
    private const float SeamBias = 0.0137f;

    private readonly Atlas _atlas;
    private readonly DrawContext _context;
    private readonly DrawList _list = new();
    private readonly QuadPainter _painter = new();
    private readonly FrameCache _frame;
    private SKSizeI _lastSize;

    static SceneRenderer() => Statics.OnReset(() => Latest = null);

    /// <param name="gpu">The context that the canvas belongs to; none for a bitmap.</param>
    /// <param name="findGlFunction">With a context, finds its OpenGL functions by name, through which the atlas writes its pages.</param>
    public SceneRenderer(GRContext? gpu = null, Func<string, nint>? findGlFunction = null)
    {
        _atlas = new Atlas(gpu is null ? null : new GlTextures(gpu, findGlFunction ?? throw new ArgumentNullException(nameof(findGlFunction))));
        _context = new DrawContext(_atlas);
        _frame = new FrameCache(_painter);
        Latest = this;
    }

    /// <summary>The renderer made last, which is the one that draws the game.</summary>
    internal static SceneRenderer? Latest { get; private set; }

    /// <summary>How many of the last frame's quads, from the back, came from the picture kept of the frames before.</summary>
    internal int KeptQuads => _frame.Kept;

    internal int KeptAbove => _frame.KeptAbove;

    internal int QuadsPainted => _frame.QuadsPainted;

    /// <summary>What the last frame drawn spent, and on what.</summary>
    public DrawCosts LastCosts { get; private set; }

    /// <summary>What the images that frames draw from take up.</summary>
    public AtlasSize AtlasSize => _atlas.Size;

    /// <summary>What shows beside the view in a window of another shape.</summary>
    public Color Backdrop { get; set; } = Color.Black;

    /// <summary>When set, receives every image as it is drawn, so that a benchmark can draw the same ones bare.</summary>
    public List<DrawnImage>? Recording
    {
        get => _painter.Recording;
        set => _painter.Recording = value;
    }

    /// <summary>Draws one frame of many. A sprite that has just changed its size may take a few of them to become sharp.</summary>
    public void Draw(SKCanvas canvas, int width, int height) => Draw(canvas, width, height, isStill: false);

    /// <summary>Draws the frame to a new bitmap. Only for a renderer made without a GPU context.</summary>
    public SKBitmap Capture(int width, int height)
    {
        var bitmap = new SKBitmap(AtlasPage.Format(width, height));

        // On a surface, so that the bottom of the frame can be kept for the next.
        using var surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        Draw(surface.Canvas, width, height, isStill: true);
        return bitmap;
    }

    /// <summary>Waits for the pictures being painted in the background, which the next frame puts on their pages.</summary>
    internal void WaitForPainting() => _atlas.WaitForBackground();

    public void Dispose()
    {
        if (Latest == this)
        {
            Latest = null;
        }

        _frame.Dispose();
        _atlas.Dispose();
    }

    /// <summary>Has the pictures under a node painted in the background, at the sizes that a camera will show them at.</summary>
    internal void PaintAhead(Node root, Camera camera)
    {
        // Until the first frame, the size of the window is not known.
        if (_lastSize.IsEmpty)
        {
            return;
        }

        var view = View.FitInto(_lastSize.Width, _lastSize.Height);
        _context.BeginFrame(WorldToDevice(camera.Bounds, view), view, isStill: false);
        foreach (var entry in _list.Build(root))
        {
            Stage.Guard((_context, entry), static call => call._context.Draw(call.entry.Renderer, call.entry.Opacity, call.entry.Mask));
        }

        _context.PaintAhead();
    }

    private static Matrix3x2 WorldToDevice(Rect world, Rect view) =>
        Matrix3x2.CreateTranslation(-world.Left, -world.Top)
        * Matrix3x2.CreateScale(view.Width / world.Width, -view.Height / world.Height)
        * Matrix3x2.CreateTranslation(view.Min + new Vector2(SeamBias));

    private void Draw(SKCanvas canvas, int width, int height, bool isStill)
    {
        var (started, keptPainted) = (Stopwatch.GetTimestamp(), _frame.QuadsPainted);
        _lastSize = new SKSizeI(width, height);
        var view = View.FitInto(width, height);
        if (Camera.Current is not { } camera)
        {
            canvas.Clear(Backdrop);
            _frame.Forget();
            LastCosts = default;
            return;
        }

        _atlas.BeginFrame(view);
        _context.BeginFrame(WorldToDevice(camera.Bounds, view), view, isStill);
        foreach (var entry in _list.Build())
        {
            Stage.Guard((_context, entry), static call => call._context.Draw(call.entry.Renderer, call.entry.Opacity, call.entry.Mask));
        }

        _context.EndFrame(_frame, canvas, new Ground(_lastSize, view, Backdrop, camera.Background));
        LastCosts = _atlas.Costs with
        {
            DrawnMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds, KeptPainted = _frame.QuadsPainted - keptPainted,
        };
    }
}
