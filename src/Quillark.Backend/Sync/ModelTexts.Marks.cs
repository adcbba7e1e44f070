using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quillark.Backend;

internal static partial class ModelTexts
{
    /// <summary>
    /// The marks of the block of 64 bytes that a reading of a document is in, each kind found at once, a bit for each byte: its
    /// texts' stops (quotes, backslashes and control characters), digits, commas and zeros. A long-played game's save is thousands of
    /// short texts and numbers, and a place read from the marks that a block already holds needs no search of its own; a block is
    /// marked once the reading reaches it, and the part of the document past the last whole block is searched as before.
    /// </summary>
    internal ref struct Marks(ReadOnlySpan<byte> document)
    {
        private const int Block = 64;

        private readonly ReadOnlySpan<byte> _document = document;

        // Where the block begins; before the document at first, so that the first place read marks its own.
        private int _block = -Block;
        private ulong _stops;
        private ulong _digits;
        private ulong _commas;
        private ulong _zeros;

        /// <summary>The place of the first quote, backslash or control character from here, or the end.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Stop(int at)
        {
            while (true)
            {
                var offset = at - _block;
                if ((uint)offset < Block)
                {
                    var ahead = _stops >> offset;
                    if (ahead != 0)
                    {
                        return at + BitOperations.TrailingZeroCount(ahead);
                    }

                    at = _block + Block;
                }

                if (!Mark(at))
                {
                    return ModelTexts.Stop(_document, at);
                }
            }
        }

        /// <summary>How many digits stand from here.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int Digits(int at)
        {
            var from = at;
            while (true)
            {
                var offset = at - _block;
                if ((uint)offset < Block)
                {
                    var others = ~_digits >> offset;
                    if (others != 0)
                    {
                        return at + BitOperations.TrailingZeroCount(others) - from;
                    }

                    at = _block + Block;
                }

                if (!Mark(at))
                {
                    return at + ModelTexts.Digits(_document, at) - from;
                }
            }
        }

        /// <summary>
        /// The digits, commas and zeros of the rest of the block from here, the first bit this place's, and how many bytes that is:
        /// none past the last whole block.
        /// </summary>
        public int From(int at, out ulong digits, out ulong commas, out ulong zeros)
        {
            var offset = at - _block;
            if ((uint)offset >= Block)
            {
                if (!Mark(at))
                {
                    (digits, commas, zeros) = (0, 0, 0);
                    return 0;
                }

                offset = at - _block;
            }

            (digits, commas, zeros) = (_digits >> offset, _commas >> offset, _zeros >> offset);
            return Block - offset;
        }

        // Marks the whole block that holds the place, or tells that it has not all come.
        private bool Mark(int at)
        {
            var block = at & ~(Block - 1);
            if (at < 0 || block > _document.Length - Block)
            {
                return false;
            }

            ref var bytes = ref Unsafe.Add(ref MemoryMarshal.GetReference(_document), block);
            if (Vector512.IsHardwareAccelerated)
            {
                var marked = Vector512.LoadUnsafe(ref bytes);
                _stops = (Vector512.Equals(marked, Vector512.Create((byte)'\\')) | Vector512.Equals(marked, Vector512.Create((byte)'"'))
                    | Vector512.LessThan(marked, Vector512.Create((byte)0x20))).ExtractMostSignificantBits();
                _digits = Vector512.LessThan(marked - Vector512.Create((byte)'0'), Vector512.Create((byte)10)).ExtractMostSignificantBits();
                _commas = Vector512.Equals(marked, Vector512.Create((byte)',')).ExtractMostSignificantBits();
                _zeros = Vector512.Equals(marked, Vector512.Create((byte)'0')).ExtractMostSignificantBits();
            }
            else
            {
                var (low, high) = (Halves.Of(Vector256.LoadUnsafe(ref bytes)), Halves.Of(Vector256.LoadUnsafe(ref bytes, (nuint)Vector256<byte>.Count)));
                (_stops, _digits, _commas, _zeros) = (
                    low.Stops | ((ulong)high.Stops << 32), low.Digits | ((ulong)high.Digits << 32),
                    low.Commas | ((ulong)high.Commas << 32), low.Zeros | ((ulong)high.Zeros << 32));
            }

            _block = block;
            return true;
        }

        // The marks of half a block, on a machine that reads no 64 bytes at once.
        private readonly record struct Halves(uint Stops, uint Digits, uint Commas, uint Zeros)
        {
            public static Halves Of(Vector256<byte> half) => new(
                (Vector256.Equals(half, Vector256.Create((byte)'\\')) | Vector256.Equals(half, Vector256.Create((byte)'"'))
                    | Vector256.LessThan(half, Vector256.Create((byte)0x20))).ExtractMostSignificantBits(),
                Vector256.LessThan(half - Vector256.Create((byte)'0'), Vector256.Create((byte)10)).ExtractMostSignificantBits(),
                Vector256.Equals(half, Vector256.Create((byte)',')).ExtractMostSignificantBits(),
                Vector256.Equals(half, Vector256.Create((byte)'0')).ExtractMostSignificantBits());
        }
    }
}
