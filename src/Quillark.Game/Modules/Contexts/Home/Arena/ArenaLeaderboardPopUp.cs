using System.Globalization;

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

    /// <summary>The time left and the rules, while the arena runs.</summary>
    internal Node InProgressContainer { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    internal Node InfoButton { get; set; } = null!;

    /// <summary>The final place and prize, once the time is up.</summary>
    internal Node ClaimState { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    internal Node NoRewardObject { get; set; } = null!;

    internal Node CoinImageObject { get; set; } = null!;

    internal TextRenderer CoinAmountText { get; set; } = null!;

    internal Node ContinueContainer { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal List<TextRenderer> ContinueTexts { get; set; } = [];

    private static ArenaService Arena => ContextsContainer.Get<ArenaService>();

    private Node? CloseButton => this.Frame.CloseButton?.Node;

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
    }

    public void ActivateInProgressView()
    {
        List.Show(Arena.GetLeaderboard());
        List.MoveToUser();
        DeactivateClaimState();
        InProgressContainer.SetActive(true);
        Timer.CountTo(Arena.GetEndDate());
    }

    public void ActivateClaimView()
    {
        List.Show(Arena.GetLeaderboard());
        List.MoveToUser();
        ActivateClaimState();
        InProgressContainer.SetActive(false);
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

    public void ShowCloseButton() => CloseButton?.SetActive(true);

    public void DeactivateClaimState()
    {
        ContinueContainer.SetActive(false);
        CloseButton?.SetActive(true);
        InfoButton.SetActive(true);
        ClaimState.SetActive(false);
    }

    /// <summary>Offline the player may close the result and claim later; online there is only the claim.</summary>
    public void ActivateClaimState()
    {
        ContinueContainer.SetActive(true);
        CloseButton?.SetActive(!BackendConnection.IsReachable);
        InfoButton.SetActive(false);
        ClaimState.SetActive(true);
        var player = Arena.GetPlayer();
        var reward = player is null ? 0 : Arena.GetRewardAmountWithRank(player.Rank);
        NoRewardObject.SetActive(reward == 0);
        CoinImageObject.SetActive(reward > 0);
        CoinAmountText.Text = reward.ToString(CultureInfo.InvariantCulture);
        RankText.Text = player is null ? "#-" : $"#{player.Rank}";
        var term = (reward < 1 ? "Continue" : "Claim").Localize();
        ContinueTexts.ForEach(text => text.Text = term);
    }

    private void OnContinueButtonClicked() => new TryClaimArenaCommand().ExecuteAsync().ForgetImportant();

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

/// <summary>The arena's rules, whose parts come in one after another.</summary>
public sealed class ArenaLeaderboardInfoPopUp : EventInfoPopUp
{
    public override void Show(PopUpArguments arguments)
    {
        base.Show(arguments);
        EventSender.SendArenaInfoImpressionEvent();
    }
}
