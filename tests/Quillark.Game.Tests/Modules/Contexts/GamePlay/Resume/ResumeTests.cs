/*
 * Plays a small level partway, closes or kills the game, relaunches it and checks whether the
 * level goes on from its stored snapshot or is given up. Tests that need a level in progress start
 * from PlayHalf, whose result HalfPlayed pictures. Where a snapshot must be refused,
 * AssertStartsAfresh dismisses the pop-up, enters the level again, compares the board with
 * Untouched and looks for the reason in the gameplay_resume event. Lives are compared throughout,
 * because entering a level costs one and a resume must not cost another.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class ResumeTests
{
    /// <summary>
    /// Board pictures list the rows inside the walls from the top down, while cells count from the
    /// bottom left with the walls included. So the r in the last row here is cell (1, 1) and the b
    /// is cell (3, 1).
    /// </summary>
    private const string Untouched = "....\n....\nr.b.";
    /// <summary>
    /// The red block has left through its door and the blue one stands at cell (4, 2).
    /// </summary>
    private const string HalfPlayed = "....\n...b\n....";

    /// <summary>
    /// Worked out anew at each read, so it follows whatever folder PersistentData points to at that
    /// moment.
    /// </summary>
    private static string SnapshotPath =>
        PersistentData.GetPath(GameplayResumeService.DirectoryName, GameplayResumeService.SnapshotFileName);

    /// <summary>
    /// Relaunches three times with the same board, time and lives each time, then a fourth time to
    /// reach the limit. No move is made in between, so any difference comes from the resume itself.
    /// </summary>
    [Fact]
    public void Closing_the_window_resumes_the_level_three_times_and_no_more()
    {
        using var game = PlayHalf();
        var remaining = game.Level.LevelTimer.GetRemainingTime();
        // Read during play, so the life for this start is already gone and a resume must leave the
        // number as it is.
        var lives = game.Lives;

        for (var resume = 1; resume <= 3; resume++)
        {
            game.CloseAndRelaunch();
            game.WaitForState(GamePlayStateType.ActivePlayState);

            Assert.Equal(HalfPlayed, game.BoardPicture());
            Assert.Equal(remaining, game.Level.LevelTimer.GetRemainingTime());
            Assert.Equal((1, lives), (game.Level.LevelStats!.ExitedBlockCount, game.Lives));
        }

        game.CloseAndRelaunch();
        AssertStartsAfresh(game, "resume_limit_reached");
        // AssertStartsAfresh has entered the level again, and that new start is the one life
        // missing here.
        Assert.Equal(lives - 1, game.Lives);
    }

    /// <summary>
    /// Runs the same level to the same point and ends it by a close or by a kill. Both must bring
    /// back the board and leave the streak, the race score and the Sky Jump as they were.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_cut_short_by_a_crash_waits_as_after_a_close_and_the_events_keep_their_progress(bool isCrash)
    {
        var board = new LevelSketch("""
            #R#B##
            #....#
            #....#
            #r.b.#
            ######
            """);
        using var game = GameDriver.InSkyJump(new GameSetup
        {
            Level = 122,
            HasJetpackRace = true,
            Player = player => player.StreakCount = 2,
            Prepare = _ => GameDriver.StoreLevelFile(123, LevelModelUtils.Write(board.Level)),
        });
        var jetpack = game.Get<JetpackRaceWithStageService>();
        game.Await(jetpack.Join());
        game.ClimbJetpackRace(1);
        // Taken before the level is entered, hence the minus one: the start costs a life, and the
        // resume must add no loss to it.
        var before = (game.Get<PlayerService>().GetStreakCount(), jetpack.GetScore(), game.SkyJump.GetScore(), game.Lives - 1);

        game.EnterLevel();
        game.DragBlock((1, 1), (0, 1));
        // Longer than the two seconds of countdown that a level needs before it waits for the
        // player.
        game.Advance(seconds: 3.5f);
        var remaining = game.Level.LevelTimer.GetRemainingTime();
        if (isCrash)
        {
            game.KillAndRelaunch();
        }
        else
        {
            game.CloseAndRelaunch();
        }

        game.WaitForPlay();
        Assert.Equal("....\nr...\n..b.", game.BoardPicture());
        Assert.Equal(remaining, game.Level.LevelTimer.GetRemainingTime());
        Assert.Equal(before, (game.Get<PlayerService>().GetStreakCount(), jetpack.GetScore(), game.SkyJump.GetScore(), game.Lives));
        // A level that waits is not a loss, so the jumper must not have fallen.
        Assert.False(game.Sees("Splash! You fell"));
    }

    /// <summary>
    /// The countdown starts with the first move, and a level waits once it has run two seconds; one closed or killed sooner is given up,
    /// whichever way the window went.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, false)]
    [InlineData(0, 3, true, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 1, true, false)]
    [InlineData(1, 3, false, true)]
    [InlineData(1, 3, true, true)]
    public void A_level_left_before_its_countdown_has_run_two_seconds_is_given_up_and_one_left_after_is_waiting(
        int moves, float seconds, bool isClose, bool waits)
    {
        var board = new LevelSketch("""
            #R#B##
            #....#
            #....#
            #r.b.#
            ######
            """);
        using var game = GameDriver.InSkyJump(
            new GameSetup { Level = 30, Prepare = _ => GameDriver.StoreLevelFile(30, LevelModelUtils.Write(board.Level)) });
        // Read before the level is entered, unlike in the tests that begin with PlayHalf, so both
        // branches below expect one life less.
        var lives = game.Lives;
        game.EnterLevel();
        if (moves > 0)
        {
            game.DragBlock((1, 1), (0, 1));
        }

        game.Advance(seconds);
        if (isClose)
        {
            game.CloseAndRelaunch();
        }
        else
        {
            game.KillAndRelaunch();
        }

        // Given up, the level has cost its life and the jumper falls, as after a loss; a level that waits has cost only its start's.
        if (waits)
        {
            game.WaitForPlay();
            Assert.Equal(("....\nr...\n..b.", lives - 1), (game.BoardPicture(), game.Lives));
        }
        else
        {
            game.WaitForPopUp<LevelGivenUpPopUp>();
            Assert.Contains(
                moves == 0 ? "Level 30 was left before its first move, so it was given up: its life is gone"
                    : "Level 30 could not wait for you this time, so it was given up: its life is gone",
                string.Join(" ", game.Texts));
            Assert.Equal(LevelScreenTemplates.BrokenHeart, GivenUpHeart(game));
            game.Tap("Continue");
            game.SettleAtHome();
            Assert.Equal(lives - 1, game.Lives);
            Assert.False(File.Exists(SnapshotPath));
        }

        // The Sky Jump's loss must be reported exactly when the level was given up. A level that
        // waits must not send it.
        Assert.Equal(!waits, game.Events.Any(sent => sent.Name == "sky_jump_with_stage_lost"));
    }

    /// <summary>
    /// Leaves the level with no move made, so it is surely given up, while an hour of unlimited
    /// lives is running. The text and the heart must then both say that nothing was lost.
    /// </summary>
    [Fact]
    public void A_level_given_up_while_lives_were_unlimited_says_that_no_life_is_gone()
    {
        using var game = GameDriver.AtHome(30);
        game.Get<InventoryService>().EarnLimitless(CurrencyType.Life, TimeSpan.FromHours(1));
        game.EnterLevel();
        game.Advance(1);
        game.KillAndRelaunch();

        game.WaitForPopUp<LevelGivenUpPopUp>();
        Assert.Contains(
            "Level 30 was left before its first move, so it was given up: as your lives were unlimited, no life is gone",
            string.Join(" ", game.Texts));
        Assert.Equal(Art.Heart, GivenUpHeart(game));
        game.Tap("Continue");
        game.SettleAtHome();
        Assert.Equal(5, game.Get<InventoryService>().GetVisibleCurrencyAmountByType(CurrencyType.Life));
    }

    /// <summary>
    /// Compares what is reported before and after a relaunch. The state changes to SnapShootPlay
    /// but the attempt number must be the one sent at the first start, or a resume would count as
    /// another try.
    /// </summary>
    [Fact]
    public void A_resumed_level_is_reported_as_resumed_and_not_as_another_try()
    {
        using var game = PlayHalf();
        var (state, attempt) = (Assert.Single(game.Sent("level_event", "state")), Assert.Single(game.Sent("level_event", "attempt")));
        Assert.Equal(((int)LevelState.Playing).ToString(CultureInfo.InvariantCulture), state);

        game.CloseAndRelaunch();
        game.WaitForState(GamePlayStateType.ActivePlayState);

        Assert.Equal([$"{(int)LevelState.SnapShootPlay} {attempt}"], game.Sent("level_event", "state", "attempt"));
        Assert.Single(game.Log("mediation"), entry => (string?)entry["event"] == "level_start");
    }

    /// <summary>
    /// Follows a resumed level to its end. The timer must first stand still, then run without a
    /// move from the player, and the win must leave no snapshot behind.
    /// </summary>
    [Fact]
    public void A_resumed_level_waits_then_counts_on_by_itself_and_can_be_won()
    {
        using var game = PlayHalf();
        var remaining = game.Level.LevelTimer.GetRemainingTime();
        game.CloseAndRelaunch();
        game.WaitForPlay();

        game.Advance(seconds: 3);
        // Three seconds after the resume the timer has not moved. Nine seconds later, still with
        // no drag, it must have.
        Assert.Equal(remaining, game.Level.LevelTimer.GetRemainingTime());
        game.Advance(seconds: 9);
        Assert.True(game.Level.LevelTimer.GetRemainingTime() < remaining);
        // One step left puts the blue block at (3, 2), under its door at (3, 4), and one step up
        // takes it to the door.
        game.DragBlock((4, 2), (-1, 0), (0, 1));
        game.WaitForState(GamePlayStateType.WinState, seconds: 3);

        var path = SnapshotPath;
        game.Close();
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Only the time away differs between the rows: one second counts as a rage quit, three seconds
    /// resume, and a minute more than a day has expired.
    /// </summary>
    [Theory]
    [InlineData(1, "rage_quit")]
    [InlineData(3, null)]
    [InlineData((24 * 3600) + 60, "expired")]
    public void A_kill_in_the_background_resumes_unless_it_came_at_once_or_long_ago(int secondsAway, string? reason)
    {
        using var game = PlayHalf();

        game.Stage.SetPaused(true);
        // Moves the calendar and not the game's own time, as the game is paused while the seconds
        // pass.
        game.Calendar.Advance(TimeSpan.FromSeconds(secondsAway));
        game.KillAndRelaunch();

        if (reason is null)
        {
            game.WaitForPlay();
            Assert.Equal(HalfPlayed, game.BoardPicture());
        }
        else
        {
            AssertStartsAfresh(game, reason);
        }

        Assert.Equal(reason == "rage_quit", game.Events.Any(sent => sent.Name == "gameplay_rage_quit_return"));
    }

    /// <summary>
    /// Each row spoils one member of an otherwise good snapshot, so the reported reason can come
    /// only from that member. The value is JSON text, which is why strings carry quotes of their
    /// own.
    /// </summary>
    [Theory]
    [InlineData("Timer", "\"soon\"", "corrupt")]
    [InlineData("SchemaVersion", "2", "schema_mismatch")]
    [InlineData("BuildVersion", "\"0.1\"", "build_mismatch")]
    [InlineData("Progress.LevelProgress", "13", "progress_mismatch")]
    [InlineData("SeedId", "\"other\"", "seed_mismatch")]
    [InlineData("Board", "null", "invalid_board")]
    [InlineData("Board.LevelModel.BSP[0].X", "9", "invalid_board")]
    [InlineData("Board.LevelModel.BMS[0].BPMS[0].X", "40", "invalid_board")]
    public void A_bad_snapshot_is_reported_and_the_level_starts_afresh(string member, string value, string reason)
    {
        using var game = PlayHalf();
        var path = SnapshotPath;
        game.Close();
        var snapshot = JObject.Parse(File.ReadAllText(path));
        // A path that matches nothing gives null and stops the test here, so a renamed member
        // cannot pass unnoticed with an unspoiled snapshot.
        snapshot.SelectToken(member)!.Replace(JToken.Parse(value));
        File.WriteAllText(path, snapshot.ToString());

        game.Relaunch();

        AssertStartsAfresh(game, reason);
    }

    [Fact]
    public void A_restore_that_fails_halfway_gives_a_fresh_level_at_no_cost()
    {
        using var game = PlayHalf();
        var lives = game.Lives;
        game.Close();
        // Returns before the level has started, which leaves room to subscribe to the signal
        // before it is sent.
        game.Relaunch(waitForStart: false);
        var starts = 0;
        // The first start makes starts 1, so the assertion throws in the middle of the restore.
        // The second makes it 2 and passes, which lets the fresh level begin.
        SignalBus.Get<OnLevelStartedSignal>().Subscribe(() => Assert.True(++starts > 1, "spoiled restore"));
        game.ExpectError("spoiled restore");

        game.WaitForStart();

        AssertStartsAfresh(game, "restore_failed", isGivenUp: false);
        // Both blocks are back, and the lives equal those read during the first play, so the
        // second start was free.
        Assert.Equal((2, lives), (game.Blocks.Count, game.Lives));
    }

    /// <summary>
    /// Blocks the writing of new snapshots after a good one exists. The resume must then show the
    /// board from before the last move.
    /// </summary>
    [Fact]
    public void A_snapshot_that_cannot_be_written_leaves_the_last_one_to_resume()
    {
        using var game = PlayHalf();
        game.Stage.SetPaused(true);
        game.Advance(seconds: 0.1f);
        game.Stage.SetPaused(false);

        // Something in the way of the new file makes every later write fail, the move's and the close's, after the old one was kept.
        var blocker = Directory.CreateDirectory(SnapshotPath + ".tmp");
        // The expected error names the blocked path. It has to be announced before the drag, since
        // that is the first write to fail.
        game.ExpectError(blocker.FullName);
        // Moves the blue block to (3, 2). This is the move that gets lost: the resumed board has
        // it at (4, 2) again.
        game.DragBlock((4, 2), (-1, 0));
        game.Advance(seconds: 1);
        game.Close();
        blocker.Delete();
        game.Relaunch();
        game.WaitForPlay();

        Assert.Equal(HalfPlayed, game.BoardPicture());
        Assert.Equal(1, game.Level.LevelStats!.ExitedBlockCount);
    }

    /// <summary>
    /// Gives a running level with one block out, one moved and three seconds played, which is past
    /// the point where a level waits for the player.
    /// </summary>
    private static GameDriver PlayHalf() => GameDriver.Playing(new LevelSketch("""
        #R#B##
        #....#
        #....#
        #r.b.#
        ######
        """)).Then(game =>
    {
        // Takes the red block from (1, 1) to (1, 3), right below its door at (1, 4), through which
        // it leaves.
        game.DragBlock((1, 1), (0, 2));
        game.DragBlock((3, 1), (1, 1));
        game.Advance(seconds: 3);
    });

    private static Sprite? GivenUpHeart(GameDriver game) => game.Find("GivenUpHeart").Get<SpriteRenderer>()!.Sprite;

    /// <param name="isGivenUp">Whether the start gave the level up, and said so, or found it unfit only as it began again.</param>
    private static void AssertStartsAfresh(GameDriver game, string reason, bool isGivenUp = true)
    {
        if (isGivenUp)
        {
            game.WaitForPopUp<LevelGivenUpPopUp>();
            game.Tap("Continue");
            game.WaitForHome();
        }

        game.EnterLevel();
        Assert.Equal(Untouched, game.BoardPicture());
        // Checked after the level was entered, so the refused snapshot must be gone by then and
        // cannot be tried again at the next start.
        Assert.False(File.Exists(SnapshotPath));
        var report = Assert.Single(game.Events, each => each.Name == "gameplay_resume");
        // Any parameter may carry the reason, so the test does not depend on the parameter's name.
        Assert.Contains(report.Parameters, parameter => Equals(parameter.Value, reason));
    }
}
