using System.ComponentModel;
using System.Diagnostics;

namespace Quillark.Game.Platform;

/// <summary>Opens an address outside the game.</summary>
public interface ILinkOpener
{
    void Open(string address);

    /// <summary>Shows a page that came with the game. Its content path must be the game's own, never one that was sent.</summary>
    void OpenShipped(string contentPath);
}

/// <summary>
/// Hands web and mail addresses to the system. Addresses can come from the backend, so nothing else gets through. Where no program
/// takes an address, the window says so, copies it to the clipboard, and can show a page's text itself.
/// </summary>
/// <param name="launch">Hands a checked address to the system, and says whether a program took it.</param>
public sealed class SystemLinkOpener(Func<string, Task<bool>>? launch = null) : ILinkOpener
{
    /// <summary>How long the system's opener may take to say whether anything took the address.</summary>
    private static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    /// <summary>The address as it is handed on, or null when it is refused.</summary>
    public static string? Check(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto" ? uri.AbsoluteUri : null;

    public void Open(string address)
    {
        if (Check(address) is not { } link)
        {
            GameLog.Warning($"Refused to open \"{address}\": it is neither a web nor a mail address.");
            return;
        }

        OpenOrOffer(link, link.StartsWith("mailto:", StringComparison.Ordinal) ? null : () => PageText.FetchAsync(link)).Forget();
    }

    public void OpenShipped(string contentPath)
    {
        var path = Content.PathOf(contentPath);
        OpenOrOffer(path, async () => await MainThread.Track(File.ReadAllTextAsync(path))).Forget();
    }

    private async Task OpenOrOffer(string link, Func<Task<string?>>? readPage)
    {
        if (!await (launch ?? LaunchAsync)(link))
        {
            await UnopenedLinkSheet.ShowAsync(link, readPage);
        }
    }

    private static async Task<bool> LaunchAsync(string link)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(link) { UseShellExecute = true });
            if (process is null)
            {
                return true;
            }

            // On a desktop without a browser the system's opener starts, finds nothing to hand the address to, and says so
            // only by its exit code.
            using var patience = new CancellationTokenSource(AnswerTime);
            await MainThread.Track(process.WaitForExitAsync(patience.Token).ContinueWith(_ => { }, TaskScheduler.Default));
            return !process.HasExited || process.ExitCode == 0;
        }
        catch (Win32Exception error)
        {
            GameLog.Warning($"No program opens {link}: {error.Message}");
            return false;
        }
    }
}
