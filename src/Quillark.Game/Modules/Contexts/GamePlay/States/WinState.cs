/*
 * Settles a won level, in an order that matters. Enter reads the progress that was won and picks a
 * path: WinSplit moves straight into the next level, while WinLevel pays coins, credits the events
 * and opens the win popup. AdvanceProgress divides both paths: what counts the finished level or
 * its tries runs before it, and what depends on the level now reached, such as AdvanceJourney,
 * QueueGift and ReportProgress, runs after it. A win in the editor leaves before any of this.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>The level is won: progress goes up, and rewards and events get their due.</summary>
public sealed class WinState() : GamePlayState(GamePlayStateType.WinState)
{
    /// <summary>The levels up to this one slide into the next, without coins or a popup.</summary>
    private const int LastSplitLevel = 3;

    public override void Enter(GamePlayStateType previousState)
    {
        // Stands ahead of the editor check, so it runs for editor wins too.
        ContextsContainer.Get<GameplaySnapshotService>().EndLevel();

        // A level won from the editor gives nothing and counts for nothing: the designer goes back to it.
        if (EditorMode.IsOn)
        {
            CommandExecutor.QueueCommand(GamePlaySceneToEditorSceneCommand.After(LevelWinLoseReason.Win));
            return;
        }

        LevelManager.Pause();
        // Serves the steps up to AdvanceProgress; those after it ask Player again and get the new
        // progress.
        var won = Player.GetProgress();
        EventSender.SendBlockExitedEvent();

        // Levels 1 to 3 take the short path; level 4 is the first with coins and a popup.
        if (won.LevelProgress <= LastSplitLevel)
        {
            WinSplit(won);
        }
        else
        {
            WinLevel(won);
        }
    }

    /// <summary>
    /// Unlike WinLevel, this leaves the in-progress flag set, as the player goes straight on to
    /// another level.
    /// </summary>
    private static void WinSplit(Progress won)
    {
        Inventory.Earn(CurrencyType.Life, 1);
        EventSender.SendLevelEvent(LevelState.Win);
        AdvanceProgress(won);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.LevelWin);
        Raise<LevelWinSignal>();
        ReportProgress();
        // Asked for from within Enter, so the state machine applies it only after Enter has
        // finished.
        States.MoveToNextSplitState();
    }

    private static void WinLevel(Progress won)
    {
        Raise<StopMusic>();
        ReportCompletion(won);
        Player.SetIsLevelInProgress(false);
        // Tweens stop before the board is recycled, so none goes on moving pieces that were handed
        // back.
        Tween.KillEverything();
        Raise<CloseAllPopUpsSignal>();
        BasicLevel.Current.Board.Recycle();
        EventSender.SendLevelEvent(LevelState.Win);

        var coins = GiveCoins(won);

        // The events that count the level just played do so before its progress rises.
        CountForArena();
        CountForZyn();
        CountForEvents();
        // Makes up for the life that BeginNewAttempt spends at the start, so a win costs none.
        Inventory.Earn(CurrencyType.Life, 1);
        LevelManager.Win();
        // Kept for the trident count below, because AdvanceProgress makes the player's own count
        // start over.
        var retryCount = Player.GetRetryCount();
        AdvanceProgress(won);
        // From here Player.GetLevel() answers with the level reached: outside the arena, a win of
        // level 9 looks up the rewards of level 10.
        AdvanceJourney();
        ContextsContainer.Get<StreakTournamentService>().OnLevelWin();
        QueueGift();
        ClimbSkyJump();
        ContextsContainer.Get<JetpackRaceWithStageService>().OnLevelWin();
        ContextsContainer.Get<UfoRiseService>().OnLevelWin();
        ContextsContainer.Get<TreasureDrillService>().TryIncreaseTaskProgress();
        CountTowardsPowerUps();

        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.LevelWin);
        ReturnToHomeSequenceService.Current.LevelWin();
        new LevelCongratsPopUpArguments { EarnedCoinsFromWin = coins, ShouldShowWinPopup = true }.Open();
        Raise<LevelWinSignal>();

        // The weekly point and the dig board's tridents come once the celebration is open.
        ContextsContainer.Get<WeeklyTournamentService>().OnLevelWin();
        ContextsContainer.Get<MiniGameService>()
            .TryIncreaseTridentCount(BasicLevel.Current.LevelStats!.GetLevelDifficulty(), isFirstTry: retryCount == 1);
        ContextsContainer.Get<EventAvailabilityService>().TryRequestEvents();
        // Comes after progress, rewards and event counts have changed, so one sync can take them
        // all in.
        ContextsContainer.Get<SyncService>().TrySyncAllData(false);
        ReportProgress();
    }

    private static void ReportCompletion(Progress won)
    {
        var mediation = ContextsContainer.Get<AdMediationStatSender>();
        // 3 + 1: the win of level 4, the first past the split levels, is reported as the end of
        // the tutorial.
        if (won.LevelProgress == LastSplitLevel + 1)
        {
            mediation.SendTutorialCompleteEvent();
        }

        // Level and arena progress are added into one running number: level 40 with 5 in the arena
        // is sent as 45. It is read before AdvanceProgress, so it stands for the level won.
        mediation.SendLevelCompleteEvent(won.LevelProgress + Player.GetCumulativeArenaProgress());
    }

    /// <summary>
    /// Reads the progress after it has risen: a win of level 12 reports 13 as reached, and a win
    /// that leaves the player in the arena reports a round instead.
    /// </summary>
    private static void ReportProgress()
    {
        var attribution = ContextsContainer.Get<AttributionStatSender>();
        if (Player.GetProgress().IsInArena)
        {
            attribution.TrySendRoundReachedStat();
        }
        else
        {
            attribution.TrySendLevelReachedStat(Player.GetLevel());
        }
    }

    /// <summary>While one level leads straight to the next there is no home screen for the coins to fly on.</summary>
    private static int GiveCoins(Progress won)
    {
        var amount = LevelInfo.WinCoinsFor(BasicLevel.Current.LevelStats!.GetLevelDifficulty());
        var coins = RewardModel.Of(CurrencyType.Coin, amount);
        var continuous = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.ContinuousLevelsConfigModel;
        var rewardService = ContextsContainer.Get<RewardService>();
        // With a limit of 20, winning level 18 pays at once (19 < 20), while winning level 19
        // queues the coins (20 is not below 20).
        if (continuous.IsEnabled && won.LevelProgress + 1 < continuous.Level)
        {
            rewardService.GiveDirectlyReward(CurrencyEarnReason.LevelWin, coins);
        }
        else
        {
            rewardService.QueueReward(CurrencyEarnReason.LevelWin, coins);
        }

        // The same amount comes back on both branches, since the popup shows it however it was
        // paid.
        return amount;
    }

    /// <summary>Before the progress rises, which also forgets how many tries the level took.</summary>
    private static void CountForEvents()
    {
        var difficulty = BasicLevel.Current.LevelStats!.GetLevelDifficulty();
        ContextsContainer.Get<MagicPassService>().TryIncreaseProgress(difficulty);
        // Other difficulties have no lab task. This check also lets the choice below treat
        // whatever is not Hard as SuperHard.
        if (difficulty is LevelDifficultyType.Hard or LevelDifficultyType.SuperHard)
        {
            ContextsContainer.Get<MagicLabService>().TryIncreaseTaskProgress(
                difficulty == LevelDifficultyType.Hard ? MagicLabTaskType.HardLevel : MagicLabTaskType.SuperHardLevel, 1);
        }

        ContextsContainer.Get<WheelOfFortuneService>().OnLevelWin(difficulty, isFirstTry: Player.GetRetryCount() == 1);
    }

    private static void CountForArena()
    {
        var arena = ContextsContainer.Get<ArenaService>();
        if (arena.StateService.ShouldEarnArenaCollectable())
        {
            arena.EarnCollectable(BasicLevel.Current.LevelStats!.GetLevelDifficulty());
            // Left to run by itself; the win does not wait for the leaderboard.
            arena.FetchArenaLeaderboardAsync().Forget();
        }
    }

    private static void CountForZyn()
    {
        var zyn = ContextsContainer.Get<ZynService>();
        if (zyn.StateService.ShouldIncreaseScore())
        {
            zyn.OnScoredWin(BasicLevel.Current.LevelStats?.GetLevelName() ?? "");
        }

        // Called whether or not the win scored, and after the score when it did.
        zyn.OnLevelWin();
    }

    private static void ClimbSkyJump()
    {
        var skyJump = ContextsContainer.Get<SkyJumpWithStageService>();
        // The request goes out only when the score really rose.
        if (skyJump.TryIncreaseScore())
        {
            skyJump.SendGetRequest();
        }
    }

    private static void CountTowardsPowerUps()
    {
        var supplyBox = ContextsContainer.Get<SupplyBoxService>();
        ContextsContainer.Get<PreBoosterService>().TryMarkTutorialAsCompleted();
        supplyBox.TryMarkTutorialAsCompleted();
        ContextsContainer.Get<SuperRocketService>().TryIncreaseProgress();
        supplyBox.TryIncreaseProgress();
    }

    private static void AdvanceJourney()
    {
        var journey = ContextsContainer.Get<JourneyService>();
        if (journey.TryGetRewards(Player.GetLevel(), out var rewards))
        {
            ContextsContainer.Get<RewardService>().QueueBulkRewards(CurrencyEarnReason.Journey, rewards);
            // Recorded under the same level that the rewards were looked up by, right after they
            // are queued.
            journey.RecordPaid(Player.GetLevel(), rewards);
            EventSender.SendJourneyRewardGiven(journey.GetSelectedPosterId(), rewards);
        }

        // Looked up apart from the rewards, so a level can bring either, both or neither.
        if (journey.TryGetPoster(Player.GetLevel(), out var poster))
        {
            EventSender.SendJourneyPosterUnlocked(poster.PosterId);
        }

        // Last, so the lookups and the selected poster above are read before the journey takes in
        // this win.
        journey.OnLevelWin();
    }

    private static void QueueGift()
    {
        var gift = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.GiftConfigModel;
        // An exact match, so a gift set for level 10 is queued by the win that brings the player
        // from 9 to 10, and by no win that ends on another level. A gift without rewards is passed
        // over.
        if (gift is { IsEnabled: true, Rewards: { } rewards } && gift.Level == Player.GetLevel())
        {
            ContextsContainer.Get<RewardService>().QueueBulkRewards(CurrencyEarnReason.Gift, rewards);
        }
    }

    private static void AdvanceProgress(Progress won)
    {
        // Has to come before the progress rises, which forgets the tries that tell a first-try
        // win.
        Player.TryIncreaseFirstTryLevelWinCount();
        // Only one of the two counters moves for a win, chosen by where the won level was played.
        if (won.IsInArena)
        {
            Player.IncreaseArenaProgress();
        }
        else
        {
            Player.IncreaseLevelProgress();
        }

        ContextsContainer.Get<LevelDurationSegmentService>().OnLevelWin();
    }
}
