namespace Quillark.Game.Home;

/// <summary>What one tap did, worked out before any of it is shown.</summary>
public sealed class MiniGameCellHitResult(MiniGameBoardCell hitCell)
{
    public MiniGameBoardCell HitCell { get; } = hitCell;

    public List<MiniGameBoardItem> CollectedItems { get; set; } = [];

    public Dictionary<MiniGameBoardBasicItem, MiniGameBoardItemSlot> CollectedItemsSlotsMap { get; set; } = [];

    /// <summary>Each jellyfish that runs, in the order they run, with the cells it breaks.</summary>
    public List<(MiniGameBoardBoosterItem Booster, List<MiniGameBoardCell> Cells)> BoosterHitCells { get; set; } = [];

    public MiniGameTridentView TridentView { get; set; } = null!;

    public bool ShouldTridentHitSlowly { get; set; }

    public bool IsBoosterActivatedDynamically { get; set; }

    public bool IsStageCompleted { get; set; }
}
