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

    public static byte[] Pack(ReadOnlySpan<byte> document)
    {
        using var packed = PackLent(document);
        return packed.Bytes.ToArray();
    }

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
/// quarter faster than the quickest gzip, to two thirds of its size, if each part it is given is some tens of kilobytes.
/// </summary>
internal sealed class SavePacker : IDisposable
{
    private const int QuickestQuality = 0;
    private readonly LentBytes _packed = new();
    private BrotliStream? _packer;

    public SavePacker()
    {
        _packed.Write(SavedDocument.PackedStart);
        _packer = new BrotliStream(_packed, new BrotliCompressionOptions { Quality = QuickestQuality }, leaveOpen: true);
    }

    public void Write(ReadOnlySpan<byte> bytes) => (_packer ?? throw new ObjectDisposedException(nameof(SavePacker))).Write(bytes);

    /// <summary>The packed save, which the caller then owns and gives back; nothing more may be written.</summary>
    public PackedSave Finish()
    {
        (_packer ?? throw new ObjectDisposedException(nameof(SavePacker))).Dispose();
        _packer = null;
        return _packed.Take();
    }

    public void Dispose()
    {
        _packer?.Dispose();
        _packer = null;
        _packed.Dispose();
    }

    /// <summary>What the packer writes, in an array lent from the shared pool and lent a larger one, twice as large, when it is full.</summary>
    private sealed class LentBytes : Stream
    {
        // What a small save packs to, and the first array lent to a large one's.
        private const int FirstBytes = 16 * 1024;

        private byte[]? _lent = ArrayPool<byte>.Shared.Rent(FirstBytes);
        private int _length;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _length;

        public override long Position
        {
            get => _length;
            set => throw new NotSupportedException();
        }

        /// <summary>The bytes written, in the array that they lie in, which the caller then owns.</summary>
        public PackedSave Take()
        {
            var lent = _lent ?? throw new ObjectDisposedException(nameof(LentBytes));
            _lent = null;
            return new PackedSave(lent, _length);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var lent = _lent ?? throw new ObjectDisposedException(nameof(LentBytes));
            if (lent.Length - _length < buffer.Length)
            {
                var larger = ArrayPool<byte>.Shared.Rent(Math.Max(_length + buffer.Length, 2 * lent.Length));
                lent.AsSpan(0, _length).CopyTo(larger);
                ArrayPool<byte>.Shared.Return(lent);
                _lent = lent = larger;
            }

            buffer.CopyTo(lent.AsSpan(_length));
            _length += buffer.Length;
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (Interlocked.Exchange(ref _lent, null) is { } lent)
            {
                ArrayPool<byte>.Shared.Return(lent);
            }

            base.Dispose(disposing);
        }
    }
}

/// <summary>A packed save in an array lent for as long as it takes to keep it, which <see cref="Dispose"/> gives back.</summary>
internal sealed class PackedSave(byte[] lent, int length) : IDisposable
{
    private byte[]? _lent = lent;

    public ReadOnlyMemory<byte> Bytes { get; } = lent.AsMemory(0, length);

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _lent, null) is { } given)
        {
            ArrayPool<byte>.Shared.Return(given);
        }
    }
}
