/*
 * Drives the level editor through its buttons, with a scripted file dialog, and checks what
 * reaches files, the clipboard, the level kept in the data folder and the status line. A test
 * starts a game at the editor, often paints a small level, queues the dialog's answer before the
 * tap that opens it, and compares the level's text before and after. Tests of the kept level close
 * or kill the game and relaunch it through the same driver, so the data folder carries over
 * between sittings. Others cover pasting, the built-in sample, the queue of news lines and how
 * points snap to the grid.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each row of a theory, so files,
    /// queued answers and recorded requests do not leak from one test into the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-levels-").FullName;
    /// <summary>
    /// Stands in for the system's file dialog. An answer in Choices is used up by a dialog, and
    /// with none queued the dialog ends as cancelled; tests use that to look at a request without
    /// loading or saving anything.
    /// </summary>
    private readonly ChosenFiles _files = new();

    /// <summary>
    /// Runs after the test method has returned, so the game held by its using declaration is
    /// disposed before the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_saved_level_emptied_and_loaded_again_is_the_same_board()
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        var painted = game.Find<EditorManager>()!.GetLevelJsonAsString();

        // The chosen name has no extension, yet the text is read back from first.json: Save has to
        // add the extension itself.
        _files.Choices.Enqueue([Path.Combine(_folder, "first")]);
        game.Tap("EditorSave");
        Assert.Equal(LevelSaveButton.ProposedFileName, _files.Requests[0].InitialFileName);
        Assert.Equal(painted, File.ReadAllText(Path.Combine(_folder, "first.json")));

        // Emptying shows at once what a save would now write.
        game.Tap("EditorEmpty");
        Assert.Empty(game.Find<EditorManager>()!.SpawnedViews);
        Assert.Empty(game.EditorBoard.Level.CellModels);

        // Two paths are answered but only the first may count; other.json is never written, so a
        // load that reached for it would fail.
        _files.Choices.Enqueue([Path.Combine(_folder, "first.json"), Path.Combine(_folder, "other.json")]);
        game.Tap("EditorLoad");
        game.Advance(0.2f);
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());
        // The count adds what the text cannot show: a view left over from before the emptying, or
        // one drawn twice, would raise it above 17 while the JSON still matched.
        Assert.Equal(12 + 4 + 1, game.Find<EditorManager>()!.SpawnedViews.Count);
    }

    /// <summary>
    /// The rows fail at different depths. The first two files are found but their content is turned
    /// down: one is JSON that breaks off, the other is whole JSON whose only cell record is empty.
    /// The last two fail on the path alone: one has its extension in capitals, and for the other
    /// the null text means that no file is written.
    /// </summary>
    [Theory]
    [InlineData("broken.json", "{\"BMS\": [", "Could not read broken.json, so the level is as it was")]
    [InlineData("holes.json", "{\"CMS\": [{}]}", "Could not read holes.json, so the level is as it was")]
    [InlineData("shout.JSON", "{}", "Invalid file path")]
    [InlineData("missing.json", null, "Invalid file path")]
    public void A_file_that_does_not_read_leaves_the_level_as_it_was_and_says_why(string name, string? text, string news)
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        var painted = game.Find<EditorManager>()!.GetLevelJsonAsString();
        var path = Path.Combine(_folder, name);
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        _files.Choices.Enqueue([path]);
        // No file holds the painted level, so a plain first tap would only ask; TapReplacing
        // carries the load through to the file that does not read.
        game.TapReplacing("EditorLoad");
        game.Advance(0.2f);

        game.WaitForEditorNews(news);
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());
        Assert.Equal(12 + 4 + 1, game.Find<EditorManager>()!.SpawnedViews.Count);
    }

    [Fact]
    public void A_save_that_fails_says_so_and_leaves_nothing_of_its_own_beside_the_file()
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        // A folder already bears the chosen name, so no file can be put there and the save must
        // fail.
        var taken = Directory.CreateDirectory(Path.Combine(_folder, "taken.json")).FullName;

        _files.Choices.Enqueue([taken]);
        game.Tap("EditorSave");
        game.WaitForEditorNews("Could not save taken.json");
        // The folder must be the only entry left: a temporary file that the failed save forgot to
        // remove would be listed here too.
        Assert.Equal(["taken.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.True(game.Sees("EditorUnsaved"));
    }

    [Fact]
    public void The_status_line_names_the_file_loaded_or_saved_and_a_cancel_loads_nothing()
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        var painted = game.Find<EditorManager>()!.GetLevelJsonAsString();
        _files.Choices.Enqueue([Path.Combine(_folder, "first")]);
        game.Tap("EditorSave");
        game.WaitForEditorNews("Saved first.json");
        _files.Choices.Enqueue([Path.Combine(_folder, "first.json")]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews("Loaded first.json");

        // A dialog program that was cancelled may answer with one empty name; the fake dialog's cancel answers with none.
        _files.Choices.Enqueue([""]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews("Nothing loaded");
        game.Tap("EditorSave");
        game.WaitForEditorNews("Nothing saved");
        // Three lines' worth of time lets any news still queued come up, so a late complaint about
        // the empty name would be the text read below.
        game.Advance(InformTextView.SecondsPerLine * 3);
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());
        Assert.DoesNotContain("Invalid", game.Find<InformTextView>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void While_a_file_dialog_is_open_the_file_buttons_wait_for_it_and_say_so()
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        // The fake now keeps its dialog up until Close is called, so the next taps arrive while
        // the first Load is still waiting for an answer.
        _files.StaysOpen = true;
        game.TapReplacing("EditorLoad");
        game.Tap("EditorLoad");
        game.WaitForEditorNews("A file dialog is open already");
        game.Tap("EditorSave");
        Assert.Equal(1, _files.OpenCount);

        // The answer is queued only now and taken at Close. The file does not exist, so the load
        // ends in an error, and that must free the buttons just as a success would: the Save below
        // opens a dialog again.
        _files.Choices.Enqueue([Path.Combine(_folder, "missing.json")]);
        _files.Close();
        game.WaitForEditorNews("Invalid file path");
        game.Tap("EditorSave");
        // Two requests in all, the first Load and this Save: the taps refused in between never
        // reached the dialog.
        Assert.Equal((1, 2), (_files.OpenCount, _files.Requests.Count));

        // What the last dialog came to gives way, while the next one is up, to what that one is for.
        game.WaitForEditorNews("The file dialog is open: pick where to save the level.");
        _files.Close();
        game.WaitForEditorNews("Nothing saved");
        game.Advance(InformTextView.SecondsPerLine * 2);
        // After two more lines' time the outcome still stands, so the text about the open dialog
        // was not left in the queue to come back over it.
        Assert.Equal("Nothing saved", game.Find<InformTextView>()!.Text);
    }

    [Fact]
    public void Save_says_at_once_what_Check_would_find_in_the_level_it_wrote_whatever_the_admin_service_does()
    {
        using var game = EditorLevels.AtRing(_files);
        game.Tap("WallStart");
        game.TapAt(game.EditorCell(new Cell(1, 1)));
        game.Tap("EditorBlock");
        game.Tap("ColourBlue");
        game.PaintEditorCells((3, 3), (3, 4));
        game.Tap("EditorDoor");
        game.Tap("ColourBlue");
        game.PaintEditorCells((3, 8), (4, 8));
        // The generator is placed and never given blocks. That is the fault which Save, Copy and
        // the service's Check each have to name below, by its cell (1, 4).
        game.Tap("EditorGenerator");
        game.PaintEditorCells((1, 4));
        // With the feasibility route absent, the finding told after Save and Copy cannot have come
        // from the admin service; the editor has to work it out itself.
        game.Link.RouteConditions[AdminRoutes.Feasibility] = BackendCondition.Absent;

        _files.Choices.Enqueue([Path.Combine(_folder, "generator.json")]);
        game.Tap("EditorSave");
        game.WaitForEditorNews("Saved generator.json");
        game.WaitForEditorNews("Check would find: a generator is empty at (1, 4).");

        // Copy says the same; the admin service's own Check agrees once it answers again.
        game.Tap("EditorCopy");
        game.WaitForEditorNews("Check would find: a generator is empty at (1, 4).");
        game.Link.RouteConditions.Clear();
        game.Tap("EditorFeasible");
        game.WaitForEditorNews("Not feasible: a generator is empty at (1, 4).");
    }

    [Fact]
    public void The_level_being_edited_survives_a_close_or_a_kill_and_comes_back_marked_as_not_saved_until_a_file_holds_it()
    {
        using var game = GameDriver.AtEditor(_files);
        Assert.False(game.Sees("EditorUnsaved"));
        PaintSmallLevel(game);
        var painted = game.Find<EditorManager>()!.GetLevelJsonAsString();
        Assert.True(game.Sees("EditorUnsaved"));

        game.CloseAndRelaunch();
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());
        Assert.Equal(12 + 4 + 1, game.Find<EditorManager>()!.SpawnedViews.Count);
        Assert.True(game.Sees("EditorUnsaved"));
        // The news is checked besides the level itself, since otherwise a designer could take the
        // reopened board for one that a file holds.
        game.WaitForEditorNews("Reopened the level that was not saved when the editor last closed");

        // A kill straight after a stroke keeps the stroke.
        game.Tap("EditorCell");
        game.PaintEditorCells((7, 5));
        var more = game.Find<EditorManager>()!.GetLevelJsonAsString();
        game.KillAndRelaunch();
        Assert.Equal(more, game.Find<EditorManager>()!.GetLevelJsonAsString());

        // Saved, it is in its file: the mark goes and the next start is empty, as ever; loaded and changed, it is kept again.
        _files.Choices.Enqueue([Path.Combine(_folder, "kept.json")]);
        game.Tap("EditorSave");
        game.WaitForEditorNews("Saved kept.json");
        Assert.False(game.Sees("EditorUnsaved"));
        game.CloseAndRelaunch();
        Assert.Empty(game.EditorBoard.Level.CellModels);
        Assert.False(game.Sees("EditorUnsaved"));

        _files.Choices.Enqueue([Path.Combine(_folder, "kept.json")]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews("Loaded kept.json");
        Assert.False(game.Sees("EditorUnsaved"));
        // kept.json holds the small level plus the cell at (7, 5). Erasing that cell brings the
        // board back to the text first painted, which is why the relaunch below is compared with
        // painted and not with more.
        game.Tap("EditorErase");
        game.PaintEditorCells((7, 5));
        Assert.True(game.Sees("EditorUnsaved"));
        game.CloseAndRelaunch();
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());

        // Emptied, there is nothing to keep.
        game.TapReplacing("EditorEmpty");
        game.Advance(0.1f);
        Assert.False(game.Sees("EditorUnsaved"));
        game.CloseAndRelaunch();
        Assert.Empty(game.EditorBoard.Level.CellModels);
    }

    [Fact]
    public void A_reopened_level_keeps_the_file_it_was_loaded_from_through_every_later_kill()
    {
        using var game = GameDriver.AtEditor(_files);
        var file = Path.Combine(_folder, "level-0031.json");
        File.WriteAllText(Path.Combine(_folder, "level1.json"), LevelModelUtils.Write(CatalogueFiles.Read([12])[0].Level));
        File.WriteAllText(file, LevelModelUtils.Write(CatalogueFiles.Read([31])[0].Level));
        _files.Choices.Enqueue([file]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews("Loaded level-0031.json");
        game.Tap("EditorErase");
        game.PaintEditorCells((4, 4));

        // Each start reopens the level unchanged, and keeps it again with its file; the second start used to find no file.
        for (var start = 1; start <= 3; start++)
        {
            game.KillAndRelaunch();
            game.WaitForEditorNews("Reopened the level that was not saved");
            // No answer is queued, so this Save is cancelled: it only records the name it
            // proposes, and the level stays unsaved for the next kill. A save that went through
            // would leave nothing to reopen in the next round.
            game.Tap("EditorSave");
            Assert.Equal(file, _files.Requests[^1].InitialFileName);
        }
    }

    [Theory]
    [InlineData("EditorEmpty")]
    [InlineData("EditorSample")]
    [InlineData("EditorPaste")]
    [InlineData("EditorTemplate")]
    [InlineData("EditorLoad")]
    public void A_tap_that_would_put_another_level_in_the_place_of_one_that_no_file_holds_asks_first(string button)
    {
        using var game = GameDriver.AtEditor(_files);
        // The clipboard, the file and the queued choice give Paste and Load something to bring in.
        // Without them those two rows could not change the level at the last tap, and the final
        // wait would not end.
        Keyboard.Clipboard.Text = LevelModelUtils.Write(CatalogueFiles.Read([31])[0].Level);
        File.WriteAllText(Path.Combine(_folder, "level-0031.json"), Keyboard.Clipboard.Text);
        _files.Choices.Enqueue([Path.Combine(_folder, "level-0031.json")]);
        PaintSmallLevel(game);
        var painted = LevelText(game);

        game.Tap(button);
        game.WaitForEditorNews($"No file holds this level: tap {button.Localize()} again to throw it away, or Save it first.");
        game.Advance(1);
        Assert.Equal(painted, LevelText(game));
        Assert.True(game.Sees("EditorUnsaved"));

        // A stroke between two taps is more work to lose: the second tap asks again.
        game.Tap("EditorCell");
        game.PaintEditorCells((7, 5));
        // The stroke changed the level, so the text to compare with is taken again; the old one
        // would make the next assert fail even when the tap only asked.
        painted = LevelText(game);
        game.Tap(button);
        game.Advance(1);
        Assert.Equal(painted, LevelText(game));

        // Asked, the level is still kept: a kill brings it back, and after it the first tap asks again. The system's clipboard
        // outlives the game, as the driver's does not.
        var copied = Keyboard.Clipboard.Text;
        game.KillAndRelaunch();
        Keyboard.Clipboard.Text = copied;
        Assert.Equal(painted, LevelText(game));
        game.Tap(button);
        game.Advance(1);
        Assert.Equal(painted, LevelText(game));

        // A second tap of the same button, the level untouched, goes ahead; only then does a file dialog open.
        Assert.Empty(_files.Requests);
        game.Tap(button);
        game.WaitUntil(() => LevelText(game) != painted);
    }

    [Fact]
    public void Doors_ask_only_over_doors_that_the_designer_placed()
    {
        using var game = EditorLevels.AtRing(_files);
        // The count is typed straight into the field; the news below, with its 2 doors, shows that
        // the deal reads it from there.
        game.Find<EditorDrawingButtons>()!.DoorCountField!.Text = "2";
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 4));

        // Doors over a level without doors loses nothing, and dealing them again loses only what the last deal placed.
        game.Tap("EditorDoors");
        game.WaitForEditorNews("2 doors placed.");
        var dealt = LevelText(game);
        game.Tap("EditorDoors");
        // The wait ends only once the text differs, so it also needs the second deal not to repeat
        // the first. A single tap has to be enough here, as no door on the board was placed by
        // hand.
        game.WaitUntil(() => LevelText(game) != dealt);

        // Doors that the designer placed go only at a second tap.
        game.Tap("EditorDoor");
        game.Tap("ColourBlue");
        game.PaintEditorCells((3, 8), (4, 8));
        var placed = LevelText(game);
        game.Tap("EditorDoors");
        game.WaitForEditorNews("No file holds this level: tap Doors again to deal its doors afresh, or Save it first.");
        game.Advance(1);
        Assert.Equal(placed, LevelText(game));
        game.Tap("EditorDoors");
        game.WaitUntil(() => LevelText(game) != placed);

        // The dealt doors sit in the designer's level: Empty and Load still ask.
        dealt = LevelText(game);
        game.Tap("EditorEmpty");
        game.Advance(0.1f);
        Assert.Equal(dealt, LevelText(game));
        // The question that Empty asked does not carry over: Load asks for itself first and opens
        // its dialog only at its own second tap, which the empty and then single request list
        // shows.
        game.Tap("EditorLoad");
        game.Advance(0.1f);
        Assert.Empty(_files.Requests);
        game.Tap("EditorLoad");
        game.Advance(0.1f);
        Assert.Single(_files.Requests);
    }

    [Fact]
    public void The_unsaved_mark_and_the_kept_level_follow_what_no_file_holds()
    {
        using var game = GameDriver.AtEditor(_files);
        // The kept level is one file in the game's save folder. The test looks at it and at the
        // mark side by side, because a mark without a kept file would promise a recovery that a
        // crash could not deliver.
        var kept = Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".data");
        PaintSmallLevel(game);
        _files.Choices.Enqueue([Path.Combine(_folder, "small.json")]);
        game.Tap("EditorSave");
        game.WaitForEditorNews("Saved small.json");
        Assert.False(game.Sees("EditorUnsaved"));

        // A file holds the level, so Empty does not ask; the board left holds nothing to lose.
        game.Tap("EditorEmpty");
        game.Advance(0.1f);
        Assert.Empty(game.EditorBoard.Level.CellModels);
        Assert.False(game.Sees("EditorUnsaved"));
        Assert.False(File.Exists(kept));

        // A cell painted and taken away again leaves nothing either.
        game.Tap("EditorCell");
        game.PaintEditorCells((4, 4));
        Assert.True(game.Sees("EditorUnsaved"));
        Assert.True(File.Exists(kept));
        game.Tap("EditorErase");
        game.PaintEditorCells((4, 4));
        Assert.False(game.Sees("EditorUnsaved"));
        Assert.False(File.Exists(kept));
    }

    [Theory]
    [InlineData("text", "could not be read")]
    [InlineData("level", "is cut short")]
    [InlineData("empty", "is cut short")]
    public void A_kept_level_that_does_not_read_is_told_and_set_aside_and_the_next_one_is_kept_beside_it(string broken, string news)
    {
        using var game = GameDriver.AtEditor(_files);
        var kept = Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".data");
        var level = LevelModelUtils.Write(CatalogueFiles.Read([31])[0].Level);
        // A kept level has two layers that can break. "text" cuts the outer JSON after 40
        // characters, so the record itself does not parse. The other two leave the record whole
        // and spoil only the level text inside it, cut to half its length or left as a single
        // blank; hence their different news.
        var stored = broken switch
        {
            "text" => JsonDefaults.Serialize(new EditorDraftModel { LevelText = level })[..40],
            "level" => JsonDefaults.Serialize(new EditorDraftModel { LevelText = level[..(level.Length / 2)] }),
            _ => JsonDefaults.Serialize(new EditorDraftModel { LevelText = " " }),
        };
        // The game has to be down before the file is planted, or a keep by the running game could
        // overwrite it.
        game.Kill();
        // Nothing has been painted in this test, so the save folder may not exist yet; creating
        // one that does exist changes nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllText(kept, stored);

        game.Relaunch();
        game.WaitForEditorNews($"The level kept from the last sitting {news}, so the editor starts empty: it is set aside as EditorDraft.data.unreadable");
        Assert.Empty(game.EditorBoard.Level.CellModels);
        Assert.Equal(stored, File.ReadAllText(kept + ".unreadable"));

        game.Tap("EditorCell");
        game.PaintEditorCells((4, 4));
        game.KillAndRelaunch();
        Assert.Single(game.EditorBoard.Level.CellModels);
        // Checked again after a new level was kept and reopened: keeping must write beside the
        // file set aside and leave its content as it was.
        Assert.Equal(stored, File.ReadAllText(kept + ".unreadable"));
    }

    [Fact]
    public void Kept_levels_that_do_not_read_at_one_start_after_another_leave_only_the_last_set_aside()
    {
        using var game = GameDriver.AtEditor(_files);
        var kept = Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".data");
        // Each text is a record that breaks off inside a string, and the three differ, so the
        // content of the file set aside tells which start it came from.
        foreach (var stored in (string[])["{ \"LevelText\": \"first", "{ \"LevelText\": \"second", "{ \"LevelText\": \"third"])
        {
            game.Kill();
            File.WriteAllText(kept, stored);
            game.Relaunch();
            game.WaitForEditorNews("The level kept from the last sitting could not be read, so the editor starts empty: it is set aside as EditorDraft.data.unreadable.");
            // The pattern ends in a wildcard so that copies with something added after the suffix
            // would be found as well; exactly one file may match after each round.
            Assert.Equal([kept + ".unreadable"], Directory.GetFiles(Path.GetDirectoryName(kept)!, "*.unreadable*"));
            Assert.Equal(stored, File.ReadAllText(kept + ".unreadable"));
        }
    }

    [Fact]
    public void A_data_folder_that_takes_no_keep_is_told_once_and_again_once_it_takes_one()
    {
        using var game = GameDriver.AtEditor(_files);
        // Collects the news as it is sent. The status line shows one text at a time, so a warning
        // sent twice could not be counted there.
        var told = new List<string>();
        SignalBus.Get<EditorInformTextSignal>().Subscribe(told.Add);

        // A folder where the keep writes first fails the write as an unwritable folder does, which a test run as root cannot make.
        var blocker = Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".temp");
        Directory.CreateDirectory(blocker);
        game.Tap("EditorCell");
        game.PaintEditorCells((4, 4));
        // This second stroke fails to be kept as well, but must not repeat the warning; the single
        // match below covers both strokes.
        game.PaintEditorCells((5, 4));
        game.WaitForEditorNews("The editor cannot write to its data folder, so a crash would lose this level: Save keeps it in a file.");
        Assert.Single(told, line => line.StartsWith("The editor cannot write", StringComparison.Ordinal));

        Directory.Delete(blocker);
        game.PaintEditorCells((6, 4));
        game.WaitForEditorNews("The level is kept in the data folder again.");
        game.KillAndRelaunch();
        // All three cells come back, also the two painted while the write was failing: a keep that
        // succeeds holds the whole level and not just the latest stroke.
        Assert.Equal(3, game.EditorBoard.Level.CellModels.Count);
    }

    [Fact]
    public void Save_proposes_the_levels_own_file_and_Load_opens_in_the_folder_of_the_last_save_or_load()
    {
        using var game = GameDriver.AtEditor(_files);
        var other = Directory.CreateDirectory(Path.Combine(_folder, "other")).FullName;
        File.WriteAllText(Path.Combine(other, "level-0031.json"), LevelModelUtils.Write(CatalogueFiles.Read([31])[0].Level));
        game.Tap("EditorLoad");
        Assert.Equal("", _files.Requests[^1].InitialFileName);
        PaintSmallLevel(game);
        _files.Choices.Enqueue([Path.Combine(_folder, "small")]);
        game.Tap("EditorSave");
        game.WaitForEditorNews("Saved small.json");
        // With no answer queued the dialog is cancelled, so this Save serves only to read what it
        // proposes. The same goes for the other taps here that have no choice queued before them.
        game.Tap("EditorSave");
        Assert.Equal(Path.Combine(_folder, "small.json"), _files.Requests[^1].InitialFileName);

        _files.Choices.Enqueue([Path.Combine(other, "level-0031.json")]);
        game.Tap("EditorLoad");
        // Load proposes a folder and no file name, which the separator at the end expresses. It is
        // the folder of the last save, since the new choice in the other folder has not been taken
        // when the request is made.
        Assert.Equal(_folder + Path.DirectorySeparatorChar, _files.Requests[^1].InitialFileName);
        game.WaitForEditorNews("Loaded level-0031.json");
        game.Tap("EditorSave");
        Assert.Equal(Path.Combine(other, "level-0031.json"), _files.Requests[^1].InitialFileName);

        // A new level has no file of its own yet; the folder stays the last one, also in the next sitting.
        game.Tap("EditorEmpty");
        game.CloseAndRelaunch();
        game.Tap("EditorSave");
        Assert.Equal(Path.Combine(other, LevelSaveButton.ProposedFileName), _files.Requests[^1].InitialFileName);
        game.Tap("EditorLoad");
        Assert.Equal(other + Path.DirectorySeparatorChar, _files.Requests[^1].InitialFileName);
    }

    /// <summary>
    /// Each holder is tried with an orderly close and with a kill, since work that is written only
    /// on the way out would survive the first and be lost in the second.
    /// </summary>
    [Theory]
    [InlineData("generator", false)]
    [InlineData("elevator", false)]
    [InlineData("generator", true)]
    [InlineData("elevator", true)]
    public void A_close_or_a_kill_inside_a_frame_of_blocks_keeps_what_was_painted_there(string holder, bool kill)
    {
        using var game = EditorLevels.AtRing(_files);
        if (holder == "generator")
        {
            game.Tap("EditorGenerator");
            game.PaintEditorCells((1, 4));
            game.Tap("GeneratorEditBlocks");
        }
        else
        {
            game.Tap("EditorElevator");
            game.PaintEditorCells((3, 5), (3, 6));
            game.Tap("ElevatorEnter");
        }

        game.Tap("EditorBlock");
        // These strokes go into the frame of the generator or elevator and not onto the main
        // board, and the test never leaves that frame before the game goes down. What is kept must
        // therefore already include the frame still open.
        game.PaintEditorCells((3, 5), (3, 6));

        if (kill)
        {
            game.KillAndRelaunch();
        }
        else
        {
            game.CloseAndRelaunch();
        }

        var level = game.EditorBoard.Level;
        // After the relaunch the block must sit inside its holder: one generator or elevator,
        // holding one block, with two cells. A frame that was not kept would leave the block list
        // empty.
        var blocks = holder == "generator"
            ? Assert.Single(level.GeneratorModels!).GeneratorBlockModels
            : Assert.Single(level.ElevatorModels!).ElevatorBlockModels;
        Assert.Equal(2, Assert.Single(blocks).BoardPositionModels.Count);
    }

    [Theory]
    [InlineData("EditorSave", "No file dialog opens on this machine: Copy puts the level on the clipboard")]
    [InlineData("EditorLoad", "No file dialog opens on this machine: Paste loads a level from the clipboard")]
    public void Where_no_file_dialog_opens_the_status_line_says_so_and_names_the_clipboard_way(string button, string news)
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        var painted = game.Find<EditorManager>()!.GetLevelJsonAsString();
        // With the fake absent no dialog opens at all. That has to read differently from a cancel,
        // because tapping again will not help and the clipboard is the way left.
        _files.IsAbsent = true;

        game.TapReplacing(button);
        game.Advance(0.2f);

        game.WaitForEditorNews(news);
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());
    }

    [Fact]
    public void Copied_text_is_a_level_that_the_game_reads_and_a_pasted_shipped_level_is_drawn()
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        game.Tap("EditorCopy");
        // Reading the text back through the game's own reader, and finding nothing missing, shows
        // that the clipboard holds a complete level and not just text that the editor accepts.
        var copied = LevelModelUtils.Read(Keyboard.Clipboard.Text);
        Assert.Null(LevelFileCheck.FindMissing(copied));
        Assert.Equal((12, 4, 1), (copied.CellModels.Count, copied.WallModels.Count, copied.BlockModels.Count));

        var shipped = CatalogueFiles.Read([30])[0].Level;
        Keyboard.Clipboard.Text = LevelModelUtils.Write(shipped);
        game.TapReplacing("EditorPaste");
        game.WaitForEditorNews("Loaded the level on the clipboard");

        var views = game.Find<EditorManager>()!.SpawnedViews;
        // The views are counted by class, so a record drawn as the wrong kind of item fails here
        // even if the total were right.
        Assert.Equal(shipped.CellModels.Count, views.OfType<EditorCellItem>().Count());
        Assert.Equal(shipped.WallModels.Count, views.OfType<EditorWallItem>().Count());
        Assert.Equal(shipped.BlockModels.Count, views.OfType<EditorBlockRootItem>().Count());

        // Loading numbers the doors afresh; nothing else changes.
        for (var i = 0; i < shipped.DoorModels.Count; i++)
        {
            // The expected model is renumbered in list order from 1, so the third door becomes 3;
            // after that the two texts can be compared whole.
            shipped.DoorModels[i].BoardId = i + 1;
        }

        Assert.Equal(LevelModelUtils.Write(shipped), game.Find<EditorManager>()!.GetLevelJsonAsString());

        // A paste that is no level keeps the shipped one, which no file holds, and says so at the first tap.
        Keyboard.Clipboard.Text = "level 31";
        game.Tap("EditorPaste");
        game.WaitForEditorNews("Could not read the pasted level");
        Assert.Equal(shipped.CellModels.Count, game.EditorBoard.Level.CellModels.Count);
    }

    /// <summary>
    /// The first two rows fail on position: (40, 40) is plainly off the board, and the extremes of
    /// int would wrap round in a check that adds to them first. The third keeps to cell (4, 4),
    /// which is on the board, and repeats it 900 times, so only the limit on the count can refuse
    /// it: 11 × 16 is 176, and 880 is five times that.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 1, "record 0 of \"BMS\" has a cell at (40, 40), off the editor's board of 11 by 16 cells")]
    [InlineData(int.MaxValue, int.MinValue, 1, "record 0 of \"BMS\" has a cell at (2147483647, -2147483648), off the editor's board")]
    [InlineData(4, 4, 900, "it has more than 880 cells, more than the editor's 11 by 16 board holds on all its layers")]
    public void A_pasted_level_that_does_not_fit_the_board_is_refused_whole_and_says_why(int x, int y, int copies, string why)
    {
        using var game = GameDriver.AtEditor(_files);
        PaintSmallLevel(game);
        var painted = game.Find<EditorManager>()!.GetLevelJsonAsString();
        var pasted = LevelModel.Create();
        // This floor cell does fit the board, so a load that took the good records and dropped the
        // bad ones would change the level and fail the comparison below.
        pasted.CellModels.Add(new CellModel { BoardPositionModel = new() { X = 4, Y = 4 } });
        pasted.BlockModels.Add(new BlockModel { BoardPositionModels = [.. Enumerable.Range(0, copies).Select(_ => new BoardPositionModel { X = x, Y = y })] });
        Keyboard.Clipboard.Text = LevelModelUtils.Write(pasted);

        game.Tap("EditorPaste");
        game.WaitForEditorNews($"Could not read the pasted level, so the level is as it was: {why}");
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());
        Assert.Equal(12 + 4 + 1, game.Find<EditorManager>()!.SpawnedViews.Count);

        // Nothing of it is kept for the next start either.
        game.KillAndRelaunch();
        Assert.Equal(painted, game.Find<EditorManager>()!.GetLevelJsonAsString());
    }

    [Fact]
    public void The_sample_button_leaves_the_elevator_empties_the_board_and_loads_the_built_in_level()
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorElevator");
        game.PaintEditorCells((3, 3), (4, 3));
        // The sample is asked for from inside the elevator's frame, so the button must first
        // return to the normal frame; otherwise the level could be drawn into the elevator.
        game.Tap("ElevatorEnter");

        game.TapReplacing("EditorSample");

        var sample = LevelModelUtils.Read(Content.ReadText(new EditorConfig().DeveloperTestLevel));
        Assert.Equal(LevelFrameType.Normal, game.EditorBoard.FrameType);
        Assert.Equal(sample.BlockModels.Count, game.EditorBoard.Level.BlockModels.Count);
        Assert.Equal(sample.CellModels.Count, game.EditorBoard.Level.CellModels.Count);
        Assert.Empty(game.EditorBoard.Level.ElevatorModels ?? []);

        // It comes in the middle of the board, walls and all, and as itself: every cell moved alike.
        var walls = game.EditorBoard.Level.WallModels.ConvertAll(wall => wall.BoardPositionModel.ToCell());
        // The lowest and highest wall coordinates, taken per axis, give the box around the level,
        // which is what gets centred.
        var (low, high) = (walls.Aggregate(Cell.Min), walls.Aggregate(Cell.Max));
        var board = new EditorConfig().BoardSize;
        // The margins on both sides may differ by one, since an odd remainder cannot be halved: on
        // 11 columns, walls 8 wide leave 3, split into 1 and 2.
        Assert.InRange(low.X - (board.X - 1 - high.X), -1, 1);
        Assert.InRange(low.Y - (board.Y - 1 - high.Y), -1, 1);
        // How far the level was moved, from the lowest wall corner in the file to the one on the
        // board; (1, 1) moved to (2, 4) would give (1, 3). Block cells and the starting position
        // must show the same shift, and the block cells the same order.
        var by = low - sample.WallModels.ConvertAll(wall => wall.BoardPositionModel.ToCell()).Aggregate(Cell.Min);
        Assert.Equal(
            sample.BlockModels.SelectMany(block => block.BoardPositionModels).Select(cell => cell.ToCell() + by),
            game.EditorBoard.Level.BlockModels.SelectMany(block => block.BoardPositionModels).Select(cell => cell.ToCell()));
        Assert.Equal(sample.BoardStartingPositions[0].ToCell() + by, game.EditorBoard.Level.BoardStartingPositions[0].ToCell());
    }

    [Fact]
    public void News_comes_one_line_at_a_time_in_order_and_the_last_line_stays()
    {
        using var game = GameDriver.AtEditor();
        var line = game.Find<InformTextView>()!;
        foreach (var news in new[] { "first", "second", "third" })
        {
            SignalBus.Get<EditorInformTextSignal>().Invoke(news);
        }

        // The first line is shown at once and does not count as waiting, which leaves two of the
        // three in the queue.
        Assert.Equal(("first", 2), (line.Text, line.Waiting));
        game.Advance(InformTextView.SecondsPerLine + 0.1f);
        Assert.Equal("second", line.Text);
        game.Advance(InformTextView.SecondsPerLine + 0.1f);
        Assert.Equal("third", line.Text);
        // Far longer than a line's time with nothing queued: the last line has to stay, not give
        // way to a blank.
        game.Advance(10);
        Assert.Equal(("third", 0), (line.Text, line.Waiting));
    }

    [Fact]
    public void A_point_snaps_to_its_cells_corner_and_counts_as_inside_up_to_nine_tenths_of_the_cell()
    {
        using var game = GameDriver.AtEditor();
        var grid = game.EditorBoard.MainGrid;
        var corner = grid.Offset + (new Vector2(2, 3) * grid.CellSize);
        var center = corner + new Vector2(grid.CellSize / 2);
        // Half a cell from the centre reaches the edge, so nine tenths of that half is the limit:
        // with a cell size of 1 it is 0.45 from the centre along each axis.
        var reach = 0.9f * grid.CellSize / 2;

        Assert.Equal(new Cell(2, 3), grid.GetBoardPosition(center));
        Assert.True(Vector2.Distance(corner, grid.GetSnapPosition(center + new Vector2(0.1f, -0.2f))) < 1e-4f);
        Assert.True(Vector2.Distance(center, grid.GetSnapCenterPosition(corner + new Vector2(0.01f))) < 1e-4f);
        // This point is near the limit on both axes at once, so its straight distance from the
        // centre is about 1.41 times reach. It counts as inside only if the area is a square; a
        // circle of that radius would leave it out.
        Assert.True(grid.IsInsideInnerSquare(center + new Vector2(reach - 1e-4f, -reach + 1e-4f)));
        Assert.False(grid.IsInsideInnerSquare(center + new Vector2(reach + 1e-3f, 0)));
    }

    /// <summary>
    /// Looks the manager up afresh at each call, so it can be used on both sides of a relaunch.
    /// Comparing the whole text catches a change in any record that the level writes.
    /// </summary>
    private static string LevelText(GameDriver game) => game.Find<EditorManager>()!.GetLevelJsonAsString();

    // Twelve floor cells, four walls beside them and a one-cell block.
    internal static void PaintSmallLevel(GameDriver game)
    {
        game.Tap("EditorCell");
        // The corners are inclusive: x from 3 to 6 and y from 3 to 5 make 4 × 3 = 12 cells. Tests
        // count on the 12, 4 and 1 painted here, and on (7, 5) staying free for a further stroke,
        // so a change here has to be followed there.
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(3, 3), new Cell(6, 5)));
        game.Tap("EditorWall");
        game.PaintEditorCells((2, 3), (2, 4), (2, 5), (2, 6));
        game.Tap("EditorBlock");
        game.PaintEditorCells((4, 4));
    }
}
