/*
 * Holds the state of one door: its cells, colour, open part and obstacles, and the rules for which
 * block may leave through it. Instances are pooled: OnCreated binds the view, Prepare fills the
 * door from a model, and Recycle empties it for the next use. The obstacles in DoorObstacles
 * answer whether the door can be passed and are told of each exit, while the view does the
 * drawing. When a door is spent it turns grey and leaves the grid, and a snapshot then records it
 * as walls.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.GamePlay;

/// <summary>A door of one to three rim cells, through which blocks of its colour leave the board.</summary>
[GridLayer(GamePlayItemLayer.OnPiece)]
public sealed partial class DoorPieceItem : GamePlayItem, IStatContributor, IBoardMoveListener, IBoardSnapshotCapturable,
    IPreparedItem<DoorModel>
{
    /// <summary>
    /// Stands for no open part, before Prepare and after Recycle.
    /// </summary>
    private static readonly Cell Unset = new(-1, -1);

    /// <summary>
    /// Null while the door is not prepared, in which case CaptureSnapshot writes nothing.
    /// </summary>
    private DoorModel? _sourceModel;

    public DoorPieceItemView PieceItemView { get; private set; } = null!;

    public BlockColorType BlockColorType { get; private set; } = BlockColorType.None;

    /// <summary>The lowest, leftmost cell, and a size whose other axis is 0.</summary>
    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    /// <summary>How many cells are open, along the door's axis; the other axis always holds -1.</summary>
    public Cell DoorPassSize { get; private set; } = Unset;

    /// <summary>The first open cell.</summary>
    public Cell DoorPassOrigin { get; private set; } = Unset;

    public bool IsHorizontal { get; private set; }

    public int BoardId { get; private set; }

    public List<DoorObstacle> DoorObstacles { get; } = [];

    public DoorViewKind DoorViewKind { get; private set; }

    /// <summary>No block can use the door any more, and it has faded to wall.</summary>
    public bool IsGreyedOut { get; private set; }

    /// <summary>
    /// Under the curtain no block passes CanPassLogically. The setter drives the view even when the
    /// value stays the same, so setting false on an uncovered door still starts the colour fade.
    /// </summary>
    public bool IsUnderTheCurtain
    {
        get;
        set
        {
            field = value;
            if (value)
            {
                PieceItemView.GrayOutDoorForCurtain();
            }
            else
            {
                PieceItemView.PlayColorAnimationForCurtain();
            }
        }
    }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Door;

    public override void OnCreated(Action<AnItem> returnToPoolAction)
    {
        base.OnCreated(returnToPoolAction);
        PieceItemView = (DoorPieceItemView)View;
        PieceItemView.InitializeView(this);
    }

    /// <summary>
    /// The order matters: direction and position come first because the size, the pass and the
    /// drawing read them, and the obstacles come last because ResetObstacles recycles their views.
    /// </summary>
    public void Prepare(ItemFactory itemFactory, DoorModel doorModel)
    {
        _sourceModel = doorModel;
        var cells = doorModel.BoardPositionModels.ToCells();
        // Aggregate without a seed throws on an empty list, so a door model needs at least one
        // cell.
        var first = cells.Aggregate(Cell.Min);
        itemFactory.GetDoorPieceItemDefinition(first, cells.Count, doorModel.IsHorizontal, out var viewKind);
        DoorViewKind = viewKind;
        (BoardId, BlockColorType, IsHorizontal) = (doorModel.BoardId, doorModel.BlockColorType, doorModel.IsHorizontal);
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(first));
        ItemCoordinateInfo.BoardPosition = first;
        // Along reads IsHorizontal, which must be set by now. Three cells give a size of (3, 0)
        // when horizontal, and a pass size of (3, -1) from the next line.
        ItemCoordinateInfo.Size = Along * cells.Count;
        SetPass(first, cells.Count);
        cells.ForEach(AddBoardPosition);

        PieceItemView.DrawDoor(itemFactory.ItemDefinitionConfig.GetDoorPieceSpriteConfig(BlockColorType)!);
        // Pooled views may still be grey or faded, so the alphas go back to 1 and the grey flag is
        // cleared.
        RestoreDoorColor();
        PieceItemView.UpdateSortOrders(DoorSortState.Static);
        PieceItemView.SetGlowSpriteColors(BlockColorType);
        PieceItemView.SetParticleForColor(BlockColorType);
        PieceItemView.ToggleDoorImage(true);
        PieceItemView.ResetObstacles();
        PieceItemView.Prepare();

        AddObstacles(itemFactory.ObstacleFactory, doorModel);
        ArrangeDoorObstacleInteractions();
    }

    public override void Recycle()
    {
        StopDoorTrigger();
        BlockColorType = BlockColorType.None;
        // This starts the curtain's colour fade in the view; RestoreDoorColor below kills that
        // fade and sets full alpha, so it has to come after.
        IsUnderTheCurtain = false;
        (DoorPassSize, DoorPassOrigin) = (Unset, Unset);
        RestoreDoorColor();
        PieceItemView.Recycle();
        // Each obstacle is released through its own callback while the list still holds it.
        DoorObstacles.ForEach(obstacle => obstacle.OnRecycle?.Invoke(obstacle));
        DoorObstacles.Clear();
        _sourceModel = null;
        base.Recycle();
    }

    /// <summary>
    /// True for a door without obstacles. Colour and curtain are not looked at here;
    /// CanPassLogically covers those.
    /// </summary>
    public bool CanBlockPassDoor() => DoorObstacles.TrueForAll(obstacle => obstacle.CanPassDoor());

    /// <summary>The colour rule. A starred block needs a star door; a plain one may use either kind.</summary>
    public bool CanPassLogically(BlockPieceItem block) => !IsUnderTheCurtain && Suits(block);

    public bool HasStarObstacle() => Obstacle<StarDoorObstacle>() is not null;

    public bool HasBlockingIvyObstacle() => Obstacle<IvyDoorObstacle>() is { IsBlocking: true };

    public bool HasActiveIceObstacle() => Obstacle<IceDoorObstacle>() is { IsActive: true };

    /// <summary>
    /// A star counts for as long as it is on the door, ice only while active and ivy only while
    /// blocking. Shutters are not counted.
    /// </summary>
    public bool HasAnyActiveObstacle() => HasActiveIceObstacle() || HasBlockingIvyObstacle() || HasStarObstacle();

    public bool TryGetDoorObstacleOfType<T>([NotNullWhen(true)] out T? obstacle)
        where T : DoorObstacle => (obstacle = Obstacle<T>()) is not null;

    /// <summary>The door's obstacle of a kind, or null.</summary>
    public T? Obstacle<T>()
        where T : DoorObstacle => (T?)DoorObstacles.Find(static obstacle => obstacle is T);

    /// <summary>Ice hides the star and the shutters; ivy hides the number on the ice.</summary>
    public void ArrangeDoorObstacleInteractions()
    {
        if (Obstacle<IceDoorObstacle>() is not { } ice)
        {
            return;
        }

        if (ice.IsActive)
        {
            Obstacle<StarDoorObstacle>()?.Hide();
            Obstacle<TurnBasedDoorObstacle>()?.Hide();
        }

        // Runs for ice in either state: the number shows only while the ivy is not blocking. With
        // no ivy the number is left as it is.
        if (Obstacle<IvyDoorObstacle>() is { } ivy)
        {
            ice.ToggleIceCount(!ivy.IsBlocking);
        }
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
        // Blocking ivy holds back the whole door: none of its obstacles, ice and shutters
        // included, hears of the exit.
        if (!HasBlockingIvyObstacle())
        {
            DoorObstacles.ForEach(obstacle => obstacle.OnBlockExitFromBoard(exitedBlock, viaBooster));
        }
    }

    public void GrayOutDoorColor()
    {
        IsGreyedOut = true;
        PieceItemView.GrayOutDoorColor();

        // The door keeps its own list of cells: the last block has yet to be lined up with it.
        LevelServices.Grid.Remove(BoardPositions, this);
    }

    /// <summary>
    /// Resets the flag and the look only; it does not put the cells back into the grid.
    /// </summary>
    public void RestoreDoorColor()
    {
        IsGreyedOut = false;
        PieceItemView.RestoreDoorColor();
    }

    public void ContributeStats(Dictionary<string, int> stats)
    {
        // Each kind adds at most one per door, whatever the number on its ice.
        if (Obstacle<IceDoorObstacle>() is { IceDoorCount: > 0 })
        {
            stats.Increment("ICD");
        }

        if (HasStarObstacle())
        {
            stats.Increment("STRD");
        }

        if (Obstacle<TurnBasedDoorObstacle>() is { IsActive: true })
        {
            stats.Increment("TRD");
        }
    }

    public void OnBoardMoved() => Obstacle<TurnBasedDoorObstacle>()?.SetRectMaskValuesForDoors(IsHorizontal);

    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        if (_sourceModel is not { } source)
        {
            return;
        }

        // A spent door is saved as one wall per cell, so a greyed door of three becomes three wall
        // models and no door model.
        if (IsGreyedOut)
        {
            boardSnapshot.LevelModel.WallModels.AddRange(
                source.BoardPositionModels.Select(position => new WallModel { BoardPositionModel = position, BoardId = BoardId }));
            return;
        }

        // Colour, cells and star come from the source model, while ice and shutters are taken as
        // they stand now. Ice that began at 5 and has 2 left is saved as 2, and inactive ice as 0.
        // A door without shutters keeps the source's value.
        boardSnapshot.LevelModel.DoorModels.Add(new DoorModel
        {
            BlockColorType = source.BlockColorType,
            BoardPositionModels = [.. source.BoardPositionModels],
            IsHorizontal = source.IsHorizontal,
            BoardId = source.BoardId,
            DoorHasStar = source.DoorHasStar,
            DoorIceCount = Obstacle<IceDoorObstacle>() is { IsActive: true } ice ? ice.IceDoorCount : 0,
            TurnBasedDoor = Obstacle<TurnBasedDoorObstacle>() switch
            {
                null => source.TurnBasedDoor,
                { IsDoorLocked: true } => TurnBasedDoorStartState.Closed,
                _ => TurnBasedDoorStartState.Open,
            },
        });
    }

    public void RestoreSnapshotState(DoorSnapshotState? state)
    {
        // Only ever turns a door grey, and only once, since a second call would remove its cells
        // from the grid again. The obstacles are told first.
        if (state is { IsGreyedOut: true } && !IsGreyedOut)
        {
            DoorObstacles.ForEach(obstacle => obstacle.OnDoorGrayedOut());
            GrayOutDoorColor();
        }
    }

    private bool Suits(BlockPieceItem block) => block.BlockColorType == BlockColorType && (!block.HasStarObstacle() || HasStarObstacle());

    /// <summary>
    /// DoorObstacles is walked in the order of adding, so this order is also the order in which
    /// obstacles hear of an exit.
    /// </summary>
    private void AddObstacles(ObstacleFactory factory, DoorModel model)
    {
        // The shutters come before the ice, so the exit that breaks the ice does not flip them too.
        if (model.TurnBasedDoor > TurnBasedDoorStartState.None)
        {
            DoorObstacles.Add(factory.GenerateTurnBasedDoorObstacle(this, model.TurnBasedDoor));
        }

        if (model.DoorIceCount > 0)
        {
            DoorObstacles.Add(factory.GenerateIceDoorObstacle(this, model.DoorIceCount));
        }

        if (model.DoorHasStar)
        {
            DoorObstacles.Add(factory.GenerateStarDoorObstacle(this));
        }
    }
}
