/*
 * Runs the start-up's consent, configuration and login work in sequence, with only the login
 * overlapping other steps. The remote configuration is awaited and passed through HandOut, which
 * feeds the services and registers it in the container. The login's outcome is signalled only
 * after that, and a newer save may then be fetched, which SyncAndInitializeDataCommand takes over
 * in a later step.
 */
namespace Quillark.Game.Application;

/// <summary>Start-up, third step: login, terms, remote configuration, newer data from the backend, and advert consent.</summary>
public sealed class StartSDKsCommand(Container container, ApplicationContextMonoReferences references) : ICommand
{
    public async Task ExecuteAsync()
    {
        container.GetInstance<IdfaService>().RequestATTAndCacheIdfa();

        // The login needs nothing from the steps below, so it travels while they run.
        var loginService = container.GetInstance<LoginService>();
        var login = loginService.LoginUserAsync();

        await new TryShowTermsAndConditions(references).ExecuteAsync();
        await new InitializeNotificationsCommand(container).ExecuteAsync();
        // HandOut finishes before the signal below, so its listeners find the configuration
        // already in the container.
        HandOut(await container.GetInstance<RemoteConfigHandler>().InitServicesAndGetRemoteConfigs());
        SignalBus.Get<InitRemoteConfigEndSignal>().Invoke();

        // An unsuccessful answer does not stop the start-up: it raises LoginEndWithFailSignal, and
        // the later steps still run without the login-completed event. An exception from the login
        // surfaces at this await.
        var isLoggedIn = (await login).Success;
        (isLoggedIn ? SignalBus.Get<LoginEndSignal>() : (Signal)SignalBus.Get<LoginEndWithFailSignal>()).Invoke();
        loginService.TryUpdateAuthToken();
        container.GetInstance<SegmentService>().FetchSegment();
        await loginService.TryLoadDataFromRemote();

        references.FacebookIdfaTracker.SubscribeFacebookAndIdfa();
        await references.AdConsentService.InitializeAdConsent();
        references.AdRevenueSdkInitializer.InitializeSdk();
        new InitializeFacebookCommand().Execute(container.GetInstance<FacebookLoginService>());
        if (isLoggedIn)
        {
            EventSender.SendLoginCompletedEvent();
        }

        EventSender.SendSdkInitCompletedEvent();
        SignalBus.Get<SdkInitCompletedSignal>().Invoke();
        container.GetInstance<PlayerService>().TrySendDeviceMigrationEvent();
    }

    private void HandOut(RemoteConfigs remoteConfigs)
    {
        var sections = remoteConfigs.CloudRemoteConfigs;
        container.GetInstance<AdConfigService>()
            .SetAdConfigModels(sections.AdConfigModel, sections.AdConfigModelFromBackend, sections.AddProviderConfigModel);
        container.GetInstance<PlayOnConfigService>()
            .SetPlayOnConfigModels(sections.PlayOnConfigModel, sections.PlayOnConfigModelFromBackend);
        // SyncService.Initialize asks the container for RemoteConfigs, so this registration has to
        // come before it.
        container.RegisterSingletonUsingInstance(remoteConfigs);
        // Attribution receives AdConfigService after its models were set above, and before it is
        // initialised.
        references.AttributionInitializer.SetServices(container.GetInstance<PlayerService>(), container.GetInstance<AdConfigService>());
        references.AttributionInitializer.InitializeAttribution();
        container.GetInstance<InputService>().SetRemoteConfigs(remoteConfigs);
    }
}
