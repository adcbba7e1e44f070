/*
 * Reports the daily reward's start, its popup's impressions and its claims as analytics events.
 * Each method reads the segment and event id from DailyRewardService at the moment of sending, so
 * the values are those of the event the service holds then.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static DailyRewardService DailyReward => ContextsContainer.Get<DailyRewardService>();

    public static void SendDailyRewardStartedEvent() => SendEvent(new Event("daily_bonus_started")
    {
        ["start_time"] = DailyReward.GetStartTimeAsUnix(),
        ["remaining_duration"] = DailyReward.GetRemainingSeconds(),
        ["segment"] = DailyReward.GetSegment(),
        ["event_id"] = DailyReward.GetEventId(),
        ["progress"] = PlayerProgress,
    });

    /// <summary>
    /// The reason is sent as the enum member's name, so renaming a member changes the reported
    /// data.
    /// </summary>
    public static void SendDailyRewardPopupImpressionEvent(DailyRewardPopUpImpressionSource source) =>
        SendEvent(new Event("daily_bonus_popup_impression")
        {
            ["segment"] = DailyReward.GetSegment(),
            ["event_id"] = DailyReward.GetEventId(),
            ["progress"] = PlayerProgress,
            ["reason"] = source.ToString(),
        });

    /// <summary>
    /// A reward measured in time reports whole minutes, cut and not rounded: 90 seconds is sent as
    /// 1, and less than a minute as 0. Other rewards report their amount.
    /// </summary>
    public static void SendDailyRewardClaimedEvent(RewardModel claimedReward, DailyRewardPopUpImpressionSource source) =>
        SendEvent(new Event("daily_bonus_claimed")
        {
            ["segment"] = DailyReward.GetSegment(),
            ["event_id"] = DailyReward.GetEventId(),
            ["reward_type"] = (int)claimedReward.CurrencyType,
            ["reward_amount"] = claimedReward.IsDurationBased() ? (int)claimedReward.TimeSpan.TotalMinutes : claimedReward.Amount,
            ["progress"] = PlayerProgress,
            ["reason"] = source.ToString(),
        });
}
