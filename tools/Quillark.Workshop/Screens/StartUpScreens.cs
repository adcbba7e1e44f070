/*
 * Drives the game to the screens around its start: splash, terms, consent, updates, waiting covers
 * and the pop-up after an abandoned level. Splash and Terms use Launch, and the others that need
 * no level use Start or build on Terms. Showing brings up a cover by calling the game's own signal
 * or screen, and GivingUp closes the game mid-level and starts it again.
 */
namespace Quillark.Workshop;

internal static class StartUpScreens
{
    /// <summary>
    /// The slow backend keeps the game loading, so the splash is still up when the 2.2 seconds are
    /// over.
    /// </summary>
    [Screen("splash")]
    public static GameDriver Splash() =>
        GameDriver.Launch(new GameSetup { Backend = BackendCondition.Slow }).Then(game => game.Advance(2.2f));

    [Screen("level-given-up")]
    public static GameDriver LevelGivenUp() => GivingUp(new GameSetup());

    /// <summary>
    /// Takes the same path as LevelGivenUp with an hour of limitless lives, so the two pictures
    /// differ only by that.
    /// </summary>
    [Screen("level-given-up-unlimited")]
    public static GameDriver LevelGivenUpUnlimited() =>
        GivingUp(new GameSetup { Limitless = new() { [CurrencyType.Life] = TimeSpan.FromHours(1) } });

    [Screen("terms")]
    public static GameDriver Terms() => GameDriver.Launch(new GameSetup { HasAcceptedTerms = false }).Then(game => game.Advance(0.6f));

    [Screen("consent")]
    public static GameDriver Consent() => Terms().Then(game =>
    {
        game.Tap("Accept");
        // Consent follows the terms after a while, so the button is waited for before the view
        // settles.
        game.WaitFor("Allow");
        game.Advance(0.4f);
    });

    [Screen("update-forced")]
    public static GameDriver ForcedUpdate() => GameDriver.Start().Then(game => game.Open(PopUpArguments.For<ForceUpdatePopup>()));

    [Screen("update-soft")]
    public static GameDriver SoftUpdate() => GameDriver.Start().Then(game => game.Open(PopUpArguments.For<SoftUpdatePopup>()));

    [Screen("waiting-level")]
    public static GameDriver LevelCover() => Showing(() => ContextsContainer.Get<GamePlayLoadingScreen>().Show());

    [Screen("waiting-purchase")]
    public static GameDriver Purchase() => Showing(() => SignalBus.Get<StartCatLoadingAnimationSignal>().Invoke());

    [Screen("waiting-backend")]
    public static GameDriver Backend() => Showing(() => SignalBus.Get<StartLoadingAnimationSignal>().Invoke());

    // The game ends the wait before it says why, so the two never share the view.
    [Screen("waiting-backend-failed")]
    public static GameDriver BackendFailed() => Showing(() =>
    {
        SignalBus.Get<StartLoadingAnimationSignal>().Invoke();
        SignalBus.Get<StopLoadingAnimationSignal>().Invoke();
        SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
    });

    /// <summary>
    /// The action reaches the game through static containers, so it is passed in as a delegate and
    /// run only once the game has started and takes input.
    /// </summary>
    private static GameDriver Showing(Action show) => GameDriver.Start().Then(game =>
    {
        game.WaitForInput();
        show();
        game.Advance(0.6f);
    });

    private static GameDriver GivingUp(GameSetup setup) => GameDriver.Playing(37, setup).Then(game =>
    {
        game.Advance(1);
        // The pop-up belongs to the next launch: the level must be under way when the game closes,
        // and the relaunch then finds it unfinished.
        game.CloseAndRelaunch();
        game.WaitForPopUp<LevelGivenUpPopUp>();
        game.Advance(1);
    });
}
