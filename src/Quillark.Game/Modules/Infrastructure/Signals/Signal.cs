namespace Quillark.Game.Infrastructure;

/// <summary>An event that one part of the game announces to others. Its class is its identity.</summary>
public interface ISignal
{
    string Hash { get; }
}

/// <summary>Lets a listener hear a signal without knowing its class.</summary>
public abstract class BaseSignal : ISignal
{
    public event Action<ISignal, object[]?>? BaseListener;

    public string Hash => GetType().FullName!;

    public void Subscribe(Action<ISignal, object[]?> listener)
    {
        if (BaseListener?.GetInvocationList().Contains(listener) != true)
        {
            BaseListener += listener;
        }
    }

    public void Invoke(object[]? args) => BaseListener?.Invoke(this, args);
}

/// <summary>Calls its handlers at once, in the order they subscribed. A change to them counts from the next raise on.</summary>
public abstract class Signal : BaseSignal
{
    private event Action? Callback;

    public void Subscribe(Action handler) => Callback += handler;

    public void Unsubscribe(Action handler) => Callback -= handler;

    public void UnsubscribeAll() => Callback = null;

    public void Invoke()
    {
        Callback?.Invoke();
        Invoke(null);
    }
}

/// <summary>A <see cref="Signal"/> with one argument.</summary>
public abstract class Signal<T> : ISignal
{
    private event Action<T>? Callback;

    public string Hash => GetType().FullName!;

    public void Subscribe(Action<T> handler) => Callback += handler;

    public void Unsubscribe(Action<T> handler) => Callback -= handler;

    public void UnsubscribeAll() => Callback = null;

    public void Invoke(T value) => Callback?.Invoke(value);
}

/// <summary>A <see cref="Signal"/> with two arguments.</summary>
public abstract class Signal<T1, T2> : ISignal
{
    private event Action<T1, T2>? Callback;

    public string Hash => GetType().FullName!;

    public void Subscribe(Action<T1, T2> handler) => Callback += handler;

    public void Unsubscribe(Action<T1, T2> handler) => Callback -= handler;

    public void UnsubscribeAll() => Callback = null;

    public void Invoke(T1 first, T2 second) => Callback?.Invoke(first, second);
}

/// <summary>A <see cref="Signal"/> with three arguments.</summary>
public abstract class Signal<T1, T2, T3> : ISignal
{
    private event Action<T1, T2, T3>? Callback;

    public string Hash => GetType().FullName!;

    public void Subscribe(Action<T1, T2, T3> handler) => Callback += handler;

    public void Unsubscribe(Action<T1, T2, T3> handler) => Callback -= handler;

    public void UnsubscribeAll() => Callback = null;

    public void Invoke(T1 first, T2 second, T3 third) => Callback?.Invoke(first, second, third);
}

/// <summary>A <see cref="Signal"/> with four arguments.</summary>
public abstract class Signal<T1, T2, T3, T4> : ISignal
{
    private event Action<T1, T2, T3, T4>? Callback;

    public string Hash => GetType().FullName!;

    public void Subscribe(Action<T1, T2, T3, T4> handler) => Callback += handler;

    public void Unsubscribe(Action<T1, T2, T3, T4> handler) => Callback -= handler;

    public void UnsubscribeAll() => Callback = null;

    public void Invoke(T1 first, T2 second, T3 third, T4 fourth) => Callback?.Invoke(first, second, third, fourth);
}
