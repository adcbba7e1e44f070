namespace Quillark.Game.Home;

/// <summary>
/// Keeps the compensation that waits, on this device only, and the ids of those already granted, which are synchronised so that
/// another device of the player never grants them again.
/// </summary>
public sealed class CompensationDataService(ISaveLoad<CompensationDataModel> saveLoad)
    : PartlySyncedDataService<CompensationDataModel, CompensationSyncableData>(saveLoad, ModelName)
{
    public const string ModelName = "CompensationDataModelV2";

    private CompensationPackage? Stored => Model.LocalData!.Compensation;

    private List<string> PreviousIds => Model.SyncableData!.PreviousCompensationIds!;

    public bool HasCompensation() => Stored is not null;

    public bool HasCompensationToClaim() => Stored is { IsClaimed: false };

    public CompensationPackage? GetCompensationToClaim() => Stored;

    /// <summary>The package once it is granted, until the backend has heard of it.</summary>
    public CompensationPackage? GetCompensationToSendClaimRequest() => Stored is { IsClaimed: true } claimed ? claimed : null;

    public void AddCompensation(CompensationPackage package)
    {
        Model.LocalData!.Compensation = package;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public void RemoveCompensation()
    {
        Model.LocalData!.Compensation = null;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public void SetCompensationIsClaimed(bool isClaimed)
    {
        if (Stored is { } package)
        {
            package.IsClaimed = isClaimed;
            MarkDataForLateUpdate(shouldSyncWithBackend: false);
        }
    }

    public void AddPreviousCompensationId(string compensationId)
    {
        PreviousIds.Add(compensationId);
        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    public bool ContainsPreviousCompensation(string compensationId) => PreviousIds.Contains(compensationId, StringComparer.Ordinal);

    protected override CompensationSyncableData SyncedPart
    {
        get => Model.SyncableData!;
        set => Model.SyncableData = value;
    }

    protected override void OnModelReplaced()
    {
        Model.LocalData ??= new CompensationLocalData();
        Model.SyncableData ??= new CompensationSyncableData();
        Model.SyncableData.PreviousCompensationIds ??= [];
    }
}
