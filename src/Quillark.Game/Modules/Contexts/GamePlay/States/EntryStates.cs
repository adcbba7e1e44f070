using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>The way into a level from outside one: clears the screen for it and asks for the level.</summary>
public abstract class LevelEntryState(GamePlayStateType stateType) : GamePlayState(stateType)
{
    public override void Enter(GamePlayStateType previousState)
    {
        Raise<HideBoosterButtonsImmediately>();
        Raise<HideLevelTextImmediately>();

        // The streak is held for the level and stored as lost, so a level that is never finished loses it.
        ContextsContainer.Get<StreakTournamentService>().ResetAndCacheStreakCount();
        States.LevelInit();
    }
}

/// <summary>The player has arrived from the home screen.</summary>
public sealed class FromHomeToGamePlayState() : LevelEntryState(GamePlayStateType.FromHomeToGamePlayState)
{
    public override void Enter(GamePlayStateType previousState)
    {
        base.Enter(previousState);
        SignalBus.Get<PlayMusic>().Invoke(MusicType.Gameplay);
    }
}

/// <summary>A won level leads into the next without a visit home.</summary>
public sealed class ContinuousLevelInitState() : LevelEntryState(GamePlayStateType.ContinuousLevelInitState);

/// <summary>One of the opening levels is won, and the next slides in. It costs no life.</summary>
public sealed class MoveToNextSplit() : GamePlayState(GamePlayStateType.MoveToNextSplit)
{
    public override void Enter(GamePlayStateType previousState)
    {
        ContextsContainer.Get<GameplaySnapshotService>().EndLevel();
        States.DoesAttemptCostLife = false;
        Tween.KillEverything();
        Raise<ClosePopUpSignal>();
        EventSender.SendLevelEvent(LevelState.Playing);
        LevelManager.MoveNextSplit();
    }
}

/// <summary>The visit is over; this state stays current while the home screen shows.</summary>
public sealed class GamePlaySceneToHomeSceneState() : GamePlayState(GamePlayStateType.GamePlaySceneToHomeSceneState)
{
    public override void Enter(GamePlayStateType previousState)
    {
        Raise<ClosePopUpSignal>();
        if (EditorMode.IsOn)
        {
            // There is no home behind a level played from the editor.
            CommandExecutor.QueueCommand(GamePlaySceneToEditorSceneCommand.After(LevelWinLoseReason.None));
            return;
        }

        LevelManager.CurrentLevel?.Board.Recycle();
        LevelManager.Dispose();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<GamePlaySceneToHomeSceneCommand>());
    }
}
