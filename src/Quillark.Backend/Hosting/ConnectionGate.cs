using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Quillark.Backend;

/// <summary>
/// Lets in so many connections from one address, and so many in all, before the server reads a byte of them, and closes one that
/// sends nothing soon after it opens. Once the bound of all is reached, the connection that has waited longest for its next request
/// since it was answered, once it has waited a while, makes room for the newcomer, so that connections kept for a request that may
/// never come cannot turn a player away; with none of those, the oldest connection of the address that holds the most makes room
/// (<see cref="AddressPool{T}"/>).
/// A newcomer turned away is answered 503 with its reason, as far as it can be. An IPv6 address counts as its /64 network, which one
/// household or one server is given whole. The bound in all stays below the descriptors that the process may open, so that
/// connections that never speak cannot take the last of them from its database and its players.
/// </summary>
internal sealed partial class ConnectionGate(HostLimits limits, Action<string> log)
{
    private const int LinuxOpenFiles = 7;
    private const int MacOpenFiles = 8;

    /// <summary>The refused newcomers that have sent nothing yet whose request is waited for at once, each for a moment.</summary>
    private const int MostHeard = 64;

    /// <summary>How long a refused newcomer's request is waited for after its answer, to be read before the close.</summary>
    private static readonly TimeSpan RefusedHeardFor = TimeSpan.FromSeconds(1);

    private static readonly ConcurrentDictionary<string, byte[]> RefusalAnswers = new();

    private readonly Lock _lock = new();
    private readonly int _most = MostConnections(limits);
    private readonly AddressPool<Tenant> _connections = new(MostConnections(limits), limits.ConnectionsPerAddress);

    // The connections that have been answered and wait for their next request, the longest waiting first, linked through the
    // tenants themselves: an answer links its connection in without making a node of its own for the collector.
    private readonly WaitingTenants _waiting = new();

    private readonly RefusalTally _closed = new(
        log, limits.RefusalsToldEvery, "connection was closed as it opened", "connections were closed as they opened");

    private readonly RefusalTally _idleMadeRoom = new(
        log, limits.RefusalsToldEvery, "connection waiting for its next request was closed to make room for a newcomer",
        "connections waiting for their next request were closed to make room for newcomers");

    private readonly RefusalTally _madeRoom = new(
        log, limits.RefusalsToldEvery, "connection was closed to make room for another address's", "connections were closed to make room for other addresses'");

    private int _hearing;

    /// <summary>The connections let in that are still open.</summary>
    internal long Open => _connections.Taken;

    /// <summary>The connections that have been answered and wait for their next request.</summary>
    internal int Waiting
    {
        get
        {
            lock (_lock)
            {
                return _waiting.Count;
            }
        }
    }

    /// <summary>The server's handling of a connection, behind the gate; a chat socket is counted for as long as it stays open.</summary>
    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        var tenant = new Tenant(this, connection);
        if (Enter(tenant) is { } refused)
        {
            await Refuse(connection, refused);
            return;
        }

        connection.Features.Set(tenant);
        connection.Features.Set(ReadAhead.Of(connection.Transport.Input, limits));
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

        // A connection read ahead of by an upload's worth for the player whose upload came on it last is held to a request's worth
        // for anybody else's request, for a chat socket, and for a request of theirs that is refused, whose body may be left to be
        // read away.
        if (context.Features.Get<ReadAhead>() is { IsWide: true } readAhead)
        {
            if (readAhead.IsKnownBy(context.Request.Headers.Authorization)
                && context.Features.Get<IHttpUpgradeFeature>() is not { IsUpgradableRequest: true })
            {
                return Served(context, next, readAhead);
            }

            readAhead.Narrow();
        }

        return next(context);
    }

    private static async Task Served(HttpContext context, RequestDelegate next, ReadAhead readAhead)
    {
        try
        {
            await next(context);
        }
        finally
        {
            if (context.Response.StatusCode >= StatusCodes.Status400BadRequest)
            {
                readAhead.Narrow();
            }
        }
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

    /// <summary>Counts the newcomer in, making room for it if it must; returns why it is turned away, or null.</summary>
    private string? Enter(Tenant tenant)
    {
        Tenant? idle = null;
        List<Tenant>? madeRoom = null;
        PoolSeat<Tenant>? seat;
        PoolRefusal refusal;
        lock (_lock)
        {
            // Room is made first by the connection kept longest for a request that has not come, once it has waited a while: its game
            // opens another when it needs one. One answered a moment ago is a player's, reading its answer or about to send again.
            if (_connections.Taken >= _most && _waiting.Longest is { } longest
                && Stopwatch.GetElapsedTime(longest.WaitingSince) >= limits.IdleBeforeMakingRoom
                && _connections.Held(tenant.Address) < limits.ConnectionsPerAddress)
            {
                idle = longest;
                Remove(idle);
                idle.Ending = Ending.InOrder;
            }

            seat = _connections.Enter(tenant.Address, tenant, 1, out refusal, ref madeRoom);
            tenant.Seat = seat;
            foreach (var other in madeRoom ?? [])
            {
                other.Ending = other.IsWaiting ? Ending.InOrder : Ending.AtOnce;
                Remove(other);
            }
        }

        if (idle is not null)
        {
            _idleMadeRoom.Refused($"A connection of {idle.Address} had waited for its next request when {tenant.Address} opened one.");
            idle.End();
        }

        foreach (var other in madeRoom ?? [])
        {
            _madeRoom.Refused($"{other.Address} held the most connections when {tenant.Address} opened one.");
            other.End();
        }

        if (seat is not null)
        {
            return null;
        }

        var reason = refusal == PoolRefusal.AddressShare
            ? "This address has as many connections open as it may."
            : "The backend has as many connections open as it may.";
        _closed.Refused($"{reason} ({tenant.Address})");
        return reason;
    }

    /// <summary>
    /// Answers a newcomer turned away with a 503 that says why, and takes what it has sent of its request, so that the close that
    /// follows does not reset the connection before the answer is read. One that has sent nothing yet is waited for a moment, so many
    /// at once at most: past them, it is answered and closed.
    /// </summary>
    private async Task Refuse(ConnectionContext connection, string reason)
    {
        try
        {
            // The answer goes out before the moment for hearing the request starts: a few hundred bytes into a connection just
            // opened, which wait for nobody, and a process that a busy machine stalls past the moment still tells the newcomer why.
            await connection.Transport.Output.WriteAsync(RefusalAnswer(reason));
            using var hearing = new CancellationTokenSource(RefusedHeardFor);
            var input = connection.Transport.Input;
            if (input.TryRead(out var sent))
            {
                input.AdvanceTo(sent.Buffer.End);
                return;
            }

            var hears = Interlocked.Increment(ref _hearing) <= MostHeard;
            try
            {
                if (hears)
                {
                    var request = await input.ReadAsync(hearing.Token);
                    input.AdvanceTo(request.Buffer.End);
                }
            }
            finally
            {
                Interlocked.Decrement(ref _hearing);
            }
        }
        catch (Exception error) when (error is OperationCanceledException or IOException or ConnectionResetException)
        {
            // It said nothing in time, or went away: it has had its answer, or there is nobody to tell.
        }
    }

    // The few reasons, each encoded once.
    private static byte[] RefusalAnswer(string reason) => RefusalAnswers.GetOrAdd(reason, static reason =>
    {
        var body = Refusal.Body("too_many_connections", reason);
        return Encoding.UTF8.GetBytes(
            $"HTTP/1.1 503 Service Unavailable\r\nContent-Type: {Content.JsonType}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n"
            + $"Retry-After: {Refusal.BusyRetryAfterSeconds}\r\nConnection: close\r\n\r\n{body}");
    });

    private void Leave(Tenant tenant)
    {
        lock (_lock)
        {
            Remove(tenant);
        }
    }

    private void Serving(Tenant tenant)
    {
        lock (_lock)
        {
            tenant.Requests++;
            _waiting.Remove(tenant);
        }
    }

    private void Answered(Tenant tenant)
    {
        lock (_lock)
        {
            if (--tenant.Requests == 0 && tenant.Seat is { IsSeated: true })
            {
                _waiting.Add(tenant);
            }
        }
    }

    // Counts a connection out, under the lock: one that made room for another is counted out already.
    private void Remove(Tenant tenant)
    {
        if (tenant.Seat is { } seat)
        {
            _connections.Leave(seat);
        }

        _waiting.Remove(tenant);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct ResourceLimit
    {
        public readonly ulong Current;
        public readonly ulong Most;
    }
}
