/*
 * Checks that a backend whose disk runs out of room answers writes with 503, keeps serving reads,
 * loses no upload that it answered with 200, and recovers by itself once there is room. Two tests
 * squeeze the open database of the shared fixture with LeaveRoom, where 0 pages stops writes at
 * once and null lifts the cap. The third starts a backend of its own with no room at all, so that
 * its database cannot even be opened. Save makes the same text again from the same number, which
 * lets a download be compared with what was sent.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Google.Protobuf;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>The backend on a disk that fills up, which its database is held to by a cap on its pages.</summary>
public sealed class FullDiskTests : IDisposable
{
    private const HttpStatusCode Unavailable = HttpStatusCode.ServiceUnavailable;

    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_full_disk_refuses_writes_with_503_said_once_serves_reads_and_takes_writes_again_once_there_is_room()
    {
        var ann = await _backend.LogIn("ann-phone");
        await ann.Upload("ann's save", level: 7);
        _backend.Operator.Database.LeaveRoom(pages: 0);

        // Four refusals in a row, for levels 8 to 11, so that the single log line expected below
        // shows that repeats are not logged.
        for (var level = 8; level < 12; level++)
        {
            Assert.Equal(Unavailable, await ann.UploadStatus(Save(level), level));
        }

        Assert.Single(_backend.Logged, line => line.Contains("disk is full", StringComparison.Ordinal));

        // The refusal says why in its body too, for whoever reads it.
        var (_, said) = await ann.Answer("POST", Routes.Sync, new SyncDataRequest { Data = ByteString.CopyFromUtf8(Caller.Document(Save(11))), LevelProgress = 11 });
        Assert.Contains("{\"reason\":\"disk_full\",\"message\":\"The backend's disk is full;", Encoding.UTF8.GetString(said));
        // Still the save of level 7: no refused upload replaced it, not even in part.
        Assert.Equal("ann's save", await ann.Download());
        Assert.Equal(HttpStatusCode.OK, await ann.Status("POST", Routes.TeamLeaderboard));
        Assert.Equal(HttpStatusCode.OK, await _backend.Anonymous().Status("GET", Routes.RemoteConfig));

        _backend.Operator.Database.LeaveRoom(pages: null);
        await ann.Upload(Save(12), level: 12);
        Assert.Equal(Save(12), await ann.Download());
        Assert.Single(_backend.Logged, line => line.Contains("takes writes again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Every_upload_answered_200_as_the_disk_fills_is_kept_and_none_refused_is()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 24).Select(player => _backend.LogIn($"phone-{player}")));
        // Each player has a save before the room shrinks, so a refused upload leaves a known text,
        // "first", to be found afterwards.
        await Task.WhenAll(players.Select(player => player.Upload("first", level: 1)));

        // Room for a few saves only, which the players' uploads, made at once, share commits for.
        _backend.Operator.Database.LeaveRoom(pages: 100);
        // The seat is both the save's number and the index of its answer, since WhenAll keeps the
        // order of its tasks; the check after the restart relies on that.
        var answers = await Task.WhenAll(players.Select((player, seat) => player.UploadStatus(Save(seat), level: 2)));
        // Both answers must occur, or the run would not have crossed the point at which the disk
        // fills.
        Assert.Contains(HttpStatusCode.OK, answers);
        Assert.Contains(Unavailable, answers);
        Assert.All(answers, answer => Assert.True(answer is HttpStatusCode.OK or Unavailable, $"{answer}"));

        _backend.Operator.Database.LeaveRoom(pages: null);
        // After a restart the downloads show what reached the disk, not what the old process held
        // in memory.
        _backend.Restart();
        for (var seat = 0; seat < players.Length; seat++)
        {
            Assert.Equal(answers[seat] == HttpStatusCode.OK ? Save(seat) : "first", await players[seat].Download());
        }
    }

    [Fact]
    public async Task A_start_on_a_disk_too_full_for_its_database_serves_what_needs_none_and_opens_it_once_there_is_room()
    {
        using var backend = new TestBackend(diskRoom: 0);
        backend.Ship("Bundles/poster_5/poster.svg", "<svg/>");
        backend.Ship("Legal/terms.html", "<html>terms</html>");
        var (anyone, stranger) = (backend.Anonymous(), new Caller(backend, token: "from-before-the-start"));

        // What every game asks at its start, also with a token that the backend cannot look up meanwhile.
        foreach (var caller in new[] { anyone, stranger })
        {
            Assert.Equal(HttpStatusCode.OK, await caller.Status("GET", Routes.RemoteConfig));
            Assert.Equal(HttpStatusCode.OK, await caller.Status("POST", Routes.LevelConfig, "{}"));
            Assert.Equal(HttpStatusCode.OK, await caller.Status("GET", Routes.Bundles + "art/Desktop/poster_5_v1"));
            Assert.Equal(HttpStatusCode.OK, await caller.Status("GET", Routes.TermsOfUse));
        }

        // A login and a token's lookup both need the database, so these are refused while the
        // calls above are not.
        Assert.Equal(Unavailable, await anyone.Status("POST", Routes.Login, new LoginRequest { UserId = "ann-phone" }));
        Assert.Equal(Unavailable, await stranger.Status("POST", Routes.TeamLeaderboard));
        Assert.Equal(Unavailable, await stranger.Status("POST", Routes.Sync, new SyncDataRequest()));
        Assert.Single(backend.Logged);
        Assert.Contains("no room to open its database", backend.Logged.Single(), StringComparison.Ordinal);

        // Room alone does not open the database at that moment, so the login is tried until it
        // succeeds.
        backend.Operator.LeaveDiskRoom(pages: null);
        var ann = await Eventually(() => backend.LogIn("ann-phone"));
        await ann.Upload("ann's save", level: 3);
        Assert.Equal(2, backend.Logged.Count);
        Assert.Contains("database is open", backend.Logged.Last(), StringComparison.Ordinal);

        // The room given at construction is lifted too, so that the restart is not held to 0
        // again.
        backend.DiskRoom = null;
        backend.Restart();
        Assert.Equal("ann's save", await ann.Download());
    }

    // The backend tries the database again every second once there is room.
    private static async Task<T> Eventually<T>(Func<Task<T>> attempt)
    {
        // The pause is the loop's iterator, so the continue below runs it before the next attempt.
        for (var waited = Stopwatch.StartNew(); ; await Task.Delay(100))
        {
            try
            {
                // Awaited here, not just returned, so that a failed request is thrown inside the
                // try. Once the patience is spent the filter no longer matches, and the last
                // failure ends the test.
                return await attempt();
            }
            catch (HttpRequestException) when (waited.Elapsed < Waits.Patience)
            {
                continue;
            }
        }
    }

    // A save long enough to need pages of its own, however it is packed.
    private static string Save(int number)
    {
        // Random bytes hardly compress: 45,000 of them become 60,000 Base64 characters, which
        // cannot be packed much below 45,000 bytes again. The number seeds them, so Save(12) is
        // the same text at each call.
        var bytes = new byte[45_000];
        new Random(number).NextBytes(bytes);
        return $"save {number} {Convert.ToBase64String(bytes)}";
    }
}
