namespace Quillark.Protocol;

/// <summary>What the backend and the game agree a save may take.</summary>
public static class SaveLimits
{
    /// <summary>
    /// The most that an upload of the save may send, the request whole, and the most that any request may: the backend answers a
    /// larger one 413, and the game tells its player rather than sending it. A long-played game's save takes some kilobytes.
    /// </summary>
    public const int MostUploadBytes = 2 * 1024 * 1024;
}
