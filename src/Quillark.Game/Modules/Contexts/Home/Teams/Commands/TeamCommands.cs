namespace Quillark.Game.Home;

/// <summary>Creates the team that the create view describes, paying its cost; too few coins open the store instead.</summary>
public sealed class CreateTeamCommand(V2.CreateTeamRequest request) : TeamsCommandBase
{

    public override async Task ExecuteAsync()
    {
        if (string.IsNullOrEmpty(request.Name))
        {
            Warn("TeamNameCantBeEmpty");
            return;
        }

        if (request.Name.Length < TeamNames.MinLength)
        {
            Warn("TeamNameCantBeShorterThan3");
            return;
        }

        if (ContextsContainer.Get<InventoryService>().GetVisibleCurrencyAmountByType(CurrencyType.Coin) < Teams.GetTeamCreateCost())
        {
            new OpenStorePopupCommand(new StorePopUpArguments(StorePopUpSource.Teams)).ExecuteAsync().Forget();
            return;
        }

        GoBusy();
        var errorCode = await Teams.CreateTeam(request);
        if (errorCode == TeamsErrorCodes.Ok)
        {
            await Teams.RefreshUserTeamData();
            EventSender.SendTeamCreated();
            EventSender.SendUserJoinedTeam();
        }
        else
        {
            ProcessErrorCode(errorCode);
        }

        GoIdle();
    }
}

/// <summary>Saves the edited team and shows the change in the info popup beneath.</summary>
public sealed class EditTeamCommand(V2.EditTeamRequest request) : TeamsCommandBase
{
    public override async Task ExecuteAsync()
    {
        GoBusy();
        var answer = await Teams.EditTeam(request);
        GoIdle();
        await PopUps.ClosePopUpAsync();
        if (answer.CustomError != ErrorCode.Success)
        {
            ProcessErrorCode((int)answer.CustomError);
        }
        else
        {
            InfoPopup?.UpdateTeamData(request);
        }
    }
}

/// <summary>
/// Joins an open team, asks to join a closed one, or moves over from the player's team once the player agrees. A refusal that the
/// game can see itself floats a warning and sends nothing.
/// </summary>
public sealed class JoinTeamCommand(TeamViewModel teamData) : TeamsCommandBase
{
    public override async Task ExecuteAsync()
    {
        if (!Teams.IsTeamsUnlocked())
        {
            Warn("TeamsUnlock", Teams.GetTeamsUnlockLevel());
            return;
        }

        if (teamData.MemberCount >= Teams.GetTeamCapacity())
        {
            Warn("TeamFullErrorMessage");
            return;
        }

        if (ContextsContainer.Get<PlayerService>().GetProgress().LevelProgress < teamData.RequiredLevel)
        {
            Warn("TeamsLevelRequirementNotMet");
            return;
        }

        if (Teams.IsUserInTeam && teamData.IsOpen)
        {
            var change = new TeamChangePopupArguments { CandidateTeam = teamData };
            if (await Ask(change, change.TeamChangeTcs) && await ChangeTeam())
            {
                SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Teams);
            }

            return;
        }

        GoBusy();
        if (teamData.IsOpen)
        {
            await Join();
        }
        else
        {
            var answer = await Teams.SendJoinTeamRequest(teamData.Id);
            if (TeamsUtils.GetErrorCode(answer.BaseResponse) is not TeamsErrorCodes.Ok and var errorCode)
            {
                await ProcessErrorCodeInternal(errorCode);
            }
            else
            {
                teamData.HasPendingRequest = true;
                InfoPopup?.ShowPendingButton();
            }
        }

        GoIdle();
    }

    /// <summary>True when the player is now in the chosen team.</summary>
    public async Task<bool> ChangeTeam()
    {
        GoBusy();
        var details = await Teams.ChangeTeam(teamData.Id);
        var errorCode = details?.ErrorCode ?? TeamsErrorCodes.UnknownError;
        if (errorCode == TeamsErrorCodes.Ok)
        {
            EventSender.SendTeamChanged();
            InfoPopup?.UpdateTeamData(details!);
        }
        else
        {
            await ProcessErrorCodeInternal(errorCode);
        }

        GoIdle();
        return errorCode == TeamsErrorCodes.Ok;
    }

    private async Task Join()
    {
        var details = await Teams.JoinTeam(teamData.Id);
        var errorCode = details?.ErrorCode ?? TeamsErrorCodes.UnknownError;
        if (errorCode != TeamsErrorCodes.Ok)
        {
            await ProcessErrorCodeInternal(errorCode);
            return;
        }

        await Teams.RefreshUserTeamData();
        InfoPopup?.UpdateTeamData(details!);
        await PopUps.ClosePopUpAsync();
    }

    /// <summary>A team whose type changed meanwhile is shown again as it now is.</summary>
    private async Task ProcessErrorCodeInternal(int errorCode)
    {
        ProcessErrorCode(errorCode);
        if (errorCode is TeamsErrorCodes.TeamClosed or TeamsErrorCodes.TeamOpen)
        {
            await new RefreshTeamInfoCommand(teamData.Id).ExecuteAsync();
        }
    }
}

/// <summary>Shows the open info popup's team as it now is.</summary>
public sealed class RefreshTeamInfoCommand(string teamId) : ICommand
{
    public async Task ExecuteAsync()
    {
        var details = await ContextsContainer.Get<TeamsService>().GetTeamDetails(teamId);
        if (details is { ErrorCode: TeamsErrorCodes.Ok } && ContextsContainer.Get<IPopUpService>().GetPopUp<TeamInfoPopup>() is { } popup)
        {
            popup.UpdateTeamData(details);
        }
    }
}

/// <summary>Leaves the player's team from the leave popup, and closes that popup and the info popup under it.</summary>
public sealed class LeaveTeamCommand : TeamsCommandBase
{
    public override async Task ExecuteAsync()
    {
        GoBusy();
        var answer = await Teams.LeaveTeam();
        GoIdle();
        await PopUps.ClosePopUpAsync();
        if (PopUps.IsPopUpOpen(nameof(TeamInfoPopup)))
        {
            await PopUps.ClosePopUpAsync();
        }

        ProcessErrorCode(answer is null ? TeamsErrorCodes.Ok : (int)answer.CustomError);
    }
}
