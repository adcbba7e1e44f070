/*
 * Starts the attribution service and publishes its result to the rest of the game. The service
 * answers through callbacks, in whatever order they come, and each one is moved to the main
 * thread, where it only stores a value. OnUpdate polls those values and publishes once the
 * attribution, the device id and both services from SetServices are present. A later attribution
 * clears the synced flag, so it is published as well.
 */
namespace Quillark.Game.Application;

/// <summary>Starts the attribution service, and passes on each attribution once the service's id of this device is known too.</summary>
public sealed class AttributionInitializer : Component
{
    private PlayerService? _playerService;
    private AdConfigService? _adConfigService;
    private AttributionModel? _attribution;
    private string _adid = "";
    /// <summary>
    /// True once the current attribution has been published; OnAttribution clears it.
    /// </summary>
    private bool _isSynced;

    public string AttributionAppToken { get; init; } = "quillarkdemo";

    public string FacebookAppId { get; init; } = "0000000000000000";

    public void SetServices(PlayerService playerService, AdConfigService adConfigService) =>
        (_playerService, _adConfigService) = (playerService, adConfigService);

    public void InitializeAttribution()
    {
        var service = PlatformServices.Current.Attribution;
        service.Start(new AttributionConfig(AttributionAppToken, FacebookAppId), OnAttributionChanged);
        service.GetAttribution(OnGetAttribution);
        service.GetAdid(OnGetAdid);
    }

    protected override void OnUpdate()
    {
        // Any of these may arrive last, so the check runs at each update instead of relying on one
        // callback to finish the job.
        if (_isSynced || _attribution is null || _adid.Length == 0 || _playerService is null || _adConfigService is null)
        {
            return;
        }

        AttributionIdService.AttributionId = _adid;
        // Set before the calls below, so the same attribution is not published again at the next
        // update.
        _isSynced = true;
        // The player service holds the new model before the ad config is told that it changed.
        _playerService.SetAttributionModel(_attribution);
        _adConfigService.OnAttributionModelChanged();
        EventSender.SendAttributionEvent(_attribution, _adid);
    }

    /// <summary>
    /// A null or empty answer keeps the id already known. A new id alone does not publish again, as
    /// it leaves the synced flag untouched.
    /// </summary>
    private void OnGetAdid(string? adid) =>
        OrvelMainThreadExecuter.RunOnMainThread(() => _adid = string.IsNullOrEmpty(adid) ? _adid : adid);

    private void OnGetAttribution(InstallAttribution? attribution) => OnAttributionChanged(attribution);

    private void OnAttributionChanged(InstallAttribution? attribution)
    {
        if (attribution is not null)
        {
            OrvelMainThreadExecuter.RunOnMainThread(() => OnAttribution(attribution));
        }
    }

    private void OnAttribution(InstallAttribution attribution)
    {
        _isSynced = false;
        // Missing texts become empty and a missing cost becomes 0, so readers of the model meet no
        // nulls from here.
        _attribution = new AttributionModel
        {
            TrackerToken = attribution.TrackerToken ?? "",
            TrackerName = attribution.TrackerName ?? "",
            Network = attribution.Network ?? "",
            Campaign = attribution.Campaign ?? "",
            Adgroup = attribution.Adgroup ?? "",
            Creative = attribution.Creative ?? "",
            ClickLabel = attribution.ClickLabel ?? "",
            CostType = attribution.CostType ?? "",
            CostAmount = attribution.CostAmount ?? 0,
            CostCurrency = attribution.CostCurrency ?? "",
            FbInstallReferrer = attribution.FbInstallReferrer ?? "",
        };
    }
}
