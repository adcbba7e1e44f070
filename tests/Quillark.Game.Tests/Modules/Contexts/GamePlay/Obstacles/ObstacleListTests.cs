/*
 * Compares the lists that name obstacle kinds with one another and reports each kind that one of
 * them lacks, with the place to add it. The first tests set the enum, the catalogue, the intro
 * config and the table of levels side by side, and take a kind as excused if it is a key of one of
 * the two dictionaries here; the reasons beside the keys are for readers only. The last three hand
 * a start-up check first its full list and then one with a single entry removed, and expect an
 * error that names the gap.
 */
namespace Quillark.Game.Tests;

/// <summary>The lists that a new obstacle must join say so themselves, instead of leaving it to fail in a level.</summary>
public sealed class ObstacleListTests
{
    // The kinds that no row of the table of obstacle levels shows, each with the reason.
    private static readonly Dictionary<ObstacleKind, string> WithoutRow = new()
    {
        [ObstacleKind.IvyDoor] = "an ivy sets it on each door that it covers, so the ivy's row plays it",
        [ObstacleKind.RocketPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
        [ObstacleKind.DurationPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
    };

    // The kinds that no level introduces, each with the reason.
    private static readonly Dictionary<ObstacleKind, string> WithoutIntroduction = new()
    {
        [ObstacleKind.StarDoor] = "the star block's introduction shows the door that takes it",
        [ObstacleKind.IvyDoor] = "an ivy sets it on each door that it covers, so the ivy's introduction shows it",
        [ObstacleKind.RocketPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
        [ObstacleKind.DurationPowerUpBlock] = "a power-up's flight lands it on a block in play, and no level file holds one",
    };

    /// <summary>
    /// Only pasted into failure messages; nothing opens the path, so no test notices when the file
    /// moves.
    /// </summary>
    private const string CurriculumFile = "src/Quillark.Puzzles/Catalogue/Curriculum.cs";

    private const string IntroModelFile = "src/Quillark.Game/Modules/Contexts/GamePlay/Levels/ObstacleIntroConfigModel.cs";

    /// <summary>
    /// Checks both directions: a kind must be introduced or excused, and an excuse must go once its
    /// kind is introduced. StarDoor, for example, passes through its excuse, and would fail the
    /// second check if the catalogue gained a level for it.
    /// </summary>
    [Fact]
    public void Every_kind_of_obstacle_is_introduced_at_a_level_of_the_catalogue_or_has_a_reason_why_not()
    {
        // None is dropped here, or it would be reported as a kind without an introduction.
        var kinds = Enum.GetValues<ObstacleKind>().Where(kind => kind != ObstacleKind.None).ToList();
        var introduced = Curriculum.Introductions.Keys.ToHashSet();

        Faults.None(kinds
            .Where(kind => !introduced.Contains(kind) && !WithoutIntroduction.ContainsKey(kind))
            .Select(kind => $"{kind}: give it the level that introduces it in Curriculum.Introductions ({CurriculumFile}), " +
                $"or its reason in {nameof(ObstacleListTests)}.{nameof(WithoutIntroduction)}"));
        Faults.None(WithoutIntroduction.Keys
            .Where(kind => introduced.Contains(kind))
            .Select(kind => $"{kind}: it is introduced, so take it out of {nameof(ObstacleListTests)}.{nameof(WithoutIntroduction)}"));
    }

    [Fact]
    public void What_the_catalogue_introduces_the_game_knows_how_to_introduce()
    {
        // Every member at a level of its own, so that no two share a key.
        var everyKind = new ObstacleIntroConfigModel();
        // The position in this one array links a property to its level, both when the levels are
        // set and when they are looked up below, so both steps must use the same array.
        var members = typeof(ObstacleIntroConfigModel).GetProperties();
        foreach (var (level, member) in members.Index())
        {
            // The third property, at index 2, gets level 3. Reflection passes a boxed int, so a
            // property of a type that cannot take one makes this throw.
            member.SetValue(everyKind, level + 1);
        }

        // Maps level to kind. A property that the method leaves out shows as a missing level
        // number, which is how the second check below finds it.
        var known = everyKind.ToKindsByLevel();
        var pictured = StillBoards.All;

        // From the catalogue to the game: a kind that a level introduces must come out of the
        // config's map.
        Faults.None(Curriculum.Introductions.Keys
            .Where(kind => !known.ContainsValue(kind))
            .Select(kind => $"{kind}: give {nameof(ObstacleIntroConfigModel)} a property for it and its line in " +
                $"{nameof(ObstacleIntroConfigModel.ToKindsByLevel)} ({IntroModelFile})"));
        // Finds a property that was added without its line in the map: if the third has none, key
        // 3 is absent.
        Faults.None(members
            .Where(member => !known.ContainsKey(Array.IndexOf(members, member) + 1))
            .Select(member => $"{member.Name}: give it its line in {nameof(ObstacleIntroConfigModel.ToKindsByLevel)} ({IntroModelFile})"));
        // The reverse of the first check, so that the game's map holds no kind that the catalogue
        // never introduces.
        Faults.None(known.Values
            .Where(kind => !Curriculum.Introductions.ContainsKey(kind))
            .Select(kind => $"{kind}: the game can introduce it, but no level does: give it its level in Curriculum.Introductions " +
                $"({CurriculumFile})"));
        Faults.None(Curriculum.Introductions.Keys
            .Where(kind => !pictured.ContainsKey(kind))
            .Select(kind => $"{kind}: give it a board in StillBoards.All (tools/Quillark.Workshop/Obstacles/StillBoards.cs), then " +
                "make its picture with the Workshop's stills verb"));
    }

    /// <summary>
    /// A kind counts as shown when at least one fixture has it as its main kind; other obstacles
    /// that happen to stand in a fixture's level do not count.
    /// </summary>
    [Fact]
    public void Every_kind_of_obstacle_has_a_row_of_obstacle_levels_or_a_reason_why_not()
    {
        var shown = ObstacleFixture.All.Select(fixture => fixture.Kind).ToHashSet();
        var kinds = Enum.GetValues<ObstacleKind>().Where(kind => kind != ObstacleKind.None).ToList();
        var unshown = kinds.Where(kind => !shown.Contains(kind) && !WithoutRow.ContainsKey(kind)).Select(kind =>
            $"{kind}: add an [ObstacleFixture] level for it in tools/Quillark.Workshop/Obstacles, or its reason in {nameof(WithoutRow)} " +
            "here");
        // Keeps the excuses from going stale. The second condition also rejects an excuse for
        // None, which the list of kinds leaves out.
        var needlesslyExcused = WithoutRow.Keys.Where(kind => shown.Contains(kind) || !kinds.Contains(kind)).Select(kind =>
            $"{kind}: it has a row, so take it out of {nameof(WithoutRow)}");

        Faults.None(unshown);
        Faults.None(needlesslyExcused);
    }

    /// <summary>
    /// Only the presence of the key is tested, so a kind that no rocket may go for still needs an
    /// entry that says so.
    /// </summary>
    [Fact]
    public void Every_kind_on_a_block_says_what_a_rocket_makes_of_it() => Faults.None(BlockObstacleItemData.All
        .Where(data => !PowerUpBlockRules.Tiers.ContainsKey(data.Kind))
        .Select(data => $"{data.Kind}: give it its rocket tier, or none if no rocket may go for it, in PowerUpBlockRules.Tiers " +
            "(src/Quillark.Game/Modules/Contexts/GamePlay/PowerUps/PowerUpBlockRules.cs)"));

    [Fact]
    public void Every_kind_on_a_block_says_whether_its_block_may_take_a_power_up() => Faults.None(BlockObstacleItemData.All
        .Where(data => !PowerUpBlockRules.Carriers.ContainsKey(data.Kind))
        .Select(data => $"{data.Kind}: say whether a block that carries it may take a power-up, and once it is spent, in " +
            "PowerUpBlockRules.Carriers (src/Quillark.Game/Modules/Contexts/GamePlay/PowerUps/PowerUpBlockRules.cs)"));

    /// <summary>
    /// The full map is checked first, so that the error from the second call can only come from the
    /// entry taken out.
    /// </summary>
    [Fact]
    public void A_thing_on_a_block_without_a_visual_layer_fails_the_start_up_by_its_name()
    {
        var shipped = BlockObstacleVisualLayerData.BlockObstacleVisualLayerMap;
        // Filters into a new dictionary, which leaves the game's shared map whole for other tests.
        var withoutStars = shipped.Where(entry => entry.Key != typeof(StarBlockObstacle)).ToDictionary();

        BlockObstacleVisualLayerData.CheckCovers(shipped);
        var error = Assert.Throws<InvalidOperationException>(() => BlockObstacleVisualLayerData.CheckCovers(withoutStars));
        Assert.StartsWith($"{nameof(StarBlockObstacle)}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_board_layer_without_a_rank_fails_the_start_up_by_its_name()
    {
        var shipped = new GamePlaySortOrderConfig();
        // A second config whose models are the shipped ones without the Arrow layer; the first
        // keeps its own list and must still pass.
        var withoutArrows = new GamePlaySortOrderConfig
        {
            SortOrderModels = [.. shipped.SortOrderModels.Where(model => model.Layer != GamePlaySortOrderLayer.Arrow)],
        };

        shipped.CheckRanks();
        var error = Assert.Throws<InvalidOperationException>(withoutArrows.CheckRanks);
        Assert.StartsWith($"{nameof(GamePlaySortOrderLayer.Arrow)}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("GamePlaySortOrderConfig.cs", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_obstacle_of_blocks_left_out_of_the_kinds_fails_the_start_up_by_its_name()
    {
        // The entry is removed by its kind, yet the error must open with the class name,
        // BombBlockObstacle, so the check has to learn of the class from somewhere other than the
        // list it is given.
        var withoutBombs = BlockObstacleItemData.All.Where(data => data.Kind != ObstacleKind.BombBlock).ToList();

        BlockObstacleItemData.CheckCovers(BlockObstacleItemData.All);
        var error = Assert.Throws<InvalidOperationException>(() => BlockObstacleItemData.CheckCovers(withoutBombs));
        Assert.StartsWith($"{nameof(BombBlockObstacle)}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("BlockObstacleItemData.cs", error.Message, StringComparison.Ordinal);
    }
}
