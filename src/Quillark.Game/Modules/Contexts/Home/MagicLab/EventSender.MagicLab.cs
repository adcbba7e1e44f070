/*
 * Turns moments in the magic lab's life into analytics events, from its start through tasks,
 * stages and chests to its end. Callers pass only the ids and task type involved; the rest is read
 * from MagicLabService while the payload is built. A payload therefore describes the lab as it
 * stands at the call, and moving a call before or after a state change alters the numbers sent.
 * The two task events share one builder, and every event goes out through SendEvent.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// Looked up again on each access, so no service reference is held in a static field.
    /// </summary>
    private static MagicLabService MagicLab => ContextsContainer.Get<MagicLabService>();

    public static void SendMagicLabStartedEvent() => SendEvent(new Event("mission_hub_start")
    {
        ["tournament_start_time"] = MagicLab.GetStartTimeAsUnix(),
        ["remaining_duration"] = (int)MagicLab.GetRemainingSecondsOfEvent(),
        ["segment"] = MagicLab.GetSegment(),
        ["event_id"] = MagicLab.GetEventId(),
    });

    public static void SendMagicLabInfoImpressionEvent() => SendEvent(new Event("mission_hub_info_impression")
    {
        ["segment"] = MagicLab.GetSegment(),
        ["current_stage"] = MagicLab.GetCurrentStage(),
        ["event_id"] = MagicLab.GetEventId(),
    });

    /// <summary>
    /// The two stage ids can differ, because progress counts on locked stages too: with the player
    /// on stage 1, a win may complete a task of stage 3.
    /// </summary>
    public static void SendMagicLabTaskCompleted(int currentStageId, int stageIdOfCompletedTask, MagicLabTaskType taskType) =>
        SendEvent(MagicLabTaskEvent("mission_hub_task_completed", currentStageId, taskType, "completed_task_stage", stageIdOfCompletedTask));

    public static void SendMagicLabTaskClaimed(int currentStageId, int stageIdOfClaimedTask, MagicLabTaskType taskType) =>
        SendEvent(MagicLabTaskEvent("mission_hub_task_claimed", currentStageId, taskType, "claimed_task_stage", stageIdOfClaimedTask));

    /// <summary>
    /// The next stage may already hold finished tasks, hence the count for stageId + 1. After the
    /// last stage there is none to find, and the data service counts 0 for an unknown stage.
    /// </summary>
    public static void SendMagicLabStageCompleted(int stageId) => SendEvent(new Event("mission_hub_stage_completed")
    {
        ["remaining_duration"] = (int)MagicLab.GetRemainingSecondsOfEvent(),
        ["segment"] = MagicLab.GetSegment(),
        ["completed_stage"] = stageId,
        ["completed_task_count_nextstage"] = MagicLab.GetCompletedTaskCountInStage(stageId + 1),
        ["event_id"] = MagicLab.GetEventId(),
    });

    /// <summary>
    /// The current stage advances on collected tasks alone, so it may be ahead of the chest: stage
    /// 2 claimed while the player is on stage 3.
    /// </summary>
    public static void SendMagicLabStageClaimedEvent(int stageId) => SendEvent(new Event("mission_hub_stage_claimed")
    {
        ["segment"] = MagicLab.GetSegment(),
        ["claimed_stage"] = stageId,
        ["current_stage"] = MagicLab.GetCurrentStage(),
        ["event_id"] = MagicLab.GetEventId(),
    });

    public static void SendMagicLabCompletedEvent() => SendEvent(new Event("mission_hub_completed")
    {
        ["remaining_duration"] = (int)MagicLab.GetRemainingSecondsOfEvent(),
        ["segment"] = MagicLab.GetSegment(),
        ["event_id"] = MagicLab.GetEventId(),
    });

    public static void SendMagicLabFinishedEvent() => SendEvent(new Event("mission_hub_finished")
    {
        ["segment"] = MagicLab.GetSegment(),
        ["completed_stage_count"] = MagicLab.GetCompletedStageCount(),
        ["claimed_chest_count"] = MagicLab.GetClaimedChestCount(),
        ["event_id"] = MagicLab.GetEventId(),
    });

    /// <summary>
    /// Only the key given as stageKey varies between the two events. The remaining tasks are
    /// counted in currentStageId, not in stageId, and the task type goes out as its enum number, so
    /// HardLevel is sent as 2.
    /// </summary>
    private static Event MagicLabTaskEvent(string name, int currentStageId, MagicLabTaskType taskType, string stageKey, int stageId) =>
        new(name)
        {
            ["current_stage"] = currentStageId,
            ["task_no"] = (int)taskType,
            ["remaining_duration"] = (int)MagicLab.GetRemainingSecondsOfEvent(),
            ["remaining_task_count"] = MagicLab.GetRemainingTaskInStage(currentStageId),
            ["segment"] = MagicLab.GetSegment(),
            [stageKey] = stageId,
            ["event_id"] = MagicLab.GetEventId(),
        };
}
