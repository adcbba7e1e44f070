/*
 * Poses two hand-drawn levels for a look at the rims and doors around the board, one settled and
 * one with a block in hand.
 */
namespace Quillark.Workshop;

internal static class RimScreens
{
    [Screen("level-odd-rims")]
    public static GameDriver OddRims() => GameDriver.Playing(new LevelSketch("""
          ##RR###
         ##.rr..##
        ##.......##
        #..###..b.B
        G..# #..b.B
        Gg.###....#
        #.........#
        #.+...#####
        #.++..y...#
        ##..#Y#...#
         #..# ##..#
         ####  ####

           #PP###
           #p..oO
           ######
        """)).Then(game => game.Advance(seconds: LevelScreens.SettledHud));

    [Screen("level-door-cue")]
    public static GameDriver Cue() => GameDriver.Playing(new LevelSketch("""
        ##RR#B#
        #.....#
        #.....#
        R.rr..#
        #....b#
        #..+..#
        ####RR#
        """)).Then(game =>
    {
        // Counting from zero, column 2 of row 3 in the sketch is the left r. The block is held and
        // not let go, so the half second below passes mid-drag.
        game.HoldBlock((2, 3), (0, 1));
        game.Advance(seconds: 0.5f);
    });
}
