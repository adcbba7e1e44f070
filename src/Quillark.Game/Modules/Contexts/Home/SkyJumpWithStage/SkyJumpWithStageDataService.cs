namespace Quillark.Game.Home;

/// <summary>
/// Stores the sky-jump race. Only its small sync record, the lifetime introduction and the races won, travels with the player's
/// save, under a name of its own; the race itself is the backend's and comes back with the next fetch.
/// </summary>
public sealed class SkyJumpWithStageDataService(ISaveLoad<SkyJumpWithStageModel> saveLoad)
    : SyncedDataService<SkyJumpWithStageModel>(saveLoad, SyncName)
{
    public const string ModelName = "SkyJumpWithStageModelV2";
    public const string SyncName = "SkyJumpWithStageSyncModelV2";

    private SkyJumpWithStageSyncModel Sync => Model.SkyJumpWithStageSyncModel!;

    public override string SerializeModelForSync() => JsonDefaults.Serialize(Model.SkyJumpWithStageSyncModel ?? new SkyJumpWithStageSyncModel());

    public override void OverwriteModelFromSync(string json)
    {
        Model.SkyJumpWithStageSyncModel = JsonDefaults.Deserialize<SkyJumpWithStageSyncModel>(json) ?? new SkyJumpWithStageSyncModel();
        SaveNow();
    }

    public SkyJumpWithStageCacheModel? GetCachedRace() => Model.SkyJumpWithStageCache;

    /// <summary>Null forgets the race.</summary>
    public void CacheRace(SkyJumpWithStageCacheModel? race)
    {
        Model.SkyJumpWithStageCache = race;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public void Fall()
    {
        Race.Score = -1;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public void IncreaseScore()
    {
        Race.Score++;
        Race.MaxScoreReached = Math.Max(Race.MaxScoreReached, Race.Score);
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    public int GetScore() => Model.SkyJumpWithStageCache?.Score ?? 0;

    public int GetLastSeenScore() => Model.SkyJumpWithStageCache?.LastSeenScore ?? 0;

    public void UpdateLastSeen()
    {
        if (Model.SkyJumpWithStageCache is { } race && race.LastSeenScore != race.Score)
        {
            race.LastSeenScore = race.Score;
            MarkDataForLateUpdate(shouldSyncWithBackend: false);
        }
    }

    public bool IsEventIntroducedEverInLifeTime() => Sync.IsEventIntroducedEverInLifeTime;

    public void MarkEventIntroduced()
    {
        Sync.IsEventIntroducedEverInLifeTime = true;
        Model.SkyJumpWithStageCache?.IsIntroduced = true;
        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    public void SetClaimedLocally()
    {
        Race.IsClaimedLocally = true;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    /// <summary>Keeps what the result pays until the backend takes the claim; none once it is paid or forgone.</summary>
    public void SetPrizeOwed(StagedRacePrize? prize)
    {
        if (Model.SkyJumpWithStageCache is { } race)
        {
            race.PrizeOwed = prize;
            MarkDataForLateUpdate(shouldSyncWithBackend: false);
        }
    }

    public int GetWinRecord() => Sync.WinRecord;

    public void IncreaseWinRecord()
    {
        Sync.WinRecord++;
        MarkDataForLateUpdate(shouldSyncWithBackend: true);
    }

    public bool IsJoinPopupIntroduced() => Model.IsJoinPopupIntroduced;

    public void SetIsJoinPopupIntroduced(bool value)
    {
        Model.IsJoinPopupIntroduced = value;
        MarkDataForLateUpdate(shouldSyncWithBackend: false);
    }

    protected override void OnModelReplaced() => Model.SkyJumpWithStageSyncModel ??= new SkyJumpWithStageSyncModel();

    // Called only while a race is held.
    private SkyJumpWithStageCacheModel Race => Model.SkyJumpWithStageCache!;
}
