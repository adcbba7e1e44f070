namespace Quillark.Game.Application;

/// <summary>Interrupts the game for an advert. Input is off while one plays, and comes back however it ends.</summary>
public static class AdvertBreak
{
    private static AdService Ads => ContextsContainer.Get<AdService>();

    /// <summary>Shows an interstitial if one is due at this place.</summary>
    public static async Task TryShowInterstitial(AdShowPlace place, AdRequestSource source)
    {
        if (!Ads.CanShowInter(place))
        {
            return;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        try
        {
            await Ads.ShowInterstitial(source);
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    /// <summary>Whether an advert was watched to its reward. When none is ready, a floating text says so.</summary>
    public static async Task<bool> TryShowRewarded(AdRequestSource source)
    {
        if (!Ads.IsRewardedReady())
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
            return false;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        try
        {
            return await Ads.ShowRewarded(source);
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    /// <summary>For a flow that goes on whether or not its advert could be shown; a failure is only reported.</summary>
    public static async Task TryShowInterstitialOrReport(AdShowPlace place, AdRequestSource source, string errorSource)
    {
        try
        {
            await TryShowInterstitial(place, source);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            CrashReportingWrapper.LogException(new HandledException(error.Message, errorSource));
        }
    }
}
