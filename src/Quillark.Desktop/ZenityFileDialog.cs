using System.ComponentModel;
using System.Diagnostics;
using Quillark.Engine;
using Quillark.Game.Infrastructure;
using Quillark.Game.Platform;

namespace Quillark.Desktop;

/// <summary>
/// The open and save dialogs of a Linux desktop without a portal, as SDL shows them there: zenity. The game runs zenity itself, so
/// that a dialog closes with the game, when it is closed and when it is killed: left open, a dialog would stay on screen with no
/// game to take its answer, and a file it was asked to replace would not be written.
/// </summary>
public sealed class ZenityFileDialog : IFileDialog, IDisposable
{
    /// <summary>zenity's exit code for an error of its own, such as a display that it cannot open.</summary>
    private const int FailedCode = 255;

    private readonly string _program;
    // Starts a program that the kernel ends with its parent, even one ended by SIGKILL; none where the machine lacks it.
    private readonly string? _tie;
    private readonly Func<string?> _owner;
    private readonly List<Process> _open = [];

    /// <param name="program">The dialog program.</param>
    /// <param name="tie">setpriv, which starts the program so that it dies with the game; none to start it plainly.</param>
    /// <param name="owner">The X11 number of the game's window, which the dialog stays over; none when there is none.</param>
    public ZenityFileDialog(string program, string? tie, Func<string?> owner) => (_program, _tie, _owner) = (program, tie, owner);

    /// <summary>The dialogs that are open now.</summary>
    public int OpenCount => _open.Count;

    /// <summary>
    /// zenity, where SDL would show it: on Linux, when it is installed and no desktop portal answers on the session bus, unless SDL
    /// is told which way to use. Otherwise none, and SDL's dialogs are used: the portal closes its dialog itself when the game goes.
    /// </summary>
    public static ZenityFileDialog? Find(Func<string?> owner)
    {
        var driver = Environment.GetEnvironmentVariable("SDL_FILE_DIALOG_DRIVER") ?? "";
        var isZenitys = driver == "zenity" || (driver.Length == 0 && !HasPortal());
        return OperatingSystem.IsLinux() && isZenitys && OnPath("zenity") is { } program ? new ZenityFileDialog(program, OnPath("setpriv"), owner) : null;
    }

    public Task<FileDialogResult> ShowLoadDialogAsync(FileDialogRequest request) => Show(request, save: false);

    public Task<FileDialogResult> ShowSaveDialogAsync(FileDialogRequest request) => Show(request, save: true);

    /// <summary>Closes every dialog still open, which answers as cancelled.</summary>
    public void Dispose()
    {
        foreach (var dialog in _open.ToList())
        {
            try
            {
                dialog.Kill();
            }
            catch (InvalidOperationException)
            {
                // It closed on its own meanwhile.
            }
        }
    }

    /// <summary>The words of a dialog for zenity, the program's own name not included.</summary>
    public IReadOnlyList<string> Arguments(FileDialogRequest request, bool save)
    {
        List<string> arguments = ["--file-selection", $"--title={request.Title}", "--separator=\n"];
        arguments.AddRange(save ? ["--save", "--confirm-overwrite"] : request.AllowsMany ? ["--multiple"] : []);
        if (request.InitialFileName.Length > 0)
        {
            arguments.Add($"--filename={request.InitialFileName}");
        }

        if (_owner() is { } window)
        {
            arguments.AddRange(["--modal", $"--attach={window}"]);
        }

        arguments.AddRange(request.Extensions.Select(extension => $"--file-filter=*.{extension} | *.{AnyCase(extension)}"));
        arguments.Add("--file-filter=All files | *");
        return arguments;
    }

    private Task<FileDialogResult> Show(FileDialogRequest request, bool save)
    {
        var start = new ProcessStartInfo(_tie ?? _program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (_tie is not null)
        {
            foreach (var word in (string[])["--pdeathsig", "KILL", "--", _program])
            {
                start.ArgumentList.Add(word);
            }
        }

        foreach (var word in Arguments(request, save))
        {
            start.ArgumentList.Add(word);
        }

        // Started here, on the main thread, which lives as long as the game: the kernel ties the dialog to the thread that started it.
        Process dialog;
        try
        {
            dialog = Process.Start(start)!;
        }
        catch (Win32Exception error)
        {
            GameLog.Error($"No file dialog opens: {error.Message}");
            return Task.FromResult(FileDialogResult.Unavailable);
        }

        _open.Add(dialog);
        return MainThread.Track(Task.Run(() => AnswerAsync(dialog)));
    }

    private async Task<FileDialogResult> AnswerAsync(Process dialog)
    {
        try
        {
            var chosen = await dialog.StandardOutput.ReadToEndAsync();
            await dialog.WaitForExitAsync();
            var paths = chosen.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return dialog.ExitCode switch
            {
                0 => new FileDialogResult(paths.Length > 0, paths),
                FailedCode => FileDialogResult.Unavailable,
                _ => FileDialogResult.Cancelled,
            };
        }
        finally
        {
            MainThread.Post(() =>
            {
                _open.Remove(dialog);
                dialog.Dispose();
            });
        }
    }

    // zenity's patterns tell capitals apart, and a file saved as LEVEL.JSON is a level file too.
    private static string AnyCase(string extension) =>
        string.Concat(extension.Select(letter => char.IsLetter(letter) ? $"[{char.ToLowerInvariant(letter)}{char.ToUpperInvariant(letter)}]" : $"{letter}"));

    // A session bus, and the portal's service that the bus starts when asked.
    private static bool HasPortal()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var hasBus = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 }
            || (runtime is { Length: > 0 } && File.Exists(Path.Combine(runtime, "bus")));
        var data = Environment.GetEnvironmentVariable("XDG_DATA_DIRS") is { Length: > 0 } dirs ? dirs : "/usr/local/share:/usr/share";
        return hasBus && data.Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, "dbus-1", "services", "org.freedesktop.portal.Desktop.service")));
    }

    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
