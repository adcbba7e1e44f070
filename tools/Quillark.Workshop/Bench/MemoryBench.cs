using System.Diagnostics;

namespace Quillark.Workshop;

/// <summary>Plays fifty levels in one sitting, move by move and with the screens between them, and reads the peak size.</summary>
internal static class MemoryBench
{
    private const int FirstLevel = 301;
    private const int Levels = 50;

    /// <summary>Drawing every frame would take a quarter of an hour; this still shows every picture.</summary>
    private const int FramesToADrawing = 8;

    private static readonly string[] WaysOn = ["TapAnywhere", "Continue", "ClaimRewards", "JourneyContinue", "EnterLevel", "Close", "Play"];

    public static void Run()
    {
        using var window = new BenchWindow { KeepsPace = false, Draws = () => Time.Frame % FramesToADrawing == 0 };

        // Power-ups take blocks at random, which the solver cannot foresee.
        using var game = GameDriver.AtHome(FirstLevel, window.Setup with { HasPowerUps = false });
        for (var played = 0; played < Levels; played++)
        {
            GoOnToALevel(game);
            game.PlaySolution();
            game.WaitForState(GamePlayStateType.WinState);
        }

        using var process = Process.GetCurrentProcess();
        BenchVerb.Print("peak_mb", process.PeakWorkingSet64 >> 20);
    }

    private static void GoOnToALevel(GameDriver game)
    {
        for (var tries = 0; tries < 200 && game.State != GamePlayStateType.ActivePlayState; tries++)
        {
            if (Array.Find(WaysOn, game.CanTap) is { } button)
            {
                game.TapAt(game.PositionOf(button));
            }

            game.Advance(seconds: 0.5f);
        }

        game.WaitForPlay();
        game.Advance(seconds: 1);
    }
}
