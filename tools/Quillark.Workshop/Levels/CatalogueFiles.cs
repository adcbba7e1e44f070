using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quillark.Workshop;

/// <summary>Reads the catalogue that ships with the game, and writes a new one into the repository.</summary>
public static class CatalogueFiles
{
    public const string LevelFolder = "DefaultLevels";
    private const string ConfigFolder = "DefaultConfigs";
    private const int WinsToLeaveDefaultDurations = 3;

    /// <summary>Each duration segment's countdown, as a share of the default.</summary>
    private static readonly (string Name, double Share)[] Segments = [("default", 1), ("relaxed", 1.2), ("swift", 0.85)];

    private static readonly JsonSerializerSettings ConfigSettings = new()
    {
        ContractResolver = new DefaultContractResolver { NamingStrategy = new CamelCaseNamingStrategy() },
    };

    /// <summary>The shipped levels with these numbers; the arena's follow the regular ones.</summary>
    public static List<CatalogueLevel> Read(IEnumerable<int> numbers)
    {
        var arena = ReadConfig<ArenaLevelsConfig>();
        List<LevelConfigModel> entries =
            [.. ReadConfig<LevelsConfig>().LevelConfigModels!, .. arena.InitialArenaLevels!, .. arena.ArenaLoopLevels!];
        LevelModel LevelOf(LevelConfigModel entry) =>
            LevelModelUtils.Read(Content.ReadText($"{LevelFolder}/{LevelModelUtils.GetFileName(entry.SeedId!)}"));
        return [.. numbers.Select(number => new CatalogueLevel(number, LevelOf(entries[number - 1]), entries[number - 1].LevelDuration))];
    }

    public static List<CatalogueLevel> Read(int from, int to) => Read(Enumerable.Range(from, to - from + 1));

    /// <summary>
    /// Replaces the level files, the level lists and the built-in catalogue in a content folder. A level file that is no longer what
    /// was written there last, as one a designer saved, is kept with its countdown unless <paramref name="overwrite"/> says otherwise.
    /// </summary>
    /// <returns>The names of the level files that were no longer as written, by what became of them.</returns>
    public static ChangedLevelFiles Write(IReadOnlyList<CatalogueLevel> levels, string content, bool overwrite = false)
    {
        var folder = Directory.CreateDirectory(Path.Combine(content, LevelFolder));
        var record = WrittenLevels.Read(content);
        var changed = folder.GetFiles().Where(file => !record.IsAsWritten(file)).Select(file => file.Name).Order(StringComparer.Ordinal).ToList();
        var kept = overwrite ? [] : changed;
        var fileNames = levels.Select(entry => LevelModelUtils.GetFileName(entry.SeedId)).ToList();
        foreach (var stale in folder.GetFiles().Where(file => !fileNames.Contains(file.Name) && !kept.Contains(file.Name)))
        {
            stale.Delete();
            record.Forget(stale.Name);
        }

        foreach (var (entry, fileName) in levels.Zip(fileNames).Where(level => !kept.Contains(level.Second)))
        {
            var text = LevelModelUtils.Write(entry.Level);
            File.WriteAllText(Path.Combine(folder.FullName, fileName), text);
            record.Wrote(fileName, text);
        }

        record.Save(content);
        var countdowns = kept.Count > 0 ? CountdownsIn(content) : [];
        levels = [.. levels.Select(entry => countdowns.TryGetValue(entry.SeedId, out var seconds) && kept.Contains(LevelModelUtils.GetFileName(entry.SeedId))
            ? entry with { Seconds = seconds }
            : entry)];
        var arena = levels.Skip(Curriculum.RegularLevels).ToList();
        void WriteConfig(string name, string json) => File.WriteAllText(Path.Combine(content, ConfigFolder, name + ".json"), json + "\n");
        WriteConfig(nameof(LevelsConfig), Lists(("levelConfigModels", levels.Take(Curriculum.RegularLevels))));
        WriteConfig(nameof(ArenaLevelsConfig), Lists(
            ("initialArenaLevels", arena.Take(Curriculum.InitialArenaLevels)),
            ("arenaLoopLevels", arena.Skip(Curriculum.InitialArenaLevels))));
        WriteConfig(nameof(ObstacleIntroConfigModel), Indented(Introductions()));
        WriteConfig(nameof(DurationRule), Indented(new DurationRule
        {
            Mode = DurationRule.DefaultAfterLoseMode,
            LevelsAfterLose = WinsToLeaveDefaultDurations,
        }));
        var catalog = new LevelCatalog { Seeds = [.. levels.Select(entry => entry.SeedId)] };
        File.WriteAllText(Path.Combine(content, "levelcatalog.json"), Indented(catalog) + "\n");
        return overwrite
            ? new ChangedLevelFiles([], [.. changed.Where(fileNames.Contains)], [.. changed.Where(name => !fileNames.Contains(name))])
            : new ChangedLevelFiles(kept, [], []);
    }

    /// <summary>The countdown that the level lists in a content folder give each level, by its seed.</summary>
    private static Dictionary<string, int> CountdownsIn(string content)
    {
        T? Read<T>(string name) => File.Exists(Path.Combine(content, ConfigFolder, name + ".json"))
            ? JsonConvert.DeserializeObject<T>(File.ReadAllText(Path.Combine(content, ConfigFolder, name + ".json")))
            : default;
        var arena = Read<ArenaLevelsConfig>(nameof(ArenaLevelsConfig));
        IEnumerable<LevelConfigModel> entries =
            [.. Read<LevelsConfig>(nameof(LevelsConfig))?.LevelConfigModels ?? [], .. arena?.InitialArenaLevels ?? [], .. arena?.ArenaLoopLevels ?? []];
        return entries.Where(entry => entry.SeedId is not null).DistinctBy(entry => entry.SeedId).ToDictionary(entry => entry.SeedId!, entry => entry.LevelDuration);
    }

    private static T ReadConfig<T>() => JsonConvert.DeserializeObject<T>(Content.ReadText($"{ConfigFolder}/{typeof(T).Name}.json"))!;

    private static string Indented(object model) =>
        JsonConvert.SerializeObject(model, Formatting.Indented, ConfigSettings).ReplaceLineEndings("\n");

    /// <summary>One entry a line, so that a change to the catalogue can be read in a diff.</summary>
    private static string Lists(params (string Name, IEnumerable<CatalogueLevel> Levels)[] lists)
    {
        string Line(CatalogueLevel entry) => "    " + JsonConvert.SerializeObject(EntryFor(entry), Formatting.None, ConfigSettings);
        var members = lists.Select(list => $"  \"{list.Name}\": [\n{string.Join(",\n", list.Levels.Select(Line))}\n  ]");
        return $"{{\n{string.Join(",\n", members)}\n}}";
    }

    private static LevelConfigModel EntryFor(CatalogueLevel entry) => new()
    {
        IsHard = entry.Role == LevelRole.Hard,
        IsSuperHard = entry.Role == LevelRole.SuperHard,
        LevelDuration = entry.Seconds,
        Durations = Segments.ToDictionary(segment => segment.Name, segment => (int)Math.Round(entry.Seconds * segment.Share / 5) * 5),
        SeedId = entry.SeedId,
        LevelIndex = entry.ShownNumber,
    };

    private static ObstacleIntroConfigModel Introductions()
    {
        var config = new ObstacleIntroConfigModel();
        foreach (var (kind, level) in Curriculum.Introductions)
        {
            // A few members leave the "Block" off their kind's name.
            var member = Array.Find(typeof(ObstacleIntroConfigModel).GetProperties(), each =>
                $"{kind}" == each.Name || $"{kind}" == each.Name + "Block");
            if (member is null)
            {
                throw new InvalidOperationException(
                    $"{kind}: {nameof(ObstacleIntroConfigModel)} has no property for it; give it one and its line in " +
                    $"{nameof(ObstacleIntroConfigModel.ToKindsByLevel)}");
            }

            member.SetValue(config, level);
        }

        return config;
    }
}

/// <summary>
/// The level files of a rebuild that were no longer what the rebuild before it wrote: kept as they are, replaced by the new
/// catalogue's, or removed because the new catalogue has no level of their name.
/// </summary>
public sealed record ChangedLevelFiles(IReadOnlyList<string> Kept, IReadOnlyList<string> Replaced, IReadOnlyList<string> Removed);
