/*
 * Drives the game beside other players' clients to check the notices a team's chat shows as
 * members come, change role and go, and that a departure closes that member's open requests. Each
 * test puts the game in a team with its chat joined, lets the acts happen through TeamsService or
 * a rival's posts, and waits on the chat before it reads the screen or the history. Two tests then
 * relaunch the game, so that the history read at a start is held to the same result as the lines
 * that came live.
 */
using Quillark.V2;

namespace Quillark.Game.Tests;

/// <summary>The team's notices about its members, as the chat screen shows them to a leader who made the changes, and what they close.</summary>
public sealed class TeamNoticeTests
{
    [Fact]
    public void The_chat_names_who_let_in_made_co_leader_made_member_and_removed_whom()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { Coins = 5000 });
        var leader = game.Get<PlayerService>().GetProfileInfo().userName;
        var teams = game.Get<TeamsService>();
        // The team is closed, so both later players must ask and be answered, which is what gives
        // the "let in" notices. Creating it inside JoinChatBy ties the joining of the chat to the
        // act that makes the player a member.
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
        // Five acts give five lines: two accepted requests, two role changes and one removal. The
        // page is opened only after that, so all the texts are there to be drawn.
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

    [Fact]
    public void A_teammate_who_leaves_or_is_removed_takes_their_open_requests_for_lives_and_a_card_out_of_a_members_chat()
    {
        using var game = GameDriver.InCollection(30);
        using var leader = game.SecondPlayer();
        using var leaving = Named(game, "leaving-device", "Rowan");
        using var removed = Named(game, "removed-device", "Sage");
        var teamId = game.JoinTeamOf(leader);
        var chat = game.Get<TeamChatService>();
        var asked = new List<string>();
        foreach (var teammate in new[] { leaving, removed })
        {
            teammate.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
        }

        using var leavingChat = leaving.JoinChat(teamId);
        using var removedChat = removed.JoinChat(teamId);
        foreach (var said in new[] { leavingChat, removedChat })
        {
            // The ids that Say returns are kept because the later checks look for these very
            // messages, whatever their text or sender.
            asked.Add(said.Say(TeamChatMessageType.CardRequest, "gems_1"));
            asked.Add(said.Say(TeamChatMessageType.HelpRequest, "5"));
        }

        game.GoTo(PageType.Teams);
        game.WaitForChat(() => asked.All(id => chat.GetChatHistory().Any(line => line.MessageId == id)), what: "the four requests");
        // Four requests are open, but the count is 2, in step with the one HelpRequest from each
        // teammate.
        Assert.Equal(2, chat.GetSupportableHelpCount());

        leaving.Delete<BaseResponse>(Routes.TeamLeave, new LeaveTeamRequest { TeamId = teamId });
        leader.Delete<BaseResponse>(Routes.TeamKickMember, new KickMemberRequest { TeamId = teamId, UserPublicId = removed.PublicId });
        // One teammate leaves by their own call and the other is kicked by the leader; the wait
        // ends only when none of the four ids is left, so both ways out are covered.
        game.WaitForChat(() => !chat.GetChatHistory().Any(line => asked.Contains(line.MessageId)), what: "the requests out of the chat");
        game.Advance(0.5f);
        Assert.Equal(0, chat.GetSupportableHelpCount());
        Assert.False(game.Sees("TeammateCardRequest"));
        Assert.False(game.CanTap("Help"));

        // Read again from the history, as at the next start, the requests stay closed.
        game.KillAndRelaunch();
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Count > 0, what: "the chat after a restart");
        Assert.DoesNotContain(game.Get<TeamChatService>().GetChatHistory(), line => asked.Contains(line.MessageId));
    }

    [Fact]
    public void A_member_reads_a_teammates_join_as_it_comes_and_in_the_history()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        Assert.Equal(MemberRole.Member, game.Get<TeamsService>().UserRole);
        using var sage = Named(game, "sage-device", "Sage");

        sage.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = game.Get<TeamsService>().UserTeamModel!.Id });
        game.WaitForChat(() => game.Sees("Sage joined the team"), what: "the teammate's join");

        game.KillAndRelaunch();
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.Sees("Sage joined the team"), what: "the join in the history");
        // The history holds the message type and the name parted by commas, not the sentence on
        // screen. The comma after the name keeps a longer name such as "Sagebrush" from matching,
        // and Single fails if the join is listed twice.
        Assert.Single(game.Get<TeamChatService>().GetChatHistory(), line => line.Text.StartsWith(TeamsSystemMessageType.Joined + ",Sage,", StringComparison.Ordinal));
    }

    /// <summary>
    /// The name is set before the player does anything in a team, so the notices can be checked
    /// against a known text. The caller owns the returned client and disposes it.
    /// </summary>
    private static RivalClient Named(GameDriver game, string deviceId, string name)
    {
        var player = game.SecondPlayer(deviceId);
        player.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = name });
        return player;
    }

    private static ChangeUserRoleRequest Role(string teamId, RivalClient member, MemberRole role) =>
        new() { TeamId = teamId, UserPublicId = member.PublicId, Role = (long)role };
}
