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
    private Task? _asking;

    public required Node Content { get; init; }

    public required Node NoConnection { get; init; }

    public required WeeklyTournamentInProgressView Running { get; init; }

    public required WeeklyTournamentInResultView Result { get; init; }

    public int PodiumSize { get; init; } = 3;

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
            Running.Hide();
            Result.Hide();
            Content.SetActive(false);
            NoConnection.SetActive(true);
            return;
        }

        Content.SetActive(true);
        NoConnection.SetActive(false);
        if (shown == WeeklyTournamentStateType.Result)
        {
            Result.Show(_viewModels, _degreeViewModels);
            Running.Hide();
        }
        else
        {
            Running.Show(_viewModels, _degreeViewModels);
            Result.Hide();
        }
    }

    public void UpdateViewModels()
    {
        _viewModels = Service.GetLeaderboardViewModels() ?? [];
        _degreeViewModels = [.. _viewModels.Take(PodiumSize)];
    }

    protected override void OnCreated()
    {
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Subscribe(UpdateView);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Subscribe(UpdateView);
        SignalBus.Get<CustomIntervalUpdateSignal>().Subscribe(AskWhileWatched);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Unsubscribe(UpdateView);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Unsubscribe(UpdateView);
        SignalBus.Get<CustomIntervalUpdateSignal>().Unsubscribe(AskWhileWatched);
    }

    // The running week on the page in view is asked for on the backend pulse, as the races and the arena are: its own poll is two
    // minutes apart, and a tab left open showed a rival's old score until then. One question at a time: a slow answer is not
    // overtaken by the next pulse's.
    private void AskWhileWatched()
    {
        if (_asking is not { IsCompleted: false } && Node.ActiveInTree && Running.Node.ActiveInTree
            && ContextsContainer.Find<HomeUIRoot>()?.SwipeMenuManager.GetCurrentPageType() == PageType.Leaderboard)
        {
            _asking = Service.AskForLeaderboard();
        }
    }

    /// <summary>Both views show the same list.</summary>
    internal static void ShowList(LeaderboardList list, List<LeaderboardPlayerViewModel> viewModels) => list.ShowAnswer(viewModels);
}

/// <summary>The running week: the podium of the first three over the list, the player's row pinned at its edge while out of sight.</summary>
public sealed class WeeklyTournamentInProgressView : Component
{
    private List<LeaderboardPlayerViewModel> _viewModels = [];
    private List<LeaderboardPlayerViewModel> _degreeViewModels = [];

    public required LeaderboardList List { get; init; }

    public required IReadOnlyList<WeeklyTournamentLeaderboardDegreeElementView> Podium { get; init; }

    public void Show(List<LeaderboardPlayerViewModel> viewModels, List<LeaderboardPlayerViewModel> degreeViewModels)
    {
        (_viewModels, _degreeViewModels) = (viewModels, degreeViewModels);
        Node.SetActive(true);
        UpdateView();
    }

    public void UpdateView()
    {
        WeeklyTournamentLeaderboardController.ShowList(List, _viewModels);
        for (var index = 0; index < Podium.Count; index++)
        {
            Podium[index].SetActive(index < _degreeViewModels.Count);
            if (index < _degreeViewModels.Count)
            {
                Podium[index].SetModel(_degreeViewModels[index]);
            }
        }
    }

    public void Hide() => Node.SetActive(false);
}

/// <summary>The finished week: the player's place, the prize or the note that there is none, and the button that claims it.</summary>
public sealed class WeeklyTournamentInResultView : Component
{
    private List<LeaderboardPlayerViewModel> _viewModels = [];

    public required LeaderboardList List { get; init; }

    public required TextRenderer RankText { get; init; }

    public required Node CoinPrize { get; init; }

    public required CurrencyView PrizeView { get; init; }

    public required Node NoPrize { get; init; }

    public required Button ClaimButton { get; init; }

    /// <summary>The prize that the result shows, which the claim pays.</summary>
    public RewardModel? ShownReward { get; private set; }

    private static WeeklyTournamentService Service => ContextsContainer.Get<WeeklyTournamentService>();

    public void Show(List<LeaderboardPlayerViewModel> viewModels, List<LeaderboardPlayerViewModel> degreeViewModels)
    {
        _viewModels = viewModels;
        Node.SetActive(true);
        UpdateView();
    }

    public void UpdateView()
    {
        WeeklyTournamentLeaderboardController.ShowList(List, _viewModels);
        UpdateResultView();
    }

    public void Hide() => Node.SetActive(false);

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

    protected override void OnCreated() => ClaimButton.OnSelectSuccessEvent += OnClaimButtonClicked;

    protected override void OnDestroyed() => ClaimButton.OnSelectSuccessEvent -= OnClaimButtonClicked;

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

/// <summary>The countdown to the week's end; hidden while there is no week to count down.</summary>
public sealed class WeeklyTournamentLeaderboardTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView()
    {
        var service = ContextsContainer.Get<WeeklyTournamentService>();
        var isHidden = service.StateService.ShouldHideLeaderboardTimer();
        timer.SetActive(!isHidden);
        if (!isHidden)
        {
            timer.CountTo(service.GetEndDate());
        }
    }

    protected override void OnEnabled() => UpdateTimerView();

    protected override void OnCreated()
    {
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Subscribe(UpdateTimerView);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Subscribe(UpdateTimerView);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<WeeklyTournamentLeaderboardDataFetchedSignal>().Unsubscribe(UpdateTimerView);
        SignalBus.Get<WeeklyTournamentLeaderboardStateChangedSignal>().Unsubscribe(UpdateTimerView);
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
