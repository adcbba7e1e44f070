using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The key that a scored win sends into the bar: seconds, scales, and offsets in world units.</summary>
public sealed class ZynKeyAnimationConfig
{
    public static ZynKeyAnimationConfig Default { get; } = new();

    /// <summary>The key's pop-up; its first buzz comes 0.05 s before the end.</summary>
    public float KeyScaleDuration { get; init; } = 0.35f;

    public Curve KeyScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Vector2 KeyScaleTarget { get; init; } = new(1);

    public float KeyScaleParticleTime { get; init; } = 0.2f;

    public float TagScaleTime { get; init; } = 0.3f;

    public float TagRevealDuration { get; init; } = 0.25f;

    public Vector2 TagRevealUpScale { get; init; } = new(1.25f);

    public Curve TagRevealScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TagJumpDuration { get; init; } = 0.3f;

    /// <summary>How high the tag hops on its way onto the key.</summary>
    public float TagJumpPower { get; init; } = 0.6f;

    public float TagJumpScaleDuration { get; init; } = 0.3f;

    public Vector2 TagJumpUpScale { get; init; } = new(0.8f);

    public Curve TagJumpScaleCurve { get; init; } = Curve.Of(Ease.InOutSine);

    /// <summary>Where on the key's count the tag lands.</summary>
    public Vector2 JumpOffset { get; init; } = new(0, 0.1f);

    public float KeyMoveToBarDuration { get; init; } = 0.45f;

    /// <summary>The opacity of the glow behind the key.</summary>
    public float BackgroundFadeTarget { get; init; } = 0.8f;

    public float BackgroundFadeDuration { get; init; } = 0.2f;

    public Vector2 AOffset { get; init; } = new(-0.6f, 0.9f);

    public Vector2 BOffset { get; init; } = new(0.4f, 0.9f);

    public Curve KeyMoveCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float KeyScaleDownDuration { get; init; } = 0.45f;

    public Curve KeyScaleDownCurve { get; init; } = Curve.Of(Ease.InSine);

    public Vector2 KeyScaleDownTarget { get; init; } = new(0.55f);

    /// <summary>Tags for keys won on harder levels; the key that flies here wears none.</summary>
    public Sprite HardLevelTag { get; init; } = Skins.Card(Palette.HardPanel, 0.9f, 0.4f, corner: 0.12f);

    public Sprite SuperHardLevelTag { get; init; } = Skins.Card(Palette.SuperHardPanel, 0.9f, 0.4f, corner: 0.12f);

    public float KeyMoveDelayAfterMultiplierHit { get; init; } = 0.3f;

    /// <summary>Tuned for a second tag landing after the first; a key here only ever gets one.</summary>
    public float DelayAfterFirstTagJump { get; init; } = 0.15f;

    public float EarlyTimeForSecondTag { get; init; } = 0.1f;

    public float SfxDelay { get; init; } = 0.05f;

    public float TagHitToKeyScaleDuration { get; init; } = 0.25f;

    /// <summary>The key's squash as the tag lands on it, wide then tall.</summary>
    public Curve TagHitToKeyScaleXCurve { get; init; } = Curve.Smooth((0, 1), (0.3f, 1.3f), (0.65f, 0.9f), (1, 1));

    public Curve TagHitToKeyScaleYCurve { get; init; } = Curve.Smooth((0, 1), (0.3f, 0.75f), (0.65f, 1.1f), (1, 1));
}

/// <summary>
/// The key that a scored win sends into the panel's bar: it pops up with its base count, the multiplier's tag jumps onto it and
/// multiplies the count, and the key flies into the bar.
/// </summary>
public sealed class ZynKeyAnimationView : Component
{
    public const string KeyTagHitState = "ZynKeyTagHit";

    private Sequence? _sequence;

    internal ZynKeyAnimationConfig Config { get; set; } = ZynKeyAnimationConfig.Default;

    /// <summary>The key with its count beside it; both fly together.</summary>
    internal Node Key { get; set; } = null!;

    internal Vector2 KeyStart { get; set; }

    internal TextRenderer KeyCountText { get; set; } = null!;

    internal Node TagParent { get; set; } = null!;

    internal Vector2 TagSpawnPosition { get; set; }

    internal TextRenderer TagMultiplierCountText { get; set; } = null!;

    /// <summary>The tag that waits on the panel, which shows the multiplier that scored while the key flies.</summary>
    internal TextRenderer? ProgressBarTagMultiplierCountText { get; set; }

    internal Node KeyTarget { get; set; } = null!;

    /// <summary>The glow that the key pops up against.</summary>
    internal SpriteRenderer Background { get; set; } = null!;

    internal ParticleEmitter KeyCenterParticle { get; set; } = null!;

    internal ParticleEmitter MultiplierHitParticle { get; set; } = null!;

    internal ParticleEmitter KeyHitToBarParticle { get; set; } = null!;

    internal ParticleEmitter KeyBackgroundParticle { get; set; } = null!;

    /// <summary>The bar's key, which bounces as the flying key lands in it.</summary>
    internal ClipPlayer ProgressBarKeyMultiplierAnimator { get; set; } = null!;

    public Sequence PlayStarMultiplyAnimation(int streakMultiplier, int defaultKeyCount)
    {
        KeyCountText.Text = Count(defaultKeyCount);
        TagMultiplierCountText.Text = Multiplier(streakMultiplier);
        ProgressBarTagMultiplierCountText?.Text = Multiplier(streakMultiplier);
        Key.SetScale(0);
        TagParent.At(TagSpawnPosition).SetScale(1);
        TagParent.SetActive(false);
        Key.SetActive(true);
        Background.Faded(0).SetActive(true);
        KeyBackgroundParticle.Node.SetScale(1);
        KeyBackgroundParticle.SetActive(true);
        KeyBackgroundParticle.Play();
        Key.At(KeyStart);

        _sequence?.Kill();
        var sequence = Tween.Sequence()
            .Call(() => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.LobbyButtonCollectable))
            .Insert(0, Background.TweenFade(Config.BackgroundFadeTarget, Config.BackgroundFadeDuration))
            .CallAt(Config.KeyScaleDuration - 0.05f, () => Vibrate(VibrationType.ButtonClick))
            .CallAt(Config.BackgroundFadeDuration, () => Background.SetActive(true))
            .Insert(0, Key.TweenScale(Config.KeyScaleTarget, Config.KeyScaleDuration).Ease(Config.KeyScaleCurve))
            .CallAt(Config.KeyScaleParticleTime, () => KeyCenterParticle.Play())
            .Insert(0, MultiplierJumpSequence(defaultKeyCount, streakMultiplier));
        return _sequence = sequence.OnComplete(() => Background.SetActive(false)).Link(this);
    }

    /// <summary>A designer's way to watch the whole flight at the top multiplier.</summary>
    public Sequence PlayKeyMultiplyAnimationTest() => PlayStarMultiplyAnimation(5, 1);

    /// <summary>Stops a running flight and leaves the key, the tag and the glow out of sight.</summary>
    public void DisposeAnimations()
    {
        _sequence?.Kill();
        _sequence = null;
        Background.SetActive(false);
        Key.SetActive(false);
        TagParent.SetActive(false);
        KeyBackgroundParticle.Stop(clear: true);
        KeyBackgroundParticle.SetActive(false);
    }

    /// <summary>Scales a node along two curves at once, one for its width and one for its height.</summary>
    public static Tween SampleScale(Node target, float duration, Curve xCurve, Curve yCurve) =>
        Tween.Value(0, 1, duration, progress => target.LocalScale = new Vector2(xCurve.Evaluate(progress), yCurve.Evaluate(progress)));

    /// <summary>The key's flight into the bar, on a curve bent by the two offsets.</summary>
    public Tween MoveKeyToBar()
    {
        var flight = BezierUtils.Get2NodeBezierControlPointsXYConfigurable(Key.LocalPosition, KeyTarget.LocalPosition, Config.AOffset, Config.BOffset);
        return Key.TweenBezier(flight, Config.KeyMoveToBarDuration, local: true).Ease(Config.KeyMoveCurve);
    }

    protected override void OnCreated()
    {
        TagParent.SetActive(false);
        Key.SetActive(false);
        Background.SetActive(false);
        KeyBackgroundParticle.SetActive(false);
    }

    // The tag lands only when it changes the count: the first win of a run flies its single key straight away.
    private Sequence MultiplierJumpSequence(int defaultKeyCount, int streakMultiplier)
    {
        var total = defaultKeyCount * streakMultiplier;
        var sequence = Tween.Sequence();
        var at = 0f;
        if (total != defaultKeyCount)
        {
            at = Config.TagScaleTime;
            sequence.CallAt(at, () => TagParent.SetActive(true))
                .Insert(at, TagParent.TweenScale(Config.TagRevealUpScale, Config.TagRevealDuration).Ease(Config.TagRevealScaleCurve));
            at += Config.TagRevealDuration;
            var landing = KeyStart + KeyCountText.Node.LocalPosition + Config.JumpOffset;
            sequence.Insert(at, TagParent.TweenJump(landing, Config.TagJumpPower, Config.TagJumpDuration, hops: 1, local: true)
                    .OnComplete(() => TagParent.SetActive(false)))
                .Insert(at, TagParent.TweenScale(Config.TagJumpUpScale, Config.TagJumpScaleDuration).Ease(Config.TagJumpScaleCurve));
            at += Config.TagJumpDuration;
            sequence.Insert(at, SampleScale(Key, Config.TagHitToKeyScaleDuration, Config.TagHitToKeyScaleXCurve, Config.TagHitToKeyScaleYCurve))
                .Insert(at, SampleScale(KeyCountText.Node, Config.TagHitToKeyScaleDuration, Config.TagHitToKeyScaleXCurve, Config.TagHitToKeyScaleYCurve))
                .CallAt(at, () =>
                {
                    Vibrate(VibrationType.RewardSitToPosition);
                    MultiplierHitParticle.Play();
                    KeyCountText.Text = Count(total);
                    TagParent.SetActive(false);
                });
        }

        at += Config.KeyMoveDelayAfterMultiplierHit;
        return sequence
            .Insert(at, Background.TweenFade(0, Config.BackgroundFadeDuration))
            .Insert(at, MoveKeyToBar())
            .Insert(at, Key.TweenScale(Config.KeyScaleDownTarget, Config.KeyScaleDownDuration).Ease(Config.KeyScaleDownCurve)
                .OnComplete(() => Key.SetActive(false)))
            .Insert(at, KeyBackgroundParticle.Node.TweenScale(0, 0.2f).OnComplete(() =>
            {
                KeyBackgroundParticle.SetActive(false);
                KeyBackgroundParticle.Node.SetScale(1);
            }))
            .CallAt(at + Config.KeyMoveToBarDuration, () =>
            {
                Vibrate(VibrationType.RewardSitToPosition);
                KeyHitToBarParticle.Play();
                ProgressBarKeyMultiplierAnimator.Play(KeyTagHitState);
            });
    }

    private static string Count(int keys) => string.Format(CultureInfo.InvariantCulture, "+{0}", keys);

    private static string Multiplier(int multiplier) => string.Format(CultureInfo.InvariantCulture, "x{0}", multiplier);

    private static void Vibrate(VibrationType pattern) => SignalBus.Get<PlayVibrationSignal>().Invoke(pattern);
}
