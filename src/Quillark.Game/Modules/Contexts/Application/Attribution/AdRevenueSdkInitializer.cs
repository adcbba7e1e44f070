namespace Quillark.Game.Application;

/// <summary>Reports each paid advert to the ad-revenue service, once one is started. The game ships without any.</summary>
public sealed class AdRevenueSdkInitializer : Component
{
    private IAdRevenueService? _service;

    public void InitializeSdk() => _service = PlatformServices.Current.AdRevenue;

    public void SendAdRevenueEvent(MediationAdInfo adInfo) => _service?.Report(new Dictionary<string, object?>
    {
        ["device_ad_mediation_platform"] = PlatformServices.Current.Adverts.PlatformId,
        ["revenue"] = adInfo.Revenue,
        ["country_code"] = PlatformServices.Current.Adverts.CountryCode,
        ["network_name"] = adInfo.NetworkName,
        ["ad_format"] = adInfo.AdFormat,
        ["ad_unit_id"] = adInfo.AdUnitId,
        ["placement"] = adInfo.Placement,
        ["network_placement"] = adInfo.NetworkPlacement,
    });
}
