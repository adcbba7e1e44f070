using System.Text;
using Newtonsoft.Json;

namespace Quillark.Game.Tests;

public sealed class DamagedFileTests
{
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damages = new()
    {
        ["emptied"] = _ => [],
        ["cut short"] = bytes => bytes[..(bytes.Length / 2)],
        ["noise"] = bytes => Noise(bytes.Length),
        ["noise in the middle"] = bytes => [.. bytes[..(bytes.Length / 3)], .. Noise(bytes.Length / 3), .. bytes[(bytes.Length / 3 * 2)..]],
    };

    public static TheoryData<string> DamageNames => [.. Damages.Keys];

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void The_game_starts_and_plays_whichever_file_is_damaged(string damage)
    {
        using var game = LivedIn();
        var files = StoredFiles(game).ToDictionary(path => path, File.ReadAllBytes);
        string[] wanted =
        [
            "preferences", "snapshot", "AppTermination", "Credentials", "device-id", "storage-key", AssetManager.DirectoryName,
            RemoteConfigPersistenceService.CachedFileName, OrvelConfigPersistenceService.CachedLevelsFileName,
            LevelModelPersistenceService.LevelCatalogFileName, LevelModelUtils.GetFileName("level-0046"),
            $"{ProfileSpritePersistenceService.CacheFolder}/catalog",
        ];
        Assert.All(wanted, part => Assert.Contains(files.Keys, path => path.Contains(part)));
        // The catalogue and at least the photo asked for; the leaderboards' rows may bring more.
        Assert.InRange(files.Keys.Count(path => path.Contains(ProfileSpritePersistenceService.CacheFolder)), 2, int.MaxValue);

        // One poster's files stand for those of the others.
        var kinds = files.Keys.Order().DistinctBy(path => string.Concat(path.Where(letter => !char.IsDigit(letter))));
        Assert.All(kinds, path => StartWith(game, new(files) { [path] = Damages[damage](files[path]) }));
        StartWith(game, files.ToDictionary(file => file.Key, file => Damages[damage](file.Value)));
    }

    /// <summary>
    /// The models that the lived-in player has kept by the time the window closes. The magic lab's is damaged with the rest when it is
    /// there, but not awaited. With every event on, the right column of lobby icons has fewer places than events that want one, and
    /// the first to ask take them; so the pass's, the dig board's and the drill's are awaited only while their event holds a place or
    /// one is still free.
    /// </summary>
    private static readonly string[] Models =
    [
        PlayerService.ModelName, InventoryService.ModelName, DailyRewardDataService.ModelName, "SoundModel", "NotificationModel",
        CollectionDataService.ModelName, MagicPassDataService.ModelName, MiniGameDataService.ModelName,
        UfoRiseDataService.ModelName, ZynDataService.ModelName, WeeklyTournamentDataService.ModelName,
        StreakTournamentDataService.ModelName, PawTouchOfferDataService.ModelName,
        TreasureDrillDataService.ModelName,
    ];

    /// <summary>The models of the events that compete for the right column's places, each with its event.</summary>
    private static readonly Dictionary<string, Func<GameDriver, ILobbyShownService>> CompetingModels = new()
    {
        [MagicPassDataService.ModelName] = game => game.Get<MagicPassService>(),
        [MiniGameDataService.ModelName] = game => game.Get<MiniGameService>(),
        [TreasureDrillDataService.ModelName] = game => game.Get<TreasureDrillService>(),
    };

    private static IEnumerable<string> AwaitedModels(GameDriver game)
    {
        var lobby = game.Get<LobbyEventsService>();
        return Models.Where(model => !CompetingModels.TryGetValue(model, out var service) || lobby.CanShowService(service(game)));
    }

    /// <summary>Each model is a value of its own in the preferences, and must fail alone without taking the rest down.</summary>
    [Theory]
    [InlineData("cut short")]
    [InlineData("noise")]
    public void The_game_starts_and_plays_whichever_preference_is_damaged(string damage)
    {
        using var game = LivedIn();
        var files = StoredFiles(game).ToDictionary(path => path, File.ReadAllBytes);
        var path = files.Keys.Single(path => path.EndsWith("preferences.json", StringComparison.Ordinal));
        var values = JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(path))!;
        Assert.All(Models.Except(CompetingModels.Keys), model => Assert.Contains(model, values.Keys));

        Assert.All(values.Keys.Where(key => values[key].Length > 1), key =>
        {
            var text = Encoding.UTF8.GetBytes(values[key]);
            var damaged = new Dictionary<string, string>(values) { [key] = Encoding.Latin1.GetString(Damages[damage](text)) };
            StartWith(game, new(files) { [path] = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(damaged)) });
        });
    }

    /// <summary>A player with every event, offer and the collection on, who has claimed a reward, won a level, set every switch,
    /// signed in, bought something and seen a photo, and who was cut off in a downloaded level.</summary>
    private static GameDriver LivedIn() => GameDriver.Start(new GameSetup { Level = 46 }.WithEveryFeature().ResumingAnyLevelLeft()).Then(game =>
    {
        game.WaitForPopUp<DailyRewardPopUp>();
        game.DoubleTap("Box2");
        game.Tap("ClaimRewards");
        game.SettleAtHome();
        game.ComeHomeFromAWin();
        game.SettleAtHome();
        game.GoTo(PageType.Settings);
        Array.ForEach(["SettingsSound", "SettingsMusic", "SettingsNotifications"], row => game.Tap(row + "Toggle"));
        game.Tap("Close");
        game.SignIn("Facebook", TestAccount.All[0].FullName);
        game.SignIn("Apple", TestAccount.All[0].FullName);
        game.GoTo(PageType.Shop);
        game.TapProduct("quillark.400_coins");
        game.Tap("BillingBuy");
        game.Advance(seconds: 2);
        game.Get<ProfileSpriteCacheService>().RequestCacheSprite(ProfileIds.FacebookPicture, PictureCacheTests.PhotoUrl("ann"), "ann");
        game.Advance(seconds: 4);
        var level = game.Get<LevelModelService>().GetLevelAndLevelConfigModel(new Progress(46)).LevelModel;
        GameDriver.StoreLevelFile(46, LevelModelUtils.Write(level));

        // Each event keeps its model once its first answer is in, which may come after the rest.
        game.WaitUntil(() => AwaitedModels(game).All(Preferences.HasKey), seconds: 60,
            what: "every feature's model kept, of which not yet " +
                string.Join(", ", AwaitedModels(game).Where(model => !Preferences.HasKey(model))));
        game.CloseAndRelaunch();
        Array.ForEach(Enum.GetValues<ObstacleKind>(), kind => Preferences.SetInt(LevelModelService.IntroducedKey(kind), 1));
        game.ClaimWhatTheStartPaid();
        game.EnterLevel();
        game.Advance(seconds: 3);
        game.Stage.SetPaused(true);
        game.Calendar.Advance(TimeSpan.FromMinutes(1));
        game.Kill();

        // Damage may be reported, but only by code that has caught it and says what it could not read.
        game.ExpectError("unreadable");
        game.ExpectError("does not open");
        game.ExpectError("Deserialization failed");
    });

    private static IEnumerable<string> StoredFiles(GameDriver game) => new[] { "game", "device" }
        .SelectMany(folder => Directory.GetFiles(Path.Combine(game.Folder, folder), "*", SearchOption.AllDirectories));

    private static void StartWith(GameDriver game, Dictionary<string, byte[]> files)
    {
        StoredFiles(game).ToList().ForEach(File.Delete);
        foreach (var (path, bytes) in files)
        {
            AtomicFile.Write(path, bytes);
        }

        try
        {
            game.Relaunch();
            game.WaitForInput();
            game.Advance(seconds: 3, frameSeconds: 0.1f);
            Assert.NotEmpty(game.Tappables());
        }
        finally
        {
            game.Kill();
        }
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
