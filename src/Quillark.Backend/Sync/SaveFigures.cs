using System.Text.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>What other players see of a save, worked out once when it arrives instead of at every look.</summary>
/// <param name="Owner">The public id of the player whose save it says it is; empty in saves from before they said so.</param>
internal sealed record SaveFigures(long FirstTryWins, string Owner = "")
{
    private const string PlayerRecord = "PlayerModelV2";

    public static SaveFigures None { get; } = new(0);

    /// <summary>Only the game counts these, so they are read from the player's record inside the document.</summary>
    public static SaveFigures Of(ReadOnlySpan<byte> document)
    {
        try
        {
            return FindPlayerRecord(document) is { } text && JObject.Parse(text) is var record
                ? new SaveFigures(
                    record["firstTryLevelWinCount"] is JValue { Value: long count } ? count : 0,
                    record["saveOwnerId"] is JValue { Value: string owner } ? owner : "")
                : None;
        }
        catch (Exception error) when (error is Newtonsoft.Json.JsonException or System.Text.Json.JsonException)
        {
            return None;
        }
    }

    // Read without decoding the rest: a save can hold megabytes of other models, of which only one small string matters.
    private static string? FindPlayerRecord(ReadOnlySpan<byte> document)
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
                return reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            }

            reader.Skip();
        }

        return null;
    }
}
