/*
 * Pairs each obstacle kind with a small level that shows it, for StillsVerb to photograph. Most
 * boards start from one of four shared drawings, in which Colored puts real colour letters in
 * place of the letters a and z; the rest have a drawing of their own. The entry then adds the
 * obstacle, either by editing the block or door at a cell or by attaching a record that covers
 * cells. Cells count from the bottom left, so y = 4 is the top wall of a drawing with five rows.
 */
using static Quillark.Protocol.BlockColorType;
using static Quillark.Puzzles.LevelSketch;

namespace Quillark.Workshop;

/// <summary>For each obstacle that a level can introduce, the tiny board on which its picture is taken.</summary>
public static class StillBoards
{
    /// <summary>
    /// One cell is enough to name a block. These two fit the drawing in Pair only: the large block
    /// fills (1, 1) to (2, 2), and the small one (4, 1) and (4, 2). Change them together with that
    /// drawing, as well as the door that several entries name by (1, 4).
    /// </summary>
    private static readonly Cell Large = (1, 1), Small = (4, 2);

    /// <summary>
    /// Each read builds every board anew, so keep the result if it is needed often. Ids and cells
    /// have to agree within an entry: the lock lists key 1 and the small block carries key 1; the
    /// box lists keys 1 and 2, carried by the blocks at (4, 1) and (4, 3). The curtains count 2 for
    /// those same two blocks. A connected group names one cell of each member, here red, blue and
    /// yellow. The vine climbs the left wall from (0, 2) and ends across both cells of the door,
    /// (1, 4) and (2, 4).
    /// </summary>
    public static Dictionary<ObstacleKind, LevelSketch> All => new()
    {
        [ObstacleKind.IceBlock] = Pair("r", "y").Block(Large, block => block.BlockIceCount = 3),
        [ObstacleKind.MovingIceBlock] = Pair("b", "o").Block(Large, block => (block.BlockIceCount, block.IsMovingIce) = (2, true)),
        [ObstacleKind.LockBlock] = Pair("p", "g")
            .Block(Large, block => (block.LockId, block.LockKeyIds) = (1, [1]))
            .Block(Small, block => block.KeyId = 1),
        [ObstacleKind.BombBlock] = Pair("y", "b").Block(Large, block => block.BombDuration = 30),
        [ObstacleKind.DurationBlock] = Pair("g", "i").Block(Large, block => block.AdditionalDuration = 15),
        [ObstacleKind.StarBlock] = Pair("p", "o")
            .Block(Large, block => block.BlockHasStar = true)
            .Door((1, 4), door => door.DoorHasStar = true),
        [ObstacleKind.IceDoor] = Pair("r", "g").Door((1, 4), door => door.DoorIceCount = 2),
        [ObstacleKind.LayerBlock] = Lone().Block((2, 1), block => (block.IsLayerExists, block.LayerBlockColorType) = (true, Yellow)),
        [ObstacleKind.LayeredIceBlock] = Lone()
            .Block((2, 1), block => (block.IsLayerExists, block.LayerBlockColorType, block.LayeredIceCount) = (true, Yellow, 2)),
        [ObstacleKind.StackedLayerBlock] = Lone().Block((2, 1), block => block.StackedLayerBlockColorTypes = [Yellow, Blue, Yellow, Red]),
        [ObstacleKind.ArrowBlock] = new LevelSketch("""
            ####G#
            #...g#
            #...g#
            Rrrr.#
            ######
            """)
            .Block((1, 1), block => block.BlockArrowDirection = BlockMovementAxis.Horizontal)
            .Block((4, 2), block => block.BlockArrowDirection = BlockMovementAxis.Vertical),
        [ObstacleKind.TurnBasedDoor] = new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            #.....#
            #######
            """)
            .Door((1, 4), door => door.TurnBasedDoor = TurnBasedDoorStartState.Closed)
            .Door((4, 4), door => door.TurnBasedDoor = TurnBasedDoorStartState.Open),
        [ObstacleKind.ConnectedBlock] = new LevelSketch("""
            ##RR##
            #.rr.#
            #.bb.Y
            #.byyY
            ##BB##
            """)
            .With(new ConnectedBlockModel { BoardPositionModels = Cells((2, 3), (2, 2), (3, 1)) }),
        [ObstacleKind.Ivy] = Pair("i", "y")
            .With(DoorFixtures.Vine(start: (0, 2), (0, 2), (0, 3), (0, 4), (1, 4), (2, 4))),
        [ObstacleKind.CurtainLock] = Covered("y")
            .With(new CurtainLockModel { CurtainLockCount = 2, BoardPositionModels = Area(1, 1, 3, 3) }),
        [ObstacleKind.ColorCurtainLock] = Covered("g")
            .With(new ColorCurtainLockModel { BlockColorType = Green, CurtainLockCount = 2, BoardPositionModels = Area(1, 1, 3, 3) }),
        [ObstacleKind.Box] = Covered("b")
            .Block((4, 1), block => block.BoxKeyId = 1)
            .Block((4, 3), block => block.BoxKeyId = 2)
            .With(new BoxKeyModel { LockId = 1, LockKeyIds = [1, 2], BoardPositionModels = Area(1, 1, 3, 3) }),
        [ObstacleKind.ColorCell] = Lane("o").With(new ColorCellModel { BlockColorType = Orange, BoardPositionModels = Area(1, 2, 4, 1) }),
        [ObstacleKind.ColorInnerWall] = Lane("r")
            .With(new ColorInnerWallModel { BlockColorType = Red, LockCount = 1, BoardPositionModels = Area(2, 2, 3, 1) }),
        [ObstacleKind.Grinder] = Lane("t")
            .With(new GrinderDataModel { BoardPositionModel = new Cell(3, 2).ToModel(), BoardPositionModels = Area(1, 2, 4, 1) }),
        [ObstacleKind.ColorGrinder] = Lane("i").With(GrinderFixtures.Bar(Pink, (3, 2), Area(1, 2, 4, 1))),
        [ObstacleKind.Elevator] = Pair("g", "r").With(SpawnerFixtures.Elevator(Area(1, 1, 3, 3), NewBlock(Red, (3, 1), (3, 2)))),
        [ObstacleKind.Generator] = new LevelSketch("""
            ######
            G.r..R
            G....#
            ######
            """)
            .With(SpawnerFixtures.Generator((1, 3), isHorizontal: true, NewBlock(Green, (2, 2), (3, 2)), NewBlock(Red, (2, 2)))),
        [ObstacleKind.InBoardGenerator] = new LevelSketch("""
            ######
            #....B
            #....B
            #....#
            ######
            """)
            .With(SpawnerFixtures.Machine(
                (1, 2), 2, InBoardGeneratorExitDirection.Right,
                NewBlock(Blue, (2, 2), (2, 3), (1, 3)), NewBlock(Blue, (2, 2)), NewBlock(Blue, (2, 3)))),
    };

    /// <summary>A large and a small block, each below its door.</summary>
    private static LevelSketch Pair(string large, string small) => Colored("""
        #AA#Z#
        #....#
        #aa.z#
        #aa.z#
        ######
        """, large, small);

    /// <summary>One block in the middle, with doors for what is inside it.</summary>
    private static LevelSketch Lone() => new("""
        ##RR##
        B....Y
        B.rr.Y
        #.rr.#
        ######
        """);

    /// <summary>Three columns to cover, beside two blocks that open them.</summary>
    private static LevelSketch Covered(string color) => Colored("""
        ####A#
        #...a#
        #.z..#
        #...a#
        ##Z###
        """, color, "r");

    /// <summary>A free row between a block and its door.</summary>
    private static LevelSketch Lane(string color) => Colored("""
        #AA#Z#
        #....#
        #....#
        #aa.z#
        ######
        """, color, "b");

    /// <summary>
    /// Small letters are blocks and capitals their doors, so each colour is put in twice: with "r"
    /// for a, "#AA#Z#" becomes "#RR#Z#" and "#aa.z#" becomes "#rr.z#". The replacements run one
    /// after another, so the first colour must not be "z", or the later steps would replace it
    /// again. The invariant capital matters for "i", which a Turkish culture would turn into a
    /// dotted capital that is no longer the letter I.
    /// </summary>
    private static LevelSketch Colored(string picture, string a, string z) =>
        new(picture.Replace("a", a).Replace("A", a.ToUpperInvariant()).Replace("z", z).Replace("Z", z.ToUpperInvariant()));
}
