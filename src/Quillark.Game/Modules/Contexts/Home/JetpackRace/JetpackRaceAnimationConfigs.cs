/*
 * Holds the tuning values for the jetpack race's track, its win banner and its give-up warning.
 * Properties are init-only, so a variation means building a new object with other values; the
 * track and banner classes also offer a shared Default. JetpackRaceWithStageBannerView starts from
 * the banner's Default and adds several of its durations together, so changing one can shift steps
 * that depend on it.
 */
namespace Quillark.Game.Home;

/// <summary>The track's timing and offsets. Seconds, and world units.</summary>
public sealed class JetpackRaceWithStageAnimationConfig
{
    public static JetpackRaceWithStageAnimationConfig Default { get; } = new();

    public float ChestClaimHideDuration { get; init; } = 0.45f;

    public Curve ChestClaimCurve { get; init; } = Curve.Of(Ease.InBack);

    /// <summary>Above the medal, where a chest banner appears.</summary>
    public float ChestBannerSpawnYOffset { get; init; } = -0.6f;

    /// <summary>
    /// A full vector despite its name: x counts too, and is 0 here.
    /// </summary>
    public Vector2 ChestBannerTargetPositionYOffset { get; init; } = new(0, -2.2f);

    public float ChestBannerMoveDuration { get; init; } = 0.5f;

    public Curve ChestBannerMoveCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Curve UserRankUpMoveCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    public Curve UserWinMoveCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float UserRankUpMoveDuration { get; init; } = 0.9f;

    public float UserWinMoveDuration { get; init; } = 0.8f;

    public Vector2 ClaimParticleOffset { get; init; } = Vector2.Zero;

    /// <summary>How far the winner flies up from where it stands, past the medal.</summary>
    public float UserWinAbovePositionOffset { get; init; } = 0.95f;

    public float BannerHideYOffset { get; init; } = 1.2f;

    public float ResultViewBottomContainerYOffset { get; init; } = 0.45f;

    public float UnseenAnimationsDelay { get; init; } = 0.45f;

    /// <summary>
    /// In milliseconds, as is the next delay, unlike the durations in seconds around them: 700 is
    /// 0.7 s.
    /// </summary>
    public int FirstShowEverDelayBeforeAutoToolbarMilisecond { get; init; } = 700;

    public int FirstShowEverDelayAfterAutoToolbarMilisecond { get; init; } = 1800;

    public float UserLoseFallDuration { get; init; } = 0.8f;

    public Curve UserLoseFallCurve { get; init; } = Curve.Of(Ease.InCubic);

    public float EnableIdleParticleTime { get; init; } = 0.9f;

    /// <summary>The chest of each stage, by its kind.</summary>
    public IReadOnlyList<int> StageChests { get; init; } = [2, 3, 5];

    public float JetpackWinSfxDelay { get; init; } = 0.2f;

    /// <summary>
    /// Stages count from 0, so 0, 1 and 2 give 2, 3 and 5. Any other stage, such as -1 or 3, falls
    /// back to the first chest, which means StageChests must never be empty.
    /// </summary>
    public int GetStageChest(int stage) => StageChests[stage >= 0 && stage < StageChests.Count ? stage : 0];
}

/// <summary>The banner's rank change. Seconds, and world units.</summary>
public sealed class JetpackRaceWithStageBannerAnimationConfig
{
    public static JetpackRaceWithStageBannerAnimationConfig Default { get; } = new();

    public Vector2 ScaleInTarget { get; init; } = new(1.06f);

    public float ScaleInDuration { get; init; } = 0.2f;

    public Curve ScaleInCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float ScaleOutDuration { get; init; } = 0.2f;

    public Curve ScaleOutCurve { get; init; } = Curve.Of(Ease.InOutQuad);

    /// <summary>
    /// Also times the window's move, which keeps the carried row in view. It starts after
    /// AnimationDelay and ScaleInDuration, at 0.6 + 0.2 = 0.8, and ends at 1.4.
    /// </summary>
    public float UserViewMoveDuration { get; init; } = 0.6f;

    public Curve UserViewMoveCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    /// <summary>
    /// Starts together with the player's row at 0.8 and ends at 1.3, so the rivals have made room
    /// before that row lands.
    /// </summary>
    public float OpponentViewMoveDuration { get; init; } = 0.5f;

    public Curve OpponentViewMoveCurve { get; init; } = Curve.Of(Ease.InOutQuad);

    /// <summary>
    /// Counted from the end of AnimationDelay: 0.6 + 0.85 = 1.45, just after the row lands at 1.4.
    /// It plays only when the rank improves, and needs adjusting if the growing or the move gets
    /// longer.
    /// </summary>
    public float ParticleTime { get; init; } = 0.85f;

    /// <summary>
    /// Added to the row's target before RowScale is applied, so it is measured in unscaled row
    /// units.
    /// </summary>
    public Vector2 ParticleOffset { get; init; } = Vector2.Zero;

    /// <summary>
    /// The banner passes twice this, 0.3 s, for the whole rank change.
    /// </summary>
    public float UserRankScaleDuration { get; init; } = 0.15f;

    public Curve UserRankScaleInCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Curve UserRankScaleOutCurve { get; init; } = Curve.Of(Ease.InQuad);

    /// <summary>The pause before the change plays, after the popup has come in.</summary>
    public float AnimationDelay { get; init; } = 0.6f;
}

/// <summary>The give-up warning's jetpack loop. Seconds into each round.</summary>
public sealed class JetpackRaceWithStageAreYouSureAnimationConfig
{
    public float AnimatorStartTime { get; init; } = 0.1f;

    public float LoopStartInterval { get; init; } = 0.9f;

    public float ContinuousParticleTime { get; init; } = 0.3f;
}
