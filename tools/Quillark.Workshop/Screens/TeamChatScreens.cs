/*
 * Drives the game to the team chat and the free lives, with real second and third players who talk
 * to the same backend. InTeamWithRival creates the team, lets the rival join and puts both on the
 * chat; each screen then sends its lines and waits until the game has received them before it
 * shows the page. The rival and its chat come back as out parameters, so each screen disposes them
 * itself when its view is ready.
 */
using Quillark.V2;

namespace Quillark.Workshop;

internal static class TeamChatScreens
{
    [Screen("team-chat")]
    public static GameDriver Chat() => InTeamWithRival(out var rival, out var rivalChat).Then(game =>
    {
        game.Get<TeamChatService>().SendMessage("Morning, Otters! Who is stuck on the ice levels?");
        // The rival answers only once the player's message has reached it, which keeps the lines
        // in order.
        rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.Text);
        rivalChat.Say(TeamChatMessageType.Text, "Me! Level 31 has three keys and one door <b>ugh</b>");
        rivalChat.Say(TeamChatMessageType.HelpRequest, "5");
        game.Get<MagicPassDataService>().MarkEventIntroducedEverInLifeTime();
        // The event id is sent in the next line, so the pass has to be active first.
        game.WaitUntil(() => game.Get<MagicPassService>().IsEventActive(), what: "the season pass");
        rivalChat.Say(TeamChatMessageType.MagicPass, game.Get<MagicPassService>().GetEventId());
        // Five lines are the four sent here and the system line that InTeamWithRival waited for.
        game.WaitForChat(() => game.ChatLines().Count >= 5);
        ShowChat(game);
        rivalChat.Dispose();
        rival.Dispose();
    });

    [Screen("team-chat-cards")]
    public static GameDriver Cards() => InTeamWithRival(out var rival, out var rivalChat, inCollection: true).Then(game =>
    {
        game.GiveCards(("gems_1", 3), ("fish_3", 2), ("planets_2", 1));
        rivalChat.Say(TeamChatMessageType.Text, "Anyone got a spare gem card?");
        // A player asks for one card a day, so the second request is a third member's.
        using var third = game.SecondPlayer("third-player");
        // The third player must be a member before it can join the team's chat, so the id is read
        // and the join posted first.
        var teamId = game.Get<TeamsService>().UserTeamModel!.Id;
        third.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
        using var thirdChat = third.JoinChat(teamId);
        var asked = rivalChat.Say(TeamChatMessageType.CardRequest, "gems_1");
        var alsoAsked = thirdChat.Say(TeamChatMessageType.CardRequest, "kites_4");
        // Say returns the id of the message, and both requests must be in the player's history
        // before the player adds one, or the order of the lines could vary from run to run.
        game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Count(line => line.MessageId == asked || line.MessageId == alsoAsked) == 2);
        game.Collection.RequestCard("sky_3");
        game.Get<TeamChatService>().SendMessage("Sent you one. Could someone spare a sky card?");
        game.WaitForChat(() => game.ChatLines().Count >= 5);
        ShowChat(game);
        rivalChat.Dispose();
        rival.Dispose();
    });

    /// <summary>
    /// The player starts with no lives, so that asking the team for help makes sense and the refill
    /// pop-up can be opened.
    /// </summary>
    [Screen("free-lives")]
    public static GameDriver FreeLives() => InTeamWithRival(out var rival, out var rivalChat, lives: 0).Then(game =>
    {
        using var third = game.SecondPlayer("third-player");
        var teamId = game.Get<TeamsService>().UserTeamModel!.Id;
        third.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
        using var thirdChat = third.JoinChat(teamId);
        game.Get<TeamChatService>().RequestHelp();
        // The id of the request is made on its way through the chat, so it is read from the frame
        // the rival receives. Both helpers then answer with that id and the player's own, split by
        // a comma.
        var request = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest);
        var own = game.Get<PlayerService>().GetUserPublicId();
        rivalChat.Say(TeamChatMessageType.HelpSupport, $"{request.MessageId},{own}");
        thirdChat.Say(TeamChatMessageType.HelpSupport, $"{request.MessageId},{own}");
        // One life from each of the two helpers; the pop-up is opened only when both have arrived.
        game.WaitForChat(() => game.Get<TeamsService>().GetFreeLives().Count >= 2);
        game.Open(PopUpArguments.For<RefillPopUp>());
        game.Tap("FreeLives");
        game.WaitForPopUp<FreeLivesPopup>();
        game.Advance(0.8f);
        rivalChat.Dispose();
        rival.Dispose();
    });

    /// <summary>The player leads a team that the second player has just joined, both on the chat.</summary>
    private static GameDriver InTeamWithRival(out RivalClient rival, out RivalChat rivalChat, bool inCollection = false, int? lives = null)
    {
        var setup = new GameSetup { HasMagicPass = true, Coins = 5000, Lives = lives };
        // The collection has its own way to start; the setup and level are the same in both cases.
        var game = inCollection ? GameDriver.InCollection(40, setup) : GameDriver.AtHome(40, setup);
        try
        {
            game.Get<PlayerService>().UpdateUserName("Juniper");
            // Creating the team is what brings the player onto the chat, so it runs inside
            // JoinChatBy.
            game.JoinChatBy(() => game.Await(
                game.Get<TeamsService>().CreateTeam(new CreateTeamRequest { Name = "Sliding Otters", Badge = 7, IsOpenTeam = true })));
            rival = game.SecondPlayer();
            rival.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = game.Get<TeamsService>().UserTeamModel!.Id });
            rivalChat = rival.JoinChat(game.Get<TeamsService>().UserTeamModel!.Id);
            // The system line tells that the join has reached the game; without this wait the
            // first messages could come ahead of it.
            game.WaitForChat(() => game.Get<TeamChatService>().GetChatHistory().Any(line => line.Type == TeamChatMessageType.System));
            return game;
        }
        catch
        {
            // On failure the caller never gets the game, so it is disposed here before the error
            // goes on.
            game.Dispose();
            throw;
        }
    }

    private static void ShowChat(GameDriver game)
    {
        game.GoTo(PageType.Teams);
        game.Advance(1.2f);
    }
}
