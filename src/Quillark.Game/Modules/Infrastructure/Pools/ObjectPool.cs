namespace Quillark.Game.Infrastructure;

/// <summary>A stack of plain records. It does not look for duplicates, so returning is cheap however many it holds.</summary>
public class ObjectPool<T>(int size) : IPool<T>
    where T : new()
{
    private readonly Stack<T> _objects = new(Enumerable.Range(0, size).Select(_ => new T()));

    /// <summary>A copy of the idle objects, top first.</summary>
    public List<T> PooledObjects => [.. _objects];

    public T Get() => _objects.TryPop(out var pooled) ? pooled : new T();

    public void Return(T pooled) => _objects.Push(pooled);

    public virtual void Clear() => _objects.Clear();
}

/// <summary>An <see cref="ObjectPool{T}"/> that keeps its idle objects when cleared.</summary>
public sealed class BasicObjectPool<T>(int initialCapacity) : ObjectPool<T>(initialCapacity)
    where T : new()
{
    public override void Clear()
    {
    }
}
