using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>Draws one cell of an inner wall from the same nine pieces as a block, with a carving where a block has its dot.</summary>
public sealed class InnerWallUnitItemView(NineSlice slice, SortOrderView sortOrderView) : AnItemView
{
    private readonly NineSlice _slice = slice;
    private BlockSpriteConfig _spriteConfig = null!;

    public List<SortOrderView> SortOrderViews { get; } = [sortOrderView];

    public void SetSpriteConfig(BlockSpriteConfig config) => _spriteConfig = config;

    /// <summary>A pooled cell may have been part of another shape, so this drawing starts afresh.</summary>
    /// <param name="isFilled">Whether the cell at a step from this one is part of the same wall.</param>
    public void SetWallDirection(Func<Cell, bool> isFilled) =>
        _slice.DrawNineSliceUnitItem(_spriteConfig, isFilled, changingColor: false, changingOnlyBodyColor: false);

    /// <param name="unitCoordinate">This cell.</param>
    /// <param name="unitAt">The view of another cell of the wall, if it has one there.</param>
    public void FixCornerConnections(Cell unitCoordinate, Func<Cell, InnerWallUnitItemView?> unitAt) =>
        _slice.FixCornerConnections(unitCoordinate, cell => unitAt(cell)?._slice);
}

internal static class InnerWallTemplate
{
    // The rim's own stone, so that it reads as part of the board and not as one more colour of block.
    private static readonly Color Stone = Palette.Rim.Darker(0.06f);

    private static readonly Sprite Carving = BoardArt.Picture("InnerWallCarving", 64, 64, canvas =>
    {
        using var hollow = Brush.RoundRect(BoardArt.Box(54, 46), 10);
        canvas.Fill(hollow.Moved(0, 2.5f), Stone.Lighter(0.5f));
        canvas.FillDown(hollow, Stone.Darker(0.3f), Stone.Darker(0.16f));
        canvas.Edge(hollow, Stone.Darker(0.5f), 4);
        canvas.Inside(hollow, () =>
        {
            for (var x = -36f; x <= 36; x += 18)
            {
                canvas.Stroke(Brush.Polygon(new SKPoint(x - 26, 28), new SKPoint(x + 26, -24)), Stone.Darker(0.45f).WithAlpha(0.45f), 4.5f);
            }
        });
    });

    public static BlockSpriteConfig SpriteConfig { get; } = new("InnerWall", BlockMaterial.Of(Stone));

    public static InnerWallUnitItemView Unit()
    {
        var slice = new NineSlice();
        var carving = new SpriteRenderer(Carving).At(BoardArt.ToUnits(0, -BlockFigure.LipHeight / 2));
        var sorting = new SortOrderView([
            new SortOrderViewData(GamePlaySortOrderLayer.WallInner, slice.Lips) { IsUnder = true },
            new SortOrderViewData(GamePlaySortOrderLayer.WallInner, [.. slice.Body, carving]),
        ]);
        return new InnerWallUnitItemView(slice, sorting)
            .And(sorting).With(slice.With(carving).At(BoardPositionManager.HalfCell), FloorTemplate.SolidCell());
    }
}
