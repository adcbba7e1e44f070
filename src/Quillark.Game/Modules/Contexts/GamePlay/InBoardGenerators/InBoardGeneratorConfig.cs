namespace Quillark.Game.GamePlay;

/// <summary>How a block lies in an in-board generator, in world units.</summary>
public sealed class InBoardGeneratorConfig
{
    public float BlockSpawnScale { get; init; } = 0.76f;

    /// <summary>From the mouth to the front of the shrunken block.</summary>
    public float MouthClearance { get; init; } = 0.08f;

    /// <summary>From the side of the machine to the side of the shrunken block.</summary>
    public float RailClearance { get; init; } = 0.23f;

    // The widest and highest block that a machine holds, in cells.
    private const int LargestBlockSpan = 3;

    private IReadOnlyList<DirectionRelativeSideBlockOffsets>? _directionRelativeSideBlockOffsets;

    /// <summary>
    /// For each way out and each lane, how far a shrunken block is moved from the middle of its cells. By default it comes up to
    /// the mouth and away from the rail beside it, by the clearances above.
    /// </summary>
    public IReadOnlyList<DirectionRelativeSideBlockOffsets> DirectionRelativeSideBlockOffsets
    {
        get => _directionRelativeSideBlockOffsets ??= [.. Enum.GetValues<InBoardGeneratorExitDirection>().Skip(1).Select(FitOffsets)];
        init => _directionRelativeSideBlockOffsets = value;
    }

    /// <param name="side">Across the machine: -1 for the lower lane, 1 for the upper, 0 for the middle one.</param>
    public Vector2 GetDirectionRelativeSideBlockOffset(Cell blockSize, InBoardGeneratorExitDirection exitDirection, Vector2 side)
    {
        var offsets = DirectionRelativeSideBlockOffsets.FirstOrDefault(entry => entry.ExitDirection == exitDirection)?.RelativeSideBlockOffsets
            .FirstOrDefault(entry => Vector2.DistanceSquared(entry.RelativeSide, side) < 1e-10f);
        return offsets is { XSizes: var x, YSizes: var y } && blockSize is { X: > 0, Y: > 0 } && x.Count >= blockSize.X && y.Count >= blockSize.Y
            ? new Vector2(x[blockSize.X - 1], y[blockSize.Y - 1])
            : Vector2.Zero;
    }

    // Each axis of the offset depends only on the block's span along that axis, so a list of spans for each gives every size.
    private DirectionRelativeSideBlockOffsets FitOffsets(InBoardGeneratorExitDirection exitDirection)
    {
        var forward = FacingOf(exitDirection).ToVector();
        var across = Vector2.One - Vector2.Abs(forward);
        var spans = Enumerable.Range(1, LargestBlockSpan).ToList();
        return new DirectionRelativeSideBlockOffsets(exitDirection, [.. new[] { -1, 0, 1 }.Select(side => new RelativeSideBlockOffsets(
            across * side,
            [.. spans.Select(span => Offset(span, forward.X, across.X * side))],
            [.. spans.Select(span => Offset(span, forward.Y, across.Y * side))]))]);
    }

    private static Cell FacingOf(InBoardGeneratorExitDirection exitDirection) => exitDirection switch
    {
        InBoardGeneratorExitDirection.Up => Cell.Up,
        InBoardGeneratorExitDirection.Down => Cell.Down,
        InBoardGeneratorExitDirection.Left => Cell.Left,
        _ => Cell.Right,
    };

    private float Offset(int span, float forward, float side)
    {
        var slack = span * BoardPositionManager.HalfCell.X * (1 - BlockSpawnScale);
        return forward * (slack - MouthClearance) - side * MathF.Max(0, RailClearance - slack);
    }
}

/// <summary>The offsets of blocks in the machines that send blocks one way.</summary>
public sealed record DirectionRelativeSideBlockOffsets(
    InBoardGeneratorExitDirection ExitDirection, IReadOnlyList<RelativeSideBlockOffsets> RelativeSideBlockOffsets);

/// <summary>The offset of a block in one lane: across x by the block's width, and across y by its height, from one cell up.</summary>
public sealed record RelativeSideBlockOffsets(Vector2 RelativeSide, IReadOnlyList<float> XSizes, IReadOnlyList<float> YSizes);

/// <summary>How an in-board generator's belt runs and how the machine collapses, in seconds.</summary>
public sealed class InBoardGeneratorAnimationConfig
{
    /// <summary>A whole number, so that the belt ends as it began.</summary>
    public int BeltTileAmount { get; init; } = 4;

    public float BeltTileDuration { get; init; } = 0.3f;

    public Curve BeltTileCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public float DestroyFxTime { get; init; } = 0.3f;

    public float ViewCenterRootTargetScale { get; init; } = 0.6f;

    public float ViewCenterRootTargetScaleDuration { get; init; } = 0.3f;

    public Curve ViewCenterRootScaleCurve { get; init; } = Curve.Of(Ease.InBack);

    public float TextTargetScale { get; init; } = 1.35f;

    public float TextScaleDuration { get; init; } = 0.28f;

    public Curve TextScaleCurve { get; init; } = Curve.Pulse(0.35f);
}
