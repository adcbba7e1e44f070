/*
 * Checks how the desktop game refuses a start that it cannot make, and how its options choose the
 * data folder. Refusals are tried on a real child process, which must write one line to standard
 * error and exit with code 1; the choice of folder is read straight from the parsed options.
 */
using System.Diagnostics;

namespace Quillark.Desktop.Tests;

public sealed class LaunchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Arguments are split at spaces, so no value here may hold one. The second row shows that an
    /// option is not taken for the value before it.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("--data-dir --offline", "--data-dir needs a value")]
    [InlineData("--backend ftp://host", "http://")]
    [InlineData("--offline --backend http://host", "cannot be used together")]
    public void A_bad_command_line_is_refused(string arguments, string reason) => AssertRefused(reason, arguments.Split(' '));

    [Fact]
    public void The_editor_keeps_its_data_apart_from_the_players_save_unless_told_otherwise()
    {
        var (game, editor) = (DesktopOptions.Parse([]), DesktopOptions.Parse(["--editor"]));

        Assert.True(editor.IsEditor);
        Assert.NotEqual(game.DataFolder, editor.DataFolder);
        Assert.Equal(_folder, DesktopOptions.Parse(["--editor", "--data-dir", _folder]).DataFolder);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_refused()
    {
        // Nothing can be created below a plain file, whatever rights the test runs with.
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "");

        AssertRefused("cannot be written", "--data-dir", Path.Combine(file, "data"));
    }

    [Fact]
    public void A_data_folder_serves_one_game_at_a_time()
    {
        // The lock is held by the test's process and tried by the child's, so it has to work
        // between processes.
        using (new DataFolderLock(_folder))
        {
            AssertRefused("already in use", "--data-dir", _folder);
        }

        // The next game gets past the folder, as far as the display that it does not have.
        AssertRefused("no display", "--data-dir", _folder);
    }

    private static void AssertRefused(string reason, params string[] arguments)
    {
        // The offscreen driver keeps the child away from a display that this machine may have.
        var start = new ProcessStartInfo("dotnet", [typeof(DesktopOptions).Assembly.Location, .. arguments])
        {
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "offscreen" },
        };
        using var game = Process.Start(start)!;
        // Standard error is read to its end before the wait, since a child blocked on a full pipe
        // would never exit.
        var lines = game.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        game.WaitForExit();

        Assert.Contains(reason, Assert.Single(lines));
        Assert.Equal(1, game.ExitCode);
    }
}
