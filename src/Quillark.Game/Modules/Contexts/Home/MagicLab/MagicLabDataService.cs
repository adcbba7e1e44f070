/*
 * Holds the one cached lab event in the synced model and answers questions about its stages, tasks
 * and chests. Reads go through Cache and Stages, which stand for "no event" as null and an empty
 * list, so queries then return false, 0 or an empty string. Changes edit the model in place and
 * call MarkDataForLateUpdate; starting, ending or claiming the event then raises
 * MagicLabEventStateChangedSignal, so listeners read the new state. StartNewEvent replaces the
 * whole cached event, while the lifetime introduction flag sits outside it.
 */
namespace Quillark.Game.Home;

/// <summary>Stores the running magic lab: its stages, their tasks and chests, and what the player has seen of them.</summary>
public sealed partial class MagicLabDataService(ISaveLoad<MagicLabModel> saveLoad) : SyncedDataService<MagicLabModel>(saveLoad, ModelName)
{
    public const string ModelName = "MagicLabModelV2";

    /// <summary>
    /// Read from the model on each use, so nothing here keeps pointing at an event that
    /// StartNewEvent has replaced.
    /// </summary>
    private MagicLabCacheModel? Cache => Model.CacheModel;

    private IReadOnlyList<MagicLabStage> Stages => Cache?.Stages ?? [];

    public bool IsEventCached() => Cache is not null;

    public MagicLabCacheModel? GetCachedEventInfo() => Cache;

    public string GetEventId() => Cache?.EventId ?? "";

    public string GetSegment() => Cache?.Segment ?? "";

    /// <summary>
    /// Stages count from 1, so 0 means that no event is cached.
    /// </summary>
    public int GetCurrentStage() => Cache?.CurrentStage ?? 0;

    public int GetLastSeenStage() => Cache?.LastSeenStage ?? 0;

    public bool IsClaimed() => Cache?.IsClaimed ?? false;

    public bool IsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    public void MarkEventIntroducedEverInLifeTime()
    {
        Model.IsEventIntroducedEverInLifeTime = true;
        MarkDataForLateUpdate();
    }

    /// <summary>
    /// Closes the event as a whole and leaves the chests' own flags alone. It does not test for
    /// unclaimed chests, so the popup sequence collects those first.
    /// </summary>
    public void ClaimEvent()
    {
        if (Cache is { } cache)
        {
            cache.IsClaimed = true;
            MarkDataForLateUpdate();
            SignalBus.Get<MagicLabEventStateChangedSignal>().Invoke();
        }
    }

    /// <summary>The backend ended the running early.</summary>
    public void EndEventAt(long finishTime)
    {
        if (Cache is { } cache)
        {
            // Only the end time moves. Stages and claims stay, so chests already earned can still
            // be found and paid.
            cache.FinishTime = finishTime;
            MarkDataForLateUpdate();
            SignalBus.Get<MagicLabEventStateChangedSignal>().Invoke();
        }
    }

    /// <summary>The first stage of that id.</summary>
    public MagicLabStage? FindStage(long stageId) => Stages.FirstOrDefault(stage => stage.Id == stageId);

    public bool IsAllTasksCompletedInStage(long stageId) => FindStage(stageId)?.IsComplete() ?? false;

    public bool IsAllTaskCompletedInStage(long stageId) => IsAllTasksCompletedInStage(stageId);

    /// <summary>
    /// The count test is needed because All is true for an empty list, which would report a missing
    /// event as finished.
    /// </summary>
    public bool IsAllTasksCompletedInAllStages() => Stages.Count > 0 && Stages.All(stage => stage.IsComplete());

    public bool IsTaskCompletedInStage(long stageId, MagicLabTaskType taskType) => FindStage(stageId)?.Task(taskType)?.IsComplete() ?? false;

    public bool IsAllTasksClaimedInStage(long stageId) => FindStage(stageId)?.AreAllTasksClaimed() ?? false;

    public bool AreAllStagesClaimed() => Stages.Count > 0 && Stages.All(stage => stage.IsClaimed);

    public bool IsStageRewardsEligible(long stageId) => FindStage(stageId) is { IsClaimed: false } stage && stage.IsComplete();

    /// <summary>
    /// Ids come in stored order. With nothing to claim the list is empty, not null, and the result
    /// is false.
    /// </summary>
    public bool TryGetClaimableStages(out List<int> stageIds)
    {
        stageIds = [.. Stages.Where(stage => stage is { IsClaimed: false } && stage.IsComplete()).Select(stage => (int)stage.Id)];
        return stageIds.Count > 0;
    }

    public bool HasAnyEligibleRewardInStages() => Stages.Any(stage => !stage.IsClaimed && stage.IsComplete());

    /// <summary>
    /// Looks only at the stage last shown in the popup. SyncLastSeen marks finished tasks as seen,
    /// which turns this false until another one is done.
    /// </summary>
    public bool HasAnyTaskCompletedInLastSeenStage() =>
        GetLastSeenStage() != 0 && FindStage(GetLastSeenStage()) is { } stage
        && stage.MagicLabTaskModels.Exists(task => task.IsComplete() && !task.CompletedSeen);

    /// <summary>
    /// One finished task is not enough; two of three are. It holds until SyncLastSeen sets the
    /// stage's flag, so the popup forces itself open once per stage.
    /// </summary>
    public bool ShouldShowTwoTasksCompletedForcePopUp() =>
        GetLastSeenStage() != 0 && FindStage(GetLastSeenStage()) is { TwoTasksCompletedForcePopUpShowed: false } stage
        && stage.MagicLabTaskModels.Count(task => task.IsComplete()) > 1;

    /// <summary>
    /// Counts tasks not yet done, whether or not done ones were collected. An unknown stage also
    /// gives 0, so 0 alone does not prove a stage complete.
    /// </summary>
    public int GetRemainingTaskInStage(long stageId) => FindStage(stageId)?.MagicLabTaskModels.Count(task => !task.IsComplete()) ?? 0;

    public int GetCompletedTaskCountInStage(long stageId) => FindStage(stageId)?.MagicLabTaskModels.Count(task => task.IsComplete()) ?? 0;

    public int GetCompletedStageCount() => Stages.Count(stage => stage.IsComplete());

    public int GetClaimedChestCount() => Stages.Count(stage => stage.IsClaimed);

    /// <summary>Fresh progress on every stage; whether the player was ever introduced to a lab is kept.</summary>
    public void StartNewEvent(GetTaskStationEventResponse answer)
    {
        // CurrentStage and LastSeenStage keep their default of 1, and progress and claim flags
        // start at 0 and false. Stages are looked up by Id, so the backend's ids need to run from
        // 1 for the player to advance. An empty collection reward list falls back to the plain
        // rewards.
        Model.CacheModel = new MagicLabCacheModel
        {
            EventId = answer.EventId,
            Segment = answer.Segment,
            StartTime = answer.EventStartTime,
            FinishTime = answer.EventEndTime,
            Stages = [.. answer.Stages.Select(stage => new MagicLabStage
            {
                Id = stage.Id,
                RewardModel = ConvertRewardListToChestReward(RewardUtil.FromProtoRewards(stage.Rewards))!,
                RewardModelWithCollection = ConvertRewardListToChestReward(stage.RewardsWithCollection.Count > 0
                    ? RewardUtil.FromProtoRewardsWithCollection(stage.RewardsWithCollection)
                    : RewardUtil.FromProtoRewards(stage.Rewards))!,
                MagicLabTaskModels = [.. stage.Tasks.Select(task => new MagicLabTaskModel
                {
                    MagicLabTaskType = (MagicLabTaskType)(int)task.TaskType,
                    RequiredAmount = (int)task.Amount,
                })],
            })],
        };
        MarkDataForLateUpdate();
        SignalBus.Get<MagicLabEventStateChangedSignal>().Invoke();
    }

    /// <summary>
    /// Null stays null, but an empty list gives a chest with no contents. The list is copied, so
    /// later changes to it do not reach the chest.
    /// </summary>
    public static RewardModel? ConvertRewardListToChestReward(List<RewardModel>? rewards) =>
        rewards is null ? null : new RewardModel { CurrencyType = CurrencyType.Chest, Rewards = [.. rewards] };
}
