namespace Quillark.Game.Home;

/// <summary>
/// The one place that knows the player's own team: team, role, join requests and request cooldowns, kept in memory from the backend's
/// summary, with every team operation of the screens on top of the team calls, the lives teammates gave and the team leaderboards.
/// </summary>
public sealed partial class TeamsService(
    RemoteConfigs remoteConfigs,
    PlayerService playerService,
    TeamsRemoteService remoteService,
    InventoryService inventoryService,
    TeamsDataService dataService,
    CustomUpdater customUpdater,
    WebSocketManager webSocketManager,
    MagicPassService magicPassService) : IDataInitializable, IIntervalUpdate, IRestartableService, ILateLoginService
{
    public const int LeaderboardMarkSeconds = 150;
    public const long CardMaxCooldown = 86400;
    public const long CardsPerDay = 3;
    private const int FreeLivesDelayMilliseconds = 450;

    private DateTime _helpRequestActivationTime;
    private bool _shouldUpdateLeaderboard;
    private bool _stateAsked;
    private bool _freeLivesInitializing;
    private bool _freeLivesAskedAgain;
    private bool _joinRequestWaiting;
    private bool _checkingJoinRequest;

    public event Action? OnTeamServiceStateUpdated;

    public event Action? OnUserTeamDataUpdated;

    public event Action? OnUserHelpRequestUpdated;

    public event Action? OnUserJoinedTeams;

    public event Action? OnRequestCountUpdated;

    public event Action? OnFreeLivesUpdated;

    public event Action<string, string>? OnLifeClaimed;

    public event Action? OnCardRequestCooldownUpdated;

    public event Action? OnSentCardCountUpdated;

    /// <summary>The suggested teams were asked for, or their answer came.</summary>
    public event Action? OnSuggestedTeamsUpdated;

    /// <summary>Absent, or with an empty id, while the player is in no team.</summary>
    public TeamViewModel? UserTeamModel { get; private set; }

    public TeamServiceState State { get; private set; }

    /// <summary>The player's own picture as the backend knows it, for the lines the player sends.</summary>
    public string UserImageUrl { get; private set; } = "";

    public MemberRole UserRole { get; private set; }

    /// <summary>Pending join requests of the player's team; kept only while the player may answer them.</summary>
    public long RequestCount { get; private set; }

    public DateTime CardRequestCooldownEndDate { get; private set; }

    /// <summary>Cards given to teammates today: the backend's count, raised here with each card.</summary>
    public long SentCardCount { get; private set; }

    public List<TeamViewModel>? SuggestedTeams { get; private set; }

    public TeamSuggestionsState SuggestionsState { get; private set; }

    /// <summary>The player's team has been asked for in this run; teams that opened during it were not asked for at start.</summary>
    public bool IsStateAsked => _stateAsked;

    /// <summary>The step of the required-level selector.</summary>
    public int MinLevelDeltaStep { get; private set; } = 10;

    public TeamsDataService DataService => dataService;

    public bool IsUserInTeam => UserTeamModel is { Id.Length: > 0 };

    public bool CanManage => UserRole is MemberRole.Leader or MemberRole.CoLeader;

    public long HelpRequestRemainingTime => RemainingSeconds(_helpRequestActivationTime);

    public bool CanRequestHelp => HelpRequestRemainingTime <= 0 && IsUserInTeam;

    public long CardRequestRemainingTime => RemainingSeconds(CardRequestCooldownEndDate);

    public bool CanRequestCard => CardRequestRemainingTime <= 0 && IsUserInTeam;

    private TeamsConfigModel Config => remoteConfigs.CloudRemoteConfigs.TeamsConfigModel;

    public void Initialize()
    {
        MinLevelDeltaStep = 50;
        (_helpRequestActivationTime, CardRequestCooldownEndDate) = (DateTime.MinValue, DateTime.MinValue);
        (_shouldUpdateLeaderboard, _freeLivesInitializing, _stateAsked) = (false, false, false);
        (_joinRequestWaiting, _checkingJoinRequest, _freeLivesAskedAgain) = (false, false, false);
        SuggestionsState = TeamSuggestionsState.NotAsked;
        customUpdater.AddIntervalUpdate(this, LeaderboardMarkSeconds);
        SignalBus.Get<LevelWinSignal>().Subscribe(OnLevelWin);
        webSocketManager.OnReconnected += OnReconnected;
        SignalBus.Get<BackendReturnedSignal>().Subscribe(OnBackendReturned);
    }

    public void InitializeData()
    {
        if (IsEnabled() && IsTeamsUnlocked())
        {
            TryFetchCurrentState();
            UpdateLeaderboard();
            InitializeFreeLives(putDelay: false);
        }
        else
        {
            State = TeamServiceState.Initialized;
        }
    }

    /// <summary>
    /// Marks the leaderboards for the next won level, tries again a summary that did not come, and asks whether a join request that
    /// waits has been accepted.
    /// </summary>
    public void IntervalUpdate()
    {
        _shouldUpdateLeaderboard = true;
        if (State == TeamServiceState.Unkown && IsEnabled() && IsTeamsUnlocked())
        {
            TryFetchCurrentState();
        }

        CheckJoinRequestAnsweredAsync().Forget();
    }

    public void Dispose()
    {
        customUpdater.RemoveIntervalUpdate(this);
        SignalBus.Get<LevelWinSignal>().Unsubscribe(OnLevelWin);
        webSocketManager.OnReconnected -= OnReconnected;
        SignalBus.Get<BackendReturnedSignal>().Unsubscribe(OnBackendReturned);
    }

    public bool IsEnabled() => Config.IsEnable;

    public int GetTeamsUnlockLevel() => Config.UnlockLevel;

    public bool IsTeamsUnlocked() => playerService.GetProgress().LevelProgress >= Config.UnlockLevel;

    public int GetTeamCapacity() => Config.TeamCapacity;

    public int GetTeamCreateCost() => Config.CreateCost;

    public int GetHelpMaxCooldown() => Config.DefaultHelpCooldown;

    public int GetMaxColeaderCount() => Config.MaxColeaderCount;

    public int GetMaxHelpCount() => Config.MaxHelpCount;

    public int GetHelpSupportReward() => Config.HelpSupportReward;

    public bool GetTeamsIntroduced() => dataService.IsTeamsIntroduced();

    public void SetTeamsIntroduced(bool isIntroduced) => dataService.SetTeamsIntroduced(isIntroduced);

    public bool GetUserJoinedTeam() => dataService.UserJoinedTeam();

    public void SetUserJoinedTeam(bool isJoined)
    {
        dataService.SetUserJoinedTeam(isJoined);
        if (isJoined)
        {
            OnUserJoinedTeams?.Invoke();
        }
    }

    public void SetRequestCount(long count)
    {
        if (CanManage)
        {
            RequestCount = count;
            OnRequestCountUpdated?.Invoke();
        }
    }

    public long GetRequestCount() => RequestCount;

    public void UpdateUserTeamMemberCount(int memberCount) => UserTeamModel?.MemberCount = memberCount;

    public bool ShouldShowUserKickedNotification() =>
        State == TeamServiceState.Initialized && dataService.IsUserBelongsToTeam() && !IsUserInTeam;

    public void SetKickNotificationSeen() => dataService.SetUserBelongsToTeam(IsUserInTeam);

    public void StartHelpCooldown()
    {
        _helpRequestActivationTime = Clock.UtcNow.AddSeconds(GetHelpMaxCooldown());
        OnUserHelpRequestUpdated?.Invoke();
    }

    public void StartCardRequestCooldown()
    {
        CardRequestCooldownEndDate = Clock.UtcNow.AddSeconds(CardMaxCooldown);
        OnCardRequestCooldownUpdated?.Invoke();
    }

    public long GetCardMaxCooldown() => CardMaxCooldown;

    public long GetCardNumberUserCansSendPerDay() => CardsPerDay;

    public long GetDailySentCardsCount() => SentCardCount;

    public bool DailyCardSentLimitReached() => SentCardCount >= CardsPerDay;

    public void IncreaseSentCardCount()
    {
        SentCardCount++;
        OnSentCardCountUpdated?.Invoke();
    }

    /// <summary>The chat heard that the player was removed.</summary>
    public void UserKicked()
    {
        TryFetchCurrentState();
        SignalBus.Get<UserKickedFromTeamSignal>().Invoke();
    }

    /// <summary>
    /// The chat heard that the player left the team, which another device of the player did while this one was in it: it follows, as
    /// after a leave of its own, with no word of a removal. A leave of this device's own has let the team go already.
    /// </summary>
    public void LeftElsewhere()
    {
        if (IsUserInTeam)
        {
            dataService.SetUserBelongsToTeam(false);
            TryFetchCurrentState();
        }
    }

    public void UserPromoted()
    {
        UserRole = MemberRole.CoLeader;
        OnUserTeamDataUpdated?.Invoke();
    }

    public void Demoted()
    {
        UserRole = MemberRole.Member;
        OnUserTeamDataUpdated?.Invoke();
    }

    public List<LeaderboardTeam> GetCountryLeaderboard() => dataService.GetCountryLeaderboard();

    public List<LeaderboardTeam> GetGlobalLeaderboard() => dataService.GetGlobalLeaderboard();

    public void UpdateLeaderboard() => UpdateLeaderboardAsync().Forget();

    private static long RemainingSeconds(DateTime end) =>
        end == DateTime.MinValue ? long.MinValue / 2 : (long)(end - Clock.UtcNow).TotalSeconds;

    private static DateTime EndAfter(long seconds) => seconds >= 1 ? Clock.UtcNow.AddSeconds(seconds) : DateTime.MinValue;

    private async Task UpdateLeaderboardAsync()
    {
        if (await remoteService.GetTeamLeaderboard() is { BaseResponse.CustomError: ErrorCode.Success } answer)
        {
            dataService.SetCountryLeaderboard(answer);
            dataService.SetGlobalLeaderboard(answer);
        }
    }

    private void OnLevelWin()
    {
        if (playerService.GetProgress().LevelProgress == GetTeamsUnlockLevel())
        {
            EventSender.SendTeamsUnlocked();
        }

        // Teams opened during this run: nothing was asked at start, and the page's first showing asks nothing either, so the
        // player would meet an empty list of teams to join.
        if (!_stateAsked && IsEnabled() && IsTeamsUnlocked())
        {
            TryFetchCurrentState();
        }

        if (_shouldUpdateLeaderboard)
        {
            _shouldUpdateLeaderboard = false;
            UpdateLeaderboard();
        }

        CheckJoinRequestAnsweredAsync().Forget();
    }

    private void OnReconnected() => RefreshUserTeamData().Forget();

    /// <summary>A team that the outage kept away is asked for as the backend comes back, whichever page shows.</summary>
    private void OnBackendReturned()
    {
        if (State == TeamServiceState.Unkown && IsEnabled() && IsTeamsUnlocked())
        {
            TryFetchCurrentState();
        }
    }

    private void TakeSummary(V2.GetMyTeamResponse answer)
    {
        UserTeamModel = TeamsUtils.GetTeamViewModel(answer.Team);
        UserImageUrl = answer.FbImageUrl;
        UserRole = (MemberRole)(int)answer.CurrentRole;
        _helpRequestActivationTime = EndAfter(answer.HelpRequestRemainingTime);
    }

    private void TakeRequestCount(V2.GetMyTeamResponse answer)
    {
        if (CanManage)
        {
            RequestCount = answer.TeamRequestCount;
            OnRequestCountUpdated?.Invoke();
        }
    }
}
