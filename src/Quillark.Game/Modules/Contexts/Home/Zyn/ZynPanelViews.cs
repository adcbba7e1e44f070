using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The timing of the panel's bar, in seconds.</summary>
public sealed class ZynAnimationConfig
{
    public static ZynAnimationConfig Default { get; } = new();

    public float ProgressBarFillDuration { get; init; } = 0.6f;

    public Curve ProgressFillCurve { get; init; } = Curve.Of(Ease.OutSine);
}

/// <summary>The key that a scored win sends into the bar: seconds, scales, and offsets in world units.</summary>
public sealed class ZynKeyAnimationConfig
{
    public static ZynKeyAnimationConfig Default { get; } = new();

    public float KeyScaleDuration { get; init; } = 0.35f;

    public Curve KeyScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TagScaleTime { get; init; } = 0.3f;

    public float TagRevealDuration { get; init; } = 0.25f;

    public Vector2 TagRevealUpScale { get; init; } = new(1.25f);

    public Curve TagRevealScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TagJumpDuration { get; init; } = 0.3f;

    public float TagJumpPower { get; init; } = 0.6f;

    public Vector2 TagJumpUpScale { get; init; } = new(0.8f);

    public Vector2 JumpOffset { get; init; } = new(0, 0.1f);

    public float KeyMoveToBarDuration { get; init; } = 0.45f;

    public Vector2 AOffset { get; init; } = new(-0.6f, 0.9f);

    public Vector2 BOffset { get; init; } = new(0.4f, 0.9f);

    public Curve KeyMoveCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float KeyScaleDownDuration { get; init; } = 0.45f;

    public Vector2 KeyScaleDownTarget { get; init; } = new(0.55f);

    public float KeyMoveDelayAfterMultiplierHit { get; init; } = 0.3f;

    public float TagHitToKeyScaleDuration { get; init; } = 0.25f;
}

/// <summary>The timing of the multiplier rungs' change, in seconds.</summary>
public sealed class ZynMultiplierBarAnimationConfig
{
    public static ZynMultiplierBarAnimationConfig Default { get; } = new();

    public float MultiplierMoveDuration { get; init; } = 0.35f;
}

/// <summary>
/// The key that a scored win sends into the panel's bar: it pops up with its base count, the multiplier's tag jumps onto it and
/// multiplies the count, and the key flies into the bar.
/// </summary>
public sealed class ZynKeyAnimationView : Component
{
    private Sequence? _sequence;

    internal ZynKeyAnimationConfig Config { get; set; } = ZynKeyAnimationConfig.Default;

    /// <summary>The key with its count beside it; both fly together.</summary>
    internal Node Key { get; set; } = null!;

    internal Vector2 KeyStart { get; set; }

    internal TextRenderer KeyCountText { get; set; } = null!;

    internal Node TagParent { get; set; } = null!;

    internal Vector2 TagSpawnPosition { get; set; }

    internal TextRenderer TagMultiplierCountText { get; set; } = null!;

    internal Node KeyTarget { get; set; } = null!;

    public Sequence PlayStarMultiplyAnimation(int streakMultiplier, int defaultKeyCount)
    {
        DisposeAnimations();
        var total = streakMultiplier * defaultKeyCount;
        KeyCountText.Text = Count(defaultKeyCount);
        TagMultiplierCountText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", streakMultiplier);
        Key.At(KeyStart).SetScale(0);
        Key.SetActive(true);
        TagParent.At(TagSpawnPosition).SetScale(1);
        TagParent.SetActive(false);
        var sequence = Tween.Sequence()
            .Call(() => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.LobbyButtonCollectable))
            .Insert(0, Key.TweenScale(1, Config.KeyScaleDuration).Ease(Config.KeyScaleCurve))
            .CallAt(Config.KeyScaleDuration - 0.05f, () => Vibrate(VibrationType.ButtonClick));
        var at = 0f;
        if (total != defaultKeyCount)
        {
            at = Config.TagScaleTime;
            sequence.CallAt(at, () => TagParent.SetActive(true))
                .Insert(at, TagParent.TweenScale(Config.TagRevealUpScale, Config.TagRevealDuration).Ease(Config.TagRevealScaleCurve));
            at += Config.TagRevealDuration;
            var landing = KeyStart + KeyCountText.Node.LocalPosition + Config.JumpOffset;
            sequence.Insert(at, TagParent.TweenJump(landing, Config.TagJumpPower, Config.TagJumpDuration, hops: 1, local: true))
                .Insert(at, TagParent.TweenScale(Config.TagJumpUpScale, Config.TagJumpDuration));
            at += Config.TagJumpDuration;
            sequence.CallAt(at, () =>
                {
                    TagParent.SetActive(false);
                    KeyCountText.Text = Count(total);
                    Vibrate(VibrationType.RewardSitToPosition);
                })
                .Insert(at, KeyCountText.PunchScale(0.35f, Config.TagHitToKeyScaleDuration, vibrato: 4));
        }

        at += Config.KeyMoveDelayAfterMultiplierHit;
        var end = KeyTarget.LocalPosition;
        return _sequence = sequence
            .Insert(at, Key.TweenBezier(KeyStart + Config.AOffset, end + Config.BOffset, end, Config.KeyMoveToBarDuration, local: true)
                .Ease(Config.KeyMoveCurve))
            .Insert(at, Key.TweenScale(Config.KeyScaleDownTarget, Config.KeyScaleDownDuration))
            .CallAt(at + Config.KeyMoveToBarDuration, () =>
            {
                Vibrate(VibrationType.RewardSitToPosition);
                Key.SetActive(false);
            })
            .Link(this);
    }

    /// <summary>Stops a running flight and leaves the key and the tag out of sight.</summary>
    public void DisposeAnimations()
    {
        _sequence?.Kill();
        _sequence = null;
        Key.SetActive(false);
        TagParent.SetActive(false);
    }

    protected override void OnCreated() => DisposeAnimations();

    private static string Count(int keys) => string.Format(CultureInfo.InvariantCulture, "+{0}", keys);

    private static void Vibrate(VibrationType pattern) => SignalBus.Get<PlayVibrationSignal>().Invoke(pattern);
}

/// <summary>The bar of the reward step under way: keys filled out of the step's count, the step's reward beside it.</summary>
public sealed class ZynProgressBarView : Component
{
    internal ZynAnimationConfig Config { get; set; } = ZynAnimationConfig.Default;

    internal ProgressBar Bar { get; set; } = null!;

    internal CurrencyView StepReward { get; set; } = null!;

    internal TextRenderer AllStepsClaimed { get; set; } = null!;

    /// <summary>The bar at a total of keys: the step that total stands in, or the completed text once every step is done.</summary>
    public void SetViewModel(int score)
    {
        var service = ContextsContainer.Get<ZynService>();
        var steps = service.GetRewardSteps();
        var done = service.CompletedSteps(score);
        var isAllStepsClaimed = done >= steps.Count;
        AllStepsClaimed.SetActive(isAllStepsClaimed);
        StepReward.SetActive(!isAllStepsClaimed);
        if (isAllStepsClaimed)
        {
            SetProgressBarFillAmount(1, 1);
            Bar.Label.Text = "";
            return;
        }

        var current = score - steps.Take(done).Sum(step => step.NeededKeyCount);
        var max = steps[done].NeededKeyCount;
        SetProgressBarFillAmount(current, max);
        Bar.Label.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
        StepReward.Show(steps[done].RewardModel);
    }

    public void SetProgressBarFillAmount(int current, int max) => Bar.Value = current == max ? 1 : Math.Clamp(current / (float)max, 0, 1);

    /// <summary>The bar counts up from one total of keys to another, through every step completed on the way.</summary>
    public Tween PlayStepIncreaseAnimation(int fromScore, int toScore) =>
        Tween.Value(fromScore, toScore, Config.ProgressBarFillDuration, value => SetViewModel((int)value)).Ease(Config.ProgressFillCurve);
}

/// <summary>The multiplier tags x1 to x5 of a run of wins, with the player's rung lit.</summary>
public sealed class ZynMultiplierBarView : Component
{
    internal ZynMultiplierBarAnimationConfig Config { get; set; } = ZynMultiplierBarAnimationConfig.Default;

    internal SpriteRenderer[] Tags { get; set; } = [];

    internal TextRenderer[] MultiplierTexts { get; set; } = [];

    public void SetViewModel(int multiplierIndex, IReadOnlyList<int> multiplierCounts)
    {
        foreach (var (index, text) in MultiplierTexts.Index())
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", multiplierCounts[index]);
        }

        LightRung(multiplierIndex);
    }

    /// <summary>The lit rung moves on to the multiplier the win in a row reached.</summary>
    public Tween PlayMultiplierChange(int multiplierIndex) =>
        Tween.Value(0, 1, Config.MultiplierMoveDuration, _ => LightRung(multiplierIndex)).OnKill(() => LightRung(multiplierIndex));

    private void LightRung(int rung)
    {
        foreach (var (index, tag) in Tags.Index())
        {
            tag.Sprite = ZynArt.Tag(index == rung);
            tag.Node.SetScale(index == rung ? 1.12f : 1);
        }
    }
}
