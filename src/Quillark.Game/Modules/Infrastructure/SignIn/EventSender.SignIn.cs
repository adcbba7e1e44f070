/*
 * The account events share one helper, which adds the current game state under game_state, so a
 * new one needs only its name.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendFacebookConnectedEvent() => SendAccountEvent("facebook_connected");

    public static void SendFacebookDisconnectedEvent() => SendAccountEvent("facebook_disconnected");

    public static void SendAppleConnectedEvent() => SendAccountEvent("apple_connected");

    public static void SendAppleDisconnectedEvent() => SendAccountEvent("apple_disconnected");

    private static void SendAccountEvent(string name) => SendEvent(new Event(name) { ["game_state"] = GameState });
}
