namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendArenaPopupImpressionEvent(ArenaPopupType popupType) => SendEvent(new Event("arena_popup_impression")
    {
        ["progress"] = PlayerProgress,
        ["popup_type"] = popupType.ToString(),
    });
}
