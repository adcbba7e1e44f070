namespace Quillark.Backend;

/// <summary>Serves the level lists, and the level files that they name.</summary>
internal sealed class LevelFeature(BackendContext backend) : Feature(backend)
{
    private const string Regular = "LevelsConfig";
    private const string Arena = "ArenaLevelsConfig";
    private const string ObstacleIntro = "ObstacleIntroConfigModel";
    private const string DurationRule = "DurationRule";
    private const int MaxSeedsInRequest = 120;

    private readonly KeptAnswers<(string, string, string)> _levelConfigs = new(backend.Configs);

    // The operator's levels, which a request must never find half-written or holding what no level holds: the whole list would not
    // parse in the game.
    private readonly ParsedFiles<string> _operatorsLevels = new(CheckedLevel, backend.Log);

    /// <summary>The configuration that travels with the level lists, not with the remote values.</summary>
    public static IEnumerable<string> ConfigNames => [Regular, Arena, ObstacleIntro, DurationRule];

    public override void Map(Api api)
    {
        api.Post(Routes.LevelConfig, LevelConfig, Access.Anyone, Work.OwnReads);
        api.Post(
            Routes.UserLevelSegment,
            call => new { UserLevelSegment = SegmentFor(call.Read<ConfigRequest>().ConfigName) },
            work: Work.OwnReads);
        api.Post(Routes.GivenSeeds, Seeds, Access.Anyone, Work.OwnReads);
    }

    private Encoded LevelConfig(Call call)
    {
        var request = call.Read<ConfigRequest>();
        var (configName, arenaName, introName) =
            (request.ConfigName.Bounded(), request.ArenaConfigName.Bounded(), request.ObstacleIntroConfigName.Bounded());
        return _levelConfigs.Answer(
            (configName, arenaName, introName),
            [(Regular, configName), (Arena, arenaName), (ObstacleIntro, introName), (DurationRule, configName)],
            () => LevelConfig(configName, arenaName, introName));
    }

    private object LevelConfig(string configName, string arenaName, string introName)
    {
        var arena = Backend.Configs.Read(Arena, arenaName);
        return new
        {
            ConfigName = configName,
            LevelConfigModels = Backend.Configs.Read(Regular, configName).Member("levelConfigModels"),
            InitialArenaLevels = arena.Member("initialArenaLevels"),
            ArenaLoopLevels = arena.Member("arenaLoopLevels"),
            ObstacleIntroConfigModel = Backend.Configs.Read(ObstacleIntro, introName),
            DurationRule = Backend.Configs.Read(DurationRule, configName),
            UserLevelSegment = SegmentFor(configName),
        };
    }

    private string SegmentFor(string? configName) =>
        (string?)Backend.Configs.Read(DurationRule, configName).Member("user_level_segment") ?? "default";

    private Content Seeds(Call call)
    {
        if (call.Read<SeedsRequest>().SeedNames is not { Count: <= MaxSeedsInRequest } seeds)
        {
            throw Refusal.BadRequest("The list of seeds is missing or too long.");
        }

        // The game pairs files with seeds by position, so one missing file fails the whole request.
        return Content.Json($"[{string.Join(',', seeds.Select(seed => LevelText(seed + ".json")))}]");
    }

    /// <summary>The operator's file of the level when it parses, else the shipped one.</summary>
    private string LevelText(string file)
    {
        if (_operatorsLevels.Read(Backend.Levels.OwnPath(file)) is { } text)
        {
            return text;
        }

        var shipped = Backend.Levels.ShippedPath(file);
        return File.Exists(shipped) ? File.ReadAllText(shipped) : throw Refusal.NotFound("No such seed.");
    }

    // Read as the game reads it, which throws for a text that is not a level.
    private static string CheckedLevel(string text)
    {
        LevelModelUtils.Read(text);
        return text;
    }

    private sealed record ConfigRequest(string? ConfigName, string? ArenaConfigName, string? ObstacleIntroConfigName);

    private sealed record SeedsRequest(List<string?>? SeedNames);
}
