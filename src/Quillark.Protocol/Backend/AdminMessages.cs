using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Protocol;

/// <summary>The paths of the level designers' admin service, below its own base address. It knows no players and keeps nothing.</summary>
public static class AdminRoutes
{
    public const string Solve = "/v0/level_solver";
    public const string Feasibility = "/v0/feasibility_checker";

    /// <summary>Answers a PNG picture of the level's pace.</summary>
    public const string Pace = "/v0/pace_analyzer";

    public const string RandomTemplate = "/v0/random-template";

    /// <summary>Takes the query "doors={0}".</summary>
    public const string RandomDoor = "/v0/random-door";
}

/// <summary>A level to solve or check: the level object without its own type tag, whose records keep theirs.</summary>
public sealed class GetSolutionRequestModel
{
    [JsonProperty("is_log_requested")]
    public bool IsLogRequested { get; set; }

    [JsonProperty("level_model")]
    public JObject? LevelModel { get; set; }
}

/// <summary>The admin service's verdict on a level; a check that fails also names the first problem and its cell.</summary>
public sealed class GetSolutionResponseModel
{
    [JsonProperty("is_solvable")]
    public bool IsSolvable { get; set; }

    [JsonProperty("problem", NullValueHandling = NullValueHandling.Ignore)]
    public string? Problem { get; set; }

    [JsonProperty("cell", NullValueHandling = NullValueHandling.Ignore)]
    public BoardPositionModel? Cell { get; set; }
}

/// <summary>The body of a pace request: the level file's text itself, type tag and all, under one key.</summary>
public sealed class PaceAnalyzerRequestModel
{
    public const string Key = "level_model";

    /// <summary>Written as text, not by a JSON writer, so that the level goes exactly as the level file has it.</summary>
    public static string Body(string levelText) => "{\"" + Key + "\": " + levelText + "}";
}
