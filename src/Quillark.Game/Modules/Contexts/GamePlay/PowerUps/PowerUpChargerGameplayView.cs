/*
 * Turns the charge count into a ring fill that runs only forward during a level. OnLevelStart
 * reads the number of steps, zeroes the gauge and lays out the separators, or hides it all when
 * super rockets are not available. Each SetChargeCount then aims a tween at a running total of
 * laps, and ApplyCumulativeFill keeps that total but draws only its fraction. A count that drops
 * is taken as a finished lap, so the ring closes before it starts again.
 */
namespace Quillark.Game.GamePlay;

/// <summary>How the gauge fills and empties; times are in seconds.</summary>
public sealed class PowerUpChargerAnimationConfig
{
    public Vector2 PunchScale { get; init; } = new(0.55f);

    public float PunchDuration { get; init; } = 0.5f;

    public int PunchVibrato { get; init; } = 5;

    public float PunchElasticity { get; init; } = 0.5f;

    public Curve PunchCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public Curve FillCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public float FillDurationPerChange { get; init; } = 0.3f;
}

/// <summary>The charger's gauge: a ring that gains a step with each block that leaves, and runs a full lap for each power-up.</summary>
public sealed class PowerUpChargerGameplayView : Component
{
    private const float SeparatorRadius = 0.83f;

    private readonly PowerUpChargerAnimationConfig _config = new();
    private Tween? _fillTween;
    /// <summary>
    /// Zero while super rockets are unavailable, which makes SetChargeCount return before it
    /// divides by this.
    /// </summary>
    private int _maxChargeCount;
    private int _currentChargeCount;

    // In laps, so that a charge which comes while the last lap is still closing carries on past the top.
    private float _displayedCumulativeFill;
    private int _completedLaps;

    internal SpriteRenderer RadialProgressBar { get; set; } = null!;

    internal Node SeparatorsRoot { get; set; } = null!;

    internal Node RocketImage { get; set; } = null!;

    internal ParticleEmitter Fx { get; set; } = null!;

    public Vector2 GetPowerUpSpawnPosition() => Node.Position;

    public void OnLevelStart()
    {
        var isEligible = ContextsContainer.Get<SuperRocketStateService>().IsSuperRocketActiveAndUnlocked();
        this.SetActive(isEligible);
        // Stopped before the reset, so a fill still running from an earlier level cannot write
        // over the zero.
        _fillTween?.Kill();
        _maxChargeCount = isEligible ? ContextsContainer.Get<SuperRocketService>().GetConfig().RequiredChargeCount : 0;
        (_currentChargeCount, _completedLaps) = (0, 0);
        ApplyCumulativeFill(0);
        PrepareRadialProgressBarSeparators();
        RocketImage.SetScale(1);
    }

    public void SetChargeCount(int chargeCount)
    {
        if (chargeCount == _currentChargeCount || _maxChargeCount < 1)
        {
            return;
        }

        // With 5 steps, going from 4 to 1 moves the target from 0.8 to 1.2 laps, so the ring fills
        // up and carries on instead of running back.
        if (chargeCount < _currentChargeCount)
        {
            _completedLaps++;
            PlayEmptied();
        }

        _currentChargeCount = chargeCount;
        var lapFill = Maths.Clamp01(chargeCount / (float)_maxChargeCount);
        var target = _completedLaps + lapFill;
        // Time grows with the steps still to show, counted from what is on screen: 0.8 to 1.2 laps
        // of 5 steps is 2 steps, or 0.6 seconds at the default 0.3.
        var seconds = _config.FillDurationPerChange * (target - _displayedCumulativeFill) * _maxChargeCount;
        _fillTween?.Kill();
        // On completion the lap's own fill is drawn once more, because a full lap ends on a whole
        // number: 1 % 1 is 0 and would leave a full ring looking empty.
        _fillTween = Tween.Value(_displayedCumulativeFill, target, seconds, ApplyCumulativeFill)
            .Ease(_config.FillCurve)
            .OnComplete(() => ApplyFillToRenderer(lapFill))
            .Link(this);
    }

    protected override void OnDisabled() => _fillTween?.Kill();

    private void PlayEmptied()
    {
        Fx.Play();
        // An unfinished punch is completed first, so the new one does not start from a
        // half-punched scale.
        RocketImage.KillTweens(complete: true);
        RocketImage.PunchScale(_config.PunchScale, _config.PunchDuration, _config.PunchVibrato, _config.PunchElasticity)
            .Ease(_config.PunchCurve);
    }

    private void ApplyCumulativeFill(float laps)
    {
        _displayedCumulativeFill = laps;
        ApplyFillToRenderer(laps % 1);
    }

    private void ApplyFillToRenderer(float fill) => RadialProgressBar.Fill = fill;

    private void PrepareRadialProgressBarSeparators()
    {
        // A ring of n steps gets n - 1 separators; a count of zero or less adds none.
        EnsureSeparatorInstanceCount(_maxChargeCount - 1);
        foreach (var (index, separator) in SeparatorsRoot.Children.Index())
        {
            // Four steps give -90, -180 and -270 degrees. Separators left over from a level with
            // more steps are kept but switched off below, and Max avoids a division by zero when
            // the gauge is off.
            var degrees = -360f * (index + 1) / Math.Max(_maxChargeCount, 1);
            separator.At(new Vector2(0, -SeparatorRadius).Rotated(degrees)).Turned(degrees).SetActive(index + 1 < _maxChargeCount);
        }
    }

    private void EnsureSeparatorInstanceCount(int count)
    {
        for (var made = SeparatorsRoot.Children.Count; made < count; made++)
        {
            PowerUpTemplates.GaugeSeparator().Spawn(SeparatorsRoot);
        }
    }
}
