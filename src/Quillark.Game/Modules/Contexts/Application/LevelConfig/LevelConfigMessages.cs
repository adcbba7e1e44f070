using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>Asks the backend for this player's level lists.</summary>
public sealed record OrvelRemoteConfigRequest(
    [property: JsonProperty("config_name")] string ConfigName,
    [property: JsonProperty("config_type")] int ConfigType,
    [property: JsonProperty("arena_config_name")] string ArenaLevelConfigName,
    [property: JsonProperty("obstacle_intro_config_name")] string ObstacleIntroConfigName,
    [property: JsonProperty("arena_progress")] int ArenaProgress,
    [property: JsonProperty("progress")] int Progress,
    [property: JsonProperty("user_id")] string UserId)
{
    /// <summary>For reports, so it shows only the end of the user id, which is a credential.</summary>
    public override string ToString() =>
        $"ConfigName: {ConfigName}, ConfigType: {ConfigType}, "
        + $"ArenaLevelConfigName: {ArenaLevelConfigName}, ObstacleIntroConfigName: {ObstacleIntroConfigName}, "
        + $"ArenaProgress: {ArenaProgress}, Progress: {Progress}, UserId: ...{UserId[^Math.Min(8, UserId.Length)..]}";
}

/// <summary>The level lists as the backend sends them.</summary>
public sealed record OrvelRemoteConfigResponse(
    [property: JsonProperty("duration_rule")] DurationRule? DurationRule,
    [property: JsonProperty("level_config_models")] List<LevelConfigModel>? LevelConfigModels,
    [property: JsonProperty("initial_arena_levels")] List<LevelConfigModel>? InitialArenaLevels,
    [property: JsonProperty("arena_loop_levels")] List<LevelConfigModel>? ArenaLoopLevels,
    [property: JsonProperty("obstacle_intro_config_model")] ObstacleIntroConfigModel? ObstacleIntroConfigModel,
    [property: JsonProperty("config_name")] string? ConfigName,
    [property: JsonProperty("user_level_segment")] string? UserLevelSegment);

/// <summary>Asks which level-duration segment a player is in.</summary>
public sealed record OrvelUserLevelSegmentRequest([property: JsonProperty("user_id")] string UserId);

/// <summary>The player's level-duration segment.</summary>
public sealed record OrvelUserLevelSegmentResponse([property: JsonProperty("user_level_segment")] string? UserLevelSegment);
