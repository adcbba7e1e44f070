/*
 * Answers the games' team requests: a player's own team, search, suggestions, rankings, join
 * requests, lives and chat history, along with the operations that change a team. Map ties each
 * route to a method, which reads and writes through the shared TeamStore and TeamChat. A method
 * refuses by throwing TeamRefusal, and Answered, mostly through Members, Teams or Outcome, turns
 * that into an ordinary answer carrying the code. Rankings come from lists kept between requests,
 * one for the world and one for each country asked for.
 */
using System.Collections.Concurrent;

namespace Quillark.Backend;

/// <summary>
/// Teams: every operation takes the player from the token and checks here what the game checks too (role, room, level, co-leaders,
/// open or closed, membership), answering a refusal with its code inside the answer's outcome.
/// </summary>
internal sealed partial class TeamsFeature(BackendContext backend) : Feature(backend)
{
    /// <summary>The kinds of claim that a player's devices take of what teammates give and what helping them pays.</summary>
    private const string HelpClaimKind = "team-help";
    private const string LifeClaimKind = "team-life";

    private readonly TeamStore _store = new(backend.Database);
    private readonly TeamChat _chat = new(backend.Database);

    // The team leaderboards, kept between requests while no team in them changes (KeptList).
    private readonly KeptList<V2.TeamLeaderboardSummary> _bestTeams = new(Ranked);
    private readonly ConcurrentDictionary<string, KeptList<V2.TeamLeaderboardSummary>> _bestTeamsByCountry = new();

    public override string Tables => TeamStore.Tables + TeamChat.Tables;

    /// <summary>
    /// Has to run before Tables is applied to an older file: TeamStore.Migrate takes the absence of
    /// team_departures_mended as the sign that departures still need mending, and Tables creates
    /// that table.
    /// </summary>
    public override void Migrate()
    {
        TeamStore.Migrate(Database);
        TeamChat.Migrate(Database);
    }

    internal TeamStore Store => _store;

    internal TeamChat Chat => _chat;

    /// <summary>Sends the lines that the backend takes to the members' sockets.</summary>
    internal TeamRelay Relay { get; } = new(backend);

    private readonly KeptConfig<TeamRules> _rules = TeamRules.Kept(backend);

    /// <summary>
    /// Asked for at each use, so that a changed configuration takes effect; a copy held in a field
    /// would keep the old limits.
    /// </summary>
    private TeamRules Rules => _rules.Of();

    /// <summary>
    /// Routes marked Work.Reads must stay free of writes. JoinRequests and History call Answered
    /// themselves, so they need no wrapper here; MyTeam, Leaderboard and Lives have none, so a
    /// TeamRefusal thrown in them would leave as an exception.
    /// </summary>
    public override void Map(Api api)
    {
        api.Post(Routes.TeamsGetUserSummary, call => MyTeam(call.Player), work: Work.Reads);
        api.Post(Routes.TeamsGetDetails, call => Members(() => Details(call.Player, call.Read<V2.GetTeamWithMembersRequest>().TeamId)), work: Work.Reads);
        api.Post(Routes.TeamsSearch, call => Teams(() => Search(call.Read<V2.SearchTeamsRequest>().Keyword)), work: Work.Reads);
        api.Post(Routes.TeamsSuggests, call => Teams(() => Suggestions(call.Player)), work: Work.Reads);
        api.Post(Routes.TeamLeaderboard, call => Leaderboard(call.Player), work: Work.Reads);
        api.Post(Routes.TeamsGetJoinRequests, call => JoinRequests(call.Player, call.Read<V2.JoinTeamRequest>().TeamId), work: Work.Reads);
        api.Post(Routes.TeamGetLives, call => Lives(call.Player), work: Work.Reads);
        api.Post(Routes.TeamGetChatHistory, call => History(call.Player, call.Read<V2.ChatHistoryRequest>().TeamId), work: Work.Reads);

        api.Post(Routes.TeamsCreate, call => Members(() => Create(call.Player, call.Read<V2.CreateTeamRequest>())));
        api.Post(Routes.TeamsJoin, call => Members(() => Join(call.Player, call.Read<V2.JoinTeamRequest>().TeamId)));
        api.Post(Routes.TeamsJoinRequest, call => Members(() => AskToJoin(call.Player, call.Read<V2.JoinTeamRequest>().TeamId)));
        api.Post(Routes.ChangeTeam, call => Members(() => Change(call.Player, call.Read<V2.ChangeTeamRequest>())));
        api.Post(Routes.TeamEdit, call => Outcome(() => Edit(call.Player, call.Read<V2.EditTeamRequest>())));
        api.Post(Routes.TeamReplyJoinRequest, call => Outcome(() => Reply(call.Player, call.Read<V2.AnswerTeamRequestRequest>())));
        api.Post(Routes.TeamUpdateMemberRole, call => Outcome(() => SetRole(call.Player, call.Read<V2.ChangeUserRoleRequest>())));
        api.Delete(Routes.TeamKickMember, call => Outcome(() => Kick(call.Player, call.Read<V2.KickMemberRequest>())));
        api.Delete(Routes.TeamLeave, call => Outcome(() => Leave(call.Player, call.Read<V2.LeaveTeamRequest>().TeamId)));
        api.PostPrepared(Routes.TeamClaimHelps, call =>
        {
            // Read before its turn, and no longer than one look lists, so that a list made up to any length holds up no other write.
            var request = call.Read<V2.ClaimHelpListRequest>();
            // Only the returned function is the work done in turn. A list of exactly
            // MostLivesListed passes, and a longer one is refused whole rather than cut. That
            // refusal is thrown outside Outcome and is no TeamRefusal, so it does not become an
            // answer's outcome.
            return request.Helps.Count <= TeamChat.MostLivesListed
                ? () => Outcome(() => Claim(call.Device, request))
                : throw Refusal.BadRequest("The claim names more lives than a player is shown.");
        });

        Relay.Start(api);
    }

    /// <summary>
    /// Plants only when there is no team at all, so a single existing team prevents it. The
    /// population must already have its players, since Plant makes no team from an empty list.
    /// </summary>
    public override void Seed()
    {
        if (_store.IsEmpty())
        {
            TeamSeeds.Plant(_store, Backend.Get<PopulationFeature>().All(), Backend.Now);
        }
    }

    /// <summary>
    /// A new object at each read, so that answers do not share one that can be changed.
    /// </summary>
    private static BaseResponse Ok => new();

    private static BaseResponse Refused(TeamRefusal refusal) => new() { CustomError = refusal.Code, Message = refusal.Message };

    /// <summary>The answer of the work, or the answer that carries its refusal's code.</summary>
    private static T Answered<T>(Func<T> work, Func<BaseResponse, T> refused)
    {
        // Only TeamRefusal is turned into an answer; other exceptions pass through. Since the
        // refusal ends here, whoever runs the work sees a normal return, and no exception tells it
        // to undo writes made before the throw. Operations therefore need their checks ahead of
        // their writes.
        try
        {
            return work();
        }
        catch (TeamRefusal refusal)
        {
            return refused(Refused(refusal));
        }
    }

    private static V2.GetTeamWithMembersResponse Members(Func<V2.GetTeamWithMembersResponse> work) =>
        Answered(work, outcome => new V2.GetTeamWithMembersResponse { BaseResponse = outcome });

    private static V2.GetTeamsResponse Teams(Func<V2.GetTeamsResponse> work) =>
        Answered(work, outcome => new V2.GetTeamsResponse { BaseResponse = outcome });

    /// <summary>
    /// For operations whose whole answer is the outcome: the work returns nothing, so reaching its
    /// end means Ok, and a refusal's response is itself the answer.
    /// </summary>
    private static BaseResponse Outcome(Action work) => Answered(
        () =>
        {
            work();
            return Ok;
        },
        outcome => outcome);

    private V2.GetMyTeamResponse MyTeam(Player player)
    {
        var now = Backend.Now;
        // These two fields are set before the membership check, so a player without a team gets
        // them as well. The time left is a full SecondsPerDay at the instant a day begins and then
        // falls to 1, never 0.
        var answer = new V2.GetMyTeamResponse { FbImageUrl = player.ImageUrl, RemainingTimeForEndOfDay = SecondsPerDay - now % SecondsPerDay };
        // A membership whose team cannot be found is answered in the same way as no membership.
        if (_store.MembershipOf(player) is not { } member || _store.Find(member.TeamId) is not { } team)
        {
            answer.BaseResponse = new BaseResponse { CustomError = ErrorCode.NotTeamMember, Message = InNoTeam };
            return answer;
        }

        answer.BaseResponse = Ok;
        answer.Team = Summary(team, player);
        answer.CurrentRole = (long)member.Role;
        // A new membership starts with HelpAskedAt 0, which puts the sum far in the past, and Max
        // turns the negative rest into 0. The card wait below works alike: asked 1,000 seconds
        // ago, it has 86,400 - 1,000 = 85,400 left.
        answer.HelpRequestRemainingTime = Math.Max(0, member.HelpAskedAt + Rules.DefaultHelpCooldown - now);
        answer.CardRequestRemainingTime = Math.Max(0, _store.CardAskedAt(player) + TeamRules.CardRequestCooldown - now);
        answer.SentCardCountForTheDay = Backend.Get<CollectionFeature>().Helps.SentToday(player);
        // An ordinary member is told 0 even while requests wait, and the count is not queried for
        // them.
        answer.TeamRequestCount = member.CanManage ? _store.RequestCount(team) : 0;
        return answer;
    }

    private V2.GetTeamWithMembersResponse Details(Player player, string teamId) => WithMembers(FindTeam(teamId), player);

    private V2.GetTeamsResponse Search(string keyword)
    {
        var trimmed = keyword.Bounded(TeamRules.MaxNameLength).Trim();
        // Measured after trimming, so two letters padded with spaces are still too short.
        if (trimmed.Length < TeamRules.MinKeywordLength)
        {
            throw new TeamRefusal(ErrorCode.KeywordIsTooShort, "The keyword is too short.");
        }

        return Listed(_store.Search(trimmed, TeamRules.ListLength), player: null);
    }

    private V2.GetTeamsResponse Suggestions(Player player) =>
        Listed(_store.Suggestions(player, Rules.TeamCapacity, TeamRules.ListLength), player);

    private V2.GetTeamLeaderboardResponse Leaderboard(Player player)
    {
        // Both rankings are read against the same time and the same count of changes. That count
        // follows the columns named in TeamStore.Looks, such as name and badge, and not the score
        // or the member count.
        var (now, looks) = (Backend.Now, _store.LooksChanges());
        var length = TeamRules.LeaderboardLength;
        var world = _bestTeams.Read(Database, TeamStore.BestInWorld, looks, now, length);
        // The first branch reuses the world's list, so the answer then holds the same teams in
        // both rankings and no country list is kept.
        var country = player.Country == ""
            ? world
            : BestTeamsOf(player.Country).Read(Database, TeamStore.BestInCountry, looks, now, length, player.Country);
        var answer = new V2.GetTeamLeaderboardResponse { CountryCode = player.Country, BaseResponse = Ok };
        answer.CountryTeamLeaderboard.AddRange(country.All);
        answer.GlobalTeamLeaderboard.AddRange(world.All);
        return answer;
    }

    private KeptList<V2.TeamLeaderboardSummary> BestTeamsOf(string country)
    {
        // A country is whatever a player's row says, so the lists kept for countries start over past this many rather than grow.
        if (_bestTeamsByCountry.Count >= MostCountriesKept && !_bestTeamsByCountry.ContainsKey(country))
        {
            // A country already kept never causes this. Dropping the lists loses no data, since
            // they are made again from the database when next asked for.
            _bestTeamsByCountry.Clear();
        }

        // Requests racing for a new country may each make a list, but GetOrAdd stores one and
        // hands that one to all of them.
        return _bestTeamsByCountry.GetOrAdd(country, static _ => new KeptList<V2.TeamLeaderboardSummary>(Ranked));
    }

    private V2.GetTeamRequestsResponse JoinRequests(Player player, string teamId) => Answered(
        () =>
        {
            // Called inside Answered, so that a TeamRefusal thrown here becomes the outcome of
            // this answer.
            var (_, team) = Manager(player, teamId);
            var now = Backend.Now;
            var answer = new V2.GetTeamRequestsResponse { BaseResponse = Ok };
            // Keeps the store's order, oldest request first. Level, name and picture come from the
            // player's row as it is now, not as it was when they asked, and one reading of the
            // clock decides the frame and name style of every row.
            answer.Requests.AddRange(_store.Requests(team).Select(request => new V2.TeamRequest
            {
                UserPublicId = request.Player.PublicId, TeamId = team.PublicId, RequestedAt = request.RequestedAt,
                ImageUrl = request.Player.ImageUrl, ImageId = request.Player.ImageId, NickName = request.Player.Name,
                Level = request.Player.Progress.Level, FrameId = request.Player.Frame.IdAt(now), NameStyle = request.Player.NameStyle.IdAt(now),
            }));
            return answer;
        },
        outcome => new V2.GetTeamRequestsResponse { BaseResponse = outcome });

    private V2.GetTeamHelpsResponse Lives(Player player)
    {
        var answer = new V2.GetTeamHelpsResponse { BaseResponse = Ok };
        answer.Helps.AddRange(_chat.Lives(player, Backend.Now));
        return answer;
    }

    /// <summary>The last lines of the player's own team, in the backend's order, without any device id.</summary>
    private V2.ChatHistoryResponse History(Player player, string teamId) => Answered(
        () =>
        {
            // The chat is read by the id of the team that MemberOf returns, not by the text that
            // the game sent. This answer carries its outcome in Error, where the others use
            // BaseResponse.
            var (_, team) = MemberOf(player, teamId);
            var answer = new V2.ChatHistoryResponse { Error = Ok };
            answer.Messages.AddRange(_chat.History(team.Id, team.PublicId));
            return answer;
        },
        outcome => new V2.ChatHistoryResponse { Error = outcome });
}
