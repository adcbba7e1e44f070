/*
 * Brings the game to the screens of boosters, power-ups, the supply box and the super rocket. Each
 * screen takes one of the shared setups, changes a copy of it where needed, and starts at home or
 * on the shared board. Using, Entrance and Crate hold the steps that several screens share. Many
 * screens differ only in the seconds that pass last, which choose the moment of an animation, so a
 * change in an animation's timing calls for new numbers here.
 */
namespace Quillark.Workshop;

internal static class BoosterScreens
{
    private const int Level = 42;

    private static readonly GameSetup Plain = new() { Level = Level };
    private static readonly GameSetup Veteran = new() { Level = Level, HasPowerUps = true, SupplyBoxStreak = 2, SuperRocketWins = 4 };
    /// <summary>
    /// Sets no level, so each screen that uses it has to give its own.
    /// </summary>
    private static readonly GameSetup Newcomer = new() { HasPowerUps = true, IsNewToBoosters = true };

    private static GameSetup WithLimitlessRockets =>
        Veteran with { Limitless = new() { [CurrencyType.RocketLightBall] = TimeSpan.FromMinutes(30) } };

    /// <summary>
    /// Screens aim at cells of this drawing, counted from the bottom left: (4, 5) is in the yellow
    /// block, (5, 7) in the green square and (1, 7) in the blue corner. Keep blocks there when it
    /// changes.
    /// </summary>
    private static LevelSketch Board => new("""
        #RR##YY#
        #bb..gg#
        #b.p.gg#
        G..p...O
        Gt.yyy.O
        #tt.y.r#
        Tt.rr.r#
        #.g...b#
        #oo.g.b#
        ##BB#PP#
        """);

    /// <summary>
    /// Without "new", the initializer sets the rocket's entry in the Items that the setup already
    /// has and leaves the other entries as they are.
    /// </summary>
    [Screen("booster-bar")]
    public static GameDriver Bar() =>
        GameDriver.Playing(Board, new GameSetup { Level = 15, Items = { [CurrencyType.Rocket] = 0 } }).Then(game => game.Advance(1));

    [Screen("booster-intro")]
    public static GameDriver Intro() => GameDriver.AtHome(18, new GameSetup { IsNewToBoosters = true }).Then(game =>
    {
        game.Tap("Play");
        game.WaitForPopUp<BoosterIntroPopUp>();
        game.Advance(0.6f);
    });

    /// <summary>
    /// With no cell picked, the picture shows the booster chosen and still waiting for its target.
    /// </summary>
    [Screen("booster-pick")]
    public static GameDriver Pick() => Using("UfoBooster", pick: null, 0.5f);

    [Screen("booster-rocket")]
    public static GameDriver Rocket() => Using("RocketBooster", (4, 5), 0.6f);

    [Screen("booster-rocket-hit")]
    public static GameDriver RocketHit() => Using("RocketBooster", (4, 5), 1.2f);

    [Screen("booster-ufo")]
    public static GameDriver Ufo() => Using("UfoBooster", (5, 7), 1.72f);

    [Screen("freeze")]
    public static GameDriver Freeze() => Using("FreezeBooster", pick: null, 4);

    [Screen("freeze-shot")]
    public static GameDriver FreezeShot() => Using("FreezeBooster", pick: null, 1.2f);

    [Screen("power-up-gauge")]
    public static GameDriver Gauge() => GameDriver.Playing(Board, Veteran with { SuperRocketWins = 6, SupplyBoxStreak = 3 }).Then(game =>
    {
        for (var i = 0; i < 10; i++)
        {
            game.Level.PowerUpController.IncreaseCharger();
        }

        game.Advance(0.75f);
    });

    [Screen("power-up-rockets")]
    public static GameDriver Rockets() => GameDriver.Playing(Board, Veteran with { SupplyBoxStreak = 0 }).Then(game =>
    {
        // The block needs its power-up before the booster is used on it, as both name the same
        // cell.
        game.GivePowerUp((1, 7), PowerUpItemType.Rocket, 2);
        game.UseBooster(CurrencyType.Rocket, (1, 7));
        game.Advance(1.55f);
    });

    [Screen("pre-booster-tutorial")]
    public static GameDriver PreBoosterTutorial() => Entrance(Newcomer with { Level = 24 }).Then(game => game.Advance(0.7f));

    [Screen("pre-booster-locked")]
    public static GameDriver PreBoosterLocked() => Entrance(Newcomer with { Level = 12 });

    [Screen("pre-booster-purchase")]
    public static GameDriver PreBoosterPurchase() =>
        GameDriver.AtHome(Level, Veteran).Then(game => game.Open(new PurchasePreBoosterPopUpArguments(CurrencyType.DurationLightBall)));

    [Screen("pre-booster-try-again")]
    public static GameDriver TryAgain() =>
        GameDriver.Playing(Board, WithLimitlessRockets).Then(game =>
        {
            game.PlayAndLose();
            game.Advance(0.6f);
        });

    [Screen("supply-box")]
    public static GameDriver SupplyBox() => Entrance(Veteran).Then(game => game.Tap("RocketPreBooster"));

    /// <summary>
    /// A new ButlerModel stands in for the stored supply box data, in a dictionary made for this
    /// copy, so that Veteran itself keeps its own.
    /// </summary>
    [Screen("supply-box-tutorial")]
    public static GameDriver SupplyBoxTutorial() =>
        Entrance(Veteran with { Level = 28, Stored = new() { [SupplyBoxDataService.ModelName] = new ButlerModel() } });

    [Screen("supply-box-tip")]
    public static GameDriver SupplyBoxTip() => SupplyBoxTutorial().Then(game =>
    {
        game.Tap("CloseTutorial");
        game.Advance(0.4f);
    });

    [Screen("supply-box-drop")]
    public static GameDriver SupplyBoxDrop() => Crate(0.3f);

    [Screen("supply-box-open")]
    public static GameDriver SupplyBoxOpen() => Crate(0.84f);

    [Screen("super-rocket")]
    public static GameDriver SuperRocket() =>
        GameDriver.AtHome(Level, Veteran).Then(game => game.Open(PopUpArguments.For<SuperRocketPopUp>()));

    [Screen("super-rocket-tutorial")]
    public static GameDriver SuperRocketTutorial() => GameDriver.Start(Newcomer with { Level = 33 }).Then(game =>
    {
        // Waits until the lobby button can be tapped, which SuperRocketInfo relies on when it taps
        // that button next.
        game.WaitUntil(() => game.CanTap(nameof(SuperRocketLobbyButton)));
        game.Advance(1);
    });

    [Screen("super-rocket-info")]
    public static GameDriver SuperRocketInfo() => SuperRocketTutorial().Then(game =>
    {
        game.Tap(nameof(SuperRocketLobbyButton));
        game.Advance(1.6f);
    });

    [Screen("super-rocket-activated")]
    public static GameDriver SuperRocketActivated() => GameDriver.AtHome(Level, Veteran with { SuperRocketWins = 6 }).Then(game =>
    {
        game.Open(PopUpArguments.For<SuperRocketActivatedPopUp>());
        game.Advance(1.2f);
    });

    [Screen("super-rocket-warning")]
    public static GameDriver SuperRocketWarning() => GameDriver.Playing(Board, Veteran with { SuperRocketWins = 6 }).Then(game =>
    {
        game.Tap("Pause");
        game.Tap("Quit");
        // Both popups have a Quit button. Without this wait, the second tap could land on the
        // first one again.
        game.WaitForPopUp<QuitAreYouSurePopup>();
        game.Tap("Quit");
        game.Advance(0.5f);
    });

    /// <summary>
    /// Starts on the shared board, taps the booster's button and then, if a cell is given, the
    /// middle of that cell. The seconds count from the last tap.
    /// </summary>
    private static GameDriver Using(string button, Cell? pick, float seconds) => GameDriver.Playing(Board, Plain).Then(game =>
    {
        game.Advance(0.6f);
        game.Tap(button);
        if (pick is { } cell)
        {
            game.TapAt(game.CenterOf(cell));
        }

        game.Advance(seconds);
    });

    /// <summary>
    /// Passes the setup's own level on, so that the home screen and the setup agree on it.
    /// </summary>
    private static GameDriver Entrance(GameSetup setup) => GameDriver.AtHome(setup.Level, setup).Then(game =>
    {
        game.Tap("Play");
        game.Advance(0.6f);
    });

    /// <summary>
    /// Starts with an empty streak and sets the progress to 3 only once the level is running, so
    /// that the box arrives in view. The seconds count from that change: 0.3 catches the drop, 0.84
    /// the opening.
    /// </summary>
    private static GameDriver Crate(float seconds) => GameDriver.Playing(Board, Veteran with { SupplyBoxStreak = 0 }).Then(game =>
    {
        game.Advance(0.6f);
        game.Get<SupplyBoxDataService>().SetProgress(3);
        game.Advance(seconds);
    });
}
