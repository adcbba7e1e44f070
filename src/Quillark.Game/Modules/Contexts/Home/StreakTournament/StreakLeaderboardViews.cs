namespace Quillark.Game.Home;

/// <summary>The streak leaderboard while the tournament runs: the multiplier track, with the marker on the player's streak.</summary>
public sealed class StreakLeaderboardInProgressView(StreakRaceAreYouSureAnimationView track) : Component
{
    public StreakRaceAreYouSureAnimationView Track => track;

    public void ActivateInProgressState(int streakCount)
    {
        Node.SetActive(true);
        track.SetMultipliers(ContextsContainer.Get<StreakTournamentService>().ConfigService.GetTournamentMultipliers().All());
        track.SetPivotToIndex(streakCount - 1);
    }

    public void DeactivateInProgressState() => Node.SetActive(false);

    public bool IsInProgressStateActive() => Node.ActiveSelf;
}

/// <summary>
/// The streak leaderboard once the tournament is over: the player's place, the prize or the note that there is none, and the
/// button that goes on to the claim. While the tournament runs it keeps the time left and the rules in its place instead.
/// </summary>
public sealed class StreakLeaderboardResultView : Component
{
    private const int RewardAnimationMilliseconds = 1000;

    public required IPopUp PopUp { get; init; }

    public required Node InfoButton { get; init; }

    public required Node ResultGroup { get; init; }

    public required Button ContinueButton { get; init; }

    /// <summary>The time left and the rules, which the result takes the place of.</summary>
    public required Node BottomBar { get; init; }

    public required Node ContinueContainer { get; init; }

    public required TextRenderer RankText { get; init; }

    public required Node RewardContainer { get; init; }

    public required Node NoRewardObject { get; init; }

    /// <summary>The prize that the result shows, which the claim pays; none beyond the paid places.</summary>
    public RewardModel? ShownReward { get; private set; }

    private static StreakTournamentService Service => ContextsContainer.Get<StreakTournamentService>();

    public void ActivateResultState()
    {
        ShownReward = null;
        ApplyLayout(isResult: true);
        var hasReward = Service.TryGetTournamentReward(out var rewards);
        NoRewardObject.SetActive(!hasReward);
        RewardContainer.SetActive(rewards.Count > 0);
        if (rewards is [var reward, ..])
        {
            ShownReward = reward;
            RewardContainer.GetInChildren<CurrencyView>()?.Show(reward);
        }

        RankText.Text = $"#{Service.StateService.GetRank()}";
    }

    public void DeactivateResultState() => ApplyLayout(isResult: false);

    /// <summary>The open command hears of it and claims once every popup has closed.</summary>
    public void OnContinueButtonClicked() => SignalBus.Get<OpenClaimStreakTournamentPopupSignal>().Invoke(ShownReward);

    public void ExecuteClaimCommand() => Claim().Forget();

    public Task PlayRewardAnimation() => Wait.Milliseconds(RewardAnimationMilliseconds);

    protected override void OnCreated() => ContinueButton.OnSelectSuccessEvent += OnContinueButtonClicked;

    protected override void OnDestroyed() => ContinueButton.OnSelectSuccessEvent -= OnContinueButtonClicked;

    private void ApplyLayout(bool isResult)
    {
        ContinueContainer.SetActive(isResult);
        PopUp.Frame.CloseButton?.SetActive(true);
        InfoButton.SetActive(!isResult);
        ResultGroup.SetActive(isResult);
        ContinueButton.SetActive(isResult);
        BottomBar.SetActive(!isResult);
    }

    private async Task Claim()
    {
        try
        {
            await new ClaimStreakLeaderboardCommand { ShownReward = ShownReward }.ExecuteAsync();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException(
                $"StreakLeaderboardResultView ExecuteClaimCommand {error.Message}", "StreakLeaderboardResultView"));
        }
    }
}

/// <summary>The countdown to the streak tournament's end, set afresh each time it shows.</summary>
public sealed class StreakTournamentTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView() => timer.CountTo(ContextsContainer.Get<StreakTournamentService>().StateService.GetEndDate());

    protected override void OnEnabled() => UpdateTimerView();
}
