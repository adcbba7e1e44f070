namespace Quillark.Game.LevelEditor;

/// <summary>
/// Builds blocks cell by cell: the first painted cell starts a block in the chosen colour, later ones grow it until the tool or the
/// frame changes; erasing a block's last cell deletes it and every key reference that pointed at it.
/// </summary>
public sealed class BlockItemEditController(EditorItemDefinition editorBlockUnitDefinition, BlockColorType defaultColor = BlockColorType.Red)
    : ItemEditController(ItemTypeId.Block, "EditorBlock", Key.B),
        IPlaceableInElevator, IPlaceableInGeneratorBlocks, IPlaceableInInBoardGeneratorBlocks, IBlockContainer
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Piece];

    private BlockModel? _pending;

    public override EditorLayer[] OccupiedLayers => Layers;

    /// <summary>The colour that new blocks take, as the designer last chose it.</summary>
    public BlockColorType SelectedColor { get; set; } = defaultColor;

    public IReadOnlyList<BlockModel>? GetSingleBlockModelsInScope => null;

    public BlockModel? Pending => _pending;

    public override int GetCurrentId(BoardContext boardContext, object? model)
    {
        if (boardContext.BlockIdOverride is { } id)
        {
            return id;
        }

        var index = model is BlockModel block ? boardContext.Level.BlockModels?.IndexOf(block) ?? -1 : -1;
        return index >= 0 ? index + 1 : (boardContext.Level.BlockModels?.Count ?? 0) + 1;
    }

    public override object? FindById(BoardContext boardContext, int id) =>
        id < 1 ? null : boardContext.Level.BlockModels?.ElementAtOrDefault(id - 1);

    public override void ClearPending() => _pending = null;

    public void SetPending(BlockModel? block) => _pending = block;

    public override IEnumerable<object> GetModels(LevelModel level) => level.BlockModels ?? [];

    public override void ClearAllModels(LevelModel level) => level.BlockModels?.Clear();

    public override void EnsureModelList(LevelModel level) => level.BlockModels ??= [];

    public override IEnumerable<Cell> GetOccupiedCells(object model) => model is BlockModel block ? MultiCellHelpers.AsCells(block.BoardPositionModels) : [];

    public IEnumerable<BlockModel> EnumerateBlocks(LevelModel level) => level.BlockModels?.Where(block => block is not null) ?? [];

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        if (_pending is null)
        {
            _pending = new BlockModel { BlockColorType = SelectedColor, BoardPositionModels = [] };
            boardContext.Level.BlockModels.Add(_pending);
        }
        else if (_pending.BoardPositionModels.Count == 0)
        {
            _pending.BlockColorType = SelectedColor;
        }

        MultiCellHelpers.AddCellToList(_pending.BoardPositionModels, cell);
        return _pending;
    }

    public override object? RemoveAt(BoardContext boardContext, Cell cell)
    {
        if (FindOwnedModelAt(boardContext, cell) is not BlockModel block)
        {
            return null;
        }

        MultiCellHelpers.RemoveCellFromList(block.BoardPositionModels, cell);
        if (block.BoardPositionModels is { Count: > 0 })
        {
            return block;
        }

        if (block.KeyId != 0)
        {
            ForEachBlock(boardContext, other => other.LockKeyIds?.Remove(block.KeyId));
        }

        if (block.BoxKeyId != 0)
        {
            foreach (var level in boardContext.AllFrameLevels)
            {
                level.BoxKeyModels?.ForEach(box => box.LockKeyIds?.Remove(block.BoxKeyId));
            }
        }

        if (block.LockId != 0 && block.LockKeyIds is { } keys)
        {
            ForEachBlock(boardContext, other => other.KeyId = keys.Contains(other.KeyId) ? 0 : other.KeyId);
        }

        boardContext.Level.BlockModels.Remove(block);
        if (_pending == block)
        {
            _pending = null;
        }

        return block;
    }

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model)
    {
        if (model is not BlockModel block)
        {
            return null;
        }

        AnEditorItem? first = null;
        foreach (var cell in MultiCellHelpers.AsCells(block.BoardPositionModels))
        {
            if (boardContext.Factory.Spawn<EditorBlockUnitItem>(editorBlockUnitDefinition) is { } unit)
            {
                unit.Layout(WorldPos(boardContext, cell), block.BlockColorType);
                first ??= unit;
            }
        }

        return first;
    }

    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell) => AsPreview(
        SpawnView(boardContext, new BlockModel { BlockColorType = SelectedColor, BoardPositionModels = [new() { X = cell.X, Y = cell.Y }] }),
        boardContext);

    public override void OnToolEnter(BoardContext boardContext) => ForgetPendingUnlessPinned(boardContext);

    public override void OnToolExit(BoardContext boardContext) => ForgetPendingUnlessPinned(boardContext);

    /// <summary>Every block of every frame, top frame first, then the blocks that containers hold outside the frames.</summary>
    public static void ForEachBlock(BoardContext boardContext, Action<BlockModel> action)
    {
        var containers = boardContext.ItemEditControllerRegistry.All.OfType<IBlockContainer>().ToList();
        foreach (var level in boardContext.AllFrameLevels)
        {
            foreach (var container in containers)
            {
                foreach (var block in container.EnumerateBlocks(level))
                {
                    action(block);
                }
            }
        }

        foreach (var container in containers)
        {
            foreach (var block in container.GetSingleBlockModelsInScope ?? [])
            {
                action(block);
            }
        }
    }

    private void ForgetPendingUnlessPinned(BoardContext boardContext)
    {
        if (!boardContext.PreserveBlockPending)
        {
            _pending = null;
        }
    }
}
