namespace Quillark.Game.Application;

/// <summary>How fast the machine is; unknown until the gameplay scene has been preloaded.</summary>
public enum DevicePerformanceTier
{
    None,
    Low,
    High,
}

/// <summary>Where a slow machine begins, and whether slow machines get a cover while a level loads.</summary>
public sealed class DevicePerformanceConfigModel
{
    /// <summary>Seconds that preloading the gameplay scene may take on a fast machine.</summary>
    public float GamePlayPreLoadTimeThreshold { get; set; }

    public bool LoadingScreenForAndroidEnabled { get; set; }

    public bool LoadingScreenForIOSEnabled { get; set; }
}

/// <summary>Judges the machine by how long it took to preload the gameplay scene.</summary>
public sealed class DevicePerformanceService : IService
{
    private DevicePerformanceTier _tier;

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public DevicePerformanceTier GetPerformanceTier() => _tier;

    public void SetTier(float preloadSeconds)
    {
        var config = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.DevicePerformanceConfigModel;
        _tier = preloadSeconds > config.GamePlayPreLoadTimeThreshold ? DevicePerformanceTier.Low : DevicePerformanceTier.High;
    }
}
