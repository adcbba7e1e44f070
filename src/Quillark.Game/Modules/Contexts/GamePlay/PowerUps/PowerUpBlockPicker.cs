using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.GamePlay;

/// <summary>Draws the blocks that power-ups land on and that rockets go for. A flight without one asks every frame.</summary>
public sealed class PowerUpBlockPicker(Board board, LightBallConfigModel config)
{
    private const float LeastDraw = 0.000001f;
    private const float LeastWeight = 0.0001f;

    private readonly List<BlockPieceItem> _blocks = [];
    private readonly List<BlockPieceItem> _retargetBuffer = [];
    private readonly List<RocketTargetCandidate> _rocketTargetCandidatesBuffer = [];

    public int GetSpawnableBlockCount() => GetSpawnableBlocks().Count;

    public bool TryGetSpawnableBlock([NotNullWhen(true)] out BlockPieceItem? carrier)
    {
        var blocks = GetSpawnableBlocks();
        carrier = blocks.Count == 0 ? null : Rng.Pick(blocks.GroupBy(PowerUpBlockRules.GetSpawnPriority).MinBy(rank => rank.Key)!.ToList());
        return carrier is not null;
    }

    /// <summary>A block that is leaving, or that another rocket has taken, is locked and so never drawn.</summary>
    public bool TryGetRetargetBlock([NotNullWhen(true)] out BlockPieceItem? target)
    {
        FillRocketTargetBlocksBuffer(excludedBlock: null, maxCount: 1, _retargetBuffer);
        target = _retargetBuffer.Count == 0 ? null : _retargetBuffer[0];
        return target is not null;
    }

    /// <summary>The blocks that the rockets of one power-up go for, best first and each block once.</summary>
    public void FillRocketTargetBlocksBuffer(BlockPieceItem? excludedBlock, int maxCount, List<BlockPieceItem> result)
    {
        result.Clear();
        _rocketTargetCandidatesBuffer.Clear();
        foreach (var block in board.GamePlayItemsData.GetClickableBlockPieceItems(_blocks))
        {
            if (block != excludedBlock && PowerUpBlockRules.IsEligibleRocketTarget(block, out var tier))
            {
                _rocketTargetCandidatesBuffer.Add(CreateRocketTargetCandidate(block, tier));
            }
        }

        _rocketTargetCandidatesBuffer.Sort();
        for (var i = 0; i < Math.Min(maxCount, _rocketTargetCandidatesBuffer.Count); i++)
        {
            result.Add(_rocketTargetCandidatesBuffer[i].Block);
        }
    }

    private List<BlockPieceItem> GetSpawnableBlocks()
    {
        board.GamePlayItemsData.GetClickableBlockPieceItems(_blocks).RemoveAll(static block => !PowerUpBlockRules.IsSpawnableBlock(block));
        return _blocks;
    }

    // The least of such keys falls to each block in proportion to its weight.
    private RocketTargetCandidate CreateRocketTargetCandidate(BlockPieceItem block, RocketTargetPriority tier)
    {
        var weight = tier == RocketTargetPriority.WeightedTargets ? GetWeightedTargetWeight(PowerUpBlockRules.GetWeightedKind(block)) : 1;
        return new RocketTargetCandidate(block, tier, -MathF.Log(MathF.Max(Rng.Value, LeastDraw)) / MathF.Max(weight, LeastWeight));
    }

    private float GetWeightedTargetWeight(WeightedRocketTargetKind kind) => kind switch
    {
        WeightedRocketTargetKind.RocketPowerUp => config.RocketLightBallTargetWeight,
        WeightedRocketTargetKind.DurationPowerUp => config.DurationLightBallTargetWeight,
        _ => config.RegularBlockTargetWeight,
    };

    /// <summary>Lower tiers first; within a tier, the drawn key decides.</summary>
    private readonly record struct RocketTargetCandidate(
        BlockPieceItem Block, RocketTargetPriority SelectionTier, float WeightedRandomOrder) : IComparable<RocketTargetCandidate>
    {
        public int CompareTo(RocketTargetCandidate other) => SelectionTier == other.SelectionTier
            ? WeightedRandomOrder.CompareTo(other.WeightedRandomOrder)
            : SelectionTier.CompareTo(other.SelectionTier);
    }
}
