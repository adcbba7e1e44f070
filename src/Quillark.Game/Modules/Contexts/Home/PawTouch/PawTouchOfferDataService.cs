/*
 * Stores the offer's state as one model with two halves: the player's progress, which is synced,
 * and the answer's details, which stay local. Getters read straight from the model, while nearly
 * every setter goes through Synced or OnDevice, which apply the change and then mark the model for
 * a late update with or without the backend. The accessors assume that both halves exist, which
 * OnModelReplaced ensures.
 */
namespace Quillark.Game.Home;

/// <summary>Keeps the paw-touch offer: the answer on the device, and the player's progress through it also on the backend.</summary>
public sealed class PawTouchOfferDataService(ISaveLoad<PawTouchOfferData> saveLoad)
    : PartlySyncedDataService<PawTouchOfferData, PawTouchOfferSyncableData>(saveLoad, ModelName)
{
    public const string ModelName = "PawTouchOfferDataModelV2";

    protected override PawTouchOfferSyncableData SyncedPart
    {
        get => Model.SyncableData!;
        set => Model.SyncableData = value;
    }

    private PawTouchOfferLocalData Local => Model.LocalData!;

    /// <summary>
    /// Null means that no event is held; the state service then never reports the offer as active.
    /// </summary>
    public string? GetEventId() => SyncedPart.EventId;

    public void SetEventID(string? eventId) => Synced(() => SyncedPart.EventId = eventId);

    public bool IsPurchased() => SyncedPart.IsPurchased;

    public void SetIsPurchased(bool isPurchased) => Synced(() => SyncedPart.IsPurchased = isPurchased);

    public bool IsShowed() => SyncedPart.IsShowed;

    public void SetIsShowed(bool isShowed) => Synced(() => SyncedPart.IsShowed = isShowed);

    public long GetShowEndDate() => SyncedPart.ShowEndDate;

    public void SetShowEndDate(long showEndDate) => Synced(() => SyncedPart.ShowEndDate = showEndDate);

    /// <summary>
    /// The service sets this before it sends the claim, and clears it when an answer brings a
    /// different event id.
    /// </summary>
    public bool IsClaimSent() => SyncedPart.IsClaimSent;

    public void SetIsClaimSent(bool isClaimSent) => Synced(() => SyncedPart.IsClaimSent = isClaimSent);

    public int GetEventType() => Local.EventType;

    public void SetEventType(int eventType) => OnDevice(() => Local.EventType = eventType);

    public string GetSegment() => Local.Segment ?? "";

    public void SetSegment(string segment) => OnDevice(() => Local.Segment = segment);

    public long GetEndDate() => Local.EndDate;

    public void SetEndDate(long endDate) => OnDevice(() => Local.EndDate = endDate);

    public PawTouchOfferPackage? GetOfferPackage() => Local.OfferPackage;

    /// <summary>Written with the next change that marks the model.</summary>
    public void SetOfferPackage(PawTouchOfferPackage? package) => Local.OfferPackage = package;

    /// <summary>
    /// Fills in only a missing half, so saved values survive. Without it, the null-forgiving
    /// accessors would throw on a model that lacks one.
    /// </summary>
    protected override void OnModelReplaced()
    {
        Model.LocalData ??= new PawTouchOfferLocalData();
        Model.SyncableData ??= new PawTouchOfferSyncableData();
    }

    private void Synced(Action change)
    {
        change();
        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    private void OnDevice(Action change)
    {
        change();
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }
}
