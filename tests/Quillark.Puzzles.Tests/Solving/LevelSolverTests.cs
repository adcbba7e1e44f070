/*
 * Tries the solver on small drawn levels, each made so that one rule of play decides the outcome.
 * Solve returns a verdict with the moves that it found, and IsWonBy replays a list of moves, so a
 * test can check the solver's line or offer one that must be refused. Coordinates count from the
 * lower left corner of the sketch, with y growing upward. Obstacles are put on a sketch afterwards
 * with Block, Door or With.
 */
using System.Diagnostics;
using Quillark.Protocol;
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;

namespace Quillark.Puzzles.Tests;

public class LevelSolverTests
{
    [Fact]
    public void Blocks_at_each_others_doors_need_one_move_aside()
    {
        var level = new LevelSketch("""
            #B#R#
            #r.b#
            #...#
            #####
            """);

        var result = LevelSolver.Solve(level);

        Assert.Equal((SolverVerdict.Solved, 3, 1), (result.Verdict, result.Moves.Count, result.AsideMoves));
        Assert.True(LevelSolver.IsWonBy(level, result.Moves));
        // The first move is the one aside: without it red still stands under the blue door and
        // blue under the red one, so the other two moves win nothing.
        Assert.False(LevelSolver.IsWonBy(level, result.Moves.Skip(1)));
        Assert.False(LevelSolver.ClearsStraight(level));
    }

    [Fact]
    public void A_block_can_neither_rest_at_its_door_nor_pass_it()
    {
        var level = new LevelSketch("""
            ##R##
            #r..#
            #####
            """);

        // The way from (1, 1) to (3, 1) crosses (2, 1), right under the red door at (2, 2), so red
        // cannot slide past and come back to leave.
        Assert.False(LevelSolver.IsWonBy(level, [new((1, 1), [(3, 1)], Cell.Zero), new((3, 1), [(2, 1)], Cell.Up)]));
        Assert.Equal("(1, 1) to (2, 1) and out", $"{Assert.Single(LevelSolver.Solve(level).Moves)}");
    }

    [Fact]
    public void A_block_in_the_notch_of_a_hook_keeps_it_from_its_door()
    {
        var level = new LevelSketch("""
            #RR#
            #rbB
            #rr#
            ####
            """);

        // Red fills (1, 2), (1, 1) and (2, 1), so on its way up the cell at (2, 1) runs into blue
        // at (2, 2). Blue has to go first, by the door on its right.
        Assert.Equal([new Cell(2, 2), new Cell(1, 1)], LevelSolver.Solve(level).Moves.Select(move => move.Grip));
    }

    [Fact]
    public void An_exit_that_spoils_the_level_is_taken_back()
    {
        // Peeled at the left door, the yellow core could never get back over the red cell.
        var level = new LevelSketch("""
            ####Y#
            R.r..#
            ###R##
            """)
            .Block((2, 1), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Yellow))
            .With(new ColorCellModel { BoardPositionModels = Cells((2, 1)), BlockColorType = Red });

        var result = LevelSolver.Solve(level);

        Assert.Equal(SolverVerdict.Solved, result.Verdict);
        // Peeled at the lower door, the core stays at (3, 1), already past the red cell at (2, 1)
        // and one step from the cell under the yellow door.
        Assert.Equal(Cell.Down, result.Moves[0].Outward);
    }

    [Fact]
    public void Blocks_that_cannot_pass_each_other_are_proven_unsolvable()
    {
        var result = LevelSolver.Solve(new LevelSketch("""
            #######
            B.r.b.R
            #######
            """));

        // Unsolvable is the verdict of a search that finished; one that is cut short gives
        // OutOfBudget, as the last test shows.
        Assert.Equal(SolverVerdict.Unsolvable, result.Verdict);
        Assert.Empty(result.Problems);
    }

    [Theory]
    [InlineData(3, SolverVerdict.Unsolvable)]
    [InlineData(4, SolverVerdict.Solved)]
    public void A_bomb_must_leave_before_its_fuse_ends(int fuse, SolverVerdict expected)
    {
        // The bomb is on red, and blue stands between it and the red door, so blue has to leave
        // before red can. Fuses of 3 and 4 sit on either side of the limit, so a count that is off
        // by one fails a case.
        var level = new LevelSketch("""
            ######
            #rb..R
            ####B#
            """).Block((1, 1), block => block.BombDuration = fuse);

        Assert.Equal(expected, LevelSolver.Solve(level).Verdict);
    }

    [Fact]
    public void A_win_that_hangs_on_which_shut_door_opens_is_marked()
    {
        var level = new LevelSketch("""
            #RR#BB#G#
            #.......#
            #r1.b2.g#
            #########
            """, "1=r 2=b")
            .Door((1, 3), door => door.TurnBasedDoor = TurnBasedDoorStartState.Open)
            .Door((4, 3), door => door.TurnBasedDoor = TurnBasedDoorStartState.Open);
        level.Level.BlockModels.Reverse();

        // Both turn-taking doors start open, so the luck can only come in once blocks have begun
        // to leave.
        Assert.True(LevelSolver.Solve(level).NeedsLuck);
    }

    /// <summary>
    /// The first case is stopped by the count of positions and the second by the clock; in each,
    /// the other limit is set far out of reach.
    /// </summary>
    [Theory]
    [InlineData(20_000, 600)]
    [InlineData(int.MaxValue, 0.2)]
    public void A_hopeless_search_keeps_to_its_budget(int positions, double seconds)
    {
        // No red block can cross the blue cell, and they have room to wander for ever.
        var level = new LevelSketch("""
            #R#######
            #.......#
            #.......#
            #.r.1.2.#
            #.......#
            #.3.4.5.#
            #.......#
            #########
            """, "1=r 2=r 3=r 4=r 5=r").With(new ColorCellModel { BoardPositionModels = Cells((1, 6)), BlockColorType = Blue });
        var watch = Stopwatch.StartNew();

        var result = LevelSolver.Solve(level, new SolverBudget(positions, TimeSpan.FromSeconds(seconds)));

        // No win exists, yet the verdict must not be Unsolvable, since the search stops before it
        // has tried every position.
        Assert.Equal(SolverVerdict.OutOfBudget, result.Verdict);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 10);
    }
}
