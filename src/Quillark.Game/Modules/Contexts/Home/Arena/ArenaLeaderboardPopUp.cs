namespace Quillark.Game.Home;

/// <summary>Opens the arena leaderboard on the state that it is to show.</summary>
public sealed class ArenaLeaderboardPopUpArguments : PopUpArguments
{
    public ArenaLeaderboardPopUpArguments(ArenaLeaderboardPopupImpressionSource source)
    {
        Name = nameof(ArenaLeaderboardPopUp);
        Source = source;
    }

    public ArenaState ArenaStateType { get; init; }

    public ArenaLeaderboardPopupImpressionSource Source { get; }
}

/// <summary>
/// The arena leaderboard: while the arena runs, the ranking with the time left; once the time is up, the player's final place, its
/// coins and the button that claims them. A climb of three places or more since the last look is played out.
/// </summary>
public sealed class ArenaLeaderboardPopUp : APopup
{
    internal LeaderboardList List { get; set; } = null!;

    internal ArenaLeaderboardController Controller { get; set; } = null!;

    internal ArenaLeaderboardTimer Timer { get; set; } = null!;

    private bool _showsRunning;
    private bool _isAsking;

    private static ArenaService Arena => ContextsContainer.Get<ArenaService>();

    public override void Show(PopUpArguments arguments)
    {
        var shown = (ArenaLeaderboardPopUpArguments)arguments;
        EventSender.SendArenaLeaderboardImpressionEvent(shown.Source);
        if (shown.ArenaStateType == ArenaState.InProgress)
        {
            ActivateInProgressView();
        }
        else
        {
            ActivateClaimView();
        }

        TryShowRankUp();
        SignalBus.Get<ArenaLeaderboardDataFetchedSignal>().Subscribe(OnLeaderboardFetched);
        SignalBus.Get<CustomIntervalUpdateSignal>().Subscribe(AskWhileWatched);

        // The arena polls seldom, and a rival may have won since: the leaderboard is asked for as it opens.
        Arena.FetchArenaLeaderboardAsync().Forget();
    }

    public override Task Hide()
    {
        SignalBus.Get<ArenaLeaderboardDataFetchedSignal>().Unsubscribe(OnLeaderboardFetched);
        SignalBus.Get<CustomIntervalUpdateSignal>().Unsubscribe(AskWhileWatched);
        return base.Hide();
    }

    public void ActivateInProgressView()
    {
        _showsRunning = true;
        ShowList();
        Controller.DeactivateClaimState();
        Controller.ActivateInProgressState();
        Timer.UpdateTimerView();
    }

    public void ActivateClaimView()
    {
        _showsRunning = false;
        ShowList();
        Controller.ActivateClaimState();
        Controller.DeactivateInProgressState();
    }

    public void TryActivateClaimView()
    {
        if (Arena.StateService.ShouldTryActivateClaimView())
        {
            ActivateClaimView();
        }
    }

    /// <summary>Plays a climb since the last look once, and remembers what was seen either way.</summary>
    public void TryShowRankUp()
    {
        if (Arena.GetPlayer() is not { } player)
        {
            return;
        }

        if (Arena.ShouldShowRankUp())
        {
            List.PlayRankUp(player.Rank, Arena.GetLastSeenRank(), Arena.GetLastSeenScore(), player.Score);
        }

        Arena.DataService.SetLastSeenLeaderboard(player.Rank, (int)player.Score, ContextsContainer.Get<PlayerService>().GetProgress());
    }

    private void ShowList()
    {
        List.Show(Arena.GetLeaderboard());
        List.MoveToUser();
    }

    // A running arena watched is asked for on the backend pulse, as the races are: its own poll is minutes apart, and a board left
    // open showed the rivals' badges of its opening for as long as it stayed.
    private void AskWhileWatched()
    {
        if (_showsRunning && !_isAsking)
        {
            Ask().Forget();
        }
    }

    // One question at a time: a slow answer is not overtaken by the next pulse's.
    private async Task Ask()
    {
        _isAsking = true;
        try
        {
            await Arena.FetchArenaLeaderboardAsync();
        }
        finally
        {
            _isAsking = false;
        }
    }

    // The places of the running arena as a fresh answer has them; a result, once shown, stays as it was claimed from.
    private void OnLeaderboardFetched()
    {
        if (_showsRunning)
        {
            List.ShowAnswer(Arena.GetLeaderboard());
        }
    }
}

/// <summary>
/// The arena leaderboard's two faces around its list: the time left and the rules while the arena runs, and once it is over the final
/// place, its coins or the note that there are none, and the button that claims them, or only goes on when there is nothing to claim.
/// </summary>
public sealed class ArenaLeaderboardController : Component
{
    public required IPopUp PopUp { get; init; }

    public required Node InfoButton { get; init; }

    /// <summary>The final place and prize, once the time is up.</summary>
    public required Node ClaimState { get; init; }

    /// <summary>The time left and the rules, while the arena runs.</summary>
    public required Node InProgressContainer { get; init; }

    public required Button ContinueButton { get; init; }

    public required Node ContinueContainer { get; init; }

    public required IReadOnlyList<TextRenderer> ContinueTexts { get; init; }

    public required TextRenderer RankText { get; init; }

    public required Node NoRewardObject { get; init; }

    public required Node CoinImageObject { get; init; }

    public required TextRenderer CoinAmountText { get; init; }

    private static ArenaService Arena => ContextsContainer.Get<ArenaService>();

    private Node? CloseButton => PopUp.Frame.CloseButton?.Node;

    public void ShowCloseButton() => CloseButton?.SetActive(true);

    public void OnContinueButtonClicked() => new TryClaimArenaCommand().ExecuteAsync().ForgetImportant();

    public void ActivateInProgressState() => InProgressContainer.SetActive(true);

    public void DeactivateInProgressState() => InProgressContainer.SetActive(false);

    public void DeactivateClaimState()
    {
        ContinueContainer.SetActive(false);
        CloseButton?.SetActive(true);
        InfoButton.SetActive(true);
        ClaimState.SetActive(false);
        ContinueButton.SetActive(false);
    }

    /// <summary>Offline the player may close the result and claim later; online there is only the claim.</summary>
    public void ActivateClaimState()
    {
        ContinueContainer.SetActive(true);
        CloseButton?.SetActive(!BackendConnection.IsReachable);
        InfoButton.SetActive(false);
        ClaimState.SetActive(true);
        ContinueButton.SetActive(true);
        var player = Arena.GetPlayer();
        var reward = player is null ? 0 : Arena.GetRewardAmountWithRank(player.Rank);
        NoRewardObject.SetActive(reward == 0);
        CoinImageObject.SetActive(reward > 0);
        CoinAmountText.Text = PriceFormatter.FormatNumberWithSpaces(reward);
        RankText.Text = player is null ? "#-" : $"#{player.Rank}";
        var term = (reward < 1 ? "Continue" : "Claim").Localize();
        foreach (var text in ContinueTexts)
        {
            text.Text = term;
        }
    }

    protected override void OnCreated()
    {
        ContinueButton.OnSelectSuccessEvent += OnContinueButtonClicked;
        SignalBus.Get<ArenaShowCloseButtonSignal>().Subscribe(ShowCloseButton);
    }

    protected override void OnDestroyed()
    {
        ContinueButton.OnSelectSuccessEvent -= OnContinueButtonClicked;
        SignalBus.Get<ArenaShowCloseButtonSignal>().Unsubscribe(ShowCloseButton);
    }
}

/// <summary>The countdown to the arena's end, set afresh each time it shows.</summary>
public sealed class ArenaLeaderboardTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView() => timer.CountTo(ContextsContainer.Get<ArenaService>().GetEndDate());

    protected override void OnEnabled() => UpdateTimerView();
}

/// <summary>The arena's rules, whose parts come in one after another.</summary>
public sealed class ArenaLeaderboardInfoPopUp : EventInfoPopUp
{
    public override void Show(PopUpArguments arguments)
    {
        base.Show(arguments);
        EventSender.SendArenaInfoImpressionEvent();
    }
}
