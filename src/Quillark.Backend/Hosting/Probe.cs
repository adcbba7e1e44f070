using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillark.Backend;

internal static class Probe
{
    private static readonly ConcurrentDictionary<string, long[]> Figures = new();

    static Probe()
    {
        _ = GcProbe.Instance;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dump();
    }

    public static Span Time(string name) => new(name, Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    public static void Add(string name, long ticks, long bytes)
    {
        var f = Figures.GetOrAdd(name, _ => new long[3]);
        Interlocked.Increment(ref f[0]);
        Interlocked.Add(ref f[1], ticks);
        Interlocked.Add(ref f[2], bytes);
    }

    public static void Dump()
    {
        var lines = Figures.OrderByDescending(f => f.Value[1]).Select(f =>
            $"{f.Key,-60} n={f.Value[0],8} total_ms={f.Value[1] * 1000.0 / Stopwatch.Frequency,10:0.0} us_each={f.Value[1] * 1e6 / Stopwatch.Frequency / Math.Max(1, f.Value[0]),8:0.0} kb_each={f.Value[2] / 1024.0 / Math.Max(1, f.Value[0]),8:0.00}");
        File.WriteAllLines($"/tmp/prof/probe-{Environment.ProcessId}.txt", [GcProbe.Instance.Summary(), .. lines]);
    }

    public readonly struct Span(string name, long start, long bytes) : IDisposable
    {
        public void Dispose() => Add(name, Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}

internal sealed class GcProbe : System.Diagnostics.Tracing.EventListener
{
    public static readonly GcProbe Instance = new();
    private readonly object _gate = new();
    private long _suspendAt;
    private int _gen = -1, _type, _reason;
    public readonly List<(int Gen, int Type, int Reason, double Ms)> Pauses = [];

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Informational, (System.Diagnostics.Tracing.EventKeywords)1);
        }
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        lock (_gate)
        {
            switch (e.EventName)
            {
                case "GCSuspendEEBegin_V1": _suspendAt = e.TimeStamp.Ticks; break;
                case "GCStart_V2": _gen = Convert.ToInt32(e.Payload![1]); _reason = Convert.ToInt32(e.Payload![2]); _type = Convert.ToInt32(e.Payload![3]); break;
                case "GCRestartEEEnd_V1":
                    if (_suspendAt != 0) { Pauses.Add((_gen, _type, _reason, (e.TimeStamp.Ticks - _suspendAt) / 10000.0)); _suspendAt = 0; }
                    break;
            }
        }
    }

    public string Summary()
    {
        lock (_gate)
        {
            return string.Join("\n", Pauses.GroupBy(p => (p.Gen, p.Type)).OrderBy(g => g.Key).Select(g =>
                $"gc gen{g.Key.Gen} type{g.Key.Type}: n={g.Count()} total_ms={g.Sum(p => p.Ms):0} max_ms={g.Max(p => p.Ms):0.0} p90_ms={g.Select(p => p.Ms).Order().ElementAt((int)(g.Count() * 0.9)):0.0} reasons={string.Join(",", g.GroupBy(p => p.Reason).Select(r => $"{r.Key}:{r.Count()}"))}"));
        }
    }
}
