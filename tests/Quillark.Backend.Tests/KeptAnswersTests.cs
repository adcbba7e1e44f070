/*
 * Checks that answers built from configuration files follow those files. The first test goes
 * through the backend's routes: it reads the level lists and the remote values, alters or deletes
 * one file, and reads again. The second drives KeptAnswers directly over a ConfigStore and counts
 * how often its maker runs. Both write the operator's own files into the backend's Configs folder,
 * where they overlay those shipped in DefaultConfigs, and set each file's write time by hand,
 * because how recent a file is decides whether its answer may be kept.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

public sealed class KeptAnswersTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task The_level_lists_and_the_remote_values_follow_every_change_to_the_files_behind_them()
    {
        _backend.Ship("DefaultConfigs/LevelsConfig.json", """{"levelConfigModels":[{"seedId":"shipped"}]}""");
        _backend.Ship("DefaultConfigs/ArenaLevelsConfig.json", """{"arenaLoopLevels":[1]}""");
        _backend.Ship("DefaultConfigs/RootLevelConfigModel.json", """{"isMusicEnabled":true}""");
        _backend.Ship("DefaultConfigs/Economy.json", """{"coins":100}""");
        // Runs after all four files are shipped, so that each counts as settled. Ten minutes is
        // also further back than any time given to Settle below, so every change is newer than
        // what it replaces.
        foreach (var shipped in Directory.EnumerateFiles(Path.Combine(_backend.ContentFolder, "DefaultConfigs")))
        {
            File.SetLastWriteTimeUtc(shipped, DateTime.UtcNow.AddMinutes(-10));
        }

        async Task<string> Levels() => (await _backend.Anonymous().Json(Routes.LevelConfig, """{"config_name":"spring"}"""))
            .ToString(Formatting.None);
        async Task<string> Remote() => (await _backend.Anonymous().Json(Routes.RemoteConfig)).ToString(Formatting.None);
        var (levels, remote) = (await Levels(), await Remote());
        Assert.Equal(levels, await Levels());
        Assert.Equal(remote, await Remote());

        // The variant, again to a text of the same length, another list that travels with it, and the variant gone again.
        Settle("LevelsConfig.spring.json", """{"levelConfigModels":[{"seedId":"fresh"}]}""", minutesAgo: 5);
        Assert.Contains("\"fresh\"", await Levels());
        // "fresh" and "newer" are both five letters, so the file's size stays the same and only
        // the write time, moved from five to four minutes ago, tells the two apart.
        Settle("LevelsConfig.spring.json", """{"levelConfigModels":[{"seedId":"newer"}]}""", minutesAgo: 4);
        Assert.Contains("\"newer\"", await Levels());
        Settle("ArenaLevelsConfig.json", """{"arenaLoopLevels":[7]}""", minutesAgo: 3);
        Assert.Contains("\"arena_loop_levels\":[7]", await Levels());
        File.Delete(OwnFile("LevelsConfig.spring.json"));
        Assert.Contains("\"shipped\"", await Levels());

        // A section that the operator lays down, a switch, a change to a section, and the section gone again.
        Settle("Fresh.json", """{"on":true}""", minutesAgo: 5);
        // Each remote value is itself a string holding JSON text, hence the comparison with text
        // and not with an object.
        Assert.Equal("""{"on":true}""", (string?)JObject.Parse(await Remote())["Fresh"]);
        Settle("RootLevelConfigModel.json", """{"isMusicEnabled":false}""", minutesAgo: 4);
        Assert.Equal("false", (string?)JObject.Parse(await Remote())["IsMusicEnabled"]);
        Settle("Economy.json", """{"coins":200}""", minutesAgo: 3);
        Assert.Equal("""{"coins":200}""", (string?)JObject.Parse(await Remote())["Economy"]);
        File.Delete(OwnFile("Fresh.json"));
        Assert.Null(JObject.Parse(await Remote())["Fresh"]);
    }

    [Fact]
    public void An_answer_is_made_once_for_each_change_and_anew_while_a_file_may_still_be_changing()
    {
        var configs = new ConfigStore(new ServedFolder(
            new BackendOptions(Path.Combine(_backend.Folder, "backend")) { ContentFolder = _backend.ContentFolder }, "Configs", "DefaultConfigs"),
            log: Assert.Fail);
        var answers = new KeptAnswers<string>(configs);
        var made = 0;
        // The key names the answer, and the pair names the configuration and variant it depends
        // on. The counter goes up only when the maker runs, so it tells a kept answer from an
        // equal one made again.
        byte[] Answer(string key) => answers.Answer(key, [("Economy", "spring")], () => new { Made = ++made }).Bytes;
        Settle("Economy.json", """{"coins":1}""", minutesAgo: 10);

        int MadeFor(params string[] keys)
        {
            foreach (var key in keys)
            {
                Answer(key);
            }

            return made;
        }

        Assert.Equal(Answer("a"), Answer("a"));
        Assert.Equal(1, made);
        // Key "b" is new and takes the count from 1 to 2; "a" and the second "b" are kept.
        Assert.Equal(2, MadeFor("b", "a", "b"));
        Settle("Economy.spring.json", """{"coins":2}""", minutesAgo: 5);
        // Both keys depend on the changed variant, so each is made once more, 2 + 2 = 4, and its
        // repeat is kept.
        Assert.Equal(4, MadeFor("a", "a", "b", "b"));
        File.WriteAllText(OwnFile("Economy.spring.json"), """{"coins":3}""");
        // The file was written just now and not set back, so none of the three calls may rely on a
        // kept answer: 4 + 3 = 7.
        Assert.Equal(7, MadeFor("a", "a", "a"));
    }

    private string OwnFile(string name) => Path.Combine(_backend.Folder, "backend", "Configs", name);

    // A file changed long enough ago that its clock's tick cannot hide a later change.
    private void Settle(string name, string text, int minutesAgo)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(OwnFile(name))!);
        File.WriteAllText(OwnFile(name), text);
        File.SetLastWriteTimeUtc(OwnFile(name), DateTime.UtcNow.AddMinutes(-minutesAgo));
    }
}
