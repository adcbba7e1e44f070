namespace Quillark.Game.GamePlay;

/// <summary>How many blocks of each colour still have to leave, the queued and the hidden ones included.</summary>
public sealed class BlockColorCounts
{
    private readonly Dictionary<(BlockColorType Color, bool HasStar), int> _counts = [];

    public void FillBlockColorsOnTheBoard(LevelModel level)
    {
        _counts.Clear();
        foreach (var block in level.BlockModels.Concat(level.QueuedBlocks()))
        {
            Change(block.BlockColorType, block.BlockHasStar, 1);

            // A star belongs to the outer block only: what comes out from under it is plain.
            foreach (var color in block.HiddenColors())
            {
                Change(color, hasStar: false, 1);
            }
        }
    }

    public void CountExit(BlockColorType color, bool hasStar) => Change(color, hasStar, -1);

    /// <summary>The blocks that could still use a door. A star door takes plain blocks too.</summary>
    public int CountFor(BlockColorType color, bool doorHasStar) => Get(color, false) + (doorHasStar ? Get(color, true) : 0);

    /// <summary>Whether a door has done its work. One that never had plain blocks to take stays lit while its colour is in play.</summary>
    public bool IsSpent(BlockColorType color, bool doorHasStar) =>
        CountFor(color, doorHasStar || !_counts.ContainsKey((color, false))) <= 0;

    private int Get(BlockColorType color, bool hasStar) => _counts.GetValueOrDefault((color, hasStar));

    private void Change(BlockColorType color, bool hasStar, int by) => _counts[(color, hasStar)] = Get(color, hasStar) + by;
}
