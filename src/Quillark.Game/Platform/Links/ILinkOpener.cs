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

/// <summary>Hands web and mail addresses to the system. Addresses can come from the backend, so nothing else gets through.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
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

        Launch(link);
    }

    public void OpenShipped(string contentPath) => Launch(Content.PathOf(contentPath));

    private static void Launch(string link)
    {
        try
        {
            Process.Start(new ProcessStartInfo(link) { UseShellExecute = true })?.Dispose();
        }
        catch (Win32Exception error)
        {
            GameLog.Warning($"No program opens {link}: {error.Message}");
        }
    }
}
