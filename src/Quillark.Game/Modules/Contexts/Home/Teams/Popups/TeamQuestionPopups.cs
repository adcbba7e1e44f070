/*
 * Runs the small popups that explain a refused team operation or ask for a decision before one
 * goes ahead. Most questions derive from TeamQuestionPopup: Show passes the caller's completion
 * source to Ask, and a button or the closing of the popup completes it, so the waiting code gets
 * one answer. TeamLeavePopup stands apart, with no source to complete, and starts its command
 * itself. Each Show checks the type of its arguments first.
 */
namespace Quillark.Game.Home;

/// <summary>Says what a refused team operation's code means.</summary>
public sealed class TeamsWarningPopup : APopup
{
    /// <summary>
    /// Maps error codes to localization terms; a new code needs an entry here to get its own
    /// message.
    /// </summary>
    private static readonly Dictionary<int, string> TermsByCode = new()
    {
        [TeamsErrorCodes.UnknownError] = "TeamsUnknownErrorMessage",
        [TeamsErrorCodes.LevelRequirementNotMet] = "TeamsLevelRequirementNotMet",
        [TeamsErrorCodes.UserAlreadyInTeam] = "TeamsUserAlreadyInTeamErrorMessage",
        [TeamsErrorCodes.UserBannedFromThisTeam] = "TeamsUserBannedFromThisTeamErrorMessage",
        [TeamsErrorCodes.TeamClosed] = "TeamsTeamClosedErrorMessage",
        [TeamsErrorCodes.TeamOpen] = "TeamsTeamOpenErrorMessage",
        [TeamsErrorCodes.TeamFull] = "TeamFullErrorMessage",
        [TeamsErrorCodes.TeamTakesNoRequests] = "TeamsTeamTakesNoRequestsErrorMessage",
        [TeamsErrorCodes.TeamNameInvalid] = "TeamsTeamNameInvalidErrorMessage",
        [TeamsErrorCodes.UserNotMemberOfTeam] = "TeamsUserNotMemberOfTeamErrorMessage",
        [TeamsErrorCodes.UserNotEligibileForThisOperation] = "TeamsUserNotEligibleForOperation",
    };

    internal TextRenderer DescriptionText { get; set; } = null!;

    /// <summary>
    /// A code without an entry gets the unexpected-error term, which differs from the term of
    /// UnknownError itself.
    /// </summary>
    public static string TermOf(int errorCode) => TermsByCode.GetValueOrDefault(errorCode, "TeamsUnexpectedErrorMessage");

    /// <summary>
    /// Arguments of another type, or null, count as UnknownError.
    /// </summary>
    public override void Show(PopUpArguments arguments) =>
        SetDescriptionText((arguments as TeamsWarningPopupArguments)?.ErrorCode ?? TeamsErrorCodes.UnknownError);

    public void SetDescriptionText(int errorCode) => DescriptionText.Text = TermOf(errorCode).Localize();
}

/// <summary>A yes-or-no question of a team command. It closes itself with the first answer; closed any other way, the answer is no.</summary>
public abstract class TeamQuestionPopup : APopup
{
    /// <summary>
    /// Stays null until Ask is called; the answering methods then do nothing.
    /// </summary>
    private TaskCompletionSource<bool>? _answer;

    /// <summary>
    /// This view and the next two are nullable because not every question is about a member: the
    /// template of TeamChangePopup sets none of them.
    /// </summary>
    internal ProfileImageView? ProfileImageView { get; set; }

    internal ProfileFrameView? ProfileFrameView { get; set; }

    internal TextRenderer? SureText { get; set; }

    public void Confirm() => Answer(true);

    public void Decline() => Answer(false);

    /// <summary>
    /// Show has to call this before the popup can be answered, or the caller's source is never
    /// completed.
    /// </summary>
    protected void Ask(TaskCompletionSource<bool>? answer) => _answer = answer;

    /// <summary>
    /// Fills in whichever member views the template supplied. The term receives the member's name
    /// as its argument.
    /// </summary>
    protected void ShowMember(TeamMemberViewModel member, string term)
    {
        SureText?.Text = term.Localize(member.Name);
        ProfileImageView?.ShowOthersProfileImage(member.Id, member.AvatarId);
        ProfileFrameView?.Initialize(member.FrameId);
    }

    /// <summary>
    /// After a button has answered, TrySetResult finds the source completed and changes nothing, so
    /// a yes survives the closing.
    /// </summary>
    protected override void OnClose() => _answer?.TrySetResult(false);

    private void Answer(bool yes)
    {
        // The answer must be set before Close, because OnClose would otherwise record a no first.
        // TrySetResult is true only for the call that completes the source, so a second tap does
        // not close again.
        if (_answer?.TrySetResult(yes) == true)
        {
            Close();
        }
    }
}

/// <summary>The first question before a member is removed.</summary>
public sealed class TeamKickPopup : TeamQuestionPopup
{
    public override void Show(PopUpArguments arguments)
    {
        if (arguments is TeamKickPopupArguments kick)
        {
            Ask(kick.Tcs);
            ShowMember(kick.UserSummary, "TeamSureToKick");
        }
    }
}

/// <summary>The second question: a removed member can never come back.</summary>
public sealed class TeamBanPopup : TeamQuestionPopup
{
    /// <summary>
    /// Takes the same argument type as TeamKickPopup; the name given to the arguments' constructor
    /// chooses between the two popups.
    /// </summary>
    public override void Show(PopUpArguments arguments)
    {
        if (arguments is TeamKickPopupArguments kick)
        {
            Ask(kick.Tcs);
            ShowMember(kick.UserSummary, "TeamUserWontAbleToJoinAgain");
        }
    }
}

/// <summary>Asks whether to promote a member or to demote a co-leader.</summary>
public sealed class TeamUpdateMemberRolePopup : TeamQuestionPopup
{
    internal Node DemoteImage { get; set; } = null!;

    internal Node PromoteImage { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is TeamUpdateMemberRolePopupArguments question)
        {
            ShowQuestion(question);
        }
    }

    private void ShowQuestion(TeamUpdateMemberRolePopupArguments question)
    {
        Ask(question.Tcs);
        // The title is set on each showing because one popup serves both directions and its
        // template leaves the title empty.
        this.Frame.SetTitle((question.Promoting ? "TeamPromoteTitle" : "TeamDemoteTitle").Localize());
        ShowMember(question.UserData, question.Promoting ? "TeamPromoteSure" : "TeamDemoteSure");
        DemoteImage.SetActive(!question.Promoting);
        PromoteImage.SetActive(question.Promoting);
    }
}

/// <summary>Asks whether to leave the player's team for another, showing both.</summary>
public sealed class TeamChangePopup : TeamQuestionPopup
{
    internal TextRenderer CurTeamText { get; set; } = null!;

    internal TextRenderer NewTeamText { get; set; } = null!;

    internal SpriteRenderer CurTeamBadge { get; set; } = null!;

    internal SpriteRenderer NewTeamBadge { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is not TeamChangePopupArguments change)
        {
            return;
        }

        // Comes before the check for a current team, so the caller still gets an answer when there
        // is no team to show.
        Ask(change.TeamChangeTcs);
        if (ContextsContainer.Get<TeamsService>().UserTeamModel is not { } current)
        {
            return;
        }

        (CurTeamText.Text, NewTeamText.Text) = (current.Name, change.CandidateTeam.Name);
        // A badge id that is not found keeps the sprite already there, which in a newly built
        // popup is badge 1 here and badge 2 for the new team.
        CurTeamBadge.Sprite = TeamsBadgeConfig.Shipped.Find(current.Badge) ?? CurTeamBadge.Sprite;
        NewTeamBadge.Sprite = TeamsBadgeConfig.Shipped.Find(change.CandidateTeam.Badge) ?? NewTeamBadge.Sprite;
    }
}

/// <summary>Asks whether to leave the team; its leave button starts the leave, which closes it and the info popup.</summary>
public sealed class TeamLeavePopup : APopup
{
    internal Button LeaveButton { get; set; } = null!;

    internal Button CancelButton { get; set; } = null!;

    internal SpriteRenderer TeamBadge { get; set; } = null!;

    /// <summary>
    /// Without a badge in the arguments the picture stays as it was.
    /// </summary>
    public override void Show(PopUpArguments arguments)
    {
        if (arguments is TeamLeavePopupArguments { TeamBadge: { } badge })
        {
            TeamBadge.Sprite = badge;
        }
    }

    public void Leave()
    {
        // Both buttons stop taking taps before the command starts, so the leave can be neither
        // started twice nor cancelled halfway.
        LeaveButton.SetRaycastable(false);
        CancelButton.SetRaycastable(false);
        var command = CommandPool.GetCommand<LeaveTeamCommand>();
        RunAndReturn(command).Forget();
    }

    private static async Task RunAndReturn(LeaveTeamCommand command)
    {
        // The command goes back to the pool only once it has finished; returned earlier, it could
        // be handed out again while still running. The method is static and uses nothing of the
        // popup, which may be closed by then.
        await command.ExecuteAsync();
        CommandPool.ReturnCommand(command);
    }
}
