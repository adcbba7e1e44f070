/*
 * Lends out door obstacles from one pool per kind and supplies the star sprites they need. Each
 * Generate method goes through Bind, which takes an obstacle, ties it to the door and its view
 * slot and shows it, and then does the setup particular to that kind. When the door invokes
 * OnRecycle, Unbind reverses this and returns the obstacle to its pool.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class ItemDefinitionConfig
{
    private static readonly List<StarDoorColorSpriteConfig> StarDoorSpriteConfigs =
        [.. BlockArt.Colors.Select(color => new StarDoorColorSpriteConfig(new StarDoorSpriteConfig(color), color))];

    /// <summary>
    /// Gives null for a colour that is not in BlockArt.Colors.
    /// </summary>
    public StarDoorSpriteConfig? GetStarDoorSpriteConfig(BlockColorType colorType) =>
        StarDoorSpriteConfigs.Find(entry => entry.ColorType == colorType)?.StarDoorSpriteConfig;
}

public sealed partial class ObstacleFactory
{
    private readonly Dictionary<ObstacleKind, Pool<DoorObstacle?>> _doorObstaclePools =
        new[] { ObstacleKind.IceDoor, ObstacleKind.TurnBasedDoor, ObstacleKind.StarDoor, ObstacleKind.IvyDoor }
            .ToDictionary(kind => kind, kind => new Pool<DoorObstacle?>(new DoorObstacleGenerator(kind), 0));

    public DoorObstacle? GetDoorObstacleItem(ObstacleKind kind)
    {
        var obstacle = _doorObstaclePools.GetValueOrDefault(kind)?.Get();
        // The kind is stamped on the obstacle because ReturnDoorObstacleItem uses it to find the
        // pool to go back to.
        obstacle?.Kind = kind;
        return obstacle;
    }

    public void ReturnDoorObstacleItem(DoorObstacle obstacle) => _doorObstaclePools[obstacle.Kind].Return(obstacle);

    public IceDoorObstacle GenerateIceDoorObstacle(DoorPieceItem doorPieceItem, int iceDoorCount)
    {
        var ice = Bind<IceDoorObstacle>(ObstacleKind.IceDoor, doorPieceItem, RecycleIceDoorObstacle);
        ice.ActivateObstacle();
        ice.Prepare(iceDoorCount);
        // The ice picture already contains the door's colour, so the door's own image is hidden
        // until Thaw turns it on again.
        doorPieceItem.PieceItemView.ToggleDoorImage(false);
        return ice;
    }

    private void RecycleIceDoorObstacle(DoorObstacle obstacle) => Unbind(obstacle);

    public TurnBasedDoorObstacle GenerateTurnBasedDoorObstacle(DoorPieceItem doorPieceItem, TurnBasedDoorStartState startState)
    {
        var shutters = Bind<TurnBasedDoorObstacle>(ObstacleKind.TurnBasedDoor, doorPieceItem, RecycleTurnBasedDoorObstacle);
        shutters.ActivateObstacle();
        shutters.Prepare(startState);
        return shutters;
    }

    private void RecycleTurnBasedDoorObstacle(DoorObstacle obstacle) => Unbind(obstacle);

    public StarDoorObstacle GenerateStarDoorObstacle(DoorPieceItem doorPieceItem)
    {
        var star = Bind<StarDoorObstacle>(ObstacleKind.StarDoor, doorPieceItem, RecycleStarDoorObstacle);
        star.Prepare(ItemDefinitionConfig);
        return star;
    }

    private void RecycleStarDoorObstacle(DoorObstacle obstacle) => Unbind(obstacle);

    public IvyDoorObstacle GenerateIvyDoorObstacle(DoorPieceItem doorPieceItem, IvyItem ivyItem)
    {
        var ivy = Bind<IvyDoorObstacle>(ObstacleKind.IvyDoor, doorPieceItem, RecycleIvyDoorObstacle);
        ivy.IvyItem = ivyItem;
        return ivy;
    }

    private void RecycleIvyDoorObstacle(DoorObstacle obstacle) => Unbind(obstacle);

    private T Bind<T>(ObstacleKind kind, DoorPieceItem door, Action<DoorObstacle> recycle)
        where T : DoorObstacle
    {
        var obstacle = (T)GetDoorObstacleItem(kind)!;
        // A pooled obstacle keeps its flag and its handler. Subscribing again on every reuse would
        // make one recycle return the same obstacle several times, and two doors could then share
        // it.
        if (!obstacle.IsInitialized)
        {
            obstacle.Initialize();
            obstacle.OnRecycle += recycle;
        }

        obstacle.BelongingDoorPieceItem = door;
        // Show and the later Prepare calls work through the view and the door, so both must be set
        // before them.
        obstacle.SetObstacleView(door.PieceItemView.GetObstacleView(kind));
        obstacle.Show();
        return obstacle;
    }

    private void Unbind(DoorObstacle obstacle)
    {
        // The view is recycled while the obstacle still refers to it. Returning to the pool comes
        // last, so a waiting obstacle holds neither door nor view.
        obstacle.View?.Recycle();
        obstacle.Reset();
        obstacle.SetObstacleView(null);
        obstacle.BelongingDoorPieceItem = null;
        ReturnDoorObstacleItem(obstacle);
    }
}
