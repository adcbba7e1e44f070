/*
 * Runs TeamsRemoteService against the test backend, once with a second player whose team is found,
 * joined and left, and once with no backend at all. The first test is one long sequence in which
 * each step needs the one before: the chat notice exists only after the join, and the last summary
 * fails only because the player has left. Replies pass through TeamsUtils where the test needs
 * error codes or view models.
 */
using Quillark.V2;
using BaseResponse = Quillark.Protocol.BaseResponse;
using ErrorCode = Quillark.Protocol.ErrorCode;

namespace Quillark.Game.Tests;

public sealed class TeamsRemoteServiceTests
{
    [Fact]
    public void The_game_finds_joins_and_leaves_a_second_players_team_and_reads_its_chat()
    {
        using var game = GameDriver.AtLevel(30);
        using var rival = game.SecondPlayer();
        var created = rival.Post<GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new CreateTeamRequest { Name = "Rival Otters", Badge = 4, IsOpenTeam = true });
        var teamId = created.Team.TeamId;
        var teams = game.Get<TeamsRemoteService>();

        // Two characters are too few to search and give null. The next search, in lower case and
        // cut short, must still find the team.
        Assert.Null(game.Await(teams.SearchTeams("Ri")));
        var found = TeamsUtils.GetTeams(game.Await(teams.SearchTeams("rival ott"))!)!;
        Assert.Equal(("Rival Otters", 4, 1), (Assert.Single(found).Name, found[0].Badge, found[0].MemberCount));

        var joined = TeamsUtils.GetTeamDetailsViewModel(game.Await(teams.JoinTeam(new JoinTeamRequest { TeamId = teamId }))!);
        Assert.Equal(TeamsErrorCodes.Ok, joined.ErrorCode);
        // False sorts before true, so the rival comes first as leader and the player second as
        // member.
        Assert.Equal([MemberRole.Leader, MemberRole.Member], joined.Members!.OrderBy(member => member.IsMe).Select(member => member.MemberRole));
        Assert.Equal(teamId, game.Await(teams.GetUserTeamSummary())!.Team.TeamId);

        // Joining again returns a reply with an error code and no team, not null.
        var again = TeamsUtils.GetTeamDetailsViewModel(game.Await(teams.JoinTeam(new JoinTeamRequest { TeamId = teamId }))!);
        Assert.Equal((TeamsErrorCodes.UserAlreadyInTeam, null), (again.ErrorCode, again.Team));

        var history = game.Await(teams.FetchChatHistory(new ChatHistoryRequest { TeamId = teamId }));
        // The join is the only thing that has happened in the chat, so the history holds one
        // system notice, ending in the player's public id.
        var notice = Assert.Single(history!);
        Assert.Equal((TeamChatMessageType.System, WebSocketChannels.System, null), (notice.Content!.Type, notice.Channel, notice.ConnectionId));
        Assert.EndsWith(game.Get<PlayerService>().GetUserPublicId(), notice.Content.Text);

        Assert.Equal(ErrorCode.Success, game.Await(teams.LeaveTeam(new LeaveTeamRequest { TeamId = teamId })).CustomError);
        // A player without a team still gets a reply; the error code inside it tells the state.
        Assert.Equal(TeamsErrorCodes.UserNotMemberOfTeam, TeamsUtils.GetErrorCode(game.Await(teams.GetUserTeamSummary())!.BaseResponse));
    }

    [Fact]
    public void Without_the_backend_every_operation_answers_its_failure_value()
    {
        using var game = GameDriver.AtLevel(30);
        var teams = game.Get<TeamsRemoteService>();
        // Cut off after the game has started, so only the calls below meet the missing backend.
        game.Link.Condition = BackendCondition.Absent;

        // Failure takes different forms by operation: a reply carrying NotFound for edits, join
        // requests and free lives, but null for creating a team and reading the chat. Callers have
        // to check for the right one.
        Assert.Equal((ErrorCode.NotFound, "unknown_error"), Outcome(game.Await(teams.EditTeam(new EditTeamRequest { TeamId = "any" }))));
        Assert.Null(game.Await(teams.CreateTeam(new CreateTeamRequest { Name = "Nobody's" })));
        var asked = TeamsUtils.GetTeamDetailsViewModel(game.Await(teams.SendJoinTeamRequest(new JoinTeamRequest { TeamId = "any" })));
        Assert.Equal((TeamsErrorCodes.DataNotFound, null, null), (asked.ErrorCode, asked.Team, asked.Members));
        Assert.Null(game.Await(teams.FetchChatHistory(new ChatHistoryRequest { TeamId = "any" })));
        Assert.Equal(ErrorCode.NotFound, game.Await(teams.GetUserFreeLives()).BaseResponse.CustomError);
    }

    /// <summary>
    /// Pairs code and message so that one assertion compares both.
    /// </summary>
    private static (ErrorCode, string) Outcome(BaseResponse response) => (response.CustomError, response.Message);
}
