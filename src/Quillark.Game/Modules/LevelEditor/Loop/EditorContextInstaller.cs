/*
 * Wires the editor's object graph when its scene installs and makes the editor the context that
 * services are resolved from. Install links the contexts, builds one BoardContext and shares it
 * with the details menu, the manager and the input system, then registers the parts in the
 * container. OnInstallComplete resolves services from that container, binds the two button groups
 * and starts the level, so it relies on Install having run. EditorScene holds the relinking step
 * alone, because Install needs it once and the scene commands need it again whenever the editor
 * comes back.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>Builds the editor context, in the place of the home context, and starts the editor on an empty level.</summary>
public sealed class EditorContextInstaller : MonoInstaller
{
    public EditorConfig Config { get; set; } = new();

    public CameraController CameraController { get; set; } = null!;

    public CanvasUIRoot CanvasUIRoot { get; set; } = null!;

    public Node BoardRoot { get; set; } = null!;

    public GridRenderer GridRenderer { get; set; } = null!;

    public GridRenderer ScratchGridRenderer { get; set; } = null!;

    public EditorManager EditorManager { get; set; } = null!;

    public EditorDrawingButtons DrawingButtons { get; set; } = null!;

    public EditorButtons EditorButtons { get; set; } = null!;

    public DetailsMenu DetailsMenu { get; set; } = null!;

    public ReturnToEditorSceneButton ReturnButton { get; set; } = null!;

    /// <summary>
    /// The one scene part that may be missing: Install skips its registration when it is null, and
    /// the return from a test looks it up with Find and a null check.
    /// </summary>
    public EditorTestErrorPanel? TestErrorPanel { get; set; }

    /// <summary>
    /// Null until Install assigns it, although the type says otherwise; the same holds for
    /// InputSystem.
    /// </summary>
    public BoardContext BoardContext { get; private set; } = null!;

    public EditorInputSystem InputSystem { get; private set; } = null!;

    public override void Install()
    {
        // Has to come before MakeCurrent, which reads EditorContext back and would otherwise link
        // a null context.
        ContextsContainer.EditorContext = SceneContext;
        EditorScene.MakeCurrent();
        SceneContext.SetContextAsParent(ContextsContainer.ApplicationContext);

        var factory = new EditorFactory(BoardRoot);
        // Kinds built from a root and repeated units, such as doors and blocks, pass two
        // templates, and the connected block passes none. A new item kind needs its controller in
        // this list as well as a tool in the scene template's table.
        var registry = new ItemEditControllerRegistry(
        [
            new CellItemEditController(EditorViewTemplates.Cell(Config)),
            new WallItemEditController(EditorViewTemplates.Wall(Config)),
            new DoorItemEditController(EditorViewTemplates.DoorRoot(), EditorViewTemplates.DoorUnit(Config)),
            new ColorCellItemEditController(EditorViewTemplates.ColorCell(Config)),
            new ElevatorItemEditController(EditorViewTemplates.Elevator(Config)),
            new GeneratorItemEditController(EditorViewTemplates.Generator(Config)),
            new BlockItemEditController(EditorViewTemplates.BlockRoot(), EditorViewTemplates.BlockUnit(Config)),
            new ConnectedBlockItemEditController(),
            new GrinderItemEditController(EditorViewTemplates.Grinder(Config)),
            new InBoardGeneratorItemEditController(EditorViewTemplates.InBoardGenerator(Config)),
            new InnerWallItemEditController(EditorViewTemplates.InnerWallRoot(), EditorViewTemplates.InnerWallUnit(Config)),
            new ColorGrinderItemEditController(EditorViewTemplates.ColorGrinder(Config)),
            new ColorInnerWallItemEditController(EditorViewTemplates.ColorInnerWallRoot(), EditorViewTemplates.ColorInnerWallUnit(Config)),
            new CurtainLockItemEditController(EditorViewTemplates.CurtainLock(Config)),
            new ColorCurtainLockItemEditController(EditorViewTemplates.ColorCurtainLock(Config)),
            new IvyItemEditController(EditorViewTemplates.IvyRoot(), EditorViewTemplates.IvyUnit(Config)),
            new BoxItemEditController(EditorViewTemplates.Box(Config)),
        ],
        [new LockKeyValidator()]);
        BoardContext = new BoardContext(
            registry, new EditorBoardIdProvider(), factory, DetailsMenu, GridRenderer, ScratchGridRenderer, registry.CollectValidators(), LevelModel.Create(), Config.BoardSize);
        // Set after construction because the two refer to each other: the handler's constructor
        // needs the finished context. The binds below follow, so that they receive a context with
        // its handler in place.
        BoardContext.ItemHandler = new ItemHandler(BoardContext);
        DetailsMenu.Bind(BoardContext);
        EditorManager.Bind(BoardContext);
        InputSystem = new EditorInputSystem(BoardContext);

        Container.RegisterSingletonUsingInstance(BoardContext);
        Container.RegisterSingletonUsingInstance(factory);
        Container.RegisterSingletonUsingInstance(CameraController);
        // Registered under the interface, since the scene commands ask for IUIRoot and so get the
        // canvas of whichever context is current.
        Container.RegisterSingletonUsingInstance<IUIRoot>(CanvasUIRoot);
        Container.RegisterSingletonUsingInstance(EditorManager);
        Container.RegisterSingletonUsingInstance(InputSystem);
        Container.RegisterSingletonUsingInstance(GridRenderer);
        Container.RegisterSingletonUsingInstance(registry);
        Container.RegisterSingletonUsingInstance(DrawingButtons);
        Container.RegisterSingletonUsingInstance(EditorButtons);
        Container.RegisterSingletonUsingInstance(DetailsMenu);
        Container.RegisterSingletonUsingInstance(ReturnButton);
        Container.RegisterSingletonUsingInstance(new AdminClient(QuillarkGame.Options.Admin, Config));
        if (TestErrorPanel is not null)
        {
            Container.RegisterSingletonUsingInstance(TestErrorPanel);
        }
    }

    protected override void OnInstallComplete()
    {
        // These services are resolved through the editor's container, which Install gave the
        // application's context as parent.
        Container.GetInstance<CameraService>().EditorContextCamera = CameraController.GetCamera();
        Container.GetInstance<InputService>().CurrentInputSystem = InputSystem;
        SignalBus.Get<EnableInputSystemSignal>().Invoke();
        SignalBus.Get<EnableInputSignal>().Invoke();
        DrawingButtons.Bind(BoardContext, InputSystem);
        EditorButtons.Bind(EditorManager, InputSystem);
        // The order matters: the buttons are bound first, and ReopenDraft runs only once the board
        // already holds an empty level.
        EditorManager.CreateEmptyLevel();
        EditorButtons.ReopenDraft();
        CommandExecutor.QueueCommand(new BootstrapEditorContextCommand());
    }
}

/// <summary>Makes the editor the current context again.</summary>
public static class EditorScene
{
    /// <summary>
    /// The gameplay scene's installer takes the application's one child slot for itself, so the editor links itself in again each
    /// time it comes back: services that the application resolves then come from the editor.
    /// </summary>
    public static void MakeCurrent()
    {
        // Install must have set EditorContext by now; the null-forgiving mark only silences the
        // compiler.
        var editor = ContextsContainer.EditorContext!;
        ContextsContainer.CurrentContext = editor;
        ContextsContainer.ApplicationContext.SetContextAsChild(editor);
        // When no scene of that name is found, the contexts are still switched and the active
        // scene stays as it was.
        if (Scenes.Find(SceneNames.Editor) is { } scene)
        {
            Scenes.Active = scene;
        }
    }
}
