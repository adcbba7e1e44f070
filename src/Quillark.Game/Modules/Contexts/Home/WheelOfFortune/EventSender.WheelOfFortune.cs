/*
 * Reports what happens in the wheel of fortune as analytics events. Each public method starts from
 * WheelEvent or TaskEvent, which read the common fields from the wheel service at the moment of
 * sending, and may add fields of its own as key and value pairs. The events therefore describe the
 * state at the time of the call, so callers that change the stage, currency or progress must
 * choose whether to send before or after.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static WheelOfFortuneService Wheel => ContextsContainer.Get<WheelOfFortuneService>();

    public static void SendWheelOfFortuneStarted() => SendEvent(WheelEvent("wof_started"));

    /// <summary>
    /// The unlocked stage is sent as passed in, while the event's own stage field is the current
    /// index plus one.
    /// </summary>
    public static void SendWheelOfFortuneWheelUnlockedEvent(int unlockedStage) => SendEvent(WheelEvent("wof_wheel_unlocked", withStage: true), ("unlocked_stage", unlockedStage));

    public static void SendWheelOfFortuneFinished() => SendEvent(
        WheelEvent("wof_wheel_finished", withStage: true),
        ("total_spinned_wheel", Wheel.GetTotalSpinnedWheel()),
        ("total_task_completed", Wheel.GetTotalTasksCompleted()),
        ("remaining_progress", Wheel.GetRemainingProgressInCurrentStage()),
        ("is_completed", Wheel.AllStagesCompleted() ? 1 : 0));

    public static void SendWheelOfFortuneTaskFinished(WheelOfFortuneTaskModel task) => SendEvent(TaskEvent("wof_task_finished", task));

    public static void SendWheelOfFortuneTaskClaimed(WheelOfFortuneTaskModel task) => SendEvent(TaskEvent("wof_task_claimed", task));

    /// <summary>
    /// There is no task model at hand here, so one is made with just the three properties that
    /// TaskEvent reads.
    /// </summary>
    public static void SendWheelOfFortuneTaskSelected(int taskId, WheelOfFortuneTaskType type, int requiredAmount) =>
        SendEvent(TaskEvent("wof_task_selected", new WheelOfFortuneTaskModel { Id = taskId, Type = type, RequiredAmount = requiredAmount }));

    /// <summary>
    /// The active task types go out as one bracketed string, which is "[]" when there are none.
    /// </summary>
    public static void SendWheelOfFortuneImpression(WheelOfFortunePopUpImpressionSource source) =>
        SendEvent(
            WheelEvent("wof_popup_impression", withStage: true),
            ("remaining_progress", Wheel.GetRemainingProgressInCurrentStage()),
            ("reason", source.ToString()),
            ("current_task_types", $"[{string.Join(",", Wheel.GetActiveTaskTypes())}]"));

    public static void SendWheelOfFortuneSpinned(int stage, int slot)
    {
        // The reward is looked up by the stage and slot passed in, not by the current stage.
        // Without a reward the type is "-1", the amount -1 and the time 0; a timed reward of 30
        // minutes is sent as 1800 seconds.
        var reward = Wheel.GetStageReward(stage, slot);
        SendEvent(
            WheelEvent("wof_wheel_spinned", withStage: true),
            ("currency_type", reward?.CurrencyType.ToString().ToLowerInvariant() ?? "-1"),
            ("currency_amount", reward?.Amount ?? -1),
            ("currency_time", (int)(reward?.TimeSpan.TotalSeconds ?? 0)));
    }

    private static void SendEvent(Event sent, params ReadOnlySpan<(string Key, object Value)> data)
    {
        // A pair whose key is already in the event replaces the earlier value.
        foreach (var (key, value) in data)
        {
            sent[key] = value;
        }

        // With a single argument the overload without params wins, so this does not call itself.
        SendEvent(sent);
    }

    private static Event TaskEvent(string name, WheelOfFortuneTaskModel task) => new Event(name)
    {
        ["segment"] = Wheel.GetSegment(),
        ["progress"] = PlayerProgress,
        ["readable_event_id"] = Wheel.GetReadableEventId(),
        ["stage"] = Wheel.GetCurrentStageIndex() + 1,
        ["total_currency"] = Wheel.GetWheelOfFortuneCurrencyCount(),
        ["task_type"] = (int)task.Type,
        ["task_order_id"] = task.Id,
        ["total_task_completed"] = Wheel.GetTotalTasksCompleted(),
        ["task_goal"] = task.RequiredAmount,
    };

    private static Event WheelEvent(string name, bool withStage = false)
    {
        var sent = new Event(name)
        {
            ["segment"] = Wheel.GetSegment(),
            ["progress"] = PlayerProgress,
            ["readable_event_id"] = Wheel.GetReadableEventId(),
        };
        // Stage indexes count from zero, so index 0 is reported as stage 1. The start event leaves
        // both fields out.
        if (withStage)
        {
            sent["stage"] = Wheel.GetCurrentStageIndex() + 1;
            sent["total_currency"] = Wheel.GetWheelOfFortuneCurrencyCount();
        }

        return sent;
    }
}
