/*
 * Plays the editor's Save and Load buttons through a driven game and checks the words they show
 * and the dialogs they open. Each test gives the game a scripted file chooser: Choices holds the
 * answers the next dialogs get, so a path is queued before the tap that needs it, and Requests
 * lists the dialogs that were opened. The test framework makes a new instance for each test, so
 * the temporary folder and the chooser are not shared between tests.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorFileWordsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-levels-").FullName;
    private readonly ChosenFiles _files = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Save_names_the_folder_it_saved_in_and_proposes_a_new_level_a_name_that_no_file_there_has()
    {
        using var game = EditorLevels.AtRing(_files);
        // The name is given without an extension; the news below shows that the editor saves it as
        // lvC.json.
        _files.Choices.Enqueue([Path.Combine(_folder, "lvC")]);
        game.Tap("EditorSave");
        game.WaitForEditorNews($"Saved lvC.json in {_folder}");
        _files.Choices.Enqueue([Path.Combine(_folder, "lvC.json")]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews($"Loaded lvC.json in {_folder}");

        // A level of its own is proposed the first name free in the folder, never one that would go over another level.
        File.WriteAllText(Path.Combine(_folder, "level1.json"), "{}");
        File.WriteAllText(Path.Combine(_folder, "level2.json"), "{}");
        game.TapReplacing("EditorEmpty");
        game.Tap("EditorCell");
        game.PaintEditorCells((4, 4));
        game.Tap("EditorSave");
        // With level1 and level2 taken, the first free name is level3. No choice was queued for
        // this dialog, so what counts is the name it was opened with.
        Assert.Equal(Path.Combine(_folder, "level3.json"), _files.Requests[^1].InitialFileName);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(_folder, "level1.json")));
    }

    [Fact]
    public void Keys_typed_while_a_file_dialog_is_up_pick_no_tool()
    {
        using var game = EditorLevels.AtRing(_files);
        _files.StaysOpen = true;
        game.Tap("EditorSave");
        Assert.Equal(1, _files.OpenCount);

        game.Press(Key.B);
        game.Press(Key.E);
        Assert.Null(game.Get<EditorInputSystem>().Current);

        _files.Close();
        game.WaitForEditorNews("Nothing saved");
        game.Press(Key.B);
        Assert.IsType<PlaceItemTool>(game.Get<EditorInputSystem>().Current);
    }

    [Fact]
    public void Load_over_a_loaded_level_that_was_changed_asks_about_its_changes()
    {
        var file = Path.Combine(_folder, "lvC.json");
        File.WriteAllText(file, LevelModelUtils.Write(CatalogueFiles.Read([12])[0].Level));
        using var game = GameDriver.AtEditor(_files);
        _files.Choices.Enqueue([file]);
        game.Tap("EditorLoad");
        game.WaitForEditorNews("Loaded lvC.json");
        game.Tap("EditorErase");
        game.PaintEditorCells(CatalogueFiles.Read([12])[0].Level.BlockModels[0].BoardPositionModels[0].ToCell());

        game.Tap("EditorLoad");

        game.WaitForEditorNews("This level has changes that lvC.json does not hold: tap Load again to throw it away, or Save it first.");
        // The one request is from the first Load. The second tap stopped at the question and
        // opened no dialog.
        Assert.Single(_files.Requests);
    }

    [Fact]
    public void Load_tapped_at_once_after_a_won_test_asks_at_once()
    {
        using var game = GameDriver.AtEditor(_files);
        game.PasteEditorLevel(CatalogueFiles.Read([12])[0].Level);
        game.TestEditorLevel();
        game.PlaySolution();
        game.WaitForEditor();

        // The test's outcome is on the line for its two seconds; the question that the tap asks does not wait behind it.
        game.Tap("EditorLoad");
        Assert.StartsWith("No file holds this level: tap Load again", game.Find<InformTextView>()!.Text, StringComparison.Ordinal);
        game.Tap("EditorLoad");
        // The second tap answers the question and opens the dialog, so a single request shows that
        // the first tap opened none.
        Assert.Single(_files.Requests);
    }
}
