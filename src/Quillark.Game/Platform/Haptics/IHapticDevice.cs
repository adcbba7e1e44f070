namespace Quillark.Game.Platform;

/// <summary>The device's vibrator.</summary>
public interface IHapticDevice
{
    /// <summary>The Android API level; 0 on any other system.</summary>
    int ApiLevel { get; }

    bool HasVibrator { get; }

    bool HasAmplitudeControl { get; }

    void PerformHapticFeedback(int constant);
}

/// <summary>A desktop has nothing that vibrates.</summary>
public sealed class NoHapticDevice : IHapticDevice
{
    public int ApiLevel => 0;

    public bool HasVibrator => false;

    public bool HasAmplitudeControl => false;

    public void PerformHapticFeedback(int constant)
    {
    }
}
