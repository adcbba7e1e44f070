using System.Net;
using System.Text;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>Chat sockets held by clients that are not games: ones that break the socket's protocol, go silent or hold many.</summary>
public sealed class ChatSocketStrangerTests
{
    private static readonly TimeSpan Patience = Waits.Patience;

    private static readonly byte[] UpgradeRequest = Encoding.ASCII.GetBytes(
        $"GET {Routes.TeamsChat} HTTP/1.1\r\nHost: localhost\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
        + "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n\r\n");

    [Theory]
    [InlineData("a ping of 126 bytes", 1002)]
    [InlineData("a text that is not UTF-8", 1007)]
    [InlineData("an unmasked frame", 1002)]
    [InlineData("opcode 3", 1002)]
    [InlineData("a head of 2^63-1 bytes", 1009)]
    public async Task A_frame_that_breaks_the_sockets_protocol_ends_in_a_close_that_says_so_and_no_reset(string broken, int status)
    {
        using var backend = new TestBackend();
        using var connection = await Joined(backend, "ann");

        await connection.Send(broken switch
        {
            "a ping of 126 bytes" => RawConnection.Frame(9, new byte[126]),
            "a text that is not UTF-8" => RawConnection.Frame(1, [(byte)'{', 0xC3, 0x28, (byte)'}']),
            "an unmasked frame" => RawConnection.Frame(1, "{}"u8.ToArray(), masked: false),
            "opcode 3" => RawConnection.Frame(3, []),
            _ => RawConnection.Frame(1, [], claimed: long.MaxValue),
        });

        Assert.Equal((status, false), await connection.End(Patience));
    }

    [Fact]
    public async Task A_socket_that_says_nothing_for_too_long_or_whose_frame_stops_arriving_is_closed_and_one_that_pings_is_kept()
    {
        var chat = new ChatLimits { SilenceTimeout = TimeSpan.FromSeconds(3), FrameTimeout = TimeSpan.FromSeconds(1) };
        using var backend = new TestBackend(chat: chat);
        using var silent = await Joined(backend, "ann");
        using var stalled = await Joined(backend, "bob");
        using var pinging = await Joined(backend, "cal");

        // A hundred bytes of a frame of 16,000, and the rest never; pings well within the silence, as a game's are, until the others
        // have been closed and a while longer.
        await stalled.Send(RawConnection.Frame(1, new byte[16_000])[..100]);
        var ends = (silent.End(Patience), stalled.End(Patience));
        for (var ping = 0; ping < 12 || !(ends.Item1.IsCompleted && ends.Item2.IsCompleted); ping++)
        {
            await Task.Delay(chat.SilenceTimeout / 12);
            await pinging.Send(RawConnection.Ping("cal"));
        }

        Assert.Equal(((int?)1008, false), await ends.Item1);
        Assert.Equal(((int?)1008, false), await ends.Item2);
        Assert.True(await pinging.AnswersPing("cal", Patience));
    }

    [Fact]
    public async Task An_address_holds_fewer_sockets_than_connections_and_its_requests_are_answered_beside_them()
    {
        using var backend = new TestBackend(limits: new HostLimits { SocketsPerAddress = 2, ConnectionsPerAddress = 4 });
        var stranger = IPAddress.Parse("127.0.0.2");
        await backend.LogIn("ann");
        var held = new List<RawConnection>();
        try
        {
            for (var socket = 0; socket < 2; socket++)
            {
                held.Add(await RawConnection.Open(backend, stranger));
                await held[^1].Upgrade(Routes.TeamsChat);
            }

            held.Add(await RawConnection.Open(backend, stranger));
            await held[^1].Send(UpgradeRequest);
            Assert.Equal(503, await held[^1].Status(Patience));

            held.Add(await RawConnection.Open(backend, stranger));
            await held[^1].Send(Encoding.ASCII.GetBytes($"GET {Routes.Time} HTTP/1.1\r\nHost: localhost\r\n\r\n"));
            Assert.Equal(200, await held[^1].Status(Patience));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task Once_half_the_connections_are_chat_sockets_the_address_with_the_most_makes_room_and_each_refusal_says_why()
    {
        // Room for four sockets in all, three from one address.
        var limits = new HostLimits { Connections = 8, SocketsPerAddress = 3, RefusalsToldEvery = TimeSpan.FromSeconds(2) };
        using var backend = new TestBackend(limits: limits);
        IPAddress[] addresses = [IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"), IPAddress.Parse("127.0.0.4")];
        await backend.LogIn("ann");
        var held = new List<RawConnection>();
        async Task<RawConnection> Open(IPAddress from)
        {
            held.Add(await RawConnection.Open(backend, from));
            return held[^1];
        }

        try
        {
            foreach (var from in (IPAddress[])[addresses[0], addresses[0], addresses[0], addresses[1]])
            {
                await (await Open(from)).Upgrade(Routes.TeamsChat);
            }

            // One more of the first address's is past its share: refused with its reason and when to come back.
            var refused = await Open(addresses[0]);
            await refused.Send(UpgradeRequest);
            var answer = await refused.Answer(Patience);
            Assert.StartsWith("HTTP/1.1 503", answer);
            Assert.Contains("Retry-After: 2", answer);
            Assert.Contains("\"reason\":\"too_many_sockets\"", answer);
            Assert.Contains("as many chat sockets open as it may", answer);

            // A newcomer from a third address takes the place of the oldest socket of the address that holds the most, which is
            // asked to come back later; the others stay, and a request still finds its connection.
            await (await Open(addresses[2])).Upgrade(Routes.TeamsChat);
            Assert.Equal((1013, false), await held[0].End(Patience));
            foreach (var kept in held.Skip(1).Take(3).Append(held[^1]))
            {
                Assert.True(await kept.AnswersPing("ann", Patience));
            }

            var request = await Open(addresses[1]);
            await request.Send(Encoding.ASCII.GetBytes($"GET {Routes.Time} HTTP/1.1\r\nHost: localhost\r\n\r\n"));
            Assert.Equal(200, await request.Status(Patience));

            // The log tells each kind once at first.
            Assert.Single(backend.Logged, line => line.StartsWith("1 chat socket was answered 503", StringComparison.Ordinal));
            Assert.Single(backend.Logged, line => line.StartsWith("1 chat socket was closed to make room", StringComparison.Ordinal));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    // A socket whose first frame, a ping, has named the device of a player, as a game's does.
    private static async Task<RawConnection> Joined(TestBackend backend, string deviceId)
    {
        await backend.LogIn(deviceId);
        var connection = await RawConnection.Open(backend);
        await connection.Upgrade(Routes.TeamsChat);
        await connection.Send(RawConnection.Ping(deviceId));
        return connection;
    }
}
