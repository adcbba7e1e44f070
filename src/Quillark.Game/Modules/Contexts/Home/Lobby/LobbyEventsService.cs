namespace Quillark.Game.Home;

/// <summary>An application service whose event has an icon on the home screen.</summary>
public interface ILobbyShownService
{
    /// <summary>The column whose places the icon competes for. One without a side asks for room on the right, yet takes none.</summary>
    LobbyIconPositionType? LobbySide => LobbyIconPositionType.Right;

    /// <summary>The icon always has a place of its own.</summary>
    bool IsLobbyPlaceReserved => false;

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

/// <summary>Which events compete for which column.</summary>
public sealed class LobbyEventMap(IReadOnlyList<ILobbyShownService> services)
{
    public static LobbyIconPositionType GetPositionType(ILobbyShownService service) => service.LobbySide ?? LobbyIconPositionType.Right;

    public static bool IsReserved(ILobbyShownService service) => service.IsLobbyPlaceReserved;

    public int GetReservedCount(LobbyIconPositionType side) => GetLobbyMap(side).Count(IsReserved);

    public IEnumerable<ILobbyShownService> GetLobbyMap(LobbyIconPositionType side) => services.Where(service => service.LobbySide == side);
}

/// <summary>Asked by an event before it starts, so that no column gets more icons than it has places.</summary>
public sealed class LobbyEventsService : IInitializable
{
    public const int PlacesInAColumn = 5;

    public LobbyEventMap EventMap { get; set; } = null!;

    public void Initialize() =>
        EventMap = new LobbyEventMap(ContextsContainer.CurrentContext.Container.GetInstancesByInterfaceType<ILobbyShownService>());

    /// <summary>A yes holds no place: the service takes one by showing its icon, or by being about to.</summary>
    public bool CanShowService(ILobbyShownService service)
    {
        if (LobbyEventMap.IsReserved(service))
        {
            return true;
        }

        var side = LobbyEventMap.GetPositionType(service);
        var active = GetActiveServices(side);
        return active.Contains(service) || active.Count < GetSharedCapacity(side);
    }

    public int GetSharedCapacity(LobbyIconPositionType side) => PlacesInAColumn - EventMap.GetReservedCount(side);

    public HashSet<ILobbyShownService> GetActiveServices(LobbyIconPositionType side) =>
        [.. EventMap.GetLobbyMap(side).Where(TakesASharedPlace)];

    private static bool TakesASharedPlace(ILobbyShownService service) =>
        !LobbyEventMap.IsReserved(service) && (service.IsLobbyShown() || service.IsLobbyGoingToBeShown());
}
