using Quillark.Game.LevelEditor;

namespace Quillark.Game.GamePlay;

/// <summary>The one entry point for choosing and loading a level, and for the obstacle that a level introduces.</summary>
public sealed class LevelModelService(
    RemoteConfigs remoteConfigs,
    OrvelConfigPersistenceService configPersistenceService,
    LevelModelPersistenceService persistenceService) : IInitializable
{
    private const string SpareLevelSeed = "mockLevel";

    /// <summary>The first level's countdown, for a test without any level list.</summary>
    private const int FirstLevelSeconds = 120;

    /// <summary>What the level bar shows while a designer tries a level out.</summary>
    public const string EditorLevelName = "Level editor";

    private Dictionary<int, ObstacleKind> _obstacleIntroductionDictionary = null!;

    public OrvelRemoteLevelsConfigs FallBackOrvelRemoteConfigs => configPersistenceService.GetDefaultLevelsConfigs();

    public void Initialize() =>
        _obstacleIntroductionDictionary = remoteConfigs.OrvelRemoteLevelsConfigs.ObstacleIntroConfigModel?.ToKindsByLevel() ?? [];

    /// <summary>
    /// Always gives a playable level: the configured one, else the shipped one for this progress, else a spare. From the editor it is
    /// the level being edited, with the countdown that the game would give it.
    /// </summary>
    public LevelAndLevelConfigModel GetLevelAndLevelConfigModel(Progress progress) =>
        EditorMode.IsOn && EditorMode.LevelModel is { } edited
            ? new() { LevelNameForUsers = EditorLevelName, LevelConfigModel = new() { LevelDuration = EditorLevelSeconds(EditorMode.LevelSeed) }, LevelModel = edited }
            : remoteConfigs.OrvelRemoteLevelsConfigs.GetLevelConfigModel(progress) is { } entry && LoadLevel(entry.SeedId) is { } level
            ? Pair(progress, entry, level)
            : GetShippedLevel(progress);

    /// <summary>What is played when the configured level cannot be.</summary>
    public LevelAndLevelConfigModel GetShippedLevel(Progress progress)
    {
        var entry = GetShippedEntry(progress);
        return Pair(progress, entry, GetLevelModelBySeedFromResources(entry.SeedId) ?? GetDefaultLevelFromResources());
    }

    public LevelDifficultyType GetLevelDifficulty(Progress progress) =>
        (remoteConfigs.OrvelRemoteLevelsConfigs.GetLevelConfigModel(progress) ?? GetShippedEntry(progress)).GetLevelDifficulty();

    public LevelModel? GetLevelModelBySeedFromPersistentPath(string seed) =>
        persistenceService.GetLevelModelFromPersistentPath(LevelModelUtils.GetFileName(seed));

    public LevelModel? GetLevelModelBySeedFromResources(string? seed) => persistenceService.GetDefaultLevelFromResources(seed);

    public LevelModel GetDefaultLevelFromResources() =>
        GetLevelModelBySeedFromResources(SpareLevelSeed) ?? throw new InvalidDataException("The game's own levels are missing.");

    /// <summary>Whether this level brings an obstacle that the player has not been shown yet.</summary>
    public bool TryGetObstacleTypeToIntroduce(Progress progress, out ObstacleKind kind)
    {
        kind = progress.IsInArena ? ObstacleKind.None : _obstacleIntroductionDictionary.GetValueOrDefault(progress.LevelProgress);
        return kind != ObstacleKind.None && !GetIsObstacleIntroduced(kind);
    }

    public bool GetIsObstacleIntroduced(ObstacleKind kind) => Preferences.GetInt(IntroducedKey(kind), -1) == 1;

    public void SaveBlockerIsIntroduced(ObstacleKind kind)
    {
        Preferences.SetInt(IntroducedKey(kind), 1);
        Preferences.Save();
    }

    internal static string IntroducedKey(ObstacleKind kind) => kind + "IntroducedV2";

    /// <summary>
    /// The countdown of the catalogue's level whose file the edited level was saved as, so that a test tries the clock that players
    /// will meet; a level at no number of the catalogue gets the first level's.
    /// </summary>
    public int EditorLevelSeconds(string? seed)
    {
        var entries = remoteConfigs.OrvelRemoteLevelsConfigs.LevelConfigModels ?? FallBackOrvelRemoteConfigs.LevelConfigModels ?? [];
        return (entries.Find(entry => entry.SeedId == seed) ?? entries.FirstOrDefault())?.LevelDuration ?? FirstLevelSeconds;
    }

    private static LevelAndLevelConfigModel Pair(Progress progress, LevelConfigModel entry, LevelModel level) =>
        new() { LevelNameForUsers = progress.ToTitle(), LevelConfigModel = entry, LevelModel = level };

    private LevelConfigModel GetShippedEntry(Progress progress) =>
        FallBackOrvelRemoteConfigs.GetLevelConfigModel(progress)
        ?? throw new InvalidDataException("The game's own level lists are missing.");

    private LevelModel? LoadLevel(string? seed) =>
        persistenceService.IsInPersistentPath(seed) ? GetLevelModelBySeedFromPersistentPath(seed!)
        : persistenceService.IsInResources(seed) ? GetLevelModelBySeedFromResources(seed)
        : null;
}
