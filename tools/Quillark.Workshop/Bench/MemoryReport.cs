using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillark.Desktop;
using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>
/// Says on the error stream where the memory of the process lies at a moment of the memory bench, so that a rise can be put down
/// to the collected heap, to native memory or to mapped files. It reads only what the system and the runtime already keep.
/// </summary>
internal static class MemoryReport
{
    private static long _peak;

    /// <summary>Says when the peak size of the process rose, and by how much, so that the moments that make it can be found.</summary>
    public static void TellPeakRise(string moment, SceneRenderer? renderer)
    {
        using var process = Process.GetCurrentProcess();
        var peak = process.PeakWorkingSet64 >> 20;
        if (peak > _peak)
        {
            Console.Error.WriteLine(
                $"memory peak rose {peak - _peak} MB to {peak} MB by {moment}: working {process.WorkingSet64 >> 20} MB; {Atlas(renderer)}{CHeaps()}{Programs()}");
            _peak = peak;
        }
    }

    public static void Tell(string moment, SceneRenderer? renderer)
    {
        TellPeakRise(moment, renderer);
        using var process = Process.GetCurrentProcess();
        var collected = GC.GetGCMemoryInfo();
        var (anonymous, files, shared) = (Status("RssAnon"), Status("RssFile"), Status("RssShmem"));
        var nodes = Scenes.All.SelectMany(scene => scene.Roots).Sum(CountNodes);
        Console.Error.WriteLine(
            $"memory {moment}: working {process.WorkingSet64 >> 20} MB (peak {process.PeakWorkingSet64 >> 20}); "
            + $"collected heap {GC.GetTotalMemory(forceFullCollection: false) >> 20} MB of {collected.TotalCommittedBytes >> 20} MB committed ({Generations(collected)}); "
            + $"anonymous {anonymous} MB, files {files} MB, shared {shared} MB; "
            + $"drawing caches {SKGraphics.GetResourceCacheTotalBytesUsed() >> 20} MB, fonts {SKGraphics.GetFontCacheUsed() >> 20} MB; "
            + $"{Atlas(renderer)}database {SQLitePCL.raw.sqlite3_memory_used() >> 10} KB; {CHeaps()}{Programs()}; {nodes} nodes; {Compiled()}{Collections()}");
    }

    /// <summary>
    /// How often the collector has run and how long it has held the game up, and the last time it stopped the game for a whole
    /// collection, which is what a frame would feel.
    /// </summary>
    private static string Collections()
    {
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var pauses = string.Join(" and ", blocking.PauseDurations.ToArray().Where(pause => pause > TimeSpan.Zero).Select(pause => $"{pause.TotalMilliseconds:0.#} ms"));
        return $"collections {GC.CollectionCount(0)}, {GC.CollectionCount(2)} of them full, {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused in all; "
            + (blocking.Index == 0 ? "none stopped the game whole" : $"the last that stopped the game whole was number {blocking.Index}, for {pauses}");
    }

    /// <summary>What each generation held after the last collection, and how much of that was free space between its objects.</summary>
    private static string Generations(GCMemoryInfo collected)
    {
        string[] names = ["gen0", "gen1", "gen2", "large", "pinned"];
        var generations = collected.GenerationInfo.ToArray();
        return string.Join(", ", generations.Take(names.Length).Select((generation, i) =>
            $"{names[i]} {generation.SizeAfterBytes >> 20} MB, {generation.FragmentationAfterBytes >> 20} free"));
    }

    private static string Programs() => $"{ShaderPrograms.Live} shader programs, {ShaderPrograms.Made} made in all";

    /// <summary>How much the runtime has compiled while the game ran, beside what came compiled ahead.</summary>
    private static string Compiled() =>
        $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled from {System.Runtime.JitInfo.GetCompiledILBytes() >> 10} KB of IL; ";

    /// <summary>The collector's settings as it took them, which it names in its own way.</summary>
    public static void TellCollectorSettings() =>
        Console.Error.WriteLine("memory collector: " + string.Join(", ", GC.GetConfigurationVariables().Select(pair => $"{pair.Key}={pair.Value}")));

    private static int CountNodes(Node node) => 1 + node.Children.Sum(CountNodes);

    /// <summary>
    /// How many nodes of each kind the scenes hold, a kind being a node's parent's name, its own name and its components, so that
    /// a pool or a screen that keeps more of them level after level can be told from the rest.
    /// </summary>
    public static Dictionary<string, int> CountNodeKinds()
    {
        Dictionary<string, int> kinds = [];
        foreach (var root in Scenes.All.SelectMany(scene => scene.Roots))
        {
            Count(root, parent: "");
        }

        return kinds;

        void Count(Node node, string parent)
        {
            var kind = $"{parent}/{node.Name}[{string.Join(",", node.Components.Select(component => component.GetType().Name))}]";
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            foreach (var child in node.Children)
            {
                Count(child, node.Name);
            }
        }
    }

    /// <summary>The kinds of node that the scenes hold more of now than at the earlier count, the most grown first.</summary>
    public static void TellNodeGrowth(string since, IReadOnlyDictionary<string, int> earlier)
    {
        const int Shown = 12;
        var grown = CountNodeKinds()
            .Select(kind => (kind.Key, Grown: kind.Value - earlier.GetValueOrDefault(kind.Key)))
            .Where(kind => kind.Grown > 0)
            .OrderByDescending(kind => kind.Grown)
            .Take(Shown);
        Console.Error.WriteLine($"nodes grown since {since}: {string.Join("; ", grown.Select(kind => $"+{kind.Grown} {kind.Key}"))}");
    }

    private static string Atlas(SceneRenderer? renderer) => renderer?.AtlasSize is { } atlas
        ? $"atlas {atlas.Bytes >> 20} MB on {atlas.Pages} pages for {atlas.Sprites} sprites; "
        : "";

    /// <summary>
    /// What the C library's heaps hold and how much of it is in use, and what it holds in blocks of their own pages, where the C
    /// library is Linux's.
    /// </summary>
    private static string CHeaps()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "";
        }

        var heaps = ReadHeapFigures();
        return $"C heaps {(long)(heaps.Arena + heaps.MappedBytes) >> 20} MB, {(long)heaps.UsedBytes >> 20} MB in use, "
            + $"{(long)heaps.MappedBytes >> 20} MB in blocks of their own; ";
    }

    [DllImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static extern HeapFigures ReadHeapFigures();

    /// <summary>The C library's own figures, in its order.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapFigures
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastBins;
        public readonly nuint MappedBlocks;
        public readonly nuint MappedBytes;
        public readonly nuint MostBytes;
        public readonly nuint FastBinBytes;
        public readonly nuint UsedBytes;
        public readonly nuint FreeBytes;
        public readonly nuint TopBytes;
    }

    /// <summary>A figure of /proc/self/status in megabytes, or 0 where there is none.</summary>
    private static long Status(string name)
    {
        const string Path = "/proc/self/status";
        var line = File.Exists(Path) ? File.ReadLines(Path).FirstOrDefault(line => line.StartsWith($"{name}:", StringComparison.Ordinal)) : null;
        return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) >> 10;
    }
}
