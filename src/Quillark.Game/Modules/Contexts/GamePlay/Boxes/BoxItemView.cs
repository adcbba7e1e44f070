namespace Quillark.Game.GamePlay;

/// <summary>How a box opens once its lock has broken, in seconds.</summary>
public sealed class BoxAnimationConfig : CoverAnimationConfig
{
    public BoxAnimationConfig() => (AnimationStartDelay, CurtainDoorOpenDuration, SoundDelay) = (0.05f, 0.4f, 0.1f);

    /// <summary>The size of the lock on a box that is only one cell wide or high.</summary>
    public float NarrowLockScale { get; init; } = 0.72f;
}

/// <summary>A crate, and a lock whose ring fills by one step with every key.</summary>
public sealed class BoxItemView : CoverView
{
    public required Node LockContainer { get; init; }

    /// <summary>What shakes, inside the container that is sized for the box.</summary>
    public required Node LockShaker { get; init; }

    public required SpriteRenderer LockBody { get; init; }

    public required SpriteRenderer ProgressBody { get; init; }

    public required SpriteRenderer Separators { get; init; }

    public required LockFillController LockFill { get; init; }

    protected override BoxAnimationConfig AnimationConfig { get; } = new();

    private static BoxKeyCollectableAnimationConfig KeyConfig => BoxKeyCollectableAnimationConfig.Default;

    public Vector2 GetKeyTargetPosition() => LockContainer.Position;

    public override void SetSizeByTiles(Cell tiles)
    {
        base.SetSizeByTiles(tiles);
        LockContainer.Scaled(Math.Min(tiles.X, tiles.Y) == 1 ? AnimationConfig.NarrowLockScale : 1).SetActive(true);
    }

    public void SetupLockFill(int totalKeys)
    {
        // A box's bar gathers speed as it fills, where a lock block's settles.
        LockFill.Setup(totalKeys, KeyConfig.LockFillDuration * totalKeys, Ease.InSine);
        LockShaker.ResetPose();
    }

    public void SetSeparatorParents(int lockCount) => Separators.Sprite = BoxTemplate.SeparatorsFor(lockCount);

    public void SetLockColor(BoxLockKeyColorType colorType) =>
        (LockBody.Sprite, ProgressBody.Sprite) = (KeyConfig.GetNewLockColor(colorType), KeyConfig.GetProgressBarColor(colorType));

    public void SetLockFillByRemaining(int remainingKeys)
    {
        while (LockFill.PlacedKeys < LockFill.TotalKeys - remainingKeys)
        {
            LockFill.PlaceKey();
        }
    }

    public void PlayHitLockAnimation(int remainingKeys) =>
        Timeline().CallAt(KeyConfig.NewLockCountChangeTime, () => SetLockFillByRemaining(remainingKeys));

    public void PlayOpenLockAnimation()
    {
        PlayHitLockAnimation(remainingKeys: 0);
        Timeline().CallAt(KeyConfig.NewLockCountChangeTime, ShakeLock).CallAt(KeyConfig.NewLockBreakTime, BreakLock);
    }

    public override void ResetCurtainItemView()
    {
        base.ResetCurtainItemView();
        Tween.KillAll(LockFill);
    }

    private Sequence Timeline() => Tween.Sequence().Id(LockFill).Link(this);

    private void ShakeLock()
    {
        Timeline()
            .Append(LockShaker.TweenScale(1.15f, 0.25f).Ease(Ease.InOutSine))
            .Append(LockShaker.TweenScale(0.8f, 0.25f).Ease(Ease.InOutSine));
        Timeline()
            .Append(LockShaker.TweenLocalRotate(-11, 0.025f).Ease(Ease.InOutSine))
            .Append(LockShaker.TweenLocalRotate(11, 0.1f).Ease(Ease.InOutSine).Loop(2, LoopMode.Yoyo))
            .Append(LockShaker.TweenLocalRotate(0, 0.025f).Ease(Ease.InOutSine));
    }

    private void BreakLock()
    {
        LevelServices.PlaySound(SoundType.LockBreak);
        LockContainer.SetActive(false);
        BoxTemplate.BreakFx().PlayOverBoard(LockContainer.Position);
    }
}
