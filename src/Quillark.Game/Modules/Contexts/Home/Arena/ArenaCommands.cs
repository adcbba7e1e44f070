/*
 * Runs the arena's flows on the home screen as commands: joining, the way in, claiming and opening
 * the leaderboard. Joining and claiming share a shape: block input, show the loading animation,
 * await the arena service, undo both, then act on the answer. A successful join updates the local
 * data and hands over to the entrance command. A claim that is granted, or no longer available,
 * ends in LeaveArena, which clears that data. Input is switched by signals, so a step that blocks
 * it needs a later one that opens it again.
 */
namespace Quillark.Game.Home;

/// <summary>Enters the arena from its entrance, and plays the way in.</summary>
public sealed class TryJoinArenaCommand(ArenaEntrancePopUp entrance) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
            var arena = ContextsContainer.Get<ArenaService>();
            var joined = await arena.TryJoinArenaAsync();
            // Input and loading are restored before the answer is looked at, so no branch below
            // has to do it.
            SignalBus.Get<EnableInputSignal>().Invoke();
            SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
            switch (joined)
            {
                case ArenaJoinResponseState.Success:
                    var player = ContextsContainer.Get<PlayerService>();
                    // Progress, join count and score are written before the state update and the
                    // sync, so that both work on the new values.
                    player.SetArenaProgressToOne();
                    player.IncreaseArenaJoinCount();
                    arena.ResetArenaScore();
                    arena.StateService.UpdateState();
                    ContextsContainer.Get<SyncService>().TrySyncAllData(false);
                    EventSender.SendArenaEnterEvent();
                    SignalBus.Get<OnEnterArenaSignal>().Invoke();
                    // The entrance popup is not closed on this path: the command plays its
                    // animation in it and closes it afterwards. Awaiting it here also brings its
                    // exceptions to the catch below.
                    await new PlayArenaEntranceCommand(entrance).ExecuteAsync();
                    break;
                case ArenaJoinResponseState.NotAvailable:
                    SignalBus.Get<ClosePopUpSignal>().Invoke();
                    break;
                default:
                    // Nothing has been changed locally and the entrance stays open, so the player
                    // can try again.
                    SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
                    break;
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    public void Dispose()
    {
    }
}

/// <summary>
/// The way into the arena: the entrance plays behind the hidden home screen, the arena's background comes in, and on the first visit a
/// hand points at the arena's icon, whose leaderboard and rules then follow.
/// </summary>
public sealed class PlayArenaEntranceCommand(ArenaEntrancePopUp entrance) : ICommand
{
    /// <summary>
    /// On a later visit input is blocked for 3 + 1.5 = 4.5 seconds of game time, plus whatever
    /// closing the popups takes.
    /// </summary>
    private const float EntranceSeconds = 3f;
    private const float SettleSeconds = 1.5f;
    private const float PointerSeconds = 0.4f;
    private const float RulesDelaySeconds = 0.8f;

    public async Task ExecuteAsync()
    {
        var root = ContextsContainer.Get<HomeUIRoot>();
        var data = ContextsContainer.Get<ArenaDataService>();
        var tutorial = ContextsContainer.Get<HomeTutorialController>();
        var lobbyButton = ContextsContainer.Get<ArenaLeaderboardLobbyButton>();
        var background = ContextsContainer.Get<ArenaHomeBackgroundController>();

        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, false);
        SignalBus.Get<DisableInputSignal>().Invoke();
        // Home is hidden and prepared while the entrance plays, and comes back only after the
        // popups have closed.
        root.HideHomeUIInstant();
        root.HomeController.PrepareHome();
        entrance.HideButtons();
        entrance.PlayEntranceAnimation();
        await AsyncHelper.WaitForGameTime(EntranceSeconds);

        // Another feature's popup may have opened over the entrance while it played; closing only the top one would leave the entrance
        // open without its buttons, so it goes along with whatever is above it.
        var popUps = ContextsContainer.Get<IPopUpService>();
        // Closes from the top and stops once the entrance is gone. With one popup above it that
        // takes two rounds, and popups below it stay open.
        while (popUps.IsPopUpOpen(nameof(ArenaEntrancePopUp)))
        {
            await popUps.ClosePopUpAsync();
        }

        background.PlayArenaEntranceHome();
        // Both stops have to precede the play, or they would end the particles that were just
        // started.
        background.StopPreWarmedUpParticles();
        background.StopParticles();
        background.PlayParticles();
        lobbyButton.UpdateRank();
        // Not awaited: home comes in during the fixed settling time, after which input opens
        // whether or not it has finished.
        _ = root.ShowHomeUI();
        await AsyncHelper.WaitForGameTime(SettleSeconds);
        SignalBus.Get<EnableInputSignal>().Invoke();
        // A later visit ends here, with input already open. Only the first goes on to the
        // tutorial.
        if (data.GetHasShownIntroduction())
        {
            return;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        tutorial.PlayArenaTutorial();
        await AsyncHelper.WaitForGameTime(PointerSeconds);
        // General input is still off, so this opens only the arena's icon, the one thing that the
        // wait below needs the player to touch.
        SignalBus.Get<EnableInputSignalForType>().Invoke(typeof(ArenaLobbyButtonUIElementReference));
        await lobbyButton.WaitForUserOnForceIntroduction();
        SignalBus.Get<DisableInputSignal>().Invoke();
        tutorial.HideArenaTutorial();
        await AsyncHelper.WaitForGameTime(RulesDelaySeconds);
        PopUpArguments.For<ArenaLeaderboardInfoPopUp>().Open();
        // Set only once the rules have been opened. If the flow breaks off earlier, the flag stays
        // unset and the next entrance plays the introduction again.
        data.SetHasShownIntroduction(true);
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    public void Dispose()
    {
    }
}

/// <summary>Claims the finished arena, pays its place by this game's table, and takes the player back to the regular home.</summary>
public sealed class TryClaimArenaCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
            var arena = ContextsContainer.Get<ArenaService>();
            var claimed = await arena.ClaimArenaAsync();
            SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
            SignalBus.Get<EnableInputSignal>().Invoke();
            switch (claimed)
            {
                case ArenaClaimResponseState.Success:
                    // Rank, reward and tournament id all have to be read before LeaveArena clears
                    // the data they come from. Only a first place adds to the win count.
                    if (arena.GetCurrentRank() == 1)
                    {
                        arena.SetArenaWinCount(arena.GetArenaWinCount() + 1);
                    }

                    EventSender.SendArenaFinishedEvent();
                    var (reward, prizeId) = (arena.GetUserArenaRewardAmount(), arena.GetTournamentId());
                    LeaveArena(arena);
                    // Sent after LeaveArena here and in the branch below, so that listeners find
                    // the arena data already cleared.
                    SignalBus.Get<OnExitArenaSignal>().Invoke();
                    SignalBus.Get<ClosePopUpSignal>().Invoke();
                    // A reward of 0 stops at the first condition, so Pay is not called. Otherwise
                    // Pay's answer for this tournament id decides whether the rewards are given
                    // out.
                    if (reward >= 1
                        && ContextsContainer.Get<PaidPrizeService>().Pay(prizeId, CurrencyEarnReason.Arena, [RewardModel.Of(CurrencyType.Coin, reward)]))
                    {
                        SignalBus.Get<DisableInputSignal>().Invoke();
                        await ContextsContainer.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Arena);
                        SignalBus.Get<EnableInputSignal>().Invoke();
                    }

                    break;
                case ArenaClaimResponseState.NotAvailable:
                    // Claimed on another device of the player: what it paid belongs in this save too, if this is the one that wins.
                    ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
                    SignalBus.Get<ClosePopUpSignal>().Invoke();
                    // The arena is left as after a success, but the win count stays as it is and
                    // no reward is given out from this branch.
                    EventSender.SendArenaFinishedEvent();
                    LeaveArena(arena);
                    SignalBus.Get<OnExitArenaSignal>().Invoke();
                    break;
                default:
                    // The arena data is kept, since nothing was claimed, so a later attempt still
                    // has its rank and reward to work from. The second signal asks for a close
                    // button, as the popup is not closed here.
                    SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
                    SignalBus.Get<ArenaShowCloseButtonSignal>().Invoke();
                    break;
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    public void Dispose()
    {
    }

    private static void LeaveArena(ArenaService arena)
    {
        // Player and tournament data are cleared first, so that the state update sees no arena.
        // The sync comes last and thus carries the cleared data.
        ContextsContainer.Get<PlayerService>().ClearArenaProgressAndId();
        arena.ClearArenaTournamentData();
        arena.StateService.UpdateState();
        arena.TryFetchArenaEligibility();
        ContextsContainer.Get<SyncService>().TrySyncAllData(false);
    }
}

/// <summary>Opens the arena leaderboard on the state that it is in now; ends when it has closed.</summary>
public sealed class OpenArenaLeaderboardPopUpCommand(ArenaLeaderboardPopupImpressionSource source) : ICommand
{
    /// <summary>
    /// Looked up when the command is created, unlike the services in the other commands, so it must
    /// be registered by then. A failure here falls outside the try below.
    /// </summary>
    private readonly IPopUpService _popUps = ContextsContainer.Get<IPopUpService>();

    public async Task ExecuteAsync()
    {
        try
        {
            // Read on execution rather than on creation, so a command that has waited still opens
            // on the current state.
            var state = ContextsContainer.Get<ArenaStateService>().GetState();
            await _popUps.OpenPopupAsync(new ArenaLeaderboardPopUpArguments(source) { ArenaStateType = state });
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
