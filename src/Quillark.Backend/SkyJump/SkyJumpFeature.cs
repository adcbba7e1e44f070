using System.Globalization;

namespace Quillark.Backend;

/// <summary>
/// The sky-jump races: a hundred players on a ladder of leaves, each won level a step up and a lost one a fall into the water. Real
/// players who join at about the same time share a race, and computer players fill the other seats; those who stand on the top step
/// when the race ends share the stage's prize, which the game pays once the race is claimed here. A fall keeps the player from the next
/// race for a while; a won stage leads to the next one.
/// </summary>
internal sealed class SkyJumpFeature(BackendContext backend) : Feature(backend)
{
    public const int RacerCount = 100;

    /// <summary>How long a race runs, unless the running ends first.</summary>
    public const long RaceSeconds = 8 * 3600;

    /// <summary>Players who join within one such window of the running meet in a race, while it has seats.</summary>
    public const long JoinWindowSeconds = 30 * 60;

    /// <summary>How long a player who fell waits for the next race.</summary>
    public const long FallPenaltySeconds = 30 * 60;

    /// <summary>Of the other players on a step, this many are named; the count tells the rest.</summary>
    public const int NamedPerStep = 12;

    /// <summary>Of the others in a race, this many come with their pictures, which names the first of them on every step.</summary>
    public const int PicturedRivals = 24;

    /// <summary>The share of computer players who reach the top step of a stage.</summary>
    private const double TopShare = 0.12;

    private static readonly int[] StepCounts = [5, 7, 10];

    public override string Tables => """
        CREATE TABLE IF NOT EXISTS sky_jump_races (
            id TEXT PRIMARY KEY,
            running_id TEXT NOT NULL,
            running_number INTEGER NOT NULL,
            running_start INTEGER NOT NULL,
            grouping TEXT NOT NULL,
            stage INTEGER NOT NULL,
            start INTEGER NOT NULL,
            finish INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS sky_jump_entries (
            race_id TEXT NOT NULL REFERENCES sky_jump_races ON DELETE CASCADE,
            player_id INTEGER NOT NULL REFERENCES players ON DELETE CASCADE,
            joined_level INTEGER NOT NULL,
            joined_at INTEGER NOT NULL,
            score INTEGER NOT NULL,
            max_step INTEGER NOT NULL,
            fell INTEGER NOT NULL,
            claimed INTEGER NOT NULL,
            PRIMARY KEY (race_id, player_id));
        CREATE INDEX IF NOT EXISTS sky_jump_entries_by_player ON sky_jump_entries (player_id, claimed);
        CREATE TABLE IF NOT EXISTS sky_jump_players (
            player_id INTEGER PRIMARY KEY REFERENCES players ON DELETE CASCADE,
            stage INTEGER NOT NULL,
            next_start INTEGER NOT NULL);
        """;

    public static int StepCountOf(int stage) => StepCounts[Math.Clamp(stage, 0, StepCounts.Length - 1)];

    public override void Map(Api api)
    {
        api.Post(Routes.SkyJumpGet, Fetch);
        api.Post(Routes.SkyJumpJoin, Join);
        api.Post(Routes.SkyJumpClaim, Claim);
        api.Post(Routes.SkyJumpNextStart, NextStart, work: Work.Reads);
    }

    private StagedSkyJumpTournamentLeaderboardResponse Fetch(Call call)
    {
        var request = call.Read<GetStagedSkyJumpRequest>();
        if (request.TournamentId.Length > 0)
        {
            var (race, entry) = Owned(call.Player, request.TournamentId);
            Record(call.Player, race, entry, request.Score, request.Progress);
            return Answer(call.Player, Race(race.Id)!, request.TournamentType);
        }

        // A race joined on another device, or one that waits for its claim, comes back to a game that holds none.
        if (Waiting(call.Player) is { } waiting)
        {
            return Answer(call.Player, waiting, request.TournamentType);
        }

        Backend.Schedule.Running(EventKind.SkyJump);
        return new StagedSkyJumpTournamentLeaderboardResponse { TournamentType = request.TournamentType };
    }

    private StagedSkyJumpTournamentLeaderboardResponse Join(Call call)
    {
        var request = call.Read<JoinStagedSkyJumpRequest>();
        var player = call.Player;
        var running = Backend.Schedule.Running(EventKind.SkyJump);
        if (Waiting(player) is { } waiting)
        {
            return Answer(player, waiting, request.TournamentType);
        }

        var (stage, nextStart) = Standing(player);
        var now = Backend.Now;
        if (nextStart > now)
        {
            throw Refusal.Conflict("The player's next race has not started yet.");
        }

        var grouping = string.Create(CultureInfo.InvariantCulture, $"stage-{stage}-{(now - running.Start) / JoinWindowSeconds}");
        var group = Backend.Get<RivalsFeature>().Join(player, running, RacerCount, grouping);
        var raceId = string.Create(CultureInfo.InvariantCulture, $"{running.Id}-{stage}-{group.Id}");
        Database.Execute(
            "INSERT OR IGNORE INTO sky_jump_races VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7, ?8)",
            raceId, running.Id, running.Number, running.Start, grouping, stage, now, Math.Min(now + RaceSeconds, running.Finish));
        if (Database.Execute("INSERT OR IGNORE INTO sky_jump_entries VALUES (?1, ?2, ?3, ?4, 0, 0, 0, 0)", raceId, player.Id, player.Progress.Level, now) == 0)
        {
            throw Refusal.Conflict("The player has run this race already.");
        }

        return Answer(player, Race(raceId)!, request.TournamentType);
    }

    private StagedSkyJumpTournamentLeaderboardResponse Claim(Call call)
    {
        var request = call.Read<GetStagedSkyJumpRequest>();
        var player = call.Player;
        var (race, entry) = Owned(player, request.TournamentId);

        // The game pays the prize on this answer: the device that claimed, sending the claim again after a lost answer, is answered
        // as the first time; another device of the player is told that the race is gone.
        var claims = Backend.Get<ClaimFeature>();
        if (entry.IsClaimed)
        {
            return claims.Of(call.Device, EventKind.SkyJump.Name, race.Id) == ClaimTake.Elsewhere
                ? throw Refusal.Gone("The race was claimed on another device.")
                : Answer(player, race, request.TournamentType);
        }

        var (finish, top) = (FinishOf(race), StepCountOf(race.Stage));
        var won = entry.MaxStep >= top;
        if (Backend.Now < finish && !won && !entry.Fell)
        {
            throw Refusal.Conflict("The race is still on for the player.");
        }

        claims.Take(call.Device, EventKind.SkyJump.Name, race.Id);
        Database.Execute("UPDATE sky_jump_entries SET claimed = 1 WHERE race_id = ?1 AND player_id = ?2", race.Id, player.Id);
        if (won)
        {
            Backend.Get<WinTallyFeature>().Won(player, EventKind.SkyJump, race.Id);
        }

        var (stage, nextStart) = Standing(player);
        var now = Backend.Now;

        // The last stage's winner waits for the race to end; then the ladder starts again from the first stage.
        (stage, nextStart) = won
            ? race.Stage >= StepCounts.Length - 1 ? (0, Math.Max(now, finish)) : (race.Stage + 1, now)
            : (race.Stage, Math.Max(nextStart, now));
        Database.Execute("INSERT OR REPLACE INTO sky_jump_players VALUES (?1, ?2, ?3)", player.Id, stage, nextStart);
        return Answer(player, race, request.TournamentType);
    }

    private GetStagedSkyJumpTournamentEndTimeResponse NextStart(Call call)
    {
        var request = call.Read<JoinStagedSkyJumpRequest>();
        var running = Backend.Schedule.Running(EventKind.SkyJump);
        var (stage, nextStart) = Standing(call.Player);
        var start = Math.Max(nextStart, running.Start);
        if (start >= running.Finish)
        {
            throw Refusal.NotAvailable("No race is left for the player in this running.");
        }

        return new GetStagedSkyJumpTournamentEndTimeResponse
        {
            TournamentType = request.TournamentType,
            TournamentStartTime = start,
            CurrentStage = stage,
            TournamentEndTime = Math.Min(start + RaceSeconds, running.Finish),
        };
    }

    // A step is only ever one more than the last, by the levels won since the join; a fall is for good. A report from a device that
    // is behind where the player has come changes nothing.
    private void Record(Player player, SkyJumpRace race, SkyJumpEntry entry, long score, long progress)
    {
        if (entry.IsClaimed || entry.Fell || Backend.Now >= FinishOf(race) || score == entry.Score || IsBehind(player, progress))
        {
            return;
        }

        var top = StepCountOf(race.Stage);
        if (score < 0)
        {
            Database.Execute("UPDATE sky_jump_entries SET score = -1, fell = 1 WHERE race_id = ?1 AND player_id = ?2", race.Id, player.Id);
            var (stage, nextStart) = Standing(player);
            Database.Execute(
                "INSERT OR REPLACE INTO sky_jump_players VALUES (?1, ?2, ?3)", player.Id, stage, Math.Max(nextStart, Backend.Now + FallPenaltySeconds));
            return;
        }

        // Believed as far as the level just won, past what the player had stored at the join: with nothing stored, one step.
        var earned = Believed.WinsBetween(entry.JoinedLevel, Believed.FurthestLevel(player));
        var kept = Math.Min(Math.Min(score, top), Math.Max(entry.Score, earned));
        if (kept > entry.Score)
        {
            Database.Execute(
                "UPDATE sky_jump_entries SET score = ?3, max_step = max(max_step, ?3) WHERE race_id = ?1 AND player_id = ?2", race.Id, player.Id, kept);
        }
    }

    // Another device of the player, left open on an older level or an earlier round of the arena, may lose there: that fall is not
    // the player's, who has won on elsewhere since. A game that does not say its level is taken at its word.
    private static bool IsBehind(Player player, long progress) => progress switch
    {
        > 0 => progress < player.Progress.Level,
        < 0 => -progress < player.Progress.ArenaProgress,
        _ => false,
    };

    private StagedSkyJumpTournamentLeaderboardResponse Answer(Player player, SkyJumpRace race, long tournamentType)
    {
        var running = new ScheduledEvent(race.RunningId, race.RunningNumber, race.RunningStart, race.Finish);
        var group = Backend.Get<RivalsFeature>().GroupOf(player, running, race.Grouping)
            ?? throw new InvalidOperationException($"The race {race.Id} has lost its group.");
        var entries = Database.Query(
            "SELECT * FROM sky_jump_entries WHERE race_id = ?1", row => (Player: row.Long("player_id"), Entry: ReadEntry(row)), race.Id)
            .ToDictionary(each => each.Player, each => each.Entry);
        var own = entries[player.Id];
        var finish = FinishOf(race);
        var answer = new StagedSkyJumpTournamentLeaderboardResponse
        {
            TournamentId = race.Id,
            TournamentType = tournamentType,
            StartTime = race.Start,
            FinishTime = finish,
            IsClaimed = own.IsClaimed,
            IsFinished = Backend.Now >= finish,
            UserScore = own.Score,
            Stage = race.Stage,
            UserMaxStepReached = own.MaxStep,
        };
        SkyJumpLadder.Fill(answer, group, player, StepCountOf(race.Stage), Math.Pow(TopShare, 1.0 / StepCountOf(race.Stage)), entries);
        return answer;
    }

    // Its own finish, or earlier when the operator ended its running or started the next one.
    private long FinishOf(SkyJumpRace race)
    {
        var current = Backend.Schedule.Current(EventKind.SkyJump);
        return current.Number == race.RunningNumber ? Math.Min(race.Finish, current.Finish)
            : current.Number > race.RunningNumber ? Math.Min(race.Finish, current.Start)
            : race.Finish;
    }

    private (SkyJumpRace Race, SkyJumpEntry Entry) Owned(Player player, string raceId)
    {
        var entry = Database.Find(
            "SELECT * FROM sky_jump_entries WHERE race_id = ?1 AND player_id = ?2", ReadEntry, raceId, player.Id);
        return entry is not null && Race(raceId) is { } race ? (race, entry) : throw Refusal.NotFound("The player has no such race.");
    }

    private SkyJumpRace? Waiting(Player player) => Database.Find(
        """
        SELECT sky_jump_races.* FROM sky_jump_entries JOIN sky_jump_races ON sky_jump_races.id = race_id
        WHERE player_id = ?1 AND claimed = 0 ORDER BY start DESC LIMIT 1
        """,
        ReadRace,
        player.Id);

    private SkyJumpRace? Race(string id) => Database.Find("SELECT * FROM sky_jump_races WHERE id = ?1", ReadRace, id);

    private (int Stage, long NextStart) Standing(Player player) => Database.Find(
        "SELECT * FROM sky_jump_players WHERE player_id = ?1", row => (row.Int("stage"), row.Long("next_start")), player.Id);

    private static SkyJumpRace ReadRace(Row row) => new(
        row.Text("id"), row.Text("running_id"), row.Long("running_number"), row.Long("running_start"), row.Text("grouping"),
        row.Int("stage"), row.Long("start"), row.Long("finish"));

    private static SkyJumpEntry ReadEntry(Row row) =>
        new(row.Long("joined_level"), row.Int("score"), row.Int("max_step"), row.Flag("fell"), row.Flag("claimed"));
}

/// <summary>One race: its running, the group of rivals it seats, its stage and its times in Unix seconds.</summary>
internal sealed record SkyJumpRace(
    string Id, string RunningId, long RunningNumber, long RunningStart, string Grouping, int Stage, long Start, long Finish);

/// <summary>A real player's place in a race: the step (-1 after a fall) and the highest reached.</summary>
internal sealed record SkyJumpEntry(long JoinedLevel, int Score, int MaxStep, bool Fell, bool IsClaimed);
