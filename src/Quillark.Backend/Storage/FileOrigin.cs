using System.Runtime.InteropServices;

namespace Quillark.Backend;

/// <summary>
/// What tells a file or folder from one that was removed before it at the same path, and stays the same while it is rewritten in
/// place: its node and the moment it was made. The runtime reads the moment only where the system keeps it for it (not on Linux,
/// where it answers the last change instead), so there it is asked of the system itself.
/// </summary>
internal readonly record struct FileOrigin(ulong Node, long Made)
{
    // The calling process's folder, for a path that is not relative to another; and the node and the birth, of what it can tell.
    private const int CurrentFolder = -100;
    private const uint NodeAndBirth = 0x100 | 0x800;
    private const uint Birth = 0x800;

    private static bool _systemAnswers = OperatingSystem.IsLinux();

    /// <summary>Of a file or folder that exists; one removed meanwhile has an origin of its own, like any other.</summary>
    public static FileOrigin Of(string path)
    {
        if (_systemAnswers)
        {
            try
            {
                if (statx(CurrentFolder, path, 0, NodeAndBirth, out var status) == 0)
                {
                    var made = (status.Mask & Birth) != 0 ? (status.BirthSeconds * 1_000_000_000) + status.BirthNanoseconds : 0;
                    return new FileOrigin(status.Node, made);
                }
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than the call: the runtime's own answer is the best there is.
                _systemAnswers = false;
            }
        }

        return new FileOrigin(0, File.GetCreationTimeUtc(path).Ticks);
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int statx(int folder, string path, int flags, uint mask, out Status status);

    // The system's record of a file, laid out as it is on every processor; only what is read here is named.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(0)]
        public uint Mask;

        [FieldOffset(32)]
        public ulong Node;

        [FieldOffset(80)]
        public long BirthSeconds;

        [FieldOffset(88)]
        public uint BirthNanoseconds;
    }
}
