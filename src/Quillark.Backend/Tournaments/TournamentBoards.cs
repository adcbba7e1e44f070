using Google.Protobuf.Collections;

namespace Quillark.Backend;

/// <summary>How one kind of leaderboard tournament runs.</summary>
/// <param name="GroupSize">Seats in a group; every real player of a running meets the others while there is room.</param>
/// <param name="TopComputerScore">The most that a computer player reaches by the finish.</param>
/// <param name="PointsPerWin">The most that one won level can add, read when a score comes in.</param>
internal sealed record TournamentRules(EventKind Kind, int GroupSize, long TopComputerScore, Func<long> PointsPerWin);

/// <summary>
/// One player's standing in one running, and the look at the group it is in, whose rows are read into whatever message shows them:
/// an answer holds the only array of them.
/// </summary>
internal sealed record TournamentBoard(ScheduledEvent Running, TournamentRows.Look? Group, bool IsFinished, bool IsClaimed)
{
    /// <summary>The answer to a claim while no running is on: no tournament, no rows, and nothing left to claim.</summary>
    public static TournamentBoard NoneRunning { get; } = new(new ScheduledEvent("", 0, 0, 0), null, IsFinished: true, IsClaimed: true);

    /// <summary>The group's rows, best first, read as it stands now.</summary>
    public RepeatedField<SimpleLeaderboardPlayer> Players()
    {
        var rows = new RepeatedField<SimpleLeaderboardPlayer>();
        AddPlayers(rows);
        return rows;
    }

    /// <summary>Adds the group's rows, best first, to <paramref name="into"/>.</summary>
    public void AddPlayers(RepeatedField<SimpleLeaderboardPlayer> into)
    {
        if (Group is { } group)
        {
            TournamentRows.Read(group, into);
        }
    }

    /// <summary>The board in the message of the tournament that asked.</summary>
    public TAnswer Answer<TAnswer>()
        where TAnswer : ITournamentLeaderboardAnswer, new()
    {
        var answer = new TAnswer
        {
            TournamentId = Running.Id,
            StartTime = Running.Start,
            FinishTime = Running.Finish,
            IsClaimed = IsClaimed,
            IsFinished = IsFinished,
        };
        AddPlayers(answer.Players);
        return answer;
    }

    /// <summary>The board in that message, read once what the request wrote is committed.</summary>
    public static ReadOnceWritten Later<TAnswer>(Func<TournamentBoard> board)
        where TAnswer : ITournamentLeaderboardAnswer, new() => new(() => board().Answer<TAnswer>());
}

/// <summary>A player's entry of one running, the running as it was ended.</summary>
internal sealed record TournamentEntry(ScheduledEvent Running, long Score, bool IsClaimed);

/// <summary>
/// The leaderboard tournaments' shared book: who joined which running, at what level, with what score, and whether they claimed its
/// result. A score is kept at its highest and never above what the player's wins since joining can give, and a result is claimed once.
/// </summary>
internal sealed class TournamentFeature(BackendContext backend) : Feature(backend)
{
    public override string Tables => """
        CREATE TABLE IF NOT EXISTS tournament_entries (
            kind TEXT NOT NULL,
            running_id TEXT NOT NULL,
            running_number INTEGER NOT NULL,
            start INTEGER NOT NULL,
            finish INTEGER NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            joined_level INTEGER NOT NULL,
            score INTEGER NOT NULL DEFAULT 0,
            scored_at INTEGER NOT NULL DEFAULT 0,
            claimed_at INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (kind, running_id, player_id));
        CREATE INDEX IF NOT EXISTS tournament_entries_by_player ON tournament_entries (player_id, kind, running_number);
        """;

    // When each score was come to, which ranks equal scores: entries kept before it was have none, and go first among them.
    public override void Migrate()
    {
        if (Database.ColumnsOf("tournament_entries") is { Count: > 0 } columns && !columns.ContainsKey("scored_at"))
        {
            Database.Execute("ALTER TABLE tournament_entries ADD COLUMN scored_at INTEGER NOT NULL DEFAULT 0");
        }
    }

    /// <summary>
    /// The board that the player should see: a finished running's result that waits to be claimed, or else the running on now, which
    /// the player joins. Between two runnings, with nothing to claim, there is none. Only the joining writes, and only the first
    /// time: the board is read afterwards, which a poll's snapshot can do alone.
    /// </summary>
    public Func<TournamentBoard> Fetch(TournamentRules rules, Player player, long level)
    {
        if (Unclaimed(rules, player) is { } waiting)
        {
            return () => Board(rules, player, waiting, isClaimed: false);
        }

        var running = Running(rules);
        Backend.Get<RivalsFeature>().Seat(player, running, rules.GroupSize);
        JoinedLevel(rules, player, running, level);
        return () => Board(rules, player, running, isClaimed: false);
    }

    /// <summary>
    /// Claims the waiting result, once, and answers with the running on now; an older waiting one is given up with it. Between two
    /// runnings the answer holds none, so that the running just claimed is never taken for the next. The device that claimed the
    /// last result and sends the claim again, having lost the answer, is answered the same way and pays nothing more; any other
    /// claim with nothing waiting is refused with 409.
    /// </summary>
    public TournamentBoard Claim(TournamentRules rules, Device device, long level)
    {
        var player = device.Player;
        if (Unclaimed(rules, player) is not { } waiting)
        {
            return LastClaimed(rules, player) is { } last && Backend.Get<ClaimFeature>().Of(device, rules.Kind.Name, last) == ClaimTake.Again
                ? AfterClaim(rules, player, level)
                : throw new Refusal(409, "There is no finished tournament to claim.");
        }

        Backend.Get<ClaimFeature>().Take(device, rules.Kind.Name, waiting.Id);
        if (Board(rules, player, waiting, isClaimed: false).Players().FirstOrDefault(row => row.IsMe) is { Rank: 1 })
        {
            Backend.Get<WinTallyFeature>().Won(player, rules.Kind, waiting.Id);
        }

        Database.Execute(
            "UPDATE tournament_entries SET claimed_at = ?4 WHERE kind = ?1 AND player_id = ?2 AND running_number <= ?3 AND claimed_at = 0",
            rules.Kind.Name, player.Id, waiting.Number, Math.Max(1, Backend.Now));
        return AfterClaim(rules, player, level);
    }

    private TournamentBoard AfterClaim(TournamentRules rules, Player player, long level) =>
        Backend.Schedule.Current(rules.Kind).IsRunningAt(Backend.Now) ? Current(rules, player, level) : TournamentBoard.NoneRunning;

    // The id of the latest running whose result the player has claimed.
    private string? LastClaimed(TournamentRules rules, Player player) => Database.Find(
        "SELECT running_id FROM tournament_entries WHERE kind = ?1 AND player_id = ?2 AND claimed_at != 0 ORDER BY running_number DESC LIMIT 1",
        row => row.Text("running_id"), rules.Kind.Name, player.Id);

    /// <summary>Raises the player's score in the running on now; a score for another running, or one that has ended, is left alone.</summary>
    /// <param name="runningId">Empty for the running on now.</param>
    /// <returns>The score as kept.</returns>
    public long SetScore(TournamentRules rules, Player player, string runningId, long points, long level)
    {
        var running = Backend.Schedule.Current(rules.Kind);
        if (!running.IsRunningAt(Backend.Now) || (runningId.Length > 0 && runningId != running.Id))
        {
            throw Refusal.NotAvailable("That tournament is not running.");
        }

        var joinedLevel = Join(rules, player, running, level);
        var most = Believed.Times(Believed.WinsBetween(joinedLevel, Believed.Level(player, level)), rules.PointsPerWin());
        RaiseTo(rules, running, player, Believed.Within(points, most));
        return ScoreOf(rules, running, player.Id);
    }

    private TournamentBoard Current(TournamentRules rules, Player player, long level)
    {
        var running = Running(rules);
        Join(rules, player, running, level);
        return Board(rules, player, running, isClaimed: false);
    }

    private ScheduledEvent Running(TournamentRules rules) =>
        Backend.Schedule.Current(rules.Kind) is var running && running.IsRunningAt(Backend.Now)
            ? running
            : throw Refusal.NotAvailable("No tournament is running.");

    // Seats the player in the running's group and gives the level that their entry counts wins from.
    private long Join(TournamentRules rules, Player player, ScheduledEvent running, long level)
    {
        Backend.Get<RivalsFeature>().Seat(player, running, rules.GroupSize);
        return JoinedLevel(rules, player, running, level);
    }

    // The player's entry of the running, made at this level as far as it is believed when there is none; it writes nothing for a
    // player who has one.
    private long JoinedLevel(TournamentRules rules, Player player, ScheduledEvent running, long level)
    {
        if (Database.Find(
                "SELECT joined_level FROM tournament_entries WHERE kind = ?1 AND running_id = ?2 AND player_id = ?3",
                row => (long?)row.Long("joined_level"), rules.Kind.Name, running.Id, player.Id) is { } joinedLevel)
        {
            return joinedLevel;
        }

        Database.Execute(
            """
            INSERT INTO tournament_entries (kind, running_id, running_number, start, finish, player_id, joined_level)
            VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)
            """,
            rules.Kind.Name, running.Id, running.Number, running.Start, running.Finish, player.Id, Believed.JoinLevel(player, level));
        return Believed.JoinLevel(player, level);
    }

    // The latest running that the player joined, that has finished and whose result they have not claimed.
    private ScheduledEvent? Unclaimed(TournamentRules rules, Player player)
    {
        var now = Backend.Now;
        var current = Backend.Schedule.Current(rules.Kind, now);
        var entries = Database.Query(
            """
            SELECT running_id, running_number, start, finish FROM tournament_entries
            WHERE kind = ?1 AND player_id = ?2 AND claimed_at = 0 ORDER BY running_number DESC LIMIT 2
            """,
            row => new ScheduledEvent(row.Text("running_id"), row.Long("running_number"), row.Long("start"), row.Long("finish")),
            rules.Kind.Name,
            player.Id);
        foreach (var entry in entries)
        {
            var ended = entry.Number == current.Number ? current : entry with { Finish = Math.Min(entry.Finish, current.Start) };
            if (!ended.IsRunningAt(now) && ended.Finish <= now)
            {
                return ended;
            }
        }

        return null;
    }

    /// <summary>The player's group in the running, ranked as it stands now, or as it stood at the finish.</summary>
    public TournamentBoard Board(TournamentRules rules, Player player, ScheduledEvent running, bool isClaimed)
    {
        // Computer players keep the pace of the running's whole length, and stop where it was ended: one ended early is not run in full.
        var paced = running with { Finish = running.Start + (long)rules.Kind.Duration.TotalSeconds };
        var rivals = Backend.Get<RivalsFeature>();
        if (rivals.SeatOf(player, paced) is not { } group)
        {
            rivals.Seat(player, paced, rules.GroupSize);
            group = rivals.SeatOf(player, paced)!.Value;
        }

        var now = Backend.Now;
        var look = new TournamentRows.Look(Database, rules, running.Id, paced, group, player.Id, Math.Min(now, running.Finish), now);
        return new TournamentBoard(running, look, IsFinished: !running.IsRunningAt(now), isClaimed);
    }

    /// <summary>Seats the player in the running without a level to count wins from; the event caps their score itself.</summary>
    public void Enter(TournamentRules rules, Player player, ScheduledEvent running) => Join(rules, player, running, level: 0);

    /// <summary>The player's entry of the running with that id, or, for an empty id, their latest one that waits for its claim.</summary>
    public TournamentEntry? EntryOf(TournamentRules rules, Player player, string runningId)
    {
        var current = Backend.Schedule.Current(rules.Kind);
        return Database.Find(
            """
            SELECT running_id, running_number, start, finish, score, claimed_at FROM tournament_entries
            WHERE kind = ?1 AND player_id = ?2 AND (running_id = ?3 OR (?3 = '' AND claimed_at = 0))
            ORDER BY running_number DESC LIMIT 1
            """,
            row =>
            {
                var entry = new ScheduledEvent(row.Text("running_id"), row.Long("running_number"), row.Long("start"), row.Long("finish"));
                var running = entry.Number == current.Number ? current : entry with { Finish = Math.Min(entry.Finish, current.Start) };
                return new TournamentEntry(running, row.Long("score"), IsClaimed: row.Long("claimed_at") != 0);
            },
            rules.Kind.Name,
            player.Id,
            runningId);
    }

    /// <summary>Raises the player's score in a running that is on, to at most <paramref name="most"/>; the kept score comes back.</summary>
    public long Raise(TournamentRules rules, Player player, ScheduledEvent running, long points, long most)
    {
        if (running.IsRunningAt(Backend.Now))
        {
            RaiseTo(rules, running, player, Believed.Within(points, most));
        }

        return ScoreOf(rules, running, player.Id);
    }

    // A score only rises, and notes when it did: of equal scores, the one come to first is ahead.
    private void RaiseTo(TournamentRules rules, ScheduledEvent running, Player player, long score) => Database.Execute(
        """
        UPDATE tournament_entries SET scored_at = CASE WHEN ?4 > score THEN ?5 ELSE scored_at END, score = MAX(score, ?4)
        WHERE kind = ?1 AND running_id = ?2 AND player_id = ?3
        """,
        rules.Kind.Name, running.Id, player.Id, score, Backend.Now);

    /// <summary>Takes the result of a finished running, once: a second call, from any device, answers false.</summary>
    public bool TryClaim(TournamentRules rules, Player player, ScheduledEvent running) => Database.Execute(
        "UPDATE tournament_entries SET claimed_at = ?4 WHERE kind = ?1 AND running_id = ?2 AND player_id = ?3 AND claimed_at = 0",
        rules.Kind.Name, running.Id, player.Id, Math.Max(1, Backend.Now)) == 1;

    private long ScoreOf(TournamentRules rules, ScheduledEvent running, long playerId) => Database.Find(
        "SELECT score FROM tournament_entries WHERE kind = ?1 AND running_id = ?2 AND player_id = ?3",
        row => row.Long("score"), rules.Kind.Name, running.Id, playerId);
}
