using System.Diagnostics;
using Quillark.Desktop;

namespace Quillark.Workshop;

/// <summary>
/// Visits every feature of a game that has them all on, then plays a hundred levels in one sitting, move by move and with the screens
/// between them, and reads the peak size of the process, which holds the backend too, and how much it grows for each level once the
/// first ones have been played.
/// </summary>
/// <remarks>
/// The collector's regions and the atlas's pages come and go 4 MB at a time, so the size after a win swings by some 5 MB from one
/// level to the next. Over forty levels such a swing still moves the growth per level by a twentieth of a megabyte, half of what is
/// allowed; over ninety it moves it by a sixtieth.
/// </remarks>
internal static class MemoryBench
{
    private const int FirstLevel = 301;
    private const int Levels = 100;
    private const int MostStops = 20;

    /// <summary>The first levels paint pictures and build shaders that every later level shares; the growth is counted after them.</summary>
    private const int LevelsToSettle = 10;

    /// <summary>Drawing every frame would take a quarter of an hour; this still shows every picture.</summary>
    private const int FramesToADrawing = 8;

    // A level's entrance must be entered, not closed as other popups are, and a home screen's "Claim" may lead nowhere.
    private static readonly string[] WaysOn =
    [
        "TapAnywhere", "Continue", "ClaimRewards", "ClaimCards", "JourneyContinue", "MiniGameQuit", "DigRewardsHide", "EnterLevel", "Close",
        "Play", "HomeTab",
    ];

    public static void Run()
    {
        using var window = new BenchWindow { KeepsPace = false, Draws = () => Time.Frame % FramesToADrawing == 0 };

        // Power-ups take blocks at random, which the solver cannot foresee.
        using var game = GameDriver.Start(window.Setup.WithEveryFeature() with { Level = FirstLevel, HasPowerUps = false, Coins = 5000 });
        game.SettleAtHome();
        MemoryReport.TellCollectorSettings();
        MemoryReport.Tell("at home", window.Renderer);
        VisitEveryFeature(game);
        MemoryReport.Tell("after every feature", window.Renderer);
        List<(int Level, double Megabytes)> sizes = [];
        Dictionary<string, int> nodesSettled = [];
        for (var (played, stops) = (0, 0); played < Levels;)
        {
            GoOnToALevel(game, window);
            MemoryReport.TellPeakRise($"level {played + 1}'s start", window.Renderer);
            try
            {
                game.PlaySolution();
                MemoryReport.TellPeakRise($"level {played + 1}'s play", window.Renderer);
                game.WaitForState(GamePlayStateType.WinState);
                MemoryReport.TellPeakRise($"level {played + 1}'s win", window.Renderer);

                // The driver's own record of what the game sent, which the game does not keep: some fifty events a level.
                game.Events.Clear();
                if (++played >= LevelsToSettle)
                {
                    sizes.Add((played, SettledMegabytes(game)));
                    if (played == LevelsToSettle)
                    {
                        nodesSettled = MemoryReport.CountNodeKinds();
                    }
                }

                if (played % 10 == 0)
                {
                    MemoryReport.Tell($"after {played} levels", window.Renderer);
                }
            }
            catch (DriverException) when (++stops < MostStops)
            {
                // An event's popup came up in the way of the level; the next round goes past it.
            }
        }

        MemoryReport.TellNodeGrowth($"level {LevelsToSettle}", nodesSettled);
        Console.Error.WriteLine($"memory a second after each win from level {LevelsToSettle} on: {string.Join(' ', sizes.Select(size => $"{size.Megabytes:0}"))} MB");
        using var process = Process.GetCurrentProcess();
        BenchVerb.Print("peak_mb", process.PeakWorkingSet64 >> 20);
        BenchVerb.Print("mb_per_level", Slope(sizes));
    }

    /// <summary>
    /// The size once the win's screen has come in whole and the heaps have been trimmed, as the game has them every second: read at
    /// the moment of the win, the size swings by up to ten megabytes with what is being painted and freed just then, which says more of
    /// that moment than of what the levels kept.
    /// </summary>
    private static double SettledMegabytes(GameDriver game)
    {
        game.Advance(seconds: 1);
        Thread.Sleep(NativeHeap.TrimEvery * 1.5);
        return WorkingMegabytes();
    }

    private static double WorkingMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024);
    }

    /// <summary>
    /// The growth per level of the sizes taken after each level's win, as the straight line that fits them best: two sizes alone would
    /// say more of what was in flight when each was taken than of what the levels kept.
    /// </summary>
    private static double Slope(IReadOnlyList<(int Level, double Megabytes)> sizes)
    {
        if (sizes.Count < 2)
        {
            return 0;
        }

        var (level, megabytes) = (sizes.Average(size => size.Level), sizes.Average(size => size.Megabytes));
        var spread = sizes.Sum(size => (size.Level - level) * (size.Level - level));
        return sizes.Sum(size => (size.Level - level) * (size.Megabytes - megabytes)) / spread;
    }

    /// <summary>Every page, the journey, the busiest lists, the wheel, the team chat, and each event's button on the home screen.</summary>
    private static void VisitEveryFeature(GameDriver game)
    {
        foreach (var page in Enum.GetValues<PageType>().Where(page => game.CanTap($"{page}Tab")))
        {
            game.GoTo(page);
            game.Advance(seconds: 1);
        }

        game.GoTo(PageType.Home);
        game.Open(PopUpArguments.For<JourneyPopup>());
        game.Advance(seconds: 1);
        game.Tap("Close");
        game.SettleAtHome();
        FrameScenes.FlingWorldLeaderboard(game);
        FrameScenes.BrowseCollection(game);
        // The right column's four shared places go to the first events to ask, so the wheel may be without one.
        if (game.CanTap(nameof(WheelOfFortuneLobbyButton)))
        {
            FrameScenes.SpinTheWheel(game);
        }

        FrameScenes.ScrollTeamChat(game);
        var events = game.Tappables().Select(button => button.Node.Name).Where(name => name.EndsWith("LobbyButton", StringComparison.Ordinal));
        foreach (var button in events.Distinct().ToList())
        {
            if (game.CanTap(button))
            {
                game.Tap(button);
                game.Advance(seconds: 1.5f);
                game.SettleAtHome();
            }
        }
    }

    private static void GoOnToALevel(GameDriver game, BenchWindow window)
    {
        // An event's popup may open over a level as it starts.
        for (var tries = 0; tries < 60 && (game.State != GamePlayStateType.ActivePlayState || game.OpenPopUp is not null); tries++)
        {
            if (Array.Find(WaysOn, game.CanTap) is { } button)
            {
                game.TapAt(game.PositionOf(button));
                MemoryReport.TellPeakRise($"the tap on {button}", window.Renderer);
            }
            else if (game.OpenPopUp is not null)
            {
                // As a player with a keyboard leaves a popup whose way out is not among the usual ones.
                game.Press(Key.Escape);
            }

            game.Advance(seconds: 0.5f);
            MemoryReport.TellPeakRise($"half a second later, with {game.OpenPopUp ?? "no popup"} open in {game.State}", window.Renderer);
        }

        // What no button leads past, such as the dig board's prize list over the home screen, a level's start closes.
        if (game.State != GamePlayStateType.ActivePlayState && ContextsContainer.IsHomeContext)
        {
            game.EnterLevel();
        }

        game.WaitForPlay();
        game.Advance(seconds: 1);
    }
}
