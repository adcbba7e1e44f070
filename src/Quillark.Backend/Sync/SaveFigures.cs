using System.Buffers;
using System.IO.Compression;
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

/// <summary>
/// How a save is kept: compressed, since the game's JSON shrinks to a fraction and a smaller row takes less of the time in which writes
/// wait for each other. Saves kept before are plain JSON, which never begins as a compressed one does.
/// </summary>
internal static class SavedDocument
{
    private const int PackingSpareBytes = 4096;
    private static readonly byte[] CompressedStart = [0x1F, 0x8B];

    // Compressed into a lent array that a save that shrinks, as the game's always does, fits in, and copied out at its size. The
    // quickest compression grows bytes that do not shrink by up to an eighth, which then take a stream that grows.
    public static byte[] Pack(ReadOnlySpan<byte> document)
    {
        var lent = ArrayPool<byte>.Shared.Rent(document.Length + PackingSpareBytes);
        try
        {
            return Pack(document, new MemoryStream(lent, 0, lent.Length, writable: true, publiclyVisible: true));
        }
        catch (NotSupportedException)
        {
            return Pack(document, new MemoryStream());
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }

    private static byte[] Pack(ReadOnlySpan<byte> document, MemoryStream packed)
    {
        using (packed)
        {
            using (var packer = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                packer.Write(document);
            }

            return packed.GetBuffer().AsSpan(0, (int)packed.Position).ToArray();
        }
    }

    public static byte[] Unpack(byte[] kept)
    {
        if (!kept.AsSpan().StartsWith(CompressedStart))
        {
            return kept;
        }

        using var unpacker = new GZipStream(new MemoryStream(kept), CompressionMode.Decompress);
        using var document = new MemoryStream(kept.Length * 4);
        unpacker.CopyTo(document);
        return document.ToArray();
    }
}
