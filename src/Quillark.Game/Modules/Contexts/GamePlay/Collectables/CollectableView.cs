/*
 * Shows a key on its block and animates its flight to whatever it opens. Prepare must run before a
 * flight: it clears what an earlier use left behind and sets the sprite and effect colours. Each
 * flight is a sequence begun by Rise, to which the flight methods add their own path, effects and
 * a final HideKey. Times and distances come from the config, and the running sequence is kept in
 * one field so that a new start, Prepare or Recycle can stop it.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Draws a key, on its block or as a copy in flight.</summary>
public abstract class CollectableView(KeyFlightConfig config) : BlockAttachmentView
{
    public const string IdleClip = "KeyIdle";
    public const string TurnClip = "KeyTurn";

    public Node KeyViewRoot { get; set; } = null!;

    public SpriteRenderer KeyOutline { get; set; } = null!;

    public SpriteRenderer KeyImage { get; set; } = null!;

    public ClipPlayer Animator { get; set; } = null!;

    public ParticleEmitter TrailFx { get; set; } = null!;

    public override Node Badge => Node;

    private Color FxColor { get; set; }

    /// <summary>
    /// Holds the flight last begun by Rise, or null. The flight methods go on adding steps to this
    /// same sequence, so killing it stops all of them.
    /// </summary>
    private Sequence? _moveAnimationSequence;

    public float GetTotalFlyAnimationDuration() => config.TotalFlyAnimationDuration;

    public override Vector2 GetLoneBadgeSpot(BlockPieceKind kind) => config.GetKeyLocalOffsetOnBlock(kind);

    public void SetKeyStartOffset(BlockPieceKind pieceKind) => Node.LocalPosition = config.GetKeyLocalOffsetOnBlock(pieceKind);

    /// <summary>Wakes the whole view, on a block or taken from the pool of flying copies.</summary>
    public void ActivateCollectable() => this.SetActive(true);

    public void DeactivateCollectable() => this.SetActive(false);

    public void PlayLoseKeyCollectable()
    {
        if (Node.ActiveInTree)
        {
            KeyTemplates.LoseFx(FxColor).PlayOverBoard(Node.Position);
        }
    }

    /// <summary>Rises, curves over to the target, rattles in the lock and vanishes.</summary>
    public Sequence PlayNewKeyCommonMoveAnimation(Vector2 target)
    {
        var (start, end) = (RisePoint(), target + config.NewHitTargetOffset);
        // Halfway, pushed sideways at a right angle to the line of flight. The push has a fixed
        // length: over 4 units the curve passes 0.7 beside the point 2 units along, and a shorter
        // flight bends more sharply.
        var middle = (start + end) / 2 + (end - start).Normalized().Rotated(90) * config.MiddlePointPerpendicularOffset;
        // The steps below count from the end of the rise. With the default times the curve runs
        // from 0.22 to 0.64, the shake from 0.64 to 0.82, and the key vanishes at 0.82.
        var risen = config.UpMoveDuration;
        return Rise(config.NewUpTargetScale)
            .Insert(risen, this.TweenAlong(MotionPath.Through(start, middle, end), config.NewBezierDuration).Ease(config.NewBezierCurve))
            .Insert(risen, this.TweenScale(config.NewScaleTarget, config.NewScaleDuration).Ease(config.NewScaleCurve))
            .CallAt(risen, TrailFx.Play)
            .Insert(
                risen + config.NewChargeFxTime,
                KeyViewRoot.ShakeRotation(config.ShakeRotationStrength, config.ShakeRotationDuration, config.ShakeVibrato))
            .CallAt(risen + config.NewChargeFxTime, () => KeyTemplates.ChargeFx(FxColor).PlayOverBoard(end))
            .CallAt(risen + config.NewHitCloseViewTime, PlayImpactFx)
            .CallAt(risen + config.NewHitCloseViewTime, HideKey);
    }

    /// <summary>Stops a flight that is still under way, without finishing it.</summary>
    public void KillKeyMoveAnimation()
    {
        _moveAnimationSequence?.Kill();
        _moveAnimationSequence = null;
        KeyViewRoot.KillTweens();
        TrailFx.Stop();
    }

    public override void Recycle()
    {
        KillKeyMoveAnimation();
        base.Recycle();
    }

    /// <summary>
    /// Needs at least two colours, the first for bursts and the second for the trail. The old
    /// flight is killed before the pose is reset, since a shake stopped halfway leaves KeyViewRoot
    /// turned. The layer that Rise raised goes back to the default as well.
    /// </summary>
    protected void Prepare(Sprite? key, Color[] fxColors)
    {
        KillKeyMoveAnimation();
        KeyViewRoot.SetActive(true);
        KeyViewRoot.Turned(0).Scaled(config.KeyScale);
        KeyImage.Sprite = key;
        TrailFx.Stop(clear: true);
        (FxColor, TrailFx.StartColor) = (fxColors[0], fxColors[1]);
        Animator.Play(IdleClip);
        SetDefaultSortOrder();
    }

    /// <summary>
    /// Worked out from where the key is at the moment of the call, so ask for it before the rise
    /// starts moving the node.
    /// </summary>
    protected Vector2 RisePoint() => Node.Position + new Vector2(0, config.KeyUpOffset);

    /// <summary>The beginning of every flight, which passes over everything on the board.</summary>
    protected Sequence Rise(float scale)
    {
        KillKeyMoveAnimation();
        SortOrderView!.SetManualSortOrderLayer(GamePlaySortOrderLayer.BombFx, offset: 1);
        return _moveAnimationSequence = Tween.Sequence()
            .Insert(0, this.TweenMove(RisePoint(), config.UpMoveDuration).Ease(config.UpMoveCurve))
            .Insert(0, this.TweenScale(scale, config.UpScaleDuration).Ease(config.UpScaleCurve))
            .CallAt(config.HitLockFirstImpactFxTime, PlayImpactFx)
            .Link(this);
    }

    protected void PlayImpactFx() => KeyTemplates.ImpactFx(FxColor).PlayOverBoard(Node.Position);

    /// <summary>
    /// Hides the picture but leaves the view active, so trail sparks already in the air can fade.
    /// </summary>
    protected void HideKey()
    {
        KeyViewRoot.SetActive(false);
        TrailFx.Stop();
    }
}

/// <summary>Draws the key to a lock. The classic look has two flights of its own.</summary>
public sealed class KeyCollectableView() : CollectableView(KeyCollectibleAnimationConfig.Default)
{
    public KeyCollectibleAnimationConfig AnimationConfig => KeyCollectibleAnimationConfig.Default;

    public bool IsNewLockAndKeyEnabled { get; private set; }

    /// <summary>
    /// Reads the art toggle first, since SetKeyOutlineColor and the choice of flight depend on it.
    /// A colour without a row gets no sprite and white effects.
    /// </summary>
    public void Prepare(KeyLockColorType keyColor)
    {
        IsNewLockAndKeyEnabled = LevelServices.ArtToggles.NewLockAndKeyEnabled;
        Prepare(AnimationConfig.GetNewKeySpriteForColor(keyColor), AnimationConfig.GetNewFxColors(keyColor));
    }

    public void SetKeyOutlineColor(BlockColorType colorType) =>
        KeyOutline.Sprite = IsNewLockAndKeyEnabled ? KeyArt.KeyOutline : AnimationConfig.GetOutlineSpriteForColor(colorType);

    public Sequence PlayHitLockAnimation(Vector2 target)
    {
        var config = AnimationConfig;
        return Rise(config.UpTargetScale)
            .CallAt(config.TrailFxStartTime, TrailFx.Play)
            .Insert(config.HitToTargetTime, this.TweenMove(target, config.MoveToTargetDuration).Ease(config.HitToTargetCurve))
            .CallAt(config.ImpactFx2Time, PlayImpactFx)
            .CallAt(config.HitCloseViewTime, HideKey);
    }

    /// <summary>
    /// By default the swing starts at 0.24, just after the 0.22 rise, and ends at 0.69, when the
    /// full turn takes over until 0.97. The burst and the vanishing fall on that moment. Moving one
    /// time means moving those chained to it.
    /// </summary>
    public Sequence PlayOpenLockAnimation(Vector2 target)
    {
        var config = AnimationConfig;
        var swing = BezierUtils.Get2NodeBezierPathControlPointsAnchoredX(RisePoint(), target, config.BezierHeightOffset);
        return Rise(config.UpTargetScale)
            .CallAt(config.TrailFxStartTime, TrailFx.Play)
            .Insert(config.MoveToTargetTime, this.TweenBezier(swing, config.BezierDuration).Ease(config.BezierTimeCurve))
            .CallAt(config.FrameAnimationStartTime, () => Animator.Play(TurnClip))
            .Insert(config.KeyRotateTime, this.TweenLocalRotate(-360, config.KeyRotateDuration).Ease(config.KeyRotateCurve))
            .CallAt(config.KeyRotateImpactFxTime, PlayImpactFx)
            .CallAt(config.KeyRotateImpactFxTime, HideKey);
    }
}

/// <summary>Draws the key to a box.</summary>
public sealed class BoxKeyCollectableView() : CollectableView(BoxKeyCollectableAnimationConfig.Default)
{
    public BoxKeyCollectableAnimationConfig AnimationConfig => BoxKeyCollectableAnimationConfig.Default;

    public void Prepare(BoxLockKeyColorType keyColor) =>
        Prepare(AnimationConfig.GetNewKeySpriteForColor(keyColor), AnimationConfig.GetNewFxColors(keyColor));
}
