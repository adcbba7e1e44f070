/*
 * Plays whole levels on small drawn boards, from the first move to a win, a loss, a retry or a
 * visit home. Moves go through the game driver's pointer, while the clock is set directly where a
 * test needs a certain second, and the results are read from the state, the labels and a text
 * picture of the board. Further tests check that boards of different sizes fit the screen, that
 * the ufo and rocket boosters count their blocks out, and that doors go dark when their colour is
 * used up.
 */
namespace Quillark.Game.Tests;

public sealed class LevelLoopTests
{
    /// <summary>
    /// Cells are counted from the lower left corner of the drawing, walls included: red is at (1,
    /// 1) with its door at (1, 4), blue at (3, 1) with its door at (3, 4).
    /// </summary>
    private static LevelModel TwoBlocks => new LevelSketch("""
        #R#B#
        #...#
        #...#
        #r.b#
        #####
        """);

    [Fact]
    public void The_countdown_starts_with_the_first_move_warns_and_loses_at_zero()
    {
        using var game = GameDriver.Playing(TwoBlocks);
        var warnings = 0;
        SignalBus.Get<PlaySoundEffectOneShot>().Subscribe(sound => warnings += sound == SoundType.TimerWarning ? 1 : 0);
        game.Level.LevelTimer.SetRemainingTimeForDebugger(22);
        game.Advance(seconds: 5);
        // Five seconds have passed without a move, and the label has not changed.
        Assert.Equal("00:22", game.Label("Time"));

        // The block is held and not released, so that the loss has to end the drag as well.
        game.HoldBlock((1, 1), (0, 1));
        game.WaitForState(GamePlayStateType.StuckState, seconds: 24);

        Assert.Equal((1, LevelWinLoseReason.NoTime), (warnings, game.Level.LevelWinLoseHandler.GetLevelWinLoseReason()));
        Assert.DoesNotContain(game.Blocks, block => block.IsBlockBeingDragged);
    }

    [Fact]
    public void A_board_cleared_in_the_last_second_is_won()
    {
        using var game = GameDriver.Playing(TwoBlocks);
        game.DragBlock((1, 1), (0, 2));
        game.HoldBlock((3, 1), (0, 2));

        // Blue is still held at its door when the time runs out, and the win must come before the
        // loss.
        game.Level.LevelTimer.SetRemainingTimeForDebugger(0);

        game.WaitForState(GamePlayStateType.WinState, seconds: 2);
    }

    [Fact]
    public void A_freeze_holds_the_countdown_and_extra_time_shows_when_it_lands()
    {
        using var game = GameDriver.Playing(TwoBlocks);
        var timer = game.Level.LevelTimer;
        game.DragBlock((1, 1), (0, 1));
        // The time is set after the first move, when the countdown is already running and only the
        // freeze can hold it.
        timer.SetRemainingTimeForDebugger(60);

        timer.AddFreezeTime(5);
        timer.AddExtraTime(10);
        game.WaitUntil(() => !timer.IsFreezeTimeActive(), seconds: 6);
        // The ten seconds count at once, 60 + 10 = 70, but the label stays at 01:00 until the
        // queued time is added to it.
        Assert.Equal((70, "01:00"), (timer.GetRemainingTime(), game.Label("Time")));

        timer.AddQueuedExtraTimeToText();
        Assert.Equal("01:10", game.Label("Time"));
    }

    [Fact]
    public void A_retry_leaves_nothing_stale_and_the_emptied_board_is_no_win()
    {
        using var game = GameDriver.Playing(TwoBlocks);
        game.WaitFor("Time");
        var (picture, time) = (game.BoardPicture(), game.Label("Time"));
        game.DragBlock((1, 1), (0, 2));
        game.Advance(seconds: 3);
        game.HoldBlock((3, 1), (0, 2));
        // The second block is let go at its door right before the retry, so its exit is still
        // under way when the level is taken down.
        game.ReleasePointer();

        game.Get<GamePlayStateManager>().TryAgainState();
        game.Advance(seconds: 3);
        // An emptied board would normally mean a win; during a retry the state must not change to
        // one.
        Assert.Equal(GamePlayStateType.TryAgainState, game.State);
        game.Get<GamePlayStateManager>().LevelInit();
        game.Advance(seconds: 3);

        Assert.Equal((picture, time), (game.BoardPicture(), game.Label("Time")));
        Assert.Equal((0, false), (game.Level.LevelStats!.ExitedBlockCount, game.DoorAt((1, 4)).IsGreyedOut));
        // Playing the level to its end shows that blocks, doors and counts work again and do not
        // just look right.
        game.DragBlock((1, 1), (0, 2));
        game.DragBlock((3, 1), (0, 2));
        game.WaitForState(GamePlayStateType.WinState, seconds: 3);
    }

    [Fact]
    public void A_visit_home_takes_the_board_away_and_the_next_level_plays()
    {
        using var game = GameDriver.Playing(TwoBlocks);
        game.DragBlock((1, 1), (0, 2));
        game.Get<GamePlayStateManager>().TryAgainState();

        game.Get<GamePlayStateManager>().GamePlaySceneToHomeSceneState();
        game.Advance(seconds: 2);
        Assert.True(ContextsContainer.IsHomeContext);
        Assert.Null(game.Find<GamePlayUI>());

        game.EnterLevel();
        game.DragBlock((3, 1), (0, 2));
        // Red left the board before the visit home and is back here, so the level was built anew.
        Assert.Equal("...\n...\nr..", game.BoardPicture());
    }

    [Fact]
    public void A_slow_machine_builds_the_level_behind_the_loading_screen()
    {
        // A threshold of -1 is below any time that loading can take, so this machine counts as
        // slow.
        const string slow = """{"gamePlayPreLoadTimeThreshold": -1, "loadingScreenForAndroidEnabled": true}""";
        using var game = GameDriver.AtHome(400, new GameSetup { Config = { [nameof(DevicePerformanceConfigModel)] = slow } });

        game.Tap("Play");
        game.WaitUntil(() => game.Find<GamePlayLoadingScreen>() is not null, seconds: 2);
        game.EnterLevel();

        Assert.Null(game.Find<GamePlayLoadingScreen>());
        game.PlaySolution();
        game.WaitForState(GamePlayStateType.WinState);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    [InlineData(2, 14)]
    [InlineData(9, 14)]
    public void Any_board_fits_between_the_bands(int columns, int rows)
    {
        var wall = new string('#', columns + 2);
        // Only the first row has a block, and padding fills the rest with floor; one column and
        // one row give "#r#".
        var floor = Enumerable.Range(0, rows).Select(row => $"#{(row == 0 ? "r" : "").PadRight(columns, '.')}#");
        using var game = GameDriver.Playing(new LevelSketch(string.Join('\n', [wall, .. floor, wall])));

        var bounds = game.Board.GetBoardVisualBounds();
        var (min, max) = (Camera.Current!.WorldToView(bounds.Min), Camera.Current.WorldToView(bounds.Max));

        // The bounds must be larger than the floor alone, or the next check could pass with the
        // walls out of view.
        Assert.True(bounds.Width > columns * BoardPositionManager.Pitch && bounds.Height > rows * BoardPositionManager.Pitch);
        // The bands take the top and bottom of the view, so the board must stay between 339 and
        // 1679 in height and between 10 and 936 in width.
        Assert.True(min is { X: > 10, Y: > 339 } && max is { X: < 936, Y: < 1679 }, $"{min} to {max}");
    }

    [Fact]
    public void A_floor_cell_left_without_walls_comes_into_view_with_the_rest()
    {
        using var game = GameDriver.Playing(new LevelSketch("""
            ####
            #r.#   .
            #..#
            ####
            """));

        // The lone cell is at column 7, four columns to the right of the wall, and both ends must
        // be in view together.
        var (lone, rim) = (Camera.Current!.WorldToView(game.CenterOf((7, 2))), Camera.Current.WorldToView(game.CenterOf((0, 0))));

        Assert.True(lone.X < 936 && rim.X > 10, $"{rim} to {lone}");
    }

    [Fact]
    public void The_ufo_counts_every_block_out_before_the_win_however_many_there_are()
    {
        // Both digits stand for red, and alternating them keeps neighbours apart as blocks of one
        // cell: 5 rows of 9 make 45.
        var rows = Enumerable.Range(0, 5).Select(row => row % 2 == 0 ? "#121212121#" : "#212121212#");
        using var game = GameDriver.Playing(new LevelSketch(string.Join('\n', ["###########", .. rows, "###########"]), "1=r 2=r"));

        game.Await(game.Board.OnUfoBoosterUsed(game.Blocks[0]));

        // The count is complete as soon as the booster's task ends, before the win is waited for.
        Assert.Equal(45, game.Level.LevelStats!.ExitedBlockCount);
        game.WaitForState(GamePlayStateType.WinState, seconds: 2);
    }

    [Fact]
    public void The_rocket_takes_the_block_that_is_picked_while_the_level_is_held()
    {
        using var game = GameDriver.Playing(TwoBlocks);
        game.Get<GamePlayStateManager>().GamePauseState();
        // The pause holds the level, and enabling it again lets a block be picked while the state
        // is still paused.
        game.Get<BasicLevelManager>().EnableLevel();
        // The selection has to be waiting before the tap, which would otherwise pick nothing.
        var pick = game.Get<GamePlayInputSystem>().WaitForBlockSelection();

        game.TapAt(game.CenterOf((3, 1)));
        game.Await(game.Board.OnRocketBoosterUsed(game.Await(pick)!));

        Assert.Equal("...\n...\nr..", game.BoardPicture());
        Assert.True(game.DoorAt((3, 4)).IsGreyedOut);
    }

    [Fact]
    public void What_lies_under_a_star_keeps_the_plain_doors_lit()
    {
        // Red carries a star and a blue layer, so blue is on the board twice: as that layer and as
        // the block at (3, 1).
        var level = new LevelSketch("#####\n#r.b#\n#####")
            .Block((1, 1), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, BlockColorType.Blue))
            .Block((1, 1), block => block.BlockHasStar = true);
        var counts = new BlockColorCounts();
        counts.FillBlockColorsOnTheBoard(level);

        counts.CountExit(BlockColorType.Blue, hasStar: false);
        // One of the two blues has left, so blue is not spent; red has not left at all, and its
        // plain door stays lit despite the star.
        Assert.False(counts.IsSpent(BlockColorType.Blue, doorHasStar: false));
        Assert.False(counts.IsSpent(BlockColorType.Red, doorHasStar: false));

        counts.CountExit(BlockColorType.Red, hasStar: true);
        counts.CountExit(BlockColorType.Blue, hasStar: false);
        Assert.True(counts.IsSpent(BlockColorType.Blue, doorHasStar: true));
        Assert.True(counts.IsSpent(BlockColorType.Red, doorHasStar: false));
    }
}
