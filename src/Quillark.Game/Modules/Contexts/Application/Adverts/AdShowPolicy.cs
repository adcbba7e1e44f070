namespace Quillark.Game.Application;

/// <summary>Decides whether an advert may show now. Either adapter is missing when its kind is off for this run.</summary>
public sealed class AdShowPolicy(
    IInterstitialAdAdapter? interstitial,
    IAdAdapter? rewarded,
    AdConfigModel config,
    InAppPurchaseHistoryService purchaseHistory,
    PlayerService playerService)
{
    private AdConfigModel _adConfigModel = config;

    public static bool CanShowInterstitialFromReplay() => false;

    public bool CanShowInterstitial() =>
        interstitial?.IsReady() == true
        && !purchaseHistory.HasNoAds()
        && _adConfigModel.IsInterEnabled
        && playerService.GetProgress().LevelProgress >= _adConfigModel.FirstLevelToShowInter
        && interstitial.LastInterstitialShownTime.AddSeconds(_adConfigModel.InterShowFrequencyInSeconds) < Clock.UtcNow;

    public bool CanShowInterWithoutFrequency() => interstitial?.IsReady() == true;

    public bool CanShowRewardedVideo() => rewarded?.IsReady() == true;

    public void OnAdConfigUpdated(AdConfigModel adConfigModel) => _adConfigModel = adConfigModel;
}

/// <summary>Counts the rewarded adverts that were watched to their end on this device.</summary>
public static class RewardedVideoWatchCounter
{
    private const string Key = "RVWatchCount_";

    public static int Get() => Preferences.GetInt(Key);

    public static void Set(int count) => Preferences.SetInt(Key, count);

    public static void Increase() => Save(Get() + 1);

    public static void Reset() => Save(0);

    private static void Save(int count)
    {
        Set(count);
        Preferences.Save();
    }
}
