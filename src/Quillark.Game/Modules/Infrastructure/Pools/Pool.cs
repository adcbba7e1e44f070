namespace Quillark.Game.Infrastructure;

/// <summary>A pool that makes its objects through a generator and refuses one that is already idle.</summary>
public class Pool<T> : IPool<T>
{
    private readonly Func<T> _generate;
    private readonly int _initialSize;
    private int _prepareRequestCount;

    /// <summary>How many it has handed out and not had back.</summary>
    private int _lent;

    public Pool(IGenerator<T> generator, int initialSize)
        : this(generator.Generate, initialSize)
    {
    }

    public Pool(Func<T> generate, int initialSize = 0)
    {
        (_generate, _initialSize) = (generate, initialSize);
        FillTo(initialSize);
    }

    public List<T> PooledObjects { get; } = [];

    public T Get()
    {
        _lent++;
        if (PooledObjects.Count == 0)
        {
            return _generate();
        }

        var pooled = PooledObjects[^1];
        PooledObjects.RemoveAt(PooledObjects.Count - 1);
        return pooled;
    }

    public void Return(T pooled)
    {
        if (!PooledObjects.Contains(pooled))
        {
            PooledObjects.Add(pooled);
            _lent = Math.Max(0, _lent - 1);
        }
    }

    public virtual void Clear()
    {
    }

    public void Prepare() => _prepareRequestCount++;

    public void ResetPreparedItems() => _prepareRequestCount = 0;

    public void PreparePools() => FillTo(_prepareRequestCount);

    /// <summary>
    /// Lets go of the idle objects beyond those announced and those it would still hold had it just been made, the longest idle
    /// first, so that one busy use does not leave its high-water mark behind for good.
    /// </summary>
    public void LetGoOfSpares(Action<T> discard)
    {
        var spares = PooledObjects.Count - Math.Max(_initialSize - _lent, _prepareRequestCount);
        if (spares > 0)
        {
            PooledObjects.GetRange(0, spares).ForEach(discard);
            PooledObjects.RemoveRange(0, spares);
        }
    }

    private void FillTo(int count)
    {
        while (PooledObjects.Count < count)
        {
            PooledObjects.Add(_generate());
        }
    }
}
