/*
 * Checks how connected groups, arrows and stars limit where a block can go, by dragging blocks on
 * small sketched boards. Most results are read from BoardPicture, which gives the rows inside the
 * walls from top to bottom, so one string shows both what moved and what left. Chain supplies the
 * usual group: a red block two cells wide, then blue and green, side by side in the bottom row.
 * Clamp sprites are the visible sign of which neighbours are joined.
 */
using static Quillark.Game.Tests.Lanes;

namespace Quillark.Game.Tests;

public sealed class GroupArrowAndStarTests
{
    // The record names the red block twice.
    private static LevelSketch Chain() => new LevelSketch("""
        #RR#B#G#
        #......#
        #......#
        #rrbg..#
        ########
        """).With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Area(1, 1, 4, 1) });

    [Fact]
    public void A_group_moves_as_one_and_falls_apart_where_a_block_leaves_it()
    {
        using var game = GameDriver.Playing(Chain());

        // Pulling green one cell right brings blue under its door at x = 4, while red and green
        // stand beside theirs. After the two cells up only blue leaves, and the gap parts the
        // other two.
        game.DragBlock((4, 1), (1, 0), (0, 2));
        Assert.Equal(".rr.g.\n......\n......", game.BoardPicture());
        Assert.DoesNotContain(
            game.Get<BoardPositionManager>().Node.GetAllInChildren<SpriteRenderer>(includeInactive: false),
            picture => picture.Sprite?.Name.StartsWith("Clamp", StringComparison.Ordinal) == true);

        // Red goes down alone; green staying in the top row proves the link is gone and not just
        // its clamp.
        game.DragBlock((2, 3), (0, -1));
        Assert.Equal("....g.\n.rr...\n......", game.BoardPicture());
    }

    [Fact]
    public void Blocks_that_still_touch_stay_a_group()
    {
        using var game = GameDriver.Playing(Chain());
        game.DragBlock((1, 1), (0, 2));

        // Red has left through its doors, but blue and green still share an edge, so dragging
        // green must bring blue along.
        game.DragBlock((4, 3), (0, -2));

        Assert.Equal("......\n......\n..bg..", game.BoardPicture());
    }

    [Fact]
    public void A_frozen_member_clamps_its_neighbours_in_ice_until_the_ice_breaks()
    {
        var level = new LevelSketch("""
            #RR#B#GY#
            #.......#
            #.......#
            #rrbg..y#
            #########
            """).With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Area(1, 1, 4, 1) });
        using var game = GameDriver.Playing(level.Block((3, 1), block => block.BlockIceCount = 1));
        // Sorted by name, so the order of nodes in the scene does not matter.
        string[] Clamps() =>
        [
            .. game.Get<BoardPositionManager>().Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)
                .Select(picture => picture.Sprite?.Name ?? "")
                .Where(name => name.StartsWith("Clamp", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal),
        ];
        // Three members in a row have two joints, and each clamp is named for the block on the
        // joint's right. The one on the frozen blue block therefore reads Ice until the exit below
        // melts it.
        Assert.Equal(["ClampGreenLeft", "ClampIceLeft"], Clamps());

        game.DragBlock((7, 1), (0, 2));

        Assert.Equal(["ClampBlueLeft", "ClampGreenLeft"], Clamps());
    }

    [Theory]
    [InlineData(1, BlockMovementAxis.None, "......\n......\nrrbg..")]
    [InlineData(0, BlockMovementAxis.Vertical, "......\nrrbg..\n......")]
    [InlineData(0, BlockMovementAxis.Horizontal, "......\n......\n.rrbg.")]
    public void What_holds_one_member_holds_the_whole_group(int ice, BlockMovementAxis axis, string picture)
    {
        // Ice or an arrow is put on green while the drag is made on red, the far end of the group.
        using var game = GameDriver.Playing(Chain().Block((4, 1), block => (block.BlockIceCount, block.BlockArrowDirection) = (ice, axis)));

        // The drag is diagonal, so each axis is tried: an arrow keeps its own part of it, and ice
        // keeps none.
        game.DragBlock((1, 1), (1, 1));

        Assert.Equal(picture, game.BoardPicture());
    }

    [Theory]
    [InlineData(BlockMovementAxis.Horizontal, 2, 1)]
    [InlineData(BlockMovementAxis.Vertical, 1, 2)]
    public void An_arrow_holds_its_block_to_one_axis(BlockMovementAxis axis, int x, int y)
    {
        using var game = GameDriver.Playing(Sketch().Block(Red, block => block.BlockArrowDirection = axis));

        // From (1, 1) a diagonal step ends at (2, 1) or (1, 2), depending on the axis left free.
        game.DragBlock(Red, (1, 1));

        Assert.Equal(BlockColorType.Red, game.BlockAt((x, y))?.BlockColorType);
    }

    [Fact]
    public void A_star_block_needs_a_star_door_and_the_ufo_tells_it_from_plain_ones()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            #R#R#R#
            #.....#
            #r.r.r#
            #######
            """)
            .Block((1, 1), block => block.BlockHasStar = true)
            .Door((5, 3), door => door.DoorHasStar = true));
        // Puts the star block right under a plain door of its own colour, where it has to stay.
        game.DragBlock((1, 1), (0, 1));

        // Aimed at a plain red block, the UFO clears both plain ones and spares the one with the
        // star.
        game.Await(game.Board.OnUfoBoosterUsed(game.BlockAt((3, 1))!));
        Assert.Equal("r....\n.....", game.BoardPicture());

        game.DragBlock((1, 2), (4, 0));
        game.WaitForState(GamePlayStateType.WinState);
    }
}
