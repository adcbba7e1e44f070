using System.Diagnostics;
using System.Net;
using System.Text;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>What a player's connections meet once strangers hold every connection that the backend keeps.</summary>
public sealed class CrowdedConnectionsTests
{
    private static readonly TimeSpan Patience = Waits.Patience;
    private static readonly (IPAddress First, IPAddress Second, IPAddress Player) Addresses =
        (IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"), IPAddress.Parse("127.0.0.4"));

    private static readonly byte[] Time = Encoding.ASCII.GetBytes($"GET {Routes.Time} HTTP/1.1\r\nHost: localhost\r\n\r\n");

    // A request whose headers never end, as a stranger holds them.
    private static readonly byte[] HalfSent = Encoding.ASCII.GetBytes($"GET {Routes.Time} HTTP/1.1\r\nHost: x\r\nX-A: ");

    [Fact]
    public async Task At_the_bound_of_all_a_strangers_newcomer_leaves_a_players_connection_answered_a_moment_ago_and_room_comes_from_the_heaviest()
    {
        using var backend = new TestBackend(limits: Crowded(idleBeforeMakingRoom: TimeSpan.FromMinutes(10)));
        var held = new List<RawConnection>();
        try
        {
            var player = await Fill(backend, held);

            // One more from the first address, which holds fewer than its share: nobody holds more than it would, so it is turned away,
            // and the player's connection, answered a moment ago, is kept for its next request.
            var newcomer = await Open(backend, held, Addresses.First, HalfSent);
            Assert.Equal(503, await newcomer.Status(Patience));
            await player.Send(Time);
            Assert.Equal(200, await player.Status(Patience));

            // A fresh connection of the player's takes the place of the oldest of the address that holds the most.
            var fresh = await Open(backend, held, Addresses.Player, Time);
            Assert.Equal(200, await fresh.Status(Patience));
            Assert.Equal(0, await held[0].Status(Patience));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task A_connection_that_has_waited_a_while_for_its_next_request_makes_room_in_order_and_the_log_says_so()
    {
        var limits = Crowded(idleBeforeMakingRoom: TimeSpan.FromMilliseconds(300));
        using var backend = new TestBackend(limits: limits);
        var held = new List<RawConnection>();
        try
        {
            var player = await Fill(backend, held);
            await backend.ConnectionsWaiting(1);
            for (var waiting = Stopwatch.StartNew(); waiting.Elapsed < limits.IdleBeforeMakingRoom;)
            {
                await Task.Delay(limits.IdleBeforeMakingRoom);
            }

            // The stranger's newcomer is let in in its place, and the player's connection ends as a server ends an idle one.
            await Open(backend, held, Addresses.First, HalfSent);
            Assert.Equal((null, false), await player.End(Patience));
            await backend.ConnectionsLetIn(6);
            Assert.Single(
                backend.Logged, line => line.StartsWith("1 connection waiting for its next request was closed to make room", StringComparison.Ordinal));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task Every_newcomer_turned_away_is_answered_however_many_come_at_once()
    {
        var limits = new HostLimits { ConnectionsPerAddress = 1, SilentConnectionTimeout = TimeSpan.FromSeconds(30) };
        using var backend = new TestBackend(limits: limits);
        var held = new List<RawConnection>();
        try
        {
            await Open(backend, held, Addresses.First, HalfSent);
            await backend.ConnectionsLetIn(1);

            // A hundred newcomers of the same address, most of them saying nothing yet, and some sending their request at once.
            for (var newcomer = 0; newcomer < 100; newcomer++)
            {
                held.Add(await RawConnection.Open(backend, Addresses.First));
                if (newcomer % 10 == 0)
                {
                    await held[^1].Send(Time);
                }
            }

            var answers = await Task.WhenAll(held.Skip(1).Select(connection => connection.Answer(Patience)));
            Assert.All(answers, answer => Assert.StartsWith("HTTP/1.1 503", answer));
            Assert.All(answers, answer => Assert.Contains("\"reason\":\"too_many_connections\"", answer));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    /// <summary>Room for six connections, four from one address; a request's headers may take their time.</summary>
    private static HostLimits Crowded(TimeSpan idleBeforeMakingRoom) => new()
    {
        Connections = 6, ConnectionsPerAddress = 4, SilentConnectionTimeout = TimeSpan.FromSeconds(30), IdleBeforeMakingRoom = idleBeforeMakingRoom,
    };

    /// <summary>
    /// Fills every place: three half-sent requests from the first address, two from the second, and a player's connection that has
    /// been answered and waits for its next request, which it returns.
    /// </summary>
    private static async Task<RawConnection> Fill(TestBackend backend, List<RawConnection> held)
    {
        foreach (var from in (IPAddress[])[Addresses.First, Addresses.First, Addresses.First, Addresses.Second, Addresses.Second])
        {
            await Open(backend, held, from, HalfSent);
            await backend.ConnectionsLetIn(held.Count);
        }

        var player = await Open(backend, held, Addresses.Player, Time);
        Assert.Equal(200, await player.Status(Patience));
        return player;
    }

    private static async Task<RawConnection> Open(TestBackend backend, List<RawConnection> held, IPAddress from, byte[] sent)
    {
        held.Add(await RawConnection.Open(backend, from));
        await held[^1].Send(sent);
        return held[^1];
    }
}
