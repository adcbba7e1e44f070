/*
 * Takes the game through the moments around a level: the entrance, the board in play, pausing,
 * quitting, running out of time, losing and winning. Most screens go through one of two helpers.
 * Play starts a level, sets its difficulty, runs the screen's own steps and gives the result a
 * second to settle; Enter stays at home and opens the entrance popup. Setup and config passed to
 * these helpers decide which variant of a popup comes up.
 */
namespace Quillark.Workshop;

internal static class LevelFlowScreens
{
    /// <summary>
    /// Play puts this in its default setup, which makes the difference between the "stuck" and
    /// "stuck-free" screens.
    /// </summary>
    private const string NoFreePlayOn = """{ "isFirstPlayOnFree": false }""";

    /// <summary>
    /// Each read makes a new sketch, so the bomb that StuckBomb adds cannot turn up on another
    /// screen's board.
    /// </summary>
    private static LevelSketch Board => new("""
        #RR##YY#
        #bb..gg#
        #b.p.ggO
        G..p...O
        Gt..yyy#
        #tt..y.T
        #t.rr..T
        #oo....#
        ##BB#P##
        """);

    [Screen("hud")]
    public static GameDriver Hud() => Play(_ => { });

    [Screen("hud-hard")]
    public static GameDriver HudHard() => Play(_ => { }, LevelDifficultyType.Hard);

    [Screen("hud-settings")]
    public static GameDriver HudSettings() => Play(
        game =>
        {
            game.Get<GamePlayUI>().Node.GetInChildren<TimerConfigAssetSelectorView>()!.Select(hasTimer: false);
            game.Tap("LevelSettings");
        },
        LevelDifficultyType.SuperHard);

    [Screen("entrance")]
    public static GameDriver Entrance() => Enter(LevelDifficultyType.Regular);

    [Screen("entrance-hard")]
    public static GameDriver EntranceHard() => Enter(LevelDifficultyType.Hard);

    [Screen("entrance-super-hard")]
    public static GameDriver EntranceSuperHard() => Enter(LevelDifficultyType.SuperHard);

    [Screen("entrance-supply-only")]
    public static GameDriver EntranceSupplyOnly() =>
        Enter(LevelDifficultyType.Regular, NoPreBoosters);

    // Limitless lives write a longer word under the play button, beside the super rocket's dial.
    [Screen("entrance-limitless")]
    public static GameDriver EntranceLimitless() => Enter(LevelDifficultyType.Regular, limitlessLives: true);

    [Screen("entrance-limitless-supply-only")]
    public static GameDriver EntranceLimitlessSupplyOnly() => Enter(LevelDifficultyType.Regular, NoPreBoosters, limitlessLives: true);

    [Screen("pause")]
    public static GameDriver Pause() => Play(game => game.Tap("Pause"));

    /// <summary>
    /// The quit button is reached through the pause popup, so the order of the names matters.
    /// </summary>
    [Screen("quit")]
    public static GameDriver Quit() => Play(game => TapEach(game, "Pause", "Quit"), LevelDifficultyType.Hard);

    // The opening levels take no life, so quitting one costs only the attempt.
    [Screen("quit-opening")]
    public static GameDriver QuitOpening() => GameDriver.Playing(3).Then(game =>
    {
        TapEach(game, "Pause", "Quit");
        game.Advance(0.6f);
    });

    [Screen("retry")]
    public static GameDriver Retry() => Play(game => game.Tap("Restart"));

    [Screen("stuck")]
    public static GameDriver Stuck() => Play(game => game.RunOutOfTime());

    /// <summary>
    /// Passing a bare setup replaces Play's default one, and with it the config that turns the free
    /// first play-on off.
    /// </summary>
    [Screen("stuck-free")]
    public static GameDriver StuckFree() => Play(game => game.RunOutOfTime(), setup: new GameSetup());

    /// <summary>
    /// The block at (3, 2) carries a bomb of duration 1, and one drag by (1, 0) sets it off.
    /// Waiting for the popup itself avoids tying the picture to the length of the explosion.
    /// </summary>
    [Screen("stuck-bomb")]
    public static GameDriver StuckBomb() => Play(
        game =>
        {
            game.DragBlock((3, 2), (1, 0));
            game.WaitForPopUp<StuckPopup>();
        },
        LevelDifficultyType.Hard,
        level: Board.Block((3, 2), block => block.BombDuration = 1));

    /// <summary>
    /// Closing the stuck popup is what brings up the question of giving up.
    /// </summary>
    [Screen("give-up")]
    public static GameDriver GiveUp() => Play(game =>
    {
        game.RunOutOfTime();
        game.Tap("Close");
    });

    [Screen("try-again")]
    public static GameDriver TryAgain() => Play(game => game.QuitLevel());

    [Screen("try-again-hard")]
    public static GameDriver TryAgainHard() => TryAgainWithPowerUps(LevelDifficultyType.Hard);

    [Screen("try-again-super-hard")]
    public static GameDriver TryAgainSuperHard() => TryAgainWithPowerUps(LevelDifficultyType.SuperHard);

    /// <summary>
    /// Starting with one life, the restart uses it up, so the retry has none to spend and the
    /// refill popup comes instead.
    /// </summary>
    [Screen("refill")]
    public static GameDriver Refill() => Play(game => TapEach(game, "Restart", "Retry"), setup: new GameSetup { Lives = 1 });

    // The home screen keeps its coins elsewhere than a level, and the popup's counter follows them there.
    [Screen("refill-home")]
    public static GameDriver RefillAtHome() =>
        GameDriver.AtHome(setup: new GameSetup { Lives = 1 }).Then(game =>
        {
            game.Tap("LivesCounter");
            game.Advance(0.6f);
        });

    /// <summary>
    /// WinState is called directly and the picture comes after 0.45 seconds plus Play's closing
    /// second, 1.45 in all. The "win" screens let 3 seconds pass after WinLevel, by which time the
    /// congratulation is over.
    /// </summary>
    [Screen("congrats")]
    public static GameDriver Congrats() => Play(game =>
    {
        game.Get<GamePlayStateManager>().WinState();
        game.Advance(0.45f);
    });

    [Screen("win")]
    public static GameDriver Win() => Play(Celebrate);

    [Screen("win-hard")]
    public static GameDriver WinHard() => Play(Celebrate, LevelDifficultyType.Hard);

    [Screen("win-super-hard")]
    public static GameDriver WinSuperHard() => Play(Celebrate, LevelDifficultyType.SuperHard);

    private static void Celebrate(GameDriver game)
    {
        game.WinLevel();
        game.Advance(2);
    }

    /// <summary>
    /// Taps the buttons in the order given, so a later one may be on a popup that an earlier one
    /// opens.
    /// </summary>
    private static void TapEach(GameDriver game, params string[] buttons) => Array.ForEach(buttons, button => game.Tap(button));

    private static Dictionary<string, string> NoPreBoosters => new() { [nameof(PreBoosterConfigModel)] = """{ "isPreBoosterEnabled": false }""" };

    /// <summary>
    /// Null config becomes an empty one, and limitless lives add half an hour of them. The
    /// difficulty is set before the entrance popup opens, because the popup is to be shown in that
    /// difficulty's look.
    /// </summary>
    private static GameDriver Enter(LevelDifficultyType difficulty, Dictionary<string, string>? config = null, bool limitlessLives = false) =>
        GameDriver.AtHome(70, new GameSetup
        {
            HasPowerUps = true, SupplyBoxStreak = 2, SuperRocketWins = 4, Config = config ?? [],
            Limitless = limitlessLives ? new() { [CurrencyType.Life] = TimeSpan.FromMinutes(30) } : [],
        }).Then(game =>
        {
            game.SetDifficulty(difficulty);
            game.Await(new OpenLevelEntrancePopupCommand(fromPurchasePopup: false).ExecuteAsync());
            game.Advance(1);
        });

    /// <summary>
    /// Gives its own setup in place of Play's default, with power-ups on and the same level number,
    /// 70, that Enter uses.
    /// </summary>
    private static GameDriver TryAgainWithPowerUps(LevelDifficultyType difficulty) =>
        Play(game => game.QuitLevel(), difficulty, new GameSetup { HasPowerUps = true, Level = 70 });

    /// <summary>
    /// Without a setup, the free play-on is turned off; a caller that passes one must add that
    /// config itself if it needs it. Without a level, Board is played. The steps run after the
    /// difficulty is set and the rewarded advert is ready, so popups they open can rely on both.
    /// </summary>
    private static GameDriver Play(
        Action<GameDriver> steps, LevelDifficultyType difficulty = default, GameSetup? setup = null, LevelSketch? level = null) =>
        GameDriver.Playing(level ?? Board, setup ?? new GameSetup { Config = { [nameof(GameEconomyModel)] = NoFreePlayOn } }).Then(game =>
        {
            game.SetDifficulty(difficulty);
            game.WaitForRewardedAdvert();
            steps(game);
            game.Advance(1);
        });
}
