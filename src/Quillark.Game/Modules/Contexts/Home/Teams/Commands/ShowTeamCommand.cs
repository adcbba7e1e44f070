namespace Quillark.Game.Home;

/// <summary>Opens a team's info popup, with the players asking to join when the player leads it.</summary>
public sealed class ShowTeamCommand(string id, bool closePreviousPopup) : TeamsCommandBase
{
    public override async Task ExecuteAsync()
    {
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        var teams = Teams;
        var ownTeam = teams.IsUserInTeam && string.Equals(teams.UserTeamModel!.Id, id, StringComparison.Ordinal) && teams.CanManage;
        var detailsTask = teams.GetTeamDetails(id);
        var requestsTask = ownTeam ? teams.GetJoinRequests() : Task.FromResult<List<V2.TeamRequest>?>([]);
        GoBusy();
        await Task.WhenAll(detailsTask, requestsTask);
        GoIdle();
        // No answer at all is said as such: the tap would otherwise do nothing, with no word of why.
        if (detailsTask.Result is not { } details)
        {
            ProcessErrorCode(TeamsErrorCodes.UnknownError);
            return;
        }

        if (details.ErrorCode != TeamsErrorCodes.Ok)
        {
            await ClosePreviousPopup();
            ProcessErrorCode(details.ErrorCode);
            return;
        }

        UpdateUsersTeamMemberCount(details);

        // Only a list that came from the backend says how many requests wait; another team's popup says nothing of the player's own.
        var requests = requestsTask.Result;
        if (ownTeam && requests is not null)
        {
            teams.SetRequestCount(requests.Count);
        }

        RequestProfileImages(requests, details.Members);
        await ClosePreviousPopup();
        CloseTeamInfoPopupIfOpened();

        await PopUps.OpenPopupAsync(new TeamInfoPopupArguments { TeamDetails = details, JoinRequests = requests });
    }

    private static void RequestProfileImages(List<V2.TeamRequest>? requests, List<TeamMemberViewModel>? members)
    {
        var pictures = ContextsContainer.Get<ProfileSpriteCacheService>();
        requests?.ForEach(request => pictures.RequestCacheSprite(request.ImageId, request.ImageUrl, request.UserPublicId));
        members?.ForEach(member => pictures.RequestCacheSprite(member.AvatarId, member.AvatarUrl, member.Id));
    }

    private static void UpdateUsersTeamMemberCount(TeamDetailsViewModel details)
    {
        if (Teams is { IsUserInTeam: true } teams && details.Team is { } team && team.Id == teams.UserTeamModel!.Id)
        {
            teams.UpdateUserTeamMemberCount(team.MemberCount);
        }
    }

    /// <summary>One team's popup at a time: the one under the new one goes.</summary>
    private static void CloseTeamInfoPopupIfOpened()
    {
        if (InfoPopup is not null)
        {
            PopUps.ClosePopUpAsync().Forget();
        }
    }

    private Task ClosePreviousPopup() => closePreviousPopup ? PopUps.ClosePopUpAsync() : Task.CompletedTask;
}

/// <summary>On the way home from the first win at the unlock level, slides once to the teams page. Only while popups may show.</summary>
public sealed class TryShowTeamsCommand : IReturnToHomeSequenceCommand
{
    public bool IsShowPopup => true;

    public bool ShouldShowForce => false;

    public bool IsShowed { get; private set; }

    public void Initialize(CancellationToken cancellationToken) => IsShowed = false;

    public bool IsSkippable() => !ShouldShowTeamsPopup();

    public bool ShouldTerminateTheFlow() => IsShowed;

    public static bool ShouldShowTeamsPopup()
    {
        var teams = ContextsContainer.Get<TeamsService>();
        return teams.IsEnabled() && teams.IsTeamsUnlocked() && !teams.GetTeamsIntroduced() && !teams.GetUserJoinedTeam();
    }

    public Task ExecuteAsync()
    {
        if (ShouldShowTeamsPopup())
        {
            SignalBus.Get<SwipeToPageSignal>().Invoke(PageType.Teams);
            ContextsContainer.Get<TeamsService>().SetTeamsIntroduced(true);
            IsShowed = true;
        }

        return Task.CompletedTask;
    }
}
