using System.Collections.Concurrent;
using System.Numerics;

namespace Quillark.Backend;

/// <summary>
/// The arrays of bodies larger than most, kept for the next ones up to a bound of bytes: the runtime's shared pool would keep every
/// array that a body grew out of, a few for each core and size, long after the bodies had gone.
/// </summary>
internal sealed class BodyArrays(long mostKeptBytes)
{
    // One stack for each size, a power of two: from 32 kB, the first above a body's first array, to 2 GB.
    private readonly ConcurrentStack<byte[]>[] _kept = [.. Enumerable.Range(0, 32).Select(_ => new ConcurrentStack<byte[]>())];
    private long _keptBytes;

    /// <summary>An array of at least so many bytes, its length a power of two.</summary>
    public byte[] Rent(int bytes)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)bytes);
        if (_kept[BitOperations.Log2((uint)size)].TryPop(out var array))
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

        _kept[BitOperations.Log2((uint)array.Length)].Push(array);
    }
}
