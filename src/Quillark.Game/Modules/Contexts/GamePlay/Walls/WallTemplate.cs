/*
 * Builds the view of one wall from six hidden sprite renderers, each named on the view and also
 * grouped into a sort order layer.
 */
namespace Quillark.Game.GamePlay;

internal static class WallTemplate
{
    public static WallItemView Build()
    {
        // Position decides the role: 0 and 1 are shadows, 2 and 3 the wall, 4 and 5 the patches.
        // The slices below rely on the same order.
        var pieces = Enumerable.Range(0, 6).Select(_ => new SpriteRenderer().Hidden()).ToArray();
        var view = new WallItemView
        {
            FirstShadow = pieces[0],
            SecondShadow = pieces[1],
            First = pieces[2],
            Second = pieces[3],
            LeftPatch = pieces[4],
            RightPatch = pieces[5],
            SortOrderView = new SortOrderView([
                new SortOrderViewData(GamePlaySortOrderLayer.WallInnerShadow, pieces[..2]),
                new(GamePlaySortOrderLayer.WallTop, pieces[2..4]),
                new(GamePlaySortOrderLayer.WallTop, pieces[4..]) { IsAbove = true },
            ]),
        };
        return view.And(view.SortOrderView).WithAll(pieces).With(FloorTemplate.SolidCell());
    }
}
