namespace Quillark.Game.Home;

/// <summary>
/// The base of an event that the backend schedules. While the event says that it wants one, this asks for the current running: at the
/// start, on the win that unlocks it, and on an interval. While a running is on, the interval also asks whether the backend has ended
/// it early or started the next one, as a tester may.
/// </summary>
/// <typeparam name="TAnswer">The backend's description of a running.</typeparam>
public abstract class TimedEventService<TAnswer>(CustomUpdater customUpdater) : PollingService(customUpdater), ILevelUnlockedEvent
    where TAnswer : class
{
    public abstract int FirstLevelToShow { get; }

    protected abstract EventWindow? CurrentEvent { get; }

    protected abstract bool ShouldFetchCurrentEvent { get; }

    public sealed override void TryFetchCurrentEvent()
    {
        if (ShouldFetchCurrentEvent || CurrentEvent is { } current && !current.IsOver())
        {
            FetchCurrentEvent().ForgetImportant();
        }
    }

    /// <summary>A failure is left for the next poll.</summary>
    public async Task FetchCurrentEvent()
    {
        var answer = await RequestCurrentEvent();
        if (answer.IsNotAvailable())
        {
            FollowNoRunning();
        }

        if (answer is { Success: true, Data: { } running })
        {
            FollowSchedule(WindowOf(running));
            TryStartNewEvent(running);
        }
    }

    public abstract void TryStartNewEvent(TAnswer answer);

    public string GetEventId() => CurrentEvent?.EventId ?? "";

    public string GetSegment() => CurrentEvent?.Segment ?? "";

    public long GetStartTimeAsUnix() => CurrentEvent?.StartTime ?? 0;

    public long GetRemainingSeconds() => CurrentEvent?.GetRemainingSeconds() ?? 0;

    public DateTime GetEndDate() => CurrentEvent is { } current ? EventWindow.ConvertToUtc(current.FinishTime) : Clock.UtcNow;

    protected abstract Task<ApiResponse<TAnswer>> RequestCurrentEvent();

    protected abstract (string Id, long Start, long Finish) WindowOf(TAnswer answer);

    /// <summary>Stores an earlier finish for the current running.</summary>
    protected abstract void EndCurrentEventAt(long finishTime);

    // A backend with no running has ended the one that the player holds: it was ended early, as a tester may.
    private void FollowNoRunning()
    {
        if (CurrentEvent is { } current && !current.IsOver())
        {
            EndCurrentEventAt(Clock.UnixSeconds);
        }
    }

    // The running that the game holds ends when the backend says that it ended, or when a later one started.
    private void FollowSchedule((string Id, long Start, long Finish) running)
    {
        if (CurrentEvent is not { } current)
        {
            return;
        }

        if (EventWindow.EarlierFinish((current.EventId, current.StartTime, current.FinishTime), running) is { } finish)
        {
            EndCurrentEventAt(finish);
        }
    }
}
