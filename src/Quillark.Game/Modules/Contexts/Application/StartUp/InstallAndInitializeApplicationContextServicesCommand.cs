namespace Quillark.Game.Application;

/// <summary>
/// Start-up, fourth step: registers every other app-wide service and starts them all. The order of registration is behaviour: it is
/// the order of initialisation, of a restart and of the synchronised document.
/// </summary>
public sealed class InstallAndInitializeApplicationContextServicesCommand(Container container, ApplicationContextMonoReferences references)
    : ICommand
{
    public Task ExecuteAsync()
    {
        RegisterSceneComponents();
        RegisterDevice();
        RegisterRewardsAndPurchases();
        RegisterProfile();
        RegisterLevels();
        RegisterHaptics();
        RegisterInventory();
        RegisterStore();
        RegisterPowerUps();
        RegisterHomeFeatures();
        RegisterTimeAndAccount();
        RegisterSocket();
        Wired<AppTerminationListenerService>();
        return container.InitializeAsync();
    }

    private static SaveLoad<T> Stored<T>(string modelName)
        where T : new() => new(modelName);

    private void RegisterSceneComponents()
    {
        Ready<IPopUpService>(references.PopUpService);
        Ready(references.CustomWarningTextManager);
        Ready(references.KeyboardService);
        Ready(references.FrameRateHandler);
        Ready(references.CustomUpdater);
        Ready(references.SoundService);
        Ready(references.CameraController);
        Ready(references.CurrencyAnimationConfig);
        Ready(new CurrencyViewFactory(() => CurrencyViewTemplate.Small(references.CurrencyAnimationConfig)));
        Ready(new DurationBlockAnimationViewFactory());
        Ready(new ObstacleDamagerFactory());
        Ready(references.BulkRewardAnimationService);
        Ready(references.CollectionRewardAnimationService);
    }

    private void RegisterDevice()
    {
        Ready(new LocalizationService());
        Ready(new DeviceService());
        Ready(new DevicePerformanceService());
    }

    private void RegisterRewardsAndPurchases()
    {
        Ready(new IAPManager());
        Wired<RewardService>();
        Wired<RewardLandings>();
        Wired<OrderedRewardAnimationService>();
        Wired<BundleNoAdsAvailabilityService>();
        Wired<CustomIntervalUpdater>();
        Wired<VibrationRemoteService>();
        Wired<FeedbackRunner>();
        Wired<IAPService>();
        Wired<PurchaseService>();
    }

    private void RegisterInventory() =>
        Ready(new InventoryService(
            Stored<InventoryModel>(InventoryService.ModelName), container.GetInstance<RemoteConfigs>(),
            container.GetInstance<NotificationService>()));

    private void RegisterPowerUps()
    {
        var remoteConfigs = container.GetInstance<RemoteConfigs>();
        Ready(new PreBoosterDataService(Stored<PreBoosterModel>(PreBoosterDataService.ModelName)));
        Wired<PreBoosterStateService>();
        Wired<PreBoosterService>();
        Ready(new SupplyBoxDataService(Stored<ButlerModel>(SupplyBoxDataService.ModelName), remoteConfigs));
        Wired<SupplyBoxStateService>();
        Wired<SupplyBoxService>();
        Ready(new SuperRocketDataService(Stored<LightBallModel>(SuperRocketDataService.ModelName), remoteConfigs));
        Wired<SuperRocketStateService>();
        Wired<SuperRocketService>();
    }

    private void RegisterStore()
    {
        Ready(new StoreModelService(Stored<StoreModel>(StoreModelService.ModelName), container.GetInstance<RemoteConfigs>()));
        Wired<WebShopRemoteService>();
        Wired<WebShopService>();
        Wired<WebShopHandler>();
        Wired<WebShopManager>();
        Ready(new WebShopDataService(Stored<WebShopDataModel>(WebShopDataService.ModelName)));
    }

    private void RegisterProfile()
    {
        Ready(references.ProfileSpriteConfig);
        Wired<ProfileSpriteService>();
        Wired<FacebookLoginHandler>();
        Wired<AppleLoginHandler>();
        Wired<ProfileSpriteCacheService>();
    }

    private void RegisterLevels()
    {
        Ready(new LevelDurationSegmentDataService(Stored<LevelDurationSegmentDataModel>(LevelDurationSegmentDataService.ModelName)));
        Wired<LevelDurationSegmentService>();
        Wired<LevelModelService>();
        Wired<LevelModelPersistenceService>();
        Wired<LevelModelRemoteService>();
        Wired<LevelStartFlowService>();
        Wired<GameplayResumeService>();
        Ready(new ObstacleMigrationDataService(Stored<ObstacleMigrationModel>(ObstacleMigrationDataService.ModelName)));
        Wired<ObstacleMigrationService>();
        Ready(new PlayOnWithRewardedDataService(Stored<PlayOnWithRewardedDataModel>(PlayOnWithRewardedDataService.ModelName)));
    }

    private void RegisterHaptics() => Ready(
        new VibrationService(Stored<VibrationModel>("VibrationModelV2"), container.GetInstance<RemoteConfigs>(),
            references.VibrationConfigs));

    private void RegisterHomeFeatures()
    {
        Wired<LobbyEventsService>();
        Wired<JourneyService>();
        Wired<RateUsService>();
        Ready(new DailyRewardDataService(Stored<DailyRewardModel>(DailyRewardDataService.ModelName)));
        Wired<DailyRewardRemoteService>();
        Wired<DailyRewardStateService>();
        Wired<DailyRewardService>();
    }

    private void RegisterTimeAndAccount()
    {
        Wired<EventAvailabilityService>();
        Wired<BanRemoteService>();
        Wired<BanService>();
        Wired<BanStateService>();
        Ready(new LastLoginTimeDataService(Stored<LastLoginTimeModel>("LastLoginTimeModelV2")));
        Wired<RemoteTimeService>();
        Wired<AccountDeleteRemoteService>();
        Wired<AccountDeleteService>();
        Ready(new AccountDeleteDataService(Stored<AccountDeleteDataModel>("AccountDeleteDataModelV2")));
    }

    private void RegisterSocket()
    {
        Wired<WebSocketHearthBeat>();
        container.RegisterSingleton(typeof(IWebSocketProxy), typeof(WebSocketClientProxy));
        Wired<WebSocketManager>();
    }

    /// <summary>An object that is used as it stands.</summary>
    private void Ready<T>(T instance)
        where T : class => container.RegisterSingletonUsingInstance(instance);

    /// <summary>A class that the container makes and fills with its dependencies.</summary>
    private void Wired<T>()
        where T : class => container.RegisterSingleton<T>();
}
