/*
 * Checks the walls around a deliberately awkward board: which sprite each wall piece gets, which
 * shadow falls on a cell, whether the drawn rim has gaps, and where walls and locked cells stop a
 * block. The first three work on OddBoard, with cells counted from the bottom left, so its top row
 * is y = 14 and the small second ring fills rows 0 to 2. The rim is checked in rendered pixels,
 * the rest through the board's own items.
 */
using SkiaSharp;
using static Quillark.Game.GamePlay.WallSpriteKind;

namespace Quillark.Game.Tests;

public sealed class RimTests
{
    // Notches, a staircase, a wall with floor on both sides, a hole, and a second ring.
    private const string OddBoard = """
         ###RR###
        ##..rr..##
        #........#
        #.###..###
        #.# #..#
        #.###..###
        #........#
        #...######
        #.+......#
        ##..###..#
         #### ####

         ####
         #..#
         ####
        """;

    [Fact]
    public void The_walk_gives_every_wall_of_every_ring_its_piece()
    {
        using var game = GameDriver.Playing(new LevelSketch(OddBoard));
        (Cell Cell, WallSpriteKind Kind)[] expected =
        [
            ((1, 14), ConvexLeftTop), ((2, 14), TopXLeftConvexConnection), ((4, 14), TopX), ((8, 14), ConvexRightTop),
            ((1, 13), ConcaveLeftTop), ((8, 13), ConcaveRightTop), ((7, 11), ConcaveRightBottom), ((1, 5), ConcaveLeftBottom),
            ((0, 9), LeftY), ((0, 6), LeftYBottomConvexConnection), ((7, 10), RightY), ((9, 4), ConvexRightBottom),
            ((1, 0), ConvexLeftBottom), ((1, 2), ConvexLeftTop), ((4, 1), RightYBottomConvexConnection),
        ];

        // The actual list is built from the expected cells, so a failure shows the wrong kind next
        // to its cell. The check after it covers the walls not listed here.
        Assert.Equal(expected, expected.Select(wall => (wall.Cell, game.Board.GetWallItemAt(wall.Cell)!.ItemView.CurrentSpriteKind)));
        Assert.All(
            game.Board.GamePlayItemsData.GetActiveNonBehavioral<WallItem>(),
            wall => Assert.True(
                wall.ItemView.Fits(wall.ItemCoordinateInfo.BoardPosition.FloorAround(cell => game.Board.GetItemAt(cell.X, cell.Y)))));
    }

    /// <summary>
    /// The cell (1, 6) has a wall only to its left, (3, 13) only above, (1, 12) on both sides and
    /// (6, 10) on neither. The cell (3, 6) stands right of the inner wall, which shades it as an
    /// outer one would.
    /// </summary>
    [Theory]
    [InlineData(1, 6, CellShadowType.Vertical)]
    [InlineData(1, 12, CellShadowType.ConvexRightBottom)]
    [InlineData(3, 13, CellShadowType.Horizontal)]
    [InlineData(7, 13, CellShadowType.ConvexLeftBottom)]
    [InlineData(2, 8, CellShadowType.ConcaveRightTop)]
    [InlineData(4, 8, CellShadowType.ConcaveLeftTopConnection)]
    [InlineData(5, 8, CellShadowType.ConcaveLeftTop)]
    [InlineData(3, 6, CellShadowType.Vertical)]
    [InlineData(6, 10, CellShadowType.None)]
    public void Walls_above_and_to_the_left_shade_a_cell(int x, int y, CellShadowType shadow)
    {
        using var game = GameDriver.Playing(new LevelSketch(OddBoard));

        // A shadow type with no entry in the config gives null, and the cell must then show no
        // sprite.
        var expected = CellShadowSpriteConfig.Default.CellShadowSpriteItems.Find(item => item.CellShadowType == shadow)?.CellShadowSprite;
        Assert.Same(expected, game.Board.GetCellItemAt((x, y))!.CellItemView.CellShadow.Sprite);
    }

    [Fact]
    public void The_rim_is_unbroken_along_every_edge_of_the_floor_at_any_window_size()
    {
        // The doors become plain wall, so the rim has to run on where they were.
        var level = new LevelSketch(OddBoard.Replace('R', '#')).Level;
        var floor = level.CellModels.Select(cell => cell.BoardPositionModel).ToCells();
        // An edge is a floor cell together with a side on which no floor follows.
        var edges = from cell in floor from side in Cell.Sides where !floor.Contains(cell + side) select (cell, side);
        using var game = GameDriver.Playing(level);
        var view = game.Get<CameraService>().GamePlayContextCamera!.Size;
        using var renderer = new SceneRenderer();

        foreach (var height in new[] { 701, 1000, 1333, 2048 })
        {
            using var frame = renderer.Capture((int)(height * View.Aspect), height);
            foreach (var (cell, side) in edges)
            {
                // Down the middle of the rim's face, from the middle of this cell to its neighbour's if the edge runs on.
                var along = new Cell(Math.Abs(side.Y), Math.Abs(side.X));
                // Runs on to the next cell only if that cell is floor and has the same edge. At a
                // corner the walk stops after 0.2.
                var length = floor.Contains(cell + along) && !floor.Contains(cell + along + side) ? BoardPositionManager.Pitch : 0.2f;
                var start = game.CenterOf(cell) + side.ToVector() * 0.69f + new Vector2(0, 0.04f);
                for (var at = 0f; at < length; at += 0.004f)
                {
                    // Dividing by the camera's size turns board units into units of half the
                    // window's height, so the sample points stay on the same spots at each height.
                    var pixel = PixelAt(frame, (start + along.ToVector() * at) / view);
                    Assert.True(pixel.Red > 125, $"{pixel} beside {cell} towards {side}, {at} along, in a window {height} high");
                }
            }
        }

        // The middle of the picture is (0, 0) and y grows upwards. In a window 1000 high, y = 0 is
        // pixel row 500 and y = 0.5 is row 250. Both axes scale by the height, since the width
        // varies with the aspect.
        static SKColor PixelAt(SKBitmap frame, Vector2 point) =>
            frame.GetPixel((int)((frame.Width + point.X * frame.Height) / 2), (int)((1 - point.Y) * frame.Height / 2));
    }

    [Fact]
    public void Inner_walls_and_closed_cells_stop_blocks_until_the_last_locker_lets_go()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            ####R#
            #r.+.#
            #b...#
            ####B#
            """));
        var cell = game.Board.GetCellItemAt((3, 1))!;
        cell.IsUnderTheCurtain = true;
        cell.BlockCell(CellLocker.Grinder);
        // Locked a second time by the same locker on purpose: the single unlock below must still
        // open the cell.
        cell.BlockCell(CellLocker.Grinder);
        cell.IsUnderTheCurtain = false;

        game.DragBlock((1, 2), (3, 0));
        game.DragBlock((1, 1), (3, 0));
        // Each block was asked to go three cells and got one. Red stops at the inner wall at (3,
        // 2), blue at the locked cell (3, 1), which the lifted curtain alone has not opened.
        Assert.Equal(".r..\n.b..", game.BoardPicture());

        cell.UnBlockCell(CellLocker.Grinder);
        game.DragBlock((2, 1), (1, 0));
        Assert.Equal(".r..\n..b.", game.BoardPicture());
    }
}
