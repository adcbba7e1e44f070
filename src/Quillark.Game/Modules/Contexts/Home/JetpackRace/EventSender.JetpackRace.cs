/*
 * Reports the staged jetpack race's milestones as analytics events: joining, seeing its screens,
 * losing and winning. Each method reads the race service at the moment of sending, so it must be
 * called while the service still holds the race in question. The impressions and the loss share
 * the fields built by JetpackRaceStanding, while joining and winning list their own, and all go
 * out through SendEvent.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// Looked up again at each read rather than kept, so no event uses a service held from earlier.
    /// </summary>
    private static JetpackRaceWithStageService JetpackRace => ContextsContainer.Get<JetpackRaceWithStageService>();

    /// <summary>
    /// The service counts stages from 0 and the events from 1: stage 0 is sent as 1.
    /// </summary>
    public static void SendJetpackRaceWithStageJoinedEvent() => SendEvent(new Event("jetpack_race_staged_joined")
    {
        ["tournament_id"] = JetpackRace.GetTournamentId(),
        ["leaderboard_id"] = JetpackRace.GetLeaderboardId(),
        ["stage"] = JetpackRace.GetCurrentStage() + 1,
        ["start_time"] = JetpackRace.GetStartTimeAsUnix(),
        ["remaining_duration"] = JetpackRace.GetRemainingSeconds(),
        ["progress"] = PlayerProgress,
    });

    /// <summary>
    /// The source is sent as its text, so renaming a member changes the reported value.
    /// </summary>
    public static void SendJetpackRaceWithStageImpression(JetpackRaceWithStageImpressionSource jetpackRaceImpressionSource) =>
        SendEvent(JetpackRaceStanding("jetpack_race_staged_screen_impression", jetpackRaceImpressionSource.ToString()));

    public static void SendJetpackRaceWithStageInfoImpression() => SendEvent(JetpackRaceStanding("jetpack_race_staged_info_impression"));

    public static void SendJetpackRaceWithStageLost()
    {
        // Given no source, so impression_source is null here, as in the info impression.
        var race = JetpackRaceStanding("jetpack_race_staged_lost");
        race["step_rewards"] = JsonDefaults.Serialize(JetpackRace.GetRaceRewards().Rewards);
        SendEvent(race);
    }

    /// <summary>
    /// Adds start_time and max_streak to the standing's fields and leaves out impression_source, so
    /// a field added to JetpackRaceStanding does not reach this event.
    /// </summary>
    public static void SendJetpackRaceWithStageWon() => SendEvent(new Event("jetpack_race_staged_won")
    {
        ["tournament_id"] = JetpackRace.GetTournamentId(),
        ["leaderboard_id"] = JetpackRace.GetLeaderboardId(),
        ["stage"] = JetpackRace.GetCurrentStage() + 1,
        ["start_time"] = JetpackRace.GetStartTimeAsUnix(),
        ["remaining_duration"] = JetpackRace.GetRemainingSeconds(),
        ["current_race_streak"] = JetpackRace.GetScore(),
        ["progress"] = PlayerProgress,
        ["race_rank"] = JetpackRace.GetRank(),
        ["max_streak"] = JetpackRace.GetMaxScore(),
    });

    // The impression's source, when it has one, goes first.
    private static Event JetpackRaceStanding(string name, string? source = null) => new(name)
    {
        ["impression_source"] = source,
        ["tournament_id"] = JetpackRace.GetTournamentId(),
        ["leaderboard_id"] = JetpackRace.GetLeaderboardId(),
        ["stage"] = JetpackRace.GetCurrentStage() + 1,
        ["remaining_duration"] = JetpackRace.GetRemainingSeconds(),
        ["current_race_streak"] = JetpackRace.GetScore(),
        ["progress"] = PlayerProgress,
        ["race_rank"] = JetpackRace.GetRank(),
    };
}
