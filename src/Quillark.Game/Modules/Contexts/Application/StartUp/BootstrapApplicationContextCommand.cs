namespace Quillark.Game.Application;

/// <summary>Start-up, sixth step: from here on, stored models are saved at the end of each frame that changed them.</summary>
public sealed class BootstrapApplicationContextCommand(ApplicationContextMonoReferences references) : ICommand
{
    public Task ExecuteAsync()
    {
        EventSender.SendBoostrapApplicationContextStartedEvent();
        TryReport(ReportNetwork);
        TryReport(ReportBattery);

        var container = references.SceneContext.Container;
        container.GetInstancesByInterfaceType<ILateUpdate>().ForEach(references.CustomUpdater.AddLateUpdate);
        EventSender.SetInventoryService(container.GetInstance<InventoryService>());
        SignalBus.Get<BootstrapApplicationContextEndSignal>().Invoke();
        return Task.CompletedTask;
    }

    private static void ReportNetwork()
    {
        var network = NetworkUtils.GetConnectionType();
        if (network.Transports.Count > 0)
        {
            EventSender.SendNetworkInfoStat(network);
        }
    }

    private static void ReportBattery()
    {
        var (status, level) = DeviceUtil.Device.GetBattery();
        EventSender.SendBatteryInfoStat(status, level);
    }

    private static void TryReport(Action report)
    {
        try
        {
            report();
        }
        catch (Exception error)
        {
            // A machine that will not describe itself can still play.
            CrashReportingWrapper.Log($"No device report: {error.Message}");
        }
    }
}
