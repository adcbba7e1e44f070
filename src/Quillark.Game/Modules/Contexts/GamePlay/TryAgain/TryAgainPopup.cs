namespace Quillark.Game.GamePlay;

/// <summary>How the attempt ended.</summary>
public enum TryAgainPopupOpenPlace
{
    Quit,
    Stuck,
}

/// <summary>Opens the offer of another try.</summary>
public sealed class TryAgainPopupArguments : PopUpArguments
{
    public TryAgainPopupArguments(TryAgainPopupOpenPlace openPlace) => (Name, OpenPlace) = (nameof(TryAgainPopup), openPlace);

    public TryAgainPopupOpenPlace OpenPlace { get; }
}

/// <summary>Offers another try at the level. It is kept, so every showing sets all that it may have hidden.</summary>
public sealed class TryAgainPopup : APopup
{
    private Tween? _enterTween;

    internal LevelRewardsView Rewards { get; set; } = null!;

    internal SupplyBoxProgressContainer SupplyBoxProgressContainer { get; set; } = null!;

    internal PreBoosterContainer PreBoosterContainer { get; set; } = null!;

    /// <summary>The room of the streak's banner, which is there only while the streak tournament shows one.</summary>
    internal Node StreakBanner { get; set; } = null!;

    /// <summary>Says how the attempt ended: a level that the player quit or restarted did not fail.</summary>
    internal TextRenderer Headline { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        LevelInfo.Current.Dress(this);
        Rewards.UpdateView();
        PreBoosterContainer.SetActive(ContextsContainer.Get<PreBoosterStateService>().ShouldShowPreBoosterInTryAgainPopUp());
        SupplyBoxProgressContainer.UpdateView();
        Rewards.SetActive(!PreBoosterContainer.Node.ActiveSelf && !SupplyBoxProgressContainer.Node.ActiveSelf);
        var streak = StreakBanner.GetInChildren<StreakTournamentBannerView>()!;
        StreakBanner.SetActive(streak.ShouldShow());
        streak.Show();
        this.Frame.Refit();

        var openPlace = ((TryAgainPopupArguments)arguments).OpenPlace;
        Headline.Text = (openPlace == TryAgainPopupOpenPlace.Quit ? "LevelQuit" : "LevelFailed").Localize();
        var config = FailFlowAnimationConfig.Current;
        var delay = openPlace switch
        {
            TryAgainPopupOpenPlace.Stuck => config.TryAgainStuckEnterDelay,
            TryAgainPopupOpenPlace.Quit => config.TryAgainQuitEnterDelay,
            _ => config.TryAgain.EnterDelay,
        };
        _enterTween = config.ScaleIn(this.Frame.Body.Faded(0), delay).OnStart(() => this.Frame.Body.Faded(1));
    }

    protected override void OnClose() => _enterTween?.Kill();
}

/// <summary>Starts the level again, after an advert if one is due.</summary>
public sealed class InLevelPlayButton : Button
{
    internal SpriteRenderer Emblem { get; set; } = null!;

    public void ConfigureViewVisibilityBasedOnDifficulty(LevelDifficultyType difficulty) =>
        Emblem.Sprite = DifficultySpriteConfig.Emblem(difficulty);

    public override void OnSelectSuccess() => EnterLevel().Forget();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ConfigureViewVisibilityBasedOnDifficulty(LevelInfo.Current.Difficulty);
    }

    private async Task EnterLevel()
    {
        if (RefillPopUp.HasLifeOrOpen())
        {
            await AdvertBreak.TryShowInterstitial(AdShowPlace.Retry, AdRequestSource.LevelFail);
            Node.GetInParents<TryAgainPopup>()?.PreBoosterContainer.RecordSelection();
            ContextsContainer.Get<GamePlayStateManager>().LevelInit();
        }
    }
}
