/*
 * Keeps one running of the drill in Model.CacheModel, with its steps, win count, purchase, claims
 * and what the popup has shown. StartNewEvent fills it, wins raise Progress, and whether a step is
 * complete is worked out from Progress against its RequiredAmount, not stored. Methods that change
 * the model end by marking it with MarkDataForLateUpdate, and starting or closing a running also
 * raises TreasureDrillStateChangedSignal, on which the lobby icon refreshes. Queries answer with
 * false, zero, an empty text, -1 or null when no running is held.
 */
namespace Quillark.Game.Home;

/// <summary>Stores the drill's running and the player's way up its ladder. All of it travels with the save.</summary>
public sealed class TreasureDrillDataService(ISaveLoad<TreasureDrillDataModel> saveLoad)
    : SyncedDataService<TreasureDrillDataModel>(saveLoad, ModelName)
{
    public const string ModelName = "TreasureDrillDataModelV2";

    private List<TreasureDrillStepModel>? Steps => Model.CacheModel?.Steps;

    public TreasureDrillCacheModel? GetCachedModel() => Model.CacheModel;

    /// <summary>
    /// Replaces the whole running, so progress, purchase, claims and seen marks start afresh; only
    /// the lifetime introduction flag, kept outside the cache, survives. A stage without a task
    /// gets type None and amount 0.
    /// </summary>
    public void StartNewEvent(GetTreasureDrillEventResponse answer)
    {
        Model.CacheModel = new TreasureDrillCacheModel
        {
            EventId = answer.EventId,
            Segment = answer.Segment,
            StartTime = answer.StartTime,
            FinishTime = answer.FinishTime,
            Steps = [.. answer.Stages.Select(stage => new TreasureDrillStepModel
            {
                Id = (int)stage.Id,
                RewardModel = stage.Reward is null ? null : RewardUtil.FromProtoReward(stage.Reward),
                RewardModelWithCollection = stage.RewardWithCollection is null
                    ? null
                    : RewardUtil.FromProtoRewardWithCollection(stage.RewardWithCollection),
                TreasureDrillTaskModel = new TreasureDrillTaskModel
                {
                    TreasureDrillTaskType = (TreasureDrillTaskType)(int)(stage.Task?.TaskType ?? 0),
                    RequiredAmount = (int)(stage.Task?.Amount ?? 0),
                },
            })],
        };
        MarkDataForLateUpdate();
        SignalBus.Get<TreasureDrillStateChangedSignal>().Invoke();
    }

    /// <summary>Counts a win; true when it completed a step, whose id is given.</summary>
    public bool IncreaseTaskProgressAndGetStepIdIfCompleted(out int stepIdOfCompletedTask)
    {
        stepIdOfCompletedTask = -1;
        // Counting stops at the last step's amount, so wins after the ladder is done change
        // nothing.
        if (Model.CacheModel is not { Steps: [_, ..] steps } cache || IsPlayerReachedLastStep())
        {
            return false;
        }

        cache.Progress++;
        var isCompleted = false;
        // Equality makes each step count once, as Progress rises by one. With amounts 3 and 7, the
        // third win sets CurrentStep to 1 and returns true; the fourth returns false and id -1. If
        // two steps share an amount both count, and the later one's id is given.
        foreach (var step in steps.Where(step => step.TreasureDrillTaskModel?.RequiredAmount == cache.Progress))
        {
            stepIdOfCompletedTask = step.Id;
            cache.CurrentStep++;
            isCompleted = true;
        }

        MarkDataForLateUpdate();
        return isCompleted;
    }

    /// <summary>
    /// Takes the position in the list, not the step's Id. A position outside the list changes
    /// nothing.
    /// </summary>
    public void SetStepAsClaimed(int stepIndex)
    {
        if (Steps?.ElementAtOrDefault(stepIndex) is { } step)
        {
            step.IsClaimed = true;
            MarkDataForLateUpdate();
        }
    }

    public void ClaimEvent()
    {
        Model.CacheModel?.IsClaimed = true;
        MarkDataForLateUpdate();
        SignalBus.Get<TreasureDrillStateChangedSignal>().Invoke();
    }

    /// <summary>An earlier end for the running in hand.</summary>
    public void EndEventAt(long finishTime)
    {
        Model.CacheModel?.FinishTime = finishTime;
        MarkDataForLateUpdate();
    }

    public void SetIsPurchased(bool isPurchased)
    {
        Model.CacheModel?.IsPurchased = isPurchased;
        MarkDataForLateUpdate();
    }

    public void MarkEventIntroducedEverInLifeTime()
    {
        Model.IsEventIntroducedEverInLifeTime = true;
        MarkDataForLateUpdate();
    }

    /// <summary>What the popup shows now counts as seen.</summary>
    public void SyncLastSeen()
    {
        if (Model.CacheModel is not { } cache)
        {
            return;
        }

        foreach (var step in cache.Steps ?? [])
        {
            // IsComplete is true only for a step that has a task, which is why the task can be
            // used below without a null check.
            if (IsComplete(step))
            {
                step.TreasureDrillTaskModel!.CompletedSeen = true;
            }
        }

        (cache.LastSeenProgress, cache.LastSeenStep) = (cache.Progress, cache.CurrentStep);
        MarkDataForLateUpdate();
    }

    public bool IsClaimed() => Model.CacheModel?.IsClaimed ?? false;

    public bool IsPurchased() => Model.CacheModel?.IsPurchased ?? false;

    public bool IsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    public int GetProgress() => Model.CacheModel?.Progress ?? 0;

    public int GetLastSeenProgress() => Model.CacheModel?.LastSeenProgress ?? 0;

    public int GetStep() => Model.CacheModel?.CurrentStep ?? 0;

    public int GetLastSeenStep() => Model.CacheModel?.LastSeenStep ?? 0;

    public string GetSegment() => Model.CacheModel?.Segment ?? "";

    public IReadOnlyList<TreasureDrillStepModel>? GetStepsFromCache() => Steps;

    /// <summary>
    /// The last step stands for the whole ladder, so amounts must rise along the list.
    /// </summary>
    public int GetLastStepScore() => Steps is [.., var last] ? last.TreasureDrillTaskModel?.RequiredAmount ?? 0 : 0;

    public bool IsPlayerReachedLastStep() => Model.CacheModel is not null && GetProgress() >= GetLastStepScore();

    public bool IsComplete(TreasureDrillStepBase step) => step.TreasureDrillTaskModel is { } task && GetProgress() >= task.RequiredAmount;

    public bool CheckStepIsEligibleToClaim(int stepIndex) => Steps?.ElementAtOrDefault(stepIndex) is { IsClaimed: false } step && IsComplete(step);

    /// <summary>
    /// Looks at progress and claims only; the purchase is left to the caller to check.
    /// </summary>
    public bool HasAnyClaimableStep() => Steps?.Exists(step => !step.IsClaimed && IsComplete(step)) ?? false;

    /// <summary>
    /// Gives positions in the list. With amounts 2, 5 and 9, progress 6 and the first step claimed,
    /// the result is [1]. The list is null with no steps held and empty when none can be claimed;
    /// both return false.
    /// </summary>
    public bool TryGetClaimableStepIndexes(out List<int>? indexes)
    {
        indexes = Steps is null ? null : [.. Steps.Index().Where(each => !each.Item.IsClaimed && IsComplete(each.Item)).Select(each => each.Index)];
        return indexes is [_, ..];
    }

    public bool HasUnseenCompletedStep() => Steps?.Exists(step => IsComplete(step) && step.TreasureDrillTaskModel?.CompletedSeen == false) ?? false;

    /// <summary>
    /// The furthest step done since SyncLastSeen last ran, as a list position, or -1 when there is
    /// none.
    /// </summary>
    public int GetLastCompletedUnseenStep() =>
        Steps?.FindLastIndex(step => IsComplete(step) && step.TreasureDrillTaskModel?.CompletedSeen == false) ?? -1;
}
