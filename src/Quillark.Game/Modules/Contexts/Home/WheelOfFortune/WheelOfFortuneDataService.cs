/*
 * Holds the cached wheel event and is where its progress, chips and flags are changed.
 * StartNewEvent builds the record from the backend's answer through ToTask, ToStage and ToSlots,
 * and later calls read or alter that record in place. Event changes go through Change, which skips
 * them when no event is cached and otherwise marks the data for a later update. Getters of event
 * state then answer null, zero or false. Starting or ending an event also raises a signal.
 */
namespace Quillark.Game.Home;

/// <summary>Stores the wheel's event, turns the backend's event into a fresh record, and keeps its tasks and stages.</summary>
public sealed partial class WheelOfFortuneDataService(ISaveLoad<WheelOfFortuneDataModel> saveLoad)
    : SyncedDataService<WheelOfFortuneDataModel>(saveLoad, ModelName)
{
    public const string ModelName = "WheelOfFortuneDataModelV2";

    /// <summary>
    /// How many of the latest spins must match before DecideSpinStrategy is forced to choose the
    /// other way of coming to rest.
    /// </summary>
    public const int ConsecutiveStrategyCheckCount = 2;

    /// <summary>
    /// Also limits which tasks gain progress by TryIncreaseTaskProgress, are reset or are synced as
    /// seen, since those go through GetActiveTasks.
    /// </summary>
    public const int MaxActiveTaskCount = 2;

    /// <summary>What a spin costs when there is no stage to ask.</summary>
    public const int MissingStageSpinCost = 100;

    /// <summary>
    /// Read through Model on each use, so a record swapped in by StartNewEvent is picked up at
    /// once; null until an event has been stored.
    /// </summary>
    private WheelOfFortuneCacheModel? Cache => Model.CacheModel;

    /// <summary>Replaces the cached event whole; only the introduction outlives it.</summary>
    /// <exception cref="InvalidDataException">The answer carries no stages and tasks, and leaves the old record as it was.</exception>
    public void StartNewEvent(GetWheelOfFortuneEventResponse answer, int eventType)
    {
        // Checked before anything is assigned, so a failing answer cannot leave a half-replaced
        // record.
        var config = answer.SegmentConfig ?? throw new InvalidDataException("The wheel's event carries no segment configuration.");
        var stageCount = config.Stages.Count;
        // Progress, chips, spin results and seen flags are not copied from the answer or the old
        // record, so they start at the model's defaults.
        Model.CacheModel = new WheelOfFortuneCacheModel
        {
            EventId = answer.EventId,
            Segment = answer.Segment,
            StartTime = answer.StartTime,
            FinishTime = answer.FinishTime,
            EventType = eventType,
            Tasks = [.. config.Tasks.Select(ToTask)],
            Stages = [.. config.Stages.Select(stage => ToStage(stage, stageCount))],
        };
        MarkDataForLateUpdate();
        // Raised after the record is replaced, so listeners that read this service see the new
        // event.
        SignalBus.Get<WheelOfFortuneStateChangedSignal>().Invoke();
    }

    /// <summary>The backend ended the event early.</summary>
    public void EndEventAt(long finishTime)
    {
        Change(cache => cache.FinishTime = finishTime);
        // Raised even when no event is cached and the change above was skipped.
        SignalBus.Get<WheelOfFortuneStateChangedSignal>().Invoke();
    }

    /// <summary>
    /// Hands out the live record, not a copy: a caller that alters it directly changes the stored
    /// state without marking it for update.
    /// </summary>
    public WheelOfFortuneCacheModel? GetCachedEventInfo() => Cache;

    public string? GetSegment() => Cache?.Segment;

    public bool IsClaimed() => Cache is { IsClaimed: true };

    public bool IsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    public int GetCurrentProgress() => Cache?.Progress ?? 0;

    public int GetLastSeenProgress() => Cache?.LastSeenProgress ?? 0;

    public bool SpinAlertSeenOnLobbyButton() => Cache is { SpinAlertSeenOnLobbyButton: true };

    public int LastSeenLobbyButtonProgress() => Cache?.LastSeenLobbyButtonProgress ?? 0;

    public bool IsClosedByCollectionReward() => Cache is { IsClosedByCollectionReward: true };

    public int GetWheelOfFortuneCurrencyCount() => Cache?.WheelOfFortuneCurrencyCount ?? 0;

    public void ClaimEvent() => Change(cache => cache.IsClaimed = true);

    /// <summary>
    /// Written to the model rather than the cached event, so it works with no event and survives
    /// the next StartNewEvent.
    /// </summary>
    public void MarkEventIntroducedEverInLifeTime()
    {
        Model.IsEventIntroducedEverInLifeTime = true;
        MarkDataForLateUpdate();
    }

    /// <summary>
    /// One call stands for one spin. It can complete a stage, because the current stage is computed
    /// from this total.
    /// </summary>
    public void IncreaseProgress() => Change(cache => cache.Progress++);

    public void SetLastSeenProgress(int progress) => Change(cache => cache.LastSeenProgress = progress);

    public void SetSpinAlertSeenOnLobbyButton() => Change(cache => cache.SpinAlertSeenOnLobbyButton = true);

    public void ResetSpinAlertSeenOnLobbyButton() => Change(cache => cache.SpinAlertSeenOnLobbyButton = false);

    /// <summary>
    /// Compares first because Change marks the data even when the value stays the same; the two
    /// setters below do likewise.
    /// </summary>
    public void SetLastSeenLobbyButtonProgress(int progress)
    {
        if (Cache is { } cache && cache.LastSeenLobbyButtonProgress != progress)
        {
            Change(each => each.LastSeenLobbyButtonProgress = progress);
        }
    }

    public void SetAutoOpen(bool value)
    {
        if (Cache is { } cache && cache.CanAutoOpen != value)
        {
            Change(each => each.CanAutoOpen = value);
        }
    }

    public void SetClosedByCollectionReward(bool value)
    {
        if (Cache is { } cache && cache.IsClosedByCollectionReward != value)
        {
            Change(each => each.IsClosedByCollectionReward = value);
        }
    }

    /// <summary>
    /// A negative delta spends chips, and the result stops at zero: holding 3, a delta of -5 leaves
    /// 0. Callers must check the price beforehand, as Spin does.
    /// </summary>
    public void ChangeWheelOfFortuneCurrencyCount(int delta) =>
        Change(cache => cache.WheelOfFortuneCurrencyCount = Math.Max(0, cache.WheelOfFortuneCurrencyCount + delta));

    /// <summary>
    /// Amounts and seen flags start at their defaults. A task without a backup keeps null there,
    /// which makes UpdateTaskWithBackUp return it unchanged.
    /// </summary>
    private static WheelOfFortuneTaskModel ToTask(WheelOfFortuneTask task) => new()
    {
        Type = (WheelOfFortuneTaskType)task.TaskType,
        Id = (int)task.Id,
        RequiredAmount = (int)task.Amount,
        WheelOfFortuneCurrencyReward = (int)task.LiveopsCurrencyReward,
        BackUpTask = task.BackupTask is { } backup
            ? new WheelOfFortuneBackUpTaskModel
            {
                Id = (int)backup.Id,
                TaskType = (WheelOfFortuneTaskType)backup.TaskType,
                RequiredAmount = (int)backup.Amount,
                WheelOfFortuneCurrencyReward = (int)backup.LiveopsCurrencyReward,
            }
            : null,
    };

    /// <summary>
    /// Backend ids count from 1 and stored ones from 0: of four stages, id 4 is stored as 3 and is
    /// the last, since the backend id is compared with the count.
    /// </summary>
    private static WheelOfFortuneStageModel ToStage(WheelOfFortunePlayerStage stage, int stageCount) => new()
    {
        Id = (int)stage.Id - 1,
        SpinAmount = (int)stage.SpinAmount,
        SpinCost = (int)stage.SpinCost,
        IsLastStage = stage.Id == stageCount,
        WheelOfFortuneRewards = ToSlots(stage.Rewards),
        WheelOfFortuneRewardsWithCollection = ToSlots(stage.RewardsWithCollection),
    };

    // OrderBy is stable: slots with the same id keep the backend's order.
    private static List<WheelOfFortuneRewardModel> ToSlots(IEnumerable<WheelOfFortuneRewardWrapper> slots) =>
    [
        .. slots.Select(slot => new WheelOfFortuneRewardModel
            {
                Id = (int)slot.OrderId,
                Segment = Enum.TryParse<WheelOfFortuneRewardSegment>(slot.RewardClass, ignoreCase: true, out var segment)
                    && Enum.IsDefined(segment) && !int.TryParse(slot.RewardClass, out _)
                        ? segment
                        : WheelOfFortuneRewardSegment.Basic,
                RewardModel = slot.Reward is { } reward ? RewardUtil.FromProtoRewardWithCollection(reward) : new RewardModel(),
            })
            .OrderBy(slot => slot.Id),
    ];

    /// <summary>
    /// Runs the action on the cached event and then marks the data, so a new setter built on it
    /// cannot forget to do so.
    /// </summary>
    private void Change(Action<WheelOfFortuneCacheModel> change)
    {
        if (Cache is { } cache)
        {
            change(cache);
            MarkDataForLateUpdate();
        }
    }
}
