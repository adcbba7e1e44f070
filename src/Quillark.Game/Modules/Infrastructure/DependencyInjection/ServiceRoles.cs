namespace Quillark.Game.Infrastructure;

/// <summary>Started once its dependencies are wired, in registration order.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>Started after every <see cref="IInitializable"/>; the container awaits all of these together.</summary>
public interface IAsyncInitializable
{
    Task InitializeAsync();
}

/// <summary>Called once the player's data has been synchronised, and again on every restart.</summary>
public interface IDataInitializable
{
    void InitializeData();
}

/// <summary>Called after every <see cref="IDataInitializable"/> at start-up.</summary>
public interface ILateInitializable
{
    void LateInitialize();
}

/// <summary>Called on the first launch after installation.</summary>
public interface IInitializeForNewDownload
{
    void InitializeForNewDownload();
}

/// <summary>A service of a scene context.</summary>
public interface IService : IInitializable, IDisposable;

/// <summary>Disposed and started again, on the same object, when the game restarts.</summary>
public interface IRestartableService : IService;

/// <summary>Disposed and started again, on the same object, after a late login.</summary>
public interface ILateLoginService : IService;

/// <summary>Registers a context's services.</summary>
public interface IInstaller
{
    void Install();
}

/// <summary>Registers a context's services, taking its time.</summary>
public interface IAsyncInstaller
{
    Task InstallAsync();
}

/// <summary>A component that takes what it needs from its scene's container once that is ready.</summary>
public interface IInjectable
{
    void Resolve(Container container);
}
