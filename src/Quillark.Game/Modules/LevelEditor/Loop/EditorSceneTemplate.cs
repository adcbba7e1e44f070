/*
 * Assembles the editor's scene in code and hands back the installer with its parts filled in.
 * Build creates the grids, the manager and the two button holders first, then composes the node
 * tree from small builders that lay out controls and store them in those holders. Two static
 * tables drive the toolbar and the level buttons, so their order is the order on screen. Nothing
 * is bound to a board here: that happens when the installer runs, which needs the same holder
 * instances that the builders filled.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>The editor's scene: the board with its grid, the toolbar under it and the status line at the foot.</summary>
internal static class EditorSceneTemplate
{
    private const float ToolSize = 0.82f;
    /// <summary>
    /// Leaves a gap of 0.08 between tools of 0.82. The frame of a chosen tool is 0.98 wide, so it
    /// reaches 0.49 from the centre, exactly where the neighbouring button starts (0.9 - 0.41).
    /// </summary>
    private const float ToolPitch = 0.9f;
    private const float ButtonHeight = 0.8f;

    /// <summary>The toolbar's rows: each tool's term, its kind (none for the eraser, <see cref="ItemTypeId.None"/> for edit) and its picture.</summary>
    private static readonly (string Term, ItemTypeId? Type, Func<Sprite> Icon, Color Tint)[][] Tools =
    [
        [
            ("EditorEdit", ItemTypeId.None, () => Symbols.Pencil, Color.White),
            ("EditorErase", null, () => Symbols.Close, Color.White),
            ("EditorCell", ItemTypeId.Cell, () => EditorArt.BlockFace, Palette.FloorLight.Lighter(0.3f)),
            ("EditorWall", ItemTypeId.Wall, () => EditorArt.BlockFace, EditorWallItem.WallTint),
            ("EditorDoor", ItemTypeId.Door, () => EditorArt.Door, Palette.Orange),
            ("EditorIvy", ItemTypeId.Ivy, () => EditorArt.IvyStart, Color.White),
            ("EditorGenerator", ItemTypeId.Generator, () => EditorArt.Generator, Color.White),
            ("EditorBlock", ItemTypeId.Block, () => EditorArt.BlockFace, Palette.Blue),
            ("EditorConnectedBlock", ItemTypeId.ConnectedBlock, () => EditorArt.Chain, Color.White),
            ("EditorBox", ItemTypeId.Box, () => EditorArt.Box, Color.White),
        ],
        [
            ("EditorInnerWall", ItemTypeId.InnerWall, () => EditorArt.InnerWall, Color.White),
            ("EditorColorInnerWall", ItemTypeId.ColorInnerWall, () => EditorArt.Bricks, Palette.Purple),
            ("EditorColorCell", ItemTypeId.ColorCell, () => EditorArt.ColorCell, Palette.Green),
            ("EditorElevator", ItemTypeId.Elevator, () => EditorArt.Elevator, Color.White),
            ("EditorInBoardGenerator", ItemTypeId.InBoardGenerator, () => EditorArt.InBoardGenerator(2), Color.White),
            ("EditorCurtainLock", ItemTypeId.CurtainLock, () => EditorArt.Curtain, EditorViewTemplates.CurtainTint),
            ("EditorColorCurtainLock", ItemTypeId.ColorCurtainLock, () => EditorArt.Curtain, Palette.Pink),
            ("EditorGrinder", ItemTypeId.Grinder, () => EditorArt.Grinder, Color.White),
            ("EditorColorGrinder", ItemTypeId.ColorGrinder, () => EditorArt.Grinder, Palette.Yellow),
        ],
    ];

    /// <summary>
    /// Each entry takes the EditorButtons as an argument, so the table can be static and exist
    /// before any instance does. LevelButtons compares the term "EditorSave" to decide which button
    /// carries the unsaved mark; renaming it here alone would leave UnsavedMark unassigned.
    /// </summary>
    private static readonly (string Term, Action<EditorButtons> Command)[] LevelCommands =
    [
        ("EditorSave", static buttons => buttons.SaveLevelButton()), ("EditorLoad", static buttons => buttons.LoadLevelButton()),
        ("EditorPaste", static buttons => buttons.LevelLoadFromJsonButton()), ("EditorCopy", static buttons => buttons.CopyLevelButton()),
        ("EditorEmpty", static buttons => buttons.EmptyLevelButton()),
        ("EditorSample", static buttons => buttons.CreateDeveloperTestLevelButton()),
    ];

    /// <summary>
    /// On return BoardContext and InputSystem are still null, since only Install creates them.
    /// </summary>
    public static EditorContextInstaller Build()
    {
        var scene = new EditorContextInstaller();
        var config = scene.Config;
        var camera = new Camera { Enabled = false, Background = Palette.SkyBottom };
        var buttons = new EditorDrawingButtons();
        scene.GridRenderer = new GridRenderer(config, config.BoardSize);
        // A board of 3 by 3 cells, told apart by its frame colour, that shares its centre with the
        // main grid.
        scene.ScratchGridRenderer = new GridRenderer(config, new Cell(3, 3)) { FrameColor = config.ZoneColor };
        scene.EditorManager = new EditorManager(scene.GridRenderer, config.BoardSize);
        scene.DrawingButtons = buttons;
        scene.EditorButtons = new EditorButtons { EditorTestLevelContainer = new EditorTestLevelContainer(config.DeveloperTestLevel) };
        scene.DetailsMenu = new DetailsMenu();
        // Arguments are evaluated from top to bottom, and some assign installer properties or out
        // variables on the way, so a part must be created before the line that uses it. The same
        // order puts the test button ahead of the level buttons in the shared Buttons list. The
        // back panel is 0.3 larger than the board in both directions, which leaves a rim of 0.15
        // on each side.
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
                TestButton(scene.EditorButtons),
                AdminBarTemplate.Build(buttons).At(0, 9.55f),
                AdminBarTemplate.ItemCount(buttons).At(config.BoardCenter + new Vector2(0, (config.BoardSize.Y * config.CellSize / 2) - 0.4f)),
                AdminBarTemplate.PaceGraph(buttons, View.Width - 0.6f).At(config.BoardCenter),
                Toolbar(buttons),
                LevelButtons(scene.EditorButtons),
                DetailsTemplates.Build(scene.DetailsMenu),
                StatusLine(),
                TestPlayTemplates.ErrorPanel(out var errorPanel)).And(scene.CanvasUIRoot = new CanvasUIRoot()),
            TestPlayTemplates.ReturnButton(out var returnButton));
        // Both come from out variables that are only filled while the tree above is built.
        scene.ReturnButton = returnButton;
        scene.TestErrorPanel = errorPanel;
        return scene;
    }

    /// <summary>
    /// Lays out the table row by row and files each button, with its frame, where
    /// EditorDrawingButtons expects it. There is room for two rows: a third would sit at -2.2 in
    /// the scene and collide with the level buttons at -2.3.
    /// </summary>
    private static Node Toolbar(EditorDrawingButtons buttons)
    {
        var bar = new Node("Toolbar").And(buttons).At(0, -0.4f);
        for (var row = 0; row < Tools.Length; row++)
        {
            var tools = Tools[row];
            for (var i = 0; i < tools.Length; i++)
            {
                var (term, type, icon, tint) = tools[i];
                // The table holds functions, so a picture is fetched only now and not when the
                // class initialises.
                var picture = icon();
                var iconSize = ToolSize * 0.62f;
                // Only the eraser has no type, so it alone gets the danger colour.
                var face = type is null ? Palette.Danger : Palette.Neutral;
                // Centres each row on its own count: ten tools run from -4.05 to 4.05, nine from
                // -3.6 to 3.6. Rows go downwards, the second at -0.9.
                var at = new Vector2((i - ((tools.Length - 1) / 2f)) * ToolPitch, -row * ToolPitch);

                // The frame that marks the chosen tool lies behind its button.
                var chosen = Kit.Panel(ToolSize + 0.16f, ToolSize + 0.16f, Palette.Gold).Named(term + "Chosen").At(at).Hidden().Node.Spawn(bar);
                // Each side is scaled by the smaller of 1 and its aspect ratio, which fits the
                // picture in a square without distortion: one twice as wide as high keeps the full
                // width of about 0.51 and gets half of that as height.
                var button = Kit.Touchable(
                        ToolSize,
                        ToolSize,
                        Kit.Picture(Skins.Button(face, ToolSize, ToolSize), ToolSize),
                        Kit.Picture(picture, iconSize * MathF.Min(1, picture.Size.X / picture.Size.Y), iconSize * MathF.Min(1, picture.Size.Y / picture.Size.X)).Tinted(tint))
                    .Named(term);
                button.At(at).Spawn(bar);
                // Null and ItemTypeId.None are different tools here, the eraser and edit, and each
                // has its own pair of properties.
                switch (type)
                {
                    case null:
                        (buttons.EraseButton, buttons.EraseSelectedFrame) = (button, chosen);
                        break;
                    case ItemTypeId.None:
                        (buttons.EditButton, buttons.EditSelectedFrame) = (button, chosen);
                        break;
                    // Takes every remaining type, so a new placeable item needs only a row entry
                    // in the table.
                    case { } kind:
                        buttons.PlaceButtonEntries.Add(new PlaceButtonEntry(kind, button, chosen));
                        break;
                }
            }
        }

        // Lands at the height of the second row and starts hidden, so it must never be visible
        // together with that row.
        FrameControls(buttons).At(0, -ToolPitch).Spawn(bar);
        return bar;
    }

    // The one obvious thing to press once a level is drawn.
    private static Button TestButton(EditorButtons commands)
    {
        var button = Kit.Button("EditorTest", Palette.Go, 2.0f, 0.9f).Named("EditorTest");
        // Stored as a pair of button and command in the list that LevelButtons also fills, so both
        // kinds are handled alike.
        commands.Buttons.Add((button, static buttons => buttons.TestLevelButton()));
        // The button is 2.0 wide, so its right edge stays 0.07 inside the view. The height matches
        // the admin bar's.
        button.At((View.Width / 2) - 1.07f, 9.55f);
        return button;
    }

    // Shown in the place of the second row while a frame is open, whose tools the frame does not offer.
    private static Node FrameControls(EditorDrawingButtons buttons)
    {
        buttons.BackFrameButton = Kit.Button("EditorBack", Palette.Danger, 1.6f, ToolSize).Named("EditorBack");
        // Both arrows use the same chevron; this one is turned half a circle to point the other
        // way.
        buttons.PreviousSpawnBlockButton = Kit.IconButton(Symbols.Chevron, size: ToolSize).Named("EditorPreviousSpawnBlock").Turned(180);
        buttons.NextSpawnBlockButton = Kit.IconButton(Symbols.Chevron, size: ToolSize).Named("EditorNextSpawnBlock");
        buttons.CurrentFrameHolderText = Kit.Text("", 0.34f, TextStyles.Light, width: 4.2f).Named("FrameHolder");
        // The text is 4.2 wide and spans -3.3 to 0.9, which just clears the arrows, whose inner
        // edges lie at -3.49 and 1.09. A wider text or larger tools would overlap.
        return new Node(
            "FrameControls",
            buttons.PreviousSpawnBlockButton.At(-3.9f, 0),
            buttons.CurrentFrameHolderText.At(-1.2f, 0),
            buttons.NextSpawnBlockButton.At(1.5f, 0),
            buttons.BackFrameButton.At(3.5f, 0)).Hidden();
    }

    private static Node LevelButtons(EditorButtons commands)
    {
        // With the gap of 0.08 the pitch is 1.52, so six buttons have centres from -3.8 to 3.8 and
        // the row is 9.04 wide. Check that total against the view when adding a command.
        const float width = 1.44f;
        var row = new Node("LevelButtons").And(commands).At(0, -2.3f);
        for (var i = 0; i < LevelCommands.Length; i++)
        {
            var (term, command) = LevelCommands[i];
            var button = Kit.Button(term, Palette.Blue, width, ButtonHeight).Named(term);
            button.At((i - ((LevelCommands.Length - 1) / 2f)) * (width + 0.08f), 0).Spawn(row);
            commands.Buttons.Add((button, command));
            if (term == "EditorSave")
            {
                // A child of the save button, so it moves with it. Its centre at (0.6, 0.3) lets
                // the dot of 0.3 stick out slightly over the top right corner.
                commands.UnsavedMark = Kit.Picture(Skins.Round(Palette.Title, 0.3f), 0.3f).Named("EditorUnsaved")
                    .At((width / 2) - 0.12f, (ButtonHeight / 2) - 0.1f).Hidden().Node.Spawn(button.Node);
            }
        }

        return row;
    }

    private static Node StatusLine()
    {
        // Narrower than the well by its rounded ends; a long line wraps onto a second one, and shrinks only when two do not hold it.
        var text = Kit.Label("EditorReady", 0.34f, TextStyles.Light, width: View.Width - 1.1f);
        (text.Box, text.Wrap, text.MinFontSize) = (new Vector2(View.Width - 1.1f, 0.8f), true, 0.22f);
        // The label and the InformTextView must share this one text instance. The box of 0.8 fits
        // inside the well of 0.95, which leaves 0.075 above and below.
        return new Node("StatusLine", Kit.Well(View.Width - 0.5f, 0.95f), text).And(new InformTextView(text)).At(0, -9.65f);
    }
}
