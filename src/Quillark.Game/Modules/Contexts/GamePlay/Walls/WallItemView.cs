/*
 * Shows the pictures chosen for a wall through six renderers: two for the pieces, two for their
 * shadows and two for corner patches. A new piece goes through Show, which first switches all six
 * off and forgets the recorded floor, so second halves and patches must be set after it. The floor
 * behind the shown pieces is remembered, and Fits compares it with the real one to tell whether
 * the wall needs a picture of its own.
 */
namespace Quillark.Game.GamePlay;

/// <summary>
/// Draws one cell of the rim: a whole piece or two halves, their shadows, and the patches that round the floor's corners.
/// </summary>
public sealed class WallItemView : AnItemView
{
    private readonly WallSpriteList _wallSpriteList = WallSpriteList.Default;

    // The floor that the pieces now showing were painted around.
    private FloorAround _shownFloor;

    public required SpriteRenderer First { get; init; }

    public required SpriteRenderer Second { get; init; }

    public required SpriteRenderer FirstShadow { get; init; }

    public required SpriteRenderer SecondShadow { get; init; }

    public required SpriteRenderer LeftPatch { get; init; }

    public required SpriteRenderer RightPatch { get; init; }

    public required SortOrderView SortOrderView { get; init; }

    public WallSpriteKind CurrentSpriteKind { get; private set; }

    public IReadOnlyList<SpriteRenderer> SpriteRenderersForBoardBounds => [First, Second];

    public void SetStraightSpriteV2(WallSpriteKind first, WallSpriteKind second, bool isHorizontal)
    {
        // Halves are stored in the right or upper position, so the first one moves half a cell
        // left or down.
        var back = (isHorizontal ? -Vector2.UnitX : -Vector2.UnitY) * BoardPositionManager.HalfCell;
        var secondHalf = _wallSpriteList.GetWallSpriteConfigListItem(second);
        Show(_wallSpriteList.GetWallSpriteConfigListItem(first), back);
        SetSpriteWithOffset(Second, secondHalf.MainSprite);
        SetSpriteWithOffset(SecondShadow, secondHalf.ShadowSprite);
        // A half leaves out the diagonal that is not floor at its end, so the cell's floor is what
        // both halves share: TopX with TopXRightConvexConnection gives Down and DownLeft.
        _shownFloor &= secondHalf.Floor;
    }

    public void SetCornerSpriteV2(WallSpriteKind kind) => Show(_wallSpriteList.GetWallSpriteConfigListItem(kind));

    public void SetCornerRoundedSpriteForTop(WallSpriteKind kind) => Show(_wallSpriteList.GetRadiusWallItem(kind).Sprite);

    /// <summary>
    /// Expects a bottom concave kind and at least one flag set; the rows of the top kinds lack the
    /// two extra pieces.
    /// </summary>
    public void SetCornerRoundedSpriteForBottom(WallSpriteKind kind, bool isBottomConvex, bool isSideConvex)
    {
        var row = _wallSpriteList.GetRadiusWallItem(kind);
        Show(!isBottomConvex ? row.Sprite : isSideConvex ? row.BothRadiusSprite! : row.OnlyBottomRadiusSprite!);
    }

    /// <summary>
    /// Without floor there is no rim to paint, so the wall stays hidden.
    /// </summary>
    public void SetFreeformSprite(FloorAround floor)
    {
        DeactivateAllSpriteRenderers();
        if (floor != FloorAround.None)
        {
            Show(_wallSpriteList.GetFreeformItem(floor));
        }
    }

    public void SetPatch(WallSpriteKind patch, bool isByDoor)
    {
        // Beside a door a bottom patch is left out altogether, while a top patch shows just its
        // shade.
        if (isByDoor && patch is WallSpriteKind.BottomXLeftPatch or WallSpriteKind.BottomXRightPatch)
        {
            return;
        }

        var row = _wallSpriteList.GetWallSpriteConfigListItem(patch);
        var renderer = patch is WallSpriteKind.TopXLeftPatch or WallSpriteKind.BottomXLeftPatch ? LeftPatch : RightPatch;
        SetSpriteWithOffset(renderer, isByDoor ? row.ShadowSprite : row.MainSprite);
    }

    /// <summary>
    /// Whether the pieces now showing are right for this floor. A side's curve under a top corner is too slight to need one.
    /// </summary>
    public bool Fits(FloorAround floor)
    {
        // A LeftY wall under a top corner shows RightSide while its floor is Right and DownRight,
        // and the surplus UpRight is forgiven. Real floor that the shown pieces lack is not
        // forgiven.
        var leeway =
            (_shownFloor & (FloorAround.Left | FloorAround.Right)) != 0 ? FloorAround.UpLeft | FloorAround.UpRight : FloorAround.None;
        return (floor & ~_shownFloor) == 0 && (_shownFloor & ~floor & ~leeway) == 0;
    }

    public void UpdateSortOrders() => SortOrderView.UpdateSortOrders();

    public void UpdateSortOrdersForDoorExit() => SortOrderView.UpdateSortOrdersForMovingOutOfDoor(isDoorVertical: false);

    public override void Recycle() => DeactivateAllSpriteRenderers();

    /// <summary>Records which piece of rim this cell shows, for the ivy that grows over it.</summary>
    public void SetCurrentSpriteKind(WallSpriteKind kind) => CurrentSpriteKind = kind;

    private static void SetSpriteWithOffset(SpriteRenderer renderer, WallSpriteItem item, Vector2 shift = default)
    {
        renderer.Sprite = item.Sprite;
        // Offsets count from the cell's middle, hence the added half cell.
        renderer.Node.LocalPosition = BoardPositionManager.HalfCell + new Vector2(item.XOffset, item.YOffset) + shift;
        renderer.SetActive(true);
    }

    private void Show(WallSpriteConfigListItem piece, Vector2 shift = default)
    {
        // Clearing comes first, because it also resets the kind and floor that are set next.
        DeactivateAllSpriteRenderers();
        SetCurrentSpriteKind(piece.WallSpriteKind);
        _shownFloor = piece.Floor;
        SetSpriteWithOffset(First, piece.MainSprite, shift);
        SetSpriteWithOffset(FirstShadow, piece.ShadowSprite, shift);
    }

    private void DeactivateAllSpriteRenderers()
    {
        SetCurrentSpriteKind(WallSpriteKind.None);
        _shownFloor = FloorAround.None;
        foreach (var renderer in (ReadOnlySpan<SpriteRenderer>)[First, Second, FirstShadow, SecondShadow, LeftPatch, RightPatch])
        {
            renderer.SetActive(false);
        }
    }
}
