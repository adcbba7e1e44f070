namespace Quillark.Game.Home;

/// <summary>
/// The race: the player's step, the climb since the last look, or the result, won or fallen. The first race ever also opens the
/// rules on top. Each showing counts the race as seen at its present step.
/// </summary>
public sealed class SkyJumpWithStagePopUp : APopup
{
    /// <summary>Who stands on the player's leaf while the race rests there; null while a climb, a fall or a result plays.</summary>
    private HashSet<string>? _shownJumpers;

    internal Node ContinueButtonContainer { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal SkyJumpWithStageView SkyJumpWithStageView { get; set; } = null!;

    internal TextRenderer ContinueButtonText { get; set; } = null!;

    private static SkyJumpWithStageService Service => ContextsContainer.Get<SkyJumpWithStageService>();

    public override void Show(PopUpArguments arguments)
    {
        var race = arguments as SkyJumpWithStagePopUpArguments;
        if (race is not null)
        {
            EventSender.SendSkyJumpWithStageImpression(race.ImpressionSource);
        }

        _shownJumpers = null;
        SkyJumpWithStageView.Initialize();
        ContinueButtonContainer.SetActive(false);
        switch (Service.StateService.GetPopUpState())
        {
            case SkyJumpWithStagePopUpState.FirstShowEver:
                SetSkyJumpWithStageViewIdleOrStepIncrease();
                Introduce().ForgetImportant();
                Service.MarkEventIntroduced();
                break;
            case SkyJumpWithStagePopUpState.FirstShow:
                SetSkyJumpWithStageViewIdleOrStepIncrease();
                Service.MarkEventIntroduced();
                break;
            case SkyJumpWithStagePopUpState.InProgress:
                SetSkyJumpWithStageViewIdleOrStepIncrease();
                break;
            case SkyJumpWithStagePopUpState.Result:
                SetSkyViewLoseOrWin();
                break;
        }

        Service.UpdateLastSeen();
        if (race?.ImpressionSource == SkyJumpWithStageImpressionSource.ScoreIncreased)
        {
            ShowContinue("TapToContinue");
        }

        SignalBus.Get<SkyJumpWithStageEventStateChangedSignal>().Unsubscribe(OnRaceAnswered);
        SignalBus.Get<SkyJumpWithStageEventStateChangedSignal>().Subscribe(OnRaceAnswered);
        SignalBus.Get<CustomIntervalUpdateSignal>().Unsubscribe(AskWhileWatched);
        SignalBus.Get<CustomIntervalUpdateSignal>().Subscribe(AskWhileWatched);
    }

    public override Task Hide()
    {
        SignalBus.Get<SkyJumpWithStageEventStateChangedSignal>().Unsubscribe(OnRaceAnswered);
        SignalBus.Get<CustomIntervalUpdateSignal>().Unsubscribe(AskWhileWatched);
        SkyJumpWithStageView.Dispose();
        return base.Hide();
    }

    /// <summary>Only the last step is played, however many were won since the last look.</summary>
    public void SetSkyJumpWithStageViewIdleOrStepIncrease()
    {
        if (Service.IsScoreIncreasedSinceLastSeen())
        {
            var (all, staying) = Service.GetViewModelsInPreviousScore();
            SkyJumpWithStageView.InitializeForStepIncrease(all, staying, Service.GetScore() - 1);
        }
        else
        {
            ShowIdle(Service.GetViewModelsInCurrentScore().All);
        }
    }

    public void SetSkyViewLoseOrWin()
    {
        if (Service.DidPlayerWin())
        {
            var (all, staying) = Service.GetViewModelsInPreviousScore();
            SkyJumpWithStageView.InitializeForWin(all, staying, Service.GetScore() - 1);
            ShowContinue("TapToClaimRewards");
        }
        else
        {
            var (all, staying) = Service.GetViewModelsInMaxScore();
            SkyJumpWithStageView.InitializeForLose(all, staying, Service.GetMaxScoreReached());
            ShowContinue("TapToContinue");
        }
    }

    protected override void OnCreated() => ContinueButton.OnSelectSuccessEvent += Close;

    // A race watched at rest is asked for on the backend pulse, as the jetpack race is: the race's own poll is a minute apart.
    private void AskWhileWatched()
    {
        if (_shownJumpers is not null && Service.StateService.GetPopUpState() != SkyJumpWithStagePopUpState.Result)
        {
            Service.SendGetRequest();
        }
    }

    // Jumpers who take seats on the player's leaf while the popup rests there come onto it as the answer that names them arrives.
    private void OnRaceAnswered()
    {
        if (_shownJumpers is not { } shown || Service.StateService.GetPopUpState() == SkyJumpWithStagePopUpState.Result)
        {
            return;
        }

        var jumpers = Service.GetViewModelsInCurrentScore().All;
        if (!shown.SetEquals(jumpers.Select(model => model.UserId)))
        {
            ShowIdle(jumpers);
            Service.UpdateLastSeen();
        }
    }

    private void ShowIdle(List<SkyJumpWithStageLeaderboardPlayerViewModel> jumpers)
    {
        SkyJumpWithStageView.InitializeForIdle(jumpers, Service.GetScore());
        _shownJumpers = [.. jumpers.Select(model => model.UserId)];
    }

    protected override void OnDestroyed() => ContinueButton.OnSelectSuccessEvent -= Close;

    private void ShowContinue(string term)
    {
        ContinueButtonContainer.SetActive(true);
        ContinueButtonText.Text = term.Localize();
    }

    private static async Task Introduce()
    {
        try
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<SkyJumpWithStageInfoPopUp>());
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }
}

/// <summary>The rules: how many wins in a row reach the top of this stage, what the top pays, and which stages are done.</summary>
public sealed class SkyJumpWithStageInfoPopUp : EventInfoPopUp
{
    internal TextRenderer BeatLevelsText { get; set; } = null!;

    internal TextRenderer WinCoinText { get; set; } = null!;

    internal Node[] CurrentStageChestViews { get; set; } = [];

    internal Node[] NoncurrentStageChestViews { get; set; } = [];

    internal Node[] ClaimedStageTickViews { get; set; } = [];

    public override void Show(PopUpArguments arguments)
    {
        var service = ContextsContainer.Get<SkyJumpWithStageService>();
        EventSender.SendSkyJumpWithStageInfoImpression();
        BeatLevelsText.Text = "LilyLeapInfo2".Localize(service.GetCurrentStageStepCount());
        WinCoinText.Text = "LilyLeapInfo3".Localize(service.GetCurrentStageRewardAmount());
        var stage = service.GetCurrentStage();
        for (var index = 0; index < CurrentStageChestViews.Length; index++)
        {
            CurrentStageChestViews[index].SetActive(index == stage);
            NoncurrentStageChestViews[index].SetActive(index > stage);
            ClaimedStageTickViews[index].SetActive(index < stage);
        }

        base.Show(arguments);
    }
}

/// <summary>The end of a won race: the others on the top step, the line that says how many share the prize, and the coins counted up.</summary>
public sealed class SkyJumpWithStageWinPopUp : APopup
{
    private Sequence? _reveal;

    internal TextSequenceAnimator TextSequenceAnimator { get; set; } = null!;

    internal TextRenderer CoinText { get; set; } = null!;

    internal List<SkyJumpWithStageUserView> SkyJumpWithStageUserViews { get; init; } = [];

    internal SkyJumpWithStageUserView SkyJumpWithStageUserViewUser { get; set; } = null!;

    internal Button CloseButton { get; set; } = null!;

    internal TextRenderer YouAreSharingTheRewardsWithText { get; set; } = null!;

    internal Node[] StagedChestTransforms { get; set; } = [];

    internal TextRenderer[] StagedChestRewardTexts { get; set; } = [];

    internal ISceneItem[] RevealBefore { get; set; } = [];

    internal ISceneItem[] RevealAfter { get; set; } = [];

    public override void Show(PopUpArguments arguments)
    {
        var win = arguments as SkyJumpWithStageWinPopUpArguments;
        var service = ContextsContainer.Get<SkyJumpWithStageService>();
        var stage = service.GetCurrentStage();
        for (var index = 0; index < StagedChestTransforms.Length; index++)
        {
            StagedChestTransforms[index].SetActive(index == stage);
            StagedChestRewardTexts[index].Text = NumberTexts.Of(service.GetStageRewardAmount(index));
        }

        var sharing = win?.SharingRewardsWith ?? [];
        foreach (var (index, view) in SkyJumpWithStageUserViews.Index())
        {
            view.SetActive(index < sharing.Count);
            if (index < sharing.Count)
            {
                view.SetViewModel(sharing[index]);
            }
        }

        SkyJumpWithStageUserViewUser.SetViewModel(SkyJumpWithStageLeaderboardPlayerViewModel.Me);
        YouAreSharingTheRewardsWithText.Text = "SkyJumpWithStageWinPopupInfo".Localize(win?.SharingRewardsWithCount ?? 0);
        TextSequenceAnimator.SetText("Congratulations!".Localize(), TextSequenceFontType.YellowPlain);
        TextSequenceAnimator.MoveAndScale();
        // Collect comes in only once the count has landed on the prize, so that no coin count still running stands beside it
        // and reads as what the race pays.
        CloseButton.SetRaycastable(false);
        var shownOthers = SkyJumpWithStageUserViews.Take(sharing.Count).Cast<ISceneItem>();
        var config = InfoPopUpAnimationConfig.Default;
        _reveal = config.PopInOneByOne([.. RevealBefore, .. shownOthers, .. RevealAfter]);
        _reveal.Append(Tween.Value(0, win?.RewardAmount ?? 0, 0.8f, value => CoinText.Text = NumberTexts.Of((int)MathF.Round(value))).Ease(Ease.OutQuad))
            .Append(config.PopInOneByOne([CloseButton]))
            .OnComplete(() => CloseButton.SetRaycastable(true))
            .Link(this);
    }

    public override Task Hide()
    {
        _reveal?.Kill();
        return base.Hide();
    }
}
