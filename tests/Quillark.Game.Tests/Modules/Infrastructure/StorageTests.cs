/*
 * Checks how models are kept in preferences and in files, how unreadable ones are set aside, and
 * how the error log and JSON converters behave. The preference tests share one key, Name: _store,
 * PurseService and direct Preferences calls all meet there, so one can check what another wrote.
 * KillAndRelaunch stands between writing and reading where a test needs the data to come from
 * disk. Purse starts with 5 coins, so reading 5 back means a fresh model.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class StorageTests : FrameworkTest
{
    private const string Name = "PurseModel";

    private readonly SaveLoad<Purse> _store = new(Name);

    [Fact]
    public void A_model_survives_a_kill_in_camel_case_with_its_map_keys_unchanged()
    {
        _store.Save(new Purse { GoldCoins = 0, Gems = { ["Ruby"] = 2 } });

        KillAndRelaunch();

        // The zero has to be written out: were it dropped like the null Owner, loading would bring
        // back the initial 5 coins.
        Assert.Equal("""{"goldCoins":0,"gems":{"Ruby":2}}""", Preferences.GetString(Name));
        Assert.Equal(2, _store.Load().Gems["Ruby"]);
    }

    [Theory]
    [InlineData("""{"goldCoins":""")]
    [InlineData("""{"goldCoins":99999999999999}""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("")]
    public void An_unreadable_model_is_reported_once_and_kept_under_another_key(string text)
    {
        // With the first backup key already taken, the broken text has to go to the next one, and
        // the earlier backup must stay as it was.
        Preferences.SetString(Name + ".unreadable", "earlier");
        Preferences.SetString(Name, text);

        Assert.Equal(5, _store.Load().GoldCoins);
        KillAndRelaunch();
        // This second load follows a relaunch and still must not report again, so the count of
        // errors below stays at one.
        _store.Save(_store.Load());

        Assert.Single(Errors);
        Assert.Equal("earlier", Preferences.GetString(Name + ".unreadable"));
        // The fallback tells an absent key apart from a text that was kept.
        Assert.Equal(text, Preferences.GetString(Name + ".unreadable2", fallback: "missing"));
    }

    [Fact]
    public void Unreadable_preferences_are_set_aside_and_the_error_reaches_the_log()
    {
        var path = Path.Combine(DataFolder.Game, "preferences.json");
        File.WriteAllText(path, "{\"half");

        // The broken file is written behind the running game's back, so a relaunch is needed for
        // it to be read.
        KillAndRelaunch();
        _store.Save(new Purse());

        Assert.Equal("{\"half", File.ReadAllText(path + ".unreadable"));
        var report = JObject.Parse(Assert.Single(File.ReadAllLines(Path.Combine(DataFolder.Logs, "errors.jsonl"))));
        Assert.Equal(Assert.Single(Errors).Message, report["message"]);
    }

    [Fact]
    public void File_saves_land_in_order_and_cannot_outlive_a_deletion()
    {
        var file = new AsyncThreadedSaveLoad<Purse>(Name);
        var purse = new Purse();
        // Saves one and the same purse with 5, 6 and so on up to 50 coins, and leaves it at 51.
        // Loading 50 therefore shows that the last save won and that it kept the value from the
        // time of the call, not the later increment.
        for (; purse.GoldCoins <= 50; purse.GoldCoins++)
        {
            file.Save(purse);
        }

        Assert.Equal(50, file.Load().GoldCoins);

        file.Save(purse);
        file.Delete();
        // Flushing before the folder is listed gives a write still queued from the save above its
        // chance to land, so a file that came back after the deletion would be seen.
        DataFolder.Flush();
        Assert.Empty(Directory.GetFiles(Path.Combine(DataFolder.Game, "SaveData")));
    }

    [Fact]
    public void An_unreadable_model_file_is_set_aside()
    {
        PersistentData.Save("{broken", "SaveData", Name + ".data");
        var file = new AsyncThreadedSaveLoad<Purse>(Name);

        // The argument is evaluated first, so the load meets the broken file before the save
        // writes a fresh model under its name.
        file.SaveImmediate(file.Load());

        Assert.True(PersistentData.TryLoad("SaveData", Name + ".data.unreadable", out var kept));
        Assert.Equal("{broken", kept);
        Assert.Equal(5, file.Load().GoldCoins);
    }

    /// <summary>
    /// The cases climb out through the file name, through a rooted path, which Path.Combine would
    /// take in place of the folder, and through the directory.
    /// </summary>
    [Theory]
    [InlineData("Levels", "../preferences.json")]
    [InlineData("Levels", "/etc/hostname")]
    [InlineData("../device", "id")]
    public void A_file_name_cannot_lead_out_of_its_folder(string directory, string fileName) =>
        Assert.Throws<ArgumentException>(() => PersistentData.Save("text", directory, fileName));

    [Fact]
    public void A_data_service_writes_in_the_late_update_and_keeps_its_model_when_a_download_is_broken()
    {
        var service = StartService();
        service.DataSynced();

        service.Earn();
        Assert.True(service.IsDataChangedSinceLastSave());
        // Earn changes the model and marks it; nothing reaches the preferences until a frame runs
        // the late update.
        Assert.False(Preferences.HasKey(Name));
        Frames(1);
        Assert.Equal(6, _store.Load().GoldCoins);

        // The failed overwrite must leave the 6 coins in the model, not a null or fresh one.
        Assert.ThrowsAny<JsonException>(() => service.OverwriteModelFromSync("null"));
        Assert.Contains("6", service.SerializeModelForSync());
        service.OverwriteModelFromSync("""{"goldCoins":40}""");
        // No frame has run since the overwrite, so it must have written the model itself.
        Assert.Equal(40, _store.Load().GoldCoins);
    }

    [Fact]
    public void Closing_the_window_writes_what_is_pending_but_a_deletion_discards_it()
    {
        var service = StartService();
        service.Earn();
        // No frame runs between earning and quitting, so the sixth coin is stored by the quit.
        Stage.Quit();
        Assert.Equal(6, _store.Load().GoldCoins);

        service.Earn();
        service.DeleteData();
        // This frame would write the seventh coin if the deletion had left the mark in place.
        Frames(1);
        Assert.Equal(5, _store.Load().GoldCoins);
    }

    [Fact]
    public void A_log_stays_within_two_files()
    {
        var log = new JsonLinesLog("chatter", maxBytes: 500);
        for (var line = 0; line < 100; line++)
        {
            log.Append(new { line });
        }

        // A line such as {"line":42} takes 11 characters, so a hundred come to at least 1,090 and
        // cannot all fit under the upper bound: older lines have to go. The lower bound catches a
        // log that throws away too much.
        Assert.InRange(new DirectoryInfo(DataFolder.Logs).GetFiles().Sum(file => file.Length), 400, 1002);
        Assert.Equal(99, JObject.Parse(File.ReadLines(log.FilePath).Last())["line"]);
    }

    [Fact]
    public void Engine_values_and_references_survive_a_round_trip()
    {
        var node = new Node();
        // The node is paired with the id n1, which lets the reader hand back this very node; the
        // map is equal only then.
        JsonConverter[] converters =
            [new Vector3JsonConverter(), new ColorJsonConverter(), new ObjectReferenceJsonConverter([new(node, "n1")])];
        var map = new SerializableDictionary<Vector2, (Color, Node)> { [new Vector2(1, 2)] = (Color.White, node) };

        var json = JsonConvert.SerializeObject(map, converters);

        Assert.Equal(map, JsonConvert.DeserializeObject<SerializableDictionary<Vector2, (Color, Node)>>(json, converters));
    }

    private PurseService StartService()
    {
        var service = new PurseService(_store);
        service.Initialize();
        // Without this registration a marked model would not be written when a frame passes.
        new CustomUpdater().Spawn().AddLateUpdate(service);
        return service;
    }

    private sealed class Purse
    {
        public int GoldCoins { get; set; } = 5;

        public string? Owner { get; set; }

        public Dictionary<string, int> Gems { get; set; } = [];
    }

    private sealed class PurseService(ISaveLoad<Purse> saveLoad) : SyncedDataService<Purse>(saveLoad, Name)
    {
        public void Earn()
        {
            Model.GoldCoins++;
            MarkDataForLateUpdate();
        }
    }
}
