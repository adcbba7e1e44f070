using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>The four levels that a new player clears in one run. Each adds one idea to the last.</summary>
public static class OpeningLevels
{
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
    ];
}
