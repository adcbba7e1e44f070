using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>A member in the info popup's list: the place is the member's place in the list, and helps show only to teammates.</summary>
public sealed record TeamMemberRow(TeamMemberViewModel Member, int Rank, bool ShowHelps);

/// <summary>One member: place, portrait, styled name, role, level, arena progress and, for teammates, this week's helps.</summary>
public sealed class TeamMemberRowView : RowView<TeamMemberRow>
{
    private TeamMemberRow? _row;

    internal CommonLeaderboardSpriteConfig Sprites { get; set; } = null!;

    internal SpriteRenderer CardRenderer { get; set; } = null!;

    internal LeaderboardRankView RankView { get; set; } = null!;

    internal ProfileImageView ProfileImage { get; set; } = null!;

    internal ProfileFrameView FrameView { get; set; } = null!;

    internal ProfileNameStyleView NameStyleView { get; set; } = null!;

    internal TextRenderer MemberRoleText { get; set; } = null!;

    internal Node AdminIndicator { get; set; } = null!;

    internal TextRenderer LevelText { get; set; } = null!;

    internal Node HelpItems { get; set; } = null!;

    internal TextRenderer HelpText { get; set; } = null!;

    internal Node ArenaProgressParent { get; set; } = null!;

    internal TextRenderer ArenaProgressText { get; set; } = null!;

    public TeamMemberViewModel? Member => _row?.Member;

    public override void Show(TeamMemberRow model)
    {
        _row = model;
        var member = model.Member;
        CardRenderer.Sprite = Sprites.CardFor(member.IsMe, model.Rank);
        RankView.SetRank(model.Rank);
        LevelText.Text = member.Level.ToString(CultureInfo.InvariantCulture);
        HelpText.Text = $"{"Helps".Localize()} {member.WeeklyHelp.ToString(CultureInfo.InvariantCulture)}";
        HelpItems.SetActive(model.ShowHelps);
        ArenaProgressText.Text = member.ArenaLevel.ToString(CultureInfo.InvariantCulture);
        ArenaProgressParent.SetActive(member.ArenaLevel > 0);
        UpdateRole();
        OnProfileInfoUpdated();
    }

    public void UpdateRole() => SetMemberText(_row?.Member.MemberRole ?? MemberRole.None);

    /// <summary>Leaders and co-leaders say so under the name; the leader also wears the crown.</summary>
    public void SetMemberText(MemberRole role)
    {
        MemberRoleText.SetActive(role is MemberRole.Leader or MemberRole.CoLeader);
        MemberRoleText.Text = role == MemberRole.Leader ? "TeamsLeader".Localize() : "TeamsCoLeader".Localize();
        AdminIndicator.SetActive(role == MemberRole.Leader);
    }

    /// <summary>A tap asks the popup what fits: the actions for a leader, or the member's profile.</summary>
    public void Tapped()
    {
        if (_row is { } row)
        {
            SignalBus.Get<TeamInfoShowToolTipSignal>().Invoke(row.Member, Node);
        }
    }

    public override void Recycle()
    {
        _row = null;
        base.Recycle();
    }

    protected override void OnCreated() => SignalBus.Get<ProfileInfoUpdated>().Subscribe(OnProfileInfoUpdated);

    protected override void OnDestroyed() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(OnProfileInfoUpdated);

    /// <summary>The player's own row shows the profile as it is now, not as the team's record has it.</summary>
    private void OnProfileInfoUpdated()
    {
        if (_row?.Member is not { } member)
        {
            return;
        }

        if (member.IsMe)
        {
            ProfileImage.ShowOwnProfileImage();
            FrameView.Initialize(ContextsContainer.Get<ProfileSpriteService>().GetActiveFrameId());
            NameStyleView.ShowOwnNameStyle();
        }
        else
        {
            ProfileImage.ShowOthersProfileImage(member.Id, member.AvatarId);
            FrameView.Initialize(member.FrameId);
            NameStyleView.Initialize(member.NameStyleId, member.Name);
        }
    }
}

/// <summary>What the member tooltip opens with: whom it acts on, beside which row, and how many co-leaders the team has.</summary>
public sealed record TooltipArgs(TeamMemberViewModel TargetUser, Node Holder, bool Reversed, int ColeaderCountInTeam);

/// <summary>The actions on one member that a leader or co-leader may take: kick, promote, demote, and the profile.</summary>
public sealed class TeamInfoTooltip : Component
{
    private TeamMemberViewModel? _targetUser;
    private int _coLeaderCountInTeam;

    internal Node Bubble { get; set; } = null!;

    /// <summary>In order: kick, promote, demote, profile.</summary>
    internal Node[] ButtonHolders { get; set; } = [];

    internal float SlotPitch { get; set; }

    /// <summary>The bubble for two actions, and the wider one for three.</summary>
    internal Node[] Backgrounds { get; set; } = [];

    internal Node ArrowUp { get; set; } = null!;

    internal Node ArrowDown { get; set; } = null!;

    /// <summary>How far from its row the bubble stands.</summary>
    internal float Gap { get; set; } = 1.1f;

    public bool IsShown => Node.ActiveSelf;

    /// <summary>Opens by the member's row with the actions that the viewer's role allows on the member's role.</summary>
    public void Show(TooltipArgs args)
    {
        (_targetUser, _coLeaderCountInTeam) = (args.TargetUser, args.ColeaderCountInTeam);
        var (viewer, role) = (ContextsContainer.Get<TeamsService>().UserRole, args.TargetUser.MemberRole);
        ButtonHolders[0].SetActive(viewer == MemberRole.Leader || (viewer == MemberRole.CoLeader && role != MemberRole.Leader));
        ButtonHolders[1].SetActive(viewer == MemberRole.Leader && role == MemberRole.Member);
        ButtonHolders[2].SetActive(viewer == MemberRole.Leader && role == MemberRole.CoLeader);
        ButtonHolders[3].SetActive(true);
        SetTooltipSize(PlaceActiveButtons());
        SetTooltipOrientation(args.Reversed);
        Node.SetActive(true);
        Bubble.Position = Bubble.Position with { Y = args.Holder.Position.Y + (args.Reversed ? Gap : -Gap) };
    }

    public void Hide() => Node.SetActive(false);

    public void Kick() => Act(member => new KickUserFromTeamCommand(member, ContextsContainer.Get<TeamsService>().UserTeamModel?.Id ?? ""));

    public void Promote() => Act(member => new UpdateMemberRoleCommand(member, promote: true, _coLeaderCountInTeam));

    public void Demote() => Act(member => new UpdateMemberRoleCommand(member, promote: false, _coLeaderCountInTeam));

    public void ViewProfile() => Act(member => new ShowUserProfileCommand(member.Id, ShowProfileCommandSource.TeamsInfo, canShowAddFriend: true));

    /// <summary>The shown actions side by side from the middle; returns how many.</summary>
    private int PlaceActiveButtons()
    {
        var shown = Array.FindAll(ButtonHolders, holder => holder.ActiveSelf);
        foreach (var (slot, holder) in shown.Index())
        {
            holder.LocalPosition = holder.LocalPosition with { X = (slot - (shown.Length - 1) / 2f) * SlotPitch };
        }

        return shown.Length;
    }

    private void SetTooltipSize(int count)
    {
        Backgrounds[0].SetActive(count < 3);
        Backgrounds[1].SetActive(count >= 3);
    }

    /// <summary>Near the foot of the list the bubble opens upwards, its arrow pointing down at the row.</summary>
    private void SetTooltipOrientation(bool reversed)
    {
        ArrowUp.SetActive(!reversed);
        ArrowDown.SetActive(reversed);
    }

    private void Act(Func<TeamMemberViewModel, ICommand> command)
    {
        Hide();
        if (_targetUser is { } member)
        {
            command(member).ExecuteAsync().Forget();
        }
    }
}
