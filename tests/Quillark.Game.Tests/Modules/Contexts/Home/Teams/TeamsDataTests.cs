/*
 * Checks the teams data a player keeps on the device: free lives, helped messages, leaderboard
 * rows and progress flags. Each test starts its own game at level 30, changes the data through
 * TeamsDataService and reads it back through the same service. The first test relaunches the game
 * in between, so its values must come from storage.
 */
using Quillark.V2;

namespace Quillark.Game.Tests;

public sealed class TeamsDataTests
{
    [Fact]
    public void A_download_merges_lives_keeps_local_claims_and_survives_a_kill_straight_after()
    {
        using var game = GameDriver.AtLevel(30);
        var data = game.Get<TeamsDataService>();
        data.AddFreeLife(Life("m1", "ann"));
        Assert.True(data.LifeClaimed("m1", "ann"));
        data.SetUserTeamInfoSend(true);
        game.Step();

        // The download disagrees with the device on purpose: ann's life is claimed and the sent
        // flag is true only locally. Both local values must win, while bob's life and the other
        // two flags come from the download.
        data.OverwriteModelFromSync("""
            {"IsIntroduced":true,"UserJoined":true,"UserTeamInfoSent":false,
             "FreeLives":[{"Claimed":false,"MessageId":"m1","SenderId":"ann"},{"Claimed":false,"MessageId":"m1","SenderId":"bob"}]}
            """);
        // No step runs between the overwrite and the kill, so a save put off to a later frame
        // would be lost here.
        game.KillAndRelaunch();

        data = game.Get<TeamsDataService>();
        Assert.Equal((true, true, true), (data.IsTeamsIntroduced(), data.UserJoinedTeam(), data.GetUserTeamInfoSend()));
        Assert.Equal(["ann True", "bob False"], data.GetLives().Select(life => $"{life.SenderId} {life.Claimed}"));
        Assert.Contains("\"isIntroduced\":true", Preferences.GetString(TeamsDataService.ModelName));
    }

    [Fact]
    public void A_life_pays_once_and_only_the_claims_told_to_the_backend_are_forgotten()
    {
        using var game = GameDriver.AtLevel(30);
        var data = game.Get<TeamsDataService>();
        data.AddFreeLife(Life("m1", "ann"));
        data.AddFreeLife(Life("m1", "bob"));
        Assert.True(data.LifeClaimed("m1", "ann"));
        Assert.False(data.LifeClaimed("m1", "ann"));
        Assert.False(data.LifeClaimed("m9", "ann"));

        // Taken before bob's claim, so it names ann's life alone, and removing by it must leave
        // bob's.
        var told = data.GetClaimedLives();
        Assert.True(data.LifeClaimed("m1", "bob"));
        data.RemoveClaimedLives(told);

        Assert.Equal(["bob True"], data.GetLives().Select(life => $"{life.SenderId} {life.Claimed}"));
    }

    [Fact]
    public void Helped_requests_keep_the_last_fifty_and_an_empty_leaderboard_keeps_the_old_rows()
    {
        using var game = GameDriver.AtLevel(30);
        var data = game.Get<TeamsDataService>();
        Enumerable.Range(0, 51).ToList().ForEach(index => data.AddToHelpedMessages($"h{index}"));
        // h0 to h50 are 51 entries, so h0 has dropped out. Adding h50 again must not count as new,
        // or h1 would go too.
        data.AddToHelpedMessages("h50");
        Assert.False(data.HasHelpedMessage("h0"));
        Assert.True(data.HasHelpedMessage("h1") && data.HasHelpedMessage("h50"));

        var answer = new GetTeamLeaderboardResponse();
        answer.CountryTeamLeaderboard.Add(new TeamLeaderboardSummary { TeamId = "t1", Name = "Otters", TotalScore = 90, MemberCount = 3, Badge = 7 });
        answer.GlobalTeamLeaderboard.Add(new TeamLeaderboardSummary { TeamId = "t2", Name = "Owls" });
        data.SetCountryLeaderboard(answer);
        data.SetGlobalLeaderboard(answer);
        // The second answer has no country rows and one renamed global row: the first must leave
        // Otters standing, the second must replace Owls rather than add to it.
        answer.CountryTeamLeaderboard.Clear();
        answer.GlobalTeamLeaderboard[0].Name = "Larks";
        data.SetCountryLeaderboard(answer);
        data.SetGlobalLeaderboard(answer);

        var row = Assert.Single(data.GetCountryLeaderboard());
        Assert.Equal(("t1", "Otters", 90L, 3, 7), (row.Id, row.Name, row.TeamScore, row.MemberCount, row.BadgeId));
        Assert.Equal("Larks", Assert.Single(data.GetGlobalLeaderboard()).Name);
    }

    private static TeamFreeLifeModel Life(string messageId, string senderId) => new() { MessageId = messageId, SenderId = senderId };
}
