namespace Quillark.Game.Tests;

/// <summary>A game closed in an outage and started again before the backend is back: once it is back, the game is as one left running.</summary>
public sealed class StartedInAnOutageTests
{
    /// <summary>
    /// Long enough that the login's own pause before its next try is close to a minute and a half: a return is heard at once, not then.
    /// </summary>
    private const float OutageSeconds = 100;

    /// <summary>What a game left running takes to be back, with room for a busy machine's frames: a few seconds of the game's time.</summary>
    private const float BackWithinSeconds = 8;

    private static readonly string Sending = "TeamsChatSending".Localize();

    [Fact]
    public void On_the_teams_page_the_team_its_chat_and_a_line_written_before_the_restart_are_back_within_seconds_of_the_return()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        StartAgainInAnOutageOnTheTeamsPage(game, rivalChat);
        game.Advance(OutageSeconds, frameSeconds: 0.25f);
        Assert.True(game.Sees("TeamsNoConnection"));

        // Back, the player stays on the page: nothing waits for the home page.
        game.Link.Condition = BackendCondition.Normal;
        game.WaitUntil(() => game.Sees("Before the outage") && game.Sees("line before the restart") && !game.Sees(Sending), BackWithinSeconds, "the team's chat back with the line said");
        Assert.False(game.Sees("TeamsNoConnection"));
        Assert.Equal(PageType.Teams, game.Page);
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line before the restart"), what: "the line at the teammate");
        game.Advance(5, frameSeconds: 0.25f);
        rivalChat.HearOut();
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Text == "line before the restart");
    }

    [Theory]
    [InlineData(31)]
    [InlineData(30)]
    public void Behind_another_device_of_the_player_the_team_and_the_line_are_back_at_once_and_the_newer_save_is_taken_at_home(int tabletLevel)
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Await(game.Get<SyncService>().SyncAllDataAsync());

        // The tablet wins a level, or claims a prize at this one, and the account's save on the backend is newer than this device's.
        tablet.Synchronise(tabletLevel, coins: 900);
        StartAgainInAnOutageOnTheTeamsPage(game, rivalChat);
        game.WaitUntil(() => game.Sees("TeamsNoConnection"), 30, "the page's word that it is offline");

        // Back, the team, its chat and the waiting line come back on this page, and the game says what the save waits for.
        game.Link.Condition = BackendCondition.Normal;
        var waits = LoginService.SaveWaitsTerm.Localize();
        var saidWhatWaits = false;
        game.WaitForChat(
            () => (saidWhatWaits |= game.Texts.Contains(waits)) && rivalChat.Heard.Any(frame => frame.Content?.Text == "line before the restart"),
            what: "the line at the teammate, and the word of the waiting save");
        game.WaitForChat(() => game.Sees("line before the restart") && !game.Sees(Sending), what: "the line said on the page");
        Assert.False(game.Sees("TeamsNoConnection"));

        // Nothing of this device's older save goes over the tablet's, not even with a change of the wallet, which would send it; the
        // save is taken only once the player is home.
        game.Wallet.Earn(CurrencyType.Coin, 40);
        game.Advance(5, frameSeconds: 0.25f);
        var kept = tablet.TakeSave();
        Assert.Equal((30, tabletLevel, 900), (game.Get<PlayerService>().GetLevel(), kept.LevelProgress, kept.Owned(CurrencyType.Coin)));
        var reason = LoginService.RestartReasonTerm.Localize();
        var saidLoaded = false;
        game.GoTo(PageType.Home);
        game.WaitUntil(() => (saidLoaded |= game.Texts.Contains(reason)) && game.Coins == 900, 30, "the tablet's save taken");
        game.WaitForHome();
        Assert.Equal(tabletLevel, game.Get<PlayerService>().GetLevel());
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.Sees("line before the restart"), what: "the chat after the restart");
        rivalChat.HearOut();
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Text == "line before the restart");
    }

    [Fact]
    public void At_home_the_events_show_within_seconds_of_the_return()
    {
        using var game = GameDriver.Start(new GameSetup { Level = 30, HasStreakTournament = true, HasJetpackRace = true });
        game.SettleAtHome();
        Assert.True(game.Sees(nameof(StreakTournamentLobbyButton)));

        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.Advance(OutageSeconds, frameSeconds: 0.25f);
        Assert.False(game.Sees(nameof(StreakTournamentLobbyButton)));
        Assert.False(game.Sees(nameof(JetpackRaceWithStageLobbyButton)));

        game.Link.Condition = BackendCondition.Normal;
        game.WaitUntil(
            () => game.Sees(nameof(StreakTournamentLobbyButton)) && game.Sees(nameof(JetpackRaceWithStageLobbyButton)),
            BackWithinSeconds,
            "the hat streak and the jetpack race at home");
    }

    [Fact]
    public void The_start_opens_at_home_and_not_on_a_tournament_kept_from_an_earlier_sitting()
    {
        // The events ahead of the weekly cup in the welcome fill its popups, so the cup waits for a later start.
        using var game = GameDriver.Start(new GameSetup { Level = 40 }.WithEveryFeature());
        game.SettleAtHome();
        Assert.False(game.Get<WeeklyTournamentDataService>().IsWeeklyIntroduced());

        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.SettleAtHome();
        Assert.Equal(PageType.Home, game.Page);
        Assert.False(game.Get<WeeklyTournamentDataService>().IsWeeklyIntroduced());
    }

    /// <summary>The teammate says a line; the backend goes, the player writes one, and the game is killed and started on the teams page.</summary>
    private static void StartAgainInAnOutageOnTheTeamsPage(GameDriver game, RivalChat rivalChat)
    {
        rivalChat.Say(TeamChatMessageType.Text, "Before the outage");
        game.WaitForChat(() => game.Sees("Before the outage"));
        game.Link.Condition = BackendCondition.Absent;
        game.Advance(1);
        game.SayInChat("line before the restart");
        game.Advance(3, frameSeconds: 0.25f);
        game.KillAndRelaunch();
        game.GoTo(PageType.Teams);
    }
}
