using System.Buffers;
using System.Diagnostics.Metrics;
using System.IO.Pipelines;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>What the server reads of a connection ahead of its requests: a request's worth, and more only for a player's upload.</summary>
public sealed class ReadAheadTests
{
    private const int Held = 40;
    private static readonly IPAddress[] Strangers = [.. Enumerable.Range(2, 4).Select(last => IPAddress.Parse($"127.0.0.{last}"))];

    [Fact]
    public async Task Strangers_bodies_refused_unread_are_read_away_within_a_requests_worth_each_and_a_players_upload_still_arrives()
    {
        using var backend = new TestBackend();
        using var pool = new PoolGrowth(backend);

        // Forty bodies announced at 2 MB from four addresses, all sent at once but for their last byte: half to the login, which
        // takes 16 kB, and half to a route that wants a token, sent without one. Each is answered before it is read away.
        var held = await Task.WhenAll(Enumerable.Range(0, Held).Select(async each =>
        {
            var connection = await RawConnection.Open(backend, Strangers[each % Strangers.Length]);
            var answer = connection.Answer(Waits.Patience);
            var path = each % 2 == 0 ? Routes.Login : Routes.TeamsGetUserSummary;
            await connection.Begin(path, BackendHost.MaxBodyBytes, bodyBytes: BackendHost.MaxBodyBytes - 1);
            return (Connection: connection, Answer: await answer);
        }));
        try
        {
            Assert.All(held.Where((_, each) => each % 2 == 0), login => Assert.Contains("\"reason\":\"too_large\"", login.Answer));
            Assert.All(held.Where((_, each) => each % 2 == 1), other => Assert.Contains("\"reason\":\"unauthorized\"", other.Answer));

            // Read away but for their last byte, they are let go of; the server held a request's worth of each, and its answer.
            await Waits.Until(() => backend.Host.Gate.Open == 0, () => $"{backend.Host.Gate.Open} held connections were still open.");
            Assert.InRange(pool.Bytes, 0, Held * 64 * 1024);

            var player = await backend.LogIn("player");
            await player.Upload(new string('s', 1_500_000), level: 3);
        }
        finally
        {
            Array.ForEach(held, each => each.Connection.Dispose());
        }
    }

    [Fact]
    public async Task A_strangers_held_logins_count_their_arrays_and_their_read_ahead_against_the_address_share()
    {
        // Each of these logins holds an array of 16 kB for its 8 kB and a byte, and what its connection's read ahead can hold of the
        // rest: room for four of them from one address, counted by what they hold rather than by what has come of them.
        var limits = new HostLimits();
        var holds = (2 * Api.MaxOpenMessageBytes) - (8 * 1024) - 1;
        using var backend = new TestBackend(limits: limits with { UnknownBodyBytesPerAddress = 4 * holds, BodyStallTimeout = TimeSpan.FromMinutes(2) });
        var held = new List<RawConnection>();
        try
        {
            foreach (var _ in Enumerable.Range(0, 8))
            {
                held.Add(await RawConnection.Open(backend, Strangers[0]));
                await held[^1].Begin(Routes.Login, Api.MaxOpenMessageBytes, bodyBytes: 8 * 1024 + 1);
            }

            var answers = held.Select(connection => connection.Answer(Waits.Patience)).ToList();
            await Waits.Until(() => answers.Count(answer => answer.IsCompleted) >= 4, () => "Fewer than four held logins were refused.");
            Assert.All(answers.Where(answer => answer.IsCompleted), answer => Assert.Contains("from one address are arriving at once", answer.Result));

            // Another address's login, and a player's upload, find their room meanwhile; the four held are held still.
            await backend.LogIn("player");
            await (await backend.LogIn("uploader")).Upload(new string('s', 400_000), level: 3);
            Assert.Equal(4, answers.Count(answer => answer.IsCompleted));
        }
        finally
        {
            held.ForEach(connection => connection.Dispose());
        }
    }

    [Fact]
    public async Task A_connection_reads_an_uploads_worth_ahead_only_for_a_players_upload_and_a_paused_read_goes_on_either_way()
    {
        var limits = new HostLimits();
        var pipe = new Pipe(new PipeOptions(
            pauseWriterThreshold: limits.ReadAheadBytesPerConnection, resumeWriterThreshold: limits.ReadAheadBytesPerConnection / 2));
        var readAhead = ReadAhead.Of(pipe.Reader, limits);
        Assert.True(readAhead.CanWiden);

        // A request's worth pauses the transport's read; widened meanwhile for a player's upload, it goes on once the read below has
        // taken what came, and the connection is known by the player's credentials alone.
        Assert.False(Write(pipe, limits.ReadAheadBytesPerConnection).IsCompleted);
        readAhead.Upload("Bearer player");
        Assert.Equal((true, false, false), (readAhead.IsKnownBy("Bearer player"), readAhead.IsKnownBy("Bearer other"), readAhead.IsKnownBy(default)));
        var paused = Write(pipe, 0);
        await Take(pipe);
        await paused;

        // Widened, the read goes on up to an upload's worth; once the upload has come, up to a known player's; and narrowed again it
        // pauses after a request's.
        Assert.True(Write(pipe, limits.UploadReadAheadBytes - 1).IsCompleted);
        await Take(pipe);
        readAhead.Arrived();
        Assert.True(readAhead.IsWide);
        Assert.True(Write(pipe, limits.KnownPlayerReadAheadBytes - 1).IsCompleted);
        Assert.False(Write(pipe, 1).IsCompleted);
        await Take(pipe);
        readAhead.Narrow();
        Assert.False(Write(pipe, limits.ReadAheadBytesPerConnection).IsCompleted);
        await Take(pipe);
    }

    private static ValueTask<FlushResult> Write(Pipe pipe, int bytes)
    {
        pipe.Writer.Write(new byte[bytes]);
        return pipe.Writer.FlushAsync();
    }

    private static async Task Take(Pipe pipe)
    {
        var read = await pipe.Reader.ReadAsync();
        pipe.Reader.AdvanceTo(read.Buffer.End);
    }

    /// <summary>What the backend's own memory pool, which its connections read into, grew by since it was made.</summary>
    private sealed class PoolGrowth : IDisposable
    {
        private readonly MeterListener _listener = new();
        private long _bytes;

        public PoolGrowth(TestBackend backend)
        {
            var meters = backend.Host.Services.GetRequiredService<IMeterFactory>();
            _listener.InstrumentPublished = (instrument, listener) =>
            {
                if (instrument.Meter.Scope == meters && instrument.Name == "aspnetcore.memory_pool.allocated")
                {
                    listener.EnableMeasurementEvents(instrument);
                }
            };
            _listener.SetMeasurementEventCallback<long>((_, bytes, _, _) => Interlocked.Add(ref _bytes, bytes));
            _listener.Start();
        }

        public long Bytes => Interlocked.Read(ref _bytes);

        public void Dispose() => _listener.Dispose();
    }
}
