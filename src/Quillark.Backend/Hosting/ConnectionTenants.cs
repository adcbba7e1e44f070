using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Quillark.Backend;

internal sealed partial class ConnectionGate
{
    /// <summary>One connection let in, as the gate counts it.</summary>
    private sealed class Tenant(ConnectionGate gate, ConnectionContext connection)
    {
        public ConnectionContext Connection => connection;

        public IPAddress Address { get; } = connection.RemoteEndPoint is IPEndPoint remote ? Holder(remote.Address) : IPAddress.None;

        /// <summary>Its place among the connections, while it holds one.</summary>
        public PoolSeat<Tenant>? Seat { get; set; }

        /// <summary>Its requests being served: one at a time, on a connection of HTTP/1.1.</summary>
        public int Requests { get; set; }

        /// <summary>Whether it waits for its next request, among the others that do.</summary>
        public bool IsWaiting { get; set; }

        /// <summary>When it began to wait, as a <see cref="Stopwatch"/> timestamp.</summary>
        public long WaitingSince { get; set; }

        /// <summary>How it is ended once it has made room for another.</summary>
        public Ending Ending { get; set; }

        /// <summary>The connection that has waited longer than it, and the one that has waited less, while it waits.</summary>
        public Tenant? Earlier { get; set; }

        public Tenant? Later { get; set; }

        public Task Answered()
        {
            gate.Answered(this);
            return Task.CompletedTask;
        }

        /// <summary>
        /// Ends a connection that made room: one that waited for its next request is closed in order, after what is still on its way
        /// of its answer, and its game's client opens another; one in the middle of a request, or never answered, at once.
        /// </summary>
        public void End()
        {
            if (Ending == Ending.InOrder && connection.Features.Get<IConnectionLifetimeNotificationFeature>() is { } lifetime)
            {
                lifetime.RequestClose();
                return;
            }

            connection.Abort(new ConnectionAbortedException("The connection made room for another."));
        }
    }

    /// <summary>How a connection that made room is ended.</summary>
    private enum Ending
    {
        AtOnce,
        InOrder,
    }

    /// <summary>The connections waiting for their next request, the longest waiting first; used under the gate's lock.</summary>
    private sealed class WaitingTenants
    {
        private Tenant? _newest;

        public Tenant? Longest { get; private set; }

        public int Count { get; private set; }

        public void Add(Tenant tenant)
        {
            if (tenant.IsWaiting)
            {
                return;
            }

            (tenant.IsWaiting, tenant.WaitingSince, tenant.Earlier, tenant.Later) = (true, Stopwatch.GetTimestamp(), _newest, null);
            Count++;
            if (_newest is { } newest)
            {
                newest.Later = tenant;
            }
            else
            {
                Longest = tenant;
            }

            _newest = tenant;
        }

        public void Remove(Tenant tenant)
        {
            if (!tenant.IsWaiting)
            {
                return;
            }

            if (tenant.Earlier is { } earlier)
            {
                earlier.Later = tenant.Later;
            }
            else
            {
                Longest = tenant.Later;
            }

            if (tenant.Later is { } later)
            {
                later.Earlier = tenant.Earlier;
            }
            else
            {
                _newest = tenant.Earlier;
            }

            (tenant.IsWaiting, tenant.Earlier, tenant.Later) = (false, null, null);
            Count--;
        }
    }
}
