/*
 * Builds and sends the analytics events of the card collection. Each public method reads the
 * collection service's state at the moment it is called, so it must run after the change it
 * reports. Card events start from CardEvent and album events from CollectionEvent, which fill the
 * shared parameters before the method adds its own; the page impression and the token choice build
 * their own sets. An empty segment is written as null throughout.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static CollectionService Collection => ContextsContainer.Get<CollectionService>();

    /// <summary>A card that a teammate sent, once it is in the album.</summary>
    public static void SendCardReceived(int cardCount, int packType, CurrencyEarnReason source)
    {
        // CardEvent has already set total_card_count and collection_id, so the three entries added
        // here come after them. Reordered then takes those two out and sets them again as the last
        // step.
        var sent = CardEvent("card_received", source);
        sent["received_count"] = cardCount;
        sent["package_type"] = packType;
        sent["total_unique_card_count"] = Collection.GetTotalCardProgress();
        SendEvent(Reordered(sent, "total_card_count", "collection_id"));
    }

    /// <summary>The album's side of a card sent to a teammate; the chat reports the trade itself as "teams_card_sent".</summary>
    public static void SendCardSent(CurrencyEarnReason source) => SendEvent(CardEvent("card_sent", source));

    public static void SendCollectionStarted() => SendEvent(CollectionEvent("collection_started", withStars: false));

    public static void SendCollectionPageImpression() => SendEvent(new Event("collection_page_impression")
    {
        ["collection_name"] = Collection.GetActiveCollectionName().Localize(),
        ["segment"] = Collection.GetSegment() is { Length: > 0 } segment ? segment : null,
        ["progress"] = PlayerProgress,
        ["remaining_duration"] = Collection.GetRemainingSeconds(),
        ["completed_theme_count"] = Collection.GetCompletedThemeCount(),
        ["total_unique_card_count"] = Collection.GetTotalCardProgress(),
        ["start_chest_star_count"] = Collection.GetExtraStarCount(),
    });

    public static void SendCollectionThemeCompleted(CollectionThemeData theme)
    {
        var sent = CollectionEvent("theme_completed", withStars: true);
        sent["theme_id"] = theme.Id;
        SendEvent(sent);
    }

    public static void SendCollectionCompleted() => SendEvent(CollectionEvent("collection_completed", withStars: true));

    /// <summary>
    /// The star count is read during this call, so it is what remains only if the caller has
    /// already taken off the stars the chest cost. Passing withStars as false leaves the usual star
    /// parameter null, and the count goes out under its own key instead.
    /// </summary>
    public static void SendStarChestOpened(int openedPackId)
    {
        var sent = CollectionEvent("star_chest_opened", withStars: false);
        sent["start_chest_remaining_star_count"] = Collection.GetExtraStarCount();
        sent["opened_pack_no"] = openedPackId;
        SendEvent(sent);
    }

    /// <summary>
    /// Built apart from CollectionEvent because it carries neither the remaining duration nor a
    /// star count.
    /// </summary>
    public static void SendTokenSelected(string tokenId)
    {
        var sent = new Event("token_selected")
        {
            ["collection_name"] = Collection.GetActiveCollectionName().Localize(),
            ["start_time"] = Collection.GetStartTime(),
            ["segment"] = Collection.GetSegment() is { Length: > 0 } segment ? segment : null,
            ["progress"] = PlayerProgress,
            ["token_code"] = tokenId,
        };
        SendEvent(sent);
    }

    /// <summary>The parameters of both card events, in their order; the album's name is the same in every language.</summary>
    private static Event CardEvent(string name, CurrencyEarnReason source) => new(name)
    {
        ["collection_name"] = Collection.GetReadableActiveCollectionName(),
        ["start_time"] = Collection.GetStartTime(),
        ["segment"] = Collection.GetSegment() is { Length: > 0 } segment ? segment : null,
        ["progress"] = PlayerProgress,
        ["remaining_duration"] = Collection.GetRemainingSeconds(),
        ["start_chest_star_count"] = Collection.GetExtraStarCount(),
        ["source"] = source.ToString(),
        ["total_card_count"] = Collection.GetTotalCardCountInInventory(),
        ["collection_id"] = Collection.GetReadableEventId(),
    };

    /// <summary>Moves the named parameters to the end, in the order given.</summary>
    private static Event Reordered(Event sent, params string[] last)
    {
        foreach (var key in last)
        {
            // A key the event does not hold is skipped rather than added as null. The entry has to
            // be removed first, since setting a key that is still present would only replace its
            // value.
            if (sent.Data.Remove(key, out var value))
            {
                sent.Data[key] = value;
            }
        }

        return sent;
    }

    /// <summary>
    /// The parameters shared by the album events. With withStars false the star key is still set,
    /// but to null, so every event built here has the same keys.
    /// </summary>
    private static Event CollectionEvent(string name, bool withStars) => new(name)
    {
        ["collection_name"] = Collection.GetActiveCollectionName().Localize(),
        ["start_time"] = Collection.GetStartTime(),
        ["segment"] = Collection.GetSegment() is { Length: > 0 } segment ? segment : null,
        ["progress"] = PlayerProgress,
        ["remaining_duration"] = Collection.GetRemainingSeconds(),
        ["start_chest_star_count"] = withStars ? Collection.GetExtraStarCount() : null,
    };
}
