/*
 * Reports the player's profile actions as named events, each a set of keyed values handed straight
 * to SendEvent. PlayerProgress, GameState and HasFacebookConnection are read during the call, so
 * an event describes the player as they are at that moment; whatever that can no longer tell, such
 * as the old name, comes in as an argument.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    private static bool HasFacebookConnection => ContextsContainer.Get<PlayerService>().IsSignedInToFacebook();

    public static void SendNameChangedEvent(string previousName, string newName) =>
        SendEvent(new Event("name_changed") { ["game_state"] = GameState, ["old_name"] = previousName, ["new_name"] = newName });

    public static void SendForceNamePopupImpressionEvent() =>
        SendEvent(new Event("forced_name_impression") { ["progress"] = PlayerProgress });

    public static void SendForceNameChangedEvent(string oldName, string newName) => SendEvent(new Event("forced_name_changed")
    {
        ["progress"] = PlayerProgress,
        ["old_name"] = oldName,
        ["new_name"] = newName,
        ["facebook_connection"] = HasFacebookConnection,
    });

    public static void SendForceProfileImageChangedEvent(string name, string profilePicture) =>
        SendEvent(new Event("forced_name_picture_changed")
        {
            ["progress"] = PlayerProgress,
            ["name"] = name,
            ["profile_picture"] = profilePicture,
            ["facebook_connection"] = HasFacebookConnection,
        });

    /// <summary>
    /// The source goes out as its number, so renumbering ShowProfileCommandSource would change what
    /// is reported.
    /// </summary>
    public static void SendUserProfileOpened(ShowProfileCommandSource source) =>
        SendEvent(new Event("user_profile_opened") { ["progress"] = PlayerProgress, ["segment"] = Segment, ["source"] = (int)source });
}
