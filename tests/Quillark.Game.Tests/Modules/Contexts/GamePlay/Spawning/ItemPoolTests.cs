namespace Quillark.Game.Tests;

public sealed class ItemPoolTests
{
    // Past the first levels, whose wins go straight on to the next level without the home screen.
    private const int Level = 30;

    // With a group, whose outline pieces have a pool of their own.
    private static LevelModel Crowded => new LevelSketch("""
        #R#B#R#
        #r.b.r#
        #b.r.b#
        #r.b.r#
        #b.r.b#
        #.rb..#
        #######
        """).With(new ConnectedBlockModel { BoardPositionModels = LevelSketch.Area(2, 1, 2, 1) });

    private static LevelModel Sparse => new LevelSketch("""
        #R###
        #...#
        #r..#
        #####
        """);

    [Fact]
    public void A_crowded_level_leaves_the_next_one_no_more_idle_views_than_a_fresh_start_would()
    {
        var levels = new Dictionary<int, string> { [Level] = LevelModelUtils.Write(Crowded), [Level + 1] = LevelModelUtils.Write(Sparse) };
        List<string> fresh;
        using (var game = GameDriver.Playing(Level + 1, new GameSetup { Level = Level + 1, Prepare = _ => GameDriver.StoreLevelFiles(levels) }))
        {
            fresh = IdleViews(game);
        }

        using var played = GameDriver.Playing(Level, new GameSetup { Level = Level, Prepare = _ => GameDriver.StoreLevelFiles(levels) });
        var crowded = IdleViews(played).Count;
        played.PlaySolution();
        played.WaitForState(GamePlayStateType.WinState);
        played.Tap("TapAnywhere");
        played.WaitForPopUp<LevelWinPopUp>();
        played.Tap("Continue");
        played.EnterLevel();
        played.WaitForPlay();

        Assert.Equal(fresh, IdleViews(played));
        Assert.True(fresh.Count > crowded, $"{fresh.Count} {crowded}");
        played.PlaySolution();
        played.WaitForState(GamePlayStateType.WinState);
    }

    /// <summary>The views that wait in the pools, parked far off the board, where the board's own moves carry them a little.</summary>
    private static List<string> IdleViews(GameDriver game) =>
        [.. game.Get<BoardPositionManager>().Node.Children.Where(node => node.Position.X > ItemFactory.FarPosition.X / 2).Select(node => node.Name).Order()];
}
