namespace Quillark.Game.GamePlay;

/// <summary>Moves a held block, and those connected to it, towards the cursor: smoothly, along walls, and never through anything.</summary>
public sealed class BlockMover(BoardPositionManager positions, GameplayInputConfigs config)
{
    /// <summary>The gap kept between a moving block and what it hits.</summary>
    private const float Skin = 0.01f;
    private const float ShortestStep = 0.001f;

    /// <summary>How far the cursor must be off a shut lane, in cells, for the block to try the one beside it.</summary>
    private const float LeanToChangeLane = 0.2f;

    private readonly List<BlockPieceItem> _group = [];
    private readonly CastHit[] _hits = new CastHit[8];
    private Vector2 _combinedVelocity;

    /// <summary>The held block first, then those that move with it.</summary>
    public IReadOnlyList<BlockPieceItem> Group => _group;

    // Moves land at once. Waiting for the next fixed step would make the block stutter on any display that outruns it.
    private Vector2 Position
    {
        get => _group[0].PieceItemView.RigidBody.Position;
        set
        {
            var step = value - Position;
            foreach (var block in _group)
            {
                block.PieceItemView.RigidBody.Position += step;
            }
        }
    }

    public void Stop() => _combinedVelocity = Vector2.Zero;

    /// <summary>One frame of a drag towards a place for the block's pivot. Gives false when the block is there already.</summary>
    public bool Step(BlockPieceItem held, Vector2 target, float seconds)
    {
        CollectGroup(held);
        var start = Position;
        var freedom = GetFreedom();
        if (seconds <= 0 || ((target - start) * freedom).Length() < ShortestStep)
        {
            // An arrow that is pulled across its axis stays put, but is still being pushed at whatever door is beside it.
            Stop();
            return seconds > 0 && (target - start).Length() >= ShortestStep;
        }

        if (FindPushOutOfOverlap() is { } push)
        {
            Position += push * freedom;
            Stop();
            return true;
        }

        target = freedom == Vector2.One ? SteerIntoLane(target) : target;
        var wanted = Maths.MoveTowards(Vector2.Zero, (target - start) * freedom, config.MaxSpeed * seconds);

        // Straight ahead stops at the first touch, and each axis alone sees no corner. A coordinate from each slides along the wall.
        var straight = GetMaxAllowedDistanceWithCombinedCast(wanted);
        var apart = GetMaxAllowedXAndYSeparately(wanted);
        var difference = Vector2.Abs(straight - apart);
        var mixed = difference.X < difference.Y ? new Vector2(straight.X, apart.Y) : new Vector2(apart.X, straight.Y);
        MoveCombinedBlocks(Smooth(mixed, seconds) * freedom);
        return true;
    }

    private void CollectGroup(BlockPieceItem held)
    {
        _group.Clear();
        _group.Add(held);
        if (!held.ShouldUseCollectedBlock())
        {
            return;
        }

        foreach (var block in held.GetCombinedBlockItems()!)
        {
            if (!_group.Contains(block))
            {
                _group.Add(block);
            }
        }
    }

    /// <summary>1 on each axis that the group may move along. An arrow on any member holds them all.</summary>
    private Vector2 GetFreedom() => new(
        _group.Exists(static block => block.PieceItemView.RigidBody.FrozenX) ? 0 : 1,
        _group.Exists(static block => block.PieceItemView.RigidBody.FrozenY) ? 0 : 1);

    /// <summary>Lines the block up with its row or column when only poor aim keeps it from the next cell towards the cursor.</summary>
    private Vector2 SteerIntoLane(Vector2 target)
    {
        var home = positions.GetNearestBoardWorldPosition(Position);
        var pitch = positions.CellSize;
        var pull = target - home;
        ReadOnlySpan<Vector2> axes =
            MathF.Abs(pull.X) > MathF.Abs(pull.Y) ? [Vector2.UnitX, Vector2.UnitY] : [Vector2.UnitY, Vector2.UnitX];
        foreach (var axis in axes)
        {
            var ahead = Vector2.Dot(pull, axis);
            var toNextCell = axis * MathF.CopySign(pitch, ahead);
            if (MathF.Abs(ahead) > pitch / 2 && IsWayClear(home, toNextCell))
            {
                var aside = pull - (axis * ahead);
                return IsWayClear(home + Maths.MoveTowards(Vector2.Zero, aside, pitch / 2), toNextCell) ? target : target - aside;
            }
        }

        return SteerOutOfDeadEnd(target, home, axes[0], pitch);
    }

    /// <summary>Takes the lane on the cursor's other side when the block's own is shut, so that no gap on the way catches it.</summary>
    private Vector2 SteerOutOfDeadEnd(Vector2 target, Vector2 home, Vector2 axis, float pitch)
    {
        var ahead = Vector2.Dot(target - home, axis);
        var aside = target - home - (axis * ahead);
        var toOtherLane = aside.Normalized() * pitch;
        var isWorthIt = MathF.Abs(ahead) > pitch && aside.Length() > LeanToChangeLane * pitch;
        return isWorthIt && IsWayClear(home, toOtherLane) && IsWayClear(home + toOtherLane, axis * MathF.CopySign(pitch, ahead))
            ? target - aside + toOtherLane
            : target;
    }

    private bool IsWayClear(Vector2 from, Vector2 step)
    {
        var position = Position;
        Position = from;
        var allowed = GetMaxAllowedDistanceWithCombinedCast(step);
        Position = position;
        return Vector2.Distance(allowed, step) < 2 * Skin;
    }

    /// <summary>The way out of the deepest overlap, for when something has risen or rolled under the held block.</summary>
    private Vector2? FindPushOutOfOverlap()
    {
        Vector2? best = null;
        foreach (var block in _group)
        {
            var collider = block.PieceItemView.CompositeCollider;
            foreach (var hit in _hits.AsSpan(0, collider.Cast(Vector2.UnitX, 0, BoardPhysics.BlockCollision, _hits)))
            {
                if (!IsOwn(hit.Collider) && collider.SeparationFrom(hit.Collider) is { IsOverlapping: true } overlap)
                {
                    var push = overlap.Push - (Skin * overlap.Normal);
                    best = push.LengthSquared() > (best?.LengthSquared() ?? 0) ? push : best;
                }
            }
        }

        return best;
    }

    /// <summary>As much of a step as the whole group can take in a straight line.</summary>
    private Vector2 GetMaxAllowedDistanceWithCombinedCast(Vector2 step)
    {
        var (direction, allowed) = (step.Normalized(), step.Length());
        if (direction == Vector2.Zero)
        {
            return Vector2.Zero;
        }

        foreach (var block in _group)
        {
            var count = block.PieceItemView.CompositeCollider.Cast(direction, allowed + Skin, BoardPhysics.BlockCollision, _hits);
            foreach (var hit in _hits.AsSpan(0, count))
            {
                allowed = IsOwn(hit.Collider) ? allowed : Math.Clamp(hit.Distance - Skin, 0, allowed);
            }
        }

        return direction * allowed;
    }

    private Vector2 GetMaxAllowedXAndYSeparately(Vector2 step) =>
        GetMaxAllowedDistanceWithCombinedCast(step.WithY(0)) + GetMaxAllowedDistanceWithCombinedCast(step.WithX(0));

    private bool IsOwn(Collider collider)
    {
        foreach (var block in _group)
        {
            if (block.PieceItemView.CompositeCollider == collider)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The part of a step that a critically damped spring covers in this frame.</summary>
    private Vector2 Smooth(Vector2 step, float seconds)
    {
        var smoothTime = MathF.Max(0.0001f, config.SmoothTime);
        var omega = 2 / smoothTime;
        var x = omega * seconds;
        var decay = 1 / (1 + x + (0.48f * x * x) + (0.235f * x * x * x));
        var lag = Maths.MoveTowards(Vector2.Zero, -step, config.MaxSpeed * MathF.Max(seconds, smoothTime));
        var drift = (_combinedVelocity + (omega * lag)) * seconds;
        _combinedVelocity = (_combinedVelocity - (omega * drift)) * decay;

        var smoothed = ((lag + drift) * decay) - lag;
        if (Vector2.Dot(step, smoothed - step) <= 0)
        {
            return smoothed;
        }

        Stop();
        return step;
    }

    // Neither the mixed target nor the spring's momentum has been cast, and either could cut a corner. So the step is swept once more.
    private void MoveCombinedBlocks(Vector2 step)
    {
        var rest = step - Sweep(step);
        var (first, second) = MathF.Abs(rest.X) > MathF.Abs(rest.Y) ? (rest.WithY(0), rest.WithX(0)) : (rest.WithX(0), rest.WithY(0));
        Sweep(first);
        Sweep(second);
    }

    private Vector2 Sweep(Vector2 step)
    {
        var allowed = GetMaxAllowedDistanceWithCombinedCast(step);
        Position += allowed;
        return allowed;
    }
}
