using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>The player is playing. Leaving this state is what stops the countdown and the board's input.</summary>
public sealed class ActivePlayState() : GamePlayState(GamePlayStateType.ActivePlayState)
{
    public override void Enter(GamePlayStateType previousState)
    {
        SignalBus.Get<PlayMusic>().Invoke(MusicType.Gameplay);
        LevelManager.Continue();
        ContextsContainer.Get<FrameRateHandler>().IncreaseFrameRate();
    }

    public override void Exit(GamePlayStateType nextState)
    {
        LevelManager.Pause();
        Raise<ExitActivePlayStateSignal>();
        ContextsContainer.Get<FrameRateHandler>().DecreaseFrameRate();
    }
}

/// <summary>The level holds still while a booster, a grant or the start flow plays.</summary>
public sealed class GamePauseState() : GamePlayState(GamePlayStateType.GamePauseState);

/// <summary>The store is open over the level.</summary>
public sealed class StorePauseState() : GamePlayState(GamePlayStateType.StorePauseState)
{
    public override void Enter(GamePlayStateType previousState) => EventSender.SendLevelEvent(LevelState.Pause);
}

/// <summary>A pause under a popup, for which the level's own buttons make way.</summary>
public abstract class PopUpPauseState(GamePlayStateType stateType, string popUpName) : GamePlayState(stateType)
{
    public override void Enter(GamePlayStateType previousState)
    {
        new PopUpArguments { Name = popUpName }.Open();
        Raise<HideBoosterButtonsWithQuitDelay>();
        Raise<HideLevelTextQuit>();
    }

    public override void Exit(GamePlayStateType nextState)
    {
        if (nextState == GamePlayStateType.ActivePlayState)
        {
            Raise<CloseAllPopUpsSignal>();
            Raise<ShowBoosterButtonsWithQuitDelay>();
            Raise<ShowLevelTextQuit>();
        }
    }
}

/// <summary>The pause menu is open.</summary>
public sealed class PauseMenuState() : PopUpPauseState(GamePlayStateType.PauseMenuState, "LevelPausePopup")
{
    public override void Enter(GamePlayStateType previousState)
    {
        base.Enter(previousState);
        EventSender.SendLevelEvent(LevelState.Pause);
    }
}

/// <summary>The player is asked whether to start the level over.</summary>
public sealed class PauseRetryState() : PopUpPauseState(GamePlayStateType.PauseRetryState, "RetryPopUp");

/// <summary>Time is up or a bomb went off, and the player may still pay to play on.</summary>
public sealed class StuckState() : GamePlayState(GamePlayStateType.StuckState)
{
    private const float VibrationDelaySeconds = 0.5f;

    public override void Enter(GamePlayStateType previousState)
    {
        // A bomb that goes off in a level played from the editor is its loss: there is nothing to buy, and the designer goes back.
        if (EditorMode.IsOn)
        {
            States.TryAgainState();
            return;
        }

        Raise<StopMusic>();
        Tween.After(VibrationDelaySeconds, () => SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.LevelLose)).Unscaled();
        LevelManager.Stuck();
        new StuckPopupArguments(BasicLevel.Current.LevelWinLoseHandler.GetLevelWinLoseReason()).Open();
        EventSender.SendLevelEvent(LevelState.Stuck);
    }

    public override void Exit(GamePlayStateType nextState)
    {
        if (nextState == GamePlayStateType.ActivePlayState)
        {
            Raise<ClosePopUpSignal>();
            Raise<ShowBoosterButtons>();
            Raise<ShowLevelTextStuck>();
            EventSender.SendLevelEvent(LevelState.PlayOn);
            LevelManager.PlayOn();
            ContextsContainer.Get<ZynService>().TryIncreasePlayOnCount();
        }
    }
}
