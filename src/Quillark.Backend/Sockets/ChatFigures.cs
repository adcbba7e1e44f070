using System.Diagnostics.Metrics;

namespace Quillark.Backend;

/// <summary>
/// Where a chat line's time goes between its frame and its echo, for whoever follows the process from outside: from the frame read
/// whole to its write answered, from the relay's wake-up to the line queued on every socket that hears it, and from a frame queued on a
/// socket to its send done. Nothing is kept while nobody listens.
/// </summary>
internal static class ChatFigures
{
    internal const string LineKeptName = "quillark.chat.line_kept";
    internal const string RelayWaitName = "quillark.chat.relay_wait";
    internal const string FrameOutName = "quillark.chat.frame_out";

    private static readonly Meter Figures = new("Quillark.Backend.Chat");

    /// <summary>From a line's frame read whole to its write answered, in milliseconds.</summary>
    public static readonly Histogram<double> LineKept = Figures.CreateHistogram<double>(LineKeptName, "ms");

    /// <summary>From the relay's first wake-up after a pass to the next pass's lines queued on their sockets.</summary>
    public static readonly Histogram<double> RelayWait = Figures.CreateHistogram<double>(RelayWaitName, "ms");

    /// <summary>From a frame queued on a socket to its send done.</summary>
    public static readonly Histogram<double> FrameOut = Figures.CreateHistogram<double>(FrameOutName, "ms");
}
