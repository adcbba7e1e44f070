namespace Quillark.Backend;

/// <summary>
/// The jetpack race: a player races a group of about five of the same stage, real players of the same running first, then computer
/// players who climb on a timetable of their own. Each won level is one step up and a lost one sends the player back to the start. The
/// race ends for the group when its first racer reaches the stage's finish score, or when the running ends; the player claims it once,
/// and a win moves the player up a stage. Between two runnings there is no race to join.
/// </summary>
internal sealed class JetpackRaceFeature(BackendContext backend) : Feature(backend)
{
    /// <summary>Seats in a race, the player's own included.</summary>
    public const int GroupSize = 5;

    /// <summary>The score that finishes a race, by stage.</summary>
    public static readonly IReadOnlyList<long> FinishScores = [5, 7, 10];

    /// <summary>
    /// How long the computer players of a race take for their whole climb, from the moment the race formed: about what a player takes
    /// for the few levels of a stage, so that the rivals are seen to climb while the player races them.
    /// </summary>
    public static readonly TimeSpan ComputerPace = TimeSpan.FromMinutes(40);

    // The computer players aim past the finish, so that the strongest of them cross it before the pace is out.
    private const double ComputerReach = 1.5;
    private const string LimitlessLivesClaimKind = "jetpack-race-lives";

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS jetpack_racers (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            stage INTEGER NOT NULL DEFAULT 0,
            has_used_limitless_life INTEGER NOT NULL DEFAULT 0,
            has_completed_all_stages INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE IF NOT EXISTS jetpack_races (
            id TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            running_id TEXT NOT NULL,
            running_number INTEGER NOT NULL,
            running_start INTEGER NOT NULL,
            running_finish INTEGER NOT NULL,
            seq INTEGER NOT NULL,
            stage INTEGER NOT NULL,
            grouping TEXT NOT NULL,
            last_level INTEGER NOT NULL,
            score INTEGER NOT NULL DEFAULT 0,
            reached_at INTEGER NOT NULL DEFAULT 0,
            claimed_at INTEGER NOT NULL DEFAULT 0,
            UNIQUE (player_id, running_id, seq));
        CREATE INDEX IF NOT EXISTS jetpack_races_by_group ON jetpack_races (running_id, grouping);
        """;

    public static EventKind Kind => EventKind.JetpackRace;

    public override void Map(Api api)
    {
        api.Post(Routes.JetpackRaceGet, Fetch);
        api.Post(Routes.JetpackRaceJoin, Join);
        api.Post(Routes.JetpackRaceClaim, Claim);
        api.Post(Routes.JetpackRaceNextEndTime, NextRace, work: Work.Reads);
    }

    private static long FinishScoreOf(long stage) => FinishScores[(int)Math.Clamp(stage, 0, FinishScores.Count - 1)];

    private JetPackResponse Fetch(Call call)
    {
        var request = call.Read<GetJetPackTournamentRequest>();
        var player = call.Player;
        var named = request.LeaderboardId.Bounded() is { Length: > 0 } id ? Owned(player, id, orNull: true) : null;
        if (named is { ClaimedAt: 0 })
        {
            Report(player, named, request.Score, BelievedLevel(player, request.Progress));
            return Answer(player, Find(named.Id)!, request.TournamentType);
        }

        if (Unclaimed(player) is { } waiting)
        {
            return Answer(player, waiting, request.TournamentType);
        }

        // On between races: an answer without a race, so that the game offers the next one.
        Backend.Schedule.Running(Kind);
        return new JetPackResponse { TournamentType = request.TournamentType, HasUsedLimitlessLife = Racer(player).HasUsedLimitlessLife };
    }

    private JetPackResponse Join(Call call)
    {
        var request = call.Read<JoinJetPackTournamentRequest>();
        var player = call.Player;
        var running = Backend.Schedule.Running(Kind);
        if (Unclaimed(player) is { } waiting)
        {
            return Finish(player, waiting).IsFinished
                ? throw Refusal.Conflict("The last race waits to be claimed.")
                : Answer(player, waiting, request.TournamentType);
        }

        var racer = Racer(player);
        var seq = Database.Find(
            "SELECT count(*) AS races FROM jetpack_races WHERE player_id = ?1 AND running_id = ?2",
            row => row.Long("races"), player.Id, running.Id) + 1;

        // Players who start their n-th race of a running at one stage meet, while the race has room.
        var grouping = $"stage{racer.Stage}-race{seq}";
        Backend.Get<RivalsFeature>().Join(player, running, GroupSize, grouping);
        var id = Guid.NewGuid().ToString("N");
        Database.Execute(
            """
            INSERT INTO jetpack_races (id, player_id, running_id, running_number, running_start, running_finish, seq, stage, grouping, last_level)
            VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8, ?9, ?10)
            """,
            id, player.Id, running.Id, running.Number, running.Start, running.Finish, seq, racer.Stage, grouping,
            MarkOf(player, JoinedLevel(player, request.Progress)));
        if (!racer.HasUsedLimitlessLife)
        {
            // The first join's limitless lives are the player's, paid once: the device that joined tells what they were, so that the
            // player's other devices have them too.
            Backend.Get<ClaimFeature>().Take(call.Device, LimitlessLivesClaimKind, PrizeIds.JetpackJoinLives(id));
        }

        Database.Execute(
            "INSERT INTO jetpack_racers (player_id, has_used_limitless_life) VALUES (?1, 1) ON CONFLICT (player_id) DO UPDATE SET has_used_limitless_life = 1",
            player.Id);
        return Answer(player, Find(id)!, request.TournamentType);
    }

    private JetPackResponse Claim(Call call)
    {
        var request = call.Read<ClaimJetPackTournamentRequest>();
        var player = call.Player;
        var race = Owned(player, request.LeaderboardId.Required(), orNull: false)!;
        var finish = Finish(player, race);
        if (!finish.IsFinished)
        {
            throw Refusal.Conflict("The race is still on.");
        }

        // The game pays the stage's rewards on this answer: the device that claimed, sending the claim again after a lost answer,
        // is answered as the first time and moves nobody again; another device of the player is told that the race is gone.
        var claims = Backend.Get<ClaimFeature>();
        if (race.ClaimedAt == 0)
        {
            claims.Take(call.Device, Kind.Name, race.Id);
            Database.Execute("UPDATE jetpack_races SET claimed_at = ?2 WHERE id = ?1", race.Id, Math.Max(1, Backend.Now));
            if (finish.Won)
            {
                // A player may win several races of one running: each counts.
                Backend.Get<WinTallyFeature>().Won(player, Kind, race.Id);
                var top = FinishScores.Count - 1;
                Database.Execute("INSERT INTO jetpack_racers (player_id) VALUES (?1) ON CONFLICT (player_id) DO NOTHING", player.Id);
                Database.Execute(
                    "UPDATE jetpack_racers SET has_completed_all_stages = has_completed_all_stages OR stage >= ?2, stage = MIN(stage + 1, ?2) WHERE player_id = ?1",
                    player.Id, top);
            }
        }
        else if (claims.Of(call.Device, Kind.Name, race.Id) == ClaimTake.Elsewhere)
        {
            throw Refusal.Gone("The race was claimed on another device.");
        }

        return Answer(player, Find(race.Id)!, request.TournamentType);
    }

    private GetJetPackEndTimeResponse NextRace(Call call)
    {
        var running = Backend.Schedule.Running(Kind);
        var stage = Racer(call.Player).Stage;
        return new GetJetPackEndTimeResponse { FinishTime = running.Finish, Stage = stage, MaxReachableScore = FinishScoreOf(stage) };
    }

    /// <summary>The race that the id names, which must be the caller's; an id that names none is null when allowed, else refused.</summary>
    private Race? Owned(Player player, string id, bool orNull)
    {
        var race = Find(id);
        if (race is null)
        {
            return orNull ? null : throw Refusal.NotFound("There is no such race.");
        }

        return race.PlayerId == player.Id ? race : throw Refusal.Forbidden("That race is not yours.");
    }

    /// <summary>
    /// Takes the score that the game reports for a race that is on: lower is a loss, and higher may be at most one step for each level
    /// won since the last report, and never past the finish. A report with no level won since the last adds no step, and one from a
    /// device that is behind where the player has come changes nothing.
    /// </summary>
    private void Report(Player player, Race race, long score, long level)
    {
        if (Finish(player, race).IsFinished || IsBehind(player, race.LastLevel, level))
        {
            return;
        }

        var finishScore = FinishScoreOf(race.Stage);
        var (won, mark) = WonSince(player, race.LastLevel, level);
        var kept = Believed.Within(score, Math.Min(Believed.Plus(race.Score, won), finishScore));
        var reachedAt = kept >= finishScore ? Math.Max(1, Backend.Now) : 0;
        Database.Execute(
            "UPDATE jetpack_races SET score = ?2, last_level = ?3, reached_at = ?4 WHERE id = ?1",
            race.Id, kept, mark, reachedAt);
    }

    /// <summary>
    /// The levels won between two reports, and the mark to keep for the next. The game reports its level, or minus its round while it
    /// plays the arena, where the level no longer rises: there each round won counts. The mark of a round keeps the synchronised arena
    /// with it, so that a new arena, which starts again from round 1, counts its own rounds. A report that comes late changes nothing.
    /// </summary>
    private static (long Won, long Mark) WonSince(Player player, long last, long level)
    {
        if (level >= 0)
        {
            // Levels are not played again once the arena has begun, so a level reported after a round keeps the round's mark.
            return last >= 0 ? (Believed.WinsBetween(last, level), Math.Max(last, level)) : (0, last);
        }

        var (mark, round) = (MarkOf(player, level), -level);
        if (last >= 0 || -last >> 32 != -mark >> 32)
        {
            return (Believed.WinsBetween(1, round), mark);
        }

        var lastRound = -last & uint.MaxValue;
        return round > lastRound ? (round - lastRound, mark) : (0, last);
    }

    // Another device of the player, left open on an older level or an earlier round of the same arena, keeps polling with the score
    // that it last held: its zero is no loss, since the player has won on elsewhere since.
    private static bool IsBehind(Player player, long last, long level)
    {
        if (level >= 0)
        {
            return level < Math.Max(last, player.Progress.Level);
        }

        var mark = MarkOf(player, level);
        return last < 0 && -last >> 32 == -mark >> 32 && -level < (-last & uint.MaxValue);
    }

    // A level is its own mark; a round is marked below zero together with the arena that the player last synchronised.
    private static long MarkOf(Player player, long level) =>
        level >= 0 ? level : -((long)Math.Max(0, player.Progress.ArenaSequentialId) << 32 | -level);

    // A client says how far it has come; it is believed up to one level (or round) past what it last synchronised, which is the one
    // just won.
    private static long BelievedLevel(Player player, long level) => level < 0 ? Believed.Round(player, level) : Believed.Level(player, level);

    // A race counts from the level (or round) that the player had come to when joining, as far as the backend knows it.
    private static long JoinedLevel(Player player, long level) =>
        level < 0 ? Believed.JoinRound(player, level) : Believed.JoinLevel(player, level);

    private JetPackResponse Answer(Player player, Race race, long tournamentType)
    {
        var finish = Finish(player, race);
        var racer = Racer(player);
        var rows = finish.Standings.Select(standing => standing.Row(standing.Rival.Player.Id == player.Id, Backend.Now)).ToList();
        return new JetPackResponse
        {
            TournamentId = race.RunningId,
            LeaderboardId = race.Id,
            TournamentType = tournamentType,
            Players = { rows },
            StartTime = finish.Pace.Start,
            FinishTime = finish.IsFinished ? finish.At : finish.RunningFinish,
            HasUsedLimitlessLife = racer.HasUsedLimitlessLife,
            IsClaimed = race.ClaimedAt != 0,
            IsFinished = finish.IsFinished,
            HasCompletedAllStages = racer.HasCompletedAllStages,
            UserScore = race.Score,
            CurrentStage = race.Stage,
            MaxReachableStageScore = FinishScoreOf(race.Stage),
            TotalStageCount = FinishScores.Count,
            MaxCompetitorCount = GroupSize,
        };
    }

    /// <summary>
    /// Where the race stands: it ends at the running's end, or earlier, the moment its first racer reached the finish score. The table
    /// is taken at that moment once it has passed, so that it never changes after the end; until then nobody is told when it will be.
    /// Of equal scores the owner's own row is ahead, as their game ranks it, so that each racer's places are the ones their screens
    /// show; at the finish there is no tie to break, as a report that would reach it after the race has ended is not taken.
    /// </summary>
    private RaceFinish Finish(Player owner, Race race)
    {
        var running = new ScheduledEvent(race.RunningId, race.RunningNumber, race.RunningStart, RunningFinish(race));
        var group = Backend.Get<RivalsFeature>().GroupOf(owner, running, race.Grouping)
            ?? throw new InvalidOperationException($"Race {race.Id} has lost its group.");
        var start = group.Members.Where(member => !member.IsComputer).Select(member => member.JoinedAt).DefaultIfEmpty(running.Start).Min();
        var pace = new ScheduledEvent($"{running.Id}/{race.Grouping}/{group.Id}", running.Number, start, start + (long)ComputerPace.TotalSeconds);
        var finishScore = FinishScoreOf(race.Stage);
        var real = Database.Query(
                "SELECT * FROM jetpack_races WHERE running_id = ?1 AND grouping = ?2", Race.Read, race.RunningId, race.Grouping)
            .ToDictionary(each => each.PlayerId);

        var reached = group.Members.Select(member => member.IsComputer
                ? ComputerReachTime(member.Player, pace, finishScore)
                : real.TryGetValue(member.Player.Id, out var theirs) && theirs.ReachedAt > 0 ? theirs.ReachedAt : long.MaxValue)
            .ToList();
        var at = Math.Min(running.Finish, reached.Min());
        var now = Backend.Now;
        var seen = Math.Min(now, at);
        var standings = group.Members
            .Select((member, index) => (Rival: member, Reached: reached[index], Score: member.IsComputer
                ? ComputerScore(member.Player, pace, seen, finishScore)
                : real.TryGetValue(member.Player.Id, out var theirs) ? theirs.Score : 0))
            .OrderByDescending(entry => entry.Score)
            .ThenBy(entry => entry.Rival.Player.Id != owner.Id)
            .ThenBy(entry => entry.Reached)
            .ThenBy(entry => entry.Rival.JoinedAt)
            .ThenBy(entry => entry.Rival.Player.Id)
            .Select((entry, index) => new Standing(entry.Rival, entry.Score, index + 1))
            .ToList();
        var won = race.ReachedAt > 0 && race.ReachedAt <= at;
        return new RaceFinish(pace, running.Finish, at, IsFinished: now >= at, won, standings);
    }

    // A running that the operator ended, or that a later one replaced, ends the races in it.
    private long RunningFinish(Race race)
    {
        var current = Backend.Schedule.Current(Kind);
        return race.RunningNumber == current.Number ? current.Finish : Math.Min(race.RunningFinish, current.Start);
    }

    private static long ComputerScore(Player computer, ScheduledEvent pace, long at, long finishScore) =>
        Math.Min(finishScore, RivalsFeature.ComputerScore(computer, pace, at, ComputerTop(finishScore)));

    private static long ComputerTop(long finishScore) => (long)Math.Ceiling(finishScore * ComputerReach);

    /// <summary>When a computer player crosses the finish, or never.</summary>
    private static long ComputerReachTime(Player computer, ScheduledEvent pace, long finishScore) =>
        RivalsFeature.ComputerReachTime(computer.PublicId, pace, finishScore, ComputerTop(finishScore));

    private Race? Find(string id) => Database.Find("SELECT * FROM jetpack_races WHERE id = ?1", Race.Read, id);

    // The latest race that the player has not claimed, in whatever running.
    private Race? Unclaimed(Player player) => Database.Find(
        "SELECT * FROM jetpack_races WHERE player_id = ?1 AND claimed_at = 0 ORDER BY running_number DESC, seq DESC LIMIT 1",
        Race.Read, player.Id);

    private RacerRecord Racer(Player player) => Database.Find(
        "SELECT * FROM jetpack_racers WHERE player_id = ?1",
        row => new RacerRecord(row.Long("stage"), row.Flag("has_used_limitless_life"), row.Flag("has_completed_all_stages")),
        player.Id) ?? new RacerRecord(0, false, false);

    private sealed record RacerRecord(long Stage, bool HasUsedLimitlessLife, bool HasCompletedAllStages);

    private sealed record RaceFinish(ScheduledEvent Pace, long RunningFinish, long At, bool IsFinished, bool Won, IReadOnlyList<Standing> Standings);

    private sealed record Race(
        string Id, long PlayerId, string RunningId, long RunningNumber, long RunningStart, long RunningFinish, long Stage, string Grouping,
        long LastLevel, long Score, long ReachedAt, long ClaimedAt)
    {
        public static Race Read(Row row) => new(
            row.Text("id"), row.Long("player_id"), row.Text("running_id"), row.Long("running_number"), row.Long("running_start"),
            row.Long("running_finish"), row.Long("stage"), row.Text("grouping"), row.Long("last_level"), row.Long("score"),
            row.Long("reached_at"), row.Long("claimed_at"));
    }
}
