namespace Quillark.Game.Home;

/// <summary>
/// How the pass's screen moves: the track's first run and its progress, the separator, the step icons, the top bar and the vault.
/// Seconds, and world units for offsets. One instance is shared by the popup, its top bar, the track and both bars.
/// </summary>
public sealed record MagicPassAnimationConfig
{
    public static MagicPassAnimationConfig Default { get; } = new();

    public float InitialMoveDelay { get; init; } = 1;

    /// <summary>The introduction's track move, separator move, track bar fill and step-icon sweep.</summary>
    public float InitialMoveDuration { get; init; } = 1.5f;

    /// <summary>The pause after the introduction before the screen takes taps again.</summary>
    public float InitialMoveEndDelay { get; init; } = 0.7f;

    /// <summary>Added to the first step's height to place the track bar's top.</summary>
    public float InitialStepOffset { get; init; } = 0.75f;

    public float InitialMoveSoundDelay { get; init; } = 0.3f;

    public float ProgressBarStepFillInitialDelay { get; init; } = 0.3f;

    /// <summary>One fill of the top bar, and the vault bar's fill.</summary>
    public float ProgressBarStepFillDuration { get; init; } = 0.5f;

    /// <summary>Negative: the step icon first shrinks.</summary>
    public float ProgressBarStepFillIconPuchScale { get; init; } = -0.07f;

    public float ProgressBarStepFillIconPuchDuration { get; init; } = 0.2f;

    /// <summary>The flight of the spark from the top bar to the track's lock or the vault.</summary>
    public float LockHitAnimationDuration { get; init; } = 0.4f;

    public Ease LockHitAnimationEase { get; init; } = Ease.InQuad;

    public float VaultHitParticleDelay { get; init; } = 0.4f;

    /// <summary>The track's move for each step gained, when more than one was.</summary>
    public float VerticalScrollBarMoveDurationPerStep { get; init; } = 0.6f;

    public float VerticalScrollBarSingleStepMoveDuration { get; init; } = 0.8f;

    /// <summary>The margin by which a part-filled track bar stops short of its step.</summary>
    public float VerticalScrollBarFillOffset { get; init; } = 0.35f;

    /// <summary>Extra move time when the track passes into the vault.</summary>
    public float VerticalScrollBarVaultMoveDuration { get; init; } = 1;

    /// <summary>How long the separator's lock opens before the track moves.</summary>
    public float StepSeparatorUnlockDuration { get; init; } = 0.6f;

    /// <summary>From the current step's row to the separator: half a row up, between it and the last one reached.</summary>
    public float StepSeparatorYOffset { get; init; } = MagicPassTrackTemplates.RowPitch / 2;

    /// <summary>From the vault's row to the separator: over its top edge.</summary>
    public float StepSeparatorVaultYOffset { get; init; } = MagicPassTrackTemplates.VaultHeight / 2;

    /// <summary>From the first step's row to the separator before the introduction: above the whole track.</summary>
    public float StepSeparatorInitialYOffset { get; init; } = MagicPassTrackTemplates.RowPitch * 0.75f;

    /// <summary>Added to the separator's move to time its lock; negative, so the lock closes before the move ends.</summary>
    public float StepSeparatorLockOffsetDuration { get; init; } = -0.7f;

    public float StepSeparatorClaimButtonsScaleDuration { get; init; } = 0.3f;

    public float StepSeparatorClaimButtonsScaleDelay { get; init; } = 0.5f;

    public float StepSeparatorParticleStopDelay { get; init; } = 0.5f;

    /// <summary>Extra separator move time when the track passes into the vault.</summary>
    public float StepSeparatorVaultMoveDelay { get; init; } = 0.4f;

    public float StepIconChangeInitialDelay { get; init; } = 0.5f;

    public float StepIconChangeDelay { get; init; } = 0.1f;
}
