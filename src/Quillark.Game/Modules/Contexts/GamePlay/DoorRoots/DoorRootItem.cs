using static Quillark.Game.GamePlay.WallSpriteType;

namespace Quillark.Game.GamePlay;

/// <summary>A door composed of one unit for each cell. It takes no cells in the grid, and knows no rule but its colour.</summary>
public sealed class DoorRootItem : UnitItem
{
    // How far a block as wide as the door is held back from the door's own cell.
    private const float SnapInset = 0.5f;

    public DoorRootItemView RootItemView => (DoorRootItemView)View;

    public List<Cell> BoardPositions { get; } = [];

    public BlockColorType BlockColorType { get; set; }

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public List<DoorUnitItem> DoorUnitItems { get; } = [];

    public bool IsHorizontal { get; set; }

    public int BoardId { get; set; }

    public Vector2 GetPivotPosition() => View.Node.Position;

    public bool CanPassLogically(BlockPieceItem block) => block.BlockColorType == BlockColorType;

    public int GetDoorWidth() => BoardPositions.Count;

    public Cell GetDoorDirection() =>
        DoorPlacement.SideOf(ItemCoordinateInfo.BoardPosition, IsHorizontal, cell => LevelServices.Board.GetItemAt(cell.X, cell.Y))
            .Outward();

    public Vector2 GetSnapPosition(Vector2 blockSize, Vector2 blockPivot) =>
        ((int)(IsHorizontal ? blockSize.X : blockSize.Y)).CompareTo(GetDoorWidth()) switch
        {
            0 => GetDoorSnapPositionForSameSizeBlock(blockSize),
            < 0 => DoorPlacement.GetClosestDoorSnapPosition(BoardPositions, IsHorizontal, blockPivot),
            _ => Vector2.Zero,
        };

    public Vector2 GetDoorMiddleWorldPosition() => DoorPlacement.GetDoorMiddleWorldPosition(BoardPositions, IsHorizontal);

    public void Draw(Func<Cell, ItemDefinitionType> getItemType) => DoorUnitItems.ForEach(unit => unit.Draw(getItemType, IsHorizontal));

    public void UpdateObstacleDataForEditor(DoorModel doorModel) =>
        DoorUnitItems.ForEach(unit => unit.UnitItemView.UpdateObstacleDataForEditor(doorModel));

    private Vector2 GetDoorSnapPositionForSameSizeBlock(Vector2 blockSize)
    {
        var positions = LevelServices.Positions;
        var centring = (Vector2.One - blockSize) * positions.CellSize / 2 * (IsHorizontal ? Vector2.UnitX : Vector2.UnitY);
        return positions.GetWorldPosition(DoorPlacement.MiddleCell(BoardPositions)) + centring - GetDoorDirection().ToVector() * SnapInset;
    }
}

/// <summary>One cell of a composed door, drawn as two halves that are rounded off where the door ends.</summary>
public sealed class DoorUnitItem : CellUnitItem
{
    public DoorUnitItemView UnitItemView => (DoorUnitItemView)View;

    public DoorRootItem ParentDoorRootItem { get; set; } = null!;

    /// <summary>A side's half that runs on, and those that close its first and its last cell.</summary>
    public static (WallSpriteType Straight, WallSpriteType FirstEnd, WallSpriteType LastEnd) HalvesOf(DoorViewKind side) => side switch
    {
        DoorViewKind.Bottom => (StraightHorizontalBottom, StraightHorizontalBottomDoorLeft, StraightHorizontalBottomDoorRight),
        DoorViewKind.Top => (StraightHorizontalTop, StraightHorizontalTopDoorLeft, StraightHorizontalTopDoorRight),
        DoorViewKind.Left => (StraightVerticalLeft, StraightVerticalLeftDoorBottom, StraightVerticalLeftDoorTop),
        _ => (StraightVerticalRight, StraightVerticalRightDoorBottom, StraightVerticalRightDoorTop),
    };

    public void Draw(Func<Cell, ItemDefinitionType> getItemType, bool isHorizontal)
    {
        var (straight, firstEnd, lastEnd) = HalvesOf(DoorPlacement.SideOf(UnitCoordinate, isHorizontal, getItemType));
        var along = isHorizontal ? Cell.Right : Cell.Up;
        UnitItemView.SetSprites(
            getItemType(UnitCoordinate - along) == ItemDefinitionType.DoorRoot ? straight : firstEnd,
            getItemType(UnitCoordinate + along) == ItemDefinitionType.DoorRoot ? straight : lastEnd,
            isHorizontal);
    }
}
