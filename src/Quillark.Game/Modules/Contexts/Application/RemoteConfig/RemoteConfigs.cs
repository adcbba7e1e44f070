/*
 * Holds the configuration that the game reads through ContextsContainer, and defines the list of
 * remote sections. ConfigSection.All reflects over CloudRemoteConfigs and makes a section of each
 * property that is not a string, so the declarations here drive filling, validation and the
 * start-up report of missing shipped texts. Each section starts as a new instance, so one without
 * a text keeps the defaults of its class. ApplicationVersion is a string and therefore no section;
 * it ties a cached set to the game version that wrote it.
 */
namespace Quillark.Game.Application;

/// <summary>The configuration in force. It is resolved once at start-up and stays the same for the whole run.</summary>
public sealed class RemoteConfigs
{
    /// <summary>
    /// The initial value holds class defaults only, with neither shipped nor fetched texts.
    /// RemoteConfigHandler replaces it with the resolved set.
    /// </summary>
    public CloudRemoteConfigs CloudRemoteConfigs { get; set; } = new();

    /// <summary>
    /// Resolved after the sections and with their help, from the player's progress and the device
    /// id.
    /// </summary>
    public OrvelRemoteLevelsConfigs OrvelRemoteLevelsConfigs { get; set; } = new();
}

/// <summary>
/// One property for each section, in the order of validation. A new section needs only its line here and its shipped text in
/// content/DefaultConfigs, named like its remote key: the property's name, unless a <see cref="RemoteKeyAttribute"/> gives another.
/// </summary>
public sealed class CloudRemoteConfigs : IVersionedConfig
{
    /// <summary>
    /// The shipped set fills this section from JSON, but a fetched set gets it from
    /// CloudRemoteConfigResolver.ReadSwitches. A new switch has to be added there too, or a fetched
    /// set leaves it at its class default.
    /// </summary>
    public RootLevelConfigModel RootLevelConfigModel { get; set; } = new();
    public StoreConfigModelV2 StoreConfigModelV2 { get; set; } = new();
    public GameEconomyModel GameEconomyModel { get; set; } = new();
    public RateUsConfig RateUsConfig { get; set; } = new();

    /// <summary>
    /// The key names the remote value, the shipped file AdjustStatConfigModel.json and the section
    /// in the invalid-config event. Renaming the property changes none of these, whereas renaming a
    /// property without the attribute changes all three.
    /// </summary>
    [RemoteKey("AdjustStatConfigModel")]
    public AttributionStatConfigModel AttributionStatConfigModel { get; set; } = new();

    public AppUpdateConfigModel AppUpdateConfigModel { get; set; } = new();
    public GiftConfigModel GiftConfigModel { get; set; } = new();
    public ContinuousLevelsConfigModel ContinuousLevelsConfigModel { get; set; } = new();
    public DailyRewardConfigModelV2 DailyRewardConfigModelV2 { get; set; } = new();
    public UfoRiseConfigModel UfoRiseConfigModel { get; set; } = new();
    public ZynConfigModel ZynConfigModel { get; set; } = new();
    public JetpackRaceWithStageConfigModel JetpackRaceWithStageConfigModel { get; set; } = new();
    public SkyJumpWithStageConfigModel SkyJumpWithStageConfigModel { get; set; } = new();
    public CollectionConfigModel CollectionConfigModel { get; set; } = new();
    public StreakTournamentConfigModel StreakTournamentConfigModel { get; set; } = new();
    public WheelOfFortuneConfigModel WheelOfFortuneConfigModel { get; set; } = new();
    public WeeklyTournamentConfigModel WeeklyTournamentConfigModel { get; set; } = new();
    public ArenaConfigModel ArenaConfigModel { get; set; } = new();
    public MiniGameConfigModel MiniGameConfigModel { get; set; } = new();
    public BlockPassConfigModel BlockPassConfigModel { get; set; } = new();
    public MagicLabConfigModel MagicLabConfigModel { get; set; } = new();
    public PopUpLimitConfigModel PopUpLimitConfigModel { get; set; } = new();
    public AdConfigModel AdConfigModel { get; set; } = new();
    public AdConfigModelFromBackend AdConfigModelFromBackend { get; set; } = new();
    public AddProviderConfigModel AddProviderConfigModel { get; set; } = new();
    public BackendLevelConfigName BackendLevelConfigName { get; set; } = new();
    public BackendArenaLevelConfigName BackendArenaLevelConfigName { get; set; } = new();
    public BackendObstacleIntroConfigName BackendObstacleIntroConfigName { get; set; } = new();
    public JourneyConfigModel JourneyConfigModel { get; set; } = new();
    public PlayOnConfigModel PlayOnConfigModel { get; set; } = new();
    public PlayOnConfigModelFromBackend PlayOnConfigModelFromBackend { get; set; } = new();
    public ArtReworkToggleConfigModel ArtReworkToggleConfigModel { get; set; } = new();
    public WebShopConfigModel WebShopConfigModel { get; set; } = new();
    public LightBallConfigModel LightBallConfigModel { get; set; } = new();
    public ButlerConfigModel ButlerConfigModel { get; set; } = new();
    public PreBoosterConfigModel PreBoosterConfigModel { get; set; } = new();
    public DevicePerformanceConfigModel DevicePerformanceConfigModel { get; set; } = new();
    /// <summary>
    /// Its class does not implement IRemoteConfigValidatable, so ConfigSection.IsValidIn passes it
    /// unchecked and it cannot get the set rejected.
    /// </summary>
    public ResumeGameplayConfig ResumeGameplayConfig { get; set; } = new();

    /// <summary>
    /// Both the remote text and the shipped file are looked up as AdaptiveSpecialOfferConfigModel,
    /// not under the property's name.
    /// </summary>
    [RemoteKey("AdaptiveSpecialOfferConfigModel")]
    public SpecialOfferConfigModel SpecialOfferConfigModel { get; set; } = new();

    public PawTouchOfferConfig PawTouchOfferConfig { get; set; } = new();

    public TreasureDrillConfigModel TreasureDrillConfigModel { get; set; } = new();

    public TeamsConfigModel TeamsConfigModel { get; set; } = new();

    /// <summary>The version of the game that resolved this set; none in the shipped set.</summary>
    public string? ApplicationVersion { get; set; }
}
