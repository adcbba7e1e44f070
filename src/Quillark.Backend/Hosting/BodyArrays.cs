using System.Numerics;

namespace Quillark.Backend;

/// <summary>
/// The arrays of bodies larger than most, kept for the next ones up to a bound of bytes: the runtime's shared pool would keep every
/// array that a body grew out of, a few for each core and size, long after the bodies had gone. Each size keeps its arrays in slots
/// made once, so that giving one back makes nothing that a collection would find alive with it.
/// </summary>
internal sealed class BodyArrays(long mostKeptBytes)
{
    // One stack for each size, a power of two: from 32 kB, the first above a body's first array, to 2 GB; made when first needed.
    private readonly Kept?[] _kept = new Kept?[32];
    private long _keptBytes;

    /// <summary>An array of at least so many bytes, its length a power of two.</summary>
    public byte[] Rent(int bytes)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)bytes);
        if (Volatile.Read(ref _kept[BitOperations.Log2((uint)size)])?.Pop() is { } array)
        {
            Interlocked.Add(ref _keptBytes, -size);
            return array;
        }

        return GC.AllocateUninitializedArray<byte>(size);
    }

    /// <summary>
    /// Keeps an array that <see cref="Rent"/> lent for the next body of its size, unless as much is kept already: the collector then
    /// takes it.
    /// </summary>
    public void Return(byte[] array)
    {
        if (Interlocked.Add(ref _keptBytes, array.Length) > mostKeptBytes)
        {
            Interlocked.Add(ref _keptBytes, -array.Length);
            return;
        }

        // Counted before it is kept and after it is taken, so that a size never keeps more than the bound holds of it.
        ref var kept = ref _kept[BitOperations.Log2((uint)array.Length)];
        var slots = Volatile.Read(ref kept);
        slots ??= Interlocked.CompareExchange(ref kept, new Kept((int)(mostKeptBytes / array.Length)), null) ?? kept!;
        slots.Push(array);
    }

    /// <summary>The arrays of one size, the last kept first.</summary>
    private sealed class Kept(int most)
    {
        private readonly Lock _lock = new();
        private readonly byte[]?[] _arrays = new byte[most][];
        private int _count;

        public byte[]? Pop()
        {
            lock (_lock)
            {
                if (_count == 0)
                {
                    return null;
                }

                var array = _arrays[--_count];
                _arrays[_count] = null;
                return array;
            }
        }

        public void Push(byte[] array)
        {
            lock (_lock)
            {
                _arrays[_count++] = array;
            }
        }
    }
}
