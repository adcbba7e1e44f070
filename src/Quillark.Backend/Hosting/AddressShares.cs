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
