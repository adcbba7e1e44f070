/*
 * Checks where a level's data comes from and how long its countdown is. Levels may be shipped with
 * the game or downloaded from the backend ahead of play, and the tests make the files, the answers
 * or the catalog bad to see what is kept and what is played. StartWithSeeds puts chosen seeds
 * behind the levels after level 5, and the fake backend decides whether they can be fetched. The
 * later tests cover the export for designers, the choice of level past the end of the lists, and
 * the countdown after a loss.
 */
namespace Quillark.Game.Tests;

public sealed class LevelSupplyTests
{
    /// <summary>
    /// A small valid level with a single block, which later tests recognise by its picture or its
    /// block count.
    /// </summary>
    private static readonly string Fresh = LevelModelUtils.Write(new LevelSketch("#W##\n#..#\n#.w#\n####"));

    /// <summary>
    /// The first three are damaged text: cut short, empty, and with a key renamed. The last two are
    /// readable JSON whose boards must still be refused.
    /// </summary>
    public static TheoryData<string> BadFiles =>
    [
        Fresh[..^40],
        "{}",
        Fresh.Replace("\"BM\"", "\"DM\""),
        LevelModelUtils.Write(new LevelSketch("#RRRR#\n#.r..#\n######")),
        LevelModelUtils.Write(new LevelSketch("#R##\n#..#\n####")),
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_downloaded_level_is_reported_and_the_shipped_one_is_played(string text)
    {
        using var game = GameDriver.Playing(12, new GameSetup
        {
            Prepare = game =>
            {
                GameDriver.StoreLevelFile(12, text);
                game.ExpectError("Deserialization failed for");
            },
        });

        game.Step();
        Assert.NotEmpty(game.Errors);
        Assert.Contains(game.Events, each => each.Name == "persistent_seed_parse_failed");
        // None of the bad files holds more than one block, so a higher count shows that the
        // shipped level is on the board.
        Assert.True(game.Blocks.Count > 1);
    }

    [Fact]
    public void Levels_are_downloaded_ahead_after_failures_but_never_under_a_seed_that_is_a_path()
    {
        // The first seed belongs to level 6 and the second to level 7; the second would lead out
        // of the levels folder if it were used as a file name.
        using var game = StartWithSeeds(["fresh", "../escape"], game =>
        {
            game.Backend.AddLevel("fresh", Fresh);
            game.Link.RouteConditions[Routes.GivenSeeds] = BackendCondition.Failing;
            // The saved catalog is cut off in mid-list, so the game also has to recover from an
            // unreadable catalog of its own.
            PersistentData.Save("{\"seeds\": [", "Levels", "levelcatalog");
            game.ExpectError("Deserialization failed for levelcatalog");
        });
        var store = game.Get<LevelModelPersistenceService>();
        var levels = game.Get<LevelModelService>();

        game.Advance(seconds: 20, frameSeconds: 0.1f);
        // Failed requests are repeated, but with pauses: 20 seconds allow two to four, not one per
        // frame.
        Assert.InRange(game.Link.Requests.Count(path => path == Routes.GivenSeeds), 2, 4);
        game.Link.RouteConditions.Clear();
        game.WaitUntil(() => store.IsCached("fresh"), seconds: 40);

        Assert.Single(levels.GetLevelAndLevelConfigModel(new Progress(6)).LevelModel.BlockModels);
        Assert.NotEqual("../escape", levels.GetLevelAndLevelConfigModel(new Progress(7)).LevelConfigModel.SeedId);
        var files = Directory.GetFiles(Path.Combine(DataFolder.Game, "Levels"));
        // The exact list shows that the path-like seed left no file in the folder.
        Assert.Equal(["fresh.json", "levelcatalog"], files.Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_level_that_only_the_backend_has_is_played()
    {
        using var game = StartWithSeeds(["fresh"], game => game.Backend.AddLevel("fresh", Fresh));
        game.WaitUntil(() => game.Get<LevelModelPersistenceService>().IsCached("fresh"));
        game.WinLevel();

        game.Tap("Continue");
        game.WaitForPlay();

        // This is the floor of the downloaded level, with its one block at the lower right.
        Assert.Equal("..\n.w", game.BoardPicture());
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    public void An_answer_with_a_level_missing_or_blank_saves_nothing(string gap)
    {
        using var game = StartWithSeeds(["gap", "fresh"], game =>
        {
            game.Backend.AddLevel("gap", gap);
            game.Backend.AddLevel("fresh", Fresh);
        });

        game.Advance(seconds: 10, frameSeconds: 0.1f);

        Assert.Contains(Routes.GivenSeeds, game.Link.Requests);
        // The good level in the same answer is not saved either, so not even the folder exists.
        Assert.False(Directory.Exists(Path.Combine(DataFolder.Game, "Levels")));
    }

    [Fact]
    public void Designers_can_export_the_levels_of_a_list_from_the_backend()
    {
        using var game = StartWithSeeds([], game => game.Backend.AddLevel("fresh", Fresh));
        var lists = new OrvelRemoteLevelsConfigs { LevelConfigModels = [new() { SeedId = "fresh" }, new() { SeedId = "unknown" }] };

        // The result is false because the backend does not know the second seed, yet the first
        // level is still exported.
        Assert.False(game.Await(game.Get<LevelModelPersistenceService>().SaveLevelsToResources(lists)));

        Assert.True(ResourcesHelper.IsExistOnResources("", "levelcatalog.json"));
        Assert.True(ResourcesHelper.IsExistOnResources("DefaultLevels", "fresh.json"));
    }

    /// <summary>
    /// Level 1000 is past the three regular entries, so the last one repeats. In the arena, rounds
    /// 1 and 2 use the initial list, rounds 3 to 5 the loop list, and round 6 starts the loop again
    /// at p1.
    /// </summary>
    [Theory]
    [InlineData(2, -1, "r2")]
    [InlineData(1000, -1, "r3")]
    [InlineData(1200, 2, "i2")]
    [InlineData(1200, 3, "p1")]
    [InlineData(1200, 5, "p3")]
    [InlineData(1200, 6, "p1")]
    public void The_last_level_repeats_and_the_arena_loops(int level, int round, string seed)
    {
        static List<LevelConfigModel> Entries(params string[] seeds) => [.. seeds.Select(each => new LevelConfigModel { SeedId = each })];
        var lists = new OrvelRemoteLevelsConfigs
        {
            LevelConfigModels = Entries("r1", "r2", "r3"),
            InitialArenaLevels = Entries("i1", "i2"),
            ArenaLoopLevels = Entries("p1", "p2", "p3"),
        };

        Assert.Equal(seed, lists.GetLevelConfigModel(new Progress(level, round))!.SeedId);
        // The same place can be given as one number, where the arena follows on from 1199: round 2
        // is 1201 and round 6 is 1205.
        Assert.Equal(seed, lists.GetLevelConfigModel(round > 0 ? 1199 + round : level)!.SeedId);
    }

    [Fact]
    public void A_loss_brings_the_default_countdown_until_enough_wins_and_a_retry_keeps_its_time()
    {
        using var game = StartWithSeeds([], game => game.Backend.SetConfig(
            "DurationRule", """{"mode": "default_after_lose", "levels_after_lose": 2, "user_level_segment": "quick"}"""));
        var segments = game.Get<LevelDurationSegmentService>();
        // The default is 120 seconds and the "quick" segment has 90, so the returned number tells
        // which rule applied.
        static int DurationOf(string seed) =>
            new LevelConfigModel { SeedId = seed, LevelDuration = 120, Durations = new() { ["quick"] = 90 } }.GetDynamicLevelDuration();

        segments.OnLevelLose();
        segments.OnLevelWin();
        // One win after the loss is short of the two that the rule asks for, so the default still
        // holds.
        Assert.Equal((120, "client_default"), (DurationOf("a"), segments.GetAnalyticsSegment()));
        segments.OnLevelWin();
        Assert.Equal((90, "quick"), (DurationOf("b"), segments.GetAnalyticsSegment()));
        segments.OnLevelLose();
        // Seed "b" was asked for before the loss and keeps its 90 seconds, while "c" is new and
        // gets the default.
        Assert.Equal((90, 120), (DurationOf("b"), DurationOf("c")));
    }

    /// <summary>A player at level 5, whose next levels the backend gives these seeds.</summary>
    private static GameDriver StartWithSeeds(string[] seeds, Action<GameDriver> prepare)
    {
        var shipped = OrvelConfigPersistenceService.LoadDefaultRegularConfigs();
        // Level 6 takes index 0. Levels up to 5 give a negative index and levels past the seeds
        // one too high; both yield null and fall back to the shipped entry.
        var entries = Enumerable.Range(1, PlayerService.GetMaxLevelCount()).Select(level => seeds.ElementAtOrDefault(level - 6) is { } seed
            ? new LevelConfigModel { SeedId = seed, LevelDuration = 60 }
            : shipped.GetLevelConfigModel(level)!);
        return GameDriver.Playing(5, new GameSetup
        {
            Config = { ["LevelsConfig"] = JsonDefaults.Serialize(new LevelsConfig { LevelConfigModels = [.. entries] }) },
            Prepare = prepare,
        });
    }
}
