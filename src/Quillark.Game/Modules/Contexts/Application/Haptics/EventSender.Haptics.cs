/*
 * Reports the vibration switch under a separate event name for on and off, each tagged with the
 * game state.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendVibrationEnabledEvent() => SendEvent(new Event("vibration_enabled") { ["game_state"] = GameState });

    public static void SendVibrationDisabledEvent() => SendEvent(new Event("vibration_disabled") { ["game_state"] = GameState });
}
