/*
 * Runs a backend through members leaving, changing team and having their accounts erased, and
 * checks what is left of the team. Players are made with a level, put into teams over the same
 * routes that the game calls, then sent off by Go or Deletion. What remains is read back through
 * Details, MyTeam, Lives, the chat history and the search. One test stops the backend and edits
 * its database file before starting it again, so it depends on the order of dispose, edit and
 * restart.
 */
using Google.Protobuf;
using Quillark.Protocol;
using Quillark.V2;
using BaseResponse = Quillark.Protocol.BaseResponse;
using ErrorCode = Quillark.Protocol.ErrorCode;

namespace Quillark.Backend.Tests;

/// <summary>A team outlives every member who goes but the last, however they go, and keeps its figures as its members change.</summary>
public sealed class TeamDepartureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of the theory gets
    /// a backend of its own and names such as "ann" can be used again.
    /// </summary>
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// Pairs the number of other members with the way they go. The words must match the cases in
    /// Go, where one that it doesn't know falls through to a deletion.
    /// </summary>
    public static TheoryData<int, string> Departures => new()
    {
        { 1, "leave" }, { 2, "leave" }, { 3, "leave" }, { 1, "change" }, { 3, "change" }, { 1, "delete" }, { 2, "delete" },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public async Task The_leader_keeps_the_team_its_chat_and_its_lives_once_every_other_member_has_gone(int others, string way)
    {
        // Ann's level is what the score must come down to: with three others it is 30 + 20 + 21 +
        // 22 = 93 before they go and 30 after.
        var ann = await Player("ann", level: 30);
        var team = (await Create(ann, "Sliding Otters")).Team.TeamId;
        // Changing team needs an open team to change to, so a further player makes one for that
        // way alone. Go doesn't read the empty string in the other two.
        var elsewhere = way == "change" ? (await Create(await Player("zed", level: 10), "Owl Nest")).Team.TeamId : "";
        var members = new List<Caller>();
        for (var index = 0; index < others; index++)
        {
            members.Add(await Player($"member{index}", level: 20 + index));
            Assert.Equal(ErrorCode.Success, (await Join(members[^1], team)).BaseResponse.CustomError);
        }

        await using (var annChat = await TeamChatClient.Join(_backend, "ann-device", team))
        await using (var helperChat = await TeamChatClient.Join(_backend, "member0-device", team))
        {
            // The help has to be stored before anybody goes, so each side waits for the other's
            // line. Ann reads twice because her own request comes back to her before the help
            // does.
            await annChat.Say(team, TeamChatMessageType.HelpRequest, "5", messageId: "ann-asks");
            await helperChat.Next();
            await helperChat.Say(team, TeamChatMessageType.HelpSupport, $"ann-asks,{ann.PublicId}");
            await annChat.Next();
            await annChat.Next();
        }

        foreach (var member in members)
        {
            await Go(member, way, team, elsewhere);
        }

        var mine = await MyTeam(ann);
        Assert.Equal((ErrorCode.Success, team, 1L), (mine.BaseResponse.CustomError, mine.Team.TeamId, mine.CurrentRole));
        var details = (await Details(ann, team)).Team;
        Assert.Equal((1L, 30L, ann.PublicId), (details.MemberCount, details.TotalScore, Assert.Single(details.MemberList).UserPublicId));
        var history = (await ann.Post<ChatHistoryResponse>(Routes.TeamGetChatHistory, new ChatHistoryRequest { TeamId = team })).Messages;
        Assert.Contains(history, line => line.Content.ChatMessage.Text == "5");
        // A life goes with the account of the teammate who sent it, and with nothing else.
        Assert.Equal(way == "delete" ? [] : [members[0].PublicId], (await Lives(ann)).Select(help => help.HelperUserPublicId));

        // The team ends only with its last member.
        Assert.Equal(ErrorCode.Success, await Leave(ann, team));
        // Details answers players outside the team too, so this code comes from the team being
        // gone and not from Ann having left it.
        Assert.Equal(ErrorCode.TeamNotFound, (await Details(ann, team)).BaseResponse.CustomError);
    }

    [Fact]
    public async Task A_leader_whose_account_is_deleted_hands_the_team_on_and_the_last_deleted_member_ends_it()
    {
        // Bob joins before Cal but has the lower level, so his getting the lead shows that joining
        // order decides and not level. The score left is 20 + 25 = 45.
        var (ann, bob, cal) = (await Player("ann", level: 30), await Player("bob", level: 20), await Player("cal", level: 25));
        var team = (await Create(ann, "Sliding Otters")).Team.TeamId;
        await Join(bob, team);
        await Join(cal, team);
        await Deletion(ann);

        var handed = (await Details(cal, team)).Team;
        Assert.Equal((1L, 2L, 45L), ((await MyTeam(bob)).CurrentRole, handed.MemberCount, handed.TotalScore));
        var notices = (await bob.Post<ChatHistoryResponse>(Routes.TeamGetChatHistory, new ChatHistoryRequest { TeamId = team })).Messages;
        // An erased account leaves the same notice as a member who walks out: kind 1, the name, an
        // empty place for whoever acted, and the public id.
        Assert.Equal($"1,Ann,,{ann.PublicId}", notices[^1].Content.ChatMessage.Text);
        // Cal goes first so that Bob is alone, and his deletion is then the departure that must
        // end the team.
        Assert.Equal(ErrorCode.Success, await Leave(cal, team));
        await Deletion(bob);

        Assert.Equal(ErrorCode.TeamNotFound, (await Details(cal, team)).BaseResponse.CustomError);
        var found = await cal.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = "Sliding" });
        Assert.Empty(found.Teams);
    }

    [Fact]
    public async Task A_file_kept_with_teams_that_erased_accounts_left_empty_or_leaderless_opens_with_them_mended()
    {
        var (ann, bob, cal) = (await Player("ann", level: 30), await Player("bob", level: 20), await Player("cal", level: 25));
        var otters = (await Create(ann, "Sliding Otters")).Team.TeamId;
        var owls = (await Create(cal, "Owl Nest")).Team.TeamId;
        await Join(bob, otters);
        // The backend must have let go of its file before the test opens and changes it.
        _backend.Host.Dispose();
        using (var stored = new Database(Path.Combine(_backend.Folder, "backend", "backend.db")))
        {
            // The file as an older backend left it, whose erasure removed the player's row alone, and the membership with it.
            stored.Execute("DROP TABLE team_departures_mended");
            // Removing Ann leaves the otters with Bob and no leader, and removing Cal leaves the
            // owls with nobody, which are the two states to be mended.
            stored.Execute("DELETE FROM players WHERE public_id IN (?1, ?2)", ann.PublicId, cal.PublicId);
        }

        // No request comes between the restart and the checks that could change a team, so the
        // mending has to come from opening the file.
        _backend.Restart();

        Assert.Equal(1L, (await MyTeam(bob)).CurrentRole);
        Assert.Equal(ErrorCode.TeamNotFound, (await Details(bob, owls)).BaseResponse.CustomError);
        Assert.Empty((await bob.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = "Owl Nest" })).Teams);
    }

    [Fact]
    public async Task A_team_of_computer_players_keeps_its_members_and_figures_when_a_player_who_joined_it_leaves_or_led_it_for_a_while()
    {
        // The smallest open team without a level requirement has the best chance of room for Ann,
        // so that her joining succeeds.
        var seeded = _backend.Operator.Teams.Where(team => team.IsOpen && team.LevelRequirement == 0).MinBy(team => team.MemberCount)!;
        var ann = await Player("ann", level: 30);
        var before = (await Details(ann, seeded.Id)).Team;

        Assert.Equal(ErrorCode.Success, (await Join(ann, seeded.Id)).BaseResponse.CustomError);
        Assert.Equal(ErrorCode.Success, await Leave(ann, seeded.Id));

        var after = (await Details(ann, seeded.Id)).Team;
        Assert.Equal((before.MemberCount, before.TotalScore), (after.MemberCount, after.TotalScore));
        // Pairs ids with roles in the order listed. Comparing the sequences therefore catches a
        // changed role, a missing member and a changed order alike.
        static IEnumerable<(string, long)> Roles(TeamWithMembers team) =>
            team.MemberList.Select(member => (member.UserPublicId, member.Role));
        Assert.Equal(Roles(before), Roles(after));

        // A player's own team that took a computer player on is handed to it, not ended, when the player goes.
        var own = (await Create(ann, "Ann's Closed", open: false)).Team.TeamId;
        // Returns the public id of the computer player that asked, which the acceptance must name
        // and which is later expected as the leader.
        var asker = _backend.Operator.TeamAskToJoin(own);
        var accept = new AnswerTeamRequestRequest { TeamId = own, RequesterId = asker, IsAccepted = true };
        Assert.Equal(ErrorCode.Success, (await ann.Post<BaseResponse>(Routes.TeamReplyJoinRequest, accept)).CustomError);
        Assert.Equal(ErrorCode.Success, await Leave(ann, own));
        var handed = (await Details(ann, own)).Team;
        Assert.Equal((asker, 1L), (Assert.Single(handed.MemberList).UserPublicId, Assert.Single(handed.MemberList).Role));
    }

    /// <summary>
    /// Sends one member off in the way named and fails at once if a leave or a change is refused,
    /// so that a later wrong figure isn't blamed on the departure.
    /// </summary>
    private async Task Go(Caller member, string way, string team, string elsewhere)
    {
        switch (way)
        {
            case "leave":
                Assert.Equal(ErrorCode.Success, await Leave(member, team));
                break;
            case "change":
                var change = new ChangeTeamRequest { CurrentTeamId = team, ChangedTeamId = elsewhere };
                var changed = await member.Post<GetTeamWithMembersResponse>(Routes.ChangeTeam, change);
                Assert.Equal(ErrorCode.Success, changed.BaseResponse.CustomError);
                break;
            default:
                await Deletion(member);
                break;
        }
    }

    /// <summary>
    /// Erasing an account takes two steps in this order: the player asks for it, then the operator
    /// fulfils it for the same public id.
    /// </summary>
    private async Task Deletion(Caller caller)
    {
        await caller.Post<UserDeletionCommonResponse>(Routes.RequestDeletion);
        _backend.Operator.FulfilDeletion(caller.PublicId);
    }

    /// <summary>
    /// The name must not be empty, as its first letter is raised for display: "ann" becomes "Ann",
    /// the form the notices carry. The uploaded level is what the team's score adds up, and the
    /// device id is the one the chat clients join with.
    /// </summary>
    private async Task<Caller> Player(string name, long level)
    {
        var caller = await _backend.LogIn($"{name}-device");
        var shown = char.ToUpperInvariant(name[0]) + name[1..];
        await caller.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = shown });
        await caller.Upload($"{name}'s save", level);
        return caller;
    }

    private static Task<GetTeamWithMembersResponse> Create(Caller caller, string name, bool open = true) =>
        caller.Post<GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new CreateTeamRequest { Name = name, Badge = 3, Description = "", IsOpenTeam = open });

    private static Task<GetTeamWithMembersResponse> Join(Caller caller, string teamId) =>
        caller.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });

    private static Task<GetTeamWithMembersResponse> Details(Caller caller, string teamId) =>
        caller.Post<GetTeamWithMembersResponse>(Routes.TeamsGetDetails, new GetTeamWithMembersRequest { TeamId = teamId });

    private static Task<GetMyTeamResponse> MyTeam(Caller caller) =>
        caller.Post<GetMyTeamResponse>(Routes.TeamsGetUserSummary, new GetMyTeamRequest());

    private static async Task<List<TeamHelp>> Lives(Caller caller) =>
        [.. (await caller.Post<GetTeamHelpsResponse>(Routes.TeamGetLives, new GetTeamHelpsRequest())).Helps];

    private static Task<ErrorCode> Leave(Caller caller, string teamId) =>
        Deleted(caller, Routes.TeamLeave, new LeaveTeamRequest { TeamId = teamId });

    /// <summary>
    /// The leave route is called with DELETE, so the raw bytes are fetched and parsed here instead
    /// of going through Post.
    /// </summary>
    private static async Task<ErrorCode> Deleted(Caller caller, string path, IMessage body) =>
        BaseResponse.Parser.ParseFrom(await caller.Bytes("DELETE", path, body)).CustomError;
}
