namespace Quillark.Game.GamePlay;

/// <summary>Leaves a won level, after an advert if one is due.</summary>
public sealed class LevelWinContinueButton : Button
{
    /// <summary>A new player goes straight into the next level; anyone else goes home.</summary>
    public static void GoOn()
    {
        var continuous = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.ContinuousLevelsConfigModel;
        var states = ContextsContainer.Get<GamePlayStateManager>();
        if (continuous.IsEnabled && LevelInfo.Current.Progress.LevelProgress < continuous.Level)
        {
            states.ContinuousLevelInitState();
        }
        else
        {
            states.GamePlaySceneToHomeSceneState();
        }
    }

    public override void OnSelectSuccess() => OnButtonClicked().Forget();

    private static async Task OnButtonClicked()
    {
        await AdvertBreak.TryShowInterstitialOrReport(
            AdShowPlace.LateWin, AdRequestSource.LevelWinContinueButton, "Error in TryShowInterLevelWinContinueButton.");
        try
        {
            GoOn();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(
                new HandledException(error.Message, "Error in TryShowInterLevelWinContinueButton. After Inter code"));
        }
    }
}

/// <summary>The cross of the popups that end a level. It leads home, after a win past an advert if one is due.</summary>
public sealed class LevelEndCloseButton : Button
{
    public override void OnSelectSuccess() => OnCloseButtonClicked().Forget();

    private static async Task OnCloseButtonClicked()
    {
        var states = ContextsContainer.Get<GamePlayStateManager>();
        if (states.GetCurrentState() == GamePlayStateType.WinState)
        {
            await AdvertBreak.TryShowInterstitialOrReport(
                AdShowPlace.LateWin, AdRequestSource.LevelWinQuitButton, nameof(LevelEndCloseButton));
        }

        states.GamePlaySceneToHomeSceneState();
    }
}

/// <summary>Multiplies a win's coins for an advert. Watched or not, the game then goes on.</summary>
public sealed class Rewarded2xButton : RewardedButton
{
    private int _extraCoins;

    /// <summary>Shows the button only where the offer is made.</summary>
    public void Show(LevelDifficultyType difficulty, int earnedCoinsFromWin)
    {
        // The configured amount is the whole of what the win then pays.
        var total = Adverts.Get2XRewardedCoinAmount(difficulty);
        _extraCoins = Math.Max(0, total - earnedCoinsFromWin);
        this.Face.Label.Text = "WinClaimMore".Localize(total);
        Node.SetActive(Adverts.ShouldShow2XRewarded(difficulty));
    }

    public override void OnSelectSuccess() => ShowRewardedToEarn2XCoin().ForgetImportant();

    private async Task ShowRewardedToEarn2XCoin()
    {
        var wasReady = Adverts.IsRewardedReady();
        if (await ShowRewarded(AdRequestSource.Rewarded2XCoin))
        {
            var coins = RewardModel.Of(CurrencyType.Coin, _extraCoins);
            ContextsContainer.Get<RewardService>().QueueReward(CurrencyEarnReason.Rewarded2XCoin, coins);
            Node.SetActive(false);
        }

        if (wasReady)
        {
            LevelWinContinueButton.GoOn();
        }
    }
}
