using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Quillark.Workshop;

/// <summary>
/// Each collection of the backend's process, as its runtime tells of it: how long it held the threads still and where that time
/// went, from stopping them, through marking from each kind of root, to going on again, and what it kept.
/// </summary>
internal sealed class BenchCollections : EventListener
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords CollectorEvents = (EventKeywords)1;
    private const int Background = 1;

    private readonly ConcurrentQueue<Collection> _done = new();
    private Collection? _pausing;

    /// <summary>The collections that ended since the last call.</summary>
    public List<Collection> Drain()
    {
        var done = new List<Collection>();
        while (_done.TryDequeue(out var collection))
        {
            done.Add(collection);
        }

        return done;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeEvents)
        {
            EnableEvents(source, EventLevel.Informational, CollectorEvents);
        }
    }

    // The runtime's events arrive one at a time, in order, on a thread of their own.
    protected override void OnEventWritten(EventWrittenEventArgs written)
    {
        var at = written.TimeStamp.ToUniversalTime();
        switch (written.EventName)
        {
            case "GCSuspendEEBegin_V1":
                _pausing = new Collection { Start = at };
                break;
            case "GCSuspendEEEnd_V1" when _pausing is { } pausing:
                pausing.Stopped = at;
                break;
            case "GCStart_V2" when _pausing is { Generation: < 0 } pausing:
                pausing.Generation = (int)Field(written, "Depth");
                pausing.InBackground = Field(written, "Type") == Background;
                pausing.Began = pausing.MarkedUpTo = at;
                break;
            case "GCMarkWithType" when _pausing is { Began: not null, Ended: null, InBackground: false } pausing:
                var kind = (int)Field(written, "Type");
                if (kind is >= 0 and < Collection.RootKinds)
                {
                    pausing.MarkMs[kind] += (at - pausing.MarkedUpTo!.Value).TotalMilliseconds;
                    pausing.MarkedBytes[kind] += Field(written, "Bytes");
                }

                pausing.MarkedUpTo = at;
                break;
            case "GCEnd_V1" when _pausing is { Began: not null, Ended: null, InBackground: false } pausing:
                pausing.Ended = at;
                break;
            case "GCHeapStats_V2" when _pausing is { } pausing:
                pausing.Heap = HeapStats.From(written);
                break;
            case "GCRestartEEEnd_V1" when _pausing is { } pausing:
                pausing.End = at;
                _done.Enqueue(pausing);
                _pausing = null;
                break;
        }
    }

    /// <summary>A number that the event carries under this name, or 0 where it carries none.</summary>
    internal static long Field(EventWrittenEventArgs written, string name) =>
        written.PayloadNames!.IndexOf(name) is var at and >= 0 ? Convert.ToInt64(written.Payload![at]) : 0;

    /// <summary>One time that the collector held the process still, and what it did meanwhile.</summary>
    internal sealed class Collection
    {
        /// <summary>The runtime's kinds of root, in the numbers of its mark events.</summary>
        public const int RootKinds = 10;

        public const int Stacks = 0;

        public const int OlderGenerations = 3;

        /// <summary>The kinds of root that a young collection of one heap marks from, in the order that it marks them.</summary>
        public static readonly (int Kind, string Name)[] YoungRoots =
        [
            (Stacks, "stacks"), (1, "finalization_queue"), (2, "handles"), (OlderGenerations, "older_generations"), (6, "dependent_handles"),
            (7, "new_finalizable"),
        ];

        public DateTime Start { get; init; }

        public DateTime? Stopped { get; set; }

        /// <summary>The oldest generation that it collected, or -1 for a pause inside a background collection.</summary>
        public int Generation { get; set; } = -1;

        public bool InBackground { get; set; }

        public DateTime? Began { get; set; }

        public DateTime? MarkedUpTo { get; set; }

        public DateTime? Ended { get; set; }

        public DateTime End { get; set; }

        public double[] MarkMs { get; } = new double[RootKinds];

        public long[] MarkedBytes { get; } = new long[RootKinds];

        public HeapStats? Heap { get; set; }

        /// <summary>A young collection, made whole inside its pause.</summary>
        public bool IsYoung => Generation is 0 or 1 && !InBackground && Ended is not null;

        public double PauseMs => (End - Start).TotalMilliseconds;

        public double StoppingMs => ((Stopped ?? Start) - Start).TotalMilliseconds;

        /// <summary>From the last root marked to the collection's end: planning, and moving or sweeping what it kept.</summary>
        public double AfterMarkMs => ((Ended ?? End) - (MarkedUpTo ?? Ended ?? End)).TotalMilliseconds;

        /// <summary>From the collection's end to the threads going on.</summary>
        public double RestartMs => (End - (Ended ?? End)).TotalMilliseconds;

        /// <summary>What survived the generations that it collected, into the one above each.</summary>
        public long PromotedBytes => Heap is { } heap ? heap.Promoted.Take(Generation + 1).Sum() : 0;
    }

    /// <summary>
    /// The heap after a collection: what survived each generation, the finalizable objects that it found unreachable, and the pins
    /// and handles that it met.
    /// </summary>
    internal sealed record HeapStats(long[] Promoted, long FinalizablePromoted, long Pinned, long Handles)
    {
        private const int Generations = 5;

        public static HeapStats From(EventWrittenEventArgs written) => new(
            [.. Enumerable.Range(0, Generations).Select(generation => Field(written, $"TotalPromotedSize{generation}"))],
            Field(written, "FinalizationPromotedCount"), Field(written, "PinnedObjectCount"), Field(written, "GCHandleCount"));
    }
}
