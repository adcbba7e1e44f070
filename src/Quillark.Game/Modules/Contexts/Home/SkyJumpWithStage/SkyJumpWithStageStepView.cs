/*
 * Moves one leaf of the race each frame, with two small components beside it: a drifting cloud and
 * a countdown. OnStarted records where the leaf, shadow and pillow rest and draws the leaf's
 * rhythm; from then on OnUpdate works out the leaf's place from those recorded values. ApplyPush
 * and ApplyPillowFaceSquish feed two forces, one for the leaf and one for the pillow, and the
 * update lets both wear off towards zero. Once _isFalling is set that loop stops for good, and
 * PlayStepFall's tweens take over the leaf's sprite.
 */
namespace Quillark.Game.Home;

/// <summary>
/// One step of the race: a leaf that bobs on its own rhythm, dips when players land on it, squashes its pillow, and sinks when the
/// players have left it behind. It tells in its tooltip how many stand on it.
/// </summary>
public sealed class SkyJumpWithStageStepView : Component
{
    private readonly SkyJumpWithStageAnimationConfig _config = SkyJumpWithStageAnimationConfig.Default;
    /// <summary>
    /// Phase of the sine in radians, drawn from one full turn, so that leaves started together do
    /// not bob in step.
    /// </summary>
    private float _randomStartOffset;
    /// <summary>
    /// Wave adds its offset to this recorded place and not to the current one, which would make the
    /// leaf wander.
    /// </summary>
    private Vector2 _initialPosition;
    private Vector2 _shadowInitialPosition;
    private Vector2 _shadowLocalScale;
    /// <summary>
    /// Added to the bob, negative being down. ApplyPush and Wave both steer it and share
    /// _smoothVelocity, so a push runs over into the recovery without a jerk.
    /// </summary>
    private float _currentForce;
    private float _smoothVelocity;
    /// <summary>
    /// Nothing clears this flag, so a leaf that has been stopped does not bob again.
    /// </summary>
    private bool _isFalling;
    private float _currentAmplitude;
    private float _currentFrequency;
    private float _currentPillowForce;
    private float _pillowSmoothVelocity;
    private Vector2 _initialPillowPosition;
    private Vector2 _initialPillowScale;
    private Vector2 _pillowPositionSmoothVelocity;
    private Vector2 _pillowScaleSmoothVelocity;

    internal Node? PillowFaceParent { get; set; }

    internal SpriteRenderer? LeafSpriteRenderer { get; set; }

    internal SpriteRenderer? ShadowSpriteRenderer { get; set; }

    internal ParticleEmitter? BubbleParticle { get; set; }

    internal ParticleEmitter? IdleWaveParticle { get; set; }

    internal ParticleEmitter? JumpWaveParticle { get; set; }

    internal TextRenderer? Tooltip { get; set; }

    internal bool DisableAnimations { get; set; }

    /// <summary>The leaf beyond the top, which stands for the next stage.</summary>
    internal bool IsNextStageStep { get; set; }

    public bool IsFalling => _isFalling;

    /// <summary>
    /// Moves the force only one frame's worth towards -force, so the caller has to repeat the call
    /// frame after frame for a deep dip. Wave pulls it back towards zero meanwhile.
    /// </summary>
    public void ApplyPush(float force, float duration)
    {
        if (!DisableAnimations)
        {
            _currentForce = SmoothDamp(_currentForce, -force, ref _smoothVelocity, duration, Time.Delta);
        }
    }

    public void ApplyPillowFaceSquish(float force)
    {
        if (!DisableAnimations)
        {
            // Landings add up, but the cap keeps a crowd from pressing longer than a full squash
            // takes to wear off.
            _currentPillowForce = Math.Clamp(_currentPillowForce + force, 0, _config.StepMaxPillowForce);
        }
    }

    /// <summary>
    /// Leaves the leaf wherever the last wave put it; unlike PlayStepFall, it starts no tween and
    /// keeps the shadow.
    /// </summary>
    public void StopWaveMovement() => _isFalling = true;

    public void PlayBubbleParticles() => BubbleParticle?.Play();

    public void PlayJumpWaveParticles() => JumpWaveParticle?.Play();

    public void MarkAsCurrentStep(int playerCount) => SetTooltip("SkyJumpPopupTooltip1".Localize(playerCount));

    public void MarkAsOtherStep() => SetTooltip("SkyJumpPopupTooltip2".Localize());

    public void MarkAsFinalStep() => SetTooltip("SkyJumpPopupTooltip3".Localize());

    /// <summary>
    /// Switches off the text's parent, so that whatever else hangs under that parent disappears
    /// with the text.
    /// </summary>
    public void DisableToolbar() => Tooltip?.Node.Parent?.SetActive(false);

    /// <summary>The sinking of a leaf that the players left: it drops, sways, tilts, shrinks and fades, and then stays still.</summary>
    public Sequence PlayStepFall()
    {
        if (DisableAnimations || LeafSpriteRenderer is not { } leaf)
        {
            // An empty sequence still fits into a caller's timeline. On this path _isFalling stays
            // as it was.
            return Tween.Sequence();
        }

        _isFalling = true;
        leaf.KillTweens();
        if (ShadowSpriteRenderer is { } shadow)
        {
            shadow.KillTweens();
            shadow.SetActive(false);
        }

        // Read after the old tweens are killed, because the targets below are all relative to this
        // pose.
        var (position, angle, scale) = (leaf.Node.LocalPosition, leaf.Node.LocalRotation, leaf.Node.LocalScale);
        var direction = Rng.Value < 0.5f ? -1 : 1;
        var (sway, tilt, cycleDraw) = (Draw(_config.SwayAmplitudeRange), Draw(_config.SwayAmplitudeRange), Draw(_config.SwayCycleRange));
        var fall = _config.LeapLeafFallDuration;
        // At least half a cycle, which also keeps the division below away from zero.
        var cycles = MathF.Max(_config.LeapLeafSwayCycles * cycleDraw, 0.5f);
        var half = fall / (cycles * 2);
        var quarter = half / 2;
        // Enough half swings to outlast the drop after the first quarter. With a fall of 2 and 2
        // cycles, half is 0.5 and quarter 0.25, so 1.75 / 0.5 = 3.5 rounds up to 4 loops.
        var loops = Math.Max(1, (int)MathF.Ceiling((fall - quarter) / half));
        // Sway and tilt share one direction but have strengths of their own; the tilt starts a
        // quarter swing after the sway.
        var (amplitude, tiltAngle) = (direction * _config.LeapLeafSwayAmplitude * sway, direction * _config.LeapLeafMaxTiltAngle * tilt);
        return Tween.Sequence()
            .CallAt(0, () => IdleWaveParticle?.Stop())
            .Insert(0, leaf.TweenLocalMoveY(position.Y - _config.LeapLeafFallDistance, fall).Ease(Ease.OutSine))
            .Insert(_config.LeapLeafSwayTime, Tween.Sequence()
                .Append(leaf.TweenLocalMoveX(position.X + amplitude, quarter).Ease(Ease.OutSine))
                .Append(leaf.TweenLocalMoveX(position.X - amplitude, half).Ease(Ease.InOutSine).Loop(loops, LoopMode.Yoyo)))
            .Insert(quarter + _config.LeapLeafSwayTime, Tween.Sequence()
                .Append(leaf.TweenLocalRotate(angle + tiltAngle, quarter).Ease(Ease.OutSine))
                .Append(leaf.TweenLocalRotate(angle - tiltAngle, half).Ease(Ease.InOutSine).Loop(loops, LoopMode.Yoyo)))
            .Insert(0, leaf.TweenScale(scale * _config.LeapLeafEndScale, fall).Ease(Ease.InOutSine))
            .Insert(0, leaf.TweenFade(0, fall * (1 - _config.LeapLeafFadeStartNormalized)).Ease(Ease.InOutSine))
            .Link(this);
    }

    protected override void OnStarted()
    {
        if (PillowFaceParent is { } pillow)
        {
            (_initialPillowPosition, _initialPillowScale) = (pillow.LocalPosition, pillow.LocalScale);
        }

        if (ShadowSpriteRenderer is { } shadow)
        {
            (_shadowInitialPosition, _shadowLocalScale) = (shadow.Node.LocalPosition, shadow.Node.LocalScale);
        }

        // The rest places must be recorded before the first Wave, which overwrites the positions
        // of both leaf and shadow.
        _initialPosition = Node.LocalPosition;
        _randomStartOffset = Rng.Range(0, MathF.Tau);
        _currentAmplitude = Draw(_config.LeafAmplitudeRange) * _config.StepMoveOffset;
        _currentFrequency = Draw(_config.LeafFrequencyRange) * _config.StepLoopedMoveSpeed;
        if (IsNextStageStep)
        {
            SetTooltip("SkyJumpWithStageInfoPopupStep4".Localize());
        }

        // Poses the leaf before its first update, even with animations disabled; it then stays in
        // that pose.
        Wave();
    }

    protected override void OnUpdate()
    {
        if (!DisableAnimations && !_isFalling)
        {
            Wave();
            Squash();
        }
    }

    private void Wave()
    {
        var wave = MathF.Sin(Time.Now * _currentFrequency + _randomStartOffset);
        _currentForce = SmoothDamp(_currentForce, 0, ref _smoothVelocity, _config.ForceRecoverySpeed, Time.Delta);
        // The cap holds for bob and push together, so a hard push cannot carry the leaf further
        // than StepForceCap from its rest.
        var offset = Math.Clamp(_currentAmplitude * wave * 0.5f + _currentForce, -_config.StepForceCap, _config.StepForceCap);
        Node.LocalPosition = _initialPosition with { Y = _initialPosition.Y + offset };
        if (ShadowSpriteRenderer is { } shadow)
        {
            // The shadow hangs under the same node, so taking the offset away again keeps it still
            // while the leaf moves. It shrinks as the wave lifts the leaf.
            shadow.Node.LocalPosition = _shadowInitialPosition with { Y = _shadowInitialPosition.Y - offset };
            shadow.Node.LocalScale = _shadowLocalScale * (_config.LeafShadowInitialScale - wave * _config.LeafShadowScaleInterval);
        }
    }

    // Each landing presses the pillow flat for a moment; it springs back as the force wears off.
    private void Squash()
    {
        if (PillowFaceParent is not { } pillow)
        {
            return;
        }

        _currentPillowForce = SmoothDamp(_currentPillowForce, 0, ref _pillowSmoothVelocity, _config.StepPillowForceRecoverySpeed, Time.Delta);
        // Share of a full squash: half the maximum force gives 0.5 and aims the pillow midway
        // between its two poses.
        var squashed = Math.Clamp(_currentPillowForce / _config.StepMaxPillowForce, 0, 1);
        // The pose chases its target with a smoothing of its own, on top of the fading force, so a
        // sudden landing does not make the pillow jump.
        pillow.LocalPosition = SmoothDamp(
            pillow.LocalPosition, Vector2.Lerp(_initialPillowPosition, _config.StepPillowSquishedLocalPosition, squashed),
            ref _pillowPositionSmoothVelocity, _config.StepPositionSmoothTime);
        pillow.LocalScale = SmoothDamp(
            pillow.LocalScale, Vector2.Lerp(_initialPillowScale, _initialPillowScale * _config.StepPillowSquishedScale, squashed),
            ref _pillowScaleSmoothVelocity, _config.StepScaleSmoothTime);
    }

    private void SetTooltip(string text) => Tooltip?.Text = text;

    private static float Draw(Vector2 range) => Rng.Range(range.X, range.Y);

    private static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime)
    {
        // Each axis is damped by itself, and its speed is written back so that the next frame
        // carries on from it.
        var (x, y) = (velocity.X, velocity.Y);
        var result = new Vector2(
            SmoothDamp(current.X, target.X, ref x, smoothTime, Time.Delta), SmoothDamp(current.Y, target.Y, ref y, smoothTime, Time.Delta));
        velocity = new Vector2(x, y);
        return result;
    }

    /// <summary>Critically damped approach to a target, with no limit on speed.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float delta)
    {
        // Without elapsed time there is nothing to move, and the velocity is kept for the next
        // frame.
        if (delta <= 0)
        {
            return current;
        }

        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2 / smoothTime;
        var x = omega * delta;
        var decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * delta;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}

/// <summary>A cloud drifting to and fro between two points, at its own pace.</summary>
public sealed class SkyJumpWithStageCloudAnimationView(Vector2 startPoint, Vector2 endPoint, float frequency = 1, float phaseOffset = 0) : Component
{
    /// <summary>
    /// Both ends are offsets from where the node stands at creation, so moving the node later has
    /// no effect: Drift overwrites it.
    /// </summary>
    private Vector2 _startPosition;
    private Vector2 _endPosition;

    protected override void OnCreated()
    {
        (_startPosition, _endPosition) = (startPoint + Node.LocalPosition, endPoint + Node.LocalPosition);
        Drift();
    }

    protected override void OnUpdate() => Drift();

    private void Drift()
    {
        // Turns the sine's -1 to 1 into 0 to 1 along the path. A round trip takes 2π / frequency,
        // about 12.6 at a frequency of 0.5.
        var t = Math.Clamp((MathF.Sin(Time.Now * frequency + phaseOffset) + 1) / 2, 0, 1);
        Node.LocalPosition = _startPosition + (_endPosition - _startPosition) * t;
    }
}

/// <summary>The race's countdown to its finish.</summary>
public sealed class SkyJumpWithStageTimer(CountdownLabel timer) : Component
{
    /// <summary>
    /// Asks for the end date each time it is enabled, so a reopened screen counts to the current
    /// one.
    /// </summary>
    protected override void OnEnabled() => timer.CountTo(ContextsContainer.Get<SkyJumpWithStageService>().GetEndDate());
}
