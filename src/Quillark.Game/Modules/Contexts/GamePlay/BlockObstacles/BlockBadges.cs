namespace Quillark.Game.GamePlay;

/// <summary>Shares out a block's face, so that a lock, a key and a bomb on one block can all be read.</summary>
public static class BlockBadges
{
    /// <summary>The size of a badge that has no cell to itself.</summary>
    private const float CrampedScale = 0.7f;

    /// <summary>Leaves enough of a one-cell block in sight to tell its colour.</summary>
    private const float SingleBlockScale = 0.84f;

    private const float SharedCellSpread = 0.25f;

    /// <summary>From the middle of a cell's face to where a badge leaves that middle in sight.</summary>
    public static readonly Vector2 Corner = new(0.23f, -0.23f);

    /// <summary>One badge takes the middle, several take a cell each, and those for which no cell is left share one.</summary>
    public static void Arrange(BlockPieceKind kind, IReadOnlyList<BlockAttachmentView> views)
    {
        var anchor = kind.Anchor();
        var badged = views.Where(view => view.Badge is not null).ToList();
        var badges = badged.ConvertAll(view => view.Badge!);
        var taken = views.Select(view => view.SpotToKeepClear).OfType<Vector2>().ToList();
        var lone = badges.Count == 1 ? badged[0].GetLoneBadgeSpot(kind) : anchor;
        List<Vector2> spots = badges.Count == 1 && !taken.Contains(lone)
            ? [lone]
            : [.. kind.Cells().Select(BlockLayout.FaceCenter).Except(taken)
                .OrderBy(spot => MathF.Round(Vector2.Distance(spot, anchor), 2))];
        if (spots.Count == 0)
        {
            Share(badges, anchor, Corner, CrampedScale);
            return;
        }

        foreach (var sharing in badges.Index().GroupBy(badge => badge.Index % spots.Count, badge => badge.Item))
        {
            var (offset, scale) = sharing.Count() > 1
                ? (Maths.Direction(150) * SharedCellSpread, CrampedScale)
                : (Vector2.Zero, kind == BlockPieceKind.SingleBlock ? SingleBlockScale : 1);
            Share([.. sharing], spots[sharing.Key], offset, scale);
        }
    }

    /// <summary>Spreads badges evenly round a spot, the first at an offset from it.</summary>
    private static void Share(List<Node> badges, Vector2 spot, Vector2 offset, float scale)
    {
        foreach (var (index, badge) in badges.Index())
        {
            badge.At(spot + offset.Rotated(-360f * index / badges.Count)).Scaled(scale);
        }
    }
}
