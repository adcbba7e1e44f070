namespace Quillark.Game.GamePlay;

/// <summary>Runs what comes between a level appearing and its first move.</summary>
public sealed class LevelStartFlowService(IPopUpService popUpService, PlayerService playerService, LevelModelService levelModelService)
{
    public void OnLevelStarted(LevelModel level) => PlayThenEnableInput(level).ForgetImportant();

    public async Task PlayLevelStartFlow(LevelModel level)
    {
        if (ContextsContainer.Get<TutorialHandView>().IsHandAnimationPlaying)
        {
            return;
        }

        var states = ContextsContainer.Get<GamePlayStateManager>();
        SignalBus.Get<DisableInputSignal>().Invoke();
        states.GamePauseState();
        try
        {
            if (levelModelService.TryGetObstacleTypeToIntroduce(playerService.GetProgress(), out var kind))
            {
                levelModelService.SaveBlockerIsIntroduced(kind);
                await ShowPopUp(new NewObstacleIntroPopUpArguments(kind));
            }
        }
        finally
        {
            states.ActivePlayState();
        }
    }

    private async Task PlayThenEnableInput(LevelModel level)
    {
        try
        {
            await PlayLevelStartFlow(level);
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }
    }

    private async Task ShowPopUp(PopUpArguments arguments)
    {
        SignalBus.Get<EnableInputSignal>().Invoke();
        await popUpService.OpenPopupAsync(arguments);
        SignalBus.Get<DisableInputSignal>().Invoke();
    }
}

/// <summary>Opens the popup that explains an obstacle the first time it appears.</summary>
public sealed class NewObstacleIntroPopUpArguments : PopUpArguments
{
    public NewObstacleIntroPopUpArguments(ObstacleKind obstacleKind) => (Name, ObstacleKind) = ("NewObstacleIntroPopUp", obstacleKind);

    public ObstacleKind ObstacleKind { get; }
}
