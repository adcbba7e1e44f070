namespace Quillark.Game.Application;

/// <summary>A section that names which of the backend's lists this player gets.</summary>
public abstract class BackendConfigName : IRemoteConfigValidatable
{
    public string ConfigName { get; set; } = "";

    public bool IsValid() => !string.IsNullOrEmpty(ConfigName);
}

/// <summary>Names the regular level list.</summary>
public sealed class BackendLevelConfigName : BackendConfigName
{
    public int ConfigType { get; set; }
}

/// <summary>Names the arena's level lists.</summary>
public sealed class BackendArenaLevelConfigName : BackendConfigName;

/// <summary>Names the list of levels at which obstacles are introduced.</summary>
public sealed class BackendObstacleIntroConfigName : BackendConfigName;
