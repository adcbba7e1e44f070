/*
 * Builds the Zyn analytics events and passes them to SendEvent. Nearly every value is read from
 * ZynService at the moment of sending, so a caller must send while the service still holds the
 * event being reported. The popup impression takes the current rung from the service, while the
 * star and reward events take the rung from the view cache.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// Looked up on each use, so this static class never holds on to a service instance.
    /// </summary>
    private static ZynService Zyn => ContextsContainer.Get<ZynService>();

    // The rung that the panel showed as current when it was last drawn, before this level.
    private static int ShownZynRung => Zyn.ViewCache.CurrentMultiplierBarViewModel.StreakMultiplierIndex;

    public static void SendZynStartedEvent() => SendEvent(new Event("zyn_joined")
    {
        ["tournament_id"] = Zyn.GetTournamentId(),
        ["tournament_end_time"] = Zyn.GetEndTimeAsUnix(),
        ["remaining_duration"] = Zyn.GetRemainingSeconds(),
    });

    /// <summary>
    /// Rungs count from zero and ranks from one: on index 0 this sends the multiplier at 0 with
    /// rank 1.
    /// </summary>
    public static void SendZynPopupImpressionEvent() => SendEvent(new Event("zyn_popup_impression")
    {
        ["remaining_duration"] = Zyn.GetRemainingSeconds(),
        ["current_multiplier"] = Zyn.MultiplierAt(Zyn.GetCurrentStreakMultiplierIndex()),
        ["current_star_count"] = ZynStepStars(),
        ["multiplier_rank"] = Zyn.GetCurrentStreakMultiplierIndex() + 1,
        ["tournament_id"] = Zyn.GetTournamentId(),
        ["tournament_end_time"] = Zyn.GetEndTimeAsUnix(),
    });

    public static void SendZynInfoImpressionEvent() => SendEvent(new Event("zyn_info_impression")
    {
        ["remaining_duration"] = Zyn.GetRemainingSeconds(),
        ["tournament_id"] = Zyn.GetTournamentId(),
        ["tournament_end_time"] = Zyn.GetEndTimeAsUnix(),
    });

    /// <summary>
    /// Must go out before the view cache is redrawn. If the panel showed rung 2 and the win has
    /// moved the run to rung 3, this still sends the multiplier at 2 with rank 3; the star count is
    /// not taken from that cache.
    /// </summary>
    public static void SendZynStarCollectedEvent(string seedId) => SendEvent(new Event("zyn_star_collected")
    {
        ["level_id"] = seedId,
        ["progress"] = PlayerProgress,
        ["current_multiplier"] = Zyn.MultiplierAt(ShownZynRung),
        ["current_star_count"] = ZynStepStars(),
        ["multiplier_rank"] = ShownZynRung + 1,
        ["tournament_id"] = Zyn.GetTournamentId(),
        ["tournament_end_time"] = Zyn.GetEndTimeAsUnix(),
    });

    /// <summary>
    /// The step count and the reward text come from the caller and are sent as given, whereas
    /// ZynEnd reads its step count from the service. The rung is the cached one, as for a collected
    /// star.
    /// </summary>
    public static void SendZynRewardCompletedEvent(int totalCompletedStepCount, string rewardAsString) =>
        SendEvent(new Event("zyn_reward_claim")
        {
            ["tournament_start_time"] = Zyn.GetStartTimeAsUnix(),
            ["remaining_duration"] = Zyn.GetRemainingSeconds(),
            ["progress"] = PlayerProgress,
            ["current_multiplier"] = Zyn.MultiplierAt(ShownZynRung),
            ["current_star_count"] = ZynStepStars(),
            ["multiplier_rank"] = ShownZynRung + 1,
            ["tournament_id"] = Zyn.GetTournamentId(),
            ["step_rewards"] = rewardAsString,
            ["tournament_end_time"] = Zyn.GetEndTimeAsUnix(),
            ["total_completed_step"] = totalCompletedStepCount,
            ["playoncount_between_steps"] = Zyn.GetPlayOnCountBetweenSteps(),
            ["playoncount_cumulative"] = Zyn.GetCumulativePlayOnCount(),
        });

    public static void SendZynFinishedEvent() => SendEvent(ZynEnd("zyn_finished"));

    public static void SendZynCompletedEvent() => SendEvent(ZynEnd("zyn_completed"));

    /// <summary>
    /// Both endings carry the same fields and differ only in name, so a field changed here changes
    /// in both.
    /// </summary>
    private static Event ZynEnd(string name) => new(name)
    {
        ["tournament_start_time"] = Zyn.GetStartTimeAsUnix(),
        ["remaining_duration"] = Zyn.GetRemainingSeconds(),
        ["progress"] = PlayerProgress,
        ["tournament_id"] = Zyn.GetTournamentId(),
        ["tournament_end_time"] = Zyn.GetEndTimeAsUnix(),
        ["total_completed_step"] = Zyn.GetTotalCompletedStepCount(),
    };

    // The keys inside the step under way; the last step's whole count once every step is reached.
    private static int ZynStepStars() => Zyn.GetViewModel(getLastSeenView: false).TargetProgress;
}
