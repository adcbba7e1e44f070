namespace Quillark.Game.Infrastructure;

/// <summary>The scene contexts, through which feature code reaches the containers.</summary>
public static class ContextsContainer
{
    static ContextsContainer() => Statics.OnReset(() =>
    {
        CurrentContext = ApplicationContext = null!;
        HomeContext = GamePlayContext = DailyContext = EditorContext = null;
    });

    /// <summary>Set by the first start-up command, before any feature runs.</summary>
    public static SceneContext CurrentContext { get; set; } = null!;

    /// <inheritdoc cref="CurrentContext"/>
    public static SceneContext ApplicationContext { get; set; } = null!;

    public static SceneContext? HomeContext { get; set; }

    public static SceneContext? GamePlayContext { get; set; }

    public static SceneContext? DailyContext { get; set; }

    public static SceneContext? EditorContext { get; set; }

    public static bool IsApplicationContext => IsCurrent(ApplicationContext);

    public static bool IsHomeContext => IsCurrent(HomeContext);

    public static bool IsGamePlayContext => IsCurrent(GamePlayContext);

    public static bool IsDailyContext => IsCurrent(DailyContext);

    public static bool IsEditorContext => IsCurrent(EditorContext);

    /// <summary>A service as the current context sees it: its own, or the application's.</summary>
    public static T Get<T>()
        where T : class => Find<T>()!;

    /// <summary>Like <see cref="Get{T}"/>, for a service that may be absent.</summary>
    public static T? Find<T>()
        where T : class => CurrentContext?.Container.FindInstance<T>();

    private static bool IsCurrent(SceneContext? context) => Living(CurrentContext) == Living(context);

    private static SceneContext? Living(SceneContext? context) => context is { IsDestroyed: false } ? context : null;
}
