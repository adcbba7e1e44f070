/*
 * Creates a level's walls, links them into rings and has them choose their pictures, and picks the
 * shadow for each floor cell. SpawnWalls must run first, since it fills the map from cells to
 * walls that the ring walk reads. SelectWallSprites then walks from each start position, recording
 * the direction of every step on both walls it joins. FixWallSpecialCases comes last for the
 * walls, because it reads the corner kinds and shown pieces which that pass leaves behind.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class SpawnerSystem
{
    // A ring that never closes still has to end.
    private const int MaxRimSteps = 2000;

    /// <summary>
    /// Holds one wall per cell: where a level wall and a door's wall share a cell, the door's is
    /// stored later and replaces it.
    /// </summary>
    private readonly Dictionary<Cell, WallItem> _wallItems = [];

    public WallItem? GetWallItemAt(Cell cell) => _wallItems.GetValueOrDefault(cell);

    /// <summary>The rim, with a wall under every cell of a door: that is what stops the blocks that the door refuses.</summary>
    public List<WallItem> SpawnWalls(LevelAndLevelConfigModel level)
    {
        var underDoors = level.LevelModel.DoorModels.SelectMany(
            door => door.BoardPositionModels, (door, position) => new WallModel { BoardPositionModel = position, BoardId = door.BoardId });
        var walls = level.LevelModel.WallModels.Concat(underDoors).Select(_itemFactory.GenerateWallItem).ToList();
        walls.ForEach(wall => _wallItems[wall.ItemCoordinateInfo.BoardPosition] = wall);
        return walls;
    }

    /// <summary>Links the walls of every ring in order, then lets each choose its pictures.</summary>
    public void SelectWallSprites(List<WallItem> walls, List<BoardPositionModel> levelModelBoardStartingPositions)
    {
        foreach (var start in levelModelBoardStartingPositions)
        {
            DrawBoardWall(start.ToCell());
        }

        // Corners go first: a straight wall asks the corners beside it what they are.
        walls.ForEach(wall => wall.DrawIfIsCornerV2(GetWallItemType));
        walls.ForEach(wall => wall.DrawIfIsStraightV2(GetWallItemType));
    }

    public void FixWallSpecialCases(List<WallItem> walls)
    {
        // Reshaped corners go first, because the irregular check judges the pieces shown by then
        // and may replace them.
        walls.ForEach(wall => wall.AdjustCornerWallSpritesByAdjacency());
        walls.ForEach(wall => wall.DrawIfIsIrregular(GetWallItemType));
    }

    public void SelectCellShadows(List<CellItem> cells)
    {
        foreach (var cell in cells)
        {
            cell.CellItemView.SetShadow(GetCellShadowType(cell.ItemCoordinateInfo.BoardPosition));
            cell.CellItemView.UpdateSortOrders();
        }
    }

    private static bool IsVertical(Direction direction) => direction is Direction.Up or Direction.Down;

    /// <summary>
    /// True while the floor cell is level with the walker: same row when going up or down, same
    /// column when going sideways.
    /// </summary>
    private static bool IsCellSamePosition(Cell inside, Cell position, Direction direction) =>
        IsVertical(direction) ? inside.Y == position.Y : inside.X == position.X;

    private static Cell GetNextPosition(Cell position, Direction direction) => position + direction switch
    {
        Direction.Up => Cell.Up,
        Direction.Down => Cell.Down,
        Direction.Right => Cell.Right,
        _ => Cell.Left,
    };

    private static Direction CalculateDirectionForConcaveCorner(Direction direction, Cell next, Cell inside)
    {
        if (IsVertical(direction))
        {
            return inside.X >= next.X ? Direction.Left : Direction.Right;
        }

        return inside.Y >= next.Y ? Direction.Down : Direction.Up;
    }

    private static Cell GetNextPositionForConvexCorner(Cell position, Cell inside, Direction direction) =>
        IsVertical(direction) ? new Cell(inside.X, position.Y) : new Cell(position.X, inside.Y);

    private static Direction GetNextDirectionForConvexCorner(Cell position, Cell next)
    {
        if (next.X != position.X)
        {
            return next.X > position.X ? Direction.Right : Direction.Left;
        }

        return position.Y >= next.Y ? Direction.Down : Direction.Up;
    }

    /// <summary>Walks one ring with the floor on its right, keeping a finger on the floor cell beside it.</summary>
    private void DrawBoardWall(Cell initialPosition)
    {
        // The start must be the lower left wall of its ring, with a wall above it and floor
        // diagonally up to the right. Round a single floor cell at (1,1), the walk from (0,0) goes
        // up to (0,2), right to (2,2), down to (2,0) and left to the start.
        var position = initialPosition;
        var direction = Direction.Up;
        var inside = initialPosition + Cell.One;
        // The first step is taken outside the loop, whose end test would otherwise hold at once.
        StepTo(initialPosition + Cell.Up);
        for (var step = 0; step < MaxRimSteps && position != initialPosition; step++)
        {
            if (!IsCellSamePosition(inside, position, direction))
            {
                // The floor has ended: the rim turns round it.
                var corner = GetNextPositionForConvexCorner(position, inside, direction);
                // The turn comes before the step, because StepTo records the direction on both
                // walls. At (0,2), heading up with floor (1,1) behind, the corner is (1,2) and the
                // heading becomes right.
                direction = GetNextDirectionForConvexCorner(position, corner);
                if (GetWallItemType(corner) == ItemDefinitionType.Wall)
                {
                    StepTo(corner);
                }

                continue;
            }

            var next = GetNextPosition(position, direction);
            if (GetWallItemType(next) != ItemDefinitionType.Wall)
            {
                // The wall has ended: the rim turns away from the floor.
                direction = CalculateDirectionForConcaveCorner(direction, next, inside);
                // After the turn the cell ahead lies on the right-hand side, so it becomes the one
                // to follow: heading up at (3,5) beside (4,5), the walk turns left and follows
                // (3,6).
                inside = next;
                continue;
            }

            StepTo(next);
            var nextInside = GetNextPosition(inside, direction);
            // Where the floor does not go on, inside stays behind, and that mismatch makes the
            // next round turn the corner.
            if (GetWallItemType(nextInside) == ItemDefinitionType.Cell)
            {
                inside = nextInside;
            }
        }

        void StepTo(Cell next)
        {
            _wallItems[position].SetNextItem(_wallItems[next], direction);
            _wallItems[next].SetPreviousItem(_wallItems[position], direction);
            position = next;
        }
    }

    private CellShadowType GetCellShadowType(Cell cell)
    {
        const ItemDefinitionType wall = ItemDefinitionType.Wall;
        const ItemDefinitionType floor = ItemDefinitionType.Cell;
        // The first arm must precede the plain "Up: not wall" arm, which would match it too; from
        // the fourth arm on, the cell above is a wall. With walls above, on both sides and on both
        // upper diagonals, the left-hand arm wins and gives ConvexRightBottom.
        return (Up: At(0, 1), UpLeft: At(-1, 1), Left: At(-1, 0), UpRight: At(1, 1), Right: At(1, 0)) switch
        {
            { Up: floor, UpLeft: wall, Left: floor } => CellShadowType.ConcaveLeftTop,
            { Up: not wall, Left: wall } => CellShadowType.Vertical,
            { Up: not wall } => CellShadowType.None,
            { UpLeft: floor } => CellShadowType.ConcaveRightTop,
            { UpLeft: wall, Left: wall } => CellShadowType.ConvexRightBottom,
            { UpRight: wall, Right: wall } => CellShadowType.ConvexLeftBottom,
            { UpRight: floor, Right: floor } => CellShadowType.ConcaveLeftTopConnection,
            _ => CellShadowType.Horizontal,
        };

        ItemDefinitionType At(int x, int y) => GetInnerWallItemType(cell.X + x, cell.Y + y);
    }
}
