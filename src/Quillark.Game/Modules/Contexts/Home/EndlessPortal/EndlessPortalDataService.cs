/*
 * Reads and writes the portal's saved model. Each setter changes the model in memory and then
 * marks it for a later write, saying whether the backend should be told too. SyncedPart gives the
 * base class the piece that is exchanged.
 */
namespace Quillark.Game.Home;

/// <summary>Keeps the portal's cached running on the device; only the count of steps taken travels with the save.</summary>
public sealed class EndlessPortalDataService(ISaveLoad<EndlessPortalDataModel> saveLoad)
    : PartlySyncedDataService<EndlessPortalDataModel, EndlessPortalSyncableDataModel>(saveLoad, ModelName)
{
    public const string ModelName = "EndlessPortalModelV2";

    protected override EndlessPortalSyncableDataModel SyncedPart
    {
        // Created on first use, so that a setter can write into a model that was saved without
        // this part.
        get => Model.EndlessPortalSyncableDataModel ??= new EndlessPortalSyncableDataModel();
        set => Model.EndlessPortalSyncableDataModel = value;
    }

    /// <summary>
    /// Reads past SyncedPart, so that asking does not create the part; a missing one counts as step
    /// 0.
    /// </summary>
    public int GetCurrentStepIndex() => Model.EndlessPortalSyncableDataModel?.CurrentStepIndex ?? 0;

    public void SetCurrentStepIndex(int index)
    {
        SyncedPart.CurrentStepIndex = index;
        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    public EndlessPortalResponse? GetCachedBackendResponse() => Model.EndlessPortalResponse;

    /// <summary>
    /// Null empties the cache.
    /// </summary>
    public void CacheBackendResponse(EndlessPortalResponse? response)
    {
        Model.EndlessPortalResponse = response;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public bool GetForceShownAtEventStart() => Model.ForceShownAtEventStart;

    public void SetForceShownAtEventStart(bool isShown)
    {
        Model.ForceShownAtEventStart = isShown;
        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    /// <summary>
    /// A replacing model may come without the part, so it is filled in again here.
    /// </summary>
    protected override void OnModelReplaced() => Model.EndlessPortalSyncableDataModel ??= new EndlessPortalSyncableDataModel();
}
