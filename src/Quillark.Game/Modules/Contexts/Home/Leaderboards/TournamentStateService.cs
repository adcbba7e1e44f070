namespace Quillark.Game.Home;

/// <summary>
/// The base of a tournament's state, worked out afresh at every query from its configuration, the player, what the backend last sent
/// and the clock. It holds a first state of its own until the first answer comes, and announces nothing before a query finds a change.
/// </summary>
public abstract class TournamentStateService<TState, TChangedSignal> : IRestartableService
    where TState : struct, Enum
    where TChangedSignal : Signal, new()
{
    private TState _lastState;

    /// <summary>The state held before anything is known.</summary>
    protected abstract TState HeldFirstState { get; }

    public virtual void Initialize() => _lastState = HeldFirstState;

    public virtual void Dispose()
    {
    }

    public TState GetLeaderboardState()
    {
        var state = ComputeState();
        if (!EqualityComparer<TState>.Default.Equals(state, _lastState))
        {
            // Remembered first: the signal's handlers ask again.
            _lastState = state;
            SignalBus.Get<TChangedSignal>().Invoke();
        }

        return state;
    }

    protected abstract TState ComputeState();
}
