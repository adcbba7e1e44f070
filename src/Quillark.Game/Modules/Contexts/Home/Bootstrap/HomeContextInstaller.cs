/*
 * Joins the home scene to the application context and fills its container with the scene's
 * objects. HomeSceneTemplate.Build makes the scene and sets the camera controller and UI root,
 * which Install registers along with the components it finds in the tree. OnInstallComplete then
 * hands over the camera and queues the bootstrap, which looks up the root through
 * ContextsContainer.
 */
namespace Quillark.Game.Home;

/// <summary>Builds the home context, once in a run, and queues its bootstrap.</summary>
public sealed class HomeContextInstaller : MonoInstaller
{
    public CameraController CameraController { get; set; } = null!;

    public HomeUIRoot UIRoot { get; set; } = null!;

    public override void Install()
    {
        ContextsContainer.HomeContext = ContextsContainer.CurrentContext = SceneContext;
        ContextsContainer.ApplicationContext.SetContextAsChild(SceneContext);
        SceneContext.SetContextAsParent(ContextsContainer.ApplicationContext);
        Container.GetInstance<IPopUpService>().PreloadPopUps();

        Container.RegisterSingletonUsingInstance(CameraController);

        // The bootstrap initialises the root, once its pages have come to life.
        Container.RegisterSingletonUsingInstance<IUIRoot>(UIRoot, autoInitialize: false);
        // One root is registered under two types, since the bootstrap asks for IUIRoot to
        // initialise and show it, and for HomeUIRoot to prepare the home page.
        Container.RegisterSingletonUsingInstance(UIRoot, autoInitialize: false);
        RegisterFromScene<LobbyEventsPositionManager>();
        RegisterFromScene<ToolbarService>();
        RegisterFromScene<HomeBackgroundController>();
        RegisterFromScene<PlayButtonContainer>();
        RegisterFromScene<SuperRocketLobbyButton>();
        RegisterFromScene<MiniGameLobbyButton>();
        RegisterFromScene<MagicPassLobbyButton>();
        RegisterFromScene<MagicLabLobbyButton>();
        RegisterFromScene<ArenaLeaderboardLobbyButton>();
        RegisterFromScene<ArenaHomeBackgroundController>();
        RegisterFromScene<HomeTutorialController>();
        RegisterFromScene<HomeIdleDetectionManager>();
        RegisterFromScene<ZynController>();
        Container.RegisterSingleton<ReturnToHomeSequenceService>();
    }

    public override void Dispose() => UIRoot.Dispose();

    protected override void OnInstallComplete()
    {
        // Set before the bootstrap is queued, as its way home asks CameraService to show the home
        // camera.
        Container.GetInstance<CameraService>().HomeContextCamera = CameraController.GetCamera();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<BootstrapHomeContextCommand>());
    }

    /// <summary>
    /// Takes the instance from below Node, so T has to be in the scene tree before Install runs.
    /// </summary>
    private void RegisterFromScene<T>()
        where T : class => Container.RegisterSingletonUsingInstance(Node.GetInChildren<T>());
}

internal static class HomeSceneTemplate
{
    public static HomeContextInstaller Build()
    {
        var scene = new HomeContextInstaller();
        var camera = new Camera { Enabled = false, Background = Palette.SkyBottom };
        // Each assignment also yields its value, so the objects kept in the properties are the
        // very ones passed to With.
        return scene.With(
            scene.CameraController = new CameraController().And(camera),
            scene.UIRoot = HomeScreenTemplate.Build(camera, new HomeAnimationsConfig()),
            ToolbarTemplate.Build(),
            new HomeIdleDetectionManager());
    }
}
