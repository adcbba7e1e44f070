namespace Quillark.Game.Application;

/// <summary>Where the rewards stand on the reward screen, and how large.</summary>
public sealed record BulkRewardLayout(IReadOnlyList<Vector2> Slots, float Scale)
{
    private const float GridSide = 6f;

    // Between the centres of neighbours at a scale of 1: a prize's widest label, a period as "59m 59s", just clears the next one's.
    private static readonly Vector2 Spacing = new(2.9f, 3.2f);

    private static readonly BulkRewardLayout[] Designed =
    [
        Rows(1.6f, 1),
        Rows(1.25f, 2),
        Rows(1.15f, 1, 2),
        Rows(1.15f, 2, 2),
        Rows(1f, 2, 3),
        Rows(1f, 3, 3),
        Rows(0.95f, 2, 3, 2),
        Rows(0.95f, 3, 2, 3),
        Rows(0.95f, 3, 3, 3),
    ];

    public static BulkRewardLayout For(int count) => count <= Designed.Length ? Designed[count - 1] : Grid(count);

    /// <summary>
    /// A square grid for any number of rewards, which shrink as they get more, and never so little that they stand closer than
    /// <see cref="Spacing"/> allows: four across at 0.89 ran one label of a period into the next.
    /// </summary>
    public static BulkRewardLayout Grid(int count)
    {
        var columns = Maths.CeilToInt(MathF.Sqrt(count));
        int[] rows = [.. Enumerable.Range(0, count).Chunk(columns).Select(row => row.Length)];
        var side = GridSide * count switch { < 10 => 1f, < 17 => 1.1f, _ => 1.2f };
        var step = new Vector2(columns < 2 ? 0 : side / (columns - 1), rows.Length < 2 ? 0 : side / (rows.Length - 1));
        var scale = 1 - 0.4f * Maths.InverseLerp(6, 20, count);
        scale = MathF.Min(scale, columns < 2 ? scale : step.X / Spacing.X);
        scale = MathF.Min(scale, rows.Length < 2 ? scale : step.Y / Spacing.Y);
        return new BulkRewardLayout(Centered(rows, step), scale);
    }

    private static BulkRewardLayout Rows(float scale, params int[] rows) => new(Centered(rows, Spacing * scale), scale);

    private static Vector2[] Centered(int[] rows, Vector2 step) =>
    [
        .. rows.SelectMany((length, row) => Enumerable.Range(0, length)
            .Select(column => step * new Vector2(column - (length - 1) / 2f, (rows.Length - 1) / 2f - row))),
    ];
}
