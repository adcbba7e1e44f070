/*
 * Builds the events for lost focus, app kill and frame rate; the kill event alone adds the game
 * state here.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendAppFocusLostEvent() => SendEventWithoutExtraParameter(new Event("app_focus_lost"));

    public static void SendAppKillEvent() => SendEvent(new Event("app_kill") { ["game_state"] = GameState });

    public static void SendFrameRate(float highRatio) =>
        SendEventWithoutExtraParameter(new Event("frame_rate") { ["high_ratio"] = highRatio });
}
