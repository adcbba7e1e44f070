namespace Quillark.Game.Infrastructure;

/// <summary>Hands out things by id and takes them back.</summary>
public interface IFactory<T> : IInitializable, IDisposable
{
    T Get(int id);

    void Return(T item);
}

/// <summary>How to build the views of one id, and how many to build ahead.</summary>
public sealed record FactoryTemplate<T>(int Id, Func<T> BoardItemTemplate, int InitialSize = 0);

/// <summary>Builds views from a template, out of every camera's sight.</summary>
public sealed class BasicViewGenerator<T>(Func<T> template) : IGenerator<T>
    where T : BasicView
{
    private static readonly Vector2 NewViewSpot = new(1000, 1000);

    public T Generate() => template().At(NewViewSpot).Spawn();
}

/// <summary>Keeps one pool of ready views for each template, built when first needed.</summary>
public abstract class ViewFactory<T>(IEnumerable<FactoryTemplate<T>> factoryTemplates) : IFactory<T>
    where T : BasicView
{
    private Dictionary<int, Pool<T>>? _pools;

    /// <summary>The pools built so far; none before the first use and after <see cref="Dispose"/>.</summary>
    protected IEnumerable<Pool<T>> BuiltPools => _pools?.Values ?? Enumerable.Empty<Pool<T>>();

    protected Dictionary<int, Pool<T>> Pools => _pools ??= factoryTemplates.ToDictionary(template => template.Id, CreatePool);

    public void Initialize() => _pools = Pools;

    public abstract T Get(int id);

    public abstract void Return(T item);

    public abstract void Dispose();

    /// <summary>The next use builds fresh pools.</summary>
    protected void ForgetPools() => _pools = null;

    private static Pool<T> CreatePool(FactoryTemplate<T> template) =>
        new(new BasicViewGenerator<T>(template.BoardItemTemplate), template.InitialSize);
}

/// <summary>
/// Hands out views from the pools and takes them back when they recycle. Idle views stay active, parked far out of every
/// camera's sight under the application's <see cref="PoolTransform"/>.
/// </summary>
public class BaseViewFactory<T>(params IEnumerable<FactoryTemplate<T>> factoryTemplates) : ViewFactory<T>(factoryTemplates)
    where T : BasicView
{
    private static readonly Vector2 IdleViewSpot = new(10000, 10000);

    public override T Get(int id)
    {
        var pool = Pools[id];
        var view = pool.Get();

        // One recycled before the application scene was built waits where it was left, and may have died with it.
        while (view.IsDestroyed)
        {
            view = pool.Get();
        }

        view.Id = id;
        view.OnRecycleEndEvent += OnRecycleEnd;
        view.Initialize();
        return view;
    }

    public override void Return(T item)
    {
        item.OnRecycleEndEvent -= OnRecycleEnd;
        if (ContextsContainer.ApplicationContext?.Container.FindInstance<PoolTransform>() is { IsDestroyed: false } poolTransform)
        {
            item.Node.SetParent(poolTransform.Node, keepWorldPose: false);
        }

        item.Node.Position = IdleViewSpot;
        Pools[item.Id].Return(item);
    }

    /// <summary>Destroys the idle views. Those in use are left alone, and the next use builds fresh pools.</summary>
    public override void Dispose()
    {
        foreach (var view in BuiltPools.SelectMany(pool => pool.PooledObjects).ToList())
        {
            view.Node.Destroy();
        }

        ForgetPools();
    }

    private void OnRecycleEnd(BasicView view) => Return((T)view);
}
