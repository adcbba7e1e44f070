/*
 * Plays level solutions in the real game, spread over several copies of this program. Without
 * "--only", Run works out the range and the number of processes, and PlayInProcesses starts the
 * workers and counts their wins. A worker gets "--only" and its level numbers, and prints one
 * result for each: the word in Won, or what went wrong. Win does the playing and throws on
 * failure, which TryWin turns into text so that the worker can go on. The exit code is 0 only if
 * every level in the range was won.
 */
using System.Diagnostics;

namespace Quillark.Workshop;

/// <summary>Proves that the shipped levels can be won, by playing the solver's moves in the real game.</summary>
public static class ReplayVerb
{
    private const string Usage =
        "[FROM TO] [--jobs N]: plays each level's solution in the game, in N processes; the arena's rounds are 1200 and up";
    /// <summary>
    /// The word that a worker prints for a won level and that the parent compares with. Any other
    /// line is passed on as a fault, so both sides must use this constant.
    /// </summary>
    private const string Won = "won";
    private const int LevelsWorthAProcess = 8;

    /// <summary>The levels that a new player clears in one run, which always begins with the first.</summary>
    private const int OpeningRun = 4;

    [Verb("replay", Usage)]
    public static int Run(string[] arguments)
    {
        // One game runs in a process, so the levels are shared out among copies of this one.
        if (arguments is ["--only", .. var share])
        {
            // A lost level does not change the worker's exit code; the parent learns of it from
            // the printed line alone.
            Array.ForEach(share, number => Console.WriteLine(TryWin(int.Parse(number)) ?? Won));
            return 0;
        }

        var jobs = LevelsVerb.Workers;
        // TryParse overwrites jobs even when it fails. That does no harm, as "--jobs" then stays
        // in the arguments, no range fits them, and the usage is printed before jobs is used.
        if (arguments is [.. var rest, "--jobs", var count] && int.TryParse(count, out jobs) && jobs > 0)
        {
            arguments = rest;
        }

        var range = arguments switch
        {
            [] => (1, Curriculum.AllLevels),
            [var first, var last] => LevelsVerb.ReadRange(first, last),
            _ => null,
        };
        // The pattern does not match null, so this catches both a wrong number of arguments and a
        // range that was refused.
        if (range is not var (from, to))
        {
            Console.Error.WriteLine($"Usage: replay {Usage}");
            return Program.UsageError;
        }

        var numbers = Enumerable.Range(from, to - from + 1).ToList();
        // One process for each full eight levels, within 1 and jobs: 20 levels ask for 2, and 5
        // levels give 0, which is raised to 1. Clamp throws if its upper bound is below 1, so jobs
        // must be positive here.
        var won = PlayInProcesses(numbers, Math.Clamp(numbers.Count / LevelsWorthAProcess, 1, jobs));
        Console.WriteLine($"won {won} of {numbers.Count}");
        return won == numbers.Count ? 0 : 1;
    }

    /// <summary>Plays a shipped level in a new game, and throws unless it is won.</summary>
    public static void Win(int number)
    {
        var entry = CatalogueFiles.Read([number])[0];
        var setup = entry.IsInArena ? InAnArena(entry.ShownNumber) : new GameSetup();
        // Levels 1 to 4 are reached by playing from level 1. Later ones start directly, and those
        // past the regular levels all start at the first number after them, with the arena round
        // taken from the setup.
        using var game = GameDriver.Playing(number <= OpeningRun ? 1 : Math.Min(number, Curriculum.RegularLevels + 1), setup);
        // For level 3 this plays 1 and 2 first; for a level after the opening run the condition is
        // false at once.
        for (var earlier = 1; earlier < number && number <= OpeningRun; earlier++)
        {
            WinLevelInPlay(game, isInOpeningRun: true);
        }

        // Checked before the solution is played, so that a win in some other level is not counted
        // for this one.
        if (game.Level.LevelStats!.GetLevelName() is var seed && seed != entry.SeedId)
        {
            throw new DriverException($"The game plays {seed}, not {entry.SeedId}.");
        }

        // Levels 1 to 3 lead straight into the next level, while level 4 ends the run and must
        // reach the win state.
        WinLevelInPlay(game, isInOpeningRun: number < OpeningRun);
    }

    // A round replayed outside a real arena: a kept arena that runs, whose leaderboard the backend is not asked for, so it keeps running.
    private static GameSetup InAnArena(int round)
    {
        var setup = new GameSetup
        {
            Player = player => player.ArenaProgress = round,
            Prepare = game => game.Link.RouteConditions[Routes.ArenaLeaderboard] = BackendCondition.Absent,
        };
        setup.Stored[ArenaDataService.ModelName] = new ArenaModel
        {
            HasShownIntroduction = true,
            ArenaTournamentModel = new ArenaTournamentModel { TournamentId = "replay", FinishTime = setup.StartTime.AddDays(7).ToUnixTimeSeconds() },
        };
        return setup;
    }

    private static void WinLevelInPlay(GameDriver game, bool isInOpeningRun)
    {
        // Read before the solution is played, because the next level is recognised by a name that
        // differs from this one.
        var seed = game.Level.LevelStats!.GetLevelName();
        game.PlaySolution();
        if (isInOpeningRun)
        {
            // The pattern skips moments when there are no level stats, so a gap between two levels
            // is not taken for the next level.
            game.WaitUntil(() => game.Level.LevelStats?.GetLevelName() is { } next && next != seed, what: "the next level");
            game.Advance(seconds: 2);
            game.WaitForPlay();
        }
        else
        {
            try
            {
                game.WaitForState(GamePlayStateType.WinState, seconds: 10);
            }
            catch (DriverException error)
            {
                // Adds the level's obstacle kinds to the message, to narrow down where the
                // solver's rules and the game's differ.
                var kinds = ObstacleRoles.KindsIn(game.Level.LevelStats!.LevelAndLevelConfigModel.LevelModel);
                throw new DriverException($"{error.Message} The solver's last move wins, the game's does not: the level holds " +
                    $"{(kinds.Count == 0 ? "no obstacle" : string.Join(", ", kinds))}; see what Turn.Play does as a block leaves " +
                    "(src/Quillark.Puzzles/Rules/Turn.cs) and Ledger.IsWon, against each kind's rule in the game.");
            }
        }
    }

    /// <returns>What went wrong, if anything.</returns>
    private static string? TryWin(int number)
    {
        try
        {
            Win(number);
            return null;
        }
        catch (Exception error)
        {
            // One lost level must not hide the others.
            return $"level {number}: {(error is DriverException ? error.Message : error)}";
        }
    }

    private static int PlayInProcesses(List<int> numbers, int jobs)
    {
        var won = 0;
        Parallel.For(0, jobs, job =>
        {
            // Deals the levels out in turn: with two jobs, levels 1 to 5 become 1, 3, 5 and 2, 4.
            // Each number goes to exactly one worker.
            using var worker = StartWorker(numbers.Where((_, index) => index % jobs == job));
            // Ends when the worker closes its output. If a worker dies early its missing lines are
            // not counted as won, so the total falls short and Run returns 1.
            while (worker.StandardOutput.ReadLine() is { } line)
            {
                if (line != Won)
                {
                    Console.WriteLine(line);
                }
                else if (Interlocked.Increment(ref won) is var count && !Console.IsErrorRedirected)
                {
                    Console.Error.Write($"{count} won so far\r");
                }
            }

            worker.WaitForExit();
        });
        return won;
    }

    private static Process StartWorker(IEnumerable<int> numbers) =>
        Process.Start(Program.CopyOfItself(["replay", "--only", .. numbers.Select(number => $"{number}")]))!;
}
