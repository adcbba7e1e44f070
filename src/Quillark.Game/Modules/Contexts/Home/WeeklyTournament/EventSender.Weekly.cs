/*
 * Reports a joined week from the kept leaderboard, so the new one must be cached before the call.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendWeeklyTournamentJoinedEvent()
    {
        var weekly = ContextsContainer.Get<WeeklyTournamentService>();
        // Without a kept leaderboard the counts go out as 0 and the rank as -1.
        var rows = weekly.GetLeaderboardViewModels() ?? [];
        // The player's own row counts in the total but not among the real users.
        SendEvent(new Event("weekly_tournament_joined")
        {
            ["total_users"] = rows.Count,
            ["tournament_start_time"] = weekly.GetStartTimeAsUnix(),
            ["remaining_duration"] = weekly.GetRemainingSeconds(),
            ["real_user_count"] = rows.Count(row => !row.IsBot && !row.IsUser),
            ["bot_count"] = rows.Count(row => row.IsBot),
            ["entrance_rank"] = weekly.GetRank(),
        });
    }
}
