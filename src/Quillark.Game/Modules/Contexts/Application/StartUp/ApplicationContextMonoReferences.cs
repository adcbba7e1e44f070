/*
 * Creates the long-lived objects of the application scene and assembles them into one node.
 * ApplicationContextMonoReferences makes them in its property initialisers, which run from top to
 * bottom as the object is constructed. ApplicationSceneTemplate then connects the camera to the UI
 * root, collects the components by reflection and attaches them to the installer. The start-up
 * commands receive the same references object, so the container and the scene share these
 * instances.
 */
namespace Quillark.Game.Application;

/// <summary>
/// What the application scene is made of. Every property that holds a component is put into the scene, in this order, so a new
/// one needs only its line here and its registration.
/// </summary>
public sealed class ApplicationContextMonoReferences
{
    /// <summary>
    /// Holds the container that the installer and the start-up commands fill; the installer's
    /// Container property reads it from here.
    /// </summary>
    public SceneContext SceneContext { get; } = new();
    public CustomUpdater CustomUpdater { get; } = new();
    /// <summary>
    /// The Camera is attached to the controller at once, because the scene template asks GetCamera
    /// for it right after construction, and the camera service is given it later.
    /// </summary>
    public CameraController CameraController { get; } = new CameraController().And(new Camera());
    public BackendEnvironmentConfig BackendEnvironmentConfig { get; } = BackendEnvironmentConfig.For(BackendConnection.Address);
    public SplashView SplashView { get; } = SplashViewTemplate.Build();
    public GamePlayLoadingScreen GamePlayLoadingScreen { get; } = GamePlayLoadingScreen.Build();
    public LoadingCircleManager LoadingCircleManager { get; } = LoadingCircleManager.Build();
    public LoadingCatAnimationManager LoadingCatAnimationManager { get; } = LoadingCatAnimationManager.Build();
    public NoInternetConnectionTextManager NoInternetConnectionTextManager { get; } = new();
    public CustomWarningTextManager CustomWarningTextManager { get; } = new();
    public SessionTracker SessionTracker { get; } = new();
    public FpsTracker FpsTracker { get; } = new();
    /// <summary>
    /// Made with its bundle versions only; the HTTP proxy does not exist yet and reaches it through
    /// Initialize in InstallRuntimeServicesCommand.
    /// </summary>
    public AssetManager AssetManager { get; } = new(AssetBundleVersions.Load());
    public SoundService SoundService { get; } = new();
    public VibrationConfigs VibrationConfigs { get; } = new();
    public PopUpService PopUpService { get; } = new();
    public KeyboardService KeyboardService { get; } = KeyboardBar.BuildService();
    public CloudServicesInitializer CloudServicesInitializer { get; } = new();
    public ApplicationUIRoot ApplicationUIRoot { get; } = new();
    public InitDisplayer InitDisplayer { get; } = InitDisplayer.Build();
    public AttributionInitializer AttributionInitializer { get; } = new();
    public AdRevenueSdkInitializer AdRevenueSdkInitializer { get; } = new();
    public AdConsentService AdConsentService { get; } = new();
    public PoolTransform PoolTransform { get; } = new();
    public CurrencyAnimationConfig CurrencyAnimationConfig { get; } = new();
    public BulkRewardAnimationService BulkRewardAnimationService { get; } = BulkRewardTemplate.Build();
    public CollectionRewardAnimationService CollectionRewardAnimationService { get; } = BulkRewardTemplate.BuildCollectionService();
    public ProfileSpriteConfig ProfileSpriteConfig { get; } = new();

    public FacebookIdfaTracker FacebookIdfaTracker { get; } = new();

    /// <summary>
    /// Null unless the game runs with the developer option. The scene template's type filter drops
    /// a null, so an ordinary launch needs no special case there.
    /// </summary>
    public DeveloperConsole? DeveloperConsole { get; } = QuillarkGame.Options.IsDeveloper ? new() : null;
    public FrameRateHandler FrameRateHandler { get; } = new();
    public GamePauseHandler GamePauseHandler { get; } = new();

    /// <summary>The start-up goes to the level editor instead of home: the desktop's editor switch.</summary>
    public bool IsEditorModeOn { get; } = QuillarkGame.Options.IsEditor;
}

internal static class ApplicationSceneTemplate
{
    public static ApplicationContextInstaller Build()
    {
        var references = new ApplicationContextMonoReferences();
        // Set before the components are gathered, so that the UI root already has its camera when
        // it is attached to the installer.
        references.ApplicationUIRoot.Camera = references.CameraController.GetCamera();
        // Reflection promises no order for properties, so they are sorted by metadata token, which
        // follows their declaration. Moving a property therefore moves its component in the scene.
        // OfType leaves out nulls and whatever is not a Component, such as the IsEditorModeOn
        // flag.
        var components = typeof(ApplicationContextMonoReferences).GetProperties()
            .OrderBy(property => property.MetadataToken)
            .Select(property => property.GetValue(references))
            .OfType<Component>();
        return new ApplicationContextInstaller(references).WithAll(components);
    }
}
