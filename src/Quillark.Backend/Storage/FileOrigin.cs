using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillark.Backend;

/// <summary>
/// What tells a file or folder from one that was removed before it at the same path, and stays the same while it is rewritten in
/// place: its node and the moment it was made. The runtime reads the moment only where the system keeps it for it (not on Linux,
/// where it answers the last change instead), so there it is asked of the system itself.
/// </summary>
internal readonly record struct FileOrigin(ulong Node, long Made)
{
    // The calling process's folder, for a path that is not relative to another; what is asked of the system; and the faults that it
    // answers with.
    private const int CurrentFolder = -100;
    private const uint Kind = 0x1;
    private const uint LastWrite = 0x40;
    private const uint NodeAsked = 0x100;
    private const uint Size = 0x200;
    private const uint Birth = 0x800;
    private const uint Asked = Kind | LastWrite | NodeAsked | Size | Birth;
    private const int Forbidden = 1;
    private const int NothingThere = 2;
    private const int NotAFolder = 20;
    private const int NoSuchCall = 38;
    private const ushort KindBits = 0xF000;
    private const ushort FolderKind = 0x4000;
    private const int PathBytesOnStack = 1024;

    private static bool _systemAnswers = OperatingSystem.IsLinux();

    /// <summary>Of a file or folder that exists; one removed meanwhile has an origin of its own, like any other.</summary>
    public static FileOrigin Of(string path) =>
        Look(path, out var look) && look is { } found ? found.Origin : new FileOrigin(0, File.GetCreationTimeUtc(path).Ticks);

    /// <summary>
    /// What the system tells of the path in one call, null when nothing is there; false where the system cannot be asked so, and the
    /// runtime's own calls must do.
    /// </summary>
    internal static bool Look(string path, out SystemLook? look)
    {
        look = null;
        if (!_systemAnswers)
        {
            return false;
        }

        // The path is handed over as the system takes it, in UTF-8 and ended by a zero: the runtime's own conversion of a path as long
        // as the served files' made an array of it for each look.
        var most = Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        var lent = most > PathBytesOnStack ? ArrayPool<byte>.Shared.Rent(most) : null;
        Span<byte> bytes = lent ?? stackalloc byte[PathBytesOnStack];
        try
        {
            bytes[Encoding.UTF8.GetBytes(path, bytes)] = 0;
            if (statx(CurrentFolder, ref MemoryMarshal.GetReference(bytes), 0, Asked, out var status) != 0)
            {
                // Only nothing at the path, or a file where a folder should be, says that nothing is there. A kernel older than the
                // call, or a sandbox that forbids it, is as a C library without it; any other fault is the runtime's to tell.
                var fault = Marshal.GetLastPInvokeError();
                if (fault is NoSuchCall or Forbidden)
                {
                    _systemAnswers = false;
                }

                return fault is NothingThere or NotAFolder;
            }

            var made = (status.Mask & Birth) != 0 ? (status.BirthSeconds * 1_000_000_000) + status.BirthNanoseconds : 0;
            var lastWrite = DateTime.UnixEpoch.AddTicks((status.WriteSeconds * TimeSpan.TicksPerSecond) + (status.WriteNanoseconds / 100));
            look = new SystemLook(
                new FileOrigin(status.Node, made), (status.Mode & KindBits) == FolderKind, lastWrite, (long)status.Size,
                IsStamped: (status.Mask & (Kind | LastWrite | Size)) == (Kind | LastWrite | Size));
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than the call: the runtime's own answer is the best there is.
            _systemAnswers = false;
            return false;
        }
        finally
        {
            if (lent is not null)
            {
                ArrayPool<byte>.Shared.Return(lent);
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, ref byte path, int flags, uint mask, out Status status);

    // The system's record of a file, laid out as it is on every processor; only what is read here is named.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Status
    {
        [FieldOffset(0)]
        public uint Mask;

        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(32)]
        public ulong Node;

        [FieldOffset(40)]
        public ulong Size;

        [FieldOffset(80)]
        public long BirthSeconds;

        [FieldOffset(88)]
        public uint BirthNanoseconds;

        [FieldOffset(112)]
        public long WriteSeconds;

        [FieldOffset(120)]
        public uint WriteNanoseconds;
    }
}

/// <summary>
/// What the system told of a path that something is at: a file, or a folder. Its kind, last write and length hold only when it is
/// stamped: a file system may keep less than it was asked for.
/// </summary>
internal readonly record struct SystemLook(FileOrigin Origin, bool IsFolder, DateTime LastWriteTimeUtc, long Length, bool IsStamped);
