namespace Quillark.Game.Home;

/// <summary>Whether the player's team situation is known.</summary>
public enum TeamServiceState
{
    Unkown = 0,
    Initializing = 1,
    Initialized = 2,
}

/// <summary>Where the teams suggested to a player without a team stand: never asked, on their way, come, none to suggest, or no answer.</summary>
public enum TeamSuggestionsState
{
    NotAsked,
    Loading,
    Loaded,
    Empty,
    Failed,
}

/// <summary>A life that a teammate gave and the player has not taken yet.</summary>
public sealed record FreeLiveViewModel(
    string UserName, string UserPublicId, string MessageId, string AvatarId, string FrameId, string NameStyleId);

/// <summary>A badge was picked on the create or edit screen.</summary>
public sealed class TeamsBadgeSelectedSignal : Signal<int>;

/// <summary>A member row was picked in the team info popup: the tooltip opens beside it.</summary>
public sealed class TeamInfoShowToolTipSignal : Signal<TeamMemberViewModel, Node>;

/// <summary>A join request was answered, by its requester's id.</summary>
public sealed class TeamRemoveJoinRequestSignal : Signal<string>;

/// <summary>A member's role changed by the player's hand: the member's id and the new role.</summary>
public sealed class TeamUserRoleUpdated : Signal<string, MemberRole>;

public sealed class UserLeftTeamSignal : Signal;

public sealed class UserChangedTeamSignal : Signal;

public sealed class UserKickedFromTeamSignal : Signal;
