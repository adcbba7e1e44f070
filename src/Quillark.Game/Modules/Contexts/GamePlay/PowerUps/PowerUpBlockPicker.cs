using System.Diagnostics.CodeAnalysis;

namespace Quillark.Game.GamePlay;

/// <summary>Draws the blocks that power-ups land on and that rockets go for. A flight without one asks every frame.</summary>
public sealed class PowerUpBlockPicker(Board board, LightBallConfigModel config)
{
    private const float LeastDraw = 0.000001f;
    private const float LeastWeight = 0.0001f;

    private readonly List<BlockPieceItem> _blocks = [];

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
        RocketTargetCandidate? best = null;
        foreach (var block in board.GamePlayItemsData.GetClickableBlockPieceItems(_blocks))
        {
            if (PowerUpBlockRules.IsEligibleRocketTarget(block, out var tier))
            {
                var candidate = CreateRocketTargetCandidate(block, tier);
                best = best is { } leader && leader.ComesBefore(candidate) ? leader : candidate;
            }
        }

        target = best?.Block;
        return target is not null;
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

    private readonly record struct RocketTargetCandidate(
        BlockPieceItem Block, RocketTargetPriority SelectionTier, float WeightedRandomOrder)
    {
        public bool ComesBefore(RocketTargetCandidate other) =>
            SelectionTier == other.SelectionTier ? WeightedRandomOrder <= other.WeightedRandomOrder : SelectionTier < other.SelectionTier;
    }
}
