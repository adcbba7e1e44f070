namespace Quillark.Game.Home;

/// <summary>The player's team state from the backend's summary, and the team operations of the screens.</summary>
public sealed partial class TeamsService
{
    /// <summary>
    /// Learns whether the player is in a team. Only the backend's "not in a team" clears the team: any other refusal leaves the state
    /// unknown, to be asked again, so that a passing fault never shows the player as removed.
    /// </summary>
    public void TryFetchCurrentState() => TryFetchCurrentStateAsync().Forget();

    public async Task TryFetchCurrentStateAsync()
    {
        if (State == TeamServiceState.Initializing)
        {
            return;
        }

        State = TeamServiceState.Initializing;
        if (!(IsTeamsUnlocked() && IsEnabled()))
        {
            SetState(TeamServiceState.Initialized);
            return;
        }

        _stateAsked = true;
        OnTeamServiceStateUpdated?.Invoke();
        var answer = await remoteService.GetUserTeamSummary();
        switch (answer?.BaseResponse?.CustomError)
        {
            case ErrorCode.Success:
                TakeWholeSummary(answer);
                SendUserTeamInfoEvent();
                SetState(TeamServiceState.Initialized);
                break;
            case ErrorCode.NotTeamMember:
                UserTeamModel = null;
                _helpRequestActivationTime = DateTime.MinValue;
                magicPassService.ResetClaimedTickets();
                await TryFetchSuggestedTeams();
                SetState(TeamServiceState.Initialized);
                break;
            default:
                SetState(TeamServiceState.Unkown);
                break;
        }
    }

    public async Task RefreshUserTeamData()
    {
        if (await remoteService.GetUserTeamSummary() is { BaseResponse.CustomError: ErrorCode.Success } answer)
        {
            TakeSummary(answer);
            TakeRequestCount(answer);
            OnUserTeamDataUpdated?.Invoke();
        }
    }

    public void RefreshRequestsCooldowns() => RefreshRequestsCooldownsAsync().Forget();

    public async Task TryFetchSuggestedTeams()
    {
        if (IsUserInTeam)
        {
            return;
        }

        SetSuggestionsState(TeamSuggestionsState.Loading);
        var teams = await remoteService.GetTeamSuggestions() is { } answer ? TeamsUtils.GetTeams(answer) : null;
        if (teams is [_, ..])
        {
            SuggestedTeams = teams;
            _joinRequestWaiting |= teams.Exists(team => team.HasPendingRequest);
        }

        // An empty or failed answer keeps the teams suggested before; the page says which it was while it has none to show.
        SetSuggestionsState(teams switch
        {
            null => TeamSuggestionsState.Failed,
            [] => TeamSuggestionsState.Empty,
            _ => TeamSuggestionsState.Loaded,
        });
    }

    private void SetSuggestionsState(TeamSuggestionsState state)
    {
        SuggestionsState = state;
        OnSuggestedTeamsUpdated?.Invoke();
    }

    public async Task<List<TeamViewModel>?> SearchTeam(string keyword) =>
        await remoteService.SearchTeams(keyword) is { } answer && TeamsUtils.GetTeams(answer) is [_, ..] teams ? teams : null;

    public async Task<TeamDetailsViewModel?> GetTeamDetails(string teamId)
    {
        if (await remoteService.GetTeamDetails(teamId) is not { } answer)
        {
            return null;
        }

        var details = TeamsUtils.GetTeamDetailsViewModel(answer);
        CheckTeamDetailsForUserRoleUpdates(details);
        return details;
    }

    /// <summary>Pays the creation cost only once the backend has made the team.</summary>
    public async Task<int> CreateTeam(V2.CreateTeamRequest request)
    {
        if (await remoteService.CreateTeam(request) is not { } answer)
        {
            return TeamsErrorCodes.UnknownError;
        }

        var details = TeamsUtils.GetTeamDetailsViewModel(answer);
        if (details.ErrorCode == TeamsErrorCodes.Ok)
        {
            inventoryService.Spend(CurrencySpendReason.TeamCreate, CurrencyType.Coin, GetTeamCreateCost());
            UserJoinedTeam(details);
        }

        return details.ErrorCode;
    }

    public async Task<TeamDetailsViewModel?> JoinTeam(string teamId)
    {
        if (await remoteService.JoinTeam(new V2.JoinTeamRequest { TeamId = teamId }) is not { } answer)
        {
            return null;
        }

        var details = TeamsUtils.GetTeamDetailsViewModel(answer);
        if (details.ErrorCode == TeamsErrorCodes.Ok)
        {
            UserJoinedTeam(details);
        }

        return details;
    }

    public async Task<TeamDetailsViewModel?> ChangeTeam(string newTeamId)
    {
        var request = new V2.ChangeTeamRequest { CurrentTeamId = UserTeamModel?.Id ?? "", ChangedTeamId = newTeamId };
        if (await remoteService.ChangeTeam(request) is not { } answer)
        {
            return null;
        }

        var details = TeamsUtils.GetTeamDetailsViewModel(answer);
        if (details.ErrorCode == TeamsErrorCodes.Ok)
        {
            EventSender.SendTeamLeft();
            UserJoinedTeam(details);
            SignalBus.Get<UserChangedTeamSignal>().Invoke();
        }

        return details;
    }

    public async Task<V2.GetTeamWithMembersResponse> SendJoinTeamRequest(string teamId)
    {
        var answer = await remoteService.SendJoinTeamRequest(new V2.JoinTeamRequest { TeamId = teamId });
        _joinRequestWaiting |= answer.BaseResponse?.CustomError == ErrorCode.Success;
        return answer;
    }

    public async Task<BaseResponse?> LeaveTeam()
    {
        if (UserTeamModel is not { } team)
        {
            return null;
        }

        var answer = await remoteService.LeaveTeam(new V2.LeaveTeamRequest { TeamId = team.Id });
        if (answer.CustomError == ErrorCode.Success)
        {
            dataService.SetUserBelongsToTeam(false);
            EventSender.SendTeamLeft();
            UserTeamModel = null;
            await TryFetchSuggestedTeams();
            OnUserTeamDataUpdated?.Invoke();
            SignalBus.Get<UserLeftTeamSignal>().Invoke();
        }

        return answer;
    }

    public Task<BaseResponse> KickUser(V2.KickMemberRequest request) => remoteService.KickMember(request);

    public Task<BaseResponse> UpdateMemberRole(V2.ChangeUserRoleRequest request) => remoteService.UpdateMemberRole(request);

    public async Task<BaseResponse> EditTeam(V2.EditTeamRequest request)
    {
        var answer = await remoteService.EditTeam(request);
        if (answer.CustomError == ErrorCode.Success && UserTeamModel is { } team)
        {
            (team.Name, team.Description, team.Badge) = (request.Name, request.Description, (int)request.Badge);
            (team.IsOpen, team.RequiredLevel) = (request.IsOpenTeam, (int)request.LevelRequirement);
            OnUserTeamDataUpdated?.Invoke();
        }

        return answer;
    }

    public async Task<List<V2.TeamRequest>?> GetJoinRequests() => IsUserInTeam
        ? await remoteService.GetJoinRequests(new V2.JoinTeamRequest { TeamId = UserTeamModel!.Id })
        : null;

    /// <summary>Whatever the answer, the request is gone from the list that the player saw.</summary>
    public async Task<BaseResponse> ReplyJoinRequest(string requestId, bool accepted)
    {
        var answer = await remoteService.ReplyJoinRequest(new V2.AnswerTeamRequestRequest
        {
            IsAccepted = accepted, RequesterId = requestId, TeamId = UserTeamModel?.Id ?? "",
        });
        if (CanManage)
        {
            RequestCount = Math.Max(0, RequestCount - 1);
            OnRequestCountUpdated?.Invoke();
        }

        return answer;
    }

    /// <summary>
    /// A leader's yes to the player's request is told to the team, which the player is not yet in, so while a request waits the
    /// interval and each won level ask the summary whether the player has been let in. A no, or no answer yet, changes nothing on
    /// screen: the page does not pass through its loading view for it.
    /// </summary>
    /// <summary>
    /// Asks whether the player is in a team now, without a join request of this device's waiting: one joined on another device of the
    /// player is said nowhere else, since this device is on no team's chat.
    /// </summary>
    public Task LookForTeamJoinedElsewhere() => CheckJoinRequestAnsweredAsync(evenWithoutRequest: true);

    private async Task CheckJoinRequestAnsweredAsync(bool evenWithoutRequest = false)
    {
        if (!(_joinRequestWaiting || evenWithoutRequest) || _checkingJoinRequest || IsUserInTeam || State != TeamServiceState.Initialized)
        {
            return;
        }

        _checkingJoinRequest = true;
        try
        {
            if (await remoteService.GetUserTeamSummary() is { BaseResponse.CustomError: ErrorCode.Success, Team: not null } answer
                && !IsUserInTeam && State == TeamServiceState.Initialized)
            {
                _joinRequestWaiting = false;
                TakeWholeSummary(answer);
                dataService.SetUserBelongsToTeam(true);
                OnUserTeamDataUpdated?.Invoke();
            }
        }
        finally
        {
            _checkingJoinRequest = false;
        }
    }

    private void TakeWholeSummary(V2.GetMyTeamResponse answer)
    {
        TakeSummary(answer);
        CardRequestCooldownEndDate = EndAfter(answer.CardRequestRemainingTime);
        SentCardCount = answer.SentCardCountForTheDay;
        TakeRequestCount(answer);
    }

    public async Task RefreshRequestsCooldownsAsync()
    {
        if (await remoteService.GetUserTeamSummary() is { BaseResponse.CustomError: ErrorCode.Success } answer)
        {
            _helpRequestActivationTime = EndAfter(answer.HelpRequestRemainingTime);
            CardRequestCooldownEndDate = EndAfter(answer.CardRequestRemainingTime);
            OnUserHelpRequestUpdated?.Invoke();
            OnCardRequestCooldownUpdated?.Invoke();
        }
    }

    private void SetState(TeamServiceState state)
    {
        State = state;
        OnTeamServiceStateUpdated?.Invoke();
    }

    private void SendUserTeamInfoEvent()
    {
        if (!dataService.GetUserTeamInfoSend())
        {
            EventSender.SendUserTeamInfo();
            dataService.SetUserTeamInfoSend(true);
        }
    }

    private void UserJoinedTeam(TeamDetailsViewModel details)
    {
        UserTeamModel = details.Team;
        if (details.Members?.Find(member => member.IsMe) is { } me)
        {
            (UserRole, UserImageUrl) = (me.MemberRole, me.AvatarUrl);
        }

        dataService.SetUserBelongsToTeam(true);
        OnUserTeamDataUpdated?.Invoke();
        EventSender.SendUserJoinedTeam();
    }

    private void CheckTeamDetailsForUserRoleUpdates(TeamDetailsViewModel details)
    {
        if (details is { Members: [_, ..] members, Team: { } team } && IsUserInTeam && team.Id == UserTeamModel!.Id
            && members.Find(member => member.IsMe) is { } me && me.MemberRole != UserRole)
        {
            UserRole = me.MemberRole;
            OnUserTeamDataUpdated?.Invoke();
        }
    }
}
