/*
 * Creation starts one run that nothing waits for: the subclass registers its services, the
 * container initializes them, and the completion hook is awaited before the active scene's
 * injectables are resolved. A step that throws ends the run, so the later ones are skipped.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>An installer whose steps take time, and which then lets the active scene's components resolve what they need.</summary>
public abstract class AsyncMonoInstaller : Component, IAsyncInstaller
{
    public SceneContext SceneContext => Node.Get<SceneContext>() ?? Node.Add<SceneContext>();

    public Container Container => SceneContext.Container;

    public abstract Task InstallAsync();

    protected abstract Task OnInstallComplete();

    protected abstract void OnSceneObjectResolutionEnd();

    protected sealed override void OnCreated() => StartAsync().Forget();

    private async Task StartAsync()
    {
        await InstallAsync();
        await Container.InitializeAsync();
        await OnInstallComplete();
        // Listed before the first Resolve, so nodes that resolving adds do not disturb the loop.
        var injectables = Scenes.Active.Roots.SelectMany(root => root.GetAllInChildren<IInjectable>(includeInactive: false)).ToList();
        foreach (var injectable in injectables)
        {
            injectable.Resolve(Container);
        }

        OnSceneObjectResolutionEnd();
    }
}
