namespace Quillark.Game.Application;

/// <summary>How a reward flies to its counter. Times are seconds.</summary>
public sealed class CurrencyAnimationConfig
{
    // A generator of its own: reseeding the game's would make everything after a reward predictable.
    private Random _random = new(0);

    public float TotalAnimationDuration { get; init; } = 0.85f;

    /// <summary>The four handles of the path, as offsets from its start, its middle (B and C) and its end.</summary>
    public Vector2 APoint { get; init; } = new(0.5f, -1.5f);
    public Vector2 BPoint { get; init; } = new(0.3f, -2.4f);
    public Vector2 CPoint { get; init; } = new(-0.15f, 1.2f);
    public Vector2 DPoint { get; init; } = new(0.5f, -1.2f);

    public Vector2 MiddleOffset { get; init; } = new(1.3f, -0.6f);
    public Curve AnimationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public Vector2 SpawnPoint { get; init; } = new(0, -1f);
    public Vector2 RandomSpawnDistance { get; init; } = new(0.9f, 0.7f);
    public bool UseTriangularWaveForSpawn { get; init; }

    public MaxMin FlipAnimationSpeed { get; init; } = new(1.4f, 0.8f);
    public MaxMin DelayBetweenRewards { get; init; } = new(0.07f, 0.04f);

    public float FadeDuration { get; init; } = 0.1f;
    public float SpawnScaleDuration { get; init; } = 0.25f;
    public Curve SpawnScaleAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public int Seed { get; init; } = 12;

    /// <summary>The amount that one flying coin stands for.</summary>
    public int RequiredAmoutForEachCoin { get; init; } = 10;
    public int MinCoinCount { get; init; } = 10;
    public int MaxCoinCount { get; init; } = 10;

    /// <summary>The two pre-level boosters, counted and timed, where their label is fitted to the picture.</summary>
    public Sprite SuperRocketAmountedImage { get; set; } = RewardArt.Of(CurrencyType.RocketLightBall);
    public Sprite SuperRocketLimitlessImage { get; set; } = RewardArt.Limitless(CurrencyType.RocketLightBall);
    public Sprite DurationAmountedImage { get; set; } = RewardArt.Of(CurrencyType.DurationLightBall);
    public Sprite DurationLimitlessImage { get; set; } = RewardArt.Limitless(CurrencyType.DurationLightBall);

    /// <summary>A new draw on every read.</summary>
    public float GetRandomDelayBetweenRewards => Draw(DelayBetweenRewards.Min, DelayBetweenRewards.Max);

    /// <summary>Starts the draws again, so that every reward flies in the same well-spaced formation.</summary>
    public void Reseed() => _random = new Random(Seed);

    public float Draw(float min, float max) => Maths.Lerp(min, max, _random.NextSingle());
}

/// <summary>How a reward pops out of a chest, rises and fades. Times are seconds from its start.</summary>
public sealed class CurrencyRevealAnimationConfig
{
    public float MoveUpDuration { get; set; } = 1f;
    public Curve MoveUpCurve { get; set; } = Curve.Of(Ease.InQuad);
    public float MoveUpTime { get; set; } = 0.7f;

    /// <summary>The height of the rise.</summary>
    public float MoveUpMultiplier { get; set; } = 0.9f;

    public Vector2 EndScale { get; set; } = new(1.15f);
    public float ScaleDuration { get; set; } = 0.35f;
    public Curve ScaleCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float FadeDuration { get; set; } = 0.3f;
    public float FadeTime { get; set; } = 1.4f;
    public float ParticleTime { get; set; } = 0.1f;
}

/// <summary>How one reward moves on the reward screen. Times are seconds.</summary>
public sealed class BulkCurrencyAnimationConfig
{
    public float RevealEndScale { get; set; } = 1f;
    public float RevealScaleDuration { get; set; } = 0.38f;
    public Curve RevealScaleCurve { get; set; } = Curve.Overshoot(1.25f);

    public float RewardMoveMinDuration { get; set; } = 0.4f;
    public float RewardMoveMaxDuration { get; set; } = 0.8f;

    /// <summary>Seconds for each unit of the path's length.</summary>
    public float RewardMoveLengthDurationFactor { get; set; } = 0.07f;
    public Curve RewardMoveCurve { get; set; } = Curve.Of(Ease.InQuad);
    public float RewardPathAPointXOffsetMultiplier { get; set; } = 0.4f;
    public float RewardPathAPointYOffsetMultiplier { get; set; } = 0.25f;
    public int BezierResolution { get; set; } = 10;

    public Vector2 CoinPathAPointXOffsetMultiplierMinMax { get; set; } = new(-0.5f, 0.8f);
    public Vector2 CoinPathAPointYOffsetMultiplierMinMax { get; set; } = new(0.1f, 0.35f);
    public float CoinMoveDuration { get; set; } = 0.7f;
    public Curve CoinMoveCurve { get; set; } = Curve.Of(Ease.InQuad);
    public Vector2 CoinEndScale { get; set; } = Vector2.One;
    public float CoinScaleInDuration { get; set; } = 0.2f;
    public Curve CoinScaleInCurve { get; set; } = Curve.Of(Ease.OutBack);

    public float ScaleOutDuration { get; set; } = 0.25f;
    public Curve ScaleOutCurve { get; set; } = Curve.Of(Ease.InBack);
    public float RewardScaleDownDuration { get; set; } = 0.5f;
    public Curve RewardScaleDownCurve { get; set; } = Curve.Of(Ease.InQuad);
    public Vector2 RewardScaleDownTarget { get; set; } = new(0.35f);
    public float TextScaleOutDuration { get; set; } = 0.15f;
    public Curve TextScaleOutCurve { get; set; } = Curve.Of(Ease.InQuad);
    public float RewardMoveToTargetConstantDuration { get; set; } = 0.55f;
    public Curve RewardMoveToTargetCurve { get; set; } = Curve.Of(Ease.InBack);

    // Tuned with the others but not read by any flight: a coin starts where it stands, and a landing reward does not punch.
    public Vector2 CoinStartPositionRandomOffset { get; set; } = new(0.3f, 0.2f);
    public Vector2 RewardPunchScale { get; set; } = new(0.2f);
    public float RewardPunchScaleDuration { get; set; } = 0.3f;
    public int RewardPunchScaleVibrato { get; set; } = 6;
    public Curve RewardPunchScaleCurve { get; set; } = Curve.Of(Ease.OutQuad);
}
