using System.Runtime.CompilerServices;

namespace Quillark.Engine;

/// <summary>What a tween does when one loop ends and the next begins.</summary>
public enum LoopMode
{
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    Yoyo,

    /// <summary>Each loop goes on from where the last one ended. A sequence restarts instead.</summary>
    Incremental,
}

/// <summary>
/// A change over time. It plays as soon as it is made, unless a <see cref="Engine.Sequence"/> takes it over, and dies when it
/// completes. Controlling a dead tween does nothing, so a view may keep one and kill it without looking.
/// </summary>
public abstract partial class Tween
{
    // Frame lengths do not add up exactly; without this a tween of whole frames could take one more.
    private const double Slack = 1e-5;

    private TaskCompletionSource? _ended;
    private double _position;
    private double _waited;
    private bool _isCaptured;
    private int _moves;

    private protected Tween(float seconds)
    {
        LoopLength = Math.Max(0, seconds);
        Running.Add(this);
    }

    /// <summary>False once it has been killed, which completing does too unless it is kept.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsAlive && !IsComplete && !IsPaused;

    /// <summary>Seconds for all loops, without the delay.</summary>
    public float Duration => (float)Length;

    /// <summary>Seconds played, without the delay.</summary>
    public float Elapsed => (float)_position;

    internal double LoopLength { get; private protected set; }

    internal double Length => LoopCount < 0 ? double.PositiveInfinity : LoopLength * LoopCount;

    internal bool HasBegun { get; private set; }

    internal Sequence? Parent { get; set; }

    internal object? TargetKey { get; set; }

    internal object? IdKey { get; set; }

    internal Node? LinkedNode { get; set; }

    internal float DelaySeconds { get; set; }

    internal float Rate { get; set; } = 1f;

    internal int LoopCount { get; set; } = 1;

    internal LoopMode Looping { get; set; }

    internal bool IsUnscaled { get; set; }

    internal bool IsKept { get; set; }

    internal bool IsPaused { get; set; }

    internal Ease DefaultEase { get; init; } = Ease.OutQuad;

    internal (Ease Ease, float? Strength, float? Period, Curve? Curve) Shape { get; set; }

    internal Action? Started { get; set; }

    internal Action? Updated { get; set; }

    internal Action? Looped { get; set; }

    internal Action? Completed { get; set; }

    internal Action? Killed { get; set; }

    /// <summary>Changes whenever the tween is moved or killed, so a walk can tell that a callback has overtaken it.</summary>
    private protected int Moves => _moves;

    public void Play() => IsPaused = false;

    public void Pause() => IsPaused = true;

    /// <summary>Jumps to the end, running every remaining callback in order. An endless tween has no end and goes on.</summary>
    public void Complete()
    {
        if (LoopCount >= 0 && Parent is null)
        {
            Seek(float.PositiveInfinity);
        }
    }

    /// <summary>Stops where it is; only the on-kill callbacks run.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }

        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        _moves++;
        KillParts();
        Stage.Guard(Killed);
        ReleaseWaiters();
    }

    /// <summary>Goes back to the start values and pauses.</summary>
    public void Rewind()
    {
        Reset();
        _waited = 0;
        Pause();
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to a time after the delay. Callbacks that it passes on the way forward run.</summary>
    public void Seek(float seconds)
    {
        _waited = DelaySeconds;
        MoveTo(seconds);
    }

    /// <summary>Awaiting a tween returns when it completes or is killed.</summary>
    public TaskAwaiter GetAwaiter() => WhenEnded().GetAwaiter();

    public Task WhenEnded() => !IsAlive || IsComplete ? Task.CompletedTask : (_ended ??= new TaskCompletionSource()).Task;

    internal void Reset()
    {
        if (HasBegun)
        {
            IsComplete = false;
            MoveTo(0, quietly: true);
            ResetParts();
            HasBegun = false;
            IsComplete = false;
        }
    }

    internal void MoveTo(double time, bool quietly = false)
    {
        time = time + Slack >= Length ? Length : Math.Max(0, time);
        if (!IsAlive || (IsComplete && time >= Length))
        {
            return;
        }

        var move = ++_moves;
        if (!HasBegun)
        {
            HasBegun = true;
            if (!Call(Started, quietly, move))
            {
                return;
            }
        }

        var loop = LoopAt(time);
        for (var passed = LoopAt(_position); passed < loop; passed++)
        {
            _position = (passed + 1) * LoopLength;
            Show(passed, 1, quietly);
            if (move != _moves || !Call(Looped, quietly, move))
            {
                return;
            }

            if (Looping != LoopMode.Yoyo || passed % 2 == 1)
            {
                ResetParts();
            }
        }

        _position = time;
        IsComplete = false;
        var isAtEnd = time >= Length;
        Show(loop, isAtEnd || LoopLength == 0 ? 1 : (float)(time / LoopLength - loop), quietly);
        if (move == _moves && Call(Updated, quietly, move) && isAtEnd)
        {
            Finish(quietly);
        }
    }

    /// <summary>Reads the start values; called once, when the tween first begins.</summary>
    private protected virtual void Capture()
    {
    }

    private protected abstract void Apply(float progress, bool quietly);

    private protected virtual void ResetParts()
    {
    }

    private protected virtual void KillParts()
    {
    }

    private void Advance()
    {
        if (LinkedNode is { IsDestroyed: true })
        {
            Kill();
        }

        if (!IsPlaying)
        {
            return;
        }

        var step = (double)(IsUnscaled ? Time.RealDelta : Time.Delta) * Rate;
        var delayLeft = Math.Max(0, DelaySeconds - _waited);
        _waited += Math.Min(step, delayLeft);
        if (step + Slack >= delayLeft)
        {
            MoveTo(_position + step - delayLeft);
        }
    }

    private int LoopAt(double time) => LoopLength == 0 ? 0 : (int)Math.Min(time / LoopLength, LoopCount < 0 ? int.MaxValue : LoopCount - 1);

    private void Show(int loop, float fraction, bool quietly)
    {
        if (!_isCaptured)
        {
            _isCaptured = true;
            Capture();
        }

        var t = Looping == LoopMode.Yoyo && loop % 2 == 1 ? 1 - fraction : fraction;
        var (ease, strength, period, curve) = Shape;
        var progress = curve?.Evaluate(t * curve.EndTime) ?? (ease == Ease.Unset ? DefaultEase : ease).Evaluate(t, strength, period);
        Apply(Looping == LoopMode.Incremental && this is not Engine.Sequence ? progress + loop : progress, quietly);
    }

    private void Finish(bool quietly)
    {
        IsComplete = true;
        if (quietly)
        {
            return;
        }

        Stage.Guard(Looped);
        Stage.Guard(Completed);

        // A callback may have restarted it.
        if (IsComplete)
        {
            if (Parent is null && !IsKept)
            {
                Kill();
            }

            ReleaseWaiters();
        }
    }

    private bool Call(Action? callback, bool quietly, int move)
    {
        if (!quietly)
        {
            Stage.Guard(callback);
        }

        return move == _moves;
    }

    private void ReleaseWaiters()
    {
        var ended = _ended;
        _ended = null;
        ended?.SetResult();
    }
}
