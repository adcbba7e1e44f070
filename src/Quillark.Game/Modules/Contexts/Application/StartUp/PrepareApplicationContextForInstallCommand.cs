namespace Quillark.Game.Application;

/// <summary>Start-up, first step: makes the application's context the current one.</summary>
public sealed class PrepareApplicationContextForInstallCommand(ApplicationContextMonoReferences references) : ICommand
{
    public Task ExecuteAsync()
    {
        references.InitDisplayer.SubscribeSignals();
        ContextsContainer.ApplicationContext = references.SceneContext;
        ContextsContainer.CurrentContext = references.SceneContext;
        return Task.CompletedTask;
    }
}
