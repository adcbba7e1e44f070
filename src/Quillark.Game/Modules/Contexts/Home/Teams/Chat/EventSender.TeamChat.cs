namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendCardRequested() => SendEvent(TeamCardEvent("teams_card_requested"));

    /// <summary>A card traded in the team chat; the album reports its own side as "card_sent".</summary>
    public static void SendCardSent() => SendEvent(TeamCardEvent("teams_card_sent"));

    private static Event TeamCardEvent(string name) => new(name)
    {
        ["event_id"] = Collection.GetEventId(),
        ["progress"] = PlayerProgress,
        ["segment"] = Segment,
        ["collection_id"] = Collection.GetReadableEventId(),
        ["collection_name"] = Collection.GetReadableActiveCollectionName(),
    };
}
