/*
 * Plays the pop-ups and grants due at a level's start while the game is paused and input is off.
 * OnLevelStarted starts the sequence without waiting for it: changed looks, a new obstacle, a
 * booster, then power-up grants. Input comes back on only for each pop-up and at the very end.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Runs what comes between a level appearing and its first move.</summary>
public sealed class LevelStartFlowService(
    IPopUpService popUpService, PlayerService playerService, LevelModelService levelModelService, ObstacleMigrationService migrationService)
{
    /// <summary>
    /// Bounds the loop in ShowNewLooks should the service keep naming kinds.
    /// </summary>
    private const int MostMigrationPopUps = 9;

    public void OnLevelStarted(LevelModel level) => PlayThenEnableInput(level).ForgetImportant();

    /// <summary>
    /// Except on the early return, this finishes with input still disabled, so a direct caller has
    /// to enable it, as PlayThenEnableInput does.
    /// </summary>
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
            var introduces = levelModelService.TryGetObstacleTypeToIntroduce(playerService.GetProgress(), out var kind);
            if (introduces)
            {
                // Comes before ShowNewLooks, so the migration service hears of this obstacle's
                // introduction before it is asked which looks to show.
                migrationService.OnObstacleTutorialShown(kind);
            }

            await ShowNewLooks(level);
            if (introduces)
            {
                // Saved before the pop-up opens, so quitting while it is open does not bring the
                // introduction back.
                levelModelService.SaveBlockerIsIntroduced(kind);
                await ShowPopUp(new NewObstacleIntroPopUpArguments(kind));
            }

            if (BoosterDefinition.TakeDueIntroduction() is { } booster)
            {
                await ShowPopUp(new BoosterIntroPopUpArguments(booster));
            }

            await BasicLevel.Current.PowerUpController.TryGivePowerUpGrantsAsync();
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

    private async Task ShowNewLooks(LevelModel level)
    {
        for (var shown = 0; shown < MostMigrationPopUps; shown++)
        {
            var kind = migrationService.SelectObstacleMigrationKindToShow(level);
            if (kind == ObstacleMigrationKind.None)
            {
                return;
            }

            migrationService.ShowObstacleMigrationPopUp(kind);
            await ShowPopUp(new ObstacleMigrationPopUpArguments(kind));
        }
    }

    private async Task ShowPopUp(PopUpArguments arguments)
    {
        // The player needs input to answer the pop-up; it goes off again afterwards because the
        // sequence may continue.
        SignalBus.Get<EnableInputSignal>().Invoke();
        await popUpService.OpenPopupAsync(arguments);
        SignalBus.Get<DisableInputSignal>().Invoke();
    }
}
