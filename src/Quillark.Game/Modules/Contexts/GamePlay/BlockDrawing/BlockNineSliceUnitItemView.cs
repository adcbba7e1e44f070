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

    public bool ColorChangeMode => _slice.ColorChangeMode;

    public bool OnlyBodyColorChangeMode => _slice.OnlyBodyColorChangeMode;

    public void ChangeColor(BlockSpriteConfig spriteConfig) =>
        _slice.DrawNineSliceUnitItem(spriteConfig, _isFilled, changingColor: true, changingOnlyBodyColor: false);

    /// <summary>Recolours the face and leaves the lip as it is.</summary>
    public void ChangeBodyColor(BlockSpriteConfig spriteConfig) =>
        _slice.DrawNineSliceUnitItem(spriteConfig, _isFilled, changingColor: true, changingOnlyBodyColor: true);

    public void SetFixCornerConnectionsForOnlyBody(bool fixCornerConnectionsForBody) =>
        _slice.FixCornerConnectionsForBody = fixCornerConnectionsForBody;

    /// <summary>Gives the cells around each inner corner of this one the ends of its curve; run once every cell is drawn.</summary>
    /// <param name="neighborUnitItems">Every cell of the block.</param>
    public void FixCornerConnections(List<BlockNineSliceUnitItemView> neighborUnitItems) =>
        _slice.FixCornerConnections(UnitCoordinate, cell => neighborUnitItems.Find(unit => unit.UnitCoordinate == cell)?._slice);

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

/// <summary>Lays out the cells of one block shape on the three by three grid that every shape fits.</summary>
public sealed class BlockNineSlicePrinter : Component
{
    private readonly int _width = BlockShapes.BoxSize;
    private readonly int _height = BlockShapes.BoxSize;

    // Row by row; 1 marks a cell of the block.
    private readonly int[] _cells;

    public BlockNineSlicePrinter(BlockPieceKind kind)
    {
        _cells = new int[_width * _height];
        foreach (var cell in kind.Cells())
        {
            _cells[ToIndex(cell.X, cell.Y)] = 1;
        }

        BlockNineSliceRootTransform = new Node("Units").Spawn(Node);
    }

    /// <summary>The parent of the cells' views.</summary>
    public Node BlockNineSliceRootTransform { get; }

    public static Vector2 GetPosition(int x, int y) => new Vector2(x, y) * BoardPositionManager.Pitch;

    /// <summary>Removes, deepest first, whatever under a root is switched off.</summary>
    public static void DestroyInactiveChildrenRecursive(Node root)
    {
        for (var i = root.Children.Count - 1; i >= 0; i--)
        {
            var child = root.Children[i];
            DestroyInactiveChildrenRecursive(child);
            if (!child.ActiveSelf)
            {
                child.Destroy();
            }
        }
    }

    /// <summary>Whether the cell lies on the grid and belongs to the block.</summary>
    public bool IsDirectionExists(int x, int y) => Get(x, y) == 1;

    public int ToIndex(int x, int y) => x + y * _width;

    /// <summary>Makes one unit for each cell of the block, column by column, under <see cref="BlockNineSliceRootTransform"/>.</summary>
    public List<BlockNineSliceUnitItemView> GenerateBlockItemInsideBlockPieceItem()
    {
        BlockNineSliceRootTransform.DestroyChildren();
        List<BlockNineSliceUnitItemView> units = [];
        for (var x = 0; x < _width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                if (IsDirectionExists(x, y))
                {
                    units.Add(GenerateBlockUnitItem(x, y));
                }
            }
        }

        return units;
    }

    private BlockNineSliceUnitItemView GenerateBlockUnitItem(int x, int y) =>
        new BlockNineSliceUnitItemView(this, (x, y)).At(GetPosition(x, y)).Spawn(BlockNineSliceRootTransform);

    private int? Get(int x, int y) => x < 0 || x >= _width || y < 0 || y >= _height ? null : _cells[ToIndex(x, y)];
}
