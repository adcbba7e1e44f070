/*
 * Leaves the splash for the home screen, both at first start and at a restart. It announces the
 * move, waits for the assets and the journey's fallback poster, prepares the home context, then
 * either reuses the existing one or loads the home scene. Both ways meet again to announce the new
 * context, retry the login if needed and report the load time.
 */
namespace Quillark.Game.Application;

/// <summary>Start-up's last step, and a restart's: hands over to the home context.</summary>
public sealed class ApplicationSceneToHomeSceneCommand : ICommand
{
    public const string StartUpMeasurement = "game_initialization";

    public async Task ExecuteAsync()
    {
        EventSender.SendApplicationSceneToHomeSceneStartedEvent();
        SignalBus.Get<ApplicationSceneToHomeSceneStartedSignal>().Invoke();
        await ContextsContainer.Get<AssetManager>().WaitForInitializationAsync();
        await ContextsContainer.Get<JourneyService>().AwaitLoadingFallbackPoster();
        await new PreBootstrapHomeContextCommand().ExecuteAsync();
        // A home context that already exists is made current and bootstrapped again through the
        // queue; otherwise the scene is loaded, followed by the preload of the play scene.
        if (ContextsContainer.HomeContext is { } home)
        {
            ContextsContainer.CurrentContext = home;
            Scenes.Active = Scenes.Find(SceneNames.Home)!;
            CommandExecutor.QueueCommand(CommandPool.GetCommand<BootstrapHomeContextCommand>());
        }
        else
        {
            await new LoadSceneCommand { SceneName = SceneNames.Home, IsAdditive = true, IsAsync = true }.ExecuteAsync();
            await new PreloadPlaySceneInHomeSceneCommand().ExecuteAsync();
        }

        SignalBus.Get<ContextChangedSignal>().Invoke();
        ContextsContainer.Get<LoginService>().StartLoginRetryIfNeeded();
        // Reports only when a measurement could be ended. Level 1 is sent as "first_level_load",
        // level 2 and above as "home_load".
        if (ElapsedTimeTracker.Instance.TryEndMeasurement(StartUpMeasurement, out var seconds))
        {
            var isFirstLevel = ContextsContainer.Get<PlayerService>().GetLevel() == 1;
            EventSender.SendTimeSpentInOperationStat(isFirstLevel ? "first_level_load" : "home_load", seconds);
        }
    }
}
