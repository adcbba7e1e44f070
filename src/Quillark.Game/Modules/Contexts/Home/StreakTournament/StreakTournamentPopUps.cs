namespace Quillark.Game.Home;

/// <summary>
/// The streak leaderboard: while the tournament runs, the ranking with the multiplier track and the time left; once it is over, the
/// player's place and prize and the button that claims it. A climb of three places or more since the last look is played out.
/// </summary>
public sealed class StreakTournamentLeaderboardPopUp : APopup
{
    internal LeaderboardList List { get; set; } = null!;

    internal StreakLeaderboardInProgressView InProgressView { get; set; } = null!;

    internal StreakLeaderboardResultView ResultView { get; set; } = null!;

    internal StreakTournamentTimer Timer { get; set; } = null!;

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
        InProgressView.Track.Dispose();
        return base.Hide();
    }

    public void ActivateInProgressView(int streakCount)
    {
        ShowList();
        ResultView.DeactivateResultState();
        InProgressView.ActivateInProgressState(streakCount);
        Timer.UpdateTimerView();
    }

    public void ActivateResultView()
    {
        ShowList();
        ResultView.ActivateResultState();
        InProgressView.DeactivateInProgressState();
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

    /// <summary>
    /// A fresh answer that says the tournament is over turns the running view into the result; never the other way. One of a running
    /// tournament shows its rows, as a board left open would otherwise keep the hats it opened with.
    /// </summary>
    public void TryActivateResultView()
    {
        if (!InProgressView.IsInProgressStateActive())
        {
            return;
        }

        if (Service.StateService.GetLeaderboardState() == StreakTournamentStateType.Result)
        {
            ActivateResultView();
        }
        else if (Service.GetLeaderboard() is { } rows)
        {
            List.ShowAnswer(rows);
        }
    }

    private void ShowList()
    {
        List.Show(Service.GetLeaderboard() ?? []);
        List.MoveToUser();
    }
}

/// <summary>The streak tournament's rules: win in a row, and each win brings more hats.</summary>
public sealed class StreakTournamentInfoPopUp : EventInfoPopUp
{
    /// <summary>The streak that the car shows being lost, again and again.</summary>
    private const int ShownStreak = 4;

    internal StreakProgressAnimationView Car { get; set; } = null!;

    internal StreakLeaderboardTireView Tires { get; set; } = null!;

    public override Task Hide()
    {
        Car.PlayCarMoveAnimation(ShownStreak, ShownStreak, shouldLoop: false);
        return base.Hide();
    }

    public override void Show(PopUpArguments arguments)
    {
        base.Show(arguments);
        Car.Initialize(ShownStreak);
        Tires.ShowAllBottles(ShownStreak);
        Car.PlayCarMoveAnimation(ShownStreak, 1, shouldLoop: true);
        EventSender.SendStreakInfoImpressionEvent();
    }
}

/// <summary>The rules' first three steps of the streak, each with the hats that a win earns there.</summary>
public sealed class StreakInfoPopupStreakView(IReadOnlyList<TextRenderer> labels) : Component
{
    protected override void OnCreated()
    {
        var multipliers = ContextsContainer.Get<StreakTournamentService>().ConfigService.GetTournamentMultipliers().All();
        for (var index = 0; index < labels.Count; index++)
        {
            labels[index].Text = $"x{multipliers[index]}";
        }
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
