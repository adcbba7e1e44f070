/*
 * Builds the analytics events about levels and passes them on to be sent. The level event and the
 * block exit event read the statistics of the level in play, so they can go out only after
 * StartLevel has created these and before Dispose resets them. The other senders do without the
 * statistics.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// Compared with a strict less-than, so levels 1 to 3 report as tutorial and level 4 is the
    /// first to report its difficulty.
    /// </summary>
    private const int FirstLevelAfterTutorial = 4;

    private static LevelStats CurrentLevelStats => BasicLevel.Current.LevelStats!;

    private static string LevelType => ContextsContainer.Get<PlayerService>().GetLevel() < FirstLevelAfterTutorial
        ? "tutorial"
        : CurrentLevelStats.GetLevelDifficulty().ToString();

    public static void SendLevelEvent(LevelState levelState)
    {
        var stats = CurrentLevelStats;
        var player = ContextsContainer.Get<PlayerService>();
        // The state is sent as its enum number. Colour and obstacle counts are taken from the
        // board as it stands at this moment, so the event belongs before the board is recycled.
        // The arena id is null outside an arena, and an empty duration segment is sent as unknown.
        SendEvent(new Event("level_event")
        {
            ["state"] = (int)levelState,
            ["attempt"] = player.GetRetryCount(),
            ["level_type"] = LevelType,
            ["color_count"] = stats.GetColorCount(),
            ["door_count"] = stats.GetDoorCount(),
            ["remaining_time"] = stats.GetRemainingTime(),
            ["time_spent"] = stats.GetTimeSpent(),
            ["level_name"] = stats.GetLevelName(),
            ["progress"] = PlayerProgress,
            ["level_duration"] = stats.GetLevelDuration(),
            ["completion_rate"] = stats.GetCompletionRate(),
            ["blockers_stats"] = stats.GetObstacleCounts(),
            ["user_level_segment"] = ContextsContainer.Get<RemoteConfigs>().OrvelRemoteLevelsConfigs.UserLevelSegment,
            ["user_duration_segment"] = stats.UserDurationSegment is "" ? "unknown" : stats.UserDurationSegment,
            ["arena_id"] = player.GetProgress().IsInArena ? player.GetArenaSequentialId() : null,
            ["super_rocket_stats"] = stats.GetPowerUpStats(
                ContextsContainer.Get<SupplyBoxDataService>().GetSupplyBoxProgress(),
                ContextsContainer.Get<SuperRocketDataService>().GetSuperRocketProgress(),
                ContextsContainer.Get<SuperRocketStateService>().IsSuperRocketActiveAndUnlocked()),
            ["first_move_duration"] = stats.GetPreLevelTimeSpent(),
        });
    }

    public static void SendBlockExitedEvent()
    {
        var exits = new Event("block_exit") { ["level_name"] = CurrentLevelStats.GetLevelName() };
        foreach (var (index, blockIds) in CurrentLevelStats.GetCollectedBlockIds().Index())
        {
            // Groups are lettered in order: 12 exits, in groups of five, become a and b with five
            // each and c with two.
            exits.AddData(((char)('a' + index)).ToString(), blockIds);
        }

        SendEvent(exits);
    }

    public static void SendNewBlockerIntroducedStat(int blockerId) =>
        SendEventWithoutExtraParameter(new Event("new_blocker_introduced") { ["blocker"] = blockerId });

    public static void SendGameplayResumeEvent(string result, string reason, int resumeCount) =>
        SendEvent(new Event("gameplay_resume") { ["result"] = result, ["reason"] = reason, ["resume_count"] = resumeCount });

    public static void SendGameplayRageQuitReturnEvent() => SendEvent(new Event("gameplay_rage_quit_return")
    {
        ["progress"] = PlayerProgress,
        ["in_game"] = ContextsContainer.Get<PlayerService>().GetIsLevelInProgress(),
    });

    public static void SendPersistentSeedLoadFailedEvent(string fileName) =>
        SendEvent(new Event("persistent_seed_load_failed") { ["seed"] = fileName });

    public static void SendPersistentSeedParseFailedEvent(string fileName) =>
        SendEvent(new Event("persistent_seed_parse_failed") { ["seed"] = fileName });

    public static void SendGamePlayLoadingScreenStartedEvent() => SendEvent(new Event("gameplay_loading_screen_started"));

    /// <summary>
    /// StartAsync reaches this even when the spawn throws, because it catches the error first, so a
    /// started event still gets its end.
    /// </summary>
    public static void SendGamePlayLoadingScreenEndEvent() => SendEvent(new Event("gameplay_loading_screen_ended"));
}
