/*
 * Lists the obstacle kinds that a level contains and picks out those that its solution shows to be
 * ignorable. IdleIn replays the solution into a line of steps and asks Matters about each kind
 * that KindsIn reports. Bombs and clocks are judged by when they leave in that line, and kinds
 * that bring blocks or layers count at once. For the rest, Without strips the kind, Search plays
 * the bare level, and its win is replayed on the real one. No state is kept between calls.
 */
using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Which obstacles a level has, and whether they make a difference to how it is won.</summary>
public static class ObstacleRoles
{
    /// <summary>A bomb or a clock that can only leave later than this share of the level decides nothing.</summary>
    private const double LatestTimedExit = 0.55;

    /// <summary>
    /// If the last bomb is gone after move 1 or 2, bombs count as idle. Clocks have no such lower
    /// bound.
    /// </summary>
    private const int EarliestBombExit = 3;

    /// <summary>
    /// Kinds come out once each, in table order. A missing list counts like an empty one. One block
    /// can add several kinds, but ice splits by IsMovingIce, and a block with LayeredIceCount above
    /// zero is no LayerBlock.
    /// </summary>
    public static IReadOnlyList<ObstacleKind> KindsIn(LevelModel level)
    {
        var blocks = level.AllBlocks().ToList();
        (ObstacleKind Kind, bool IsThere)[] kinds =
        [
            (ObstacleKind.IceBlock, blocks.Exists(block => block is { BlockIceCount: > 0, IsMovingIce: false })),
            (ObstacleKind.MovingIceBlock, blocks.Exists(block => block is { BlockIceCount: > 0, IsMovingIce: true })),
            (ObstacleKind.ArrowBlock, blocks.Exists(block => block.BlockArrowDirection != BlockMovementAxis.None)),
            (ObstacleKind.LockBlock, blocks.Exists(block => block.LockId != 0)),
            (ObstacleKind.StarBlock, blocks.Exists(block => block.BlockHasStar)),
            (ObstacleKind.BombBlock, blocks.Exists(block => block.BombDuration > 0)),
            (ObstacleKind.DurationBlock, blocks.Exists(block => block.AdditionalDuration > 0)),
            (ObstacleKind.LayerBlock, blocks.Exists(block => block is { IsLayerExists: true, LayeredIceCount: 0 })),
            (ObstacleKind.LayeredIceBlock, blocks.Exists(block => block.LayeredIceCount > 0)),
            (ObstacleKind.StackedLayerBlock, blocks.Exists(block => block.StackedLayerBlockColorTypes is { Count: > 0 })),
            (ObstacleKind.TurnBasedDoor, level.DoorModels.Exists(door => door.TurnBasedDoor != TurnBasedDoorStartState.None)),
            (ObstacleKind.IceDoor, level.DoorModels.Exists(door => door.DoorIceCount > 0)),
            (ObstacleKind.Generator, level.GeneratorModels is { Count: > 0 }),
            (ObstacleKind.Elevator, level.ElevatorModels is { Count: > 0 }),
            (ObstacleKind.InBoardGenerator, level.InBoardGeneratorModels is { Count: > 0 }),
            (ObstacleKind.CurtainLock, level.CurtainLockModels is { Count: > 0 }),
            (ObstacleKind.ColorCurtainLock, level.ColorCurtainLockModels is { Count: > 0 }),
            (ObstacleKind.Box, level.BoxKeyModels is { Count: > 0 }),
            (ObstacleKind.ColorCell, level.ColorCellModels is { Count: > 0 }),
            (ObstacleKind.Grinder, level.GrinderModels is { Count: > 0 }),
            (ObstacleKind.ColorGrinder, level.ColorGrinderModels is { Count: > 0 }),
            (ObstacleKind.ColorInnerWall, level.ColorInnerWallModels is { Count: > 0 }),
            (ObstacleKind.ConnectedBlock, level.ConnectedBlockModels is { Count: > 0 }),
            (ObstacleKind.Ivy, level.IvyModels is { Count: > 0 }),
        ];
        return [.. kinds.Where(each => each.IsThere).Select(each => each.Kind)];
    }

    /// <summary>The obstacles of a solved level that a player could ignore.</summary>
    public static IReadOnlyList<ObstacleKind> IdleIn(LevelModel level, IEnumerable<PuzzleMove> solution)
    {
        // This limits each knot separately, not the whole search.
        const int Patience = 20_000;
        var puzzle = new Puzzle(level);
        // The solution must be legal from the start position, because Follow gives null for a
        // forbidden move. The line holds one step per move.
        var line = solution.Aggregate(new Step(Position.Start(puzzle)), (step, move) => step.Follow(move)!).Line();
        return [.. KindsIn(level).Where(kind => !Matters(kind, puzzle, line, Patience))];
    }

    /// <summary>
    /// An obstacle matters if it brings blocks, if time hangs on it, or if the way to win without it does not work with it.
    /// </summary>
    internal static bool Matters(ObstacleKind kind, Puzzle puzzle, List<Step> line, int patience)
    {
        IEnumerable<int> ExitsOf(Func<BlockModel, bool> wears) =>
            puzzle.Pieces.Index().Where(each => wears(each.Item.Model)).Select(each => MovesUntilLeft(line, each.Index));

        switch (kind)
        {
            case ObstacleKind.BombBlock:
                // The last bomb to leave decides for all of them. In a line of 10 moves the upper
                // limit is 5.5, so exits at moves 3, 4 and 5 matter. Max throws on an empty
                // sequence, so some piece must wear the kind asked about.
                var last = ExitsOf(block => block.BombDuration > 0).Max();
                return last >= EarliestBombExit && last <= line.Count * LatestTimedExit;
            case ObstacleKind.DurationBlock:
                return ExitsOf(block => block.AdditionalDuration > 0).Max() <= line.Count * LatestTimedExit;
            // Without leaves these kinds in place, so the trial below could not tell a level with
            // them from one without.
            case ObstacleKind.Generator or ObstacleKind.Elevator or ObstacleKind.InBoardGenerator:
            case ObstacleKind.LayerBlock or ObstacleKind.StackedLayerBlock or ObstacleKind.LayeredIceBlock:
                return true;
            default:
                // PlayOn never takes an exit back, so it may get stuck in a level that can be won.
                // The kind then counts as idle, since there is no win to compare.
                var end = new Search(patience).PlayOn(new Step(Position.Start(new Puzzle(Without(kind, puzzle.Level)))));
                // The replay fails if a move is forbidden, the position is lost on the way or the
                // end is no win. Any of these shows that the obstacle forces a different solution.
                return end.Position.Ledger.IsWon && !LevelSolver.IsWonBy(puzzle, end.Line().Select(step => step.ToShortcut()));
        }
    }

    /// <summary>
    /// The piece counts as gone at the first step where its Layer is above zero. Index 4 gives 5
    /// moves; a piece that never gets there gives 0, because FindIndex returns -1.
    /// </summary>
    internal static int MovesUntilLeft(List<Step> line, int piece) =>
        line.FindIndex(step => step.Position.Ledger.Pieces[piece].Layer > 0) + 1;

    /// <summary>
    /// Lists that are kept are shared with the given level, so the result must not be edited.
    /// Whatever is not named here takes the default of a new LevelModel, so a new obstacle list
    /// needs its own entry.
    /// </summary>
    internal static LevelModel Without(ObstacleKind kind, LevelModel level)
    {
        List<T>? Unless<T>(ObstacleKind dropped, List<T>? records) => kind == dropped ? null : records;
        return new LevelModel
        {
            BlockModels = level.BlockModels.ConvertAll(block => Without(kind, block)),
            DoorModels = level.DoorModels.ConvertAll(door => Without(kind, door)),
            WallModels = level.WallModels,
            CellModels = level.CellModels,
            InnerWallModels = level.InnerWallModels,
            GeneratorModels = level.GeneratorModels,
            ElevatorModels = level.ElevatorModels,
            InBoardGeneratorModels = level.InBoardGeneratorModels,
            ColorInnerWallModels = Unless(ObstacleKind.ColorInnerWall, level.ColorInnerWallModels),
            CurtainLockModels = Unless(ObstacleKind.CurtainLock, level.CurtainLockModels),
            ColorCurtainLockModels = Unless(ObstacleKind.ColorCurtainLock, level.ColorCurtainLockModels),
            BoxKeyModels = Unless(ObstacleKind.Box, level.BoxKeyModels),
            ColorCellModels = Unless(ObstacleKind.ColorCell, level.ColorCellModels),
            GrinderModels = Unless(ObstacleKind.Grinder, level.GrinderModels),
            ColorGrinderModels = Unless(ObstacleKind.ColorGrinder, level.ColorGrinderModels),
            ConnectedBlockModels = Unless(ObstacleKind.ConnectedBlock, level.ConnectedBlockModels),
            IvyModels = Unless(ObstacleKind.Ivy, level.IvyModels),
        };
    }

    private static BlockModel Without(ObstacleKind kind, BlockModel block)
    {
        var bare = block.Clone();
        // Both ice kinds share one counter. With moving ice at 3, dropping MovingIceBlock gives 0,
        // while dropping IceBlock leaves 3.
        bare.BlockIceCount = kind == (block.IsMovingIce ? ObstacleKind.MovingIceBlock : ObstacleKind.IceBlock) ? 0 : block.BlockIceCount;
        bare.BlockArrowDirection = kind == ObstacleKind.ArrowBlock ? BlockMovementAxis.None : block.BlockArrowDirection;
        bare.LockId = kind == ObstacleKind.LockBlock ? 0 : block.LockId;
        bare.BlockHasStar &= kind != ObstacleKind.StarBlock;
        return bare;
    }

    private static DoorModel Without(ObstacleKind kind, DoorModel door) => new()
    {
        BlockColorType = door.BlockColorType,
        BoardPositionModels = door.BoardPositionModels,
        IsHorizontal = door.IsHorizontal,
        DoorHasStar = door.DoorHasStar,
        DoorIceCount = kind == ObstacleKind.IceDoor ? 0 : door.DoorIceCount,
        TurnBasedDoor = kind == ObstacleKind.TurnBasedDoor ? TurnBasedDoorStartState.None : door.TurnBasedDoor,
    };
}
