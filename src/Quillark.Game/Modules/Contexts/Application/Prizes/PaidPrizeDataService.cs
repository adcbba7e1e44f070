namespace Quillark.Game.Application;

/// <summary>
/// Keeps which claims' prizes the save holds, with the save, and what this device paid that the backend has not heard, on the device.
/// A save from a game that kept no record holds none.
/// </summary>
public sealed class PaidPrizeDataService(ISaveLoad<PaidPrizesModel> saveLoad)
    : PartlySyncedDataService<PaidPrizesModel, PaidPrizesHeld>(saveLoad, ModelName), IEmptiedByASaveWithout
{
    public const string ModelName = "PaidPrizesModel";

    /// <summary>As many as the backend lists: a save further behind than that many claims is not made whole of the oldest.</summary>
    public const int HeldPrizes = 200;

    private List<string> Held => Model.Held!.PrizeIds!;

    public IReadOnlyList<PaidPrize> Untold => Model.Untold!;

    public bool Holds(string prizeId) => Held.Contains(prizeId, StringComparer.Ordinal);

    public void Hold(string prizeId)
    {
        if (Holds(prizeId))
        {
            return;
        }

        Held.Add(prizeId);
        if (Held.Count > HeldPrizes)
        {
            Held.RemoveRange(0, Held.Count - HeldPrizes);
        }

        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    public void AddUntold(PaidPrize prize)
    {
        Model.Untold!.RemoveAll(each => each.PrizeId == prize.PrizeId);
        Model.Untold.Add(prize);
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public void Told(PaidPrize prize)
    {
        if (Model.Untold!.Remove(prize))
        {
            MarkDataForLateUpdate(shouldSyncWithBackend: false);
        }
    }

    protected override PaidPrizesHeld SyncedPart
    {
        get => Model.Held!;
        set => Model.Held = value;
    }

    protected override void OnModelReplaced()
    {
        Model.Held ??= new PaidPrizesHeld();
        Model.Held.PrizeIds ??= [];
        Model.Untold ??= [];
    }
}
