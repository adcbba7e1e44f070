namespace Quillark.Game.GamePlay;

/// <summary>One planned download, and the window of level numbers it was planned for.</summary>
public sealed class LevelBatch(int fromLevel, int toLevel)
{
    public int FromLevel => fromLevel;

    public int ToLevel => toLevel;

    public List<string> Seeds { get; } = [];

    public bool IsRequestedToDownload { get; set; }

    public bool IsDownloadedAndSaved { get; set; }

    public bool IsFailed { get; set; }

    public void AddSeed(string seed) => Seeds.Add(seed);
}

/// <summary>The downloads planned in this run of the game.</summary>
public sealed class LevelBatches
{
    public List<LevelBatch> BatchesToDownload { get; } = [];

    /// <summary>The highest level number planned so far.</summary>
    public int MaxToLevel { get; set; }

    public bool IsAllDownloadedAndSaved => BatchesToDownload.TrueForAll(batch => batch.IsDownloadedAndSaved);

    public bool AnyDownloading => BatchesToDownload.Exists(batch => batch.IsRequestedToDownload);

    public bool AnyFailed => BatchesToDownload.Exists(batch => batch.IsFailed);

    public void AddBatches(IEnumerable<LevelBatch> batches, int toLevel)
    {
        MaxToLevel = Math.Max(MaxToLevel, toLevel);
        BatchesToDownload.AddRange(batches);
    }

    public void ResetFailed() => BatchesToDownload.ForEach(batch => batch.IsFailed = false);
}
