using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>What other players see of a save, worked out once when it arrives instead of at every look.</summary>
internal sealed record SaveFigures(long FirstTryWins)
{
    private const string PlayerRecord = "PlayerModelV2";

    public static SaveFigures None { get; } = new(0);

    /// <summary>Only the game counts these, so they are read from the player's record inside the document.</summary>
    public static SaveFigures Of(byte[] document)
    {
        try
        {
            return FindPlayerRecord(document) is { } record
                && JObject.Parse(record)["firstTryLevelWinCount"] is JValue { Value: long count }
                ? new SaveFigures(count)
                : None;
        }
        catch (JsonException)
        {
            return None;
        }
    }

    // Streamed: a save can hold megabytes of other models, of which only one small string matters.
    private static string? FindPlayerRecord(byte[] document)
    {
        using var reader = new JsonTextReader(new StreamReader(new MemoryStream(document), Encoding.UTF8))
        {
            DateParseHandling = DateParseHandling.None,
        };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            return null;
        }

        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string?)reader.Value;
            if (!reader.Read())
            {
                return null;
            }

            if (name == PlayerRecord)
            {
                return reader.Value as string;
            }

            reader.Skip();
        }

        return null;
    }
}
