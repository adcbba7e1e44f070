namespace Quillark.Game.Infrastructure;

/// <summary>Turns the pump's backend pulse into a signal, once it is added to the pump.</summary>
public sealed class CustomIntervalUpdater(CustomUpdater customUpdater) : IService, IBackendUpdate
{
    public void Initialize()
    {
    }

    public void CommunicateWithBackend() => SignalBus.Get<CustomIntervalUpdateSignal>().Invoke();

    public void Dispose() => customUpdater.RemoveCustomIntervalUpdate(this);
}
