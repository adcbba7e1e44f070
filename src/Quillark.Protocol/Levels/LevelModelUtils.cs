using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Protocol;

/// <summary>Reads, writes and names level files.</summary>
public static class LevelModelUtils
{
    private static readonly JsonSerializerSettings _cachedSerializerSettings = new()
    {
        TypeNameHandling = TypeNameHandling.Objects,
        NullValueHandling = NullValueHandling.Ignore,
        ContractResolver = new DefaultContractResolver { NamingStrategy = new CamelCaseNamingStrategy() },
        SerializationBinder = new KnownTypesBinder
        {
            // The capitals of a new record's name must differ from those of all the others.
            KnownTypes =
            [
                typeof(LevelModel), typeof(BoardPositionModel), typeof(BlockModel), typeof(DoorModel), typeof(WallModel),
                typeof(CellModel), typeof(InnerWallModel), typeof(ColorInnerWallModel), typeof(GeneratorModel), typeof(ElevatorModel),
                typeof(CurtainLockModel), typeof(ColorCellModel), typeof(GrinderDataModel), typeof(ColorGrinderDataModel),
                typeof(ConnectedBlockModel), typeof(InBoardGeneratorModel), typeof(ColorCurtainLockModel), typeof(IvyModel),
                typeof(BoxKeyModel),
            ],
        },
    };

    public static JsonSerializerSettings GetSerializerSettings() => _cachedSerializerSettings;

    public static string Write(LevelModel level)
    {
        using var text = new StringWriter();
        JsonSerializer.Create(_cachedSerializerSettings).Serialize(text, level);
        return text.ToString();
    }

    /// <summary>Reads a level without judging it. Throws <see cref="JsonException"/> for a text that is not one.</summary>
    public static LevelModel Read(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        var serializer = JsonSerializer.Create(_cachedSerializerSettings);
        serializer.CheckAdditionalContent = true;
        return serializer.Deserialize<LevelModel>(reader) ?? throw new JsonSerializationException("The text holds no level.");
    }

    public static LevelModel Copy(LevelModel level) => Read(Write(level));

    public static string GetFileName(string seed) => seed + ".json";

    public static string GetFileName(string levelId, string difficulty, string seed) => $"{levelId}_difficulty{difficulty}-{seed}.json";

    /// <summary>The difficulty that the level generator wrote into the id, or the empty text.</summary>
    public static string GetLevelDifficultySetByBot(string levelId) => levelId.Split('_') is [_, var difficulty, ..] ? difficulty : "";
}
