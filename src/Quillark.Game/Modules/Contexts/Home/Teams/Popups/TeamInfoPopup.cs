/*
 * Shows one team in a popup and decides which actions the viewer gets. Show and UpdateTeamData
 * store the team and its members, RefreshUserInfo works out whether it is the viewer's own team,
 * and UpdateViews then writes the texts, buttons and member rows from that state. Signals for
 * roles, answered requests and tapped members arrive between OnCreated and OnDestroyed and change
 * the stored data or open something further. The buttons themselves only start commands or open
 * other popups.
 */
using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>How busy a team is, as its activity number says.</summary>
public sealed record TeamActivitySettings(long Activity, string LocalizationKey, Color Color);

/// <summary>
/// One team for any player: its looks, numbers and members, and the buttons that fit the viewer: join for a player outside, edit and
/// join requests for its leaders, leave for a member. The team commands keep it up to date while it is open.
/// </summary>
public sealed class TeamInfoPopup : APopup
{
    /// <summary>
    /// Looked up by exact Activity number in SetActivityText, not by range, so each level that
    /// should change the label needs its own entry.
    /// </summary>
    public static readonly TeamActivitySettings[] ActivitySettings =
    [
        new(0, "TeamActivityQuiet", Palette.Disabled),
        new(1, "TeamActivityActive", Palette.Green),
        new(2, "TeamActivityVeryActive", Palette.Yellow),
        new(3, "TeamActivityBuzzing", Palette.Orange),
    ];

    /// <summary>
    /// Kept after Show because the join requests and the identity of the opened team are read from
    /// here later; UpdateTeamData replaces only _team and _members.
    /// </summary>
    private TeamInfoPopupArguments? _arguments;
    private TeamViewModel? _team;
    private List<TeamMemberViewModel>? _members;
    /// <summary>
    /// Worked out by RefreshUserInfo and read by the buttons, the member rows and the tap handling,
    /// so it must be refreshed before UpdateViews whenever another team is stored.
    /// </summary>
    private bool _userBelongTeam;
    /// <summary>
    /// Remembers a request sent from this popup, so that a later UpdateViews does not bring the
    /// join button back while the team's own HasPendingRequest is still false.
    /// </summary>
    private bool _pendingShown;

    internal TextRenderer NameText { get; set; } = null!;

    internal TextRenderer DescriptionText { get; set; } = null!;

    internal TextRenderer ActivityText { get; set; } = null!;

    internal TextRenderer ScoreText { get; set; } = null!;

    internal TextRenderer RequiredLevelText { get; set; } = null!;

    internal TextRenderer CapacityText { get; set; } = null!;

    internal TextRenderer TypeText { get; set; } = null!;

    internal SpriteRenderer TeamBadge { get; set; } = null!;

    internal ScrollList<TeamMemberRow> Members { get; set; } = null!;

    internal Node PendingContainer { get; set; } = null!;

    internal Button JoinButton { get; set; } = null!;

    internal Node JoinButtonHolder { get; set; } = null!;

    internal Node EditButtonHolder { get; set; } = null!;

    internal Node RequestsButtonHolder { get; set; } = null!;

    internal Node LeaveButtonHolder { get; set; } = null!;

    internal Node RequestCountHolder { get; set; } = null!;

    internal TextRenderer RequestCountText { get; set; } = null!;

    internal TeamInfoTooltip Tooltip { get; set; } = null!;

    internal TeamJoinRequestsView RequestsView { get; set; } = null!;

    public TeamViewModel? Team => _team;

    public IReadOnlyList<TeamMemberViewModel> ShownMembers => _members ?? [];

    public override void Show(PopUpArguments arguments)
    {
        // Arguments of another type become null here, and then nothing is redrawn.
        _arguments = arguments as TeamInfoPopupArguments;
        if (_arguments is not null)
        {
            (_team, _members) = (_arguments.TeamDetails.Team, _arguments.TeamDetails.Members);
            // Has to run before UpdateViews, which chooses buttons and builds member rows from the
            // result.
            RefreshUserInfo();
            UpdateViews();
        }
    }

    /// <summary>Shows other details of the team, the viewer's place in it worked out again.</summary>
    public void UpdateTeamData(TeamDetailsViewModel teamDetails)
    {
        (_team, _members) = (teamDetails.Team, teamDetails.Members);
        RefreshUserInfo();
        UpdateViews();
    }

    /// <summary>Takes what the edit changed; the name stays, and so does the viewer's place.</summary>
    public void UpdateTeamData(V2.EditTeamRequest request)
    {
        if (_team is { } team)
        {
            (team.Badge, team.Description) = ((int)request.Badge, request.Description);
            (team.RequiredLevel, team.IsOpen) = ((int)request.LevelRequirement, request.IsOpenTeam);
        }

        UpdateViews();
    }

    /// <summary>The player's request to join waits for an answer: the join button stays away for the rest of this opening.</summary>
    public void ShowPendingButton()
    {
        _pendingShown = true;
        JoinButton.SetActive(false);
        PendingContainer.SetActive(true);
    }

    public void Join()
    {
        if (_team is { } team)
        {
            new JoinTeamCommand(team).ExecuteAsync().Forget();
        }
    }

    public void Edit()
    {
        if (_arguments?.TeamDetails.Team is { } team)
        {
            ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new TeamEditPopupArguments { TeamModel = team }).Forget();
        }
    }

    /// <summary>The members' list steps aside while the requests cover it, so that a tap on an answer reaches no row beneath.</summary>
    public void OpenRequests()
    {
        Members.Node.SetActive(false);
        // The view gets its own copy of the list, so RemoveJoinRequest can shorten the one in the
        // arguments without changing a collection that the view is using.
        RequestsView.Show([.. _arguments?.JoinRequests ?? []]);
    }

    public void Leave() => ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new TeamLeavePopupArguments
    {
        TeamBadge = TeamsBadgeConfig.Shipped.Find(_arguments?.TeamDetails.Team?.Badge ?? 0),
    }).Forget();

    protected override void OnCreated()
    {
        // The subscriptions last from creation to destruction, not from one Show to the next, and
        // each needs its counterpart in OnDestroyed, or the signal would go on calling a destroyed
        // popup. RequestsView must already be set at this point.
        SignalBus.Get<TeamInfoShowToolTipSignal>().Subscribe(OnShowToolTip);
        SignalBus.Get<TeamRemoveJoinRequestSignal>().Subscribe(RemoveJoinRequest);
        SignalBus.Get<TeamUserRoleUpdated>().Subscribe(UserRoleUpdated);
        RequestsView.OnClosed += ShowMembers;
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<TeamInfoShowToolTipSignal>().Unsubscribe(OnShowToolTip);
        SignalBus.Get<TeamRemoveJoinRequestSignal>().Unsubscribe(RemoveJoinRequest);
        SignalBus.Get<TeamUserRoleUpdated>().Unsubscribe(UserRoleUpdated);
        RequestsView.OnClosed -= ShowMembers;
    }

    private void ShowMembers() => Members.Node.SetActive(true);

    private static TeamsService Teams => ContextsContainer.Get<TeamsService>();

    /// <summary>
    /// True only if the viewer has a team, the popup was opened for that team, and the team now
    /// stored is still the same one. UserTeamModel is read only after IsUserInTeam has been
    /// checked.
    /// </summary>
    private void RefreshUserInfo() =>
        _userBelongTeam = Teams.IsUserInTeam && _arguments?.TeamDetails.Team?.Id is { } shown && shown == Teams.UserTeamModel!.Id
            && _team?.Id == shown;

    private void UpdateViews()
    {
        if (_team is not { } team)
        {
            // With no team stored the popup keeps what it last showed.
            return;
        }

        NameText.Text = team.Name;
        DescriptionText.Text = team.Description;
        CapacityText.Text = $"{team.MemberCount}/{Teams.GetTeamCapacity()}";
        ScoreText.Text = PriceFormatter.FormatNumberWithSpaces(team.TeamScore);
        TypeText.Text = (team.IsOpen ? "Open" : "Closed").Localize();
        RequiredLevelText.Text = team.RequiredLevel.ToString(CultureInfo.InvariantCulture);
        TeamBadge.Sprite = TeamsBadgeConfig.Shipped.Find(team.Badge);
        SetActivityText(team.Activity);
        InitializeButtons(team);
        if (_members is { } members)
        {
            // Rows are numbered by their place in the list as it was received, starting at 1;
            // nothing is sorted here.
            Members.Show(members.Select((member, index) => new TeamMemberRow(member, index + 1, _userBelongTeam)));
        }
    }

    private void SetActivityText(long activity)
    {
        // A number without an entry leaves the text and colour as they were: 3 shows the buzzing
        // label, while 4 changes nothing.
        if (Array.Find(ActivitySettings, entry => entry.Activity == activity) is { } setting)
        {
            ActivityText.Text = setting.LocalizationKey.Localize();
            ActivityText.Color = setting.Color;
        }
    }

    private void InitializeButtons(TeamViewModel team)
    {
        // Managing rights count only inside the viewer's own team, so a leader who looks at
        // another team gets no edit or requests button.
        var manages = _userBelongTeam && Teams.CanManage;
        var requests = _arguments?.JoinRequests?.Count ?? 0;
        PendingContainer.SetActive(_pendingShown || (!_userBelongTeam && team.HasPendingRequest));
        // The holder follows the team's data and the button inside it follows _pendingShown, so
        // the button is visible only when both allow it.
        JoinButtonHolder.SetActive(!_userBelongTeam && !team.HasPendingRequest);
        JoinButton.SetActive(!_pendingShown);
        EditButtonHolder.SetActive(manages);
        // A closed team always offers its managers the requests. An open team does so only while
        // some are left: with 2 waiting the button shows, with 0 it does not.
        RequestsButtonHolder.SetActive(manages && (!team.IsOpen || requests > 0));
        LeaveButtonHolder.SetActive(_userBelongTeam);
        ShowRequestCount(requests);
    }

    private void ShowRequestCount(int count)
    {
        RequestCountHolder.SetActive(count > 0);
        RequestCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A leader's tap on another member opens the actions; any other tap opens the member's profile.</summary>
    private void OnShowToolTip(TeamMemberViewModel member, Node anchor)
    {
        var role = Teams.UserRole;
        // The pattern covers both roles before the other conditions apply. A leader can act on any
        // other member and a co-leader on anyone but a leader; tapping oneself opens the profile.
        var opensTooltip = _userBelongTeam && role is MemberRole.Leader or MemberRole.CoLeader && !member.IsMe
            && !(role == MemberRole.CoLeader && member.MemberRole == MemberRole.Leader);
        if (opensTooltip)
        {
            // The number of co-leaders is counted at the moment of the tap, so it includes role
            // changes that UserRoleUpdated has already stored.
            Tooltip.Show(new TooltipArgs(member, anchor, ShouldReversedTooltip(anchor), GetColeaderCountInCurrentTeam()));
        }
        else
        {
            new ShowUserProfileCommand(member.Id, ShowProfileCommandSource.TeamsInfo, _userBelongTeam).ExecuteAsync().Forget();
        }
    }

    /// <summary>Whether the member's row lies in the lowest fifth of the list's window.</summary>
    public bool ShouldReversedTooltip(Node anchor)
    {
        // Without a touch area the window is empty, and the height check below then returns false
        // before the division. For a window from -5 to 5, a row at -3.5 gives 0.15 and reverses
        // the tooltip, while one at -2 gives 0.3 and does not.
        var window = Members.ScrollBar.Node.Get<UITouchableElement>()?.WorldArea ?? default;
        return window.Height > 0 && (anchor.Position.Y - window.Bottom) / window.Height < 0.2f;
    }

    /// <summary>
    /// Gives -1 both for an unknown id and when there is no member list, so one check covers both
    /// cases for callers.
    /// </summary>
    public int GetIndexByUserId(string userId) => _members?.FindIndex(member => member.Id == userId) ?? -1;

    private int GetColeaderCountInCurrentTeam() => _members?.Count(member => member.MemberRole == MemberRole.CoLeader) ?? 0;

    private void UserRoleUpdated(string userId, MemberRole role)
    {
        // An index of 0 or more also proves that _members is not null, which the line below relies
        // on.
        if (GetIndexByUserId(userId) is >= 0 and var index)
        {
            // The stored member changes first, and then the rows present in the list are told to
            // update; this avoids building the list again.
            _members![index].MemberRole = role;
            Members.Node.GetAllInChildren<TeamMemberRowView>().ForEach(row => row.UpdateRole());
        }
    }

    private void RemoveJoinRequest(string userPublicId)
    {
        if (_arguments?.JoinRequests is { } requests && requests.FindIndex(request => request.UserPublicId == userPublicId) is >= 0 and var index)
        {
            // Removes it from the list in the arguments, so the next OpenRequests and
            // InitializeButtons work with what is left. Only the counter is redrawn here, and it
            // disappears at 0.
            requests.RemoveAt(index);
            ShowRequestCount(requests.Count);
        }
    }
}
