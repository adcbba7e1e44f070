using System.Numerics;

namespace Quillark.Backend;

/// <summary>
/// The arrays of bodies larger than most, kept for the next ones up to a bound of bytes: the runtime's shared pool would keep every
/// array that a body grew out of, a few for each core and size, long after the bodies had gone. Each size keeps its arrays in slots
/// made once, so that giving one back makes nothing that a collection would find alive with it.
/// </summary>
/// <remarks>
/// The sizes go up by a quarter of a power of two, not by doubling: a body holds its whole array, and a save of 1.5 MB in an array of
/// 2 MB held a third more than it brought.
/// </remarks>
internal sealed class BodyArrays(long mostKeptBytes)
{
    // One stack for each size, four for each power of two up to 2 GB; made when first needed.
    // What of the arrays left to the collector it is asked to take back: a few of the largest bodies' worth.
    private const int CollectAfterBytes = 16 * 1024 * 1024;

    // The bytes of arrays left to the collector since it last collected them, by all the bodies' pools of the process.
    private static long _left;

    private readonly Kept?[] _kept = new Kept?[4 * 32];
    private long _keptBytes;

    /// <summary>The length of the array that <see cref="Rent"/> lends for so many bytes: the least of the sizes that holds them.</summary>
    public static int SizeOf(int bytes)
    {
        var step = Step(bytes);
        return (int)((bytes + step - 1) / step * step);
    }

    /// <summary>An array of at least so many bytes, of one of the sizes.</summary>
    public byte[] Rent(int bytes)
    {
        var size = SizeOf(bytes);
        if (Volatile.Read(ref _kept[Slot(size)])?.Pop() is { } array)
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
            Left(array.Length);
            return;
        }

        // Counted before it is kept and after it is taken, so that a size never keeps more than the bound holds of it.
        ref var kept = ref _kept[Slot(array.Length)];
        var slots = Volatile.Read(ref kept);
        slots ??= Interlocked.CompareExchange(ref kept, new Kept((int)(mostKeptBytes / array.Length)), null) ?? kept!;
        slots.Push(array);
    }

    /// <summary>
    /// Has the collector take back the arrays left to it, once as many as a few of the largest bodies take have been and no body is
    /// in flight any more: the collector counts what is made, not what is left, and a backend that falls quiet after a crowd of large
    /// bodies, as after uploads held half sent, makes nothing more that would have it collect, and held their arrays for good. They
    /// lie among others that stay, so it moves those together, as it does not by itself, and the rest goes back to the system.
    /// </summary>
    public static void GiveBackLeft()
    {
        if (Interlocked.Read(ref _left) >= CollectAfterBytes && Interlocked.Exchange(ref _left, 0) >= CollectAfterBytes)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    private static void Left(int bytes) => Interlocked.Add(ref _left, bytes);

    // A quarter of the power of two below the bytes, from the smallest sizes up, where the quarters would be less than a byte.
    private static long Step(int bytes) => bytes <= 4 ? 1 : 1L << Math.Max(0, BitOperations.Log2((uint)bytes - 1) - 2);

    // Four sizes for each power of two: five, six, seven and eight quarters of the one below.
    private static int Slot(int size) => size <= 4 ? size : (4 * BitOperations.Log2((uint)size - 1)) + (int)(size / Step(size)) - 5;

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
