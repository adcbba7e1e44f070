/*
 * Turns haptic signals into pulses. A request must pass the device, player and remote checks, is
 * looked up in VibrationConfigs, and goes to FeedbackRunner, which times it frame by frame. A
 * change of the player's switch takes effect in the model at once, while LateUpdate writes it to
 * storage.
 */
namespace Quillark.Game.Application;

/// <summary>The player's vibration switch.</summary>
public sealed class VibrationModel
{
    public bool IsVibrationOn { get; set; } = true;
}

/// <summary>Plays the haptic patterns that signals ask for, when the device, the player and the remote switch all allow it.</summary>
public sealed class VibrationService(ISaveLoad<VibrationModel> saveLoad, RemoteConfigs remoteConfigs, VibrationConfigs vibrationConfigs)
    : IService, ILateUpdate
{
    private VibrationModel _model = new();
    private FeedbackRunner _feedbackRunner = null!;
    private bool _isMarkedForLateUpdate;

    public void Initialize()
    {
        _model = saveLoad.Load();
        _feedbackRunner = ContextsContainer.Get<FeedbackRunner>();
        // Subscribed last, so that neither handler can run before the model is loaded and the
        // runner is set.
        SignalBus.Get<VibrationPreferenceChangedSignal>().Subscribe(OnVibrationPreferenceChanged);
        SignalBus.Get<PlayVibrationSignal>().Subscribe(OnPlayVibration);
    }

    public void Dispose()
    {
        SignalBus.Get<VibrationPreferenceChangedSignal>().Unsubscribe(OnVibrationPreferenceChanged);
        SignalBus.Get<PlayVibrationSignal>().Unsubscribe(OnPlayVibration);
    }

    public bool IsVibrationSupported() => HapticsRequirementsChecker.DeviceMeetsMinimumRequirements();

    public bool GetVibrationPreference() => _model.IsVibrationOn;

    public void MarkDataForLateUpdate() => _isMarkedForLateUpdate = true;

    public void LateUpdate()
    {
        // Several changes within a frame end in one save. The mark is cleared first, so one set
        // during the save holds for the next frame.
        if (_isMarkedForLateUpdate)
        {
            _isMarkedForLateUpdate = false;
            saveLoad.Save(_model);
        }
    }

    private void OnVibrationPreferenceChanged(bool on)
    {
        _model.IsVibrationOn = on;
        Action report = on ? EventSender.SendVibrationEnabledEvent : EventSender.SendVibrationDisabledEvent;
        report();
        MarkDataForLateUpdate();
    }

    private void OnPlayVibration(VibrationType type)
    {
        var isAllowed = IsVibrationSupported() && _model.IsVibrationOn
            && remoteConfigs.CloudRemoteConfigs.RootLevelConfigModel.IsVibrationOn;
        // A type without a pattern, such as None, yields null and plays nothing.
        if (isAllowed && vibrationConfigs.GetVibration(type) is { } vibration)
        {
            _feedbackRunner.AddAndroidFeedback(vibration.AndroidFeedbackConfig);
        }
    }
}

/// <summary>Tells whether the device can give pulses fine enough to be worth feeling. It is asked once a run.</summary>
public static class HapticsRequirementsChecker
{
    private const int FirstGoodApiLevel = 26;

    /// <summary>
    /// Null means not asked yet. A false is kept as well, so an unfit device is not asked again
    /// until the reset clears it.
    /// </summary>
    private static bool? _meetsRequirements;

    static HapticsRequirementsChecker() => Statics.OnReset(() => _meetsRequirements = null);

    /// <summary>
    /// The version is checked first; below level 26 the vibrator's abilities are not read.
    /// </summary>
    public static bool DeviceMeetsMinimumRequirements() => _meetsRequirements ??=
        DeviceSupportsMinimumPlatformVersion() && PlatformServices.Current.Haptics is { HasVibrator: true, HasAmplitudeControl: true };

    public static bool DeviceSupportsMinimumPlatformVersion() => PlatformServices.Current.Haptics.ApiLevel >= FirstGoodApiLevel;
}

/// <summary>A haptic pattern for a clip's events to set off.</summary>
public sealed class VibrationComponent(VibrationType type) : Component
{
    /// <summary>
    /// Goes through the signal rather than to the runner, so the checks in OnPlayVibration hold for
    /// clips too.
    /// </summary>
    public void Vibrate() => SignalBus.Get<PlayVibrationSignal>().Invoke(type);
}
