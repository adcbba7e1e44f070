namespace Quillark.Game.LevelEditor;

/// <summary>The editor's scene: the board with its grid, the toolbar under it and the status line at the foot.</summary>
internal static class EditorSceneTemplate
{
    private const float ToolWidth = 1.72f;
    private const float ToolHeight = 0.95f;
    private const float SwatchSize = 0.66f;

    private static readonly (string Term, ItemTypeId? Type)[] Tools =
    [
        ("EditorEdit", ItemTypeId.None), ("EditorCell", ItemTypeId.Cell), ("EditorWall", ItemTypeId.Wall), ("EditorBlock", ItemTypeId.Block),
        ("EditorErase", null),
    ];

    private static readonly (string Term, Action<EditorButtons> Command)[] LevelCommands =
    [
        ("EditorSave", static buttons => buttons.SaveLevelButton()), ("EditorLoad", static buttons => buttons.LoadLevelButton()),
        ("EditorPaste", static buttons => buttons.LevelLoadFromJsonButton()), ("EditorCopy", static buttons => buttons.CopyLevelButton()),
        ("EditorEmpty", static buttons => buttons.EmptyLevelButton()),
    ];

    public static EditorContextInstaller Build()
    {
        var scene = new EditorContextInstaller();
        var config = scene.Config;
        var camera = new Camera { Enabled = false, Background = Palette.SkyBottom };
        var buttons = new EditorDrawingButtons();
        scene.GridRenderer = new GridRenderer(config, config.BoardSize);
        scene.ScratchGridRenderer = new GridRenderer(config, new Cell(3, 3));
        scene.EditorManager = new EditorManager(scene.GridRenderer, config.BoardSize);
        scene.DrawingButtons = buttons;
        scene.EditorButtons = new EditorButtons();
        scene.DetailsMenu = new DetailsMenu();
        scene.With(
            scene.CameraController = new CameraController().And(camera),
            scene.BoardRoot = new Node("EditorBoard"),
            new Node("MainGrid").And(scene.GridRenderer).At(config.BoardCenter),
            new Node("ScratchGrid").And(scene.ScratchGridRenderer).At(config.BoardCenter),
            new Node("EditorManager").And(scene.EditorManager),
            new Node(
                "EditorUI",
                Kit.Well((config.BoardSize.X * config.CellSize) + 0.3f, (config.BoardSize.Y * config.CellSize) + 0.3f)
                    .Ordered(-1).Named("BoardBack").At(config.BoardCenter),
                Kit.Plate("EditorTitle", 5.4f, 1.4f).At(-1.5f, 8.6f),
                TestButton(scene.EditorButtons),
                Toolbar(buttons),
                LevelButtons(scene.EditorButtons),
                DetailsTemplates.Build(scene.DetailsMenu),
                StatusLine(),
                TestPlayTemplates.ErrorPanel(out var errorPanel)).And(scene.CanvasUIRoot = new CanvasUIRoot()),
            TestPlayTemplates.ReturnButton(out var returnButton));
        scene.ReturnButton = returnButton;
        scene.TestErrorPanel = errorPanel;
        return scene;
    }

    private static Node Toolbar(EditorDrawingButtons buttons)
    {
        var bar = new Node("Toolbar").And(buttons).At(0, -3.35f);
        buttons.ToolMarker = Kit.Panel(ToolWidth + 0.22f, ToolHeight + 0.22f, Palette.Gold).Named("ChosenTool").Node.Spawn(bar);
        for (var i = 0; i < Tools.Length; i++)
        {
            var (term, type) = Tools[i];
            var button = Kit.Button(term, type is null ? Palette.Danger : Palette.Neutral, ToolWidth, ToolHeight).Named(term);
            button.At((i - ((Tools.Length - 1) / 2f)) * (ToolWidth + 0.08f), 0).Spawn(bar);
            if (type == ItemTypeId.None)
            {
                buttons.AddEditButton(button);
            }
            else
            {
                buttons.AddToolButton(button, type);
            }
        }

        var swatches = new Node("Colours").At(0, -1.3f).Spawn(bar);
        buttons.ColorMarker = Kit.Picture(Skins.Round(Color.White, SwatchSize + 0.2f), SwatchSize + 0.2f).Named("ChosenColour").Node.Spawn(swatches);
        var colors = Enum.GetValues<BlockColorType>().Where(color => color != BlockColorType.None).ToArray();
        for (var i = 0; i < colors.Length; i++)
        {
            var swatch = Kit.Touchable(SwatchSize, SwatchSize, Kit.Picture(Skins.Round(Palette.Of(colors[i]), SwatchSize), SwatchSize))
                .Named($"Colour{colors[i]}");
            swatch.At((i - ((colors.Length - 1) / 2f)) * (SwatchSize + 0.08f), 0).Spawn(swatches);
            buttons.AddSwatch(swatch, colors[i]);
        }

        return bar;
    }

    // The one obvious thing to press once a level is drawn.
    private static Button TestButton(EditorButtons commands)
    {
        var button = Kit.Button("EditorTest", Palette.Go, 2.7f, 1.2f).Named("EditorTest");
        commands.Buttons.Add((button, static buttons => buttons.TestLevelButton()));
        button.At(3.15f, 8.6f);
        return button;
    }

    private static Node LevelButtons(EditorButtons commands)
    {
        const float width = 1.72f;
        var row = new Node("LevelButtons").And(commands).At(0, -6.1f);
        for (var i = 0; i < LevelCommands.Length; i++)
        {
            var (term, command) = LevelCommands[i];
            var button = Kit.Button(term, Palette.Blue, width, ToolHeight).Named(term);
            button.At((i - ((LevelCommands.Length - 1) / 2f)) * (width + 0.08f), 0).Spawn(row);
            commands.Buttons.Add((button, command));
        }

        return row;
    }

    private static Node StatusLine()
    {
        var text = Kit.Label("EditorReady", 0.42f, TextStyles.Light, width: View.Width - 0.8f);
        return new Node("StatusLine", Kit.Well(View.Width - 0.5f, 0.8f), text).And(new EditorStatusLine(text)).At(0, -9.3f);
    }
}
