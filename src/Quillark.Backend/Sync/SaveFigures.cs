using System.Buffers;
using System.Text.Json;

namespace Quillark.Backend;

/// <summary>What other players see of a save, worked out once when it arrives instead of at every look.</summary>
/// <param name="Owner">The public id of the player whose save it says it is; empty in saves from before they said so.</param>
/// <param name="KeyStreakWins">The key streaks won, which only the game runs.</param>
/// <param name="UfoRiseRecord">The highest that a UFO rise took the player, over all runnings, which only the game runs.</param>
internal sealed record SaveFigures(long FirstTryWins, string Owner = "", long KeyStreakWins = 0, long UfoRiseRecord = 0)
{
    private const string FirstTryWinsName = "firstTryLevelWinCount";
    private const string OwnerName = "saveOwnerId";
    private const string KeyStreakWinsName = "zynWinCount";
    private const string UfoRiseBestName = "maxWinCountRecord";

    // Comments and trailing commas are let pass, as the game's own reader of its records lets them.
    private static readonly JsonReaderOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SaveFigures None { get; } = new(0);

    /// <summary>The names of the records that the figures are read from.</summary>
    internal static ReadOnlySpan<byte> PlayerModel => "PlayerModelV2"u8;

    internal static ReadOnlySpan<byte> KeyStreakModel => "ZynModelV2"u8;

    internal static ReadOnlySpan<byte> UfoRiseModel => "UfoRiseModelV2"u8;

    // Their names as keys of the save's top level end, in the game's form, with a bare quote and a colon.
    private static ReadOnlySpan<byte> KeyStreakKey => "ZynModelV2\":"u8;

    private static ReadOnlySpan<byte> UfoRiseKey => "UfoRiseModelV2\":"u8;

    /// <summary>
    /// Only the game counts these, so they are read from the player's record inside the document: from its top level, the last of
    /// a name counting. A record that cannot be read counts none, and its save is kept all the same.
    /// </summary>
    public static SaveFigures Of(ReadOnlySpan<byte> document) =>
        Of(document, PlayerRecordAt(document), TextAfter(document, KeyStreakKey), TextAfter(document, UfoRiseKey));

    /// <summary>Read from the records at the places where a reading of the document's models found them.</summary>
    public static SaveFigures Of(ReadOnlySpan<byte> document, in RecordPlaces places) =>
        Of(document, places.Player, places.KeyStreaks, places.UfoRise);

    // From the texts of the records that begin at these places, each at its opening quote; -1 for a record that the save lacks.
    private static SaveFigures Of(ReadOnlySpan<byte> document, int player, int keyStreaks, int ufoRise) => Figures(document, player) with
    {
        KeyStreakWins = Count(document, keyStreaks, KeyStreakWinsName),
        UfoRiseRecord = Count(document, ufoRise, UfoRiseBestName),
    };

    private delegate T FromText<T>(ReadOnlySpan<byte> text);

    private static SaveFigures Figures(ReadOnlySpan<byte> document, int player) => OfTextAt(document, player, None, Read);

    private static long Count(ReadOnlySpan<byte> document, int record, string name) =>
        OfTextAt(document, record, 0L, text => CountOf(text, name));

    // What is read from the text of the string that begins at the place; none where no string begins there, or where it is
    // malformed or holds half a character, which no text can.
    private static T OfTextAt<T>(ReadOnlySpan<byte> document, int at, T none, FromText<T> read)
    {
        byte[]? lent = null;
        try
        {
            return Text(document, at, ref lent) is { } length ? read(lent.AsSpan(0, length)) : none;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return none;
        }
        finally
        {
            if (lent is not null)
            {
                ArrayPool<byte>.Shared.Return(lent);
            }
        }
    }

    // The length of the text of the string that begins at the place, unescaped into a lent array, or null where none begins there.
    private static int? Text(ReadOnlySpan<byte> document, int at, ref byte[]? lent)
    {
        if (at < 0)
        {
            return null;
        }

        var reader = new Utf8JsonReader(document[at..]);
        if (!reader.Read() || reader.TokenType != JsonTokenType.String)
        {
            return null;
        }

        // Its text is never longer than the escaped one.
        lent = ArrayPool<byte>.Shared.Rent(reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length);
        return reader.CopyString(lent);
    }

    // Where the value of the player's record begins, read without decoding the rest: a save can hold megabytes of other models, of
    // which only one small string matters.
    private static int PlayerRecordAt(ReadOnlySpan<byte> document)
    {
        var reader = new Utf8JsonReader(document);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return -1;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isRecord = reader.ValueTextEquals(PlayerModel);
                if (!reader.Read())
                {
                    return -1;
                }

                if (isRecord)
                {
                    return (int)reader.TokenStartIndex;
                }

                reader.Skip();
            }

            return -1;
        }
        catch (JsonException)
        {
            return -1;
        }
    }

    // A model's text stands in the save as a string, in which every quote of its own is escaped: the first place of the record's
    // name between bare quotes, with the colon after them, is its key, and its value follows. Found as bytes, many times quicker than
    // reading megabytes of other models token by token, by its first letter and its colon, which are rare; a name that only ends with
    // the record's is passed over.
    private static int TextAfter(ReadOnlySpan<byte> document, ReadOnlySpan<byte> nameAndColon)
    {
        for (var from = 0; document[from..].IndexOf(nameAndColon) is var found and >= 0; from += found + 1)
        {
            var at = from + found;
            if (at > 0 && document[at - 1] == (byte)'"')
            {
                return at + nameAndColon.Length;
            }
        }

        return -1;
    }

    // A whole number of the record's top level, the last of its name counting; none in a record that is no object or is followed by more.
    private static long CountOf(ReadOnlySpan<byte> record, string name)
    {
        var reader = new Utf8JsonReader(record, Lenient);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return 0;
        }

        var count = 0L;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isCount = reader.ValueTextEquals(name);
            reader.Read();
            if (isCount)
            {
                count = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var number) ? number : 0;
            }

            reader.Skip();
        }

        return reader.Read() ? 0 : count;
    }

    private static SaveFigures Read(ReadOnlySpan<byte> record)
    {
        var reader = new Utf8JsonReader(record, Lenient);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return None;
        }

        var (wins, owner) = (0L, "");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var (isWins, isOwner) = (reader.ValueTextEquals(FirstTryWinsName), reader.ValueTextEquals(OwnerName));
            reader.Read();
            if (isWins)
            {
                wins = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var count) ? count : 0;
            }
            else if (isOwner)
            {
                owner = reader.TokenType == JsonTokenType.String ? reader.GetString()! : "";
            }

            reader.Skip();
        }

        // A record followed by more counts none, as one cut short does.
        return reader.Read() ? None : new SaveFigures(wins, owner);
    }
}

/// <summary>
/// Where the records that a save's figures are read from begin in it, each at the opening quote of its text, as a reading of its
/// models meets their names (<see cref="ModelTexts.Reading"/>); -1 for one not met. The first of a name counts, as it does where the
/// save is searched.
/// </summary>
internal struct RecordPlaces
{
    // Each place after the one it stands for, so that a reading's own, made before it met any, holds none.
    private int _player;
    private int _keyStreaks;
    private int _ufoRise;

    public readonly int Player => _player - 1;

    public readonly int KeyStreaks => _keyStreaks - 1;

    public readonly int UfoRise => _ufoRise - 1;

    /// <summary>Takes the place of the text of a model of this name, if it is one of the records and the first of its name.</summary>
    public void Saw(ReadOnlySpan<byte> name, int text)
    {
        // Told apart by their lengths, as most names are from all three.
        switch (name.Length)
        {
            case 13 when _player == 0 && name.SequenceEqual(SaveFigures.PlayerModel):
                _player = text + 1;
                break;
            case 10 when _keyStreaks == 0 && name.SequenceEqual(SaveFigures.KeyStreakModel):
                _keyStreaks = text + 1;
                break;
            case 14 when _ufoRise == 0 && name.SequenceEqual(SaveFigures.UfoRiseModel):
                _ufoRise = text + 1;
                break;
        }
    }
}
