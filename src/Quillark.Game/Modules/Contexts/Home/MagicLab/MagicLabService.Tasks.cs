/*
 * Moves tasks forward, collects them and reports on stages and chests. Progress from other
 * features passes through one gate, Advance, which changes stored data only while the event
 * accepts progress, sends the analytics for what was completed and then signals the views.
 * Collecting goes the other way, from the popup through the order checks to the data service,
 * which holds the stored event. Most queries pass straight to that service, while GetViewModel
 * turns the stored event into the snapshot from which the popup is drawn.
 */
namespace Quillark.Game.Home;

public sealed partial class MagicLabService
{
    /// <summary>Adds to every unfinished task of the type, while the event runs; the tasks' views hear of it in any case.</summary>
    public void TryIncreaseTaskProgress(MagicLabTaskType taskType, int amount) =>
        Advance(taskType, (out int stage) => dataService.IncreaseTaskProgressAndGetStageIfCompleted(taskType, amount, out stage));

    /// <summary>Raises every unfinished task of the type to a value, while the event runs.</summary>
    public void TryReachTaskProgress(MagicLabTaskType taskType, int reachedProgress) =>
        Advance(taskType, (out int stage) => dataService.ReachTaskProgressAndGetStageIfCompleted(taskType, reachedProgress, out stage));

    /// <summary>Tasks are collected in order: none of a locked stage, and none while an earlier one waits.</summary>
    public bool TryClaimTaskInStage(MagicLabTaskType taskType, int stageId)
    {
        // An unfinished task is turned down silently; the warning below is kept for a finished
        // task that is tapped out of order.
        if (!dataService.IsTaskCompletedInStage(stageId, taskType))
        {
            return false;
        }

        // Read before the claim, so the event sent below names the stage that was current when the
        // task was tapped.
        var current = dataService.GetCurrentStage();
        // With stage 1 current, a finished task of stage 2 fails the first test. With stage 2
        // current, it fails the second while stage 1 still has a finished task to collect.
        if (current < stageId || HasUnclaimedCompletedTasksBeforeStage(stageId))
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("MissionCarnivalCompleteTasksWarning".Localize(), Vector2.Zero);
            return false;
        }

        if (!dataService.TryClaimTaskInStage(taskType, stageId))
        {
            return false;
        }

        EventSender.SendMagicLabTaskClaimed(current, stageId, taskType);
        return true;
    }

    /// <summary>
    /// Whether the collection runs is looked up at the moment of the call, by the same test that
    /// GetStageRewardModel uses for the chest on display.
    /// </summary>
    public bool TryGetStageRewardsIfEligible(int stageId, out List<RewardModel>? rewards) =>
        dataService.TryGetStageRewardsIfEligible(stageId, IsCollectionActive, out rewards);

    public bool TryClaimStage(int stageId) => dataService.TryClaimStage(stageId);

    public bool TryGetClaimableStages(out List<int> stageIds) => dataService.TryGetClaimableStages(out stageIds);

    public bool IsStageRewardsEligible(int stageId) => dataService.IsStageRewardsEligible(stageId);

    /// <summary>
    /// A missing stage or task counts as not claimed.
    /// </summary>
    public bool IsTaskClaimedAtStage(int stageId, MagicLabTaskType taskType) => dataService.FindStage(stageId)?.Task(taskType)?.IsTaskClaimed ?? false;

    public bool IsAllTasksClaimedInStage(int stageId) => dataService.IsAllTasksClaimedInStage(stageId);

    public int GetRemainingTaskInStage(int stageId) => dataService.GetRemainingTaskInStage(stageId);

    public int GetCompletedTaskCountInStage(int stageId) => dataService.GetCompletedTaskCountInStage(stageId);

    public int GetCompletedStageCount() => dataService.GetCompletedStageCount();

    public int GetClaimedChestCount() => dataService.GetClaimedChestCount();

    public bool ShouldShowTwoTasksCompletedForcePopUp() => dataService.ShouldShowTwoTasksCompletedForcePopUp();

    /// <summary>
    /// Looks only at stages with a smaller id, so a waiting task in the same stage does not count.
    /// Without a stored event the answer is false.
    /// </summary>
    public bool HasUnclaimedCompletedTasksBeforeStage(int stageId) =>
        dataService.GetCachedEventInfo()?.Stages.Any(stage => stage.Id < stageId
            && stage.MagicLabTaskModels.Exists(task => task.IsComplete() && !task.IsTaskClaimed)) ?? false;

    /// <summary>The chest shown: the collection's while the collection runs.</summary>
    public RewardModel GetStageRewardModel(MagicLabStage stage) => IsCollectionActive ? stage.RewardModelWithCollection : stage.RewardModel;

    public MagicLabViewModel GetViewModel()
    {
        // An event must be stored before this is called; there is no fallback for null.
        var cache = dataService.GetCachedEventInfo()!;
        // Amounts and flags are copied at this moment, so progress made later shows up only in a
        // newly requested view model.
        return new MagicLabViewModel
        {
            LastSeenStageId = cache.LastSeenStage,
            CurrentStageId = cache.CurrentStage,
            StartTime = EventWindow.ConvertToUtc(cache.StartTime),
            FinishTime = EventWindow.ConvertToUtc(cache.FinishTime),
            MagicLabPopUpState = stateService.GetPopUpState(),
            MagicLabStages = [.. cache.Stages.Select(stage =>
            {
                // Asked once a stage and handed to its tasks as well: they count their stage as
                // complete while the chest waits and also after it has been claimed.
                var eligible = dataService.IsStageRewardsEligible(stage.Id);
                return new MagicLabStageViewModel
                {
                    Id = (int)stage.Id,
                    IsClaimed = stage.IsClaimed,
                    IsEligible = eligible,
                    CompletedSeen = stage.CompletedSeen,
                    RewardModel = GetStageRewardModel(stage),
                    MagicLabTaskModels = [.. stage.MagicLabTaskModels.Select(task => new MagicLabTaskViewModel
                    {
                        MagicLabTaskType = task.MagicLabTaskType,
                        RequiredAmount = task.RequiredAmount,
                        CurrentAmount = task.CurrentAmount,
                        CompletedSeen = task.CompletedSeen,
                        IsTaskClaimed = task.IsTaskClaimed,
                        IsStageOfTaskComplete = eligible || stage.IsClaimed,
                    })],
                };
            })],
        };
    }

    /// <summary>
    /// A delegate type of its own, because Func cannot carry an out parameter.
    /// </summary>
    private delegate bool Progress(out int stageId);

    /// <summary>
    /// Shared path of the add and raise methods, which differ only in the step they pass in. That
    /// step returns true when it completed a task, and only then is the stage it gives out used.
    /// </summary>
    private void Advance(MagicLabTaskType taskType, Progress progress)
    {
        if (stateService.CanIncreaseTaskProgress())
        {
            // Taken before the step runs, so the analytics pair the stage that was current
            // beforehand with the stage of the completed task.
            var current = dataService.GetCurrentStage();
            if (progress(out var stage))
            {
                EventSender.SendMagicLabTaskCompleted(current, stage, taskType);
                // Checked only after a task was completed, so progress that finishes nothing sends
                // no analytics.
                if (dataService.IsStageRewardsEligible(stage))
                {
                    EventSender.SendMagicLabStageCompleted(stage);
                }

                if (dataService.IsAllTasksCompletedInAllStages())
                {
                    EventSender.SendMagicLabCompletedEvent();
                }
            }
        }

        SignalBus.Get<MagicLabTasksAreUpdated>().Invoke();
    }
}
