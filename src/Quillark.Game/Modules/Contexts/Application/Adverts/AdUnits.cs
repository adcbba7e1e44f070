namespace Quillark.Game.Application;

/// <summary>The advert between levels. Its waiting time starts when it is set up, and again after every show.</summary>
public class Interstitial(AdUnitServices services) : AdUnitAdapter(AdFormat.Interstitial, services), IInterstitialAdAdapter
{
    private const string ImpressionToken = "adint1";

    private int _paidAdCount;

    public DateTime LastInterstitialShownTime { get; private set; }

    public override void Initialize()
    {
        ResetLastInterstitialShownTime();
        base.Initialize();
    }

    public void ResetLastInterstitialShownTime() => LastInterstitialShownTime = Clock.UtcNow;

    protected override bool OnShowEnded()
    {
        ResetLastInterstitialShownTime();
        return true;
    }

    protected override void OnRevenuePaid(MediationAdInfo ad)
    {
        if (Provider == AdProviderType.OffersSdk)
        {
            ReportToAttribution(ad, ImpressionToken);
            EventSender.SendRevenueEvent(ad.Revenue);
        }
        else
        {
            EventSender.SendRevenueEvent(ad.Revenue);
            ReportToAttribution(ad, ImpressionToken);
        }

        ReportImpression(ad, ++_paidAdCount);
    }
}

/// <summary>The advert that the player asks for. Its show answers true only if the reward came before it was hidden.</summary>
public class Rewarded(AdUnitServices services) : AdUnitAdapter(AdFormat.Rewarded, services)
{
    private const string ImpressionToken = "adrew1";

    protected override void OnLoaded() => SignalBus.Get<OnRewardedAdReadySignal>().Invoke();

    protected override bool OnShowEnded() => false;

    protected override void OnRevenuePaid(MediationAdInfo ad)
    {
        ReportToAttribution(ad, ImpressionToken);
        ReportImpression(ad, LoadedAdCount);
        EventSender.SendRevenueEvent(ad.Revenue);
    }
}

/// <summary>An <see cref="Interstitial"/> served by the offers service.</summary>
public sealed class OffersSdkInterstitial(AdUnitServices services) : Interstitial(services)
{
    protected override AdProviderType Provider => AdProviderType.OffersSdk;
}

/// <summary>A <see cref="Rewarded"/> served by the offers service.</summary>
public sealed class OffersSdkRewarded(AdUnitServices services) : Rewarded(services)
{
    protected override AdProviderType Provider => AdProviderType.OffersSdk;
}

/// <summary>Loads one interstitial and never shows it, to learn what adverts are worth for a player who sees none.</summary>
public sealed class InterstitialObserver(AdUnitServices services)
{
    private int _loadedAdCount;

    public void Initialize() => PlatformServices.Current.Adverts.Mediation.OpenUnit(AdFormat.Interstitial, OnLoaded).Load();

    private void OnLoaded(AdEvent adEvent, MediationAdInfo? ad)
    {
        if (adEvent == AdEvent.Loaded && ad is not null)
        {
            services.RecordValue(ad, ++_loadedAdCount, AdRequestSource.InterObserver, AdProviderType.Default);
        }
    }
}

/// <summary>Lets one set of reports serve both providers.</summary>
public static class OffersSdkAdInfoFactory
{
    public static MediationAdInfo? ToAdInfo(OffersSdkAd? ad) => ad is null ? null : new MediationAdInfo
    {
        AdUnitId = ad.UnitId ?? "",
        AdFormat = ad.Format ?? "",
        NetworkName = ad.NetworkName ?? "",
        Placement = ad.PlacementTag ?? "",
        CreativeId = ad.CreativeId ?? "",
        Revenue = ad.Revenue,
        LatencyMillis = ad.LatencyMillis,
    };
}
