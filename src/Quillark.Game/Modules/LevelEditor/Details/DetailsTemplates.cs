/*
 * Builds the node tree of the details area and connects it to the panel components that drive it.
 * Build makes the wall and block panels, places their nodes under one parent and registers each
 * with the menu by item type, then lets AreaDetailsTemplates add to the same parent and menu. Wall
 * lays out its short card by hand, while Block goes through DetailsKit.Card, which supplies the
 * header and the scrolling rows. Both builders store the controls in the panel, or in its Parts,
 * so that the panel can change them later.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>The details panels, on one card under the level's buttons; one shows at a time.</summary>
internal static class DetailsTemplates
{
    private const float WallWidth = 9f;
    private const float WallHeight = 1.5f;
    /// <summary>
    /// Swatch size of the block's own colour row; the layer and stacked rows take 0.85 of it, about
    /// 0.48.
    /// </summary>
    private const float SwatchSize = 0.56f;

    // The header and the block's rows; a new kind's row goes under the lock's, at row(8), and this grows by one.
    private const int BlockRowCount = 8;

    /// <summary>
    /// Creates the panels and returns the parent node, which carries the menu as a component.
    /// </summary>
    public static Node Build(DetailsMenu menu)
    {
        var wall = new WallDetails();
        var block = new BlockDetails();
        // The wall card is shorter than the panels' place, so it is raised to hang from the top:
        // (6.2 - 1.5) / 2 = 2.35, and its upper edge is at 2.35 + 0.75 = 3.1, half of the full
        // height.
        var node = new Node("Details", Wall(wall).At(0, (DetailsKit.Height - WallHeight) / 2), Block(block)).And(menu).At(0, -5.85f);
        menu.AddPanel(ItemTypeId.Wall, wall);
        menu.AddPanel(ItemTypeId.Block, block);
        // Needs the finished parent node, so it comes after the node is built.
        AreaDetailsTemplates.AddTo(node, menu);
        return node;
    }

    /// <summary>
    /// Fills the panel's control properties before the node is composed, because the same instances
    /// are placed in it. No tap handlers are attached here, unlike in Block, where each button is
    /// given its panel method.
    /// </summary>
    private static Node Wall(WallDetails panel)
    {
        panel.Previous = Kit.IconButton(Symbols.Chevron, size: 0.9f).Named("WallPrevious").Turned(180);
        panel.Next = Kit.IconButton(Symbols.Chevron, size: 0.9f).Named("WallNext");
        panel.ToggleStart = Kit.Button("EditorWallStart", Palette.Green, 2.1f, 0.9f).Named("WallStart");
        panel.Delete = Kit.Button("EditorDelete", Palette.Danger, 1.8f, 0.9f).Named("WallDelete");
        panel.WallIdText = Kit.Text("1", 0.6f, TextStyles.Light);
        panel.ModeText = Kit.Paragraph(null, width: 2f, height: 0.9f, size: 0.3f, TextStyles.Light, TextAlign.Center).Named("WallMode");
        panel.ModeText.Text = WallDetails.NoModeText;
        return new Node(
            "WallDetails",
            Kit.Card(WallWidth, WallHeight, Palette.Panel),
            Kit.Label("EditorWallNumber", 0.3f, TextStyles.Light).At(-3.3f, 0.45f),
            panel.Previous.At(-3.85f, -0.2f),
            panel.WallIdText.At(-3.1f, -0.2f),
            panel.Next.At(-2.35f, -0.2f),
            panel.ModeText.At(-0.8f, 0),
            panel.ToggleStart.At(1.45f, 0),
            panel.Delete.At(3.4f, 0)).And(panel);
    }

    /// <summary>
    /// The order matters: parts that are both stored and placed are made first, the card then
    /// places them, and the ticks and fields that come back as out variables are stored last.
    /// </summary>
    private static Node Block(BlockDetails panel)
    {
        var parts = panel.Parts;
        // Heights are the card's own coordinates, with row 0 as the header: row(1) is 3.1 - 0.45 -
        // 0.75 = 1.9 and row(7) is -2.6.
        var row = DetailsKit.Row;
        // Layer colours and stacked colours share row 5 and both start hidden; showing them
        // together would draw one over the other.
        parts.LayerColors = EditorColorView.Row("LayerColours", "LayerColour", SwatchSize * 0.85f, panel.LayerColorViews, panel.ChangeBlockLayerColor).At(0, row(5)).Hidden();
        parts.StackedColors = EditorColorView.Row("StackedColours", "StackedColour", SwatchSize * 0.85f, panel.StackedLayerColorViews, panel.ChangeStackedLayerColor)
            .At(0, row(5)).Hidden();
        // Room between the steps for the last of the most layers a stack holds, "999/999", whole.
        parts.StackedIndex = Kit.Text("0/0", DetailsKit.TextSize, TextStyles.Light, width: 1.5f).Named("StackedIndex");
        // These step through the layers of the stack, whereas the chevrons in the card's header
        // step from record to record.
        var previous = Kit.IconButton(Symbols.Chevron, size: 0.56f).Named("StackedPrevious").Turned(180);
        var next = Kit.IconButton(Symbols.Chevron, size: 0.56f).Named("StackedNext");
        previous.OnSelectSuccessEvent += panel.OnStackedLayerPreviousIndex;
        next.OnSelectSuccessEvent += panel.OnStackedLayerNextIndex;
        // Children are placed relative to this group, so the remove button at 1.7 lands at 1.9 +
        // 1.7 = 3.6 on the card. One node lets the whole group be shown or hidden at once.
        parts.StackedButtons = new Node(
            "StackedButtons",
            previous.At(-1.7f, 0),
            parts.StackedIndex.At(-0.6f, 0),
            next.At(0.5f, 0),
            DetailsKit.Button("StackedRemove", "EditorRemove", Palette.Danger, 1.5f, panel.OnRemoveStackedLayer).At(1.7f, 0)).At(1.9f, row(6)).Hidden();
        // The key buttons are kept in Parts and do not join the panel's RecordButtons, so the base
        // refresh does not switch them with the record.
        parts.AddKey = DetailsKit.Toggle("BlockAddKeys", "EditorAddKeys", 1.9f, panel.OnAddKeyModeButtonClicked, out var addKeyTick);
        parts.AddKeyTick = addKeyTick;
        parts.RemoveKey = DetailsKit.Button("BlockRemoveKey", "EditorRemoveKey", Palette.Danger, 2.2f, panel.OnRemoveKeyButton);
        parts.RemoveBoxKey = DetailsKit.Button("BlockRemoveBoxKey", "EditorRemoveBoxKey", Palette.Danger, 2.5f, panel.OnRemoveBoxKeyButton);
        // Eight rows give 0.2 + 8 * 0.75 = 6.2, exactly the full height. The blockers' root stays
        // at the origin, so its children use the same row heights as the colour row beside it. Row
        // 4 is nearly full: its toggles run from about -4.43 to 4.4 on a card that ends at 4.5
        // either side, with gaps of 0.075 or less, so a wider button there means moving its
        // neighbours.
        var card = DetailsKit.Card(
            "BlockDetails",
            "EditorBlock",
            panel,
            BlockRowCount,
            EditorColorView.Row("BlockColours", "Colour", SwatchSize, panel.ColorViews, panel.ChangeBlockColor).At(0, row(1)),
            parts.BlockersRoot = new Node(
                "Blockers",
                DetailsKit.Stepper("BlockIce", "EditorIce", panel.OnDecrementIceCount, panel.OnIncrementIceCount, panel.OnIceBlockInputEnd, out var ice).At(-2.1f, row(2)),
                DetailsKit.Stepper("BlockBomb", "EditorBomb", panel.OnDecrementBombDuration, panel.OnIncrementBombDuration, panel.OnBombBlockInputEnd, out var bomb)
                    .At(2.3f, row(2)),
                DetailsKit.Stepper(
                    "BlockDuration", "EditorDuration", panel.OnDecrementAdditionalDuration, panel.OnIncrementAdditionalDuration, panel.OnAdditionalDurationInputEnd, out var duration)
                    .At(-2.1f, row(3)),
                DetailsKit.Stepper(
                    "BlockLayeredIce", "EditorLayeredIce", panel.OnDecrementLayeredIceCount, panel.OnIncrementLayeredIceCount, panel.OnLayeredIceInputEnd, out var layeredIce)
                    .At(2.3f, row(3)),
                DetailsKit.Toggle("BlockStar", "EditorStar", 1.35f, panel.OnStarBlockerButton, out var star).At(-3.75f, row(4)),
                DetailsKit.Toggle("BlockMovingIce", "EditorMovingIce", 1.9f, panel.OnMovingIceButton, out var movingIce).At(-2.05f, row(4)),
                DetailsKit.Toggle("BlockNoArrow", "EditorNoArrow", 1.35f, panel.OnClearArrowBlockerButton, out var noArrow).At(-0.35f, row(4)),
                DetailsKit.Toggle("BlockArrowAcross", "EditorArrowAcross", 1.35f, panel.OnHorizontalArrowBlockerButton, out var across).At(1.05f, row(4)),
                DetailsKit.Toggle("BlockArrowUpDown", "EditorArrowUpDown", 1.35f, panel.OnVerticalArrowBlockerButton, out var upDown).At(2.45f, row(4)),
                DetailsKit.Toggle("BlockLayer", "EditorLayer", 1.2f, panel.OnLayerBlockerButton, out var layer).At(3.8f, row(4)),
                parts.LayerColors,
                parts.StackedColors,
                DetailsKit.Toggle("BlockStacked", "EditorStacked", 1.9f, panel.OnStackedLayerButton, out var stacked).At(-3.45f, row(6)),
                parts.StackedButtons,
                DetailsKit.Toggle("BlockLock", "EditorLock", 1.5f, panel.OnAddOrRemoveLockButton, out var lockTick).At(-3.65f, row(7)),
                parts.AddKey.At(-1.75f, row(7)),
                parts.RemoveKey.At(0.5f, row(7)),
                parts.RemoveBoxKey.At(3.0f, row(7))));
        (parts.Ice, parts.Bomb, parts.Duration, parts.LayeredIce) = (ice, bomb, duration, layeredIce);
        (parts.StarTick, parts.MovingIceTick, parts.LayerTick, parts.StackedLayerTick, parts.LockTick) = (star, movingIce, layer, stacked, lockTick);
        (parts.NoArrowTick, parts.HorizontalArrowTick, parts.VerticalArrowTick) = (noArrow, across, upDown);
        return card;
    }
}
