namespace Quillark.Game.Home;

/// <summary>
/// The streak leaderboard: while the tournament runs, the ranking with the multiplier track and the time left; once it is over, the
/// player's place and prize and the button that claims it. A climb of three places or more since the last look is played out.
/// </summary>
public sealed class StreakTournamentLeaderboardPopUp : APopup
{
    internal LeaderboardList List { get; set; } = null!;

    internal Node InProgressGroup { get; set; } = null!;

    internal StreakRaceAreYouSureAnimationView Track { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    /// <summary>The time left and the rules, while the tournament runs.</summary>
    internal Node TimerRow { get; set; } = null!;

    internal Node ResultGroup { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    internal Node RewardContainer { get; set; } = null!;

    internal Node NoRewardObject { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    /// <summary>The prize that the result shows, which the claim pays; none beyond the paid places.</summary>
    public RewardModel? ShownReward { get; private set; }

    private static StreakTournamentService Service => ContextsContainer.Get<StreakTournamentService>();

    public override void Show(PopUpArguments arguments)
    {
        var shown = (StreakLeaderboardPopupArguments)arguments;
        EventSender.SendStreakLeaderboardImpressionEvent(shown.Source);
        var streak = Service.GetStreakCount();
        switch (shown.StreakTournamentStateType)
        {
            case StreakTournamentStateType.InProgress:
                ActivateInProgressView(streak);
                break;
            case StreakTournamentStateType.FirstShowInLifeTime:
                EventSender.SendStreakTournamentJoinedEvent();
                ContextsContainer.Get<NotificationService>().SendStreakTournamentEndNotification(Service.StateService.GetRemainingSeconds());
                ActivateInProgressView(streak);
                break;
            default:
                ActivateResultView();
                break;
        }

        TryShowRankUpAnimation();
        Service.StateService.MarkLeaderboardShown();
        SignalBus.Get<StreakTournamentLeaderboardDataFetchedSignal>().Subscribe(TryActivateResultView);
    }

    public override Task Hide()
    {
        Service.StateService.GetLeaderboardState();
        SignalBus.Get<StreakTournamentLeaderboardDataFetchedSignal>().Unsubscribe(TryActivateResultView);
        Track.Dispose();
        return base.Hide();
    }

    public void ActivateInProgressView(int streakCount)
    {
        InProgressGroup.SetActive(true);
        ResultGroup.SetActive(false);
        TimerRow.SetActive(true);
        ContinueButton.SetActive(false);
        Track.SetMultipliers(Service.ConfigService.GetTournamentMultipliers().All());
        Track.SetPivotToIndex(streakCount - 1);
        Timer.CountTo(Service.StateService.GetEndDate());
        List.Show(Service.GetLeaderboard() ?? []);
        List.MoveToUser();
    }

    public void ActivateResultView()
    {
        InProgressGroup.SetActive(false);
        TimerRow.SetActive(false);
        ContinueButton.SetActive(true);
        ResultGroup.SetActive(true);
        List.Show(Service.GetLeaderboard() ?? []);
        List.MoveToUser();
        ShownReward = Service.TryGetTournamentReward(out var rewards) ? rewards[0] : null;
        NoRewardObject.SetActive(ShownReward is null);
        RewardContainer.SetActive(ShownReward is not null);
        if (ShownReward is not null)
        {
            RewardContainer.GetInChildren<CurrencyView>()?.Show(ShownReward);
        }

        RankText.Text = $"#{Service.StateService.GetRank()}";
    }

    public void TryShowRankUpAnimation()
    {
        var data = Service.StreakTournamentDataService;
        if (Service.StateService.GetCachedAndManipulatedPlayer() is not { } player)
        {
            return;
        }

        if (Service.IsRankUp())
        {
            List.PlayRankUp(player.Rank, data.GetLastSeenRank(), data.GetLastSeenHat(), player.Score);
        }

        data.SetLastSeenLeaderboard(player.Rank, player.Score, ContextsContainer.Get<PlayerService>().GetProgress());
    }

    /// <summary>A fresh answer that says the tournament is over turns the running view into the result.</summary>
    public void TryActivateResultView()
    {
        if (InProgressGroup.ActiveSelf && Service.StateService.GetLeaderboardState() == StreakTournamentStateType.Result)
        {
            ActivateResultView();
        }
    }

    internal void OnContinueButtonClicked() => SignalBus.Get<OpenClaimStreakTournamentPopupSignal>().Invoke(ShownReward);

    protected override void OnCreated() => ContinueButton.OnSelectSuccessEvent += OnContinueButtonClicked;

    protected override void OnDestroyed() => ContinueButton.OnSelectSuccessEvent -= OnContinueButtonClicked;
}

/// <summary>How the info popup's parts come in one after another. Seconds.</summary>
public sealed class StreakTournamentInfoPopupAnimationConfig
{
    public float AnimationStartDelay { get; init; } = 0.15f;

    public float InitialScale { get; init; } = 0.6f;

    public float AnimationDuration { get; init; } = 0.25f;

    public float AnimationIntervalDuration { get; init; } = 0.18f;

    public Curve AnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);
}

/// <summary>
/// The rules of an event, whose parts come in one after another. Its close button answers only once they are nearly all in, so a
/// tap meant for the popup underneath does not close this one at once.
/// </summary>
public abstract class EventInfoPopUp : APopup
{
    private Sequence? _sequence;

    internal List<Node> Parts { get; set; } = [];

    public StreakTournamentInfoPopupAnimationConfig Config { get; init; } = new();

    public override void Show(PopUpArguments arguments)
    {
        SetActiveAll(false);
        PlayAnimationsWithInterval();
    }

    public override Task Hide()
    {
        _sequence?.Kill();
        return base.Hide();
    }

    public void SetActiveAll(bool isActive) => Parts.ForEach(part => part.SetActive(isActive));

    public void PlayAnimationsWithInterval()
    {
        _sequence?.Kill();
        this.Frame.CloseButton?.SetRaycastable(false);
        var sequence = Tween.Sequence();
        var at = Config.AnimationStartDelay;
        foreach (var part in Parts)
        {
            sequence.Insert(0, Tween.Sequence()
                .Wait(at)
                .Call(() => part.Scaled(Config.InitialScale).SetActive(true))
                .Append(part.TweenScale(1, Config.AnimationDuration).Ease(Config.AnimationScaleCurve))
                .Ease(Config.AnimationScaleCurve));
            at += Config.AnimationIntervalDuration;
        }

        sequence.CallAt(Math.Max(0, at - 2 * Config.AnimationIntervalDuration - 2 * Config.AnimationDuration), SubscribeButton);
        _sequence = sequence.Link(this);
    }

    protected override void OnDestroyed() => _sequence?.Kill();

    private void SubscribeButton() => this.Frame.CloseButton?.SetRaycastable(true);
}

/// <summary>The streak tournament's rules: win in a row, and each win brings more hats.</summary>
public sealed class StreakTournamentInfoPopUp : EventInfoPopUp
{
    /// <summary>The streak that the car shows being lost, again and again.</summary>
    private const int ShownStreak = 4;

    internal List<TextRenderer> MultiplierLabels { get; set; } = [];

    internal StreakProgressAnimationView Car { get; set; } = null!;

    internal StreakLeaderboardTireView Tires { get; set; } = null!;

    public override Task Hide()
    {
        Car.PlayCarMoveAnimation(ShownStreak, ShownStreak, shouldLoop: false);
        return base.Hide();
    }

    public override void Show(PopUpArguments arguments)
    {
        var multipliers = ContextsContainer.Get<StreakTournamentService>().ConfigService.GetTournamentMultipliers().All();
        for (var index = 0; index < MultiplierLabels.Count; index++)
        {
            MultiplierLabels[index].Text = $"x{multipliers[index]}";
        }

        base.Show(arguments);
        Car.Initialize(ShownStreak);
        Tires.ShowAllBottles(ShownStreak);
        Car.PlayCarMoveAnimation(ShownStreak, 1, shouldLoop: true);
        EventSender.SendStreakInfoImpressionEvent();
    }
}

/// <summary>The streak tournament's icon on the home screen, with the time left; the hats of the last wins fly into it.</summary>
public sealed class StreakTournamentLobbyButton : LobbyButton, ILobbyCollector
{
    internal LobbyIconCollectibleAnimation LobbyIconCollectibleAnimation { get; set; } = null!;

    protected override bool IsVisible => Service.StateService.GetLeaderboardState()
        is StreakTournamentStateType.InProgress or StreakTournamentStateType.Result or StreakTournamentStateType.TimeIsUpButNotFetchedFinishedStateYet;

    protected override DateTime? EndDate => Service.StateService.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<StreakTournamentLeaderboardStateChangedSignal>()];

    private static StreakTournamentService Service => ContextsContainer.Get<StreakTournamentService>();

    public Tween? TryPlayCollectible()
    {
        var hats = Service.GetAddedHatCountForAnimation;
        if (hats <= 0 || !Root.ActiveSelf)
        {
            return null;
        }

        Service.ResetAddedHatCountForAnimation();
        return PlayCollectableAnimation(hats);
    }

    public void SkipCollectible() => Service.ResetAddedHatCountForAnimation();

    public Tween PlayCollectableAnimation(int hatCount) => LobbyIconCollectibleAnimation.PlayAnimation(hatCount);

    protected override Task OpenAsync()
    {
        if (!BackendConnection.IsReachable)
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
            return Task.CompletedTask;
        }

        if (Service.StateService.GetLeaderboardState() == StreakTournamentStateType.TimeIsUpButNotFetchedFinishedStateYet)
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
            Service.SendGetLeaderboardRequest();
            return Task.CompletedTask;
        }

        new OpenStreakLeaderBoardPopupCommand(StreakTournamentOpenedSource.LobbyIcon).ExecuteAsync().ForgetImportant();
        return Task.CompletedTask;
    }
}
