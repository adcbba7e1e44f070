using System.Net;
using Google.Protobuf;
using Quillark.Protocol;
using Quillark.V2;

namespace Quillark.Backend.Tests;

/// <summary>What strangers and free guests who hold bodies half sent, or send them a byte at a time, leave to players.</summary>
public sealed class HeldBodiesTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private static readonly IPAddress[] Strangers = [.. Enumerable.Range(2, 4).Select(last => IPAddress.Parse($"127.0.0.{last}"))];

    [Fact]
    public async Task Bodies_announced_and_never_sent_take_nothing_and_a_players_own_are_counted_apart_from_strangers()
    {
        // Room for 16 strangers' logins of 16 kB in all, and 8 from one address.
        var limits = new HostLimits
        {
            UnknownBodyBytesInFlight = 256 * 1024, UnknownBodyBytesPerAddress = 128 * 1024, RefusalsToldEvery = TimeSpan.FromSeconds(2),
        };
        using var backend = new TestBackend(limits: limits);
        var player = await backend.LogIn("player");
        var held = new List<RawConnection>();
        try
        {
            // Forty from each of four addresses say that a login of 16 kB follows, and send none of it: none is refused, nor anybody else.
            foreach (var stranger in Strangers)
            {
                for (var connection = 0; connection < 40; connection++)
                {
                    held.Add(await RawConnection.Open(backend, stranger));
                    await held[^1].Begin(Routes.Login, Api.MaxOpenMessageBytes);
                }
            }

            Assert.All(await Task.WhenAll(held.Select(connection => connection.Status(TimeSpan.FromMilliseconds(300)))), Assert.Null);
            await backend.LogIn("newcomer");
            await player.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = "doors" });

            // Ten from one address that do send all but the last byte: the address holds eight at most. Ten more from each of the
            // others fill the strangers' bound, and a login from anywhere else is refused.
            var answered = new List<Task<int?>>();
            foreach (var stranger in Strangers)
            {
                for (var connection = 0; connection < 10; connection++)
                {
                    held.Add(await RawConnection.Open(backend, stranger));
                    await held[^1].Begin(Routes.Login, Api.MaxOpenMessageBytes, bodyBytes: Api.MaxOpenMessageBytes - 1);
                    answered.Add(held[^1].Status(Patience));
                }

                await WaitFor(() => answered.Count(answer => answer.IsCompleted) >= (stranger == Strangers[0] ? 2 : 0));
            }

            await WaitFor(() => answered.Count(answer => answer.IsCompleted) >= answered.Count - 16);
            Assert.All(answered.Where(answer => answer.IsCompleted), answer => Assert.Equal(503, answer.Result));
            var late = await backend.Anonymous().Status("POST", Routes.Login, new LoginRequest { UserId = "late" });
            Assert.Equal(HttpStatusCode.ServiceUnavailable, late);

            // A player's small request is no stranger's, and the refusal says why, in its answer and once in the log.
            await player.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = "doors" });
            using var refused = await RawConnection.Open(backend, Strangers[0]);
            await refused.Begin(Routes.Login, Api.MaxOpenMessageBytes, bodyBytes: 100);
            Assert.Contains("arriving at once", await refused.Answer(Patience));

            // The log tells the first at once, and the others a few lines later, together with their count.
            var refusals = answered.Count(answer => answer is { IsCompleted: true, Result: 503 }) + 2;
            var told = () => backend.Logged.Where(line => line.Contains("answered 503", StringComparison.Ordinal)).ToList();
            Assert.StartsWith("1 request was answered 503", told()[0]);
            await WaitFor(() => told().Sum(line => int.Parse(line.Split(' ')[0])) == refusals);
            Assert.InRange(told().Count, 2, 4);
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task Guests_uploads_from_one_address_take_a_share_of_the_bound_and_a_body_that_trickles_is_dropped()
    {
        // Room for four arrays of 2 MB, two from one address once they have been arriving for half a second; a body must bring
        // 16 kB every three seconds.
        var limits = new HostLimits
        {
            BodyBytesInFlight = 8 * 1024 * 1024,
            BodyBytesPerAddress = 4 * 1024 * 1024,
            BodyQuickArrival = TimeSpan.FromMilliseconds(500),
            BodyStallTimeout = TimeSpan.FromSeconds(3),
        };
        using var backend = new TestBackend(limits: limits);
        var guests = await Task.WhenAll(Enumerable.Range(0, 8).Select(guest => backend.LogIn($"guest-{guest}")));
        var held = new List<RawConnection>();
        try
        {
            // Eight guests from one address, each a player of their own, send half of an upload of 2 MB: four or more are refused
            // at once, and the next byte of those held past the address's share.
            foreach (var guest in guests)
            {
                held.Add(await RawConnection.Open(backend, Strangers[0]));
                await held[^1].Begin(Routes.Sync, 2_000_000, bodyBytes: 1_048_577, guest.Token);
            }

            var answered = held.Select(connection => connection.Status(TimeSpan.FromSeconds(20))).ToList();
            await WaitFor(() => answered.Count(answer => answer.IsCompleted) >= 4);
            await Task.Delay(limits.BodyQuickArrival);
            await Trickle(held, answered, until: () => answered.Count(answer => answer.IsCompleted) >= 6);
            Assert.All(answered.Where(answer => answer.IsCompleted), answer => Assert.Equal(503, answer.Result));
            var player = await backend.LogIn("player");
            await player.Upload(new string('s', 1_500_000), level: 3);

            // Those held send a byte now and then, which the server's average rate would let them do for an hour: they are dropped.
            var trickling = held.Where((_, index) => !answered[index].IsCompleted).ToList();
            Assert.NotEmpty(trickling);
            await Trickle(held, answered, until: () => answered.All(answer => answer.IsCompleted));
            Assert.All(trickling, connection => Assert.Equal(0, answered[held.IndexOf(connection)].Result));

            // A slow phone that brings its 16 kB within each while is heard out.
            using var slow = await RawConnection.Open(backend, Strangers[1]);
            var save = new SyncDataRequest { Data = ByteString.CopyFrom(new byte[60_000]), LevelProgress = 3 }.ToByteArray();
            await slow.Begin(Routes.Sync, save.Length, token: player.Token);
            foreach (var piece in save.Chunk(16 * 1024))
            {
                await Task.Delay(1_000);
                await slow.Send(piece);
            }

            Assert.Equal(200, await slow.Status(Patience));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task A_crowd_behind_one_address_uploads_at_once_past_its_share_of_slow_bodies()
    {
        // One address's slow bodies may take a megabyte, less than one save's upload.
        using var backend = new TestBackend(limits: new HostLimits { BodyBytesPerAddress = 1024 * 1024 });
        var crowd = await Task.WhenAll(Enumerable.Range(0, 8).Select(player => backend.LogIn($"player-{player}")));

        var uploads = await Task.WhenAll(crowd.Select(player => player.UploadStatus(new string('s', 1_500_000), level: 3)));

        Assert.All(uploads, status => Assert.Equal(HttpStatusCode.OK, status));
    }

    /// <summary>Sends a byte every half second on each held connection not answered yet, until the condition holds or 8 s pass.</summary>
    private static async Task Trickle(List<RawConnection> held, List<Task<int?>> answered, Func<bool> until)
    {
        for (var tick = 0; tick < 16 && !until(); tick++)
        {
            var open = held.Where((_, index) => !answered[index].IsCompleted);
            await Task.WhenAll(open.Select(connection => connection.Send([0]).ContinueWith(_ => { })));
            await Task.Delay(500);
        }

        Assert.True(until(), "It did not come about in time.");
    }

    private static async Task WaitFor(Func<bool> condition)
    {
        for (var wait = 0; !condition(); wait++)
        {
            Assert.True(wait < 100, "It did not come about in time.");
            await Task.Delay(50);
        }
    }
}
