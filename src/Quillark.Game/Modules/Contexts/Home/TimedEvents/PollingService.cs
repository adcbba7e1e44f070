namespace Quillark.Game.Home;

/// <summary>
/// The base of a service that keeps its feature in step with the backend: it asks once the player's data is in, again on its interval,
/// as the backend comes back after an outage, and once more a second after the end that its last answer named, so that an end the
/// backend reached too is learnt at once.
/// </summary>
public abstract class PollingService(CustomUpdater customUpdater) : IRestartableService, IDataInitializable, IIntervalUpdate
{
    // Made at start: the container makes its services without running their constructors.
    private SecondTimer? _endTimer;

    /// <summary>
    /// An answer of this age or less is as good as one asked for now: a view of rivals that opens within it shows what it holds. Any
    /// older, and a rival may have scored since, so the view asks as it opens.
    /// </summary>
    public const float FreshAnswerSeconds = 3;

    protected virtual float PollSeconds => 30;

    /// <summary>For a feature that polls more than one thing.</summary>
    protected CustomUpdater Updater => customUpdater;

    public virtual void Initialize()
    {
        customUpdater.AddIntervalUpdate(this, PollSeconds);
        _endTimer = new SecondTimer(customUpdater);
        SignalBus.Get<BackendReturnedSignal>().Subscribe(TryFetchCurrentEvent);
    }

    public virtual void Dispose()
    {
        customUpdater.RemoveIntervalUpdate(this);
        _endTimer?.Cancel();
        SignalBus.Get<BackendReturnedSignal>().Unsubscribe(TryFetchCurrentEvent);
    }

    public virtual void InitializeData() => TryFetchCurrentEvent();

    public virtual void IntervalUpdate() => TryFetchCurrentEvent();

    /// <summary>Asks the backend when the feature's state wants an answer; returns at once.</summary>
    public abstract void TryFetchCurrentEvent();

    /// <summary>Replaces the look that was set before; an end that is already past sets none.</summary>
    protected void LookAgainAfter(DateTime end) => _endTimer?.Start(LookAgain, end.AddSeconds(1));

    protected void StopLookingAgain() => _endTimer?.Cancel();

    /// <summary>What the look after the end does.</summary>
    protected virtual void LookAgain() => TryFetchCurrentEvent();
}
