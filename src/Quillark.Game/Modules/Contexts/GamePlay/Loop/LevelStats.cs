/*
 * Counts what happens in one attempt and turns it into the values that events and snapshots carry.
 * The counters grow through OnBlockExitFromBoard and the Increase methods, times come live from
 * the timer, and colour, block and obstacle figures are worked out from the current board at each
 * call. CaptureState and RestoreState copy the same fields in opposite directions, so a new
 * counter has to be added to both or it is lost on resume.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The numbers of one attempt at a level, as analytics asks for them and the snapshot keeps them.</summary>
public sealed class LevelStats(LevelAndLevelConfigModel level, LevelTimer levelTimer) : IDisposable
{
    private const int BlockIdsPerGroup = 5;

    /// <summary>
    /// Copied at construction, so the timer must have been started by then. RestoreState replaces
    /// it with the captured value.
    /// </summary>
    private int _levelDuration = levelTimer.LevelDuration;
    private int _chargerCount;
    private int _butlerGrant;
    private int _superRocketCount;

    public LevelAndLevelConfigModel LevelAndLevelConfigModel => level;

    public int PlayOnUsage { get; private set; }

    public int UfoUsage { get; private set; }

    public int RocketUsage { get; private set; }

    public int FreezeTimerUsage { get; private set; }

    /// <summary>The exits that the level needs: every block, queued or not, and every colour hidden in one.</summary>
    public int TotalBlockCount { get; private set; } =
        level.LevelModel.BlockModels.Concat(level.LevelModel.QueuedBlocks()).Sum(block => 1 + block.HiddenColors().Count());

    public int ExitedBlockCount { get; private set; }

    /// <summary>For each exit, the second at which it happened and the block's id.</summary>
    public List<string> CollectedBlockIds { get; } = [];

    public string UserDurationSegment { get; private set; } = ContextsContainer.Get<LevelDurationSegmentService>().GetAnalyticsSegment();

    private static GamePlayItemsData Registry => BasicLevel.Current.Board.GamePlayItemsData;

    public void Dispose()
    {
        // A fresh snapshot puts the counters it does not name back to their defaults. Play-on
        // usage and the duration are passed through, and so outlive the reset.
        RestoreState(new LevelStatsSnapshot { PlayOnUsage = PlayOnUsage, LevelDuration = _levelDuration });
        UserDurationSegment = "";
    }

    /// <summary>
    /// A block with two hidden colours adds three to TotalBlockCount, so it takes three calls
    /// before the totals can meet.
    /// </summary>
    public void OnBlockExitFromBoard(BlockPieceItem block)
    {
        ExitedBlockCount++;
        // An exit of block 7 at second 42 is stored as 42_7.
        CollectedBlockIds.Add($"{levelTimer.LevelTimeSpent}_{block.Id}");
    }

    public void IncreaseUfoUsage() => UfoUsage++;

    public void IncreaseRocketUsage() => RocketUsage++;

    public void IncreaseFreezeTimerUsage() => FreezeTimerUsage++;

    public void IncreasePlayOnUsage() => PlayOnUsage++;

    public void IncreaseChargerCount() => _chargerCount++;

    public void IncreaseSuperRocketCount(PowerUpGrantReason reason)
    {
        // Also raised by IncreaseDurationCount, so it totals the supply box grants of both kinds.
        // Reasons other than the two tested here change nothing.
        _butlerGrant += reason == PowerUpGrantReason.SupplyBox ? 1 : 0;
        _superRocketCount += reason == PowerUpGrantReason.SuperRocket ? 1 : 0;
    }

    public void IncreaseDurationCount(PowerUpGrantReason reason) => _butlerGrant += reason == PowerUpGrantReason.SupplyBox ? 1 : 0;

    public bool AllBlocksAreExited() => TotalBlockCount == ExitedBlockCount;

    /// <summary>
    /// The cast prevents integer division: 3 of 4 gives 0.75 and not 0. Without blocks the rate is
    /// 0, although AllBlocksAreExited is then true.
    /// </summary>
    public float GetCompletionRate() => TotalBlockCount == 0 ? 0 : (float)ExitedBlockCount / TotalBlockCount;

    public LevelDifficultyType GetLevelDifficulty() => level.LevelConfigModel.GetLevelDifficulty();

    public string? GetLevelName() => level.LevelConfigModel.SeedId;

    public int GetLevelDuration() => _levelDuration;

    public int GetDoorCount() => level.LevelModel.DoorModels.Count;

    public int GetRemainingTime() => levelTimer.GetRemainingTime();

    public int GetTimeSpent() => levelTimer.LevelTimeSpent;

    public int GetPreLevelTimeSpent() => levelTimer.PreLevelTimeSpent;

    public int GetBlockCount() => GetBlocks().Count;

    /// <summary>The colours on the board, under its layers and still to come from its spawners.</summary>
    public int GetColorCount()
    {
        var spawners = Registry.GetBlockSpawners([]);
        // HiddenColors is asked of a model, so each block is captured first. Union then drops
        // repeats: A hiding B on the board, with B and C still to come, counts as 3.
        var shown = GetBlocks().SelectMany(block => block.CaptureModel().HiddenColors().Append(block.BlockColorType));
        var coming = spawners.SelectMany(spawner => spawner.GetWillBeCreatedBlocks()).Select(block => block.BlockColorType);
        return shown.Union(coming).Count(color => color != BlockColorType.None);
    }

    /// <summary>The active obstacles as a JSON object of short codes and counts.</summary>
    public string GetObstacleCounts()
    {
        Dictionary<string, int> counts = [];
        // Contributors share one dictionary, so equal codes add up: two locks with two keys and
        // one key missing give K 3 and KLK 2.
        Registry.GetStatContributors([]).ForEach(contributor => contributor.ContributeStats(counts));
        return JsonDefaults.Serialize(counts);
    }

    public Dictionary<string, object> GetBoosterUsage() => new()
    {
        ["ufo_used"] = UfoUsage,
        ["rocket_used"] = RocketUsage,
        ["freeze_used"] = FreezeTimerUsage,
    };

    public string GetPowerUpStats(int supplyBoxProgress, int superRocketProgress, bool isSuperRocketActive) =>
        JsonDefaults.Serialize(new Dictionary<string, int>
        {
            ["bg"] = supplyBoxProgress,
            ["tier"] = supplyBoxProgress,
            ["bgd"] = _butlerGrant,
            ["slb"] = superRocketProgress,
            ["slba"] = isSuperRocketActive ? 1 : 0,
            ["slbc"] = _chargerCount,
            ["slbd"] = _superRocketCount,
        });

    /// <summary>
    /// The last group may be shorter, and an attempt without exits gives an empty list.
    /// </summary>
    public List<string> GetCollectedBlockIds() => [.. CollectedBlockIds.Chunk(BlockIdsPerGroup).Select(ids => string.Join(',', ids))];

    public void CaptureState(LevelStatsSnapshot snapshot)
    {
        snapshot.PlayOnUsage = PlayOnUsage;
        snapshot.UfoUsage = UfoUsage;
        snapshot.RocketUsage = RocketUsage;
        snapshot.FreezeTimerUsage = FreezeTimerUsage;
        snapshot.TotalBlockCount = TotalBlockCount;
        snapshot.ExitedBlockCount = ExitedBlockCount;
        snapshot.ChargerCount = _chargerCount;
        snapshot.ButlerGrant = _butlerGrant;
        snapshot.SuperRocketCount = _superRocketCount;
        snapshot.LevelDuration = _levelDuration;
        // A copy, because the list here goes on growing after the capture.
        snapshot.CollectedBlockIds = [.. CollectedBlockIds];
    }

    public void RestoreState(LevelStatsSnapshot snapshot)
    {
        PlayOnUsage = snapshot.PlayOnUsage;
        UfoUsage = snapshot.UfoUsage;
        RocketUsage = snapshot.RocketUsage;
        FreezeTimerUsage = snapshot.FreezeTimerUsage;
        TotalBlockCount = snapshot.TotalBlockCount;
        ExitedBlockCount = snapshot.ExitedBlockCount;
        _chargerCount = snapshot.ChargerCount;
        _butlerGrant = snapshot.ButlerGrant;
        _superRocketCount = snapshot.SuperRocketCount;
        _levelDuration = snapshot.LevelDuration;
        // Cleared first, so that restored exits replace the present ones. The snapshot must own a
        // separate list, as the copy in CaptureState provides, or this would empty the source as
        // well.
        CollectedBlockIds.Clear();
        CollectedBlockIds.AddRange(snapshot.CollectedBlockIds);
    }

    private static List<BlockPieceItem> GetBlocks() => Registry.GetBlockPieceItems([]);
}
