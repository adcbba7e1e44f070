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
/// Tells the log of the requests refused for the bodies in flight: the first at once, and then at most once a minute, with how many
/// there were since. A stranger who fills the bound has thousands refused a second, and an operator needs to hear of them once.
/// </summary>
internal sealed class RefusalTally(Action<string> log)
{
    private static readonly TimeSpan Between = TimeSpan.FromMinutes(1);

    private readonly Lock _lock = new();
    private long? _toldAt;
    private int _untold;

    public void Refused(string reason)
    {
        int count;
        lock (_lock)
        {
            _untold++;
            var now = Stopwatch.GetTimestamp();
            if (_toldAt is { } told && Stopwatch.GetElapsedTime(told, now) < Between)
            {
                return;
            }

            (count, _untold, _toldAt) = (_untold, 0, now);
        }

        log($"{count} {(count == 1 ? "request was" : "requests were")} answered 503 since this was last told, as too many bodies were "
            + $"arriving at once; the last: {reason} This is told at most once a minute.");
    }
}
