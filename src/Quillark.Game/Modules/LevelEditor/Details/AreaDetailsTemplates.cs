/*
 * Builds the details cards for the board's items and registers them with the menu. AddTo creates
 * each panel object and passes it to a builder, which wires the panel's handlers to controls and
 * stores on the panel the fields, texts and ticks it made. Panels such as CurtainLockDetails write
 * to these on refresh, so the storing cannot be left out. Add then spawns the card and registers
 * the panel under its item type. Controls begin at row 1, and the number given to Card is one more
 * than the last row used, so adding a row means raising it.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>The panels of the board's furniture, each on a card as tall as its controls.</summary>
internal static class AreaDetailsTemplates
{
    private const float SwatchSize = 0.56f;

    /// <summary>
    /// The pairing of item type, panel and builder is made here alone: a builder without a line
    /// here puts nothing on the screen or in the menu.
    /// </summary>
    public static void AddTo(Node details, DetailsMenu menu)
    {
        Add(details, menu, ItemTypeId.ColorCell, ColorCell(new ColorCellDetails()));
        Add(details, menu, ItemTypeId.CurtainLock, Curtain(new CurtainLockDetails()));
        Add(details, menu, ItemTypeId.ColorCurtainLock, ColorCurtain(new ColorCurtainLockDetails()));
        Add(details, menu, ItemTypeId.Grinder, Grinder(new GrinderDetails()));
        Add(details, menu, ItemTypeId.ColorGrinder, ColorGrinder(new ColorGrinderDetails()));
        Add(details, menu, ItemTypeId.ColorInnerWall, ColorInnerWall(new ColorInnerWallDetails()));
        Add(details, menu, ItemTypeId.Door, Door(new DoorDetails()));
        Add(details, menu, ItemTypeId.Ivy, Ivy(new IvyDetails()));
        Add(details, menu, ItemTypeId.Box, Box(new BoxDetails()));
        Add(details, menu, ItemTypeId.ConnectedBlock, Connections(new ConnectedBlockDetails()));
        Add(details, menu, ItemTypeId.Elevator, Elevator(new ElevatorDetails()));
        Add(details, menu, ItemTypeId.Generator, Generator(new GeneratorDetails()));
        Add(details, menu, ItemTypeId.InBoardGenerator, InBoardGenerator(new InBoardGeneratorDetails()));
    }

    private static float Row(int index) => DetailsKit.Row(index);

    private static void Add(Node details, DetailsMenu menu, ItemTypeId type, Node panel)
    {
        panel.Spawn(details);
        // The panel is looked up among the card's components, so each builder has to pass it to
        // Card. First throws if no component is an IItemDetailsPanel, which shows a forgotten one
        // at once.
        menu.AddPanel(type, panel.Components.First(component => component is IItemDetailsPanel));
    }

    /// <summary>
    /// The row is named after the panel's class, such as DoorDetailsColours, so rows on different
    /// cards have different names.
    /// </summary>
    private static Node Colours<TModel, TController>(ColorItemDetailsPanel<TModel, TController> panel, int row)
        where TModel : class
        where TController : ItemEditController =>
        EditorColorView.Row($"{panel.GetType().Name}Colours", "Colour", SwatchSize, panel.ColorViews, panel.ChangeColor).At(0, Row(row));

    private static Node ColorCell(ColorCellDetails panel) => DetailsKit.Card("ColorCellDetails", "EditorColorCell", panel, 2, Colours(panel, 1));

    private static Node Curtain(CurtainLockDetails panel)
    {
        var count = DetailsKit.Stepper("CurtainCount", "EditorCount", panel.OnDecrementLockCount, panel.OnIncrementLockCount, panel.OnCurtainLockCountInputEnd, out var field);
        // Stepper hands the input field back through the out parameter. RefreshUi writes the count
        // into CountField, so without this line it would meet null.
        panel.CountField = field;
        return DetailsKit.Card("CurtainLockDetails", "EditorCurtainLock", panel, 2, count.At(-2.1f, Row(1)));
    }

    private static Node ColorCurtain(ColorCurtainLockDetails panel)
    {
        var count = DetailsKit.Stepper("ColorCurtainCount", "EditorCount", panel.OnDecrementLockCount, panel.OnIncrementLockCount, panel.OnCountInputEnd, out var field);
        panel.CountField = field;
        return DetailsKit.Card("ColorCurtainLockDetails", "EditorColorCurtainLock", panel, 3, Colours(panel, 1), count.At(-2.1f, Row(2)));
    }

    private static Node Grinder(GrinderDetails panel) => DetailsKit.Card(
        "GrinderDetails", "EditorGrinder", panel, 2, PickRow(panel, "Grinder", "EditorSetAnchor", panel.OnSetAnchorButton, Row(1)));

    private static Node ColorGrinder(ColorGrinderDetails panel) => DetailsKit.Card(
        "ColorGrinderDetails",
        "EditorColorGrinder",
        panel,
        3,
        Colours(panel, 1),
        PickRow(panel, "ColorGrinder", "EditorSetAnchor", panel.OnSetAnchorButton, Row(2)));

    /// <summary>A button that starts picking a cell on the board, and beside it what is being picked.</summary>
    private static Node PickRow<TModel, TController>(
        ItemDetailsPanel<TModel, TController> panel, string kind, string term, Action onTap, float y)
        where TModel : class
        where TController : ItemEditController
    {
        // Created empty and stored on the panel, whose code has to fill it; nothing here writes to
        // it again.
        panel.ModeText = Kit.Text("", DetailsKit.TextSize, TextStyles.Light).Named(kind + "Mode");
        // The name depends on the term: Ivy with EditorSetStart becomes IvySetStart, Grinder with
        // EditorSetAnchor becomes GrinderSetAnchor. A third term would also end in SetAnchor
        // unless it gets a case.
        var setName = kind + (term == "EditorSetStart" ? "SetStart" : "SetAnchor");
        return Kit.Group(
            DetailsKit.RecordButton(panel, setName, term, Palette.Go, 2.2f, onTap).At(-3.1f, y),
            panel.ModeText.At(-0.6f, y));
    }

    private static Node ColorInnerWall(ColorInnerWallDetails panel)
    {
        var count = DetailsKit.Stepper("ColorInnerWallCount", "EditorCount", panel.OnDecrementLockCount, panel.OnIncrementLockCount, panel.OnCountInputEnd, out var field);
        panel.CountField = field;
        // Both buttons on row 3 act on the cells where the count is shown, while the stepper above
        // them sets the count itself.
        return DetailsKit.Card(
            "ColorInnerWallDetails",
            "EditorColorInnerWall",
            panel,
            4,
            Colours(panel, 1),
            count.At(-2.1f, Row(2)),
            DetailsKit.RecordButton(panel, "ColorInnerWallCountCell", "EditorCountCell", Palette.Go, 2.6f, panel.OnToggleUiCellButton).At(-2.9f, Row(3)),
            DetailsKit.RecordButton(panel, "ColorInnerWallClearCountCells", "EditorClearCountCells", Palette.Danger, 2.6f, panel.OnClearUiCellsButton).At(0, Row(3)));
    }

    private static Node Door(DoorDetails panel)
    {
        var ice = DetailsKit.Stepper("DoorIce", "EditorIce", panel.OnDecrementIceCount, panel.OnIncrementIceCount, panel.OnIceDoorInputEnd, out var field);
        panel.IceField = field;
        var star = DetailsKit.Toggle("DoorStar", "EditorStar", 1.35f, panel.OnStarBlockerButton, out var starTick);
        panel.StarTick = starTick;
        // The order matters twice: it places the toggles from left to right, and it fixes
        // TurnBasedSelectionSprites as never, open, closed at indices 0, 1 and 2. Code that reads
        // that list by index has to follow a reordering.
        var turns = new (string Name, string Term, Action OnTap)[]
        {
            ("DoorNotTurnBased", "EditorTurnsNever", panel.OnDisableTurnBasedButton),
            ("DoorTurnsOpen", "EditorTurnsOpen", panel.OnEnableTurnBasedOpenedButton),
            ("DoorTurnsClosed", "EditorTurnsClosed", panel.OnEnableTurnBasedClosedButton),
        };
        var turnRow = new Node("DoorTurns");
        for (var i = 0; i < turns.Length; i++)
        {
            // Steps of 2.6 from -2.6 put the three toggles at -2.6, 0 and 2.6, centred on the row.
            DetailsKit.Toggle(turns[i].Name, turns[i].Term, 2.4f, turns[i].OnTap, out var tick).At(-2.6f + (i * 2.6f), 0).Spawn(turnRow);
            panel.TurnBasedSelectionSprites.Add(tick);
        }

        return DetailsKit.Card("DoorDetails", "EditorDoor", panel, 4, Colours(panel, 1), ice.At(-2.1f, Row(2)), star.At(2.6f, Row(2)), turnRow.At(0, Row(3)));
    }

    private static Node Ivy(IvyDetails panel) => DetailsKit.Card(
        "IvyDetails", "EditorIvy", panel, 2, PickRow(panel, "Ivy", "EditorSetStart", panel.OnSetStartPointButton, Row(1)));

    private static Node Box(BoxDetails panel)
    {
        var order = DetailsKit.Stepper("BoxOrder", "EditorOrder", panel.OnDecrementOrderId, panel.OnIncrementOrderId, panel.OnOrderIdInputEnd, out var field);
        panel.OrderField = field;
        // The 0 is a starting text; the node is kept on the panel so that the count can be changed
        // later.
        panel.KeyCountText = Kit.Text("0", 0.4f, TextStyles.Light).Named("BoxKeyCount");
        // Add and remove are put under one node, stored as AddKey, so hiding or moving it affects
        // both. Its place at x -0.6 adds to theirs: add lands at -1.8 and remove at 0.35.
        var add = DetailsKit.Toggle("BoxAddKeys", "EditorAddKeys", 1.9f, panel.OnAddKeyModeButtonClicked, out var addTick);
        var remove = DetailsKit.Toggle("BoxRemoveKeys", "EditorRemoveKeys", 2.2f, panel.OnRemoveKeyModeButtonClicked, out var removeTick);
        var clear = DetailsKit.Button("BoxClearKeys", "EditorClearKeys", Palette.Danger, 1.9f, panel.OnClearKeysButton);
        (panel.AddKey, panel.ClearKeys, panel.AddKeyTick, panel.RemoveKeyTick) = (new Node("BoxKeyButtons", add.At(-1.2f, 0), remove.At(0.95f, 0)), clear.Node, addTick, removeTick);
        return DetailsKit.Card(
            "BoxDetails",
            "EditorBox",
            panel,
            3,
            Kit.Label("EditorKeys", DetailsKit.TextSize, TextStyles.Light).At(-3.8f, Row(1)),
            panel.KeyCountText.At(-3.1f, Row(1)),
            panel.AddKey.At(-0.6f, Row(1)),
            clear.At(3.3f, Row(1)),
            order.At(-2.1f, Row(2)));
    }

    private static Node Connections(ConnectedBlockDetails panel)
    {
        // ConnectIcon and DisconnectIcon receive the toggles' ticks, not the toggles, so changing
        // them leaves the buttons themselves in place.
        var connect = DetailsKit.Toggle("Connect", "EditorConnect", 1.9f, panel.OnConnectButton, out var connectTick);
        var disconnect = DetailsKit.Toggle("Disconnect", "EditorDisconnect", 2.2f, panel.OnDisconnectButton, out var disconnectTick);
        (panel.ConnectIcon, panel.DisconnectIcon) = (connectTick, disconnectTick);
        return DetailsKit.Card(
            "ConnectedBlockDetails",
            "EditorConnectedBlock",
            panel,
            2,
            connect.At(-3.0f, Row(1)),
            disconnect.At(-0.8f, Row(1)),
            DetailsKit.Button("ConnectDone", "EditorDone", Palette.Neutral, 1.6f, panel.OnExitModeButton).At(1.3f, Row(1)));
    }

    private static Node Elevator(ElevatorDetails panel)
    {
        // The starting text comes from ElevatorDetails.NormalText, and the node is stored on the
        // panel so that the panel can rewrite it.
        panel.ElevatorModeText = Kit.Text(ElevatorDetails.NormalText, DetailsKit.TextSize, TextStyles.Light);
        return DetailsKit.Card(
            "ElevatorDetails",
            "EditorElevator",
            panel,
            2,
            DetailsKit.RecordButton(panel, "ElevatorEnter", "EditorElevatorBlocks", Palette.Go, 2.6f, panel.OnToggleElevatorModeButton).At(-2.9f, Row(1)),
            panel.ElevatorModeText.At(0.4f, Row(1)));
    }

    /// <summary>
    /// One button and nothing to show back, so no control is stored on the panel.
    /// </summary>
    private static Node Generator(GeneratorDetails panel) => DetailsKit.Card(
        "GeneratorDetails",
        "EditorGenerator",
        panel,
        2,
        DetailsKit.RecordButton(panel, "GeneratorEditBlocks", "EditorEditBlocks", Palette.Go, 2.6f, panel.OnEditBlocksButton).At(-2.9f, Row(1)));

    private static Node InBoardGenerator(InBoardGeneratorDetails panel)
    {
        // Two widths are offered, 2 and 3, each with its own handler and tick; another width would
        // need a toggle, a handler and a tick field.
        var size2 = DetailsKit.Toggle("InBoardSize2", "EditorWidth2", 1.5f, panel.OnSize2Button, out var size2Tick);
        var size3 = DetailsKit.Toggle("InBoardSize3", "EditorWidth3", 1.5f, panel.OnSize3Button, out var size3Tick);
        (panel.Size2Tick, panel.Size3Tick) = (size2Tick, size3Tick);
        // DirectionTicks is filled in this order, up, down, left, right at indices 0 to 3, so a
        // reordering here changes what an index in it means.
        var sides = new (string Name, string Term, Action OnTap)[]
        {
            ("InBoardUp", "EditorFacesUp", panel.OnDirectionUp), ("InBoardDown", "EditorFacesDown", panel.OnDirectionDown),
            ("InBoardLeft", "EditorFacesLeft", panel.OnDirectionLeft), ("InBoardRight", "EditorFacesRight", panel.OnDirectionRight),
        };
        var sideRow = new Node("InBoardSides");
        for (var i = 0; i < sides.Length; i++)
        {
            // The four toggles land at -2.7, -0.9, 0.9 and 2.7, centred like the door's.
            DetailsKit.Toggle(sides[i].Name, sides[i].Term, 1.7f, sides[i].OnTap, out var tick).At(-2.7f + (i * 1.8f), 0).Spawn(sideRow);
            panel.DirectionTicks.Add(tick);
        }

        return DetailsKit.Card(
            "InBoardGeneratorDetails",
            "EditorInBoardGenerator",
            panel,
            3,
            size2.At(-3.6f, Row(1)),
            size3.At(-2.0f, Row(1)),
            DetailsKit.RecordButton(panel, "InBoardEditBlocks", "EditorEditBlocks", Palette.Go, 2.6f, panel.OnEditBlocksButton).At(2.9f, Row(1)),
            sideRow.At(0, Row(2)));
    }
}
