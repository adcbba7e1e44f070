namespace Quillark.Game.Infrastructure;

/// <summary>A plain map from type to object, independent of every container.</summary>
public static class ServiceLocator
{
    private static readonly Dictionary<Type, object> Services = [];

    static ServiceLocator() => Statics.OnReset(Clear);

    public static bool Add<T>(T service)
        where T : class => Services.TryAdd(typeof(T), service);

    public static bool Add<TInterface, TClass>()
        where TClass : class, TInterface, new() => !Services.ContainsKey(typeof(TInterface)) && Add<TInterface, TClass>(new TClass());

    public static bool Add<TInterface, T>(T service)
        where T : class, TInterface => Services.TryAdd(typeof(TInterface), service);

    public static T? Get<T>()
        where T : class => (T?)Services.GetValueOrDefault(typeof(T));

    public static TInterface Get<TInterface, TClass>()
        where TClass : class, TInterface, new()
    {
        Add<TInterface, TClass>();
        return (TInterface)Services[typeof(TInterface)];
    }

    public static bool Remove<T>() => Services.Remove(typeof(T));

    public static void Clear() => Services.Clear();
}
