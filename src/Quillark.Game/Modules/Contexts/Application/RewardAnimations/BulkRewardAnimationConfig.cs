namespace Quillark.Game.Application;

/// <summary>The timeline of the reward screen. Times are seconds from the start of their sequence.</summary>
public sealed class BulkRewardAnimationConfig
{
    public float BottomTextScaleInTime { get; set; } = 0.5f;
    public float BottomTextScaleInDuration { get; set; } = 0.25f;
    public Curve BottomTextScaleInCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float BotTextScaleOutTime { get; set; }
    public float BottomTextScaleOutDuration { get; set; } = 0.15f;
    public Curve BottomTextScaleOutCurve { get; set; } = Curve.Of(Ease.InQuad);

    /// <summary>The opacity that the background fades to.</summary>
    public float BackgroundFadeInValue { get; set; } = 0.93f;
    public float BackgroundFadeInTime { get; set; }
    public float BackgroundFadeInDuration { get; set; } = 0.25f;
    public Curve BackgroundFadeInCurve { get; set; } = Curve.Of(Ease.OutQuad);
    public float BackgroundFadeOutTime { get; set; }
    public float BackgroundFadeOutDuration { get; set; } = 0.22f;
    public Curve BackgroundFadeOutCurve { get; set; } = Curve.Of(Ease.InQuad);

    public float CongratsTextTime { get; set; }
    public float RevealRewardsTime { get; set; }
    public float RevealDelayConsecutive { get; set; } = 0.11f;
    public float ParticleSpawnDelay { get; set; } = 0.1f;
    public float GatherDelayConsecutive { get; set; } = 0.1f;

    public float CoinSpawnDelayConsecutive { get; set; } = 0.04f;
    public Vector2 CoinSpawnRandomRange { get; set; } = new(0.7f, 0.6f);

    public float CoinAmountTextFadeDuration { get; set; } = 0.2f;
    public float CoinAmountTextFadeInTime { get; set; } = 0.05f;
    public float CoinAmountTextFadeOutTime { get; set; } = 0.75f;
    public float CoinAmountTextMoveDuration { get; set; } = 1f;
    public Vector2 CoinAmountTextOffset { get; set; } = new(0, 1.6f);
    public Curve CoinAmountTextCurve { get; set; } = Curve.Of(Ease.OutCubic);
    public float CoinAmountTextScaleDuration { get; set; } = 0.3f;

    /// <summary>The range of amounts that is mapped on to <see cref="MinMaxCoinViewAmount"/> flying coins.</summary>
    public (int Min, int Max) MinMaxCoinRewardAmount { get; set; } = (20, 2000);
    public (int Min, int Max) MinMaxCoinViewAmount { get; set; } = (8, 20);

    public int GetFlyingCoinCount(int amount)
    {
        var share = Maths.InverseLerp(MinMaxCoinRewardAmount.Min, MinMaxCoinRewardAmount.Max, amount);
        return Maths.RoundToInt(Maths.Lerp(MinMaxCoinViewAmount.Min, MinMaxCoinViewAmount.Max, share));
    }

    // The rest of the timeline is tuned but not played: the title hides at once on the tap, the gathering starts
    // right after the fades, and the flying coins are counted by the coin ranges above.
    public float TopTextScaleOutTime { get; set; }
    public float TopTextScaleOutDuration { get; set; } = 0.15f;
    public Curve TopTextScaleOutCurve { get; set; } = Curve.Of(Ease.InQuad);
    public float GatherRewardsTime { get; set; }
    public int MinCoinSpawnCount { get; set; } = 8;
    public int MaxCoinSpawnCount { get; set; } = 20;
    public int RequiredAmountForEachCoin { get; set; } = 10;
    public float CongratsTextDelayConsecutive { get; set; } = 0.05f;
    public Curve CongratsTextScaleCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float CongratsTextScaleDuration { get; set; } = 0.3f;
}
