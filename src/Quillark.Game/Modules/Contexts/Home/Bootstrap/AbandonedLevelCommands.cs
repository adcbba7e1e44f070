namespace Quillark.Game.Home;

/// <summary>Settles a level that was in progress when the game last ended: it is resumed if it can be, and otherwise lost.</summary>
public sealed class PreBootstrapHomeContextCommand : ICommand
{
    public Task ExecuteAsync()
    {
        var playerService = ContextsContainer.Get<PlayerService>();
        var resume = ContextsContainer.Get<GameplayResumeService>();
        var isSettled = !playerService.GetIsLevelInProgress() || resume.TryPrepareResume(playerService, ContextsContainer.Get<LevelModelService>());
        if (isSettled)
        {
            return Task.CompletedTask;
        }

        // The opening run starts again from its first level instead, which says it all.
        var progress = playerService.GetProgress();
        if (progress.IsInArena || playerService.GetLevel() > BootstrapHomeContextCommand.LastOpeningLevel)
        {
            LevelGivenUpNotice.Keep(progress, couldWait: resume.IsResumeAllowed(progress));
        }

        return new ResetPlayerInUseCommand().ExecuteAsync();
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
