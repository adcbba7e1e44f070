namespace Quillark.Game.GamePlay;

/// <summary>The bits of elevator frame on one floor cell. Each fades with the elevator that drew it: a cell can lie between two.</summary>
/// <param name="pieces">By the step from the cell's middle to the side or corner that they lie on.</param>
public class ElevatorBorderCellView(Dictionary<Cell, SpriteRenderer> pieces) : AnItemView
{
    private Dictionary<SpriteRenderer, ElevatorItem> _elevatorBorderSprites = null!;

    /// <summary>Makes the record of which elevator drew each piece; once, when the item is first taken.</summary>
    public void InitDictionary() => _elevatorBorderSprites = [];

    /// <summary>Drawing only ever adds: a piece that two elevators want stays on for both.</summary>
    protected void Draw(Cell step, ElevatorItem elevatorItem)
    {
        _elevatorBorderSprites[pieces[step]] = elevatorItem;
        pieces[step].SetActive(true);
        Node.Get<SortOrderView>()!.UpdateSortOrders();
    }

    protected SpriteRenderer Piece(Cell step) => pieces[step];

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
public sealed class ElevatorInnerBorderCellView(Dictionary<Cell, SpriteRenderer> pieces) : ElevatorBorderCellView(pieces)
{
    /// <param name="edges">The sides of the cell on which the hatch ends.</param>
    /// <param name="elevatorItem">Whose hatch it is.</param>
    public void DrawInnerElevatorBorder(List<Cell> edges, ElevatorItem elevatorItem)
    {
        var corners = edges.Where(edge => edge.X != 0).SelectMany(_ => edges.Where(edge => edge.Y != 0), (side, end) => side + end);
        foreach (var step in edges.Concat(corners))
        {
            Draw(step, elevatorItem);
        }
    }
}

/// <summary>The steel sill around a hatch: a side along an edge that faces it, or a corner where two sides meet.</summary>
public sealed class ElevatorOuterBorderCellView(Dictionary<Cell, SpriteRenderer> pieces) : ElevatorBorderCellView(pieces)
{
    private static readonly Cell UpRight = Cell.Up + Cell.Right;
    private static readonly Cell UpLeft = Cell.Up + Cell.Left;
    private static readonly Cell DownRight = Cell.Down + Cell.Right;
    private static readonly Cell DownLeft = Cell.Down + Cell.Left;

    public SpriteRenderer UpRightCorner => Piece(UpRight);

    public SpriteRenderer UpLeftCorner => Piece(UpLeft);

    public SpriteRenderer DownRightCorner => Piece(DownRight);

    public SpriteRenderer DownLeftCorner => Piece(DownLeft);

    public void DrawLeftBorder(ElevatorItem elevatorItem) => Draw(Cell.Left, elevatorItem);

    public void DrawRightBorder(ElevatorItem elevatorItem) => Draw(Cell.Right, elevatorItem);

    public void DrawUpBorder(ElevatorItem elevatorItem) => Draw(Cell.Up, elevatorItem);

    public void DrawDownBorder(ElevatorItem elevatorItem) => Draw(Cell.Down, elevatorItem);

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
            Draw(step, elevatorItem);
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
