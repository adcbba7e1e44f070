/*
 * Checks that levels survive the trip through the editor and that what is drawn agrees with the
 * records. One test paints every kind, copies the level out, runs the game's own checks on it and
 * pastes it back; another looks at single items of that same painted level; the last pastes
 * shipped levels and compares occupancy and text. Copy and paste go through the shared keyboard
 * clipboard, so the text is taken from it before the board is emptied.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorEveryKindTests
{
    [Fact]
    public void A_level_with_every_kind_painted_in_the_editor_is_one_that_the_game_builds_and_loads_back_the_same()
    {
        using var game = EditorLevels.AtRing();
        EditorLevels.PaintEveryKind(game);
        game.Tap("EditorCopy");
        var copied = Keyboard.Clipboard.Text;
        var level = LevelModelUtils.Read(copied);

        // Both checks return null when they find nothing wrong, so a failure here shows what they
        // found.
        Assert.Null(LevelFileCheck.FindMissing(level));
        Assert.Null(LevelSpawnCheck.FindImpossible(level));
        // Guards the painting helper: a kind it stopped painting would otherwise drop out of the
        // round trip unnoticed. The name beside each count is what a failure prints.
        Assert.All(
            new (string Kind, int Count)[]
            {
                ("doors", level.DoorModels.Count), ("ivy", level.IvyModels!.Count), ("generators", level.GeneratorModels!.Count),
                ("queued", level.QueuedBlocks().Count()), ("connections", level.ConnectedBlockModels!.Count), ("boxes", level.BoxKeyModels!.Count),
                ("inner walls", level.InnerWallModels.Count), ("colour walls", level.ColorInnerWallModels!.Count), ("colour cells", level.ColorCellModels!.Count),
                ("elevators", level.ElevatorModels!.Count), ("in-board", level.InBoardGeneratorModels!.Count), ("curtains", level.CurtainLockModels!.Count),
                ("colour curtains", level.ColorCurtainLockModels!.Count), ("grinders", level.GrinderModels!.Count), ("colour grinders", level.ColorGrinderModels!.Count),
            },
            kind => Assert.True(kind.Count >= 1, kind.Kind));

        // The board is emptied first, so the equal text below can come only from the paste and not
        // from what was painted before.
        game.Tap("EditorEmpty");
        Keyboard.Clipboard.Text = copied;
        game.Tap("EditorPaste");
        Assert.Equal(copied, game.Find<EditorManager>()!.GetLevelJsonAsString());

        // Each kind is drawn by its own items, every one bound to its view.
        var drawn = game.EditorBoard.Factory.ActiveEditorItems;
        // The drawn types may include more than these, but a listed type that is missing fails.
        Assert.Superset(
            new HashSet<Type>
            {
                typeof(EditorCellItem), typeof(EditorWallItem), typeof(EditorDoorRootItem), typeof(EditorDoorUnitItem), typeof(EditorIvyItem),
                typeof(EditorIvyUnitItem), typeof(EditorGeneratorItem), typeof(EditorBlockRootItem), typeof(EditorBlockUnitItem), typeof(EditorBoxItem),
                typeof(EditorInnerWallRootItem), typeof(EditorInnerWallUnitItem), typeof(EditorColorInnerWallRootItem), typeof(EditorColorInnerWallUnitItem),
                typeof(EditorColorCellItem), typeof(EditorElevatorItem), typeof(EditorInBoardGeneratorItem), typeof(EditorCurtainLockItem),
                typeof(EditorColorCurtainLockItem), typeof(EditorGrinderItem), typeof(EditorColorGrinderItem),
            },
            drawn.Select(item => item.GetType()).ToHashSet());
        // The link is followed from item to view and back, which catches a view still bound to
        // another item.
        Assert.All(drawn, item => Assert.Same(item, item.View.Item));
    }

    [Fact]
    public void Each_kind_draws_what_its_record_holds()
    {
        using var game = EditorLevels.AtRing();
        EditorLevels.PaintEveryKind(game);

        // The generator stands upright on the left wall and faces the floor; its one queued block comes with it.
        var generator = game.EditorItemAt<EditorGeneratorItem>(new Cell(1, 4))!;
        var view = generator.ItemView;
        // Size is width by height, so 1 by 3 is the upright shape, covering one column and three
        // rows.
        Assert.Equal((GeneratorExitDirection.Right, new Cell(1, 3), 1), (generator.ExitDirection, generator.ItemCoordinateInfo.Size, generator.GeneratorBlockModels.Count));
        Assert.Equal([false, false, false, true], new[] { view.UpVisual, view.DownVisual, view.LeftVisual, view.RightVisual }.Select(GameDriver.Shows));

        var inBoard = game.EditorItemAt<EditorInBoardGeneratorItem>(new Cell(6, 6))!.ItemView;
        Assert.Equal([(InBoardGeneratorExitDirection.Up, 2)], inBoard.Visuals.Where(visual => GameDriver.Shows(visual.Value)).Select(visual => visual.Key));
        inBoard.SetVariant(InBoardGeneratorExitDirection.Up, 4);
        // Asking for 4 turns off the visual for 2 and shows none in its place, so a stale picture
        // cannot stay on.
        Assert.DoesNotContain(inBoard.Visuals.Values, GameDriver.Shows);

        // One door root over its two rim cells, a leaf on each with its number; the ivy over them marks where it is freed from.
        var door = game.EditorItemAt<EditorDoorRootItem>(new Cell(3, 8))!;
        Assert.Equal((true, new Cell(2, 1)), (door.IsHorizontal, door.ItemCoordinateInfo.Size));
        // The root lists its cells from the left, and a size of 2 by 1 at (3, 8) gives (3, 8) and
        // (4, 8).
        Assert.Equal([new Vector2(3, 8), new Vector2(4, 8)], door.BoardPositions);
        Assert.All(door.DoorUnitItems, unit => Assert.Equal("1", unit.UnitItemView.EditorText!.Text));
        var ivy = game.EditorItemAt<EditorIvyItem>(new Cell(3, 8))!;
        // Sorting by X makes the expected pair independent of the order of the units: the left one
        // bears the mark, the right one does not.
        Assert.Equal(
            [true, false],
            ivy.UnitItems.OrderBy(unit => unit.UnitCoordinate.X).Select(unit => GameDriver.Shows(unit.UnitItemView.EditorStartPointSpriteRenderer)));

        Assert.All(new Cell[] { (6, 2), (7, 2) }, cell => Assert.Equal(1, game.EditorItemAt<EditorElevatorItem>(cell)!.ItemView.GetId()));
    }

    [Theory]
    [InlineData("arena-02")]
    [InlineData("arena-04")]
    [InlineData("arena-05")]
    [InlineData("arena-06")]
    [InlineData("arena-07")]
    [InlineData("arena-08")]
    [InlineData("arena-09")]
    [InlineData("arena-14")]
    public void A_pasted_shipped_level_draws_every_record_and_copies_back_unchanged(string name)
    {
        using var game = GameDriver.AtEditor();
        var shipped = LevelModelUtils.Read(Content.ReadText($"DefaultLevels/{name}.json"));
        game.PasteEditorLevel(shipped);
        var board = game.EditorBoard;
        var views = game.Find<EditorManager>()!.SpawnedViews;

        // Kinds that occupy no layer are passed over, as the occupancy has nothing to look up for
        // them.
        foreach (var controller in board.ItemEditControllerRegistry.All.Where(controller => controller.OccupiedLayers.Length > 0))
        {
            var drawn = controller.GetModels(board.Level).Count(model => controller.GetOccupiedCells(model).Any());
            // The views of all kinds are counted together, so this is only a lower bound for each
            // kind; the lookup by cell below is the closer check.
            Assert.True(views.Count >= drawn, controller.DisplayName);
            foreach (var model in controller.GetModels(board.Level))
            {
                foreach (var cell in controller.GetOccupiedCells(model))
                {
                    // One filled layer among those of the kind is enough, because a kind may list
                    // several and a given record need not fill them all.
                    Assert.Contains(controller.OccupiedLayers, layer => board.Occupancy.Get(cell, layer).Model is not null);
                }
            }
        }

        // The editor numbers doors afresh in list order when a level comes in, so the expected
        // level gets the same numbers: the first door 1, the second 2. This is done after the
        // paste, so the editor was given the ids as shipped.
        for (var i = 0; i < shipped.DoorModels.Count; i++)
        {
            shipped.DoorModels[i].BoardId = i + 1;
        }

        // Both sides are written by code from models, so the layout of the shipped file's text
        // does not matter, only its content.
        Assert.Equal(LevelModelUtils.Write(shipped), game.Find<EditorManager>()!.GetLevelJsonAsString());
    }
}
