using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;

namespace Quillark.Backend;

/// <summary>
/// Lets in so many connections from one address, and so many in all, before the server reads a byte of them; one past its address's
/// bound is closed at once, and one that sends nothing soon after it opens is closed then. Once the bound of all is reached, the
/// connection that has waited longest for its next request since it was answered makes room for the newcomer, so that connections
/// kept for a request that may never come cannot turn a player away; with none of those, the newcomer is closed. An IPv6 address
/// counts as its /64 network, which one household or one server is given whole: each of its 2^64 addresses would otherwise be let in
/// as many. The bound in all stays below the descriptors that the process may open, so that connections that never speak cannot
/// take the last of them from its database and its players.
/// </summary>
internal sealed class ConnectionGate(HostLimits limits)
{
    private const int LinuxOpenFiles = 7;
    private const int MacOpenFiles = 8;

    private readonly Lock _lock = new();
    private readonly Dictionary<IPAddress, int> _byAddress = [];
    private readonly int _most = MostConnections(limits);

    // The connections that have been answered and wait for their next request, the longest waiting first.
    private readonly LinkedList<Tenant> _waiting = [];
    private int _open;

    /// <summary>The server's handling of a connection, behind the gate; a chat socket is counted for as long as it stays open.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var tenant = new Tenant(this, connection);
        if (!Enter(tenant))
        {
            return;
        }

        connection.Features.Set(tenant);
        try
        {
            if (await SpeaksSoon(connection))
            {
                await next(connection);
            }
        }
        finally
        {
            Leave(tenant);
        }
    };

    /// <summary>
    /// Marks the request's connection as busy while it is served, and as waiting for its next request from the moment its answer has
    /// gone out.
    /// </summary>
    public Task Track(HttpContext context, RequestDelegate next)
    {
        if (context.Features.Get<Tenant>() is { } tenant)
        {
            Serving(tenant);
            context.Response.OnCompleted(static tenant => ((Tenant)tenant).Answered(), tenant);
        }

        return next(context);
    }

    /// <summary>The connections open at once from everywhere: as the limits say, or fewer where the process may open fewer descriptors.</summary>
    internal static int MostConnections(HostLimits limits) => Math.Min(limits.Connections, DescriptorsForConnections());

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

    private bool Enter(Tenant tenant)
    {
        Tenant? makesRoom = null;
        lock (_lock)
        {
            var fromThere = _byAddress.GetValueOrDefault(tenant.Address);
            if (fromThere >= limits.ConnectionsPerAddress || (_open >= _most && _waiting.First is null))
            {
                return false;
            }

            if (_open >= _most)
            {
                makesRoom = _waiting.First!.Value;
                Count(makesRoom, leaving: true);
            }

            Count(tenant, leaving: false);
        }

        makesRoom?.Connection.Abort(new ConnectionAbortedException("The connection made room for a newcomer."));
        return true;
    }

    private void Leave(Tenant tenant)
    {
        lock (_lock)
        {
            if (tenant.IsCounted)
            {
                Count(tenant, leaving: true);
            }
        }
    }

    private void Serving(Tenant tenant)
    {
        lock (_lock)
        {
            tenant.Requests++;
            if (tenant.Waiting is { } waiting)
            {
                _waiting.Remove(waiting);
                tenant.Waiting = null;
            }
        }
    }

    private void Answered(Tenant tenant)
    {
        lock (_lock)
        {
            if (--tenant.Requests == 0 && tenant.IsCounted && tenant.Waiting is null)
            {
                tenant.Waiting = _waiting.AddLast(tenant);
            }
        }
    }

    // Counts a connection in or out, under the lock.
    private void Count(Tenant tenant, bool leaving)
    {
        var fromThere = _byAddress.GetValueOrDefault(tenant.Address) + (leaving ? -1 : 1);
        if (fromThere == 0)
        {
            _byAddress.Remove(tenant.Address);
        }
        else
        {
            _byAddress[tenant.Address] = fromThere;
        }

        _open += leaving ? -1 : 1;
        tenant.IsCounted = !leaving;
        if (leaving && tenant.Waiting is { } waiting)
        {
            _waiting.Remove(waiting);
            tenant.Waiting = null;
        }
    }

    /// <summary>One connection let in, as the gate counts it.</summary>
    private sealed class Tenant(ConnectionGate gate, ConnectionContext connection)
    {
        public ConnectionContext Connection => connection;

        public IPAddress Address { get; } = connection.RemoteEndPoint is IPEndPoint remote ? Holder(remote.Address) : IPAddress.None;

        public bool IsCounted { get; set; }

        /// <summary>Its requests being served: one at a time, on a connection of HTTP/1.1.</summary>
        public int Requests { get; set; }

        /// <summary>Its place among the connections waiting for their next request, while it waits.</summary>
        public LinkedListNode<Tenant>? Waiting { get; set; }

        public Task Answered()
        {
            gate.Answered(this);
            return Task.CompletedTask;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct ResourceLimit
    {
        public readonly ulong Current;
        public readonly ulong Most;
    }
}
