/*
 * Plays the card browser of the collection page with two players in one team: the game under test
 * asks for a missing card while a rival client listens in the team chat. The way to an ask is to
 * join the rival's team, visit the teams page, return to the collection, open the themes pop-up,
 * and tap a card and then its request button. Results are read on three sides: the frames the
 * rival hears, the requests the backend keeps (RequestsKept fetches them through the rival's
 * client), and the game's own texts and chat history. The rival's chat is joined before each ask,
 * so it can witness both an arrival and an absence.
 */
using Quillark.V2;

namespace Quillark.Game.Tests;

public sealed class CollectionBrowserTests
{
    [Fact]
    public void A_missing_card_picked_in_the_browser_is_asked_of_the_team_once_and_a_second_ask_only_warns()
    {
        using var game = GameDriver.InCollection(30);
        using var rival = game.SecondPlayer();
        game.GoTo(PageType.Collection);
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();

        // Outside a team the card can only be looked at.
        game.Tap("Sapphire");
        game.WaitFor("CloseCard");
        Assert.True(game.Sees("CollectionTeamsLocked".Localize()));
        Assert.False(game.CanTap("RequestCard"));
        game.Tap("CloseCard");
        game.Advance(0.5f);
        Assert.False(game.Sees("CloseCard"));

        var teamId = game.JoinTeamOf(rival);
        using var rivalChat = rival.JoinChat(teamId);

        // Leaving the teams page closes the chat's socket; the browser's ask still reaches the team, once the chat is back.
        game.Get<IPopUpService>().ClosePopUpAsync().Forget();
        game.GoTo(PageType.Teams);
        game.GoTo(PageType.Collection);
        Assert.False(game.Get<WebSocketManager>().IsSocketOpen);
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Tap("Sapphire");
        game.Tap("RequestCard");

        // The tap names the card by its title, but the chat carries its id: Sapphire goes out as
        // gems_2, and Ruby in the later tests as gems_1.
        Assert.Equal("gems_2", rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.CardRequest).Content!.Text);
        Assert.Single(RequestsKept(rival, teamId));
        game.Advance(0.5f);
        // A sent request takes the player from the browser to the teams page with no pop-up left
        // open.
        Assert.Equal((PageType.Teams, null), (game.Page, game.OpenPopUp));
        var chat = game.Get<TeamChatService>();
        game.WaitForChat(() => chat.GetChatHistory().Any(line => line is { Type: TeamChatMessageType.CardRequest, FromMe: true, Text: "gems_2" }));
        // Only the hours are pinned. The comparison is by prefix, so whatever follows "23h " in
        // the text may change while the test waits.
        var countdown = "TeamsCardRequestTimeLeft".Localize("23h ");
        game.WaitUntil(() => game.Texts.Any(text => text.StartsWith(countdown, StringComparison.Ordinal)), what: "the request's countdown");

        game.GoTo(PageType.Collection);
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Tap("Topaz");
        game.WaitFor("CloseCard");
        var already = "CollectionAlreadyRequested".Localize();
        // The opened card shows the notice once by itself. Tapping the limited button adds a
        // second, so the count goes from 1 to 2 while the rival has still heard a single request.
        Assert.Single(game.Texts, text => text == already);
        game.Tap("RequestCardLimited");
        Assert.Equal(2, game.Texts.Count(text => text == already));
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Type == TeamChatMessageType.CardRequest);

        // Well after the echo, nothing takes the request back or warns of it.
        game.Advance(TeamChatService.WaitingLinePatience + 2);
        Assert.DoesNotContain("CardRequestNotSent".Localize(), game.Texts);
        Assert.Single(game.Get<TeamChatService>().GetChatHistory(), line => line.Type == TeamChatMessageType.CardRequest);
    }

    [Fact]
    public void A_card_asked_for_in_the_browser_before_the_seasons_introduction_reaches_the_team()
    {
        // The season runs, but its introduction has not been shown: the Cards tab was tapped first.
        using var game = GameDriver.AtHome(30, new GameSetup { HasCollection = true });
        // This game starts at home instead of in the collection, so the season's data has to be
        // cached before the browser is used.
        game.WaitUntil(() => game.Collection.IsHaveCachedData(), what: "the season of the card collection");
        using var rival = game.SecondPlayer();
        var teamId = game.JoinTeamOf(rival);
        using var rivalChat = rival.JoinChat(teamId);
        game.GoTo(PageType.Teams);
        game.GoTo(PageType.Collection);
        // Guards the premise: with the introduction already shown, the rest would pass without
        // covering this case.
        Assert.True(game.Collection.IsNotIntroduced());
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Tap("Ruby");
        game.Tap("RequestCard");

        Assert.Equal("gems_1", rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.CardRequest).Content!.Text);
        Assert.Single(RequestsKept(rival, teamId));
        game.Advance(TeamChatService.WaitingLinePatience + 2);
        Assert.DoesNotContain("CardRequestNotSent".Localize(), game.Texts);
    }

    [Fact]
    public void A_card_asked_for_in_the_browser_that_cannot_reach_the_team_is_taken_back_and_the_player_is_told()
    {
        using var game = GameDriver.InCollection(30);
        using var rival = game.SecondPlayer();
        var teamId = game.JoinTeamOf(rival);
        using var rivalChat = rival.JoinChat(teamId);
        game.GoTo(PageType.Teams);
        game.GoTo(PageType.Collection);

        // The chat's socket can no longer be opened, while every other request still gets through.
        game.Link.RouteConditions[Routes.TeamsChat] = BackendCondition.Absent;
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Tap("Ruby");
        game.Tap("RequestCard");
        // The success text comes at once, before delivery is known; the failure is told only when
        // the patience has run out.
        Assert.Contains("CardRequested".Localize(), game.Texts);

        var notSent = "CardRequestNotSent".Localize();
        game.WaitUntil(() => game.Texts.Contains(notSent), TeamChatService.WaitingLinePatience + 5, "the word that the request was not sent");
        Assert.Empty(RequestsKept(rival, teamId));
        Assert.DoesNotContain(rivalChat.Heard, frame => frame.Content?.Type == TeamChatMessageType.CardRequest);
        Assert.DoesNotContain(game.Get<TeamChatService>().GetChatHistory(), line => line.Type == TeamChatMessageType.CardRequest);
        // The failed ask does not use up the day's request, which is why the limit reads 1/1 when
        // the card is opened again below.
        Assert.True(game.Get<TeamsService>().CanRequestCard);

        // The player can ask again, and once the chat is back the request goes.
        game.Link.RouteConditions.Clear();
        game.GoTo(PageType.Collection);
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Tap("Ruby");
        game.WaitFor("CloseCard");
        Assert.Contains("CollectionDailyLimit".Localize() + " 1/1", game.Texts);
        game.Tap("RequestCard");
        Assert.Equal("gems_1", rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.CardRequest).Content!.Text);
        // This counts both attempts together: the failed one left nothing behind, so the second is
        // the only request kept.
        Assert.Single(RequestsKept(rival, teamId));
    }

    /// <summary>The card requests that the backend keeps in the team's chat.</summary>
    private static List<string> RequestsKept(RivalClient rival, string teamId) =>
    [
        .. rival.Post<ChatHistoryResponse>(Routes.TeamGetChatHistory, new ChatHistoryRequest { TeamId = teamId }).Messages
            .Where(entry => entry.Content.ChatMessage.Type == TeamChatMessageType.CardRequest)
            .Select(entry => entry.Content.ChatMessage.Text),
    ];
}
