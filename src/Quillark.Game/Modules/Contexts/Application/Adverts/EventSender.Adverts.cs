/*
 * Builds the analytics events about adverts, from the start of the service to clicks and revenue.
 * Show and revenue events get their common keys from AdShowEvent, impressions from
 * ImpressionEvent, and SendFrom adds the provider just before sending. Event drops any parameter
 * whose value is null, so null here means the key is left out, while an empty text or a zero keeps
 * it. The two helpers that copy advert details differ in key names and in how they treat missing
 * values.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private const string AdPlatform = "StandInMediation";
    private const string Dollars = "USD";

    /// <summary>
    /// Null when no IdfaService is registered, in which case the event goes out without the key.
    /// </summary>
    private static string? AdvertisingId => ContextsContainer.Find<IdfaService>()?.GetIdfa();

    /// <summary>
    /// Uses Find rather than Get so that an event can still be built without a PlayerService; the
    /// count is then left out.
    /// </summary>
    private static int? SessionCount => ContextsContainer.Find<PlayerService>()?.GetSessionCount();

    /// <summary>The player's level, in the arena too.</summary>
    private static int? PlayerLevelProgress => ContextsContainer.Find<PlayerService>()?.GetProgress().LevelProgress;

    public static void SendStartedAdServiceInitialization(AdProviderType provider) =>
        SendEventWithoutExtraParameter(new Event("ad_service_initialization_started") { ["provider"] = provider.ToString() });

    public static void SendEndAdServiceInitialization(AdProviderType provider) =>
        SendEventWithoutExtraParameter(new Event("ad_service_initialization_ended") { ["provider"] = provider.ToString() });

    public static void SendAdServiceInitializedEvent() => SendEventWithoutExtraParameter(new Event("ad_service_initialized"));

    public static void SendAdConfigUpdatedEvent(int configType) =>
        SendEventWithoutExtraParameter(new Event("ad_config_updated") { ["type"] = configType });

    /// <summary>
    /// The event's name is user_cpm, unlike the method's. It is sent for each loaded advert, shown
    /// or not, and the rank counts loads from 1.
    /// </summary>
    public static void SendUserCmp(MediationAdInfo adInfo, int loadedAdRank, AdRequestSource adRequestSource, AdProviderType provider)
    {
        var report = new Event("user_cpm") { ["ad_platform"] = AdPlatform, ["impression_source"] = adRequestSource.ToString() };
        AddImpressionKeys(report, adInfo);
        report["session_count"] = SessionCount;
        report["loaded_ad_rank"] = loadedAdRank;
        report["progress"] = PlayerLevelProgress;
        SendFrom(provider, report);
    }

    /// <summary>
    /// With no advert details the event still goes out, with empty texts, a revenue of 0 and no
    /// ad_source.
    /// </summary>
    public static void SendAdShowStartedEvent(MediationAdInfo? adInfo, AdRequestSource adRequestSource, AdProviderType provider) =>
        SendFrom(provider, AdShowEvent("ad_show_started", adInfo, adRequestSource));

    public static void SendAdShowFailEvent(MediationAdInfo? adInfo, AdRequestSource adRequestSource, AdProviderType provider) =>
        SendFrom(provider, AdShowEvent("ad_show_fail", adInfo, adRequestSource));

    public static void SendAdShownEvent(MediationAdInfo? adInfo, AdRequestSource adRequestSource, AdProviderType provider) =>
        SendFrom(provider, AdShowEvent("ad_shown", adInfo, adRequestSource));

    public static void SendAdClickedEvent(MediationAdInfo? adInfo, AdRequestSource adRequestSource, AdProviderType provider) =>
        SendFrom(provider, AdShowEvent("ad_clicked", adInfo, adRequestSource));

    /// <summary>
    /// Builds its own event instead of using AdShowEvent, so it has neither an advertising id nor a
    /// provider. A null creative id leaves out ad_review_creative_id, but creative_identifier is
    /// then still sent as empty text.
    /// </summary>
    public static void SendAdReviewCreativeIdEvent(MediationAdInfo? adInfo, string? adReviewCreativeId, AdRequestSource adRequestSource)
    {
        var report = new Event("ad_review_cid_generated")
        {
            ["session_count"] = SessionCount,
            ["impression_source"] = adRequestSource.ToString(),
            ["ad_review_creative_id"] = adReviewCreativeId,
        };
        AddAdKeys(report, adInfo, missingText: "");
        SendEvent(report);
    }

    /// <summary>
    /// Takes a bare amount, reported as dollars, and carries nothing about the advert or provider
    /// it came from.
    /// </summary>
    public static void SendRevenueEvent(double value) =>
        SendEventWithoutExtraParameter(new Event("total_revenue") { ["value"] = value, ["currency"] = Dollars });

    public static void SendAdImpression(MediationAdInfo adInfo, AdRequestSource adRequestSource, int adRank, AdProviderType provider) =>
        SendFrom(provider, ImpressionEvent("ad_impression", AdvertisingId, adInfo, adRequestSource, adRank, PlayerProgress));

    /// <summary>
    /// Has the same parameters as ad_impression; only the event's name differs.
    /// </summary>
    public static void SendAdImpressionD7(MediationAdInfo adInfo, AdRequestSource adRequestSource, int adRank, AdProviderType provider) =>
        SendFrom(provider, ImpressionEvent("ad_impression_d7", AdvertisingId, adInfo, adRequestSource, adRank, PlayerProgress));

    /// <summary>
    /// Differs from the other two impressions in more than its name: the null advertising id leaves
    /// that key out, and progress is PlayerLevelProgress rather than PlayerProgress.
    /// </summary>
    public static void SendAdImpressionD14(MediationAdInfo adInfo, AdRequestSource adRequestSource, int adRank, AdProviderType provider) =>
        SendFrom(provider, ImpressionEvent("ad_impression_d14", advertisingId: null, adInfo, adRequestSource, adRank, PlayerLevelProgress));

    /// <summary>
    /// Passing null as the missing text leaves out advert details that have no value, where the
    /// other show events send them as empty text.
    /// </summary>
    public static void SendAdRevenue(MediationAdInfo adInfo, AdRequestSource adRequestSource, AdProviderType provider)
    {
        var report = AdShowEvent("ad_revenue", adInfo, adRequestSource, missingText: null);
        report["progress"] = PlayerLevelProgress;
        SendFrom(provider, report);
    }

    /// <summary>
    /// The count goes out under the key attempt.
    /// </summary>
    public static void SendPlayOnWithRewardedEvent(string source, int playOnCount) => SendEvent(new Event("playon_withrewarded")
    {
        ["segment"] = Segment,
        ["progress"] = PlayerProgress,
        ["attempt"] = playOnCount,
        ["source"] = source,
    });

    private static void SendFrom(AdProviderType provider, Event report)
    {
        // Sent as text because AnalyticsServiceEventSender has no conversion for enums and would
        // log the parameter and drop it.
        report["provider"] = provider.ToString();
        SendEvent(report);
    }

    /// <summary>
    /// The missing text decides what becomes of absent advert details: the default empty text keeps
    /// their keys in the event, null removes them.
    /// </summary>
    private static Event AdShowEvent(string name, MediationAdInfo? ad, AdRequestSource source, string? missingText = "")
    {
        var report = new Event(name)
        {
            ["advertising_id"] = AdvertisingId,
            ["session_count"] = SessionCount,
            ["impression_source"] = source.ToString(),
        };
        AddAdKeys(report, ad, missingText);
        return report;
    }

    /// <summary>
    /// The caller picks the advertising id and the progress, since the impression events do not
    /// agree on them; a null for either leaves its key out.
    /// </summary>
    private static Event ImpressionEvent(
        string name, string? advertisingId, MediationAdInfo ad, AdRequestSource source, int rank, int? progress)
    {
        var report = new Event(name) { ["advertising_id"] = advertisingId, ["ad_platform"] = AdPlatform };
        AddImpressionKeys(report, ad);
        report["impression_source"] = source.ToString();
        report["session_count"] = SessionCount;
        report["ad_rank"] = rank;
        report["progress"] = progress;
        return report;
    }

    private static void AddAdKeys(Event report, MediationAdInfo? ad, string? missingText)
    {
        // Empty only when there is no advert at all. An advert whose unit id is null loses the key
        // instead, whatever the missing text is.
        report["ad_unit_name"] = ad is null ? "" : ad.AdUnitId;
        report["ad_revenue"] = ad?.Revenue ?? 0;
        report["ad_format"] = ad?.AdFormat ?? missingText;
        report["currency"] = Dollars;
        // Ignores the missing text, so an unknown network leaves this key out of every event built
        // here.
        report["ad_source"] = ad?.NetworkName;
        report["ad_placement"] = ad?.Placement ?? missingText;
        report["creative_identifier"] = ad?.CreativeId ?? missingText;
        report["ad_dsp_name"] = ad?.DspName ?? missingText;
        report["network_placement"] = ad?.NetworkPlacement ?? missingText;
        report["revenue_precision"] = ad?.RevenuePrecision ?? missingText;
        // Zero stands for an unknown latency as well as a measured zero, just as ad_revenue does
        // for revenue.
        report["ad_latency_millis"] = ad?.LatencyMillis ?? 0;
    }

    /// <summary>
    /// Needs an advert and fills no gaps: a null detail is left out. The revenue goes under value
    /// here, but under ad_revenue in AddAdKeys.
    /// </summary>
    private static void AddImpressionKeys(Event report, MediationAdInfo ad)
    {
        report["ad_source"] = ad.NetworkName;
        report["ad_unit_name"] = ad.AdUnitId;
        report["ad_format"] = ad.AdFormat;
        report["value"] = ad.Revenue;
        report["currency"] = Dollars;
        report["network_placement"] = ad.NetworkPlacement;
        report["ad_placement"] = ad.Placement;
        report["creative_identifier"] = ad.CreativeId;
        report["ad_dsp_name"] = ad.DspName;
        report["revenue_precision"] = ad.RevenuePrecision;
        report["ad_latency_millis"] = ad.LatencyMillis;
    }
}
