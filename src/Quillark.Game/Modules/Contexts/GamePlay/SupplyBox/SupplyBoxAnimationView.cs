/*
 * Animates a power-up that enters inside the supply box and then jumps to its target. OnStart
 * hangs it on its slot in the crate and schedules the whole script: squash, LeaveSlot, then jump,
 * growth and turn together. TickFlight only reports whether that script has finished, and Recycle
 * ends it and detaches the node for the next use.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A power-up's jump out of the crate. Times are seconds from the crate's entrance.</summary>
public sealed class SupplyBoxAnimationConfig
{
    /// <summary>
    /// The squash lasts until 1.14 s and so overlaps the first 0.09 s of the jump. It scales
    /// BottomRoot while the growth scales the view itself, so the two do not clash.
    /// </summary>
    public float JumpPrepareScaleTime { get; init; } = 0.88f;

    public Vector2 JumpPrepareTargetScale { get; init; } = new(1.2f, 0.7f);

    public float JumpPrepareScaleDuration { get; init; } = 0.26f;

    public Curve JumpPrepareScaleCurve { get; init; } = Curve.Pulse();

    /// <summary>
    /// Just before the move at 1.05 s: the node has to be off the crate before it jumps, or the
    /// crate's own movement would carry it along.
    /// </summary>
    public float DeParentTime { get; init; } = 1.03f;

    public float SupplyBoxGrantStartMoveTime { get; init; } = 1.05f;

    public float JumpPower { get; init; } = 2.6f;

    /// <summary>
    /// Added to the start at 1.05 s, this ends the script at 1.55 s, together with the growth; the
    /// turn is done at 1.45 s.
    /// </summary>
    public float JumpDuration { get; init; } = 0.5f;

    public float TargetScale { get; init; } = 1.5f;

    public float ScaleDuration { get; init; } = 0.5f;

    public Curve ScaleCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float RotateDuration { get; init; } = 0.4f;

    public Curve RotateCurve { get; init; } = Curve.Of(Ease.OutQuad);
}

/// <summary>A power-up that rides in with the supply box, and jumps from its slot to its block.</summary>
public sealed class SupplyBoxAnimationView : CommonPowerUpAnimationView
{
    private const int JumpOrder = 6000;

    private readonly SupplyBoxAnimationConfig _config = new();
    private Tween? _script;
    private bool _isComplete;

    internal SpriteRenderer Picture { get; set; } = null!;

    /// <summary>At the picture's foot, so that it squashes downwards.</summary>
    internal Node BottomRoot { get; set; } = null!;

    internal ParticleEmitter TrailFx { get; set; } = null!;

    public override void OnStart(
        Vector2 startPosition, PowerUpItemType itemType, Vector2 targetPosition, PowerUpAnimationType animationType)
    {
        var config = _config;
        _isComplete = false;
        Picture.Sprite = PowerUpArt.Of(itemType);
        Node.SortingGroup = null;
        Node.SetParent(LevelServices.Get<SupplyBoxGamePlayView>().GetGrantObject(itemType));
        // Comes after SetParent, so that the pose is reset relative to the slot and the power-up
        // sits in the crate.
        Node.ResetPose();
        BottomRoot.SetScale(1);

        var squash = BottomRoot.TweenScale(config.JumpPrepareTargetScale, config.JumpPrepareScaleDuration)
            .Ease(config.JumpPrepareScaleCurve);
        _script = Tween.Sequence()
            .Insert(config.JumpPrepareScaleTime, squash)
            .CallAt(config.DeParentTime, LeaveSlot)
            .Insert(config.SupplyBoxGrantStartMoveTime, this.TweenJump(targetPosition, config.JumpPower, config.JumpDuration))
            .Insert(config.SupplyBoxGrantStartMoveTime, this.TweenScale(config.TargetScale, config.ScaleDuration).Ease(config.ScaleCurve))
            .Insert(config.SupplyBoxGrantStartMoveTime, this.TweenFace(0, config.RotateDuration).Ease(config.RotateCurve))
            .OnComplete(() =>
            {
                LevelServices.PlaySound(SoundType.SupplyBoxGrantSpawn);
                _isComplete = true;
            })
            .Link(this);
    }

    /// <summary>
    /// Moves nothing, since the tweens do that; the jump keeps the target given to OnStart.
    /// </summary>
    public override bool TickFlight(float deltaSeconds, Vector2 targetPosition) => _isComplete;

    public override void Recycle()
    {
        // Stops the script first, so that no later step of it acts on a recycled view. There is
        // none if OnStart has not run.
        _script?.Kill();
        TrailFx.Stop(clear: true);
        // Needed when the view is recycled before LeaveSlot, while it still hangs on the crate.
        Node.SetParent(null);
        base.Recycle();
    }

    private void LeaveSlot()
    {
        // From here on the power-up has its own sorting group, in place of the one that OnStart
        // cleared for the ride.
        Node.SetParent(null);
        this.Grouped(JumpOrder, Layers.BlocksAnimating);
        TrailFx.Play();
    }
}
