/*
 * Switches the renderers and the collider of one floor square. The view holds no record of lockers
 * or of its coordinate: CellItem decides when to block, and callers pass in the position or
 * remainder that selects the dark or light tile. Recycle turns off the light, shadow and blocker,
 * while the tile itself is chosen again by SetCellColor when the cell is next prepared.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Draws one floor tile with its shadow and generator light, and holds the blocker that closes it.</summary>
public sealed class CellItemView : AnItemView
{
    private const int ElevatorAnimationOrder = -2;

    public required SpriteRenderer CellDark { get; init; }

    public required SpriteRenderer CellLight { get; init; }

    public required SpriteRenderer CellShadow { get; init; }

    public required SpriteRenderer GeneratorLight { get; init; }

    public required Collider Blocker { get; init; }

    public required SortOrderView SortOrderView { get; init; }

    /// <summary>
    /// Goes by which tile is active at the moment of the call, not by the parity of the square.
    /// </summary>
    public SpriteRenderer CellRenderer => CellDark.Node.ActiveSelf ? CellDark : CellLight;

    /// <summary>
    /// Exactly one tile ends up active. The test is against 0, so a remainder of -1 from negative
    /// coordinates still means light.
    /// </summary>
    public void SetCellColor(int remainder)
    {
        CellDark.SetActive(remainder == 0);
        CellLight.SetActive(remainder != 0);
    }

    public void BlockCell() => Blocker.SetActive(true);

    public void UnBlockCell() => Blocker.SetActive(false);

    /// <summary>
    /// Must use the same parity rule as SetCellColor, or it would toggle the wrong tile: (2, 3)
    /// adds up to 5, which is odd and so light.
    /// </summary>
    public void ToggleCellVisually(bool toggle, Cell position) =>
        (int.IsOddInteger(position.X + position.Y) ? CellLight : CellDark).SetActive(toggle);

    /// <summary>
    /// A type without an entry in the config, which may include None, clears the sprite to null
    /// instead of keeping the previous one.
    /// </summary>
    public void SetShadow(CellShadowType cellShadowType)
    {
        CellShadow.SetActive(cellShadowType != CellShadowType.None);
        CellShadow.Sprite =
            CellShadowSpriteConfig.Default.CellShadowSpriteItems.Find(item => item.CellShadowType == cellShadowType)?.CellShadowSprite;
    }

    public void UpdateSortOrders() => SortOrderView.UpdateSortOrders();

    public void ActivateGeneratorLight(BlockColorType color)
    {
        GeneratorLight.Sprite = CellElevatorColorSpriteConfig.Default.GetSpriteByColor(color);
        GeneratorLight.SetActive(true);
    }

    public void DeactivateGeneratorLight() => GeneratorLight.SetActive(false);

    /// <summary>
    /// Puts both tiles and the shadow on one order, whichever tile is showing. Recycle does not
    /// reset it.
    /// </summary>
    public void SetSortOrderForElevatorAnimation() => CellDark.Order = CellLight.Order = CellShadow.Order = ElevatorAnimationOrder;

    public override void Recycle()
    {
        DeactivateGeneratorLight();
        SetShadow(CellShadowType.None);
        UnBlockCell();
    }
}
