namespace Quillark.Game.Tests;

/// <summary>The team chat on a machine so busy that each frame of the backend's reaches the game a good while after it was sent.</summary>
public sealed class TeamChatBusyMachineTests
{
    [Fact]
    public void A_late_echo_and_late_pongs_still_answer_the_line_and_the_pings_and_the_chat_is_neither_rebuilt_nor_reconnected()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();
        var (rebuilds, reconnects) = (0, 0);
        chat.OnRefreshStarted += () => rebuilds++;
        game.Get<WebSocketManager>().OnReconnecting += () => reconnects++;
        game.Link.SocketLateness = TimeSpan.FromSeconds(1.5);

        // Past the echo's wait and two pings' answers, each of which comes a second and a half after the backend sent it.
        chat.SendMessage("Said on a busy machine");
        game.Advance(25, frameSeconds: 0.25f);

        Assert.Equal((0, 0), (rebuilds, reconnects));
        Assert.False(chat.GetChatHistory().Single(line => line.Text == "Said on a busy machine").IsWaiting);
        rivalChat.WaitFor(frame => frame.Content?.Text == "Said on a busy machine");
    }
}
