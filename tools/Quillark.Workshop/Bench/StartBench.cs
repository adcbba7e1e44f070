/*
 * Measures how long launches over one prepared data folder take to reach two milestones, and
 * prints the median of each. Run makes the folder with a driven game, then starts a fresh clock
 * for each launch; PlayUntilHome plays on such a folder and writes the milestone names that Run's
 * lists are keyed by.
 */
using System.Diagnostics;
using Quillark.Desktop;

namespace Quillark.Workshop;

/// <summary>Times a returning player's launch from outside, so that the runtime's own start counts too.</summary>
internal static class StartBench
{
    private const int Launches = 5;
    private const int PlayerLevel = 37;
    private const string FirstFrame = "first_frame_ms";
    private const string Playable = "playable_ms";
    private const float PatienceSeconds = 60;

    public static void Run()
    {
        using var game = GameDriver.AtHome(PlayerLevel, new GameSetup { StartTime = TimeProvider.System.GetUtcNow() });
        // Closed before the timing starts, since the launches below play on this game's folder.
        game.Close();

        var times = new Dictionary<string, List<double>> { [FirstFrame] = [], [Playable] = [] };
        for (var launch = 0; launch < Launches; launch++)
        {
            var clock = Stopwatch.StartNew();
            // The clock is read when a milestone's name arrives; a name without a list in the
            // dictionary would throw here.
            BenchVerb.RunInside(milestone => times[milestone].Add(clock.Elapsed.TotalMilliseconds), "start", game.Folder);
        }

        foreach (var (name, milliseconds) in times)
        {
            BenchVerb.Print(name, Math.Round(BenchVerb.Percentile(milliseconds, 0.5)));
        }
    }

    /// <summary>Runs the program as a player does, and prints each milestone's name once its frame is on the screen.</summary>
    public static void PlayUntilHome(string folder) =>
        DesktopGame.Play(new DesktopOptions { DataFolder = folder, WindowHeight = BenchVerb.WindowHeight }, () =>
        {
            if (Time.Frame == 1)
            {
                Console.WriteLine(FirstFrame);
            }

            if (HomeTakesClicks())
            {
                Console.WriteLine(Playable);
                Stage.RequestQuit();
            }
            else if (Time.RealNow > PatienceSeconds)
            {
                throw new LaunchException("The home screen never took clicks.");
            }
        });

    /// <summary>
    /// Being in the home context is not enough: a running command, inactive input or a splash still
    /// in the tree each delays the playable milestone.
    /// </summary>
    private static bool HomeTakesClicks() => ContextsContainer.IsHomeContext
        && !CommandExecutor.IsExecuting()
        && ContextsContainer.Get<InputService>().IsActive
        && !ContextsContainer.Get<SplashView>().Node.ActiveInTree;
}
