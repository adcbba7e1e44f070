using System.IO.Compression;
using System.Net;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>A save's upload, packed as its body arrives, is kept as the game sent it.</summary>
public sealed class SaveUploadTests : IDisposable
{
    private readonly TestBackend _backend = new();

    // Saves that no game can read.
    private static readonly (string Case, byte[] Document)[] Unreadable =
    [
        ("text after a byte-order mark of UTF-16", [0xFF, 0xFE, .. "hello"u8]),
        ("plain text", "ann's save"u8.ToArray()),
        ("a list", """["PlayerModelV2"]"""u8.ToArray()),
        ("a model that is no text", """{"PlayerModelV2":{"levelProgress":31}}"""u8.ToArray()),
        ("cut short", """{"PlayerModelV2":"{}" """u8.ToArray()),
        ("more after the object", """{"PlayerModelV2":"{}"} {}"""u8.ToArray()),
        ("a model's text of a megabyte left open", [.. Encoding.UTF8.GetBytes(Caller.Document(new string('s', 1_000_000)))[..^2], .. "x}"u8]),
        ("a text left open by an escaped quote", """{"PlayerModelV2":"{\"}"""u8.ToArray()),
        ("an escape that JSON has not", """{"PlayerModelV2":"\x"}"""u8.ToArray()),
        ("a character's number of three digits", """{"PlayerModelV2":"\u00e"}"""u8.ToArray()),
        ("a tab in a text", "{\"PlayerModelV2\":\"a\tb\"}"u8.ToArray()),
        ("a comma before the first model", """{,"PlayerModelV2":"{}"}"""u8.ToArray()),
        ("two commas", """{"PlayerModelV2":"{}",,"TeamModel":"{}"}"""u8.ToArray()),
        ("no comma between models", """{"PlayerModelV2":"{}" "TeamModel":"{}"}"""u8.ToArray()),
        ("a name with no text", """{"PlayerModelV2"}"""u8.ToArray()),
        ("an object closed only in a comment", """{"PlayerModelV2":"{}" /* } */"""u8.ToArray()),
    ];

    // Laid out otherwise than the game writes it, each as the game's reader still reads it: spaces and lines anywhere, a comma after
    // the last model, comments, every escape a text may hold, a name that ends in an escaped backslash, and no model at all.
    private static readonly (string Case, string Document)[] Readable =
    [
        ("spaces, lines and a last comma", " \r\n{ \"PlayerModelV2\" :\t\"{}\" ,\n\"TeamModel\":\"{}\",\n}\n "),
        ("comments", "/* kept */ {\"PlayerModelV2\":\"{}\", // the team's next\n\"TeamModel\":\"{}\"} // done"),
        ("every escape", """{"PlayerModelV2":"{\"a\":\"\\\/\u00e9\uD83D\uDE00\"}\n\r\t","Mod\b\f\u00e8le\\":"{\"é\":1}"}"""),
        ("no model", "{}"),
    ];

    public void Dispose() => _backend.Dispose();

    // Where the game's encoder puts the document, first; after the other fields; and twice, of which a message's reader takes the later.
    [Theory]
    [InlineData("first")]
    [InlineData("after the others")]
    [InlineData("twice")]
    public async Task A_large_save_is_kept_and_read_back_as_it_was_sent_wherever_its_body_holds_it(string layout)
    {
        var game = await _backend.LogIn("device");
        var (sent, earlier) = (Save(firstTryWins: 12), Save(firstTryWins: 13));
        var others = new SyncDataRequest { LevelProgress = 30, ArenaSequentialId = -1, ArenaProgress = -1 }.ToByteArray();
        byte[] body = layout switch
        {
            "first" => [.. Document(sent), .. others],
            "after the others" => [.. others, .. Document(sent)],
            _ => [.. Document(earlier), .. others, .. Document(sent)],
        };

        Assert.Equal(HttpStatusCode.OK, await game.Status("POST", Routes.Sync, body));
        Assert.Equal(sent, (await game.Get<GetDataResponse>(Routes.GetData)).Data.ToByteArray());
        var look = new GetUserPlayerProfileRequest { UserPublicId = game.PublicId };
        Assert.Equal(12, (await game.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look)).Profile.FirstTryWinCount);
    }

    [Fact]
    public async Task A_save_that_no_game_can_read_is_refused_and_the_players_other_device_still_takes_the_last_one_kept()
    {
        var phone = await _backend.LogIn("phone");
        var tablet = await _backend.OtherDevice(phone, "tablet");
        await phone.Upload("""{"PlayerModelV2":"{\"levelProgress\":30}"}""", level: 30);
        foreach (var (@case, document) in Unreadable)
        {
            var (status, body) = await phone.Answer("POST", Routes.Sync, new SyncDataRequest
            {
                Data = ByteString.CopyFrom(document), LevelProgress = 31, ArenaSequentialId = -1, ArenaProgress = -1,
            });
            Assert.Equal((@case, HttpStatusCode.BadRequest), (@case, status));
            Assert.Contains("The save is not a game's", Encoding.UTF8.GetString(body), StringComparison.Ordinal);
        }

        // What the other device takes at its next start is the last save that a game can read, at its level.
        var taken = await tablet.Get<GetDataResponse>(Routes.GetData);
        Assert.Equal(("""{"PlayerModelV2":"{\"levelProgress\":30}"}""", 30L), (taken.Data.ToStringUtf8(), taken.LevelProgress));
    }

    [Fact]
    public async Task A_save_that_a_game_can_read_however_it_is_laid_out_is_kept_as_it_was_sent()
    {
        var phone = await _backend.LogIn("phone");
        foreach (var (@case, document) in Readable)
        {
            var (status, _) = await phone.Answer("POST", Routes.Sync, new SyncDataRequest
            {
                Data = ByteString.CopyFromUtf8(document), LevelProgress = 31, ArenaSequentialId = -1, ArenaProgress = -1,
            });
            Assert.Equal((@case, HttpStatusCode.OK), (@case, status));
            Assert.Equal((@case, document), (@case, (await phone.Get<GetDataResponse>(Routes.GetData)).Data.ToStringUtf8()));
        }
    }

    // The player's record as the game writes it, with what only its top level counts, the last of a name taken; and records whose
    // count cannot be read, whose save is kept all the same and counts none: a count that is no whole number, and a record with
    // half a character.
    [Theory]
    [InlineData("""{"levelProgress":30,"firstTryLevelWinCount":7}""", 7)]
    [InlineData("""{"inner":{"firstTryLevelWinCount":9},"firstTryLevelWinCount":2,"firstTryLevelWinCount":7,"x":[1,{"a":2}]}""", 7)]
    [InlineData("""{"firstTryLevelWinCount":7.5}""", 0)]
    [InlineData("""{"name":"\uD800","firstTryLevelWinCount":7}""", 0)]
    public async Task A_save_counts_the_first_try_wins_of_its_player_record_and_is_kept_whatever_the_record(string record, long counted)
    {
        var game = await _backend.LogIn("device");
        // The half character stands in the document as the game's escape, not in the record's own text.
        var document = "{\"PlayerModelV2\":" + JsonConvert.SerializeObject(record).Replace(@"\\uD800", @"\uD800", StringComparison.Ordinal) + "}";

        await game.Upload(document, level: 30);

        Assert.Equal(document, await game.Download());
        var look = new GetUserPlayerProfileRequest { UserPublicId = game.PublicId };
        Assert.Equal(counted, (await game.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look)).Profile.FirstTryWinCount);
    }

    // Only the game runs key streaks and UFO rises: the card counts them from the records of the save that it uploads, also of a save
    // that an older backend kept without counting them, and a record's name that a model's only ends with is not the record's.
    [Fact]
    public async Task A_save_counts_the_key_streaks_and_the_best_ufo_rise_of_its_records_also_where_an_older_backend_kept_it()
    {
        var game = await _backend.LogIn("device");
        var onlooker = await _backend.LogIn("onlooker");
        var look = new GetUserPlayerProfileRequest { UserPublicId = game.PublicId };
        async Task<(long, long, long)> Card() =>
            (await onlooker.Post<GetUserPlayerProfileResponse>(Routes.GetProfile, look)).Profile.Stats is var stats
                ? (stats.FirstTryWinCount, stats.ZynWinCount, stats.UfoRiseMaxWinCount)
                : default;
        await game.Upload(JsonConvert.SerializeObject(new Dictionary<string, string>
        {
            ["OldZynModelV2"] = """{"zynWinCount":6}""",
            ["ZynModelV2"] = """{"zynWinCount":3,"inner":{"zynWinCount":8}}""",
            ["PastUfoRiseModelV2"] = """{"maxWinCountRecord":7}""",
            ["UfoRiseModelV2"] = """{"winCount":1,"maxWinCount":2,"maxWinCountRecord":9}""",
            ["PlayerModelV2"] = """{"levelProgress":30,"firstTryLevelWinCount":4}""",
        }), level: 30);
        Assert.Equal((4, 3, 9), await Card());

        _backend.Host.Dispose();
        using (var older = new BackendContext(new BackendOptions(Path.Combine(_backend.Folder, "backend")) { Clock = _backend }))
        {
            older.Database.Execute("ALTER TABLE save_figures DROP COLUMN key_streak_wins; ALTER TABLE save_figures DROP COLUMN ufo_rise_record");
        }

        _backend.Restart();
        Assert.Equal((4, 3, 9), await Card());
    }

    // Fed as a body grows, each time in an array of its own and the one before spoiled, as the arrays that a body grows out of are
    // lent to the next: the tag alone, its length split, then pieces of every size. It packs to the same bytes as when it came whole,
    // however its reads cut it.
    [Fact]
    public void A_save_packed_as_it_came_a_few_bytes_at_a_time_unpacks_to_the_document()
    {
        var document = Save(firstTryWins: 4);
        var body = new SyncDataRequest { Data = ByteString.CopyFrom(document), LevelProgress = 5 }.ToByteArray();
        using var arriving = new ArrivingSave();
        var previous = Array.Empty<byte>();
        var (arrived, piece) = (0, 1);
        while (arrived < body.Length)
        {
            arrived = Math.Min(body.Length, arrived + piece);
            piece = piece * 3 + 1;
            Array.Fill(previous, (byte)'x');
            previous = body[..arrived];
            arriving.Arrived(previous);
        }

        var placed = previous.AsMemory(1 + CodedOutputStream.ComputeLengthSize(document.Length), document.Length);
        using var packed = arriving.Take(placed);

        Assert.NotNull(packed);
        Assert.True(packed.Bytes.Length < document.Length / 2, $"{document.Length} bytes were packed to {packed.Bytes.Length}.");
        Assert.Equal(document, SavedDocument.Unpack(packed.Bytes.ToArray()));

        using var cameWhole = new ArrivingSave();
        cameWhole.Arrived(body);
        using var packedWhole = cameWhole.Take(body.AsMemory(1 + CodedOutputStream.ComputeLengthSize(document.Length), document.Length));
        Assert.Equal(packedWhole!.Bytes.ToArray(), packed.Bytes.ToArray());
    }

    // Judged as its body came, a byte at a time or in pieces of every size, every save that the route refuses or keeps, and a
    // long-played game's, which is packed as it comes beside, is judged as when it came whole; and a document that is not the one
    // that came is read when it is asked about.
    [Fact]
    public void A_save_checked_as_its_body_came_is_judged_as_when_it_came_whole()
    {
        var documents = Unreadable.Select(each => (each.Case, each.Document, Readable: false))
            .Concat(Readable.Select(each => (each.Case, Document: Encoding.UTF8.GetBytes(each.Document), Readable: true)))
            .Append(("a long-played game's", Save(firstTryWins: 4), true));
        foreach (var (@case, document, readable) in documents)
        {
            var body = new SyncDataRequest { Data = ByteString.CopyFrom(document), LevelProgress = 5 }.ToByteArray();
            var placed = body.AsMemory(1 + CodedOutputStream.ComputeLengthSize(document.Length), document.Length);
            foreach (var grown in new Func<int, int>[] { _ => 1, piece => (piece * 3) + 1 })
            {
                using var arriving = new ArrivingSave();
                for (var (arrived, piece) = (0, 1); arrived < body.Length; piece = grown(piece))
                {
                    arrived = Math.Min(body.Length, arrived + piece);
                    arriving.Arrived(body.AsMemory(0, arrived));
                }

                Assert.Equal((@case, readable, readable), (@case, arriving.IsReadable(placed), arriving.IsReadable(document)));
            }
        }
    }

    // Each escape, and each fault that a text may hold, is judged alike wherever it falls against the blocks in which a long text is
    // read: in a document that came whole, and in one that came in two parts, cut anywhere.
    [Fact]
    public void An_escape_is_judged_alike_wherever_it_falls_in_a_long_text()
    {
        (string Text, bool Readable)[] texts =
        [
            ("\\\"", true),
            ("\\\\", true),
            ("\\/\\b\\f\\n\\r\\t", true),
            ("\\u00e9\\uD83D\\uDE00", true),
            ("\\\\\\\"\\\"\\\\", true),
            ("\\x", false),
            ("\\u00eg", false),
            ("\\u\\\"", false),
            ("\\\\\" ", false),
            ("\\\t", false),
            ("a\tb", false),
        ];
        foreach (var (text, readable) in texts)
        {
            for (var offset = 0; offset < 80; offset++)
            {
                var model = new string('a', offset) + text + new string('b', 80 - offset);
                var document = Encoding.UTF8.GetBytes($$"""{"PlayerModelV2":"{{model}}"}""");
                Assert.True(SaveCheck.Of(document) == readable, $"{text} after {offset} bytes, whole");
                for (var cut = 1; cut < document.Length; cut++)
                {
                    var reading = default(SaveCheck.Reading);
                    reading.Take(document.AsSpan(0, cut));
                    reading.Take(document.AsSpan(cut));
                    Assert.True(SaveCheck.Judged(reading, document) == readable, $"{text} after {offset} bytes, cut after {cut}");
                }
            }
        }
    }

    // Many names and texts, most in the form and some spoiled a little anywhere, so that every mark and fault falls at every place
    // against the blocks in which a stretch of them is read: each judged as the reader of JSON judges it, whole and cut in two.
    [Fact]
    public void A_stretch_of_names_and_texts_is_judged_as_the_reader_of_JSON_judges_it()
    {
        string[] spoilers = ["{", "}", "\"", "\\\"", "\\\\", "\\", ":", ",", " ", "\t", "\n", "a", "\\u00e9", "\\u00g", "\\n", "\\x", "/",
            "//c\n", "/*c*/", "\u0001", "[", "1"];
        string[] inText = ["q", "q", "q", "qq", "\\\"", "\\\"", "\\\\", "\\/", "\\t", ":", ","];
        var dice = new Random(7);
        for (var tried = 0; tried < 20_000; tried++)
        {
            var text = new StringBuilder("{");
            for (var model = dice.Next(12); model > 0; model--)
            {
                text.Append('"').Append('n', dice.Next(30)).Append(dice.Next(8) == 0 ? "\" " : "\"").Append(':').Append('"');
                for (var part = dice.Next(40); part > 0; part--)
                {
                    text.Append(inText[dice.Next(inText.Length)]);
                }

                text.Append('"').Append(model > 1 || dice.Next(5) == 0 ? "," : "");
            }

            text.Append('}');
            for (var spoiled = dice.Next(3); spoiled > 0; spoiled--)
            {
                var place = dice.Next(text.Length);
                _ = dice.Next(2) == 0 ? text.Remove(place, 1) : text.Insert(place, spoilers[dice.Next(spoilers.Length)]);
            }

            var document = Encoding.UTF8.GetBytes(text.ToString());
            var readable = AsTheReaderReadsIt(document);
            Assert.True(SaveCheck.Of(document) == readable, $"{text}, whole");
            var cut = dice.Next(document.Length + 1);
            var reading = default(SaveCheck.Reading);
            reading.Take(document.AsSpan(0, cut));
            reading.Take(document.AsSpan(cut));
            Assert.True(SaveCheck.Judged(reading, document) == readable, $"{text}, cut after {cut}");
        }

        static bool AsTheReaderReadsIt(byte[] document)
        {
            try
            {
                var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
                using var read = System.Text.Json.JsonDocument.Parse(document, options);
                return read.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                    && read.RootElement.EnumerateObject().All(model => model.Value.ValueKind == System.Text.Json.JsonValueKind.String);
            }
            catch (System.Text.Json.JsonException)
            {
                return false;
            }
        }
    }

    // Saves kept before were packed through a stream of the quickest brotli, which a save kept now must match byte for byte, whether
    // it came whole or in parts: a small one, packed into its first array, and a large one, which outgrows it many times.
    [Theory]
    [InlineData(2_000, 2_000)]
    [InlineData(700_000, 900_000)]
    [InlineData(700_000, 65_536)]
    public void A_save_packs_to_the_bytes_that_a_stream_of_the_quickest_brotli_made_of_its_parts(int length, int part)
    {
        var document = Save(firstTryWins: 7).AsSpan(0, length).ToArray();
        using var streamed = new MemoryStream();
        streamed.Write(SavedDocument.PackedStart);
        using var packer = new SavePacker();
        using (var stream = new BrotliStream(streamed, new BrotliCompressionOptions { Quality = 0 }, leaveOpen: true))
        {
            for (var start = 0; start < length; start += part)
            {
                var piece = document.AsSpan(start, Math.Min(part, length - start));
                stream.Write(piece);
                packer.Write(piece);
            }
        }

        using var packed = packer.Finish();

        Assert.Equal(streamed.ToArray(), packed.Bytes.ToArray());
        Assert.Equal(document, SavedDocument.Unpack(packed.Bytes.ToArray()));
    }

    // Larger than the part of a document that comes before packing starts, so that it is packed as it arrives.
    private static byte[] Save(long firstTryWins)
    {
        var models = new Dictionary<string, string>
        {
            ["PlayerModelV2"] = JsonConvert.SerializeObject(new { levelProgress = 30, firstTryLevelWinCount = firstTryWins }),
        };
        for (var (model, size) = (0, 0); size < 3 * ArrivingSave.PackedFromBytes; model++)
        {
            models[$"Model{model}"] = JsonConvert.SerializeObject(new { id = model, values = Enumerable.Range(model, 20), firstTryWins });
            size += models[$"Model{model}"].Length;
        }

        return Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(models));
    }

    private static byte[] Document(byte[] document) => new SyncDataRequest { Data = ByteString.CopyFrom(document) }.ToByteArray();
}
