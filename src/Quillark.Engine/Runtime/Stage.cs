namespace Quillark.Engine;

/// <summary>What a stage takes from the outside world, so that a test can supply its own.</summary>
public sealed record StageOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Seeds <see cref="Rng"/>; none gives different numbers in every run.</summary>
    public int? Seed { get; init; }
}

/// <summary>
/// One run of the engine: it makes the creating thread the main thread and steps the frame. A process has one stage at a time,
/// and disposing it forgets all static state without running any hook, just as if the process had ended.
/// </summary>
public sealed class Stage : IDisposable
{
    private static Stage? _current;

    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private float _fixedBacklog;

    static Stage() => Statics.OnReset(() =>
    {
        Failed = null;
        FocusChanged = null;
        PauseChanged = null;
        Quitting = null;
    });

    public Stage(StageOptions? options = null)
    {
        if (_current is not null)
        {
            throw new InvalidOperationException("Another stage is still running in this process.");
        }

        options ??= new StageOptions();
        _current = this;
        Clock.Provider = options.Clock;
        Rng.Source = options.Seed is { } seed ? new Random(seed) : new Random();
        SynchronizationContext.SetSynchronizationContext(MainThread.Open());
    }

    /// <summary>
    /// An error that escaped a hook, a callback or a posted action. The frame goes on; with no listener the error is rethrown.
    /// </summary>
    public static event Action<Exception>? Failed;

    public static event Action<bool>? FocusChanged;

    /// <summary>True when the window is minimised, false when it comes back.</summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>The last chance to save, before the window closes.</summary>
    public static event Action? Quitting;

    public static Stage Current => _current ?? throw new InvalidOperationException("No stage is running.");

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>How many frames a second the host should run.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the game has asked its host to close.</summary>
    public bool IsQuitRequested { get; private set; }

    internal ComponentSchedule Components { get; } = new();

    public static void RequestQuit() => Current.IsQuitRequested = true;

    /// <summary>Runs somebody's callback so that its error is reported and does not end the caller.</summary>
    public static void Guard(Action? action) => Guard(action, static callback => callback?.Invoke());

    public static void Guard<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception error) when (Failed is not null)
        {
            Failed(error);
        }
    }

    /// <summary>Runs one frame, all but the drawing, <paramref name="realSeconds"/> after the one before.</summary>
    public void Tick(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        Pointer.BeginFrame();
        Keyboard.Deliver();
        MainThread.RunPosted();

        for (_fixedBacklog += Time.Delta; _fixedBacklog >= Time.FixedDelta; _fixedBacklog -= Time.FixedDelta)
        {
            Components.Run(FrameHooks.FixedUpdate);
        }

        Components.Run(FrameHooks.Update);
        Wait.ResumeDue();
        Tween.AdvanceAll();
        ClipPlayer.AdvanceAll();
        Components.Run(FrameHooks.LateUpdate);
    }

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus != hasFocus)
        {
            HasFocus = hasFocus;
            Guard(() => FocusChanged?.Invoke(hasFocus));
        }
    }

    public void SetPaused(bool isPaused)
    {
        if (IsPaused != isPaused)
        {
            IsPaused = isPaused;
            Guard(() => PauseChanged?.Invoke(isPaused));
        }
    }

    /// <summary>Tells the game that it is about to end. Disposing without this is a kill.</summary>
    public void Quit()
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Quitting))
        {
            Guard(listener);
        }
    }

    public void Dispose()
    {
        if (_current == this)
        {
            Statics.Reset();
            SynchronizationContext.SetSynchronizationContext(_outerContext);
            _current = null;
        }
    }
}
