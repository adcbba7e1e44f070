/*
 * Plays short levels in which blocks carry bombs or clocks, and checks the seconds they show
 * against the level timer. Bombed puts a bomb on the red block. A test then starts the clock with
 * a first drag, moves game time on with Advance or a wait, and reads the result from the text on
 * the block, the bomb obstacle or the game state. StuckState stands for an explosion here, so the
 * tests that expect none check for ActivePlayState.
 */
using static Quillark.Game.Tests.Lanes;

namespace Quillark.Game.Tests;

public sealed class BombAndClockTests
{
    private static LevelSketch Bombed(int seconds) => Sketch().Block(Red, block => block.BombDuration = seconds);

    /// <summary>
    /// Single throws unless the block carries exactly one bomb, so a lost or doubled obstacle fails
    /// here and not in a later assertion.
    /// </summary>
    private static BombBlockObstacle BombOn(GameDriver game, Cell cell) =>
        game.BlockAt(cell)!.BlockObstacles.OfType<BombBlockObstacle>().Single();

    [Fact]
    public void A_bomb_keeps_time_with_the_level_so_it_waits_for_the_first_move_and_through_a_freeze()
    {
        using var game = GameDriver.Playing(Bombed(30));
        var timer = game.Level.LevelTimer;
        game.Advance(seconds: 5);
        Assert.Equal("30", game.NumbersOn(Red));

        // A drag without steps moves nothing and sends no block out, yet it counts as the first
        // move and starts the level's clock.
        game.DragBlock(Blue);
        timer.AddFreezeTime(4);
        game.Advance(seconds: 10);

        var spent = timer.LevelDuration - timer.GetRemainingTime();
        // Ten seconds pass and four are frozen, which leaves six; the range allows one more for
        // where the whole seconds fall.
        Assert.InRange(spent, 6, 7);
        Assert.Equal($"{30 - spent}", game.NumbersOn(Red));
    }

    [Theory]
    [InlineData("ice")]
    [InlineData("moving ice")]
    [InlineData("curtain")]
    public void A_covered_bomb_starts_only_when_it_is_uncovered(string cover)
    {
        var level = cover == "curtain"
            ? Bombed(3).Curtained(Red, exits: 1)
            : Bombed(3).Block(Red, block => (block.BlockIceCount, block.IsMovingIce) = (1, cover == "moving ice"));
        using var game = GameDriver.Playing(level);
        game.DragBlock(Blue);
        game.Advance(seconds: 8);
        // Eight seconds are well past the bomb's three, so any ticking under the cover would have
        // lowered Timer or ended the level.
        Assert.Equal(3, BombOn(game, Red).Timer);

        // One exit is what both the ice and the curtain were set to need, so this uncovers the
        // bomb and its three seconds begin.
        game.SendOut(Blue);

        game.WaitForState(GamePlayStateType.StuckState, seconds: 6);
        Assert.Equal(LevelWinLoseReason.Bomb, game.Level.LevelWinLoseHandler.GetLevelWinLoseReason());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_whose_block_goes_in_its_last_seconds_never_explodes(bool byRocket)
    {
        using var game = GameDriver.Playing(Bombed(3));
        game.DragBlock(Blue);
        game.WaitUntil(() => game.NumbersOn(Red) == "1");
        // Takes the bomb into its last shown second, so that the explosion is close when the block
        // goes.
        game.Advance(seconds: 0.4f);

        (byRocket ? game.Rocket : (Action<Cell>)game.SendOut)(Red);
        game.Advance(seconds: 6);

        Assert.Equal(GamePlayStateType.ActivePlayState, game.State);
    }

    [Fact]
    public void An_exploded_bomb_is_resumed_exploded_and_playing_on_lights_it_again_with_more_time_for_every_bomb()
    {
        var level = Bombed(2).Block(Green, block => block.BombDuration = 12);
        using var game = new ObstacleFixture(ObstacleKind.BombBlock, level).InOldLook().Start();
        game.DragBlock(Blue);
        game.WaitForState(GamePlayStateType.StuckState);

        game.CloseAndRelaunch();
        game.WaitForState(GamePlayStateType.StuckState);
        // Time passes while the level is stuck; the green bomb must still read 10 afterwards,
        // which is its 12 less the 2 that set off the red one.
        game.Advance(seconds: 1);

        // The fixtures' resume tests leave a bomb's seconds out, as they tick while the board is compared: this is where they are held.
        var resumed = (Red: game.NumbersOn(Red), Green: game.NumbersOn(Green));
        Assert.True(
            resumed == ("", "10"),
            $"BombBlock: resumed, the exploded bomb shows \"{resumed.Red}\" and the other \"{resumed.Green}\" where a bomb that went off " +
            "shows nothing and the other the 10 seconds it had left: BombBlockObstacle.CaptureModel writes what a bomb has become " +
            $"into its block's record ({SourceFiles.Of(typeof(BombBlockObstacle))}), which is what a resumed level restores");

        game.Tap("PlayOn");
        game.WaitForPlay();
        game.Advance(seconds: 1);

        // Comparing the two bombs avoids depending on how many seconds playing on grants: both
        // gain the same and tick together, so the gap of 10 stays. Parsing would throw if the red
        // bomb were still blank.
        Assert.Equal(int.Parse(game.NumbersOn(Red)) + 10, int.Parse(game.NumbersOn(Green)));
        game.WaitForState(GamePlayStateType.StuckState, seconds: 60);
        Assert.Equal("", game.NumbersOn(Red));
    }

    [Fact]
    public void A_clocks_seconds_count_at_once_and_show_when_it_reaches_the_timer()
    {
        using var game = GameDriver.Playing(Sketch().Block(Red, block => block.AdditionalDuration = 25));
        var (timer, label) = (game.Level.LevelTimer, game.Get<LevelTimerView>().TimeText);
        // Gives the seconds the timer holds beyond what the label shows. The leading "0:" makes
        // TimeSpan.Parse read hours, minutes and seconds; a bare "2:05" would be taken as two
        // hours and five minutes.
        int NotShown() => timer.GetRemainingTime() - (int)TimeSpan.Parse($"0:{label.Text}").TotalSeconds;
        game.SendOut(Blue);
        Assert.True(timer.GetRemainingTime() <= timer.LevelDuration);

        game.SendOut(Red);
        Assert.Equal(25, NotShown());

        game.WaitFor("+25s", seconds: 1);
        Assert.Equal(0, NotShown());
        // Holds the sum to one addition of 25, so a clock counted both on leaving and on reaching
        // the timer would fail.
        Assert.Equal(timer.LevelDuration + 25 - timer.LevelTimeSpent, timer.GetRemainingTime());
    }

    /// <summary>
    /// The first two values pass int.MaxValue as soon as they join a level with 48 seconds or more;
    /// the third pair fits singly, but its sum of 2,200,000,000 does not. A sum that wrapped round
    /// would turn negative and end the level.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(2_147_483_600, 0)]
    [InlineData(1_100_000_000, 1_100_000_000)]
    public void Seconds_that_clocks_add_never_shorten_the_countdown_however_many_they_are(int first, int second)
    {
        using var game = GameDriver.Playing(Sketch()
            .Block(Red, block => block.AdditionalDuration = first)
            .Block(Green, block => block.AdditionalDuration = second));
        var timer = game.Level.LevelTimer;

        game.SendOut(Red);
        game.SendOut(Green);
        game.Advance(seconds: 3);

        Assert.Equal(GamePlayStateType.ActivePlayState, game.State);
        Assert.InRange(timer.GetRemainingTime(), timer.LevelDuration, int.MaxValue);
        Assert.False(timer.IsTimeUp());
    }

    [Fact]
    public void A_play_on_after_a_bomb_gives_every_bomb_its_seconds_even_one_that_holds_the_most()
    {
        using var game = GameDriver.Playing(Bombed(2).Block(Green, block => block.BombDuration = int.MaxValue));
        game.DragBlock(Blue);
        game.WaitForState(GamePlayStateType.StuckState);

        game.Tap("PlayOn");
        game.WaitForPlay();
        game.Advance(seconds: 4);

        Assert.Equal(GamePlayStateType.ActivePlayState, game.State);
        // Only a few seconds tick away in all, so Timer must stay within 10 of the maximum. A
        // top-up that overflowed would leave it negative.
        Assert.InRange(BombOn(game, Green).Timer, int.MaxValue - 10, int.MaxValue);
        Assert.False(BombOn(game, Green).IsExploded);
    }
}
