/*
 * Drives the teams service in a running game with its backend. One test takes a player through
 * creating a team, filling it and leaving it; the other cuts the backend off to see what the
 * service keeps. Both wait for the Initialized state before they read suggestions or membership.
 * Calls that return a task go through Awaited, which has the game await the task before its result
 * is read.
 */
using Quillark.V2;
using ErrorCode = Quillark.Protocol.ErrorCode;

namespace Quillark.Game.Tests;

public sealed class TeamsServiceTests
{
    [Fact]
    public void A_player_creates_a_team_pays_once_takes_a_second_player_in_and_leaves_for_the_suggestions()
    {
        using var game = GameDriver.AtLevel(30);
        var teams = game.Get<TeamsService>();
        game.WaitUntil(() => teams.State == TeamServiceState.Initialized);
        Assert.False(teams.IsUserInTeam);
        Assert.NotEmpty(teams.SuggestedTeams!);
        var coins = game.Coins;

        Assert.Equal(TeamsErrorCodes.Ok, Awaited(game, teams.CreateTeam(new CreateTeamRequest { Name = "Quiet Otters", Badge = 3, IsOpenTeam = true })));
        // The refused second creation must cost nothing and rename nothing: the next check expects
        // the coins to be down by one creation cost and the first name still in place.
        Assert.Equal(TeamsErrorCodes.UserAlreadyInTeam, Awaited(game, teams.CreateTeam(new CreateTeamRequest { Name = "Loud Otters" })));
        Assert.Equal((coins - teams.GetTeamCreateCost(), MemberRole.Leader, "Quiet Otters"), (game.Coins, teams.UserRole, teams.UserTeamModel!.Name));
        Assert.Equal([teams.UserTeamModel.Id], game.Sent("teams_joined", "team_id"));

        using var rival = game.SecondPlayer();
        var joined = rival.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teams.UserTeamModel.Id });
        Assert.Equal(ErrorCode.Success, joined.BaseResponse.CustomError);
        Assert.Equal(2, Awaited(game, teams.GetTeamDetails(teams.UserTeamModel.Id))!.Members!.Count);

        Assert.Equal(ErrorCode.Success, Awaited(game, teams.LeaveTeam())!.CustomError);
        Assert.False(teams.IsUserInTeam || game.Get<TeamsDataService>().IsUserBelongsToTeam());
        Assert.NotEmpty(teams.SuggestedTeams!);
    }

    [Fact]
    public void Only_the_backends_word_that_the_player_is_in_no_team_clears_the_team()
    {
        using var game = GameDriver.AtLevel(30);
        var teams = game.Get<TeamsService>();
        game.WaitUntil(() => teams.State == TeamServiceState.Initialized);
        Assert.Equal(TeamsErrorCodes.Ok, Awaited(game, teams.CreateTeam(new CreateTeamRequest { Name = "Steady Owls", Badge = 1, IsOpenTeam = true })));
        Assert.Equal("Steady Owls", teams.UserTeamModel?.Name);

        // With the backend absent the fetch leaves the state at Unkown but keeps the team, and no
        // kicked notification is due, because a failed request doesn't say that the player has no
        // team.
        game.Link.Condition = BackendCondition.Absent;
        game.Await(teams.TryFetchCurrentStateAsync());
        Assert.Equal((TeamServiceState.Unkown, "Steady Owls"), (teams.State, teams.UserTeamModel?.Name));
        Assert.False(teams.ShouldShowUserKickedNotification());

        game.Link.Condition = BackendCondition.Normal;
        // One interval update with the backend back is enough to return to Initialized with the
        // team intact.
        teams.IntervalUpdate();
        game.WaitUntil(() => teams.State == TeamServiceState.Initialized);
        Assert.True(teams.IsUserInTeam);
    }

    private static T Awaited<T>(GameDriver game, Task<T> task)
    {
        game.Await(task);
        return task.Result;
    }
}
