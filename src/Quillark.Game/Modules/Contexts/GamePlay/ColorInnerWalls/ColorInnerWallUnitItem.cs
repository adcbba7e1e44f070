/*
 * Chooses and shows the sprites of one wall cell. DrawBrickPattern works from the cell's distance
 * below the wall's top and from the neighbours found in the root's ItemCellCoordinate, makes up a
 * BrickRow for each row, and hands it to the view, which writes it into its twelve pieces. The
 * root, the sprite set and the wall's cells must all be in place before it runs. When the wall
 * breaks, the view hides its bricks and throws rubble of the wall's colour.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The three pieces of one row of bricks across a cell.</summary>
public readonly record struct BrickRow(Sprite Left, Sprite Middle, Sprite Right);

/// <summary>One cell of a brick wall: three rows, whose joints alternate and line up across the whole wall.</summary>
public sealed class ColorInnerWallUnitItem : CellUnitItem
{
    /// <summary>The rows of a cell.</summary>
    public enum RowPosition
    {
        /// <summary>
        /// The view casts these values to rows of its piece array, so they must match the order in
        /// which the template lays the pieces.
        /// </summary>
        Top = 0,
        Middle = 1,
        Bottom = 2,
    }

    public ColorInnerWallRootItem ColorInnerWallRootItem { get; set; } = null!;

    public ColorInnerWallUnitItemView UnitItemView => (ColorInnerWallUnitItemView)View;

    private ColorInnerWallBrickSpriteConfig Bricks => UnitItemView.BrickSpriteConfig;

    public static Sprite GetCapSprite(
        Sprite topEdgeSprite, Sprite bottomEdgeSprite, Sprite interiorSprite, bool isTopEdge, bool isBottomEdge) =>
        isTopEdge ? topEdgeSprite : isBottomEdge ? bottomEdgeSprite : interiorSprite;

    public void DrawBrickPattern(int topRowY)
    {
        // A cell has three rows, an odd number, so the pattern must flip from one cell to the next
        // for the joints to alternate across their border. With topRowY 5, the cell at 5 draws
        // aligned, offset, aligned, and the cell at 4 draws offset, aligned, offset.
        var isAligned = int.IsEvenInteger(topRowY - UnitCoordinate.Y);
        DrawRow(RowPosition.Top, isAligned);
        DrawRow(RowPosition.Middle, !isAligned);
        DrawRow(RowPosition.Bottom, isAligned);
        // Takes the alignment of the bottom row, so that the joints run on down the front.
        DrawShadowRow(isAligned);
    }

    public void ToggleUnitView(bool value) => UnitItemView.ToggleViewParent(value);

    public void PlayUnitBreakFx(BlockColorType colorType) => UnitItemView.PlayBreakFx(colorType);

    private void DrawRow(RowPosition row, bool isAligned)
    {
        // Only the outer rows can be edges; the middle row has bricks of its own cell above and
        // below it.
        var bricks = GetRowSprites(
            isAligned,
            isTopEdge: row == RowPosition.Top && !Has(Direction.Up),
            isBottomEdge: row == RowPosition.Bottom && !Has(Direction.Down));
        switch (row)
        {
            case RowPosition.Top:
                UnitItemView.SetTopRow(bricks);
                break;
            case RowPosition.Middle:
                UnitItemView.SetMiddleRow(bricks);
                break;
            default:
                UnitItemView.SetBottomRow(bricks);
                break;
        }
    }

    private void DrawShadowRow(bool isAligned)
    {
        if (Has(Direction.Down))
        {
            // A pooled cell may still show the front from its last wall, so the front is cleared
            // and not just left undrawn.
            UnitItemView.HideShadowRow();
        }
        else
        {
            UnitItemView.SetShadowRow(GetShadowRowSprites(isAligned));
        }
    }

    private bool Has(Direction side) =>
        ColorInnerWallRootItem.ItemCellCoordinate.IsDirectionExists(UnitCoordinate.X, UnitCoordinate.Y, side);

    private BrickRow GetRowSprites(bool isAligned, bool isTopEdge, bool isBottomEdge)
    {
        var set = Bricks;
        var brick = isBottomEdge ? set.BottomBrick8 : set.Brick2;
        var leftEnd = Cap(set.TopLeftCorner1, isAligned ? set.BottomLeftAligned7 : set.BottomLeftOffset13, set.LeftCap4);
        var rightEnd = Cap(set.TopRightCorner3, isAligned ? set.BottomRightAligned9 : set.BottomRightOffset15, set.RightCap6);
        // An aligned row has its joints at the sides of the cell, an offset row has one in the
        // middle. Ended then replaces a side where the wall stops: the bottom row of a lone cell
        // at topRowY becomes BottomLeftAligned7, BottomBrick8, BottomRightAligned9.
        var inner = isAligned
            ? new BrickRow(
                isBottomEdge ? set.BoundaryJointStartShadow20 : set.BoundaryJointStart18,
                brick,
                isBottomEdge ? set.BoundaryJointEndShadow21 : set.BoundaryJointEnd19)
            : new BrickRow(brick, Cap(set.TopCenterJoint17, set.BottomCenterJoint14, set.CenterJoint5), brick);
        return Ended(inner, leftEnd, rightEnd);

        Sprite Cap(Sprite top, Sprite bottom, Sprite interior) => GetCapSprite(top, bottom, interior, isTopEdge, isBottomEdge);
    }

    private BrickRow GetShadowRowSprites(bool isAligned) => Ended(
        isAligned
            ? new BrickRow(Bricks.ShadowJointLeft22, Bricks.ShadowMiddle11, Bricks.ShadowJointRight23)
            : new BrickRow(Bricks.ShadowMiddle11, Bricks.ShadowJoint16, Bricks.ShadowMiddle11),
        Bricks.ShadowLeft10,
        Bricks.ShadowRight12);

    private BrickRow Ended(BrickRow inner, Sprite leftEnd, Sprite rightEnd) =>
        new(Has(Direction.Left) ? inner.Left : leftEnd, inner.Middle, Has(Direction.Right) ? inner.Right : rightEnd);
}

/// <summary>The rubble that a cell of a wall of one colour bursts into.</summary>
public sealed record ColorInnerWallBreakFx(BlockColorType BlockColorType, Func<ParticleEmitter> BreakFx);

/// <summary>Draws one cell of a brick wall, and bursts it into rubble.</summary>
public sealed class ColorInnerWallUnitItemView(
    Node viewParent, SpriteRenderer[] pieces, SortOrderView sortOrderView, List<ColorInnerWallBreakFx> breakFxList) : AnItemView
{
    // Under the three rows of bricks, whose pieces come in the order of the rows.
    private const int ShadowRow = 3;

    public ColorInnerWallBrickSpriteConfig BrickSpriteConfig { get; private set; } = null!;

    public List<SortOrderView> SortOrderViews { get; } = [sortOrderView];

    public void SetSpriteConfig(ColorInnerWallBrickSpriteConfig config) => BrickSpriteConfig = config;

    public void SetTopRow(BrickRow bricks) => SetPieces((int)ColorInnerWallUnitItem.RowPosition.Top, bricks);

    public void SetMiddleRow(BrickRow bricks) => SetPieces((int)ColorInnerWallUnitItem.RowPosition.Middle, bricks);

    public void SetBottomRow(BrickRow bricks) => SetPieces((int)ColorInnerWallUnitItem.RowPosition.Bottom, bricks);

    public void SetShadowRow(BrickRow bricks) => SetPieces(ShadowRow, bricks);

    public void HideShadowRow() => SetPieces(ShadowRow, null);

    public void ToggleViewParent(bool toggle) => viewParent.SetActive(toggle);

    // The rubble is still falling when the wall goes back to its pool, so it belongs to the board.
    public void PlayBreakFx(BlockColorType colorType)
    {
        // Asks Node and not viewParent: the break animation hides the bricks just before it calls
        // this, so a test of viewParent would stop the burst.
        if (!Node.ActiveInTree)
        {
            return;
        }

        foreach (var fx in breakFxList)
        {
            if (fx.BlockColorType == colorType)
            {
                fx.BreakFx().PlayOverBoard(viewParent.Position);
            }
        }
    }

    /// <summary>
    /// Row 3 fills pieces 9 to 11. A null row sets all three sprites to null, which is how the
    /// front is hidden.
    /// </summary>
    private void SetPieces(int row, BrickRow? bricks) =>
        (pieces[3 * row].Sprite, pieces[3 * row + 1].Sprite, pieces[3 * row + 2].Sprite) = (bricks?.Left, bricks?.Middle, bricks?.Right);
}
