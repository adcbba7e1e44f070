namespace Quillark.Game.GamePlay;

/// <summary>The room that rockets have to fly in, in the world. The board is about the origin.</summary>
public readonly record struct PowerUpSky(Rect ScreenRect, Vector2 BoardHalfExtents)
{
    public float BoardOrbitRadius => MathF.Max(BoardHalfExtents.X, BoardHalfExtents.Y);

    public float MaxOrbitRadius => GetCameraSafeOrbitRadius(Vector2.Zero);

    /// <summary>The widest circle about a point that stays in view.</summary>
    public float GetCameraSafeOrbitRadius(Vector2 orbitCenter)
    {
        var room = Vector2.Min(orbitCenter - ScreenRect.Min, ScreenRect.Max - orbitCenter);
        return MathF.Max(0.1f, MathF.Min(room.X, room.Y));
    }
}

/// <summary>A power-up or a rocket in the air. It holds a flag on its block, which keeps every other flight off it.</summary>
internal sealed class PowerUpFlight(CommonPowerUpAnimationView view)
{
    // Blocks are pooled, so the object alone does not tell whether it is still the same block.
    private int _targetId;
    private BlockAnimType _flag;

    public CommonPowerUpAnimationView View => view;

    public PowerUpItemType ItemType { get; init; } = PowerUpItemType.Rocket;

    public PowerUpGrantReason GrantReason { get; init; } = PowerUpGrantReason.SuperRocket;

    /// <summary>What a rocket power-up lands with.</summary>
    public int RocketCount { get; init; }

    /// <summary>The seconds that a duration power-up lands with.</summary>
    public int DurationTime { get; init; }

    public BlockPieceItem? Target { get; private set; }

    /// <summary>How long it has been without a block.</summary>
    public float AimlessSeconds { get; private set; }

    /// <summary>A booster has the right of way: both would take the same block off the board.</summary>
    public bool IsFlightTargetValid => IsSameBlock && Target!.CanBeClick() && !Target.AnimLock.IsTakenByBooster();

    private bool IsSameBlock => Target is { IsInPool: false } && Target.InstanceId == _targetId;

    /// <summary>A rocket's aim: nothing else goes for the block while it is on its way.</summary>
    public void AssignFlightTarget(BlockPieceItem? block) => Assign(block, BlockAnimType.InComingRocketPowerUp);

    /// <summary>The block that a power-up will settle on, kept for it alone until it lands.</summary>
    public void AssignSpawnFlightTarget(BlockPieceItem? block) => Assign(
        block, ItemType == PowerUpItemType.Duration ? BlockAnimType.SpawnDurationPowerUp : BlockAnimType.SpawnRocketPowerUp);

    public void ReleaseFlightTarget()
    {
        if (IsSameBlock)
        {
            Target!.AnimLock.Unlock(_flag);
        }

        Target = null;
    }

    /// <summary>Flies on, or circles while there is no block. True on arrival.</summary>
    public bool Tick(float elapsedSeconds, PowerUpSky sky)
    {
        view.SetScreenContainment(sky.ScreenRect.Center, sky.ScreenRect.Size / 2);
        if (Target is not null)
        {
            return view.TickFlight(elapsedSeconds, Target.PieceItemView.GetBlockObstaclePosition());
        }

        TickHoverOrbit(elapsedSeconds, sky);
        return false;
    }

    private void Assign(BlockPieceItem? block, BlockAnimType flag)
    {
        if (block is not null)
        {
            (Target, _targetId, _flag, AimlessSeconds) = (block, block.InstanceId, flag, 0);
            block.AnimLock.Lock(flag);
            view.RebaseFlight(block.PieceItemView.GetBlockObstaclePosition());
        }
    }

    private void TickHoverOrbit(float elapsedSeconds, PowerUpSky sky)
    {
        AimlessSeconds += elapsedSeconds;
        view.TickOrbit(elapsedSeconds, sky);
    }
}
