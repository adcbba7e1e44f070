/*
 * Counts down once for each block that leaves the board and refuses passage until the count is
 * spent. The factory binds door and view, activates the obstacle and then calls Prepare; after
 * that OnBlockExitFromBoard drives it. The last exit breaks the ice, uncovers the door and shows
 * any star or shutter obstacle on it.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Ice that keeps its door shut until a number of blocks have left the board.</summary>
public sealed class IceDoorObstacle : DoorObstacle
{
    public int IceDoorCount { get; private set; }

    public AnimationLock AnimationLock { get; } = new();

    public bool IsActive { get; private set; }

    private IceDoorObstacleView Ice => (IceDoorObstacleView)View!;

    public void Prepare(int iceDoorCount)
    {
        SetIceDoorCount(iceDoorCount);
        Ice.Prepare(Door.BlockColorType);
        // Reset leaves the lock alone, so a pooled obstacle could otherwise start out still
        // locked.
        AnimationLock.Clear();
    }

    public void SetIceDoorCount(int iceDoorCount)
    {
        IceDoorCount = iceDoorCount;
        Ice.SetIceDoorCount(iceDoorCount);
    }

    public void ActivateObstacle() => IsActive = true;

    public void DeactivateObstacle() => IsActive = false;

    public override void Reset() => (IceDoorCount, IsActive) = (0, false);

    /// <summary>
    /// An empty count is not enough: the door also stays shut while an animation holds the lock.
    /// </summary>
    public override bool CanPassDoor() => IceDoorCount < 1 && !AnimationLock.IsLocked;

    public override void OnBlockExitFromBoard(BlockPieceItem block, bool viaBooster)
    {
        if (IsActive && IceDoorCount > 0)
        {
            SetIceDoorCount(IceDoorCount - 1);
            OnDamage(viaBooster);
        }
    }

    public override void OnDoorGrayedOut()
    {
        if (IceDoorCount > 0)
        {
            // Set directly instead of through SetIceDoorCount, so the breaking ice never displays
            // a 0.
            IceDoorCount = 0;
            Ice.PlayIceDoorBreakFx();
        }

        Thaw();
    }

    public void ToggleIceCount(bool toggle) => Ice.ToggleIceCount(toggle);

    /// <summary>
    /// Runs after the count has dropped: going from 3 to 2 is a hit, from 1 to 0 a break. Boosters
    /// silence the hit sound but not the break sound.
    /// </summary>
    private void OnDamage(bool viaBooster)
    {
        Ice.PlayTextScale();
        if (IceDoorCount > 0)
        {
            Ice.PlayIceHitFx();
            if (!viaBooster)
            {
                LevelServices.PlaySound(SoundType.IceDoorDamage);
            }

            return;
        }

        LevelServices.PlaySound(SoundType.IceDoorBreak);
        Ice.PlayIceDoorBreakFx();
        Thaw();
        Door.Obstacle<StarDoorObstacle>()?.Show();
        Door.Obstacle<TurnBasedDoorObstacle>()?.Show();
    }

    private void Thaw()
    {
        DeactivateObstacle();
        Ice.ToggleIceView(false);
        Door.PieceItemView.ToggleDoorImage(true);
        // Has to follow ToggleDoorImage: in the new look the stars stand in for the arrow, which
        // must be hidden once the door is back.
        if (LevelServices.ArtToggles.NewStarEnabled && Door.HasStarObstacle())
        {
            Door.PieceItemView.ToggleDoorArrow(false);
        }
    }
}
