/*
 * Gives the run its level lists by fetching, checking and caching the backend's answer, or by
 * taking what the persistence service holds. FetchAndResolveConfig drives this: a timely, valid
 * answer is converted and returned, and any other outcome leads to the fallback plus a background
 * retry. The retry ends in the same ResolveAndCacheConfig, so the fetcher's LevelConfigResult must
 * be set before that method is called.
 */
namespace Quillark.Game.Application;

/// <summary>Chooses the run's level lists: the backend's if they come in time, else the cached ones, else the shipped ones.</summary>
public sealed class OrvelRemoteLevelsConfigResolver(
    CloudRemoteConfigs cloudRemoteConfigs,
    HttpProxy httpProxy,
    BackendEnvironmentConfig backendEnvironmentConfig,
    OrvelConfigPersistenceService persistence)
{
    private readonly OrvelRemoteConfigFetcher _fetcher =
        new(cloudRemoteConfigs, new OrvelRemoteConfigRemoteService(httpProxy, backendEnvironmentConfig));

    private OrvelRemoteLevelsConfigs? _orvelRemoteLevelsConfigs;

    public async Task<OrvelRemoteLevelsConfigs> FetchAndResolveConfig(Progress progress, string userId)
    {
        try
        {
            if ((await _fetcher.FetchRegularLevelsConfigWithTimeout(progress, userId)).Success && IsLevelConfigValid())
            {
                ResolveAndCacheConfig();
                return _orvelRemoteLevelsConfigs!;
            }
        }
        catch (Exception error)
        {
            // An exception while fetching, checking or caching is reported and then handled like a
            // failed fetch, so the caller still gets the fallback lists.
            CrashReportingWrapper.LogException(error);
        }

        // Taken before the retry starts, so that what the retry caches cannot become this run's
        // fallback.
        var fallback = TakeFallback();

        // What the retry brings is cached for the next run; this one keeps the lists that it started with.
        _fetcher.RetryFetchingRegularLevels(ResolveAndCacheConfig, progress, userId).Forget();
        return fallback;
    }

    /// <summary>
    /// DurationRule is not checked and may be null in an accepted answer. The regular list must
    /// reach the game's level count: one entry short, and the whole answer is refused, arena lists
    /// included.
    /// </summary>
    public bool IsLevelConfigValid() =>
        _fetcher.LevelConfigResult is { ObstacleIntroConfigModel: not null, ConfigName: not null, UserLevelSegment: not null } answer
        && !RemoteConfigValidation.IsNullOrHasNullElement(answer.InitialArenaLevels)
        && !RemoteConfigValidation.IsNullOrHasNullElement(answer.ArenaLoopLevels)
        && !RemoteConfigValidation.IsNullOrHasNullElement(answer.LevelConfigModels)
        && answer.LevelConfigModels.Count >= PlayerService.GetMaxLevelCount();

    public void ResolveAndCacheConfig()
    {
        // Checked again because the retry comes straight here, without the check that the first
        // fetch makes.
        if (!IsLevelConfigValid())
        {
            EventSender.SendInvalidBackendConfigEvent();
            return;
        }

        var answer = _fetcher.LevelConfigResult!;
        _orvelRemoteLevelsConfigs = new OrvelRemoteLevelsConfigs
        {
            LevelConfigModels = answer.LevelConfigModels,
            InitialArenaLevels = answer.InitialArenaLevels,
            ArenaLoopLevels = answer.ArenaLoopLevels,
            ObstacleIntroConfigModel = answer.ObstacleIntroConfigModel,
            DurationRule = answer.DurationRule,
            ConfigName = answer.ConfigName,
            UserLevelSegment = answer.UserLevelSegment,
            ApplicationVersion = AppInfo.Version,
        };
        persistence.CacheRemoteLevelConfigs(_orvelRemoteLevelsConfigs);
        EventSender.SendFetchedBackendConfigNameEvent(answer.ConfigName, answer.UserLevelSegment);
        SignalBus.Get<OrvelLevelConfigFetchedSignal>().Invoke(answer.UserLevelSegment!);
    }

    private OrvelRemoteLevelsConfigs TakeFallback()
    {
        if (persistence.TryGetCachedOrvelRemoteLevelsConfigsOrFallback(out var configs))
        {
            EventSender.SendCachedBackendConfigNameEvent(configs.ConfigName, configs.UserLevelSegment);
        }
        else
        {
            EventSender.SendDefaultBackendConfigEvent();
        }

        return configs;
    }
}
