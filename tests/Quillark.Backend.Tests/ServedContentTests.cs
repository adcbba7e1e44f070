/*
 * Checks what the backend serves over its routes when an operator's files lie over the shipped
 * content: configurations, levels, bundles and legal pages. A test ships content, lays changes
 * over it through the operator's calls or by writing files straight into the backend's folder,
 * then asks over a route and compares the answer. Where a file is broken or half copied, the
 * earlier good version or the shipped one is expected. The time of a file's last write matters to
 * several tests, so helpers set it after the writing, and the backend's log shows how often a
 * broken file was told of.
 */
using System.Net;
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class ServedContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, rows of a theory included, so
    /// files, log and remembered versions do not carry over from one case to the next.
    /// </summary>
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// Makes the folder but not the file, so a test can write to the path at once. The folder is
    /// taken from the whole path, since a name may hold one of its own, as "poster_4/poster.svg"
    /// does.
    /// </summary>
    private string OperatorsFile(string folder, string name)
    {
        var path = Path.Combine(_backend.Folder, "backend", folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    [Fact]
    public async Task Remote_values_are_the_shipped_sections_under_the_operators_changes()
    {
        _backend.Ship("DefaultConfigs/Economy.json", """{"coins":100,"lives":5,"prices":[1,2]}""");
        _backend.Ship("DefaultConfigs/RootLevelConfigModel.json", """{"isMusicEnabled":true,"forceNameChangeLevel":18}""");
        _backend.Ship("DefaultConfigs/LevelsConfig.json", "{}");
        // The operator writes "Coins" where the shipped member is "coins": it counts as the same
        // member, and the shipped spelling is served. The second change to Economy adds to the
        // first and does not replace it, so coins stays 7 while the list [1,2] gives way whole to
        // [9].
        _backend.Operator.SetConfig("Economy", """{"Coins":7}""");
        _backend.Operator.SetConfig("Economy", """{"prices":[9]}""");
        _backend.Operator.SetConfig("RootLevelConfigModel", """{"IsMusicEnabled":false}""");

        var values = (await _backend.Anonymous().Json(Routes.RemoteConfig)).ToObject<Dictionary<string, string>>();

        // Economy comes as one text under its section's name, while the members of
        // RootLevelConfigModel come one by one, with a capital first letter and their values as
        // text. LevelsConfig was shipped too, and the exact comparison shows that it is left out
        // here.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["Economy"] = """{"coins":7,"lives":5,"prices":[9]}""",
                ["IsMusicEnabled"] = "false",
                ["ForceNameChangeLevel"] = "18",
            },
            values);
    }

    [Fact]
    public async Task A_configuration_changed_while_the_backend_serves_is_served_from_the_next_request_on()
    {
        _backend.Ship("DefaultConfigs/MiniGameConfigModel.json", """{ "isEnabled": true }""");
        var player = await _backend.LogIn("digger");
        var operatorsFile = Path.Combine(_backend.Folder, "backend", "Configs", "MiniGameConfigModel.json");
        Directory.CreateDirectory(Path.GetDirectoryName(operatorsFile)!);
        Task<HttpStatusCode> Served() => player.Status("POST", Routes.MiniGame, new GetMiniGameEventRequest());
        // The time is set after the writing, because the writing itself stamps the file with the
        // present moment.
        Task<HttpStatusCode> ServedAfter(string config, DateTime changedAt)
        {
            File.WriteAllText(operatorsFile, config);
            File.SetLastWriteTimeUtc(operatorsFile, changedAt);
            return Served();
        }

        // The operator's file laid over the shipped one, changed long ago, again to a text of the same length, then removed; and
        // changed twice within one tick of its clock.
        var (on, off, closed) = ("""{ "isEnabled": true }""", """{ "isEnabled":false }""", (HttpStatusCode)MiniGameFeature.NotAvailable);
        Assert.Equal(closed, await ServedAfter(off, DateTime.UtcNow.AddMinutes(-3)));
        // Asked again with nothing changed, so that an answer from a remembered reading is tried
        // as well as one from a fresh reading.
        Assert.Equal(closed, await Served());
        Assert.Equal(HttpStatusCode.OK, await ServedAfter(on, DateTime.UtcNow.AddMinutes(-2)));
        Assert.Equal(closed, await ServedAfter(off, DateTime.UtcNow.AddMinutes(-1)));
        // With the operator's file gone the shipped one is in force again, and that one is
        // enabled.
        File.Delete(operatorsFile);
        Assert.Equal(HttpStatusCode.OK, await Served());
        var justNow = DateTime.UtcNow;
        Assert.Equal(closed, await ServedAfter(off, justNow));
        // Both texts are 21 characters long and carry the same time, so neither length nor time
        // tells them apart. A reading remembered by those two alone would still answer that the
        // game is closed.
        Assert.Equal(HttpStatusCode.OK, await ServedAfter(on, justNow));
    }

    [Fact]
    public async Task A_configuration_rewritten_in_place_while_games_start_is_served_as_it_was_or_as_it_is_now()
    {
        _backend.Ship("DefaultConfigs/RateUsConfig.json", """{"isEnabled":true,"minLevel":10}""");
        var operatorsFile = OperatorsFile("Configs", "RateUsConfig.json");
        File.WriteAllText(operatorsFile, """{"minLevel":20}""");
        // Asked once before the rewriting starts, so the backend has seen a good version that it
        // can fall back on when it meets the file empty or cut short. The set keeps each distinct
        // text once, however many of the requests get it.
        var served = new HashSet<string> { (string)(await _backend.Anonymous().Json(Routes.RemoteConfig))["RateUsConfig"]! };
        using var stop = new CancellationTokenSource();
        var rewriting = Task.Run(async () =>
        {
            // As an editor saves in place: the file is emptied, and its text follows in two writes a moment apart.
            for (var round = 0; !stop.IsCancellationRequested; round++)
            {
                var text = Encoding.UTF8.GetBytes($$"""{"minLevel":{{20 + (round % 2)}}}""");
                // The sharing flags let the backend open the file during the writing; without them
                // its reading could fail for the lock instead of meeting a half-written text. The
                // stream is closed at the end of each round, before the next one empties the file
                // again.
                await using var file = new FileStream(operatorsFile, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                // The first five bytes are {"min, which is no JSON yet; the flush hands them to
                // the file, so a reader can meet exactly that during the delay.
                await file.WriteAsync(text.AsMemory(0, 5));
                await file.FlushAsync();
                await Task.Delay(2);
                await file.WriteAsync(text.AsMemory(5));
            }
        });

        for (var start = 0; start < 300; start++)
        {
            served.Add((string)(await _backend.Anonymous().Json(Routes.RemoteConfig))["RateUsConfig"]!);
        }

        // The stop is looked at only between rounds, so the last round still writes its text to
        // the end. Waiting for the task brings out any failure in it and makes sure that nothing
        // writes to the folder once the test is over.
        await stop.CancelAsync();
        await rewriting;

        // Whole again a moment after each save, it is not the operator's to mend.
        Assert.Empty(_backend.Logged);
        // The first set is the one allowed and the second must lie within it. A run in which just
        // one of the two values was seen passes too, as which of them a request meets depends on
        // timing.
        Assert.Subset(new HashSet<string> { """{"isEnabled":true,"minLevel":20}""", """{"isEnabled":true,"minLevel":21}""" }, served);
    }

    [Fact]
    public async Task A_file_left_broken_is_told_once_and_its_last_good_version_or_none_stays_in_force_until_it_is_mended()
    {
        _backend.Ship("DefaultConfigs/TeamsConfigModel.json", """{"teamCapacity":30}""");
        // Three different fallbacks: teams has a shipped version beneath it, rateUs has none but
        // is read once while good, and extra has neither, so it must be missing from the values.
        var (teams, rateUs, extra) =
            (OperatorsFile("Configs", "TeamsConfigModel.json"), OperatorsFile("Configs", "RateUsConfig.json"), OperatorsFile("Configs", "Extra.json"));
        File.WriteAllText(rateUs, """{"minLevel":20}""");
        Assert.Equal("""{"minLevel":20}""", (string)(await _backend.Anonymous().Json(Routes.RemoteConfig))["RateUsConfig"]!);

        // Broken since the backend first saw them, and broken after a good version.
        File.WriteAllText(teams, """{"teamCapacity": 50, """);
        File.WriteAllText(extra, "");
        File.WriteAllText(rateUs, """{"minLevel":""");
        // Dated back so that the files count as left broken and not as still being written, which
        // is what gets them into the log.
        LeftAlone(teams, extra, rateUs);
        var answers = new List<JToken>();
        for (var start = 0; start < 3; start++)
        {
            answers.Add(await _backend.Anonymous().Json(Routes.RemoteConfig));
        }

        Assert.All(answers, values =>
        {
            Assert.Equal("""{"teamCapacity":30}""", (string)values["TeamsConfigModel"]!);
            Assert.Equal("""{"minLevel":20}""", (string)values["RateUsConfig"]!);
            Assert.Null(values["Extra"]);
        });
        // A log line starts with the file's path, so the text before the first space gives its
        // name. Three names for three requests mean one line for each file, and they are sorted
        // because the order of telling is not under test.
        Assert.Equal(
            ["Extra.json", "RateUsConfig.json", "TeamsConfigModel.json"],
            _backend.Logged.Select(line => Path.GetFileName(line.Split(' ')[0])).Order(StringComparer.Ordinal));

        // Written without dating it back: a configuration that reads well is in force from the
        // next request, even when it was written just now.
        File.WriteAllText(teams, """{"teamCapacity": 50}""");
        Assert.Equal("""{"teamCapacity":50}""", (string)(await _backend.Anonymous().Json(Routes.RemoteConfig))["TeamsConfigModel"]!);
    }

    [Fact]
    public async Task A_file_whose_members_hold_what_the_shipped_ones_do_not_counts_as_broken_on_every_route_that_reads_it()
    {
        using var backend = new TestBackend(withShippedContent: true);
        var player = await backend.LogIn("player");
        await player.Upload("save", level: 300);
        // Taken before any file is laid over the shipped ones, to be compared with the values
        // served after all of them are spoiled.
        var shippedValues = await backend.Anonymous().Json(Routes.RemoteConfig);

        // Each shipped configuration laid over by one whose every number and flag is a word, and a level whose blocks are one.
        var worded = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(backend.ContentFolder, "DefaultConfigs"), "*.json"))
        {
            var (config, operators) = (JToken.Parse(File.ReadAllText(file)), Path.Combine(backend.Folder, "backend", "Configs", Path.GetFileName(file)));
            Directory.CreateDirectory(Path.GetDirectoryName(operators)!);
            File.WriteAllText(operators, Worded(config).ToString());
            LeftAlone(operators);
            // A configuration with no number or flag in it comes out of Worded unchanged. It is
            // then a good file, and expecting a log line for it would fail the test.
            if (!JToken.DeepEquals(config, Worded(config)))
            {
                worded.Add(Path.GetFileName(file));
            }
        }

        var level = Path.GetFileNameWithoutExtension(Directory.GetFiles(Path.Combine(backend.ContentFolder, "DefaultLevels"), "*.json")[0]);
        var levelFile = Path.Combine(backend.Folder, "backend", "Levels", level + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(levelFile)!);
        File.WriteAllText(levelFile, """{"LID":"worded","BMS":"fifty"}""");
        LeftAlone(levelFile);

        // Every route, with an empty body and an empty JSON object, as its messages are one or the other.
        foreach (var route in backend.Host.Routes.Where(route => route.Work is not null))
        {
            // A placeholder in a route's path is filled with "any", so the path can be asked for
            // though nothing by that name need exist.
            var path = System.Text.RegularExpressions.Regex.Replace(route.Path, "{[^}]+}", "any");
            foreach (var body in new[] { Array.Empty<byte>(), "{}"u8.ToArray() })
            {
                // Any answer but an internal error passes, as a route may well refuse an empty
                // message. Method and path stand in the compared values so that a failure names
                // the route.
                Assert.NotEqual((route.Method, path, HttpStatusCode.InternalServerError), (route.Method, path, await player.Status(route.Method, path, body)));
            }
        }

        Assert.True(JToken.DeepEquals(shippedValues, await backend.Anonymous().Json(Routes.RemoteConfig)));
        var seeds = await backend.Anonymous().Json(Routes.GivenSeeds, $$"""{"seed_names":["{{level}}"]}""");
        Assert.NotEqual("worded", (string?)seeds[0]!["LID"]);
        // The lists must match exactly, so a file told of twice fails the test, however many
        // routes read it. Lines without "cannot be read" are left out of the count.
        Assert.Equal(
            worded.Append(level + ".json").Order(StringComparer.Ordinal),
            backend.Logged.Where(line => line.Contains("cannot be read", StringComparison.Ordinal)).Select(line => Path.GetFileName(line.Split(' ')[0])).Order(StringComparer.Ordinal));
        Assert.Contains(
            backend.Logged,
            line => line.Contains(
                """TeamsConfigModel.json cannot be read (its member "isEnable" holds "fifty", where the shipped one holds true or false)""",
                StringComparison.Ordinal));
    }

    /// <summary>
    /// The refused rows put a word, a flag, null, a fraction or an object where a whole number is
    /// shipped, an object where a list is, and a word inside a list's item. The accepted ones show
    /// what passes: "50" or 50.0 for a whole number, "false" for a flag, 7 for a text, null for a
    /// text or a list, and a member that the shipped file lacks.
    /// </summary>
    [Theory]
    [InlineData("""{"teamCapacity":"fifty"}""", false)]
    [InlineData("""{"teamCapacity":true}""", false)]
    [InlineData("""{"teamCapacity":null}""", false)]
    [InlineData("""{"teamCapacity":50.5}""", false)]
    [InlineData("""{"teamCapacity":{"most":50}}""", false)]
    [InlineData("""{"ranks":{"first":1}}""", false)]
    [InlineData("""{"ranks":[{"name":"gold","points":"many"}]}""", false)]
    [InlineData("""{"teamCapacity":"50","isOpen":"false","ranks":[{"name":7,"points":3.0}]}""", true)]
    [InlineData("""{"teamCapacity":50.0,"isOpen":false,"note":null,"ranks":null,"extra":"anything"}""", true)]
    public async Task A_file_is_read_where_each_member_holds_what_the_game_reads_as_the_shipped_kind(string laid, bool taken)
    {
        const string Shipped = """{"teamCapacity":30,"isOpen":true,"note":"","ranks":[{"name":"silver","points":1.5}]}""";
        _backend.Ship("DefaultConfigs/TeamsConfigModel.json", Shipped);
        var operators = OperatorsFile("Configs", "TeamsConfigModel.json");
        File.WriteAllText(operators, laid);
        LeftAlone(operators);

        var served = JObject.Parse((string)(await _backend.Anonymous().Json(Routes.RemoteConfig))["TeamsConfigModel"]!);

        // Works as a sign of acceptance because each accepted row changes at least teamCapacity,
        // from 30 to 50. A refused file leaves the shipped section as it was, with nothing merged
        // from it.
        Assert.Equal(taken, !JToken.DeepEquals(JObject.Parse(Shipped), served));
        Assert.Equal(taken ? 0 : 1, _backend.Logged.Count);
        // The operator's call must judge as the reading of the file does: it throws for the rows
        // that the file reading refuses, and for no others.
        Assert.Equal(taken, Record.Exception(() => _backend.Operator.SetConfig("TeamsConfigModel", laid)) is null);
    }

    [Fact]
    public async Task A_level_file_caught_half_written_is_served_as_it_was_or_as_it_shipped()
    {
        _backend.Ship("DefaultLevels/shipped.json", """{"LID":"shipped"}""");
        _backend.Operator.AddLevel("fresh", """{"LID":"fresh"}""");
        Task<JToken> Seeds() => _backend.Anonymous().Json(Routes.GivenSeeds, """{"seed_names":["fresh","shipped"]}""");
        // The answer is not needed, but the request is: it lets the backend read "fresh" while
        // whole, and that level has no shipped version to fall back on.
        await Seeds();

        File.WriteAllText(OperatorsFile("Levels", "fresh.json"), """{"LID":"fr""");
        File.WriteAllText(OperatorsFile("Levels", "shipped.json"), """{"LID":""");

        Assert.Equal(["fresh", "shipped"], (await Seeds()).Select(level => (string?)level["LID"]));
    }

    /// <summary>
    /// A name without a list of its own falls back to the shipped list, and so does one made like a
    /// path. In those two rows the seed is "shipped", so the same level is asked for twice and must
    /// come twice.
    /// </summary>
    [Theory]
    [InlineData("spring", "fresh")]
    [InlineData("unknown", "shipped")]
    [InlineData("../../x", "shipped")]
    public async Task A_level_list_is_chosen_by_name_and_its_seeds_come_in_order(string configName, string seed)
    {
        _backend.Ship("DefaultConfigs/LevelsConfig.json", """{"LevelConfigModels":[{"seedId":"shipped"}]}""");
        _backend.Ship("DefaultLevels/shipped.json", """{"LID":"shipped"}""");
        // The part after the dot is the name that a game asks for as config_name. The member is
        // spelled with a small first letter here and a capital one in the shipped list, and both
        // must be found.
        _backend.Operator.SetConfig("LevelsConfig.spring", """{"levelConfigModels":[{"seedId":"fresh"}]}""");
        _backend.Operator.AddLevel("fresh", """{"LID":"fresh"}""");

        var config = await _backend.Anonymous().Json(Routes.LevelConfig, $$"""{"config_name":"{{configName}}"}""");
        var levels = await _backend.Anonymous().Json(Routes.GivenSeeds, $$"""{"seed_names":["{{seed}}","shipped"]}""");

        Assert.Equal($$"""[{"seedId":"{{seed}}"}]""", config["level_config_models"]!.ToString(Formatting.None));
        Assert.Equal([seed, "shipped"], levels.Select(level => (string?)level["LID"]));
    }

    [Fact]
    public async Task A_stand_alone_backend_serves_the_terms_and_the_privacy_policy_that_it_ships_with()
    {
        using var standAlone = new TestBackend(withShippedContent: true);

        var pages = new[]
        {
            await standAlone.Anonymous().Bytes("GET", Routes.TermsOfUse), await standAlone.Anonymous().Bytes("GET", Routes.PrivacyPolicy),
        };

        Assert.All(pages, page => Assert.Contains("<html", Encoding.UTF8.GetString(page), StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task A_bundle_is_its_shipped_folder_unless_the_operator_added_that_version()
    {
        _backend.Ship("Bundles/poster_2/poster.svg", "<svg/>");
        var operators = Archive("poster-2.svg");
        // Only version 2 is added, so version 1 is still packed from the shipped folder, with the
        // picture's name relative to that folder. The operator's archive must come back byte for
        // byte, not repacked.
        _backend.Operator.AddBundle("poster_2", version: 2, operators);

        var shipped = await _backend.Anonymous().Bytes("GET", Routes.Bundles + "art/Desktop/poster_2_v1");
        var added = await _backend.Anonymous().Bytes("GET", Routes.Bundles + "art/Desktop/poster_2_v2");

        using var archive = new ZipArchive(new MemoryStream(shipped));
        Assert.Equal("poster.svg", Assert.Single(archive.Entries).FullName);
        Assert.Equal(operators, added);
    }

    [Fact]
    public async Task A_bundle_archive_caught_half_copied_is_served_as_it_was_or_as_it_shipped_and_told_once()
    {
        _backend.Ship("Bundles/poster_3/poster.svg", "<svg/>");
        var (kept, fresh) = (Archive("kept.svg"), Archive("fresh.svg"));
        _backend.Operator.AddBundle("poster_3", version: 2, kept);
        Task<byte[]> Fetch(int version) => _backend.Anonymous().Bytes("GET", Routes.Bundles + $"art/Desktop/poster_3_v{version}");
        // Fetched while whole, so that version 2 has an earlier good state. Version 3 gets none,
        // and so falls back to the shipped folder.
        Assert.Equal(kept, await Fetch(2));

        // Copied over in place, and cut off before its end, as a copy that is still going on is; and a new version likewise.
        File.WriteAllBytes(OperatorsFile("Bundles", "poster_3_v2"), fresh[..(fresh.Length / 2)]);
        // One missing byte at the end is enough for the archive to count as broken, as a zip file
        // closes with the record that leads to its entries.
        File.WriteAllBytes(OperatorsFile("Bundles", "poster_3_v3"), fresh[..(fresh.Length - 1)]);
        LeftAlone(OperatorsFile("Bundles", "poster_3_v2"), OperatorsFile("Bundles", "poster_3_v3"));
        for (var fetch = 0; fetch < 3; fetch++)
        {
            Assert.Equal(kept, await Fetch(2));
            using var shipped = new ZipArchive(new MemoryStream(await Fetch(3)));
            Assert.Equal("poster.svg", Assert.Single(shipped.Entries).FullName);
        }

        // Two broken archives were fetched three times each, which makes one line for each file
        // and not six.
        Assert.Equal(2, _backend.Logged.Count);
        File.WriteAllBytes(OperatorsFile("Bundles", "poster_3_v2"), fresh);
        Assert.Equal(fresh, await Fetch(2));
    }

    [Fact]
    public async Task A_bundle_folder_or_a_page_still_being_copied_is_served_as_it_last_stood_whole_or_as_it_shipped()
    {
        _backend.Ship("Bundles/poster_4/poster.svg", "<svg/>");
        _backend.Ship("Legal/terms.html", "<html>shipped</html>");
        var (poster, back, page) =
            (OperatorsFile("Bundles", "poster_4/poster.svg"), OperatorsFile("Bundles", "poster_4/back.webp"), OperatorsFile("Legal", "terms.html"));
        async Task<Dictionary<string, string>> Bundle()
        {
            using var archive = new ZipArchive(new MemoryStream(await _backend.Anonymous().Bytes("GET", Routes.Bundles + "art/Desktop/poster_4_v1")));
            // The texts are read out while the dictionary is built, before the archive is
            // disposed, since its entries cannot be opened after that.
            return archive.Entries.ToDictionary(entry => entry.FullName, Text);
        }

        static string Text(ZipArchiveEntry entry)
        {
            using var reader = new StreamReader(entry.Open());
            return reader.ReadToEnd();
        }

        async Task<string> Terms() => Encoding.UTF8.GetString(await _backend.Anonymous().Bytes("GET", Routes.TermsOfUse));

        // Cut short, and then whole but written a moment ago, as a copy that may still be going on.
        File.WriteAllText(poster, "<svg><g>");
        File.WriteAllText(page, "<html>ne");
        JustWritten(poster, page);
        Assert.Equal(("<svg/>", "<html>shipped</html>"), ((await Bundle())["poster.svg"], await Terms()));
        // The picture and the page are whole now, yet the shipped ones are still expected: a file
        // written a moment ago may have more to come, or other files of its folder may. The same
        // bytes are served once LeftAlone dates them back.
        File.WriteAllText(poster, "<svg><g/></svg>");
        File.WriteAllText(page, "<html>new</html>");
        JustWritten(poster, page);
        Assert.Equal(("<svg/>", "<html>shipped</html>"), ((await Bundle())["poster.svg"], await Terms()));
        LeftAlone(poster, page);
        Assert.Equal(("<svg><g/></svg>", "<html>new</html>"), ((await Bundle())["poster.svg"], await Terms()));

        // A picture copied into the folder, cut short and left so: the folder as it last stood whole, and the log told once.
        var picture = Webp();
        // Three of the 24 bytes are cut off. Dated back, the file no longer passes for a copy
        // under way, so it is told of in the log, and the folder is served without it but with the
        // operator's new poster.
        File.WriteAllBytes(back, picture[..^3]);
        LeftAlone(back);
        for (var fetch = 0; fetch < 3; fetch++)
        {
            Assert.Equal(["poster.svg"], (await Bundle()).Keys);
        }

        Assert.Single(_backend.Logged, line => line.Contains("back.webp does not read to its end", StringComparison.Ordinal));
        File.WriteAllBytes(back, picture);
        LeftAlone(back);
        Assert.Equal(["back.webp", "poster.svg"], (await Bundle()).Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("a.svg", "<svg><g/></svg>", true)]
    [InlineData("a.svg", "<svg><g/>", false)]
    [InlineData("a.png", "whole", true)]
    [InlineData("a.png", "short", false)]
    [InlineData("a.jpg", "whole", true)]
    [InlineData("a.jpg", "short", false)]
    [InlineData("a.webp", "whole", true)]
    [InlineData("a.webp", "short", false)]
    [InlineData("a.txt", "any", true)]
    public void A_picture_reads_to_its_end_only_when_whole(string name, string kind, bool whole)
    {
        // For svg and txt the row's second value is the content itself; for the other kinds it
        // says whether the bytes made here stay whole. The txt row shows that a file of another
        // kind passes unread.
        var bytes = Path.GetExtension(name) switch
        {
            ".png" => Png(),
            ".jpg" => [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x02, 0xFF, 0xD9],
            ".webp" => Webp(),
            _ => Encoding.UTF8.GetBytes(kind),
        };
        if (kind == "short")
        {
            bytes = bytes[..^2];
        }

        // The check tells of a cut picture by throwing, so no exception means whole.
        Assert.Equal(whole, Record.Exception(() => WholePicture.Check(name, bytes)) is null);
    }

    // Every number and flag of a configuration turned into a word.
    private static JToken Worded(JToken config) => config switch
    {
        JObject members => new JObject(members.Properties().Select(member => new JProperty(member.Name, Worded(member.Value)))),
        JArray items => new JArray(items.Select(Worded)),
        { Type: JTokenType.Integer or JTokenType.Float or JTokenType.Boolean } => "fifty",
        _ => config.DeepClone(),
    };

    // As the files would be while they are still written to, however slow the machine is.
    private static void JustWritten(params string[] paths)
    {
        // To be called after the writing, which would set the time anew. A time ahead of the clock
        // keeps the file looking new even if the test is held up for some seconds.
        foreach (var path in paths)
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow + TimeSpan.FromMinutes(1));
        }
    }

    // As the files would be once nobody has written to them for a while.
    private static void LeftAlone(params string[] paths)
    {
        foreach (var path in paths)
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow - TimeSpan.FromMinutes(1));
        }
    }

    // The smallest files of their kinds that say where they end: a header and one chunk, and a PNG's end chunk after it.
    private static byte[] Webp() => [.. "RIFF"u8, 16, 0, 0, 0, .. "WEBP"u8, .. "VP8L"u8, 4, 0, 0, 0, 1, 2, 3, 4];

    private static byte[] Png() =>
        [0x89, .. "PNG"u8, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 2, .. "IHDR"u8, 1, 2, 0, 0, 0, 0, 0, 0, 0, 0, .. "IEND"u8, 0, 0, 0, 0];

    private static byte[] Archive(string picture)
    {
        using var bytes = new MemoryStream();
        // The entry and then the archive must be closed before the bytes are taken, since the
        // zip's directory is written on closing. That closes the memory stream as well, but
        // ToArray still works on a closed one.
        using (var archive = new ZipArchive(bytes, ZipArchiveMode.Create))
        using (var entry = new StreamWriter(archive.CreateEntry(picture).Open()))
        {
            entry.Write("<svg/>");
        }

        return bytes.ToArray();
    }
}
