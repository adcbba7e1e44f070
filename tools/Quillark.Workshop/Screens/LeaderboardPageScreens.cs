/*
 * Brings the game to the leaderboard page in its weekly, players and teams forms, and to the
 * weekly result and rules. The screens start from Introduced, except that Teams starts from a team
 * leader and passes WeeklySeen in as the setup. Both ways mark the weekly rules as seen before the
 * game starts. Each screen then prepares its data, goes to the page and lets time run before the
 * picture.
 */
namespace Quillark.Workshop;

internal static class LeaderboardPageScreens
{
    [Screen("leaderboard-weekly")]
    public static GameDriver Weekly() => Introduced().Then(game =>
    {
        game.GoTo(PageType.Leaderboard);
        game.Advance(0.5f);
    });

    [Screen("leaderboard-weekly-result")]
    public static GameDriver WeeklyResult() => Introduced().Then(game =>
    {
        // The next event is started on the backend first, then the request goes out, and a second
        // passes for the answer before the page opens.
        game.Backend.StartNextEvent("weekly-tournament");
        game.Get<WeeklyTournamentService>().SendGetLeaderboardRequest();
        game.Advance(1);
        game.GoTo(PageType.Leaderboard);
        game.Advance(0.5f);
    });

    [Screen("leaderboard-weekly-info")]
    public static GameDriver WeeklyInfo() => Weekly().Then(game =>
    {
        game.Tap("WeeklyInfo");
        game.Advance(1.2f);
    });

    [Screen("leaderboard-players")]
    public static GameDriver Players() => Introduced().Then(game =>
    {
        game.GoTo(PageType.Leaderboard);
        game.Tap(LeaderboardController.PlayersTab);
        game.Advance(0.5f);
    });

    [Screen("leaderboard-teams")]
    public static GameDriver Teams() => TeamScreens.Leader(setup: WeeklySeen()).Then(game =>
    {
        // The team list is asked for ahead of the visit, with a second for it to arrive.
        game.Get<TeamsService>().UpdateLeaderboard();
        game.Advance(1);
        game.GoTo(PageType.Leaderboard);
        game.Tap(LeaderboardController.TeamsTab);
        game.Advance(0.5f);
    });

    /// <summary>The weekly tournament on, with its rules already seen, so that the page opens.</summary>
    internal static GameSetup WeeklySeen(GameSetup? setup = null)
    {
        // A null setup becomes a new one, and the with expression leaves the caller's own flag as
        // it was.
        setup = (setup ?? new GameSetup()) with { HasWeeklyTournament = true };
        setup.Stored[WeeklyTournamentDataService.ModelName] = new WeeklyTournamentModel { WeeklyIntroduced = true };
        return setup;
    }

    /// <summary>At home past the weekly tournament's first level, its rules already seen.</summary>
    internal static GameDriver Introduced(GameSetup? setup = null) => GameDriver.AtHome(57, WeeklySeen(setup)).Then(game => game.Advance(1));
}
