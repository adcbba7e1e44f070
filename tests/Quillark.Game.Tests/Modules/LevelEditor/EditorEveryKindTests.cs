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

        Assert.Null(LevelFileCheck.FindMissing(level));
        Assert.Null(LevelSpawnCheck.FindImpossible(level));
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

        game.Tap("EditorEmpty");
        Keyboard.Clipboard.Text = copied;
        game.Tap("EditorPaste");
        Assert.Equal(copied, game.Find<EditorManager>()!.GetLevelJsonAsString());

        // Each kind is drawn by its own items, every one bound to its view.
        var drawn = game.EditorBoard.Factory.ActiveEditorItems;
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
        Assert.All(drawn, item => Assert.Same(item, item.View.Item));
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

        foreach (var controller in board.ItemEditControllerRegistry.All.Where(controller => controller.OccupiedLayers.Length > 0))
        {
            var drawn = controller.GetModels(board.Level).Count(model => controller.GetOccupiedCells(model).Any());
            Assert.True(views.Count >= drawn, controller.DisplayName);
            foreach (var model in controller.GetModels(board.Level))
            {
                foreach (var cell in controller.GetOccupiedCells(model))
                {
                    Assert.Contains(controller.OccupiedLayers, layer => board.Occupancy.Get(cell, layer).Model is not null);
                }
            }
        }

        for (var i = 0; i < shipped.DoorModels.Count; i++)
        {
            shipped.DoorModels[i].BoardId = i + 1;
        }

        Assert.Equal(LevelModelUtils.Write(shipped), game.Find<EditorManager>()!.GetLevelJsonAsString());
    }
}
