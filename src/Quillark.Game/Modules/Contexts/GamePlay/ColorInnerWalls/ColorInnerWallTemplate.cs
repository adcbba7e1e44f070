/*
 * Builds the nodes behind a brick wall: a root with its plaque, number and collider, and a cell
 * with twelve sprite pieces. Plaque and pieces are made without a picture; the root view's Prepare
 * and the cell's DrawBrickPattern choose those later. BreakFx makes the rubble for one colour.
 */
namespace Quillark.Game.GamePlay;

internal static class ColorInnerWallTemplate
{
    private const float Piece = ColorInnerWallBrickSpriteConfig.PiecePixels;

    public static ColorInnerWallRootView Root()
    {
        var count = new TextRenderer("", 0.46f, TextStyles.Light) { Box = new Vector2(0.5f, 0) };
        var plaque = new SpriteRenderer().With(count.At(0, 0.015f));
        var view = new ColorInnerWallRootView
        {
            Collider = new CompositeCollider { Layer = BoardPhysics.BlockCollision },
            Plaque = plaque,
            CountText = count,
            LockOrderView = SortOrderView.Grouping(GamePlaySortOrderLayer.Lock, plaque),
        };
        return view.And(view.Collider).And(view.LockOrderView).With(plaque);
    }

    public static ColorInnerWallUnitItemView Unit()
    {
        // Three rows from the top, then the front, which lies under the lowest.
        float[] rows = [-Piece, 0, Piece, Piece];
        // Twelve pieces, row by row and left to right, because ColorInnerWallUnitItemView finds a
        // piece at 3 * row + column: 0 to 8 are the bricks, 9 to 11 the front.
        SpriteRenderer[] pieces =
            [.. rows.SelectMany(_ => new[] { -Piece, 0, Piece }, (y, x) => new SpriteRenderer().At(BoardArt.ToUnits(x, y)))];
        var bricks = new Node("Bricks").WithAll(pieces).At(BoardPositionManager.HalfCell);
        // The front has the same height as the lowest row, so only the sort order keeps the two
        // apart.
        var sorting = new SortOrderView([
            new SortOrderViewData(GamePlaySortOrderLayer.WallInner, pieces[9..]) { IsAbove = true },
            new SortOrderViewData(GamePlaySortOrderLayer.WallInner, pieces[..9]) { GroupOffset = 2 },
        ]);
        return new ColorInnerWallUnitItemView(bricks, pieces, sorting, ItemDefinitionConfig.ColorInnerWallBreakFxList)
            .And(sorting).With(bricks, FloorTemplate.SolidCell());
    }

    public static ParticleEmitter BreakFx(ColorInnerWallBrickSpriteConfig bricks) => new(
        Effects.Recipes.Puff with { Burst = 5, Colors = [Palette.Of(bricks.BlockColorType).Lighter(0.65f)] },
        Effects.Recipes.Shards with { Sprites = [bricks.Rubble], Burst = 7, Size = (0.28f, 0.46f) });
}
