using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>The level lists in force: the backend's, their cached copy, or those that ship with the game.</summary>
public sealed class OrvelRemoteLevelsConfigs : IVersionedConfig
{
    public List<LevelConfigModel>? LevelConfigModels { get; set; }

    public List<LevelConfigModel>? InitialArenaLevels { get; set; }

    /// <summary>What the arena cycles through after its initial levels.</summary>
    public List<LevelConfigModel>? ArenaLoopLevels { get; set; }

    public ObstacleIntroConfigModel? ObstacleIntroConfigModel { get; set; }

    public DurationRule? DurationRule { get; set; }

    public string? ConfigName { get; set; }

    public string? ApplicationVersion { get; set; }

    public string? UserLevelSegment { get; set; }
}

/// <summary>How a level's countdown is chosen among the player's segment and the default.</summary>
public sealed class DurationRule
{
    public const string DefaultAfterLoseMode = "default_after_lose";

    [JsonProperty("mode")]
    public string? Mode { get; set; }

    /// <summary>Wins needed after a loss before the player's own segment applies again.</summary>
    [JsonProperty("levels_after_lose")]
    public int LevelsAfterLose { get; set; }

    [JsonIgnore]
    public bool IsDefaultAfterLose => Mode == DefaultAfterLoseMode && LevelsAfterLose > 0;

    public override string ToString() => $"Mode: {Mode}, LevelsAfterLose: {LevelsAfterLose}";
}

/// <summary>The arena's level lists as they ship with the game.</summary>
public sealed class ArenaLevelsConfig
{
    public List<LevelConfigModel>? InitialArenaLevels { get; set; }

    public List<LevelConfigModel>? ArenaLoopLevels { get; set; }
}
