/*
 * Builds the sky-jump race's analytics events and passes them to SendEvent. Every value is read
 * from the race service, the clock or the player's progress at the moment of the call, so an event
 * describes the race as it stands then, and a caller must send it before changing what it reports.
 * Events that share the usual parameters get them from SkyJumpRace; the others list their own.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static SkyJumpWithStageService SkyJump => ContextsContainer.Get<SkyJumpWithStageService>();

    /// <summary>
    /// Reported one higher than the service counts, so a current stage of 0 is sent as 1.
    /// </summary>
    private static int SkyJumpStage => SkyJump.GetCurrentStage() + 1;

    /// <summary>The winner's share, as the win popup pays it.</summary>
    private static int SkyJumpPrize => SkyJump.GetPlayerReward()?.Amount ?? 0;

    public static void SendSkyJumpWithStageJoinedEvent() => SendEvent(new Event("sky_jump_staged_joined")
    {
        ["tournament_id"] = SkyJump.GetTournamentId(),
        ["start_time"] = SkyJump.GetStartTimeAsUnix(),
        ["current_step"] = SkyJump.GetScore(),
        ["remaining_duration"] = SkyJump.GetRemainingSeconds(),
        ["progress"] = PlayerProgress,
        ["stage"] = SkyJumpStage,
    });

    /// <summary>
    /// The source is set before SkyJumpRace adds the rest, which puts it first among the
    /// parameters.
    /// </summary>
    public static void SendSkyJumpWithStageImpression(SkyJumpWithStageImpressionSource source) =>
        SendEvent(SkyJumpRace(new Event("sky_jump_staged_screen_impression") { ["impression_source"] = source.ToString() }));

    /// <summary>
    /// Written out in full because the source sits between the duration and the step, a place
    /// SkyJumpRace cannot give it.
    /// </summary>
    public static void SendSkyJumpWithStageJoinImpression(SkyJumpWithStageImpressionSource source) =>
        SendEvent(new Event("sky_jump_staged_join_impression")
        {
            ["tournament_id"] = SkyJump.GetTournamentId(),
            ["start_time"] = SkyJump.GetStartTimeAsUnix(),
            ["remaining_duration"] = SkyJump.GetRemainingSeconds(),
            ["impression_source"] = source.ToString(),
            ["current_step"] = SkyJump.GetScore(),
            ["progress"] = PlayerProgress,
            ["stage"] = SkyJumpStage,
        });

    /// <summary>
    /// The wait is in seconds, fractions included: 90 when the next race starts in a minute and a
    /// half, and negative once that start has passed.
    /// </summary>
    public static void SendSkyJumpWithStageWaitImpression() => SendEvent(new Event("sky_jump_staged_wait_impression")
    {
        ["remaining_penalty_duration"] = (SkyJump.GetNextTournamentStartTime() - Clock.UtcNow).TotalSeconds,
        ["progress"] = PlayerProgress,
        ["stage"] = SkyJumpStage,
    });

    public static void SendSkyJumpWithStageInfoImpression() => SendEvent(SkyJumpRace(new Event("sky_jump_staged_info_impression")));

    /// <summary>
    /// A reward that is null at the time of sending is reported as 0 coins.
    /// </summary>
    public static void SendSkyJumpWithStageWon() => SendEvent(new Event("sky_jump_staged_won")
    {
        ["tournament_id"] = SkyJump.GetTournamentId(),
        ["start_time"] = SkyJump.GetStartTimeAsUnix(),
        ["end_time"] = SkyJump.GetEndTimeAsUnix(),
        ["remaining_duration"] = SkyJump.GetRemainingSeconds(),
        ["progress"] = PlayerProgress,
        ["winner_count"] = SkyJump.GetWinnerCount(),
        ["earned_coins"] = SkyJumpPrize,
        ["stage"] = SkyJumpStage,
    });

    // The race's usual parameters, in their order, after any that an event puts first.
    private static Event SkyJumpRace(Event analytics)
    {
        // Fills in the event it was given and returns that same one, so the call can be nested
        // inside SendEvent.
        analytics["tournament_id"] = SkyJump.GetTournamentId();
        analytics["start_time"] = SkyJump.GetStartTimeAsUnix();
        analytics["remaining_duration"] = SkyJump.GetRemainingSeconds();
        analytics["current_step"] = SkyJump.GetScore();
        analytics["progress"] = PlayerProgress;
        analytics["stage"] = SkyJumpStage;
        return analytics;
    }

    /// <summary>
    /// Takes the highest step reached, since a fall sets the score to -1: a player who fell from
    /// step 3 is reported with 3.
    /// </summary>
    public static void SendSkyJumpWithStageLost() => SendEvent(new Event("sky_jump_with_stage_lost")
    {
        ["tournament_id"] = SkyJump.GetTournamentId(),
        ["start_time"] = SkyJump.GetStartTimeAsUnix(),
        ["remaining_duration"] = SkyJump.GetRemainingSeconds(),
        ["lost_step"] = SkyJump.GetMaxScoreReached(),
        ["progress"] = PlayerProgress,
    });
}
