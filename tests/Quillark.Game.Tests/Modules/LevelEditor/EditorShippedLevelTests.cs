/*
 * Loads and saves the shipped levels one by one through the editor's buttons and compares the
 * written bytes with the shipped ones. ChosenFiles holds the paths that the dialogs will return,
 * so they are queued in the order of the taps. The copies go to a temporary folder that Dispose
 * deletes.
 */
namespace Quillark.Game.Tests;

public sealed class EditorShippedLevelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-saved-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_shipped_level_loaded_and_saved_at_once_by_the_buttons_comes_back_to_the_byte()
    {
        var files = new ChosenFiles();
        using var game = GameDriver.AtEditor(files);
        var shipped = Content.List("DefaultLevels", "*.json");
        var differing = new List<string>();
        foreach (var level in shipped)
        {
            var saved = Path.Combine(_folder, Path.GetFileName(level));
            files.Choices.Enqueue([Content.PathOf(level)]);
            files.Choices.Enqueue([saved]);
            game.Tap("EditorLoad");
            // One path left means that the load has taken its own and the save will get the
            // second.
            game.WaitUntil(() => files.Choices.Count == 1, what: $"{level} to load");
            game.Tap("EditorSave");
            game.WaitUntil(() => File.Exists(saved), what: $"{level} to be saved");
            if (!File.ReadAllBytes(saved).AsSpan().SequenceEqual(Content.ReadBytes(level)))
            {
                differing.Add(level);
            }
        }

        // With an empty or short listing the loop would compare little and still find no
        // difference.
        Assert.True(shipped.Count > 1000, $"only {shipped.Count} shipped levels");
        Assert.Empty(differing);
    }
}
