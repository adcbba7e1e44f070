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

    public static byte[] Pack(ReadOnlySpan<byte> document)
    {
        using var packed = PackLent(document);
        return packed.Bytes.ToArray();
    }

    // Compressed into a lent array that a save that shrinks, as the game's always does, fits in, and kept from there without a copy:
    // a long-played game's save packs to hundreds of kilobytes, which a copy at every upload would take from the runtime's heap of
    // large objects. The quickest compression grows bytes that do not shrink by up to an eighth, which then take a stream that grows.
    public static PackedSave PackLent(ReadOnlySpan<byte> document)
    {
        var lent = ArrayPool<byte>.Shared.Rent(document.Length + PackingSpareBytes);
        try
        {
            return new PackedSave(lent, Pack(document, new MemoryStream(lent, 0, lent.Length, writable: true, publiclyVisible: true)));
        }
        catch (NotSupportedException)
        {
            ArrayPool<byte>.Shared.Return(lent);
            using var grown = new MemoryStream();
            var length = Pack(document, grown);
            return new PackedSave(null, grown.GetBuffer().AsMemory(0, length));
        }
    }

    private static int Pack(ReadOnlySpan<byte> document, MemoryStream packed)
    {
        using (var packer = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            packer.Write(document);
        }

        return (int)packed.Position;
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

/// <summary>A packed save in an array lent for as long as it takes to keep it, which <see cref="Dispose"/> gives back.</summary>
internal sealed class PackedSave : IDisposable
{
    private byte[]? _lent;

    /// <param name="lent">The array lent from the shared pool, or null for one of the save's own.</param>
    public PackedSave(byte[]? lent, ReadOnlyMemory<byte> bytes) => (_lent, Bytes) = (lent, bytes);

    public PackedSave(byte[] lent, int length)
        : this(lent, lent.AsMemory(0, length))
    {
    }

    public ReadOnlyMemory<byte> Bytes { get; }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _lent, null) is { } lent)
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }
}
