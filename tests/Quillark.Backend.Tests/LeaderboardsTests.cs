/*
 * Runs a series of changes by a player and a rival, and after each one compares the board served
 * by the running backend with the one served after a restart. The comparison is byte for byte, so
 * order, ranks and looks are all covered. A last read checks the content itself, since two equally
 * wrong boards would also match.
 */
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>The permanent leaderboards, kept between requests, against the same lists made afresh by a backend just started.</summary>
public sealed class LeaderboardsTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_kept_board_answers_as_one_made_afresh_after_every_change_to_what_it_shows()
    {
        var me = await _backend.LogIn("me");
        var rival = await _backend.LogIn("rival");
        (string Change, Func<Task> Make)[] changes =
        [
            ("a rival climbs into both lists", () => rival.Upload("{}", 1100)),
            .. _backend.LooksChanges(rival),
            ("the player climbs past the rival", () => me.Upload("{}", 1150)),
            ("the player's level rises, the order stays", () => me.Upload("{}", PlayerProgress.MaxLevel)),
            ("the rival is banned", () => Task.Run(() => _backend.Operator.Ban(rival.PublicId))),
        ];

        foreach (var (change, make) in changes)
        {
            // Read before the change, so that there is a kept board which could go stale.
            await me.Bytes("GET", Routes.Leaderboards);
            await make();
            var kept = await me.Bytes("GET", Routes.Leaderboards);
            _backend.Restart();
            var afresh = await me.Bytes("GET", Routes.Leaderboards);
            // The change's name is the failure message, which tells which step left the board
            // stale.
            Assert.True(afresh.SequenceEqual(kept), change);
        }

        var board = GetLeaderboardsResponse.Parser.ParseFrom(await me.Bytes("GET", Routes.Leaderboards));
        var first = board.GlobalPlayers[0];
        Assert.Equal((1L, PlayerProgress.MaxLevel, true), (first.Rank, first.LevelProgress, first.IsMe));
        Assert.DoesNotContain(board.CountryPlayers, row => row.UserPublicId == rival.PublicId);
    }
}
