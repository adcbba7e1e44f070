/*
 * Builds the pass's analytics events and hands them to SendEvent. PassEvent makes the common part
 * of each event, and SendPassScreenEvent adds the fields shared by the purchase and popup events.
 * The values are read from MagicPassService at the moment of sending, so whether a caller sends
 * before or after changing the pass decides what is reported.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static MagicPassService Pass => ContextsContainer.Get<MagicPassService>();

    /// <summary>
    /// The one event here sent without block_pass_status.
    /// </summary>
    public static void SendMagicPassStarted() => SendEvent(PassEvent("block_pass_started", withStatus: false));

    public static void SendMagicPassStepCompleted(int step) =>
        SendEvent(PassEvent("block_pass_step_completed"), ("claimable_reward_amount", Pass.GetUnclaimedRewardCount()), ("completed_step", step));

    public static void SendMagicPassVaultActivated() => SendEvent(PassEvent("block_pass_bonus_vault_activated"));

    public static void SendMagicPassVaultCompleted() => SendEvent(PassEvent("block_pass_bonus_vault_completed"));

    /// <summary>
    /// The claimed step is passed in, while current_step is where the player stands now, so the two
    /// can differ. The currency goes out as its enum number, and the time as whole seconds.
    /// </summary>
    public static void SendMagicPassStepRewardClaimed(int step, bool isFree, RewardModel reward) => SendEvent(
        PassEvent("block_pass_reward_claimed"),
        ("current_step", CurrentPassStep()),
        ("reward_status", isFree ? 1 : 2),
        ("claimed_step", step),
        ("step_rewards", (int)reward.CurrencyType),
        ("step_rewards_amount", reward.Amount),
        ("step_rewards_time", (int)reward.TimeSpan.TotalSeconds),
        ("chest_type", reward.ChestType));

    /// <summary>
    /// The reason is the enum member's name, so renaming a member changes the value that is sent.
    /// </summary>
    public static void SendMagicPassPurchasedEvent(MagicPassActivationSource source) => SendPassScreenEvent("block_pass_purchased", source.ToString());

    /// <summary>The pass was paid for when no season could take it.</summary>
    public static void SendMagicPassPurchasedFallback() => SendEvent(PassEvent("block_pass_purchased_fallback"));

    public static void SendMagicPassPopUpImpression(MagicPassPopUpImpressionSource source) =>
        SendPassScreenEvent("block_pass_popup_impression", source.ToString());

    public static void SendMagicPassInfoPopUpImpression(MagicPassInfoPopUpImpressionSource source) =>
        SendPassScreenEvent("block_pass_info_popup_impression", source.ToString());

    public static void SendMagicPassPurchasePopUpImpression(MagicPassActivationSource source) =>
        SendPassScreenEvent("block_pass_purchase_popup_impression", source.ToString());

    public static void SendMagicPassFinished() => SendEvent(
        PassEvent("block_pass_finished"),
        ("current_step", CurrentPassStep()),
        ("claimable_reward_amount", Pass.GetUnclaimedRewardCount()),
        ("vault_inventory", Pass.GetCurrentVaultCoinAmount()));

    private static void SendPassScreenEvent(string name, string reason) => SendEvent(
        PassEvent(name),
        ("reason", reason),
        ("current_step", CurrentPassStep()),
        ("claimable_reward_amount", Pass.GetUnclaimedRewardCount()),
        ("vault_inventory", Pass.GetCurrentVaultCoinAmount()));

    /// <summary>
    /// Held between 0 and the number of default steps: with 10 steps, a current step of 12 is sent
    /// as 10.
    /// </summary>
    private static int CurrentPassStep() => Math.Clamp(Pass.GetCurrentStep(), 0, Pass.GetDefaultStepsCount());

    private static Event PassEvent(string name, bool withStatus = true)
    {
        var sent = new Event(name)
        {
            ["event_id"] = Pass.GetEventId(),
            ["progress"] = PlayerProgress,
            ["start_time"] = Pass.GetStartTimeAsUnix(),
            ["remaining_duration"] = (int)Pass.GetRemainingSeconds(),
        };
        if (withStatus)
        {
            // 1 stands for an activated pass and 2 for one that is not. reward_status uses the
            // same numbers differently: there 1 is a free reward.
            sent["block_pass_status"] = Pass.IsPassActivated() ? 1 : 2;
        }

        return sent;
    }
}
