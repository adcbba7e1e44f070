namespace Quillark.Game.Application;

/// <summary>Start-up, third step: login, terms, remote configuration, newer data from the backend, and advert consent.</summary>
public sealed class StartSDKsCommand(Container container, ApplicationContextMonoReferences references) : ICommand
{
    public async Task ExecuteAsync()
    {
        HandOut(await container.GetInstance<RemoteConfigHandler>().InitServicesAndGetRemoteConfigs());

        container.GetInstance<SegmentService>().FetchSegment();

        container.GetInstance<PlayerService>().TrySendDeviceMigrationEvent();
    }

    private void HandOut(RemoteConfigs remoteConfigs)
    {
        var sections = remoteConfigs.CloudRemoteConfigs;
        container.GetInstance<PlayOnConfigService>().SetPlayOnConfigModels(sections.PlayOnConfigModel, sections.PlayOnConfigModelFromBackend);
        references.SceneContext.Container.RegisterSingletonUsingInstance(remoteConfigs);
    }
}
