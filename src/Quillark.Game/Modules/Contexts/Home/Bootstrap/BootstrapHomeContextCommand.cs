/*
 * Opens the home UI, then picks one of two routes: straight into a level, or to the home screen. A
 * block on play is tested first, then the opening levels, then a pending snapshot, and the first
 * match wins. Both routes end in a command queued on CommandExecutor, which ExecuteAsync does not
 * await before it returns.
 */
namespace Quillark.Game.Home;

/// <summary>Decides where a start of the game leads.</summary>
public sealed class BootstrapHomeContextCommand : ICommand
{
    /// <summary>The opening levels are one run: a player who left in the middle of it starts it again.</summary>
    public const int LastOpeningLevel = 4;

    public Task ExecuteAsync()
    {
        SignalBus.Get<BootstrapHomeContextStartedSignal>().Invoke();
        EventSender.SendBootstrapHomeContextStartedEvent();
        var root = ContextsContainer.Get<IUIRoot>();
        root.Initialize();
        root.Show();
        ContextsContainer.Get<InventoryService>().UpdateLifeFilledNotification();
        ContextsContainer.Get<NotificationService>().SendD1RetNotification();

        // Tested before the level, so a blocked player goes home even on levels 1 to 4, and the
        // snapshot is deleted rather than kept for a later start.
        if (IsGameplayBlocked())
        {
            DropSnapshot();
            ShowHome();
            return Task.CompletedTask;
        }

        var playerService = ContextsContainer.Get<PlayerService>();
        // Level 4 still restarts the run; from level 5 on, a pending snapshot decides.
        if (playerService.GetLevel() <= LastOpeningLevel)
        {
            playerService.BeginOpeningRunAgain();
            EnterLevel();
        }
        else if (ContextsContainer.Get<GameplayResumeService>().HasPendingSnapshot)
        {
            EnterLevel();
        }
        else
        {
            ShowHome();
        }

        return Task.CompletedTask;
    }

    private static bool IsGameplayBlocked() =>
        ContextsContainer.Get<BanService>().ShouldShowBanPopup()
        || ContextsContainer.Get<AccountDeleteService>().ShouldShowDeletePopup()
        || ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.AppUpdateConfigModel.ForceUpdate
        || ContextsContainer.Get<UpdateService>().IsForceUpdateRequiredFromBackend;

    /// <summary>
    /// The rejection is reported before Delete, while HasPendingSnapshot can still tell whether
    /// there was one; Delete runs either way.
    /// </summary>
    private static void DropSnapshot()
    {
        var resumeService = ContextsContainer.Get<GameplayResumeService>();
        if (resumeService.HasPendingSnapshot)
        {
            resumeService.ReportRejected(GameplayResumeRejectReason.GameplayBlocked, 0);
        }

        resumeService.Delete();
    }

    private static void EnterLevel() => CommandExecutor.QueueCommand(CommandPool.GetCommand<HomeSceneToGamePlaySceneCommand>());

    private static void ShowHome()
    {
        ContextsContainer.Get<CameraService>().ShowHomeCameraAndEnableInput();
        ContextsContainer.Get<HomeUIRoot>().HomeController.PrepareHome();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<HomeWelcomingSequenceCommand>());
    }
}
