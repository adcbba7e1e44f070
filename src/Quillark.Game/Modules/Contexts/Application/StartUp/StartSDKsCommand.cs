namespace Quillark.Game.Application;

/// <summary>Start-up, third step: login, terms, remote configuration, newer data from the backend, and advert consent.</summary>
public sealed class StartSDKsCommand(Container container, ApplicationContextMonoReferences references) : ICommand
{
    public async Task ExecuteAsync()
    {
        // The login needs nothing from the steps below, so it travels while they run.
        var loginService = container.GetInstance<LoginService>();
        var login = loginService.LoginUserAsync();

        HandOut(await container.GetInstance<RemoteConfigHandler>().InitServicesAndGetRemoteConfigs());

        await login;
        loginService.TryUpdateAuthToken();
        container.GetInstance<SegmentService>().FetchSegment();
        await loginService.TryLoadDataFromRemote();

        container.GetInstance<PlayerService>().TrySendDeviceMigrationEvent();
    }

    private void HandOut(RemoteConfigs remoteConfigs)
    {
        var sections = remoteConfigs.CloudRemoteConfigs;
        container.GetInstance<PlayOnConfigService>().SetPlayOnConfigModels(sections.PlayOnConfigModel, sections.PlayOnConfigModelFromBackend);
        references.SceneContext.Container.RegisterSingletonUsingInstance(remoteConfigs);
        container.GetInstance<InputService>().SetRemoteConfigs(remoteConfigs);
    }
}
