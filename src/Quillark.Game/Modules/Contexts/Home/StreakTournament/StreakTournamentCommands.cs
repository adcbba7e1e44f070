namespace Quillark.Game.Home;

/// <summary>Where the streak leaderboard was opened from, as analytics names it.</summary>
public enum StreakTournamentOpenedSource
{
    None,
    LobbyIcon,
    HomeReturn,
    HomeWelcome,
    ResultPopup,
}

/// <summary>Opens the streak leaderboard on the state that it is to show.</summary>
public sealed class StreakLeaderboardPopupArguments : PopUpArguments
{
    public StreakLeaderboardPopupArguments(StreakTournamentOpenedSource source)
    {
        Name = nameof(StreakTournamentLeaderboardPopUp);
        Source = source;
    }

    public StreakTournamentStateType StreakTournamentStateType { get; init; }

    public StreakTournamentOpenedSource Source { get; }
}

/// <summary>The result's continue button asks for the claim, with the prize that the result showed.</summary>
public sealed class OpenClaimStreakTournamentPopupSignal : Signal<RewardModel?>;

/// <summary>Opens the streak leaderboard and, when its result was accepted, claims it once it has closed.</summary>
public sealed class OpenStreakLeaderBoardPopupCommand(StreakTournamentOpenedSource source) : ICommand
{
    private bool _shouldOpenClaim;
    private RewardModel? _shownReward;

    public async Task ExecuteAsync()
    {
        SignalBus.Get<OpenClaimStreakTournamentPopupSignal>().Subscribe(MarkOpenClaimPopup);
        try
        {
            var state = ContextsContainer.Get<StreakTournamentService>().StateService.GetLeaderboardState();
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new StreakLeaderboardPopupArguments(source) { StreakTournamentStateType = state });
            if (_shouldOpenClaim)
            {
                await new ClaimStreakLeaderboardCommand { ShownReward = _shownReward }.ExecuteAsync();
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
        finally
        {
            SignalBus.Get<OpenClaimStreakTournamentPopupSignal>().Unsubscribe(MarkOpenClaimPopup);
        }
    }

    public void MarkOpenClaimPopup(RewardModel? reward)
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        (_shownReward, _shouldOpenClaim) = (reward, true);
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
    }
}

/// <summary>Claims the finished tournament, pays the prize that the result showed, and shows the next tournament.</summary>
public sealed class ClaimStreakLeaderboardCommand : ICommand
{
    public RewardModel? ShownReward { get; init; }

    private static async Task TryActivateNewLeaderboard(List<RewardModel>? rewards, string prizeId)
    {
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        if (rewards is [var first, ..] && ContextsContainer.Get<PaidPrizeService>().Pay(prizeId, CurrencyEarnReason.StreakTournament, [first]))
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            await ContextsContainer.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.StreakTournament);
            SignalBus.Get<EnableInputSignal>().Invoke();
        }

        var state = ContextsContainer.Get<StreakTournamentService>().StateService.GetLeaderboardState();
        if (state is StreakTournamentStateType.InProgress or StreakTournamentStateType.Result)
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(
                new StreakLeaderboardPopupArguments(StreakTournamentOpenedSource.ResultPopup) { StreakTournamentStateType = state });
            SignalBus.Get<DisableInputSignal>().Invoke();
        }
    }

    public async Task ExecuteAsync()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        var service = ContextsContainer.Get<StreakTournamentService>();

        // Read before the claim: its answer is the next tournament.
        var prizeId = service.StateService.CachedLeaderboardResponse?.TournamentId ?? "";
        if (await service.SendClaimRewardRequestAndGetNewStreakTournament())
        {
            await TryActivateNewLeaderboardInResultView(ShownReward is null ? null : [ShownReward], prizeId);
        }
        else
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
        }

        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    private static async Task TryActivateNewLeaderboardInResultView(List<RewardModel>? rewards, string prizeId)
    {
        try
        {
            await TryActivateNewLeaderboard(rewards, prizeId);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"StreakLeaderboardResultView TryActivateNewLeaderboardInResultView {error.Message}", "StreakLeaderboardResultView"));
            SignalBus.Get<ClosePopUpSignal>().Invoke();
        }
    }
}

/// <summary>
/// What the welcome and the way home share: a result to claim, or the first sight of a running tournament with its rules over it. The
/// first sight comes with whichever of them follows the first answer: a start in an outage, or one whose answer came after the
/// welcome, left the tournament unoffered, and the player's wins uncounted, until a later start.
/// </summary>
public abstract class StreakTournamentStep(StreakTournamentOpenedSource source) : HomeStep
{
    protected static StreakTournamentService Service => Get<StreakTournamentService>();

    public override bool ShouldShowForce => false;

    protected static bool HasResultOrFirstShow => Service.StateService.GetLeaderboardState() switch
    {
        StreakTournamentStateType.Result => true,
        StreakTournamentStateType.FirstShowInLifeTime => Service.StateService.IsThereLeaderboardForFirstShow(),
        _ => false,
    };

    protected override async Task ShowAsync()
    {
        if (Service.StateService.GetLeaderboardState() != StreakTournamentStateType.FirstShowInLifeTime)
        {
            await WithInput(() => new OpenStreakLeaderBoardPopupCommand(source).ExecuteAsync());
            return;
        }

        var popUps = Get<IPopUpService>();
        var leaderboard = popUps.OpenPopupAsync(new StreakLeaderboardPopupArguments(source)
        {
            StreakTournamentStateType = StreakTournamentStateType.FirstShowInLifeTime,
        });
        await Wait.Milliseconds(500);
        await WithInput(async () =>
        {
            await popUps.OpenPopupAsync(PopUpArguments.For<StreakTournamentInfoPopUp>());
            await leaderboard;
        });
    }
}

/// <summary>At a session's start: a result to claim, or the first sight of a running tournament with its rules over it.</summary>
public sealed class StreakTournamentHomeWelcomingCommand() : StreakTournamentStep(StreakTournamentOpenedSource.HomeWelcome)
{
    protected override bool HasWork => HasResultOrFirstShow;

    public override bool IsSkippable() => false;
}

/// <summary>
/// On the way home: a result to claim, the first sight of a running tournament, or the leaderboard by itself after a climb of three
/// places or more.
/// </summary>
public sealed class TryOpenStreakTournamentPopupCommand() : StreakTournamentStep(StreakTournamentOpenedSource.HomeReturn)
{
    public override bool IsShowPopup => true;

    protected override bool HasWork => HasResultOrFirstShow
        || (Service.StateService.GetLeaderboardState() == StreakTournamentStateType.InProgress && Service.ShouldForceOpenPopUp());
}

/// <summary>
/// Plays the hats that the last level added to the streak button, on their own. The lobby buttons' collecting step does the same
/// among the others; this one stands in no sequence of its own yet.
/// </summary>
public sealed class TryShowStreakTournamentHatsCommand : HomeStep
{
    private Tween? _hats;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<StreakTournamentService>().GetAddedHatCountForAnimation > 0;

    public override bool IsSkippable() => true;

    public override void Dispose()
    {
        _hats?.CompleteActiveTween();
        Get<StreakTournamentService>().ResetAddedHatCountForAnimation();
    }

    protected override Task ShowAsync()
    {
        _hats = Get<HomeUIRoot>().Node.GetAllInChildren<StreakTournamentLobbyButton>().FirstOrDefault()?.TryPlayCollectible();
        IsShowed = _hats is not null;
        return _hats?.AsyncWaitForCompletionWithCancellationToken(Cancellation) ?? Task.CompletedTask;
    }
}
