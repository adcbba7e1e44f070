/*
 * Turns the game's notification kinds into scheduled local notifications, and keeps the player's
 * switch that governs them. Initialize loads the switch and subscribes to its changes, and
 * RequestPermission must then finish before anything can be scheduled or cancelled. The named send
 * and cancel methods pick a kind and pass through SendNotification and Cancel, where these
 * conditions are checked. Turning the switch off clears the scheduler and stops later sends.
 */
using Newtonsoft.Json;
using static Quillark.Game.Application.LocalNotifications;

namespace Quillark.Game.Application;

/// <summary>The player's notification switch, kept in the preferences under this key.</summary>
public sealed class NotificationModel
{
    [JsonProperty("isNotificationOn")]
    public bool IsNotificationOn { get; set; } = true;
}

/// <summary>
/// Schedules and cancels the game's local notifications. Until the permission has been asked for, it does nothing at all.
/// </summary>
public sealed class NotificationService : IRestartableService
{
    /// <summary>
    /// 25 hours, which is 90,000 seconds.
    /// </summary>
    private const int DayOneReturnSeconds = 25 * 60 * 60;

    private static readonly NotificationChannel Channel = new("quillarknotifications", "QuillarkNotifications", "Quillark notifications");

    private readonly SaveLoad<NotificationModel> _saveLoad = new("NotificationModel");
    private NotificationModel _model = new();
    /// <summary>
    /// Set before the permission request is awaited, whereas _isInitialized is set after it.
    /// Between the two, a second request returns at once and sends and cancels still do nothing.
    /// </summary>
    private bool _isInitializeStarted;
    private bool _isInitialized;

    private static INotificationScheduler Scheduler => PlatformServices.Current.Notifications;

    public void Initialize()
    {
        _model = _saveLoad.Load();
        SignalBus.Get<NotificationPreferenceChangedSignal>().Subscribe(OnNotificationPreferenceChanged);
    }

    public void Dispose() => SignalBus.Get<NotificationPreferenceChangedSignal>().Unsubscribe(OnNotificationPreferenceChanged);

    public bool GetNotificationPreference() => _model.IsNotificationOn;

    /// <summary>Asks once a run. The answer is the device's business: it decides what is shown.</summary>
    public async Task RequestPermission()
    {
        if (_isInitializeStarted)
        {
            return;
        }

        _isInitializeStarted = true;
        await Scheduler.RequestPermission(Channel);
        // Set whatever the answer was, since the result of the request is not looked at. If the
        // request throws, this stays false and later calls return early, so notifications remain
        // inactive for the run.
        _isInitialized = true;
        Scheduler.DismissAll();
    }

    /// <summary>Replaces the pending notification of this kind; the arguments fill in its translated message.</summary>
    public void SendNotification(LocalNotificationSo asset, int delaySeconds, params object[] messageArguments)
    {
        if (!_isInitialized || !_model.IsNotificationOn)
        {
            // With the switch off, this removes a notification of the kind that is still
            // scheduled. Before the permission request has finished, Cancel itself does nothing.
            Cancel(asset.Id);
            return;
        }

        var message = messageArguments.Length == 0 ? asset.Message.Localize() : asset.Message.Localize(messageArguments);
        // The spaces around the marker go with it, so "Hello NEWLINE there" becomes two lines
        // without stray blanks.
        var body = message.Replace(" NEWLINE ", "\n");
        Scheduler.Schedule(new LocalNotification(asset.Id, asset.Title.Localize(), body, Clock.UtcNow.AddSeconds(delaySeconds)));
    }

    public void Cancel(int id)
    {
        if (_isInitialized)
        {
            Scheduler.Cancel(id);
        }
    }

    public void SendLifeNotification(int delaySeconds) => SendNotification(LivesNotificationSo, delaySeconds);

    public void CancelLifeNotification() => Cancel(LivesNotificationSo.Id);

    public void SendD1RetNotification() => SendNotification(Ret1NotificationSo, DayOneReturnSeconds);

    public void SendStreakTournamentEndNotification(int delaySeconds) => SendNotification(StreakTournamentNotificationSo, delaySeconds);

    public void CancelStreakTournamentNotification() => Cancel(StreakTournamentNotificationSo.Id);

    public void SendWeeklyTournamentEndNotification(int delaySeconds) => SendNotification(WeeklyTournamentNotificationSo, delaySeconds);

    public void SendJetpackRaceEndNotification(int delaySeconds) => SendNotification(JetpackRaceNotificationSo, delaySeconds);

    public void CancelJetpackRaceNotification() => Cancel(JetpackRaceNotificationSo.Id);

    public void SendSkyJumpStartedAfterWinNotification(int delaySeconds) =>
        SendNotification(SkyJumpStartedAfterWinNotificationSo, delaySeconds);

    public void CancelSkyJumpStartedAfterWinNotification() => Cancel(SkyJumpStartedAfterWinNotificationSo.Id);

    public void SendSkyJumpStartedAfterLoseNotification(int delaySeconds) =>
        SendNotification(SkyJumpStartedAfterLoseNotificationSo, delaySeconds);

    public void CancelSkyJumpStartedAfterLoseNotification() => Cancel(SkyJumpStartedAfterLoseNotificationSo.Id);

    /// <summary>
    /// Shares its kind, and so its id, with the plain notification after a loss: sending either
    /// replaces the other, and cancelling either removes whichever is pending.
    /// </summary>
    public void SendSkyJumpWithStageStartedAfterLoseNotification(int delaySeconds) => SendSkyJumpStartedAfterLoseNotification(delaySeconds);

    public void CancelSkyJumpWithStageStartedAfterLoseNotification() => CancelSkyJumpStartedAfterLoseNotification();

    public void SendDailyStartedNotification(int delaySeconds) => SendNotification(DailyStartedNotificationSo, delaySeconds);

    public void CancelDailyNotification() => Cancel(DailyStartedNotificationSo.Id);

    public void SendWelcomeBackNotification(int delaySeconds) => SendNotification(WelcomeBackNotificationSo, delaySeconds);

    /// <summary>
    /// With one level left the singular message is used, with 3 left the general one with 3 filled
    /// in. The singular kind is a copy that keeps the same id, so the two replace each other and
    /// one cancel covers both.
    /// </summary>
    public void SendWheelOfFortuneSpinReminderNotification(int levelsLeft, int delaySeconds) =>
        SendNotification(
            levelsLeft == 1 ? WheelOfFortuneLastLevelReminderNotificationSo : WheelOfFortuneSpinReminderNotificationSo,
            delaySeconds,
            levelsLeft);

    public void CancelWheelOfFortuneSpinReminderNotification() => Cancel(WheelOfFortuneSpinReminderNotificationSo.Id);

    private void OnNotificationPreferenceChanged(bool on)
    {
        // Until the permission request has finished, a change is neither applied nor saved.
        if (!_isInitialized)
        {
            return;
        }

        // Changed first, so that sends from here on follow the new choice. Turning the switch on
        // schedules nothing by itself: what was cancelled comes back when its sender runs again.
        _model.IsNotificationOn = on;
        if (on)
        {
            EventSender.SendNotificationsEnabledEvent();
        }
        else
        {
            // Two steps, since notifications already shown and those still scheduled are cleared
            // separately.
            Scheduler.DismissAll();
            Scheduler.CancelAll();
            EventSender.SendNotificationsDisabledEvent();
        }

        _saveLoad.Save(_model);
    }
}

/// <summary>The start-up's request for permission to notify.</summary>
public sealed class InitializeNotificationsCommand(Container container) : ICommand
{
    public Task ExecuteAsync() => container.GetInstance<NotificationService>().RequestPermission();
}
