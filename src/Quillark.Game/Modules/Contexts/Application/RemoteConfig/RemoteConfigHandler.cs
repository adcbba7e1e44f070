/*
 * Runs the start-up steps that yield the run's RemoteConfigs. The order matters: the services must
 * settle before the fetcher asks whether they started, and the sections must be resolved before
 * the level configuration, whose resolver takes them as input.
 */
namespace Quillark.Game.Application;

/// <summary>Gets the run's configuration at start-up. Every wait in it has a limit, and every failure a fallback.</summary>
public sealed class RemoteConfigHandler(
    RemoteConfigPersistenceService remoteConfigPersistence,
    CloudServicesInitializer initializer,
    PlayerService playerService,
    BackendEnvironmentConfig backendEnvironmentConfig,
    HttpProxy loginProxy,
    OrvelConfigPersistenceService orvelConfigPersistence)
{
    public async Task<RemoteConfigs> InitServicesAndGetRemoteConfigs()
    {
        // Success is passed as a function because the services have not started yet, so the answer
        // changes later.
        EventSender.Initialize(PlatformServices.Current.Analytics, () => initializer.IsInitializedSucesfully);
        RemoteConfigPersistenceService.ReportUnshipped();
        initializer.InitializeCloudServices();
        // Ends on success, on failure or at the initializer's own limit. After the last two the
        // fetcher normally skips its steps, and the resolver goes on to the cached or shipped set.
        await Wait.Until(() => initializer.IsSettled);

        var fetcher = new CloudRemoteConfigFetcher(initializer);
        await fetcher.InitializeAsync();
        var sections = new CloudRemoteConfigResolver(fetcher, remoteConfigPersistence).ResolveAndGetConfigService();

        var levels = new OrvelRemoteLevelsConfigResolver(sections, loginProxy, backendEnvironmentConfig, orvelConfigPersistence);
        return new RemoteConfigs
        {
            CloudRemoteConfigs = sections,
            OrvelRemoteLevelsConfigs = await levels.FetchAndResolveConfig(playerService.GetProgress(), UserIdService.GetUniqueDeviceID()),
        };
    }
}
