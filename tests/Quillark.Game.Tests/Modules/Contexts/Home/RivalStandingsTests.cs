using System.Globalization;

namespace Quillark.Game.Tests;

/// <summary>A view of rivals opened a while after a rival's win, between the poll that last asked and the next, and their places.</summary>
public sealed class RivalStandingsTests
{
    /// <summary>Under the polls' interval: the last poll is the one that named the rival at the old score.</summary>
    private const float AfterTheWin = 20;

    [Fact]
    public void A_jetpack_race_opened_after_a_rivals_win_shows_the_rivals_score_as_the_backend_has_it()
    {
        using var game = JetpackRaceScreens.Racing();
        using var rival = game.SecondPlayer("rival-phone");
        var race = RivalJoins(rival);
        var service = game.Get<JetpackRaceWithStageService>();
        AfterAPoll(game, Routes.JetpackRaceGet);
        Assert.Equal(0L, RacerScore(service, rival));

        RivalWins(rival, race, score: 1);
        game.Advance(AfterTheWin, frameSeconds: 0.25f);
        game.OpenJetpackRace(2.5f);

        Assert.Equal(1L, RacerScore(service, rival));
    }

    [Fact]
    public void A_jetpack_race_left_open_takes_a_rivals_wins_as_they_come()
    {
        using var game = JetpackRaceScreens.Racing();
        using var rival = game.SecondPlayer("rival-phone");
        var race = RivalJoins(rival);
        var service = game.Get<JetpackRaceWithStageService>();
        game.OpenJetpackRace(2.5f);

        // The race shown at the join asked on the pulse while it was open; an answer that fresh is not asked again as the race opens.
        game.WaitUntil(() => ShownScore(game, service, rival) == "0", 10, "the rival on the open track");

        // Two wins of the rival while the view stays open, each under the race's own poll.
        for (var score = 1; score <= 2; score++)
        {
            RivalWins(rival, race, score);
            var shown = score.ToString(CultureInfo.InvariantCulture);
            game.WaitUntil(() => ShownScore(game, service, rival) == shown, 10, $"the rival's {shown} on the open track");
        }

        Assert.NotNull(game.Get<IPopUpService>().GetPopUp<JetpackRaceWithStagePopUp>());
    }

    [Fact]
    public void A_jetpack_race_left_open_at_its_first_showing_takes_a_rivals_wins_as_they_come()
    {
        // The rival races first; the player joins after, and the race opens for the first time with its rules over it.
        using var game = JetpackRaceScreens.Join();
        using var rival = game.SecondPlayer("rival-phone");
        var race = RivalJoinsFirst(game, rival);
        game.WaitUntil(() => game.Get<IPopUpService>().GetPopUp<JetpackRaceWithStageInfoPopup>() is null, 5, "the rules closed");
        var service = game.Get<JetpackRaceWithStageService>();
        game.WaitUntil(() => ShownScore(game, service, rival) == "0", 40, "the rival on the open track");

        RivalWins(rival, race, score: 1);
        game.WaitUntil(() => ShownScore(game, service, rival) == "1", 10, "the rival's 1 on the open track");
        RivalWins(rival, race, score: 2);
        game.WaitUntil(() => ShownScore(game, service, rival) == "2", 10, "the rival's 2 on the open track");
        Assert.NotNull(game.Get<IPopUpService>().GetPopUp<JetpackRaceWithStagePopUp>());
    }

    [Fact]
    public void Two_racers_at_one_score_each_lead_on_their_own_screen_and_in_the_backends_answer_to_them()
    {
        // The rival sits down first: of equal scores the backend put the earlier seat ahead, and told this player a place behind the
        // one that the game shows.
        using var game = JetpackRaceScreens.Join();
        using var rival = game.SecondPlayer("rival-phone");
        var race = RivalJoinsFirst(game, rival);
        game.WaitForPopUp<JetpackRaceWithStagePopUp>();
        game.Tap("Close");
        game.WaitForHome();

        RivalWins(rival, race, score: 1);
        game.ClimbJetpackRace(1);
        var service = game.Get<JetpackRaceWithStageService>();
        game.WaitUntil(() => service.GetScore() == 1 && RacerScore(service, rival) == 1, 20, "both racers at 1 in the backend's answer");
        var badge = game.Find<JetpackRaceWithStageLobbyButton>()!;
        game.WaitUntil(() => badge.RankObject.ActiveInTree, 10, "the place on the race's icon");

        var told = game.Get<JetpackRaceWithStageDataService>().GetCachedRace()!.Players;
        var theirs = RivalWins(rival, race, score: 1).Players;
        Assert.Equal(badge.RankText.Text, service.GetRank().ToString(CultureInfo.InvariantCulture));
        Assert.Equal(service.GetRank(), told.Single(row => row.IsMe).Rank);
        Assert.True(told.Single(row => row.IsMe).Rank < told.Single(row => row.PublicID == rival.PublicId).Rank);
        Assert.True(theirs.Single(row => row.IsMe).Rank < theirs.Single(row => row.PublicId == game.Get<PlayerService>().GetUserPublicId()).Rank);
    }

    [Fact]
    public void The_weekly_tab_shown_after_a_rivals_win_comes_to_the_rivals_score_as_the_backend_has_it()
    {
        using var game = LeaderboardPageScreens.Introduced();
        using var rival = game.SecondPlayer("rival-phone");
        RivalJoinsTheWeek(rival);
        AfterAPoll(game, Routes.WeeklyLeaderboard);
        Assert.Contains(game.Get<WeeklyTournamentService>().GetLeaderboardViewModels()!, row => row.UserId == rival.PublicId && row.Score == 0);

        RivalWinsInTheWeek(rival);
        game.Advance(AfterTheWin, frameSeconds: 0.25f);
        game.GoTo(PageType.Leaderboard);
        game.Advance(1.5f);

        var rows = game.Find<WeeklyTournamentInProgressView>()!.List.Rows.ViewModels;
        Assert.Equal(1, rows.Single(row => row.UserId == rival.PublicId).Score);
    }

    [Fact]
    public void A_win_that_ties_a_rival_who_scored_first_leaves_the_rival_ahead_when_the_week_is_asked_again()
    {
        // The player sat down first: of equal scores the backend put the earlier seat ahead, so that the next answer turned round
        // the places that the win had just shown.
        using var game = LeaderboardPageScreens.Introduced();
        using var rival = game.SecondPlayer("rival-phone");
        RivalJoinsTheWeek(rival);
        RivalWinsInTheWeek(rival);
        var service = game.Get<WeeklyTournamentService>();
        game.WaitUntil(() => Week(service).Any(row => row.PublicId == rival.PublicId && row.Score == 1), 140, "the rival's point");

        game.PlayAndWin();
        game.Tap("Continue");
        game.WaitForHome();
        string Order() => string.Join(" ahead of ", Week(service).Where(row => row.Score == 1 && (row.IsMe || row.PublicId == rival.PublicId))
            .Select(row => row.IsMe ? "the player" : "the rival"));
        Assert.Equal("the rival ahead of the player", Order());

        AfterAPoll(game, Routes.WeeklyLeaderboard);
        Assert.Equal("the rival ahead of the player", Order());
    }

    [Fact]
    public void The_weekly_tab_left_open_takes_a_rivals_win_as_it_comes()
    {
        using var game = LeaderboardPageScreens.Introduced();
        using var rival = game.SecondPlayer("rival-phone");
        RivalJoinsTheWeek(rival);
        game.GoTo(PageType.Leaderboard);
        var running = game.Find<WeeklyTournamentInProgressView>()!;
        game.WaitUntil(() => running.List.Rows.ViewModels.Any(row => row.UserId == rival.PublicId), 10, "the rival on the open tab");

        RivalWinsInTheWeek(rival);
        game.WaitUntil(
            () => running.List.Rows.ViewModels.SingleOrDefault(row => row.UserId == rival.PublicId)?.Score == 1,
            10,
            "the rival's win on the open tab");
    }

    [Fact]
    public void The_hat_streak_left_open_takes_a_rivals_hats_as_they_come()
    {
        using var game = StreakTournamentScreens.SeenBefore(streak: 1);
        using var rival = game.SecondPlayer("rival-phone");
        rival.Synchronise(level: 57);
        rival.Post<GetStreakLeaderboardResponse>(
            Routes.StreakLeaderboard, new GetStreakLeaderboardRequest { TournamentType = 1, IsJoined = true });
        game.Tap(nameof(StreakTournamentLobbyButton));
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        var list = game.Find<StreakTournamentLeaderboardPopUp>()!.List;
        game.WaitUntil(() => list.Rows.ViewModels.Any(row => row.UserId == rival.PublicId), 10, "the rival on the open board");

        rival.Synchronise(level: 58);
        var hats = rival.Post<SetWeeklyTournamentPointsRequest>(
            Routes.StreakScore, new SetWeeklyTournamentPointsRequest { Points = 5, LevelProgress = 58 }).Points;
        Assert.True(hats > 0);
        game.WaitUntil(
            () => list.Rows.ViewModels.SingleOrDefault(row => row.UserId == rival.PublicId)?.Score == hats,
            10,
            "the rival's hats on the open board");

        // The board is shown afresh in its order, each place where its row stands.
        Assert.Equal(Enumerable.Range(1, list.Rows.Count), list.Rows.ViewModels.Select(row => row.Rank));
        Assert.Equal(nameof(StreakTournamentLeaderboardPopUp), game.OpenPopUp);
    }

    /// <summary>Plays on until the feature's own poll has asked and been answered, so that the next is a whole interval away.</summary>
    private static void AfterAPoll(GameDriver game, string route)
    {
        var asked = game.Link.Requests.Count(path => path == route);
        game.WaitUntil(() => game.Link.Requests.Count(path => path == route) > asked, seconds: 140, what: "the feature's poll");
        game.Advance(0.5f);
    }

    /// <summary>The week's rows as the game keeps them, best first.</summary>
    private static List<WeeklyLeaderBoardPlayer> Week(WeeklyTournamentService service) =>
        service.WeeklyTournamentDataService.GetCachedLeaderboard()?.Players ?? [];

    /// <summary>The rival, at level 57, takes a seat in the week that the driven game plays in.</summary>
    private static void RivalJoinsTheWeek(RivalClient rival)
    {
        rival.Synchronise(level: 57);
        rival.Post<GetWeeklyLeaderboardResponse>(Routes.WeeklyLeaderboard, new GetWeeklyTournamentRequest { LevelProgress = 57 });
    }

    /// <summary>The rival wins a level and reports its point, as its game does.</summary>
    private static void RivalWinsInTheWeek(RivalClient rival)
    {
        rival.Synchronise(level: 58);
        rival.Post<SetWeeklyTournamentPointsRequest>(Routes.WeeklyPoints, new SetWeeklyTournamentPointsRequest { Points = 1, LevelProgress = 58 });
    }

    /// <summary>The rival, at level 12, joins the race that the driven game races in.</summary>
    private static JetPackResponse RivalJoins(RivalClient rival)
    {
        rival.Synchronise(level: 12);
        return rival.Post<JetPackResponse>(Routes.JetpackRaceJoin, new JoinJetPackTournamentRequest { Progress = 12, TournamentType = 1 });
    }

    /// <summary>The rival joins the race on offer, then the driven game from its join popup, whose rules it closes over the race.</summary>
    private static JetPackResponse RivalJoinsFirst(GameDriver game, RivalClient rival)
    {
        var race = RivalJoins(rival);
        game.Tap("JetpackRaceJoinWithGift");
        game.ClaimRewardScreen();
        game.WaitForPopUp<JetpackRaceWithStageInfoPopup>(seconds: 20);
        game.Advance(1.5f);
        game.Tap("Close");
        return race;
    }

    /// <summary>The rival's wins since its join come to this score, as its game reports them; the race as the backend answers the rival.</summary>
    private static JetPackResponse RivalWins(RivalClient rival, JetPackResponse race, int score)
    {
        rival.Synchronise(level: 12 + score);
        return rival.Post<JetPackResponse>(Routes.JetpackRaceGet, new GetJetPackTournamentRequest
        {
            LeaderboardId = race.LeaderboardId, Score = score, Progress = 12 + score, TournamentType = 1,
        });
    }

    /// <summary>The score that the open race's track shows on the rival's jetpack.</summary>
    private static string ShownScore(GameDriver game, JetpackRaceWithStageService service, RivalClient rival)
    {
        var column = service.GetViewModels().FindIndex(model => model.UserId == rival.PublicId);
        return column < 0 ? "" : game.Find<JetpackRaceWithStageView>()!.UserViews[column].ScoreText.Text;
    }

    private static long RacerScore(JetpackRaceWithStageService service, RivalClient rival) =>
        service.GetViewModels().Single(model => model.UserId == rival.PublicId).Score;
}
