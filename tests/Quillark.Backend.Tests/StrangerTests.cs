using System.IO.Pipelines;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>What a client that holds requests half sent, or connections that never speak, may take of the backend: little.</summary>
public sealed class StrangerTests
{
    private static readonly TimeSpan Patience = Waits.Patience;

    [Theory]
    [InlineData(Routes.Login, BackendHost.MaxBodyBytes, null, 413)]
    [InlineData(Routes.Login, Api.MaxMessageBytes, null, 413)]
    [InlineData(Routes.TeamsGetUserSummary, BackendHost.MaxBodyBytes, null, 401)]
    [InlineData(Routes.TeamsGetUserSummary, Api.MaxMessageBytes, "no-such-token", 401)]
    public async Task A_large_body_that_a_route_never_takes_is_refused_before_it_arrives(string path, int length, string? token, int status)
    {
        using var backend = new TestBackend();
        using var held = await RawConnection.Open(backend);

        // Half of it sent and the rest held back: the backend does not wait for it.
        await held.Begin(path, length, bodyBytes: length / 2, token);

        Assert.Equal(status, await held.Status(Patience));
    }

    [Fact]
    public async Task A_save_past_its_bound_sent_whole_before_its_answer_is_read_hears_that_it_is_too_large()
    {
        using var backend = new TestBackend();
        var game = await backend.LogIn("game");
        using var connection = await RawConnection.Open(backend);

        // As a client that writes all of a request before it reads sends a save that has grown past the bound: more than the
        // connection holds on its way, which it could not finish writing if the backend closed it at once.
        var length = 7 * BackendHost.MaxBodyBytes / 2;
        await connection.Begin(Routes.Sync, length, bodyBytes: length, game.Token);

        var answer = await connection.Answer(Patience);
        Assert.StartsWith("HTTP/1.1 413", answer);
        Assert.Contains("\"reason\":\"too_large\"", answer);
    }

    [Fact]
    public async Task A_body_in_chunks_past_its_routes_bound_is_answered_413_on_every_route_and_says_why()
    {
        using var backend = new TestBackend();
        var game = await backend.LogIn("sender");

        // Taken from the routes as the features mapped them, so that a route added later is walked too; a socket reads no body.
        var walked = backend.Host.Routes.Where(route => route.Work is not null).ToList();
        foreach (var route in walked)
        {
            var path = System.Text.RegularExpressions.Regex.Replace(route.Path, "{[^}]+}", "any");
            using var connection = await RawConnection.Open(backend);
            var answer = await connection.SendChunkedAnswer(route.Method, path, BackendHost.MaxBodyBytes + 0x10000, game.Token, Patience);
            AssertTooLarge(route.Method + " " + path, answer);
        }

        // A login from a stranger too, which has the smallest bound of all, and one that says its length, refused before it comes.
        using var stranger = await RawConnection.Open(backend);
        AssertTooLarge(Routes.Login, await stranger.SendChunkedAnswer("POST", Routes.Login, 10 * 1024 * 1024, token: null, Patience));
        using var declared = await RawConnection.Open(backend);
        await declared.Begin(Routes.Login, BackendHost.MaxBodyBytes);
        AssertTooLarge(Routes.Login, await declared.Answer(Patience));
        Assert.Contains(walked, route => route.Path == Routes.Sync);

        // The route names itself in a failure, since a walk of every route stops at the first.
        static void AssertTooLarge(string route, string? answer)
        {
            Assert.Equal((route, "HTTP/1.1 413"), (route, answer?[..12]));
            Assert.Equal((route, true), (route, answer!.Contains("\"reason\":\"too_large\"", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public async Task Held_uploads_take_a_bounded_memory_between_them_and_are_dropped_when_they_stall()
    {
        // Room for one held upload's array of 2 MB, and one more megabyte; a body must bring a byte every three seconds.
        var limits = new HostLimits
        {
            BodyBytesInFlight = 3 * 1024 * 1024, BodyStallTimeout = TimeSpan.FromSeconds(3), BodyBytesPerStallTimeout = 1,
        };
        using var backend = new TestBackend(limits: limits);
        var game = await backend.LogIn("holder");
        var upload = 2_000_000;

        // Each takes memory as its bytes come, a megabyte and a half of them: the second runs past what the first leaves of the bound.
        // The first goes on arriving, slowly, until the second has been answered, so that its stall alone ends it.
        using var arriving = new CancellationTokenSource();
        using var first = await RawConnection.Open(backend);
        await first.Begin(Routes.Sync, upload, bodyBytes: 1_500_000, game.Token);
        var trickle = first.KeepSending(1, TimeSpan.FromMilliseconds(100), arriving.Token);
        await backend.BodyBytesHeld(1_500_000);
        using var second = await RawConnection.Open(backend);
        await second.Begin(Routes.Sync, upload, bodyBytes: 1_500_000, game.Token);

        Assert.Equal(503, await second.Status(Patience));
        await arriving.CancelAsync();
        await trickle;
        var other = await backend.LogIn("player");
        Assert.Equal(0, await first.Status(Patience));
        await other.Upload("{}", level: 3);
    }

    [Fact]
    public async Task A_player_has_few_uploads_in_flight_and_leaves_the_rest_of_the_bound_to_the_others()
    {
        // Room for three held uploads and a little more in all, two of them one player's, each holding its array of 2 MB and what the
        // read ahead of its connection holds of the rest; a body must bring a byte every three seconds.
        var limits = new HostLimits
        {
            BodyBytesInFlight = 12 * 1024 * 1024, BodyStallTimeout = TimeSpan.FromSeconds(3), BodyBytesPerStallTimeout = 1,
        };
        using var backend = new TestBackend(limits: limits);
        var stranger = await backend.LogIn("stranger");
        var held = new List<RawConnection>();
        try
        {
            // Whichever two came last are answered at once, while the other two are held, arriving slowly until the others are done.
            using var arriving = new CancellationTokenSource();
            var answered = await Hold(
                held, backend, 4, Routes.Sync, 2_000_000, bodyBytes: 1_500_000, stranger.Token, answeredAtOnce: 2, arriving: arriving.Token);
            Assert.Equal([503, 503], answered.Where(answer => answer.IsCompleted).Select(answer => answer.Result));
            await (await backend.LogIn("player")).Upload(new string('s', 1_500_000), level: 3);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, await stranger.UploadStatus("{}", level: 3));
            Assert.Equal(2, answered.Count(answer => answer.IsCompleted));

            // Once the held ones stall out, their player's place is free again.
            await arriving.CancelAsync();
            Assert.Equal([0, 0, 503, 503], (await Task.WhenAll(answered)).Order());
            await stranger.Upload("{}", level: 3);
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task A_strangers_held_logins_take_no_more_than_their_share_and_a_players_upload_is_taken_meanwhile()
    {
        // Room for a megabyte of logins and the like, and one more for the players known first; a body may take its time.
        var limits = new HostLimits { BodyBytesInFlight = 2 * 1024 * 1024, UnknownBodyBytesInFlight = 1024 * 1024, BodyStallTimeout = 2 * Patience };
        using var backend = new TestBackend(limits: limits);
        var player = await backend.LogIn("player");
        var held = new List<RawConnection>();
        try
        {
            // Twenty-one of them fill the share, each counted by its array and its connection's read ahead from its first byte; the
            // rest are answered at once, and the player's upload finds its room.
            var answered = await Hold(
                held, backend, 100, Routes.Login, Api.MaxOpenMessageBytes, bodyBytes: Api.MaxOpenMessageBytes - 1024, token: null, answeredAtOnce: 32);
            Assert.All(answered.Where(answer => answer.IsCompleted), answer => Assert.Equal(503, answer.Result));
            await player.Upload(new string('s', 400_000), level: 3);
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    /// <summary>
    /// Opens so many connections, each sending a request's start and some of its body and holding the rest back, or sending a byte of
    /// it now and then until the arrival stops, and waits until at least so many of them are answered; the others are held. Returns
    /// each one's answer to come.
    /// </summary>
    private static async Task<List<Task<int?>>> Hold(
        List<RawConnection> held, TestBackend backend, int count, string path, int length, int bodyBytes, string? token, int answeredAtOnce,
        CancellationToken? arriving = null)
    {
        for (var request = 0; request < count; request++)
        {
            held.Add(await RawConnection.Open(backend));
            await held[^1].Begin(path, length, bodyBytes, token);
            if (arriving is { } stop)
            {
                _ = held[^1].KeepSending(1, TimeSpan.FromMilliseconds(100), stop);
            }
        }

        var answered = held.Select(connection => connection.Status(Patience)).ToList();
        await Waits.Until(
            () => answered.Count(answer => answer.IsCompleted) >= answeredAtOnce,
            () => $"{answered.Count(answer => answer.IsCompleted)} were answered, not {answeredAtOnce}.");
        return answered;
    }

    [Fact]
    public async Task A_connection_that_has_been_answered_is_kept_for_the_next_request_past_the_silence_of_a_new_one()
    {
        var limits = new HostLimits { SilentConnectionTimeout = TimeSpan.FromSeconds(1) };
        using var backend = new TestBackend(limits: limits);
        using var connection = await RawConnection.Open(backend);
        var ask = Encoding.ASCII.GetBytes($"POST {Routes.TeamsGetUserSummary} HTTP/1.1\r\nHost: localhost\r\nContent-Length: 0\r\n\r\n");

        await connection.Send(ask);
        Assert.Equal(401, await connection.Status(Patience));

        // A game's client keeps an idle connection for its next request far longer than a new connection may stay silent: five
        // opened one after another since the answer, each silent until it is closed, are closed first.
        for (var silence = 0; silence < 5; silence++)
        {
            using var silent = await RawConnection.Open(backend);
            Assert.Equal(0, await silent.Status(Patience));
        }

        await connection.Send(ask);
        Assert.Equal(401, await connection.Status(Patience));
    }

    [Fact]
    public async Task Connections_that_never_speak_are_few_from_one_address_and_closed_soon()
    {
        // Silent for as long as they like here, so that only the bounds close one while they are counted.
        var limits = new HostLimits
        {
            ConnectionsPerAddress = 6, Connections = 10, SilentConnectionTimeout = 2 * Patience, IdleBeforeMakingRoom = TimeSpan.Zero,
        };
        using var backend = new TestBackend(limits: limits);
        var (stranger, other) = (IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"));
        var held = new List<RawConnection>();
        try
        {
            // Eight from one address, of which two are one too many; then a player elsewhere, who is let in meanwhile.
            for (var connection = 0; connection < 8; connection++)
            {
                held.Add(await RawConnection.Open(backend, stranger));
            }

            var strangers = held.Select(connection => connection.Status(Patience)).ToList();
            await backend.ConnectionsLetIn(6);
            var player = await backend.LogIn("player");

            // Six more from another address meet the bound of all: the strangers' six and four more fill it, the fourth taking the
            // place of the player's connection, which waits for its next request; then the first address, holding the most, makes
            // room for the fifth, and the sixth is one too many. Those turned away are told why; the others stay, ten in all.
            for (var connection = 0; connection < 6; connection++)
            {
                held.Add(await RawConnection.Open(backend, other));
            }

            var others = held.Skip(8).Select(connection => connection.Status(Patience)).ToList();
            await Waits.Until(
                () => strangers.Concat(others).Count(answer => answer.IsCompleted) >= 4,
                () => $"{strangers.Concat(others).Count(answer => answer.IsCompleted)} of them were answered or closed, not 4.");
            await backend.ConnectionsLetIn(10);
            int?[] Ended(List<Task<int?>> answers) => [.. answers.Where(answer => answer.IsCompleted).Select(answer => answer.Result)];
            Assert.Equal([0, 503, 503], Ended(strangers).Order());
            Assert.Equal([503], Ended(others));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }

        // Where a new connection may stay silent for a second, those that fill every place are closed once it has passed; then there
        // is room for anybody.
        using var hasty = new TestBackend(limits: limits with { SilentConnectionTimeout = TimeSpan.FromSeconds(1) });
        var silent = new List<RawConnection>();
        try
        {
            foreach (var from in Enumerable.Repeat(stranger, 6).Concat(Enumerable.Repeat(other, 4)))
            {
                silent.Add(await RawConnection.Open(hasty, from));
            }

            Assert.All(await Task.WhenAll(silent.Select(connection => connection.Status(Patience))), status => Assert.Equal(0, status));
            await hasty.ConnectionsLetIn(0);
            Assert.Equal(HttpStatusCode.OK, await (await hasty.LogIn("player")).Status("POST", Routes.TeamsGetUserSummary));
        }
        finally
        {
            silent.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task Once_the_bound_of_all_is_reached_the_connection_answered_longest_ago_makes_room_and_a_chat_socket_does_not()
    {
        using var backend = new TestBackend(limits: new HostLimits { Connections = 6, IdleBeforeMakingRoom = TimeSpan.Zero });
        var (stranger, other) = (IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"));
        var ask = Encoding.ASCII.GetBytes($"GET {Routes.Time} HTTP/1.1\r\nHost: localhost\r\n\r\n");
        var held = new List<RawConnection>();
        try
        {
            // Every place is taken by a connection that was answered once and waits for a request that does not come.
            for (var connection = 0; connection < 6; connection++)
            {
                held.Add(await RawConnection.Open(backend, stranger));
                await held[^1].Send(ask);
                Assert.Equal(200, await held[^1].Status(Patience));
            }

            // A player's login takes the place of the one that has waited longest; the others are kept.
            await backend.LogIn("player");
            Assert.Equal(0, await held[0].Status(Patience));
            foreach (var kept in held.Skip(1))
            {
                await kept.Send(ask);
                Assert.Equal(200, await kept.Status(Patience));
            }

            // With three of the strangers' connections turned into chat sockets, as many as half the connections may be, only the
            // player's waits: it makes room for a newcomer, whose request is answered.
            foreach (var socket in held.Skip(1).Take(3))
            {
                await socket.Upgrade(Routes.TeamsChat);
            }

            held.Add(await RawConnection.Open(backend, other));
            await held[^1].Send(ask);
            Assert.Equal(200, await held[^1].Status(Patience));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task The_connection_that_makes_room_is_the_one_answered_longest_ago_after_others_asked_again_out_of_turn()
    {
        using var backend = new TestBackend(limits: new HostLimits { Connections = 4, IdleBeforeMakingRoom = TimeSpan.Zero });
        var stranger = IPAddress.Parse("127.0.0.2");
        var ask = Encoding.ASCII.GetBytes($"GET {Routes.Time} HTTP/1.1\r\nHost: localhost\r\n\r\n");
        var held = new List<RawConnection>();
        async Task Ask(RawConnection connection)
        {
            await connection.Send(ask);
            Assert.Equal(200, await connection.Status(Patience));
        }

        try
        {
            for (var connection = 0; connection < 4; connection++)
            {
                held.Add(await RawConnection.Open(backend, stranger));
                await Ask(held[^1]);
            }

            // Answered in the order 0 1 2 3; asked again from the middle, the first and the last, they wait in the order 2 1 0 3.
            foreach (var again in (int[])[1, 0, 3])
            {
                await Ask(held[again]);
            }

            await backend.LogIn("player");
            Assert.Equal(0, await held[2].Status(Patience));
            foreach (var kept in (int[])[1, 0, 3])
            {
                await Ask(held[kept]);
            }
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task Requests_half_sent_from_two_addresses_at_the_bound_of_all_make_room_for_a_player_and_who_is_turned_away_hears_why()
    {
        var limits = new HostLimits
        {
            Connections = 6, ConnectionsPerAddress = 4, SilentConnectionTimeout = TimeSpan.FromSeconds(30), RefusalsToldEvery = TimeSpan.FromSeconds(2),
        };
        using var backend = new TestBackend(limits: limits);
        var (first, second, player) = (IPAddress.Parse("127.0.0.2"), IPAddress.Parse("127.0.0.3"), IPAddress.Parse("127.0.0.4"));
        var time = Encoding.ASCII.GetBytes($"GET {Routes.Time} HTTP/1.1\r\nHost: localhost\r\n\r\n");
        var held = new List<RawConnection>();
        async Task<RawConnection> Open(IPAddress from, byte[] sent)
        {
            held.Add(await RawConnection.Open(backend, from));
            await held[^1].Send(sent);
            return held[^1];
        }

        try
        {
            // Four requests whose headers never end from one address, its share, and two from another: every place is taken, and
            // none by a connection waiting for its next request. One more from the first address is refused, and says why. Each is
            // let in before the next opens: the server takes each up on a worker of its own, and on a busy machine a later one was
            // let in first and was the address's oldest.
            var halfSent = Encoding.ASCII.GetBytes($"POST {Routes.Login} HTTP/1.1\r\nHost: localhost\r\n");
            foreach (var from in (IPAddress[])[first, first, first, first, second, second])
            {
                await Open(from, halfSent);
                await backend.ConnectionsLetIn(held.Count);
            }

            var refused = await (await Open(first, time)).Answer(Patience);
            Assert.StartsWith("HTTP/1.1 503", refused);
            Assert.Contains("Retry-After: 2", refused);
            Assert.Contains("\"reason\":\"too_many_connections\"", refused);
            Assert.Contains("This address has as many connections open as it may.", refused);

            // A player's request from a third takes the place of the oldest of the address that holds the most; the others stay,
            // counted beside the player's.
            var others = held.Skip(1).Take(5).Select(connection => connection.Status(Patience)).ToList();
            Assert.Equal(200, await (await Open(player, time)).Status(Patience));
            Assert.Equal(0, await held[0].Status(Patience));
            await backend.ConnectionsLetIn(6);
            Assert.All(others, answer => Assert.False(answer.IsCompleted));

            // The log tells each kind at once.
            Assert.Single(backend.Logged, line => line.StartsWith("1 connection was closed as it opened", StringComparison.Ordinal));
            Assert.Single(backend.Logged, line => line.StartsWith("1 connection was closed to make room", StringComparison.Ordinal));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task An_IPv6_network_of_64_bits_holds_as_many_connections_as_one_address_and_a_mapped_IPv4_address_counts_as_itself()
    {
        var gate = new ConnectionGate(new HostLimits { ConnectionsPerAddress = 2 }, _ => { });
        var release = new TaskCompletionSource();
        var runs = new List<Task>();
        async Task<bool> LetIn(string address)
        {
            var reached = new TaskCompletionSource();
            var input = new Pipe();
            await input.Writer.WriteAsync("GET"u8.ToArray());
            var connection = new DefaultConnectionContext
            {
                RemoteEndPoint = new IPEndPoint(IPAddress.Parse(address), 40_000),
                Transport = new Duplex(input.Reader, new Pipe().Writer),
            };
            var run = gate.Guard(_ =>
            {
                reached.SetResult();
                return release.Task;
            })(connection);
            runs.Add(run);
            await Task.WhenAny(run, reached.Task);
            return reached.Task.IsCompleted;
        }

        // Two of one network in, whatever their last 64 bits, a third out; another network, and IPv4 addresses, each on their own.
        string[] addresses =
            ["2001:db8:1:1::1", "2001:db8:1:1:ffff:ffff:ffff:fffe", "2001:db8:1:1:8000::", "2001:db8:1:2::1", "192.0.2.1", "::ffff:192.0.2.1", "::ffff:192.0.2.1", "192.0.2.2"];
        var letIn = new List<bool>();
        foreach (var address in addresses)
        {
            letIn.Add(await LetIn(address));
        }

        Assert.Equal([true, true, false, true, true, true, false, true], letIn);
        release.SetResult();
        await Task.WhenAll(runs);
        Assert.True(await LetIn("2001:db8:1:1::9"));
    }

    private sealed record Duplex(PipeReader Input, PipeWriter Output) : IDuplexPipe;
}
