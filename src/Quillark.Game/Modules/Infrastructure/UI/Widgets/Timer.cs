namespace Quillark.Game.Infrastructure;

/// <summary>Counts down to a date once a second, on a label and a clock that may each be absent.</summary>
public sealed class Timer(TextRenderer? timeText, ClockAnimationView? clockAnimationView = null) : Component, ISecondUpdate
{
    private DateTime? _endDate;
    private Action? _onFinished;
    private bool _timeIsUp = true;

    /// <summary>Raised when the end is noticed, and again whenever the timer reappears after it.</summary>
    public event Action? OnTimeIsUp;

    /// <param name="endDateTime">A date of no stated kind is taken as UTC.</param>
    /// <param name="onFinished">Runs once, a full second after the end.</param>
    public void Initialize(DateTime endDateTime, Action? onFinished = null)
    {
        _endDate = endDateTime.Kind == DateTimeKind.Local ? endDateTime.ToUniversalTime() : endDateTime;
        (_onFinished, _timeIsUp) = (onFinished, false);
        UpdateTimerText();
    }

    public void SecondUpdate()
    {
        if (!_timeIsUp)
        {
            UpdateTimerText();
        }
    }

    public void ContinueTimerAnimation() => clockAnimationView?.Play();

    public void StopTimerAnimation()
    {
        clockAnimationView?.Stop();
        OnTimeIsUp?.Invoke();
    }

    protected override void OnEnabled()
    {
        ContextsContainer.Get<CustomUpdater>().AddSecondUpdate(this);
        UpdateTimerText();
    }

    protected override void OnDisabled()
    {
        ContextsContainer.Find<CustomUpdater>()?.RemoveSecondUpdate(this);
        clockAnimationView?.Stop();
    }

    private void UpdateTimerText()
    {
        if (_endDate is not { } end)
        {
            return;
        }

        var remaining = (long)(end - Clock.UtcNow).TotalSeconds;
        timeText?.Text = TimeFormatter.FormatDigitalWatchDuration(remaining);
        if (remaining >= 0)
        {
            ContinueTimerAnimation();
            return;
        }

        (var onFinished, _onFinished, _timeIsUp) = (_onFinished, null, true);
        onFinished?.Invoke();
        StopTimerAnimation();
    }
}
