namespace Quillark.Game.Infrastructure;

/// <summary>A state of a <see cref="StateMachine{T}"/>.</summary>
public interface IState<T>
{
    T StateType { get; }

    void Enter(T previousState);

    void Exit(T nextState);
}

/// <summary>Enum-keyed states. A change requested during a change is applied after it, in request order.</summary>
public sealed class StateMachine<T>
    where T : struct, Enum
{
    private readonly Dictionary<T, IState<T>> _states = [];
    private readonly Queue<IState<T>> _queue = new();
    private IState<T>? _currentState;
    private bool _isChangingState;

    public void AddState(IState<T> state) => _states[state.StateType] = state;

    public IState<T>? GetState() => _currentState;

    /// <summary>An error in a state reaches the caller and drops the changes queued behind it; the machine stays usable.</summary>
    public void ChangeState(T stateType)
    {
        _queue.Enqueue(_states[stateType]);
        if (_isChangingState)
        {
            return;
        }

        _isChangingState = true;
        try
        {
            while (_queue.TryDequeue(out var next))
            {
                var previous = _currentState;
                previous?.Exit(next.StateType);
                _currentState = next;
                next.Enter(previous?.StateType ?? default);
            }
        }
        finally
        {
            _queue.Clear();
            _isChangingState = false;
        }
    }
}
