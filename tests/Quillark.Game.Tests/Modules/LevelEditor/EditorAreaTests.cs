/*
 * Plays the level editor through its buttons, fields and board cells, and checks how records that
 * cover several cells or blocks grow, join, split and vanish. A test opens its own game with
 * EditorLevels.AtRing, taps a tool, paints cells, then reads the level model behind the board and
 * sometimes the item or label shown. Order matters inside a test: the tool or mode tapped last
 * decides what the next stroke does, and the record open in the panel is the one that fields and
 * buttons change.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorAreaTests
{
    /// <summary>
    /// Two coloured records come out of four painted cells: the first stroke keeps two of its three
    /// cells, the second keeps one.
    /// </summary>
    [Fact]
    public void Colour_cells_curtains_and_grinders_grow_one_record_per_stroke_and_number_themselves()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorColorCell");
        game.Tap("ColourGreen");
        game.PaintEditorCells((2, 2), (3, 2), (0, 0));
        // Next steps past the first record, so the stroke at (5, 5) starts a second one. It keeps
        // the green picked earlier and shows 2 as its number.
        game.Tap("ColorCellDetailsNext");
        game.PaintEditorCells((5, 5));
        Assert.Equal([(BlockColorType.Green, 2), (BlockColorType.Green, 1)], level.ColorCellModels!.Select(area => (area.BlockColorType, area.BoardPositionModels.Count)));
        Assert.Equal("2", game.EditorItemAt<EditorColorCellItem>(new Cell(5, 5))!.ItemView.EditorText!.Text);

        // A curtain hangs anywhere, even off the floor, but not over another curtain.
        game.Tap("EditorCurtainLock");
        game.PaintEditorCells((2, 2), (0, 0));
        game.Tap("EditorColorCurtainLock");
        // (0, 0) already holds a plain curtain from the stroke above, so the coloured curtain ends
        // up with (3, 3) alone.
        game.PaintEditorCells((0, 0), (3, 3));
        Assert.Equal(2, level.CurtainLockModels![0].BoardPositionModels.Count);
        Assert.Equal([new Cell(3, 3)], level.ColorCurtainLockModels![0].BoardPositionModels.Select(cell => cell.ToCell()));

        game.Tap("EditorGrinder");
        game.PaintEditorCells((4, 6), (5, 6), (6, 6));
        // The reference is taken before the erasing, so the later check proves that this same
        // record lives on with a new anchor.
        var grinder = level.GrinderModels![0];
        Assert.Equal(new Cell(4, 6), grinder.BoardPositionModel.ToCell());
        game.Tap("EditorErase");
        // The first painted cell is the anchor. Erasing it hands the anchor to (5, 6), the next
        // cell of the stroke, and the item there takes the anchor's tint.
        game.PaintEditorCells((4, 6));
        Assert.Equal(new Cell(5, 6), grinder.BoardPositionModel.ToCell());
        Assert.Equal(EditorGrinderItemView.AnchorTint, game.EditorItemAt<EditorGrinderItem>(new Cell(5, 6))!.ItemView.EditorSprite!.Color);
    }

    [Theory]
    [InlineData("EditorColorCell")]
    [InlineData("EditorColorCurtainLock")]
    [InlineData("EditorColorInnerWall")]
    public void A_colour_picked_while_a_coloured_area_is_drawn_starts_the_next_area_and_one_opened_to_be_looked_at_takes_it(string tool)
    {
        using var game = EditorLevels.AtRing();
        game.Tap(tool);
        game.Tap("ColourGreen");
        game.PaintEditorCells((2, 2), (3, 2));
        // With the drawing tool still in hand, the pick leaves the green area alone. It also parts
        // the areas: (4, 2) touches (3, 2) but begins a blue record.
        game.Tap("ColourBlue");
        game.PaintEditorCells((4, 2));
        Assert.Equal(["Green (2, 2) (3, 2)", "Blue (4, 2)"], Areas(game, tool));

        game.Tap("EditorEdit");
        // Opening the area through one of its cells puts the whole record in the panel, so pink
        // reaches (3, 2) as well, while the blue area keeps its colour.
        game.TapAt(game.EditorCell(new Cell(2, 2)));
        game.Tap("ColourPink");
        Assert.Equal(["Pink (2, 2) (3, 2)", "Blue (4, 2)"], Areas(game, tool));
    }

    [Fact]
    public void Counts_are_set_from_the_panels_and_the_anchor_is_picked_on_the_board()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorCurtainLock");
        game.PaintEditorCells((2, 2));
        game.Tap("CurtainCountMinus");
        // Plus lands on 1, so the Minus before it left the count at 0 and not below.
        game.Tap("CurtainCountPlus");
        Assert.Equal(1, level.CurtainLockModels![0].CurtainLockCount);
        // A negative number is refused, not clamped: the count stays at 1 where clamping would
        // give 0.
        game.TypeInEditorField("CurtainCountField", "-3");
        Assert.Equal(1, level.CurtainLockModels[0].CurtainLockCount);
        game.TypeInEditorField("CurtainCountField", "many");
        Assert.Equal(1, level.CurtainLockModels[0].CurtainLockCount);
        game.WaitForEditorNews("Count takes a whole number from 0 to 9999: \"many\" changes nothing.");

        game.Tap("EditorColorGrinder");
        game.Tap("ColourPink");
        game.PaintEditorCells((4, 6), (5, 6), (6, 6));
        // The button puts the board in a picking mode, in which the next tap on a cell of the
        // grinder names the anchor. The label reads "Set Anchor" while it waits and gives the
        // place once picked.
        game.Tap("ColorGrinderSetAnchor");
        Assert.Equal("Set Anchor", game.Label("ColorGrinderMode"));
        game.TapAt(game.EditorCell(new Cell(6, 6)));
        var grinder = level.ColorGrinderModels![0];
        Assert.Equal((new Cell(6, 6), BlockColorType.Pink), (grinder.BoardPositionModel.ToCell(), grinder.GrinderColorType));
        Assert.Equal("Anchor (6, 6)", game.Label("ColorGrinderMode"));
        // Looks at a cell that is not the anchor, to show that the colour is drawn there too.
        Assert.Equal(Palette.Of(BlockColorType.Pink), ((EditorColorGrinderItemView)game.EditorItemAt<EditorColorGrinderItem>(new Cell(4, 6))!.ItemView).GrinderColorSprite!.Color);
    }

    [Fact]
    public void Inner_walls_join_and_split_as_they_touch_and_colour_walls_split_with_their_count()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorInnerWall");
        game.PaintEditorCells((2, 2));
        // A gap at (3, 2) keeps the two strokes apart as two records; filling it below merges them
        // into one record of three cells.
        game.PaintEditorCells((4, 2));
        Assert.Equal(2, level.InnerWallModels.Count);
        game.PaintEditorCells((3, 2));
        Assert.Equal([new Cell(2, 2), new Cell(3, 2), new Cell(4, 2)], Assert.Single(level.InnerWallModels).BoardPositionModels.Select(cell => cell.ToCell()));

        game.Tap("EditorColorInnerWall");
        game.Tap("ColourYellow");
        game.PaintEditorCells((2, 5), (3, 5), (4, 5));
        game.TypeInEditorField("ColorInnerWallCountField", "-5");
        var wall = level.ColorInnerWallModels![0];
        Assert.Equal(0, wall.LockCount);
        game.TypeInEditorField("ColorInnerWallCountField", "4");
        // Set straight on the record, one position at either end, so that the split can be seen to
        // give each piece the position that lies on its own cell.
        wall.UiPositionModels = [new() { X = 2, Y = 5 }, new() { X = 4, Y = 5 }];
        game.Tap("EditorErase");
        // One erasing stroke cuts both walls in the middle: (3, 5) belongs to the coloured wall
        // and (3, 2) to the plain one. Each falls into two records, and both coloured pieces keep
        // the count of 4.
        game.PaintEditorCells((3, 5), (3, 2));

        Assert.Equal(2, level.InnerWallModels.Count);
        Assert.Equal(
            [(4, new Cell(2, 5), new Cell(2, 5)), (4, new Cell(4, 5), new Cell(4, 5))],
            level.ColorInnerWallModels.Select(piece => (piece.LockCount, piece.BoardPositionModels.Single().ToCell(), piece.UiPositionModels!.Single().ToCell())));
        Assert.Equal("4*", game.EditorItemAt<EditorColorInnerWallUnitItem>(new Cell(2, 5))!.UnitItemView.LockCountText!.Text);
    }

    [Fact]
    public void Deleting_a_regrouped_record_from_its_panel_takes_it_whole_and_leaves_the_panel_to_the_next_record()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorColorInnerWall");
        game.PaintEditorCells((2, 5), (3, 5), (4, 5));
        game.Tap("ColorInnerWallDetailsDelete");
        Assert.Empty(level.ColorInnerWallModels!);
        // The panel stays open but holds no record.
        Assert.Equal((true, null), (game.Get<DetailsMenu>().IsOpen, game.Get<DetailsMenu>().OpenedModel));

        game.Tap("EditorIvy");
        game.PaintEditorCells((3, 1), (4, 1), (5, 1));
        game.Tap("EditorEdit");
        // Opened by its middle cell, and then looked for at (3, 1), to show that deleting takes
        // the cells that were not tapped.
        game.TapAt(game.EditorCell(new Cell(4, 1)));
        game.Tap("IvyDetailsDelete");
        Assert.Empty(level.IvyModels!);
        Assert.Null(game.EditorItemAt<EditorIvyUnitItem>(new Cell(3, 1)));
    }

    [Fact]
    public void A_box_takes_its_keys_from_the_board_and_its_last_cell_takes_them_off_the_blocks()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((4, 4));
        var (first, second) = (level.BlockModels[0], level.BlockModels[1]);
        game.Tap("EditorBox");
        game.PaintEditorCells((6, 6), (7, 6));
        // The first press makes strokes pick keys instead of growing the box, and the second press
        // ends that. The stroke between them crosses (5, 5), where no block stands, and that cell
        // adds no key.
        game.Tap("BoxAddKeys");
        game.PaintEditorCells((2, 2), (4, 4), (5, 5));
        game.Tap("BoxAddKeys");
        var box = level.BoxKeyModels![0];
        Assert.Equal([first.BoxKeyId, second.BoxKeyId], box.LockKeyIds);
        Assert.Equal("2", game.Label("BoxKeyCount"));
        Assert.True(GameDriver.Shows(game.EditorBlockUnitAt(new Cell(2, 2)).UnitItemView.EditorBoxKey));
        Assert.Equal("1", game.EditorBlockUnitAt(new Cell(2, 2)).UnitItemView.EditorBoxKeyId!.Text);

        game.TypeInEditorField("BoxOrderField", "-5");
        Assert.Equal(0, box.OrderId);
        game.Tap("BoxOrderPlus");
        Assert.Equal("1", game.EditorItemAt<EditorBoxItem>(new Cell(6, 6))!.ItemView.OrderIdText!.Text);

        game.Tap("EditorErase");
        // Once its last cell goes, the box's record goes too, and the blocks that were its keys
        // return to a key id of 0.
        game.PaintEditorCells((6, 6), (7, 6));
        Assert.Empty(level.BoxKeyModels);
        Assert.Equal((0, 0), (first.BoxKeyId, second.BoxKeyId));
    }

    [Fact]
    public void Disconnecting_a_block_takes_it_out_and_an_emptied_connection_goes()
    {
        using var game = EditorLevels.AtRing();
        var level = game.EditorBoard.Level;
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2), (2, 3));
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((3, 2));
        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        // A connection stores one cell for each block, the first one the stroke meets. Both cells
        // of the first block are crossed but (2, 2) alone is kept, and the empty (3, 3) adds
        // nothing.
        game.PaintEditorCells((2, 2), (2, 3), (3, 3), (3, 2));
        var connection = Assert.Single(level.ConnectedBlockModels!);
        Assert.Equal([new Cell(2, 2), new Cell(3, 2)], connection.BoardPositionModels.Select(cell => cell.ToCell()));
        Assert.Equal("G1", game.EditorBlockUnitAt(new Cell(2, 3)).UnitItemView.EditorText!.Text);

        game.Tap("Disconnect");
        // The connection stored (2, 2), yet touching (2, 3) takes the block out: the block is
        // found from any of its cells shown here. One block is left, and the record lasts until
        // that one is taken out as well.
        game.PaintEditorCells((2, 3));
        Assert.Equal([new Cell(3, 2)], connection.BoardPositionModels.Select(cell => cell.ToCell()));
        game.PaintEditorCells((3, 2));
        Assert.Empty(level.ConnectedBlockModels!);
        Assert.Equal("", game.EditorBlockUnitAt(new Cell(3, 2)).UnitItemView.EditorText!.Text);
    }

    [Fact]
    public void A_connection_takes_only_a_block_that_touches_one_of_its_blocks_and_Check_names_blocks_left_apart()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("WallStart");
        game.TapAt(game.EditorCell(new Cell(1, 1)));
        game.Tap("EditorBlock");
        game.Tap("ColourGreen");
        game.PaintEditorCells((5, 5));
        game.Tap("BlockDetailsNext");
        game.Tap("ColourYellow");
        game.PaintEditorCells((4, 4));
        game.Tap("BlockDetailsNext");
        game.Tap("ColourBlue");
        game.PaintEditorCells((4, 5));
        game.Tap("EditorConnectedBlock");
        game.Tap("Connect");
        var level = game.EditorBoard.Level;

        // Corner to corner is no touch.
        game.PaintEditorCells((5, 5));
        game.PaintEditorCells((4, 4));
        game.WaitForEditorNews("Not joined: connection 1 joins blocks that touch, and this block touches none of its blocks.");
        Assert.Equal([new Cell(5, 5)], level.ConnectedBlockModels![0].BoardPositionModels.Select(cell => cell.ToCell()));

        // Through a block that touches both, it joins.
        game.PaintEditorCells((4, 5));
        // The same stroke was refused above. It passes now because (4, 4) shares an edge with (4,
        // 5), which has joined, and the list keeps the order of joining.
        game.PaintEditorCells((4, 4));
        Assert.Equal([new Cell(5, 5), new Cell(4, 5), new Cell(4, 4)], level.ConnectedBlockModels[0].BoardPositionModels.Select(cell => cell.ToCell()));

        // Taking the middle out leaves two blocks apart, which Check refuses by name and place.
        game.Tap("Disconnect");
        game.PaintEditorCells((4, 5));
        game.Tap("EditorCopy");
        // Disconnecting leaves the two outer blocks in one record, and copying the level is what
        // brings up the complaint. Part of the text is matched, so other findings beside it do no
        // harm.
        game.WaitUntil(() => game.Find<InformTextView>()!.Text.Contains("a connection joins blocks that do not touch at (4, 4)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes an area as its colour and then its cells in stored order, such as "Green (2, 2) (3,
    /// 2)", so that three kinds of record can share one expectation. A tool name without an arm of
    /// its own falls through to the coloured inner walls, so a new row in the theory needs a new
    /// arm. Call it after a stroke, since a list that is still null would throw.
    /// </summary>
    private static IEnumerable<string> Areas(GameDriver game, string tool)
    {
        var level = game.EditorBoard.Level;
        IEnumerable<(BlockColorType Color, List<BoardPositionModel> Cells)> areas = tool switch
        {
            "EditorColorCell" => level.ColorCellModels!.Select(area => (area.BlockColorType, area.BoardPositionModels)),
            "EditorColorCurtainLock" => level.ColorCurtainLockModels!.Select(area => (area.BlockColorType, area.BoardPositionModels)),
            _ => level.ColorInnerWallModels!.Select(area => (area.BlockColorType, area.BoardPositionModels)),
        };
        return areas.Select(area => $"{area.Color} {string.Join(" ", area.Cells.Select(cell => cell.ToCell()))}");
    }
}
