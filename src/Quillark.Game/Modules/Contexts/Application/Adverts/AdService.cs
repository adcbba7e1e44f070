/*
 * Answers whether an interstitial or rewarded advert may be offered, and passes each show to the
 * adapter of its kind. Callers ask first and show second, because the show methods check no level,
 * purchase or waiting time. Most answers are read from the config service at the moment of the
 * call, while readiness and timing come from the policy. A null adapter or policy turns into a
 * refusal or a show that does nothing.
 */
namespace Quillark.Game.Application;

/// <summary>The game's one door to adverts. Until the provider has started, nothing is offered and nothing shows.</summary>
public sealed partial class AdService(
    CustomUpdater customUpdater, PlayerService playerService, InAppPurchaseHistoryService purchaseHistory, AdConfigService adConfigService)
{
    private IInterstitialAdAdapter? _interstitial;
    private IAdAdapter? _rewarded;
    /// <summary>
    /// Works from the config model it was last handed, whereas this class asks the config service
    /// on each call, so a new config reaches the policy only through OnAdConfigUpdated.
    /// </summary>
    private AdShowPolicy? _adShowPolicy;

    /// <summary>A developer's switch; it is for the callers to heed.</summary>
    public bool SkipRewarded { get; set; }

    private int LevelProgress => playerService.GetProgress().LevelProgress;

    public AdConfigModel GetAdConfigModel() => adConfigService.GetAdConfigModel();

    public AdProviderType GetProvider() => adConfigService.GetAdProvider()?.Provider ?? AdProviderType.Default;

    public bool CanShowInter(AdShowPlace place)
    {
        if (_adShowPolicy is null)
        {
            CrashReportingWrapper.Log("AdService CanShowInter _adShowPolicy is null");
            return false;
        }

        if (GetAdConfigModel().AdShowPlacesForInter is not { } places)
        {
            CrashReportingWrapper.Log("AdService CanShowInter adConfigModel.AdShowPlacesForInter is null");
            return false;
        }

        // The policy's wait is compared strictly: with a frequency of 60 seconds and a last show
        // at 12:00:00, 12:01:00 is still refused and the first moment after it is accepted.
        return _adShowPolicy.CanShowInterstitial() && places.Contains(place);
    }

    /// <summary>
    /// Needs only a loaded interstitial. A no-ads purchase, the config switch, the player's level
    /// and the list of places are not looked at.
    /// </summary>
    public bool CanShowInterWithoutFrequency() => _adShowPolicy?.CanShowInterWithoutFrequency() == true;

    /// <summary>Applies no rule: ask <see cref="CanShowInter"/> first.</summary>
    public async Task ShowInterstitial(AdRequestSource source)
    {
        if (_interstitial is not null)
        {
            // Raised before the adapter checks for a loaded advert, so listeners get both signals
            // even when Show answers false at once.
            SignalBus.Get<LoadingInterSignal>().Invoke();
            await _interstitial.Show(source);
            SignalBus.Get<ClosedInterSignal>().Invoke();
        }
    }

    /// <summary>
    /// Returns without waiting for the advert, and raises neither the loading nor the closed
    /// signal.
    /// </summary>
    public void ForceShowInterstitial(AdRequestSource source) => _interstitial?.Show(source).Forget();

    public bool IsRewardedReady() => _rewarded?.IsReady() == true;

    public bool CanShowRewardedVideo() => _adShowPolicy?.CanShowRewardedVideo() == true;

    /// <summary>True when the advert was watched to its end. The reward is the caller's to give.</summary>
    public async Task<bool> ShowRewarded(AdRequestSource source)
    {
        if (_rewarded is null || !await _rewarded.Show(source))
        {
            return false;
        }

        // Restarting the interstitial's wait keeps CanShowInter false for another full
        // InterShowFrequencyInSeconds after a rewarded advert.
        if (GetAdConfigModel().IsInterResetAfterRewardedActive)
        {
            _interstitial?.ResetLastInterstitialShownTime();
        }

        RewardedVideoWatchCounter.Increase();
        return true;
    }

    /// <summary>
    /// Every difficulty but Regular shares the hard-level switch. The adapter only has to exist,
    /// not to have an advert loaded, and the first level counts: with FirstLevelToShow2xRewarded at
    /// 10, level 10 passes and level 9 does not.
    /// </summary>
    public bool ShouldShow2XRewarded(LevelDifficultyType difficulty)
    {
        var config = GetAdConfigModel();
        var isOffered = difficulty == LevelDifficultyType.Regular ? config.Is2xEnabledForRegularLevels : config.Is2xEnabledForHardLevels;
        return isOffered && _rewarded is not null && config.Is2xRewardedEnabled && LevelProgress >= config.FirstLevelToShow2xRewarded;
    }

    public int Get2XRewardedCoinAmount(LevelDifficultyType difficulty) => difficulty switch
    {
        LevelDifficultyType.SuperHard => GetAdConfigModel().CoinAmount2xRewardedForSuperHard,
        LevelDifficultyType.Hard => GetAdConfigModel().CoinAmount2xRewardedForHard,
        _ => GetAdConfigModel().CoinAmount2xRewardedForRegular,
    };

    /// <summary>
    /// As with the 2x offer, this does not ask whether an advert is loaded; IsRewardedReady answers
    /// that.
    /// </summary>
    public bool ShouldShowLifeRewarded() =>
        _rewarded is not null && GetAdConfigModel().IsLifeRewardedEnabled
        && LevelProgress >= GetAdConfigModel().FirstLevelToShowLifeRewarded;

    public bool IsInterEnabledFromConfig() => GetAdConfigModel().IsInterEnabled;

    public bool IsSdkEnabledFromConfig() => GetAdConfigModel().IsMediationSdkEnabled;

    public bool IsRewardedEnabled() => IsSdkEnabledFromConfig() && GetAdConfigModel().IsRewardedEnabled();

    public bool IsPlayOnWithRewardedEnabled() => GetAdConfigModel().PlayOnWithRewardedEnabled;

    public int GetDailyPlayOnRewardedLimit() => GetAdConfigModel().DailyPlayOnCount;

    public int GetPlayOnWithRewardedFirstLevelToShow() => GetAdConfigModel().FirstLevelToShowPlayOnWithRewarded;

    public int GetConsecutiveRewardedLimit() => GetAdConfigModel().ConsecutiveRewardedLimit;

    public List<RewardedPlayOnModel> GetRewardedPlayOnModels() => GetAdConfigModel().RewardedPlayOnModels ?? [];
}
