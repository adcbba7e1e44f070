namespace Quillark.Game.Home;

/// <summary>
/// The timings, curves and places of the collection's animations: the pack opening, cards leaving for the album, the bonus chest
/// marker, the completed album's chest and token, and the browser's picked card. Seconds and world units; turns in degrees about
/// the token's upright axis.
/// </summary>
public sealed class CollectionAnimationConfig
{
    /// <summary>The settings the game ships with.</summary>
    public static CollectionAnimationConfig Shipped { get; } = new();

    public Vector2 OpeningPosition { get; set; } = new(0, 0.6f);
    public float OpeningPositionMoveDuration { get; set; } = 0.45f;
    public Curve OpeningPositionMoveCurve { get; set; } = Curve.Of(Ease.OutBack);

    /// <summary>The scale of the opening pack.</summary>
    public float OpeningScale { get; set; } = 2.6f;
    public float OpeningScaleDuration { get; set; } = 0.45f;
    public Curve OpeningScaleEase { get; set; } = Curve.Of(Ease.OutBack);

    /// <summary>The base's drop; half of it passes before the tearing sound and half after.</summary>
    public float OpeningBottomMoveDuration { get; set; } = 0.5f;
    public Curve OpeningBottomMoveCurve { get; set; } = Curve.Of(Ease.OutCubic);

    /// <summary>The world height that the torn cap flies to, off the top of the view.</summary>
    public float OpeningCapMoveY { get; set; } = 12f;
    public float OpeningCapMoveDuration { get; set; } = 0.3f;
    public Curve OpeningCapMoveCurve { get; set; } = Curve.Of(Ease.InQuad);

    /// <summary>The world height that the base drops to while the cards come out of it.</summary>
    public float OpeningBaseMoveY { get; set; } = -2.2f;

    /// <summary>The pause before the cards fly.</summary>
    public float OpeningCardMoveInterval { get; set; } = 0.15f;
    public float OpeningBaseExitMoveY { get; set; } = -14f;
    public float OpeningBaseExitDuration { get; set; } = 0.3f;

    /// <summary>The flight of a card to its place, and its pop on an instant reveal.</summary>
    public float OpeningCardMoveDuration { get; set; } = 0.4f;
    public Curve OpeningCardMoveCurve { get; set; } = Curve.Of(Ease.OutCubic);
    public float OpeningCardScale { get; set; } = 0.78f;

    /// <summary>When, after a pack starts opening, the headline comes.</summary>
    public float OpeningTitleHideDelay { get; set; } = 1.5f;

    /// <summary>Where the second and later packs come in from, beside the opening place.</summary>
    public Vector2 OpeningOtherPackMoveStartPosition { get; set; } = new(7, 0);
    public float CardRevealAnimationDelay { get; set; } = 0.2f;
    public float CardRevealAnimationStartScale { get; set; } = 0.4f;

    public float NewCardScaleOutDuration { get; set; } = 0.2f;
    public Curve NewCardScaleOutCurve { get; set; } = Curve.Of(Ease.InBack);
    public float NewCardParticleDelay { get; set; } = 0.1f;
    public float NewCardParticleStopDelay { get; set; } = 0.3f;

    /// <summary>How long new cards wait while duplicates turn into stars.</summary>
    public float NewCardDuplicatedWaitDuration { get; set; } = 1f;
    public float DuplicateCardScaleOutDuration { get; set; } = 0.2f;
    public Curve DuplicateCardScaleOutCurve { get; set; } = Curve.Of(Ease.InBack);
    public float DuplicateCardParticleDelay { get; set; } = 0.1f;
    public float DuplicateCardParticleStopDelay { get; set; } = 0.3f;
    public float DuplicateStarsCreateDelay { get; set; } = 0.1f;
    public float DuplicateStarsMoveDelay { get; set; } = 0.5f;

    /// <summary>The bonus chest marker slides in while stars fly to it, and out again.</summary>
    public float BonusChestShowDelay { get; set; } = 0.1f;
    public float BonusChestShowDuration { get; set; } = 0.2f;
    public float BonusChestHideMoveDelay { get; set; } = 1.2f;
    public float BonusChestDisableDelay { get; set; } = 1.5f;
    public float BonusChestEndDelay { get; set; } = 0.1f;

    /// <summary>Where the chest marker waits, beside its place, before it slides in.</summary>
    public Vector2 BonusChestHideMovePosition { get; set; } = new(3, 0);
    public Curve BonusChestShowMoveCurve { get; set; } = Curve.Of(Ease.OutBack);
    public Curve BonusChestHideMoveCurve { get; set; } = Curve.Of(Ease.InBack);

    public Vector2 CompleteChestInitialPosition { get; set; } = new(7, -1f);
    public float CompleteChestInitialScale { get; set; } = 0.4f;
    public Vector2 CompleteChestTargetPosition { get; set; } = new(0, -1f);
    public float CompleteChestTargetScale { get; set; } = 1f;
    public Curve CompleteChestMoveCurve { get; set; } = Curve.Of(Ease.OutBack);
    public Curve CompleteChestScaleCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float CompleteChestMoveDuration { get; set; } = 0.5f;
    public float CompleteChestScaleDuration { get; set; } = 0.5f;

    public float CompleteBottomTextScaleInTime { get; set; } = 0.5f;
    public float CompleteBottomTextScaleInDuration { get; set; } = 0.25f;
    public Curve CompleteBottomTextScaleInCurve { get; set; } = Curve.Of(Ease.OutBack);

    /// <summary>Also the token's growth as it is worn.</summary>
    public Curve CompleteBottomTextScaleOutCurve { get; set; } = Curve.Of(Ease.InQuad);
    public float CompleteBottomTextScaleOutDuration { get; set; } = 0.15f;
    public Curve CompleteBackgroundFadeInCurve { get; set; } = Curve.Of(Ease.OutQuad);
    public float CompleteBackgroundFadeInDuration { get; set; } = 0.25f;

    /// <summary>The opacity that the dark background fades to.</summary>
    public float CompleteBackgroundFadeInValue { get; set; } = 0.93f;
    public float CompleteBackgroundFadeOutDuration { get; set; } = 0.22f;
    public Curve CompleteBackgroundFadeOutCurve { get; set; } = Curve.Of(Ease.InQuad);

    public float CompleteTokenCurrencyMoveDelay { get; set; } = 0.4f;
    public float CompleteTokenCurrencyMoveDuration { get; set; } = 0.4f;
    public Curve CompleteTokenCurrencyMoveCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float CompleteTokenCurrencyScaleDelay { get; set; } = 0.4f;
    public float CompleteTokenCurrencyScaleDuration { get; set; } = 0.4f;
    public Curve CompleteTokenCurrencyScaleCurve { get; set; } = Curve.Of(Ease.OutBack);

    /// <summary>The token's spin as it leaves the chest, past a full turn, to face the player again.</summary>
    public float CompleteTokenTargetRotation { get; set; } = 720;
    public float CompleteTokenRotationDuration { get; set; } = 2.5f;

    /// <summary>One swing of the token's idle turn, and where it swings to.</summary>
    public float CompleteTokenRotationLoopDuration { get; set; } = 2f;
    public float CompleteTokenTargetLoopRotation { get; set; } = 700;
    public Vector2 CompleteTokenPositionOffset { get; set; } = Vector2.Zero;

    public float CompleteCurrencyMoveDelay { get; set; } = 0.5f;
    public float CompleteCurrencyMoveDuration { get; set; } = 0.4f;
    public Curve CompleteCurrencyMoveCurve { get; set; } = Curve.Of(Ease.OutBack);

    // Not read: the prizes start to grow as they start to move.
    public float CompleteCurrencyScaleDelay { get; set; } = 0.2f;
    public float CompleteCurrencyScaleDuration { get; set; } = 0.4f;
    public Curve CompleteCurrencyScaleCurve { get; set; } = Curve.Of(Ease.OutBack);

    /// <summary>The stagger of the chest's prizes after the token.</summary>
    public float CompleteCurrencyMoveInterval { get; set; } = 0.1f;

    public float CompleteTokenMoveDelay { get; set; } = 0.1f;
    public float CompleteTokenMoveDuration { get; set; } = 0.3f;
    public Curve CompleteTokenMoveCurve { get; set; } = Curve.Of(Ease.OutCubic);

    /// <summary>The token's size as it is shown off, over its size among the prizes.</summary>
    public float CompleteTokenScale { get; set; } = 1.15f;
    public float CompleteTokenScaleDuration { get; set; } = 0.3f;
    public Curve CompleteTokenScaleCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float CompleteChestScaleOutDuration { get; set; } = 0.1f;

    public float CompleteInfoTextScaleInDelay { get; set; } = 0.1f;

    /// <summary>Also the exit of the token's info text and of its glow.</summary>
    public float CompleteInfoTextScaleInDuration { get; set; } = 0.2f;
    public Curve CompleteInfoTextScaleInCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float CompleteProfileInfoScaleInDelay { get; set; } = 0.1f;

    /// <summary>Also the portrait's exit.</summary>
    public float CompleteProfileInfoScaleInDuration { get; set; } = 0.2f;
    public Curve CompleteProfileInfoScaleInCurve { get; set; } = Curve.Of(Ease.OutBack);
    public float CompleteEquipButtonScaleInDelay { get; set; } = 0.1f;

    /// <summary>Also the button's exit.</summary>
    public float CompleteEquipButtonScaleInDuration { get; set; } = 0.2f;
    public Curve CompleteEquipButtonScaleInCurve { get; set; } = Curve.Of(Ease.OutBack);

    /// <summary>Where the spotlight stands under the token.</summary>
    public Vector2 CompleteTokenSpotlightOffset { get; set; } = Vector2.Zero;

    /// <summary>The picked card's copy flying to the middle of the browser, and the panel rising under it.</summary>
    public Curve CardSelectMoveCurve { get; set; } = Curve.Of(Ease.OutCubic);
    public float CardSelectMoveDuration { get; set; } = 0.3f;

    /// <summary>The picked card's size in the middle, over its size in the grid.</summary>
    public float CardSelectScaleAmount { get; set; } = 1.75f;
}
