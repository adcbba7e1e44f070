using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Protocol;

/// <summary>
/// Reads, writes and names level files. Every writer writes one form, the editor and the catalogue alike: a number or flag that
/// reads back the same when it is left out is left out, but for a cell's x and y and a record's colour, which are always written.
/// So a shipped level that the editor loads and saves comes back to the byte.
/// </summary>
public static class LevelModelUtils
{
    private static readonly JsonSerializerSettings CachedSerializerSettings = new()
    {
        TypeNameHandling = TypeNameHandling.Objects,
        NullValueHandling = NullValueHandling.Ignore,
        ContractResolver = new LevelFileContractResolver { NamingStrategy = new CamelCaseNamingStrategy() },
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

    public static JsonSerializerSettings GetSerializerSettings() => CachedSerializerSettings;

    public static string Write(LevelModel level)
    {
        using var text = new StringWriter();
        JsonSerializer.Create(CachedSerializerSettings).Serialize(text, level);
        return text.ToString();
    }

    /// <summary>Reads a level without judging it. Throws <see cref="JsonException"/> for a text that is not one.</summary>
    public static LevelModel Read(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        var serializer = JsonSerializer.Create(CachedSerializerSettings);
        serializer.CheckAdditionalContent = true;
        return serializer.Deserialize<LevelModel>(reader) ?? throw new JsonSerializationException("The text holds no level.");
    }

    public static LevelModel Copy(LevelModel level) => Read(Write(level));

    public static string GetFileName(string seed) => seed + ".json";

    public static string GetFileName(string levelId, string difficulty, string seed) => $"{levelId}_difficulty{difficulty}-{seed}.json";

    /// <summary>The difficulty that the level generator wrote into the id, or the empty text.</summary>
    public static string GetLevelDifficultySetByBot(string levelId) => levelId.Split('_') is [_, var difficulty, ..] ? difficulty : "";
}

/// <summary>Leaves out the members of a level file that hold their type's default, except those that are always written; refuses a cell's x or y written as null.</summary>
internal sealed class LevelFileContractResolver : DefaultContractResolver
{
    protected override JsonProperty CreateProperty(System.Reflection.MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.PropertyType is { IsValueType: true } && property.PropertyName is not ("x" or "y" or "BCT"))
        {
            property.DefaultValueHandling = DefaultValueHandling.Ignore;
        }

        // No writer writes a cell's x or y as null; passed over as other nulls are, one was read as a cell at 0, on the rim, where the
        // text put none. Read, it is refused as a number that is no number is.
        if (member.DeclaringType == typeof(BoardPositionModel))
        {
            property.NullValueHandling = NullValueHandling.Include;
        }

        return property;
    }
}
