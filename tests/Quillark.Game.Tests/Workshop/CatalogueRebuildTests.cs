/*
 * Checks that rebuilding the level catalogue leaves alone the level files that were changed or
 * added since the last rebuild, until it is told to overwrite them. Each test writes a few shipped
 * levels into a temporary content folder, puts another level's text over some files as a designer
 * would, and rebuilds. The first test calls CatalogueFiles.Write and reads the outcome back from
 * disk, while the others run LevelsVerb.Rebuild and check the words it writes. The order of the
 * rebuilds matters, since each works on the files and the record that the one before it left.
 */
namespace Quillark.Game.Tests;

public sealed class CatalogueRebuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the files or the rebuild record of
    /// another.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("quillark-content-").FullName;

    /// <summary>
    /// Only the configuration folder is made here; the levels' folder has to come from the first
    /// rebuild, which each test therefore runs before it writes a level file by hand.
    /// </summary>
    public CatalogueRebuildTests() => Directory.CreateDirectory(Path.Combine(_content, "DefaultConfigs"));

    private string Levels => Path.Combine(_content, "DefaultLevels");

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void A_rebuild_keeps_the_levels_a_designer_saved_over_its_files_unless_told_to_overwrite_them()
    {
        var first = CatalogueFiles.Read(1, 3);
        Assert.Empty(CatalogueFiles.Write(first, _content).Kept);
        // Level 30 lies outside both ranges written here, 1 to 3 and 4 to 6, so its text cannot
        // pass for a file that a rebuild made.
        var designed = LevelModelUtils.Write(CatalogueFiles.Read([30])[0].Level);
        File.WriteAllText(Path.Combine(Levels, "level-0002.json"), designed);
        // Number 9 is beyond the three levels of the catalogue, which makes this an added file,
        // where level-0002 is a changed one.
        File.WriteAllText(Path.Combine(Levels, "level-0009.json"), designed);
        var countdown = ReadCountdown("level-0002");

        // The next rebuild makes other levels; a fresh process knows from the record beside the levels which files it wrote.
        List<CatalogueLevel> next = [.. CatalogueFiles.Read(4, 6).Select((entry, i) => entry with { Number = i + 1, Seconds = 999 })];
        Assert.Equal(["level-0002.json", "level-0009.json"], CatalogueFiles.Write(next, _content).Kept);
        Assert.Equal(designed, File.ReadAllText(Path.Combine(Levels, "level-0002.json")));
        Assert.Equal(designed, File.ReadAllText(Path.Combine(Levels, "level-0009.json")));
        Assert.Equal(LevelModelUtils.Write(next[0].Level), File.ReadAllText(Path.Combine(Levels, "level-0001.json")));
        // A kept level keeps its countdown as well: level 2 still has the time read before the
        // rebuild, while level 3, whose file was replaced, takes the new 999.
        Assert.Equal((countdown, 999), (ReadCountdown("level-0002"), ReadCountdown("level-0003")));

        // Keeping a file must not record it as the rebuild's own, or this second run would take
        // the designer's files for its output and replace them.
        Assert.Equal(["level-0002.json", "level-0009.json"], CatalogueFiles.Write(next, _content).Kept);
        var (kept, replaced, removed) = CatalogueFiles.Write(next, _content, overwrite: true);
        Assert.Empty(kept);
        Assert.Equal(["level-0002.json"], replaced);
        Assert.Equal(["level-0009.json"], removed);
        Assert.Equal(LevelModelUtils.Write(next[1].Level), File.ReadAllText(Path.Combine(Levels, "level-0002.json")));
        Assert.False(File.Exists(Path.Combine(Levels, "level-0009.json")));
        Assert.Empty(CatalogueFiles.Write(next, _content).Kept);
    }

    [Fact]
    public void The_levels_verb_names_the_files_it_kept_and_those_that_overwrite_replaced_or_removed()
    {
        var first = CatalogueFiles.Read(1, 3);
        LevelsVerb.Rebuild(first, _content, overwrite: false, TextWriter.Null);
        var designed = LevelModelUtils.Write(CatalogueFiles.Read([30])[0].Level);
        File.WriteAllText(Path.Combine(Levels, "level-0002.json"), designed);
        File.WriteAllText(Path.Combine(Levels, "level-0009.json"), designed);

        Assert.Contains(
            "Kept 2 level files that are no longer what the last rebuild wrote (levels --overwrite replaces them): level-0002.json, level-0009.json",
            Told(overwrite: false));
        // The text is held in a variable because every call of Told rebuilds again, and a second
        // overwrite would find nothing left to replace or remove.
        var told = Told(overwrite: true);
        Assert.Contains("Replaced 1 level file that was no longer what the last rebuild wrote: level-0002.json", told);
        Assert.Contains("Removed 1 level file that was no longer what the last rebuild wrote, and is no longer in the catalogue: level-0009.json", told);
        Assert.DoesNotContain("Kept", told, StringComparison.Ordinal);
        Assert.Contains("Kept no level: every file was as the last rebuild wrote it.", Told(overwrite: false));

        string Told(bool overwrite)
        {
            using var writer = new StringWriter();
            LevelsVerb.Rebuild(first, _content, overwrite, writer);
            return writer.ToString();
        }
    }

    [Fact]
    public void The_levels_verb_names_a_kept_level_that_lacks_the_obstacle_its_number_introduces()
    {
        var first = CatalogueFiles.Read(1, 7);
        LevelsVerb.Rebuild(first, _content, overwrite: false, TextWriter.Null);
        // The list starts at level 1, so index 4 is level 5, the last before the Arrow Block's
        // lesson at 6, and index 6 is level 7, which has the block.
        var plain = LevelModelUtils.Write(first[4].Level);
        var arrows = LevelModelUtils.Write(first[6].Level);
        Assert.Contains(ObstacleKind.ArrowBlock, ObstacleRoles.KindsIn(first[6].Level));
        File.WriteAllText(Path.Combine(Levels, "level-0006.json"), plain);
        File.WriteAllText(Path.Combine(Levels, "level-0002.json"), plain);

        Assert.Contains(
            "level-0006.json has no Arrow Block, which level 6 introduces: the game opens it with the Arrow Block's introduction all the " +
            "same, and levels 7 to 9 after it take the Arrow Block as met.",
            Told());

        // One with its lesson's obstacle, or at a number that introduces nothing, is kept without a word beyond its name.
        File.WriteAllText(Path.Combine(Levels, "level-0006.json"), arrows);
        Assert.DoesNotContain("has no", Told(), StringComparison.Ordinal);
        // JSON that breaks off cannot be searched for obstacles, so the verb has to say that
        // instead of calling the Arrow Block absent.
        File.WriteAllText(Path.Combine(Levels, "level-0006.json"), "{\"BMS\": [");
        Assert.Contains("level-0006.json does not read as a level, and level 6 introduces the Arrow Block", Told());

        string Told()
        {
            using var writer = new StringWriter();
            LevelsVerb.Rebuild(first, _content, overwrite: false, writer);
            return writer.ToString();
        }
    }

    /// <summary>
    /// Single throws unless exactly one entry has the seed, so a rebuild that dropped or doubled a
    /// level's entry fails here too.
    /// </summary>
    private int ReadCountdown(string seed) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<LevelsConfig>(File.ReadAllText(Path.Combine(_content, "DefaultConfigs", "LevelsConfig.json")))!
            .LevelConfigModels!.Single(entry => entry.SeedId == seed).LevelDuration;
}
