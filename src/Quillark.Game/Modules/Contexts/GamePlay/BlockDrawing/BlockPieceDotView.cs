/*
 * Keeps one sprite renderer for each cell of the block's kind, made once in the constructor, and
 * changes them through that one list. Whole-block and partial toggles write the same active flags,
 * so the later call wins.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The raised dots of a block, one on each cell.</summary>
public sealed class BlockPieceDotView : Component
{
    private const float FadeInSeconds = 0.13f;
    private const float BadgeReach = 0.55f;

    private readonly List<SpriteRenderer> _dotSpriteRenderers;

    public BlockPieceDotView(BlockPieceKind kind)
    {
        _dotSpriteRenderers = [.. kind.Cells().Select(cell => new SpriteRenderer().At(BlockLayout.FaceCenter(cell)))];
        SortOrderView = Node.Add(new SortOrderView(GamePlaySortOrderLayer.BlockDot, _dotSpriteRenderers));
        this.WithAll(_dotSpriteRenderers);
    }

    public SortOrderView SortOrderView { get; }

    /// <summary>With no sprite, the dots are hidden.</summary>
    public void DrawDots(Sprite? sprite)
    {
        ToggleDots(sprite is not null);
        // A null sprite leaves the old one in place, so a later ToggleDots(true) shows the dots as
        // they last looked.
        _dotSpriteRenderers.ForEach(dot => dot.Sprite = sprite ?? dot.Sprite);
    }

    public void ToggleDots(bool isActive) => _dotSpriteRenderers.ForEach(dot => dot.SetActive(isActive));

    /// <summary>
    /// The place is in the dots' local space. Dots at BadgeReach or farther keep their state.
    /// </summary>
    public void ToggleDotsAround(Vector2 place, bool isActive) => _dotSpriteRenderers
        .FindAll(dot => Vector2.Distance(dot.Node.LocalPosition, place) < BadgeReach)
        .ForEach(dot => dot.SetActive(isActive));

    /// <summary>
    /// A fade killed halfway still ends at full opacity, so the dots are not left half transparent.
    /// </summary>
    public void PlayDotsFadeIn() => this.TweenOpacity(1f, FadeInSeconds).From(0f).OnKill(() => Node.Opacity = 1f);

    public void SetDotsSortingOrder(int order) => _dotSpriteRenderers.ForEach(dot => dot.Order = order);

    public void SetRectMaskWorldPositionAndDirection(Vector2 direction, Vector2 worldPosition) =>
        _dotSpriteRenderers.ForEach(dot => WorldPositionAlphaClip.Apply(dot, direction, worldPosition));

    public void ResetRectMaskValues() => _dotSpriteRenderers.ForEach(WorldPositionAlphaClip.Clear);
}
