namespace Quillark.Game.Home;

/// <summary>The timings and places of the collection's animations, in seconds and world units.</summary>
public sealed class CollectionAnimationConfig
{
    public Vector2 OpeningPosition { get; set; } = new(0, 0.6f);
    public float OpeningPositionMoveDuration { get; set; } = 0.45f;
    public float OpeningScale { get; set; } = 2.6f;
    public float OpeningScaleDuration { get; set; } = 0.45f;
    public float OpeningBottomMoveDuration { get; set; } = 0.5f;
    public float OpeningCapMoveY { get; set; } = 12f;
    public float OpeningCapMoveDuration { get; set; } = 0.3f;
    public float OpeningBaseMoveY { get; set; } = -4f;
    public float OpeningCardMoveInterval { get; set; } = 0.15f;
    public float OpeningBaseExitMoveY { get; set; } = -14f;
    public float OpeningBaseExitDuration { get; set; } = 0.3f;
    public float OpeningCardMoveDuration { get; set; } = 0.4f;
    public float OpeningCardScale { get; set; } = 0.78f;

    /// <summary>When, after the pack starts opening, the headline comes.</summary>
    public float OpeningTitleHideDelay { get; set; } = 1.5f;
    public float CardRevealAnimationDelay { get; set; } = 0.2f;
    public float CardRevealAnimationStartScale { get; set; } = 0.4f;

    public float NewCardScaleOutDuration { get; set; } = 0.2f;
    public float NewCardParticleDelay { get; set; } = 0.1f;
    public float NewCardDuplicatedWaitDuration { get; set; } = 1f;
    public float DuplicateCardScaleOutDuration { get; set; } = 0.2f;
    public float DuplicateStarsCreateDelay { get; set; } = 0.1f;
    public float DuplicateStarsMoveDelay { get; set; } = 0.5f;
    public float StarFlightDuration { get; set; } = 0.3f;

    public float BonusChestShowDelay { get; set; } = 0.1f;
    public float BonusChestShowDuration { get; set; } = 0.2f;
    public float BonusChestHideMoveDelay { get; set; } = 1.2f;
    public float BonusChestEndDelay { get; set; } = 0.1f;

    /// <summary>Where the chest marker waits, beside its place, before it slides in.</summary>
    public Vector2 BonusChestHideMovePosition { get; set; } = new(3, 0);

    public float CompleteFadeInDuration { get; set; } = 0.25f;
    public float CompleteFadeInValue { get; set; } = 0.93f;
    public float CompleteChestMoveDuration { get; set; } = 0.5f;
    public float CompleteRewardMoveDelay { get; set; } = 0.4f;
    public float CompleteRewardMoveInterval { get; set; } = 0.1f;
    public float CompleteRewardMoveDuration { get; set; } = 0.4f;
}
