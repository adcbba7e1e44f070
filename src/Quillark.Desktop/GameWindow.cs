using Quillark.Engine;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillark.Desktop;

/// <summary>The window, and a canvas that draws into it.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const int StencilBits = 8;
    private const uint Rgba8 = 0x8058;
    private const float ShareOfDisplayHeight = 0.92f;

    /// <summary>The least height at which the smallest labels stay readable: nine pixels for the view's smallest text.</summary>
    private const int SmallestHeight = 640;

    /// <summary>
    /// Skia would keep 256 MB of textures whose only use was to carry pictures to the atlas. Each of those is used once, so what it
    /// keeps beyond the buffers that every frame reuses only adds to the size of the process.
    /// </summary>
    private const long SpareGraphicsBytes = 2L << 20;

    /// <summary>
    /// The shader programs that Skia keeps, the least lately used going first. A software GPU holds close to a megabyte of compiled
    /// code and state for each, and the kinds of drawing (each kind of mask and colour on each kind of quad) made some forty over
    /// fifty levels, a few more with every level that met a new one. A screen that comes back after some of its programs have gone
    /// has those made again in its first frames: kept to 24, the home screen's pages, swiped through, made each other's again.
    /// </summary>
    private const int ProgramsKept = 32;

    private readonly SDL_GLContextState* _context;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;

    /// <param name="wantedHeight">None fits the window to the display.</param>
    /// <exception cref="LaunchException">There is no display, or it cannot do OpenGL 3.3.</exception>
    public GameWindow(int? wantedHeight = null)
    {
        StartVideo();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);

        var height = wantedHeight ?? FittingHeight();
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        height = Math.Max(height, SmallestHeight);
        Handle = SDL_CreateWindow("Quillark", WidthFor(height), height, flags);
        _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        var options = new GRContextOptions { RuntimeProgramCacheSize = ProgramsKept };
        Graphics = (_context is null ? null : GRContext.CreateGl(GRGlInterface.CreateOpenGl(FindFunction), options))
            ?? throw new LaunchException($"Cannot open a window with OpenGL 3.3: {SDL_GetError()}");

        Graphics.SetResourceCacheLimit(SpareGraphicsBytes);
        SDL_SetWindowMinimumSize(Handle, WidthFor(SmallestHeight), SmallestHeight);
        SDL_GL_SetSwapInterval(1);
    }

    /// <summary>
    /// Grows the window back to the least readable size. The size hint alone binds only where a window manager honours it, and
    /// a bare display lets a window be made as small as anything asks.
    /// </summary>
    public void KeepReadable()
    {
        var size = Size;
        var (width, height) = (Math.Max(size.Width, WidthFor(SmallestHeight)), Math.Max(size.Height, SmallestHeight));
        if ((width, height) != (size.Width, size.Height))
        {
            SDL_SetWindowSize(Handle, width, height);
        }
    }

    /// <summary>The size in the units of mouse events, which are not pixels on a dense display.</summary>
    public SKSizeI Size
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(Handle, &width, &height);
            return new SKSizeI(width, height);
        }
    }

    public GRContext Graphics { get; }

    internal SDL_Window* Handle { get; }

    /// <summary>The window's number on an X11 display, as a dialog of another program is attached to it; none on other displays.</summary>
    public string? X11Number()
    {
        var number = SDL_GetNumberProperty(SDL_GetWindowProperties(Handle), SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        return number == 0 ? null : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"0x{number:x}");
    }

    /// <summary>Shows frames as soon as they are drawn, so that timing one does not time the display.</summary>
    public void StopWaitingForDisplay() => SDL_GL_SetSwapInterval(0);

    /// <summary>Has a frame painted at the window's present size in pixels, and shows it.</summary>
    public void Present(Action<SKCanvas, int, int> paint)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            ReleaseSurface();
            _target = new GRBackendRenderTarget(width, height, sampleCount: 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            _surface = SKSurface.Create(Graphics, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        // A window squeezed to nothing has no surface.
        if (_surface is not null)
        {
            paint(_surface.Canvas, width, height);
            Graphics.Flush();
            SDL_GL_SwapWindow(Handle);
        }
    }

    public void Dispose()
    {
        ReleaseSurface();
        Graphics.AbandonContext(releaseResources: true);
        Graphics.Dispose();
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");

        // Left to itself, SDL falls back on drivers that show nothing.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
        {
            throw new LaunchException("There is no display to open the window on.");
        }
    }

    private static int FittingHeight()
    {
        SDL_Rect usable;
        var isKnown = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable);
        var fitting = isKnown ? (int)(ShareOfDisplayHeight * MathF.Min(usable.h, usable.w / View.Aspect)) : 800;
        return Math.Max(fitting, SmallestHeight);
    }

    private static int WidthFor(int height) => (int)MathF.Round(height * View.Aspect);

    // GLX answers for any name at all, and Skia would go on to call the EGL ones.
    /// <summary>An OpenGL function of the window's context by name; zero for one that is not there, and for every EGL one.</summary>
    public static IntPtr FindFunction(string name) => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : ShaderPrograms.Wrap(name, SDL_GL_GetProcAddress(name));

    private void ReleaseSurface()
    {
        _surface?.Dispose();
        _target?.Dispose();
    }
}
