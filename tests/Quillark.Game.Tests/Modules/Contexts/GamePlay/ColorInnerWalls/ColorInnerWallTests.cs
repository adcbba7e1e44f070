/*
 * Plays one small level in which a red inner wall stands on two cells, and follows its count, a
 * curtain over part of it, its crumbling and the reuse of its pooled bricks. The steps share one
 * running game and build on each other, so their order matters. A second test needs no game: it
 * hands small drawn shapes straight to the calculation that places the wall's number.
 */
namespace Quillark.Game.Tests;

public sealed class ColorInnerWallTests
{
    [Fact]
    public void It_counts_its_own_colour_even_when_covered_and_frees_its_cells_only_after_crumbling()
    {
        Cell[] bricks = [(2, 1), (3, 1)];
        using var game = GameDriver.Playing(new LevelSketch("""
            #RBR##
            #rbr.#
            #g...G
            ######
            """)
            .With(new ColorInnerWallModel { BlockColorType = BlockColorType.Red, LockCount = 2, BoardPositionModels = bricks.ToModels() })
            .With(new ColorCellModel { BlockColorType = BlockColorType.Green, BoardPositionModels = LevelSketch.Cells((3, 1)) }));
        var wall = game.Board.GamePlayItemsGrid.Get<ColorInnerWallRootItem>(2, 1)!;
        var colorCell = game.Board.GamePlayItemsGrid.Get<ColorCellItem>(3, 1)!.GetColorCellViewAtPosition((3, 1))!;

        // The blue exit leaves the count at 2, and the green block, pulled three cells right,
        // stays at (1, 1) because the bricks at (2, 1) and (3, 1) still stand.
        game.DragBlock((2, 2), (0, 1));
        game.DragBlock((1, 1), (3, 0));
        Assert.Equal(("2", "r.r.\ng..."), (wall.RootItemView.CountText.Text, game.BoardPicture()));

        wall.HideIfUnderCurtain([bricks[1]]);
        game.DragBlock((1, 2), (0, 1));
        wall.OpenCurtainAtPositions([bricks[1]]);
        Assert.Equal(("1", true, true), (wall.RootItemView.CountText.Text, wall.CanPreventLevelWin(), wall.View.IsLive));

        // The second red exit takes the count from 1 to 0. The check comes before the release,
        // while the bricks are still crumbling: they block their cells and keep the colour cell at
        // (3, 1) hidden.
        game.HoldBlock((3, 2), (0, 1));
        Assert.Equal((true, true, false), (wall.IsBreaking, game.Board.GetCellItemAt(bricks[0])!.IsCellBlocked(), colorCell.IsLive));
        game.ReleasePointer();
        game.WaitUntil(() => wall.IsInPool, seconds: 1);
        Assert.True(colorCell.IsLive);

        game.DragBlock((1, 1), (3, 0));
        game.WaitForState(GamePlayStateType.WinState, seconds: 3);

        // The crumbled cells wait in their pool for the next wall, and come out of it whole.
        var next = game.Get<ItemFactory>().GenerateColorInnerWallItem(
            new ColorInnerWallModel { BlockColorType = BlockColorType.Blue, LockCount = 1, BoardPositionModels = bricks.ToModels() });
        Assert.All(
            next.ColorInnerWallUnitItems,
            unit => Assert.NotEmpty(unit.View.Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)));
    }

    [Theory]
    [InlineData("xx\nxx", 1f, 1f)]
    [InlineData("x.\nxx", 1f, 0.5f)]
    [InlineData("x.x\nx.x\nxxx", 1.5f, 0.5f)]
    [InlineData("xxUU", 3f, 0.5f)]
    [InlineData("U.\nxU", 1f, 0.5f)]
    public void Its_number_lies_wholly_on_bricks_as_near_the_middle_as_it_can(string picture, float x, float y)
    {
        var rows = picture.Split('\n').Reverse().ToList();
        var marks = rows.SelectMany((row, up) => row.Select((mark, right) => (Mark: mark, Cell: new Cell(right, up)))).ToList();
        List<Cell> Marked(string kinds) => [.. marks.Where(each => kinds.Contains(each.Mark)).Select(each => each.Cell)];

        // In "U.\nxU" the plain midpoint of the two U cells, (1, 1), would touch the empty corner,
        // so the number moves down to (1, 0.5), between the two bottom bricks.
        var center = ColorInnerWallRootView.CalculateUiCenter(
            Marked("U"), Marked("xU"), new ItemCoordinateInfo { Size = (rows[0].Length, rows.Count) });

        Assert.Equal(new Vector2(x, y), center);
    }
}
