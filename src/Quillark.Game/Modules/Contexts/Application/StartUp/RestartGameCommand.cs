namespace Quillark.Game.Application;

/// <summary>Starts the game again in place, on the data that is now stored. No scene is reloaded and no service is replaced.</summary>
public sealed class RestartGameCommand : ICommand
{
    /// <summary>
    /// Restarts as soon as the command queue is free. The greeting at a start holds the queue until its popup closes, so a restart asked
    /// for from a popup opened over it would wait behind it for good: the greeting is called off and every popup closed first.
    /// </summary>
    public static void Queue()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        SignalBus.Get<SceneIsChangingSignal>().Invoke();
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<RestartGameCommand>());
    }

    public Task ExecuteAsync()
    {
        var application = ContextsContainer.ApplicationContext;
        var home = ContextsContainer.HomeContext?.Container;
        SignalBus.Get<DisableInputSignal>().Invoke();
        application.Container.GetInstance<CameraService>().ShowApplicationCameraAndShowLoadingView();
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        if (home?.FindInstance<IUIRoot>() is { } homeScreen)
        {
            homeScreen.Hide();
            homeScreen.Dispose();
        }

        home?.UpdateServices();
        application.Container.UpdateServices();

        ContextsContainer.CurrentContext = application;
        Scenes.Active = Scenes.Find(SceneNames.Application)!;
        CommandExecutor.QueueCommand(CommandPool.GetCommand<ApplicationSceneToHomeSceneCommand>());
        return Task.CompletedTask;
    }
}
