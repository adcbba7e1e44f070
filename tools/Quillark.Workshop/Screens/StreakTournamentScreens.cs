/*
 * Drives the game to the streak tournament's leaderboard, result, banners and warnings. The
 * screens start from SeenBefore, which stores a streak in the setup and brings the player home,
 * directly or through Leaderboard. From there they open the leaderboard by its lobby button or
 * play a level to its end. FetchNow asks for the leaderboard again when the game hasn't yet
 * noticed that the event is over.
 */
namespace Quillark.Workshop;

internal static class StreakTournamentScreens
{
    private const string Icon = nameof(StreakTournamentLobbyButton);

    [Screen("streak")]
    public static GameDriver Leaderboard() => SeenBefore(streak: 3).Then(game =>
    {
        game.Tap(Icon);
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        game.Advance(0.8f);
    });

    [Screen("streak-result")]
    public static GameDriver Result() => SeenBefore(streak: 2).Then(game =>
    {
        // Ended on the backend first; only if the game still holds the tournament to be in
        // progress is the leaderboard fetched, before the button is tapped.
        game.Backend.EndEvent("streak-tournament");
        game.Await(game.Get<StreakTournamentService>().StateService.GetLeaderboardState() == StreakTournamentStateType.InProgress
            ? FetchNow(game)
            : Task.CompletedTask);
        game.Tap(Icon);
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        game.Advance(0.8f);
    });

    [Screen("streak-banner")]
    public static GameDriver Banner() => SeenBefore(streak: 3).Then(game =>
    {
        game.PlayAndWin();
        game.Advance(1.2f);
    });

    [Screen("streak-lose-banner")]
    public static GameDriver LoseBanner() => SeenBefore(streak: 4).Then(game =>
    {
        game.PlayAndLose();
        game.Advance(1.2f);
    });

    [Screen("streak-give-up")]
    public static GameDriver GiveUp() => SeenBefore(streak: 4).Then(game =>
    {
        game.EnterLevel();
        game.RunOutOfTime();
        game.Tap("Close");
        // Taps through the warnings until the streak's own is in sight, at most four times, so a
        // missing one can't hang the run.
        for (var warnings = 0; warnings < 4 && !game.Sees("StreakGiveUpWarning"); warnings++)
        {
            game.Tap("GiveUp");
            game.Advance(0.6f);
        }

        game.Advance(1.2f);
    });

    [Screen("streak-info")]
    public static GameDriver Info() => Leaderboard().Then(game =>
    {
        game.Tap("Info");
        game.Advance(1.2f);
    });

    /// <summary>At home, in a running tournament whose leaderboard the player has seen, with a streak of wins behind them.</summary>
    internal static GameDriver SeenBefore(int streak, GameSetup? setup = null, int level = 57)
    {
        // The flag is set on a copy made by with, so the caller's own setup keeps its value.
        setup = (setup ?? new GameSetup()) with { HasStreakTournament = true };
        // Stored before the game starts, which reads it then. The leaderboard counts as shown, so
        // it doesn't open by itself over the home page.
        setup.Stored[StreakTournamentDataService.ModelName] =
            new StreakModel { IsLeaderboardShown = true, StreakCount = streak, TotalStreakCount = streak };
        return GameDriver.AtHome(level, setup).Then(game =>
        {
            // The icon is waited for only with a normal backend, as with another condition it may
            // not come in time.
            if (setup.Backend == BackendCondition.Normal)
            {
                game.WaitFor(Icon);
            }

            game.Advance(0.5f);
        });
    }

    private static async Task FetchNow(GameDriver game)
    {
        // Sending isn't awaited, so the short wait gives the answer time to arrive before the
        // caller goes on.
        game.Get<StreakTournamentService>().SendGetLeaderboardRequest();
        await Wait.Milliseconds(10);
    }
}
