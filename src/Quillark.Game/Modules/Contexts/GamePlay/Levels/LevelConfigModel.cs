using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>How hard a level is; it decides the colours of its screens and the size of its rewards.</summary>
public enum LevelDifficultyType
{
    Regular = 0,
    Hard = 1,
    SuperHard = 2,
}

/// <summary>One entry of a level list: which file the level plays, how hard it is and how long its countdown runs.</summary>
public sealed class LevelConfigModel
{
    public bool IsHard { get; set; }

    public bool IsSuperHard { get; set; }

    /// <summary>The countdown in seconds when no duration segment applies.</summary>
    public int LevelDuration { get; set; }

    /// <summary>The countdown in seconds for each duration segment.</summary>
    public Dictionary<string, int>? Durations { get; set; }

    public string? SeedId { get; set; }

    /// <summary>The level number, counted from 1.</summary>
    public int LevelIndex { get; set; }

    public LevelDifficultyType GetLevelDifficulty() =>
        IsSuperHard ? LevelDifficultyType.SuperHard : IsHard ? LevelDifficultyType.Hard : LevelDifficultyType.Regular;

    public int GetDurationForSegment(string? segment) =>
        string.IsNullOrEmpty(segment) ? LevelDuration : Durations?.GetValueOrDefault(segment, LevelDuration) ?? LevelDuration;

    /// <summary>The countdown for this player. It is fixed at the level's first attempt, and a retry keeps it.</summary>
    public int GetDynamicLevelDuration()
    {
        if (EditorMode.IsOn || ContextsContainer.Find<LevelDurationSegmentService>() is not { } segments)
        {
            return LevelDuration;
        }

        segments.EnsureLevelDurationData(this);
        return segments.GetLevelDuration();
    }
}

/// <summary>The regular level list as it ships with the game.</summary>
public sealed class LevelsConfig
{
    public List<LevelConfigModel>? LevelConfigModels { get; set; }
}

/// <summary>A level ready to play: its name as the player sees it, its entry and its file.</summary>
public sealed class LevelAndLevelConfigModel
{
    public string LevelNameForUsers { get; set; } = "";

    public required LevelConfigModel LevelConfigModel { get; set; }

    public required LevelModel LevelModel { get; set; }
}
