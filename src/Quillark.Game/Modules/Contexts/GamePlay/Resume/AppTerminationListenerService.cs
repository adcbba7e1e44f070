namespace Quillark.Game.GamePlay;

/// <summary>How long the game had been in the background when it was ended.</summary>
public enum AppTerminationType
{
    None = 0,
    Immediate = 1,
    Delayed = 2,
}

/// <summary>On disk only while the game is in the background, or until the next start has read it.</summary>
public sealed class AppTerminationModel
{
    public AppTerminationType TerminationType { get; set; }
}

/// <summary>Notes how the game went to the background, to tell at the next start whether it was killed at once in a rage.</summary>
public sealed class AppTerminationListenerService(RemoteConfigs remoteConfigs) : IService, IDataInitializable
{
    private static ITimer? _delayedWrite;

    private AsyncThreadedSaveLoad<AppTerminationModel> _saveLoad = null!;
    private AppTerminationType _previousTermination;

    static AppTerminationListenerService() => Statics.OnReset(CancelDelayedWrite);

    public void Initialize()
    {
        _saveLoad = new AsyncThreadedSaveLoad<AppTerminationModel>("AppTermination");
        _previousTermination = _saveLoad.Exists ? _saveLoad.Load().TerminationType : AppTerminationType.None;
        _saveLoad.Delete();
        SignalBus.Get<OnApplicationPauseSignal>().Subscribe(OnApplicationPause);
        Stage.Quitting += CancelDelayedWrite;
    }

    public void InitializeData()
    {
        if (!CanResumeFromSnapshot())
        {
            EventSender.SendGameplayRageQuitReturnEvent();
        }
    }

    public void Dispose()
    {
        SignalBus.Get<OnApplicationPauseSignal>().Unsubscribe(OnApplicationPause);
        Stage.Quitting -= CancelDelayedWrite;
        CancelDelayedWrite();
    }

    public bool CanResumeFromSnapshot() => _previousTermination != AppTerminationType.Immediate;

    private static void CancelDelayedWrite() => _delayedWrite?.Dispose();

    private void OnApplicationPause(bool isPaused)
    {
        var config = remoteConfigs.CloudRemoteConfigs.ResumeGameplayConfig;
        if (!config.IsEnabled)
        {
            return;
        }

        CancelDelayedWrite();
        if (!isPaused)
        {
            _saveLoad.Delete();
            return;
        }

        // No frames run in the background, so the wait is the clock's own.
        Write(AppTerminationType.Immediate);
        var threshold = TimeSpan.FromSeconds(Math.Max(0, config.RageQuitThreshold));
        _delayedWrite = Clock.Provider.CreateTimer(_ => Write(AppTerminationType.Delayed), null, threshold, Timeout.InfiniteTimeSpan);
    }

    private void Write(AppTerminationType type) => _saveLoad.SaveImmediate(new AppTerminationModel { TerminationType = type });
}
