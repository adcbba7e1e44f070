using System.Reflection;

namespace Quillark.Game.Infrastructure;

/// <summary>Holds one scene context's services, wires them by exact type and drives their life cycle in registration order.</summary>
/// <remarks>
/// A class registered by type is created zeroed: neither its constructor nor its field initialisers run. Its widest public
/// constructor only names its dependencies, which may be cyclic; it makes its own state in <c>Initialize</c>.
/// </remarks>
public sealed class Container : IDisposable, IAsyncInitializable
{
    private readonly Dictionary<Type, object> _singletons = [];
    private readonly Dictionary<(Type, string), object> _singletonsWithId = [];
    private readonly Dictionary<Type, Type> _transients = [];
    private readonly List<(UnresolvedType Type, object Instance)> _singletonsWaitingForResolve = [];
    private readonly List<InstanceInfo> _allInstances = [];

    static Container() => Statics.OnReset(() => DependencyMissing = null);

    /// <summary>A member was left empty: the type being wired, as registered, and the type it wanted. Not an error in play, but tests listen.</summary>
    public static event Action<Type, Type>? DependencyMissing;

    /// <summary>Asked before this container's own registrations.</summary>
    public Container? ChildContainer { get; set; }

    /// <summary>Asked when neither the child nor this container has the type.</summary>
    public Container? ParentContainer { get; set; }

    public void RegisterSingleton<T>(bool autoInitialize = true)
        where T : class => RegisterSingleton(typeof(T), typeof(T), autoInitialize);

    public void RegisterSingleton(Type asType, Type realType, bool autoInitialize = true)
    {
        var instance = ReflectionUtils.CreateInstanceByType(realType);
        _singletons.Add(asType, instance);
        _allInstances.Add(new InstanceInfo(instance, autoInitialize));
        _singletonsWaitingForResolve.Add((new UnresolvedType(asType, realType), instance));
    }

    public void RegisterSingletonWithId(Type asType, object? instance, string id, bool autoInitialize = true)
    {
        if (instance is not null)
        {
            _singletonsWithId[(asType, id)] = instance;
            _allInstances.Add(new InstanceInfo(instance, autoInitialize));
        }
    }

    /// <summary>Registers a ready object. It is used as it stands and never injected.</summary>
    public void RegisterSingletonUsingInstance<T>(T? instance, bool autoInitialize = true)
        where T : class
    {
        if (instance is not null)
        {
            _singletons[typeof(T)] = instance;
            _allInstances.Add(new InstanceInfo(instance, autoInitialize));
        }
    }

    public void RegisterTransient<T>(Type type) => _transients.Add(typeof(T), type);

    /// <summary>For services known to be registered. Like <see cref="FindInstance{T}"/>, it gives null when there is none.</summary>
    public T GetInstance<T>()
        where T : class => FindInstance<T>()!;

    /// <summary>For services that may be absent.</summary>
    public T? FindInstance<T>()
        where T : class => (T?)ResolveWithoutId(typeof(T));

    /// <summary>This container itself holds a singleton registered under the type.</summary>
    public bool Holds(Type type) => _singletons.ContainsKey(type);

    public object? GetInstanceByKey<T>(string key) => ResolveWithId(typeof(T), key);

    /// <summary>This container's own instances with the given role, in registration order.</summary>
    public List<T> GetInstancesByInterfaceType<T>() => [.. _allInstances.Select(info => info.Object).OfType<T>()];

    /// <summary>Fills the members typed like the constructor's parameters, then the marked ones.</summary>
    public void ResolveInstance(object instance) => ResolveInstance(UnresolvedType.Of(instance), instance);

    /// <summary>Fills only the members that carry an <see cref="InjectAttribute"/>.</summary>
    public void ResolveMono(object instance) => Inject(UnresolvedType.Of(instance), instance, DIUtils.GetMarkedDependencies(instance.GetType()));

    public async Task InitializeAsync()
    {
        _singletonsWaitingForResolve.ForEach(pending => ResolveInstance(pending.Type, pending.Instance));
        AutoInitialized<IInitializable>().ForEach(service => service.Initialize());
        await Task.WhenAll(GetInstancesByInterfaceType<IAsyncInitializable>().ConvertAll(service => service.InitializeAsync()));
    }

    public void InitializeDataInitializables() => AutoInitialized<IDataInitializable>().ForEach(service => service.InitializeData());

    public void InitializeLateInitializables() => AutoInitialized<ILateInitializable>().ForEach(service => service.LateInitialize());

    public void InitializeServicesForNewDownload() =>
        GetInstancesByInterfaceType<IInitializeForNewDownload>().ForEach(service => service.InitializeForNewDownload());

    public void UpdateServices() => Restart<IRestartableService>();

    public void UpdateLateLoginServices() => Restart<ILateLoginService>();

    public void Dispose() => GetInstancesByInterfaceType<IDisposable>().ForEach(service => service.Dispose());

    private List<T> AutoInitialized<T>() => [.. _allInstances.Where(info => info.AutoInitialize).Select(info => info.Object).OfType<T>()];

    private void Restart<TRole>()
        where TRole : IService
    {
        var services = GetInstancesByInterfaceType<TRole>();
        services.ForEach(service => service.Dispose());
        services.ForEach(service => service.Initialize());
        services.ForEach(service => (service as IDataInitializable)?.InitializeData());
    }

    private bool CanResolve(Type type) => _singletons.ContainsKey(type) || _transients.ContainsKey(type);

    private object? ResolveWithoutId(Type type)
    {
        if (ChildContainer?.CanResolve(type) == true)
        {
            return ChildContainer.ResolveWithoutId(type);
        }

        if (_singletons.TryGetValue(type, out var singleton))
        {
            return singleton;
        }

        if (!_transients.TryGetValue(type, out var realType))
        {
            return ParentContainer?.CanResolve(type) == true ? ParentContainer.ResolveWithoutId(type) : null;
        }

        var transient = ReflectionUtils.CreateInstanceByType(realType);
        _allInstances.Add(new InstanceInfo(transient, AutoInitialize: true));
        ResolveInstance(transient);
        return transient;
    }

    private object? ResolveWithId(Type type, string id)
    {
        if (ChildContainer?._singletonsWithId.ContainsKey((type, id)) == true)
        {
            return ChildContainer.ResolveWithId(type, id);
        }

        if (_singletonsWithId.TryGetValue((type, id), out var singleton))
        {
            return singleton;
        }

        return ParentContainer?._singletonsWithId.ContainsKey((type, id)) == true ? ParentContainer.ResolveWithId(type, id) : null;
    }

    private void ResolveInstance(UnresolvedType pending, object instance)
    {
        var realType = pending.RealType;
        Inject(pending, instance, DIUtils.GetConstructorDependencies(realType));
        Inject(pending, instance, DIUtils.GetMarkedDependencies(realType));
    }

    /// <summary>Resolves every dependency first and assigns afterwards, so no member is set while a transient is still being built.</summary>
    private void Inject(UnresolvedType pending, object instance, IEnumerable<Dependency> dependencies)
    {
        List<ResolvedObject> assignments = [];
        foreach (var (type, id, members) in dependencies)
        {
            var value = id is null ? ResolveWithoutId(type) : ResolveWithId(type, id);
            if (value is null)
            {
                DependencyMissing?.Invoke(pending.CastedType, type);
            }

            assignments.AddRange(members.Select(member => new ResolvedObject(value, member)));
        }

        assignments.ForEach(assignment => DIUtils.Assign(assignment.Member, instance, assignment.Object));
    }

    private sealed record InstanceInfo(object Object, bool AutoInitialize);

    /// <summary>
    /// A singleton waiting for its dependencies: the type it is registered under and the class that was built, whose members are filled.
    /// A class, not a record, so that two registrations are never one entry.
    /// </summary>
    private sealed class UnresolvedType(Type castedType, Type realType)
    {
        public Type CastedType => castedType;

        public Type RealType => realType;

        public static UnresolvedType Of(object instance) => new(instance.GetType(), instance.GetType());
    }

    /// <summary>One assignment that injection has resolved and not yet made; the value may be null.</summary>
    private sealed record ResolvedObject(object? Object, MemberInfo Member);
}
