namespace Quillark.Game.Application;

/// <summary>Starts the game again in place, on the data that is now stored. No scene is reloaded and no service is replaced.</summary>
public sealed class RestartGameCommand : ICommand
{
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
