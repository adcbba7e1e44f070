/*
 * Constructs by hand the services that the login, remote configuration, synchronisation and
 * advertising share, because each is passed to the constructors of the next. ExecuteAsync first
 * builds this chain, then registers the instances in a deliberate order, and finally initialises
 * two of them and shows the application camera with the loading view. The Make methods build small
 * groups that have to be initialised on the spot. Later commands get the same instances out of the
 * container.
 */
namespace Quillark.Game.Application;

/// <summary>Start-up, second step: builds by hand what the login and the outside services need, and shows the splash.</summary>
public sealed class InstallRuntimeServicesCommand(
    Container container, ApplicationContextMonoReferences references, HttpProxy loginProxy, PlayerService playerService) : ICommand
{
    public Task ExecuteAsync()
    {
        var backend = references.BackendEnvironmentConfig;
        // Both persistence services are kept in variables because the handler below and the
        // container must share the same two objects.
        var remoteConfigPersistence = new RemoteConfigPersistenceService();
        var orvelConfigPersistence = new OrvelConfigPersistenceService();
        var remoteConfigHandler = new RemoteConfigHandler(
            remoteConfigPersistence, references.CloudServicesInitializer, playerService, backend, loginProxy, orvelConfigPersistence);
        var updateService = new UpdateService();
        // Login uses the proxy made by the installer. The general proxy on the next line takes its
        // TokenService from this login service, so the login service has to come first, and
        // requests that need a token go through the second proxy.
        var loginService = new LoginService(loginProxy, playerService, backend, updateService);
        var httpProxy = HttpProxyFactory.Create(new HttpProxyFactoryParams { TokenService = loginService.TokenService });
        // Gives the asset manager its network access; the home command later waits for its
        // initialisation to finish.
        references.AssetManager.Initialize(httpProxy);
        var segmentData = new SegmentDataService(new SaveLoad<SegmentDataModel>("SegmentDataModelV2"));
        var segmentService = new SegmentService(httpProxy, backend, segmentData);
        var syncService = new SyncService(playerService, segmentService, httpProxy, backend);
        // The ad service receives this object before its Initialize has run, further down; the two
        // share one history, so it is the same instance that gets initialised.
        var purchaseHistory = new InAppPurchaseHistoryService(
            new SaveLoad<InAppPurchaseHistoryModel>(InAppPurchaseHistoryService.ModelName));
        var adConfigService = MakeAdConfigService(httpProxy);
        var adService = new AdService(references.CustomUpdater, playerService, purchaseHistory, adConfigService);
        var playOnConfigService = MakePlayOnConfigService(httpProxy);
        var cameraService = new CameraService();
        // Made before the registrations and already receiving frame updates when it enters the
        // container.
        var inputService = MakeInputService();

        // This order is also that of every later initialisation, restart and synchronisation.
        container.RegisterSingletonUsingInstance(new NotificationService());
        container.RegisterSingletonUsingInstance(cameraService);
        container.RegisterSingletonUsingInstance(inputService);
        container.RegisterSingletonUsingInstance(adConfigService);
        container.RegisterSingletonUsingInstance(playOnConfigService);
        container.RegisterSingletonUsingInstance(adService);
        // Made in place, since nothing else here needs it; the inventory service later fetches it
        // from the container by type.
        container.RegisterSingletonUsingInstance(new AdMediationStatSender(adService));
        container.RegisterSingletonUsingInstance(backend);
        container.RegisterSingletonUsingInstance(httpProxy);
        container.RegisterSingletonUsingInstance(loginService);
        container.RegisterSingletonUsingInstance(new FacebookLoginService(PlatformServices.Current.Facebook, httpProxy));
        container.RegisterSingletonUsingInstance(
            new AppleLoginService(PlatformServices.Current.AppleSignIn, PlatformServices.Current.SecureStorage));
        // Already initialised by the installer, which needed the player's level and set the
        // device-transfer id before queueing this command.
        container.RegisterSingletonUsingInstance(playerService);
        container.RegisterSingletonUsingInstance(remoteConfigPersistence);
        container.RegisterSingletonUsingInstance(purchaseHistory);
        container.RegisterSingletonUsingInstance(segmentService);
        container.RegisterSingletonUsingInstance(references.SessionTracker);
        container.RegisterSingletonUsingInstance(remoteConfigHandler);
        // The same view that the scene holds, so text set through the container appears on the
        // visible splash.
        container.RegisterSingletonUsingInstance(references.SplashView);
        container.RegisterSingletonUsingInstance(references.GamePlayLoadingScreen);
        container.RegisterSingletonUsingInstance(syncService);
        container.RegisterSingletonUsingInstance(new IdfaService());
        container.RegisterSingletonUsingInstance(references.AttributionInitializer);
        container.RegisterSingletonUsingInstance(references.AssetManager);
        container.RegisterSingletonUsingInstance(updateService);
        container.RegisterSingletonUsingInstance(orvelConfigPersistence);
        container.RegisterSingletonUsingInstance(references.FacebookIdfaTracker);
        container.RegisterSingletonUsingInstance(references.AdRevenueSdkInitializer);

        // These two are initialised by hand now, ahead of the fourth start-up step, where the
        // container initialises its services.
        segmentService.Initialize();
        purchaseHistory.Initialize();
        // The camera has to be assigned first, because the next call shows the application's
        // camera.
        cameraService.ApplicationContextCamera = references.CameraController.GetCamera();
        cameraService.ShowApplicationCameraAndShowLoadingView();
        // Raised last, when the instances are registered and the loading view has been requested,
        // so listeners can rely on both.
        SignalBus.Get<InstallRuntimeServicesEndSignal>().Invoke();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The remote service is initialised before the service that is built on it. Only the outer
    /// service is returned and registered; the remote one is reached through it.
    /// </summary>
    private AdConfigService MakeAdConfigService(HttpProxy httpProxy)
    {
        var remoteService = new AdConfigRemoteService(httpProxy, references.BackendEnvironmentConfig);
        var service = new AdConfigService(remoteService, playerService);
        remoteService.Initialize();
        service.Initialize();
        return service;
    }

    /// <summary>
    /// The same order as for the ad configuration, but this service does not need the player.
    /// </summary>
    private PlayOnConfigService MakePlayOnConfigService(HttpProxy httpProxy)
    {
        var remoteService = new PlayOnConfigRemoteService(httpProxy, references.BackendEnvironmentConfig);
        var service = new PlayOnConfigService(remoteService);
        remoteService.Initialize();
        service.Initialize();
        return service;
    }

    /// <summary>
    /// Initialised before it joins the updater, so its first frame update never meets an
    /// uninitialised service. It works with the scene's own pop-up service, the one that the
    /// container later offers as IPopUpService.
    /// </summary>
    private InputService MakeInputService()
    {
        var service = new InputService(new UIRaycaster(), references.PopUpService);
        service.Initialize();
        references.CustomUpdater.AddFrameUpdate(service);
        return service;
    }
}
