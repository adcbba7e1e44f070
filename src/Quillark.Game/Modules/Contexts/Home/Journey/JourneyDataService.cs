namespace Quillark.Game.Home;

/// <summary>What each journey stop that the player reached paid, kept with the save so that the track shows what was given.</summary>
public sealed class JourneyDataService(ISaveLoad<JourneyPaidStopsModel> saveLoad)
    : SyncedDataService<JourneyPaidStopsModel>(saveLoad, "JourneyPaidStopsModel"), IEmptiedByASaveWithout
{
    public const string ModelName = "JourneyPaidStopsModelV2";

    public List<RewardModel>? PaidAt(int level) => Model.PaidByLevel!.GetValueOrDefault(level);

    public void RecordPaid(int level, List<RewardModel> rewards)
    {
        Model.PaidByLevel![level] = [.. rewards];
        MarkDataForLateUpdate();
    }

    protected override void OnModelReplaced() => Model.PaidByLevel ??= [];
}

/// <summary>The rewards that each reached stop paid, by the stop's level.</summary>
public sealed class JourneyPaidStopsModel
{
    public Dictionary<int, List<RewardModel>>? PaidByLevel { get; set; }
}
