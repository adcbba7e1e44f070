namespace Quillark.Game.GamePlay;

/// <summary>
/// Loads the gameplay scene once, behind the home screen. How long that takes says how fast the machine is; a fast one then builds
/// the next level's board ahead.
/// </summary>
public sealed class PreloadPlaySceneInHomeSceneCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        if (ContextsContainer.GamePlayContext is not null)
        {
            return;
        }

        var started = Clock.UtcNow;
        var load = new LoadSceneCommand { SceneName = SceneNames.GamePlay, IsAdditive = true, IsAsync = true, StartActive = false };
        await load.ExecuteAsync();
        var performance = ContextsContainer.Get<DevicePerformanceService>();
        performance.SetTier((float)(Clock.UtcNow - started).TotalSeconds);

        // A slow machine builds its first board behind the loading screen instead.
        if (performance.GetPerformanceTier() == DevicePerformanceTier.High)
        {
            ContextsContainer.Get<BasicLevelManager>().Rehearse();
        }

        ContextsContainer.CurrentContext = ContextsContainer.HomeContext!;
        ContextsContainer.Get<CameraService>().ShowHomeCameraAndEnableInput();
    }
}

/// <summary>
/// Builds the next level's board out of sight and puts it back, from the home screen, so that its pictures are painted while the
/// player looks at what the level offers. Those painted at the start have made room for the home screen's own by then.
/// </summary>
public sealed class RehearseNextLevelCommand : ICommand
{
    public Task ExecuteAsync()
    {
        var isFast = ContextsContainer.Get<DevicePerformanceService>().GetPerformanceTier() == DevicePerformanceTier.High;
        if (!isFast || ContextsContainer.GamePlayContext is not { } gamePlay)
        {
            return Task.CompletedTask;
        }

        var home = ContextsContainer.CurrentContext;
        ContextsContainer.CurrentContext = gamePlay;
        try
        {
            ContextsContainer.Get<BasicLevelManager>().Rehearse();
        }
        finally
        {
            ContextsContainer.CurrentContext = home;
        }

        return Task.CompletedTask;
    }
}

/// <summary>Swaps the home screen for the gameplay scene.</summary>
public sealed class HomeSceneToGamePlaySceneCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        SignalBus.Get<SceneIsChangingSignal>().Invoke();
        await new PreloadPlaySceneInHomeSceneCommand().ExecuteAsync();

        var homeRoot = ContextsContainer.HomeContext!.Container.GetInstance<IUIRoot>();
        ContextsContainer.CurrentContext = ContextsContainer.GamePlayContext!;
        Scenes.Active = Scenes.Find(SceneNames.GamePlay)!;
        ContextsContainer.Get<IUIRoot>().Show();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<BootstrapGamePlayContextCommand>());
        homeRoot.Hide();
    }
}

/// <summary>Starts a visit to the gameplay scene: its camera and its state machine.</summary>
public sealed class BootstrapGamePlayContextCommand : ICommand
{
    public Task ExecuteAsync()
    {
        ContextsContainer.Get<CameraService>().ShowGameplayCameraAndEnableInput();
        SignalBus.Get<DisableInputSignal>().Invoke();
        ContextsContainer.Get<GamePlayStateManager>().FromHomeToGamePlayState();
        return Task.CompletedTask;
    }
}

/// <summary>Swaps the gameplay scene for the home screen.</summary>
public sealed class GamePlaySceneToHomeSceneCommand : ICommand
{
    public Task ExecuteAsync()
    {
        SignalBus.Get<SceneIsChangingSignal>().Invoke();
        ContextsContainer.Get<IUIRoot>().Hide();
        ContextsContainer.HomeContext!.Container.GetInstance<IUIRoot>().Show();
        ContextsContainer.Get<InputService>().Deactivate();

        ContextsContainer.CurrentContext = ContextsContainer.HomeContext;
        Scenes.Active = Scenes.Find(SceneNames.Home)!;
        ContextsContainer.Get<CameraService>().ShowHomeCameraAndEnableInput();
        SignalBus.Get<ContextChangedSignal>().Invoke();
        ContextsContainer.Get<HomeUIRoot>().HomeController.PrepareHome();
        ContextsContainer.Get<ReturnToHomeSequenceService>().Execute();
        return Task.CompletedTask;
    }
}
