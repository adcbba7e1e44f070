namespace Quillark.Game.Home;

/// <summary>
/// The base of an event's state, which is never stored: it is worked out whenever it is asked for, and that is also when a change,
/// even one that time alone has made, is announced.
/// </summary>
public abstract class EventStateService<TState, TChangedSignal> : IRestartableService
    where TState : struct, Enum
    where TChangedSignal : Signal, new()
{
    private TState _lastState;

    /// <summary>What counts as reported before the first question.</summary>
    protected virtual TState InitialState => default;

    public virtual void Initialize()
    {
        _lastState = InitialState;
        SignalBus.Get<TChangedSignal>().Invoke();
    }

    public virtual void Dispose()
    {
    }

    public TState GetEventState()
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

    /// <summary>Announces a change that nobody has noticed yet.</summary>
    public void UpdateState() => GetEventState();

    protected abstract TState ComputeState();
}
