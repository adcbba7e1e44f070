/*
 * Sets reads of the backend against lines that arrive over the socket while the answer is still
 * out. Each test names a route in the link's held requests or held answers, starts the read, waits
 * until `Held` shows it caught, has a teammate speak, and clears the route to let the read finish.
 * What remains is then checked for lines or lives lost or doubled. Message ids from the backend
 * are what tie a line said by a teammate to the one in the game's chat.
 */
using Quillark.V2;

namespace Quillark.Game.Tests;

/// <summary>
/// The chat rebuilt from the backend's history while its socket and its teammates go on: a line that the team's chat keeps shows
/// once in an open chat, whenever it came.
/// </summary>
public sealed class TeamChatRebuildTests
{
    [Fact]
    public void Lines_heard_while_the_history_is_on_its_way_stay_in_the_rebuilt_chat_once_each_whether_the_history_holds_them_or_not()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        chat.RequestHelp();
        var asked = chat.GetChatHistory().Single(line => line is { FromMe: true, Type: TeamChatMessageType.HelpRequest }).MessageId;
        // Once the rival has heard the request, the backend has taken it, so both held reads come
        // after it and the later help can name its id.
        rivalChat.WaitFor(frame => frame.MessageId == asked);

        // The history is held on its way to the backend, which then reads it holding the lines; or on its way back, read without them.
        foreach (var (held, when) in new[] { (game.Link.HeldRequests, "before"), (game.Link.HeldAnswers, "after") })
        {
            held.Add(Routes.TeamGetChatHistory);
            // Started and not awaited, since the read cannot end while its route is held.
            chat.RefreshChat();
            game.WaitForChat(() => game.Link.Held > 0, what: $"the history held {when} the backend read it");

            var theirs = rivalChat.Say(TeamChatMessageType.Text, $"Said {when} the read");
            game.WaitForChat(() => game.ChatLines().Contains($"Said {when} the read"));
            chat.SendMessage($"Mine {when} the read");
            // The echo shows that the backend took the line before the release: in the first pass
            // the history read will hold it, in the second the answer was made without it.
            game.WaitForChat(() => chat.GetChatHistory().All(line => !line.IsWaiting), what: "the echo of the player's line");
            if (when == "after")
            {
                // The answer already on its way counts no help for this request, so the 1 expected
                // after the rebuild can come only from the frame heard meanwhile.
                rivalChat.Say(TeamChatMessageType.HelpSupport, $"{asked},{game.Get<PlayerService>().GetUserPublicId()}");
                game.WaitForChat(() => chat.GetChatHistory().Single(line => line.MessageId == asked).HelpCount == 1);
            }

            held.Clear();
            game.WaitForChat(() => !chat.IsRefreshing, what: "the rebuilt chat");
            Assert.Single(chat.GetChatHistory(), line => line.MessageId == theirs);
        }

        // The second rebuild covers both passes: its history brings the two "before" lines, and
        // the two "after" lines must follow them from what was heard.
        Assert.Equal(
            ["Said before the read", "Mine before the read", "Said after the read", "Mine after the read"],
            chat.GetChatHistory().Where(line => line.Type == TeamChatMessageType.Text).Select(line => line.Text));
        Assert.Equal(1, chat.GetChatHistory().Single(line => line.MessageId == asked).HelpCount);
        Assert.All(chat.GetChatHistory(), line => Assert.False(line.IsWaiting));
    }

    [Fact]
    public void A_line_kept_between_the_read_of_the_history_and_the_join_of_the_channel_shows_once_the_join_is_confirmed()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        game.Get<WebSocketManager>().Disconnect(forceCleanUp: true);

        // The history is read with the socket closed; the teammate speaks before the socket that the rebuild opens has joined.
        game.Link.HeldAnswers.Add(Routes.TeamGetChatHistory);
        chat.RefreshChat();
        game.WaitForChat(() => game.Link.Held > 0, what: "the history, read and on its way");
        var said = rivalChat.Say(TeamChatMessageType.Text, "Said before the join");
        // The rival's own echo proves the line was kept, yet the held answer predates it and the
        // game has no socket to hear it by.
        rivalChat.WaitFor(frame => frame.MessageId == said);
        game.JoinChatBy(() => game.Link.HeldAnswers.Clear());

        game.WaitForChat(() => game.ChatLines().Contains("Said before the join"), what: "the line kept before the join");
        var after = rivalChat.Say(TeamChatMessageType.Text, "Said after the join");
        game.WaitForChat(() => game.ChatLines().Contains("Said after the join"));
        game.WaitForChat(() => !chat.IsRefreshing, what: "the chat at rest");
        var lines = chat.GetChatHistory().Where(line => line.Type == TeamChatMessageType.Text);
        // Comparing the whole sequence of ids catches a line shown twice or out of order as well
        // as one missing.
        Assert.Equal([said, after], lines.Select(line => line.MessageId));
    }

    [Fact]
    public void A_help_heard_while_the_list_of_given_lives_is_on_its_way_is_among_the_lives_once_the_list_is_in()
    {
        using var game = GameDriver.AtHome(30);
        using var rival = game.SecondPlayer();
        using var third = game.SecondPlayer("third-player");
        var teamId = game.JoinTeamOf(rival);
        third.Post<GetTeamWithMembersResponse>(Routes.TeamsJoin, new JoinTeamRequest { TeamId = teamId });
        using var rivalChat = rival.JoinChat(teamId);
        using var thirdChat = third.JoinChat(teamId);
        var chat = game.Get<TeamChatService>();
        var me = game.Get<PlayerService>().GetUserPublicId();
        chat.RequestHelp();
        var asked = rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.HelpRequest).MessageId;

        // The first help has the game ask for its lives; the second is heard once the backend has read them.
        game.Link.HeldAnswers.Add(Routes.TeamGetLives);
        rivalChat.Say(TeamChatMessageType.HelpSupport, $"{asked},{me}");
        game.WaitForChat(() => game.Link.Held > 0, what: "the list of given lives, read and on its way");
        thirdChat.Say(TeamChatMessageType.HelpSupport, $"{asked},{me}");
        // The chat now counts two helps while the held answer lists one life, so taking that
        // answer as final would leave the second life out.
        game.WaitForChat(() => chat.GetChatHistory().Single(line => line.MessageId == asked).HelpCount == 2);
        game.Link.HeldAnswers.Clear();

        game.WaitForChat(() => game.Get<TeamsService>().GetFreeLives().Count == 2, what: "a life from each teammate");
        game.Advance(1);
        var givers = game.Get<TeamsService>().GetFreeLives().Select(life => life.UserPublicId);
        // Both sides are sorted because only who gave matters, not the order in which the lives
        // are listed.
        Assert.Equal(new[] { rival.PublicId, third.PublicId }.Order(), givers.Order());
    }
}
