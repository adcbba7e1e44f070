/*
 * Turns stored teams into the messages that the game reads, in three forms: a summary for lists, a
 * leaderboard row and a full team with its members. Summaries and the full team depend on who
 * asks, since they tell whether that player has a request pending, so one built for one player
 * does not suit another. Leaderboard rows carry nothing of the asker and can be kept and brought
 * up to date through Moved.
 */
namespace Quillark.Backend;

/// <summary>Teams as the game reads them.</summary>
internal sealed partial class TeamsFeature
{
    /// <summary>
    /// A null player gets false for the pending request without the store being asked; otherwise
    /// each summary costs one lookup.
    /// </summary>
    private V2.TeamSummary Summary(Team team, Player? player) => new()
    {
        Name = team.Name, Badge = team.Badge, Description = team.Description, LevelRequirement = team.LevelRequirement,
        CountryCode = team.Country, HasPendingRequestExist = player is not null && _store.HasRequest(team, player), TeamId = team.PublicId,
        MemberCount = team.MemberCount, ActivityType = team.Activity, IsOpenTeam = team.IsOpen,
    };

    private V2.GetTeamsResponse Listed(IEnumerable<Team> teams, Player? player)
    {
        var answer = new V2.GetTeamsResponse { BaseResponse = Ok };
        foreach (var team in teams)
        {
            answer.Teams.Add(Summary(team, player));
        }

        return answer;
    }

    private const int MostCountriesKept = 64;

    private static readonly KeptList<V2.TeamLeaderboardSummary>.Shape Ranked =
        new("member_count", "score", (row, _, _) => new(Row(TeamStore.ReadTeam(row))), Moved);

    private static V2.TeamLeaderboardSummary Row(Team team) => new()
    {
        Name = team.Name, Badge = team.Badge, Description = team.Description, LevelRequirement = team.LevelRequirement,
        TotalScore = team.Score, CountryCode = team.Country, TeamId = team.PublicId, MemberCount = team.MemberCount,
        ActivityType = team.Activity, IsOpenTeam = team.IsOpen,
    };

    /// <summary>
    /// Changes a clone, so whoever still holds the kept row sees no change. Only the member count
    /// and score are renewed; name, badge and the rest stay as Row set them.
    /// </summary>
    private static V2.TeamLeaderboardSummary Moved(V2.TeamLeaderboardSummary kept, int rank, long memberCount, long score)
    {
        var row = kept.Clone();
        (row.MemberCount, row.TotalScore) = (memberCount, score);
        return row;
    }

    /// <summary>The team with its members ranked by level, as the player who asks sees it.</summary>
    private V2.GetTeamWithMembersResponse WithMembers(Team team, Player player)
    {
        // Read once, so that the total and the members' own figures are taken at the same moment
        // and agree.
        var now = Backend.Now;
        var members = _store.Members(team.Id);
        var answer = new V2.TeamWithMembers
        {
            Name = team.Name, Badge = team.Badge, Description = team.Description, LevelRequirement = team.LevelRequirement,
            CountryCode = team.Country, TeamId = team.PublicId, MemberCount = team.MemberCount, TotalScore = team.Score,
            HasPendingRequestExist = _store.HasRequest(team, player), ActivityType = team.Activity, IsOpenTeam = team.IsOpen,
        };
        answer.MemberList.Capacity = members.Count;
        // Nothing is sorted here: the members go out in the order the store gave.
        foreach (var member in members)
        {
            // Members with 3, 0 and 4 helps make 7; a sum too large throws instead of wrapping
            // round.
            answer.WeeklyHelp = checked(answer.WeeklyHelp + member.WeeklyHelp(now));
            // A negative arena progress goes out as 0.
            answer.MemberList.Add(new V2.TeamMemberSummary
            {
                UserPublicId = member.Player.PublicId, UserName = member.Player.Name, Progress = member.Player.Progress.Level,
                FbImageUrl = member.Player.ImageUrl, ImageId = member.Player.ImageId, Role = (long)member.Role,
                WeeklyHelp = member.WeeklyHelp(now), IsMe = member.Player.Id == player.Id, TeamId = team.PublicId,
                TokenId = member.Player.TokenId, FrameId = member.Player.Frame.IdAt(now), NameStyle = member.Player.NameStyle.IdAt(now),
                ArenaProgress = Math.Max(0, member.Player.Progress.ArenaProgress),
            });
        }

        return new V2.GetTeamWithMembersResponse { Team = answer, BaseResponse = Ok };
    }
}
