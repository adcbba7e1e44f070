/*
 * Reports the notification switch being turned on or off, with the game state at the moment of
 * sending.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendNotificationsEnabledEvent() => SendEvent(new Event("notifications_enabled") { ["game_state"] = GameState });

    public static void SendNotificationsDisabledEvent() => SendEvent(new Event("notifications_disabled") { ["game_state"] = GameState });
}
