/*
 * Builds the journey's analytics events, each a name with keyed values, and hands them to
 * SendEvent. The journey's own code calls in with ids and rewards, while progress and session
 * count are read here at the moment of sending.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendJourneyOpened() => SendEvent(new Event("journey_opened") { ["progress"] = PlayerProgress });

    public static void SendJourneyPosterSelected(string oldPosterId, string selectedPosterId) =>
        SendEvent(new Event("journey_poster_selected") { ["old_poster_id"] = oldPosterId, ["selected_poster_id"] = selectedPosterId });

    public static void SendJourneyRewardGiven(string currentPosterId, List<RewardModel> rewards)
    {
        var given = new Event("journey_reward_given")
        {
            ["session_count"] = ContextsContainer.Get<PlayerService>().GetSessionCount(),
            ["current_poster_id"] = currentPosterId,
            ["current_level"] = PlayerProgress,
        };
        // Runs before SendEvent because it is handed the event itself, so the reward amounts
        // travel with it.
        AddRewardAmount(rewards, given);
        SendEvent(given);
    }

    public static void SendJourneyPosterUnlocked(string unlockedPosterId) =>
        SendEvent(new Event("journey_poster_unlocked") { ["current_level"] = PlayerProgress, ["unlocked_poster_id"] = unlockedPosterId });

    public static void SendJourneyPosterTimeResetAfterInvalidData(TimeSpan storedTime, string posterId) =>
        SendEvent(new Event("journey_poster_invalid_time_reset")
        {
            ["stored_time_in_seconds"] = storedTime.TotalSeconds,
            ["poster_id"] = posterId,
        });
}
