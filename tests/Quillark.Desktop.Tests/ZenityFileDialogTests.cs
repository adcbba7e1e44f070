/*
 * Checks the file dialog against shell scripts that take the place of the dialog program. Program
 * writes such a script into the test's own folder; it first records its arguments in a file, which
 * tests read back to check the command line, and then does what the test wants. Results come by
 * way of the main thread's queue, so each test gets them through Answer, which runs that queue.
 */
using System.Diagnostics;
using Quillark.Engine;
using Quillark.Game.Platform;

namespace Quillark.Desktop.Tests;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ZenityFileDialogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillark-dialog-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Exit code 0 with paths is a choice; 0 with no output counts as cancelled, just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(0, "/levels/a.json\n/levels/b c.json\n", true, "/levels/a.json|/levels/b c.json")]
    [InlineData(0, "", false, "")]
    [InlineData(1, "", false, "")]
    public void The_dialog_answers_with_the_files_chosen_or_as_cancelled(int code, string output, bool success, string paths)
    {
        // Line breaks go back to escapes because the script prints the text as a printf format, so
        // a row's paths may hold no percent sign or single quote.
        using var dialog = new ZenityFileDialog(Program($"printf '{output.Replace("\n", "\\n", StringComparison.Ordinal)}'; exit {code}"), null, () => "0x2a");

        var result = Answer(dialog.ShowLoadDialogAsync(new FileDialogRequest("Load Level", "Load") { InitialFileName = "/levels/", Extensions = ["json"] }));

        Assert.Equal((success, paths, false), (result.Success, string.Join('|', result.Paths), result.CouldNotOpen));
        // The separator is itself a line break and the script records one argument per line, so
        // that argument shows up as two lines, the second empty.
        Assert.Equal(
            ["--file-selection", "--title=Load Level", "--separator=", "", "--multiple", "--filename=/levels/", "--modal", "--attach=0x2a",
                "--file-filter=*.json | *.[jJ][sS][oO][nN]", "--file-filter=All files | *"],
            File.ReadAllLines(Path.Combine(_folder, "arguments")));
    }

    [Fact]
    public void A_dialog_program_that_fails_or_is_missing_tells_that_no_dialog_opens()
    {
        // Code 255 stands apart from 1, which means cancelled; the missing program below fails
        // already at its start.
        using var failing = new ZenityFileDialog(Program("exit 255"), null, () => null);
        using var missing = new ZenityFileDialog(Path.Combine(_folder, "missing"), null, () => null);

        Assert.True(Answer(failing.ShowSaveDialogAsync(new FileDialogRequest("Save File", "Save"))).CouldNotOpen);
        Assert.True(Answer(missing.ShowSaveDialogAsync(new FileDialogRequest("Save File", "Save"))).CouldNotOpen);
    }

    [Fact]
    public void A_dialog_still_open_when_the_game_closes_is_closed_with_it()
    {
        // With exec the sleep takes over the shell's process, so the recorded id is that of the
        // program still running when the dialog is disposed of.
        var dialog = new ZenityFileDialog(Program("echo $$ > \"$(dirname \"$0\")/pid\"; exec sleep 60"), Tie(), () => null);
        var answer = dialog.ShowSaveDialogAsync(new FileDialogRequest("Save File", "Save") { InitialFileName = "/levels/level1.json" });
        var pid = WaitForPid();
        Assert.Equal(1, dialog.OpenCount);

        dialog.Dispose();

        Assert.False(Answer(answer).Success);
        // GetProcessById throws for an id that is not running, so the program must be gone by the
        // time Dispose has returned and the answer has come.
        Assert.Throws<ArgumentException>(() => Process.GetProcessById(pid));
        Assert.Contains("--confirm-overwrite", File.ReadAllLines(Path.Combine(_folder, "arguments")));
    }

    // A stand-in for the dialog program that writes down the words it was given, then does what it is told.
    private string Program(string then)
    {
        // The name is fixed, so a second call within a test replaces the first script.
        var path = Path.Combine(_folder, "dialog");
        File.WriteAllText(path, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$(dirname \"$0\")/arguments\"\n{then}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static string? Tie() => File.Exists("/usr/bin/setpriv") ? "/usr/bin/setpriv" : null;

    private int WaitForPid()
    {
        var file = Path.Combine(_folder, "pid");
        var clock = Stopwatch.StartNew();
        // The shell creates the file before echo fills it, so an empty file counts as not yet
        // written.
        while (!File.Exists(file) || File.ReadAllText(file).Trim().Length == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The dialog program did not start.");
            Thread.Sleep(10);
        }

        return int.Parse(File.ReadAllText(file).Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    // The answer reaches the main thread, which here is the test's own, running what is posted to it.
    private static FileDialogResult Answer(Task<FileDialogResult> answer)
    {
        var clock = Stopwatch.StartNew();
        // Blocking on the task alone would hang, as the posted work that completes it runs only
        // when this loop calls for it.
        while (!answer.IsCompleted)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "The dialog did not answer.");
            MainThread.RunPosted();
            Thread.Sleep(5);
        }

        return answer.Result;
    }
}
