using System.Diagnostics;
using System.Net;
using Google.Protobuf;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Quillark.Protocol;
using Quillark.V2;

namespace Quillark.Backend.Tests;

/// <summary>What strangers and free guests who hold bodies half sent, or send them a byte at a time, leave to players.</summary>
public sealed class HeldBodiesTests
{
    /// <summary>What a held login sends: all of its 16 kB but the last byte.</summary>
    private const int HeldLogin = Api.MaxOpenMessageBytes - 1;

    /// <summary>What a held login holds of the backend: its array of 16 kB, and what the read ahead of its connection can hold of the rest.</summary>
    private const int HeldLoginHolds = Api.MaxOpenMessageBytes + 1;

    private static readonly TimeSpan Patience = Waits.Patience;
    private static readonly IPAddress[] Strangers = [.. Enumerable.Range(2, 4).Select(last => IPAddress.Parse($"127.0.0.{last}"))];

    [Fact]
    public async Task Bodies_announced_and_never_sent_take_nothing_and_a_players_own_are_counted_apart_from_strangers()
    {
        // Room for 15 strangers' held logins in all, and 8 from one address; a body may take its time.
        var limits = new HostLimits
        {
            UnknownBodyBytesInFlight = 15 * HeldLoginHolds, UnknownBodyBytesPerAddress = 8 * HeldLoginHolds, RefusalsToldEvery = TimeSpan.FromSeconds(2),
            BodyStallTimeout = 2 * Patience,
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

            // Ten from one address that do send all but the last byte: the address holds eight at most, and is told why of the others.
            var first = await HoldLogins(held, backend, Strangers[0], 10);
            await Answered(first, 2);
            Assert.All(first.Where(answer => answer.IsCompleted), answer => Assert.Contains("from one address are arriving at once", answer.Result));

            // Seven from another fill the strangers' bound. A newcomer from a third address takes the place of the oldest of the
            // address that holds the most, which is told why; and so does a player's login from anywhere else.
            var second = await HoldLogins(held, backend, Strangers[1], 7);
            var third = await HoldLogins(held, backend, Strangers[2], 1);
            await Answered([.. first, .. second], 3);
            await backend.LogIn("late");
            await Answered([.. first, .. second], 4);
            var refused = await Task.WhenAll(first.Concat(second).Where(answer => answer.IsCompleted));
            Assert.Equal(2, refused.Count(answer => answer!.StartsWith("HTTP/1.1 503", StringComparison.Ordinal) && answer.Contains("\"made_room\"")));
            Assert.False(third[0].IsCompleted);

            // A player's small request is no stranger's.
            await player.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = "doors" });

            // The log tells the first of each kind at once, and the others a few lines later, together with their count.
            Assert.Single(backend.Logged, line => line.Contains("dropped to make room for another address's", StringComparison.Ordinal));
            var told = () => backend.Logged.Where(line => line.Contains("answered 503", StringComparison.Ordinal)).ToList();
            await Waits.Until(() => told().Sum(line => int.Parse(line.Split(' ')[0])) >= 2, () => string.Join('\n', told()));
            Assert.Equal(2, told().Sum(line => int.Parse(line.Split(' ')[0])));
            Assert.InRange(told().Count, 1, 2);
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task Guests_uploads_from_one_address_take_its_share_from_their_first_byte_and_a_body_that_trickles_is_dropped()
    {
        // Room for 10 MB of bodies, 5.5 MB from one address, counted by what they hold; a body must bring 16 kB every three seconds.
        var limits = new HostLimits
        {
            BodyBytesInFlight = 10 * 1024 * 1024, BodyBytesPerAddress = 5632 * 1024, BodyStallTimeout = TimeSpan.FromSeconds(3),
        };
        using var backend = new TestBackend(limits: limits);
        var guests = await Task.WhenAll(Enumerable.Range(0, 8).Select(guest => backend.LogIn($"guest-{guest}")));
        var held = new List<RawConnection>();
        try
        {
            // Eight guests from one address, each a player of their own, send half of an upload of 2 MB and a byte: two of them,
            // each holding its array of 2 MB and what the read ahead of its connection holds of the rest, take the address's share,
            // and the other six are refused at once, however long the two are held. Each goes on
            // arriving at the pace asked of it meanwhile, so that only a trickle ends the two.
            using var arriving = new CancellationTokenSource();
            var paced = new List<Task>();
            foreach (var guest in guests)
            {
                held.Add(await RawConnection.Open(backend, Strangers[0]));
                await held[^1].Begin(Routes.Sync, 2_097_152, bodyBytes: 1_048_577, guest.Token);
                paced.Add(held[^1].KeepSending(8 * 1024, TimeSpan.FromMilliseconds(250), arriving.Token));
            }

            var answered = held.Select(connection => connection.Status(Patience)).ToList();
            await Answered(answered, 6);
            Assert.All(answered.Where(answer => answer.IsCompleted), answer => Assert.Equal(503, answer.Result));
            var player = await backend.LogIn("player");
            await player.Upload(new string('s', 1_500_000), level: 3);
            Assert.Equal(6, answered.Count(answer => answer.IsCompleted));
            await arriving.CancelAsync();
            await Task.WhenAll(paced);

            // Those held send a byte now and then, which the server's average rate would let them do for an hour: they are dropped.
            var trickling = held.Where((_, index) => !answered[index].IsCompleted).ToList();
            await Trickle(held, answered, until: () => answered.All(answer => answer.IsCompleted));
            Assert.All(trickling, connection => Assert.Equal(0, answered[held.IndexOf(connection)].Result));

            // A slow phone that brings its 16 kB within each while is heard out.
            using var slow = await RawConnection.Open(backend, Strangers[1]);
            var save = new SyncDataRequest { Data = ByteString.CopyFromUtf8(Caller.Document(new string('s', 60_000))), LevelProgress = 3 }.ToByteArray();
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
    public async Task Uploads_held_from_two_addresses_leave_room_for_small_bodies_and_the_heaviest_makes_room_for_a_newcomers_upload()
    {
        // Room for 12 MB of bodies, of which uploads take 9 MB, and 6.5 MB from one address; a body may take its time.
        var limits = new HostLimits
        {
            BodyBytesInFlight = 12 * 1024 * 1024, SmallBodyBytesKept = 3 * 1024 * 1024, BodyBytesPerAddress = 6656 * 1024, BodyStallTimeout = 2 * Patience,
        };
        using var backend = new TestBackend(limits: limits);
        var guests = await Task.WhenAll(Enumerable.Range(0, 4).Select(guest => backend.LogIn($"guest-{guest}")));
        var held = new List<RawConnection>();
        try
        {
            // Three guests of one address and one of another hold all but a byte of their uploads of 2 MB, each in its array of 2 MB:
            // the uploads' part is taken.
            foreach (var (guest, from) in guests.Zip((IPAddress[])[Strangers[0], Strangers[0], Strangers[0], Strangers[1]]))
            {
                held.Add(await RawConnection.Open(backend, from));
                await held[^1].Begin(Routes.Sync, 2_000_000, bodyBytes: 1_999_999, guest.Token);
                await backend.BodiesHoldJust(held.Count * (BodyArrays.SizeOf(2_000_000) + 1L));
            }

            var answers = held.Select(connection => connection.Answer(Patience)).ToList();

            // Small bodies find their room beside them; a player's upload from elsewhere takes the place of the oldest of the address
            // that holds the most, which is told why.
            var player = await backend.LogIn("player");
            await player.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = "doors" });
            await player.Upload(new string('s', 1_500_000), level: 3);
            var madeRoom = await answers[0];
            Assert.StartsWith("HTTP/1.1 503", madeRoom);
            Assert.Contains("\"made_room\"", madeRoom);
            Assert.Equal([false, false, false], answers.Skip(1).Select(answer => answer.IsCompleted));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task A_crowd_behind_one_address_uploads_at_once_within_its_share()
    {
        using var backend = new TestBackend();
        var crowd = await Task.WhenAll(Enumerable.Range(0, 8).Select(player => backend.LogIn($"player-{player}")));

        var uploads = await Task.WhenAll(crowd.Select(player => player.UploadStatus(new string('s', 1_500_000), level: 3)));

        Assert.All(uploads, status => Assert.Equal(HttpStatusCode.OK, status));
    }

    [Fact]
    public async Task A_crowd_behind_one_address_whose_uploads_all_arrive_together_has_them_all_taken()
    {
        // As on a busy machine that runs two hundred games, a tenth of them with a large save: their uploads all arrive at once, past
        // half of the bodies in flight, and only their last bytes come late.
        using var backend = new TestBackend();
        var crowd = await Task.WhenAll(Enumerable.Range(0, 24).Select(player => backend.LogIn($"player-{player}")));
        var save = new SyncDataRequest { Data = ByteString.CopyFromUtf8(Caller.Document(new string('s', 1_500_000))), LevelProgress = 3 }.ToByteArray();
        var arriving = new List<RawConnection>();
        try
        {
            foreach (var player in crowd)
            {
                arriving.Add(await RawConnection.Open(backend));
                await arriving[^1].Begin(Routes.Sync, save.Length, token: player.Token);
                await arriving[^1].Send(save[..^1]);
            }

            await Task.WhenAll(arriving.Select(connection => connection.Send(save[^1..])));

            Assert.All(await Task.WhenAll(arriving.Select(connection => connection.Status(Patience))), status => Assert.Equal(200, status));
        }
        finally
        {
            arriving.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public void What_the_server_reads_ahead_of_a_connection_is_held_to_the_limits_as_bodies_refused_unread_are_read_away()
    {
        // Hundreds of strangers' bodies refused unread and read away on a busy machine each held the transport's own megabyte.
        using var backend = new TestBackend(limits: new HostLimits { ReadAheadBytesPerConnection = 48 * 1024 });

        var sockets = backend.Host.Services.GetRequiredService<IOptions<SocketTransportOptions>>().Value;

        Assert.Equal(48 * 1024, sockets.MaxReadBufferSize);
    }

    /// <summary>Opens so many connections from the address, each sending a login of 16 kB but its last byte; returns their answers to come.</summary>
    private static async Task<List<Task<string?>>> HoldLogins(List<RawConnection> held, TestBackend backend, IPAddress from, int count)
    {
        var answers = new List<Task<string?>>();
        for (var connection = 0; connection < count; connection++)
        {
            held.Add(await RawConnection.Open(backend, from));
            await held[^1].Begin(Routes.Login, Api.MaxOpenMessageBytes, bodyBytes: HeldLogin);
            answers.Add(held[^1].Answer(Patience));
        }

        return answers;
    }

    /// <summary>Sends a byte every half second on each held connection not answered yet, until the condition holds.</summary>
    private static async Task Trickle(List<RawConnection> held, List<Task<int?>> answered, Func<bool> until)
    {
        for (var trickling = Stopwatch.StartNew(); !until(); await Task.Delay(500))
        {
            Assert.True(trickling.Elapsed < Patience, "The trickling bodies were never dropped.");
            var open = held.Where((_, index) => !answered[index].IsCompleted);
            await Task.WhenAll(open.Select(connection => connection.Send([0]).ContinueWith(_ => { })));
        }
    }

    /// <summary>Waits until at least so many of the answers have come, and fails if more than so many have.</summary>
    private static async Task Answered<T>(List<Task<T>> answers, int count)
    {
        await Waits.Until(
            () => answers.Count(answer => answer.IsCompleted) >= count, () => $"{answers.Count(answer => answer.IsCompleted)} were answered, not {count}.");
        Assert.Equal(count, answers.Count(answer => answer.IsCompleted));
    }
}
