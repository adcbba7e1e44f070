using System.Diagnostics;
using System.Net;

namespace Quillark.Backend;

/// <summary>What the bodies still arriving from each address take of the memory lent for bodies, each address within one bound.</summary>
internal sealed class AddressShares(long mostBytes)
{
    private readonly Dictionary<IPAddress, long> _taken = [];

    /// <summary>Counts so many more bytes for the address, unless that would take it past the bound.</summary>
    public bool TryTake(IPAddress address, long bytes)
    {
        lock (_taken)
        {
            var taken = _taken.GetValueOrDefault(address) + bytes;
            if (taken > mostBytes)
            {
                return false;
            }

            _taken[address] = taken;
            return true;
        }
    }

    public void Give(IPAddress address, long bytes)
    {
        lock (_taken)
        {
            var taken = _taken[address] - bytes;
            if (taken == 0)
            {
                _taken.Remove(address);
            }
            else
            {
                _taken[address] = taken;
            }
        }
    }
}

/// <summary>
/// Tells the log of the requests refused for the bodies in flight: the first at once, and the rest at most once a while, with how many
/// there were since. A stranger who fills a bound has thousands refused a second, and an operator needs to hear of them once.
/// </summary>
internal sealed class RefusalTally(Action<string> log, TimeSpan between)
{
    private readonly Lock _lock = new();
    private long? _toldAt;
    private int _untold;
    private string _lastReason = "";
    private bool _toldLater;

    public void Refused(string reason)
    {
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
                        .ContinueWith(static (_, tally) => ((RefusalTally)tally!).Tell(), this, TaskScheduler.Default);
                }

                return;
            }
        }

        Tell();
    }

    private void Tell()
    {
        int count;
        string reason;
        lock (_lock)
        {
            (count, reason, _untold, _toldAt, _toldLater) = (_untold, _lastReason, 0, Stopwatch.GetTimestamp(), false);
        }

        if (count > 0)
        {
            log($"{count} {(count == 1 ? "request was" : "requests were")} answered 503 since this was last told, as too many bodies "
                + $"were arriving at once; the last: {reason} This is told at most once every {between.TotalSeconds:0} s.");
        }
    }
}
