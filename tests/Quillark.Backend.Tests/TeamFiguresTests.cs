/*
 * Checks the member count and score stored with each team against a fresh count made in SQL from
 * the members themselves. The tests change teams over the game's routes, collect the answers while
 * the backend runs, then call Stopped to end it and open its file. AssertKeptAsCounted compares
 * the two sets of figures there, and the first test also rebuilds the expected lists from the
 * counted ones. The last test needs no SQL: it compares leaderboard answers byte for byte before
 * and after a restart.
 */
using Google.Protobuf;
using Quillark.Protocol;
using Quillark.V2;
using BaseResponse = Quillark.Protocol.BaseResponse;
using ErrorCode = Quillark.Protocol.ErrorCode;

namespace Quillark.Backend.Tests;

/// <summary>The member counts and scores that teams keep, against a count of their members made afresh.</summary>
public sealed class TeamFiguresTests : IDisposable
{
    // Every team with its figures counted from its members, as the lists once worked them out at each call.
    private const string Counted = """
        SELECT teams.*,
            (SELECT COUNT(*) FROM team_members m WHERE m.team = teams.id) AS counted_members,
            (SELECT COALESCE(SUM(p.level_progress), 0) FROM team_members m JOIN players p ON p.id = m.player_id
                WHERE m.team = teams.id) AS counted_score
        FROM teams
        """;

    /// <summary>
    /// Small enough that Ann, Bob, Cal and Dee fill a team and a fifth player is turned away. The
    /// shipped setting and the expected suggestions both take it from here.
    /// </summary>
    private const int Capacity = 4;

    private readonly TestBackend _backend = new();

    /// <summary>
    /// Ships the setting before a test makes its first request. With two dollar signs only doubled
    /// braces are filled in, so the outer ones stay as JSON and the text reads {"teamCapacity": 4}.
    /// </summary>
    public TeamFiguresTests() => _backend.Ship("DefaultConfigs/TeamsConfigModel.json", $$"""{"teamCapacity": {{Capacity}}}""");

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task Teams_keep_counted_figures_through_joins_leaves_kicks_uploads_wipes_and_deletions_and_list_by_them()
    {
        // The levels differ so that a score shows whose level is in it. The full otters stand at
        // 30 + 20 + 25 + 40 = 115 before anybody goes.
        var (ann, bob, cal, dee) = (await Player("ann", 30), await Player("bob", 20), await Player("cal", 25), await Player("dee", 40));
        var (eve, fay, gus) = (await Player("eve", 35), await Player("fay", 15), await Player("gus", 50));
        var otters = (await Create(ann, "Sliding Otters")).Team.TeamId;
        var owls = (await Create(eve, "Quiet Owls")).Team.TeamId;
        foreach (var joiner in new[] { bob, cal, dee })
        {
            Assert.Equal(ErrorCode.Success, (await Join(joiner, otters)).BaseResponse.CustomError);
        }

        Assert.Equal(ErrorCode.TeamFull, (await Join(fay, otters)).BaseResponse.CustomError);
        await bob.Upload("further on", level: 28);
        var kick = new KickMemberRequest { TeamId = otters, UserPublicId = cal.PublicId };
        Assert.Equal(ErrorCode.Success, await Deleted(ann, Routes.TeamKickMember, kick));
        var change = new ChangeTeamRequest { CurrentTeamId = otters, ChangedTeamId = owls };
        Assert.Equal(ErrorCode.Success, (await dee.Post<GetTeamWithMembersResponse>(Routes.ChangeTeam, change)).BaseResponse.CustomError);
        // Fay, refused while the team was full, gets in now that Cal was kicked and Dee has moved
        // to the owls.
        Assert.Equal(ErrorCode.Success, (await Join(fay, otters)).BaseResponse.CustomError);
        // A wipe is unlike the deletion that follows for Bob: Fay stays a member but her level no
        // longer counts, whereas Bob's membership goes with his account.
        await fay.Status("DELETE", Routes.DeleteUser);
        await bob.Post<UserDeletionCommonResponse>(Routes.RequestDeletion);
        _backend.Operator.FulfilDeletion(bob.PublicId);
        // A seeded team is changed as well, by a join at level 50 and a rise to 55, so the
        // comparison covers a team that started out with computer players.
        var seeded = _backend.Operator.Teams.First(team => team.IsOpen && team.MemberCount < Capacity && team.LevelRequirement == 0).Id;
        Assert.Equal(ErrorCode.Success, (await Join(gus, seeded)).BaseResponse.CustomError);
        await gus.Upload("further on", level: 55);
        Assert.Equal(ErrorCode.Success, await Deleted(eve, Routes.TeamLeave, new LeaveTeamRequest { TeamId = owls }));

        var details = (await Details(ann, otters)).Team;
        // Left are Ann with 30 and the wiped Fay with 0. The owls below are left with Dee's 40
        // once Eve, who made them, has gone.
        Assert.Equal((2L, 30L), (details.MemberCount, details.TotalScore));
        details = (await Details(ann, owls)).Team;
        Assert.Equal((1L, 40L), (details.MemberCount, details.TotalScore));
        // The answers have to be taken now, because Stopped ends the backend before the expected
        // lists are worked out.
        var boards = await ann.Post<GetTeamLeaderboardResponse>(Routes.TeamLeaderboard, new GetTeamLeaderboardRequest());
        var suggested = await cal.Post<GetTeamsResponse>(Routes.TeamsSuggests, new SearchTeamsRequest());
        var found = await cal.Post<GetTeamsResponse>(Routes.TeamsSearch, new SearchTeamsRequest { Keyword = "ers" });
        // The otters are open with two of four places taken, yet Cal was kicked from them, and the
        // ban keeps them out of his suggestions.
        Assert.DoesNotContain(suggested.Teams, team => team.TeamId == otters);
        // A full list makes the comparison further down cover the cut at the limit as well as the
        // order. With fewer matches the limit would go untested.
        Assert.True(found.Teams.Count == TeamRules.ListLength, "The keyword should match more teams than a list shows.");

        using var stored = Stopped();
        AssertKeptAsCounted(stored);
        // Both projections read the counted columns and not the stored ones, so the expected lists
        // don't depend on the figures under test.
        static (string, long, long) Ranked(Row row) => (row.Text("public_id"), row.Long("counted_score"), row.Long("counted_members"));
        static (string, long) Listed(Row row) => (row.Text("public_id"), row.Long("counted_members"));
        // Bans are stored by internal row id, while the test knows Cal by his public id.
        var calId = stored.Find("SELECT id FROM players WHERE public_id = ?1", row => row.Long("id"), cal.PublicId);
        // Sequences are compared place by place, so teams with equal scores must come in id order
        // too.
        Assert.Equal(
            stored.Query(
                $"SELECT * FROM ({Counted}) WHERE counted_members > 0 ORDER BY counted_score DESC, id LIMIT ?1",
                Ranked,
                TeamRules.LeaderboardLength),
            boards.GlobalTeamLeaderboard.Select(team => (team.TeamId, team.TotalScore, team.MemberCount)));
        Assert.Equal(
            stored.Query(
                $"SELECT * FROM ({Counted}) WHERE counted_members > 0 AND country = ?1 ORDER BY counted_score DESC, id LIMIT ?2",
                Ranked, boards.CountryCode, TeamRules.LeaderboardLength),
            boards.CountryTeamLeaderboard.Select(team => (team.TeamId, team.TotalScore, team.MemberCount)));
        // The 25 is Cal's level, as the suggestions were asked for by him. Teams of his country
        // come first, then fuller ones, then lower ids, and those that banned him are left out.
        Assert.Equal(
            stored.Query(
                $"SELECT * FROM ({Counted}) WHERE is_open AND counted_members < ?1 AND level_requirement <= ?2"
                + " AND id NOT IN (SELECT team FROM team_bans WHERE player_id = ?5)"
                + " ORDER BY country = ?3 DESC, counted_members DESC, id LIMIT ?4",
                Listed, Capacity, 25, boards.CountryCode, TeamRules.ListLength, calId),
            suggested.Teams.Select(team => (team.TeamId, team.MemberCount)));
        Assert.Equal(
            stored.Query(
                $"SELECT * FROM ({Counted}) WHERE search_name LIKE '%ers%' ORDER BY counted_members DESC, id LIMIT ?1",
                Listed,
                TeamRules.ListLength),
            found.Teams.Select(team => (team.TeamId, team.MemberCount)));
    }

    [Fact]
    public async Task Teams_kept_before_their_figures_were_have_them_counted_when_the_backend_opens_and_kept_from_then_on()
    {
        var (ann, bob) = (await Player("ann", 30), await Player("bob", 20));
        var otters = (await Create(ann, "Sliding Otters")).Team.TeamId;
        await Join(bob, otters);
        using (var stored = Stopped())
        {
            // The tables as a backend left them that worked the figures out at every call, and a level that rose meanwhile.
            stored.Execute("""
                DROP TRIGGER team_figures_on_join;
                DROP TRIGGER team_figures_on_departure;
                DROP TRIGGER team_figures_on_level;
                DROP TRIGGER team_membership_before_player;
                DROP INDEX teams_by_score;
                DROP INDEX teams_by_country_score;
                DROP INDEX teams_by_members;
                DROP INDEX teams_by_country_members;
                ALTER TABLE teams DROP COLUMN member_count;
                ALTER TABLE teams DROP COLUMN score;
                """);
            // The triggers and columns are gone at this point, so no stored figure follows the
            // rise to 99. The total of 30 + 99 = 129 can only come from a count made on opening.
            stored.Execute("UPDATE players SET level_progress = 99 WHERE public_id = ?1", bob.PublicId);
        }

        _backend.Restart();
        var details = (await Details(ann, otters)).Team;
        Assert.Equal((2L, 129L), (details.MemberCount, details.TotalScore));
        // This rise goes through the backend, so it tests the upkeep after the count: 30 + 120 =
        // 150.
        await bob.Upload("further on", level: 120);
        details = (await Details(ann, otters)).Team;
        Assert.Equal((2L, 150L), (details.MemberCount, details.TotalScore));
        using var reopened = Stopped();
        AssertKeptAsCounted(reopened);
    }

    /// <summary>
    /// Reads stored and counted figures from the same rows and compares them as pairs of members
    /// and score. The check for an empty list comes first because Assert.All passes when there is
    /// nothing to look at.
    /// </summary>
    private static void AssertKeptAsCounted(Database stored)
    {
        var teams = stored.Query(
            Counted,
            row => (
                Team: row.Text("public_id"),
                Kept: (row.Long("member_count"), row.Long("score")),
                Counted: (row.Long("counted_members"), row.Long("counted_score"))));
        Assert.NotEmpty(teams);
        Assert.All(teams, team => Assert.Equal(team.Counted, team.Kept));
    }

    /// <summary>The backend's file, once the backend has stopped.</summary>
    private Database Stopped()
    {
        // Ends the backend for good unless Restart is called, so requests belong before this. The
        // caller disposes the database it gets, and must do so before a restart.
        _backend.Host.Dispose();
        return new Database(Path.Combine(_backend.Folder, "backend", "backend.db"));
    }

    [Fact]
    public async Task Team_leaderboards_kept_between_requests_answer_as_ones_made_afresh()
    {
        var (ann, bob) = (await Player("ann", 1150), await Player("bob", 1100));
        var otters = "";
        // The steps run in order and build on one another. The first sets the team id that the
        // later lambdas read when they run, and the labels become the failure messages.
        var changes = new (string Change, Func<Task> Make)[]
        {
            ("a team is made", async () => otters = (await Create(ann, "Sliding Otters")).Team.TeamId),
            ("a member joins", () => Join(bob, otters)),
            ("a member's level rises", () => bob.Upload("further on", PlayerProgress.MaxLevel)),
            ("the leader changes the team's badge and description", () => ann.Post<BaseResponse>(
                Routes.TeamEdit, new EditTeamRequest { TeamId = otters, Badge = 7, Description = "Fast and calm", IsOpenTeam = true })),
            ("a member leaves", () => Deleted(bob, Routes.TeamLeave, new LeaveTeamRequest { TeamId = otters })),
            ("the last member leaves", () => Deleted(ann, Routes.TeamLeave, new LeaveTeamRequest { TeamId = otters })),
        };

        var answers = new List<GetTeamLeaderboardResponse>();
        foreach (var (change, make) in changes)
        {
            // Asking before the change gives the backend a board to keep, so one that the change
            // failed to renew would show up in the next answer. It is asked again in each round
            // because the restart ended the backend that held the last one.
            await Board(ann);
            await make();
            var kept = await Board(ann);
            // The file survives a restart but what was held in memory does not, so the next board
            // has to be made afresh from the stored teams.
            _backend.Restart();
            var afresh = await Board(ann);
            Assert.True(afresh.SequenceEqual(kept), change);
            answers.Add(GetTeamLeaderboardResponse.Parser.ParseFrom(afresh));
        }

        // Index 3 is the answer after the edit of badge and description, when Ann and Bob were
        // both members and Bob was at the highest level.
        var edited = answers[3].CountryTeamLeaderboard.Single(team => team.TeamId == otters);
        Assert.Equal((2L, 1150L + PlayerProgress.MaxLevel, "Fast and calm"), (edited.MemberCount, edited.TotalScore, edited.Description));
        Assert.DoesNotContain(answers[^1].GlobalTeamLeaderboard, team => team.TeamId == otters);
    }

    /// <summary>
    /// Returns the raw bytes so that the comparison covers every field and the order of the teams,
    /// without naming them.
    /// </summary>
    private static Task<byte[]> Board(Caller caller) => caller.Bytes("POST", Routes.TeamLeaderboard, new GetTeamLeaderboardRequest());

    private async Task<Caller> Player(string name, long level)
    {
        var caller = await _backend.LogIn($"{name}-device");
        await caller.Upload($"{name}'s save", level);
        return caller;
    }

    private static Task<GetTeamWithMembersResponse> Create(Caller caller, string name) => caller.Post<GetTeamWithMembersResponse>(
        Routes.TeamsCreate, new CreateTeamRequest { Name = name, Badge = 3, Description = "", IsOpenTeam = true });

    private static Task<GetTeamWithMembersResponse> Join(Caller caller, string teamId) =>
        caller.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });

    private static Task<GetTeamWithMembersResponse> Details(Caller caller, string teamId) =>
        caller.Post<GetTeamWithMembersResponse>(Routes.TeamsGetDetails, new GetTeamWithMembersRequest { TeamId = teamId });

    private static async Task<ErrorCode> Deleted(Caller caller, string path, IMessage body) =>
        BaseResponse.Parser.ParseFrom(await caller.Bytes("DELETE", path, body)).CustomError;
}
