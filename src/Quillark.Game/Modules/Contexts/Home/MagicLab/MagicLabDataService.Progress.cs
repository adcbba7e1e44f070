namespace Quillark.Game.Home;

public sealed partial class MagicLabDataService
{
    /// <summary>Every stage counts, the locked ones too; a task may pass its target. The stage is that of the last task completed.</summary>
    public bool IncreaseTaskProgressAndGetStageIfCompleted(MagicLabTaskType taskType, int amount, out int stageId) =>
        Progress(taskType, out stageId, task => task.CurrentAmount += amount);

    /// <summary>Never lowers a task, nor carries it past its target.</summary>
    public bool ReachTaskProgressAndGetStageIfCompleted(MagicLabTaskType taskType, int reached, out int stageId) =>
        Progress(taskType, out stageId, task => task.CurrentAmount = Math.Min(Math.Max(task.CurrentAmount, reached), task.RequiredAmount));

    public bool TryClaimTaskInStage(MagicLabTaskType taskType, long stageId)
    {
        if (FindStage(stageId) is not { MagicLabTaskModels.Count: > 0 } stage || stage.Task(taskType) is not { IsTaskClaimed: false } task
            || !task.IsComplete())
        {
            return false;
        }

        task.IsTaskClaimed = true;
        MarkDataForLateUpdate();
        UpdateCurrentStage();
        return true;
    }

    /// <summary>Moves past every stage whose tasks are all collected; chests have no say in it.</summary>
    public void UpdateCurrentStage()
    {
        while (Cache is { Stages.Count: > 0 } cache && FindStage(cache.CurrentStage) is { } stage && stage.AreAllTasksClaimed())
        {
            var next = Math.Min(cache.CurrentStage + 1, cache.Stages.Count);
            if (next == cache.CurrentStage)
            {
                return;
            }

            cache.CurrentStage = next;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>Claims a chest that is not claimed yet. It takes no test of the tasks: callers take its rewards first.</summary>
    public bool TryClaimStage(long stageId)
    {
        if (FindStage(stageId) is not { IsClaimed: false } stage)
        {
            return false;
        }

        stage.IsClaimed = true;
        EventSender.SendMagicLabStageClaimedEvent((int)stageId);
        MarkDataForLateUpdate();
        return true;
    }

    public bool TryGetStageRewardsIfEligible(long stageId, bool isCollectionActive, out List<RewardModel>? rewards)
    {
        rewards = FindStage(stageId) is { IsClaimed: false } stage && stage.IsComplete() ? GetStageRewardModels(stage, isCollectionActive) : null;
        return rewards is not null;
    }

    /// <summary>The collection's chest while the collection runs and that chest has contents; the plain one otherwise.</summary>
    public static List<RewardModel> GetStageRewardModels(MagicLabStage stage, bool isCollectionActive) =>
        isCollectionActive && stage.RewardModelWithCollection.Rewards is { } withCards ? [.. withCards] : [.. stage.RewardModel.Rewards ?? []];

    /// <summary>What the popup now shows counts as seen. Run after the popup took its snapshot.</summary>
    public void SyncLastSeen()
    {
        if (Cache is not { } cache)
        {
            return;
        }

        var previous = cache.LastSeenStage;
        cache.LastSeenStage = cache.CurrentStage;
        MarkDataForLateUpdate();
        if (FindStage(previous) is not { MagicLabTaskModels.Count: > 0 })
        {
            return;
        }

        foreach (var stage in cache.Stages)
        {
            stage.TwoTasksCompletedForcePopUpShowed |= stage.MagicLabTaskModels.Count(task => task.IsComplete()) > 1;
            stage.CompletedSeen |= stage.IsComplete();
            stage.MagicLabTaskModels.FindAll(task => task.IsComplete()).ForEach(task => task.CompletedSeen = true);
        }

        MarkDataForLateUpdate();
    }

    private bool Progress(MagicLabTaskType taskType, out int stageId, Action<MagicLabTaskModel> advance)
    {
        stageId = -1;
        if (Cache is not { Stages.Count: > 0 } cache || IsAllTasksCompletedInAllStages())
        {
            return false;
        }

        var completed = false;
        foreach (var stage in cache.Stages)
        {
            foreach (var task in stage.MagicLabTaskModels.Where(task => task.MagicLabTaskType == taskType && !task.IsComplete()))
            {
                advance(task);
                if (task.IsComplete())
                {
                    (stageId, completed) = ((int)stage.Id, true);
                }
            }
        }

        MarkDataForLateUpdate();
        return completed;
    }
}
