using Quillark.Desktop;

namespace Quillark.Game.Tests;

public sealed class EditorLaunchTests
{
    [Fact]
    public void A_data_folder_that_another_editor_holds_or_that_cannot_be_written_is_told_in_the_window_until_Close()
    {
        using var game = GameDriver.AtEditor();

        // The first editor holds the folder; the second one's window says so, and what to do.
        using (new DataFolderLock(game.Folder))
        {
            game.LaunchOn(game.Folder);
            Assert.Contains("is already in use by another running game.", game.Label("LaunchProblemText"), StringComparison.Ordinal);
            Assert.Contains("--data-dir", game.Label("LaunchProblemText"), StringComparison.Ordinal);
            Assert.False(game.Sees("EditorTest"));
            game.Tap("LaunchProblemClose");
            Assert.True(game.Stage.IsQuitRequested);
        }

        var file = Path.Combine(game.Folder, "file");
        File.WriteAllText(file, "");
        game.LaunchOn(Path.Combine(file, "data"));
        Assert.Contains("cannot be written", game.Label("LaunchProblemText"), StringComparison.Ordinal);

        // Once the folder is free, the editor starts on it as ever.
        game.LaunchOn(game.Folder);
        game.WaitFor("EditorTest");
    }
}
