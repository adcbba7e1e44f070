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

        var teamId = rival.Post<GetTeamWithMembersResponse>(
            Routes.TeamsCreate, new CreateTeamRequest { Name = "Rival Otters", Badge = 4, IsOpenTeam = true }).Team.TeamId;
        game.JoinChatBy(() => game.Await(game.Get<TeamsService>().JoinTeam(teamId)));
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

        Assert.Equal("gems_2", rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.CardRequest).Content!.Text);
        game.Advance(0.5f);
        Assert.Equal((PageType.Teams, null), (game.Page, game.OpenPopUp));
        var chat = game.Get<TeamChatService>();
        game.WaitForChat(() => chat.GetChatHistory().Any(line => line is { Type: TeamChatMessageType.CardRequest, FromMe: true, Text: "gems_2" }));
        var countdown = "TeamsCardRequestTimeLeft".Localize("23h ");
        game.WaitUntil(() => game.Texts.Any(text => text.StartsWith(countdown, StringComparison.Ordinal)), what: "the request's countdown");

        game.GoTo(PageType.Collection);
        game.Tap("Theme");
        game.WaitForPopUp<CollectionThemesPopUp>();
        game.Tap("Topaz");
        game.WaitFor("CloseCard");
        var already = "CollectionAlreadyRequested".Localize();
        Assert.Single(game.Texts, text => text == already);
        game.Tap("RequestCardLimited");
        Assert.Equal(2, game.Texts.Count(text => text == already));
        Assert.Single(rivalChat.Heard, frame => frame.Content?.Type == TeamChatMessageType.CardRequest);
    }
}
