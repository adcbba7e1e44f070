using System.Net;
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

        for (var level = 8; level < 12; level++)
        {
            Assert.Equal(Unavailable, await ann.UploadStatus(Save(level), level));
        }

        Assert.Single(_backend.Logged, line => line.Contains("disk is full", StringComparison.Ordinal));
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
        await Task.WhenAll(players.Select(player => player.Upload("first", level: 1)));

        // Room for a few saves only, which the players' uploads, made at once, share commits for.
        _backend.Operator.Database.LeaveRoom(pages: 100);
        var answers = await Task.WhenAll(players.Select((player, seat) => player.UploadStatus(Save(seat), level: 2)));
        Assert.Contains(HttpStatusCode.OK, answers);
        Assert.Contains(Unavailable, answers);
        Assert.All(answers, answer => Assert.True(answer is HttpStatusCode.OK or Unavailable, $"{answer}"));

        _backend.Operator.Database.LeaveRoom(pages: null);
        _backend.Restart();
        for (var seat = 0; seat < players.Length; seat++)
        {
            Assert.Equal(answers[seat] == HttpStatusCode.OK ? Save(seat) : "first", await players[seat].Download());
        }
    }

    // A save long enough to need pages of its own, however it is packed.
    private static string Save(int number)
    {
        var bytes = new byte[45_000];
        new Random(number).NextBytes(bytes);
        return $"save {number} {Convert.ToBase64String(bytes)}";
    }
}
