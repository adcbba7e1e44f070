namespace Quillark.Game.Tests;

/// <summary>The team chat of the driven game through an outage of its backend, beside a teammate whose backend stays.</summary>
public sealed class TeamChatOutageTests
{
    private static readonly string Sending = "TeamsChatSending".Localize();

    [Fact]
    public void A_line_written_while_the_backend_is_away_shows_as_on_its_way_and_reaches_the_teammate_once_the_chat_is_back()
    {
        using var pair = InTeamChatInAnOutage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        chat.SendMessage("line in outage");
        game.Advance(20, frameSeconds: 0.25f);

        // The chat keeps what it had, and the line is on its way, not said; the chat says that it is coming back.
        Assert.Equal(["Before the outage", "line in outage"], TextLines(game));
        Assert.True(game.Sees(Sending));
        Assert.True(game.Sees("TeamChatComingBack"));
        Assert.False(game.Sees("TeamChatEmpty"));

        game.Link.Condition = BackendCondition.Normal;
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line in outage"), what: "the line at the teammate");
        game.WaitForChat(() => !game.Sees(Sending) && !game.Sees("TeamChatComingBack"), what: "the chat back");
        game.Advance(5, frameSeconds: 0.25f);
        Assert.Equal(["Before the outage", "line in outage"], TextLines(game));

        game.KillAndRelaunch();
        game.WaitForChat(() => TextLines(game).Count == 2, what: "the chat after a restart");
        Assert.Equal(["Before the outage", "line in outage"], TextLines(game));
        rivalChat.HearOut();
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Text == "line in outage");
    }

    // A line that waited through an outage was said when it was sent: so its writer sees it, so the team hears it as it comes, and so
    // the history keeps it for every device that reads it later.
    [Fact]
    public void A_line_written_in_an_outage_shows_the_time_it_was_sent_on_every_device_and_after_the_history_is_read_again()
    {
        using var pair = InTeamChatInAnOutage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        var sentAt = Clock.UnixSeconds;
        chat.SendMessage("line in outage");
        game.Advance(150, frameSeconds: 0.25f);

        game.Link.Condition = BackendCondition.Normal;
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line in outage"), what: "the line at the teammate");
        Assert.InRange(rivalChat.Heard.Single(frame => frame.Content?.Text == "line in outage").CreatedAt, sentAt - 1, sentAt + 1);

        // The teammate's own line, written in an outage of its own two minutes before it came, reads two minutes old here.
        var teammateSentAt = Clock.UnixSeconds - 120;
        rivalChat.Say(TeamChatMessageType.Text, "teammate's line from its outage", sentAt: teammateSentAt);
        game.WaitForChat(() => game.Sees("teammate's line from its outage"));
        AssertSentAt(game, sentAt, teammateSentAt);
        Assert.True(game.Sees("2m 0s") || game.Sees("2m 1s"));

        game.KillAndRelaunch();
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.Sees("teammate's line from its outage"), what: "the chat after a restart");
        AssertSentAt(game, sentAt, teammateSentAt);

        static void AssertSentAt(GameDriver game, long ownLine, long teammatesLine)
        {
            var lines = game.Get<TeamChatService>().GetChatHistory();
            Assert.InRange(lines.Single(line => line.Text == "line in outage").CreatedAt, ownLine - 1, ownLine + 1);
            Assert.InRange(lines.Single(line => line.Text == "teammate's line from its outage").CreatedAt, teammatesLine - 1, teammatesLine + 1);
        }
    }

    // The teammate came back from its own outage a moment after this game: its older line is heard after this game's line was taken.
    [Fact]
    public void A_teammate_s_line_from_an_outage_heard_after_a_newer_one_stands_above_it_as_on_every_device_that_reads_the_history()
    {
        using var pair = InTeamChatInAnOutage();
        var (game, rival, rivalChat) = pair;
        var teammateSentAt = Clock.UnixSeconds;
        game.Advance(10, frameSeconds: 0.25f);
        game.SayInChat("line in outage");
        game.Advance(10, frameSeconds: 0.25f);

        game.Link.Condition = BackendCondition.Normal;
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line in outage"), what: "the line at the teammate");
        game.WaitForChat(() => !game.Sees(Sending) && !game.Sees("TeamChatComingBack"), what: "the chat back");
        game.Advance(5, frameSeconds: 0.25f);
        rivalChat.Say(TeamChatMessageType.Text, "teammate's line from its outage", sentAt: teammateSentAt);
        game.WaitForChat(() => game.Sees("teammate's line from its outage"));
        game.Advance(1);
        string[] inOrder = ["Before the outage", "teammate's line from its outage", "line in outage"];
        Assert.Equal(inOrder, TextLines(game));
        Assert.Equal(inOrder, ShownLines(game));

        game.KillAndRelaunch();
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => ShownLines(game).Count == 3, what: "the chat after a restart");
        Assert.Equal(inOrder, ShownLines(game));
    }

    [Fact]
    public void While_the_backend_is_away_the_chat_keeps_its_lines_and_says_it_is_coming_back_until_it_is_back()
    {
        using var pair = InTeamChat();
        var (game, rival, rivalChat) = pair;

        // The broken socket says so at once, before any history is missed.
        game.Link.Condition = BackendCondition.Absent;
        WaitForTheBreakToBeSaid(game);
        rivalChat.Say(TeamChatMessageType.Text, "Said while you were away");
        WaitUntilStored(game, rival, "Said while you were away");
        game.Advance(27, frameSeconds: 0.25f);
        Assert.Equal(["Before the outage"], TextLines(game));
        Assert.True(game.Sees("Before the outage"));
        Assert.True(game.Sees("TeamChatComingBack"));
        Assert.False(game.Sees("TeamChatEmpty"));

        // Back, the chat fetches what it missed at once, not at the socket's next try.
        game.Link.Condition = BackendCondition.Normal;
        game.WaitForChat(() => !game.Sees("TeamChatComingBack"), what: "the chat back");
        Assert.Equal(["Before the outage", "Said while you were away"], TextLines(game));
        Assert.False(game.Sees("TeamChatEmpty"));
        rivalChat.Say(TeamChatMessageType.Text, "Welcome back");
        game.WaitForChat(() => game.Sees("Welcome back"));
    }

    [Fact]
    public void A_line_waiting_on_a_team_that_could_not_be_asked_for_in_the_outage_goes_with_the_backend_not_at_the_teams_next_poll()
    {
        using var pair = InTeamChatInAnOutage();
        var (game, rival, rivalChat) = pair;
        game.Get<TeamChatService>().SendMessage("line in outage");
        game.Get<TeamsService>().TryFetchCurrentState();
        game.Advance(20, frameSeconds: 0.25f);
        Assert.NotEqual(TeamServiceState.Initialized, game.Get<TeamsService>().State);

        // Played on for less than the team's own wait before it asks again, whatever the machine's pace.
        game.Link.Condition = BackendCondition.Normal;
        var back = Clock.UtcNow;
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line in outage"), what: "the line at the teammate");
        Assert.True((Clock.UtcNow - back).TotalSeconds < TeamsService.LeaderboardMarkSeconds / 2);
        game.WaitForChat(() => game.Sees("line in outage") && !game.Sees(Sending), what: "the line said");
    }

    [Fact]
    public void A_line_whose_socket_the_page_closed_before_it_heard_of_the_outage_goes_once_the_backend_is_back()
    {
        using var pair = InTeamChat();
        var (game, rival, rivalChat) = pair;

        // The line is written before the socket has heard that the backend went, and the page, asking for the team as it shows again,
        // closes the chat's socket itself: no break is ever heard of it.
        game.Link.Condition = BackendCondition.Absent;
        game.Get<TeamChatService>().SendMessage("line in outage");
        game.Get<TeamsService>().TryFetchCurrentState();
        game.Advance(20, frameSeconds: 0.25f);

        game.Link.Condition = BackendCondition.Normal;
        var back = Clock.UtcNow;
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line in outage"), what: "the line at the teammate");
        Assert.True((Clock.UtcNow - back).TotalSeconds < TeamsService.LeaderboardMarkSeconds / 2);
        game.WaitForChat(() => game.Sees("line in outage") && !game.Sees(Sending), what: "the line said on the page");
        Assert.False(game.Sees("TeamsNoConnection"));
    }

    [Fact]
    public void Lives_asked_for_while_the_backend_is_away_are_said_to_wait_for_the_chat_and_go_once_it_is_back()
    {
        using var pair = InTeamChat();
        var (game, rival, rivalChat) = pair;
        var later = TeamChatService.HelpRequestLaterTerm.Localize();
        game.Link.Condition = BackendCondition.Absent;
        WaitForTheBreakToBeSaid(game);

        game.Tap("HelpRequest");
        game.Advance(0.5f);
        Assert.Contains(later, game.Texts);
        Assert.True(game.Get<TeamsService>().CanRequestHelp);

        game.Link.Condition = BackendCondition.Normal;
        game.WaitForChat(() => !game.Sees("TeamChatComingBack"), what: "the chat back");
        game.Tap("HelpRequest");
        rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest);
        Assert.False(game.Get<TeamsService>().CanRequestHelp);
    }

    [Fact]
    public void The_teams_page_opened_in_an_outage_says_that_the_team_shows_up_once_online_and_shows_it_soon_after_the_backend_is_back()
    {
        using var pair = InTeamChat();
        var (game, rival, rivalChat) = pair;
        game.GoTo(PageType.Home);
        game.Link.Condition = BackendCondition.Absent;
        game.GoTo(PageType.Teams);
        game.WaitUntil(() => game.Sees("TeamsNoConnection"), 30, "the page's word that it is offline");

        Assert.Contains("TeamsNoConnection".Localize(), game.Texts);
        Assert.DoesNotContain("LeaderboardNoConnection".Localize(), game.Texts);

        // Asked again while the page says so, not at the team's own next poll; the asking does not flick the page to its spinner.
        game.Advance(7, frameSeconds: 0.25f);
        Assert.True(game.Sees("TeamsNoConnection"));
        game.Link.Condition = BackendCondition.Normal;
        game.WaitUntil(() => game.Sees("Before the outage"), 10, "the team's chat on the page");
        Assert.False(game.Sees("TeamsNoConnection"));
    }

    [Fact]
    public void The_team_info_asked_for_while_the_backend_is_away_says_that_it_did_not_come_and_opens_once_it_is_back()
    {
        using var pair = InTeamChat();
        var (game, rival, rivalChat) = pair;
        game.Link.Condition = BackendCondition.Absent;

        game.Tap("TeamsTeamInfo");
        game.WaitForPopUp<TeamsWarningPopup>();
        Assert.Contains("TeamsUnknownErrorMessage".Localize(), game.Texts);
        Assert.Null(game.Get<IPopUpService>().GetPopUp<TeamInfoPopup>());

        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        game.WaitUntil(() => game.OpenPopUp is null, 5, "the warning closed");
        game.Link.Condition = BackendCondition.Normal;
        game.Tap("TeamsTeamInfo");
        game.WaitForPopUp<TeamInfoPopup>();
    }

    [Fact]
    public void A_socket_that_could_not_open_as_the_backend_came_back_is_tried_again_with_the_chat_not_at_the_sockets_next_try()
    {
        using var pair = InTeamChat();
        var (game, rival, rivalChat) = pair;

        // Away long enough that the socket's own next try is more than half a minute off. The teammate's line is said in the outage
        // and is at the backend before the game can ask for the history.
        game.Link.Condition = BackendCondition.Absent;
        game.Advance(1);
        rivalChat.Say(TeamChatMessageType.Text, "Said while you were away");
        WaitUntilStored(game, rival, "Said while you were away");
        game.Advance(44, frameSeconds: 0.25f);

        // The backend answers again while its chat sockets are not yet taken: the history comes, the socket does not.
        game.Link.RouteConditions[Routes.TeamsChat] = BackendCondition.Absent;
        game.Link.Condition = BackendCondition.Normal;
        game.WaitUntil(() => TextLines(game).Contains("Said while you were away"), 10, "the history");
        Assert.True(game.Sees("TeamChatComingBack"));

        game.Link.RouteConditions.Clear();
        game.WaitUntil(() => !game.Sees("TeamChatComingBack"), (2 * TeamChatService.ComebackRetrySeconds) + 1, "the chat back");
        rivalChat.Say(TeamChatMessageType.Text, "Welcome back");
        game.WaitForChat(() => game.Sees("Welcome back"));
    }

    [Fact]
    public void A_line_waiting_when_the_game_is_killed_goes_after_the_next_start_once_the_backend_is_back_and_is_said_once()
    {
        using var pair = InTeamChatInAnOutage();
        var (game, rival, rivalChat) = pair;
        game.SayInChat("line before the kill");
        game.Advance(3, frameSeconds: 0.25f);

        game.KillAndRelaunch();
        game.Advance(10, frameSeconds: 0.25f);
        game.Link.Condition = BackendCondition.Normal;
        game.WaitForChat(() => rivalChat.Heard.Any(frame => frame.Content?.Text == "line before the kill"), what: "the line at the teammate");
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.Sees("line before the kill") && !game.Sees(Sending), what: "the line said");

        // Started again with the backend there, the line is in the history, and is neither sent nor shown twice.
        game.KillAndRelaunch();
        game.WaitForChat(() => TextLines(game).Count == 2, what: "the chat after a restart");
        game.Advance(10, frameSeconds: 0.25f);
        Assert.Equal(["Before the outage", "line before the kill"], TextLines(game));
        rivalChat.HearOut();
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Text == "line before the kill");
    }

    [Fact]
    public void A_line_that_waited_too_long_across_a_restart_is_not_sent_and_comes_back_to_the_entry_to_send_again()
    {
        using var pair = InTeamChatInAnOutage();
        var (game, rival, _) = pair;
        var teamId = game.Get<TeamsService>().UserTeamModel!.Id;
        game.Get<TeamChatService>().SendMessage("stale line");
        game.Advance(3, frameSeconds: 0.25f);

        game.Kill();
        game.Calendar.Advance(TimeSpan.FromSeconds(TeamChatService.WaitingLineMaxAgeSeconds + 60));
        game.Relaunch();

        // The rival, whose pings the jump of the clock outran too, is closed as silent at the backend's next look, or already: it
        // joins the chat again, before this game can send anything.
        using var rivalAgain = rival.JoinChat(teamId);
        game.Link.Condition = BackendCondition.Normal;
        var notSent = TeamChatService.LineNotSentTerm.Localize();
        game.WaitUntil(() => game.Texts.Contains(notSent), 30, "the word that the line did not go");
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.Sees("Before the outage"));
        Assert.Equal(["Before the outage"], TextLines(game));
        Assert.False(game.Sees(Sending));

        // Write opens with the line, which goes as a new one; the old one never reaches the teammate.
        game.Tap("Write");
        game.Press(Key.Enter);
        game.WaitForChat(() => rivalAgain.Heard.Any(frame => frame.Content?.Text == "stale line"), what: "the line sent again");
        game.Advance(5, frameSeconds: 0.25f);
        Assert.Equal(["Before the outage", "stale line"], TextLines(game));
        rivalAgain.HearOut();
        Assert.Single(rivalAgain.Heard, frame => frame.Content?.Text == "stale line");
    }

    /// <summary>The player on the chat as <see cref="InTeamChat"/> leaves it, and the backend gone away a second since.</summary>
    private static TeamChatPair InTeamChatInAnOutage()
    {
        var pair = InTeamChat();
        try
        {
            pair.Game.Link.Condition = BackendCondition.Absent;
            pair.Game.Advance(1);
            return pair;
        }
        catch
        {
            pair.Dispose();
            throw;
        }
    }

    /// <summary>The player in the rival's team, on the chat, where the rival has said one line.</summary>
    private static TeamChatPair InTeamChat()
    {
        var pair = TeamChatPair.OnTheTeamsPage();
        try
        {
            pair.Chat.Say(TeamChatMessageType.Text, "Before the outage");
            pair.Game.WaitForChat(() => pair.Game.Sees("Before the outage"));
            return pair;
        }
        catch
        {
            pair.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Plays on, with the backend away, until the chat says that it is coming back: told by the broken socket, in a frame before
    /// which the chat had not asked for a history, which would not have come.
    /// </summary>
    private static void WaitForTheBreakToBeSaid(GameDriver game)
    {
        var asked = game.Link.Requests.Count;
        var historiesAskedBefore = 0;
        game.WaitForChat(
            () =>
            {
                if (game.Sees("TeamChatComingBack"))
                {
                    return true;
                }

                historiesAskedBefore = game.Link.Requests.Skip(asked).Count(path => path == Routes.TeamGetChatHistory);
                return false;
            },
            what: "the word that the chat is coming back");
        Assert.Equal(0, historiesAskedBefore);
    }

    /// <summary>Plays on until the teammate's line is in the team's history at the backend: a line goes over the socket unanswered.</summary>
    private static void WaitUntilStored(GameDriver game, RivalClient rival, string text)
    {
        var teamId = game.Get<TeamsService>().UserTeamModel!.Id;
        game.WaitForChat(
            () => rival.Post<V2.ChatHistoryResponse>(Routes.TeamGetChatHistory, new V2.ChatHistoryRequest { TeamId = teamId })
                .Messages.Any(line => line.Content.ChatMessage.Text == text),
            what: "the teammate's line at the backend");
    }

    private static List<string> TextLines(GameDriver game) =>
        [.. game.Get<TeamChatService>().GetChatHistory().Where(line => line.Type == TeamChatMessageType.Text).Select(line => line.Text)];

    /// <summary>The text lines in the rows of the chat on the screen, top first.</summary>
    private static List<string> ShownLines(GameDriver game) =>
        [.. game.Find<TeamChatController>()!.MessageViewAdapter.Messages.Where(line => line.Type == TeamChatMessageType.Text).Select(line => line.Text)];
}
