namespace Quillark.Game.Home;

/// <summary>Opens the jetpack race's popup, saying why.</summary>
public sealed class JetpackRaceWithStagePopUpArguments : PopUpArguments
{
    public JetpackRaceWithStagePopUpArguments(JetpackRaceWithStageImpressionSource source) =>
        (Name, JetpackRaceWithStageImpressionSource) = (nameof(JetpackRaceWithStagePopUp), source);

    public JetpackRaceWithStageImpressionSource JetpackRaceWithStageImpressionSource { get; }
}

/// <summary>The ways into the race's popups that the lobby button and the home sequences share.</summary>
internal static class JetpackRaceFlows
{
    private static JetpackRaceWithStageService Service => ContextsContainer.Get<JetpackRaceWithStageService>();

    public static bool HasJoined => Service.StateService.GetPopUpState()
        is JetpackRaceWithStagePopUpState.FirstShowEver or JetpackRaceWithStagePopUpState.FirstShow or JetpackRaceWithStagePopUpState.InProgress;

    public static bool IsJoinOffered => Service.StateService.ShouldShowJoinPopup();

    /// <summary>The race's popup, a running race's racers asked for first when they may have changed, then what its result queued.</summary>
    public static async Task OpenRace(JetpackRaceWithStageImpressionSource source)
    {
        if (HasJoined && Service.AreRacersStale)
        {
            await Blocking.Run(Service.GetRequest);
        }

        await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new JetpackRaceWithStagePopUpArguments(source));
        await ContextsContainer.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.JetpackRaceWithStage);
    }

    /// <summary>The join popup and, once the player has joined, the new race.</summary>
    public static async Task JoinThenRace(JetpackRaceWithStageImpressionSource source)
    {
        await new ShowJetpackRaceWithStageJoinPopupCommand().ExecuteAsync();
        if (HasJoined)
        {
            await OpenRace(source);
        }
    }
}

/// <summary>Offers the next race. The join gift, queued with the join itself, is shown once the popup has closed.</summary>
public sealed class ShowJetpackRaceWithStageJoinPopupCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        var service = ContextsContainer.Get<JetpackRaceWithStageService>();
        service.OnJoinPopupOpened();
        try
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<JetpackRaceWithStageJoinPopUp>());
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }

        var rewards = ContextsContainer.Get<RewardService>();
        if (!rewards.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.JetpackJoinLimitless))
        {
            return;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        try
        {
            await rewards.GiveBulkRewards(CurrencyEarnReason.JetpackJoinLimitless);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    public void Dispose()
    {
    }
}

/// <summary>What the lobby button runs: the join popup while a race is offered, else the race, and a new offer after a result.</summary>
public sealed class OpenJetpackRaceWithStagePopUpCommand(JetpackRaceWithStageImpressionSource impressionSource) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            if (JetpackRaceFlows.IsJoinOffered)
            {
                await JetpackRaceFlows.JoinThenRace(impressionSource);
                return;
            }

            await JetpackRaceFlows.OpenRace(impressionSource);
            if (JetpackRaceFlows.IsJoinOffered)
            {
                await JetpackRaceFlows.JoinThenRace(impressionSource);
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }

    public void Dispose()
    {
    }
}

/// <summary>
/// The jetpack race's step of the home sequences: it offers a race once a run, shows the climb at some steps and the result when it is
/// due, and offers the next race after a result. A race offered before is left to the lobby button, and then input stays as it was.
/// It also hands over a result's prize that came after the race's popup had closed, with the answer to a claim sent again.
/// </summary>
public abstract class JetpackRaceHomeStep : HomeStep
{
    private JetpackRaceWithStageImpressionSource _source;

    public override bool ShouldShowForce => false;

    protected override bool HasWork => ShouldOpenRace() || HasPrizeToShow;

    protected static bool HasPrizeToShow => Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.JetpackRaceWithStage);

    protected override Task ShowAsync() => WithInput(async () =>
    {
        if (HasPrizeToShow)
        {
            await Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.JetpackRaceWithStage);
        }

        if (!ShouldOpenRace())
        {
            return;
        }

        Get<JetpackRaceWithStageService>().TryMarkForceShowedJoinPopUpForSession();
        if (JetpackRaceFlows.IsJoinOffered)
        {
            await JetpackRaceFlows.JoinThenRace(_source);
            return;
        }

        await JetpackRaceFlows.OpenRace(_source);
        if (Get<JetpackRaceWithStageStateService>().GetPopUpState() == JetpackRaceWithStagePopUpState.Join)
        {
            await JetpackRaceFlows.JoinThenRace(_source);
        }
    });

    private bool ShouldOpenRace() => Get<JetpackRaceWithStageStateService>().ShouldOpenAutomaticallyOnLobbyReturn(out _source)
        && Get<JetpackRaceWithStageStateService>().GetPopUpState() != JetpackRaceWithStagePopUpState.JoinIntroduced;
}

/// <summary>After a level, won or lost. With the popup limit off, the run ends once it has shown.</summary>
public sealed class TryShowJetpackRaceWithStagePopUpOnLobbyReturnCommand : JetpackRaceHomeStep
{
    public override bool IsShowPopup => true;

    public override bool ShouldTerminateTheFlow() => IsShowed && !ReturnToHomeSequenceService.IsPopupLimitAbEnabled;
}

/// <summary>
/// After a start: a race that had ended, with its result not taken when the game last ended, opens once the backend has answered for
/// it, and so does the prize of a claim sent again. The rest of the race's news waits for the first return home.
/// </summary>
public sealed class JetpackRaceWithStageHomeWelcomingCommand : JetpackRaceHomeStep
{
    public override bool IsShowPopup => true;

    protected override bool HasWork => IsResultHeld || HasPrizeToShow;

    private static bool IsResultHeld => Get<JetpackRaceWithStageStateService>().GetEventState() is JetpackRaceWithStageStateType.LocalTimeIsUp
        or JetpackRaceWithStageStateType.RemoteTimeIsUp or JetpackRaceWithStageStateType.ClaimedLocally;

    protected override async Task ShowAsync()
    {
        if (IsResultHeld)
        {
            await Blocking.Run(Get<JetpackRaceWithStageService>().Settle);
        }

        IsShowed = base.HasWork;
        if (IsShowed)
        {
            await base.ShowAsync();
        }
    }
}

/// <summary>After a loss that dropped a jetpack from well up the track: shows the fall before the try-again popup.</summary>
public sealed class JetpackRaceWithStageTryAgainCommand : ITryAgainCommand
{
    private const int Priority = 1;

    /// <summary>A fall from this score or lower goes straight to the try-again popup.</summary>
    private const int FallShownFromScoreAbove = 3;

    private bool _didPopupOpen;

    public void Initialize() => _didPopupOpen = false;

    public bool ShouldTerminateTheFlow() => _didPopupOpen;

    public int GetPriority() => Priority;

    public async Task ExecuteAsync()
    {
        var service = ContextsContainer.Get<JetpackRaceWithStageService>();
        var state = service.StateService;
        if (state.GetPopUpState() != JetpackRaceWithStagePopUpState.InProgress || !state.IsInProgressState()
            || service.LastScoreBeforeFallDown() <= FallShownFromScoreAbove || !service.IsPlayerFallDown())
        {
            return;
        }

        _didPopupOpen = true;
        await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(
            new JetpackRaceWithStagePopUpArguments(JetpackRaceWithStageImpressionSource.TryAgain));
    }

    public void Dispose()
    {
    }
}
