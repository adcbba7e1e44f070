namespace Quillark.Game.GamePlay;

/// <summary>Shares out a block's face, so that a lock, a key and a bomb on one block can all be read.</summary>
public static class BlockBadges
{
    private const float SharedCellScale = 0.66f;
    private const float SharedCellSpread = 0.24f;

    /// <summary>How much of a single cell a badge leaves to the heads of an arrow beneath it.</summary>
    private const float OverArrowScale = 0.72f;

    /// <summary>One badge takes the middle, several take a cell each, and those for which no cell is left share one.</summary>
    public static void Arrange(BlockPieceKind kind, IReadOnlyList<Node> badges, bool hasArrow)
    {
        var anchor = kind.Anchor();
        List<Vector2> spots = badges.Count == 1
            ? [anchor]
            : [.. kind.Cells().Select(BlockLayout.FaceCenter).OrderBy(spot => MathF.Round(Vector2.Distance(spot, anchor), 2))];
        foreach (var sharing in badges.Index().GroupBy(badge => badge.Index % spots.Count, badge => badge.Item))
        {
            var count = sharing.Count();
            foreach (var (index, badge) in sharing.Index())
            {
                var aside = count == 1 ? Vector2.Zero : Maths.Direction(150 - 360f * index / count) * SharedCellSpread;
                badge.At(spots[sharing.Key] + aside).Scaled(count > 1 ? SharedCellScale : hasArrow ? OverArrowScale : 1);
            }
        }
    }
}
