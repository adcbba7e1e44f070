/*
 * Builds and sends the events that report what the player does with teams. Public methods choose
 * the event name, and the private builders stack the shared fields: TeamsEvent sets progress and
 * segment, TeamEvent adds the team id, and FreeLivesEvent adds the number of free lives. Values
 * are read at the moment of the call, so a caller must send once the state to be reported is in
 * place.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// Looked up anew at each read. When there is no service, the team id becomes the empty text
    /// and the life count 0, and the event is still sent.
    /// </summary>
    private static TeamsService? Teams => ContextsContainer.Find<TeamsService>();

    /// <summary>Read when the event is built: the empty text while the player has no team.</summary>
    private static string TeamId => Teams?.UserTeamModel?.Id ?? "";

    private static int FreeLifeCount => Teams?.GetFreeLives().Count ?? 0;

    public static void SendTeamsUnlocked() => SendEvent(TeamsEvent("teams_unlocked"));

    /// <summary>The join button of the teams page was pressed for the first time.</summary>
    public static void SendUserJoinedTeams() => SendEvent(TeamsEvent("teams_join_available"));

    public static void SendTeamCreated() => SendEvent(TeamEvent("teams_created"));

    public static void SendUserJoinedTeam() => SendEvent(TeamEvent("teams_joined"));

    public static void SendTeamChanged() => SendEvent(TeamEvent("teams_changed"));

    /// <summary>
    /// The id comes from the team model as it stands now, so this has to run while the model still
    /// holds the team being left.
    /// </summary>
    public static void SendTeamLeft() => SendEvent(TeamEvent("teams_left"));

    /// <summary>The backend took a member out of the player's team at the player's word.</summary>
    public static void SendTeamMemberKicked() => SendEvent(TeamEvent("teams_kicked_out_from_team"));

    public static void SendUserTeamInfo() => SendEvent(TeamEvent("user_team_info"));

    public static void SendTeamHelpRequested() => SendEvent(TeamsEvent("teams_help_requested"));

    public static void SendTeamHelpMade() => SendEvent(TeamsEvent("teams_help_made"));

    public static void SendTeamsMessageSent(int messageType)
    {
        var sent = TeamsEvent("teams_message_sent");
        // Only this event has the field, so it is added here on top of what TeamsEvent sets.
        sent["teams_message_type"] = messageType;
        SendEvent(sent);
    }

    public static void SendClickedFreeLivesButton() => SendEvent(FreeLivesEvent("teams_more_lives_popup_free_lives_button"));

    public static void SendFreeLivesPopupOpened() => SendEvent(FreeLivesEvent("teams_free_lives_popup_opened"));

    public static void SendFreeLifeClaimedEvent() => SendEvent(FreeLivesEvent("teams_free_lives_popup_additional_life_add_button"));

    private static Event TeamsEvent(string name) => new(name) { ["progress"] = PlayerProgress, ["segment"] = Segment };

    private static Event TeamEvent(string name)
    {
        var teamId = TeamId;
        var sent = TeamsEvent(name);
        sent["team_id"] = teamId;
        return sent;
    }

    private static Event FreeLivesEvent(string name)
    {
        var sent = TeamsEvent(name);
        sent["additional_life_inventory"] = FreeLifeCount;
        return sent;
    }
}
