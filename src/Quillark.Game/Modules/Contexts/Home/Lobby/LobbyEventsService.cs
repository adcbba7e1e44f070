namespace Quillark.Game.Home;

/// <summary>An application service whose event has an icon on the home screen.</summary>
public interface ILobbyShownService
{
    bool IsLobbyShown();

    /// <summary>The icon has not appeared yet, but is bound to.</summary>
    bool IsLobbyGoingToBeShown();
}

/// <summary>The two columns of lobby icons.</summary>
public enum LobbyIconPositionType
{
    Left,
    Right,
}

/// <summary>
/// Which events compete for which column. The races climb on the left; the offers and the collecting events share the right,
/// where the super rocket always has its place. Any other icon with a lobby role is asked about as a right-hand one, yet takes no place.
/// </summary>
public sealed class LobbyEventMap(
    IReadOnlySet<ILobbyShownService> rightServices,
    IReadOnlySet<ILobbyShownService> leftServices,
    IReadOnlySet<ILobbyShownService> reservedServices)
{
    /// <summary>Fills the sets from the container's services, as the application starts.</summary>
    public static LobbyEventMap From(Container container)
    {
        HashSet<ILobbyShownService> Of(params Type[] types) =>
            [.. container.GetInstancesByInterfaceType<ILobbyShownService>().Where(service => types.Contains(service.GetType()))];

        return new LobbyEventMap(
            rightServices: Of(
                typeof(SuperRocketService),
                typeof(MagicPassService),
                typeof(MagicLabService),
                typeof(SpecialOfferService),
                typeof(TreasureDrillService),
                typeof(WheelOfFortuneService),
                typeof(MiniGameService)),
            leftServices: Of(typeof(UfoRiseService), typeof(JetpackRaceWithStageService)),
            reservedServices: Of(typeof(SuperRocketService)));
    }

    public LobbyIconPositionType GetPositionType(ILobbyShownService service) =>
        rightServices.Contains(service) || !leftServices.Contains(service) ? LobbyIconPositionType.Right : LobbyIconPositionType.Left;

    public bool IsReserved(ILobbyShownService service) => reservedServices.Contains(service);

    public int GetReservedCount(LobbyIconPositionType side) => GetLobbyMap(side).Count(IsReserved);

    public IReadOnlySet<ILobbyShownService> GetLobbyMap(LobbyIconPositionType side) =>
        side == LobbyIconPositionType.Left ? leftServices : rightServices;
}

/// <summary>Asked by an event before it starts, so that no column gets more icons than it has places.</summary>
public sealed class LobbyEventsService : IInitializable
{
    public const int PlacesInAColumn = 5;

    public LobbyEventMap EventMap { get; set; } = null!;

    public void Initialize() => EventMap = LobbyEventMap.From(ContextsContainer.CurrentContext.Container);

    /// <summary>A yes holds no place: the service takes one by showing its icon, or by being about to.</summary>
    public bool CanShowService(ILobbyShownService service)
    {
        if (EventMap.IsReserved(service))
        {
            return true;
        }

        var side = EventMap.GetPositionType(service);
        var active = GetActiveServices(side);
        return active.Contains(service) || active.Count + 1 <= GetSharedCapacity(side);
    }

    public int GetSharedCapacity(LobbyIconPositionType side) => PlacesInAColumn - EventMap.GetReservedCount(side);

    public HashSet<ILobbyShownService> GetActiveServices(LobbyIconPositionType side) =>
        [.. EventMap.GetLobbyMap(side).Where(TakesASharedPlace)];

    private bool TakesASharedPlace(ILobbyShownService service) =>
        !EventMap.IsReserved(service) && (service.IsLobbyShown() || service.IsLobbyGoingToBeShown());
}
