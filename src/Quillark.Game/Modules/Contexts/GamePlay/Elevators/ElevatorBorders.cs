namespace Quillark.Game.GamePlay;

/// <summary>The bits of elevator frame on one floor cell. Each fades with the elevator that drew it: a cell can lie between two.</summary>
public class ElevatorBorderCellView : AnItemView
{
    private Dictionary<SpriteRenderer, ElevatorItem> _elevatorBorderSprites = null!;

    /// <summary>Makes the record of which elevator drew each piece; once, when the item is first taken.</summary>
    public void InitDictionary() => _elevatorBorderSprites = [];

    /// <summary>Drawing only ever adds: a piece that two elevators want stays on for both.</summary>
    protected void Draw(SpriteRenderer piece, ElevatorItem elevatorItem)
    {
        _elevatorBorderSprites[piece] = elevatorItem;
        piece.SetActive(true);
        Node.Get<SortOrderView>()!.UpdateSortOrders();
    }

    public void FadeAllSprites(float duration, ElevatorItem elevatorItem)
    {
        foreach (var (piece, _) in _elevatorBorderSprites.Where(drawn => drawn.Value == elevatorItem))
        {
            piece.TweenFade(0, duration).Link(this);
        }
    }

    public override void Recycle()
    {
        foreach (var piece in _elevatorBorderSprites.Keys)
        {
            piece.KillTweens();
            piece.Hidden().Alpha = 1;
        }

        _elevatorBorderSprites.Clear();
    }
}

/// <summary>The warning stripes inside a hatch's edge, and its corner brackets.</summary>
/// <param name="pieces">By the step from the cell's middle to the side or corner that they lie on.</param>
public sealed class ElevatorInnerBorderCellView(Dictionary<Cell, SpriteRenderer> pieces) : ElevatorBorderCellView
{
    /// <param name="edges">The sides of the cell on which the hatch ends.</param>
    /// <param name="elevatorItem">Whose hatch it is.</param>
    public void DrawInnerElevatorBorder(List<Cell> edges, ElevatorItem elevatorItem)
    {
        var corners = edges.Where(edge => edge.X != 0).SelectMany(_ => edges.Where(edge => edge.Y != 0), (side, end) => side + end);
        foreach (var step in edges.Concat(corners))
        {
            Draw(pieces[step], elevatorItem);
        }
    }
}

/// <summary>
/// One side of the sill on a cell: a middle and two ends. An end next to a corner of the ring starts the rounding of the frame; any
/// other end runs straight on into the next cell's side.
/// </summary>
/// <param name="Start">The end that lies clockwise round the hatch.</param>
/// <param name="End">The end that lies counter-clockwise.</param>
public sealed record ElevatorSillSide(SpriteRenderer Mid, SpriteRenderer Start, SpriteRenderer End)
{
    public IEnumerable<SpriteRenderer> Pieces => [Mid, Start, End];
}

/// <summary>The steel sill around a hatch: a side along an edge that faces it, or a corner where two sides meet.</summary>
/// <param name="sides">By the step from the cell's middle towards the hatch.</param>
/// <param name="corners">By the step from the cell's middle to the corner that it lies on.</param>
public sealed class ElevatorOuterBorderCellView(Dictionary<Cell, ElevatorSillSide> sides, Dictionary<Cell, SpriteRenderer> corners)
    : ElevatorBorderCellView
{
    private static readonly Cell UpRight = Cell.Up + Cell.Right;
    private static readonly Cell UpLeft = Cell.Up + Cell.Left;
    private static readonly Cell DownRight = Cell.Down + Cell.Right;
    private static readonly Cell DownLeft = Cell.Down + Cell.Left;

    public required Sprite StraightEndSprite { get; init; }

    public required Sprite CornerConnectSprite { get; init; }

    public SpriteRenderer UpRightCorner => corners[UpRight];

    public SpriteRenderer UpLeftCorner => corners[UpLeft];

    public SpriteRenderer DownRightCorner => corners[DownRight];

    public SpriteRenderer DownLeftCorner => corners[DownLeft];

    public ElevatorSillSide Side(Cell towardsHatch) => sides[towardsHatch];

    /// <summary>On a cell right of a hatch; the corner flags say whether the cell above or below is a corner of the ring.</summary>
    public void DrawLeftBorder(bool isTopCorner, bool isBottomCorner, ElevatorItem elevatorItem) =>
        DrawSide(Cell.Left, isStartCorner: isBottomCorner, isEndCorner: isTopCorner, elevatorItem);

    /// <summary>On a cell left of a hatch.</summary>
    public void DrawRightBorder(bool isTopCorner, bool isBottomCorner, ElevatorItem elevatorItem) =>
        DrawSide(Cell.Right, isStartCorner: isTopCorner, isEndCorner: isBottomCorner, elevatorItem);

    /// <summary>On a cell below a hatch; the corner flags say whether the cell to the left or right is a corner of the ring.</summary>
    public void DrawUpBorder(bool isLeftCorner, bool isRightCorner, ElevatorItem elevatorItem) =>
        DrawSide(Cell.Up, isStartCorner: isLeftCorner, isEndCorner: isRightCorner, elevatorItem);

    /// <summary>On a cell above a hatch.</summary>
    public void DrawDownBorder(bool isLeftCorner, bool isRightCorner, ElevatorItem elevatorItem) =>
        DrawSide(Cell.Down, isStartCorner: isRightCorner, isEndCorner: isLeftCorner, elevatorItem);

    /// <summary>Takes the corner towards the ring's neighbours on this cell, which lies diagonally off the hatch's corner.</summary>
    public void DrawCorner(
        bool upDirectionExists, bool downDirectionExists, bool leftDirectionExists, bool rightDirectionExists, ElevatorItem elevatorItem)
    {
        Cell? corner = (upDirectionExists, downDirectionExists, leftDirectionExists, rightDirectionExists) switch
        {
            (true, _, _, true) => UpRight,
            (true, _, true, _) => UpLeft,
            (_, true, _, true) => DownRight,
            (_, true, true, _) => DownLeft,
            _ => null,
        };
        if (corner is { } step)
        {
            Draw(corners[step], elevatorItem);
        }
    }

    private void DrawSide(Cell towardsHatch, bool isStartCorner, bool isEndCorner, ElevatorItem elevatorItem)
    {
        var side = sides[towardsHatch];
        side.Start.Sprite = isStartCorner ? CornerConnectSprite : StraightEndSprite;
        side.End.Sprite = isEndCorner ? CornerConnectSprite : StraightEndSprite;
        foreach (var piece in side.Pieces)
        {
            Draw(piece, elevatorItem);
        }
    }
}

/// <summary>The frame on a cell just inside a hatch.</summary>
public sealed class ElevatorInnerBorderCellItem : UnitItem
{
    public ElevatorInnerBorderCellView ItemView => (ElevatorInnerBorderCellView)View;

    public override void Initialize()
    {
        base.Initialize();
        ItemView.InitDictionary();
    }
}

/// <summary>The frame on a cell just outside one or more hatches.</summary>
public sealed class ElevatorOuterBorderCellItem : UnitItem
{
    public ElevatorOuterBorderCellView ItemView => (ElevatorOuterBorderCellView)View;

    public override void Initialize()
    {
        base.Initialize();
        ItemView.InitDictionary();
    }
}

public sealed partial class CellItem
{
    public ElevatorInnerBorderCellItem? ElevatorInnerBorderCellItem { get; private set; }

    public ElevatorOuterBorderCellItem? ElevatorOuterBorderCellItem { get; private set; }

    public ElevatorInnerBorderCellItem PrepareElevatorInnerBorderView() =>
        ElevatorInnerBorderCellItem ??= LevelServices.Get<ItemFactory>()
            .GenerateElevatorInnerBorderCellItem(ItemCoordinateInfo.BoardPosition);

    public ElevatorOuterBorderCellItem PrepareElevatorOuterBorderView() =>
        ElevatorOuterBorderCellItem ??= LevelServices.Get<ItemFactory>()
            .GenerateElevatorOuterBorderCellItem(ItemCoordinateInfo.BoardPosition);

    internal void RecycleElevatorBorders()
    {
        ElevatorInnerBorderCellItem?.ReturnToPool?.Invoke(ElevatorInnerBorderCellItem);
        ElevatorOuterBorderCellItem?.ReturnToPool?.Invoke(ElevatorOuterBorderCellItem);
        (ElevatorInnerBorderCellItem, ElevatorOuterBorderCellItem) = (null, null);
    }
}
