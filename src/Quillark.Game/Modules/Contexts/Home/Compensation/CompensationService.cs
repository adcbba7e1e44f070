namespace Quillark.Game.Home;

/// <summary>Asks the backend for the player's compensation and claims it.</summary>
public sealed class CompensationRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config)
    : RemoteService(httpProxy, config), IRestartableService
{
    public Task<ApiResponse<GetCompensationResponse>> SendGetCompensationRequest() =>
        Get<GetCompensationResponse>(Urls.CompensationGetUrl);

    public Task<ApiResponse<ClaimCompensationResponse>> SendClaimCompensationRequest(ClaimCompensationRequest request) =>
        Post<ClaimCompensationResponse>(Urls.CompensationClaimUrl, request);
}

/// <summary>Whether a compensation waits to be handed over.</summary>
public sealed class CompensationStateService(CompensationDataService dataService) : IRestartableService
{
    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public CompensationState GetState() =>
        dataService.HasCompensationToClaim() ? CompensationState.ShouldClaim : CompensationState.AllClaimed;

    public CompensationState UpdateState() => GetState();

    public bool CanClaimReward() => GetState() == CompensationState.ShouldClaim;

    public bool ShouldShowPopup() => CanClaimReward();
}

/// <summary>
/// Fetches the compensation once a run, once the player's data is in, and claims and grants it on the home screen. A granted id is
/// remembered in the save, so a compensation that the backend offers again is only claimed again.
/// </summary>
public sealed class CompensationService(
    CompensationDataService dataService,
    CompensationStateService stateService,
    CompensationRemoteService remoteService,
    RewardService rewardService,
    CustomUpdater customUpdater) : IRestartableService, IDataInitializable
{
    public const int RetryLimit = 5;
    public const int RetryDelayInSeconds = 30;

    /// <summary>The backend's answer to a claim of a compensation that another device of the player claimed.</summary>
    public const int ClaimedElsewhereStatus = 409;

    private NewSecondTimer _retryTimer = null!;
    private int _retryCount;

    public CompensationDataService DataService => dataService;

    public CompensationStateService StateService => stateService;

    public void Initialize() => _retryTimer = new NewSecondTimer(customUpdater);

    public void Dispose()
    {
        _retryTimer.Cancel();
        _retryCount = 0;
    }

    public void InitializeData() => TryFetchData().Forget();

    public async Task TryFetchData()
    {
        try
        {
            await SendGetCompensationRequest();
            await TrySendClaimCompensationRequest();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }

    public async Task SendGetCompensationRequest()
    {
        var answer = await remoteService.SendGetCompensationRequest();
        if (answer is { Success: true, Data: { } compensation })
        {
            await TakeIn(compensation);
        }
        else if (!answer.IsNotAvailable())
        {
            RetrySendGetCompensationRequest();
        }
    }

    public void RetrySendGetCompensationRequest()
    {
        if (_retryCount >= RetryLimit)
        {
            return;
        }

        _retryCount++;
        _retryTimer.Start(() => SendGetCompensationRequest().Forget(), Clock.UtcNow.AddSeconds(RetryDelayInSeconds));
    }

    /// <summary>
    /// Claims the waiting compensation and grants it once the backend has answered: its rewards are queued for the reward screen
    /// under their own reason. A compensation that another device of the player claimed first is dropped, granting nothing; one whose
    /// claim went unanswered waits for the next start, whose claim the backend answers as the first one if it took that.
    /// </summary>
    public async Task ClaimReward()
    {
        if (!stateService.CanClaimReward() || dataService.GetCompensationToClaim() is not { } package)
        {
            return;
        }

        var claim = await remoteService.SendClaimCompensationRequest(new ClaimCompensationRequest(package.CompensationId));
        if (!claim.Success && claim.StatusCode != ClaimedElsewhereStatus)
        {
            return;
        }

        dataService.AddPreviousCompensationId(package.CompensationId);
        dataService.RemoveCompensation();
        stateService.UpdateState();
        if (claim.Success)
        {
            rewardService.QueueBulkRewards(CurrencyEarnReason.Compensation, package.RewardModels);
            ContextsContainer.Get<PaidPrizeService>().Paid(package.CompensationId, CurrencyEarnReason.Compensation, package.RewardModels);
            EventSender.SendCompensationClaimStat(package.CompensationId, package.RewardModels);
        }
        else
        {
            ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
        }

        ContextsContainer.Get<SyncService>().TrySyncAllData(shouldFetchSegment: true);
    }

    public async Task TrySendClaimCompensationRequest()
    {
        if (dataService.GetCompensationToSendClaimRequest() is not { CompensationId: [_, ..] id })
        {
            return;
        }

        try
        {
            await SendClaimCompensationRequest(id);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException(error.Message, nameof(CompensationService)));
        }
    }

    /// <summary>Tells the backend again of a compensation granted or given up before; it is forgotten once the backend knows.</summary>
    public async Task SendClaimCompensationRequest(string compensationId)
    {
        var claim = await remoteService.SendClaimCompensationRequest(new ClaimCompensationRequest(compensationId));
        if (claim.Success || claim.StatusCode == ClaimedElsewhereStatus)
        {
            dataService.RemoveCompensation();
            stateService.UpdateState();
        }
    }

    public async Task TakeIn(GetCompensationResponse compensation)
    {
        // Without an id the grant could never be claimed, and the package would shut out every later one; without rewards there
        // is nothing to grant.
        if (compensation is not { CompensationId: [_, ..] id, RewardModels: { } rewards })
        {
            return;
        }

        if (dataService.ContainsPreviousCompensation(id))
        {
            await SendClaimCompensationRequest(id);
        }
        else if (!dataService.HasCompensation())
        {
            dataService.AddCompensation(new CompensationPackage { CompensationId = id, RewardModels = rewards, IsClaimed = compensation.IsClaimed });
            stateService.UpdateState();
        }
    }
}

/// <summary>Hands over a waiting compensation on the home screen, whatever the limit on popups at the start.</summary>
public sealed class TryShowCompensationHomeWelcomingCommand : HomeStep
{
    private CompensationService _service = null!;

    protected override bool HasWork => _service.StateService.ShouldShowPopup();

    public override void Initialize(CancellationToken cancellationToken)
    {
        base.Initialize(cancellationToken);
        _service = Get<CompensationService>();
    }

    public override bool IsSkippable() => false;

    protected override Task ShowAsync() => WithInput(async () =>
    {
        await _service.ClaimReward();
        await Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.Compensation);
    });
}
