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
    private readonly SceneRenderer _renderer;
    private readonly Action<SKCanvas, int, int> _paint;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrameStart;
    private double _nextFrameDue;

    public WindowLoop(GameWindow window, Stage stage)
    {
        _window = window;
        _stage = stage;
        _events = new WindowEvents(window, stage);
        _renderer = new SceneRenderer(window.Graphics) { Backdrop = Palette.Ink };
        _paint = _renderer.Draw;
        Keyboard.Clipboard = new WindowClipboard();
    }

    public bool IsOver => _events.IsCloseRequested || _stage.IsQuitRequested;

    /// <summary>Runs until the window is closed or the game asks to end.</summary>
    public void Run()
    {
        while (!IsOver)
        {
            RunFrame();
            SleepUntilDue();
        }
    }

    /// <summary>
    /// Takes the events, steps the game and draws it. A minimised game stands still, as one in a phone's background does.
    /// </summary>
    public void RunFrame()
    {
        _events.Pump();
        if (_stage.IsPaused)
        {
            WindowEvents.SleepUntilEvent();
            return;
        }

        var now = _clock.Elapsed.TotalSeconds;
        _stage.Tick((float)(now - _lastFrameStart));
        _lastFrameStart = now;
        _window.Present(_paint);
    }

    public void Dispose() => _renderer.Dispose();

    // The swap alone does not hold the frame rate: some displays run faster, and some drivers never wait.
    private void SleepUntilDue()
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
