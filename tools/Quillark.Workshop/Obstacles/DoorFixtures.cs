/*
 * Builds the rows for what can happen to a door: ice, opening and closing by turns, stars and ivy.
 * Doors are named by one of their cells on the edge of the sketch, and a wrong cell would put the
 * setting elsewhere. The counts and the order of drags belong together, as a block must not be
 * sent out before its door lets it through.
 */
namespace Quillark.Workshop;

internal static class DoorFixtures
{
    /// <summary>
    /// Yellow, red and green leave after one, two and three others, which are just the counts on
    /// their doors. Purple goes last, as its door has ice for three and also starts closed. The
    /// green and purple doors combine ice with a second obstacle.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture IceDoor() => new(
        ObstacleKind.IceDoor,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            G.....Y
            G.g.y.#
            #.g..p#
            #####P#
            """)
            .Door((1, 6), door => door.DoorIceCount = 2)
            .Door((0, 2), door => (door.DoorIceCount, door.DoorHasStar) = (3, true))
            .Door((6, 3), door => door.DoorIceCount = 1)
            .Door((5, 0), door => (door.DoorIceCount, door.TurnBasedDoor) = (3, TurnBasedDoorStartState.Closed)),
        new((4, 4), (0, 1)),
        new((4, 2), (0, 1), (1, 0)),
        new((1, 4), (0, 1)),
        new((2, 1), (0, 1), (-1, 0)),
        new((5, 1), (0, -1)));

    /// <summary>
    /// Three drags match the highest ice count, so this picture shows the doors later than the
    /// first row's, which is taken before any drag.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture OldIceDoor() => IceDoor().InOldLook() with { MovesBeforePicture = 3 };

    /// <summary>
    /// Blue goes first because its door starts open; green and red, whose doors start closed, are
    /// dragged after it. Each colour's blocks share one door.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture TurnBasedDoor() => new(
        ObstacleKind.TurnBasedDoor,
        new LevelSketch("""
            #RR#BB#
            #.....#
            #rr.bb#
            Y.....G
            Y.r.b.G
            #.y.g.#
            #######
            """)
            .Door((1, 6), door => door.TurnBasedDoor = TurnBasedDoorStartState.Closed)
            .Door((4, 6), door => door.TurnBasedDoor = TurnBasedDoorStartState.Open)
            .Door((0, 2), door => door.TurnBasedDoor = TurnBasedDoorStartState.Open)
            .Door((6, 2), door => door.TurnBasedDoor = TurnBasedDoorStartState.Closed),
        new((4, 4), (0, 1)),
        new((4, 2), (0, 3)),
        new((4, 1), (0, 1), (1, 0)),
        new((1, 4), (0, 1)),
        new((2, 2), (0, 3)),
        new((2, 1), (0, 1), (-1, 0)));

    /// <summary>
    /// All three doors have a star but no block does, unlike the star block row, where both sides
    /// carry one.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture StarDoor() => new(
        ObstacleKind.StarDoor,
        new LevelSketch("""
            #RRR#Y#
            #.....#
            #rrr.y#
            B.....#
            B.b...#
            #.b...#
            #######
            """)
            .Door((1, 6), door => door.DoorHasStar = true)
            .Door((5, 6), door => door.DoorHasStar = true)
            .Door((0, 2), door => door.DoorHasStar = true),
        new((1, 4), (0, 1)),
        new((5, 4), (0, 1)),
        new((2, 1), (0, 1), (-1, 0)));

    /// <summary>
    /// The vines cover cells of the red door at (1, 6) and (2, 6) and of the green door at (0, 2).
    /// Blue, yellow and purple have free doors and leave first, and red and green follow.
    /// </summary>
    [ObstacleFixture]
    public static ObstacleFixture Ivy() => new(
        ObstacleKind.Ivy,
        new LevelSketch("""
            #RRR#B#
            #.....#
            #rrr.b#
            G....y#
            G.g...Y
            #.g.p.#
            ####P##
            """)
            .With(Vine(start: (2, 6), (2, 6), (1, 6), (0, 6), (0, 5)))
            .With(Vine(start: (1, 0), (0, 2), (0, 1), (0, 0), (1, 0))),
        new((5, 4), (0, 1)),
        new((5, 3), (0, -1)),
        new((4, 1), (0, -1)),
        new((1, 4), (0, 1)),
        new((2, 1), (0, 1), (-1, 0)));

    /// <summary>
    /// The start is given apart from the cells because it may stand at either end of them: first in
    /// one of the vines above, last in the other.
    /// </summary>
    public static IvyModel Vine(Cell start, params IEnumerable<Cell> cells) =>
        new() { IvyStartPoint = start.ToModel(), BoardPositionModels = cells.ToModels() };
}
