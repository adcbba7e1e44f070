namespace Quillark.Game.GamePlay;

/// <summary>Which entry of the level lists a player plays.</summary>
public static class LevelSelection
{
    public static LevelConfigModel? GetLevelConfigModel(this OrvelRemoteLevelsConfigs lists, Progress progress)
    {
        if (!progress.IsInArena)
        {
            return lists.GetRegularLevelConfigModel(progress.LevelProgress);
        }

        var roundsIntoLoop = progress.ArenaProgress - 1 - (lists.InitialArenaLevels?.Count ?? 0);
        return roundsIntoLoop < 0
            ? lists.InitialArenaLevels![progress.ArenaProgress - 1]
            : lists.GetArenaLoopLevelConfigModel(roundsIntoLoop);
    }

    /// <summary>Counts on past the last regular level into the arena's rounds, for looking ahead.</summary>
    public static LevelConfigModel? GetLevelConfigModel(this OrvelRemoteLevelsConfigs lists, int levelNumber) =>
        lists.GetLevelConfigModel(new Progress(levelNumber, ArenaProgress: levelNumber - PlayerService.GetMaxLevelCount()));

    private static LevelConfigModel? GetRegularLevelConfigModel(this OrvelRemoteLevelsConfigs lists, int level) =>
        lists.LevelConfigModels is { Count: > 0 } regular ? regular[Math.Clamp(level, 1, regular.Count) - 1] : null;

    private static LevelConfigModel? GetArenaLoopLevelConfigModel(this OrvelRemoteLevelsConfigs lists, int roundsIntoLoop) =>
        lists.ArenaLoopLevels is { Count: > 0 } loop ? loop[roundsIntoLoop % loop.Count] : null;
}
