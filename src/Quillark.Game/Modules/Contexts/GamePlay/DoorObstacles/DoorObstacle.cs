namespace Quillark.Game.GamePlay;

/// <summary>A rule attached to one door: it may refuse blocks, and hears of every exit from the board.</summary>
public abstract class DoorObstacle
{
    public DoorObstacleView? View { get; private set; }

    public DoorPieceItem? BelongingDoorPieceItem { get; set; }

    /// <summary>The factory's way back, which the door calls when it is recycled.</summary>
    public Action<DoorObstacle>? OnRecycle { get; set; }

    public ObstacleKind Kind { get; set; }

    public bool IsInitialized { get; private set; }

    protected DoorPieceItem Door => BelongingDoorPieceItem!;

    public void Initialize() => IsInitialized = true;

    public void SetObstacleView(DoorObstacleView? obstacleView) => View = obstacleView;

    public virtual void OnBlockExitFromBoard(BlockPieceItem block, bool viaBooster)
    {
    }

    public virtual bool CanPassDoor() => true;

    public virtual void OnDoorGrayedOut()
    {
    }

    public virtual void Show() => View?.SetActive(true);

    public virtual void Hide() => View?.SetActive(false);

    /// <summary>Forgets what it held for this door, before it goes back to the pool.</summary>
    public virtual void Reset()
    {
    }
}

/// <summary>The slot of a door's view in which one kind of obstacle draws itself.</summary>
public class DoorObstacleView : Component
{
    public virtual void Recycle() => this.SetActive(false);
}

/// <summary>One obstacle slot of a door's view.</summary>
public sealed record DoorObstacleItemData(ObstacleKind Kind, DoorObstacleView View);

/// <summary>Makes the door obstacles of one kind for its pool.</summary>
public sealed class DoorObstacleGenerator(ObstacleKind kind) : IGenerator<DoorObstacle?>
{
    public DoorObstacle? Generate() => kind switch
    {
        ObstacleKind.TurnBasedDoor => new TurnBasedDoorObstacle(),
        ObstacleKind.IceDoor => new IceDoorObstacle(),
        ObstacleKind.StarDoor => new StarDoorObstacle(),
        ObstacleKind.IvyDoor => new IvyDoorObstacle(),
        _ => null,
    };
}
