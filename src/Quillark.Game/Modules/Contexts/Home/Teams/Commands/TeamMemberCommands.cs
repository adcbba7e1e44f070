/*
 * Carries out three team-management operations against the backend: removing a member, changing a
 * member's role and answering a join request. Questions and local checks come first; an awaited
 * request then runs between GoBusy and GoIdle, so input is off only while the backend is at work.
 * A result reaches the screens through the open info popup, which is given freshly fetched
 * details, or through a signal that carries the id of the member or the request. A refused removal
 * or role change goes to ProcessErrorCode.
 */
namespace Quillark.Game.Home;

/// <summary>Removes a member once the leader has said yes twice: to the removal, and to the member never coming back.</summary>
public sealed class KickUserFromTeamCommand(TeamMemberViewModel userToKick, string teamId) : TeamsCommandBase
{
    public override async Task ExecuteAsync()
    {
        var kick = new TeamKickPopupArguments(nameof(TeamKickPopup)) { UserSummary = userToKick };
        if (!await Ask(kick, kick.Tcs))
        {
            return;
        }

        // A second arguments object brings its own Tcs, so the yes already given to the removal
        // cannot count as the answer here.
        var ban = new TeamKickPopupArguments(nameof(TeamBanPopup)) { UserSummary = userToKick };
        if (await Ask(ban, ban.Tcs))
        {
            await KickUser();
        }
    }

    /// <summary>
    /// Asks nothing itself, so the caller must already have the leader's consent. When the details
    /// fetched afterwards are missing or carry an error, the popup is left as it was although the
    /// removal stands.
    /// </summary>
    public async Task KickUser()
    {
        GoBusy();
        var answer = await Teams.KickUser(new V2.KickMemberRequest { UserPublicId = userToKick.Id, TeamId = teamId });
        if (answer.CustomError != ErrorCode.Success)
        {
            // Input comes back before the warning popup opens, so that the player can answer it.
            GoIdle();
            ProcessErrorCode((int)answer.CustomError);
            return;
        }

        EventSender.SendTeamMemberKicked();
        var details = await Teams.GetTeamDetails(teamId);
        GoIdle();
        if (details is { ErrorCode: TeamsErrorCodes.Ok })
        {
            InfoPopup?.UpdateTeamData(details);
        }
    }
}

/// <summary>Makes a member a co-leader, or a co-leader a member, once the leader agrees.</summary>
public sealed class UpdateMemberRoleCommand(TeamMemberViewModel userData, bool promote, int coleaderCountInTeam) : TeamsCommandBase
{
    public override async Task ExecuteAsync()
    {
        // Only a promotion is held to the limit, since a demotion frees a place. With a limit of
        // 2, a count of 2 is refused and a count of 1 goes on to the question. The count is the
        // one given when the command was built.
        if (promote && coleaderCountInTeam >= Teams.GetMaxColeaderCount())
        {
            Warn("MaxColeaderError");
            return;
        }

        var question = new TeamUpdateMemberRolePopupArguments { Promoting = promote, UserData = userData };
        if (!await Ask(question, question.Tcs))
        {
            return;
        }

        var role = promote ? MemberRole.CoLeader : MemberRole.Member;
        GoBusy();
        var answer = await Teams.UpdateMemberRole(new V2.ChangeUserRoleRequest
        {
            TeamId = Teams.UserTeamModel?.Id ?? "", UserPublicId = userData.Id, Role = (long)role,
        });
        GoIdle();
        if (answer.CustomError != ErrorCode.Success)
        {
            ProcessErrorCode((int)answer.CustomError);
        }
        else
        {
            // Raised only after the backend has accepted, so listeners do not show a role that was
            // refused.
            SignalBus.Get<TeamUserRoleUpdated>().Invoke(userData.Id, role);
        }
    }
}

/// <summary>Lets a player in, or turns them away. The row goes at once; a refusal of an acceptance shows nothing.</summary>
public sealed class ReplyJoinRequestCommand(string requestId, bool accepted) : TeamsCommandBase
{
    public override async Task ExecuteAsync()
    {
        if (string.IsNullOrEmpty(requestId))
        {
            return;
        }

        if (!accepted)
        {
            // Not awaited, so input stays on and the signal below does not depend on the backend's
            // answer.
            Teams.ReplyJoinRequest(requestId, false).Forget();
            SignalBus.Get<TeamRemoveJoinRequestSignal>().Invoke(requestId);
            return;
        }

        if (Teams.UserTeamModel is { } team && team.MemberCount >= Teams.GetTeamCapacity())
        {
            Warn("TeamFullErrorMessage");
            return;
        }

        GoBusy();
        var answer = await Teams.ReplyJoinRequest(requestId, true);
        // Sent before the answer is looked at, so the row goes whether or not the player was let
        // in.
        SignalBus.Get<TeamRemoveJoinRequestSignal>().Invoke(requestId);
        // The conditions run from left to right: details are fetched only after a success, and the
        // popup is looked up after that wait, so one closed in the meantime is not updated.
        if (answer.CustomError == ErrorCode.Success
            && await Teams.GetTeamDetails(Teams.UserTeamModel?.Id ?? "") is { ErrorCode: TeamsErrorCodes.Ok, Team: { } shown } details
            && InfoPopup is { } popup)
        {
            Teams.UpdateUserTeamMemberCount(shown.MemberCount);
            popup.UpdateTeamData(details);
        }

        GoIdle();
    }
}
