/*
 * Holds two play-on lists in memory, the remote section and the backend's own, and picks one at
 * each read. Initialize restores the backend list from its cached file; SetPlayOnConfigModels then
 * stores the section and the switch, and starts a fetch if the switch is on. The section has no
 * value until SetPlayOnConfigModels has run, so that call must come before the first
 * GetPlayOnConfigModel.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Application;

/// <summary>Says which play-on list is in force: the backend's while its switch is on, otherwise the remote section.</summary>
public sealed class PlayOnConfigService(PlayOnConfigRemoteService remoteService)
    : ConfigPersistence(OrvelConfigPersistenceService.CachedDirectoryName)
{
    public const string CachedFileName = "OrvelCachedPlayOnConfig";

    private const int WithdrawnType = -1;

    private PlayOnConfigModel? _orvelPlayOnConfigModel;
    private PlayOnConfigModel _cloudPlayOnConfigModel = null!;
    private PlayOnConfigModelFromBackend? _cloudPlayOnConfigModelFromBackend;

    public void Initialize() => TryGetCachedPlayOnConfig(out _orvelPlayOnConfigModel);

    public void SetPlayOnConfigModels(PlayOnConfigModel remoteCopy, PlayOnConfigModelFromBackend backendSwitch)
    {
        _cloudPlayOnConfigModel = remoteCopy;
        _cloudPlayOnConfigModelFromBackend = backendSwitch;
        if (backendSwitch.IsEnabled)
        {
            // Not awaited: until the answer arrives, readers get the cached backend list or,
            // without one, the remote section.
            FetchFromBackend(backendSwitch.ConfigType).ForgetImportant();
        }

        EventSender.SendPlayOnConfigUpdatedEvent(backendSwitch.ConfigType, backendSwitch.IsEnabled);
    }

    public PlayOnConfigModel GetPlayOnConfigModel() =>
        _cloudPlayOnConfigModelFromBackend is { IsEnabled: true } && _orvelPlayOnConfigModel is { } backendCopy
            ? backendCopy
            : _cloudPlayOnConfigModel;

    public void CachePlayOnConfigs(PlayOnConfigModel config)
    {
        // Stamps the caller's own object, and must do so before Cache so that the stored copy
        // carries the version.
        config.ApplicationVersion = AppInfo.Version;
        Cache(config, CachedFileName);
    }

    public bool TryGetCachedPlayOnConfig([NotNullWhen(true)] out PlayOnConfigModel? config) =>
        TryLoadOwnVersion(CachedFileName, out config);

    private async Task FetchFromBackend(int configType)
    {
        var answer = await remoteService.GetPlayOnConfigModel(configType);
        if (answer.IsNotAvailable())
        {
            // A withdrawn list goes from memory and from disk; otherwise the next start would load
            // it again.
            _orvelPlayOnConfigModel = null;
            EventSender.SendPlayOnConfigUpdatedEvent(WithdrawnType, isEnabled: true);
            DeleteCachedConfig(CachedFileName);
            return;
        }

        // A list with no price in it is as good as no answer.
        if (answer.Data is { PlayOnModels: { Count: > 0 } steps } data && !RemoteConfigValidation.IsNullOrHasNullElement(steps))
        {
            // Reached only with a filled list; an empty one leaves the earlier list and its cached
            // file in force.
            _orvelPlayOnConfigModel = new PlayOnConfigModel { PlayOnModels = steps };
            CachePlayOnConfigs(_orvelPlayOnConfigModel);
            EventSender.SendPlayOnConfigFetchedFromBackend(data.ConfigType, data.NewPlayOnStartTime, data.IsNewPlayOnValid);
        }
    }
}
