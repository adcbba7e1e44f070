/*
 * Pictures the board itself: block shapes, the largest level, a drag, an exit, the tutorial hand
 * and a clock running low. Each screen plays an opening level or a sketch drawn in text, then
 * stops time at the moment wanted. How long it waits matters, since the level accepts moves while
 * its name and timer are still sliding in.
 */
namespace Quillark.Workshop;

internal static class LevelScreens
{
    /// <summary>A level takes moves before its name and timer have slid in; a picture of something else waits this long for them.</summary>
    public const float SettledHud = 1f;

    /// <summary>
    /// The hand's circle pulses, so the picture waits for a scale above 1.2 instead of a fixed
    /// time, which could catch it small.
    /// </summary>
    [Screen("level-tutorial")]
    public static GameDriver Tutorial() => GameDriver.Playing(1).Then(game =>
    {
        var hand = game.Get<TutorialHandView>();
        game.WaitUntil(() => hand.Circle.Node.LocalScale.X > 1.2f);
    });

    [Screen("level-opening")]
    public static GameDriver Opening() => GameDriver.Playing(OpeningLevels.Build()[3]);

    /// <summary>
    /// The closing quotes set the indentation that is stripped, so the one extra space before the
    /// first and last rows stays in the sketch and shifts them by a column.
    /// </summary>
    [Screen("level-shapes")]
    public static GameDriver Shapes() => GameDriver.Playing(new LevelSketch("""
         ##RRR#BB#
        ##.rrr.b.##
        #p..r..bb.G
        Ppp.y...b.G
        #p.yyy.gg.G
        #...y..g..#
        Ooo.....t.T
        Ooo.+++.t.T
        #...i..tt.#
        ##.ii.nn.##
         #II##NN##
        """)).Then(ShowHud);

    /// <summary>
    /// The hold moves the block from (3, 3) by (0, -1), to (3, 2). The finger then goes 0.2 off
    /// that cell's centre on both axes, so the block is pictured while held and not resting on the
    /// grid.
    /// </summary>
    [Screen("level-dragging")]
    public static GameDriver Dragging() => GameDriver.Playing(OpeningLevels.Build()[3]).Then(game =>
    {
        game.HoldBlock((3, 3), (0, -1));
        game.MoveTo(game.CenterOf((3, 2)) + new Vector2(0.2f, -0.2f));
        game.Advance(seconds: 0.3f);
    });

    /// <summary>
    /// The wait for the HUD comes before the drag, because afterwards only 0.08 seconds pass. A
    /// longer time there would let the block get further out or be gone.
    /// </summary>
    [Screen("level-exit")]
    public static GameDriver Exit() => GameDriver.Playing(OpeningLevels.Build()[3]).Then(game =>
    {
        game.Advance(seconds: SettledHud);
        game.HoldBlock((3, 3), (0, -2));
        game.Advance(seconds: 0.08f);
    });

    [Screen("level-largest")]
    public static GameDriver Largest() => GameDriver.Playing(new LevelSketch("""
        #RRR#YY#BB#
        #bbb.rr.yy#
        G.b..rr..yO
        Gpp.t..g..O
        Gp.ttt.gg.O
        #...t...g.#
        Pii...ww..T
        Pi.kkk.w.oT
        P..kkk.w.oT
        #n.kkk..oo#
        Inn...+...K
        I.n.d.+.r.K
        #..dd..rr.K
        Wy.d.b...p#
        Wy..bbb.pp#
        #NN#DDD####
        """)).Then(ShowHud);

    /// <summary>
    /// The timer is put back to 9 seconds left with 6 of freeze, and the view is then told to play
    /// 10 extra seconds. Half a second later that effect is still under way.
    /// </summary>
    [Screen("level-low-time")]
    public static GameDriver LowTime() => GameDriver.Playing(OpeningLevels.Build()[2]).Then(game =>
    {
        game.Level.LevelTimer.RestoreState(new LevelTimerSnapshot { RemainingTime = 9, FreezeTime = 6 }, 0);
        game.Get<LevelTimerView>().SetAndPlayExtraTime(10);
        game.Advance(seconds: 0.5f);
    });

    // The level's name, countdown and booster bar come in over the first moments of play.
    private static void ShowHud(GameDriver game) => game.Advance(seconds: 0.5f);
}
