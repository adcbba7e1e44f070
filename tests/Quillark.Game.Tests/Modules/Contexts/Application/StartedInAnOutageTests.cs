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
        rivalChat.Say(TeamChatMessageType.Text, "Before the outage");
        game.WaitForChat(() => game.Sees("Before the outage"));
        game.Link.Condition = BackendCondition.Absent;
        game.Advance(1);
        game.SayInChat("line before the restart");
        game.Advance(3, frameSeconds: 0.25f);

        game.KillAndRelaunch();
        game.GoTo(PageType.Teams);
        game.Advance(OutageSeconds, frameSeconds: 0.25f);
        Assert.True(game.Sees("TeamsNoConnection"));

        // Back, the player stays on the page: nothing waits for the home page.
        game.Link.Condition = BackendCondition.Normal;
        game.WaitUntil(() => game.Sees("Before the outage") && game.Sees("line before the restart") && !game.Sees(Sending), BackWithinSeconds, "the team's chat back with the line said");
        Assert.False(game.Sees("TeamsNoConnection"));
        Assert.Equal(PageType.Teams, game.Page);
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line before the restart"), what: "the line at the teammate");
        game.Advance(5, frameSeconds: 0.25f);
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
}
