using System.Net;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quillark.Game.Application;
using Quillark.Game.Infrastructure;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>A save is taken only when the game, reading it back, takes every model in it: it takes none of a save with one bad.</summary>
public sealed class SavedModelTests : IDisposable
{
    private readonly TestBackend _backend = new();

    public void Dispose() => _backend.Dispose();

    [Fact]
    public async Task A_save_with_a_model_that_no_game_takes_is_refused_with_its_name_and_the_other_device_still_takes_the_last_one_kept()
    {
        var phone = await _backend.LogIn("phone");
        var tablet = await _backend.OtherDevice(phone, "tablet");
        const string kept = """{"PlayerModelV2":"{\"levelProgress\":30}"}""";
        await phone.Upload(kept, level: 30);
        var cases = new (string Case, byte[] Document, string Reason)[]
        {
            ("a word", """{"PlayerModelV2":"garbage"}"""u8.ToArray(), "'PlayerModelV2'"),
            ("a number", """{"PlayerModelV2":"{}","TeamsSyncModel":"5"}"""u8.ToArray(), "'TeamsSyncModel'"),
            ("a list", """{"PlayerModelV2":"[{}]"}"""u8.ToArray(), "'PlayerModelV2'"),
            ("an object cut short", """{"PlayerModelV2":"{\"levelProgress\":31"}"""u8.ToArray(), "'PlayerModelV2'"),
            ("an object and more", """{"PlayerModelV2":"{} {}"}"""u8.ToArray(), "'PlayerModelV2'"),
            ("a member with no value", """{"PlayerModelV2":"{\"levelProgress\":}"}"""u8.ToArray(), "'PlayerModelV2'"),
            ("nesting past what the game reads", Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new Dictionary<string, string>
            {
                ["PlayerModelV2"] = "{\"a\":" + new string('[', 70) + new string(']', 70) + "}",
            })), "'PlayerModelV2'"),
            ("a model of bytes that are no UTF-8", [.. "{\"PlayerModelV2\":\""u8, 0xFF, 0xFE, .. "\"}"u8], "not UTF-8"),
            ("a text of bytes that are no UTF-8", [.. "{\"PlayerModelV2\":\"{\\\"name\\\":\\\""u8, 0xC3, .. "\\\"}\"}"u8], "not UTF-8"),
            ("spaces and a model that is none", """{ "PlayerModelV2" : "{}" ,  "ArenaModelV2" : "{" }"""u8.ToArray(), "'ArenaModelV2'"),
        };
        foreach (var (@case, document, reason) in cases)
        {
            var (status, body) = await phone.Answer("POST", Routes.Sync, new SyncDataRequest
            {
                Data = ByteString.CopyFrom(document), LevelProgress = 31, ArenaSequentialId = -1, ArenaProgress = -1,
            });
            var said = Encoding.UTF8.GetString(body);
            Assert.Equal((@case, HttpStatusCode.BadRequest, true), (@case, status, said.Contains(reason, StringComparison.Ordinal)));
        }

        var taken = await tablet.Get<GetDataResponse>(Routes.GetData);
        Assert.Equal((kept, 30L), (taken.Data.ToStringUtf8(), taken.LevelProgress));
    }

    // Saves as games write them, of every kind of value that a model holds, and many spoiled a little anywhere: each of those in a
    // save's form is taken only when the game's own reader of a downloaded save takes it whole, alike when it came in pieces; and
    // one unspoiled is read quickly, and taken. Some are of many models, whose texts run over many blocks of the reading's marks.
    [Fact]
    public void A_save_is_taken_only_when_the_games_reader_takes_every_model_in_it()
    {
        string[] spoilers = ["{", "}", "[", "]", ":", ",", " ", "\\\"", "\\\\", "\\", "\"", "0", "01", "-", ".", "e", "E+", "t", "true",
            "nul", "\\\\u00", "\\\\x", "\\n", "\\u0022", "/", "é", "9999999999999999999999", "\u0001", "\t", "\n"];
        var dice = new Random(11);
        var (taken, refused) = (0, 0);
        for (var tried = 0; tried < 6_000; tried++)
        {
            var models = new Dictionary<string, string>();
            for (var model = dice.Next(dice.Next(8) == 0 ? 40 : 4); model >= 0; model--)
            {
                models[$"Model{model}V2"] = JsonDefaults.Serialize(Value(dice, depth: 0, isModel: true));
            }

            var text = new StringBuilder(JsonConvert.SerializeObject(models));

            // What a game writes is read the quick way, which a long-played game's save of megabytes needs.
            Assert.True(ModelTexts.IsReadQuickly(Encoding.UTF8.GetBytes(text.ToString())), text.ToString());
            for (var spoiled = dice.Next(3); spoiled > 0; spoiled--)
            {
                var place = dice.Next(text.Length);
                _ = dice.Next(2) == 0 ? text.Remove(place, 1) : text.Insert(place, spoilers[dice.Next(spoilers.Length)]);
            }

            // What is read quickly is of a save's form, and a body that came in pieces is judged as the document alone.
            var document = Encoding.UTF8.GetBytes(text.ToString());
            var isForm = SaveCheck.Of(document);
            Assert.True(isForm || !ModelTexts.IsReadQuickly(document), $"{text} is read quickly");
            var (isFormInPieces, faultInPieces) = CameInPieces(document, dice);
            Assert.True(isForm == isFormInPieces, $"{text} came in pieces");
            if (!isForm)
            {
                continue;
            }

            // Only what a game never writes, as a comma after a list's last value, may be refused though the game's reader takes it.
            var isTaken = ModelTexts.Fault(document) is null;
            (taken, refused) = isTaken ? (taken + 1, refused) : (taken, refused + 1);
            Assert.True(!isTaken || GameTakes(document), $"{text} is taken, and the game refuses it");
            Assert.Equal(ModelTexts.Fault(document), faultInPieces);
        }

        Assert.True(taken > 1_000 && refused > 1_000, $"{taken} taken, {refused} refused");
    }

    // Judged as an upload's body came, in pieces of any size; a character's bytes and a model's text may be cut anywhere.
    private static (bool IsForm, string? Fault) CameInPieces(byte[] document, Random dice)
    {
        var body = new SyncDataRequest { Data = ByteString.CopyFrom(document), LevelProgress = 5 }.ToByteArray();
        using var arriving = new ArrivingSave();
        for (var arrived = 0; arrived < body.Length;)
        {
            arrived = Math.Min(body.Length, arrived + 1 + dice.Next(dice.Next(2) == 0 ? 8 : 400));
            arriving.Arrived(body.AsMemory(0, arrived));
        }

        var placed = body.AsMemory(1 + CodedOutputStream.ComputeLengthSize(document.Length), document.Length);
        return arriving.IsReadable(placed) ? (true, arriving.ModelFault(placed)) : (false, null);
    }

    private static JToken Value(Random dice, int depth, bool isModel = false)
    {
        string[] texts =
            ["", "Ann", "say \"hi\"", "back\\slash", "line\nbreak\ttab\u0001", "é 😀 \u2028 \u0085", "2027-01-03T00:00:00Z", "{}"];
        var kind = isModel ? 0 : depth > 3 ? 2 + dice.Next(5) : dice.Next(9);
        switch (kind)
        {
            case 0:
                var record = new JObject();
                for (var member = dice.Next(5); member > 0; member--)
                {
                    record[texts[dice.Next(texts.Length)] + member] = Value(dice, depth + 1);
                }

                return record;
            case 1:
                return new JArray(Enumerable.Range(0, dice.Next(6)).Select(_ => Value(dice, depth + 1)));
            case 2:
                return dice.Next(3) switch { 0 => dice.Next(), 1 => -dice.NextInt64(), _ => 0 };
            case 3:
                return dice.Next(3) switch { 0 => dice.NextDouble() * 100, 1 => 1e-5, _ => 1.5e30 };
            case 4:
                return texts[dice.Next(texts.Length)];
            case 5:
                return dice.Next(2) == 0;
            case 6:
                return JValue.CreateNull();
            default:
                return new JArray(Enumerable.Range(0, dice.Next(40)).Select(number => number * dice.Next(1000)));
        }
    }

    // The game's own reading of a downloaded save, with a model for each name in it.
    private static bool GameTakes(byte[] document)
    {
        try
        {
            var names = JObject.Parse(Encoding.UTF8.GetString(document)).Properties().Select(member => member.Name);
            SyncDocument.Apply(ByteString.CopyFrom(document), [.. names.Select(name => new AnyModel(name))]);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A model that takes whatever text the save holds for it.</summary>
    private sealed class AnyModel(string name) : ISyncable
    {
        public string? SerializedSyncData { get; set; }

        public bool IsDataChangedSinceLastSave() => false;

        public void DataSynced()
        {
        }

        public string SerializeModelForSync() => "{}";

        public string GetSyncName() => name;

        public void OverwriteModelFromSync(string json)
        {
        }
    }
}
