/*
 * Builds the gameplay scene and makes its parts available to the services. The template creates
 * the nodes and stores them in the installer's properties; Install then registers those instances,
 * along with the services that depend on them. The scene is loaded behind the home screen, so its
 * camera starts disabled and its UI is hidden until the player enters a level.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Builds the gameplay context, once in a run. Its services are initialised in the order in which they are registered.</summary>
public sealed class GamePlayContextInstaller : MonoInstaller
{
    /// <summary>
    /// Exists as soon as the installer does, since the template reads the UI layout from it before
    /// Install registers the same instance.
    /// </summary>
    public GameplayConfigs GameplayConfigs { get; } = new();

    public GamePlayUI GamePlayUI { get; set; } = null!;

    public CameraController CameraController { get; set; } = null!;

    public BoardPositionManager BoardPositionManager { get; set; } = null!;

    public BoardTransform BoardTransform { get; set; } = null!;

    public ParticleFactory ParticleFactory { get; set; } = null!;

    public TutorialHandView TutorialHandView { get; set; } = null!;

    /// <summary>
    /// Reads the scene properties, so the template must have assigned them all by now.
    /// </summary>
    public override void Install()
    {
        // Makes gameplay the current context as well; the preload command hands that role back to
        // the home context once loading is done.
        ContextsContainer.GamePlayContext = ContextsContainer.CurrentContext = SceneContext;
        ContextsContainer.ApplicationContext.SetContextAsChild(SceneContext);
        SceneContext.SetContextAsParent(ContextsContainer.ApplicationContext);

        var itemDefinitionConfig = new ItemDefinitionConfig();
        // Shares its definitions and position manager with the container, and lends its key
        // factory to the key flights below.
        var itemFactory = new ItemFactory(itemDefinitionConfig, BoardPositionManager);
        // The same UI under two types: scene switches show and hide it as IUIRoot, without knowing
        // the concrete class.
        Container.RegisterSingletonUsingInstance<IUIRoot>(GamePlayUI);
        Container.RegisterSingletonUsingInstance(GamePlayUI);
        Container.RegisterSingletonUsingInstance(GameplayConfigs);
        Container.RegisterSingletonUsingInstance(BoardPositionManager);
        Container.RegisterSingletonUsingInstance(BoardTransform);
        Container.RegisterSingletonUsingInstance(new GamePlaySortOrderConfig());
        Container.RegisterSingletonUsingInstance(itemDefinitionConfig);
        Container.RegisterSingletonUsingInstance(ParticleFactory);
        Container.RegisterSingletonUsingInstance(GamePlayUI.LevelFreezeTimerView);
        Container.RegisterSingletonUsingInstance(GamePlayUI.LevelTimerView);
        Container.RegisterSingletonUsingInstance(TutorialHandView);
        Container.RegisterSingletonUsingInstance(itemFactory);
        Container.RegisterSingletonUsingInstance(new KeyFlightAnimationController(itemFactory.AnimatingKeyFactory));
        Container.RegisterSingletonUsingInstance(new ColorCellViewFactory());
        Container.RegisterSingletonUsingInstance(new CommonPowerUpAnimationViewFactory());
        RegisterFromInterface<BoosterButtonsContainer>();
        RegisterFromInterface<RocketBoosterAnimationController>();
        RegisterFromInterface<UfoBoosterAnimationController>();
        RegisterFromInterface<FreezeTimeBoosterAnimationController>();
        RegisterFromInterface<PowerUpChargerGameplayView>();
        RegisterFromInterface<SupplyBoxGamePlayView>();
        // Order matters from here on, as it is also the order of initialisation: the level manager
        // and the input system come before GameplaySnapshotService, which takes both.
        Container.RegisterSingleton<BasicLevelManager>();
        Container.RegisterSingleton<GamePlayStateManager>();
        Container.RegisterSingleton<GamePlayInputSystem>();
        Container.RegisterSingleton<SortOrderManager>();
        Container.RegisterSingleton<InstanceIdProvider>();
        Container.RegisterSingleton<GameplaySnapshotService>();
        Container.RegisterSingleton<PlayOnLogicHandler>();
        Container.RegisterSingleton<TryAgainFlowService>();

        // Has to follow the registrations, because it asks for the input system at once.
        Container.GetInstance<InputService>().CurrentInputSystem = Container.GetInstance<GamePlayInputSystem>();
    }

    protected override void OnInstallComplete()
    {
        Container.GetInstance<CameraService>().GamePlayContextCamera = CameraController.GetCamera();
        // HomeSceneToGamePlaySceneCommand shows it again when the player goes in.
        GamePlayUI.Hide();
    }

    /// <summary>
    /// Looks the view up among the children of the UI's node, so the UI tree must already hold it.
    /// </summary>
    private void RegisterFromInterface<T>()
        where T : class => Container.RegisterSingletonUsingInstance(GamePlayUI.Node.GetInChildren<T>());
}

internal static class GamePlaySceneTemplate
{
    public static GamePlayContextInstaller Build()
    {
        // Comes first because the arguments below store their results in it while they are
        // evaluated, left to right; each assignment also yields the child to attach.
        var scene = new GamePlayContextInstaller();
        // One camera serves both the controller and the UI.
        var camera = new Camera { Enabled = false, Background = Palette.SkyBottom };
        return scene.With(
            scene.CameraController = new CameraController().And(camera),
            scene.GamePlayUI = GamePlayUITemplate.Build(camera, scene.GameplayConfigs.GameUIViewConfig),
            scene.BoardTransform = new BoardTransform().With(scene.BoardPositionManager = new BoardPositionManager()),
            scene.ParticleFactory = new ParticleFactory(),

            // On the block of level 1, and scaled so that the swipe ends at its door.
            scene.TutorialHandView = TutorialHandTemplate.Build().At(0, -1.5f).Scaled(0.72f));
    }
}
