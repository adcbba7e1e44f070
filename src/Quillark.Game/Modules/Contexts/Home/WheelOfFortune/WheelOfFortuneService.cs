using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The wheel of fortune, as the rest of the game sees it: it fetches and starts events, says who may play, finishes an event by
/// hand or by itself, and answers the home screen's questions. Its tasks, spins and snapshots are in the other parts of the class.
/// </summary>
public sealed partial class WheelOfFortuneService(
    CustomUpdater customUpdater,
    WheelOfFortuneDataService dataService,
    PlayerService playerService,
    WheelOfFortuneStateService stateService,
    WheelOfFortuneRemoteService remoteService,
    RewardService rewardService,
    RemoteConfigs remoteConfigs,
    LobbyEventsService lobbyEventsService,
    AssetManager assetManager)
    : TimedEventService<GetWheelOfFortuneEventResponse>(customUpdater), ILobbyShownService
{
    public const string BundleId = "wof_bundle";

    private const int BundlePriority = 10_000_000;

    public WheelOfFortuneDataService DataService => dataService;

    public WheelOfFortuneStateService StateService => stateService;

    public override int FirstLevelToShow => GetConfig().FirstLevelToShow;

    protected override float PollSeconds => 60;

    protected override EventWindow? CurrentEvent => dataService.GetCachedEventInfo();

    protected override bool ShouldFetchCurrentEvent => stateService.ShouldStartNewEvent() && lobbyEventsService.CanShowService(this);

    public WheelOfFortuneConfigModel GetConfig() => remoteConfigs.CloudRemoteConfigs.WheelOfFortuneConfigModel;

    public override void Dispose()
    {
        SignalBus.Get<WheelOfFortuneStateChangedSignal>().Unsubscribe(OnStateChanged);
        base.Dispose();
    }

    public override void InitializeData()
    {
        TryClaimEventAutomatically();
        base.InitializeData();
        CheckAndResolveAssetDependency().ForgetImportant();
        TrySetSpinAlertSeenOnLobbyButton();
        TrySetLastSeenProgress();
        TrySetLastSeenLobbyButtonProgress();
        SignalBus.Get<WheelOfFortuneStateChangedSignal>().Subscribe(OnStateChanged);
    }

    public override void IntervalUpdate()
    {
        base.IntervalUpdate();
        CheckAndResolveAssetDependency().ForgetImportant();
    }

    /// <summary>An answer that cannot be started is reported and changes nothing; the next poll tries again.</summary>
    public override void TryStartNewEvent(GetWheelOfFortuneEventResponse answer)
    {
        // A clock ahead of the backend's, or a backend between runnings, names the event that the player has finished: starting it
        // again would hand out its chips and prizes a second time.
        if (!ShouldFetchCurrentEvent || answer.EventId == dataService.GetCachedEventInfo()?.EventId)
        {
            return;
        }

        try
        {
            dataService.StartNewEvent(answer, GetConfig().EventType);
        }
        catch (InvalidDataException error)
        {
            CrashReportingWrapper.LogException(
                new HandledException($"WheelOfFortuneService GetCurrentEvent {error.Message}", "WheelOfFortuneService GetCurrentEvent"));
            return;
        }

        EventSender.SendWheelOfFortuneStarted();
        AddWheelOfFortuneCurrency(GetConfig().InitialWheelOfFortuneCurrencyCount);
        TryReachTaskStepsOnEventStart();
        SignalBus.Get<WheelOfFortuneTasksAreUpdated>().Invoke();

        // The pictures are asked for at once, rather than at the next poll, so that the icon shows now.
        CheckAndResolveAssetDependency().ForgetImportant();
    }

    public bool NeedToDownloadAssets() => !assetManager.IsDownloaded(BundleId) || !assetManager.IsLoaded(BundleId);

    /// <summary>Fetches and opens the wheel's pictures while the event waits for them.</summary>
    public async Task CheckAndResolveAssetDependency()
    {
        if (!stateService.ShouldDownloadAssets())
        {
            return;
        }

        assetManager.RequestDownload(BundleId, BundlePriority);
        assetManager.RequestLoad(BundleId, 0);
        await assetManager.AwaitLoad(BundleId);
        stateService.UpdateState();
    }

    public bool IsEligible() => GetConfig().IsEnabled && playerService.GetProgress().LevelProgress >= GetConfig().FirstLevelToShow;

    public bool IsEventActive() => IsEligible() && stateService.IsInProgress();

    public bool CanGetScoreForMagicLab() => IsEventActive();

    public bool IsTimeUp() => stateService.IsTimeUp();

    public bool IsClaimed() => dataService.IsClaimed();

    public string GetReadableEventId() => dataService.GetCachedEventInfo() is { } cache
        ? string.Create(CultureInfo.InvariantCulture, $"wof_{cache.EventType}_{EventWindow.ConvertToUtc(cache.StartTime):yyyyMMdd}")
        : "wof_unknown_data";

    public bool ShouldClaimEvent() => stateService.IsTimeUp() && !dataService.IsClaimed();

    public bool ShouldClaimEventAutomatically() =>
        ShouldClaimEvent() && !CanSpinWithPendingCurrency() && !dataService.IsClosedByCollectionReward();

    public void ClaimEvent()
    {
        dataService.ClaimEvent();
        EventSender.SendWheelOfFortuneFinished();
    }

    public void TryClaimEventAutomatically()
    {
        if (ShouldClaimEventAutomatically())
        {
            ClaimEvent();
        }
    }

    /// <summary>Time is up, yet the chips of the finished tasks would still pay for a spin: leaving is asked about first.</summary>
    public bool ShouldShowAreYouSurePopUp() => ShouldClaimEvent() && CanSpinWithPendingCurrency();

    public bool IsPreviouslyClosedByCollectionReward() => dataService.IsClosedByCollectionReward();

    public void SetClosedByCollectionReward() => dataService.SetClosedByCollectionReward(true);

    public void ResetClosedByCollectionRewardValue() => dataService.SetClosedByCollectionReward(false);

    public int GetWheelOfFortuneCurrencyCount() => dataService.GetWheelOfFortuneCurrencyCount();

    public void AddWheelOfFortuneCurrency(int amount) => dataService.ChangeWheelOfFortuneCurrencyCount(amount);

    public void SpendWheelOfFortuneCurrency(int amount) => dataService.ChangeWheelOfFortuneCurrencyCount(-amount);

    /// <summary>The chips held and those that the finished tasks would pay.</summary>
    public int GetRealWheelOfFortuneCurrencyCount() =>
        GetWheelOfFortuneCurrencyCount() + dataService.GetActiveTasks().Where(task => task.IsClaimable).Sum(task => task.WheelOfFortuneCurrencyReward);

    public bool CanSpinWithPendingCurrency() =>
        GetCurrentStageIndex() != GetStages().Count && GetRealWheelOfFortuneCurrencyCount() >= GetStageSpinCost(GetCurrentStageIndex());

    /// <summary>The new event to a player; a spin that the finished tasks would pay for; or the last chance to spend them.</summary>
    public bool ShouldForceShowPopup() =>
        (IsEligible() && stateService.IsNotIntroduced())
        || (stateService.IsInProgress() && CanSpinWithPendingCurrency() && CanAutoOpen())
        || (ShouldClaimEvent() && CanSpinWithPendingCurrency());

    public bool CanAutoOpen() => dataService.GetCachedEventInfo() is { CanAutoOpen: true };

    public void MarkEventIntroducedEverInLifeTime() => dataService.MarkEventIntroducedEverInLifeTime();

    public bool IsLobbyShown() => stateService.IsLobbyIconVisible();

    public bool IsLobbyGoingToBeShown() => stateService.IsLobbyIconGoingToBeShown();

    public bool IsLobbyIconVisible() => stateService.IsLobbyIconVisible();

    public bool ShouldShowSpinAlert() => stateService.ShouldShowSpinAlert() && CanSpinWithCurrentCurrency();

    public bool ShouldShowAlertView() => stateService.ShouldShowAlertView() && HasUnseenClaimableTask();

    public int GetCurrentProgress() => dataService.GetCurrentProgress();

    public int GetLastSeenProgress() => dataService.GetLastSeenProgress();

    public bool IsProgressed() => GetLastSeenProgress() < GetCurrentProgress();

    public bool ShouldShowCollectibleEarnAnimationOnLobbyReturn() => IsProgressed();

    /// <summary>What the screens have shown is now seen.</summary>
    public void TrySetLastSeenProgress()
    {
        if (IsEligible())
        {
            dataService.SyncLastSeen();
            ResetSpinAlertSeenValue();
        }
    }

    /// <summary>The spin badge shows again the next time that a spin becomes affordable.</summary>
    public void ResetSpinAlertSeenValue()
    {
        if (!CanSpinWithCurrentCurrency())
        {
            dataService.ResetSpinAlertSeenOnLobbyButton();
        }
    }

    public void SetSpinAlertSeenOnLobbyButton() => dataService.SetSpinAlertSeenOnLobbyButton();

    public void TrySetSpinAlertSeenOnLobbyButton()
    {
        if (IsStageChanged())
        {
            dataService.SetSpinAlertSeenOnLobbyButton();
        }
    }

    public int GetLastSeenLobbyButtonProgress() => dataService.LastSeenLobbyButtonProgress();

    public void TrySetLastSeenLobbyButtonProgress()
    {
        if (IsEligible())
        {
            dataService.SetLastSeenLobbyButtonProgress(CalculateStageProgress(GetCurrentProgress()));
        }
    }

    /// <summary>Tomorrow at ten, the spins that the current stage still needs.</summary>
    public void ScheduleNotification()
    {
        if (!IsEligible() || !GetConfig().IsNotificationEnabled)
        {
            return;
        }

        var now = Clock.LocalNow;
        var delay = (int)(now.Date.AddDays(1).AddHours(10) - now).TotalSeconds;
        var amount = GetCurrentStageMaxProgress() - GetCurrentStageProgress();
        if (amount > 0)
        {
            ContextsContainer.Get<NotificationService>().SendWheelOfFortuneSpinReminderNotification(amount, delay);
        }
    }

    /// <summary>A backend that has no wheel running has ended the one that the player holds, if it was still on.</summary>
    protected override Task<ApiResponse<GetWheelOfFortuneEventResponse>> RequestCurrentEvent() =>
        remoteService.GetEventInfo(GetConfig().EventType);

    protected override (string Id, long Start, long Finish) WindowOf(GetWheelOfFortuneEventResponse answer) =>
        (answer.EventId, answer.StartTime, answer.FinishTime);

    protected override void EndCurrentEventAt(long finishTime) => dataService.EndEventAt(finishTime);

    private void OnStateChanged() => TryClaimEventAutomatically();
}
