using System.Runtime.InteropServices;

namespace Quillark.Desktop;

/// <summary>Settings for the C library's allocator, through which every painted picture passes.</summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;
    private const int MostArenas = -8;

    /// <summary>On Linux each thread that has painted would otherwise keep its largest pictures' worth of memory for good.</summary>
    public static void ReturnLargeBlocksToSystem()
    {
        if (NativeLibrary.TryLoad("libc.so.6", out var library) && NativeLibrary.TryGetExport(library, "mallopt", out var address))
        {
            var set = (delegate* unmanaged<int, int, int>)address;
            set(MapThreshold, 1 << 20);
            set(TrimThreshold, 4 << 20);
            set(MostArenas, 4);
        }
    }
}
