using System.Diagnostics;

namespace Quillark.Backend;

/// <summary>
/// Tells the log of one kind of turning away (a request refused, a connection closed, a socket that made room): the first at once,
/// and the rest at most once a while, with how many there were since. A stranger who fills a bound has thousands turned away a
/// second, and an operator needs to hear of them once.
/// </summary>
/// <param name="one">What befell one, as "request was answered 503"; <paramref name="many"/> the same of several.</param>
internal sealed class RefusalTally(Action<string> log, TimeSpan between, string one, string many)
{
    private readonly Lock _lock = new();
    private long? _toldAt;
    private int _untold;
    private string _lastReason = "";
    private bool _toldLater;

    /// <summary>Counts one more, whose reason is a sentence of its own.</summary>
    public void Refused(string reason)
    {
        int count;
        lock (_lock)
        {
            (_untold, _lastReason) = (_untold + 1, reason);
            if (_toldAt is { } told && Stopwatch.GetElapsedTime(told) is var since && since < between)
            {
                // Those refused since are told when the while is up, also if no more come by then.
                if (!_toldLater)
                {
                    _toldLater = true;
                    _ = Task.Delay(between - since)
                        .ContinueWith(static (_, tally) => ((RefusalTally)tally!).TellLater(), this, TaskScheduler.Default);
                }

                return;
            }

            // Marked told within the lock, so that those refused at the same moment wait for the while rather than each told at once.
            count = Take();
        }

        Tell(count, reason);
    }

    private void TellLater()
    {
        int count;
        string reason;
        lock (_lock)
        {
            (count, reason) = (Take(), _lastReason);
        }

        Tell(count, reason);
    }

    // Under the lock: how many are untold, counted as told now.
    private int Take()
    {
        var count = _untold;
        (_untold, _toldAt, _toldLater) = (0, Stopwatch.GetTimestamp(), false);
        return count;
    }

    private void Tell(int count, string reason)
    {
        if (count > 0)
        {
            log($"{count} {(count == 1 ? one : many)} since this was last told; the last: {reason} This is told at most once every "
                + $"{between.TotalSeconds:0} s.");
        }
    }
}
