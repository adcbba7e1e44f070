/*
 * Gives testers ad controls: a switch that skips rewarded ads, buttons that show ads or the
 * mediation debugger, and a dump of the ad settings to the log. The switch and the two show
 * buttons act on the ad service handed over through CacheAdService, and do nothing before that
 * call. The mediation debugger and the log dump look up what they need at the press, so they don't
 * depend on it.
 */
using System.ComponentModel;

namespace Quillark.Game.Application;

public sealed partial class OrvelSROptions
{
    /// <summary>
    /// Held per instance, so the new Instance made on a statics reset starts without it until
    /// CacheAdService is called again.
    /// </summary>
    private AdService? _adService;

    [Category("Ads")]
    public bool IsRewardedSkipEnabled
    {
        get => _adService?.SkipRewarded ?? false;
        set => _adService?.SkipRewarded = value;
    }

    public void CacheAdService(AdService adService) => _adService = adService;

    [Category("Ads"), ClosesPanel]
    public void ShowMediationDebugger() => PlatformServices.Current.Adverts.ShowMediationDebugger();

    [Category("Ads"), ClosesPanel]
    public void ShowInterstitial() => _adService?.ForceShowInterstitial(AdRequestSource.Debugger);

    [Category("Ads"), ClosesPanel]
    public void ShowRewarded() => _adService?.ShowRewarded(AdRequestSource.Debugger).Forget();

    [Category("Ads")]
    public void LogAdConfig()
    {
        // Nothing is logged when the service or its model is null. A null play-on list is logged
        // as an empty one, with count 0.
        if (ContextsContainer.Find<AdConfigService>()?.GetAdConfigModel() is { } config)
        {
            GameLog.Info(DescribeSettings(config) + DescribePlayOns(config.RewardedPlayOnModels ?? []) + DescribePlaces(config));
        }
    }

    /// <summary>
    /// The empty line before the closing quotes ends the text with a line break, so the play-on
    /// count appended by LogAdConfig starts on its own line.
    /// </summary>
    private static string DescribeSettings(AdConfigModel config) => $"""
        [AdConfig]:
        IsMediationSdkEnabled: {config.IsMediationSdkEnabled}
        IsInterEnabled: {config.IsInterEnabled}
        FirstLevelToShowInter: {config.FirstLevelToShowInter}
        InterShowFrequencyInSeconds: {config.InterShowFrequencyInSeconds}
        IsLifeRewardedEnabled: {config.IsLifeRewardedEnabled}
        FirstLevelToShowLifeRewarded: {config.FirstLevelToShowLifeRewarded}
        Is2xRewardedEnabled: {config.Is2xRewardedEnabled}
        FirstLevelToShow2xRewarded: {config.FirstLevelToShow2xRewarded}
        Is2xEnabledForRegularLevels: {config.Is2xEnabledForRegularLevels}
        Is2xEnabledForHardLevels: {config.Is2xEnabledForHardLevels}
        CoinAmount2xRewardedForRegular: {config.CoinAmount2xRewardedForRegular}
        CoinAmount2xRewardedForHard: {config.CoinAmount2xRewardedForHard}
        CoinAmount2xRewardedForSuperHard: {config.CoinAmount2xRewardedForSuperHard}
        RegularLevelWinCoinReward: {config.RegularLevelWinCoinReward}
        HardLevelWinCoinReward: {config.HardLevelWinCoinReward}
        SuperHardLevelWinCoinReward: {config.SuperHardLevelWinCoinReward}
        IsInterResetAfterRewardedActive: {config.IsInterResetAfterRewardedActive}
        ApplicationVersion: {config.ApplicationVersion}
        PlayOnWithRewardedEnabled: {config.PlayOnWithRewardedEnabled}
        FirstLevelToShowPlayOnWithRewarded: {config.FirstLevelToShowPlayOnWithRewarded}
        DailyPlayOnCount: {config.DailyPlayOnCount}
        ConsecutiveRewardedLimit: {config.ConsecutiveRewardedLimit}

        """;

    private static string DescribePlayOns(List<RewardedPlayOnModel> playOns) =>
        $"RewardedPlayOnModels Count: {playOns.Count}\n" + string.Concat(playOns.Select(each =>
            $"  - LevelTimerAdditionalTime: {each.LevelTimerAdditionalTime}, BombAdditionalTime: {each.BombAdditionalTime}, "
            + $"NeededRewardedCount: {each.NeededRewardedCount}\n"));

    /// <summary>
    /// A null list and an empty one both fail the pattern and share the second text. The leading
    /// line break leaves an empty line after the play-ons, whose text already ends with one.
    /// </summary>
    private static string DescribePlaces(AdConfigModel config) => config.AdShowPlacesForInter is { Count: > 0 } places
        ? "\nAdShowPlacesForInter:" + string.Concat(places.Select(place => $"\n  - {place}"))
        : "\nAdShowPlacesForInter: NULL or EMPTY";
}
