namespace Quillark.Game.Infrastructure;

/// <summary>Calls back on the first per-second tick after an end time, then stops, even if the callback started it again.</summary>
public class SecondTimer(CustomUpdater customUpdater) : ISecondUpdate
{
    private Action? _onTimeIsUp;
    private DateTime _endTime;
    private bool _isRunning;

    /// <summary>An end time that is not in the future leaves the timer stopped and calls nothing.</summary>
    public void Start(Action? onTimeIsUp, DateTime endTime)
    {
        Cancel();
        if (endTime <= Clock.UtcNow)
        {
            return;
        }

        _isRunning = true;
        _onTimeIsUp = onTimeIsUp;
        _endTime = endTime;
        customUpdater.AddSecondUpdate(this);
    }

    public void Cancel()
    {
        if (_isRunning)
        {
            _isRunning = false;
            customUpdater.RemoveSecondUpdate(this);
        }
    }

    public void SecondUpdate()
    {
        if (_endTime <= Clock.UtcNow)
        {
            Expire(_onTimeIsUp);
        }
    }

    protected virtual void Expire(Action? onTimeIsUp)
    {
        onTimeIsUp?.Invoke();
        Cancel();
    }
}

/// <summary>A <see cref="SecondTimer"/> that stops before it calls back, so the callback can start it again.</summary>
public sealed class NewSecondTimer(CustomUpdater customUpdater) : SecondTimer(customUpdater)
{
    protected override void Expire(Action? onTimeIsUp)
    {
        Cancel();
        onTimeIsUp?.Invoke();
    }
}
