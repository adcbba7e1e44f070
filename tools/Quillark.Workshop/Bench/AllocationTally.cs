using System.Buffers.Binary;
using System.Diagnostics.Tracing;

namespace Quillark.Workshop;

/// <summary>
/// What one piece of work allocates, on whichever threads its awaits take it to: each time that its execution context comes onto a
/// thread or leaves it, the runtime's count of that thread's allocation is read, and what grew meanwhile is the work's. While it runs,
/// its thread carries its <see cref="ActivityId"/>, by which the runtime's samples of allocated objects are told apart.
/// </summary>
internal sealed class AllocationTally
{
    // Enough for the samples of a request to arrive, a moment after it ended, before its slot is taken again.
    private const int Slots = 1 << 16;

    // The second half of every tally's activity id, which tells it from the ids that other code may set.
    private static readonly byte[] Mark = "Quillark"u8.ToArray();

    private static readonly AllocationTally?[] Live = new AllocationTally?[Slots];
    private static readonly AsyncLocal<AllocationTally?> Running = new(Switched);
    private static long _made;

    // The thread's count of allocated bytes when the running tally came onto it.
    [ThreadStatic]
    private static long _since;

    private readonly long _number;
    private long _bytes;
    private List<(string Type, long Size)>? _early;
    private ISampled? _samples;

    private AllocationTally(long number)
    {
        _number = number;
        Span<byte> id = stackalloc byte[16];
        BinaryPrimitives.WriteInt64LittleEndian(id, number);
        Mark.CopyTo(id[8..]);
        ActivityId = new Guid(id);
    }

    /// <summary>What the thread that runs the work carries meanwhile, and the samples of its allocations with it.</summary>
    public Guid ActivityId { get; }

    /// <summary>The bytes allocated so far, or in all once <see cref="End"/> was called.</summary>
    public long Bytes => Interlocked.Read(ref _bytes);

    /// <summary>Starts counting what the work that runs from here on, and whatever it starts, allocates.</summary>
    public static AllocationTally Begin()
    {
        var tally = new AllocationTally(Interlocked.Increment(ref _made));
        Volatile.Write(ref Live[tally._number % Slots], tally);
        Running.Value = tally;
        return tally;
    }

    /// <summary>The tally running here, if any.</summary>
    public static AllocationTally? Current => Running.Value;

    /// <summary>
    /// The tally whose work carried this activity id, if its slot has not been taken since; null for work that no tally counted.
    /// </summary>
    public static AllocationTally? Find(Guid activityId)
    {
        Span<byte> id = stackalloc byte[16];
        activityId.TryWriteBytes(id);
        var number = BinaryPrimitives.ReadInt64LittleEndian(id);
        return number > 0 && Volatile.Read(ref Live[number % Slots]) is { } tally && tally.ActivityId == activityId ? tally : null;
    }

    /// <summary>
    /// Stops counting the running tally here, and returns it. Work that it started and that still goes on is no longer counted in its
    /// bytes, though its samples still are.
    /// </summary>
    public static AllocationTally? End()
    {
        if (Running.Value is not { } tally)
        {
            return null;
        }

        Running.Value = null;
        return tally;
    }

    /// <summary>Hands the samples that came so far, and those that come later, to where they are summed.</summary>
    public void SumInto(ISampled samples)
    {
        lock (this)
        {
            _samples = samples;
            foreach (var (type, size) in _early ?? [])
            {
                samples.Sampled(type, size);
            }

            _early = null;
        }
    }

    /// <summary>A sample of an object that the work allocated, which may arrive after it ended.</summary>
    public void Sampled(string type, long size)
    {
        lock (this)
        {
            if (_samples is { } samples)
            {
                samples.Sampled(type, size);
            }
            else
            {
                (_early ??= []).Add((type, size));
            }
        }
    }

    // Called on the thread itself, as the value changes there or a context with another value comes onto it; it allocates nothing.
    private static void Switched(AsyncLocalValueChangedArgs<AllocationTally?> change)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (change.PreviousValue is { } left)
        {
            Interlocked.Add(ref left._bytes, now - _since);
        }

        if (change.CurrentValue is not null)
        {
            _since = now;
        }

        EventSource.SetCurrentThreadActivityId(change.CurrentValue?.ActivityId ?? Guid.Empty);
    }

    /// <summary>Where a tally's samples are summed once it has ended.</summary>
    public interface ISampled
    {
        void Sampled(string type, long size);
    }
}
