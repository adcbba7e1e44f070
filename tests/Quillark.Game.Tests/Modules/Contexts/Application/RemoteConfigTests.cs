/*
 * Checks whether a game runs on shipped, fetched or cached configuration. Most tests set values at
 * the backend, choose how the link to it behaves, relaunch the game and read a value back. The
 * refill price, the first level's duration and the play-on price stand for three sets of
 * configuration, each with its own cache file. The number in Changed marks what a test has set, so
 * any other number means that the set value is not in use.
 */
namespace Quillark.Game.Tests;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Has to differ from the shipped values, or the checks could not tell them apart.
    /// ChangedEconomy repeats the number as text, so the two must change together.
    /// </summary>
    private const int Changed = 4321;
    private const string ChangedEconomy = """{ "refillPrice": 4321 }""";

    // A section without its shipped text runs on its class's defaults, which switch an event off, and a driven game that sets the
    // switch itself would never tell.
    [Fact]
    public void Every_section_ships_its_text()
    {
        // Gathers a message for each missing file, so one run names them all.
        Faults.None(ConfigSection.All
            .Where(section => !Content.Exists($"{ConfigPersistence.ResourcesDirectoryName}{section.Key}.json"))
            .Select(section => $"{section.Key}: ship its text as content/DefaultConfigs/{section.Key}.json, with an event's switch on as it ships"));
    }

    // A shipped file deleted from the source once went on being read from the build's output, and a game without it stopped at the
    // daily reward's popup with no word of the file.
    [Fact]
    public void A_start_up_names_the_file_of_each_section_that_ships_no_text()
    {
        const string Section = nameof(DailyRewardConfigModelV2);
        using var game = GameDriver.Start();
        game.ExpectError("ships no");

        // The predicate answers whether a section's file is there. It denies just this one, so no
        // file has to be removed, and the single error proves that the other sections are not
        // reported.
        RemoteConfigPersistenceService.ReportUnshipped(key => key != Section);

        var error = Assert.Single(game.Errors);
        Assert.Contains($"{Section}: the game ships no content/DefaultConfigs/{Section}.json", error);
    }

    [Theory]
    [InlineData(BackendCondition.Absent)]
    [InlineData(BackendCondition.Slow)]
    [InlineData(BackendCondition.Failing)]
    [InlineData(BackendCondition.Garbage)]
    public void The_game_runs_on_shipped_values_then_on_changed_ones_which_survive_trouble(BackendCondition trouble)
    {
        using var game = GameDriver.Start(new GameSetup { Backend = trouble });
        // Nothing has been changed yet, so this also proves that the shipped price lies below the
        // marker.
        Assert.InRange(RefillPrice(game), 1, Changed - 1);
        // A backend that is slow or gone may hold up the start by seven seconds at most.
        Assert.InRange(Time.RealNow, 0, 7);
        game.Backend.SetConfig("GameEconomyModel", ChangedEconomy);
        game.Backend.SetConfig("RootLevelConfigModel", """{ "isVibrationOn": false }""");
        // The value 2.5 is not taken up: the game is expected to hold 19 here, while the other
        // sections of the same answer still apply.
        Serve(game, "ForceNameChangeLevel", "2.5");
        game.Backend.SetConfig("LevelsConfig", Levels(PlayerService.GetMaxLevelCount()));

        // The order matters. The normal run fetches the values and fills the caches, and the run
        // in trouble then has to find them there.
        foreach (var condition in new[] { BackendCondition.Normal, trouble })
        {
            game.Link.Condition = condition;
            game.KillAndRelaunch();

            var switches = Sections(game).RootLevelConfigModel;
            Assert.Equal((Changed, false, 19), (RefillPrice(game), switches.IsVibrationOn, switches.ForceNameChangeLevel));
            Assert.Equal(Changed, FirstDuration(game));
        }
    }

    [Theory]
    [InlineData(BackendCondition.Absent)]
    [InlineData(BackendCondition.Slow)]
    [InlineData(BackendCondition.Failing)]
    [InlineData(BackendCondition.Garbage)]
    public void A_level_is_played_and_kept_whatever_the_backend_does(BackendCondition trouble)
    {
        using var game = GameDriver.AtHome(12, new GameSetup { Backend = trouble });
        game.Tap("Play");
        game.Tap("EnterLevel");
        game.WaitForPlay();
        game.WinLevel();
        game.Tap("Continue");
        game.WaitForHome();
        // Read before the restart, because the relaunch meets a working backend again and must not
        // lose the level or the coins won without it. Level 12 was won, so 13 is next.
        var coins = game.Coins;

        game.Link.Condition = BackendCondition.Normal;
        game.KillAndRelaunch();

        Assert.Equal((13, coins), (game.Get<PlayerService>().GetLevel(), game.Coins));
    }

    [Fact]
    public void One_invalid_section_discards_the_whole_set_and_a_broken_one_keeps_the_cache()
    {
        using var game = GameDriver.Start(new GameSetup { Config = { ["GameEconomyModel"] = ChangedEconomy } });
        game.ExpectError("RemoteConfigResolver");
        // This text cannot be read as the section's type. The price stays at 4321 from the earlier
        // start, and one error is logged.
        Serve(game, "ContinuousLevelsConfigModel", """{ "level": "soon" }""");
        game.KillAndRelaunch();
        Assert.Equal((Changed, 1), (RefillPrice(game), game.Errors.Count));

        // Without this the unreadable section would still be put into each answer, and the next
        // case would never be reached.
        game.Link.AnswerRewrites.Clear();
        game.Backend.SetConfig("AppUpdateConfigModel", """{ "playStoreUrl": "" }""");
        game.Backend.SetConfig("BackendLevelConfigName", """{ "configName": "" }""");
        game.KillAndRelaunch();

        // An invalid section, unlike an unreadable one, costs the whole set: the price is lost
        // although its own section is unchanged. One event reports it and names the section.
        Assert.NotEqual(Changed, RefillPrice(game));
        var report = Assert.Single(game.Events, each => each.Name == "invalid_config_fetched");
        Assert.Contains(new AnalyticsParameter("config_name", "AppUpdateConfigModel"), report.Parameters);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Caches_that_are_cut_short_or_of_another_version_count_as_missing(bool areCutShort)
    {
        using var game = GameDriver.Start(new GameSetup
        {
            Config =
            {
                ["GameEconomyModel"] = ChangedEconomy,
                ["LevelsConfig"] = Levels(PlayerService.GetMaxLevelCount()),
                ["PlayOnConfigModel.0"] = PlayOns("""{ "price": 4321 }"""),
            },
        });
        // The play-on list can arrive after the start, so the game may be killed only once the
        // fetched price is in use.
        game.WaitUntil(() => PlayOnPrice(game) == Changed);
        game.Kill();
        // One cache for each set: the general sections, the levels and the play-on offers.
        string[] caches =
            ["Configs/CachedRemoteConfigs", "OrvelConfigs/OrvelCachedRemoteLevelConfigs", "OrvelConfigs/OrvelCachedPlayOnConfig"];
        foreach (var path in caches.Select(cache => Path.Combine(game.Folder, "game", cache)))
        {
            var text = File.ReadAllText(path);
            // Dropping the last nine characters leaves JSON without its end. The other case keeps
            // the JSON whole and changes only the version it was written by.
            File.WriteAllText(path, areCutShort ? text[..^9] : text.Replace($"\"{AppInfo.Version}\"", "\"0.0.1\""));
        }

        game.ExpectError("is unreadable");
        // With no backend, a changed value could come only from a cache.
        game.Link.Condition = BackendCondition.Absent;
        game.Relaunch();

        // Each cut cache logs an error, three in all, while one of another version is passed over
        // silently.
        Assert.Equal(areCutShort ? caches.Length : 0, game.Errors.Count);
        Assert.DoesNotContain(Changed, new[] { RefillPrice(game), FirstDuration(game), PlayOnPrice(game) });
    }

    [Fact]
    public void Level_lists_that_are_short_are_refused_and_late_ones_serve_the_next_run()
    {
        // One level fewer than the game's maximum is enough for the list to be refused and
        // reported.
        using var game = GameDriver.Start(new GameSetup { Config = { ["LevelsConfig"] = Levels(PlayerService.GetMaxLevelCount() - 1) } });
        Assert.NotEqual(Changed, FirstDuration(game));
        Assert.Single(game.Events, each => each.Name == "invalid_backend_config");

        game.Backend.SetConfig("LevelsConfig", Levels(PlayerService.GetMaxLevelCount()));
        game.Link.RouteConditions[Routes.LevelConfig] = BackendCondition.Slow;
        // The answer takes three seconds and the test waits four, so the list has arrived, yet the
        // running game keeps the levels it started with.
        game.Link.SlowSeconds = 3;
        game.KillAndRelaunch();
        game.Advance(seconds: 4);
        Assert.NotEqual(Changed, FirstDuration(game));

        // The route is now dead, so the changed duration can come only from what the late answer
        // left in the cache.
        game.Link.RouteConditions[Routes.LevelConfig] = BackendCondition.Absent;
        game.KillAndRelaunch();
        Assert.Equal(Changed, FirstDuration(game));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[null]")]
    [InlineData("null")]
    public void The_backend_play_on_list_outlasts_a_useless_answer_but_not_its_switch(string uselessList)
    {
        using var game = GameDriver.Start(new GameSetup { Config = { ["PlayOnConfigModel.0"] = PlayOns("""{ "price": 4321 }""") } });
        // An empty list, a list holding null and no list at all must each leave the earlier offers
        // in force.
        game.Backend.SetConfig("PlayOnConfigModel.0", $$"""{ "playOnModels": {{uselessList}} }""");
        game.KillAndRelaunch();
        Assert.Equal(Changed, PlayOnPrice(game));

        game.Backend.SetConfig("PlayOnConfigModelFromBackend", """{ "isEnabled": false }""");
        game.KillAndRelaunch();

        Assert.NotEqual(Changed, PlayOnPrice(game));
        // The first two starts asked for the list. The third, with the switch off, sent no
        // request.
        Assert.Equal(2, game.Link.Requests.Count(path => path == Routes.PlayOnConfig));
    }

    [Fact]
    public void A_level_list_request_in_a_report_shows_only_the_end_of_the_user_id()
    {
        const string UserId = "0f8fad5b-d9cb-469f-a165-70867728950e";
        var request = new OrvelRemoteConfigRequest("standard", 0, "arena", "intro", -1, 12, UserId);

        Assert.DoesNotContain(UserId, request.ToString());
        // Only the last eight characters of the id remain. The check above covers the rest of the
        // text, where the whole id might appear as well.
        Assert.EndsWith("Progress: 12, UserId: ...7728950e", request.ToString());
    }

    /// <summary>
    /// Looks the configuration up anew on each call, so after a relaunch it reads the new run.
    /// </summary>
    private static CloudRemoteConfigs Sections(GameDriver game) => game.Get<RemoteConfigs>().CloudRemoteConfigs;

    private static int RefillPrice(GameDriver game) => Sections(game).GameEconomyModel.RefillPrice;

    private static int PlayOnPrice(GameDriver game) => game.Get<PlayOnConfigService>().GetPlayOnConfigModel().PlayOnModels[0].Price;

    private static int FirstDuration(GameDriver game) =>
        game.Get<RemoteConfigs>().OrvelRemoteLevelsConfigs.LevelConfigModels![0].LevelDuration;

    private static string PlayOns(string entries) => $$"""{ "playOnModels": [{{entries}}] }""";

    /// <summary>
    /// Builds a list with indexes from 1 to count, all lasting 4321. The seed is taken from the
    /// first shipped level, so the entries name one that the game already uses.
    /// </summary>
    private static string Levels(int count)
    {
        var seed = OrvelConfigPersistenceService.LoadDefaultRegularConfigs().LevelConfigModels![0].SeedId;
        var levels =
            Enumerable.Range(1, count).Select(index => new LevelConfigModel { LevelIndex = index, SeedId = seed, LevelDuration = Changed });
        return JsonDefaults.Serialize(new LevelsConfig { LevelConfigModels = [.. levels] });
    }

    // Our backend holds an operator's files to the kinds of value that it ships; another may serve what it was given.
    private static void Serve(GameDriver game, string section, string text) =>
        game.Link.AnswerRewrites[Routes.RemoteConfig] = answer =>
        {
            var values = Newtonsoft.Json.Linq.JObject.Parse(answer);
            // The section goes in as a JSON string, not as a nested object. The rewrite applies to
            // each later answer of this route until it is removed, and a second call replaces the
            // first.
            values[section] = text;
            return values.ToString();
        };
}
