namespace Quillark.Game.Application;

/// <summary>The cached copy of the backend's level lists, and the lists that ship with the game.</summary>
public sealed class OrvelConfigPersistenceService() : ConfigPersistence(CachedDirectoryName)
{
    /// <summary>Holds everything that the backend configures: levels, play-ons and adverts.</summary>
    public const string CachedDirectoryName = "OrvelConfigs";
    public const string CachedLevelsFileName = "OrvelCachedRemoteLevelConfigs";

    private OrvelRemoteLevelsConfigs? _defaultOrvelRemoteLevelsConfigs;

    public bool IsRemoteConfigFetchedInSession { get; private set; }

    public static OrvelRemoteLevelsConfigs LoadDefaultRegularConfigs()
    {
        var arena = GetDefaultConfig("ArenaLevelsConfig", new ArenaLevelsConfig());
        return new OrvelRemoteLevelsConfigs
        {
            LevelConfigModels = GetDefaultConfig("LevelsConfig", new LevelsConfig()).LevelConfigModels,
            InitialArenaLevels = arena.InitialArenaLevels,
            ArenaLoopLevels = arena.ArenaLoopLevels,
            ObstacleIntroConfigModel = GetDefaultConfig("ObstacleIntroConfigModel", new ObstacleIntroConfigModel()),
            ConfigName = "defaultConfig-V" + AppInfo.Version,
            UserLevelSegment = "defaultSegment-V" + AppInfo.Version,
        };
    }

    public void CacheRemoteLevelConfigs(OrvelRemoteLevelsConfigs configs)
    {
        IsRemoteConfigFetchedInSession = true;
        Cache(configs, CachedLevelsFileName);
    }

    /// <summary>Gives the cached copy and true, or the shipped lists and false.</summary>
    public bool TryGetCachedOrvelRemoteLevelsConfigsOrFallback(out OrvelRemoteLevelsConfigs configs)
    {
        var isCached = TryLoadOwnVersion<OrvelRemoteLevelsConfigs>(CachedLevelsFileName, out var cached);
        configs = cached ?? GetDefaultLevelsConfigs();
        return isCached;
    }

    public OrvelRemoteLevelsConfigs GetDefaultLevelsConfigs() => _defaultOrvelRemoteLevelsConfigs ??= LoadDefaultRegularConfigs();
}
