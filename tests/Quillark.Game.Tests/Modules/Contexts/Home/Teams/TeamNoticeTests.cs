using Quillark.V2;

namespace Quillark.Game.Tests;

/// <summary>The team's notices about its members, as the chat screen shows them to a leader who made the changes.</summary>
public sealed class TeamNoticeTests
{
    [Fact]
    public void The_chat_names_who_let_in_made_co_leader_made_member_and_removed_whom()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { Coins = 5000 });
        var leader = game.Get<PlayerService>().GetProfileInfo().userName;
        var teams = game.Get<TeamsService>();
        game.JoinChatBy(() => game.Await(teams.CreateTeam(new CreateTeamRequest { Name = "Quiet Owls", Badge = 3, IsOpenTeam = false })));
        var teamId = teams.UserTeamModel!.Id;
        using var rowan = Named(game, "rowan-device", "Rowan");
        using var sage = Named(game, "sage-device", "Sage");
        foreach (var asker in new[] { rowan, sage })
        {
            asker.Post<GetTeamWithMembersResponse>(Routes.TeamsJoinRequest, new JoinTeamRequest { TeamId = teamId });
            game.Await(teams.ReplyJoinRequest(asker.PublicId, accepted: true));
        }

        game.Await(teams.UpdateMemberRole(Role(teamId, rowan, MemberRole.CoLeader)));
        game.Await(teams.UpdateMemberRole(Role(teamId, rowan, MemberRole.Member)));
        game.Await(teams.KickUser(new KickMemberRequest { TeamId = teamId, UserPublicId = sage.PublicId }));
        game.WaitForChat(() => game.ChatLines().Count == 5, what: "the five notices");
        game.GoTo(PageType.Teams);
        game.Advance(1.2f);

        string[] shown =
        [
            $"Rowan was let in by {leader}", $"Sage was let in by {leader}", $"{leader} made Rowan a co-leader",
            $"{leader} made Rowan a member", $"Sage was removed by {leader}",
        ];
        Assert.All(shown, text => Assert.Contains(text, game.Texts));
    }

    private static RivalClient Named(GameDriver game, string deviceId, string name)
    {
        var player = game.SecondPlayer(deviceId);
        player.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = name });
        return player;
    }

    private static ChangeUserRoleRequest Role(string teamId, RivalClient member, MemberRole role) =>
        new() { TeamId = teamId, UserPublicId = member.PublicId, Role = (long)role };
}
