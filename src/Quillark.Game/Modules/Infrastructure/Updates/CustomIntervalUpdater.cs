namespace Quillark.Game.Infrastructure;

/// <summary>Turns the pump's five-second backend pulse into a signal, on which the events that poll often ask the backend.</summary>
public sealed class CustomIntervalUpdater(CustomUpdater customUpdater) : IService, IBackendUpdate
{
    public void Initialize()
    {
        // A restart initialises it again; it must not pulse twice.
        customUpdater.RemoveCustomIntervalUpdate(this);
        customUpdater.AddCustomIntervalUpdate(this);
    }

    public void CommunicateWithBackend() => SignalBus.Get<CustomIntervalUpdateSignal>().Invoke();

    public void Dispose() => customUpdater.RemoveCustomIntervalUpdate(this);
}
