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
        for (var warnings = 0; warnings < 5 && !game.Sees("ZynGiveUpWarning"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.6f);
        }

        game.Advance(1.2f);
    });

    /// <summary>At home, with the running introduced and its popups closed.</summary>
    public static GameDriver Introduced() => Ladder().Then(game =>
    {
        game.Tap("Close");
        game.WaitForHome();
    });
}
