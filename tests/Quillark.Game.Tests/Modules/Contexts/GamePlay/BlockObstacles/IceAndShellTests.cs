/*
 * Covers blocks hidden or held by ice, shells, stacks and curtains, and how exits, the rocket and
 * the UFO uncover them. Each test sets up the red block of the four-lane board and sends
 * neighbours out as the exits that count. It then reads the number shown on the block or tries to
 * move it. Moving ice differs from fixed ice in that its block can slide and its count also falls
 * while covered.
 */
using static Quillark.Game.Tests.Lanes;

namespace Quillark.Game.Tests;

public sealed class IceAndShellTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ice_keeps_its_block_in_until_enough_have_left_and_only_moving_ice_lets_it_slide(bool isMoving)
    {
        using var game = GameDriver.Playing(Sketch().Block(Red, block => (block.BlockIceCount, block.IsMovingIce) = (2, isMoving)));
        game.SendOut(Blue);
        Assert.Equal("1", game.NumbersOn(Red));

        // One exit is still missing, so neither kind may leave: moving ice slides up to the door
        // and stops at (1, 3), fixed ice stays at (1, 1).
        game.SendOut(Red);
        var place = isMoving ? Red + new Cell(0, 2) : Red;
        Assert.NotNull(game.BlockAt(place));

        game.SendOut(Green);
        game.SendOut(place);
        // Blue, green and at last red are gone, which leaves yellow.
        Assert.Single(game.Blocks);
    }

    [Theory]
    [InlineData(false, "4")]
    [InlineData(true, "2")]
    public void Under_a_curtain_only_moving_ice_melts(bool isMoving, string left)
    {
        using var game = GameDriver.Playing(
            Sketch().Block(Red, block => (block.BlockIceCount, block.IsMovingIce) = (4, isMoving)).Curtained(Red, exits: 2));

        game.SendOut(Blue);
        game.SendOut(Green);
        // Two exits open the curtain; the wait gives it time to do so before the number is read.
        game.Advance(seconds: 2);

        Assert.Equal(left, game.NumbersOn(Red));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rocket_takes_the_ice_and_leaves_the_block(bool isMoving)
    {
        using var game = GameDriver.Playing(Sketch().Block(Red, block => (block.BlockIceCount, block.IsMovingIce) = (9, isMoving)));

        game.Rocket(Red);
        Assert.Equal("", game.NumbersOn(Red));

        game.SendOut(Red);
        // Three left of four means that the rocket took no block and that red could then leave by
        // its own door.
        Assert.Equal(3, game.Blocks.Count);
    }

    /// <summary>
    /// Moving ice starts at 5 and loses one for blue's exit and one for the shell's own, which
    /// gives 3. The shell shows that number before it leaves, so it is the same before and after.
    /// Fixed ice loses nothing until it is out.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 3)]
    public void Fixed_ice_comes_whole_out_of_its_shell_and_moving_ice_less_every_exit_its_shells_too(bool isMoving, int born)
    {
        using var game = GameDriver.Playing(Sketch().Block(Red, block =>
            (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount, block.IsMovingIce) =
            (true, BlockColorType.Blue, 5, isMoving)), Resuming);
        game.SendOut(Blue);
        game.Resume();
        Assert.Equal($"{born}", game.NumbersOn(Red));

        game.SendOut(Red);
        Assert.Equal($"{born}", game.NumbersOn((1, 3)));

        game.SendOut(Green);
        Assert.Equal($"{born - 1}", game.NumbersOn((1, 3)));
    }

    [Fact]
    public void A_stack_counts_the_colours_below_the_one_that_shows_and_only_its_top_wears_the_star_and_the_arrow()
    {
        using var game = GameDriver.Playing(Sketch().Door((1, 4), door => door.DoorHasStar = true).Block(Red, block =>
        {
            // With three colours beneath red the counter reads 2: the one directly below is not
            // counted.
            block.StackedLayerBlockColorTypes = [BlockColorType.Blue, BlockColorType.Green, BlockColorType.Yellow];
            (block.BlockHasStar, block.BlockArrowDirection) = (true, BlockMovementAxis.Vertical);
        }));
        List<string> counters = [game.NumbersOn(Red)];

        game.SendOut(Red);
        // Each new top appears at the door its predecessor used and is dragged two cells right to
        // its own. Those drags are sideways and end at plain doors, so an inherited arrow or star
        // would stop them.
        for (var x = 1; x < 7; x += 2)
        {
            counters.Add(game.NumbersOn((x, 3)));
            game.DragBlock((x, 3), (2, 0));
        }

        Assert.Equal(["2", "1", "", ""], counters);
        // Each layer's id adds "-l" to the one above it, so the ids also prove the order of
        // leaving.
        Assert.Equal(["b1", "b1-l", "b1-l-l", "b1-l-l-l"], game.Level.LevelStats!.CollectedBlockIds.Select(id => id.Split('_')[1]));
    }

    [Fact]
    public void The_ufo_takes_a_shell_and_leaves_what_was_inside_where_it_stood()
    {
        using var game = GameDriver.Playing(
            Sketch().Block(Red, block => (block.IsLayerExists, block.LayerBlockColorType) = (true, BlockColorType.Green)));

        game.Await(game.Board.OnUfoBoosterUsed(game.BlockAt(Red)!));

        Assert.EndsWith("g.b.g.y", game.BoardPicture());
        Assert.True(game.Budges(Red));
    }
}
