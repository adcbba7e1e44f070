namespace Quillark.Game.GamePlay;

/// <summary>How a key rises from its block and curves over to its lock. Times are seconds from the start, unless noted.</summary>
public abstract class KeyFlightConfig
{
    /// <summary>Where a key sits on a block of each shape, by <see cref="BlockPieceKind"/> value, when it has the face to itself.</summary>
    public List<Vector2> KeyLocalOffsetsOnBlock { get; } = [.. Enum.GetValues<BlockPieceKind>().Select(BlockLayout.Anchor)];

    public float KeyScale { get; init; } = 0.95f;

    public float KeyUpOffset { get; init; } = 0.55f;
    public float UpMoveDuration { get; init; } = 0.22f;
    public Curve UpMoveCurve { get; init; } = Curve.Of(Ease.OutCubic);
    public float NewUpTargetScale { get; init; } = 1.55f;
    public float UpScaleDuration { get; init; } = 0.2f;
    public Curve UpScaleCurve { get; init; } = Curve.Of(Ease.OutBack);
    public float HitLockFirstImpactFxTime { get; init; } = 0.08f;

    public float NewBezierDuration { get; init; } = 0.42f;
    public Curve NewBezierCurve { get; init; } = Curve.EaseInOut;
    public float MiddlePointPerpendicularOffset { get; init; } = 0.7f;
    public Vector2 NewHitTargetOffset { get; init; } = new(0, 0.05f);
    public float NewScaleTarget { get; init; } = 0.9f;
    public float NewScaleDuration { get; init; } = 0.42f;
    public Curve NewScaleCurve { get; init; } = Curve.Of(Ease.InQuad);

    // These two count from the end of the rise.
    public float NewChargeFxTime { get; init; } = 0.42f;
    public float NewHitCloseViewTime { get; init; } = 0.6f;

    public float ShakeRotationDuration { get; init; } = 0.18f;
    public float ShakeRotationStrength { get; init; } = 28f;
    public int ShakeVibrato { get; init; } = 30;

    public float NewLockCountChangeTime { get; init; } = 0.68f;
    public float NewLockBreakTime { get; init; } = 0.82f;

    /// <summary>Long enough for the last sparks to die out.</summary>
    public float TotalFlyAnimationDuration { get; init; } = 1.7f;

    /// <summary>A shape that the table does not know gets the block's own origin.</summary>
    public Vector2 GetKeyLocalOffsetOnBlock(BlockPieceKind pieceKind) => KeyLocalOffsetsOnBlock.ElementAtOrDefault((int)pieceKind);

    /// <summary>The colour of what bursts where a key lands, then that of its trail.</summary>
    protected static Color[] FxOf(Color color) => [color, color.Lighter(0.35f)];
}

/// <summary>The pictures of one colour of lock and key; both looks share them.</summary>
public sealed record KeyLockColor(
    KeyLockColorType ColorType, Sprite LockSprite, Sprite KeyHole, Sprite NewKeySprite, Color[] NewFxColors);

/// <summary>The colours of keys and locks, and the two further flights of the classic look.</summary>
public sealed class KeyCollectibleAnimationConfig : KeyFlightConfig
{
    public static KeyCollectibleAnimationConfig Default { get; } = new();

    public List<KeyLockColor> KeyLockColors { get; } =
    [
        .. KeyArt.Colors.Select((color, i) => (color, type: (KeyLockColorType)i)).Select(each =>
            new KeyLockColor(each.type, KeyArt.Padlock(each.type), KeyArt.KeyHole(each.type), KeyArt.Key(each.type), FxOf(each.color))),
    ];

    /// <summary>The classic key is rimmed in a pale shade of the block that carries it.</summary>
    public List<Sprite> OutlineSprites { get; } = [.. BlockArt.Colors.Select(KeyArt.TintedKeyOutline)];

    public float UpTargetScale { get; init; } = 1.35f;
    public float TrailFxStartTime { get; init; } = 0.24f;

    // A key that is not the last darts straight at the lock.
    public float HitToTargetTime { get; init; } = 0.28f;
    public float MoveToTargetDuration { get; init; } = 0.32f;
    public Curve HitToTargetCurve { get; init; } = Curve.Of(Ease.InCubic);
    public float ImpactFx2Time { get; init; } = 0.6f;
    public float HitCloseViewTime { get; init; } = 0.62f;
    public float LockCountChangeTime { get; init; } = 0.6f;

    // The last one swings high over the board, and turns in the key hole.
    public float MoveToTargetTime { get; init; } = 0.24f;
    public float BezierDuration { get; init; } = 0.45f;
    public Curve BezierTimeCurve { get; init; } = Curve.EaseInOut;

    /// <summary>A height in the world, not an offset from the key.</summary>
    public float BezierHeightOffset { get; init; } = 4.5f;
    public float FrameAnimationStartTime { get; init; } = 0.55f;
    public float KeyRotateTime { get; init; } = 0.69f;
    public float KeyRotateDuration { get; init; } = 0.28f;
    public Curve KeyRotateCurve { get; init; } = Curve.Of(Ease.InQuad);
    public float KeyRotateImpactFxTime { get; init; } = 0.97f;
    public float LockBreakTime { get; init; } = 0.97f;

    public Sprite? GetLockColor(KeyLockColorType colorType) => Row(colorType)?.LockSprite;

    public Sprite? GetKeyHoleColor(KeyLockColorType colorType) => Row(colorType)?.KeyHole;

    public Sprite? GetNewKeySpriteForColor(KeyLockColorType colorType) => Row(colorType)?.NewKeySprite;

    public Color[] GetNewFxColors(KeyLockColorType colorType) => Row(colorType)?.NewFxColors ?? FxOf(Color.White);

    public Sprite? GetOutlineSpriteForColor(BlockColorType colorType) => OutlineSprites.ElementAtOrDefault((int)colorType);

    private KeyLockColor? Row(KeyLockColorType colorType) => KeyLockColors.Find(row => row.ColorType == colorType);
}

/// <summary>The pictures of one colour of box lock and box key.</summary>
public sealed record BoxKeyLockColor(
    BoxLockKeyColorType ColorType, Sprite NewLockSprite, Sprite ProgressBarSprite, Sprite NewKeySprite, Color[] NewFxColors);

/// <summary>The colours and the flight of box keys.</summary>
public sealed class BoxKeyCollectableAnimationConfig : KeyFlightConfig
{
    public static BoxKeyCollectableAnimationConfig Default { get; } = new();

    public List<BoxKeyLockColor> KeyLockColors { get; } =
    [
        .. KeyArt.Colors.Select((color, i) => (color, type: (BoxLockKeyColorType)i)).Select(each =>
            new BoxKeyLockColor(
                each.type, KeyArt.BoxLock(each.type), KeyArt.BoxLockRing(each.type), KeyArt.BoxKey(each.type), FxOf(each.color))),
    ];

    public float LockFillDuration { get; init; } = 0.14f;

    public Sprite? GetNewLockColor(BoxLockKeyColorType colorType) => Row(colorType)?.NewLockSprite;

    public Sprite? GetProgressBarColor(BoxLockKeyColorType colorType) => Row(colorType)?.ProgressBarSprite;

    public Sprite? GetNewKeySpriteForColor(BoxLockKeyColorType colorType) => Row(colorType)?.NewKeySprite;

    public Color[] GetNewFxColors(BoxLockKeyColorType colorType) => Row(colorType)?.NewFxColors ?? FxOf(Color.White);

    private BoxKeyLockColor? Row(BoxLockKeyColorType colorType) => KeyLockColors.Find(row => row.ColorType == colorType);
}
