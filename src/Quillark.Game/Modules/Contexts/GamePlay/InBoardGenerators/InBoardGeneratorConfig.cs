namespace Quillark.Game.GamePlay;

/// <summary>How a block lies in an in-board generator, in world units.</summary>
public sealed class InBoardGeneratorConfig
{
    public float BlockSpawnScale { get; init; } = 0.76f;

    /// <summary>From the mouth to the front of the shrunken block.</summary>
    public float MouthClearance { get; init; } = 0.08f;

    /// <summary>From the side of the machine to the side of the shrunken block.</summary>
    public float RailClearance { get; init; } = 0.23f;

    /// <summary>Brings a shrunken block up to the mouth, and away from the rail on its side: -1 for the lower, 1 for the upper.</summary>
    public Vector2 GetDirectionRelativeSideBlockOffset(Cell blockSize, Cell facing, int side)
    {
        var slack = blockSize.ToVector() * BoardPositionManager.HalfCell * (1 - BlockSpawnScale);
        var forward = facing.ToVector();
        var across = Vector2.One - Vector2.Abs(forward);
        var offRail = Vector2.Max(Vector2.Zero, new Vector2(RailClearance) - slack);
        return forward * (slack - new Vector2(MouthClearance)) - across * side * offRail;
    }
}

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
