/*
 * Builds the dig board's events and passes them to SendEvent. Apart from the purchase fallback,
 * they go through MiniGameEvent, which puts the running's id, times, segment and player progress
 * in front of the event's own fields. Values are read from the service at the moment of sending,
 * so the caller's timing decides what is reported. The step event takes off tridents that the
 * stage has just paid: with 12 held and 5 of them paid, it sends 7.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static MiniGameService MiniGame => ContextsContainer.Get<MiniGameService>();

    public static void SendMiniGameStarted() => SendEvent(MiniGameEvent("cosmic_dig_started"));

    /// <summary>
    /// Stages count from 0 in the service and from 1 in events, so stage 0 is sent as step 1.
    /// </summary>
    public static void SendMiniGamePopUpImpression(MiniGamePopUpImpressionSource source) => SendEvent(MiniGameEvent(
        "cosmic_dig_popup_impression",
        ("reason", source.ToString()),
        ("current_step", MiniGame.GetCurrentStage() + 1),
        ("hammer_inventory", MiniGame.GetTridentCount())));

    public static void SendMiniGameInfoPopUpImpression(MiniGameInfoPopUpImpressionSource source) => SendEvent(MiniGameEvent(
        "cosmic_dig_info_impression", ("reason", source.ToString()), ("hammer_inventory", MiniGame.GetTridentCount())));

    /// <summary>Sent once the stage has moved on; tridents that the stage paid are not counted as held before it.</summary>
    public static void SendMiniGameStepCompletedEvent(int completedStep, RewardModel? reward, int usedTridentCount) => SendEvent(
        MiniGameEvent(
            "cosmic_dig_step_completed",
            ("completed_step", completedStep + 1),
            ("step_rewards", (int)(reward?.CurrencyType ?? CurrencyType.None)),
            ("step_rewards_amount", reward?.Amount ?? 0),
            ("step_rewards_time", (int)(reward?.TimeSpan.TotalSeconds ?? 0)),
            ("chest_type", reward?.ChestType),
            ("hammer_inventory",
                MiniGame.GetTridentCount() - (reward is { CurrencyType: CurrencyType.MiniGameTrident } ? reward.Amount : 0)),
            ("used_hammer_count", usedTridentCount)));

    /// <summary>
    /// Once the last stage is done, the stage plus one can pass the total; the clamp then reports
    /// the last step instead.
    /// </summary>
    public static void SendMiniGameFinished() => SendEvent(MiniGameEvent(
        "cosmic_dig_finished",
        ("current_step", Math.Clamp(MiniGame.GetCurrentStage() + 1, 1, MiniGameService.TotalStageCount)),
        ("hammer_inventory", MiniGame.GetTridentCount())));

    /// <summary>For a bought trident pack; the pack is not sold, so nothing sends it yet.</summary>
    public static void SendMiniGameOfferPurchasedStat() => SendEvent(MiniGameEvent(
        "minigame_offer_purchased",
        ("current_step", Math.Clamp(MiniGame.GetCurrentStage() + 1, 1, MiniGameService.TotalStageCount)),
        ("hammer_inventory", MiniGame.GetTridentCount())));

    /// <summary>For a trident pack bought with no running to put it on; nothing sends it yet.</summary>
    public static void SendMiniGamePurchasedFallback() => SendEvent(new Event("minigame_offer_purchased_fallback"));

    /// <summary>
    /// Needs a running event to give meaningful values, which is why the purchase fallback builds
    /// its row without it.
    /// </summary>
    private static Event MiniGameEvent(string name, params ReadOnlySpan<(string Key, object? Value)> more)
    {
        var row = new Event(name)
        {
            ["event_id"] = MiniGame.GetEventId(),
            ["start_time"] = MiniGame.GetStartTimeAsUnix(),
            ["remaining_duration"] = MiniGame.GetRemainingSeconds(),
            ["segment"] = MiniGame.GetSegment(),
            ["progress"] = PlayerProgress,
        };
        // Null values are passed on as they are, such as the chest type of a step without a
        // reward.
        foreach (var (key, value) in more)
        {
            row.AddData(key, value);
        }

        return row;
    }
}
