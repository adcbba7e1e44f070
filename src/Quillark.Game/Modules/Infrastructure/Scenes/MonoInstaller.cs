namespace Quillark.Game.Infrastructure;

/// <summary>Builds a scene's context when its node is created: registers the services, starts them, then hands over.</summary>
public abstract class MonoInstaller : Component, IInstaller
{
    /// <summary>The context on the installer's node; it is added when the template did not put one there.</summary>
    public SceneContext SceneContext => Node.Get<SceneContext>() ?? Node.Add<SceneContext>();

    public Container Container => SceneContext.Container;

    public abstract void Install();

    public virtual void Dispose()
    {
    }

    /// <summary>Not reached when installing or starting a service failed.</summary>
    protected abstract void OnInstallComplete();

    protected sealed override void OnCreated() => StartAsync().ForgetImportant();

    private async Task StartAsync()
    {
        Install();
        await Container.InitializeAsync();
        OnInstallComplete();
    }
}
