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

        Container.RegisterSingletonUsingInstance(CameraController);
        Container.RegisterSingletonUsingInstance<IUIRoot>(UIRoot);
        Container.RegisterSingletonUsingInstance(UIRoot);
    }

    protected override void OnInstallComplete()
    {
        Container.GetInstance<CameraService>().HomeContextCamera = CameraController.GetCamera();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<BootstrapHomeContextCommand>());
    }
}

/// <summary>The root of the home screen's interface.</summary>
public sealed class HomeUIRoot : UIRoot;

internal static class HomeSceneTemplate
{
    public static HomeContextInstaller Build()
    {
        var scene = new HomeContextInstaller();
        var camera = new Camera { Enabled = false, Background = Palette.SkyBottom };
        return scene.With(
            scene.CameraController = new CameraController().And(camera),
            scene.UIRoot = new HomeUIRoot { Camera = camera }.With(Kit.Sky().Ordered(0, Layers.Background)));
    }
}
