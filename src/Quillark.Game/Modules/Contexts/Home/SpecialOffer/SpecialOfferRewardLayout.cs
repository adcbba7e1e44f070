namespace Quillark.Game.Home;

/// <summary>The places of one row's rewards, one for each.</summary>
public sealed record RewardPositionSet(IReadOnlyList<Vector2> Positions);

/// <summary>The size of the rewards' backdrop for so many rows, the widest of which holds so many.</summary>
public sealed record ContainerSizeEntry(int RowCount, int MaxElementCount, Vector2 Size, Vector2 LocalPosition);

/// <summary>Where the rewards of an offer go, by how many there are: a set of places for each count, counted from one.</summary>
public sealed class SpecialOfferRewardLayoutConfig
{
    public List<Vector2> FeaturedPositions { get; init; } = [];

    public List<RewardPositionSet?> TopRowPositions { get; init; } = [];

    public List<RewardPositionSet?> BottomRowPositions { get; init; } = [];

    public List<RewardPositionSet?> SingleRowPositions { get; init; } = [];

    public List<ContainerSizeEntry> ContainerSizes { get; init; } = [];

    public Vector2 DefaultContainerSize { get; init; } = Vector2.One;

    public Vector2 DefaultContainerPosition { get; init; } = Vector2.One;

    /// <summary>Rows of up to four, evenly spaced about the middle, under a featured reward that rises as the rows widen.</summary>
    public static SpecialOfferRewardLayoutConfig Evenly(float pitch, float featuredY, float topY, float bottomY, float singleY, float width)
    {
        const int mostInARow = 4;
        List<RewardPositionSet?> Row(float y) =>
            [.. Enumerable.Range(1, mostInARow).Select(count => new RewardPositionSet(
                [.. Enumerable.Range(0, count).Select(index => new Vector2((index - (count - 1) / 2f) * pitch, y))]))];

        var rowHeight = topY - bottomY;
        return new SpecialOfferRewardLayoutConfig
        {
            FeaturedPositions = [.. Enumerable.Range(1, mostInARow).Select(_ => new Vector2(0, featuredY))],
            TopRowPositions = Row(topY),
            BottomRowPositions = Row(bottomY),
            SingleRowPositions = Row(singleY),
            ContainerSizes =
            [
                .. Enumerable.Range(1, mostInARow).Select(count =>
                    new ContainerSizeEntry(1, count, new Vector2(width, rowHeight), new Vector2(0, singleY))),
                .. Enumerable.Range(1, mostInARow).Select(count =>
                    new ContainerSizeEntry(2, count, new Vector2(width, rowHeight * 2), new Vector2(0, (topY + bottomY) / 2))),
            ],
            DefaultContainerSize = new Vector2(width, rowHeight * 2),
            DefaultContainerPosition = new Vector2(0, (topY + bottomY) / 2),
        };
    }

    public Vector2 GetFeaturedPosition(int widest) =>
        widest - 1 >= 0 && widest - 1 < FeaturedPositions.Count ? FeaturedPositions[widest - 1] : FeaturedPositions[0];

    public IReadOnlyList<Vector2>? GetTopRowPositions(int count) => Find(TopRowPositions, count);

    public IReadOnlyList<Vector2>? GetBottomRowPositions(int count) => Find(BottomRowPositions, count);

    public IReadOnlyList<Vector2>? GetSingleRowPositions(int count) => Find(SingleRowPositions, count);

    public (Vector2 Size, Vector2 LocalPosition) GetContainerSize(int rows, int widest) =>
        ContainerSizes.Find(entry => entry.RowCount == rows && entry.MaxElementCount == widest) is { } entry
            ? (entry.Size, entry.LocalPosition)
            : (DefaultContainerSize, DefaultContainerPosition);

    private static IReadOnlyList<Vector2>? Find(List<RewardPositionSet?> sets, int count) =>
        count >= 1 && count <= sets.Count && sets[count - 1] is { } set && set.Positions.Count >= count ? set.Positions : null;
}

/// <summary>
/// Lays an offer's rewards out: the featured one on top, the others in one row, or in two once there are more than a few, timed
/// rewards above counted ones unless that would leave the rows too uneven.
/// </summary>
public sealed class SpecialOfferRewardRowLayout(SpecialOfferRewardLayoutConfig config, Node container, SpriteRenderer background)
{
    public float FeaturedScale { get; init; } = 1;

    public float RewardScale { get; init; } = 1;

    public int SingleRowThreshold { get; init; } = 2;

    public bool BalanceRows { get; init; } = true;

    /// <summary>How many of the ordered rewards, timed first, go in the upper row.</summary>
    public int GetTopRowCount(int durations, int amounts) =>
        !BalanceRows || Math.Abs(durations - amounts) < 2 ? durations
        : amounts >= durations ? (durations + amounts) / 2
        : (durations + amounts + 1) / 2;

    public void PlaceRowsAndRewards(CurrencyView? featured, IReadOnlyList<CurrencyView> durations, IReadOnlyList<CurrencyView> amounts)
    {
        List<CurrencyView> ordered = [.. durations, .. amounts];
        int rows, widest;
        if (ordered.Count > SingleRowThreshold)
        {
            var top = GetTopRowCount(durations.Count, amounts.Count);
            var (upper, lower) = (ordered[..top], ordered[top..]);
            PlaceRow(upper, config.GetTopRowPositions(upper.Count));
            PlaceRow(lower, config.GetBottomRowPositions(lower.Count));
            (rows, widest) = (2, Math.Max(upper.Count, lower.Count));
        }
        else
        {
            PlaceRow(ordered, config.GetSingleRowPositions(ordered.Count));
            (rows, widest) = (1, ordered.Count);
        }

        if (featured is not null)
        {
            Place(featured, config.GetFeaturedPosition(widest), FeaturedScale);
        }

        var (size, position) = config.GetContainerSize(rows, widest);
        background.Size = size;
        background.Node.LocalPosition = position;
    }

    private void PlaceRow(List<CurrencyView> row, IReadOnlyList<Vector2>? positions)
    {
        if (row.Count == 0 || positions is null)
        {
            return;
        }

        foreach (var (index, view) in row.Index())
        {
            Place(view, positions[index], RewardScale);
        }
    }

    private void Place(CurrencyView view, Vector2 position, float scale)
    {
        view.Node.SetParent(container, keepWorldPose: false);
        view.Node.LocalRotation = 0;
        view.Node.SetScale(scale);
        view.Node.LocalPosition = position;
    }
}
