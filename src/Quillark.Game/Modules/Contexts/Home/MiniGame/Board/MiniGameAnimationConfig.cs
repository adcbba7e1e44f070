/*
 * Holds the tunable values of the dig board: delays, durations, curves, offsets, drawing orders,
 * clip names and the placing of the board for each stage. Values can be set while an instance is
 * being created and not afterwards, so a variant is a new instance with some of them replaced.
 * GetYPositionByStage and GetScaleByStage read the two per-stage lists and fall back to a neutral
 * value for a stage outside them.
 */
namespace Quillark.Game.Home;

/// <summary>Every timing of the dig board, in seconds, and where each stage's board stands.</summary>
public sealed class MiniGameAnimationConfig
{
    /// <summary>
    /// One instance with the values below, shared by whoever reads it. That is harmless because its
    /// properties have no setters after creation.
    /// </summary>
    public static MiniGameAnimationConfig Default { get; } = new();

    public float ItemCollectMoveStartDelay { get; init; } = 0.2f;

    /// <summary>
    /// Played end to end, the start delay of 0.2, this move, the wait of 0.15 and the flight of 0.5
    /// to the slot take 1.2 seconds.
    /// </summary>
    public float ItemCollectCenterMoveDuration { get; init; } = 0.35f;

    /// <summary>
    /// OutBack runs past its goal before settling, so a treasure swells briefly beyond
    /// ItemCollectScale.
    /// </summary>
    public Curve ItemCollectScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float ItemCollectScale { get; init; } = 1.25f;

    /// <summary>How far the treasure dips before it rises out of the sand.</summary>
    public float ItemRevealMoveOffset { get; init; } = 0.2f;

    public float ItemCollectCenterWaitDuration { get; init; } = 0.15f;

    public float ItemCollectCenterToSlotMoveDuration { get; init; } = 0.5f;

    public float ItemCollectCenterToSlotMoveEndScaleDelay { get; init; } = 0.1f;

    public float ItemCollectCenterToSlotMoveEndScaleDuration { get; init; } = 0.2f;

    public Curve ItemCollectCenterToSlotMoveCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    public Curve ItemCollectCenterToSlotScaleCurve { get; init; } = Curve.Of(Ease.InOutSine);

    /// <summary>Only its height counts: the rise of the flight's middle, in units.</summary>
    public Vector2 ItemContainerCollectPathOffset { get; init; } = new(0, 1.6f);

    public int ItemCollectMoveSortingOrder { get; init; } = 110;

    /// <summary>
    /// One below the order used in flight, so a treasure at its slot is drawn under another that is
    /// still flying.
    /// </summary>
    public int ItemCollectMoveSortingOrderOnSlot { get; init; } = 109;

    /// <summary>The glow round a flying treasure, in units.</summary>
    public float ItemCollectOutlineWidth { get; init; } = 0.3f;

    public float ItemCollectOutlineGrowDuration { get; init; } = 0.3f;

    public float ItemCollectOutlineShrinkDuration { get; init; } = 0.2f;

    public float JellyFishActivationDelay { get; init; } = 0.1f;

    public float JellyFishMoveDelay { get; init; } = 0.2f;

    /// <summary>
    /// A rate and not a total: four cells at 0.25 make one second.
    /// </summary>
    public float JellyFishMoveDurationPerCell { get; init; } = 0.25f;

    public Curve JellyFishMoveCurve { get; init; } = Curve.Of(Ease.InOutSine);

    public float JellyFishDeactivationDelay { get; init; } = 0.1f;

    public Vector2 TridentHitOffset { get; init; } = new(0.35f, 0.55f);

    public Vector2 TridentLastHitOffset { get; init; } = new(0.4f, 0.7f);

    /// <summary>How long the trident takes to strike, and a slow strike.</summary>
    public float TridentHitSeconds { get; init; } = 0.32f;

    public float TridentLastHitSeconds { get; init; } = 0.5f;

    /// <summary>
    /// Shorter than TridentHitSeconds, 0.18 against 0.32, so counted from the start of a strike it
    /// falls before the strike ends. The last hit keeps the same relation with 0.32 against 0.5;
    /// retime each pair together.
    /// </summary>
    public float CellDestroyParticleDelay { get; init; } = 0.18f;

    public float CellDestroyLastHitParticleDelay { get; init; } = 0.32f;

    public float CellDestroyDisableDelay { get; init; } = 0.05f;

    public float OverItemDestroyParticleDelay { get; init; } = 0.18f;

    public float OverItemSpriteChangeDelay { get; init; } = 0.05f;

    public float ProgressBarStageProgressFillDuration { get; init; } = 0.5f;

    public float ProgressBarClaimedIconScaleDuration { get; init; } = 0.1f;

    public Ease ProgressBarClaimedIconScaleInEase { get; init; } = Ease.OutBack;

    /// <summary>
    /// The mirror of the claimed icon's ease: InBack first swells a little and then shrinks away,
    /// where OutBack overshoots as it arrives.
    /// </summary>
    public Ease ProgressBarRewardIconScaleOutEase { get; init; } = Ease.InBack;

    /// <summary>
    /// Twice the fill's duration, so if both count from the same moment the filled bar rests for
    /// half a second before it moves.
    /// </summary>
    public float ProgressBarStageProgressMoveDelay { get; init; } = 1;

    public float ProgressBarStageProgressMoveDuration { get; init; } = 0.5f;

    /// <summary>
    /// A whole number of places, unlike the seconds around it.
    /// </summary>
    public int ProgressBarRewardShowOffset { get; init; } = 1;

    public Curve ProgressBarStageProgressMoveEase { get; init; } = Curve.Of(Ease.InOutCubic);

    public float RevealAllButtonScaleDuration { get; init; } = 0.2f;

    public Ease RevealAllButtonScaleInEase { get; init; } = Ease.OutBack;

    public float RevealAllSlotCollectInterval { get; init; } = 0.2f;

    public float RevealAllSlotCollectWaitDuration { get; init; } = 1.1f;

    public float CompletedTextInitialScale { get; init; } = 0.2f;

    public float CompletedTextAnimationDuration { get; init; } = 0.4f;

    public float CompletedTextAnimationIntervalDuration { get; init; } = 0.3f;

    public Curve CompletedTextAnimationScaleCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float TutorialBackgroundFadeAmount { get; init; } = 0.5f;

    public float TutorialBackgroundFadeDuration { get; init; } = 0.3f;

    public float TutorialArrowFadeDuration { get; init; } = 0.2f;

    public float TutorialArrowMoveDuration { get; init; } = 0.5f;

    /// <summary>The tutorial's words stand below a target in the top two rows, and above any other.</summary>
    public float TutorialInfoTextUpperCellYOffset { get; init; } = -1.9f;

    public float TutorialInfoTextLowerCellYOffset { get; init; } = 1.9f;

    public Vector2 TutorialArrowCellOffset { get; init; } = new(0, 1.05f);

    /// <summary>
    /// The clip names here are plain strings, so renaming a clip means changing the name in both
    /// places; the compiler won't notice a mismatch.
    /// </summary>
    public string ItemContainerEnterAnimationClip { get; init; } = "SlotsEnter";

    public string ItemContainerExitAnimationClip { get; init; } = "SlotsExit";

    public string ItemContainerCompletedAnimationClip { get; init; } = "SlotsCompleted";

    public string BoardEnterAnimationClip { get; init; } = "BoardEnter";

    public string BoardExitAnimationClip { get; init; } = "BoardExit";

    /// <summary>The length of the board's enter and exit clips.</summary>
    public float BoardClipSeconds { get; init; } = 0.4f;

    public float StageCompleteProgressBarWaitDuration { get; init; } = 1;

    /// <summary>By stage: the larger boards stand lower and smaller, so that every board fits the popup.</summary>
    public IReadOnlyList<float> BoardYPositions { get; init; } = [-1.45f, -1.45f, -1.6f, -1.6f, -1.6f, -1.75f, -1.75f, -1.75f, -1.75f, -1.75f];

    /// <summary>
    /// Goes by the same index as BoardYPositions, and both have ten entries. Stage 2, for instance,
    /// stands at -1.6 with a scale of 1.12. Extend both lists together, or the new stage takes one
    /// value from its list and the other from the fallback.
    /// </summary>
    public IReadOnlyList<float> BoardScales { get; init; } = [1.3f, 1.3f, 1.12f, 1.12f, 1.12f, 1.05f, 1.05f, 1.02f, 1.02f, 1.02f];

    public float FxMoveToCardDuration { get; init; } = 0.55f;

    /// <summary>
    /// InCubic starts slowly and is fastest on arrival: halfway through the time it has covered an
    /// eighth of the way.
    /// </summary>
    public Curve FxMoveToCardCurve { get; init; } = Curve.Of(Ease.InCubic);

    /// <summary>
    /// A negative stage or one past the list gives 0 instead of throwing, so stage 10 stands at the
    /// origin.
    /// </summary>
    public float GetYPositionByStage(int stage) => stage >= 0 && stage < BoardYPositions.Count ? BoardYPositions[stage] : 0;

    /// <summary>
    /// Falls back to 1, the size that leaves the board unscaled.
    /// </summary>
    public float GetScaleByStage(int stage) => stage >= 0 && stage < BoardScales.Count ? BoardScales[stage] : 1;
}
