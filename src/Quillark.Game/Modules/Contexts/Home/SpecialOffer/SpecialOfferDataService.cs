namespace Quillark.Game.Home;

/// <summary>Keeps the cached offer and its counters on the device; only whether it was bought travels with the save.</summary>
public sealed class SpecialOfferDataService(ISaveLoad<SpecialOfferDataModel> saveLoad)
    : PartlySyncedDataService<SpecialOfferDataModel, SpecialOfferSyncableDataModel>(saveLoad, SyncName)
{
    public const string ModelName = "SpecialOfferDataModelV2";
    public const string SyncName = "SpecialOfferSyncableDataModelV2";

    protected override SpecialOfferSyncableDataModel SyncedPart
    {
        get => Model.SpecialOfferSyncableDataModel!;
        set => Model.SpecialOfferSyncableDataModel = value;
    }

    public SpecialOfferEventInfo? GetCachedBackendResponse() => Model.SpecialOfferEventInfo;

    public void CacheBackendResponse(SpecialOfferEventInfo? eventInfo)
    {
        Model.SpecialOfferEventInfo = eventInfo;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public int GetPopupTriggerCount() => Model.PopupTriggerCount;

    public void IncrementPopupTriggerCount()
    {
        Model.PopupTriggerCount++;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public void ClearPopupTriggerCount()
    {
        Model.PopupTriggerCount = 0;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    /// <summary>
    /// The cached offer is bought. A save taken from another device says so of the offer that it held, which need not be the one
    /// cached here; a save that names it is believed of that offer alone.
    /// </summary>
    public bool IsPurchased() => SyncedPart.IsPurchased && !IsPurchaseOfAnotherOffer();

    /// <summary>The save says that another offer than the cached one was bought: whether the cached one is still on sale is the backend's to say.</summary>
    public bool IsPurchaseOfAnotherOffer() =>
        SyncedPart is { IsPurchased: true, PurchasedEventId: { } bought }
        && !string.Equals(bought, GetCachedBackendResponse()?.EventId, StringComparison.Ordinal);

    public void SetIsPurchased(bool isPurchased)
    {
        SyncedPart.IsPurchased = isPurchased;
        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    /// <summary>The offer of that running is bought, here or on another device; the cached one is, when it is that offer.</summary>
    public void SetPurchased(string eventId)
    {
        SyncedPart.PurchasedEventId = eventId;
        if (string.Equals(GetCachedBackendResponse()?.EventId, eventId, StringComparison.Ordinal))
        {
            SyncedPart.IsPurchased = true;
        }

        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    public bool WasPurchased(string? eventId) =>
        eventId is [_, ..] && string.Equals(SyncedPart.PurchasedEventId, eventId, StringComparison.Ordinal);

    public bool IsPopupShown() => Model.IsPopupShown;

    public void SetIsPopupShown(bool isShown)
    {
        Model.IsPopupShown = isShown;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    protected override void OnModelReplaced() => Model.SpecialOfferSyncableDataModel ??= new SpecialOfferSyncableDataModel();
}
