using System.Security.Cryptography;

namespace Quillark.Backend;

/// <summary>A member's place in a team, as the game numbers it.</summary>
internal enum TeamRole
{
    None = 0,
    Leader = 1,
    CoLeader = 2,
    Member = 3,
}

/// <summary>One team with the figures that are kept from its members.</summary>
internal sealed record Team(
    long Id, string PublicId, string Name, long Badge, string Description, long LevelRequirement, string Country, bool IsOpen,
    long Activity, long MemberCount, long Score);

/// <summary>A player's membership of a team.</summary>
internal sealed record Member(Player Player, long TeamId, TeamRole Role, long Helps, long HelpWeek, long HelpAskedAt)
{
    public const long SecondsPerWeek = 7 * 24 * 3600;

    public bool CanManage => Role is TeamRole.Leader or TeamRole.CoLeader;

    /// <summary>The lives given this week.</summary>
    public long WeeklyHelp(long now) => HelpWeek == now / SecondsPerWeek ? Helps : 0;
}

/// <summary>The teams, their members, the players asking to join and those who may not.</summary>
internal sealed class TeamStore(Database database)
{
    public static string Tables => $"""
        CREATE TABLE IF NOT EXISTS teams (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            public_id TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL,
            search_name TEXT NOT NULL,
            badge INTEGER NOT NULL,
            description TEXT NOT NULL,
            level_requirement INTEGER NOT NULL,
            country TEXT NOT NULL,
            is_open INTEGER NOT NULL,
            activity INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            member_count INTEGER NOT NULL DEFAULT 0,
            score INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS teams_by_score ON teams (score DESC, id);
        CREATE INDEX IF NOT EXISTS teams_by_country_score ON teams (country, score DESC, id);
        CREATE INDEX IF NOT EXISTS teams_by_members ON teams (member_count DESC, id);
        CREATE INDEX IF NOT EXISTS teams_by_country_members ON teams (country, member_count DESC, id);
        CREATE TABLE IF NOT EXISTS team_members (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            team INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
            role INTEGER NOT NULL,
            joined_at INTEGER NOT NULL,
            weekly_help INTEGER NOT NULL,
            help_week INTEGER NOT NULL,
            help_asked_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS team_members_by_team ON team_members (team);
        {Figures}
        {Looks}
        CREATE TABLE IF NOT EXISTS team_requests (
            team INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            requested_at INTEGER NOT NULL,
            PRIMARY KEY (team, player_id));
        CREATE INDEX IF NOT EXISTS team_requests_by_player ON team_requests (player_id);
        CREATE TABLE IF NOT EXISTS team_card_requests (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            asked_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS team_departures_mended (id INTEGER PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS team_bans (
            team INTEGER NOT NULL REFERENCES teams ON DELETE CASCADE,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            PRIMARY KEY (team, player_id));
        """;

    // A team's member count and score, the sum of its members' levels, are kept in its row by whatever write changes them, so that
    // the lists read them in order from an index instead of counting every team. A player's membership goes before the player does,
    // while their level can still be read: the deletion that the players' table cascades to it comes once the player's row is gone.
    private const string Figures = """
        CREATE TRIGGER IF NOT EXISTS team_figures_on_join AFTER INSERT ON team_members BEGIN
            UPDATE teams SET member_count = member_count + 1,
                score = score + (SELECT level_progress FROM players WHERE id = NEW.player_id)
                WHERE id = NEW.team;
        END;
        CREATE TRIGGER IF NOT EXISTS team_figures_on_departure AFTER DELETE ON team_members BEGIN
            UPDATE teams SET member_count = member_count - 1,
                score = score - (SELECT level_progress FROM players WHERE id = OLD.player_id)
                WHERE id = OLD.team;
        END;
        CREATE TRIGGER IF NOT EXISTS team_figures_on_level AFTER UPDATE OF level_progress ON players
            WHEN NEW.level_progress <> OLD.level_progress BEGIN
            UPDATE teams SET score = score + NEW.level_progress - OLD.level_progress
                WHERE id = (SELECT team FROM team_members WHERE player_id = NEW.id);
        END;
        CREATE TRIGGER IF NOT EXISTS team_membership_before_player BEFORE DELETE ON players BEGIN
            DELETE FROM team_members WHERE player_id = OLD.id;
        END;
        """;

    // Every change to how a team shows in a list, so that a list kept between requests knows to be made again: its figures show in
    // the list's order, which is read at every request.
    private static readonly string Looks = ShownChanges.Tables(
        "team_looks", "teams", "public_id", "name", "badge", "description", "level_requirement", "country", "is_open", "activity");

    private const string Counted = """
        member_count = (SELECT COUNT(*) FROM team_members m WHERE m.team = teams.id),
        score = (SELECT COALESCE(SUM(p.level_progress), 0) FROM team_members m JOIN players p ON p.id = m.player_id WHERE m.team = teams.id)
        """;

    // The teams that a player may join, best first, among those of one country or of every other.
    private const string Joinable = """
        AND is_open AND member_count < ?1 AND level_requirement <= ?2
            AND NOT EXISTS (SELECT 1 FROM team_bans b WHERE b.team = teams.id AND b.player_id = ?3)
        ORDER BY member_count DESC, id LIMIT ?4
        """;

    private const string JoinableAtHome = $"SELECT * FROM teams WHERE country = ?5 {Joinable}";

    private const string JoinableAbroad = $"SELECT * FROM teams WHERE country <> ?5 {Joinable}";

    private const string MembersWithPlayers = "SELECT * FROM team_members JOIN players ON players.id = player_id";

    /// <summary>
    /// Counts every team's figures afresh, for teams kept before their figures were, and mends what erased accounts left of teams:
    /// each run once, when the backend that made them is opened by one that does better.
    /// </summary>
    public static void Migrate(Database database)
    {
        if (database.ColumnsOf("teams") is not { Count: > 0 } columns)
        {
            return;
        }

        if (!columns.ContainsKey("member_count"))
        {
            database.Execute($"""
                ALTER TABLE teams ADD COLUMN member_count INTEGER NOT NULL DEFAULT 0;
                ALTER TABLE teams ADD COLUMN score INTEGER NOT NULL DEFAULT 0;
                UPDATE teams SET {Counted};
                """);
        }

        // Once for a file, since looking for teams without a leader reads every membership.
        if (database.ColumnsOf("team_departures_mended").Count == 0)
        {
            MendDepartures(database);
        }
    }

    public Team? Find(string publicId) => database.Find("SELECT * FROM teams WHERE public_id = ?1", ReadTeam, publicId);

    public Team? Find(long id) => database.Find("SELECT * FROM teams WHERE id = ?1", ReadTeam, id);

    /// <summary>The id that the game knows the team by, or null for a team that is gone.</summary>
    public string? PublicIdOf(long teamId) =>
        database.Find("SELECT public_id FROM teams WHERE id = ?1", row => row.Text("public_id"), teamId);

    /// <summary>The public ids of the players in the team, without the rest of their rows.</summary>
    public List<string> MemberPublicIds(long teamId) => database.Query(
        "SELECT p.public_id FROM team_members m JOIN players p ON p.id = m.player_id WHERE m.team = ?1", row => row.Text("public_id"), teamId);

    /// <summary>The team that the player is in, as a profile names it, or null.</summary>
    public (string PublicId, string Name, long Badge)? TeamOf(Player player) => database.Find<(string, string, long)?>(
        "SELECT teams.public_id, teams.name, teams.badge FROM team_members JOIN teams ON teams.id = team WHERE player_id = ?1",
        row => (row.Text("public_id"), row.Text("name"), row.Long("badge")),
        player.Id);

    public bool IsMember(Player player) => database.Find("SELECT 1 FROM team_members WHERE player_id = ?1", _ => true, player.Id);

    /// <summary>The player's membership, around the player's row as the caller read it in the same transaction.</summary>
    public Member? MembershipOf(Player player) => database.Find(
            "SELECT team, role, weekly_help, help_week, help_asked_at FROM team_members WHERE player_id = ?1",
            static row => ((long Team, TeamRole Role, long Helps, long Week, long AskedAt)?)(
                row.Long("team"), (TeamRole)row.Int("role"), row.Long("weekly_help"), row.Long("help_week"), row.Long("help_asked_at")),
            player.Id) is { } member
        ? new Member(player, member.Team, member.Role, member.Helps, member.Week, member.AskedAt)
        : null;

    /// <summary>
    /// How many of the member's team joined it before them, when the member joined, and when the team was made. Those who joined
    /// within one second are taken in the order of their roles, so that a team's maker comes before whoever joined it in the same second.
    /// </summary>
    public (int Earlier, long JoinedAt, long MadeAt) Standing(Member member) => database.Find(
        "SELECT m.joined_at, (SELECT COUNT(*) FROM team_members o WHERE o.team = m.team"
        + " AND (o.joined_at, o.role, o.player_id) < (m.joined_at, m.role, m.player_id)) AS earlier,"
        + " (SELECT created_at FROM teams WHERE id = m.team) AS made_at"
        + " FROM team_members m WHERE m.player_id = ?1",
        row => (row.Int("earlier"), row.Long("joined_at"), row.Long("made_at")),
        member.Player.Id);

    /// <summary>Highest level first, so that the list reads as a ranking.</summary>
    public List<Member> Members(long teamId) =>
        database.Query($"{MembersWithPlayers} WHERE team = ?1 ORDER BY level_progress DESC, joined_at", ReadMember, teamId);

    public Team Add(
        string name, long badge, string description, long levelRequirement, string country, bool isOpen, long activity, long now,
        string? publicId = null)
    {
        publicId ??= RandomNumberGenerator.GetHexString(12, lowercase: true);
        database.Execute(
            "INSERT INTO teams (public_id, name, search_name, badge, description, level_requirement, country, is_open, activity, created_at)"
            + " VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10)",
            publicId, name, SearchName(name), badge, description, levelRequirement, country, isOpen, activity, now);
        return Find(publicId)!;
    }

    /// <summary>The name stays: the game sends it back unchanged, and other players know the team by it.</summary>
    public void Edit(Team team, long badge, string description, long levelRequirement, bool isOpen) => database.Execute(
        "UPDATE teams SET badge = ?1, description = ?2, level_requirement = ?3, is_open = ?4 WHERE id = ?5",
        badge, description, levelRequirement, isOpen, team.Id);

    public void Remove(Team team) => database.Execute("DELETE FROM teams WHERE id = ?1", team.Id);

    public void AddMember(Team team, Player player, TeamRole role, long now)
    {
        database.Execute("INSERT INTO team_members VALUES (?1, ?2, ?3, ?4, 0, 0, 0)", player.Id, team.Id, (int)role, now);

        // A player in a team asks no team to take them.
        database.Execute(WithdrawRequestsStatement, player.Id);
    }

    /// <summary>Takes back the player's requests to join, at every join, by the index of each player's requests.</summary>
    internal const string WithdrawRequestsStatement = "DELETE FROM team_requests WHERE player_id = ?1";

    public void RemoveMember(Player player) => database.Execute("DELETE FROM team_members WHERE player_id = ?1", player.Id);

    public bool HasMembers(long teamId) => database.Find("SELECT 1 FROM team_members WHERE team = ?1 LIMIT 1", _ => true, teamId);

    /// <summary>Whether a real player leads the team or is a co-leader of it, and so can answer a request to join.</summary>
    public bool HasPeopleLeading(long teamId) => database.Find(
        "SELECT 1 FROM team_members m JOIN players p ON p.id = m.player_id WHERE m.team = ?1 AND m.role IN (?2, ?3) AND NOT p.is_bot LIMIT 1",
        _ => true, teamId, (int)TeamRole.Leader, (int)TeamRole.CoLeader);

    public long CoLeaderCount(long teamId) => database.Find(
        "SELECT COUNT(*) AS n FROM team_members WHERE team = ?1 AND role = ?2", row => row.Long("n"), teamId, (int)TeamRole.CoLeader);

    /// <summary>
    /// Who leads once the leader has gone: the longest-serving co-leader, else the longest-serving member. Null for a team left empty.
    /// </summary>
    public Member? Successor(long teamId) => database.Find(
        $"{MembersWithPlayers} WHERE team = ?1 AND role <> ?2 ORDER BY {Succession} LIMIT 1", ReadMember, teamId, (int)TeamRole.Leader);

    private static readonly string Succession = $"role = {(int)TeamRole.CoLeader} DESC, joined_at, player_id";

    /// <summary>
    /// Ends the teams left with no member and gives a leader to those left without one, as a departure does: an erased account
    /// used to take its membership with it, past the rules of leaving, and a file kept from then holds what that left.
    /// </summary>
    private static void MendDepartures(Database database) => database.Execute($"""
        DELETE FROM teams WHERE member_count <= 0 AND NOT EXISTS (SELECT 1 FROM team_members m WHERE m.team = teams.id);
        UPDATE team_members SET role = {(int)TeamRole.Leader} WHERE player_id IN (
            SELECT (SELECT s.player_id FROM team_members s WHERE s.team = leaderless.team ORDER BY {Succession} LIMIT 1)
            FROM (SELECT team FROM team_members GROUP BY team HAVING MAX(role = {(int)TeamRole.Leader}) = 0) leaderless);
        """);

    public long RequestCount(Team team) =>
        database.Find("SELECT COUNT(*) AS n FROM team_requests WHERE team = ?1", row => row.Long("n"), team.Id);

    public bool IsNameTaken(string name) => database.Find("SELECT 1 FROM teams WHERE search_name = ?1", _ => true, SearchName(name));

    /// <summary>Every team with its figures, most members first.</summary>
    public List<Team> All() => database.Query("SELECT * FROM teams ORDER BY member_count DESC, id", ReadTeam);

    public bool IsEmpty() => !database.Find("SELECT 1 FROM teams LIMIT 1", _ => true);

    public void SetRole(Player player, TeamRole role) =>
        database.Execute("UPDATE team_members SET role = ?1 WHERE player_id = ?2", (int)role, player.Id);

    public void NoteHelpAsked(Player player, long now) =>
        database.Execute("UPDATE team_members SET help_asked_at = ?1 WHERE player_id = ?2", now, player.Id);

    /// <summary>When the player last asked a team for a card, or 0; kept across teams, since the wait is the player's.</summary>
    public long CardAskedAt(Player player) =>
        database.Find("SELECT asked_at FROM team_card_requests WHERE player_id = ?1", row => row.Long("asked_at"), player.Id);

    public void NoteCardAsked(Player player, long now) => database.Execute(
        "INSERT INTO team_card_requests (player_id, asked_at) VALUES (?1, ?2) ON CONFLICT (player_id) DO UPDATE SET asked_at = ?2",
        player.Id, now);

    public void CountHelp(Player helper, long now)
    {
        var week = now / Member.SecondsPerWeek;
        database.Execute(
            "UPDATE team_members SET weekly_help = CASE WHEN help_week = ?1 THEN weekly_help + 1 ELSE 1 END, help_week = ?1 WHERE player_id = ?2",
            week, helper.Id);
    }

    public bool HasRequest(Team team, Player player) =>
        database.Find("SELECT 1 FROM team_requests WHERE team = ?1 AND player_id = ?2", _ => true, team.Id, player.Id);

    public void AddRequest(Team team, Player player, long now) =>
        database.Execute("INSERT OR IGNORE INTO team_requests VALUES (?1, ?2, ?3)", team.Id, player.Id, now);

    public void RemoveRequests(Team team) => database.Execute("DELETE FROM team_requests WHERE team = ?1", team.Id);

    public void RemoveRequest(Team team, Player player) =>
        database.Execute("DELETE FROM team_requests WHERE team = ?1 AND player_id = ?2", team.Id, player.Id);

    /// <summary>The players asking to join, oldest request first.</summary>
    public List<(Player Player, long RequestedAt)> Requests(Team team) => database.Query(
        "SELECT * FROM team_requests JOIN players ON players.id = player_id WHERE team = ?1 ORDER BY requested_at, player_id",
        row => (PlayerStore.Read(row), row.Long("requested_at")),
        team.Id);

    public bool IsBanned(Team team, Player player) =>
        database.Find("SELECT 1 FROM team_bans WHERE team = ?1 AND player_id = ?2", _ => true, team.Id, player.Id);

    public void Ban(Team team, Player player) => database.Execute("INSERT OR IGNORE INTO team_bans VALUES (?1, ?2)", team.Id, player.Id);

    /// <summary>Teams whose name holds the keyword, whatever its case; the keyword's own wildcards match only themselves.</summary>
    public List<Team> Search(string keyword, int limit) => database.Query(
        "SELECT * FROM teams WHERE search_name LIKE ?1 ESCAPE '\\' ORDER BY member_count DESC, id LIMIT ?2",
        ReadTeam,
        "%" + EscapeWildcards(SearchName(keyword)) + "%",
        limit);

    /// <summary>Open teams with room that the player may join, those of the player's own country first, most members first.</summary>
    public List<Team> Suggestions(Player player, long capacity, int limit)
    {
        List<Team> Of(string sql, int count) => database.Query(
            sql,
            ReadTeam,
            capacity,
            player.Progress.Level,
            player.Id,
            count,
            player.Country);

        var own = Of(JoinableAtHome, limit);
        return own.Count < limit ? [.. own, .. Of(JoinableAbroad, limit - own.Count)] : own;
    }

    /// <summary>The best teams by score, of the world, at most ?1 of them.</summary>
    // "+member_count" keeps the count's index out of it: the empty teams are passed over as the score's order is read, where picking
    // the teams with members by their count would leave all of them to be sorted.
    public const string BestInWorld = "SELECT * FROM teams WHERE +member_count > 0 ORDER BY score DESC, id LIMIT ?1";

    /// <summary>The best teams by score of the country ?1, at most ?2 of them.</summary>
    public const string BestInCountry = "SELECT * FROM teams WHERE country = ?1 AND +member_count > 0 ORDER BY score DESC, id LIMIT ?2";

    /// <summary>How often how a team shows in a list has changed, in the file's count.</summary>
    public long LooksChanges() => database.Find("SELECT changes FROM team_looks", row => row.Long("changes"));

    public static string SearchName(string name) => name.ToLowerInvariant();

    private static string EscapeWildcards(string text) => text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_");

    public static Team ReadTeam(Row row) => new(
        row.Long("id"), row.Text("public_id"), row.Text("name"), row.Long("badge"), row.Text("description"),
        row.Long("level_requirement"), row.Text("country"), row.Flag("is_open"), row.Long("activity"), row.Long("member_count"),
        row.Long("score"));

    private static Member ReadMember(Row row) => ReadMember(row, PlayerStore.Read(row));

    private static Member ReadMember(Row row, Player player) => new(
        player, row.Long("team"), (TeamRole)row.Int("role"), row.Long("weekly_help"), row.Long("help_week"), row.Long("help_asked_at"));
}
