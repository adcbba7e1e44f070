/*
 * Holds the remote section and the backend's copy, and picks between them on each GetAdConfigModel
 * call. Initialize loads the copy cached from an earlier answer, and SetAdConfigModels brings the
 * remote section and the switch. A change of attribution or CPM asks the backend again, and the
 * answer replaces the copy, removes it or leaves it alone.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.Application;

/// <summary>Says which advert configuration is in force: the backend's while its switch is on, otherwise the remote section.</summary>
public sealed class AdConfigService(AdConfigRemoteService remoteService, PlayerService playerService)
    : ConfigPersistence(OrvelConfigPersistenceService.CachedDirectoryName)
{
    public const string CachedFileName = "OrvelCachedAdConfig";

    private const int WithdrawnType = -1;

    /// <summary>
    /// Null when no cached copy could be loaded or the backend has withdrawn its configuration; the
    /// remote section then applies even with the switch on.
    /// </summary>
    private AdConfigModel? _orvelAdConfigModel;
    private AdConfigModel _remoteAdConfigModel = new();
    private AdConfigModelFromBackend _remoteAdConfigModelFromBackend = new();
    private AddProviderConfigModel? _adProviderConfigModel;
    private AdShowPolicy? _adShowPolicy;

    public bool IsRemoteAdConfigModelSet { get; private set; }

    public void Initialize()
    {
        TryGetCachedAdConfig(out _orvelAdConfigModel);

        // A player whose install source is known asks at once; the request waits for nothing but the backend's switch.
        if (playerService.HasAttributionModel())
        {
            SendGetRequest();
        }
    }

    public void SetAdConfigModels(AdConfigModel remoteCopy, AdConfigModelFromBackend backendSwitch, AddProviderConfigModel? provider)
    {
        _remoteAdConfigModel = remoteCopy;
        _remoteAdConfigModelFromBackend = backendSwitch;
        _adProviderConfigModel = provider;
        // AdService polls this flag before it starts a provider, so the models have to be in place
        // first.
        IsRemoteAdConfigModelSet = true;
        EventSender.SendAdConfigUpdatedEvent(backendSwitch.ConfigType);
    }

    /// <summary>Until the remote sections have arrived, every advert is off.</summary>
    public AdConfigModel GetAdConfigModel() =>
        _remoteAdConfigModelFromBackend.IsEnabled && _orvelAdConfigModel is { } backendCopy ? backendCopy : _remoteAdConfigModel;

    public AddProviderConfigModel? GetAdProvider() => _adProviderConfigModel;

    public void SetAdShowPolicy(AdShowPolicy policy) => _adShowPolicy = policy;

    public void OnAttributionModelChanged() => SendGetRequest();

    public void OnCpmChanged() => SendGetRequest();

    /// <summary>
    /// The switch is off until SetAdConfigModels turns it on; a call before that sends nothing and
    /// is not kept for later.
    /// </summary>
    public void SendGetRequest()
    {
        if (_remoteAdConfigModelFromBackend.IsEnabled)
        {
            FetchFromBackend().ForgetImportant();
        }
    }

    public void CacheAdConfigs(AdConfigModel config)
    {
        config.ApplicationVersion = AppInfo.Version;
        Cache(config, CachedFileName);
    }

    public bool TryGetCachedAdConfig([NotNullWhen(true)] out AdConfigModel? config) => TryLoadOwnVersion(CachedFileName, out config);

    private async Task FetchFromBackend()
    {
        var answer = await remoteService.GetAdConfigModel(
            playerService.GetLastCpmAsDollar(),
            playerService.GetLastCpmAsDollarWithOffersSdk(),
            playerService.GetAttributionModel(),
            _remoteAdConfigModelFromBackend.ConfigType);
        // A failure of another kind matches neither branch, so the copy in force and the cached
        // file stay as they were.
        if (answer.IsNotAvailable())
        {
            _orvelAdConfigModel = null;
            EventSender.SendAdConfigUpdatedEvent(WithdrawnType);
            DeleteCachedConfig(CachedFileName);
        }
        else if (answer.Success)
        {
            // Stored before the signal and the policy call, so a listener that asks for the
            // configuration gets the new one.
            _orvelAdConfigModel = answer.Data;
            CacheAdConfigs(answer.Data);
            EventSender.SendAdConfigUpdatedEvent(answer.Data.ConfigType);
            SignalBus.Get<OrvelAdConfigInitializedSignal>().Invoke();
            // The switch may have gone off during the request, so the policy gets the
            // configuration in force rather than the answer. An answer that comes before the
            // policy exists is not lost, as AdService builds it from the current configuration.
            _adShowPolicy?.OnAdConfigUpdated(GetAdConfigModel());
        }
    }
}
