using System.Diagnostics;
using Quillark.Engine;
using Quillark.Game.Theme;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillark.Desktop;

/// <summary>Runs a stage in a window, frame after frame.</summary>
public sealed class WindowLoop : IDisposable
{
    private readonly GameWindow _window;
    private readonly Stage _stage;
    private readonly WindowEvents _events;
    private readonly Action<SKCanvas, int, int> _paint;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrameStart;
    private double _nextFrameDue;

    public WindowLoop(GameWindow window, Stage stage)
    {
        _window = window;
        _stage = stage;
        _events = new WindowEvents(window, stage);
        Renderer = new SceneRenderer(window.Graphics, GameWindow.FindFunction) { Backdrop = Palette.Ink };
        _paint = Renderer.Draw;
        Keyboard.Clipboard = new WindowClipboard();
    }

    public SceneRenderer Renderer { get; }

    public bool IsOver => _events.IsCloseRequested || _stage.IsQuitRequested;

    /// <inheritdoc cref="WindowEvents.TakesInput"/>
    public bool TakesInput
    {
        get => _events.TakesInput;
        set => _events.TakesInput = value;
    }

    /// <summary>Runs until the window is closed or the game asks to end.</summary>
    public void Run(Action? frameShown = null)
    {
        while (!IsOver)
        {
            TakeEvents();
            if (_stage.IsPaused)
            {
                // A minimised game stands still, as one in a phone's background does.
                WindowEvents.SleepUntilEvent();
                continue;
            }

            var now = _clock.Elapsed.TotalSeconds;
            _stage.Tick((float)(now - _lastFrameStart));
            _lastFrameStart = now;
            Draw();
            frameShown?.Invoke();
            SleepUntilDue();
        }
    }

    /// <summary>Hands the game what has happened to the window. A host that keeps its own time calls the steps itself.</summary>
    public void TakeEvents() => _events.Pump();

    public void Draw()
    {
        _window.Present(_paint);
        NativeHeap.FrameDrawn();
    }

    public void Dispose() => Renderer.Dispose();

    /// <summary>The swap alone does not hold the frame rate: some displays run faster, and some drivers never wait.</summary>
    public void SleepUntilDue()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var frameSeconds = 1.0 / _stage.TargetFrameRate;
        _nextFrameDue = Math.Max(_nextFrameDue + frameSeconds, now - frameSeconds);
        if (_nextFrameDue > now)
        {
            SDL_DelayNS((ulong)((_nextFrameDue - now) * 1e9));
        }
    }
}
