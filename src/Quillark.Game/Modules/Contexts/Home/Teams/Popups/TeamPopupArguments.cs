namespace Quillark.Game.Home;

/// <summary>Opens a team's info popup with its members and, for its leaders, the players asking to join.</summary>
public sealed class TeamInfoPopupArguments : PopUpArguments
{
    public TeamInfoPopupArguments() => Name = nameof(TeamInfoPopup);

    public TeamDetailsViewModel TeamDetails { get; set; } = new();

    public List<Quillark.V2.TeamRequest>? JoinRequests { get; set; }
}

/// <summary>Asks whether to leave the player's team for another; the answer comes through the source.</summary>
public sealed class TeamChangePopupArguments : PopUpArguments
{
    public TaskCompletionSource<bool> TeamChangeTcs = new();

    public TeamViewModel CandidateTeam = new();

    public TeamChangePopupArguments() => Name = nameof(TeamChangePopup);
}

/// <summary>Asks one of the two questions before a member is removed.</summary>
public sealed class TeamKickPopupArguments : PopUpArguments
{
    public TeamMemberViewModel UserSummary = new();

    public TaskCompletionSource<bool> Tcs = new();

    public TeamKickPopupArguments(string name) => Name = name;
}

/// <summary>Asks whether to make a member a co-leader, or a co-leader a member.</summary>
public sealed class TeamUpdateMemberRolePopupArguments : PopUpArguments
{
    public TeamUpdateMemberRolePopupArguments() => Name = nameof(TeamUpdateMemberRolePopup);

    public bool Promoting { get; set; }

    public TeamMemberViewModel UserData { get; set; } = new();

    public TaskCompletionSource<bool> Tcs { get; set; } = new();
}

/// <summary>Asks whether to leave the team whose badge it shows.</summary>
public sealed class TeamLeavePopupArguments : PopUpArguments
{
    public TeamLeavePopupArguments() => Name = nameof(TeamLeavePopup);

    public Sprite? TeamBadge { get; set; }
}

/// <summary>Opens the edit popup for the player's team.</summary>
public sealed class TeamEditPopupArguments : PopUpArguments
{
    public TeamEditPopupArguments() => Name = nameof(TeamEditPopup);

    public TeamViewModel TeamModel { get; set; } = new();
}

/// <summary>Says why a team operation was refused.</summary>
public sealed class TeamsWarningPopupArguments : PopUpArguments
{
    public TeamsWarningPopupArguments() => Name = nameof(TeamsWarningPopup);

    public int ErrorCode { get; set; }
}
