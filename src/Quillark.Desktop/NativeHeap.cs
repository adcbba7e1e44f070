using System.Runtime.InteropServices;

namespace Quillark.Desktop;

/// <summary>Settings for the C library's allocator, through which every painted picture passes.</summary>
public static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;
    private const int MostArenas = -8;

    /// <summary>
    /// Painting frees much in the middle of the heaps, which only a trim hands back; it takes a few milliseconds. A level's end
    /// paints and frees tens of megabytes within a second, and what a later trim would hand back is held on top of the next one's.
    /// </summary>
    public static readonly TimeSpan TrimEvery = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Drawn frames between trims at most, as many as a second holds at sixty a second: what is freed goes with the frames, so a
    /// window drawn faster is trimmed as often for its work.
    /// </summary>
    private const int TrimEveryFrames = 60;

    private static delegate* unmanaged<nuint, int> _trim;
    private static Timer? _trimming;
    private static int _framesSinceTrim;

    /// <summary>
    /// On Linux each thread that has painted would otherwise keep its largest pictures' worth of memory for good, and the heaps
    /// would keep what was freed in their middle. The C library fixes its count of heaps once it has made nine, so this must come
    /// before the process starts its workers.
    /// </summary>
    public static void ReturnFreedMemoryToSystem()
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "mallopt", out var setting)
            || !NativeLibrary.TryGetExport(library, "malloc_trim", out var trimming))
        {
            return;
        }

        var set = (delegate* unmanaged<int, int, int>)setting;

        // Pictures of a quarter megabyte and more get pages of their own, which go back whole once the picture is placed.
        set(MapThreshold, 256 << 10);
        set(TrimThreshold, 1 << 20);

        // The painters work a picture at a time, so two heaps keep them apart enough, and leave less half-used.
        set(MostArenas, 2);

        // On a worker, so that no frame waits for it; the allocator locks one heap at a time.
        _trim = (delegate* unmanaged<nuint, int>)trimming;
        _trimming ??= new Timer(static _ => _trim(0), null, TrimEvery, TrimEvery);
    }

    /// <summary>Counts a drawn frame, and has the heaps trimmed now once enough have gone by since the last trim.</summary>
    public static void FrameDrawn()
    {
        if (_trimming is not null && ++_framesSinceTrim >= TrimEveryFrames)
        {
            _framesSinceTrim = 0;
            _trimming.Change(TimeSpan.Zero, TrimEvery);
        }
    }
}
