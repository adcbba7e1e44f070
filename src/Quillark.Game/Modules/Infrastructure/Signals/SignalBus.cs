namespace Quillark.Game.Infrastructure;

/// <summary>The game's one publish-and-subscribe channel. Subscriptions outlive every scene change.</summary>
public static class SignalBus
{
    static SignalBus() => Statics.OnReset(() => Bus = new Bus());

    public static Bus Bus { get; private set; } = new();

    public static TSignal Get<TSignal>()
        where TSignal : ISignal, new() => Bus.Get<TSignal>();
}

/// <summary>Holds one instance of each signal class, made when first asked for.</summary>
public sealed class Bus
{
    private readonly Dictionary<Type, ISignal> _signals = [];

    public T Get<T>()
        where T : ISignal, new() => (T)Bind<T>();

    public ISignal Bind<T>()
        where T : ISignal, new() => Bind(typeof(T));

    public ISignal Bind(Type signalType)
    {
        if (!_signals.TryGetValue(signalType, out var signal))
        {
            signal = (ISignal)Activator.CreateInstance(signalType)!;
            _signals.Add(signalType, signal);
        }

        return signal;
    }

    public ISignal? GetSignalByHash(string signalHash) => _signals.Values.FirstOrDefault(signal => signal.Hash == signalHash);
}
