using static Quillark.Game.Application.AndroidHapticFeedback;

namespace Quillark.Game.Application;

/// <summary>The pulses that a phone can give, by the numbers that it knows them by.</summary>
public enum AndroidHapticFeedback
{
    LONG_PRESS = 0,
    VIRTUAL_KEY = 1,
    FLAG_IGNORE_GLOBAL_SETTING = 2,
    KEYBOARD_PRESS = 3,
    CLOCK_TICK = 4,
    CONTEXT_CLICK = 6,
    KEYBOARD_RELEASE = 7,
    VIRTUAL_KEY_RELEASE = 8,
    TEXT_HANDLE_MOVE = 9,
    GESTURE_START = 12,
    GESTURE_END = 13,
    CONFIRM = 16,
    REJECT = 17,
    TOGGLE_ON = 21,
    TOGGLE_OFF = 22,
    GESTURE_THRESHOLD_ACTIVATE = 23,
    GESTURE_THRESHOLD_DEACTIVATE = 24,
    DRAG_START = 25,
    SEGMENT_TICK = 26,
    SEGMENT_FREQUENT_TICK = 27,
}

/// <summary>The timing of a pattern: milliseconds from each pulse to the next. Within a frame, lower priorities fire first.</summary>
public abstract record FeedbackConfig(int[] Delays, int Priority);

/// <summary>A pattern with one pulse for each delay.</summary>
public sealed record AndroidFeedbackConfig(int[] Delays, AndroidHapticFeedback[] Feedbacks, int Priority = 0)
    : FeedbackConfig(Delays, Priority);

/// <summary>A pattern's timing for iOS, where nothing plays it yet.</summary>
public sealed record IosFeedbackConfig(int[] Delays, int Priority = 0) : FeedbackConfig(Delays, Priority);

/// <summary>One pattern, for each kind of phone.</summary>
public sealed record Vibration(AndroidFeedbackConfig AndroidFeedbackConfig, IosFeedbackConfig IosFeedbackConfig);

/// <summary>How each moment of the game feels.</summary>
public sealed class VibrationConfigs
{
    private readonly Dictionary<VibrationType, Vibration> _vibrations = new()
    {
        [VibrationType.ButtonClick] = Pattern((0, KEYBOARD_PRESS)),
        [VibrationType.BottleSelect] = Pattern((0, VIRTUAL_KEY)),
        [VibrationType.BottleFillStart] = Pattern((0, CLOCK_TICK), (60, CLOCK_TICK)),
        [VibrationType.BottleFillEnd] = Pattern((0, CONTEXT_CLICK)),
        [VibrationType.BottleDeselect] = Pattern((0, VIRTUAL_KEY_RELEASE)),
        [VibrationType.LevelWin] = Pattern((0, VIRTUAL_KEY), (110, VIRTUAL_KEY), (110, CONFIRM)),
        [VibrationType.LevelLose] = Pattern((0, REJECT), (220, LONG_PRESS)),
        [VibrationType.LevelStart] = Pattern((0, GESTURE_START)),
        [VibrationType.RewardSitToPosition] = Pattern((0, CLOCK_TICK)),
        [VibrationType.CauldronSmoke] = Pattern((0, CLOCK_TICK), (90, CLOCK_TICK), (90, CLOCK_TICK)),
        [VibrationType.CauldronBottleWaterFallComplete] = Pattern((0, CONFIRM)),
        [VibrationType.CurtainReveal] = Pattern((0, CLOCK_TICK), (50, CLOCK_TICK), (50, CONTEXT_CLICK)),
        [VibrationType.BlockerBreak] = Pattern((0, LONG_PRESS)),
        [VibrationType.BlockerGenerator] = Pattern((0, CONTEXT_CLICK), (70, CLOCK_TICK)),
        [VibrationType.BlockerGeneratorExplosion] = Pattern((0, LONG_PRESS), (50, LONG_PRESS), (80, CLOCK_TICK)),
    };

    public Vibration? GetVibration(VibrationType type) => _vibrations.GetValueOrDefault(type);

    private static Vibration Pattern(params (int Delay, AndroidHapticFeedback Feedback)[] pulses)
    {
        var delays = Array.ConvertAll(pulses, pulse => pulse.Delay);
        return new Vibration(
            new AndroidFeedbackConfig(delays, Array.ConvertAll(pulses, pulse => pulse.Feedback)), new IosFeedbackConfig(delays));
    }
}
