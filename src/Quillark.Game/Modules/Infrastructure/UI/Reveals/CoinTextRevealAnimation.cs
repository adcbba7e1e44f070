/*
 * Builds one tween sequence that reveals an amount. The target is set first; Reveal then takes the
 * node's pop-in from the base class and adds the count, the punch and the burst to it. The opening
 * wait comes from the caller, the other timings from the config.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>The timing of a counted-up amount, in seconds. The two offsets count from the end of the count.</summary>
public sealed record CoinTextRevealAnimationConfig
{
    public float AnimationStartDelay { get; init; } = 0.12f;

    public float TransformInitialScale { get; init; }

    public float TransformAnimationDuration { get; init; } = 0.25f;

    public Curve TransformAnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TextAnimationStartDelay { get; init; } = 0.05f;

    public float TextAnimationDuration { get; init; } = 0.5f;

    public float TextScaleInsertAtOffset { get; init; } = -0.05f;

    public float TextScaleDuration { get; init; } = 0.3f;

    public float TextScaleAmount { get; init; } = 1.3f;

    public Curve TextScaleCurve { get; init; } = Curve.Pulse(0.35f);

    public float ParticleSystemInsertAtOffset { get; init; }
}

/// <summary>Reveals an amount: pops in, counts up from zero, and ends on a punch and a burst.</summary>
public sealed class CoinTextRevealAnimation(TextRenderer label, Action? playParticles = null) : RevealAnimation
{
    private int _targetAmount;

    public CoinTextRevealAnimationConfig Config { get; init; } = new();

    /// <summary>
    /// Reveal reads this while building the sequence, so a later call leaves a running count's
    /// target unchanged.
    /// </summary>
    public void SetTargetAmount(int amount) => _targetAmount = amount;

    public override float AnimationStartDelay() => Config.AnimationStartDelay;

    public override Tween Reveal(float delay)
    {
        // Set at once, as the pop-in shows the label before the count starts.
        label.Text = "0";
        var sequence = PopIn(delay, Config.TransformInitialScale, Config.TransformAnimationDuration, Config.TransformAnimationScaleCurve)
            .Wait(Config.TextAnimationStartDelay)
            .Append(Tween.To(() => 0, ShowCount, _targetAmount, Config.TextAnimationDuration));
        // Taken before the inserts, so that both offsets start from the count's end: with the
        // defaults and no delay, 0.25 + 0.05 + 0.5 = 0.8, so the punch starts at 0.75 and the
        // burst at 0.8.
        var countEnd = sequence.Duration;
        var punch = this.TweenScale(Config.TextScaleAmount, Config.TextScaleDuration).Ease(Config.TextScaleCurve);
        return sequence
            .Insert(countEnd + Config.TextScaleInsertAtOffset, punch)
            .CallAt(countEnd + Config.ParticleSystemInsertAtOffset, () => playParticles?.Invoke());
    }

    /// <summary>
    /// Runs as the count's setter, so each update also sends a vibration.
    /// </summary>
    private void ShowCount(int count)
    {
        label.Text = PriceFormatter.FormatNumberWithSpaces(count);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
    }
}
