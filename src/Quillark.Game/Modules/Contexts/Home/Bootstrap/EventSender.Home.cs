/*
 * Sends the home context's start and return events, the latter carrying the GameState of that
 * moment.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendBootstrapHomeContextStartedEvent() => SendEvent(new Event("bootstrap_home_context_started"));

    public static void SendReturnToHomeEvent() => SendEvent(new Event("home_return") { ["game_state"] = GameState });
}
