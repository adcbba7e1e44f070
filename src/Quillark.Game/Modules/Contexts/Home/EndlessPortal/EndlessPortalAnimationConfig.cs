/*
 * Holds the tuning of the portal's motion as plain values, one class for the popup's cards and one
 * for the lobby icon. EndlessPortalController chains the card delays and durations into one
 * sequence, so changing an early value also shifts what follows it. The lobby icon's settings
 * reach SaleLabelMotion through EndlessPortalLobbyButtonAnimationView. The worked times below use
 * the default values and count from the moment the taken card starts to leave.
 */
namespace Quillark.Game.Home;

/// <summary>How the portal's cards move when a step is taken. Seconds, world units and degrees.</summary>
public sealed class EndlessPortalAnimationConfig : IPadlockFallSettings
{
    /// <summary>
    /// One shared instance. The properties can be set only while an object is being created, so a
    /// variant needs an instance of its own.
    /// </summary>
    public static EndlessPortalAnimationConfig Default { get; } = new();

    /// <summary>
    /// OutBack overshoots before it settles, so a card slides a little past its place and comes
    /// back. The entering card moves with OutQuad, which does not overshoot.
    /// </summary>
    public Curve CardMoveAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public Curve LastCardMoveAnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>
    /// With its overshoot the entering card grows briefly beyond its final scale.
    /// </summary>
    public Curve LastCardScaleUpAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float CardDisappearDuration { get; init; } = 0.3f;

    /// <summary>
    /// Added to the taken card's own local position, so it rises by 1.5 from wherever it lies while
    /// it shrinks to nothing.
    /// </summary>
    public Vector2 CardDisappearOffset { get; init; } = new(0, 1.5f);

    /// <summary>
    /// Also fixes when the new first card arrives, at 0.3 + 0.3 = 0.6, which is when its fade-in
    /// starts.
    /// </summary>
    public float CardMoveDuration { get; init; } = 0.3f;

    /// <summary>
    /// Equal to CardDisappearDuration by default, so the row starts to move just as the taken card
    /// is gone. A shorter delay makes the two overlap.
    /// </summary>
    public float FirstCardMoveDelayDuration { get; init; } = 0.3f;

    /// <summary>
    /// Added once for each card after the first one left: the five remaining cards start at 0.3,
    /// 0.35, 0.4, 0.45 and 0.5.
    /// </summary>
    public float CardMoveDelayDuration { get; init; } = 0.05f;

    /// <summary>
    /// Counted from the start of the last sliding card, not from its arrival: 0.5 + 0.05 = 0.55
    /// with five cards in the row.
    /// </summary>
    public float LastCardShowDelayDuration { get; init; } = 0.05f;

    public float LastCardMoveDuration { get; init; } = 0.3f;

    public float LastCardScaleUpDuration { get; init; } = 0.3f;

    /// <summary>
    /// Counted from the start of the entering card's own move, so it slides from 0.55 to 0.85 and
    /// grows from 0.6 to 0.9.
    /// </summary>
    public float LastCardScaleUpDelayDuration { get; init; } = 0.05f;

    /// <summary>
    /// Used when the step's first reward is a chest, on top of one reveal delay for each item in it
    /// after the first. A chest of three holds the cards back for two reveal delays plus 0.9
    /// seconds.
    /// </summary>
    public float MoveAnimationDelayForChestReward { get; init; } = 0.9f;

    /// <summary>
    /// Used for every step that does not begin with a chest, also for one with several rewards: two
    /// rewards wait one reveal delay plus 0.5 seconds.
    /// </summary>
    public float MoveAnimationDelayForOneReward { get; init; } = 0.5f;

    /// <summary>
    /// The entering card is set to this scale before its tween begins, so at zero it cannot be seen
    /// until it starts to grow.
    /// </summary>
    public Vector2 CardInitialScale { get; init; } = Vector2.Zero;

    /// <summary>
    /// Counted from the arrival of the new first card, so its lock starts to fall at 0.65.
    /// </summary>
    public float LockAnimationStartDelay { get; init; } = 0.05f;

    public Curve LockFallAnimationCurve { get; init; } = Curve.Of(Ease.InQuad);

    public Curve LockBounceEase { get; init; } = Curve.Of(Ease.OutQuad);

    public Curve LockUnLockEase { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>Not read: the lock tilts by <see cref="LockParentRotationAngle"/> with its own ease.</summary>
    public Curve LockRotateEase { get; init; } = Curve.Of(Ease.OutQuad);

    public Curve LockTopMoveEase { get; init; } = Curve.Of(Ease.OutQuad);

    public Curve LockParentRotationAngleEase { get; init; } = Curve.Linear;

    public float LockFallDistance { get; init; } = 3;

    /// <summary>Not read: the lock drifts sideways by <see cref="LockBounceSideDistance"/>.</summary>
    public float LockFallSideDistance { get; init; } = 0.5f;

    public float LockFallDuration { get; init; } = 0.4f;

    public float LockParticleAnimationDelay { get; init; } = 0.1f;

    public float LockBounceHeight { get; init; } = 0.3f;

    public float LockBounceSideDistance { get; init; } = 0.5f;

    public float LockBounceDuration { get; init; } = 0.2f;

    public float LockOpenAngle { get; init; } = 35;

    public float LockTopMoveOffsetX { get; init; } = 0.08f;

    public float LockTopMoveOffsetY { get; init; } = 0.12f;

    public float LockAnimationDelayAfterParticle { get; init; } = 0.05f;

    public float LockParentRotationAngle { get; init; } = -40;

    public Vector2 ButtonSmallestScale { get; init; } = new(0.2f, 0.2f);

    public Vector2 TickSmallestScale { get; init; } = new(0.3f, 0.3f);

    public float ButtonScaleDownDuration { get; init; } = 0.15f;

    public float TickScaleUpDuration { get; init; } = 0.25f;

    public Curve ButtonScaleDownAnimationCurve { get; init; } = Curve.Of(Ease.InBack);

    public Curve TickScaleUpAnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float RevealAnimationDelay { get; init; } = 0.2f;

    public float TickParticleAnimationDelay { get; init; } = 0.25f;

    /// <summary>
    /// Times the move of the "free" text as well as that of the price.
    /// </summary>
    public float PriceMoveDuration { get; init; } = 0.2f;

    public float PriceMoveDelay { get; init; } = 0.1f;

    public float FirstCardFadeInDuration { get; init; } = 0.3f;
}

/// <summary>How the portal icon's "sale" label hops and swings between its pauses, and the tuning of its coins. Seconds and degrees.</summary>
public sealed class EndlessPortalLobbyButtonAnimationConfig : ISaleLabelMotionSettings
{
    public static EndlessPortalLobbyButtonAnimationConfig Default { get; } = new();

    /// <summary>Tuned for coins tumbling in and out of the portal; the icon's view reads none of the coins' settings.</summary>
    public float CoinFallDuration { get; init; } = 0.5f;

    public Curve CoinFallCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float CoinConsecutiveDelay { get; init; } = 0.08f;

    /// <summary>
    /// The single number sets both axes, so the target scale is 0.6 by 0.6.
    /// </summary>
    public Vector2 CoinShrinkStartTarget { get; init; } = new(0.6f);

    public float CoinShrinkStartDuration { get; init; } = 0.2f;

    public Curve CoinShrinkStartCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float CoinShrinkEndDuration { get; init; } = 0.2f;

    public Curve CoinShrinkEndCurve { get; init; } = Curve.Of(Ease.InQuad);

    public Vector2 CoinHidePositionOffset { get; init; } = new(0, -0.3f);

    public float CoinFadeInDuration { get; init; } = 0.15f;

    public float SaleTextDelay { get; init; } = 0.3f;

    public float CoinHideMoveDuration { get; init; } = 0.25f;

    public Curve CoinHideScaleCurve { get; init; } = Curve.Of(Ease.InBack);

    public float CoinLoopInterval { get; init; } = 3;


    /// <summary>Each cycle waits a pause drawn between x and y.</summary>
    public Vector2 RandomStartDelayMinMax { get; init; } = new(2, 4);

    public float CoinWaitInsideDuration { get; init; } = 0.4f;

    public float InnerPortalLoopDuration { get; init; } = 2;

    public float SaleTextJumpDuration { get; init; } = 0.5f;

    /// <summary>The label's height over the hop.</summary>
    public Curve SaleTextSampleYPosition { get; init; } = Curve.Smooth((0, 0), (0.4f, 0.22f), (0.75f, -0.03f), (1, 0));

    /// <summary>The label's tilt over the hop.</summary>
    public Curve SaleTextSampleZRotation { get; init; } = Curve.Smooth((0, 0), (0.35f, 8), (0.7f, -5), (1, 0));

    /// <summary>
    /// The two pivots' curves mirror each other: 1 against -1 at 0.3, then -0.5 against 0.5 at
    /// 0.65. Both begin and end at 0, so each swing leaves its pivot where the next one starts.
    /// </summary>
    public Curve SaleTextFirstPivotZRotation { get; init; } = Curve.Smooth((0, 0), (0.3f, 1), (0.65f, -0.5f), (1, 0));

    public Curve SaleTextSecondPivotZRotation { get; init; } = Curve.Smooth((0, 0), (0.3f, -1), (0.65f, 0.5f), (1, 0));

    public float FirstPivotRotationDuration { get; init; } = 0.35f;

    public float SecondPivotRotationDuration { get; init; } = 0.35f;

    public float FirstPivotRotationMultiplier { get; init; } = 10;

    public float SecondPivotRotationMultiplier { get; init; } = 10;

    public float CoinMoveOutwardsDuration { get; init; } = 0.35f;

    public Curve CoinMoveOutwardsCurve { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>Degrees about each axis.</summary>
    public Vector3 MoveOutwardsTargetRotation { get; init; } = new(0, 0, 180);

    public Curve MoveOutwardsRotationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float MoveCoinInwardsDuration { get; init; } = 0.3f;

    public Curve MoveCoinInwardsCurve { get; init; } = Curve.Of(Ease.InQuad);

    public float MoveCoinOutwardsConsecutive { get; init; } = 0.06f;

    public float CoinScaleInDuration { get; init; } = 0.2f;

    public Curve CoinScaleInCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float CoinMoveToInitialPositionDuration { get; init; } = 0.3f;

    public Curve CoinMoveToInitialPositionCurve { get; init; } = Curve.Of(Ease.OutQuad);
}
