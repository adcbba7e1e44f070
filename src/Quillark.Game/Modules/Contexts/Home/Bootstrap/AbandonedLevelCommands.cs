namespace Quillark.Game.Home;

/// <summary>Settles a level that was in progress when the game last ended: it is resumed if it can be, and otherwise lost.</summary>
public sealed class PreBootstrapHomeContextCommand : ICommand
{
    public Task ExecuteAsync()
    {
        var playerService = ContextsContainer.Get<PlayerService>();
        var isSettled = !playerService.GetIsLevelInProgress()
            || ContextsContainer.Get<GameplayResumeService>().TryPrepareResume(playerService, ContextsContainer.Get<LevelModelService>());
        return isSettled ? Task.CompletedTask : new ResetPlayerInUseCommand().ExecuteAsync();
    }
}

/// <summary>Takes from the player what losing an abandoned level would have cost, as a loss does. It has finished when it returns.</summary>
public sealed class ResetPlayerInUseCommand : ICommand
{
    public Task ExecuteAsync()
    {
        var playerService = ContextsContainer.Get<PlayerService>();
        playerService.ResetStreakCount();
        ContextsContainer.Get<UfoRiseService>().TryResetWinStreak();
        ContextsContainer.Get<LevelDurationSegmentService>().OnLevelLose();
        var zyn = ContextsContainer.Get<ZynService>();
        zyn.ResetStreakMultiplier();
        zyn.OnLevelLose();
        ContextsContainer.Get<JetpackRaceWithStageService>().OnLevelLose();
        var skyJump = ContextsContainer.Get<SkyJumpWithStageService>();
        if (skyJump.TryFall())
        {
            skyJump.SendGetRequest();
        }

        playerService.SetIsLevelInProgress(false);
        if (!ContextsContainer.Get<InventoryService>().DoesEnoughVisibleCurrency(CurrencyType.Life, 1))
        {
            ContextsContainer.Get<AdMediationStatSender>().SendNoMoreLifeEvent();
        }

        ContextsContainer.Get<SuperRocketService>().TryResetProgress();
        ContextsContainer.Get<SupplyBoxService>().TryResetProgress();
        ContextsContainer.Get<WheelOfFortuneService>().TryResetTaskProgress(WheelOfFortuneTaskType.WinStreak);
        return Task.CompletedTask;
    }
}
