/*
 * Checks what is kept from a configuration between requests. The theory takes each event route
 * through a cycle of shipped, changed, restarted and shipped again, comparing whole answers at
 * each stage. The other two tests work on a ConfigStore of their own: one shows that Read gives a
 * copy that may be altered, the other that Shared hands out one object for variants without a
 * file. Settle writes to the Configs folder that both the backend and that store read.
 */
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class KeptConfigTests : IDisposable
{
    private readonly TestBackend _backend = new(withShippedContent: true);

    public void Dispose() => _backend.Dispose();

    /// <summary>An event's route, the configuration that its answer is made from, and a change that the answer shows.</summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        { Routes.WheelOfFortuneGet, "WheelOfFortuneContent", """{ "isEnabled": false }""" },
        { Routes.WheelOfFortuneGet, "WheelOfFortuneConfigModel", """{ "isEnabled": false }""" },
        {
            Routes.MagicLab, "MagicLabContent",
            """{ "stages": [{ "tasks": [{ "taskType": 1, "amount": 3 }], "rewards": [{ "currencyType": 1, "amount": 10 }] }] }"""
        },
        { Routes.MagicPassGet, "BlockPassConfigModel", """{ "isEnabled": false }""" },
        { Routes.PawTouchOfferGet, "PawTouchOfferPackages", """{ "packages": { "default": { "iapProductId": "another" } } }""" },
        {
            Routes.TreasureDrillGet, "TreasureDrillLadders",
            """{ "ladders": { "default": [{ "wins": 3, "reward": { "currencyType": 1, "amount": 7 } }] } }"""
        },
        { Routes.MiniGame, "MiniGameConfigModel", """{ "isEnabled": false }""" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public async Task An_events_answer_made_once_follows_every_change_of_its_configuration_as_one_made_afresh_would(
        string route, string config, string change)
    {
        var player = await _backend.LogIn("keeper");

        // The status and every byte of the answer.
        async Task<string> Answer()
        {
            var (status, body) = await player.Answer("POST", route);
            return $"{(int)status} {Convert.ToHexString(body)}";
        }

        // Asked twice before the change, so that a kept answer exists which the change has to
        // displace.
        var shipped = await Answer();
        Assert.Equal(shipped, await Answer());

        Settle(config, change);
        var changed = await Answer();
        // Guards the row itself: a change that did not show in the answer would let the rest pass
        // without proving anything.
        Assert.NotEqual(shipped, changed);
        Assert.Equal(changed, await Answer());
        // A restarted backend holds nothing from before, so its answer is made afresh from the
        // files; equality shows that the kept one was not stale in any byte.
        _backend.Restart();
        Assert.Equal(changed, await Answer());

        // With the operator's file gone the shipped one applies again, and the answer has to
        // return to the very first bytes.
        File.Delete(OwnFile(config));
        Assert.Equal(shipped, await Answer());
    }

    [Fact]
    public void A_configuration_read_to_be_changed_is_a_copy_and_the_kept_one_stays_as_served()
    {
        var configs = Configs();
        Settle("Economy", """{ "coins": 1, "prices": [1, 2] }""");

        var copy = configs.Read("Economy")!;
        // Alters both a plain value and a nested array, since a shallow copy would protect the
        // first and still share the second.
        copy["coins"] = 5;
        ((Newtonsoft.Json.Linq.JArray)copy["prices"]!).Add(3);
        var made = 0;
        // The text holds the coins, the number of prices and the count of makings. "1 2 1" twice
        // therefore means that neither edit leaked in and that the second call did not run the
        // maker; a second making would end in 2.
        var kept = new KeptConfig<string>(configs, "Economy", economy => $"{economy!["coins"]} {economy["prices"]!.Count()} {++made}");

        Assert.Equal("1 2 1", kept.Of());
        Assert.Equal("1 2 1", kept.Of());
        Assert.Equal("""{"coins":1,"prices":[1,2]}""", configs.Read("Economy")!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void Variants_that_have_no_file_of_their_own_share_one_merge_whatever_names_a_caller_makes_up()
    {
        var configs = Configs();
        Settle("GameEconomyModel", """{ "coins": 1 }""");
        Settle("GameEconomyModel.spring", """{ "coins": 2 }""");

        var plain = configs.Shared("GameEconomyModel");
        // Compares references, not contents: a hundred invented names must not each leave a merged
        // object of their own in memory.
        Assert.All(Enumerable.Range(0, 100), made => Assert.Same(plain, configs.Shared("GameEconomyModel", $"made-up-{made}")));
        // The variant with a file must still get its own merge, so sharing may not go as far as
        // ignoring real variants.
        Assert.Equal([1, 2], new[] { plain, configs.Shared("GameEconomyModel", "spring") }.Select(config => (int)config!["coins"]!));
    }

    private ConfigStore Configs()
    {
        // The folder has to match the one in OwnFile, or Settle would write files that this store
        // does not see. Assert.Fail as the log turns any logged message into a failed test.
        var options = new BackendOptions(Path.Combine(_backend.Folder, "backend")) { ContentFolder = _backend.ContentFolder };
        return new ConfigStore(new ServedFolder(options, "Configs", "DefaultConfigs"), log: Assert.Fail);
    }

    private string OwnFile(string config) => Path.Combine(_backend.Folder, "backend", "Configs", config + ".json");

    // Changed long enough ago that its clock's tick cannot hide a later change, so that only the file's own change counts.
    private void Settle(string config, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(OwnFile(config))!);
        File.WriteAllText(OwnFile(config), text);
        File.SetLastWriteTimeUtc(OwnFile(config), DateTime.UtcNow.AddMinutes(-5));
    }
}
