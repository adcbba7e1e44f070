namespace Quillark.Game.GamePlay;

/// <summary>The view of one cell of an area, and what stands on that cell and hides it.</summary>
public sealed class ColorCellData
{
    /// <summary>None while the record is in its pool.</summary>
    public ColorCellView ColorCellView { get; set; } = null!;

    public HashSet<CellOccupierType> ActiveLockers { get; } = [];
}

/// <summary>Makes the records of an area's cells, with no view and nothing standing on them.</summary>
public sealed class ColorCellDataGenerator : IGenerator<ColorCellData>
{
    public ColorCellData Generate() => new();
}

/// <summary>The parent of an area's cell views.</summary>
public sealed class ColorCellItemView : AnItemView;

/// <summary>An area of floor that only blocks of its colour may enter. A block that already stands on it is never trapped.</summary>
[GridLayer(GamePlayItemLayer.OnGround)]
public sealed class ColorCellItem : GamePlayItem, ICellOccupiable, ICurtainable
{
    private BlockPieceItem? _heldBlock;

    // The records outlive a level, as the item does; an area of the next level takes them again.
    private Pool<ColorCellData>? _colorCellDataPool;

    public ColorCellItemView ColorCellItemView => (ColorCellItemView)View;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new() { Size = Cell.One };

    public BlockColorType ColorCellType { get; private set; } = BlockColorType.None;

    public Dictionary<Cell, ColorCellData> ColorCellViewsDictionary { get; } = [];

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.ColorCell;

    public void Prepare(ColorCellModel colorCellModel)
    {
        var cells = colorCellModel.BoardPositionModels.ToCells().Distinct().ToList();
        ItemCoordinateInfo.BoardPosition = cells.DefaultIfEmpty().Aggregate(Cell.Min);
        ColorCellType = colorCellModel.BlockColorType;
        SetPosition(Vector2.Zero);
        cells.ForEach(AddBoardPosition);
        cells.ForEach(AddCellView);
        BlockCells();
        SetElectricitySprites();
    }

    /// <summary>Dresses every cell in the colour of the area.</summary>
    public void SetElectricitySprites() => ForEachView(view => view.SelectSprites(ColorCellType));

    public override void Recycle()
    {
        foreach (var data in ColorCellViewsDictionary.Values)
        {
            data.ColorCellView.Recycle();
            data.ColorCellView = null!;
            data.ActiveLockers.Clear();
            _colorCellDataPool!.Return(data);
        }

        ColorCellViewsDictionary.Clear();
        ColorCellType = BlockColorType.None;
        _heldBlock = null;
        base.Recycle();
    }

    public override void OnBlockSelected(BlockPieceItem blockPieceItem)
    {
        _heldBlock = blockPieceItem;
        if (OpensFor(blockPieceItem))
        {
            if (ColorCellViewsDictionary.Values.Any(data => data.ActiveLockers.Count == 0))
            {
                LevelServices.PlaySound(SoundType.ColorCellOpen);
            }

            ForEachView(view => view.PlayUnblockCell());
            foreach (var cell in BoardPositions)
            {
                LevelServices.Board.UnBlockCell(cell, CellLocker.ColorCell);
            }
        }

        // Even a block that cannot open the area must be able to leave it, and so must the rest of its group.
        var lifted = (blockPieceItem.GetCombinedBlockItems() ?? []).Where(member => !member.IsInPool).Append(blockPieceItem);
        foreach (var cell in lifted.SelectMany(CellsUnder))
        {
            LevelServices.Board.UnBlockCell(cell, CellLocker.ColorCell);
            ShowCellAtPosition(cell, CellOccupierType.Block, withFadeIn: false);
        }
    }

    public override void OnBlockDeselected()
    {
        _heldBlock = null;
        ForEachView(view => view.PlayBlockCell());
        BlockCells();
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
        // A rocket can land in mid-drag. Cells that closed under the held block would squeeze it into its neighbours.
        var held = _heldBlock is { IsBlockBeingDragged: true } && _heldBlock != exitedBlock ? _heldBlock : null;
        if (exitedBlock.BlockColorType == ColorCellType && held is null)
        {
            ForEachView(view => view.PlayBlockCell());
            foreach (var cell in BoardPositions)
            {
                Close(cell);
            }
        }

        foreach (var cell in CellsUnder(exitedBlock))
        {
            if (held is null || !OpensFor(held))
            {
                Close(cell);
            }

            ShowCellAtPosition(cell, CellOccupierType.Block, withFadeIn: false);
        }
    }

    public void Occupy(Cell position, CellOccupierType occupierType) => HideCellAtPosition(position, occupierType);

    public void Release(Cell position, CellOccupierType occupierType, bool withFadeIn)
    {
        if (occupierType == CellOccupierType.InBoardGenerator && ColorCellViewsDictionary.ContainsKey(position))
        {
            Close(position);
        }

        ShowCellAtPosition(position, occupierType, withFadeIn);
    }

    public void OpenCurtainAtPositions(IReadOnlyList<Cell> positions)
    {
        foreach (var cell in positions)
        {
            ShowCellAtPosition(cell, CellOccupierType.Curtain, withFadeIn: false);
        }
    }

    public void HideIfUnderCurtain(IReadOnlyList<Cell> positions)
    {
        foreach (var cell in positions)
        {
            HideCellAtPosition(cell, CellOccupierType.Curtain);
        }
    }

    public void HideCellAtPosition(Cell blockBoardPosition, CellOccupierType locker)
    {
        if (ColorCellViewsDictionary.TryGetValue(blockBoardPosition, out var data) && data.ActiveLockers.Add(locker))
        {
            data.ColorCellView.Hide();
        }
    }

    public void ShowCellAtPosition(Cell blockBoardPosition, CellOccupierType locker, bool withFadeIn)
    {
        if (!ColorCellViewsDictionary.TryGetValue(blockBoardPosition, out var data) || !data.ActiveLockers.Remove(locker)
            || data.ActiveLockers.Count > 0)
        {
            return;
        }

        data.ColorCellView.Show();
        if (withFadeIn)
        {
            data.ColorCellView.PlayOpenCellFromZeroAlpha();
        }
    }

    public ColorCellView? GetColorCellViewAtPosition(Cell blockBoardPosition) =>
        ColorCellViewsDictionary.GetValueOrDefault(blockBoardPosition)?.ColorCellView;

    private static void Close(Cell cell) => LevelServices.Board.BlockCell(cell, CellLocker.ColorCell);

    private bool OpensFor(BlockPieceItem block) => block.BlockColorType == ColorCellType && block.CanActivateColorCell();

    private void AddCellView(Cell cell)
    {
        var view = LevelServices.Get<ColorCellViewFactory>().Get(0);
        view.ElectricityAnimator.StartIndex = Math.Abs(2 * cell.X + 3 * cell.Y);
        view.SetValues(View.Node, LevelServices.Get<GameplayConfigs>().ColorCellConfig);
        view.Node.Position = LevelServices.Positions.GetWorldPosition(cell);
        var data = (_colorCellDataPool ??= new Pool<ColorCellData>(new ColorCellDataGenerator(), initialSize: 0)).Get();
        data.ColorCellView = view;
        ColorCellViewsDictionary[cell] = data;
    }

    /// <summary>Closes every cell that nothing stands on. One under a block stays open, and is hidden.</summary>
    private void BlockCells()
    {
        foreach (var cell in BoardPositions)
        {
            if (LevelServices.Board.CellHasBlockAtPosition(cell))
            {
                HideCellAtPosition(cell, CellOccupierType.Block);
            }
            else if (!LevelServices.Grid.HasItemOfTypeAtPosition<InBoardGeneratorItem>(cell))
            {
                Close(cell);
            }
        }
    }

    private IEnumerable<Cell> CellsUnder(BlockPieceItem block) => block.GetCells().Where(ColorCellViewsDictionary.ContainsKey);

    private void ForEachView(Action<ColorCellView> act)
    {
        foreach (var data in ColorCellViewsDictionary.Values)
        {
            act(data.ColorCellView);
        }
    }
}
