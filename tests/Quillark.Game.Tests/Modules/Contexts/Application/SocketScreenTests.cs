/*
 * Runs the developer's socket screen against the backend and reads the lines it prints, where
 * "<<<" marks what was received. One test covers pings, a lost connection and stopping; the other
 * sends a typed message and waits for its echo.
 */
namespace Quillark.Game.Tests;

public sealed class SocketScreenTests
{
    [Fact]
    public void The_screen_shows_pings_and_a_reconnect_after_the_backend_was_away()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { IsDeveloper = true });
        game.RunDeveloperOption("Other", "OpenSocketTest");
        var socket = game.Get<WebSocketManager>();
        game.Tap("Start");
        game.Advance(seconds: 21, frameSeconds: 0.25f);
        Assert.Equal(3, game.Texts.Count(text => text.Contains("<<<") && text.Contains("ping")));

        game.Link.Condition = BackendCondition.Absent;
        game.WaitFor("[WebSocket] Reconnecting");
        // The socket must stay closed while the backend is away, and open again by itself, without
        // a tap, once it is back.
        game.Advance(seconds: 6, frameSeconds: 0.25f);
        Assert.False(socket.IsSocketOpen);
        game.Link.Condition = BackendCondition.Normal;
        game.WaitUntil(() => socket.IsSocketOpen);
        game.Tap("Join");
        game.WaitUntil(() => game.Texts.Any(text => text.Contains("<<<") && text.Contains("join")));

        game.Tap("Stop");
        // Twenty seconds give a reconnect time to happen, which must not follow a deliberate stop.
        game.Advance(seconds: 20, frameSeconds: 0.25f);
        Assert.False(socket.IsSocketOpen);
    }

    [Fact]
    public void A_typed_message_comes_back_from_the_echo()
    {
        using var game = GameDriver.AtLevel(30);
        game.Open(PopUpArguments.For<WebSocketTestSuit>());
        game.Tap("Off");
        game.Tap("Start");
        game.Tap("Message");
        // The accented letter takes more than one byte in UTF-8, so a mix-up of encodings would
        // show in the echo.
        game.Type("héllo");

        game.Tap("Send");

        game.WaitUntil(() => game.Texts.Any(text => text.Contains("<<<") && text.Contains("MessageText: héllo")));
    }
}
