namespace Quillark.Game.GamePlay;

/// <summary>How blocks move and pulse. Times are seconds, distances world units.</summary>
public sealed class BlockAnimationConfig
{
    public static BlockAnimationConfig Default { get; } = new();

    public float MoveThroughDoorDuration { get; init; } = 0.36f;
    public Curve MoveThroughDoorCurve { get; init; } = Curve.Smooth((0, 0), (0.5f, 0.45f), (1, 1));

    /// <summary>From the corner of the door's cell to the line that cuts the block off: up, down, left, right.</summary>
    public Vector2[] RectMaskOffsetsForDirection { get; init; } = [new(0, 0.2f), new(0, 0.76f), new(0.76f, 0), new(0.2f, 0)];

    public GeneratorEmitAnimationSettings GeneratorEmitAnimationConfig { get; init; } = new();

    /// <summary>In the view, from its centre, whatever the zoom.</summary>
    public Vector2 UfoEndPosition { get; init; } = new(0, 6.2f);
    public float UfoMoveDuration { get; init; } = 0.5f;
    public Curve UfoMoveCurve { get; init; } = Curve.Of(Ease.InQuad);
    public float UfoMoveRotationTarget { get; init; } = 200f;
    public float UfoMoveRotationDuration { get; init; } = 0.5f;
    public Curve UfoMoveRotationCurve { get; init; } = Curve.Of(Ease.InQuad);
    public float UfoDisableBlockTime { get; init; } = 0.52f;
    public float UfoScaleDuration { get; init; } = 0.5f;
    public Curve UfoScaleCurve { get; init; } = Curve.Of(Ease.InCubic);

    public Curve SitMoveCurve { get; init; } = Curve.Of(Ease.OutCubic);
    public float SitMoveDuration { get; init; } = 0.1f;

    public float CurtainOpenScaleDuration { get; init; } = 0.35f;
    public Curve CurtainOpenScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float SnapToDoorDuration { get; init; } = 0.06f;
    public Curve SnapToDoorCurve { get; init; } = Curve.Of(Ease.OutQuad);

    // The scale is put back when these end, so their curves return to the start.
    public float OnSelectTargetScale { get; init; } = 1.05f;
    public float OnDeselectTargetScale { get; init; } = 0.965f;
    public float OnSelectScaleDuration { get; init; } = 0.2f;
    public float OnDeelectScaleDuration { get; init; } = 0.18f;
    public Curve OnSelectScaleCurve { get; init; } = Curve.Pulse(0.35f);
    public Curve OnDeelectScaleCurve { get; init; } = Curve.Pulse(0.45f);

    /// <summary>An exit may fire half a cell early; this takes the block's tail past the door line even then.</summary>
    public float AdditionalBlockExitOffset { get; init; } = 0.9f;
    public float ExitSfxTime { get; init; } = 0.04f;

    public float ResetRootLocalPositionDuration { get; init; } = 0.15f;
    public Curve ResetRootLocalPositionCurve { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>Along the exit direction, so a negative offset starts the block deep inside its generator.</summary>
    public float InBoardGeneratorBlockSpawnOffset { get; init; } = -1.9f;
    public float InBoardGeneratorBlockSpawnMoveDuration { get; init; } = 0.3f;
    public Curve InBoardGeneratorBlockSpawnMoveCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public Vector2 DamageTakenJumpPosition { get; init; } = new(0, 0.16f);
    public float DamageTakenJumpDuration { get; init; } = 0.25f;
    public Curve DamageTakenJumpCurve { get; init; } = Curve.Pulse(0.35f);

    public Vector2 GetRectMaskOffsetForDirection(Vector2 direction)
    {
        for (var side = BlockDirection.Up; side <= BlockDirection.Right; side++)
        {
            if (Vector2.DistanceSquared(direction, side.ToCell().ToVector()) < 1e-10f)
            {
                return RectMaskOffsetsForDirection[(int)side];
            }
        }

        return Vector2.Zero;
    }
}

/// <summary>How a block slides out of a generator in the rim.</summary>
public sealed class GeneratorEmitAnimationSettings
{
    public float Block1SpawnMoveDuration { get; init; } = 0.25f;
    public float Block2SpawnMoveDuration { get; init; } = 0.33f;
    public float Block3SpawnMoveDuration { get; init; } = 0.4f;
    public Curve BlockSpawnMoveAnimationCurve { get; init; } = Curve.Of(Ease.OutCubic);
    public float BlockSpawnScaleDuration { get; init; } = 0.25f;
    public Curve BlockSpawnScaleAnimationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float GetBlockSpawnMoveDuration(int blockSize) => blockSize switch
    {
        1 => Block1SpawnMoveDuration,
        2 => Block2SpawnMoveDuration,
        _ => Block3SpawnMoveDuration,
    };
}
