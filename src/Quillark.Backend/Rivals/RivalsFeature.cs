using System.Globalization;

namespace Quillark.Backend;

/// <summary>A seat in a group of rivals. A computer player sits from the running's start.</summary>
public sealed record Rival(Player Player, long JoinedAt)
{
    public bool IsComputer => Player.IsBot;
}

/// <summary>
/// The players who compete with each other in one running of an event: real players in the order they joined, then computer players.
/// </summary>
public sealed record RivalGroup(long Id, ScheduledEvent Running, IReadOnlyList<Rival> Members)
{
    public Rival? Seat(Player player) => Members.FirstOrDefault(member => member.Player.Id == player.Id);
}

/// <summary>A group of rivals as a board reads it: its id, its seats, and the computer players in the order that fills the rest.</summary>
internal readonly record struct GroupSeat(long Id, int Size, IReadOnlyList<Player> Computers);

/// <summary>A rival's place in the group's table. Ranks count from 1.</summary>
public sealed record Standing(Rival Rival, long Score, int Rank)
{
    /// <summary>The row that every leaderboard shows for this place, dressed as the player is dressed now.</summary>
    public SimpleLeaderboardPlayer Row(bool isMe, long now)
    {
        var player = Rival.Player;
        return player.Dress(
            new SimpleLeaderboardPlayer
            {
                PublicId = player.PublicId, Nickname = player.Name, Score = Score, Rank = Rank, IsBot = player.IsBot, IsMe = isMe,
            },
            now);
    }
}

/// <summary>
/// Forms the groups of every event that players compete in. A real player joins the running's open group, so that players of one
/// running meet while it has room; the seats that nobody has taken go to computer players, the same ones in every window. Each computer
/// player's score follows from the player, the running and the time alone.
/// </summary>
internal sealed class RivalsFeature(BackendContext backend) : Feature(backend)
{
    private const int MostGroupsRemembered = 1024;

    private readonly System.Collections.Concurrent.ConcurrentDictionary<ulong, Player[]> _orders = new();
    private List<Player>? _computers;

    // "grouping" splits one running's players further, for instance by stage; "ordinal" counts the groups of a running and grouping.
    // A group's "members" are kept by whatever write seats or removes one, an account's deletion included, so that a new player's
    // seat is found from the index of the groups with room: counting every group's members, as it was found, cost each seat more
    // with every group that the running had filled, in the writes' turn.
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS rival_groups (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            running_id TEXT NOT NULL,
            grouping TEXT NOT NULL,
            ordinal INTEGER NOT NULL,
            size INTEGER NOT NULL,
            members INTEGER NOT NULL DEFAULT 0,
            UNIQUE (running_id, grouping, ordinal));
        CREATE INDEX IF NOT EXISTS rival_groups_with_room ON rival_groups (running_id, grouping, ordinal) WHERE members < size;
        CREATE TABLE IF NOT EXISTS rival_members (
            group_id INTEGER NOT NULL REFERENCES rival_groups ON DELETE CASCADE,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            joined_at INTEGER NOT NULL,
            PRIMARY KEY (group_id, player_id));
        CREATE INDEX IF NOT EXISTS rival_members_by_player ON rival_members (player_id);
        CREATE TRIGGER IF NOT EXISTS rival_group_on_seat AFTER INSERT ON rival_members BEGIN
            UPDATE rival_groups SET members = members + 1 WHERE id = NEW.group_id;
        END;
        CREATE TRIGGER IF NOT EXISTS rival_group_on_leaving AFTER DELETE ON rival_members BEGIN
            UPDATE rival_groups SET members = members - 1 WHERE id = OLD.group_id;
        END;
        """;

    /// <summary>The first group of a running and grouping that has a seat left, read from the index of those that have.</summary>
    internal const string FirstWithRoom =
        "SELECT id FROM rival_groups WHERE running_id = ?1 AND grouping = ?2 AND members < size ORDER BY ordinal LIMIT 1";

    /// <summary>Counts every group's members, for groups kept before their count was: run once, by the first backend that keeps it.</summary>
    public override void Migrate()
    {
        if (Database.ColumnsOf("rival_groups") is not { Count: > 0 } columns || columns.ContainsKey("members"))
        {
            return;
        }

        Database.Execute("""
            ALTER TABLE rival_groups ADD COLUMN members INTEGER NOT NULL DEFAULT 0;
            UPDATE rival_groups SET members = (SELECT count(*) FROM rival_members WHERE group_id = rival_groups.id);
            """);
    }

    /// <summary>The player's group in the running, which they join first if they have not yet. It writes: call it from a write.</summary>
    /// <param name="size">Seats in a group, the player's own included. A group that formed earlier keeps its own size.</param>
    /// <param name="grouping">Keeps groups apart within a running, such as one stage from another.</param>
    public RivalGroup Join(Player player, ScheduledEvent running, int size, string grouping = "")
    {
        Seat(player, running, size, grouping);
        return GroupOf(player, running, grouping)!;
    }

    /// <summary>
    /// Seats the player as <see cref="Join"/> does, without reading the group back: a player who has a seat already is only looked
    /// up, which a snapshot can do, so that a poll that finds its seat need not write.
    /// </summary>
    public void Seat(Player player, ScheduledEvent running, int size, string grouping = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (Database.Find(
                """
                SELECT 1 FROM rival_members JOIN rival_groups ON rival_groups.id = group_id
                WHERE player_id = ?1 AND running_id = ?2 AND grouping = ?3
                """,
                _ => true,
                player.Id,
                running.Id,
                grouping))
        {
            return;
        }

        var open = Database.Find(
            FirstWithRoom,
            row => row.Long("id"),
            running.Id,
            grouping);
        if (open == 0)
        {
            open = Database.Find(
                """
                INSERT INTO rival_groups (running_id, grouping, ordinal, size)
                VALUES (?1, ?2, (SELECT COALESCE(MAX(ordinal) + 1, 0) FROM rival_groups WHERE running_id = ?1 AND grouping = ?2), ?3)
                RETURNING id
                """,
                row => row.Long("id"),
                running.Id,
                grouping,
                size);
        }

        Database.Execute("INSERT INTO rival_members VALUES (?1, ?2, ?3)", open, player.Id, Backend.Now);
    }

    /// <summary>The player's group in the running, or null if they have not joined it.</summary>
    public RivalGroup? GroupOf(Player player, ScheduledEvent running, string grouping = "") => Database.Find(
        """
        SELECT rival_groups.* FROM rival_members JOIN rival_groups ON rival_groups.id = group_id
        WHERE player_id = ?1 AND running_id = ?2 AND grouping = ?3
        """,
        row => Read(row, running),
        player.Id,
        running.Id,
        grouping);

    /// <summary>
    /// The player's seat in the running as a board reads it: the group's id, its seats, and the computer players in the seats that
    /// nobody has taken, in their order; null if they have not joined it. Its members are for the board to read.
    /// </summary>
    public GroupSeat? SeatOf(Player player, ScheduledEvent running, string grouping = "") => Database.Find(
        """
        SELECT rival_groups.id, grouping, ordinal, size FROM rival_members JOIN rival_groups ON rival_groups.id = group_id
        WHERE player_id = ?1 AND running_id = ?2 AND grouping = ?3
        """,
        row => (GroupSeat?)new GroupSeat(row.Long("id"), row.Int("size"), ComputersFor(SeedOf(row, running))),
        player.Id,
        running.Id,
        grouping);

    /// <summary>
    /// A computer player's score in a running: it rises from 0 at the start to at most <paramref name="topScore"/> at the finish, by a
    /// curve of its own, so that some lead early and others catch up late.
    /// </summary>
    public static long ComputerScore(Player computer, ScheduledEvent running, long now, long topScore) =>
        ComputerScore(computer.PublicId, running, now, topScore);

    /// <inheritdoc cref="ComputerScore(Player, ScheduledEvent, long, long)"/>
    public static long ComputerScore(string computerId, ScheduledEvent running, long now, long topScore)
    {
        var (final, power) = Climb(computerId, running, topScore);
        var elapsed = Math.Clamp((now - running.Start) / (double)Length(running), 0, 1);
        return (long)Math.Floor(final * Math.Pow(elapsed, power));
    }

    /// <summary>
    /// The first second at which a computer player's score in a running has come to <paramref name="score"/>, by the curve of
    /// <see cref="ComputerScore(string, ScheduledEvent, long, long)"/>: its start for a score of 0, and never for one past its climb.
    /// </summary>
    /// <returns>A second from the running's start to its finish, or <see cref="long.MaxValue"/> for never.</returns>
    public static long ComputerReachTime(string computerId, ScheduledEvent running, long score, long topScore)
    {
        if (score <= 0)
        {
            return running.Start;
        }

        var (final, power) = Climb(computerId, running, topScore);
        if (ComputerScore(computerId, running, running.Finish, topScore) < score)
        {
            return long.MaxValue;
        }

        // The curve turned round, then mended by the second that its rounding may have put it off by, either way.
        var at = running.Start + (long)Math.Ceiling(Math.Pow(Math.Min(1, score / final), 1 / power) * Length(running));
        at = Math.Clamp(at, running.Start, running.Finish);
        while (at > running.Start && ComputerScore(computerId, running, at - 1, topScore) >= score)
        {
            at--;
        }

        while (at < running.Finish && ComputerScore(computerId, running, at, topScore) < score)
        {
            at++;
        }

        return at;
    }

    // What the computer player comes to at the finish, and the power of its curve: squared strength, so that most computer players
    // are modest and a few press the best real players.
    private static (double Final, double Power) Climb(string computerId, ScheduledEvent running, long topScore)
    {
        var looks = StableHash.Of(computerId, running.Id);
        var (strength, pace) = (StableHash.Unit(looks), StableHash.Unit(StableHash.Mix(looks)));
        return (topScore * (0.15 + 0.85 * strength * strength), 0.5 + pace);
    }

    private static long Length(ScheduledEvent running) => Math.Max(1, running.Finish - running.Start);

    /// <summary>
    /// The step on which a computer player falls out of a race of <paramref name="topStep"/> steps, or the top step for one that
    /// reaches it: it passes each step with the odds <paramref name="survival"/>, drawn once for the player and the race.
    /// </summary>
    public static int ComputerFallStep(Player computer, string raceId, int topStep, double survival)
    {
        var draw = StableHash.Of(computer.PublicId, raceId);
        for (var step = 0; step < topStep; step++)
        {
            if (StableHash.Unit(draw) >= survival)
            {
                return step;
            }

            draw = StableHash.Mix(draw);
        }

        return topStep;
    }

    /// <summary>
    /// The group's table, best first: a computer player scores as <see cref="ComputerScore(Player, ScheduledEvent, long, long)"/>
    /// says, a real player as the event counts. Of two equal scores, the seat taken earlier is ahead.
    /// </summary>
    public static IReadOnlyList<Standing> Rank(RivalGroup group, long now, long topScore, Func<Player, long> realScore)
    {
        var scored = new (Rival Rival, long Score)[group.Members.Count];
        for (var seat = 0; seat < scored.Length; seat++)
        {
            var rival = group.Members[seat];
            scored[seat] = (rival, rival.IsComputer ? ComputerScore(rival.Player, group.Running, now, topScore) : realScore(rival.Player));
        }

        // No two seats share a player, so the order is whole and any sort gives it.
        Array.Sort(scored, static (one, other) => other.Score != one.Score
            ? other.Score.CompareTo(one.Score)
            : one.Rival.JoinedAt != other.Rival.JoinedAt
                ? one.Rival.JoinedAt.CompareTo(other.Rival.JoinedAt)
                : one.Rival.Player.Id.CompareTo(other.Rival.Player.Id));
        var standings = new Standing[scored.Length];
        for (var place = 0; place < scored.Length; place++)
        {
            standings[place] = new Standing(scored[place].Rival, scored[place].Score, place + 1);
        }

        return standings;
    }

    private RivalGroup Read(Row row, ScheduledEvent running)
    {
        var (id, size) = (row.Long("id"), row.Int("size"));
        var people = Database.Query(
            """
            SELECT players.*, joined_at FROM rival_members JOIN players ON players.id = player_id
            WHERE group_id = ?1 ORDER BY joined_at, player_id
            """,
            member => new Rival(PlayerStore.Read(member), member.Long("joined_at")),
            id);
        var computers = (people.Count < size ? ComputersFor(SeedOf(row, running)) : [])
            .Take(Math.Max(0, size - people.Count))
            .Select(computer => new Rival(computer, running.Start));
        return new RivalGroup(id, running, [.. people, .. computers]);
    }

    private static ulong SeedOf(Row group, ScheduledEvent running) =>
        StableHash.Of(running.Id, group.Text("grouping"), group.Long("ordinal").ToString(CultureInfo.InvariantCulture));

    /// <summary>The computer players in the order that a group's seed gives them, which every look at the group reads again.</summary>
    private Player[] ComputersFor(ulong seed)
    {
        if (_orders.TryGetValue(seed, out var order))
        {
            return order;
        }

        // Old runnings' groups are seldom read again: a full cache starts over rather than grow with the backend's age.
        if (_orders.Count >= MostGroupsRemembered)
        {
            _orders.Clear();
        }

        return _orders[seed] = [.. Computers().OrderBy(computer => StableHash.Of(seed, computer.PublicId))];
    }

    // The population never changes once seeded.
    private List<Player> Computers() => _computers ??= Backend.Get<PopulationFeature>().All();
}
