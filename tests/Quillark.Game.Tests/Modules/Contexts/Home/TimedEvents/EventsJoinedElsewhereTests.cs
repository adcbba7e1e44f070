/*
 * Checks that a phone takes part in an event that the same player joined through a second device.
 * The tests leave the phone outside the event, post the join from the tablet straight to the
 * backend route, and let the phone find out by polling, at a level end or, for the arena, on
 * entering. They then compare the phone's state or event id with the tablet's, and in the events
 * with wins to count, one later win on the phone must be worth exactly one win. MissedByTheStart
 * prepares the phone where the start would otherwise have heard of the event.
 */
namespace Quillark.Game.Tests;

/// <summary>An event that the player joins on one device is theirs on every device: the others learn of it and their wins count.</summary>
public sealed class EventsJoinedElsewhereTests
{
    [Fact]
    public void A_jetpack_race_joined_on_the_tablet_is_raced_on_the_phone_left_open_at_home_from_its_next_poll()
    {
        using var game = JetpackRaceScreens.Join();
        // Closing the join popup leaves the phone outside the race, so only the tablet's request
        // can have joined it.
        game.Tap("Close");
        game.WaitForHome();
        using var tablet = game.SecondDeviceOfThePlayer();
        var level = game.Get<PlayerService>().GetLevel();
        var join = new JoinJetPackTournamentRequest { Progress = level, TournamentType = 1 };
        var race = tablet.Post<JetPackResponse>(Routes.JetpackRaceJoin, join);

        var jetpack = game.Get<JetpackRaceWithStageService>();
        // Nothing is tapped during these 31 seconds, so the InProgress state and the leaderboard
        // id can only come from the phone asking the backend.
        game.Advance(seconds: 31, frameSeconds: 0.25f);
        Assert.Equal(JetpackRaceWithStageStateType.InProgress, jetpack.StateService.GetEventState());
        Assert.Equal(race.LeaderboardId, jetpack.GetLeaderboardId());

        game.ComeHomeFromAWin();
        game.SettleAtHome();
        // The request repeats the level from before the win. A score of 1 therefore can't come
        // from the progress it carries, and shows that the phone reported the win itself.
        var stale = new GetJetPackTournamentRequest { LeaderboardId = race.LeaderboardId, Progress = level, TournamentType = 1 };
        Assert.Equal(1, tablet.Post<JetPackResponse>(Routes.JetpackRaceGet, stale).UserScore);
        Assert.True(game.Sees(nameof(JetpackRaceWithStageLobbyButton)));
    }

    [Fact]
    public void A_sky_jump_joined_on_the_tablet_is_jumped_on_the_phone_left_open_at_home_from_its_next_poll()
    {
        using var game = SkyJumpTests.AtJoin();
        game.Tap("Close");
        game.WaitForHome();
        using var tablet = game.SecondDeviceOfThePlayer();
        var level = game.Get<PlayerService>().GetLevel();
        var join = new JoinStagedSkyJumpRequest { TournamentType = 1 };
        var race = tablet.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpJoin, join);

        // The sky jump is given 61 seconds to be polled, where the jetpack race needs only 31.
        game.Advance(seconds: 61, frameSeconds: 0.25f);
        Assert.Equal(SkyJumpWithStageStateType.InProgress, game.SkyJump.StateService.GetEventState());
        Assert.Equal(race.TournamentId, game.SkyJump.GetTournamentId());

        game.ComeHomeFromAWin();
        game.SettleAtHome();
        var stale = new GetStagedSkyJumpRequest { TournamentId = race.TournamentId, Progress = level, TournamentType = 1 };
        Assert.Equal(1, tablet.Post<StagedSkyJumpTournamentLeaderboardResponse>(Routes.SkyJumpGet, stale).UserScore);
    }

    [Fact]
    public void A_streak_tournament_seen_on_the_tablet_counts_the_hats_that_the_phone_wins_from_its_next_poll()
    {
        using var game = MissedByTheStart(new GameSetup { Level = 57, HasStreakTournament = true }, Routes.StreakLeaderboard);
        var state = game.Get<StreakLeaderboardStateService>();
        // The phone knows of the tournament by now but has not joined it, so its lobby button is
        // still missing.
        Assert.Equal(StreakTournamentStateType.FirstShowInLifeTime, state.GetLeaderboardState());
        Assert.False(game.Sees(nameof(StreakTournamentLobbyButton)));

        using var tablet = game.SecondDeviceOfThePlayer();
        // This request carries IsJoined and so joins the player; the one after the win leaves the
        // flag out and only reads the board.
        var joined = new GetStreakLeaderboardRequest { TournamentType = 1, IsJoined = true };
        tablet.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, joined);
        game.Advance(seconds: 31, frameSeconds: 0.25f);
        Assert.Equal(StreakTournamentStateType.InProgress, state.GetLeaderboardState());
        Assert.True(game.Sees(nameof(StreakTournamentLobbyButton)));

        game.ComeHomeFromAWin();
        game.SettleAtHome();
        var asked = new GetStreakLeaderboardRequest { TournamentType = 1 };
        var board = tablet.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, asked);
        // Single also fails when the player's own row is missing from the board or appears twice.
        Assert.Equal(1, board.Players.Single(row => row.IsMe).Score);
    }

    [Fact]
    public void A_ufo_rise_introduced_on_the_tablet_climbs_with_the_wins_on_the_phone_from_its_next_poll()
    {
        using var game = MissedByTheStart(new GameSetup { Level = 20, HasUfoRise = true }, Routes.UfoRise);
        var ufo = game.Get<UfoRiseService>();
        Assert.Equal(UfoRiseStateType.NotIntroduced, ufo.UfoRiseStateService.GetEventState());

        using var tablet = game.SecondDeviceOfThePlayer();
        // The tablet joins under the event id that the phone already holds, so both devices speak
        // of the same running.
        var held = new BroomStreakEventRequest { EventType = 1, EventId = ufo.GetEventId(), IsJoined = true };
        Assert.True(tablet.Post<BroomStreakEventResponse>(Routes.UfoRise, held).IsJoined);
        game.Advance(seconds: 31, frameSeconds: 0.25f);
        Assert.Equal(UfoRiseStateType.InProgress, ufo.UfoRiseStateService.GetEventState());

        game.ComeHomeFromAWin();
        game.SettleAtHome();
        Assert.Equal(1, ufo.GetWinCount());
    }

    [Fact]
    public void A_key_streak_introduced_on_the_tablet_earns_keys_on_the_phone_from_the_level_end_that_asks_after_it()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { HasZyn = true });
        var zyn = game.Get<ZynService>();
        Assert.Equal(ZynStateType.NotIntroducedEverInLifeTime, zyn.StateService.GetState());

        using var tablet = game.SecondDeviceOfThePlayer();
        var held = new GetZYNEventRequest { EventType = 1, EventId = zyn.GetTournamentId(), IsJoined = true };
        Assert.True(tablet.Post<GetZYNEventResponse>(Routes.Zyn, held).IsJoined);

        // The phone asks at the first level end after its interval: that level was played outside the event, the next ones count.
        game.Advance(seconds: 61, frameSeconds: 0.25f);
        game.PlayAndWin();
        game.Advance(0.5f);
        Assert.Equal(ZynStateType.InProgress, zyn.StateService.GetState());
        game.Tap("Continue");
        game.SettleAtHome();
        game.ComeHomeFromAWin();
        game.SettleAtHome();
        // Two levels were won, but the first was played before the phone learned of the event. A
        // total equal to the first multiplier shows that only the second one earned keys.
        Assert.Equal(zyn.MultiplierAt(0), zyn.GetRewardScore());
    }

    [Fact]
    public void An_arena_entered_on_the_tablet_is_the_one_that_the_phone_enters_with_the_rounds_it_wins()
    {
        using var game = ArenaScreens.AtTheEnd();
        using var tablet = game.SecondDeviceOfThePlayer();
        var join = new JoinMastersArenaRequest { TournamentType = 1, MaxLevel = PlayerService.GetMaxLevelCount() };
        var entered = tablet.Post<GetMastersArenaLeaderboardResponse>(Routes.ArenaJoin, join);
        Assert.NotEmpty(entered.TournamentId);

        // The phone can play no level outside the arena, so it loses no win by learning of it only as it enters.
        ArenaScreens.Enter(game);
        Assert.Equal(entered.TournamentId, game.Get<ArenaService>().GetTournamentId());
        Assert.Equal(ArenaState.InProgress, game.Get<ArenaStateService>().GetState());
    }

    /// <summary>At home, where the start heard nothing of the event: its route answered only once the welcome was over.</summary>
    private static GameDriver MissedByTheStart(GameSetup setup, string route) => GameDriver.Launch(setup).Then(game =>
    {
        // The route has to fail before home is reached, so that the start gets no answer and
        // introduces nothing. Once the welcome is over the route is restored, and 31 more seconds
        // let a poll fetch the event without its introduction.
        game.Link.RouteConditions[route] = BackendCondition.Absent;
        game.WaitForHome();
        game.Link.RouteConditions.Remove(route);
        game.Advance(seconds: 31, frameSeconds: 0.25f);
    });
}
