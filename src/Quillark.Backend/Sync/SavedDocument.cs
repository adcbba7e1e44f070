using System.Buffers;
using System.IO.Compression;

namespace Quillark.Backend;

/// <summary>
/// How a save is kept: compressed, since the game's JSON shrinks to a fraction and a smaller row takes less of the time in which writes
/// wait for each other. Saves kept before are plain JSON, or compressed as gzip, which never begins as the other does nor as a save
/// kept now does.
/// </summary>
internal static class SavedDocument
{
    /// <summary>What a save kept now begins with: a byte that no UTF-8 text begins with, and a letter for its compression.</summary>
    internal static readonly byte[] PackedStart = [0xFF, (byte)'b'];

    private static readonly byte[] GzipStart = [0x1F, 0x8B];

    /// <summary>
    /// Whether a game can take the document as a save (<see cref="SaveCheck"/>). A game that downloads anything else keeps its own
    /// save, unable to take the one that is further on, and is refused each upload of its own for being behind it.
    /// </summary>
    public static bool IsReadable(ReadOnlySpan<byte> document) => SaveCheck.Of(document);

    public static PackedSave PackLent(ReadOnlySpan<byte> document)
    {
        using var packer = new SavePacker();
        packer.Write(document);
        return packer.Finish();
    }

    public static byte[] Unpack(byte[] kept)
    {
        using Stream? unpacker = kept.AsSpan().StartsWith(PackedStart)
            ? new BrotliStream(new MemoryStream(kept, PackedStart.Length, kept.Length - PackedStart.Length), CompressionMode.Decompress)
            : kept.AsSpan().StartsWith(GzipStart) ? new GZipStream(new MemoryStream(kept), CompressionMode.Decompress) : null;
        if (unpacker is null)
        {
            return kept;
        }

        using var document = new MemoryStream(kept.Length * 4);
        unpacker.CopyTo(document);
        return document.ToArray();
    }
}

/// <summary>
/// Packs a save a part at a time, as its bytes come, into arrays lent from the shared pool that grow as the packed bytes do: a
/// long-played game's save packs to a few hundred kilobytes, which a copy at every upload would take from the runtime's heap of large
/// objects, and an array of the save's own size lent for it would be mostly empty. The quickest brotli packs the game's JSON a
/// quarter faster than the quickest gzip, to two thirds of its size, if each part it is given is some tens of kilobytes. The encoder
/// writes straight into the lent array: a stream around it made three objects and lent a buffer of its own for every upload, and
/// copied every packed byte once more.
/// </summary>
internal sealed class SavePacker : IDisposable
{
    private const int QuickestQuality = 0;

    // The window that a save was packed with before, through the stream: the same parts pack to the same bytes.
    private const int Window = 22;

    // What a small save packs to, and the first array lent to a large one's.
    private const int FirstBytes = 16 * 1024;

    // What the encoder's own state takes outside the heap, once it has packed a save of 2 MB: 290 kB on this machine.
    private const int StateBytes = 320 * 1024;

    // The arrays of saves that pack to more than a small one, kept for the next up to what a crowd's uploads at once pack to: the
    // shared pool kept every one, a few for each core and size, also those of saves that a stranger had made to pack to megabytes.
    private static readonly BodyArrays Larger = new(8 * 1024 * 1024);

    private BrotliEncoder _encoder = new(QuickestQuality, Window);
    private byte[]? _lent = ArrayPool<byte>.Shared.Rent(FirstBytes);
    private int _length;

    public SavePacker()
    {
        SavedDocument.PackedStart.CopyTo(_lent!, 0);
        _length = SavedDocument.PackedStart.Length;
    }

    /// <summary>What it holds until it is finished: the packed bytes' array, and the encoder's state.</summary>
    public long Holds => StateBytes + (_lent?.Length ?? 0);

    public void Write(ReadOnlySpan<byte> bytes) => Pack(bytes, last: false);

    /// <summary>The packed save, which the caller then owns and gives back; nothing more may be written.</summary>
    public PackedSave Finish()
    {
        Pack([], last: true);
        var lent = _lent!;
        _lent = null;
        _encoder.Dispose();
        return new PackedSave(lent, _length);
    }

    public void Dispose()
    {
        _encoder.Dispose();
        if (Interlocked.Exchange(ref _lent, null) is { } lent)
        {
            Give(lent);
        }
    }

    /// <summary>Gives an array that a packer lent back.</summary>
    internal static void Give(byte[] lent)
    {
        if (lent.Length > FirstBytes)
        {
            Larger.Return(lent);
        }
        else
        {
            ArrayPool<byte>.Shared.Return(lent);
        }
    }

    // As the stream did: the encoder takes what it is given, or ends the save, until it has nothing more to write.
    private void Pack(ReadOnlySpan<byte> bytes, bool last)
    {
        var lent = _lent ?? throw new ObjectDisposedException(nameof(SavePacker));
        while (true)
        {
            var status = _encoder.Compress(bytes, lent.AsSpan(_length), out var consumed, out var written, last);
            _length += written;
            bytes = bytes[consumed..];
            if (status == OperationStatus.Done)
            {
                return;
            }

            if (status != OperationStatus.DestinationTooSmall)
            {
                throw new InvalidOperationException("The save could not be packed.");
            }

            // Twice as large, as the packed bytes grow.
            var larger = Larger.Rent(2 * lent.Length);
            lent.AsSpan(0, _length).CopyTo(larger);
            Give(lent);
            _lent = lent = larger;
        }
    }
}

/// <summary>A packed save in an array lent for as long as it takes to keep it, which <see cref="Dispose"/> gives back.</summary>
internal sealed class PackedSave(byte[] lent, int length) : IDisposable
{
    private byte[]? _lent = lent;

    public ReadOnlyMemory<byte> Bytes { get; } = lent.AsMemory(0, length);

    /// <summary>What its array holds.</summary>
    public int Capacity { get; } = lent.Length;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _lent, null) is { } given)
        {
            SavePacker.Give(given);
        }
    }
}
