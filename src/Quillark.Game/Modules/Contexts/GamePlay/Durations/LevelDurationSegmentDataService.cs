/*
 * Keeps two things in one model: the player's current segment, and a snapshot of the countdown
 * last fixed for a level, with the segment names it was chosen under. The snapshot belongs to a
 * single seed id, so HasLevelDurationData has to confirm the id before the rest is reused.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The player's duration segment, and the countdown that was fixed for the last level.</summary>
public sealed class LevelDurationSegmentDataModel
{
    public string Segment { get; set; } = "";

    public string LastSeedId { get; set; } = "";

    public string LastDurationSegment { get; set; } = "";

    public string LastAnalyticsSegment { get; set; } = "";

    public int LastDuration { get; set; }
}

/// <summary>Stores and synchronises the <see cref="LevelDurationSegmentDataModel"/>.</summary>
public sealed class LevelDurationSegmentDataService(ISaveLoad<LevelDurationSegmentDataModel> saveLoad)
    : SyncedDataService<LevelDurationSegmentDataModel>(saveLoad, ModelName)
{
    public const string ModelName = "LevelDurationSegmentDataModelV2";

    protected override bool DeletesModelInMemory => true;

    public string GetSegment() => Model.Segment;

    public string GetLastDurationSegment() => Model.LastDurationSegment;

    public string GetLastAnalyticsSegment() => Model.LastAnalyticsSegment;

    public int GetLastDuration() => Model.LastDuration;

    /// <summary>
    /// A null or empty seed id never matches, and a duration of 0, as in a fresh model, counts as
    /// nothing stored.
    /// </summary>
    public bool HasLevelDurationData(string? seedId) =>
        !string.IsNullOrEmpty(seedId) && Model.LastDuration > 0 && Model.LastSeedId == seedId;

    public void SetSegment(string segment)
    {
        // Storing the same segment again marks nothing for update.
        if (Model.Segment != segment)
        {
            Model.Segment = segment;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>
    /// There is room for one level only: once level B is stored, level A no longer has data.
    /// </summary>
    public void SetLevelDurationData(string seedId, string durationSegment, string analyticsSegment, int duration)
    {
        Model.LastSeedId = seedId;
        Model.LastDurationSegment = durationSegment;
        Model.LastAnalyticsSegment = analyticsSegment;
        Model.LastDuration = duration;
        MarkDataForLateUpdate();
    }
}
