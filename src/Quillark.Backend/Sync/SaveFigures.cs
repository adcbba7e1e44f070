using System.Buffers;
using System.Text.Json;

namespace Quillark.Backend;

/// <summary>What other players see of a save, worked out once when it arrives instead of at every look.</summary>
/// <param name="Owner">The public id of the player whose save it says it is; empty in saves from before they said so.</param>
/// <param name="KeyStreakWins">The key streaks won, which only the game runs.</param>
/// <param name="UfoRiseRecord">The highest that a UFO rise took the player, over all runnings, which only the game runs.</param>
internal sealed record SaveFigures(long FirstTryWins, string Owner = "", long KeyStreakWins = 0, long UfoRiseRecord = 0)
{
    private const string PlayerRecord = "PlayerModelV2";
    private const string FirstTryWinsName = "firstTryLevelWinCount";
    private const string OwnerName = "saveOwnerId";
    private const string KeyStreakWinsName = "zynWinCount";
    private const string UfoRiseBestName = "maxWinCountRecord";

    // Comments and trailing commas are let pass, as the game's own reader of its records lets them.
    private static readonly JsonReaderOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SaveFigures None { get; } = new(0);

    /// <summary>
    /// Only the game counts these, so they are read from the player's record inside the document: from its top level, the last of
    /// a name counting. A record that cannot be read counts none, and its save is kept all the same.
    /// </summary>
    public static SaveFigures Of(ReadOnlySpan<byte> document) => OfPlayer(document) with
    {
        KeyStreakWins = CountIn(document, "ZynModelV2\":"u8, KeyStreakWinsName),
        UfoRiseRecord = CountIn(document, "UfoRiseModelV2\":"u8, UfoRiseBestName),
    };

    private static SaveFigures OfPlayer(ReadOnlySpan<byte> document)
    {
        byte[]? lent = null;
        try
        {
            return FindPlayerRecord(document, ref lent) is { } length ? Read(lent.AsSpan(0, length)) : None;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            // Malformed, or holding half a character, which no text can.
            return None;
        }
        finally
        {
            if (lent is not null)
            {
                ArrayPool<byte>.Shared.Return(lent);
            }
        }
    }

    // The record's text, unescaped into a lent array, read without decoding the rest: a save can hold megabytes of other models, of
    // which only one small string matters.
    private static int? FindPlayerRecord(ReadOnlySpan<byte> document, ref byte[]? lent)
    {
        var reader = new Utf8JsonReader(document);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isRecord = reader.ValueTextEquals(PlayerRecord);
            if (!reader.Read())
            {
                return null;
            }

            if (isRecord)
            {
                if (reader.TokenType != JsonTokenType.String)
                {
                    return null;
                }

                // Its text is never longer than the escaped one.
                lent = ArrayPool<byte>.Shared.Rent(reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length);
                return reader.CopyString(lent);
            }

            reader.Skip();
        }

        return null;
    }

    // A model's text stands in the save as a string, in which every quote of its own is escaped: the first place of the record's
    // name between bare quotes, with the colon after them, is its key. Found as bytes, many times quicker than reading megabytes of
    // other models token by token, by its first letter and its colon, which are rare, and its text alone is read.
    private static long CountIn(ReadOnlySpan<byte> document, ReadOnlySpan<byte> keyAndColon, string name)
    {
        var at = document.IndexOf(keyAndColon);
        if (at < 1 || document[at - 1] != (byte)'"')
        {
            return 0;
        }

        byte[]? lent = null;
        try
        {
            var reader = new Utf8JsonReader(document[(at + keyAndColon.Length)..]);
            if (!reader.Read() || reader.TokenType != JsonTokenType.String)
            {
                return 0;
            }

            lent = ArrayPool<byte>.Shared.Rent(reader.HasValueSequence ? (int)reader.ValueSequence.Length : reader.ValueSpan.Length);
            return CountOf(lent.AsSpan(0, reader.CopyString(lent)), name);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return 0;
        }
        finally
        {
            if (lent is not null)
            {
                ArrayPool<byte>.Shared.Return(lent);
            }
        }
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
