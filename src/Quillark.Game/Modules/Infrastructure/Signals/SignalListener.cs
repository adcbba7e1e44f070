/*
 * Subscribes a component's handlers on the shared signal bus and gathers the matching
 * unsubscriptions in one delegate, which runs when the component is destroyed.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>A component that hears signals until it is destroyed.</summary>
public abstract class SignalListener : Component
{
    private Action? _unsubscribe;

    protected void On<TSignal>(Action handler)
        where TSignal : Signal, new()
    {
        SignalBus.Get<TSignal>().Subscribe(handler);
        _unsubscribe += () => SignalBus.Get<TSignal>().Unsubscribe(handler);
    }

    protected void On<TSignal, T>(Action<T> handler)
        where TSignal : Signal<T>, new()
    {
        SignalBus.Get<TSignal>().Subscribe(handler);
        _unsubscribe += () => SignalBus.Get<TSignal>().Unsubscribe(handler);
    }

    /// <summary>
    /// An override must call this base method, or its handlers stay subscribed on the bus.
    /// </summary>
    protected override void OnDestroyed() => _unsubscribe?.Invoke();
}
