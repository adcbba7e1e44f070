namespace Quillark.Game.Application;

/// <summary>Lets a new player go from a won level straight into the next one.</summary>
public sealed class ContinuousLevelsConfigModel : IRemoteConfigValidatable
{
    public bool IsEnabled { get; set; }

    /// <summary>The level progress from which a win leads home.</summary>
    public int Level { get; set; }

    public bool IsValid() => true;
}

/// <summary>When a level that was cut short can be taken up again.</summary>
public sealed class ResumeGameplayConfig
{
    public bool IsEnabled { get; set; }

    public int MaxAgeHours { get; set; } = 24;

    /// <summary>Resumes allowed for one attempt at a level.</summary>
    public int MaxResumeCount { get; set; } = 3;

    /// <summary>Only levels beyond this one can be resumed.</summary>
    public int MinLevelProgress { get; set; } = 10;

    /// <summary>How long a restored countdown waits for the player's first move.</summary>
    public float StartTimerAfterSeconds { get; set; } = 1;

    /// <summary>Seconds in the background after which leaving no longer counts as a rage quit.</summary>
    public int RageQuitThreshold { get; set; } = 2;

    /// <summary>Seconds of play below which no snapshot is written.</summary>
    public int IgnoreSaveUnderDuration { get; set; } = 2;
}
