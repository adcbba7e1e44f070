using Quillark.V2;

namespace Quillark.Game.Tests;

/// <summary>The team chat between the driven game and a second player on the same backend.</summary>
public sealed class TeamChatTests
{
    [Fact]
    public void A_line_goes_each_way_stamped_with_its_senders_name_and_is_still_there_after_a_restart()
    {
        using var game = GameDriver.AtLevel(30);
        using var rival = game.SecondPlayer();
        using var rivalChat = game.JoinTeamChatOf(rival);

        // The player who joined reads the notice of the join, as the team's leader does.
        Assert.Contains(
            game.Get<TeamChatService>().GetChatHistory(),
            line => line.Type == TeamChatMessageType.System && line.Text.StartsWith(TeamsSystemMessageType.Joined + ",", StringComparison.Ordinal));

        game.Get<TeamChatService>().SendMessage("Hello <b>otters</b>");
        Assert.Equal("Hello <b>otters</b>", game.ChatLines().Last());
        var heard = rivalChat.WaitFor(frame => frame.Content?.Text == "Hello <b>otters</b>");
        Assert.Equal((game.Get<PlayerService>().GetProfileInfo().userName, null), (heard.Content!.UserName, heard.ConnectionId));

        rivalChat.Say(TeamChatMessageType.Text, "Hi back", name: "Somebody Else");
        game.WaitForChat(() => game.ChatLines().Contains("Hi back"));
        var line = game.Get<TeamChatService>().GetChatHistory().Single(line => line.Text == "Hi back");
        var stamped = rivalChat.WaitFor(frame => frame.Content?.Text == "Hi back").Content!.UserName;
        Assert.Equal((stamped, false), (line.UserName, line.FromMe));
        Assert.NotEqual("Somebody Else", stamped);

        game.KillAndRelaunch();
        game.WaitForChat(() => game.ChatLines().Contains("Hi back"));
        Assert.Equal(["Hello <b>otters</b>", "Hi back"], game.ChatLines().Where(text => text.StartsWith('H')));
    }

    [Fact]
    public void The_player_helps_a_teammate_once_for_coins_and_a_teammates_help_counts_on_the_players_request()
    {
        using var game = GameDriver.AtLevel(30);
        using var rival = game.SecondPlayer();
        using var rivalChat = game.JoinTeamChatOf(rival);
        var chat = game.Get<TeamChatService>();

        var asked = rivalChat.Say(TeamChatMessageType.HelpRequest, "5");
        game.WaitForChat(() => chat.GetSupportableHelpCount() == 1);
        var request = chat.GetChatHistory().Single(line => line.MessageId == asked);
        var coins = game.Coins;
        chat.SupportHelp(request);
        chat.SupportHelp(request);

        Assert.Equal((1, false, 0), (request.HelpCount, request.CanHelp, chat.GetSupportableHelpCount()));
        Assert.Equal(coins + game.Get<TeamsService>().GetHelpSupportReward(), game.Coins);
        var help = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpSupport);
        Assert.Equal($"{asked},{rival.PublicId}", help.Content!.Text);

        chat.RequestHelp();
        var own = chat.GetChatHistory().Single(line => line is { FromMe: true, Type: TeamChatMessageType.HelpRequest });
        var ownRequest = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest && frame.MessageId == own.MessageId);
        rivalChat.Say(TeamChatMessageType.HelpSupport, $"{ownRequest.MessageId},{game.Get<PlayerService>().GetUserPublicId()}");
        game.WaitForChat(() => own.HelpCount == 1);
        Assert.False(game.Get<TeamsService>().CanRequestHelp);

        // The request and its help were said in the same second: the history keeps them in the order the backend took them.
        game.KillAndRelaunch();
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Any(line => line.MessageId == own.MessageId));
        Assert.Equal(1, game.Get<TeamChatService>().GetChatHistory().Single(line => line.MessageId == own.MessageId).HelpCount);
    }

    [Fact]
    public void A_card_asked_for_is_sent_once_and_arrives_at_the_next_start_and_a_teammates_request_takes_one_spare()
    {
        using var game = GameDriver.InCollection(30);
        using var rival = game.SecondPlayer();
        using var rivalChat = game.JoinTeamChatOf(rival);
        var chat = game.Get<TeamChatService>();
        game.GiveCards(("gems_1", 3));

        Assert.True(game.Collection.RequestCard("fish_2"));
        Assert.False(game.Collection.RequestCard("fish_3"));
        var request = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.CardRequest);
        Assert.Equal("fish_2", request.Content!.Text);
        rivalChat.Say(TeamChatMessageType.CardSend, $"{request.MessageId},{game.Get<PlayerService>().GetUserPublicId()},fish_2");
        game.WaitForChat(() => chat.GetChatHistory().All(line => line.Type != TeamChatMessageType.CardRequest));

        var asked = rivalChat.Say(TeamChatMessageType.CardRequest, "gems_1");
        game.WaitForChat(() => chat.GetChatHistory().Any(line => line.MessageId == asked));
        chat.SendCard("gems_1", asked, rival.PublicId);
        chat.SendCard("gems_1", asked, rival.PublicId);
        Assert.Equal((2, 1L), (game.Collection.GetCardCount("gems_1"), game.Get<TeamsService>().GetDailySentCardsCount()));
        var sent = rivalChat.WaitFor(frame => frame.Content is { Type: TeamChatMessageType.CardSend } line && line.SenderId != rival.PublicId);
        Assert.Equal($"{asked},{rival.PublicId},gems_1", sent.Content!.Text);

        game.KillAndRelaunch();
        game.WaitUntil(() => game.Collection.GetCardCount("fish_2") == 1, what: "the card sent by the teammate");
        Assert.Equal(2, game.Collection.GetCardCount("gems_1"));

        // The day's send and the request's wait are the backend's to tell, so a restart forgets neither.
        Assert.Equal(1L, game.Get<TeamsService>().GetDailySentCardsCount());
        Assert.InRange(game.Get<TeamsService>().CardRequestRemainingTime, 86_000, 86_400);
        Assert.False(game.Collection.RequestCard("fish_3"));
    }

    [Fact]
    public void The_ages_of_lines_count_on_while_the_chat_stays_open()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        rivalChat.Say(TeamChatMessageType.Text, "Hello there");
        game.WaitForChat(() => game.Sees("Hello there"));
        game.Get<TeamChatService>().SendMessage("Hi!");
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().All(line => !line.IsWaiting), what: "the echo of the line");
        game.Advance(0.5f);
        Assert.Equal(2, game.Texts.Count(text => text == "now"));

        game.Advance(3 * 60 + 23, 0.25f);
        var ages = game.Texts.Where(text => text.EndsWith('s') && text.Contains("m ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, ages.Count);
        Assert.All(ages, age => Assert.Matches("^3m 2[2-4]s$", age));
    }

    [Fact]
    public void Each_bubble_ends_just_under_its_text_however_the_text_wraps()
    {
        string[] lines =
        [
            "Who else is stuck on the level with the two grinders and the curtain? I have tried it nine times now and I still run out of time",
            "Sooooooooooooooooooooooooooooooooooo close",
            "\ud83d\ude00\ud83d\ude00\ud83d\ude00 we made it \ud83d\ude00\ud83d\ude00\ud83d\ude00\ud83d\ude00\ud83d\ude00\ud83d\ude00 thanks everybody for the lives",
        ];
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        foreach (var line in lines)
        {
            rivalChat.Say(TeamChatMessageType.Text, line);
            game.WaitForChat(() => game.ChatLines().Contains(line));
            game.Get<TeamChatService>().SendMessage(line);
        }

        game.Advance(1);

        var bubbles = Scenes.All.SelectMany(scene => scene.Roots)
            .SelectMany(root => root.GetAllInChildren<TeamTextChatMessageView>(includeInactive: false))
            .Where(row => row.ViewModel is { } line && lines.Contains(line.Text)).ToList();
        Assert.Equal(2 * lines.Length, bubbles.Count);
        foreach (var bubble in bubbles)
        {
            // Between the text's last line and the line's age, no more than the bubble's own padding.
            var textBottom = bubble.MessageText.Node.ToWorld(bubble.MessageText.LocalBounds.Min).Y;
            var ageTop = bubble.TimeText.Node.ToWorld(bubble.TimeText.LocalBounds.Max).Y;
            Assert.InRange(textBottom - ageTop, 0, bubble.Look.Padding);
        }
    }

    [Fact]
    public void Sending_the_only_spare_to_one_teammate_greys_another_teammates_send_for_that_card_which_then_says_why()
    {
        using var game = GameDriver.InCollection(30);
        using var rival = game.SecondPlayer();
        using var third = game.SecondPlayer("third-player");
        var teamId = JoinTeamOfWith(game, rival, third);
        using var rivalChat = rival.JoinChat(teamId);
        using var thirdChat = third.JoinChat(teamId);
        game.GiveCards(("gems_1", 2));
        game.GoTo(PageType.Teams);
        var first = rivalChat.Say(TeamChatMessageType.CardRequest, "gems_1");
        game.WaitForChat(() => game.Sees("TeammateCardRequest"));
        thirdChat.Say(TeamChatMessageType.CardRequest, "gems_1");

        // Below the two joins: the player's own, and the third player's after it.
        game.WaitForChat(() => game.Find<TeamChatController>()!.MessageViewAdapter.Count == 4);
        game.Advance(0.5f);
        var noSpare = TeamsCardRequestMessageView.NoSpareTerm.Localize();
        game.WaitUntil(() => game.Texts.Count(text => text == "Daily limit:0/3") == 2, what: "both requests' count of the day's cards");
        Assert.DoesNotContain(noSpare, game.Texts);

        // The first request is answered with the spare, and leaves the chat once the card goes.
        game.Tap("SendCard");
        rivalChat.WaitFor(frame => frame.Content is { Type: TeamChatMessageType.CardSend, Text: { } text } && text.StartsWith(first, StringComparison.Ordinal));
        game.Advance(0.5f);
        Assert.Equal(1, game.Collection.GetCardCount("gems_1"));
        Assert.Single(game.Get<TeamChatService>().GetChatHistory(), line => line.Type == TeamChatMessageType.CardRequest);

        // The other's grey Send is for want of a spare, which its line says, while the day's cards are not all sent.
        Assert.False(game.CanTap("SendCard"));
        game.WaitUntil(() => game.Texts.Contains(noSpare), what: "the word that no spare is held");
        Assert.DoesNotContain(game.Texts, text => text.StartsWith("Daily limit", StringComparison.Ordinal));
        game.Tap("SendCardDisabled");
        Assert.Contains("CollectionNotEnoughCards".Localize(), game.Texts);
        Assert.Equal(1, game.Collection.GetCardCount("gems_1"));
    }

    [Fact]
    public void A_card_request_refused_in_a_burst_of_lines_leaves_the_chat_and_the_player_hears_of_it_without_waiting()
    {
        using var game = GameDriver.InCollection(30);
        using var rival = game.SecondPlayer();
        using var rivalChat = game.JoinTeamChatOf(rival);
        game.GoTo(PageType.Teams);
        var chat = game.Get<TeamChatService>();
        foreach (var line in Enumerable.Range(1, 25))
        {
            chat.SendMessage($"Quick {line}");
        }

        Assert.True(game.Collection.RequestCard("gems_1"));

        // The backend's clock is the game's, and stands still while the game plays frames of no length: the request comes after the
        // burst it allows, and its refusal takes it out of the chat with no time gone by. The player hears of it as the word fades
        // in, not once the request's own wait has run out.
        game.WaitForChat(
            () => chat.GetChatHistory().All(line => line.Type != TeamChatMessageType.CardRequest),
            frameSeconds: 0,
            what: "the refusal of the request");
        var notSent = "CardRequestNotSent".Localize();
        game.WaitUntil(() => game.Texts.Contains(notSent), TeamChatService.WaitingLinePatience / 2, "the word that the request was refused");
        Assert.DoesNotContain(chat.GetChatHistory(), line => line.Type == TeamChatMessageType.CardRequest);
        Assert.True(game.Get<TeamsService>().CanRequestCard);
    }

    [Fact]
    public void The_players_own_card_request_tells_its_time_left_in_the_lettering_of_the_rows_other_texts()
    {
        using var game = TeamChatScreens.Cards();
        var own = game.Find("OwnCardRequest").Get<TeamsCardRequestMessageView>()!;
        var (time, title) = (own.RemainingTimeText!, own.TitleText!);

        Assert.StartsWith("Next request in", time.Text, StringComparison.Ordinal);
        Assert.Equal((title.Style, title.Color), (time.Style, time.Color));
    }

    [Fact]
    public void A_new_teams_quiet_chat_says_how_to_start_it_until_the_first_line()
    {
        // A closed team that nobody has joined yet: the notices of teammates' joins would be lines of the chat.
        using var game = TeamScreens.Leader(isOpen: false);
        game.GoTo(PageType.Teams);
        game.Advance(0.8f);
        Assert.True(game.Sees("TeamChatEmpty"));

        // A line the player sends shows at once, before its echo.
        game.Get<TeamChatService>().SendMessage("Hello, sliders!");
        game.Advance(0.3f);

        Assert.False(game.Sees("TeamChatEmpty"));
    }

    [Fact]
    public void Out_of_lives_the_player_takes_a_teammates_life_from_the_refill_popup_and_closing_leaves_both_popups()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { Lives = 0 });
        using var rival = game.SecondPlayer();
        rival.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = "Sunny Pinecone A" });
        using var rivalChat = game.JoinTeamChatOf(rival);
        game.Get<TeamChatService>().RequestHelp();
        var request = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest);
        rivalChat.Say(TeamChatMessageType.HelpSupport, $"{request.MessageId},{game.Get<PlayerService>().GetUserPublicId()}");
        game.WaitForChat(() => game.Get<TeamsService>().GetFreeLives().Count == 1);

        Assert.False(RefillPopUp.HasLifeOrOpen());
        game.WaitForPopUp<RefillPopUp>();
        game.Tap("FreeLives");
        game.WaitForPopUp<FreeLivesPopup>();
        var name = game.Find<FreeLiveView>()!.ProfileNameStyleView.Node.GetInChildren<TextRenderer>()!;
        Assert.Equal("Sunny Pinecone A", name.Text);
        Assert.True(name.Bounds.Max.X + 0.1f < game.Find("TakeLife").GetInChildren<SpriteRenderer>()!.Bounds.Min.X, "The name runs into the Take button.");
        game.Tap("TakeLife");
        Assert.Equal((1, 0), (game.Lives, game.Get<TeamsService>().GetFreeLives().Count));

        // The request is still open for the other lives, so the popup says that they will come here, not that none did.
        Assert.DoesNotContain("FreeLivesNone".Localize(), game.Texts);
        Assert.Contains("FreeLivesAsked".Localize(), game.Texts);
        game.Tap("Close");
        game.Advance(0.5f);
        Assert.False(game.Get<IPopUpService>().IsPopUpOpen(nameof(RefillPopUp)));
    }

    [Fact]
    public void On_the_teams_page_a_typed_line_goes_a_line_of_bad_words_stays_and_a_teammates_request_is_helped_with_a_tap()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;

        game.Tap("Write");
        game.Type("  Hello <i>team</i>  ");
        game.Press(Key.Enter);
        Assert.Equal("Hello <i>team</i>", rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.Text).Content!.Text);
        game.Advance(0.5f);
        Assert.Contains("Hello <i>team</i>", game.Texts);

        game.Tap("Write");
        game.Type("fuck");
        game.Press(Key.Enter);
        Assert.Contains("TeamsInappropriateChat".Localize(), game.Texts);
        Assert.Single(game.ChatLines(), "Hello <i>team</i>");

        Assert.False(game.Sees("TeamsBadge"));
        // The request asks for three, fewer than a request may gather: it fills at three here as on the asker's device.
        rivalChat.Say(TeamChatMessageType.HelpRequest, "3");
        game.WaitForChat(() => game.CanTap("Help"));
        Assert.Equal("1", game.Label("TeamsBadge"));
        var coins = game.Coins;
        game.Tap("Help");
        game.Advance(1);
        Assert.False(game.Sees("TeamsBadge"));
        Assert.Equal(coins + game.Get<TeamsService>().GetHelpSupportReward(), game.Coins);
        Assert.Contains("TeamsHelped".Localize(), game.Texts);
        Assert.Contains("1/3", game.Texts);
    }

    [Fact]
    public void A_lives_request_of_a_pass_holder_reads_the_goal_that_the_backend_keeps_for_it_to_its_asker_as_to_its_helpers()
    {
        using var game = MagicPassTests.AtThePass();
        game.Tap("UnlockPass");
        game.Tap("BuyPass");
        game.Tap("BillingBuy");
        game.Tap("PurchaseResultContinue");
        game.WaitForPopUp<MagicPassBuySuccessPopUp>();
        game.Tap("Great");
        while (game.OpenPopUp is not null)
        {
            game.Get<IPopUpService>().ClosePopUpAsync().Forget();
            game.Advance(0.5f);
        }

        game.WaitForHome();
        Assert.True(game.Wallet.GetMaxLifeAmount() > game.Get<TeamsService>().GetMaxHelpCount());
        using var rival = game.SecondPlayer();
        using var rivalChat = game.JoinTeamChatOf(rival);
        game.GoTo(PageType.Teams);

        game.Get<TeamChatService>().RequestHelp();
        var asked = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest).Content!.Text;
        game.Advance(1);
        Assert.Contains($"0/{asked}", game.Texts);

        var own = game.Get<TeamChatService>().GetChatHistory().Single(line => line is { FromMe: true, Type: TeamChatMessageType.HelpRequest });
        rivalChat.Say(TeamChatMessageType.HelpSupport, $"{own.MessageId},{game.Get<PlayerService>().GetUserPublicId()}");
        game.WaitForChat(() => own.HelpCount == 1);
        game.Advance(1);
        Assert.Contains($"1/{asked}", game.Texts);
    }

    [Fact]
    public void A_help_given_while_the_socket_is_closed_reaches_the_teammate_once_it_opens_or_is_taken_back_and_told_paid_once_a_request()
    {
        using var game = GameDriver.AtHome(30);
        using var rival = game.SecondPlayer();
        using var third = game.SecondPlayer("third-player");
        var teamId = JoinTeamOfWith(game, rival, third);
        using var rivalChat = rival.JoinChat(teamId);
        using var thirdChat = third.JoinChat(teamId);
        game.GoTo(PageType.Teams);
        var chat = game.Get<TeamChatService>();
        var socket = game.Get<WebSocketManager>();
        var reward = game.Get<TeamsService>().GetHelpSupportReward();
        bool IsHelp(SocketMessage<TeamChatMessage> frame, string request) =>
            frame.Content is { Type: TeamChatMessageType.HelpSupport, Text: { } text } && text.StartsWith(request + ",", StringComparison.Ordinal);

        var first = rivalChat.Say(TeamChatMessageType.HelpRequest, "5");
        game.WaitForChat(() => game.CanTap("Help"));
        var coins = game.Coins;
        socket.Disconnect(forceCleanUp: true);
        Assert.False(socket.IsSocketOpen);
        game.Tap("Help");

        Assert.Equal($"{first},{rival.PublicId}", rivalChat.WaitFor(frame => IsHelp(frame, first)).Content!.Text);
        rivalChat.HearOut();
        Assert.Single(rivalChat.Heard, frame => IsHelp(frame, first));
        var request = chat.GetChatHistory().Single(line => line.MessageId == first);
        game.WaitForChat(() => request.HelpCount == 1);
        Assert.Equal((false, coins + reward), (request.CanHelp, game.Coins));

        // The next request finds the socket closed and the chat's address gone: the help is taken back, and can be given again.
        var second = thirdChat.Say(TeamChatMessageType.HelpRequest, "5");
        game.WaitForChat(() => game.CanTap("Help"));
        game.Link.RouteConditions[Routes.TeamsChat] = BackendCondition.Absent;
        socket.Disconnect(forceCleanUp: true);
        game.Tap("Help");
        Assert.Equal(coins + (2 * reward), game.Coins);
        var notSent = TeamChatService.HelpNotSentTerm.Localize();
        game.WaitUntil(() => game.Texts.Contains(notSent), TeamChatService.WaitingLinePatience + 5, "the word that the help did not go");
        thirdChat.HearOut();
        Assert.DoesNotContain(thirdChat.Heard, frame => IsHelp(frame, second));
        request = chat.GetChatHistory().Single(line => line.MessageId == second);
        Assert.Equal((true, 0), (request.CanHelp, request.HelpCount));

        game.Link.RouteConditions.Clear();
        game.WaitForChat(() => game.CanTap("Help"));
        game.Tap("Help");
        Assert.Equal($"{second},{third.PublicId}", thirdChat.WaitFor(frame => IsHelp(frame, second)).Content!.Text);
        Assert.Equal(coins + (2 * reward), game.Coins);

        // Rebuilt from the backend, the chat shows each request helped, once.
        game.KillAndRelaunch();
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Any(line => line.MessageId == second));
        request = game.Get<TeamChatService>().GetChatHistory().Single(line => line.MessageId == second);
        Assert.Equal((1, false), (request.HelpCount, request.CanHelp));
        thirdChat.HearOut();
        Assert.Single(thirdChat.Heard, frame => IsHelp(frame, second));
        Assert.Equal(coins + (2 * reward), game.Coins);
    }

    [Fact]
    public void Tapping_the_teams_tab_again_scrolls_up_to_a_request_the_player_can_help_and_then_down_to_the_newest_line()
    {
        using var game = GameDriver.AtHome(30);
        using var rival = game.SecondPlayer();
        using var rivalChat = game.JoinTeamChatOf(rival);
        var asked = rivalChat.Say(TeamChatMessageType.HelpRequest, "3");
        foreach (var line in Enumerable.Range(1, 15))
        {
            rivalChat.Say(TeamChatMessageType.Text, $"Line {line}");
        }

        game.WaitForChat(() => game.ChatLines().Contains("Line 15"));
        game.GoTo(PageType.Teams);
        game.Advance(0.5f);
        var chat = game.Get<HomeUIRoot>().TeamsController.ChatView;
        var request = chat.MessageViewAdapter.GetIndexOf(asked);
        bool Shows(int row) => chat.ScrollBar.MinIndexVisible <= row && row <= chat.ScrollBar.MaxIndexVisible;
        Assert.False(Shows(request));

        game.Tap("TeamsTab");
        game.Advance(0.5f);
        Assert.True(Shows(request));

        game.Tap("TeamsTab");
        game.Advance(0.5f);
        Assert.True(Shows(chat.MessageViewAdapter.Count - 1));
        Assert.False(Shows(request));
    }

    [Fact]
    public void Moving_focus_to_another_window_keeps_the_chat_open_and_minimising_for_long_brings_the_player_home()
    {
        using var game = GameDriver.AtHome(30);
        using var rival = game.SecondPlayer();
        game.JoinTeamOf(rival);
        game.GoTo(PageType.Teams);

        game.Stage.SetFocus(false);
        game.Advance(20, frameSeconds: 0.25f);
        game.Stage.SetFocus(true);
        game.Step();
        Assert.Equal(PageType.Teams, game.Page);

        game.MinimiseFor(TimeSpan.FromSeconds(20));
        game.Advance(0.5f);
        Assert.Equal(PageType.Home, game.Page);
    }

    [Fact]
    public void In_a_team_of_computer_players_the_developer_options_make_a_teammate_post_ask_for_lives_and_help()
    {
        using var game = GameDriver.Start(new GameSetup { Level = 40, IsDeveloper = true });
        var team = game.Backend.Teams.First(team => team.IsOpen && team.MemberCount is > 1 and < 25 && team.LevelRequirement <= 40);
        game.JoinChatBy(() => game.Await(game.Get<TeamsService>().JoinTeam(team.Id)));
        var chat = game.Get<TeamChatService>();

        game.RunDeveloperOption("Player", nameof(OrvelSROptions.TeammatePostsLine));
        game.WaitForChat(() => chat.GetChatHistory().Any(line => line.Type == TeamChatMessageType.Text));
        game.RunDeveloperOption("Player", nameof(OrvelSROptions.TeammateAsksForLives));
        game.WaitForChat(() => chat.GetSupportableHelpCount() == 1);

        chat.RequestHelp();
        game.RunDeveloperOption("Player", nameof(OrvelSROptions.TeammateHelps));
        game.WaitForChat(() => chat.GetChatHistory().Single(line => line is { FromMe: true, Type: TeamChatMessageType.HelpRequest }).HelpCount == 1);
    }

    [Fact]
    public void The_chat_rebuilding_under_its_lines_spins_in_its_header_and_leaves_the_requests_bar_in_view()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        game.Tap("AskForLives");
        game.Advance(0.5f);

        game.Link.RouteConditions[Routes.TeamGetChatHistory] = BackendCondition.Slow;
        game.Get<TeamChatService>().RefreshChat();
        game.Step();
        Assert.True(game.Get<TeamChatService>().IsRefreshing);
        Assert.True(game.Sees("HeaderBusy"));
        Assert.False(game.Sees("Busy"));
        Assert.True(game.Sees("0/5"));
        game.Link.RouteConditions.Remove(Routes.TeamGetChatHistory);
        game.WaitUntil(() => !game.Get<TeamChatService>().IsRefreshing, what: "the rebuilt chat");
        game.Step();
        Assert.False(game.Sees("HeaderBusy"));
    }

    [Fact]
    public void A_line_sent_while_the_socket_is_down_shows_at_once_and_goes_once_the_missing_echo_has_rebuilt_the_chat_from_history()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        chat.SendMessage("Said while connected");
        rivalChat.WaitFor(frame => frame.Content?.Text == "Said while connected");

        game.Get<WebSocketManager>().Disconnect(forceCleanUp: true);
        chat.SendMessage("Said into the void");
        Assert.Contains("Said into the void", game.ChatLines());

        var line = chat.GetChatHistory().Single(line => line.Text == "Said into the void");
        Assert.True(line.IsWaiting);

        // The rebuilt chat holds what the backend kept, and the line that it lacks, which goes again once the channel is joined.
        var rebuilds = 0;
        chat.OnTeamChatUpdated += () => rebuilds++;
        JoinAgain(game);

        // The join's confirmation reads the history once more, which is a second rebuild when the first one had already come back;
        // once the line sent again is echoed, and that read has come back, the chat stays as it is. On a busy machine the read may
        // come back after the echo.
        game.WaitForChat(() => !line.IsWaiting && !chat.IsRefreshing, what: "the echo of the line sent again, and the history read");
        var settled = rebuilds;
        game.Advance(7, frameSeconds: 0.25f);
        Assert.InRange(settled, 1, 2);
        Assert.Equal(settled, rebuilds);
        Assert.Equal(
            ["Said while connected", "Said into the void"],
            chat.GetChatHistory().Where(line => line.Type == TeamChatMessageType.Text).Select(line => line.Text));
        rivalChat.WaitFor(frame => frame.Content?.Text == "Said into the void");
        chat.SendMessage("Said once back");
        rivalChat.WaitFor(frame => frame.Content?.Text == "Said once back");
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Text == "Said into the void");
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Text == "Said while connected");
        game.WaitForChat(() => chat.GetChatHistory().All(line => !line.IsWaiting), what: "the echoes");
    }

    [Fact]
    public void A_socket_that_gave_way_to_the_players_fifth_leaves_the_chat_quiet_until_its_next_line_joins_it_again()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        var teamId = game.Get<TeamsService>().UserTeamModel!.Id;

        // Four more sockets of the same player, from four tablets, and the game's own, the oldest, is closed.
        var tablets = Enumerable.Range(0, 4).Select(tablet => game.SecondDeviceOfThePlayer($"ann-tablet-{tablet}").JoinChat(teamId)).ToList();
        try
        {
            game.WaitForChat(() => !game.Get<WebSocketManager>().IsSocketOpen, what: "the close of the oldest socket");
            game.Advance(20, frameSeconds: 0.25f);
            Assert.False(game.Get<WebSocketManager>().IsSocketOpen);

            chat.SendMessage("Said into the void");
            JoinAgain(game);
            chat.SendMessage("Said once back");
            rivalChat.WaitFor(frame => frame.Content?.Text == "Said once back");
            Assert.Single(rivalChat.Heard, frame => frame.Content?.Text == "Said into the void");
        }
        finally
        {
            tablets.ForEach(tablet => tablet.Dispose());
        }
    }

    [Fact]
    public void Signing_in_to_a_teammates_account_closes_the_chat_socket_and_the_chat_comes_back_speaking_as_that_teammate()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        rival.Post<FbLoginResponse>(Routes.FacebookLogin, game.FacebookLink("1001", "Rival"));

        game.Await(game.Get<SyncService>().SyncFacebookAsync(game.FacebookLink("1001", "Rival")));
        game.WaitForChat(() => !game.Get<WebSocketManager>().IsSocketOpen, what: "the close of the socket of the player the device had");
        game.JoinChatBy(() => game.Advance(7, frameSeconds: 0.25f));
        game.Get<TeamChatService>().SendMessage("Now as the teammate");

        Assert.Equal(rival.PublicId, rivalChat.WaitFor(frame => frame.Content?.Text == "Now as the teammate").Content!.SenderId);
    }

    [Fact]
    public void Lines_said_faster_than_the_backend_takes_leave_the_chat_at_its_refusal_without_a_rebuild()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        var rebuilds = 0;
        chat.OnRefreshStarted += () => rebuilds++;
        var removed = new List<string>();
        chat.OnMessageRemoved += line => removed.Add(line.Text);

        var said = Enumerable.Range(1, 25).Select(line => $"Quick {line}").ToList();
        foreach (var line in said)
        {
            chat.SendMessage(line);
        }

        // The backend takes a burst of them and refuses the rest, a moment apart, on its clock, which is the game's and stands still
        // while the game plays frames of no length. The refused lines leave the chat as their refusals come, and the echo watch waits
        // for none.
        List<string?> Heard() => [.. rivalChat.Heard.Select(frame => frame.Content?.Text).Where(text => text?.StartsWith("Quick") == true)];
        game.WaitForChat(
            () => Heard().Concat(removed).Order().SequenceEqual(said.Order()) && chat.GetChatHistory().All(line => !line.IsWaiting),
            frameSeconds: 0,
            what: "an echo or a refusal of every line");
        game.WaitUntil(() => game.Texts.Contains(TeamChatService.TooFastTerm.Localize()), 1, "the word to slow down");
        game.Advance(7, frameSeconds: 0.25f);
        Assert.InRange(removed.Count, 1, said.Count - 20);
        Assert.Equal(Heard(), game.ChatLines().Where(text => text.StartsWith("Quick")));
        Assert.Equal(0, rebuilds);
    }

    [Fact]
    public void The_games_pings_keep_its_socket_past_the_backends_silence_and_its_chat_comes_back_after_a_silence_while_minimised()
    {
        // The backend looks for silent sockets often, so that one silent for a moment too long is closed at once.
        var chat = new Quillark.Backend.ChatLimits { SilenceLookInterval = TimeSpan.FromMilliseconds(20) };
        using var pair = TeamChatPair.OnTheTeamsPage(new GameSetup { Chat = chat });
        var (game, rival, rivalChat) = pair;
        var socket = game.Get<WebSocketManager>();
        var reconnects = 0;
        socket.OnReconnecting += () => reconnects++;

        // Twice the silence allowed, in frames as long as game time follows the clock for, each given the real time in which the
        // backend looks for silent sockets.
        for (var frame = 0; frame < 6 * chat.SilenceTimeout.TotalSeconds; frame++)
        {
            game.Step(1f / 3);
            Thread.Sleep(chat.SilenceLookInterval * 2);
        }

        // A close that the backend's last looks made reaches the game in real time: the answer to a ping of the game's own says that
        // none did.
        var hearthBeat = socket.GetHandler<WebSocketHearthBeat>()!;
        var answered = false;
        hearthBeat.OnPongReceived += _ => answered = true;
        hearthBeat.SendPing();
        game.WaitForChat(() => answered || !socket.IsSocketOpen, what: "the answer to the game's ping");
        Assert.Equal((0, true), (reconnects, socket.IsSocketOpen));

        // Minimised, the game says nothing, and the backend closes its socket; back at the team's page, the chat is there again.
        game.JoinChatBy(() =>
        {
            game.MinimiseFor(chat.SilenceTimeout * 2);
            game.GoTo(PageType.Teams);
        });

        // The rival, whose pings the jump of the clock outran too, comes back as well.
        using var rivalAgain = rival.JoinChat(game.Get<TeamsService>().UserTeamModel!.Id);
        var said = rivalAgain.Say(TeamChatMessageType.Text, "Welcome back");
        game.WaitForChat(() => game.ChatLines().Contains("Welcome back"), what: $"the rival's line {said}");
        Assert.True(socket.IsSocketOpen);
    }

    [Fact]
    public void A_line_said_while_the_whole_team_talks_too_fast_leaves_the_chat_and_the_player_is_told_the_chat_is_busy()
    {
        using var pair = TeamChatPair.OnTheTeamsPage(new GameSetup { Chat = new Quillark.Backend.ChatLimits { TeamBurst = 3, TeamLinesPerSecond = 0.01 } });
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        var removed = new List<string>();
        chat.OnMessageRemoved += line => removed.Add(line.Text);
        for (var line = 0; line < 3; line++)
        {
            var said = rivalChat.Say(TeamChatMessageType.Text, $"Rival {line}");
            rivalChat.WaitFor(frame => frame.MessageId == said);
        }

        chat.SendMessage("Hello everyone");

        game.WaitForChat(() => removed.Contains("Hello everyone"), what: "the refusal of the player's line");
        Assert.Contains(TeamChatService.TeamBusyTerm.Localize(), game.Texts);
        Assert.DoesNotContain(TeamChatService.TooFastTerm.Localize(), game.Texts);
        Assert.DoesNotContain("Hello everyone", game.ChatLines());
    }

    [Fact]
    public void A_line_that_a_full_disk_refuses_leaves_the_chat_and_the_player_is_told_to_try_again_not_to_slow_down()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        var removed = new List<string>();
        chat.OnMessageRemoved += line => removed.Add(line.Text);
        game.Backend.LeaveDiskRoom(pages: 0);

        // Slowly, so that the pace refuses none: the lines fit on the pages the chat has until one needs a page more.
        var said = 0;
        while (removed.Count == 0)
        {
            Assert.True(said < 60, "The disk took every line.");
            var line = $"Slow {said++} " + new string('w', 100);
            chat.SendMessage(line);
            game.WaitForChat(() => removed.Contains(line) || rivalChat.Heard.Any(frame => frame.Content?.Text == line), what: $"line {said}");
        }

        Assert.Contains(TeamChatService.NotKeptTerm.Localize(), game.Texts);
        Assert.DoesNotContain(TeamChatService.TooFastTerm.Localize(), game.Texts);
        Assert.DoesNotContain(removed[0], game.ChatLines());
        game.Backend.LeaveDiskRoom(pages: null);
    }

    [Fact]
    public void A_leader_who_removes_a_member_reads_the_notice_and_the_member_hears_it_last()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { Coins = 5000 });
        using var rival = game.SecondPlayer();
        game.JoinChatBy(() => game.Await(game.Get<TeamsService>().CreateTeam(new CreateTeamRequest { Name = "Quiet Owls", Badge = 3, IsOpenTeam = true })));
        var teamId = game.Get<TeamsService>().UserTeamModel!.Id;
        rival.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
        using var rivalChat = rival.JoinChat(teamId);
        var chat = game.Get<TeamChatService>();
        game.WaitForChat(() => chat.GetChatHistory().Any(line => line.Type == TeamChatMessageType.System));

        game.Await(game.Get<TeamsService>().KickUser(new KickMemberRequest { TeamId = teamId, UserPublicId = rival.PublicId }));
        game.WaitForChat(() => chat.GetChatHistory().Count(line => line.Type == TeamChatMessageType.System) == 2);
        var notice = chat.GetChatHistory().Last();
        Assert.Equal((TeamsSystemMessageType.Kicked, rival.PublicId), (notice.Text.Split(',')[0], notice.Text.Split(',')[3]));
        rivalChat.WaitFor(frame => frame.Content?.Text == notice.Text);
        // The backend relays each line to the team's sockets in one pass, and a line said after its echo in the next: once that one's
        // echo is back, the first has gone to every socket that was to hear it, and the removed member's round trip brings it to him.
        chat.SendMessage("Bye for now");
        game.WaitForChat(() => chat.GetChatHistory().All(line => !line.IsWaiting), what: "the echo of the line");
        chat.SendMessage("Anyone still here?");
        game.WaitForChat(() => chat.GetChatHistory().All(line => !line.IsWaiting), what: "the echo of the next line");
        rivalChat.RoundTrip();
        Assert.DoesNotContain(rivalChat.Heard, frame => frame.Content?.Text is "Bye for now" or "Anyone still here?");
    }

    /// <summary>The second player makes an open team, and the game joins it as a player does.</summary>
    [Fact]
    public void The_chats_write_button_seen_in_passing_before_the_teams_page_ever_showed_opens_nothing()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { HasCollection = true });
        using var rival = game.SecondPlayer();
        game.JoinTeamOf(rival);
        game.GoTo(PageType.Leaderboard);

        // On the way to the collection the teams page slides by, with the chat of the team just joined.
        game.Tap("CollectionTab");
        var tapped = false;
        for (var frames = 60; frames > 0 && !tapped; frames--)
        {
            game.Step();
            if (game.CanTap("Write"))
            {
                game.Tap("Write");
                tapped = true;
            }
        }

        // A crash would be reported by the next frames.
        game.Advance(1);
        Assert.True(tapped);
    }

    [Fact]
    public void A_kept_pass_ticket_goes_out_once_even_when_the_game_is_killed_after_sending_it()
    {
        using var game = MagicPassScreens.Pass();
        using var rival = game.SecondPlayer();
        var pass = game.Get<MagicPassService>();
        Assert.True(pass.IsEventActive());
        game.Get<TeamChatService>().CacheMessage(TeamChatMessageType.MagicPass, pass.GetEventId());

        // Another change stores the teams' data, kept ticket and all, before the chat is joined.
        game.Get<TeamsDataService>().AddToHelpedMessages("an earlier help");
        game.Advance(0.5f);
        game.JoinTeamOf(rival);
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Any(line => line.Type == TeamChatMessageType.MagicPass));

        game.KillAndRelaunch();
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Any(line => line.Type == TeamChatMessageType.MagicPass));
        game.Advance(2);
        Assert.Single(game.Get<TeamChatService>().GetChatHistory(), line => line.Type == TeamChatMessageType.MagicPass);
        Assert.Null(game.Get<TeamsDataService>().GetCachedMessage());
    }

    [Fact]
    public void What_the_player_says_on_another_device_shows_as_it_comes_once_and_a_help_given_there_counts_here()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        using var tablet = game.SecondDeviceOfThePlayer();
        using var tabletChat = tablet.JoinChat(game.Get<TeamsService>().UserTeamModel!.Id);
        var sending = "TeamsChatSending".Localize();

        game.SayInChat("From the computer");
        tabletChat.WaitFor(frame => frame.Content?.Text == "From the computer");
        tabletChat.Say(TeamChatMessageType.Text, "From the tablet");
        game.WaitForChat(() => game.Sees("From the tablet") && game.Sees("From the computer") && !game.Sees(sending), what: "both lines said");
        Assert.Equal(["From the computer", "From the tablet"], TextLines(game));
        rivalChat.WaitFor(frame => frame.Content?.Text == "From the tablet");
        Assert.True(chat.GetChatHistory().Single(line => line.Text == "From the tablet").FromMe);

        // The teammate asks for lives, and the player helps from the tablet: the request is answered here too.
        var asked = rivalChat.Say(TeamChatMessageType.HelpRequest, "5");
        game.WaitForChat(() => chat.GetSupportableHelpCount() == 1, what: "the teammate's request");
        tabletChat.Say(TeamChatMessageType.HelpSupport, $"{asked},{rival.PublicId}");
        var request = chat.GetChatHistory().Single(line => line.MessageId == asked);
        game.WaitForChat(() => request.HelpCount == 1, what: "the tablet's help");
        Assert.Equal((false, 0), (request.CanHelp, chat.GetSupportableHelpCount()));

        // Read again from the history, each line is there once.
        game.Await(chat.RefreshChatAsync());
        game.Advance(1);
        Assert.Equal(["From the computer", "From the tablet"], TextLines(game));
        Assert.Equal(1, chat.GetChatHistory().Single(line => line.MessageId == asked).HelpCount);
    }

    /// <summary>Has the player join the rival's new team, which a third player joins too; answers the team's id.</summary>
    private static string JoinTeamOfWith(GameDriver game, RivalClient rival, RivalClient third)
    {
        var teamId = game.JoinTeamOf(rival);
        third.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
        return teamId;
    }

    // Plays on until the socket is open again, at most the seven seconds in which it opens, and then until the backend has let it
    // into its channel. The line that waited goes as the socket opens, and its echo's wait is timed on the game's clock, which goes
    // no faster than real time from then on: a clock run on past that wait, while a busy machine relayed the echo, took the echo as
    // lost and had the chat join again, a rebuild more.
    private static void JoinAgain(GameDriver game) => game.JoinChatBy(() =>
    {
        for (var played = 0f; played < 7 && !game.Get<WebSocketManager>().IsSocketOpen; played += 0.25f)
        {
            game.Step(0.25f);
        }
    });

    private static List<string> TextLines(GameDriver game) =>
        [.. game.Get<TeamChatService>().GetChatHistory().Where(line => line.Type == TeamChatMessageType.Text).Select(line => line.Text)];
}
