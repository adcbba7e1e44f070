/*
 * Turns the wheel's stored state into the objects that its popup and its odds view draw from.
 * GetViewModel fills the event-wide values first, then builds the stage entries from the stage
 * list and last-seen index already set on the model, and last adds the active tasks. Reading is
 * not free of effects: building the popup's model can change stored tasks through the data
 * service. The odds view works on a single stage and leaves the tasks alone.
 */
namespace Quillark.Game.Home;

public sealed partial class WheelOfFortuneService
{
    /// <summary>A snapshot for the popup. A task whose kind cannot be played is swapped for its stand-in here, and stays swapped.</summary>
    public WheelOfFortuneViewModel GetViewModel()
    {
        // Null when no event is cached; the id then becomes empty and both cache flags false.
        var cache = dataService.GetCachedEventInfo();
        var model = new WheelOfFortuneViewModel
        {
            TournamentId = cache?.EventId ?? "",
            Stages = GetStages(),
            WheelOfFortuneCurrencyAmount = GetWheelOfFortuneCurrencyCount(),
            CurrentStageIndex = GetCurrentStageIndex(),
            CurrentStageProgress = GetCurrentStageProgress(),
            CurrentStageMaxProgress = GetCurrentStageMaxProgress(),
            LastSeenStageIndex = GetLastSeenStageIndex(),
            LastSeenStageProgress = GetLastSeenStageProgress(),
            LastSeenStageMaxProgress = GetLastSeenStageMaxProgress(),
            EndDate = GetEndDate(),
            FirstShownStageIndex = GetFirstShownStageIndex(),
            MaxProgress = GetMaxProgress(),
            IsProgressed = IsProgressed(),
            IsStageChanged = IsStageChanged(),
            IsClaimed = cache is { IsClaimed: true },
            ShouldPlayNextStageAnimationByCollectionReward = cache is { IsClosedByCollectionReward: true },
        };

        // The last argument is true for stages before the last seen one: with a last seen index of
        // 2, stages 0 and 1.
        model.StageViewModels.AddRange(model.Stages.Select((stage, index) => new WheelOfFortuneStageViewModel(
            index,
            GetSpinResultIndex(index),
            GetSpinStrategy(index),
            GetStageSpinCost(index),
            IsStageLocked(stage),
            IsStageClaimable(index),
            IsStageClaimed(index),
            IsLastStage(index),
            GetStageRewards(stage),
            index < model.LastSeenStageIndex)));

        foreach (var task in dataService.GetActiveTasks())
        {
            var shown = !IsTaskAvailable(task.Type) && task.BackUpTask is not null ? dataService.UpdateTaskWithBackUp(task) : task;
            model.TaskViewModels.Add(GetTaskViewModel(shown));
        }

        return model;
    }

    public WheelOfFortuneProbabilityViewModel GetProbabilityViewModel()
    {
        // The current index equals the stage count once every stage is done, so it is held to the
        // last stage: with three stages, 3 becomes 2.
        var index = Math.Min(GetCurrentStageIndex(), GetStages().Count - 1);
        var stage = GetStages()[index];
        TryGetStageRewardProbabilities(index, out var odds);
        return new WheelOfFortuneProbabilityViewModel
        {
            Probabilities = odds,
            StageRewardModels = GetWheelOfFortuneRewardModels(stage),
            RewardSegmentCounts = GetRewardSegmentCounts(stage),
        };
    }

    /// <summary>
    /// Slots in segments A, A and B give A 2 and B 1; a segment without slots has no key.
    /// </summary>
    public Dictionary<WheelOfFortuneRewardSegment, int> GetRewardSegmentCounts(WheelOfFortuneStageModel stage) =>
        GetWheelOfFortuneRewardModels(stage).CountBy(slot => slot.Segment).ToDictionary();
}
