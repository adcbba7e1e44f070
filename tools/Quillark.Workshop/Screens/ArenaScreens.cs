namespace Quillark.Workshop;

internal static class ArenaScreens
{
    public const string Kind = "masters-arena";
    private const string Icon = nameof(ArenaLeaderboardLobbyButton);

    [Screen("arena-new-levels")]
    public static GameDriver NewLevels() => AtTheEnd(isArenaOpen: false).Then(game =>
    {
        game.Tap("Play");
        game.WaitForPopUp<ArenaNewLevelsIncomingPopUp>();
        game.Advance(0.6f);
    });

    [Screen("arena-entrance")]
    public static GameDriver Entrance() => AtTheEnd().Then(game =>
    {
        game.WaitFor("Enter the Arena");
        game.Tap("Play");
        game.WaitForPopUp<ArenaEntrancePopUp>();
        game.Advance(0.6f);
    });

    [Screen("arena-home")]
    public static GameDriver Home() => InTheArena().Then(game => game.Advance(1.2f));

    [Screen("arena-leaderboard")]
    public static GameDriver Leaderboard() => InTheArena().Then(game =>
    {
        game.Tap(Icon);
        game.WaitForPopUp<ArenaLeaderboardPopUp>();
        game.Advance(0.8f);
    });

    [Screen("arena-claim")]
    public static GameDriver Claim() => InTheArena().Then(game =>
    {
        EndNow(game);
        game.Tap(Icon);
        game.WaitForPopUp<ArenaLeaderboardPopUp>();
        game.Advance(0.8f);
    });

    [Screen("arena-info")]
    public static GameDriver Info() => Leaderboard().Then(game =>
    {
        game.Tap("Info");
        game.Advance(1.2f);
    });

    [Screen("arena-win")]
    public static GameDriver Win() => InTheArena().Then(game =>
    {
        game.EnterLevel();
        game.SetDifficulty(LevelDifficultyType.Hard);
        game.WinLevel();
        game.Advance(1.2f);
    });

    /// <summary>Home from winning the last level, which the backend has heard of; the arena takes players unless it is closed.</summary>
    internal static GameDriver AtTheEnd(GameSetup? setup = null, bool isArenaOpen = true)
    {
        setup ??= new GameSetup();
        if (!isArenaOpen)
        {
            setup = setup with { Prepare = game => game.Backend.EndEvent(Kind) };
        }

        return GameDriver.AtHome(PlayerService.GetMaxLevelCount(), setup).Then(game =>
        {
            game.ComeHomeFromAWin();
            game.ClaimWhatComesHome();

            // The win may have slid over to another feature's page, such as the teams' introduction.
            if (game.Page != PageType.Home)
            {
                game.GoTo(PageType.Home);
            }
        });
    }

    /// <summary>Entered through the entrance, with the arena's rules already seen, and back at rest on the arena's home.</summary>
    internal static GameDriver InTheArena(GameSetup? setup = null)
    {
        setup ??= new GameSetup();
        setup.Stored[ArenaDataService.ModelName] = new ArenaModel { HasShownIntroduction = true };
        return AtTheEnd(setup).Then(Enter);
    }

    internal static void Enter(GameDriver game)
    {
        game.WaitFor("Enter the Arena");
        game.Tap("Play");
        game.WaitForPopUp<ArenaEntrancePopUp>();
        game.Tap("ArenaEnter");
        game.Advance(5);
        game.WaitForHome();
    }

    /// <summary>Ends the running arena on the backend and lets the game hear of it.</summary>
    internal static void EndNow(GameDriver game)
    {
        game.Backend.EndEvent(Kind);
        game.Await(game.Get<ArenaService>().FetchArenaLeaderboardAsync());
    }
}
