/*
 * Plays the editor's block panel on a small floor and checks that three things agree: the block's
 * record in the level, what the panel shows, and the marks on the block's cells. A test starts
 * from AtFloor, takes the block tool, paints a block and presses panel buttons, which act on the
 * block the panel has in hand. Some tests also copy the level and read it back from the clipboard.
 * Two tables, Places and PlacedElsewhere, sort the kinds that sit on blocks; one test fails for a
 * kind found in neither, and another presses the buttons listed in Places.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorBlockPanelTests
{
    /// <summary>
    /// Red and green take different branches of the colour check at the end, so both are run.
    /// </summary>
    [Theory]
    [InlineData(BlockColorType.Red, "ColourRed")]
    [InlineData(BlockColorType.Green, "ColourGreen")]
    public void An_iced_block_shows_its_colour_under_the_ice(BlockColorType color, string swatch)
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.Tap(swatch);
        game.PaintEditorCells((4, 4));
        game.Tap("BlockIcePlus");
        game.Advance(0.2f);

        // Beside the number, a quarter of a cell in from the corner.
        using var picture = game.Capture(1400);
        var camera = Camera.Current!;
        // Turns a place in the world into a share of the view from 0 to 1. Taking a quarter of a
        // cell off the cell's middle, on both axes, gives the place in its lower left part.
        var share = (game.EditorCell(new Cell(4, 4)) - new Vector2(game.EditorBoard.Grid.CellSize / 4) - camera.Bounds.Min) / camera.ViewSize;
        // World heights run upwards and picture rows run downwards, so the vertical share is
        // flipped: a share of 0.25 in a picture 1000 pixels high is row 750.
        var (x, y) = ((int)(share.X * picture.Width), (int)((1 - share.Y) * picture.Height));
        // Averages 25 pixels, two to each side of the middle one, so that a single odd pixel does
        // not decide the result.
        var seen = Enumerable.Range(-2, 5).SelectMany(dx => Enumerable.Range(-2, 5).Select(dy => picture.GetPixel(x + dx, y + dy))).ToList();
        var (red, green, blue) = (seen.Average(p => p.Red), seen.Average(p => p.Green), seen.Average(p => p.Blue));
        var face = Palette.Of(color);
        // The ice changes the exact colour, so the test asks which channel leads and by how much.
        // For a red face, averages of (180, 120, 110) pass with leads of 60 and 70, and (150, 110,
        // 90) fail because red leads green by 40. A green face needs a smaller lead over blue, 30.
        Assert.True(
            face.R > face.G ? red > green + 50 && red > blue + 50 : green > red + 50 && green > blue + 30,
            $"The ice at the cell shows ({red:0}, {green:0}, {blue:0}) over a face of {color}.");
    }

    [Fact]
    public void A_blue_L_block_with_ice_2_and_a_star_shows_both_marks_on_every_cell()
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        // One stroke makes one block: three cells up the column at 2 and a foot at (3, 2).
        game.PaintEditorCells((2, 2), (2, 3), (2, 4), (3, 2));
        game.Tap("BlockIcePlus");
        game.Tap("BlockIcePlus");
        game.Tap("BlockStar");

        var block = Assert.Single(game.EditorBoard.Level.BlockModels);
        Assert.Equal((BlockColorType.Blue, 2, true), (block.BlockColorType, block.BlockIceCount, block.BlockHasStar));
        // The marks belong to the single record but are drawn on every cell, so all four are
        // looked at, the foot included. Marks of kinds the block does not have must stay hidden.
        foreach (var cell in new Cell[] { (2, 2), (2, 3), (2, 4), (3, 2) })
        {
            var unit = game.EditorBlockUnitAt(cell);
            Assert.True(GameDriver.Shows(unit.UnitItemView.EditorIceView) && GameDriver.Shows(unit.UnitItemView.EditorStar), $"{cell}");
            Assert.Equal("2", unit.UnitItemView.EditorIceText!.Text);
            Assert.False(GameDriver.Shows(unit.UnitItemView.EditorBombView) || GameDriver.Shows(unit.UnitItemView.EditorLock) || GameDriver.Shows(unit.UnitItemView.EditorHorizontalArrow));
            Assert.Equal(Palette.Of(BlockColorType.Blue), unit.UnitItemView.CenterView!.Color);
        }
    }

    [Fact]
    public void Numbers_are_stored_as_typed_from_zero_up_and_a_field_shows_what_its_block_holds()
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        var block = game.EditorBoard.Level.BlockModels[0];

        // Below zero is no count, typed or stepped: the field says so and shows the block's own number again.
        game.TypeInEditorField("BlockIceField", "-3");
        game.WaitForEditorNews("Ice takes a whole number from 0 to 9999: \"-3\" changes nothing.");
        // Both sides are checked, because the record could stay at 0 while the field went on
        // showing the refused "-3".
        Assert.Equal((0, "0"), (block.BlockIceCount, game.Find<BlockDetails>()!.Parts.Ice.Text));
        // Minus at 0 changes nothing, so the Plus after it gives 1 and not 0.
        game.Tap("BlockIceMinus");
        game.Tap("BlockIcePlus");
        Assert.Equal(1, block.BlockIceCount);

        game.TypeInEditorField("BlockBombField", "-7");
        game.WaitForEditorNews("Bomb (s) takes a whole number from 0 to 5999: \"-7\" changes nothing.");
        game.TypeInEditorField("BlockBombField", "seven");
        Assert.Equal(0, block.BombDuration);
        // The bomb's seconds and the additional duration are separate numbers: typing sets the
        // first to 7, and the duration button raises the second from 0 to 1.
        game.TypeInEditorField("BlockBombField", "7");
        game.Tap("BlockDurationPlus");
        Assert.Equal((7, 1), (block.BombDuration, block.AdditionalDuration));
        var unit = game.EditorBlockUnitAt(new Cell(2, 2));
        Assert.Equal("7", unit.UnitItemView.EditorBombText!.Text);
        Assert.True(GameDriver.Shows(unit.UnitItemView.EditorAdditionalDurationView));

        // Emptied and left, the field shows the seconds that the bomb keeps.
        game.TypeInEditorField("BlockBombField", "");
        Assert.Equal((7, "7"), (block.BombDuration, game.Find<BlockDetails>()!.Parts.Bomb.Text));
        game.Tap("EditorCopy");
        // Reads the level back from the copied text, to show that the numbers reach what leaves
        // the editor and not just the record in memory.
        var copied = LevelModelUtils.Read(Keyboard.Clipboard.Text).BlockModels[0];
        Assert.Equal((1, 7), (copied.BlockIceCount, copied.BombDuration));
    }

    [Fact]
    public void Layers_stacked_layers_and_layered_ice_exclude_one_another()
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        var block = game.EditorBoard.Level.BlockModels[0];

        game.Tap("BlockLayer");
        game.Tap("LayerColourGreen");
        // Layered ice goes together with the shell: after this press the block holds both, and the
        // stack below is what drives them out.
        game.Tap("BlockLayeredIcePlus");
        Assert.Equal((true, BlockColorType.Green, 1), (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount));

        // Stacking starts with one red layer and drops the shell and the layered ice; next on the last layer adds one like it.
        game.Tap("BlockStacked");
        Assert.Equal((false, 0), (block.IsLayerExists, block.LayeredIceCount));
        Assert.Equal([BlockColorType.Red], block.StackedLayerBlockColorTypes);
        Assert.Equal("1/1", game.Label("StackedIndex"));
        // The label reads place/count. Next on layer 1 of 1 has nowhere to go, so it adds a copy
        // of that layer and moves to it, giving 2/2 and two reds.
        game.Tap("StackedNext");
        Assert.Equal([BlockColorType.Red, BlockColorType.Red], block.StackedLayerBlockColorTypes);
        Assert.Equal("2/2", game.Label("StackedIndex"));
        Assert.Equal("2", game.EditorBlockUnitAt(new Cell(2, 2)).UnitItemView.EditorStackedLayerText!.Text);

        // Two presses take the stack from two layers to none. The list is then empty, not null,
        // and the block's stack mark is hidden; it turns null further down, when the shell takes
        // over.
        game.Tap("StackedRemove");
        game.Tap("StackedRemove");
        Assert.Equal(("0/0", 0), (game.Label("StackedIndex"), block.StackedLayerBlockColorTypes!.Count));
        Assert.False(GameDriver.Shows(game.EditorBlockUnitAt(new Cell(2, 2)).UnitItemView.EditorStackedLayerSprite));

        // The shell's colour is kept while it is off.
        game.Tap("BlockLayer");
        Assert.Equal((true, BlockColorType.Green, null), (block.IsLayerExists, block.LayerBlockColorType, block.StackedLayerBlockColorTypes));
    }

    [Fact]
    public void The_shell_and_the_stack_put_each_other_aside_and_bring_each_other_back()
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        var block = game.EditorBoard.Level.BlockModels[0];
        game.Tap("BlockStacked");
        // Next adds a second red layer and moves to it, so the blue picked after it colours layer
        // 2 and leaves layer 1 red.
        game.Tap("StackedNext");
        game.Tap("StackedColourBlue");
        Assert.Equal([BlockColorType.Red, BlockColorType.Blue], block.StackedLayerBlockColorTypes);

        // Shell, then Shell again: the stack is put aside, said so, and back.
        game.Tap("BlockLayer");
        Assert.Equal((true, null), (block.IsLayerExists, block.StackedLayerBlockColorTypes));
        game.WaitForEditorNews("Shell on: the block's 2 stacked layers are put aside, and Shell off brings them back.");
        // Switching the shell off restores the stack with its colours in order, so what was put
        // aside is the whole list and not its length alone.
        game.Tap("BlockLayer");
        Assert.Equal([BlockColorType.Red, BlockColorType.Blue], block.StackedLayerBlockColorTypes);
        Assert.Equal("2", game.EditorBlockUnitAt(new Cell(2, 2)).UnitItemView.EditorStackedLayerText!.Text);

        // Stacked off and on likewise, and the shell with its layered ice comes back from under a stack.
        game.Tap("BlockStacked");
        game.Tap("BlockLayer");
        game.Tap("BlockLayeredIcePlus");
        game.Tap("BlockStacked");
        Assert.Equal((false, 0), (block.IsLayerExists, block.LayeredIceCount));
        Assert.Equal([BlockColorType.Red, BlockColorType.Blue], block.StackedLayerBlockColorTypes);
        // With the stack off again, the shell comes back together with its layered ice of 1.
        game.Tap("BlockStacked");
        Assert.Equal((true, 1, null), (block.IsLayerExists, block.LayeredIceCount, block.StackedLayerBlockColorTypes));
        game.Tap("EditorCopy");
        var copied = LevelModelUtils.Read(Keyboard.Clipboard.Text).BlockModels[0];
        // The copy carries what is in force, the shell, and no trace of the stack put aside.
        Assert.Equal((true, 1, null), (copied.IsLayerExists, copied.LayeredIceCount, copied.StackedLayerBlockColorTypes));
    }

    [Fact]
    public void Arrows_take_one_axis_and_a_lock_takes_the_keys_picked_on_the_board()
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        game.Tap("BlockArrowUpDown");
        game.Tap("BlockLock");
        var lockBlock = game.EditorBoard.Level.BlockModels[0];
        Assert.Equal(BlockMovementAxis.Vertical, lockBlock.BlockArrowDirection);
        game.Tap("BlockDetailsNext");
        game.Tap("ColourYellow");
        game.PaintEditorCells((4, 4));
        // (3, 4) touches the block at (4, 4). Stepping past that block first is what makes this
        // cell a third block instead of a second cell.
        game.Tap("BlockDetailsNext");
        game.PaintEditorCells((3, 4));
        var (firstKey, secondKey) = (game.EditorBoard.Level.BlockModels[1], game.EditorBoard.Level.BlockModels[2]);

        game.Tap("BlockDetailsPrevious");
        // The panel stands on the third block, and two steps back bring the lock block in hand.
        // The key mode gives keys to the block shown, so this has to come before it.
        game.Tap("BlockDetailsPrevious");
        game.Tap("BlockAddKeys");
        // In the key mode a stroke over standing blocks makes them keys of the lock, listed in the
        // order they were touched.
        game.PaintEditorCells((4, 4), (3, 4));
        game.Tap("BlockAddKeys");
        Assert.NotEqual(0, firstKey.KeyId);
        Assert.Equal([firstKey.KeyId, secondKey.KeyId], lockBlock.LockKeyIds);
        Assert.True(GameDriver.Shows(game.EditorBlockUnitAt(new Cell(4, 4)).UnitItemView.EditorKey));
        // The text on a key is the id of the lock it opens, not the key's own id. The number is
        // formatted without regard to the machine's culture.
        Assert.Equal(
            lockBlock.LockId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            game.EditorBlockUnitAt(new Cell(4, 4)).UnitItemView.EditorKeyId!.Text);

        // With the mode left, painting beside the lock shown grows it again; taking the lock off frees its keys.
        game.PaintEditorCells((2, 3));
        Assert.Equal((3, 2), (game.EditorBoard.Level.BlockModels.Count, lockBlock.BoardPositionModels.Count));
        // Clearing the lock must also reach the two other blocks: ids of 0 stand for no lock and
        // no key, and a key left with an id would belong to nothing.
        game.Tap("BlockLock");
        Assert.Equal((0, 0, 0), (lockBlock.LockId, firstKey.KeyId, secondKey.KeyId));
    }

    [Fact]
    public void The_panel_opened_past_the_last_block_shows_the_next_number_and_the_colour_of_the_next_block()
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.PaintEditorCells((2, 2));
        var panel = game.Find<BlockDetails>()!;
        Assert.Equal("1", panel.IdText.Text);

        game.Tap("BlockDetailsNext");
        // Past the last block the panel already shows the number 2, but no record exists until a
        // cell is painted, so the current model is null.
        Assert.Equal(("2", null), (panel.IdText.Text, panel.GetCurrentBlockModel()));
        // With no block in hand the colour is kept for the next one. The first block, painted
        // before any colour was picked, stays red.
        game.Tap("ColourPurple");
        game.HoverEditorCell(new Cell(3, 3));
        // Hovering gives the tool a preview, which must already wear the purple before anything is
        // painted. The casts throw if the tool in hand is not the placing one or its preview is
        // not a block.
        Assert.Equal(Palette.Of(BlockColorType.Purple), ((EditorBlockRootItem)((PlaceItemTool)game.Get<EditorInputSystem>().Current!).Preview!).BlockUnitItems[0].UnitItemView.CenterView!.Color);
        game.PaintEditorCells((3, 3));
        Assert.Equal(BlockColorType.Purple, game.EditorBoard.Level.BlockModels[1].BlockColorType);
        Assert.Equal(BlockColorType.Red, game.EditorBoard.Level.BlockModels[0].BlockColorType);
    }

    // The panel's buttons that put each kind on the block in hand, pressed in this order. A kind that a level file holds on a block is
    // here or in PlacedElsewhere: a new kind's row goes in the panel's template (DetailsTemplates.Block), its buttons in BlockDetails,
    // and the buttons that place it here.
    private static readonly Dictionary<ObstacleKind, string[]> Places = new()
    {
        [ObstacleKind.IceBlock] = ["BlockIcePlus"],
        [ObstacleKind.MovingIceBlock] = ["BlockIcePlus", "BlockMovingIce"],
        [ObstacleKind.BombBlock] = ["BlockBombPlus"],
        [ObstacleKind.DurationBlock] = ["BlockDurationPlus"],
        [ObstacleKind.LayerBlock] = ["BlockLayer"],
        [ObstacleKind.LayeredIceBlock] = ["BlockLayer", "BlockLayeredIcePlus"],
        [ObstacleKind.StackedLayerBlock] = ["BlockStacked"],
        [ObstacleKind.StarBlock] = ["BlockStar"],
        [ObstacleKind.ArrowBlock] = ["BlockArrowAcross"],
        [ObstacleKind.LockBlock] = ["BlockLock"],
    };

    // The kinds on a block that the block panel does not place, each with the reason.
    private static readonly Dictionary<ObstacleKind, string> PlacedElsewhere = new()
    {
        [ObstacleKind.ConnectedBlock] = "the connection tool joins blocks that touch",
        [ObstacleKind.RocketPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
        [ObstacleKind.DurationPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
    };

    /// <summary>
    /// One run of the theory for each kind in Places, so a new entry there is tested without
    /// further work.
    /// </summary>
    public static TheoryData<ObstacleKind> PlacedKinds => [.. Places.Keys];

    /// <summary>
    /// Builds a message for a kind that is a key in neither table and expects no messages. The
    /// tables and the class are named through nameof, so the advice follows a rename.
    /// </summary>
    [Fact]
    public void Every_kind_that_sits_on_a_block_is_placed_by_the_block_panel_or_has_a_reason_why_not() => Faults.None(
        BlockObstacleItemData.All
            .Where(data => !Places.ContainsKey(data.Kind) && !PlacedElsewhere.ContainsKey(data.Kind))
            .Select(data => $"{data.Kind}: give it its row in the block panel (LevelEditor/Details/DetailsTemplates.cs) and its " +
                $"buttons in BlockDetails, then the buttons that place it in {nameof(EditorBlockPanelTests)}.{nameof(Places)}; " +
                $"or its reason in {nameof(EditorBlockPanelTests)}.{nameof(PlacedElsewhere)}"));

    // The buttons are pressed as a designer does, with the card's rows scrolled to each one, and then the record, the panel and the
    // block on the board must each show the kind: what the last button changed is what the designer looks for.
    [Theory]
    [MemberData(nameof(PlacedKinds))]
    public void The_block_panel_puts_each_kind_on_the_block_in_hand_and_both_the_panel_and_the_block_show_it(ObstacleKind kind)
    {
        using var game = AtFloor();
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 4));
        var panel = game.Find<BlockDetails>()!;
        // Presses all buttons but the last before the first snapshot, so what they change is not
        // credited to the kind under test. For layered ice the shell goes on here, and the
        // difference seen later comes from the ice button; a kind with one button presses nothing
        // here.
        Array.ForEach(Places[kind][..^1], button => game.TapInEditorPanel(panel, button));
        game.Advance(0.2f);
        // Lists what is visible in the panel and on the cell now. The same lists are built again
        // after the last button, and equal lists mean that the press showed nothing.
        var (panelBefore, blockBefore) = (Shown(panel.Node), Shown(game.EditorBlockUnitAt((4, 4)).UnitItemView.Node));

        game.TapInEditorPanel(panel, Places[kind][^1]);
        game.Advance(0.2f);

        // Record, panel and board are checked in that order, so the first failure points at the
        // earliest step where the kind went missing.
        Assert.True(
            ObstacleRoles.KindsIn(game.EditorBoard.Level).Contains(kind),
            $"{kind}: the block's record holds nothing of it once {Places[kind][^1]} is pressed; change the record in its handler in " +
            "BlockDetails and in BlockItemEditController.Obstacles.cs (LevelEditor/Definitions/Items)");
        Assert.False(
            Shown(panel.Node).SequenceEqual(panelBefore),
            $"{kind}: the block panel shows nothing of it once {Places[kind][^1]} is pressed; show its number or its tick in " +
            "BlockDetails.RefreshUi (LevelEditor/Details/BlockDetails.cs)");
        Assert.False(
            Shown(game.EditorBlockUnitAt((4, 4)).UnitItemView.Node).SequenceEqual(blockBefore),
            $"{kind}: the block on the board shows no mark of it once {Places[kind][^1]} is pressed; show it in the editor's block " +
            "view, as the others are in EditorBlockUnitItemView's refresh (LevelEditor/Generation/EditorBlockItems.cs)");
    }

    /// <summary>Every picture and text that shows below a node.</summary>
    private static List<string> Shown(Node node) =>
    [
        .. node.GetAllInChildren<Renderer>(includeInactive: false)
            .Where(renderer => renderer is { IsLive: true, Alpha: > 0.01f })
            .Select(renderer => $"{renderer.Node.Name} {(renderer as SpriteRenderer)?.Sprite?.Name ?? (renderer as TextRenderer)?.Text} {renderer.Color}")
            .Order(StringComparer.Ordinal),
    ];

    /// <summary>The editor with a 6 by 6 floor from (1, 1).</summary>
    internal static GameDriver AtFloor()
    {
        // The game is handed over running, and the caller disposes of it, as the tests here do
        // with using.
        var game = GameDriver.AtEditor();
        game.Tap("EditorCell");
        // Both corners are included, so 36 cells are laid. The cell tool is still in hand
        // afterwards, which is why a test takes the block tool before it paints.
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(1, 1), new Cell(6, 6)));
        return game;
    }
}
