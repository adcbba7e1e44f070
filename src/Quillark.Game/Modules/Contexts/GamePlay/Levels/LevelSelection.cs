/*
 * Maps a player's progress to a list entry. Regular levels stay on the last entry once the list
 * runs out, while arena rounds use the initial list first and then cycle through the loop list. A
 * null means that the list needed has no entry to give.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Which entry of the level lists a player plays.</summary>
public static class LevelSelection
{
    public static LevelConfigModel? GetLevelConfigModel(this OrvelRemoteLevelsConfigs lists, Progress progress) => progress.IsInArena
        ? lists.GetArenaInitialLevelConfigModel(progress.ArenaProgress) ?? lists.GetArenaLoopLevelConfigModel(progress.ArenaProgress)
        : lists.GetRegularLevelConfigModel(progress.LevelProgress);

    /// <summary>Counts on past the last regular level into the arena's rounds, for looking ahead.</summary>
    public static LevelConfigModel? GetLevelConfigModel(this OrvelRemoteLevelsConfigs lists, int levelNumber) =>
        lists.GetLevelConfigModel(new Progress(levelNumber, ArenaProgress: levelNumber - PlayerService.GetMaxLevelCount()));

    /// <summary>
    /// With 100 entries, level 1 gives index 0, and level 130 is clamped to 100 and gives index 99.
    /// </summary>
    private static LevelConfigModel? GetRegularLevelConfigModel(this OrvelRemoteLevelsConfigs lists, int level) =>
        lists.LevelConfigModels is { Count: > 0 } regular ? regular[Math.Clamp(level, 1, regular.Count) - 1] : null;

    private static LevelConfigModel? GetArenaInitialLevelConfigModel(this OrvelRemoteLevelsConfigs lists, int round) =>
        lists.InitialArenaLevels?.ElementAtOrDefault(round - 1);

    /// <summary>
    /// With 3 initial and 5 loop levels, round 4 gives index 0, round 8 index 4 and round 9 index 0
    /// again.
    /// </summary>
    private static LevelConfigModel? GetArenaLoopLevelConfigModel(this OrvelRemoteLevelsConfigs lists, int round) =>
        lists.ArenaLoopLevels is { Count: > 0 } loop
            ? loop.ElementAtOrDefault((round - 1 - (lists.InitialArenaLevels?.Count ?? 0)) % loop.Count)
            : null;
}
