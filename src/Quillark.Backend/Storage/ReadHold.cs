using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Quillark.Backend;

/// <summary>
/// Counts the database's reads in and out, and holds new ones back for a moment while those already begun end: the log can be
/// started afresh only at a moment when no read has a snapshot in it.
/// </summary>
internal sealed class ReadHold : IDisposable
{
    private static readonly Histogram<double> Held = Database.Figures.CreateHistogram<double>(Database.ReadHeldName, "ms");

    private readonly ManualResetEventSlim _open = new(initialState: true);
    private readonly ManualResetEventSlim _ended = new(initialState: false);
    private int _reading;
    private volatile bool _holding;

    /// <summary>Counts a read in, once new reads are no longer held; a hold never lasts longer than its <paramref name="longest"/>.</summary>
    public void Enter(TimeSpan longest)
    {
        while (true)
        {
            if (_holding)
            {
                var held = Stopwatch.GetTimestamp();
                _open.Wait(longest);
                Held.Record(Stopwatch.GetElapsedTime(held).TotalMilliseconds);
            }

            // Counted first and then looked at, while a hold is set first and then counts: one of the two sees the other.
            Interlocked.Increment(ref _reading);
            if (!_holding)
            {
                return;
            }

            Leave();
        }
    }

    public void Leave()
    {
        if (Interlocked.Decrement(ref _reading) == 0 && _holding)
        {
            _ended.Set();
        }
    }

    /// <summary>Holds new reads back and waits for those begun to end: false when some still go on after that long.</summary>
    public bool Hold(TimeSpan longest)
    {
        var start = Stopwatch.GetTimestamp();
        _ended.Reset();
        _open.Reset();
        _holding = true;
        Interlocked.MemoryBarrier();
        while (Volatile.Read(ref _reading) != 0)
        {
            var left = longest - Stopwatch.GetElapsedTime(start);
            if (left <= TimeSpan.Zero || !_ended.Wait(left))
            {
                return false;
            }

            _ended.Reset();
        }

        return true;
    }

    /// <summary>Lets the held reads, and every later one, begin.</summary>
    public void Release()
    {
        _holding = false;
        _open.Set();
    }

    public void Dispose()
    {
        _open.Dispose();
        _ended.Dispose();
    }
}
