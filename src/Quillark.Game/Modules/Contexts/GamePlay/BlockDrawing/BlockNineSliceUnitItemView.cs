namespace Quillark.Game.GamePlay;

/// <summary>One cell of a block: body, lip, selection outline and drop shadow, each of which switches by itself.</summary>
public sealed class BlockNineSliceUnitItemView : Component
{
    private readonly NineSlice _slice = new();
    private readonly Func<Cell, bool> _isFilled;
    private readonly List<SpriteRenderer> _bodySprites;
    private readonly List<SpriteRenderer> _blockSprites;
    private readonly List<SpriteRenderer> _assignedOutlineSprites;
    private readonly List<SpriteRenderer> _shadowSprites;
    private readonly List<SpriteRenderer> _allSprites;

    /// <summary>Lays out outline and shadow, which never change; the colour comes with <see cref="ChangeColor"/>.</summary>
    public BlockNineSliceUnitItemView(BlockNineSlicePrinter printer, Cell unitCoordinate)
    {
        UnitCoordinate = unitCoordinate;
        _isFilled = step => printer.IsDirectionExists(unitCoordinate.X + step.X, unitCoordinate.Y + step.Y);
        _bodySprites = [.. _slice.Body];
        _blockSprites = [.. _slice.Body, .. _slice.Lips];
        _assignedOutlineSprites = [.. BlockArt.OutlineSpriteConfig.Around(_isFilled)];
        _shadowSprites = [.. BlockArt.ShadowSpritesConfig.Around(_isFilled)];
        _allSprites = [.. _blockSprites, .. _assignedOutlineSprites, .. _shadowSprites];
        SortOrderViews =
        [
            Node.Add(new SortOrderView(GamePlaySortOrderLayer.BlockShadow, _shadowSprites)),
            Node.Add(new SortOrderView(GamePlaySortOrderLayer.Outline, _assignedOutlineSprites)),
            Node.Add(new SortOrderView(GamePlaySortOrderLayer.BlockInner, _slice.Lips)),
            Node.Add(new SortOrderView(GamePlaySortOrderLayer.BlockTop, _bodySprites)),
        ];
        this.WithAll(_shadowSprites).WithAll(_assignedOutlineSprites).With(_slice);
        DisableOutline();
    }

    public Cell UnitCoordinate { get; }

    public List<SortOrderView> SortOrderViews { get; }

    public void ChangeColor(BlockSpriteConfig spriteConfig) => _slice.DrawNineSliceUnitItem(spriteConfig, _isFilled);

    /// <summary>Recolours the face and leaves the lip as it is.</summary>
    public void ChangeBodyColor(BlockSpriteConfig spriteConfig) => _slice.DrawNineSliceUnitItem(spriteConfig, _isFilled, onlyBody: true);

    public void ToggleMainBody(bool isOn) => Toggle(_bodySprites, isOn);

    public void ToggleBlockSprites(bool isOn) => Toggle(_blockSprites, isOn);

    public void EnableOutline() => Toggle(_assignedOutlineSprites, true);

    public void DisableOutline() => Toggle(_assignedOutlineSprites, false);

    public void EnableShadows() => Toggle(_shadowSprites, true);

    public void DisableShadows() => Toggle(_shadowSprites, false);

    /// <summary>Switches the lowest third of the face, where the cell lies on the block's lower edge.</summary>
    public void ToggleBottomLine(bool toggle)
    {
        if (!_isFilled(Cell.Down))
        {
            Toggle([_slice[BlockDirection.DownLeft], _slice[BlockDirection.Down], _slice[BlockDirection.DownRight]], toggle);
        }
    }

    public void SetRectMaskValues(Vector2 direction, Vector2 worldPosition) =>
        _allSprites.ForEach(sprite => WorldPositionAlphaClip.Apply(sprite, direction, worldPosition));

    public void ResetRectMaskValues() => _allSprites.ForEach(WorldPositionAlphaClip.Clear);

    private static void Toggle(List<SpriteRenderer> sprites, bool isOn) => sprites.ForEach(sprite => sprite.SetActive(isOn));
}

/// <summary>Lays out the cells of one block shape.</summary>
public sealed class BlockNineSlicePrinter(BlockPieceKind kind) : Component
{
    public static Vector2 GetPosition(int x, int y) => new Vector2(x, y) * BoardPositionManager.Pitch;

    public bool IsDirectionExists(int x, int y) => kind.Cells().Contains(new Cell(x, y));

    /// <summary>Makes one unit for each cell, under this node.</summary>
    public List<BlockNineSliceUnitItemView> GenerateBlockItemInsideBlockPieceItem()
    {
        Node.DestroyChildren();
        return [.. kind.Cells().Select(cell => new BlockNineSliceUnitItemView(this, cell).At(GetPosition(cell.X, cell.Y)).Spawn(this))];
    }
}
