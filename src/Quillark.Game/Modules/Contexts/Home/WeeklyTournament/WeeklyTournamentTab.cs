using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>One of the three cards of the weekly podium: the avatar in a metal frame, the name, the score and the prize.</summary>
public sealed class WeeklyTournamentLeaderboardDegreeElementView : Component
{
    public LeaderboardRankView? RankView { get; init; }

    public required TextRenderer NameText { get; init; }

    public TextRenderer? ScoreText { get; init; }

    public required LeaderboardProfileImageView Avatar { get; init; }

    public CurrencyView? Prize { get; init; }

    public SpriteRenderer? FrameRenderer { get; init; }

    public void SetModel(LeaderboardPlayerViewModel model)
    {
        RankView?.SetRank(model.Rank);
        NameText.Text = model.UserName;
        ScoreText?.Text = "Score".Localize() + string.Format(CultureInfo.InvariantCulture, " : {0}", model.Score);
        if (model.IsUser)
        {
            Avatar.ShowOwnProfileImage();
        }
        else
        {
            Avatar.ShowOthersProfileImage(model.UserId, model.PictureId);
        }

        Prize?.Show(RewardModel.Of(CurrencyType.Coin, model.CoinReward));
        Prize?.SetActive(model.CoinReward > 0);
        SetFrame(model.IsUser, model.Rank);
    }

    public void SetFrame(bool isMe, int rank) => FrameRenderer?.Sprite = isMe || rank is < 1 or > 3
        ? StreakTournamentSpriteConfig.DegreeUser
        : StreakTournamentSpriteConfig.FrameFor(isUser: false, rank);
}

/// <summary>
/// The weekly tab: the running tournament's podium and list with the time left, or its result with the place, the prize and the
/// button that claims it, or the no-connection panel while nothing is kept. It follows every change of the kept leaderboard.
/// </summary>
public sealed class WeeklyTournamentLeaderboardController : Component
{
    private List<LeaderboardPlayerViewModel> _viewModels = [];
    private List<LeaderboardPlayerViewModel> _degreeViewModels = [];

    public required Node Content { get; init; }

    public required Node NoConnection { get; init; }

    public required LeaderboardList List { get; init; }

    public required IReadOnlyList<WeeklyTournamentLeaderboardDegreeElementView> Podium { get; init; }

    public required Node Running { get; init; }

    public required Node ResultPanel { get; init; }

    public required TextRenderer RankText { get; init; }

    public required Node CoinPrize { get; init; }

    public required CurrencyView PrizeView { get; init; }

    public required Node NoPrize { get; init; }

    public required Button ClaimButton { get; init; }

    public required CountdownLabel Timer { get; init; }

    /// <summary>The prize that the result shows, which the claim pays.</summary>
    public RewardModel? ShownReward { get; private set; }

    private static WeeklyTournamentService Service => ContextsContainer.Get<WeeklyTournamentService>();

    public void Show()
    {
        Node.SetActive(true);
        UpdateView();
    }

    public void Hide() => Node.SetActive(false);

    public void UpdateView()
    {
        UpdateViewModels();
        var shown = Service.StateService.GetLeaderboardState();
        if (!Service.StateService.IsVisible())
        {
            Content.SetActive(false);
            NoConnection.SetActive(true);
            return;
        }

        Content.SetActive(true);
        NoConnection.SetActive(false);
        var isResult = shown == WeeklyTournamentStateType.Result;
        Running.SetActive(!isResult);
        ResultPanel.SetActive(isResult);
        UpdateTimerView();
        UpdateList();
        UpdatePodium();
        if (isResult)
        {
            UpdateResultView();
        }
    }

    public void UpdateViewModels()
    {
        _viewModels = Service.GetLeaderboardViewModels() ?? [];
        _degreeViewModels = [.. _viewModels.Take(Podium.Count)];
    }

    public void UpdateTimerView()
    {
        Timer.SetActive(!Service.StateService.ShouldHideLeaderboardTimer());
        Timer.CountTo(Service.GetEndDate());
    }

    public void UpdateResultView()
    {
        ShownReward = Service.TryGetTournamentReward(out var rewards) && rewards is [var first, ..] ? first : null;
        CoinPrize.SetActive(ShownReward is not null);
        NoPrize.SetActive(ShownReward is null);
        if (ShownReward is not null)
        {
            PrizeView.Show(ShownReward);
        }

        // Without a prize there is nothing to claim: the button only closes the week and moves on to the next.
        ClaimButton.Face.Label.Text = (ShownReward is null ? "WeeklyContinue" : "WeeklyClaim").Localize();

        RankText.Text = $"#{Service.GetRank()}";
    }

    /// <summary>A claim only in the result; otherwise the tab is behind, and asks the backend again.</summary>
    public void OnClaimButtonClicked() => Claim().ForgetImportant();

    protected override void OnCreated()
    {
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Subscribe(UpdateView);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Subscribe(UpdateView);
        ClaimButton.OnSelectSuccessEvent += OnClaimButtonClicked;
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Unsubscribe(UpdateView);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Unsubscribe(UpdateView);
        ClaimButton.OnSelectSuccessEvent -= OnClaimButtonClicked;
    }

    private void UpdateList()
    {
        // A climb in play is left to finish; the next change shows the list afresh.
        if (!List.Swipe.IsAnimating)
        {
            List.Show(_viewModels);
            List.MoveToUser();
        }
    }

    private void UpdatePodium()
    {
        for (var index = 0; index < Podium.Count; index++)
        {
            Podium[index].SetActive(index < _degreeViewModels.Count);
            if (index < _degreeViewModels.Count)
            {
                Podium[index].SetModel(_degreeViewModels[index]);
            }
        }
    }

    private async Task Claim()
    {
        try
        {
            if (Service.StateService.GetLeaderboardState() != WeeklyTournamentStateType.Result)
            {
                Service.SendGetLeaderboardRequest();
                SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
                return;
            }

            await new ClaimWeeklyTournamentLeaderboardCommand { ShownReward = ShownReward }.ExecuteAsync();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"WeeklyLeaderboardResultView ExecuteClaimCommand {error.Message}", "WeeklyLeaderboardResultView"));
        }
    }
}

/// <summary>The weekly tournament's rules, which mark it as introduced.</summary>
public sealed class WeeklyTournamentInfoPopup : EventInfoPopUp
{
    public override void Show(PopUpArguments arguments)
    {
        ContextsContainer.Get<WeeklyTournamentService>().MarkWeeklyIntroduced();
        base.Show(arguments);
    }
}

/// <summary>Opens the weekly rules, unless they are open already.</summary>
public sealed class OpenWeeklyInfoPopupButton : Button
{
    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        if (!ContextsContainer.Get<IPopUpService>().IsPopUpOpen(nameof(WeeklyTournamentInfoPopup)))
        {
            PopUpArguments.For<WeeklyTournamentInfoPopup>().Open();
        }
    }
}

/// <summary>Marks the leaderboard's tab while the weekly place has changed since the player last looked.</summary>
public sealed class WeeklyNewFeatureAlertView(ISceneItem badge) : Component
{
    public void UpdateView() => badge.Node.SetActive(ContextsContainer.Get<WeeklyTournamentService>().StateService.ShouldShowNewFeatureAlertView());

    protected override void OnCreated()
    {
        SignalBus.Get<WeeklyTournamentSeenByUserSignal>().Subscribe(UpdateView);
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Subscribe(UpdateView);
        UpdateView();
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<WeeklyTournamentSeenByUserSignal>().Unsubscribe(UpdateView);
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Unsubscribe(UpdateView);
    }
}
