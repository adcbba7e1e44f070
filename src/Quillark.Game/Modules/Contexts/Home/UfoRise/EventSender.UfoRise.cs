/*
 * Sends the events that report a player's course through a UFO Rise tournament, from joining to
 * claiming a reward. The values come from UfoRiseService at the moment of the call, so a sender
 * has to run while the service still holds the tournament it reports on. Finishing and winning
 * share one builder.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// Looked up in the container at each read and not kept, so no stale service is held here.
    /// </summary>
    private static UfoRiseService UfoRise => ContextsContainer.Get<UfoRiseService>();

    /// <summary>
    /// The cast drops the fraction of a second: 59.9 is sent as 59.
    /// </summary>
    public static void SendUfoRiseStarted() => SendEvent(new Event("ufo_rise_joined")
    {
        ["tournament_id"] = UfoRise.GetTournamentId(),
        ["max_step_streak"] = UfoRise.GetMaxStepStreak(),
        ["start_time"] = UfoRise.GetStartTimeAsUnix(),
        ["remaining_duration"] = (int)UfoRise.GetRemainingSeconds(),
        ["progress"] = PlayerProgress,
    });

    /// <summary>
    /// The maximum sent here is GetMaxWinCount, a different value from the GetMaxStepStreak sent on
    /// joining.
    /// </summary>
    public static void SendUfoRiseImpression(UfoRiseSource source) => SendEvent(new Event("ufo_rise_impression")
    {
        ["impression_source"] = source.ToString(),
        ["tournament_id"] = UfoRise.GetTournamentId(),
        ["remaining_duration"] = (int)UfoRise.GetRemainingSeconds(),
        ["current_streak"] = UfoRise.GetCurrentWinCount(),
        ["progress"] = PlayerProgress,
        ["max_streak_current_ufo_rise"] = UfoRise.GetMaxWinCount(),
    });

    public static void SendUfoRiseInfoImpression() => SendEvent(new Event("ufo_rise_info_impression")
    {
        ["tournament_id"] = UfoRise.GetTournamentId(),
        ["current_streak"] = UfoRise.GetCurrentWinCount(),
        ["progress"] = PlayerProgress,
    });

    public static void SendUfoRiseFinished() => SendEvent(UfoRiseEnd("ufo_rise_finished"));

    public static void SendUfoRiseWon() => SendEvent(UfoRiseEnd("ufo_rise_won"));

    /// <summary>
    /// The reward text is sent as the caller formatted it.
    /// </summary>
    public static void SendUfoRiseClaimReward(string rewardsAsString) => SendEvent(new Event("ufo_rise_reward_claim")
    {
        ["tournament_start_time"] = UfoRise.GetStartTimeAsUnix(),
        ["tournament_id"] = UfoRise.GetTournamentId(),
        ["remaining_duration"] = (int)UfoRise.GetRemainingSeconds(),
        ["current_streak"] = UfoRise.GetCurrentWinCount(),
        ["progress"] = PlayerProgress,
        ["step_rewards"] = rewardsAsString,
    });

    /// <summary>
    /// A key added here reaches both the finished and the won event.
    /// </summary>
    private static Event UfoRiseEnd(string name) => new(name)
    {
        ["tournament_start_time"] = UfoRise.GetStartTimeAsUnix(),
        ["tournament_id"] = UfoRise.GetTournamentId(),
        ["remaining_duration"] = (int)UfoRise.GetRemainingSeconds(),
        ["current_streak"] = UfoRise.GetCurrentWinCount(),
        ["progress"] = PlayerProgress,
        ["max_streak_current_ufo_rise"] = UfoRise.GetMaxWinCount(),
    };
}
