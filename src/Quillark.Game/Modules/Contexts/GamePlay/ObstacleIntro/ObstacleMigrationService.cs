/*
 * Picks the reworked look, if there is one, to present to the player at a level. A look qualifies
 * when its toggle is on, the player is past the level that introduces the obstacle, it has not
 * been shown, and the level contains it. The Reworks table answers these questions for the
 * obstacles, while the freeze timer, which has no row, is handled apart in the methods. Looks
 * first met in a tutorial, or before the boosters come, are recorded as shown so that they are not
 * presented later.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Decides when a player who knew an obstacle in its old look is shown the new one.</summary>
public sealed class ObstacleMigrationService(
    ObstacleMigrationDataService dataService, RemoteConfigs remoteConfigs, PlayerService playerService) : IDataInitializable
{
    /// <summary>Up to this level nobody has seen the freeze booster, in either look.</summary>
    private const int LastLevelBeforeBoosters = 4;

    /// <summary>
    /// Each row gives the obstacle, its toggle, its intro level and a test for whether a level
    /// contains it. Obstacles must differ between rows, because ToObstacleMigrationKind searches by
    /// them. In the tests, a missing list compared as "?.Count &gt; 0" gives false.
    /// </summary>
    private static readonly Dictionary<ObstacleMigrationKind, Rework> Reworks = new()
    {
        [ObstacleMigrationKind.IceDoor] = new(
            ObstacleKind.IceDoor, art => art.NewIceDoorEnabled, intro => intro.IceDoor,
            level => level.DoorModels.Exists(door => door.DoorIceCount > 0)),
        [ObstacleMigrationKind.StarBlock] = new(
            ObstacleKind.StarBlock, art => art.NewStarEnabled, intro => intro.StarBlock,
            level => level.BlockModels.Exists(block => block.BlockHasStar) || level.DoorModels.Exists(door => door.DoorHasStar)),
        [ObstacleMigrationKind.DurationBlock] = new(
            ObstacleKind.DurationBlock, art => art.NewDurationBlockEnabled, intro => intro.DurationBlock,
            level => level.BlockModels.Exists(block => block.AdditionalDuration > 0)),
        [ObstacleMigrationKind.IceBlock] = new(
            ObstacleKind.IceBlock, art => art.NewIceBlockEnabled, intro => intro.IceBlock,
            level => level.BlockModels.Exists(block => block.BlockIceCount > 0)),
        [ObstacleMigrationKind.ColorCell] = new(
            ObstacleKind.ColorCell, art => art.NewColorCellEnabled, intro => intro.ColorCell,
            level => level.ColorCellModels?.Count > 0),
        [ObstacleMigrationKind.BombBlock] = new(
            ObstacleKind.BombBlock, art => art.NewBombEnabled, intro => intro.BombBlock,
            level => level.BlockModels.Exists(block => block.BombDuration > 0)),
        [ObstacleMigrationKind.Generator] = new(
            ObstacleKind.Generator, art => art.NewGeneratorEnabled, intro => intro.Generator,
            level => level.GeneratorModels?.Count > 0),
        [ObstacleMigrationKind.InBoardGenerator] = new(
            ObstacleKind.InBoardGenerator, art => art.NewInBoardGeneratorEnabled, intro => intro.InBoardGenerator,
            level => level.InBoardGeneratorModels?.Count > 0),
        [ObstacleMigrationKind.LayerBlock] = new(
            ObstacleKind.LayerBlock, art => art.NewLayerBlockEnabled, intro => intro.LayerBlock,
            level => level.BlockModels.Exists(block => block.IsLayerExists)),
        [ObstacleMigrationKind.LockAndKey] = new(
            ObstacleKind.LockBlock, art => art.NewLockAndKeyEnabled, intro => intro.LockBlock,
            level => level.BlockModels.Exists(block => block.LockId != 0)),
    };

    /// <summary>
    /// GetValues sorts by value, so the range drops None and keeps the order of the enum, which is
    /// also the order of presentation.
    /// </summary>
    public static IReadOnlyList<ObstacleMigrationKind> MigrationKinds { get; } = Enum.GetValues<ObstacleMigrationKind>()[1..];

    /// <summary>
    /// An obstacle without a row yields the default pair, whose key is None.
    /// </summary>
    public static ObstacleMigrationKind ToObstacleMigrationKind(ObstacleKind obstacleKind) =>
        Reworks.FirstOrDefault(row => row.Value.Obstacle == obstacleKind).Key;

    public static ObstacleKind ToObstacleKind(ObstacleMigrationKind kind) => Reworks.GetValueOrDefault(kind)?.Obstacle ?? ObstacleKind.None;

    /// <summary>The freeze booster is at hand in every level.</summary>
    public static bool IsLevelModelContainsObstacle(ObstacleMigrationKind kind, LevelModel level) =>
        Reworks.GetValueOrDefault(kind)?.IsIn(level) ?? kind == ObstacleMigrationKind.FreezeTimer;

    public void InitializeData()
    {
        // With the toggle off nothing is recorded, so a player at level 3 can still be presented
        // the new look if it is switched on after level 4.
        if (playerService.GetLevel() <= LastLevelBeforeBoosters && IsV2Enabled(ObstacleMigrationKind.FreezeTimer))
        {
            dataService.SetShown(ObstacleMigrationKind.FreezeTimer, true);
        }
    }

    /// <summary>
    /// For None the lookup gives null, and comparing with true turns that into false.
    /// </summary>
    public bool IsV2Enabled(ObstacleMigrationKind kind) => kind == ObstacleMigrationKind.FreezeTimer
        ? remoteConfigs.CloudRemoteConfigs.RootLevelConfigModel.IsNewFreezeTimerEnabled
        : Reworks.GetValueOrDefault(kind)?.IsOn(remoteConfigs.CloudRemoteConfigs.ArtReworkToggleConfigModel) == true;

    /// <summary>
    /// Without a row or an intro config the answer is -1, which lies below any real level. The
    /// freeze timer always takes this way and so counts as introduced long ago.
    /// </summary>
    public int GetIntroLevel(ObstacleMigrationKind kind) =>
        Reworks.TryGetValue(kind, out var rework) && remoteConfigs.OrvelRemoteLevelsConfigs.ObstacleIntroConfigModel is { } intro
            ? rework.IntroLevel(intro)
            : -1;

    /// <summary>
    /// With an intro at level 12, a player at 11 gets a negative result, at 12 zero and at 13 a
    /// positive one.
    /// </summary>
    public int CompareLevelToIntro(ObstacleMigrationKind kind) => playerService.GetLevel().CompareTo(GetIntroLevel(kind));

    /// <summary>
    /// Returns one kind at most, or None if nothing qualifies. Further looks get their turn in
    /// later calls, once this one has been recorded as shown.
    /// </summary>
    public ObstacleMigrationKind SelectObstacleMigrationKindToShow(LevelModel level) => MigrationKinds.FirstOrDefault(kind =>
        IsV2Enabled(kind) && CompareLevelToIntro(kind) > 0 && !dataService.IsShown(kind) && IsLevelModelContainsObstacle(kind, level));

    /// <summary>Only records the showing: the level's start flow opens the popup.</summary>
    public void ShowObstacleMigrationPopUp(ObstacleMigrationKind kind) => dataService.SetShown(kind, true);

    /// <summary>A player who first meets an obstacle in its new look has no old one to unlearn.</summary>
    public void OnObstacleTutorialShown(ObstacleKind obstacleKind)
    {
        var kind = ToObstacleMigrationKind(obstacleKind);
        // Only the intro level itself counts here. An obstacle without a rework maps to None, for
        // which IsV2Enabled is false, so nothing is recorded.
        if (IsV2Enabled(kind) && CompareLevelToIntro(kind) == 0)
        {
            dataService.SetShown(kind, true);
        }
    }

    private sealed record Rework(
        ObstacleKind Obstacle,
        Func<ArtReworkToggleConfigModel, bool> IsOn,
        Func<ObstacleIntroConfigModel, int> IntroLevel,
        Func<LevelModel, bool> IsIn);
}
