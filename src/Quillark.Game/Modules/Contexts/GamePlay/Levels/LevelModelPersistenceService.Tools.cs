using Newtonsoft.Json;

namespace Quillark.Game.GamePlay;

public sealed partial class LevelModelPersistenceService
{
    /// <summary>
    /// For designers: exports the catalogue of every seed that the given lists and the tutorial experiment name, and then the backend's
    /// file of each, laid out as they ship. Gives false when any of it could not be done.
    /// </summary>
    public async Task<bool> SaveLevelsToResources(OrvelRemoteLevelsConfigs lists)
    {
        if (!await CreateLevelCatalog(lists))
        {
            GameLog.Warning("error saving level catalog");
            return false;
        }

        return await DownloadAndPersistSplitLevelsToResources(GetAllSeedsFromResources());
    }

    public Task<bool> DownloadAndPersistSplitLevelsToResources(List<string> seeds) =>
        DownloadAndPersistLevelConfigModelsToResources(seeds.ConvertAll(seed => new LevelConfigModel { SeedId = seed }));

    /// <summary>Asks for each entry's level by itself, so that one the backend lacks costs no other.</summary>
    public async Task<bool> DownloadAndPersistLevelConfigModelsToResources(List<LevelConfigModel> entries)
    {
        var seeds = entries.Select(entry => entry.SeedId).Where(IsPlainFileName);
        return (await Task.WhenAll(seeds.Select(seed => TryDownloadAndPersistLevelsToResources([seed!])))).All(isSaved => isSaved);
    }

    public void ChangeLevelCatalogForDebugger(LevelCatalog newLevelCatalog) => _levelsInResources = newLevelCatalog;

    /// <summary>Has the look-ahead plan afresh, and at once.</summary>
    public void ResetForDebugger()
    {
        _levelBatches?.MaxToLevel = 0;
        _coolDownEndTime = Clock.UtcNow;
        _coolDownDurationAsSeconds = FirstCoolDownSeconds;
    }

    private static string Indented(LevelCatalog catalog) =>
        JsonConvert.SerializeObject(catalog, Formatting.Indented, JsonDefaults.Settings);

    private async Task<bool> CreateLevelCatalog(OrvelRemoteLevelsConfigs lists)
    {
        const string fileName = LevelCatalogResourcesFileName + ".json";
        var experiment = JsonDefaults.Deserialize<TutorialABTestLevelList>(Content.ReadText(nameof(TutorialABTestLevelList) + ".json"));
        IEnumerable<LevelConfigModel> entries =
            [.. lists.LevelConfigModels ?? [], .. lists.InitialArenaLevels ?? [], .. lists.ArenaLoopLevels ?? []];
        var seeds = entries.Select(entry => entry.SeedId).Union(experiment.Seeds).Where(IsPlainFileName);
        var catalog = new LevelCatalog { Seeds = seeds.ToList()! };
        try
        {
            await ResourcesHelper.SaveAsyncToResources(Indented(catalog), "", fileName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("error saving resources " + error.Message);
            return false;
        }

        ChangeLevelCatalogForDebugger(catalog);
        GameLog.Info("LevelCatalog JSON is saved: " + ResourcesHelper.GetPath("", fileName));
        return true;
    }

    private async Task<bool> TryDownloadAndPersistLevelsToResources(List<string> seeds)
    {
        var texts = await remoteService.GetGivenSeedsAsStringForDebugger(seeds);
        if (texts.Count != seeds.Count)
        {
            return false;
        }

        foreach (var (seed, text) in seeds.Zip(texts))
        {
            await ResourcesHelper.SaveAsyncToResources(text, ResourcesDirectoryName, LevelModelUtils.GetFileName(seed));
        }

        return true;
    }
}
