/*
 * Builds the arena's analytics events from whatever the arena and player services hold at the
 * moment of sending, and passes each to SendEvent. Nothing is remembered between events, so the
 * caller must send one before it clears or changes the data that the event should report.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// Looked up on each use and null when there is no such service; the events then carry -1 as
    /// arena id and 0 for the counts.
    /// </summary>
    private static ArenaService? Arena => ContextsContainer.Find<ArenaService>();

    private static int ArenaJoinCount => ContextsContainer.Find<PlayerService>()?.GetArenaJoinCount() ?? 0;

    public static void SendArenaPopupImpressionEvent(ArenaPopupType popupType) => SendEvent(ArenaPopupEvent("arena_popup_impression", popupType));

    public static void SendArenaPopupButtonClickedEvent(ArenaPopupButtonType buttonType, ArenaPopupType popupType)
    {
        // The shared popup fields come first; the button is added before the event is sent.
        var click = ArenaPopupEvent("arena_popup_button_click", popupType);
        click["button_type"] = buttonType.ToString();
        SendEvent(click);
    }

    public static void SendArenaLeaderboardImpressionEvent(ArenaLeaderboardPopupImpressionSource source) => SendEvent(new Event("arena_leaderboard_impression")
    {
        ["arena_id"] = Arena?.GetArenaSequentialId() ?? -1,
        ["progress"] = PlayerProgress,
        ["user_arena_count"] = ArenaJoinCount,
        ["current_rank"] = (long)(Arena?.GetCurrentRank() ?? 0),
        ["remaining_duration"] = Arena?.GetRemainingSeconds() ?? 0,
        ["current_badge_count"] = (long)(Arena?.GetCurrentScore() ?? 0),
        ["impression_source"] = source.ToString(),
        ["total_users"] = Arena?.GetLeaderboardCount() ?? 0,
    });

    /// <summary>
    /// Has to go out before the tournament is cleared, or it reports arena -1 with rank 0. The
    /// remaining duration may be negative here, since the finish time has usually passed.
    /// </summary>
    public static void SendArenaFinishedEvent() => SendEvent(new Event("arena_finished")
    {
        ["arena_id"] = Arena?.GetArenaSequentialId() ?? -1,
        ["progress"] = PlayerProgress,
        ["user_arena_count"] = ArenaJoinCount,
        ["finish_rank"] = (long)(Arena?.GetCurrentRank() ?? 0),
        ["remaining_duration"] = Arena?.GetRemainingSeconds() ?? 0,
        ["finish_badge_count"] = (long)(Arena?.GetCurrentScore() ?? 0),
    });

    public static void SendArenaEnterEvent() => SendEvent(new Event("arena_enter")
    {
        ["arena_id"] = Arena?.GetArenaSequentialId() ?? -1,
        ["progress"] = PlayerProgress,
        ["user_arena_count"] = ArenaJoinCount,
        ["remaining_duration"] = Arena?.GetRemainingSeconds() ?? 0,
    });

    public static void SendArenaInfoImpressionEvent() => SendEvent(new Event("arena_info_impression"));

    public static void SendArenaForceFinishRequestedEvent() => SendEvent(new Event("arena_force_finish_requested")
    {
        ["progress"] = PlayerProgress,
        ["remaining_duration"] = Arena?.GetRemainingSeconds() ?? 0,
    });

    /// <summary>
    /// Only builds the event, so that a caller can still add fields of its own before sending.
    /// </summary>
    private static Event ArenaPopupEvent(string name, ArenaPopupType popupType) => new(name)
    {
        ["arena_id"] = Arena?.GetArenaSequentialId() ?? -1,
        ["progress"] = PlayerProgress,
        ["remaining_duration"] = Arena?.GetRemainingSeconds() ?? 0,
        ["user_arena_count"] = ArenaJoinCount,
        ["popup_type"] = popupType.ToString(),
    };
}
