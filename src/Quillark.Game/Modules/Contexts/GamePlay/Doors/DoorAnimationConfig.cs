/*
 * Holds the tuning values for door effects and the lookups that turn a block colour, a direction
 * or a width into one of them. Colour lookups go through Find and direction lookups through Entry;
 * both have a fallback, so a missing entry changes the look and does not throw. GrayOut is the one
 * method that acts, building the fade from the timings held here.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The colours of one door's light and particles.</summary>
public sealed record DoorColorConfig(BlockColorType BlockColorType, Color Color)
{
    /// <summary>
    /// Points are (time, alpha): the glow climbs to 0.7 at 0.22 of its run and is gone at the end.
    /// </summary>
    public Curve WhiteGlowAlphaCurve { get; init; } = Curve.Smooth((0, 0), (0.22f, 0.7f), (1, 0));

    /// <summary>The pieces that a block of this colour breaks into, at a door or in the saucer's beam.</summary>
    public IReadOnlyList<Sprite> FxSprites { get; init; } = DoorEffectsTemplate.Pieces(BlockColorType);

    /// <summary>
    /// Worked out from Color in the constructor, like the other derived colours. A copy made by a
    /// with expression that changes Color keeps the old shades unless they are set too.
    /// </summary>
    public Color DoorExitFxColor { get; init; } = Color.Lighter(0.55f);

    public Color DoorExitFxBackgroundColor { get; init; } = Color.WithAlpha(0.8f);

    /// <summary>One for each emitter of the burst, back to front.</summary>
    public Color[] DoorExitFxAbColorsSorted { get; init; } = [Color.WithAlpha(0.8f), Color.Lighter(0.15f), Color.Lighter(0.6f)];

    public Color[] DoorExitFxAbV2ColorsSorted { get; init; } = [Color.WithAlpha(0.9f), Color.Lighter(0.35f), Color.Lighter(0.85f)];
}

/// <summary>The colours, timings and amounts of the doors. Offsets are listed up, down, left, right; times are seconds.</summary>
public sealed class DoorAnimationConfig
{
    public static DoorAnimationConfig Default { get; } = new();

    public float InnerGradientFadeDuration { get; init; } = 0.4f;

    public Curve InnerGradientFadeCurve { get; init; } = Curve.Pulse(0.25f);

    /// <summary>
    /// Added to the middle of the door in world units, so a leftward exit moves the outer light
    /// 0.52 along x. The order must match the list in Entry.
    /// </summary>
    public Vector2[] OuterGradientOffsetsForDirections { get; init; } = [new(0, 0.5f), new(0, 0.46f), new(0.52f, 0), new(0.44f, 0)];

    public Vector2[] InnerGradientOffsetsForDirections { get; init; } = [new(0, 0), new(0, 0.96f), new(0.96f, 0), new(0, 0)];

    public Vector2[] FxOffsetsForDirection { get; init; } = [new(0, 0.5f), new(0, 0.46f), new(0.52f, 0), new(0.44f, 0)];

    public Vector2[] FxV2OffsetsForDirection { get; init; } = [new(0, 0.58f), new(0, 0.38f), new(0.44f, 0), new(0.52f, 0)];

    /// <summary>
    /// Counted from the start of the gradients' fade, so the particles set off 0.1 s into its 0.4
    /// s.
    /// </summary>
    public float FxTime { get; init; } = 0.1f;

    public float FxTimeV2 { get; init; } = 0.06f;

    public float WhiteGlowAlphaDuration { get; init; } = 0.35f;

    /// <summary>
    /// One entry for each colour in BlockArt.Colors. A colour outside that list gets white, a
    /// linear curve or no sprites from the getters below.
    /// </summary>
    public List<DoorColorConfig> DoorColors { get; init; } =
        [.. BlockArt.Colors.Select(color => new DoorColorConfig(color, FloorArt.Lit(color)))];

    /// <summary>
    /// Begins after GrayOutDelay, so with these values the fade is over at 0.55 + 0.35 = 0.9 s.
    /// </summary>
    public float GrayOutFadeDuration { get; init; } = 0.35f;

    /// <summary>Long enough for the last block to get through.</summary>
    public float GrayOutDelay { get; init; } = 0.55f;

    public Curve GrayOutAnimationCurve { get; init; } = Curve.EaseInOut;

    public int Door1SizeBurstCount { get; init; } = 12;

    public int Door1SizeBurstCountV2 { get; init; } = 7;

    public int Door2SizeBurstCount { get; init; } = 20;

    public int Door2SizeBurstCountV2 { get; init; } = 12;

    public int Door3SizeBurstCount { get; init; } = 28;

    public int Door3SizeBurstCountV2 { get; init; } = 17;

    /// <summary>Nothing reads these: a block that leaves is cut off at the line that its own settings give.</summary>
    public Vector2[] MaskOffsetsForDirection { get; init; } = [new(0, 0.2f), new(0, 0.76f), new(0.76f, 0), new(0.2f, 0)];

    public Color GetColorForBlockColorType(BlockColorType color) => Find(color)?.Color ?? Color.White;

    public Color GetColorForDoorExitFx(BlockColorType color) => Find(color)?.DoorExitFxColor ?? Color.White;

    public Color GetColorForDoorExitFxBackground(BlockColorType color) => Find(color)?.DoorExitFxBackgroundColor ?? Color.White;

    public Curve GetWhiteGlowAlphaCurveForBlockColorType(BlockColorType color) => Find(color)?.WhiteGlowAlphaCurve ?? Curve.Linear;

    /// <summary>
    /// An unknown colour gives an empty list and never null, so a caller can loop over it but must
    /// not take its first element unchecked.
    /// </summary>
    public IReadOnlyList<Sprite> GetFxSpritesForBlockColorType(BlockColorType color) => Find(color)?.FxSprites ?? [];

    public Color GetDoorExitFxAbColorsSortedForBlockColorType(BlockColorType color, int index) =>
        Entry(Find(color)?.DoorExitFxAbColorsSorted, index);

    public Color GetDoorExitFxAbV2ColorsSortedForBlockColorType(BlockColorType color, int index) =>
        Entry(Find(color)?.DoorExitFxAbV2ColorsSorted, index);

    public Vector2 GetFxOffsetForDirection(Cell direction) => Entry(FxOffsetsForDirection, direction);

    public Vector2 GetFxV2OffsetForDirection(Cell direction) => Entry(FxV2OffsetsForDirection, direction);

    public Vector2 GetOuterGradientOffsetForDirection(Cell direction) => Entry(OuterGradientOffsetsForDirections, direction);

    public Vector2 GetInnerGradientOffsetForDirection(Cell direction) => Entry(InnerGradientOffsetsForDirections, direction);

    /// <summary>
    /// Widths other than 1 and 2 share the counts for three cells: a width of 4 gives 28, or 17 for
    /// V2.
    /// </summary>
    public int GetBurstCount(int blockWidth, bool isV2) => blockWidth switch
    {
        1 => isV2 ? Door1SizeBurstCountV2 : Door1SizeBurstCount,
        2 => isV2 ? Door2SizeBurstCountV2 : Door2SizeBurstCount,
        _ => isV2 ? Door3SizeBurstCountV2 : Door3SizeBurstCount,
    };

    /// <summary>Fades things away as their door turns to wall.</summary>
    public Sequence GrayOut(IEnumerable<Renderer> renderers, Node link)
    {
        var fade = Tween.Sequence().Link(link);
        foreach (var renderer in renderers)
        {
            // Every fade is inserted at the same time, so the renderers vanish together and don't
            // queue up one after another.
            fade.Insert(GrayOutDelay, renderer.TweenFade(0, GrayOutFadeDuration).Ease(GrayOutAnimationCurve));
        }

        return fade;
    }

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison rejects both ends: -1
    /// becomes 4294967295 and gives white.
    /// </summary>
    private static Color Entry(Color[]? colors, int index) =>
        colors is not null && (uint)index < colors.Length ? colors[index] : Color.White;

    /// <summary>
    /// The position in this list is the index into the offsets: Cell.Left is 2. Another direction
    /// gives -1, for which ElementAtOrDefault returns a zero offset, as it does when the array is
    /// too short.
    /// </summary>
    private static Vector2 Entry(Vector2[] offsets, Cell direction) =>
        offsets.ElementAtOrDefault(((ReadOnlySpan<Cell>)[Cell.Up, Cell.Down, Cell.Left, Cell.Right]).IndexOf(direction));

    private DoorColorConfig? Find(BlockColorType color) => DoorColors.Find(entry => entry.BlockColorType == color);
}
