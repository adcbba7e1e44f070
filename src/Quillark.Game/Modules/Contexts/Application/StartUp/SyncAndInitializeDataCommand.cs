namespace Quillark.Game.Application;

/// <summary>Start-up, fifth step: takes over the backend's save if one was downloaded, then lets every service read its data.</summary>
public sealed class SyncAndInitializeDataCommand(Container container) : ICommand
{
    public async Task ExecuteAsync()
    {
        await container.GetInstance<LoginService>().TryOverwriteRemoteData();
        container.InitializeDataInitializables();
        container.InitializeLateInitializables();
        await new InitializeServicesForNewDownloadCommand().ExecuteAsync();
        SignalBus.Get<SyncAndInitEndSignal>().Invoke();
    }
}

/// <summary>Gives a new player the starting gifts, once. A returning player's save has had them already.</summary>
public sealed class InitializeServicesForNewDownloadCommand : ICommand
{
    public Task ExecuteAsync()
    {
        var status = LaunchStatusDeterminer.GetLaunchStatus();
        LaunchStatusDeterminer.SetUserFirstDownloadCompleted();
        if (status == LaunchStatus.FirstTime)
        {
            ContextsContainer.CurrentContext.Container.InitializeServicesForNewDownload();
        }

        return Task.CompletedTask;
    }
}
