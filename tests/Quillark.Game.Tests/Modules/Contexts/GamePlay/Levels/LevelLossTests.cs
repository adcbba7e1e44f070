/*
 * Checks that a level costs the same streaks whichever way it is lost. OnAWinningRun builds a
 * player with progress in several events, Read takes all their standings as one record, and the
 * test compares that record before and after the chosen ending. The endings differ in how they
 * leave the level, but share one expected result, so an event that misses one of them shows up as
 * a difference in the record.
 */
namespace Quillark.Game.Tests;

public sealed class LevelLossTests
{
    public enum Ending
    {
        RanOutOfTime,
        QuitFromThePause,
        KilledAtOnce,
        StartedOverAnAbandonedOne,
    }

    /// <summary>What the streaks, the races and the wheel's streak task stand at.</summary>
    private sealed record Streaks(
        int WinsSinceLoss, int UfoWins, int ZynRung, int JetpackScore, int SkyJumpScore, int WheelStreakTask, int Hats);

    [Theory]
    [InlineData(Ending.RanOutOfTime)]
    [InlineData(Ending.QuitFromThePause)]
    [InlineData(Ending.KilledAtOnce)]
    [InlineData(Ending.StartedOverAnAbandonedOne)]
    public void A_level_that_is_lost_quit_or_left_behind_costs_every_streak_the_same(Ending ending)
    {
        using var game = OnAWinningRun();
        var before = Read(game);
        // This guards the setup: were a streak already at its lowest value, the later comparison
        // would prove nothing about it.
        Assert.Equal(new Streaks(3, 2, 2, 2, 2, 2, 3), before);

        // The abandoned case enters the level by itself, after it has set the mark that the level
        // start looks for.
        if (ending != Ending.StartedOverAnAbandonedOne)
        {
            game.EnterLevel();
        }

        switch (ending)
        {
            case Ending.RanOutOfTime:
                game.RunOutOfTime();
                game.Tap("Close");
                GoOnTillTheLevelEnds(game, "GiveUp");
                break;
            case Ending.QuitFromThePause:
                game.Tap("Pause");
                game.Tap("Quit");
                GoOnTillTheLevelEnds(game, "Quit");
                break;
            case Ending.KilledAtOnce:
                // Killed a second after it went to the background, the level counts as a rage quit and is not resumed.
                game.DragBlock((1, 1), (0, 1));
                game.Stage.SetPaused(true);
                game.Calendar.Advance(TimeSpan.FromSeconds(1));
                game.KillAndRelaunch();
                break;
            case Ending.StartedOverAnAbandonedOne:
                // The level start settles a level still marked in progress that nothing resumes, as the start-up does for one left
                // behind by the game before.
                game.Get<PlayerService>().SetIsLevelInProgress(true);
                game.EnterLevel();
                break;
        }

        // The hats fall to 1, the value that their reset leaves, and not to 0.
        Assert.Equal(new Streaks(0, 0, 0, 0, -1, 0, 1), Read(game));
    }

    /// <summary>Answers each warning with the way out, until the level has ended; the falls and the offer to try again are still to come.</summary>
    private static void GoOnTillTheLevelEnds(GameDriver game, string wayOut)
    {
        while (game.State != GamePlayStateType.TryAgainState)
        {
            // The wait ends on either condition, so the state is checked again before tapping; the
            // level may have ended with no further warning.
            game.WaitUntil(() => game.State == GamePlayStateType.TryAgainState || game.CanTap(wayOut), what: "a warning or the level's end");
            if (game.State != GamePlayStateType.TryAgainState)
            {
                game.Tap(wayOut);
            }
        }
    }

    private static GameDriver OnAWinningRun()
    {
        // Red and blue each have a door straight above their block, and there is enough floor to
        // make a move that does not end the level.
        var board = new LevelSketch("""
            #R#B##
            #....#
            #....#
            #r.b.#
            ######
            """);
        // The same board is stored for levels 40 to 45, so the test does not depend on what the
        // shipped levels look like.
        var game = GameDriver.Start(new GameSetup
        {
            Level = 40,
            HasSkyJump = true,
            HasJetpackRace = true,
            HasUfoRise = true,
            HasZyn = true,
            HasWheelOfFortune = true,
            HasStreakTournament = true,
            Player = player => player.LevelsWonSinceLastLose = 3,
            Prepare = _ => GameDriver.StoreLevelFiles(Enumerable.Range(40, 6).ToDictionary(level => level, _ => LevelModelUtils.Write(board.Level))),
        });
        game.SettleAtHome();
        var jetpack = game.Get<JetpackRaceWithStageService>();
        // The jetpack race and the sky jump have to be joined before they can be climbed below.
        game.Await(jetpack.Join());
        game.Await(game.SkyJump.Join());
        game.ClimbJetpackRace(2);
        game.ClimbSkyJump(2);
        game.ClimbUfoRise(2);
        var zyn = game.Get<ZynService>();
        zyn.IncreaseScoreAndStreakMultiplier();
        zyn.IncreaseScoreAndStreakMultiplier();
        var wheel = game.Get<WheelOfFortuneService>();
        wheel.DataService.MarkEventIntroducedEverInLifeTime();
        var tasks = wheel.DataService.GetCachedEventInfo()!.Tasks;
        var streakTask = tasks.Find(task => task.Type == WheelOfFortuneTaskType.WinStreak)!;
        // The win streak task is moved to the front of the list before the wins are reported, so
        // that they count towards it and not towards whichever task stood first.
        tasks.Remove(streakTask);
        tasks.Insert(0, streakTask);
        // Two wins bring the streak task to 2.
        wheel.OnLevelWin(LevelDifficultyType.Regular, isFirstTry: false);
        wheel.OnLevelWin(LevelDifficultyType.Regular, isFirstTry: false);
        var hats = game.Get<StreakTournamentService>();
        // The reset sets the count to 1, and two increases make it 3.
        hats.ResetAndCacheStreakCount();
        hats.IncreaseStreakCount();
        hats.IncreaseStreakCount();
        return game;
    }

    private static Streaks Read(GameDriver game)
    {
        var player = game.Get<PlayerService>();
        // The result is -1 when no event is cached or it has no win streak task, which keeps that
        // case apart from a streak of 0.
        var wheelStreak = game.Get<WheelOfFortuneDataService>().GetCachedEventInfo()?.Tasks
            .Find(task => task.Type == WheelOfFortuneTaskType.WinStreak)?.CurrentAmount ?? -1;
        return new Streaks(
            player.GetLevelsWonSinceLastLose(),
            game.Get<UfoRiseService>().GetWinCount(),
            game.Get<ZynDataService>().GetStreakMultiplierIndex(),
            game.Get<JetpackRaceWithStageService>().GetScore(),
            game.SkyJump.GetScore(),
            wheelStreak,
            game.Get<StreakTournamentService>().GetStreakCount());
    }
}
