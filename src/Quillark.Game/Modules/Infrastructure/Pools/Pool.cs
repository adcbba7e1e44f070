namespace Quillark.Game.Infrastructure;

/// <summary>A pool that makes its objects through a generator and refuses one that is already idle.</summary>
public class Pool<T> : IPool<T>
{
    private readonly Func<T> _generate;
    private int _prepareRequestCount;

    public Pool(IGenerator<T> generator, int initialSize)
        : this(generator.Generate, initialSize)
    {
    }

    public Pool(Func<T> generate, int initialSize = 0)
    {
        _generate = generate;
        FillTo(initialSize);
    }

    public List<T> PooledObjects { get; } = [];

    public T Get()
    {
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
        }
    }

    public virtual void Clear()
    {
    }

    public void Prepare() => _prepareRequestCount++;

    public void ResetPreparedItems() => _prepareRequestCount = 0;

    public void PreparePools() => FillTo(_prepareRequestCount);

    private void FillTo(int count)
    {
        while (PooledObjects.Count < count)
        {
            PooledObjects.Add(_generate());
        }
    }
}
