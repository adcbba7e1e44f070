/*
 * Brings a game to the named zyn screens, each built on the one before: Info wins a level to call
 * up the explanation, Ladder closes it, and Introduced closes the ladder too, which leaves the
 * player at home. Panel and GiveUp win further levels from there. Banner stands apart: it spawns
 * two banners on a page of its own and needs no running event.
 */
namespace Quillark.Workshop;

internal static class ZynScreens
{
    [Screen("zyn-info")]
    public static GameDriver Info() => GameDriver.AtHome(30, new GameSetup { HasZyn = true }).Then(game =>
    {
        game.ComeHomeFromAWin();
        game.WaitForPopUp<ZynInfoPopUp>();
        game.Advance(1);
    });

    [Screen("zyn")]
    public static GameDriver Ladder() => Info().Then(game =>
    {
        game.Tap("Close");
        game.WaitForPopUp<ZynPopUp>();
        game.Advance(1);
    });

    [Screen("zyn-panel")]
    public static GameDriver Panel() => Introduced().Then(game =>
    {
        game.ComeHomeFromAWin();
        game.ComeHomeFromAWin();
        game.WaitForHome();
        game.ComeHomeFromAWin();
        game.Advance(1.1f);
    });

    [Screen("zyn-give-up")]
    public static GameDriver GiveUp() => Introduced().Then(game =>
    {
        game.ComeHomeFromAWin();
        game.WaitForHome();
        game.ComeHomeFromAWin();
        game.WaitForHome();
        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        // Stops as soon as the warning is seen, and after five presses at the latest, so a warning
        // that never comes raises no error here.
        for (var warnings = 0; warnings < 5 && !game.Sees("ZynWarnText"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.6f);
        }

        game.Advance(1.2f);
    });

    /// <summary>The streak banner on its own: the hat in mid-jump from x2 to x3 above, and a fall back from x4 below.</summary>
    [Screen("zyn-banner")]
    public static GameDriver Banner() => GameDriver.AtLevel(12).Then(game =>
    {
        var page = Kit.Group(new Camera(), Kit.Sky()).Grouped(layer: Layers.System).Spawn();
        int[] multipliers = [1, 2, 3, 4, 5];
        var win = ZynTemplates.StreakBanner().At(0, 3).Spawn(page);
        var lose = ZynTemplates.StreakBanner().At(0, -1.5f).Spawn(page);
        // The falling hat starts 1.2 seconds before the jumping one, because both share one clock:
        // at the end the fall has run for 2 seconds and the jump for 0.8, which is its middle.
        lose.Initialize(4, multipliers);
        lose.LoopPlayHatReturnAnimationFromIndex(4, multipliers);
        game.Advance(1.2f);
        win.Initialize(2, multipliers);
        win.PrepareForWinAnimation();
        win.PlayHatMoveAnimationToIndex(2, 3).Link(win);
        game.Advance(0.8f);
    });

    /// <summary>At home, with the running introduced and its popups closed.</summary>
    public static GameDriver Introduced() => Ladder().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
    });
}
