/*
 * Builds the two analytics events of the refill popup, both carrying the game state and the refill
 * price as they stand when sent.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendRefillPopUpOpenedEvent() => SendRefillEvent("refill_popup_opened");

    public static void SendRefillPurchasedEvent() => SendRefillEvent("refill_purchased");

    private static void SendRefillEvent(string name) =>
        SendEvent(new Event(name) { ["game_state"] = GameState, ["refill_price"] = RefillButton.Price });
}
