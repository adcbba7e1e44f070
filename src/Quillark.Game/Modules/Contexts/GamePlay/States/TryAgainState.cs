using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>The level is lost or given up, and the player is offered another try.</summary>
public sealed class TryAgainState() : GamePlayState(GamePlayStateType.TryAgainState)
{
    public override void Enter(GamePlayStateType previousState)
    {
        ContextsContainer.Get<GameplaySnapshotService>().EndLevel();

        // A retry from the editor plays the level again from its start, and the test goes on.
        if (EditorMode.IsOn && previousState == GamePlayStateType.PauseRetryState && EditorTestReplay.TakeLevelAsHandedOver())
        {
            Tween.KillEverything();
            LevelManager.CurrentLevel?.OnLevelEnd();
            LevelManager.CurrentLevel?.Board.Recycle();
            LevelManager.Quit();
            States.LevelInit();
            return;
        }

        // Lost or given up from the editor, the level costs the player nothing and goes back to the editor as it was.
        if (EditorMode.IsOn)
        {
            var reason = ContextsContainer.Find<BasicLevelManager>()?.CurrentLevel?.LevelWinLoseHandler.GetLevelWinLoseReason() ?? LevelWinLoseReason.None;
            CommandExecutor.QueueCommand(GamePlaySceneToEditorSceneCommand.After(reason));
            return;
        }

        Raise<StopMusic>();
        Tween.KillEverything();
        Player.SetIsLevelInProgress(false);
        Raise<LevelLoseSignal>();

        // The UFO reads its count before it falls, to tell how long the fall was.
        var ufoRise = ContextsContainer.Get<UfoRiseService>();
        var countBeforeLoss = ufoRise.GetCurrentWinCount();
        if (ufoRise.TryResetWinStreak())
        {
            ContextsContainer.Get<TryAgainFlowService>().UfoRiseFallDown(countBeforeLoss);
        }

        var skyJump = ContextsContainer.Get<SkyJumpWithStageService>();
        if (skyJump.TryFall())
        {
            skyJump.SendGetRequest();
            ContextsContainer.Get<TryAgainFlowService>().SkyJumpWithStageFallDown();
        }

        if (ContextsContainer.Get<JetpackRaceWithStageService>().OnLevelLose())
        {
            ContextsContainer.Get<TryAgainFlowService>().JetpackWithStageFallDown();
        }

        var zyn = ContextsContainer.Get<ZynService>();
        zyn.ResetStreakMultiplier();
        zyn.OnLevelLose();

        ContextsContainer.Get<SuperRocketService>().TryResetProgress();
        ContextsContainer.Get<SupplyBoxService>().TryResetProgress();
        ContextsContainer.Get<WheelOfFortuneService>().TryResetTaskProgress(WheelOfFortuneTaskType.WinStreak);

        LevelManager.CurrentLevel?.OnLevelEnd();
        LevelManager.CurrentLevel?.Board.Recycle();
        EventSender.SendBlockExitedEvent();
        ContextsContainer.Get<LevelDurationSegmentService>().OnLevelLose();

        if (previousState == GamePlayStateType.StuckState)
        {
            LevelManager.Lose();
            Raise<ClosePopUpSignal>();
            OfferAnotherTry(TryAgainPopupOpenPlace.Stuck);
            EventSender.SendLevelEvent(LevelState.Lose);
        }
        else if (previousState is GamePlayStateType.PauseMenuState or GamePlayStateType.PauseRetryState)
        {
            LevelManager.Quit();
            Raise<ClosePopUpSignal>();
            EventSender.SendLevelEvent(LevelState.Quit);
            OfferAnotherTry(TryAgainPopupOpenPlace.Quit);
        }

        if (!Inventory.DoesEnoughVisibleCurrency(CurrencyType.Life, 1))
        {
            ContextsContainer.Get<AdMediationStatSender>().SendNoMoreLifeEvent();
        }
    }

    /// <summary>Both ways in end the level, so the hat streak goes in both, once the way home knows that it was no win.</summary>
    private static void OfferAnotherTry(TryAgainPopupOpenPlace place)
    {
        ReturnToHomeSequenceService.Current.LevelLoseOrQuit();
        ContextsContainer.Get<StreakTournamentService>().ResetStreakCount();
        var flow = ContextsContainer.Get<TryAgainFlowService>();
        flow.SetTryAgainOpenPlace(place);
        flow.Execute();
        ContextsContainer.Get<SyncService>().TrySyncAllData(false);
    }
}
