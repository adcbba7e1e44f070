using System.Net.Sockets;
using System.Runtime.InteropServices;
using Quillark.Backend;
using Quillark.Engine;
using Quillark.Game.Application;
using Quillark.Game.Infrastructure;
using Quillark.Game.Platform;

namespace Quillark.Desktop;

/// <summary>Takes the data folder, starts the backend and the game, and runs them in a window.</summary>
public static class DesktopGame
{
    /// <param name="options">What the command line asks for.</param>
    /// <param name="frameShown">Called after every frame, for whoever is timing the game.</param>
    /// <exception cref="LaunchException">The data folder or the display cannot be used.</exception>
    public static void Play(DesktopOptions options, Action? frameShown = null)
    {
        NativeHeap.ReturnFreedMemoryToSystem();
        using var folderLock = TakeDataFolder(options.DataFolder, error => TellInWindow(options, error));

        // Both go on in the background while the window opens.
        QuillarkGame.WarmUp();
        using var backend = options is { IsOffline: false, BackendAddress: null } ? StartBackend(options.DataFolder) : null;
        using var admin = options is { IsEditor: true, AdminAddress: null } ? StartAdmin() : null;
        using var window = new GameWindow(options.WindowHeight);
        using var network = new SystemNetwork();
        using var stage = new Stage();
        using var audio = new AudioDevice();
        using var loop = new WindowLoop(window, stage);
        using var dialogs = ZenityFileDialog.Find(window.X11Number);
        using var interrupt = CloseOn(PosixSignal.SIGINT);
        using var terminate = CloseOn(PosixSignal.SIGTERM);

        CrashReportingWrapper.Reported += error => Console.Error.WriteLine(error);
        QuillarkGame.Start(new GameOptions(options.DataFolder)
        {
            Backend = (options.BackendAddress ?? backend?.Address) is { } address ? (address, network) : null,
            IsDeveloper = options.IsDeveloper,
            IsEditor = options.IsEditor,
            Admin = (options.AdminAddress ?? admin?.Address) is { } adminAddress ? (adminAddress, network) : null,
            CheckLevel = AdminHost.Inspect,
            OwnBackend = backend is null ? null : new OwnBackend(backend),
            Platform = new PlatformServices { FileDialog = (IFileDialog?)dialogs ?? new WindowFileDialog(window) },
        });
        loop.Run(frameShown);
        QuillarkGame.Close();
    }

    /// <summary>
    /// Takes the data folder for this game; when it cannot, tells why, started from a desktop as much as from a console, and throws.
    /// </summary>
    /// <param name="tell">Shows the reason where the player looks; the exception then says it on the console.</param>
    /// <exception cref="LaunchException">The folder cannot be written, or another game holds it.</exception>
    public static DataFolderLock TakeDataFolder(string folder, Action<LaunchException> tell)
    {
        try
        {
            return new DataFolderLock(folder);
        }
        catch (LaunchException error)
        {
            tell(error);
            throw;
        }
    }

    // A window with the reason and a Close button, until it is closed; without a display the console line is all there is.
    private static void TellInWindow(DesktopOptions options, LaunchException problem)
    {
        try
        {
            using var window = new GameWindow(options.WindowHeight);
            using var stage = new Stage();
            using var loop = new WindowLoop(window, stage);
            LaunchProblemScene.Show(problem.Message, problem.Remedy);
            loop.Run();
        }
        catch (LaunchException)
        {
        }
    }

    private static BackendHost? StartBackend(string dataFolder)
    {
        try
        {
            return BackendHost.Start(new BackendOptions(Path.Combine(dataFolder, "backend")));
        }
        catch (SocketException error)
        {
            Console.Error.WriteLine($"The backend cannot listen, so the game is offline: {error.Message}");
            return null;
        }
    }

    private static AdminHost? StartAdmin()
    {
        try
        {
            return AdminHost.Start(new AdminOptions());
        }
        catch (SocketException error)
        {
            Console.Error.WriteLine($"The admin service cannot listen, so the editor cannot solve or deal levels: {error.Message}");
            return null;
        }
    }

    private static PosixSignalRegistration CloseOn(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        WindowEvents.RequestClose();
    });
}

/// <summary>Hands the game's developer options the operator of the backend that runs beside it.</summary>
public sealed class OwnBackend(BackendHost host) : IOwnBackend
{
    public void EndEvent(string kind) => host.Operator.EndEvent(kind);

    public void StartNextEvent(string kind) => host.Operator.StartNextEvent(kind);

    public void TeamChat(string verb, string teamId, string text)
    {
        switch (verb)
        {
            case "team-post":
                host.Operator.TeamPost(teamId, text);
                break;
            case "team-ask-lives":
                host.Operator.TeamAskForLives(teamId);
                break;
            case "team-help":
                host.Operator.TeamHelp(teamId);
                break;
        }
    }
}
