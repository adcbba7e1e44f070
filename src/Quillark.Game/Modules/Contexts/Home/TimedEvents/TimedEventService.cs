namespace Quillark.Game.Home;

/// <summary>
/// The base of an event that the backend schedules. While the event says that it wants one, this asks for the current running: at the
/// start, on the win that unlocks it, and on an interval.
/// </summary>
/// <typeparam name="TAnswer">The backend's description of a running.</typeparam>
public abstract class TimedEventService<TAnswer>(CustomUpdater customUpdater)
    : IRestartableService, IDataInitializable, IIntervalUpdate, ILevelUnlockedEvent
    where TAnswer : class
{
    public abstract int FirstLevelToShow { get; }

    protected virtual float PollSeconds => 30;

    protected abstract EventWindow? CurrentEvent { get; }

    protected abstract bool ShouldFetchCurrentEvent { get; }

    public virtual void Initialize() => customUpdater.AddIntervalUpdate(this, PollSeconds);

    public virtual void Dispose() => customUpdater.RemoveIntervalUpdate(this);

    public virtual void InitializeData() => TryFetchCurrentEvent();

    public void IntervalUpdate() => TryFetchCurrentEvent();

    public void TryFetchCurrentEvent()
    {
        if (ShouldFetchCurrentEvent)
        {
            FetchCurrentEvent().ForgetImportant();
        }
    }

    /// <summary>A failure is left for the next poll.</summary>
    public async Task FetchCurrentEvent()
    {
        if (await RequestCurrentEvent() is { Success: true, Data: { } answer })
        {
            TryStartNewEvent(answer);
        }
    }

    public abstract void TryStartNewEvent(TAnswer answer);

    public string GetEventId() => CurrentEvent?.EventId ?? "";

    public string GetSegment() => CurrentEvent?.Segment ?? "";

    public long GetStartTimeAsUnix() => CurrentEvent?.StartTime ?? 0;

    public long GetRemainingSeconds() => CurrentEvent?.GetRemainingSeconds() ?? 0;

    public DateTime GetEndDate() => CurrentEvent is { } current ? EventWindow.ConvertToUtc(current.FinishTime) : Clock.UtcNow;

    protected abstract Task<ApiResponse<TAnswer>> RequestCurrentEvent();
}
