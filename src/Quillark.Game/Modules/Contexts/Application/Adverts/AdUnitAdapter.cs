/*
 * Drives one advert unit through its life, for either provider. Initialize opens the unit and
 * starts the first load, and must run before IsReady or Show, which use the unit. The unit's
 * events come in through Hear and are sorted by Handle: they complete the task that Show returned,
 * schedule retries, send reports and load the next advert. Subclasses decide the provider, the
 * answer when a show ends without a reward, and how revenue is reported.
 */
namespace Quillark.Game.Application;

/// <summary>Keeps one advert of one kind loaded, and shows it.</summary>
public interface IAdAdapter
{
    void Initialize();

    bool IsReady();

    /// <summary>
    /// Completes with false at once when nothing is loaded. Otherwise it completes on a reward, a
    /// close or a failed display, or with false when another show takes its place.
    /// </summary>
    Task<bool> Show(AdRequestSource source);
}

/// <summary>An adapter that also knows when the wait for its next advert began.</summary>
public interface IInterstitialAdAdapter : IAdAdapter
{
    DateTime LastInterstitialShownTime { get; }

    void ResetLastInterstitialShownTime();
}

/// <summary>What every advert unit works with.</summary>
public sealed record AdUnitServices(CustomUpdater Updater, PlayerService Player, AdConfigService Config)
{
    /// <summary>Reports and stores what a freshly loaded advert is worth, on which the backend bases this player's configuration.</summary>
    public void RecordValue(MediationAdInfo ad, int loadedAdRank, AdRequestSource source, AdProviderType provider)
    {
        EventSender.SendUserCmp(ad, loadedAdRank, source, provider);
        var isFromOffersSdk = provider == AdProviderType.OffersSdk;
        if (isFromOffersSdk)
        {
            Player.TryCacheFirstCpmOffersSdk(ad.Revenue);
        }
        else
        {
            Player.TryCacheFirstCpm(ad.Revenue);
        }

        Player.TryCacheLastCpm(ad.Revenue, isFromOffersSdk);
        // Comes after the revenue has been handed to the player's caches, so that a configuration
        // worked out from them can take this advert into account.
        Config.OnCpmChanged();
    }
}

/// <summary>What all adapters do alike: load, retry with a growing pause, show, and report every step.</summary>
public abstract class AdUnitAdapter(AdFormat format, AdUnitServices services) : IAdAdapter
{
    private const int LongestRetryExponent = 6;

    private IAdUnit _unit = null!;
    /// <summary>
    /// Set only while a caller waits for an answer; null tells EndShow that the answer has already
    /// been given.
    /// </summary>
    private TaskCompletionSource<bool>? _pendingShow;
    private MediationAdInfo? _lastLoadedAdInfo;
    /// <summary>
    /// Stays set after a show, so reports of the next load carry the source of the show before it.
    /// Until the first show it is the enum's default.
    /// </summary>
    private AdRequestSource _adRequestSource;
    private int _retryAttempt;

    protected virtual AdProviderType Provider => AdProviderType.Default;

    protected int LoadedAdCount { get; private set; }

    public virtual void Initialize()
    {
        var network = PlatformServices.Current.Adverts;
        // Offers adverts are converted to MediationAdInfo on the way in, so everything behind Hear
        // works alike for both providers.
        _unit = Provider == AdProviderType.OffersSdk
            ? network.OffersSdk.OpenUnit(format, (adEvent, ad) => Hear(adEvent, OffersSdkAdInfoFactory.ToAdInfo(ad)))
            : network.Mediation.OpenUnit(format, Hear);
        _unit.Load();
    }

    public bool IsReady() => _unit.IsReady;

    public Task<bool> Show(AdRequestSource source)
    {
        if (!IsReady())
        {
            return Task.FromResult(false);
        }

        // A caller still waiting on an earlier show is answered false here; once its task source
        // was replaced, nothing could complete it.
        CompleteShow(false);
        // Set before the unit is told to show, so that an event raised during that call already
        // finds the waiting show and its source.
        var show = _pendingShow = new TaskCompletionSource<bool>();
        _adRequestSource = source;
        EventSender.SendAdShowStartedEvent(_lastLoadedAdInfo, source, Provider);
        _unit.Show();
        return show.Task;
    }

    protected virtual void OnLoaded()
    {
    }

    /// <summary>The advert has gone, or never appeared, and its caller still waits. Gives the answer.</summary>
    protected abstract bool OnShowEnded();

    protected abstract void OnRevenuePaid(MediationAdInfo ad);

    protected static void ReportToAttribution(MediationAdInfo ad, string impressionToken)
    {
        var platform = PlatformServices.Current;
        platform.Attribution.TrackEvent(impressionToken);
        platform.Attribution.TrackAdRevenue(
            new AttributedAdRevenue(platform.Adverts.PlatformId, ad.Revenue, "USD", ad.NetworkName, ad.AdUnitId, ad.Placement));
    }

    /// <summary>
    /// The three impression events carry the rank that the subclass counted; the revenue event has
    /// none.
    /// </summary>
    protected void ReportImpression(MediationAdInfo ad, int adRank)
    {
        EventSender.SendAdImpression(ad, _adRequestSource, adRank, Provider);
        EventSender.SendAdImpressionD7(ad, _adRequestSource, adRank, Provider);
        EventSender.SendAdImpressionD14(ad, _adRequestSource, adRank, Provider);
        EventSender.SendAdRevenue(ad, _adRequestSource, Provider);
    }

    private void Hear(AdEvent adEvent, MediationAdInfo? ad)
    {
        // An exception from a handler or from a resumed caller is logged here and does not travel
        // back into the advert network that raised the event.
        try
        {
            Handle(adEvent, ad);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }

    private void Handle(AdEvent adEvent, MediationAdInfo? ad)
    {
        // An event that matches no case, such as Loaded without advert details, is ignored.
        switch (adEvent)
        {
            case AdEvent.Loaded when ad is not null:
                _lastLoadedAdInfo = ad;
                _retryAttempt = 0;
                // The count rises before it is passed on, so the first loaded advert has rank 1.
                services.RecordValue(ad, ++LoadedAdCount, _adRequestSource, Provider);
                OnLoaded();
                break;
            case AdEvent.LoadFailed:
                // The exponent rises before the shift, so failures in a row wait 2, 4, 8, 16, 32
                // and then 64 for the sixth and all later ones. A successful load starts again at
                // 2.
                services.Updater.AddDelayedAction(_unit.Load, 1 << Math.Min(++_retryAttempt, LongestRetryExponent));
                break;
            case AdEvent.RewardEarned:
                // The caller gets true as soon as the reward is earned, without waiting for the
                // advert to be hidden.
                CompleteShow(true);
                break;
            case AdEvent.Hidden:
                EndShow();
                EventSender.SendAdShownEvent(ad, _adRequestSource, Provider);
                break;
            case AdEvent.DisplayFailed:
                EndShow();
                EventSender.SendAdShowFailEvent(ad, _adRequestSource, Provider);
                break;
            case AdEvent.RevenuePaid when ad is not null:
                OnRevenuePaid(ad);
                ContextsContainer.Get<AdRevenueSdkInitializer>().SendAdRevenueEvent(ad);
                break;
            case AdEvent.Clicked:
                EventSender.SendAdClickedEvent(ad, _adRequestSource, Provider);
                break;
            case AdEvent.ReviewIdGenerated when Provider == AdProviderType.Default && Stage.Current.HasFocus:
                EventSender.SendAdReviewCreativeIdEvent(ad, ad?.CreativeId, _adRequestSource);
                break;
        }
    }

    private void EndShow()
    {
        // After a reward nobody waits any more, so OnShowEnded is skipped and only the next load
        // remains. Otherwise the subclass answers: false for a rewarded advert, true for an
        // interstitial, even one that failed to display.
        if (_pendingShow is not null)
        {
            CompleteShow(OnShowEnded());
        }

        _unit.Load();
    }

    // The caller resumes inside this call and may ask for the next advert, so the show is let go of first.
    private void CompleteShow(bool result)
    {
        var show = _pendingShow;
        _pendingShow = null;
        show?.SetResult(result);
    }
}
