namespace Quillark.Game.GamePlay;

/// <summary>
/// Builds the view of one floor cell, with both tile shades, a shadow, a generator light and a
/// blocker. The last three start hidden, and the shadow and light have no sprite yet, so they need
/// one before they are shown.
/// </summary>
internal static class FloorTemplate
{
    public static CellItemView Build()
    {
        SpriteRenderer dark = new(FloorArt.Dark), light = new(FloorArt.Light), shadow = new(), generatorLight = new();
        var view = new CellItemView
        {
            CellDark = dark,
            CellLight = light,
            CellShadow = shadow.Hidden(),
            GeneratorLight = generatorLight.Hidden(),
            Blocker = SolidCell().Hidden(),
            SortOrderView = new SortOrderView([
                new SortOrderViewData(GamePlaySortOrderLayer.Cell, dark, light),
                new(GamePlaySortOrderLayer.CellShadow, shadow),
                new(GamePlaySortOrderLayer.GeneratorCell, generatorLight),
            ]),
        };
        // The sort order view holds the same renderers that hang under the tile node, so replacing
        // one means changing both.
        return view.And(view.SortOrderView)
            .With(new Node("Tile", dark, light, shadow, generatorLight).At(BoardPositionManager.HalfCell), view.Blocker);
    }

    /// <summary>A cell that blocks cannot enter, for a view that stands on the cell's corner.</summary>
    public static BoxCollider SolidCell() =>
        new BoxCollider(new Vector2(BoardPositionManager.Pitch)) { Layer = BoardPhysics.BlockCollision }.At(BoardPositionManager.HalfCell);
}
