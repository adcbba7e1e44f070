/*
 * Fills the container with the services that the whole app uses, group by group, and then has the
 * container initialise them. ExecuteAsync fixes the order of the groups and each Register method
 * fixes the order within its own. Ready hands over a finished object, Wired names a class for the
 * container to make, and Stored supplies the storage behind a data service. It relies on the
 * earlier steps, since it asks the container for services that it does not register itself.
 */
namespace Quillark.Game.Application;

/// <summary>
/// Start-up, fourth step: registers every other app-wide service and starts them all. The order of registration is behaviour: it is
/// the order of initialisation, of a restart and of the synchronised document.
/// </summary>
public sealed class InstallAndInitializeApplicationContextServicesCommand(Container container, ApplicationContextMonoReferences references)
    : ICommand
{
    /// <summary>
    /// Asked of the container at each use and not kept in a field. No method here registers it, so
    /// it must be obtainable by the time RegisterBelongings first reads it.
    /// </summary>
    private RemoteConfigs RemoteConfigs => container.GetInstance<RemoteConfigs>();

    /// <summary>
    /// The calls are an ordered list: moving one moves its whole group in initialisation, restart
    /// and synchronisation. The returned task is the container's own, so this command is finished
    /// only when initialisation is.
    /// </summary>
    public Task ExecuteAsync()
    {
        RegisterSceneComponents();
        RegisterDeviceAndOverlays();
        RegisterRewardsAndPurchases();
        RegisterLevels();
        RegisterBelongings();
        RegisterHomeFeatures();
        RegisterOffers();
        RegisterAccount();
        RegisterPowerUps();
        RegisterWebShop();
        RegisterSocket();
        // Registered after every group, which also gives it the last place in this command's share
        // of the order.
        Wired<AppTerminationListenerService>();
        // Looks at what the container holds, so it has to follow the last registration and comes
        // before anything is initialised. A service registered below this line would not be
        // counted as held.
        UnregisteredServices.Report(container.Holds);
        return container.InitializeAsync();
    }

    /// <summary>
    /// Makes the storage for one model under the given name. Callers usually pass the data
    /// service's ModelName, but a few pass a literal such as "VibrationModelV2"; that name has to
    /// stay as it is for the stored data to be found again.
    /// </summary>
    private static SaveLoad<T> Stored<T>(string modelName)
        where T : new() => new(modelName);

    /// <summary>
    /// Mostly registers the very instances that stand in the scene, so a service that asks for one
    /// gets the object the player sees or hears, not a second copy.
    /// </summary>
    private void RegisterSceneComponents()
    {
        // The type argument is given on purpose: without it the compiler would infer PopUpService,
        // and the object would be registered under its class instead of the interface.
        Ready<IPopUpService>(references.PopUpService);
        Ready(references.FrameRateHandler);
        Ready(references.CustomUpdater);
        // The factory gets a function, not a view, so a small currency view is built only when the
        // function is called.
        Ready(new CurrencyViewFactory(() => CurrencyViewTemplate.Small(references.CurrencyAnimationConfig)));
        Ready(new DurationBlockAnimationViewFactory());
        Ready(new ObstacleDamagerFactory());
        Ready(references.PoolTransform);
        Ready(references.CurrencyAnimationConfig);
        Ready(references.ProfileSpriteConfig);
        Ready(references.SoundService);
        Ready(references.CameraController);
    }

    /// <summary>
    /// These are all finished objects: three made on the spot and the rest taken from the scene, so
    /// the container has nothing to construct for them.
    /// </summary>
    private void RegisterDeviceAndOverlays()
    {
        Ready(new LocalizationService());
        Ready(new DeviceService());
        Ready(new DevicePerformanceService());
        Ready(references.CustomWarningTextManager);
        Ready(references.BulkRewardAnimationService);
        Ready(references.CollectionRewardAnimationService);
        Ready(references.KeyboardService);
    }

    /// <summary>
    /// IAPManager is made here, while the others are left for the container to construct.
    /// IAPService and PurchaseService close the group, after the reward and login handlers.
    /// </summary>
    private void RegisterRewardsAndPurchases()
    {
        Ready(new IAPManager());
        Wired<RewardService>();
        Wired<RewardLandings>();
        Wired<OrderedRewardAnimationService>();
        Wired<ProfileSpriteService>();
        Wired<FacebookLoginHandler>();
        Wired<AppleLoginHandler>();
        Wired<BundleNoAdsAvailabilityService>();
        Wired<CustomIntervalUpdater>();
        Wired<BackendReturnWatch>();
        Wired<RateUsService>();
        Wired<AttributionStatModelService>();
        Wired<AttributionStatSender>();
        Wired<VibrationRemoteService>();
        Wired<FeedbackRunner>();
        Wired<IAPService>();
        Wired<PurchaseService>();
    }

    private void RegisterLevels()
    {
        // A data service is made by hand because its constructor needs storage for a particular
        // model, which Stored supplies; the services around it are constructed by the container.
        Ready(new LevelDurationSegmentDataService(Stored<LevelDurationSegmentDataModel>(LevelDurationSegmentDataService.ModelName)));
        Wired<LevelDurationSegmentService>();
        Wired<LevelModelService>();
        Wired<LevelModelPersistenceService>();
        Wired<LevelModelRemoteService>();
        Wired<LevelStartFlowService>();
        Wired<GameplayResumeService>();
        Ready(new PlayOnWithRewardedDataService(Stored<PlayOnWithRewardedDataModel>(PlayOnWithRewardedDataService.ModelName)));
    }

    /// <summary>
    /// These constructors run during registration, so everything passed to them must be available
    /// already. That is why this group can ask the container for services of the earlier steps, and
    /// why a new argument must not come from a group further down.
    /// </summary>
    private void RegisterBelongings()
    {
        Wired<ProfileSpriteCacheService>();
        Ready(new StoreModelService(Stored<StoreModel>(StoreModelService.ModelName), RemoteConfigs));
        Ready(new VibrationService(Stored<VibrationModel>("VibrationModelV2"), RemoteConfigs, references.VibrationConfigs));
        // NotificationService and AdMediationStatSender were registered as instances by
        // InstallRuntimeServicesCommand, so the inventory shares them with the rest of the app.
        Ready(new InventoryService(
            Stored<InventoryModel>(InventoryService.ModelName),
            RemoteConfigs,
            container.GetInstance<NotificationService>(),
            container.GetInstance<AdMediationStatSender>()));
    }

    /// <summary>
    /// A feature usually has a remote service, a main service, a state service and a data service
    /// that holds its stored model. Their order is not uniform: daily reward puts its data service
    /// last, whereas the arena, the weekly tournament and the wheel put theirs first. Sorting them
    /// into one pattern would change the order of initialisation and of the synchronised document.
    /// A new feature needs all of its parts here, and its place in the list matters.
    /// </summary>
    private void RegisterHomeFeatures()
    {
        Wired<LobbyEventsService>();
        Wired<ObstacleMigrationService>();
        Ready(new ObstacleMigrationDataService(Stored<ObstacleMigrationModel>(ObstacleMigrationDataService.ModelName)));
        Wired<DailyRewardRemoteService>();
        Wired<DailyRewardService>();
        Wired<DailyRewardStateService>();
        Ready(new DailyRewardDataService(Stored<DailyRewardModel>(DailyRewardDataService.ModelName)));
        Wired<UfoRiseRemoteService>();
        Wired<UfoRiseService>();
        Wired<UfoRiseStateService>();
        Ready(new UfoRiseDataService(Stored<UfoRiseModel>(UfoRiseDataService.ModelName)));
        Wired<ZynRemoteService>();
        Wired<ZynService>();
        Wired<ZynStateService>();
        Ready(new ZynDataService(Stored<ZynModel>(ZynDataService.ModelName)));
        Wired<JetpackRaceWithStageRemoteService>();
        Wired<JetpackRaceWithStageService>();
        Wired<JetpackRaceWithStageStateService>();
        Ready(new JetpackRaceWithStageDataService(Stored<JetpackRaceWithStageModel>(JetpackRaceWithStageDataService.ModelName)));
        Wired<SkyJumpWithStageRemoteService>();
        Wired<SkyJumpWithStageService>();
        Wired<SkyJumpWithStageStateService>();
        Ready(new SkyJumpWithStageDataService(Stored<SkyJumpWithStageModel>(SkyJumpWithStageDataService.ModelName)));
        Wired<CollectionRemoteService>();
        Wired<CollectionService>();
        Wired<CollectionStateService>();
        Ready(new CollectionDataService(Stored<CollectionModel>(CollectionDataService.ModelName)));
        // From here several features register their data service ahead of the services that
        // follow, unlike the ones above.
        Ready(new StreakTournamentDataService(Stored<StreakModel>(StreakTournamentDataService.ModelName)));
        Wired<StreakTournamentConfigService>();
        Wired<StreakTournamentRemoteService>();
        Wired<StreakLeaderboardStateService>();
        Wired<StreakTournamentService>();
        Ready(new WheelOfFortuneDataService(Stored<WheelOfFortuneDataModel>(WheelOfFortuneDataService.ModelName)));
        Wired<WheelOfFortuneRemoteService>();
        Wired<WheelOfFortuneService>();
        Wired<WheelOfFortuneStateService>();
        Ready(new WeeklyTournamentDataService(Stored<WeeklyTournamentModel>(WeeklyTournamentDataService.ModelName)));
        Wired<WeeklyTournamentRemoteService>();
        Wired<WeeklyTournamentStateService>();
        Wired<WeeklyTournamentService>();
        Ready(new ArenaDataService(Stored<ArenaModel>(ArenaDataService.ModelName)));
        Wired<ArenaRemoteService>();
        Wired<ArenaStateService>();
        Wired<ArenaService>();
        // The one model in this command that is stored through AsyncThreadedSaveLoad instead of
        // Stored, so it cannot be swapped for the usual helper without changing how it is saved.
        Ready(new PermanentLeaderboardDataService(new AsyncThreadedSaveLoad<LeaderboardModel>(PermanentLeaderboardDataService.ModelName)));
        Wired<PermanentLeaderboardRemoteService>();
        Wired<PermanentLeaderboardService>();
        Ready(new MiniGameDataService(Stored<MiniGameModel>(MiniGameDataService.ModelName)));
        Wired<MiniGameRemoteService>();
        // Stands among the mini-game services, apart from TeamsDataService and TeamsService, which
        // RegisterTeams adds after the socket. Gathering them in one place would move this one in
        // the order.
        Wired<TeamsRemoteService>();
        Wired<MiniGameStateService>();
        Wired<MiniGameService>();
        Ready(new MagicPassDataService(Stored<MagicPassModel>(MagicPassDataService.ModelName)));
        Wired<MagicPassRemoteService>();
        Wired<MagicPassService>();
        Wired<MagicPassStateService>();
        Wired<MagicLabRemoteService>();
        Wired<MagicLabService>();
        Wired<MagicLabStateService>();
        Ready(new MagicLabDataService(Stored<MagicLabModel>(MagicLabDataService.ModelName)));
        // Closes the group, after the events registered above it.
        Wired<EventAvailabilityService>();
    }

    /// <summary>After the purchases: the catalogue reads the offers' products from their configuration, not from these services.</summary>
    private void RegisterOffers()
    {
        Wired<CompensationRemoteService>();
        Wired<CompensationService>();
        Wired<CompensationStateService>();
        Ready(new CompensationDataService(Stored<CompensationDataModel>(CompensationDataService.ModelName)));
        Wired<SpecialOfferRemoteService>();
        Wired<SpecialOfferService>();
        Wired<SpecialOfferStateService>();
        Ready(new SpecialOfferDataService(Stored<SpecialOfferDataModel>(SpecialOfferDataService.ModelName)));
        Wired<PawTouchOfferRemoteService>();
        Wired<PawTouchOfferService>();
        Wired<PawTouchOfferStateService>();
        Ready(new PawTouchOfferDataService(Stored<PawTouchOfferData>(PawTouchOfferDataService.ModelName)));
        Wired<TreasureDrillRemoteService>();
        Wired<TreasureDrillService>();
        Wired<TreasureDrillStateService>();
        Ready(new TreasureDrillDataService(Stored<TreasureDrillDataModel>(TreasureDrillDataService.ModelName)));
        Wired<EndlessPortalRemoteService>();
        Wired<EndlessPortalService>();
        Wired<EndlessPortalStateService>();
        Ready(new EndlessPortalDataService(Stored<EndlessPortalDataModel>(EndlessPortalDataService.ModelName)));

        // After every feature whose claims it keeps, and after the wallet that it pays into.
        Wired<PaidPrizeRemoteService>();
        Wired<PaidPrizeService>();
        Ready(new PaidPrizeDataService(Stored<PaidPrizesModel>(PaidPrizeDataService.ModelName)));
    }

    /// <summary>
    /// Covers bans, the journey, login time, the chosen profile and account deletion. The
    /// login-time and account-deletion models are stored under literal names, while the journey
    /// uses its service's ModelName.
    /// </summary>
    private void RegisterAccount()
    {
        Wired<BanRemoteService>();
        Wired<BanService>();
        Wired<BanStateService>();
        Wired<JourneyService>();
        Ready(new JourneyDataService(Stored<JourneyPaidStopsModel>(JourneyDataService.ModelName)));
        Ready(new LastLoginTimeDataService(Stored<LastLoginTimeModel>("LastLoginTimeModelV2")));
        Wired<RemoteTimeService>();
        Wired<ChosenProfileRemoteService>();
        Wired<ChosenProfileWatch>();
        Wired<AccountDeleteRemoteService>();
        Wired<AccountDeleteService>();
        Ready(new AccountDeleteDataService(Stored<AccountDeleteDataModel>("AccountDeleteDataModelV2")));
    }

    /// <summary>
    /// The stored model types do not carry the services' names: SuperRocketDataService keeps a
    /// LightBallModel and SupplyBoxDataService a ButlerModel. Those two also take the remote
    /// configuration in their constructors; PreBoosterDataService takes only its storage.
    /// </summary>
    private void RegisterPowerUps()
    {
        Wired<SuperRocketService>();
        Wired<SuperRocketStateService>();
        Ready(new SuperRocketDataService(Stored<LightBallModel>(SuperRocketDataService.ModelName), RemoteConfigs));
        Wired<SupplyBoxService>();
        Wired<SupplyBoxStateService>();
        Ready(new SupplyBoxDataService(Stored<ButlerModel>(SupplyBoxDataService.ModelName), RemoteConfigs));
        Wired<PreBoosterService>();
        Wired<PreBoosterStateService>();
        Ready(new PreBoosterDataService(Stored<PreBoosterModel>(PreBoosterDataService.ModelName)));
    }

    /// <summary>
    /// Follows the same split as the other features, with a handler and a manager added before the
    /// data service.
    /// </summary>
    private void RegisterWebShop()
    {
        Wired<WebShopRemoteService>();
        Wired<WebShopService>();
        Wired<WebShopHandler>();
        Wired<WebShopManager>();
        Ready(new WebShopDataService(Stored<WebShopDataModel>(WebShopDataService.ModelName)));
    }

    private void RegisterSocket()
    {
        Wired<WebSocketHearthBeat>();
        // Uses the overload with two types because the service is asked for by its interface;
        // Wired would register WebSocketClientProxy under its own class only. It comes before
        // WebSocketManager in the order.
        container.RegisterSingleton(typeof(IWebSocketProxy), typeof(WebSocketClientProxy));
        Wired<WebSocketManager>();
        // Called from here and not from ExecuteAsync, which ties the teams' place to the end of
        // the socket group.
        RegisterTeams();
    }

    /// <summary>After the socket, whose reconnection refreshes the player's team.</summary>
    private void RegisterTeams()
    {
        // The stored team data goes in ahead of TeamsService, and the chat follows both.
        Ready(new TeamsDataService(Stored<TeamsDataModel>(TeamsDataService.ModelName)));
        Wired<TeamsService>();

        // The chat takes its frames from the socket's handlers, which the socket makes as it starts.
        Wired<TeamChatService>();
    }

    /// <summary>An object that is used as it stands.</summary>
    private void Ready<T>(T instance)
        where T : class => container.RegisterSingletonUsingInstance(instance);

    /// <summary>A class that the container makes and fills with its dependencies.</summary>
    private void Wired<T>()
        where T : class => container.RegisterSingleton<T>();
}
