using Newtonsoft.Json;

namespace Quillark.Game.GamePlay;

/// <summary>The two level stores, the built-in and the downloaded one, and the download that keeps ahead of the player.</summary>
public sealed partial class LevelModelPersistenceService(
    RemoteConfigs remoteConfigs,
    LevelModelRemoteService remoteService,
    PlayerService playerService,
    CustomUpdater customUpdater) : IService, IDataInitializable, ISecondUpdate
{
    public const string PersistentDirectoryName = "Levels";
    public const string LevelCatalogFileName = "levelcatalog";
    public const string LevelCatalogResourcesFileName = "levelcatalog";
    private const string ResourcesDirectoryName = "DefaultLevels";

    private LevelCatalog? _levelsInResources;
    private LevelCatalog? _levelsInPersistentPath;

    public void Initialize()
    {
        _coolDownDurationAsSeconds = FirstCoolDownSeconds;
        customUpdater.AddSecondUpdate(this);
    }

    public void InitializeData()
    {
        _levelBatches = new LevelBatches();
        _levelsInResources = JsonDefaults.Deserialize<LevelCatalog>(Content.ReadText(LevelCatalogResourcesFileName + ".json"));
        _levelsInPersistentPath = LoadDownloadedCatalog();
    }

    public void Dispose() => customUpdater.RemoveSecondUpdate(this);

    public bool IsInPersistentPath(string? seed) => IsPlainFileName(seed) && _levelsInPersistentPath?.Seeds.Contains(seed) == true;

    public bool IsInResources(string? seed) => IsPlainFileName(seed) && _levelsInResources?.Seeds.Contains(seed) == true;

    public bool IsCached(string? seed) => IsInPersistentPath(seed) || IsInResources(seed);

    public List<string> GetAllSeedsFromResources() => _levelsInResources?.Seeds ?? [];

    /// <summary>A downloaded level, or null, with a report, when its file is missing or not a level that can be played.</summary>
    public LevelModel? GetLevelModelFromPersistentPath(string fileName)
    {
        try
        {
            if (PersistentData.TryLoad(PersistentDirectoryName, fileName, out var json))
            {
                return ReadPlayable(json);
            }

            EventSender.SendPersistentSeedLoadFailedEvent(fileName);
        }
        catch (Exception error) when (IsUnreadable(error))
        {
            EventSender.SendPersistentSeedParseFailedEvent(fileName);
            ReportUnreadable(fileName, error);
        }

        return null;
    }

    /// <summary>A downloaded level as its file has it, neither judged nor reported.</summary>
    public LevelModel GetLevelModelFromCache(string fileName) =>
        LevelModelUtils.Read(File.ReadAllText(PersistentData.GetPath(PersistentDirectoryName, fileName)));

    /// <summary>A built-in level, or null when there is none of this seed or, with a report, when its file is damaged.</summary>
    public LevelModel? GetDefaultLevelFromResources(string? seed)
    {
        if (!IsPlainFileName(seed))
        {
            return null;
        }

        var path = $"{ResourcesDirectoryName}/{LevelModelUtils.GetFileName(seed)}";
        try
        {
            return Content.TryReadText(path) is { } json ? ReadPlayable(json) : null;
        }
        catch (Exception error) when (IsUnreadable(error))
        {
            ReportUnreadable(path, error);
            return null;
        }
    }

    // Seeds come from the backend and become file names. The rule is the same on every system, so that all play the same levels.
    private static bool IsPlainFileName([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? seed) =>
        !string.IsNullOrEmpty(seed) && !seed.Any(character => char.IsControl(character) || "/\\:*?\"<>|".Contains(character));

    /// <summary>What keeps a level from being played, and where; null when the board can be built and has a block to clear.</summary>
    public static string? FindUnplayable(LevelModel level) =>
        LevelFileCheck.FindMissing(level)
        ?? LevelSpawnCheck.FindImpossible(level)
        ?? (level.BlockModels.Count == 0 && !level.QueuedBlocks().Any() ? "it has no block" : null);

    private static LevelModel ReadPlayable(string json)
    {
        var level = LevelModelUtils.Read(json);
        return FindUnplayable(level) is { } problem ? throw new InvalidDataException($"The level cannot be played: {problem}.") : level;
    }

    private static bool IsUnreadable(Exception error) =>
        error is JsonException or InvalidDataException or IOException or UnauthorizedAccessException;

    private static void ReportUnreadable(string fileName, Exception error) => CrashReportingWrapper.LogException(
        new HandledException("Deserialization failed for " + fileName, $"{nameof(LevelModelPersistenceService)}: {error.Message}"));

    private static LevelCatalog LoadDownloadedCatalog()
    {
        try
        {
            return PersistentData.TryLoad(PersistentDirectoryName, LevelCatalogFileName, out var json)
                ? JsonDefaults.Deserialize<LevelCatalog>(json)
                : new LevelCatalog();
        }
        catch (Exception error) when (IsUnreadable(error))
        {
            ReportUnreadable(LevelCatalogFileName, error);
            return new LevelCatalog();
        }
    }
}
