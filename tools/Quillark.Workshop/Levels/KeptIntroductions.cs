using Newtonsoft.Json;

namespace Quillark.Workshop;

/// <summary>
/// What a kept level breaks of the catalogue's lessons: the game opens the level at an obstacle's number with that obstacle's
/// introduction, and the levels after it take the obstacle as met, whatever the file at that number holds.
/// </summary>
public static class KeptIntroductions
{
    private const string NamesFile = "Localization/en/ObstacleIntro.json";

    /// <summary>One line for each kept file at an introduction's number that lacks the obstacle introduced there.</summary>
    public static IEnumerable<string> Find(IReadOnlyList<CatalogueLevel> levels, string levelFolder, IEnumerable<string> kept)
    {
        var numbers = levels.Where(entry => !entry.IsInArena).ToDictionary(entry => LevelModelUtils.GetFileName(entry.SeedId), entry => entry.Number);
        var introduced = Curriculum.Introductions.ToDictionary(entry => entry.Value, entry => entry.Key);
        foreach (var name in kept)
        {
            if (!numbers.TryGetValue(name, out var number) || !introduced.TryGetValue(number, out var kind))
            {
                continue;
            }

            var (level, unread) = Read(Path.Combine(levelFolder, name));
            if (level is null)
            {
                yield return $"{name} does not read as a level, and level {number} introduces the {NameOf(kind)}: {unread}";
                continue;
            }

            if (!ObstacleRoles.KindsIn(level).Contains(kind))
            {
                yield return $"{name} has no {NameOf(kind)}, which level {number} introduces: the game opens it with the {NameOf(kind)}'s " +
                    $"introduction all the same, and levels {number + 1} to {number + Curriculum.LevelsOfPractice} after it take the " +
                    $"{NameOf(kind)} as met.";
            }
        }
    }

    private static (LevelModel? Level, string? Error) Read(string path)
    {
        try
        {
            return (LevelModelUtils.Read(File.ReadAllText(path)), null);
        }
        catch (JsonException error)
        {
            return (null, error.Message);
        }
    }

    /// <summary>The obstacle as its introduction names it to the player.</summary>
    public static string NameOf(ObstacleKind kind) =>
        Names.Value.TryGetValue($"ObstacleName{kind}", out var name) ? name : $"{kind}";

    private static readonly Lazy<Dictionary<string, string>> Names =
        new(() => JsonConvert.DeserializeObject<Dictionary<string, string>>(Content.ReadText(NamesFile)) ?? []);
}
