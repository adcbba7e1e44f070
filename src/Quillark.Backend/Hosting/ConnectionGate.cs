using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;

namespace Quillark.Backend;

/// <summary>
/// Lets in so many connections from one address, and so many in all, before the server reads a byte of them; one past either is
/// closed at once, and one that sends nothing soon after it opens is closed then. An IPv6 address counts as its /64 network, which
/// one household or one server is given whole: each of its 2^64 addresses would otherwise be let in as many. The bound in all stays below the descriptors that the process may open, so that connections that never speak
/// cannot take the last of them from its database and its players.
/// </summary>
internal sealed class ConnectionGate(HostLimits limits)
{
    private const int LinuxOpenFiles = 7;
    private const int MacOpenFiles = 8;

    private readonly Lock _lock = new();
    private readonly Dictionary<IPAddress, int> _byAddress = [];
    private readonly int _most = Math.Min(limits.Connections, DescriptorsForConnections());
    private int _open;

    /// <summary>The server's handling of a connection, behind the gate; a chat socket is counted for as long as it stays open.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var address = connection.RemoteEndPoint is IPEndPoint remote ? Holder(remote.Address) : IPAddress.None;
        if (!Enter(address))
        {
            return;
        }

        try
        {
            if (await SpeaksSoon(connection))
            {
                await next(connection);
            }
        }
        finally
        {
            Leave(address);
        }
    };

    /// <summary>What connections are counted by: an IPv4 address, also when mapped into IPv6, or an IPv6 address's /64 network.</summary>
    internal static IPAddress Holder(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            return address.MapToIPv4();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address;
        }

        Span<byte> network = stackalloc byte[16];
        address.TryWriteBytes(network, out _);
        network[8..].Clear();
        return new IPAddress(network);
    }

    /// <summary>Waits for the connection's first bytes, and leaves them for the server to read; false for one that stays silent.</summary>
    private async Task<bool> SpeaksSoon(ConnectionContext connection)
    {
        using var silence = new CancellationTokenSource(limits.SilentConnectionTimeout);
        try
        {
            var first = await connection.Transport.Input.ReadAsync(silence.Token);
            connection.Transport.Input.AdvanceTo(first.Buffer.Start);
            return !first.Buffer.IsEmpty;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Three quarters of the descriptors that the process may open; the rest are its files', its sockets' and the runtime's.</summary>
    private static int DescriptorsForConnections()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return int.MaxValue;
        }

        var resource = OperatingSystem.IsLinux() ? LinuxOpenFiles : MacOpenFiles;
        return getrlimit(resource, out var limit) == 0 && limit.Current < int.MaxValue
            ? (int)(limit.Current - (limit.Current / 4))
            : int.MaxValue;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out ResourceLimit limit);

    private bool Enter(IPAddress address)
    {
        lock (_lock)
        {
            var fromThere = _byAddress.GetValueOrDefault(address);
            if (_open >= _most || fromThere >= limits.ConnectionsPerAddress)
            {
                return false;
            }

            _byAddress[address] = fromThere + 1;
            _open++;
            return true;
        }
    }

    private void Leave(IPAddress address)
    {
        lock (_lock)
        {
            _open--;
            if (--_byAddress[address] == 0)
            {
                _byAddress.Remove(address);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct ResourceLimit
    {
        public readonly ulong Current;
        public readonly ulong Most;
    }
}
