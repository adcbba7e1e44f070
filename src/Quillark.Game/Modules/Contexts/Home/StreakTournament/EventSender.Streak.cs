/*
 * Sends the streak tournament's analytics events; the joined, finished and leaderboard events
 * share one builder, which reads the service at the moment of sending, while the info event
 * carries its name alone.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static StreakTournamentService Streak => ContextsContainer.Get<StreakTournamentService>();

    public static void SendStreakTournamentJoinedEvent() => SendEvent(StreakEvent("streak_tournament_joined", withRank: true));

    public static void SendStreakTournamentFinishedEvent(List<RewardModel> rewards) =>
        SendEvent(StreakEvent("streak_tournament_finished", withRank: false));

    public static void SendStreakLeaderboardImpressionEvent(StreakTournamentOpenedSource source)
    {
        var impression = StreakEvent("streak_leaderboard_impression", withRank: false);
        // Sent as the enum member's name, so renaming a member changes the reported value.
        impression["impression_source"] = source.ToString();
        SendEvent(impression);
    }

    public static void SendStreakInfoImpressionEvent() => SendEvent(new Event("streak_info_impression"));

    private static Event StreakEvent(string name, bool withRank)
    {
        // Without a leaderboard the three counts go out as 0.
        var rows = Streak.GetLeaderboard() ?? [];
        // With nothing cached, start and remaining time are 0; past the finish the remaining
        // seconds turn negative.
        var state = Streak.StateService;
        // A non-bot row marked IsUser is in neither split: 50 rows with 30 bots and one such row
        // give 19 real users.
        var tournament = new Event(name)
        {
            ["total_users"] = rows.Count,
            ["tournament_start_time"] = state.GetStartTimeAsUnix(),
            ["remaining_duration"] = state.GetRemainingSeconds(),
            ["real_user_count"] = rows.Count(row => !row.IsBot && !row.IsUser),
            ["bot_count"] = rows.Count(row => row.IsBot),
        };
        if (withRank)
        {
            // 0 when the cached leaderboard lacks the player's row.
            tournament["entrance_rank"] = state.GetRank();
        }

        return tournament;
    }
}
