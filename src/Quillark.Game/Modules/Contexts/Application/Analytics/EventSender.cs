namespace Quillark.Game.Application;

/// <summary>The scene context that an event was sent from.</summary>
public enum GameStateType
{
    Application,
    Home,
    GamePlay,
    Daily,
}

/// <summary>One method for each analytics event. Every feature adds its own in a file named EventSender.(Feature).cs.</summary>
public static partial class EventSender
{
    private static AnalyticsServiceEventSender? _sender;

    static EventSender() => Statics.OnReset(() => _sender = null);

    private static string GameState => GetGameState().ToString();

    /// <summary>The player's level or, in the arena, minus the round.</summary>
    private static int? PlayerProgress => ContextsContainer.Find<PlayerService>()?.GetProgressForEventParameter();

    private static string Segment => ContextsContainer.Find<SegmentService>()?.GetSegment() ?? "";

    /// <summary>Events sent before this, or while <paramref name="isReady"/> says no, are dropped.</summary>
    public static void Initialize(IAnalyticsService service, Func<bool> isReady) =>
        _sender = new AnalyticsServiceEventSender(service, isReady);

    public static void SetInventoryService(IInventoryHoldings inventoryService) => _sender?.SetInventoryService(inventoryService);

    /// <summary>Sends the event's own parameters, followed by the player's inventory and the attribution id.</summary>
    public static void SendEvent(Event analyticsEvent) => _sender?.SendEvent(analyticsEvent);

    public static void SendEventWithoutExtraParameter(Event analyticsEvent) => _sender?.SendEventWithoutExtraParameter(analyticsEvent);

    public static GameStateType GetGameState() =>
        ContextsContainer.IsGamePlayContext ? GameStateType.GamePlay
        : ContextsContainer.IsHomeContext ? GameStateType.Home
        : ContextsContainer.IsDailyContext ? GameStateType.Daily
        : GameStateType.Application;
}
