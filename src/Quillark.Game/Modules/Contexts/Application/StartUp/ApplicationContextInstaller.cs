/*
 * Starts the application once its component starts: it loads the player by hand, records the
 * version of the first install, then queues seven commands. Their queue order is the start-up
 * order, since later commands use what earlier ones put into the shared container. The player
 * service and login proxy made here are handed to the second command, which builds the network
 * services on them.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Application;

/// <summary>Loads the player and queues the chain of commands that takes the game from the splash to the home screen.</summary>
public sealed class ApplicationContextInstaller(ApplicationContextMonoReferences references) : Component
{
    public const string FirstInstallVersionKey = "FirstInstallAppV";

    public Container Container => references.SceneContext.Container;

    protected override void OnStarted()
    {
        // Begun before any other work so that the measured time covers the whole start-up;
        // ApplicationSceneToHomeSceneCommand ends it under the same name.
        ElapsedTimeTracker.Instance.BeginMeasurement(ApplicationSceneToHomeSceneCommand.StartUpMeasurement);
        JsonDefaults.Install();
        var playerService = new PlayerService(new SaveLoad<PlayerModel>(PlayerService.ModelName));
        playerService.Initialize();
        playerService.TrySetIdForDeviceTransfer(UserIdService.GetUniqueDeviceID());
        var loginProxy = HttpProxyFactory.CreateForLogin(new HttpProxyFactoryParams());
        RecordFirstInstall(playerService);

        CommandExecutor.QueueCommand(new PrepareApplicationContextForInstallCommand(references));
        CommandExecutor.QueueCommand(new InstallRuntimeServicesCommand(Container, references, loginProxy, playerService));
        CommandExecutor.QueueCommand(new StartSDKsCommand(Container, references));
        CommandExecutor.QueueCommand(new InstallAndInitializeApplicationContextServicesCommand(Container, references));
        CommandExecutor.QueueCommand(new SyncAndInitializeDataCommand(Container));
        CommandExecutor.QueueCommand(new BootstrapApplicationContextCommand(references));
        // The last command alone depends on the launch mode; the six before it run for the editor
        // too.
        CommandExecutor.QueueCommand(references.IsEditorModeOn
            ? new ApplicationSceneToEditorSceneCommand()
            : CommandPool.GetCommand<ApplicationSceneToHomeSceneCommand>());
    }

    /// <summary>
    /// Writes only while the key is empty, so later launches keep the first answer. A player at
    /// level 1 gets the running version; one already at level 2 or above gets "OldVersion". The
    /// level is read from the player service, which must be initialised before this call.
    /// </summary>
    private static void RecordFirstInstall(PlayerService playerService)
    {
        if (Preferences.GetString(FirstInstallVersionKey).Length == 0)
        {
            Preferences.SetString(FirstInstallVersionKey, playerService.GetLevel() < 2 ? AppInfo.Version : "OldVersion");
            Preferences.Save();
        }
    }
}
