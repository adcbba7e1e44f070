/*
 * Gives the editor levels that are spoiled, too large or oddly written and checks that it refuses
 * them in exact words and leaves the present work as it was. SmallLevelWithBlockAt builds the
 * level that most tests start from, WithCellsAs and HugeLevel produce its unusual texts, and
 * AssertPasteRefused runs the paste shared by the two long tables. Work is compared as the text
 * from LevelText, taken before and after. A file's path is queued in the chooser before the tap
 * that opens the dialog, and a level kept from the last sitting is written to disk between Kill
 * and Relaunch.
 */
using Newtonsoft.Json.Linq;
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

// What comes into the editor, by Paste, Load or the level kept from the last sitting, is checked as the game's reader reads it.
public sealed class EditorIntakeTests : IDisposable
{
    /// <summary>
    /// Records are counted from 0, so record 1 is the second block, the one that
    /// SmallLevelWithBlockAt puts at the cell given.
    /// </summary>
    private const string OffTheBoard = "record 1 of \"BMS\" has a cell at (40, 40), off the editor's board of 11 by 16 cells (x from 0 to 10, y from 0 to 15)";

    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-intake-").FullName;
    private readonly ChosenFiles _files = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("number")]
    [InlineData("text")]
    [InlineData("capitals")]
    public void A_cell_off_the_board_is_refused_at_Paste_and_Load_with_its_reason_however_its_numbers_are_written(string form)
    {
        using var game = GameDriver.AtEditor(_files);
        EditorFileTests.PaintSmallLevel(game);
        var painted = LevelText(game);
        // Only the block off the board is rewritten. For (40, 40) the forms give "x":40, "x":"40"
        // and "X":40, and all three must be read as the same cell and refused alike.
        var text = WithCellsAs(SmallLevelWithBlockAt(40, 40), form, only: "BMS[1]");

        Keyboard.Clipboard.Text = text;
        // A plain tap is enough although there is unsaved work: a paste is read before the
        // question is asked, and one that is refused never gets to it.
        game.Tap("EditorPaste");
        game.WaitForEditorNews($"Could not read the pasted level, so the level is as it was: {OffTheBoard}.");
        Assert.Equal(painted, LevelText(game));

        var file = Path.Combine(_folder, "by-hand.json");
        File.WriteAllText(file, text);
        _files.Choices.Enqueue([file]);
        // Load cannot know the text before a file is chosen, so over unsaved work it asks first,
        // unlike Paste above.
        game.TapReplacing("EditorLoad");
        game.WaitForEditorNews($"Could not read by-hand.json, so the level is as it was: {OffTheBoard}.");
        Assert.Equal(painted, LevelText(game));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_clipboard_or_file_replaces_nothing_and_asks_nothing_first(string text)
    {
        using var game = GameDriver.AtEditor(_files);
        EditorFileTests.PaintSmallLevel(game);
        var filed = Path.Combine(_folder, "small.json");
        File.WriteAllText(filed, LevelText(game));
        _files.Choices.Enqueue([filed]);
        // Loading the file just written leaves the editor with a level that a file holds, so the
        // first empty paste below is tried with nothing to lose.
        game.TapReplacing("EditorLoad");
        game.WaitForEditorNews("Loaded small.json");
        var loaded = LevelText(game);

        Keyboard.Clipboard.Text = text;
        game.Tap("EditorPaste");
        game.WaitForEditorNews("The clipboard holds no level, so the level is as it was.");
        Assert.Equal(loaded, LevelText(game));

        // Over work that no file holds, neither tap asks, and the work and its keep stay as they were.
        game.Tap("EditorCell");
        game.PaintEditorCells((6, 6));
        // This is the file in which the editor keeps its present level between sittings. Its text
        // is compared too, since an empty paste could leave the board alone and still spoil the
        // keep.
        var kept = Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".data");
        var painted = (LevelText(game), File.ReadAllText(kept));
        game.Tap("EditorPaste");
        // Checked between the two taps, because a second tap is also how a question is answered;
        // after it, a question asked by the first would no longer show.
        Assert.False(game.Get<EditorButtons>().Guard.IsAsking);
        game.Tap("EditorPaste");
        game.WaitForEditorNews("The clipboard holds no level, so the level is as it was.");
        Assert.Equal(painted, (LevelText(game), File.ReadAllText(kept)));
        // The sign for unsaved work must stay, as the refused paste saved nothing.
        Assert.True(game.Sees("EditorUnsaved"));

        var empty = Path.Combine(_folder, "empty.json");
        File.WriteAllText(empty, text);
        _files.Choices.Enqueue([empty]);
        game.TapReplacing("EditorLoad");
        game.WaitForEditorNews("Could not read empty.json, so the level is as it was: The text holds no level.");
        Assert.Equal(painted.Item1, LevelText(game));
    }

    [Fact]
    public void A_built_in_level_that_does_not_read_empties_nothing()
    {
        using var game = GameDriver.AtEditor(_files);
        EditorFileTests.PaintSmallLevel(game);
        var painted = LevelText(game);
        // No level is found under this name, and the news below shows that it is treated as an
        // empty text.
        game.Get<EditorButtons>().EditorTestLevelContainer = new EditorTestLevelContainer("DefaultLevels/no-such-level.json");

        game.Tap("EditorSample");
        game.WaitForEditorNews("Could not read the built-in test level, so the level is as it was: The text holds no level.");
        // The built-in level is read before the question too, so a level that cannot be read asks
        // nothing.
        Assert.False(game.Get<EditorButtons>().Guard.IsAsking);
        Assert.Equal(painted, LevelText(game));
    }

    [Fact]
    public void A_level_whose_cells_are_written_as_text_loads_as_its_numbers_and_Save_writes_what_Load_reads_again()
    {
        using var game = GameDriver.AtEditor(_files);
        var level = SmallLevelWithBlockAt(7, 4);
        // The second block is at (7, 4), one column to the right of the floor, so it gets a floor
        // cell of its own.
        level.CellModels.Add(new CellModel { BoardPositionModel = new() { X = 7, Y = 4 } });
        // Without a path, the numbers of every cell in the level are put in quotes, not just those
        // of one block.
        Keyboard.Clipboard.Text = WithCellsAs(level, "text");
        game.TapReplacing("EditorPaste");
        game.WaitForEditorNews("Loaded the level on the clipboard");
        // 13 cells (4 by 3, and the one added), 4 walls and 2 blocks make 19 views, so no record
        // was dropped for being written as text.
        Assert.Equal(13 + 4 + 2, game.Find<EditorManager>()!.SpawnedViews.Count);
        Assert.NotNull(game.EditorItemAt<EditorCellItem>((7, 4)));

        var file = Path.Combine(_folder, "as-numbers.json");
        _files.Choices.Enqueue([file]);
        game.Tap("EditorSave");
        game.WaitForEditorNews("Saved as-numbers.json");
        game.Tap("EditorCopy");
        // The file must match the level as the writer puts it, with plain numbers; the quotes of
        // the pasted text do not survive.
        Assert.Equal(LevelModelUtils.Write(level), File.ReadAllText(file));
        Assert.Equal(Keyboard.Clipboard.Text, File.ReadAllText(file));

        // The board is emptied first, so that the level compared at the end can only have come
        // from the file.
        game.TapReplacing("EditorEmpty");
        _files.Choices.Enqueue([file]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews("Loaded as-numbers.json");
        Assert.Equal(LevelModelUtils.Write(level), LevelText(game));
    }

    [Theory]
    [InlineData("block ice", "the block at (4, 4) has Ice -3, and Ice takes a whole number from 0 to 9999")]
    [InlineData("block bomb", "the block at (4, 4) has Bomb (s) -7, and Bomb (s) takes a whole number from 0 to 5999")]
    [InlineData("block clock", "the block at (4, 4) has Time 6000, and Time takes a whole number from 0 to 5999")]
    [InlineData("queued layers", "the block at (5, 5) has Layered ice -2, and Layered ice takes a whole number from 0 to 9999")]
    [InlineData("door ice", "the door at (7, 4) has Ice -1, and Ice takes a whole number from 0 to 9999")]
    [InlineData("curtain count", "the curtain at (5, 4) has Count -4, and Count takes a whole number from 0 to 9999")]
    [InlineData("stack", "the block at (4, 4) has a stack of 1000 layers, and Stacked holds at most 999 layers")]
    public void A_pasted_count_that_its_field_would_not_take_is_refused_as_a_typed_one_is(string count, string why) => AssertPasteRefused($"{why}.", level =>
    {
        // Unless a case says otherwise, the count is spoiled on the block at (4, 4), which the
        // refusal names by its cell.
        var block = level.BlockModels[0];
        // One value is spoiled in each case, so the refusal can have no other cause. The curtain
        // is the default case: a new row in the table without a case of its own would be run as
        // the curtain.
        switch (count)
        {
            case "block ice":
                block.BlockIceCount = -3;
                break;
            case "block bomb":
                block.BombDuration = -7;
                break;
            case "block clock":
                // One second past the largest time that is taken, 5999.
                block.AdditionalDuration = 6000;
                break;
            case "queued layers":
                // The board's block at (5, 5) makes way, so that the cell named in the refusal can
                // only be the queued block's.
                level.BlockModels.RemoveAt(1);
                level.GeneratorModels!.Add(new GeneratorModel
                {
                    BoardPositionModel = new() { X = 5, Y = 6 },
                    IsHorizontal = true,
                    GeneratorBlockModels = [new BlockModel { BoardPositionModels = [new() { X = 5, Y = 5 }], IsLayerExists = true, LayeredIceCount = -2 }],
                });
                break;
            case "stack":
                // One layer more than the 999 that a stack may have.
                block.StackedLayerBlockColorTypes = [.. Enumerable.Repeat(BlockColorType.Blue, 1000)];
                break;
            case "door ice":
                level.DoorModels.Add(new DoorModel { BoardPositionModels = [new() { X = 7, Y = 4 }], DoorIceCount = -1 });
                break;
            default:
                level.CurtainLockModels!.Add(new CurtainLockModel { BoardPositionModels = [new() { X = 5, Y = 4 }], CurtainLockCount = -4 });
                break;
        }
    });

    // The editor walked a generator's box cell by cell, so one as wide as a number holds stopped the window for most of a minute as it
    // came, and again as the next level took its place; the others came in without a word, and of two records on one cell of a layer
    // the one drawn under could be neither tapped nor erased.
    [Theory]
    [InlineData("generator width", "the generator at (5, 4) is not 2 or 3 cells wide")]
    [InlineData("generator exit", "the generator at (5, 4) has no exit")]
    [InlineData("generator past the edge", "the in-board generator at (9, 4) reaches (11, 4), off the editor's board of 11 by 16 cells")]
    [InlineData("block colour", "the block at (5, 5) has no known colour")]
    [InlineData("queued layer colour", "the block at (6, 5) has no known colour")]
    [InlineData("block arrow", "the block at (5, 5) has an arrow of no known axis")]
    [InlineData("door turns", "the door at (2, 4) takes turns in no known way")]
    [InlineData("curtain colour", "the colour curtain at (5, 4) has no known colour")]
    [InlineData("cell of null x", "Error converting value {null} to type 'System.Int32'. Path 'BMS[1].BPMS[0].x'")]
    [InlineData("two blocks on a cell", "two things share a cell at (5, 5): the block at (5, 5) and the block at (4, 5)")]
    [InlineData("curtain over a box", "two things share a cell at (5, 4): the curtain at (5, 4) and the box at (5, 4)")]
    public void A_pasted_level_that_the_editor_cannot_draw_or_the_game_cannot_build_is_refused_in_the_words_of_Check(string setting, string why) => AssertPasteRefused(why, level =>
    {
        // This is the second block, at (5, 5), which the refusals name by that cell.
        var block = level.BlockModels[1];
        // "cell of null x" has no case here, because the model holds x as an int and cannot carry
        // a null. That row is spoiled in the written text, by the function passed after this one.
        switch (setting)
        {
            case "generator width" or "generator exit":
                // Two rows share this record, and each spoils one field of it: either the width is
                // the largest int and the exit is good, or the width is 2 and the exit is unknown.
                level.InBoardGeneratorModels!.Add(new InBoardGeneratorModel
                {
                    BoardPositionModel = new() { X = 5, Y = 4 },
                    InBoardGeneratorBlockModels = [],
                    InBoardGeneratorSize = setting == "generator width" ? int.MaxValue : 2,
                    InBoardGeneratorDirection = setting == "generator width" ? InBoardGeneratorExitDirection.Up : (InBoardGeneratorExitDirection)99,
                });
                break;
            case "generator past the edge":
                // Three cells wide from x 9, the box takes 9, 10 and 11, and the board's last
                // column is 10.
                level.InBoardGeneratorModels!.Add(new InBoardGeneratorModel
                {
                    BoardPositionModel = new() { X = 9, Y = 4 }, InBoardGeneratorBlockModels = [], InBoardGeneratorSize = 3, InBoardGeneratorDirection = InBoardGeneratorExitDirection.Down,
                });
                break;
            case "block colour":
                // An enum variable accepts any number by a cast, and the text carries it along, so
                // the check has to catch a value that the compiler lets through.
                block.BlockColorType = (BlockColorType)99;
                break;
            case "queued layer colour":
                // The fault is two levels deep, in the layer of a block inside an elevator, so the
                // check must look into what holders hold and not just at the board's own blocks.
                level.ElevatorModels!.Add(new ElevatorModel
                {
                    BoardPositionModels = [new() { X = 6, Y = 5 }],
                    ElevatorBlockModels = [new BlockModel { BoardPositionModels = [new() { X = 6, Y = 5 }], IsLayerExists = true, LayerBlockColorType = BlockColorType.None }],
                });
                break;
            case "block arrow":
                block.BlockArrowDirection = (BlockMovementAxis)99;
                break;
            case "door turns":
                // The walls start at row 3, so the one at index 1 is at (2, 4). It is removed to
                // let the door be the only thing on that cell.
                level.WallModels.RemoveAt(1);
                level.DoorModels.Add(new DoorModel { BoardPositionModels = [new() { X = 2, Y = 4 }], TurnBasedDoor = (TurnBasedDoorStartState)99 });
                break;
            case "two blocks on a cell":
                // The two blocks meet at (5, 5) alone. The refusal names this one by its first
                // cell, (4, 5), and not by the cell they share.
                level.BlockModels.Add(new BlockModel { BoardPositionModels = [new() { X = 4, Y = 5 }, new() { X = 5, Y = 5 }], BlockColorType = BlockColorType.Blue });
                break;
            case "curtain over a box":
                // The box has a lock and a key listed, which leaves the shared cell as the thing
                // to be refused.
                level.BoxKeyModels!.Add(new BoxKeyModel { BoardPositionModels = [new() { X = 5, Y = 4 }], LockId = 1, LockKeyIds = [1] });
                level.CurtainLockModels!.Add(new CurtainLockModel { BoardPositionModels = [new() { X = 5, Y = 4 }], CurtainLockCount = 1 });
                break;
            case "curtain colour":
                level.ColorCurtainLockModels!.Add(new ColorCurtainLockModel { BoardPositionModels = [new() { X = 5, Y = 4 }], BlockColorType = (BlockColorType)99, CurtainLockCount = 1 });
                break;
        }
    },
    text => setting == "cell of null x" ? text.Replace("\"x\":5,\"y\":5", "\"x\":null,\"y\":5", StringComparison.Ordinal) : text);

    // An outline, lock, key or box id of the largest an int holds was followed by one wrapped below zero.
    [Fact]
    public void Ids_that_the_editor_gives_after_a_pasted_level_follow_its_largest_without_wrapping_or_repeating_one()
    {
        using var game = GameDriver.AtEditor(_files);
        var level = SmallLevelWithBlockAt(5, 5);
        // All four walls get the largest outline number, so one more than the largest would wrap
        // below zero.
        level.WallModels.ForEach(wall => wall.BoardId = int.MaxValue);
        (level.BlockModels[0].LockId, level.BlockModels[0].LockKeyIds) = (int.MaxValue, [1]);
        (level.BlockModels[1].KeyId, level.BlockModels[1].BoxKeyId) = (1, 1);
        level.BoxKeyModels!.Add(new BoxKeyModel { BoardPositionModels = [new() { X = 6, Y = 3 }], LockId = int.MaxValue, LockKeyIds = [1] });
        game.PasteEditorLevel(level);

        game.Tap("EditorBlock");
        game.PaintEditorCells((3, 3));
        game.Tap("BlockLock");
        game.Tap("EditorBox");
        game.PaintEditorCells((3, 5));
        game.Tap("EditorWall");
        game.PaintEditorCells((7, 3));

        // From here on the level is the board's own, which has the painted items; the model built
        // above was only the source of the paste.
        level = game.EditorBoard.Level;
        // The largest lock id has no successor, so a lower free number is given. It is 2 and not
        // 1, as 1 is already the key of the pasted lock. The box on the next line follows the same
        // rule with its own keys.
        Assert.Equal(2, level.BlockModels.Single(block => block.BoardPositionModels[0].ToCell() == new Cell(3, 3)).LockId);
        Assert.Equal(2, level.BoxKeyModels!.Single(box => box.BoardPositionModels[0].ToCell() == new Cell(3, 5)).LockId);
        // The pasted walls all have the largest number, so 1 is free for the new outline.
        Assert.Equal(1, level.WallModels.Single(wall => wall.BoardPositionModel.ToCell() == new Cell(7, 3)).BoardId);

        // An outline's number keeps to its cell, however long.
        game.Step();
        // The distance between two neighbouring cells is the width of one cell, the most that the
        // ten digits may take up.
        var width = (game.EditorCell((3, 3)) - game.EditorCell((2, 3))).X;
        var number = game.EditorItemAt<EditorWallItem>(new Cell(2, 3))!.ItemView.EditorWallNumberText!;
        Assert.Equal("2147483647", number.Text);
        Assert.InRange(number.Bounds.Width, 0, width);
    }

    [Fact]
    public void A_text_longer_than_any_level_of_the_board_is_refused_by_its_size_at_Paste_and_Load()
    {
        using var game = GameDriver.AtEditor(_files);
        var longest = LevelIntake.LongestText(new Cell(11, 16));
        // The text is well formed but for its cells off the board, so the words of the refusal
        // show that the length is checked before the cells are.
        var text = HugeLevel(longest);
        var why = $"it is {text.Length} characters long, longer than any level that the editor's 11 by 16 board holds ({longest} at most)";

        // A paste is read only as far as the longest level, so it is not known how much longer it is.
        Keyboard.Clipboard.Text = text;
        game.Tap("EditorPaste");
        game.WaitForEditorNews($"Could not read the pasted level, so the level is as it was: {LevelIntake.Overlong(new Cell(11, 16))}.");

        var file = Path.Combine(_folder, "huge.json");
        File.WriteAllText(file, text);
        _files.Choices.Enqueue([file]);
        // Nothing was painted and the paste was refused, so there is no work to ask about and a
        // plain tap opens the dialog.
        game.Tap("EditorLoad");
        game.WaitForEditorNews($"Could not read huge.json, so the level is as it was: {why}.");
        Assert.Empty(game.EditorBoard.Level.BlockModels);
    }

    [Fact]
    public void The_longest_text_that_the_board_takes_leaves_room_for_every_shipped_level_even_indented()
    {
        var longest = LevelIntake.LongestText(new Cell(LevelModel.MaxColumns, LevelModel.MaxRows));
        // Each level is written, parsed and printed again with indentation, the longest form a
        // level is likely to have from an ordinary tool, and the longest result counts.
        var widest = CatalogueFiles.Read(1, 1279).Max(file => JToken.Parse(LevelModelUtils.Write(file.Level)).ToString(Newtonsoft.Json.Formatting.Indented).Length);
        // The limit must leave more than a fourfold margin: if the longest level took 1000
        // characters, the board would have to take over 4000.
        Assert.True(widest * 4 < longest, $"The longest shipped level takes {widest} characters indented, and the board takes {longest}.");
    }

    [Theory]
    [InlineData("number", "is refused, so the editor starts empty: " + OffTheBoard)]
    [InlineData("text", "is refused, so the editor starts empty: " + OffTheBoard)]
    [InlineData("huge", "is refused, so the editor starts empty: it is ")]
    [InlineData("wide", "is refused, so the editor starts empty: the generator at (4, 3) is not 2 or 3 cells wide")]
    public void A_kept_level_that_the_editor_does_not_take_is_set_aside_with_its_reason(string form, string news)
    {
        using var game = GameDriver.AtEditor(_files);
        var kept = Path.Combine(game.Folder, "game", "SaveData", EditorDraft.ModelName + ".data");
        // The wide generator goes onto the small level, whose second block at (6, 5) is within the
        // board, so the width is what gets refused.
        var wide = SmallLevelWithBlockAt(6, 5);
        wide.InBoardGeneratorModels!.Add(new InBoardGeneratorModel
        {
            BoardPositionModel = new() { X = 4, Y = 3 }, InBoardGeneratorBlockModels = [], InBoardGeneratorSize = int.MaxValue, InBoardGeneratorDirection = InBoardGeneratorExitDirection.Left,
        });
        var text = form switch
        {
            "huge" => HugeLevel(LevelIntake.LongestText(new Cell(11, 16))),
            "wide" => LevelModelUtils.Write(wide),
            _ => WithCellsAs(SmallLevelWithBlockAt(40, 40), form, only: "BMS[1]"),
        };
        // The game is ended before the file is written, so that the level it was keeping cannot go
        // over the planted one.
        game.Kill();
        // The folder may not be there yet if nothing was kept. Creating one that exists does
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        // The wrapper around the level text is sound, so the keep itself can be read and the
        // refusal is about the level inside it.
        File.WriteAllText(kept, JsonDefaults.Serialize(new EditorDraftModel { LevelText = text }));

        game.Relaunch();
        // For the huge level the expected words stop at "it is ", ahead of the length, so news is
        // matched by its beginning and not as a whole.
        game.WaitForEditorNews($"The level kept from the last sitting {news}");
        Assert.EndsWith("; it is set aside as EditorDraft.data.unreadable.", game.Find<InformTextView>()!.Text, StringComparison.Ordinal);
        Assert.Empty(game.EditorBoard.Level.BlockModels);
        // The refused text is moved and not deleted, so the work can still be recovered by hand.
        Assert.True(File.Exists(kept + ".unreadable"));
    }

    [Fact]
    public void A_level_grown_past_what_the_editor_takes_is_neither_saved_nor_tested_and_Copy_says_Paste_would_refuse_it()
    {
        using var game = GameDriver.AtEditor(_files);
        // The limit is one cell for each place on each layer: 11 by 16 is 176, times the number of
        // layers.
        var most = 11 * 16 * EditorLayerExtensions.LayerCount;
        var level = SmallLevelWithBlockAt(5, 5);
        level.BlockModels.RemoveAt(1);

        // A generator's queue brings the level to the most cells that the editor takes.
        var queue = most - (12 + 4 + 1 + 1);
        // The queued blocks have one cell each and all are at (6, 4). Blocks in a queue come out
        // one after another, so they may share a cell, yet each one counts towards the limit.
        level.GeneratorModels!.Add(new GeneratorModel
        {
            BoardPositionModel = new() { X = 7, Y = 4 },
            GeneratorBlockModels = [.. Enumerable.Range(0, queue).Select(_ => new BlockModel { BoardPositionModels = [new() { X = 6, Y = 4 }] })],
        });
        Keyboard.Clipboard.Text = LevelModelUtils.Write(level);
        game.TapReplacing("EditorPaste");
        game.WaitForEditorNews("Loaded the level on the clipboard");

        game.Tap("EditorCell");
        // This floor cell is the one too many. Painting is not stopped by the limit; Save, Copy
        // and Test report it.
        game.PaintEditorCells((3, 6));
        var why = $"it has more than {most} cells, more than the editor's 11 by 16 board holds on all its layers";
        var file = Path.Combine(_folder, "too-many.json");
        _files.Choices.Enqueue([file]);
        game.Tap("EditorSave");
        game.WaitForEditorNews($"Not saved, as Load would refuse this level: {why}.");
        // Save refused before it opened a dialog, so the path queued above was not used up and
        // still waits for the second Save below.
        Assert.Empty(_files.Requests);
        Assert.False(File.Exists(file));
        game.Tap("EditorCopy");
        // Copy still does its work and adds the warning, where Save and Test stop.
        game.WaitForEditorNews($"Paste would refuse it: {why}.");
        game.Tap("EditorTest");
        game.WaitForEditorNews($"This level cannot be played: {why}.");
        // The refused test must not have left the editor for the game.
        Assert.True(EditorMode.IsOnEditorContext);

        // One cell fewer, and it is saved, and loads again.
        game.Tap("EditorErase");
        game.PaintEditorCells((3, 6));
        game.Tap("EditorSave");
        game.WaitForEditorNews("Saved too-many.json");
        game.TapReplacing("EditorEmpty");
        _files.Choices.Enqueue([file]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews("Loaded too-many.json");
        // The file and the board agree again, so a level at exactly the limit makes the round trip
        // whole.
        Assert.Equal(File.ReadAllText(file), LevelText(game));
    }

    private static string LevelText(GameDriver game) => game.Find<EditorManager>()!.GetLevelJsonAsString();

    // Pastes the small level, spoiled and written as given, over painted work, which stays as it was, without asking first.
    private void AssertPasteRefused(string why, Action<LevelModel> spoil, Func<string, string>? written = null)
    {
        using var game = GameDriver.AtEditor(_files);
        EditorFileTests.PaintSmallLevel(game);
        var painted = LevelText(game);
        var level = SmallLevelWithBlockAt(5, 5);
        spoil(level);

        // The spoiled model is written first and the text is changed afterwards, which allows
        // faults that the model's types cannot hold. Without such a change the text goes out as
        // written.
        Keyboard.Clipboard.Text = (written ?? (text => text))(LevelModelUtils.Write(level));
        game.Tap("EditorPaste");
        // One table passes its reason with the closing full stop and so fixes the end of the
        // sentence; the other passes the reason alone and leaves open what follows it.
        game.WaitForEditorNews($"Could not read the pasted level, so the level is as it was: {why}");
        Assert.Equal(painted, LevelText(game));
    }

    // The small level that the file tests paint, with a second one-cell block at the cell given.
    private static LevelModel SmallLevelWithBlockAt(int x, int y)
    {
        var level = LevelModel.Create();
        // Both corners are included: x 3 to 6 and y 3 to 5 make 4 by 3, so 12 cells. Tests count
        // on this number.
        level.CellModels.AddRange(GameDriver.EditorRect(new Cell(3, 3), new Cell(6, 5)).Select(cell => new CellModel { BoardPositionModel = cell.ToModel() }));
        // The second argument is a count, not an end: the walls are in rows 3, 4, 5 and 6, at x 2.
        level.WallModels.AddRange(Enumerable.Range(3, 4).Select(row => new WallModel { BoardPositionModel = new() { X = 2, Y = row }, BoardId = 1 }));
        // The order matters to the callers, which pick the block at (4, 4) by index 0 and the one
        // at the given cell by index 1.
        level.BlockModels.Add(new BlockModel { BoardPositionModels = [new() { X = 4, Y = 4 }] });
        level.BlockModels.Add(new BlockModel { BoardPositionModels = [new() { X = x, Y = y }] });
        return level;
    }

    // The level's text with the cells under the path given (all of them without one) written as a hand might write them.
    private static string WithCellsAs(LevelModel level, string form, string only = "")
    {
        var text = JObject.Parse(LevelModelUtils.Write(level));
        // The cells are gathered into a list first, as the loop changes the tree that it would
        // otherwise still be walking. An empty path is the start of every path and so takes in all
        // cells. The closing bracket in "BMS[1]" keeps it from matching "BMS[10]".
        foreach (var cell in text.Descendants().OfType<JObject>().Where(cell => cell["x"] is not null && cell.Path.StartsWith(only, StringComparison.Ordinal)).ToList())
        {
            // Both numbers are read before the old properties are removed, which has to be done
            // first: in capitals the new names differ, and the lower-case ones would stay beside
            // them.
            var (x, y) = ((int)cell["x"]!, (int)cell["y"]!);
            cell.Remove("x");
            cell.Remove("y");
            var (keyX, keyY) = form == "capitals" ? ("X", "Y") : ("x", "y");
            cell[keyX] = form == "text" ? new JValue(x.ToString(System.Globalization.CultureInfo.InvariantCulture)) : new JValue(x);
            cell[keyY] = form == "text" ? new JValue(y.ToString(System.Globalization.CultureInfo.InvariantCulture)) : new JValue(y);
        }

        return text.ToString(Newtonsoft.Json.Formatting.None);
    }

    // A block of as many cells written as text as it takes to pass the longest text that the board takes.
    private static string HugeLevel(int longest)
    {
        var level = LevelModel.Create();
        var cell = """{"$type":"BPM","x":"40","y":"40"}""";
        // Rounding down and adding one gives enough cells to pass the limit even without the
        // commas. A cell is 33 characters long, so for a limit of 1000 there would be 31 cells,
        // 1023 characters.
        var cells = string.Join(",", Enumerable.Repeat(cell, (longest / cell.Length) + 1));
        // A new level is written with an empty block list, which is swapped here for the long one.
        // The match is on the exact text, so if the writer put it differently the result would
        // stay short and the tests that need a huge level would fail.
        return LevelModelUtils.Write(level).Replace("\"BMS\":[]", $"\"BMS\":[{{\"$type\":\"BM\",\"BPMS\":[{cells}]}}]", StringComparison.Ordinal);
    }
}
