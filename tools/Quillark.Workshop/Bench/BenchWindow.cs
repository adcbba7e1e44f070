using System.Diagnostics;
using Quillark.Desktop;
using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>
/// What one frame took, from its events to the finished picture, and what the main thread allocated in it; and of that time, what
/// the game's step took, what the drawing spent before the GPU had it, and what the GPU took to finish.
/// </summary>
internal readonly record struct FrameCost(double Milliseconds, long Bytes)
{
    public double StepMs { get; init; }

    public DrawCosts Drawing { get; init; }

    /// <summary>The rest: the GPU finishing the frame, and the swap.</summary>
    public double GpuMs { get; init; }
}

/// <summary>The real window and sound under a driven game. It times the game's frames and none of the driver's own work.</summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly GameWindow _window;
    private readonly List<FrameCost> _costs = [];
    private WindowLoop? _loop;
    private AudioDevice? _audio;

    /// <summary>Whether frames' costs are kept: only within <see cref="Measure"/>, so that a long sitting gathers none of its own.</summary>
    private bool _isMeasuring;

    public BenchWindow()
    {
        // As the desktop program does before its window opens, so that the figures are those of the game a player runs.
        NativeHeap.ReturnFreedMemoryToSystem();
        QuillarkGame.WarmUp();
        _window = new GameWindow(BenchVerb.WindowHeight);
        _window.StopWaitingForDisplay();
        if (_window.Size.Height != BenchVerb.WindowHeight)
        {
            throw new LaunchException($"The display has no room for a window {BenchVerb.WindowHeight} pixels high.");
        }
    }

    /// <summary>Whether frames come sixty a second, as they must for workers and the compiler to get their usual time.</summary>
    public bool KeepsPace { get; set; } = true;

    /// <summary>What draws the game, once the first frame has come.</summary>
    public SceneRenderer? Renderer => _loop?.Renderer;

    /// <summary>Says for each frame whether to draw it.</summary>
    public Func<bool> Draws { get; set; } = () => true;

    /// <summary>The shipped game, power-ups and all, for a player who knows every obstacle.</summary>
    /// <remarks>The sound output opens before the game starts, as in the desktop program, so that sounds are made ready behind the
    /// splash and not the first time each is played.</remarks>
    public GameSetup Setup => GameDriver.WithObstaclesKnown(
        new GameSetup { HasPowerUps = true, RunFrame = RunFrame, Launching = () => _audio ??= new AudioDevice() });

    public List<FrameCost> Measure(Action play)
    {
        _costs.Clear();
        _isMeasuring = true;
        try
        {
            play();
        }
        finally
        {
            _isMeasuring = false;
        }

        List<FrameCost> costs = [.. _costs];
        _costs.Clear();
        return costs;
    }

    /// <summary>The images of the frame that some play ends on.</summary>
    public List<DrawnImage> Record(Action playOneFrame)
    {
        var images = _loop!.Renderer.Recording = [];
        playOneFrame();
        _loop.Renderer.Recording = null;
        return images;
    }

    /// <summary>Draws images with nothing around them: no scene, no sorting, no tints and no clips.</summary>
    public void DrawBare(List<DrawnImage> images, int frames)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        void Paint(SKCanvas canvas, int width, int height)
        {
            canvas.Clear(SKColors.Black);
            foreach (var image in images)
            {
                canvas.SetMatrix(image.Matrix);
                canvas.DrawImage(image.Image, image.Source, image.Target, sampling);
            }

            canvas.ResetMatrix();
        }

        for (var frame = 0; frame < frames; frame++)
        {
            var start = Begin();
            _window.Present(Paint);
            End(start);
        }
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _loop?.Dispose();
        _window.Dispose();
    }

    private static (long Time, long Bytes) Begin() => (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    private void RunFrame(Stage stage, float seconds)
    {
        // The driver is the only hand on the game: other windows on the same display must not steal its drag.
        _loop ??= new WindowLoop(_window, stage) { TakesInput = false };
        var start = Begin();
        _loop.TakeEvents();
        stage.Tick(seconds);
        var stepped = Stopwatch.GetTimestamp();
        var draws = Draws();
        if (draws)
        {
            _loop.Draw();
        }

        End(start, stepped, draws ? _loop.Renderer.LastCosts : default);
    }

    private void End((long Time, long Bytes) start, long stepped = 0, DrawCosts drawing = default)
    {
        _window.Graphics.Submit(synchronous: true);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - start.Bytes;
        if (_isMeasuring)
        {
            var whole = Stopwatch.GetElapsedTime(start.Time).TotalMilliseconds;
            var step = stepped == 0 ? 0 : Stopwatch.GetElapsedTime(start.Time, stepped).TotalMilliseconds;
            _costs.Add(new FrameCost(whole, bytes) { StepMs = step, Drawing = drawing, GpuMs = whole - step - drawing.DrawnMs });
        }

        if (KeepsPace)
        {
            _loop!.SleepUntilDue();
        }
    }
}
