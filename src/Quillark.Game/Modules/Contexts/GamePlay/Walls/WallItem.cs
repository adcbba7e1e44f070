/*
 * Holds one wall cell of a ring: its links to the walls before and after it, and the choice of
 * pictures that follows from them. After Prepare, the spawner's walk sets the links; equal
 * directions in and out mean a straight wall, different ones a corner. Corners choose their kind
 * first, straight walls then read the kinds of the corners they are linked to, and concave corners
 * beside convex ones are reshaped. Last, a wall whose pieces do not suit its real floor is painted
 * specially, so the passes must keep this order.
 */
using static Quillark.Game.GamePlay.WallSpriteKind;

namespace Quillark.Game.GamePlay;

/// <summary>One cell of the board's rim. It is solid, and chooses its pictures from its neighbours along the ring.</summary>
[GridLayer(GamePlayItemLayer.Piece)]
public sealed class WallItem : GamePlayItem, IPreparedItem<WallModel>
{
    private WallItem? _nextWallItem;
    private WallItem? _previousWallItem;
    /// <summary>
    /// The heading in which the walk leaves this cell, while _previousDirection is the one in which
    /// it entered. Both start equal, so a wall that no walk reaches counts as straight.
    /// </summary>
    private Direction _nextDirection;
    private Direction _previousDirection;
    /// <summary>
    /// The left half of a horizontal wall or the lower half of a vertical one; the second kind is
    /// the right or upper half.
    /// </summary>
    private WallSpriteKind _firstWallSpriteKind;
    private WallSpriteKind _secondWallSpriteKind;
    private SpawnerSystem _spawner = null!;

    public WallItemView ItemView => (WallItemView)View;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public int BoardId { get; private set; }

    public WallSpriteKind CornerWallSpriteKind { get; private set; }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.None;

    private Cell Position => ItemCoordinateInfo.BoardPosition;

    private bool IsHorizontal => _previousDirection is Direction.Left or Direction.Right;

    public void Prepare(ItemFactory itemFactory, WallModel wallModel)
    {
        var cell = wallModel.BoardPositionModel.ToCell();
        AddBoardPosition(cell);
        ItemCoordinateInfo.BoardPosition = cell;
        ItemCoordinateInfo.Size = Cell.One;
        BoardId = wallModel.BoardId;
        // Kept for the neighbour lookups of the later passes.
        _spawner = itemFactory.SpawnerSystem;
        ItemView.UpdateSortOrders();
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(cell));
    }

    public override void Recycle()
    {
        // A wall that the next level's walk does not reach must not remember this ring.
        (_nextWallItem, _previousWallItem) = (null, null);
        (_nextDirection, _previousDirection) = (default, default);
        CornerWallSpriteKind = None;
        ItemView.Recycle();
        base.Recycle();
    }

    public void SetNextItem(WallItem wall, Direction direction) => (_nextWallItem, _nextDirection) = (wall, direction);

    public void SetPreviousItem(WallItem wall, Direction direction) => (_previousWallItem, _previousDirection) = (wall, direction);

    public bool IsItCorner() => _nextDirection != _previousDirection;

    /// <summary>
    /// Gives a useful answer once the corner pass has set the kind; until then it is false.
    /// </summary>
    public bool IsItConvexCorner() =>
        IsItCorner() && CornerWallSpriteKind is ConvexLeftBottom or ConvexLeftTop or ConvexRightBottom or ConvexRightTop;

    public void DrawIfIsCornerV2(Func<Cell, ItemDefinitionType> getItemType)
    {
        // Each arm covers the two ways of walking one bend: right then down, and up then left,
        // both join the cell's left and lower neighbours. The tested cell tells on which side of
        // the bend the floor lies, so this one is ConcaveLeftBottom with floor above it and
        // ConvexRightTop otherwise.
        var (tested, concave, convex) = (_nextDirection, _previousDirection) switch
        {
            (Direction.Up, Direction.Right) or (Direction.Left, Direction.Down) => (Cell.Down, ConcaveLeftTop, ConvexRightBottom),
            (Direction.Up, Direction.Left) or (Direction.Right, Direction.Down) => (Cell.Down, ConcaveRightTop, ConvexLeftBottom),
            (Direction.Down, Direction.Left) or (Direction.Right, Direction.Up) => (Cell.Up, ConcaveRightBottom, ConvexLeftTop),
            (Direction.Down, Direction.Right) or (Direction.Left, Direction.Up) => (Cell.Up, ConcaveLeftBottom, ConvexRightTop),
            _ => (Cell.Zero, None, None),
        };
        if (convex != None)
        {
            SetWallCornerSpriteKind(getItemType(Position + tested) == ItemDefinitionType.Cell ? concave : convex);
        }
    }

    public void SetWallCornerSpriteKind(WallSpriteKind kind)
    {
        CornerWallSpriteKind = kind;
        ItemView.SetCornerSpriteV2(kind);
    }

    public void DrawIfIsStraightV2(Func<Cell, ItemDefinitionType> getItemType)
    {
        if (IsItCorner())
        {
            return;
        }

        // Floor below makes a top wall, and floor on the left a right-hand wall; otherwise the
        // floor is taken to be on the opposite side. DrawIfIsIrregular later replaces the picture
        // where that does not suit the real floor.
        var hasFloorBefore = getItemType(Position + (IsHorizontal ? Cell.Down : Cell.Left)) == ItemDefinitionType.Cell;
        _firstWallSpriteKind = IsHorizontal ? (hasFloorBefore ? TopX : BottomX) : (hasFloorBefore ? RightY : LeftY);
        _secondWallSpriteKind = _firstWallSpriteKind;
        // Each linked corner may change one half: a wall alone between two convex top corners ends
        // with TopXLeftConvexConnection and TopXRightConvexConnection.
        SetCornerConnectSpritesV2(_previousWallItem);
        SetCornerConnectSpritesV2(_nextWallItem);
        ItemView.SetStraightSpriteV2(_firstWallSpriteKind, _secondWallSpriteKind, IsHorizontal);
        // Patches must follow the straight pieces, because showing those switches all renderers
        // off first.
        if (_firstWallSpriteKind is BottomXLeftConvexConnection or TopXLeftConvexConnection)
        {
            DrawCornerWallPatch(_firstWallSpriteKind == TopXLeftConvexConnection ? TopXLeftPatch : BottomXLeftPatch);
        }

        if (_secondWallSpriteKind is BottomXRightConvexConnection or TopXRightConvexConnection)
        {
            DrawCornerWallPatch(_secondWallSpriteKind == TopXRightConvexConnection ? TopXRightPatch : BottomXRightPatch);
        }
    }

    /// <summary>
    /// Where a concave corner meets a convex one there is no straight wall to carry the curve, so this corner carries it.
    /// </summary>
    public void AdjustCornerWallSpritesByAdjacency()
    {
        if (!IsItCorner() || CornerWallSpriteKind is not (ConcaveRightBottom or ConcaveLeftBottom or ConcaveRightTop or ConcaveLeftTop))
        {
            return;
        }

        // The horizontal arm points this way, so a convex corner there takes the curve at once.
        var side = CornerWallSpriteKind is ConcaveRightBottom or ConcaveRightTop ? Cell.Right : Cell.Left;
        var isSideConvex = IsConvexCornerAt(side);
        if (CornerWallSpriteKind is ConcaveRightTop or ConcaveLeftTop)
        {
            if (isSideConvex)
            {
                ItemView.SetCornerRoundedSpriteForTop(CornerWallSpriteKind);
                DrawCornerWallPatch(side == Cell.Right ? TopXRightPatch : TopXLeftPatch);
            }

            return;
        }

        // For ConcaveRightBottom at (5,5) this wants a convex corner at (5,4) and no floor at
        // (4,4), which means that the floor beside the lower arm ends there.
        var isBottomConvex = IsConvexCornerAt(Cell.Down) && _spawner.GetItemType(Position + Cell.Down - side) != ItemDefinitionType.Cell;
        if (isBottomConvex || isSideConvex)
        {
            ItemView.SetCornerRoundedSpriteForBottom(CornerWallSpriteKind, isBottomConvex, isSideConvex);
        }

        if (isSideConvex)
        {
            DrawCornerWallPatch(side == Cell.Right ? BottomXRightPatch : BottomXLeftPatch);
        }
    }

    /// <summary>
    /// No stock piece shows a wall with floor on both sides, and the walk never reaches the walls round a small hole.
    /// Those are painted straight from the floor around them.
    /// </summary>
    public void DrawIfIsIrregular(Func<Cell, ItemDefinitionType> getItemType)
    {
        // A wall with no floor among its eight neighbours ends up hidden, as SetFreeformSprite
        // shows nothing for it.
        var floor = Position.FloorAround(getItemType);
        if (!ItemView.Fits(floor))
        {
            ItemView.SetFreeformSprite(floor);
        }
    }

    /// <summary>
    /// Swaps the half that touches a convex corner for one that carries the start of its curve.
    /// Concave corners change nothing, nor do top corners above a vertical wall, where Fits allows
    /// the slight mismatch.
    /// </summary>
    private void SetCornerConnectSpritesV2(WallItem? neighbour)
    {
        if (neighbour is null || !neighbour.IsItCorner())
        {
            return;
        }

        var (first, second) = (_firstWallSpriteKind, _secondWallSpriteKind);
        (_firstWallSpriteKind, _secondWallSpriteKind) = (neighbour.CornerWallSpriteKind, IsHorizontal) switch
        {
            (ConvexRightBottom, true) => (first, BottomXRightConvexConnection),
            (ConvexRightBottom, false) => (RightYBottomConvexConnection, second),
            (ConvexRightTop, true) => (first, TopXRightConvexConnection),
            (ConvexLeftBottom, true) => (BottomXLeftConvexConnection, second),
            (ConvexLeftBottom, false) => (LeftYBottomConvexConnection, second),
            (ConvexLeftTop, true) => (TopXLeftConvexConnection, second),
            _ => (first, second),
        };
    }

    private void DrawCornerWallPatch(WallSpriteKind patch)
    {
        // The diagonal points past the floor's corner that the patch rounds: TopXLeftPatch at
        // (3,7) looks for a door at (2,6), besides its own cell.
        var diagonal = new Cell(patch is TopXLeftPatch or BottomXLeftPatch ? -1 : 1, patch is TopXLeftPatch or TopXRightPatch ? -1 : 1);
        ItemView.SetPatch(patch, isByDoor: IsDoorAt(Cell.Zero) || IsDoorAt(diagonal));
    }

    private bool IsDoorAt(Cell offset) => _spawner.GetItemType(Position + offset) == ItemDefinitionType.DoorPiece;

    /// <summary>
    /// A cell without a wall counts as not convex.
    /// </summary>
    private bool IsConvexCornerAt(Cell offset) => _spawner.GetWallItemAt(Position + offset)?.IsItConvexCorner() == true;
}
