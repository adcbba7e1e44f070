using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>The levels that are made by hand. A new player clears the first four in one run. Each adds one idea to the last.</summary>
public static class OpeningLevels
{
    public const int Count = 10;

    public static IReadOnlyList<LevelModel> Build() =>
    [
        // One swipe upwards, as the hand shows it.
        new LevelSketch("""
            ##RR##
            #....#
            #....#
            #....#
            #.rr.#
            #.rr.#
            ######
            """),

        // Every colour has its own door, on any side.
        new LevelSketch("""
            #BB####
            #...gg#
            #.....#
            #yy...Y
            #yy...Y
            #...bb#
            ####GG#
            """),

        // Blocks come in shapes, and some stand in the way of others.
        new LevelSketch("""
            ####PP#
            #...rr#
            O.t.rr#
            O.t...#
            #....o#
            #pp.oo#
            #p....#
            #RR#T##
            """),

        // Make room in the middle, then swap the corners over.
        new LevelSketch("""
            #YY##BB#
            #bb..yy#
            #b....y#
            G..pp..R
            G..pp..R
            #r....g#
            #rr..gg#
            ###PP###
            """),

        // Two blocks stand at each other's doors: one has to step aside.
        new LevelSketch("""
            #BB#RR#
            #rr.bb#
            #rr.bb#
            #.....#
            #y...y#
            #yy.yy#
            ##YYY##
            """),

        // Arrows keep to their lanes, and the lanes cross.
        new LevelSketch("""
            #PP#G#YY#
            #.......#
            #.......#
            R..rrr..#
            #..bbb..B
            #yy.g.pp#
            #yy.g.pp#
            #########
            """)
            .Block((3, 4), Sideways)
            .Block((3, 3), Sideways)
            .Block((4, 1), Upright),

        // A pinwheel: every arrow waits for the next, until one of them gives way.
        new LevelSketch("""
            ####GGG#
            Rb...rrP
            Rb.....P
            R..pp..#
            #..pp..Y
            P.....gY
            Pyy...gY
            #BBB####
            """)
            .Block((1, 6), Upright)
            .Block((6, 6), Sideways)
            .Block((6, 1), Upright)
            .Block((1, 1), Sideways),

        // Boards come in shapes too. Everything has to cross the middle.
        new LevelSketch("""
             ##YYY##
            ##gg.gg##
            #.g...g.#
            B.rr.bb.R
            B.rr.bb.R
            P..ppp..P
            #.y...y.#
            ##yy.yy##
             ##GGG##
            """),

        // A narrow waist with an arrow running through it.
        new LevelSketch("""
            #GG#O#YY#
            #yy.p.gg#
            #y..p..g#
            ##.....##
             #rr.bb#
            ##rr.bb##
            B...o...R
            B1..o..2R
            #11...22#
            ####P####
            """, "1=g 2=y")
            .Block((4, 2), Upright),

        // Ice melts as other blocks leave, and until then it bars the red door.
        new LevelSketch("""
            ###PP###
            #yy..gg#
            Gy....gY
            G......Y
            B..bb..B
            #r.pp.r#
            #rrpprr#
            ###RR###
            """)
            .Block((3, 1), block => block.BlockIceCount = 3),
    ];

    private static void Sideways(BlockModel block) => block.BlockArrowDirection = BlockMovementAxis.Horizontal;

    private static void Upright(BlockModel block) => block.BlockArrowDirection = BlockMovementAxis.Vertical;
}
