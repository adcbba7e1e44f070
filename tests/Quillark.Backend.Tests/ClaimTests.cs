/*
 * Runs one claim test over a table of prizes, keyed by name. An entry's Prepare brings two
 * logged-in players to the point of claiming and returns their claim bodies, and its Holding reads
 * back the state that a claim changes. The test claims as the first player, restarts the backend,
 * sends the same claim again, and then checks the second player and, where the entry describes a
 * refusal, another device. Order matters: Holding is read before and after each claim, and the
 * test compares those readings.
 */
using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>
/// Every route that pays a prize once. A game whose claim was committed but whose answer never came, because the backend was killed
/// or the network dropped it, sends the claim again after the restart, and must be answered as the first time; a second device of
/// the same player must learn that the prize is gone where the game pays on the answer.
/// </summary>
public sealed class ClaimTests : IDisposable
{
    private const string Rewards = """[{ "currencyType": 1, "amount": 500 }]""";

    /// <summary>
    /// xUnit builds the class anew for each name, so every prize gets its own backend with the
    /// clock at the same start. The static table keeps no state of a run: its entries work only on
    /// the backend and callers passed in.
    /// </summary>
    private readonly TestBackend _backend = new() { Now = new DateTimeOffset(2030, 1, 2, 9, 0, 0, TimeSpan.Zero) };

    public ClaimTests() => _backend.Ship(
        "DefaultConfigs/StreakTournamentConfigModel.json", """{ "multipliers": { "multiplier1": 1, "multiplier5": 5 } }""");

    /// <summary>
    /// The theory's cases are the table's keys, so a new entry in Prizes is tested without further
    /// wiring.
    /// </summary>
    public static TheoryData<string> Names => [.. Prizes.Keys];

    /// <summary>
    /// Each route's prize for the first player, who wins it, and for the second, who does not: the body of each one's claim, what the
    /// backend holds of the player that the claim changes, and how a refusal to another device of the player reads.
    /// </summary>
    private static Dictionary<string, Prize> Prizes { get; } = new()
    {
        ["weekly"] = new(
            Routes.WeeklyClaim,
            async (backend, players) =>
            {
                // The 100 points go to the first player only; the second joins the same kind of
                // tournament and sends no score.
                await Tournament(backend, players, Routes.WeeklyLeaderboard, Routes.WeeklyPoints, EventKind.WeeklyTournament, 100);
                return [.. players.Select(_ => new ClaimWeeklyTournamentRequest { LevelProgress = 101 })];
            },
            (_, caller) => Holding(caller, Routes.WeeklyLeaderboard, stats => stats.WeeklyWinCount),
            (status, _) => status == HttpStatusCode.Conflict),
        ["streak"] = new(
            Routes.StreakClaim,
            async (backend, players) =>
            {
                await Tournament(backend, players, Routes.StreakLeaderboard, Routes.StreakScore, EventKind.StreakTournament, 150);
                return [.. players.Select(_ => new GetStreakLeaderboardRequest { TournamentType = 1 })];
            },
            (_, caller) => Holding(caller, Routes.StreakLeaderboard, stats => stats.StreakWinCount),
            (status, _) => status == HttpStatusCode.Conflict),
        ["arena"] = new(
            Routes.ArenaClaim,
            async (backend, players) =>
            {
                var join = new JoinMastersArenaRequest { TournamentType = 1, MaxLevel = ArenaFeature.GameLevels };
                GetMastersArenaLeaderboardResponse arena = new();
                // The arena of the last join serves for everyone below, so both players must have
                // landed in the same one, which they do by joining within the same window.
                foreach (var player in players)
                {
                    await player.Upload("{}", level: 1200);
                    arena = await player.Post<GetMastersArenaLeaderboardResponse>(Routes.ArenaJoin, join);
                }

                // The round has to be uploaded before the score: 40 rounds at five badges each are
                // what let the 200 through.
                await players[0].Upload("{}", level: 1200, arena: arena.TournamentSequentialId, round: 40);
                await players[0].Post<GetMastersArenaLeaderboardResponse>(Routes.ArenaLeaderboard, ArenaScore(arena.TournamentId, 200));
                // The arena must be over before the claims, since one sent while it runs is
                // answered without paying.
                backend.Operator.EndEvent(EventKind.MastersArena.Name);
                return [.. players.Select(_ => new ClaimMastersArenaScoreRequest { TournamentId = arena.TournamentId, TournamentType = 1 })];
            },
            async (backend, caller) =>
            {
                // Holding gets nothing from Prepare, so the arena's id is worked out again from
                // the schedule at the backend's present time.
                var id = EventSchedule.Of(EventKind.MastersArena, backend.Now.ToUnixTimeSeconds()).Id;
                var arena = await caller.Post<GetMastersArenaLeaderboardResponse>(Routes.ArenaLeaderboard, ArenaScore(id, 0));
                // The second player wins no first place, so for them it is the error code that has
                // to change when the claim goes through.
                return $"{arena.BaseResponse.CustomError} {(await Stats(caller)).ArenaWinCount}";
            },
            (status, body) => status == HttpStatusCode.OK
                && GetMastersArenaLeaderboardResponse.Parser.ParseFrom(body).BaseResponse.CustomError == ErrorCode.NotEligibleForThisOperation),
        ["jetpack race"] = new(
            Routes.JetpackRaceClaim,
            async (_, players) =>
            {
                var races = new List<object>();
                foreach (var player in players)
                {
                    await player.Upload("{}", level: 20);
                    var race = await player.Post<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = 20 });
                    // Each claim names the race that its own player joined, whether or not both
                    // are in the same one.
                    races.Add(new ClaimJetPackTournamentRequest { LeaderboardId = race.LeaderboardId });
                }

                var won = ((ClaimJetPackTournamentRequest)races[0]).LeaderboardId;
                // The score climbs one step at a time up to the first stage's finish, with the
                // level uploaded before each step to back it: a score of 3 is sent with level 23,
                // three above the 20 at joining.
                for (var score = 1; score <= JetpackRaceFeature.FinishScores[0]; score++)
                {
                    await players[0].Upload("{}", level: 20 + score);
                    await players[0].Post<JetPackResponse>(
                        Routes.JetpackRaceGet, new GetJetPackTournamentRequest { LeaderboardId = won, Score = score, Progress = 20 + score });
                }

                return races;
            },
            async (_, caller) =>
            {
                // No race is named here, so the answer shows whichever one the backend still holds
                // for the player.
                var waiting = await caller.Post<JetPackResponse>(Routes.JetpackRaceGet, new GetJetPackTournamentRequest { Progress = 20 });
                var next = await caller.Post<GetJetPackEndTimeResponse>(Routes.JetpackRaceNextEndTime, new GetJetPackTournamentEndTimeRequest());
                // Race, stage and wins are read together, so a second payment that moved any of
                // them would show.
                return $"{waiting.LeaderboardId} stage {next.Stage} wins {(await Stats(caller)).JetpackWinCount}";
            },
            (status, _) => status == HttpStatusCode.Gone),
        ["sky-jump"] = new(
            Routes.SkyJumpClaim,
            async (_, players) =>
            {
                var races = new List<object>();
                foreach (var (index, player) in players.Index())
                {
                    await player.Upload("{}", level: 20);
                    var race = await player.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, new JoinStagedSkyJumpRequest());
                    await player.Upload("{}", level: 25);
                    // The first player reports every step of the first stage and wins; the second
                    // reports -1 and does not.
                    var score = index == 0 ? SkyJumpFeature.StepCountOf(0) : -1;
                    await player.Post<StagedSkyJumpTournamentLeaderboardResponse>(
                        Routes.SkyJumpGet, new GetStagedSkyJumpRequest { TournamentId = race.TournamentId, Score = score });
                    // The claim names only the race; the score was reported beforehand and is not
                    // sent again.
                    races.Add(new GetStagedSkyJumpRequest { TournamentId = race.TournamentId });
                }

                return races;
            },
            async (_, caller) =>
            {
                var waiting = await caller.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpGet, new GetStagedSkyJumpRequest());
                var next = await caller.Post<GetStagedSkyJumpTournamentEndTimeResponse>(Routes.SkyJumpNextStart, new JoinStagedSkyJumpRequest());
                // The next start time is part of the reading, so a repeated claim must not shift
                // the next race either.
                return $"{waiting.TournamentId} stage {next.CurrentStage} at {next.TournamentStartTime} wins {(await Stats(caller)).SkyJumpWinCount}";
            },
            (status, _) => status == HttpStatusCode.Gone),
        ["compensation"] = new(
            Routes.CompensationClaim,
            (backend, players) =>
            {
                // Both players are owed the same compensation, so the second one's claim must
                // still pay after the first one's has.
                foreach (var player in players)
                {
                    backend.Operator.Compensate(player.PublicId, "outage", Rewards);
                }

                return Task.FromResult<List<object>>([.. players.Select(_ => """{"compensation_id":"outage"}""")]);
            },
            async (_, caller) => $"{await caller.Status("GET", Routes.Compensation)}",
            (status, _) => status == HttpStatusCode.Conflict),
        ["special offer"] = new(
            Routes.SpecialOfferClaim,
            async (backend, players) =>
            {
                // The packages must be set before the offers are fetched, because each claim
                // carries the EventId of the offer fetched here.
                backend.Operator.SetConfig("SpecialOfferPackages", """
                    { "packages": [
                        { "uiType": 1, "iapProductId": "surf", "rewardModels": [{ "currencyType": 1, "amount": 100 }] },
                        { "uiType": 2, "iapProductId": "ocean", "rewardModels": [] }] }
                    """);
                var offers = new List<object>();
                foreach (var player in players)
                {
                    var offer = await player.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet, new AdaptiveSpecialOfferGetRequest());
                    offers.Add(new AdaptiveSpecialOfferClaimRequest { EventId = offer.EventId, HasPurchased = true });
                }

                return offers;
            },
            async (_, caller) =>
                (await caller.Post<AdaptiveSpecialOfferResponse>(Routes.SpecialOfferGet, new AdaptiveSpecialOfferGetRequest())).EventId,
            IsRefusedElsewhere: null),
        ["paw-touch offer"] = new(
            Routes.PawTouchOfferClaim,
            async (backend, players) =>
            {
                backend.Operator.SetConfig(
                    "PawTouchOfferPackages", """{ "packages": { "default": { "iapProductId": "small", "rewardModels": [] } } }""");
                // Only the first player fetches here and the id is used for both claims. The
                // second player's offer is fetched by the Holding that the test reads before
                // claiming.
                var offer = await players[0].Post<PawTouchOfferResponse>(Routes.PawTouchOfferGet, new PawTouchOfferGetRequest());
                return [.. players.Select(_ => new PawTouchOfferClaimRequest { EventId = offer.EventId, HasPurchased = true })];
            },
            async (_, caller) => $"{(await caller.Post<PawTouchOfferResponse>(Routes.PawTouchOfferGet, new PawTouchOfferGetRequest())).IsClaimed}",
            IsRefusedElsewhere: null),
    };

    public void Dispose() => _backend.Dispose();

    [Theory]
    [MemberData(nameof(Names))]
    public async Task A_claim_pays_once_and_the_same_device_sending_it_again_after_a_restart_is_answered_as_the_first_time(string name)
    {
        var prize = Prizes[name];
        var (ann, bob) = (await _backend.LogIn("ann"), await _backend.LogIn("bob"));
        var bodies = await prize.Prepare(_backend, [ann, bob]);
        // Read after Prepare and before any claim, so that a later difference can only come from
        // claiming.
        var (annBefore, bobBefore) = (await prize.Holding(_backend, ann), await prize.Holding(_backend, bob));

        var first = await ann.Answer("POST", prize.Path, bodies[0]);
        Assert.Equal(HttpStatusCode.OK, first.Status);
        var paid = await prize.Holding(_backend, ann);
        // Without this the equality checks below would also pass for a claim that changed nothing.
        Assert.NotEqual(annBefore, paid);

        // The answer never reached the game: the backend went down. The game logs in again and sends the same claim.
        _backend.Restart();
        ann = await _backend.LogIn("ann");
        // The body is the very one sent before, not one built from fresh state, as a game
        // repeating a lost request would send it.
        var again = await ann.Answer("POST", prize.Path, bodies[0]);
        Assert.Equal(first.Status, again.Status);
        Assert.Equal(first.Body, again.Body);
        // An equal answer alone could hide a second payment, so the state is compared too.
        Assert.Equal(paid, await prize.Holding(_backend, ann));

        // Neither the first player's two claims nor the restart may touch the second player's
        // prize. Bob's Caller dates from before the restart and is used without a new login.
        Assert.Equal(bobBefore, await prize.Holding(_backend, bob));
        Assert.Equal(HttpStatusCode.OK, (await bob.Answer("POST", prize.Path, bodies[1])).Status);
        Assert.NotEqual(bobBefore, await prize.Holding(_backend, bob));

        // Offers have no such check, so for them the test ends with the second player's claim.
        if (prize.IsRefusedElsewhere is { } isRefused)
        {
            // The tablet belongs to the same player and sends the same body, so the device is the
            // only difference from the repeat that was answered above.
            var tablet = await _backend.OtherDevice(ann, "ann-tablet");
            var elsewhere = await tablet.Answer("POST", prize.Path, bodies[0]);
            Assert.True(isRefused(elsewhere.Status, elsewhere.Body), $"{elsewhere.Status}");
            // The refused claim must leave the player's state as the first payment left it.
            Assert.Equal(paid, await prize.Holding(_backend, ann));
        }
    }

    // Both join at the first one's level; the first then wins enough to lead every computer player, and the running ends.
    private static async Task Tournament(
        TestBackend backend, Caller[] players, string fetch, string score, EventKind kind, long points)
    {
        // Serves the weekly and the streak tournament alike: both pairs of routes take the weekly
        // messages, and only the paths, the event and the points differ.
        foreach (var player in players)
        {
            await player.Upload("{}", level: 30);
            await player.Post<GetWeeklyLeaderboardResponse>(fetch, new GetWeeklyTournamentRequest { LevelProgress = 30 });
        }

        await players[0].Upload("{}", level: 100);
        await players[0].Post<SetWeeklyTournamentPointsRequest>(score, new SetWeeklyTournamentPointsRequest { Points = points, LevelProgress = 101 });
        // Starting the next event ends the running one, which leaves the boards finished and ready
        // to claim.
        backend.Operator.StartNextEvent(kind.Name);
    }

    // Whether a finished running still waits for the player's claim, and the wins that their card shows.
    private static async Task<string> Holding(Caller caller, string fetch, Func<UserStats, long> wins)
    {
        var board = await caller.Post<GetWeeklyLeaderboardResponse>(fetch, new GetWeeklyTournamentRequest { LevelProgress = 30 });
        // For a player without a win the count stays the same, so the claim has to show in the
        // tournament's id or its finished flag.
        return $"{board.TournamentId} finished {board.IsFinished} wins {wins(await Stats(caller))}";
    }

    private static async Task<UserStats> Stats(Caller caller) => (await caller.Post<GetUserPlayerProfileResponse>(
        Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = caller.PublicId })).Profile.Stats;

    private static SetMastersArenaScoreRequest ArenaScore(string id, long score) => new() { TournamentId = id, TournamentType = 1, Score = score };

    /// <summary>
    /// Prepare returns one body per player, in the order of the players given. Holding's text is
    /// only compared for equality, so its wording is free, but it must change on a claim and stay
    /// put on a repeat. IsRefusedElsewhere is null where another device's claim is not checked.
    /// </summary>
    private sealed record Prize(
        string Path,
        Func<TestBackend, Caller[], Task<List<object>>> Prepare,
        Func<TestBackend, Caller, Task<string>> Holding,
        Func<HttpStatusCode, byte[], bool>? IsRefusedElsewhere);
}
