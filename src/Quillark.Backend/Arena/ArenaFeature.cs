namespace Quillark.Backend;

/// <summary>
/// The masters arena: a week's leaderboard for players who have won every level, entered in its first days. Each round won earns 1, 3
/// or 5 badges by its difficulty; a score is kept at its highest and never above what the rounds won since entering can give, and the
/// result of a finished arena is claimed once, which also takes the player's stored progress out of it.
/// </summary>
internal sealed class ArenaFeature(BackendContext backend) : Feature(backend)
{
    /// <summary>The regular levels of the game: a game that holds fewer is told to update.</summary>
    public static long GameLevels => PlayerProgress.MaxLevel - 1;

    /// <summary>The badges of a super hard round, the most that one win earns.</summary>
    public const long MostBadgesForOneWin = 5;

    /// <summary>How long after an arena's start players may still enter it.</summary>
    public static TimeSpan JoinWindow => TimeSpan.FromDays(5);

    private static readonly TournamentRules Rules = new(EventKind.MastersArena, GroupSize: 30, TopComputerScore: 160, () => MostBadgesForOneWin);

    private TournamentFeature Book => Backend.Get<TournamentFeature>();

    public override void Map(Api api)
    {
        api.Post(Routes.ArenaEligibility, Eligibility, work: Work.Reads);
        api.Post(Routes.ArenaJoin, Join);
        api.Post(Routes.ArenaLeaderboard, Leaderboard);
        api.Post(Routes.ArenaClaim, Claim);
    }

    // The level is the client's to check before it asks; the join checks it again.
    private GetMastersArenaStateResponse Eligibility(Call call)
    {
        var request = call.Read<JoinMastersArenaRequest>();
        var status = request.MaxLevel < GameLevels ? ArenaEligibilityStatus.ShowUpdatePopUp
            : CanEnterNow(call.Player) ? ArenaEligibilityStatus.CanJoin
            : ArenaEligibilityStatus.NewLevelsIncoming;
        return new GetMastersArenaStateResponse { ArenaEligibilityStatus = status };
    }

    private GetMastersArenaLeaderboardResponse Join(Call call)
    {
        var (request, player) = (call.Read<JoinMastersArenaRequest>(), call.Player);
        if (request.MaxLevel < GameLevels)
        {
            return Refused(ErrorCode.NotEligibleForThisOperation, "The game must be updated first.");
        }

        // A game is believed one level past what it last synchronised: the last level, just won.
        if (player.Progress.Level + 1 < PlayerProgress.MaxLevel)
        {
            return Refused(ErrorCode.LevelIsNotSufficient, "Every level must be won first.");
        }

        var running = Backend.Schedule.Current(Rules.Kind);
        if (Book.EntryOf(Rules, player, running.Id) is { IsClaimed: false } entered)
        {
            return Answer(player, entered.Running, entered.Score, isClaimed: false);
        }

        if (!CanEnterNow(player))
        {
            return Refused(ErrorCode.MastersArenaHasEnded, "No arena takes new players now.");
        }

        Book.Enter(Rules, player, running);
        return Answer(player, running, score: 0, isClaimed: false);
    }

    private GetMastersArenaLeaderboardResponse Leaderboard(Call call)
    {
        var (request, player) = (call.Read<SetMastersArenaScoreRequest>(), call.Player);
        var id = request.TournamentId.Bounded();
        if (Book.EntryOf(Rules, player, id) is not { IsClaimed: false } entry)
        {
            // An arena that the game no longer has here: it closes it, and its claim takes the player out.
            return Book.EntryOf(Rules, player, runningId: "") is { } other && id.Length > 0
                ? Answer(player, other.Running, other.Score, isClaimed: false, ErrorCode.UserIsNotAtThisTournament)
                : Refused(ErrorCode.UserHasNoMastersArenaClearCache, "There is no arena of this player to show.");
        }

        var most = Believed.Times(WinsSinceEntering(player, entry.Running), MostBadgesForOneWin);
        var kept = Book.Raise(Rules, player, entry.Running, request.Score, most);
        return Answer(player, entry.Running, kept, isClaimed: false);
    }

    private GetMastersArenaLeaderboardResponse Claim(Call call)
    {
        var (request, player) = (call.Read<ClaimMastersArenaScoreRequest>(), call.Player);
        var entry = Book.EntryOf(Rules, player, request.TournamentId.Bounded());
        if (entry is { IsClaimed: false } && entry.Running.IsRunningAt(Backend.Now))
        {
            // Not over yet: nothing is claimed, and the player stays in.
            return Answer(player, entry.Running, entry.Score, isClaimed: false);
        }

        var paid = entry is { IsClaimed: false } && Book.TryClaim(Rules, player, entry.Running);
        LeaveStoredArena(player);
        var claims = Backend.Get<ClaimFeature>();
        if (!paid)
        {
            // The device that claimed it and lost the answer is answered again; another device is told that nothing waits.
            return entry is not null && claims.Of(call.Device, Rules.Kind.Name, entry.Running.Id) == ClaimTake.Again
                ? Answer(player, entry.Running, entry.Score, isClaimed: true)
                : Refused(ErrorCode.NotEligibleForThisOperation, "There is no finished arena to claim.");
        }

        claims.Take(call.Device, Rules.Kind.Name, entry!.Running.Id);
        var result = Answer(player, entry.Running, entry.Score, isClaimed: true);
        if (result.Players.FirstOrDefault(row => row.IsMe) is { Rank: 1 })
        {
            Backend.Get<WinTallyFeature>().Won(player, Rules.Kind, entry.Running.Id);
        }

        return result;
    }

    private bool CanEnterNow(Player player)
    {
        var (running, now) = (Backend.Schedule.Current(Rules.Kind), Backend.Now);
        return running.IsRunningAt(now) && now < JoinWindowEnd(running)
            && Book.EntryOf(Rules, player, running.Id) is not { IsClaimed: true };
    }

    private static long JoinWindowEnd(ScheduledEvent running) => Math.Min(running.Finish, running.Start + (long)JoinWindow.TotalSeconds);

    // The stored progress says which round the player is on; one more win than it shows is believed, the round just won.
    private static long WinsSinceEntering(Player player, ScheduledEvent running) =>
        player.Progress.ArenaSequentialId == running.Number && player.Progress.ArenaProgress > 0 ? player.Progress.ArenaProgress : 1;

    // A game that leaves the arena uploads a progress below the one stored; without this its next sign-in would bring the arena back.
    private void LeaveStoredArena(Player player)
    {
        var stored = player.Progress;
        var open = stored.ArenaSequentialId >= 0 && Book.EntryOf(Rules, player, "") is { } waiting && waiting.Running.Number == stored.ArenaSequentialId;
        if (stored.ArenaProgress > 0 && !open)
        {
            Players.Save(player with { Progress = stored with { ArenaSequentialId = -1, ArenaProgress = -1 } });
        }
    }

    private GetMastersArenaLeaderboardResponse Answer(
        Player player, ScheduledEvent running, long score, bool isClaimed, ErrorCode error = ErrorCode.Success)
    {
        var board = Book.Board(Rules, player, running, isClaimed);
        var now = Backend.Now;
        var answer = new GetMastersArenaLeaderboardResponse
        {
            TournamentId = running.Id,
            TournamentSequentialId = (int)running.Number,
            LeaderboardId = running.Id,
            StartTime = running.Start,
            FinishTime = running.Finish,
            JoinWindowEndEpoch = JoinWindowEnd(running),
            Capacity = Rules.GroupSize,
            IsClaimed = isClaimed,
            IsFinished = board.IsFinished,
            IsJoinWindowEnded = now >= JoinWindowEnd(running),
            Score = score,
            BaseResponse = new BaseResponse { CustomError = error },
        };
        board.AddPlayers(answer.Players);
        return answer;
    }

    private static GetMastersArenaLeaderboardResponse Refused(ErrorCode error, string reason) =>
        new() { BaseResponse = new BaseResponse { CustomError = error, Message = reason } };
}
