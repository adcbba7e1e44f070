namespace Quillark.Game.Infrastructure;

/// <summary>Keeps idle objects and hands them out again, last in first out. It never changes the objects it holds.</summary>
public interface IPool<T>
{
    List<T> PooledObjects { get; }

    T Get();

    void Return(T pooled);

    void Clear();

    /// <summary>Announces that one more object will be needed soon.</summary>
    void Prepare()
    {
    }

    void ResetPreparedItems()
    {
    }

    /// <summary>Tops the idle objects up to the number announced.</summary>
    void PreparePools()
    {
    }
}

/// <summary>Makes new objects for a <see cref="Pool{T}"/>.</summary>
public interface IGenerator<out T>
{
    T Generate();
}
