/*
 * Builds the parts common to curtain and box views: the dark floor, the light over the front, the
 * sliding leaves and the studded frame. Assemble takes a view that already has its leaves, gives
 * it its sprites and sort orders, and nests its nodes. Sizes are left to the view, which sets them
 * once the covered area is known.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The frame that curtains and boxes are built in.</summary>
internal static class CoverTemplate
{
    private const float Side = BoardArt.CellPixels;

    /// <summary>
    /// The rounded corners end 4 + 14 = 18 from the edge, inside the border of 24, so they keep
    /// their shape when the sprite is sized to an area.
    /// </summary>
    private static readonly Sprite Stage = new("CoverStage", Side, Side, canvas =>
    {
        using var floor = Brush.RoundRect(new SKRect(4, 4, Side - 4, Side - 4), 14);
        canvas.Fill(floor, Palette.Ink.WithAlpha(0.6f));
    })
    {
        Border = new Border(24),
    };

    private static readonly Sprite Light = new("CoverLight", Side, Side, canvas =>
    {
        using var all = Brush.RoundRect(new SKRect(0, 0, Side, Side), 0);
        canvas.FillDown(all, Color.White.WithAlpha(0.2f), Color.White.WithAlpha(0), Palette.Ink.WithAlpha(0.22f));
    })
    {
        MaxResolution = 1,
    };

    public static T Assemble<T>(T view, Sprite border, ISceneItem emblem)
        where T : CoverView
    {
        (view.Border.Sprite, view.Background.Sprite, view.Shade.Sprite) = (border, Stage, Light);
        // Leaves and shade hang in the window mask, which clips the leaves as they slide out. The
        // border and emblem are outside the mask but still under Front, so they fade with it. The
        // background is sorted separately, in a layer of its own.
        return view
            .And(new SortOrderView([
                new SortOrderViewData(GamePlaySortOrderLayer.CellShadow, view.Background) { IsAbove = true },
                new SortOrderViewData(GamePlaySortOrderLayer.CurtainLock) { SortingGroup = view.Front },
            ]))
            .With(view.Background, view.Front.With(view.Window.WithAll(view.Leaves).With(view.Shade), view.Border, emblem));
    }

    public static CoverLeaf Leaf(Sprite cloth, Sprite hem, int heading = 1, float hemInset = 0)
    {
        var leaf = new CoverLeaf(new SpriteRenderer(cloth) { Tiled = true }, new SpriteRenderer(hem) { Tiled = true })
        {
            Heading = heading,
            HemInset = hemInset,
        };
        return leaf.With(leaf.Cloth, leaf.Hem);
    }

    /// <summary>A frame for an area of any size, with a stud in each corner.</summary>
    public static Sprite Frame(string name, BlockMaterial material, Color studs) => new(name, Side, Side, canvas =>
    {
        using var outer = Brush.RoundRect(new SKRect(5, 5, Side - 5, Side - 5), 15);
        // Leaves a ring 10 wide at the sides, 13 at the top and 14 at the bottom.
        using var window = Brush.RoundRect(new SKRect(15, 18, Side - 15, Side - 19), 9);
        using var ring = outer.Op(window, SKPathOp.Difference);
        canvas.Shadow(ring, drop: 7, blur: 3, strength: 0.6f);
        canvas.Solid(ring, material, lip: 4.5f);
        foreach (var (x, y) in new[] { (14, 14), (Side - 14, 14), (14, Side - 17), (Side - 14, Side - 17) })
        {
            canvas.Rivet(x, y, studs, radius: 6);
        }
    })
    {
        // Must enclose the corner details. The studs reach 14 + 6 = 20 from the left edge and the
        // window's lower corners 19 + 9 = 28 from the bottom, both within 38.
        Border = new Border(38),
        Bleed = 16,
    };
}
