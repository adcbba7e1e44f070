/*
 * Works out which wheel the player is on and keeps the outcome of spins. No stage is stored as
 * current: it is derived from the spin total and the stages' spin amounts, so raising the progress
 * is what moves the player on. Without a cached event the stage list is empty and the lookups fall
 * back to defaults.
 */
namespace Quillark.Game.Home;

public sealed partial class WheelOfFortuneDataService
{
    public List<WheelOfFortuneStageModel> GetStages() => Cache?.Stages ?? [];

    /// <summary>
    /// Matches the stored Id, not the list position that IsLastStage and GetStageSpinCost use;
    /// gives null for the index just past the end.
    /// </summary>
    public WheelOfFortuneStageModel? GetStage(int index) => Cache?.Stages.Find(stage => stage.Id == index);

    /// <summary>The first stage that the progress has not passed; the number of stages once all are complete.</summary>
    public int GetStageIdByProgress(int progress)
    {
        var stages = GetStages();
        var end = 0;
        for (var index = 0; index < stages.Count; index++)
        {
            // With stages of 3 and 5 spins, progress 2 gives 0, progress 3 gives 1 and progress 8
            // gives 2, the count.
            end += stages[index].SpinAmount;
            if (end > progress)
            {
                return index;
            }
        }

        return stages.Count;
    }

    public int GetCurrentStageIndex() => GetStageIdByProgress(GetCurrentProgress());

    public int GetLastSeenStageIndex() => GetStageIdByProgress(GetLastSeenProgress());

    public int GetMaxProgress() => GetStages().Sum(stage => stage.SpinAmount);

    public bool IsLastStage(int index) => GetStages() is var stages && index >= 0 && index < stages.Count && stages[index].IsLastStage;

    /// <summary>Asked only for a stage that is there; anything else costs more than any player holds.</summary>
    public int GetStageSpinCost(int index) =>
        GetStages() is var stages && index >= 0 && index < stages.Count ? stages[index].SpinCost : MissingStageSpinCost;

    public void SetSpinResult(int stage, int spinResult, WheelOfFortuneSpinStrategy strategy)
    {
        if (Cache is { Stages: [_, ..] } cache)
        {
            // A later spin on the same stage overwrites its slot, while the strategies below keep
            // growing by one per spin.
            cache.SpinResults[stage] = spinResult;
            cache.SpinStrategies.Add(strategy);
            MarkDataForLateUpdate();
        }
    }

    /// <summary>
    /// Zero is also a real slot, so it does not prove that a spin was stored.
    /// </summary>
    public int GetStageSpinResultIndex(int stage) => Cache?.SpinResults.GetValueOrDefault(stage) ?? 0;

    public List<WheelOfFortuneSpinStrategy> GetSpinStrategies() => Cache?.SpinStrategies ?? [];
}
