namespace Quillark.Game.Application;

/// <summary>Start-up, sixth step: from here on, stored models are saved at the end of each frame that changed them.</summary>
public sealed class BootstrapApplicationContextCommand(ApplicationContextMonoReferences references) : ICommand
{
    public Task ExecuteAsync()
    {
        var container = references.SceneContext.Container;
        container.GetInstancesByInterfaceType<ILateUpdate>().ForEach(references.CustomUpdater.AddLateUpdate);
        EventSender.SetInventoryService(container.GetInstance<InventoryService>());
        SignalBus.Get<BootstrapApplicationContextEndSignal>().Invoke();
        return Task.CompletedTask;
    }
}
