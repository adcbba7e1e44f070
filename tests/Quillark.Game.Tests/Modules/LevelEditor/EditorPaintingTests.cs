/*
 * Drives the level editor as a designer would, by taps, drags, hovers and keys, then checks the
 * level records, the panel and the drawn views that result. A stroke acts through the tool in
 * hand, so the tests pick a tool before they paint or hover. The records under EditorBoard.Level
 * are the main result, and the views and previews are held against them. Some tests write to a
 * record or call a controller directly to set up a state that they then erase. AtFloorInRim builds
 * a starting level by the same taps.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorPaintingTests
{
    [Fact]
    public void The_editor_opens_in_the_place_of_home_on_an_empty_drawn_grid()
    {
        using var game = GameDriver.AtEditor();

        Assert.True(ContextsContainer.IsEditorContext);
        Assert.Null(ContextsContainer.HomeContext);
        Assert.True(EditorMode.IsOn && EditorMode.IsOnEditorContext);
        var board = game.EditorBoard;
        Assert.Equal((LevelFrameType.Normal, 1), (board.FrameType, board.FrameDepth));
        Assert.Empty(board.Level.CellModels);
        Assert.True(board.MainGrid.IsDrawing && board.MainGrid.Node.ActiveInTree);
        Assert.All(new[] { "EditorCell", "EditorWall", "EditorBlock", "EditorErase" }, tool => Assert.True(game.CanTap(tool), tool));
        Assert.Equal("Pick a tool and paint. Keys: C floor, W wall, B block, E erase.", game.Find<InformTextView>()!.Text);
    }

    [Fact]
    public void A_designer_paints_floor_walls_and_blocks_by_drag_and_only_where_each_may_go()
    {
        using var game = GameDriver.AtEditor();
        var level = game.EditorBoard.Level;

        game.Tap("EditorCell");
        // EditorRect takes in both corners, so columns 2 to 4 and rows 2 to 4 give 3 x 3 = 9 floor
        // cells.
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(2, 2), new Cell(4, 4)));
        Assert.Equal(9, level.CellModels.Count);

        // The ring's corner cells and the floor it crosses: walls stand only off the floor.
        game.Tap("EditorWall");
        // Five cells are crossed, but (3, 2) and (3, 3) are floor already, so three walls come
        // out, in the order of the stroke.
        game.PaintEditorCells((1, 1), (2, 1), (3, 1), (3, 2), (3, 3));
        Assert.Equal([(1, 1), (2, 1), (3, 1)], level.WallModels.Select(wall => (wall.BoardPositionModel.X, wall.BoardPositionModel.Y)));
        Assert.All(level.WallModels, wall => Assert.Equal(1, wall.BoardId));

        // Blocks stand only on floor; one drag after another grows the block the panel shows, until the panel steps past the last one.
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        // (1, 1) is a wall and (9, 9) is bare, so this stroke gives the blue block two cells; the
        // next one, at (3, 2), brings it to three.
        game.PaintEditorCells((2, 2), (2, 3), (1, 1), (9, 9));
        game.PaintEditorCells((3, 2));
        game.Tap("BlockDetailsNext");
        game.Tap("ColourYellow");
        game.PaintEditorCells((4, 4));
        Assert.Equal(
            [(BlockColorType.Blue, 3), (BlockColorType.Yellow, 1)],
            level.BlockModels.Select(block => (block.BlockColorType, block.BoardPositionModels.Count)));

        // A view per record, and a unit per block cell besides the faint one under the mouse.
        Assert.Equal(9 + 3 + 2, game.Find<EditorManager>()!.SpawnedViews.Count);
        // The units come out block by block, three blue and then one yellow, so the last of them
        // must have the yellow of the palette.
        var units = game.Find<EditorManager>()!.SpawnedViews.OfType<EditorBlockRootItem>().SelectMany(root => root.BlockUnitItems).ToList();
        Assert.Equal(4, units.Count);
        Assert.Equal(Palette.Of(BlockColorType.Yellow), units[^1].UnitItemView.CenterView!.Color);
    }

    [Fact]
    public void A_picked_colour_or_a_stroke_apart_starts_a_new_block_and_the_panel_shows_each_one()
    {
        using var game = AtFloorInRim();
        var level = game.EditorBoard.Level;
        game.Tap("EditorBlock");
        var panel = game.Find<BlockDetails>()!;
        game.Tap("ColourRed");
        game.PaintEditorCells((2, 8), (2, 9));
        game.Tap("ColourGreen");
        // Picking a colour after the red block is drawn moves the panel on to number 2, which has
        // no record until a stroke makes one, hence the null model.
        Assert.Equal(("2", null), (panel.IdText.Text, game.Get<DetailsMenu>().OpenedModel));
        // (3, 9) borders the red cell (2, 9), yet it becomes a green block of its own because of
        // the colour picked in between.
        game.PaintEditorCells((3, 9));
        game.Tap("ColourBlue");
        game.PaintEditorCells((5, 5), (6, 5));
        game.Tap("ColourYellow");
        game.PaintEditorCells((3, 6));

        // In one colour too, a stroke that touches the block in hand grows it and one apart from it starts another.
        game.PaintEditorCells((3, 7));
        // (3, 7) borders (3, 6) and has joined it; (6, 8) borders no cell of that block, so it
        // opens a fifth block though the colour is still yellow.
        game.PaintEditorCells((6, 8), (6, 9));
        Assert.Equal(
            ["Red (2, 8) (2, 9)", "Green (3, 9)", "Blue (5, 5) (6, 5)", "Yellow (3, 6) (3, 7)", "Yellow (6, 8) (6, 9)"],
            level.BlockModels.Select(block => $"{block.BlockColorType} {string.Join(" ", block.BoardPositionModels.Select(cell => cell.ToCell()))}"));
        Assert.Equal(("5", level.BlockModels[^1]), (panel.IdText.Text, game.Get<DetailsMenu>().OpenedModel));

        // A block opened to be looked at takes the colour picked.
        game.TapAt(game.EditorCell(new Cell(3, 9)));
        game.Tap("ColourPurple");
        // Index 1 is the block that was green. The pick recolours it and starts nothing new, so
        // the count stays at five.
        Assert.Equal(BlockColorType.Purple, level.BlockModels[1].BlockColorType);
        Assert.Equal(5, level.BlockModels.Count);

        // Deleted from its panel, the block goes, and the panel, its tool still in hand, shows what the next stroke paints.
        game.Tap("BlockDetailsDelete");
        Assert.Equal(4, level.BlockModels.Count);
        Assert.True(panel.IsOpen);
        // Four blocks are left, so the one still to be painted is number 5, and no record is open
        // for it.
        Assert.Equal(("5", null), (panel.IdText.Text, game.Get<DetailsMenu>().OpenedModel));
        game.Tap("ColourOrange");
        // The cell borders the blue block at (5, 5), but the stroke must end up in a new block at
        // the end of the list.
        game.PaintEditorCells((4, 5));
        Assert.Equal(BlockColorType.Orange, level.BlockModels[^1].BlockColorType);
        Assert.Same(level.BlockModels[^1], game.Get<DetailsMenu>().OpenedModel);
    }

    [Fact]
    public void The_place_tool_previews_under_the_mouse_and_keeps_its_preview_through_a_rebuild()
    {
        using var game = GameDriver.AtEditor();
        game.Press(Key.W);
        var tool = Assert.IsType<PlaceItemTool>(game.Get<EditorInputSystem>().Current);

        game.HoverEditorCell(new Cell(6, 6));
        var preview = Assert.IsType<EditorWallItem>(tool.Preview);
        Assert.Equal(game.EditorCell(new Cell(6, 6)), preview.View.Node.Position);
        Assert.True(preview.IsFaint);
        // Hovering only previews: no wall record may exist before a tap or a drag.
        Assert.Empty(game.EditorBoard.Level.WallModels);

        // The rebuild runs during the step. The preview must then be one of the factory's active
        // items, which catches a tool that still holds an item from before the rebuild.
        game.EditorBoard.RequestFullRefresh();
        game.Step();
        Assert.IsType<EditorWallItem>(tool.Preview);
        Assert.Contains(tool.Preview, game.EditorBoard.Factory.ActiveEditorItems);

        // A negative column is off the board, so the tool must drop its preview and not keep it at
        // the last good cell.
        game.HoverEditorCell(new Cell(-3, 6));
        Assert.Null(tool.Preview);
    }

    [Fact]
    public void The_eraser_takes_the_top_item_of_each_cell_it_crosses_and_a_deleted_key_leaves_no_reference()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorCell");
        game.PaintEditorCells((2, 2), (3, 2), (4, 2));
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((4, 2));
        // The ids are written straight into the records: the block at (2, 2) carries key 1, and
        // the block at (4, 2) is lock 2, which lists key 1.
        var (key, locked) = (game.EditorBoard.Level.BlockModels[0], game.EditorBoard.Level.BlockModels[1]);
        (key.KeyId, locked.LockId, locked.LockKeyIds) = (1, 2, [1]);

        game.Tap("EditorErase");
        // At (2, 2) the block lies over the floor, so only the block goes; at (3, 2) the floor is
        // the top item and goes itself.
        game.PaintEditorCells((2, 2), (3, 2));
        var level = game.EditorBoard.Level;
        Assert.Equal([locked], level.BlockModels);
        // Erasing the key's block must also take its id out of the lists of the locks that name
        // it.
        Assert.Empty(locked.LockKeyIds);
        Assert.Equal([new Cell(2, 2), new Cell(4, 2)], level.CellModels.Select(cell => cell.BoardPositionModel.ToCell()));

        // A second pass goes one layer down.
        game.PaintEditorCells((4, 2), (2, 2));
        // At (4, 2) the block was on top and went, which leaves its floor; (2, 2) had lost its
        // block in the first pass, so now its floor went.
        Assert.Empty(level.BlockModels);
        Assert.Equal([new Cell(4, 2)], level.CellModels.Select(cell => cell.BoardPositionModel.ToCell()));
    }

    [Fact]
    public void Erasing_a_start_wall_takes_its_start_with_it()
    {
        using var game = GameDriver.AtEditor();
        game.Tap("EditorWall");
        game.PaintEditorCells((0, 0), (1, 0));
        var walls = (WallItemEditController)game.EditorBoard.ItemEditControllerRegistry.Get(ItemTypeId.Wall)!;
        walls.ToggleStartPosition(game.EditorBoard, new Cell(1, 0));
        // No wall stands at (5, 5), so this toggle must add no start; one added here would still
        // be in the list checked at the end.
        walls.ToggleStartPosition(game.EditorBoard, new Cell(5, 5));
        game.Step();
        // Index 1 is the view of the second wall painted, (1, 0), the one that was made a start.
        Assert.Equal(EditorWallItem.StartTint, ((EditorWallItem)game.Find<EditorManager>()!.SpawnedViews[1]).ItemView.SpriteRenderer!.Color);

        game.Tap("EditorErase");
        game.PaintEditorCells((1, 0));

        Assert.Empty(game.EditorBoard.Level.BoardStartingPositions);
        Assert.Single(game.EditorBoard.Level.WallModels);
    }

    // Floor from (2, 5) to (6, 9) inside its rim.
    internal static GameDriver AtFloorInRim()
    {
        // The driver is handed over undisposed, so the caller has to dispose it.
        var game = GameDriver.AtEditor();
        game.Tap("EditorCell");
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(2, 5), new Cell(6, 9)));
        game.Tap("EditorWall");
        // The ring's corners lie one cell outside the floor's, (1, 4) against (2, 5) and (7, 10)
        // against (6, 9), so the rim touches the floor on each side.
        game.PaintEditorCells(EditorLevels.Ring(new Cell(1, 4), new Cell(7, 10)));
        return game;
    }
}
