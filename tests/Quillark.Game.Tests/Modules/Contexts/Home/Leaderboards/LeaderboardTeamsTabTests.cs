/*
 * Checks the teams tab of the leaderboard in two states. With teams open, the player joins one,
 * the ranking is fetched again, and the rows must match the service's world list and then its
 * country list. With teams locked or switched off, a message takes the place of the rows.
 */
namespace Quillark.Game.Tests;

public sealed class LeaderboardTeamsTabTests
{
    [Fact]
    public void The_teams_tab_ranks_the_best_teams_and_lights_the_players_own_once_it_has_joined_one()
    {
        using var game = TeamScreens.Entered(120, LeaderboardPageScreens.WeeklySeen());
        var teams = game.Get<TeamsService>();
        teams.UpdateLeaderboard();
        game.Advance(1);
        // The chain is lazy, so teams with a free place are tried in ranking order and joining
        // stops at the first one that succeeds; null means that none accepted.
        var joined = teams.GetGlobalLeaderboard().Where(team => team.MemberCount < teams.GetTeamCapacity())
            .Select(team => game.Await(teams.JoinTeam(team.Id)) is not null ? team.Id : null)
            .FirstOrDefault(id => id is not null);
        Assert.NotNull(joined);
        teams.UpdateLeaderboard();
        game.Advance(1);

        game.GoTo(PageType.Leaderboard);
        game.Tap(LeaderboardController.TeamsTab);
        game.Advance(0.5f);
        var (world, rows) = (teams.GetGlobalLeaderboard(), game.Find<TeamsLeaderboardController>()!.Rows);
        Assert.Equal(world.Count, rows.Count);
        // FindIndex gives -1 for a team that is not ranked, so a missing row is mapped to -2;
        // otherwise two failed lookups could compare as equal.
        Assert.Equal(world.FindIndex(team => team.Id == joined), rows.GetTeamData(joined!, out var index) is null ? -2 : index);
        Assert.Equal(index, game.Find<TeamsLeaderboardController>()!.GetUserTeamIndex(world));
        Assert.True(TeamLeaderboardViewAdapter.IsMyTeam(joined!));
        Assert.True(game.Sees(world[0].Name));

        game.Tap(LeaderboardController.CountryTab);
        game.Advance(0.3f);
        // The same rows object is read again, so its count has to follow the switch from the world
        // list to the country list.
        Assert.Equal(teams.GetCountryLeaderboard().Count, rows.Count);
        Assert.True(game.Sees(teams.GetCountryLeaderboard()[0].Name));
    }

    [Theory]
    [InlineData(true, "Teams open at level 100. Keep playing to meet your teammates!")]
    [InlineData(false, "Team ranks are coming soon!")]
    public void The_teams_tab_says_when_teams_open_and_that_they_are_coming_while_they_are_off(bool isEnabled, string said)
    {
        var setup = LeaderboardPageScreens.WeeklySeen(new GameSetup
        {
            Config = { ["TeamsConfigModel"] = $$"""{ "isEnable": {{(isEnabled ? "true" : "false")}}, "unlockLevel": 100 }""" },
        });
        // Level 57 is below the unlock level of 100, so the enabled case has to name that level,
        // while the disabled case must not promise one.
        using var game = GameDriver.AtHome(57, setup);

        game.GoTo(PageType.Leaderboard);
        game.Tap(LeaderboardController.TeamsTab);
        game.Advance(0.5f);
        Assert.True(game.Sees(said), said);
        Assert.False(game.Sees("TeamLeaderboardRow"));
    }
}
