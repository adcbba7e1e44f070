/*
 * Checks which sprites a block's cells show for their edges, corners and lower lips, depending on
 * the neighbours in the shape. Draw works in two passes, first every cell by itself and then the
 * ends of inner corners, which land on neighbouring cells. Shown reduces the pieces to the visible
 * sprites, so that whole cells can be compared as lists. Cells are written as (x, y) with y
 * growing upwards.
 */
using static Quillark.Game.GamePlay.BlockDirection;

namespace Quillark.Game.Tests;

public sealed class NineSliceTests
{
    private static readonly BlockSpriteConfig Stone = InnerWallTemplate.SpriteConfig;

    [Fact]
    public void A_lone_cell_has_open_sides_and_outer_corners_with_the_lip_under_its_lower_edge()
    {
        using var stage = new Stage();
        var cell = Draw([Cell.Zero])[Cell.Zero];

        Assert.Equal(
            [Stone.LinearXUp2, Stone.LinearXDown8, Stone.LinearYLeft4, Stone.LinearYRight6],
            new[] { Up, Down, Left, Right }.Select(edge => cell[edge].Sprite));
        Assert.Equal(
            [Stone.ConvexUpLeft1, Stone.ConvexUpRight3, Stone.ConvexDownLeft7, Stone.ConvexDownRight9],
            new[] { UpLeft, UpRight, DownLeft, DownRight }.Select(corner => cell[corner].Sprite));
        Assert.Equal(
            [Stone.ConvexDownLeftShadow22, Stone.LinearXShadow23, Stone.ConvexDownRightShadow24],
            Shown(cell.Lips));
        Assert.Same(Stone.Close5, cell.Body.First().Sprite);
    }

    /// <summary>
    /// An inner corner belongs to the cell at the bend, but its curve runs into two neighbours. For
    /// the up-left one of (1, 0) these are (1, 1) above, in its down-left corner, and (0, 0) to the
    /// left, in its up-right corner.
    /// </summary>
    [Fact]
    public void The_cells_round_an_inner_corner_carry_the_ends_of_its_curve()
    {
        using var stage = new Stage();

        // The shape of a block with its top-left cell missing: the inner corner is the up-left one of (1, 0).
        var upper = Draw([(0, 0), (1, 0), (1, 1)]);
        Assert.True(upper[(1, 0)].IsUpLeftConcaveActive);
        Assert.Same(Stone.ConcaveUpLeftUpConnection10, upper[(1, 1)][DownLeft].Sprite);
        Assert.Same(Stone.ConcaveUpLeftRightConnection12, upper[(0, 0)][UpRight].Sprite);
        Assert.Contains(Stone.ConcaveUpLeftCornerConnection27, Shown(upper[(1, 0)].Body));

        // And with its bottom-right one missing: the inner corner is the down-right one of (0, 1), whose lip runs on under (1, 1).
        var lower = Draw([(0, 0), (0, 1), (1, 1)]);
        Assert.True(lower[(0, 1)].IsDownRightConcaveActive);
        Assert.Same(Stone.ConcaveDownRightDownConnection21, lower[(0, 0)][UpRight].Sprite);
        Assert.Same(Stone.ConcaveDownRightLeftConnection19, lower[(1, 1)][DownLeft].Sprite);
        Assert.Equal(
            [Stone.ConcaveDownRightCornerConnection26, Stone.LinearXShadow23, Stone.ConvexDownRightShadow24],
            Shown(lower[(1, 1)].Lips));

        // Showing the whole block again, as a refresh of what is on it does, brings back no straight lip under the curve.
        lower[(1, 1)].Lips.ToList().ForEach(lip => lip.SetActive(true));
        Assert.Equal(
            [Stone.ConcaveDownRightCornerConnection26, Stone.LinearXShadow23, Stone.ConvexDownRightShadow24],
            Shown(lower[(1, 1)].Lips));

        // A square has no inner corner, so nothing of one shows.
        Assert.All(Draw([(0, 0), (1, 0), (0, 1), (1, 1)]).Values, cell => Assert.DoesNotContain(
            Shown([.. cell.Body, .. cell.Lips]),
            sprite => sprite == Stone.ConcaveUpLeftCornerConnection27 || sprite == Stone.ConcaveUpRightCornerConnection28));
    }

    [Fact]
    public void A_cell_drawn_afresh_for_another_shape_keeps_nothing_of_the_last_one()
    {
        using var stage = new Stage();
        var pooled = Draw([(0, 0), (0, 1), (1, 1)]);
        // This cell carries the end of an inner corner's curve, the kind of leftover that a lone
        // cell must not show.
        var reused = pooled[(1, 1)];

        // Draw looks up reused slices by cell, so the slice from (1, 1) is handed in under the
        // cell it is to be drawn as.
        var again = Draw([Cell.Zero], reuse: new() { [Cell.Zero] = reused })[Cell.Zero];

        var fresh = Draw([Cell.Zero])[Cell.Zero];
        Assert.Equal(Shown([.. fresh.Body, .. fresh.Lips]), Shown([.. again.Body, .. again.Lips]));
    }

    [Fact]
    public void A_face_in_the_colour_of_a_layer_keeps_the_lips_and_the_next_recolour_gives_back_the_blocks_own()
    {
        using var stage = new Stage();
        var (red, blue) = (BlockArt.SpriteConfigs[(int)BlockColorType.Red], BlockArt.SpriteConfigs[(int)BlockColorType.Blue]);
        Cell[] shape = [(0, 0), (0, 1), (1, 1)];
        var block = Draw(shape, red, changingColor: true);
        // Listed at once: a lazy query would run only at the final comparison and so compare the
        // recoloured block with itself.
        var asBuilt = block.Values.Select(cell => Shown([.. cell.Body, .. cell.Lips])).ToList();

        // Only the body turns blue. The curve's end in the body follows the new colour, while the
        // lips, the curved one included, keep red.
        Draw(shape, blue, changingColor: true, onlyBody: true, reuse: block);
        Assert.Same(blue.ConcaveDownRightLeftConnection19, block[(1, 1)][DownLeft].Sprite);
        Assert.Equal([red.ConcaveDownRightCornerConnection26, red.LinearXShadow23, red.ConvexDownRightShadow24], Shown(block[(1, 1)].Lips));

        // A full redraw in red must match the first drawing piece by piece, so the body-only mode
        // of the blue one may not linger in the reused slices.
        Draw(shape, red, changingColor: true, reuse: block);
        Assert.Equal(asBuilt, block.Values.Select(cell => Shown([.. cell.Body, .. cell.Lips])));
    }

    /// <summary>Draws every cell of a shape, then lets each hand out the ends of its inner corners.</summary>
    private static Dictionary<Cell, NineSlice> Draw(
        Cell[] cells,
        BlockSpriteConfig? sprites = null,
        bool changingColor = false,
        bool onlyBody = false,
        Dictionary<Cell, NineSlice>? reuse = null)
    {
        var slices = cells.ToDictionary(cell => cell, cell => reuse?.GetValueOrDefault(cell) ?? new NineSlice().Spawn());
        // The neighbour test asks whether the shape holds the cell one step away. The body flag is
        // set for every slice before the second pass, which depends on it, and is written on each
        // draw so that a reused slice does not keep its old value.
        foreach (var (cell, slice) in slices)
        {
            slice.DrawNineSliceUnitItem(sprites ?? Stone, step => slices.ContainsKey(cell + step), changingColor, onlyBody);
            slice.FixCornerConnectionsForBody = onlyBody;
        }

        // Runs only after all cells are drawn, because it reaches into neighbours: in the same
        // loop, a neighbour drawn later would lose the curve's end again. Cells outside the shape
        // are looked up as null.
        foreach (var (cell, slice) in slices)
        {
            slice.FixCornerConnections(cell, slices.GetValueOrDefault);
        }

        return slices;
    }

    /// <summary>
    /// A piece counts as shown when it is active, with its parents, and has a sprite. The order of
    /// the pieces is kept, so the comparisons check the order too.
    /// </summary>
    private static List<Sprite> Shown(IEnumerable<SpriteRenderer> pieces) =>
        [.. pieces.Where(piece => piece.Node.ActiveInTree && piece.Sprite is not null).Select(piece => piece.Sprite!)];
}
