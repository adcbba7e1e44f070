/*
 * Brings a game to the named screens of the ufo rise by chaining drivers: Info starts a game at
 * level 20 and waits for the explanation, Introduced closes it and the popup that follows, and the
 * other screens climb from there. The last Advance of a screen decides which moment of its
 * animation is left showing.
 */
namespace Quillark.Workshop;

internal static class UfoRiseScreens
{
    [Screen("ufo-rise")]
    public static GameDriver Ladder() => Introduced().Then(game =>
    {
        game.ClimbUfoRise(7);
        game.Tap(nameof(UfoRiseLobbyButton));
        game.WaitForPopUp<UfoRisePopUp>();
        game.Advance(3.5f);
    });

    [Screen("ufo-rise-info")]
    public static GameDriver Info() => GameDriver.Start(new GameSetup { Level = 20, HasUfoRise = true }).Then(game =>
    {
        game.WaitForPopUp<UfoRiseInfoPopUp>();
        game.Advance(1.2f);
    });

    [Screen("ufo-rise-banner")]
    public static GameDriver Banner() => Introduced().Then(game =>
    {
        game.ClimbUfoRise(5);
        game.PlayAndWin();
        game.Advance(1.8f);
    });

    [Screen("ufo-rise-give-up")]
    public static GameDriver GiveUp() => Introduced().Then(game =>
    {
        game.ClimbUfoRise(8);
        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        // GiveUp may lead through other warnings first, so it is pressed up to four times, until
        // the wanted one is seen. If it never comes, the loop ends without an error.
        for (var warnings = 0; warnings < 4 && !game.Sees("UfoRiseGiveUpWarning"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.6f);
        }

        game.Advance(1.2f);
    });

    /// <summary>At home, with the running introduced and its popups closed.</summary>
    public static GameDriver Introduced() => Info().Then(game =>
    {
        game.Advance(1);
        game.Tap("Close");
        game.WaitForPopUp<UfoRisePopUp>();
        game.Tap("Close");
        game.WaitForHome();
    });
}
