/*
 * Plays an edited level from the editor and checks the way back. Each play test pastes a level,
 * starts the test, ends it by a win, a loss, the return button or a fault, then waits for the
 * editor and its news line. The level's JSON, taken before the start, is compared afterwards in
 * several tests to show that play did not alter the edited level. Other checks cover the player's
 * lives and progress, the countdown, refused levels and which log entries count as a crash.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorTestPlayTests
{
    // What the catalogue gives its first level, and so a level at no number.
    private const int FirstLevelSeconds = 120;

    [Fact]
    public void A_won_test_comes_back_to_the_level_as_it_was_and_the_player_is_untouched()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        var edited = game.Find<EditorManager>()!.GetLevelJsonAsString();
        // Taken before the test starts, so the comparison after the win covers the start, the play
        // and the return together.
        var (lives, coins, level) = (game.Lives, game.Coins, game.Get<PlayerService>().GetLevel());

        game.TestEditorLevel();
        Assert.Equal(LevelModelService.EditorLevelName, game.Level.LevelStats!.LevelAndLevelConfigModel.LevelNameForUsers);
        Assert.Equal(FirstLevelSeconds, Countdown(game));
        Assert.Equal(lives, game.Lives);
        Assert.True(game.Sees("EditorBackToEditor"));
        Assert.False(game.Sees("EditorTest"));

        game.PlaySolution();
        game.WaitForEditor();
        game.WaitForEditorNews("Won the test: every block left the board.");
        // A popup or a change of the player's values that came shortly after the return would have
        // time to show before the checks below.
        game.Advance(0.3f);

        Assert.Equal(edited, game.Find<EditorManager>()!.GetLevelJsonAsString());
        Assert.NotEmpty(game.Find<EditorManager>()!.SpawnedViews);
        Assert.Equal((lives, coins, level), (game.Lives, game.Coins, game.Get<PlayerService>().GetLevel()));
        Assert.False(game.Get<PlayerService>().GetIsLevelInProgress());
        Assert.False(game.Sees("EditorBackToEditor"));
        Assert.Null(game.OpenPopUp);

        // The editor takes the designer's strokes again, and a second test plays the same level.
        game.Tap("EditorCell");
        // The cell at (10, 2) is looked up in the level's own records, which shows that the stroke
        // reached the level and not just the picture.
        game.PaintEditorCells((10, 2));
        Assert.Contains(game.EditorBoard.Level.CellModels, cell => cell.BoardPositionModel.ToCell() == new Cell(10, 2));
        game.TestEditorLevel();
        Assert.Equal(LevelModelService.EditorLevelName, game.Level.LevelStats!.LevelAndLevelConfigModel.LevelNameForUsers);
    }

    [Fact]
    public void The_return_button_after_a_won_test_says_that_the_next_one_was_given_up()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        game.TestEditorLevel();
        game.PlaySolution();
        game.WaitForEditor();
        game.WaitForEditorNews("Won the test: every block left the board.");

        // The second test is left without a move. Its news must be the giving up, so a result kept
        // from the first win would fail the wait below.
        game.TestEditorLevel();
        game.Tap("EditorBackToEditor");
        game.WaitForEditor();
        game.WaitForEditorNews("Gave the test up.");
    }

    [Fact]
    public void A_test_runs_the_countdown_that_the_game_gives_the_level_at_the_number_it_was_saved_as_and_ends_when_that_runs_out()
    {
        var folder = Directory.CreateTempSubdirectory("quillark-levels-").FullName;
        var files = new ChosenFiles();
        try
        {
            using var game = GameDriver.AtEditor(files);
            game.PasteEditorLevel(ShippedLevel());
            // The save dialog takes its answer from this queue, so the path has to be there before
            // the button is tapped. The number in the file name is what gives the level its place
            // for the countdown.
            files.Choices.Enqueue([Path.Combine(folder, "level-0011.json")]);
            game.Tap("EditorSave");
            game.WaitForEditorNews("Saved level-0011.json");

            game.TestEditorLevel();
            // Level 11 has 60 seconds where a level at no number has 120, so this value can only
            // come from the saved name. The screen shows the same 60 seconds as 01:00.
            Assert.Equal(60, Countdown(game));
            Assert.True(game.Sees("01:00"));

            // The clock runs out as in the game, and the test is lost.
            game.Level.LevelTimer.SetRemainingTimeForDebugger(0);
            game.WaitForEditor();
            game.WaitForEditorNews("Lost the test: the time ran out.");

            // Pasted over it, the level is at no number any more: it gets the first level's countdown.
            game.PasteEditorLevel(ShippedLevel());
            game.TestEditorLevel();
            Assert.Equal(FirstLevelSeconds, Countdown(game));
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_return_button_brings_the_level_back_once_however_often_it_is_pressed()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        var edited = game.Find<EditorManager>()!.GetLevelJsonAsString();
        game.TestEditorLevel();
        // Read once the test is running, so the later comparison covers only the return. That the
        // start takes no life is checked in the test of a won level.
        var lives = game.Lives;

        // A move changes the played level; the editor must not see it.
        var block = game.Blocks[0];
        game.DragBlock(block.BoardPositions[0], block.BoardPositions[0] + Cell.Up);
        var returns = 0;
        // Counts how often input is enabled while the editor context is on, which stands for one
        // arrival in the editor. Enabling input during play adds 0. The subscription is made after
        // the test has started, so the start is not counted.
        SignalBus.Get<EnableInputSystemSignal>().Subscribe(() => returns += EditorMode.IsOnEditorContext ? 1 : 0);
        game.Tap("EditorBackToEditor");

        // Presses that arrive together, and a win at the same moment.
        var button = game.Get<ReturnToEditorSceneButton>();
        // The handler is called directly, so both presses arrive without a frame between them,
        // after the tap above has already asked for the return.
        button.OnClick();
        button.OnClick();
        // Queues the scene change itself, so a second way back competes with the button's.
        CommandExecutor.QueueCommand(new GamePlaySceneToEditorSceneCommand());
        game.WaitForEditor();
        // A second return still in the queue would run in this half second and raise the count to
        // 2.
        game.Advance(0.5f);

        Assert.Equal(1, returns);
        Assert.Equal(edited, game.Find<EditorManager>()!.GetLevelJsonAsString());
        Assert.Equal(lives, game.Lives);
        // Being back also means that the editor's input system is the current one and that the
        // editor's container is the child of the application's. A doubled or half-finished return
        // could leave either pointing elsewhere.
        Assert.Same(game.Get<EditorInputSystem>(), game.Get<InputService>().CurrentInputSystem);
        Assert.Same(ContextsContainer.EditorContext!.Container, ContextsContainer.ApplicationContext.Container.ChildContainer);
    }

    [Fact]
    public void Retry_in_a_test_plays_the_level_again_from_its_start_under_the_name_that_its_level_bar_gives_it()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        var edited = game.Find<EditorManager>()!.GetLevelJsonAsString();
        var lives = game.Lives;
        game.TestEditorLevel();
        // Notes the first cell of each block as text and sorts the list, so the comparison does
        // not depend on the order in which the blocks are held.
        var start = game.Blocks.Select(block => block.BoardPositions[0].ToString()).Order().ToList();
        var moved = game.Blocks[0];
        game.DragBlock(moved.BoardPositions[0], moved.BoardPositions[0] + Cell.Up);
        // Makes sure that the drag moved a block. Without this, the comparison after the retry
        // would pass even if retry restored nothing.
        Assert.NotEqual(start, game.Blocks.Select(block => block.BoardPositions[0].ToString()).Order().ToList());

        // The popup names the level as its bar does, with no number of the player's progress.
        game.Tap("Restart");
        game.WaitUntil(() => game.OpenPopUp == nameof(RetryPopUp));
        Assert.True(game.Sees(LevelModelService.EditorLevelName));
        Assert.False(game.Sees("Level 1"));
        game.Tap("Retry");
        game.WaitForPlay();

        // Retry must start the level again inside the test and not go by way of the editor.
        Assert.False(EditorMode.IsOnEditorContext);
        Assert.Null(game.OpenPopUp);
        Assert.Equal(start, game.Blocks.Select(block => block.BoardPositions[0].ToString()).Order().ToList());
        Assert.Equal(lives, game.Lives);

        // The test goes on, and its win brings the level back as it was.
        game.PlaySolution();
        game.WaitForEditor();
        game.WaitForEditorNews("Won the test: every block left the board.");
        Assert.Equal(edited, game.Find<EditorManager>()!.GetLevelJsonAsString());
    }

    [Fact]
    public void A_bomb_that_goes_off_comes_back_without_a_popup_or_a_lost_life()
    {
        using var game = GameDriver.AtEditor();
        // Only the block at (1, 1) carries the bomb. With a duration of 1, the single drag of the
        // other block below is enough to set it off.
        LevelModel level = LevelScreenGames.TwoBlocks.Block((1, 1), block => block.BombDuration = 1);
        game.PasteEditorLevel(level);
        var edited = game.Find<EditorManager>()!.GetLevelJsonAsString();
        var lives = game.Lives;
        game.TestEditorLevel();

        game.DragBlock((3, 1), (3, 2));
        game.WaitForEditor();
        game.WaitForEditorNews("Lost the test: a bomb went off.");
        game.Advance(0.3f);

        Assert.Null(game.OpenPopUp);
        Assert.Equal(lives, game.Lives);
        Assert.Equal(edited, game.Find<EditorManager>()!.GetLevelJsonAsString());
    }

    [Fact]
    public void A_level_that_the_game_cannot_build_is_refused_with_what_is_wrong_and_where()
    {
        using var game = GameDriver.AtEditor();
        var level = ShippedLevel();
        // The position is read before the cell is removed, because index 0 names another cell
        // afterwards. The block is then put on exactly this cell, so the level has a block with no
        // floor under it, and the refusal must name that position.
        var floor = level.CellModels[0].BoardPositionModel.ToCell();
        level.BlockModels[0].BoardPositionModels = [floor.ToModel()];
        level.CellModels.RemoveAt(0);
        game.PasteEditorLevel(level);

        game.Tap("EditorTest");
        game.Advance(0.3f);

        game.WaitForEditorNews($"This level cannot be played: the block at {floor} has no free floor");
        Assert.True(EditorMode.IsOnEditorContext);
        Assert.False(game.Sees("EditorBackToEditor"));

        // An empty board has nothing to clear.
        game.TapReplacing("EditorEmpty");
        game.Tap("EditorTest");
        game.WaitForEditorNews("This level cannot be played: it has no block");
    }

    [Fact]
    public void A_failure_in_play_takes_the_designer_back_and_says_what_it_was()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        game.TestEditorLevel();
        const string failure = EditorTestCrashWatcher.CommandFailurePrefix + " type : a board that broke";
        game.ExpectError(EditorTestCrashWatcher.CommandFailurePrefix);
        game.ExpectError("an editor fault");

        // After the start an ordinary error is the level's own business; a failed command is not.
        GameLog.Error("a door could not find its colour");
        game.Advance(0.2f);
        Assert.False(EditorMode.IsOnEditorContext);
        CrashReportingWrapper.LogException(new HandledException(failure));
        // A second failure follows before the editor is back. The panel must still show the first
        // message, which is the one compared below.
        CrashReportingWrapper.LogException(new HandledException(EditorTestCrashWatcher.CommandFailurePrefix + " a second one"));
        game.WaitForEditor();
        game.Advance(0.2f);

        game.WaitForEditorNews("The test stopped at a fault in the game: the panel shows it.");
        var panel = game.Find<EditorTestErrorPanel>()!;
        Assert.True(panel.IsShown);
        Assert.Equal(failure, panel.Message);
        game.Tap("EditorErrorClose");
        Assert.False(panel.IsShown);

        // While the designer edits, nothing takes them anywhere.
        CrashReportingWrapper.LogException(new InvalidOperationException("an editor fault"));
        // During a test an exception counts as a crash and leads back to the editor. No test is
        // running here, so the context must stay as it is and no scene change may follow.
        game.Advance(0.2f);
        Assert.True(ContextsContainer.IsEditorContext);
    }

    /// <summary>
    /// An ordinary error is a crash before the level has started and is not one afterwards. The
    /// command failure prefix makes an error count after the start too, but it does nothing for a
    /// plain entry. The exception row shows that an exception counts even once the level runs.
    /// </summary>
    [Theory]
    [InlineData(LogEntryKind.Exception, "anything", true, true)]
    [InlineData(LogEntryKind.Error, "anything", false, true)]
    [InlineData(LogEntryKind.Error, "anything", true, false)]
    [InlineData(LogEntryKind.Error, EditorTestCrashWatcher.CommandFailurePrefix + " x", true, true)]
    [InlineData(LogEntryKind.Plain, EditorTestCrashWatcher.CommandFailurePrefix + " x", false, false)]
    internal void What_counts_as_a_crash_depends_on_whether_the_level_has_started(LogEntryKind kind, string text, bool started, bool isCrash) =>
        Assert.Equal(isCrash, EditorTestCrashWatcher.IsCrashSignal(kind, text, started));

    private static LevelModel ShippedLevel() => CatalogueFiles.Read([30])[0].Level;

    /// <summary>
    /// Reads the configured length and not the running clock, so time that passes while the level
    /// starts does not change the result.
    /// </summary>
    private static int Countdown(GameDriver game) => game.Level.LevelStats!.LevelAndLevelConfigModel.LevelConfigModel.LevelDuration;
}
