/*
 * Keeps level files downloaded ahead of the player. Once a second SecondUpdate takes at most one
 * step on the shared plan: it adds a window of levels, starts a wait after a failure, or starts
 * one download. A window becomes batches of uncached seeds; a batch is fetched, checked, saved
 * file by file and then entered in the catalogue. The flags on each batch carry the outcome back
 * to a later tick, so InitializeData has to create the plan first.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class LevelModelPersistenceService
{
    private const int LastBuiltInLevel = 4;
    private const int FewestLevelsAhead = 25;
    private const int MostLevelsAhead = 50;
    private const int MaxTotalLevelCountForBulkDownload = 120;
    private const int MillisecondsBetweenSaves = 50;
    private const float FirstCoolDownSeconds = 2;
    private const float MaxCoolDownDurationAsSeconds = 200;

    private LevelBatches? _levelBatches;
    private DateTime _coolDownEndTime;
    private float _coolDownDurationAsSeconds;

    /// <summary>Does one thing a second: plans further ahead, starts the wait after a failure, or starts the next download.</summary>
    public void SecondUpdate()
    {
        if (_levelBatches is not { } plan)
        {
            return;
        }

        var progress = playerService.GetProgress();
        var level = progress.LevelProgress + Math.Max(0, progress.ArenaProgress);
        if (level + FewestLevelsAhead >= plan.MaxToLevel)
        {
            // A fresh plan at level 1 covers 1 to 51; the next is made at level 26, where 26 + 25
            // reaches 51, and covers 52 to 76.
            var (from, to) = (Math.Max(level, plan.MaxToLevel + 1), level + MostLevelsAhead);
            plan.AddBatches(GetBatchedFileNamesFromSeeds(GetLevelSeedsBetweenLevelsIncluded(from, to), from, to), to);
            return;
        }

        if (plan.IsAllDownloadedAndSaved || plan.AnyDownloading || _coolDownEndTime > Clock.UtcNow)
        {
            return;
        }

        if (plan.AnyFailed)
        {
            // Successive failures wait 2, 4, 8 seconds and so on up to 128, then 200. Clearing the
            // flags lets the same batch be picked again afterwards.
            _coolDownEndTime = Clock.UtcNow.AddSeconds(_coolDownDurationAsSeconds);
            _coolDownDurationAsSeconds = MathF.Min(2 * _coolDownDurationAsSeconds, MaxCoolDownDurationAsSeconds);
            plan.ResetFailed();
        }
        else if (plan.BatchesToDownload.Find(batch => batch.ToLevel >= level && !batch.IsDownloadedAndSaved) is { } next)
        {
            // The batch is marked as requested before the first await, so the next tick already
            // sees it as downloading.
            TryDownloadAndPersistBatch(next).ForgetImportant();
        }
    }

    private IEnumerable<string> GetLevelSeedsBetweenLevelsIncluded(int from, int to) => Enumerable.Range(from, to - from + 1)
        .Where(level => level > LastBuiltInLevel)
        .Select(level => PrepareLevelConfigModelAtLevelForDownloading(level)?.SeedId)
        .Where(IsPlainFileName)
        .Distinct()!;

    private LevelConfigModel? PrepareLevelConfigModelAtLevelForDownloading(int level) =>
        remoteConfigs.OrvelRemoteLevelsConfigs.GetLevelConfigModel(level);

    private List<LevelBatch> GetBatchedFileNamesFromSeeds(IEnumerable<string> seeds, int from, int to)
    {
        List<LevelBatch> batches = [];
        foreach (var seed in seeds.Where(seed => !IsCached(seed)))
        {
            // The pattern fails both for an empty list and for a full last batch, and either one
            // starts a new batch.
            if (batches is not [.., { Seeds.Count: < MaxTotalLevelCountForBulkDownload }])
            {
                batches.Add(new LevelBatch(from, to));
            }

            batches[^1].AddSeed(seed);
        }

        return batches;
    }

    private async Task TryDownloadAndPersistBatch(LevelBatch batch)
    {
        batch.IsRequestedToDownload = true;
        try
        {
            // Texts are matched to seeds by their order alone, so an answer with a gap or a blank cannot be used at all.
            var texts = await remoteService.GetGivenSeedsAsString(batch.Seeds);
            if (texts?.Count == batch.Seeds.Count && texts.TrueForAll(IsLevelText))
            {
                await Persist(batch.Seeds, texts);
                batch.IsDownloadedAndSaved = true;
            }
        }
        finally
        {
            // Runs after exceptions too, so a batch that was not completely saved counts as failed
            // and is retried.
            batch.IsRequestedToDownload = false;
            batch.IsFailed = !batch.IsDownloadedAndSaved;
        }
    }

    /// <summary>
    /// An empty object has lost its spaces in ParseSeedsJsonOptimized, so it arrives as exactly
    /// these two characters.
    /// </summary>
    private static bool IsLevelText(string text) => !string.IsNullOrWhiteSpace(text) && text != "{}";

    private async Task Persist(List<string> seeds, List<string> texts)
    {
        foreach (var (seed, text) in seeds.Zip(texts))
        {
            await PersistentData.SaveAsync(text, PersistentDirectoryName, LevelModelUtils.GetFileName(seed));
            await Wait.Milliseconds(MillisecondsBetweenSaves);
        }

        await Wait.Milliseconds(MillisecondsBetweenSaves);
        // The catalogue follows the files, so it names no seed of this batch whose save did not
        // finish. An interrupted batch stays uncached and is planned again in a later run.
        var catalog = new LevelCatalog { Seeds = [.. _levelsInPersistentPath!.Seeds.Union(seeds)] };
        await PersistentData.SaveAsync(Indented(catalog), PersistentDirectoryName, LevelCatalogFileName);
        _levelsInPersistentPath = catalog;
    }
}
