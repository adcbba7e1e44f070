using System.ComponentModel;

namespace Quillark.Game.Application;

/// <summary>
/// The testers' cheats. The developer panel shows each public property as a value and each public method without parameters as a
/// button, so a new one needs only its member. An option whose service is not there does nothing.
/// </summary>
public sealed partial class OrvelSROptions
{
    private const int TestNotificationSeconds = 30;
    private const string InLevel = "only while a level is being played";

    private PlayerService? _playerService;

    static OrvelSROptions() => Statics.OnReset(() => Instance = new OrvelSROptions());

    public static OrvelSROptions Instance { get; private set; } = new();

    [Category("GamePlay"), Sort(0)]
    public int CurrentLevel
    {
        get => _playerService?.GetLevel() ?? 0;
        set
        {
            if (_playerService?.GetProgress().IsInArena == false)
            {
                _playerService.SetLevelProgress(Math.Min(value, PlayerService.GetMaximumAllowedLevelProgressForUser()));
            }

            if (ContextsContainer.IsHomeContext)
            {
                ContextsContainer.Get<HomeUIRoot>().HomeController.PlayButton.Prepare();
            }
        }
    }

    [Category("GamePlay")]
    public bool ShouldUseRocketBoosterAnim { get; set; } = true;

    /// <summary>The round within the arena; only an arena run can be moved, and only to a real round.</summary>
    [Category("ArenaLevel")]
    public int CurrentArenaLevel
    {
        get => _playerService?.GetArenaProgress() ?? -1;
        set
        {
            if (value > 0 && _playerService?.GetProgress().IsInArena == true)
            {
                _playerService.SetArenaProgress(value);
            }
        }
    }

    [Category("CumulativeArenaLevel")]
    public int CurrentCumulativeArenaLevel
    {
        get => _playerService?.GetCumulativeArenaProgress() ?? -1;
        set => _playerService?.SetCumulativeArenaProgress(value);
    }

    [Category("General")]
    public bool IsLogEnabled
    {
        get => NLogger.IsEnabled;
        set => NLogger.IsEnabled = value;
    }

    // The gameplay services outlive a level, and a level that has ended must not be won or lost a second time.
    private static GamePlayStateManager? RunningLevel =>
        ContextsContainer.IsGamePlayContext
        && ContextsContainer.Get<GamePlayStateManager>() is var states
        && states.GetCurrentState() == GamePlayStateType.ActivePlayState
            ? states
            : null;

    private static bool IsLevelRunning => RunningLevel is not null;

    private static BasicLevel? Level => RunningLevel is null ? null : ContextsContainer.Get<BasicLevelManager>().CurrentLevel;

    public void CachePlayerService(PlayerService playerService) => _playerService = playerService;

    [Category("GamePlay"), Sort(2), ClosesPanel, OnlyWhen(nameof(IsLevelRunning), InLevel)]
    public void WinLevel() => RunningLevel?.WinState();

    [Category("GamePlay"), Sort(2), ClosesPanel, OnlyWhen(nameof(IsLevelRunning), InLevel)]
    public void LoseLevel() => RunningLevel?.StuckState();

    [Category("GamePlay"), Sort(2), ClosesPanel, OnlyWhen(nameof(IsLevelRunning), InLevel)]
    public void SetDurationTo5() => Level?.LevelTimer.SetRemainingTimeForDebugger(5);

    /// <summary>Only from the home screen: a restart leaves a level as it is.</summary>
    [Category("General"), ClosesPanel]
    public void RestartGame()
    {
        if (ContextsContainer.IsHomeContext)
        {
            RestartGameCommand.Queue();
        }
    }

    [Category("General"), Sort(3)]
    public void DeleteAllOnlyLocal()
    {
        DataFolder.Wipe();
        GameLog.Info("Wiped. Nothing is saved until the next launch.");
    }

    [Category("General"), Sort(3)]
    public void DeleteAllWithRemote()
    {
        DeleteAllOnlyLocal();
        ContextsContainer.Find<SyncService>()?.DeleteAllDataAsync().Forget();
    }

    /// <summary>The id is a credential, so only the clipboard gets all of it.</summary>
    [Category("Player"), Sort(2)]
    public void CopyUserID()
    {
        Keyboard.Clipboard.Text = UserIdService.GetUniqueDeviceID();
        GameLog.Info("CopyUserID " + UserIdService.GetSupportId());
    }

    /// <summary>Exports the shipped lists' levels, as the backend has them, into the data folder.</summary>
    [Category("General"), Sort(4)]
    public void SaveLevelsToResources() => ContextsContainer.Find<LevelModelPersistenceService>()
        ?.SaveLevelsToResources(ContextsContainer.Get<OrvelConfigPersistenceService>().GetDefaultLevelsConfigs()).Forget();

    [Category("Notification")]
    public void TestNotification() => ContextsContainer.Find<NotificationService>()?.SendLifeNotification(TestNotificationSeconds);

    public void CheckHasNotification() =>
        GameLog.Info($"hasNotificationPermission: {PlatformServices.Current.Notifications.HasPermission}");

    [ClosesPanel]
    public void OpenSocketTest() => Open<WebSocketTestSuit>();

    [Category("OpenSoftUpdatePopup"), ClosesPanel]
    public void OpenSoftUpdatePopup() => Open<SoftUpdatePopup>();

    [Category("OpenForceUpdatePopup"), ClosesPanel]
    public void OpenForceUpdatePopup() => Open<ForceUpdatePopup>();

    [Category("TestingException")]
    public void SendHandledExceptionToCrashReporter() =>
        CrashReportingWrapper.LogExceptionImportant(new HandledException("Test Exception"));

    private static void Open<TPopup>()
        where TPopup : IPopUp => ContextsContainer.Find<IPopUpService>()?.OpenPopupAsync(PopUpArguments.For<TPopup>()).Forget();

    // Handed over for options still to come: none of today's reads them.
    private VibrationService? _vibrationService;
    private RemoteConfigs? _remoteConfigs;
    private GameplayConfigs? _gameplayConfigs;

    public void CacheVibrationService(VibrationService vibrationService) => _vibrationService = vibrationService;

    public void CacheRemoteConfigService(RemoteConfigs remoteConfigs) => _remoteConfigs = remoteConfigs;

    public void CacheGameplayConfigs(GameplayConfigs gameplayConfigs) => _gameplayConfigs = gameplayConfigs;
}
