/*
 * Lays pooled dots in an even grid, two by two to a cell, over a block built cell by cell. The
 * factory adds four dots for each cell to BlockDotRootView, DrawDots then places them and gives
 * them their sprite, and Recycle hands them back.
 */
namespace Quillark.Game.GamePlay;

/// <summary>One pooled dot of a composed block.</summary>
public sealed class BlockDotItem : UnitItem
{
    public BlockDotView ItemView => (BlockDotView)View;

    public SortOrderView SortOrderView => ItemView.SortOrderView;

    public void SetSprite(Sprite dotSprite) => ItemView.Dot.Sprite = dotSprite;

    public void SetRectMaskWorldPositionAndDirection(Vector2 direction, Vector2 worldPosition) =>
        WorldPositionAlphaClip.Apply(ItemView.Dot, direction, worldPosition);

    public void ResetRectMaskValues() => WorldPositionAlphaClip.Clear(ItemView.Dot);
}

/// <summary>Draws a pooled dot, small enough for four to a cell.</summary>
public sealed class BlockDotView : AnItemView
{
    public BlockDotView() => SortOrderView = this.With(Dot).Node.Add(new SortOrderView(GamePlaySortOrderLayer.BlockDot, Dot));

    public SpriteRenderer Dot { get; } = new SpriteRenderer().Scaled(0.7f);

    public SortOrderView SortOrderView { get; }
}

/// <summary>Spreads four dots to a cell evenly over a composed block.</summary>
public sealed class BlockDotRootView : Component
{
    public const int DotsPerCell = 4;

    private const float DotOffset = 0.3f;
    private const float DotOffsetForSingleBlock = 0.26f;
    private const float DotYOffset = 0.05f;

    private readonly List<BlockDotItem> _blockDotViews = [];

    public void Add(BlockDotItem dot) => _blockDotViews.Add(dot);

    public void DrawDots(ItemCoordinateInfo coordinateInfo, List<BoardPositionModel> cells, BlockSpriteConfig spriteConfig)
    {
        var size = coordinateInfo.Size;
        // Only squares larger than one cell get the wider margin; a 1 by 1 and a 3 by 1 both get
        // 0.26.
        var margin = size.X == size.Y && size.X > 1 ? DotOffset : DotOffsetForSingleBlock;
        // A side of n cells holds 2n dots with 2n - 1 gaps, which share what the two margins
        // leave.
        var spacing = (size.ToVector() * BoardPositionManager.Pitch - new Vector2(2 * margin)) / (size * 2 - Cell.One).ToVector();
        for (var i = 0; i < _blockDotViews.Count; i++)
        {
            // Needs one cell for every four dots. In a 2 by 1 block, dot 5 belongs to cells[1],
            // one to the right of the corner, and gets place (3, 0), exactly one margin from the
            // right edge.
            var place = (cells[i / DotsPerCell].ToCell() - coordinateInfo.BoardPosition) * 2 + new Cell(i % 2, i / 2 % 2);
            _blockDotViews[i].ItemView.At(new Vector2(margin, margin + DotYOffset) + place.ToVector() * spacing);
            _blockDotViews[i].SetSprite(spriteConfig.DotSprite);
        }
    }

    public void UpdateSortOrders() => _blockDotViews.ForEach(dot => dot.SortOrderView.UpdateSortOrder());

    public void Recycle()
    {
        _blockDotViews.ForEach(dot => dot.ReturnToPool?.Invoke(dot));
        // The pooled root must not go on moving dots that it has given away.
        _blockDotViews.Clear();
    }
}
