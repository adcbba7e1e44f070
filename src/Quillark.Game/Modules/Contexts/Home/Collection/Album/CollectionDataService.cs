/*
 * Reads and changes the stored season, which lives in Model.CacheModel and is reached through
 * Season. Most changes go through Change, which skips them without a season and otherwise marks
 * the data for a late update. Starting, ending, claiming or clearing a season uses MarkAndAnnounce
 * instead, which also invokes CollectionStateChangedSignal. Getters for lists hand out the
 * season's own list, so a change made directly to one is not marked; use the methods here for
 * that.
 */
namespace Quillark.Game.Home;

/// <summary>Stores the season that runs and its album. Without a season, queries answer empty and changes are ignored.</summary>
public sealed class CollectionDataService(ISaveLoad<CollectionModel> saveLoad)
    : SyncedDataService<CollectionModel>(saveLoad, ModelName), IKeepsPrizesOnTheirWay
{
    public const string ModelName = "CollectionModelV2";

    /// <summary>
    /// Null before the first season and after ClearCacheForDebug. It is read from Model each time
    /// because StartNewEvent puts a new object there.
    /// </summary>
    private CollectionCacheModel? Season => Model.CacheModel;

    public CollectionCacheModel? GetCachedEventInfo() => Season;

    /// <summary>
    /// Replaces the season as a whole, so cards, packs, flags and the boost start afresh.
    /// IsIntroducedInLifeTime sits on the model itself and survives. The answer's EventName becomes
    /// the album id.
    /// </summary>
    public void StartNewEvent(GetCollectionEventResponse answer)
    {
        Model.CacheModel = new CollectionCacheModel
        {
            EventId = answer.EventId,
            Segment = answer.Segment,
            StartTime = answer.StartTime,
            FinishTime = answer.FinishTime,
            CollectionId = answer.EventName,
        };
        MarkAndAnnounce();
    }

    /// <summary>The backend ended the season early.</summary>
    public void EndEventAt(long finishTime)
    {
        if (Season is { } season)
        {
            season.FinishTime = finishTime;
            MarkAndAnnounce();
        }
    }

    /// <summary>
    /// Marked but not announced, unlike the id that StartNewEvent sets.
    /// </summary>
    public void SetCollectionId(string collectionId) => Change(season => season.CollectionId = collectionId);

    public bool IsClaimed() => Season?.IsClaimed ?? false;

    public void ClaimEvent()
    {
        if (Season is { } season)
        {
            season.IsClaimed = true;
            MarkAndAnnounce();
        }
    }

    public bool IsIntroducedInLifeTime() => Model.IsIntroducedInLifeTime;

    /// <summary>
    /// Written to the model and not to the season, so it also takes effect when no season runs.
    /// </summary>
    public void MarkIntroducedInLifeTime()
    {
        Model.IsIntroducedInLifeTime = true;
        MarkDataForLateUpdate();
    }

    public bool IsClaimedActivationReward() => Season?.IsClaimedActivationReward ?? false;

    public void MarkAsActivationRewardClaimed() => Change(season => season.IsClaimedActivationReward = true);

    public void MarkAsActivationRewardUnclaimed() => Change(season => season.IsClaimedActivationReward = false);

    public bool IsGoldCollectionActive() => Season?.IsGoldCollectionActive ?? false;

    public void SetGoldCollectionActive(bool isActive) => Change(season => season.IsGoldCollectionActive = isActive);

    public int GetNewCardOpeningBoost() => Season?.NewCardOpeningBoost ?? 0;

    public void SetNewCardOpeningBoost(int boost) => Change(season => season.NewCardOpeningBoost = boost);

    public long GetStartTime() => Season?.StartTime ?? 0;

    public string? GetSegment() => Season?.Segment;

    public void ClearCacheForDebug()
    {
        Model.CacheModel = null;
        MarkAndAnnounce();
    }

    /// <summary>
    /// Without a season this is a fresh empty list, and anything added to it is lost.
    /// </summary>
    public List<CardInventoryDataModel> GetCardInventory() => Season?.CardInventory ?? [];

    /// <summary>
    /// Returns the stored entry itself, which is how the methods below change counts and flags in
    /// place.
    /// </summary>
    public CardInventoryDataModel? GetCardInventoryData(string cardId) => Season?.CardInventory.Find(entry => entry.CardId == cardId);

    public bool IsCardInInventory(string cardId) => GetCardInventoryData(cardId) is not null;

    public bool IsCardNew(string cardId) => GetCardInventoryData(cardId) is { IsNewCard: true };

    /// <summary>A second copy makes a card no longer new, whether or not it was looked at.</summary>
    public void AddCardToInventory(string cardId) => Change(season =>
    {
        // The first copy adds an entry with count 1 that is new; the second raises it to 2 and
        // clears the flag.
        if (GetCardInventoryData(cardId) is { } entry)
        {
            entry.CardCount++;
            entry.IsNewCard = false;
        }
        else
        {
            season.CardInventory.Add(new CardInventoryDataModel { CardId = cardId, CardCount = 1, IsNewCard = true });
        }
    });

    public void RemoveCardFromInventory(string cardId, int removeCount)
    {
        // Without a season or an entry for the card nothing changes, and nothing is marked.
        if (Season is not { } season || GetCardInventoryData(cardId) is not { } entry)
        {
            return;
        }

        entry.CardCount -= removeCount;
        // Keeps the rule that an entry has at least one copy, since IsCardInInventory only asks
        // whether the entry exists. Of 3 copies, removing 2 leaves 1, and removing 3 drops the
        // entry.
        if (entry.CardCount < 1)
        {
            season.CardInventory.Remove(entry);
        }

        MarkDataForLateUpdate();
    }

    public void MarkCardAsSeen(string cardId)
    {
        if (GetCardInventoryData(cardId) is { } entry)
        {
            entry.IsNewCard = false;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>Empties the album for the gold phase; the themes still to be shown and the exchanged cards stay.</summary>
    public void ResetInventory() => Change(season =>
    {
        // Empties the list in place, so whoever holds it from GetCardInventory sees it emptied
        // too. The flags for the gold phase and the activation reward are not touched; they have
        // their own setters.
        season.CardInventory.Clear();
        season.NewCardOpeningBoost = 0;
    });

    public void AddCompletedTheme(string themeId)
    {
        // Checks for the id itself instead of using Change, so that a repeated theme is neither
        // stored twice nor marked.
        if (Season is { } season && !season.CompletedThemeIds.Contains(themeId))
        {
            season.CompletedThemeIds.Add(themeId);
            MarkDataForLateUpdate();
        }
    }

    public bool IsThemeCompleted(string themeId) => Season?.CompletedThemeIds.Contains(themeId) ?? false;

    public void RemoveCompletedTheme(string themeId) => Change(season => season.CompletedThemeIds.Remove(themeId));

    public List<string> GetCompletedThemes() => Season?.CompletedThemeIds ?? [];

    public bool HasAnyCompletedTheme() => GetCompletedThemes().Count > 0;

    public List<CardHelpDataModel> GetSentCards() => Season?.SentCards ?? [];

    public List<CardHelpDataModel> GetReceivedCards() => Season?.ReceivedCards ?? [];

    public void AddSentCard(CardHelpDataModel card) => Change(season => season.SentCards.Add(card));

    /// <summary>
    /// Keeps the caller's list without copying it, as UpdateReceivedCards does. The caller should
    /// not go on changing it, as that would alter the season without marking it.
    /// </summary>
    public void UpdateSentCards(List<CardHelpDataModel> sentCards) => Change(season => season.SentCards = sentCards);

    public void UpdateReceivedCards(List<CardHelpDataModel> receivedCards) => Change(season => season.ReceivedCards = receivedCards);

    public void MarkAllReceivedCardAsClaimed() => Change(season => season.ReceivedCards.ForEach(card => card.IsClaimed = true));

    public List<UnrevealedPackModel> GetUnrevealedPacks() => Season?.UnrevealedPacks ?? [];

    public void AddUnrevealedPack(UnrevealedPackModel pack) => Change(season => season.UnrevealedPacks.Add(pack));

    /// <summary>
    /// Packs are compared by reference, so pass an instance taken from GetUnrevealedPacks. Another
    /// object with the same id and cards removes nothing.
    /// </summary>
    public void RemoveUnrevealedPack(UnrevealedPackModel pack) => Change(season => season.UnrevealedPacks.Remove(pack));

    /// <summary>
    /// Flags the packs waiting at the moment of the call; packs added later keep the default of
    /// false. It saves at once instead of waiting for a late update, and does neither when no pack
    /// waits.
    /// </summary>
    public void TakePendingAsFromAnotherDevice()
    {
        if (GetUnrevealedPacks() is { Count: > 0 } packs)
        {
            packs.ForEach(pack => pack.IsFromAnotherDevice = true);
            SaveNow();
        }
    }

    /// <summary>A stored or downloaded season may lack the lists that a newer game keeps.</summary>
    protected override void OnModelReplaced()
    {
        if (Season is { } season)
        {
            // The rest of the class uses these lists without a null check, so a list added to
            // CollectionCacheModel needs its line here as well.
            season.CardInventory ??= [];
            season.CompletedThemeIds ??= [];
            season.SentCards ??= [];
            season.ReceivedCards ??= [];
            season.UnrevealedPacks ??= [];
        }
    }

    /// <summary>
    /// The action runs at once and the data is marked afterwards, even if the action changed
    /// nothing, such as removing an id that is not there.
    /// </summary>
    private void Change(Action<CollectionCacheModel> change)
    {
        if (Season is { } season)
        {
            change(season);
            MarkDataForLateUpdate();
        }
    }

    /// <summary>
    /// Callers change the model before this, so listeners to the signal already read the new state.
    /// </summary>
    private void MarkAndAnnounce()
    {
        MarkDataForLateUpdate();
        SignalBus.Get<CollectionStateChangedSignal>().Invoke();
    }
}
