namespace Quillark.Game.LevelEditor;

/// <summary>
/// Builds blocks cell by cell: the first painted cell starts a block in the chosen colour, later ones grow it until the tool, the
/// frame or the colour changes, or a stroke starts apart from it; erasing a block's last cell deletes it and every key reference
/// that pointed at it.
/// </summary>
public sealed partial class BlockItemEditController(
    EditorItemDefinition editorBlockRootDefinition, EditorItemDefinition editorBlockUnitDefinition, BlockColorType defaultColor = BlockColorType.Red)
    : ItemEditController(ItemTypeId.Block, "EditorBlock", Key.B),
        IPlaceableInElevator, IPlaceableInGeneratorBlocks, IPlaceableInInBoardGeneratorBlocks, IBlockContainer
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Piece];

    // Over an in-board generator's box and its number, which the queue's frame draws behind the block being painted there.
    private static readonly DrawOrder OverTheBox = new(7);

    private BlockModel? _pending;
    private BlockModel? _pinned;

    public override EditorLayer[] OccupiedLayers => Layers;

    public IReadOnlyList<BlockModel>? GetSingleBlockModelsInScope => null;

    public BlockModel? Pending => _pending;

    /// <summary>The block a queue shows is its one block, so a colour picked there is its own.</summary>
    public override bool IsBeingDrawn(object? model) => model is not null && model == _pending && model != _pinned;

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

    /// <summary>Lets go of the block being drawn; inside a queue's frame the block shown stays in hand, as it is the only one there.</summary>
    public override void ClearPending() => _pending = _pinned;

    /// <summary>Every cell painted from now on goes into this block, whatever else lets go of the block being drawn; none unpins.</summary>
    public void Pin(BlockModel? block) => (_pinned, _pending) = (block, block);

    public override IEnumerable<object> GetModels(LevelModel level) => level.BlockModels ?? [];

    public override void ClearAllModels(LevelModel level) => level.BlockModels?.Clear();

    public override void EnsureModelList(LevelModel level) => level.BlockModels ??= [];

    public override IEnumerable<Cell> GetOccupiedCells(object model) => model is BlockModel block ? MultiCellHelpers.AsCells(block.BoardPositionModels) : [];

    public IEnumerable<BlockModel> EnumerateBlocks(LevelModel level) => level.BlockModels?.Where(block => block is not null) ?? [];

    public override bool CanPlaceAt(BoardContext boardContext, Cell cell) =>
        boardContext.Occupancy.Get(cell, EditorLayer.Ground).TypeId == ItemTypeId.Cell;

    /// <summary>The colour the designer last chose in the block panel, which new blocks take.</summary>
    public BlockColorType NewBlockColor(BoardContext boardContext) => Panel(boardContext)?.SelectedColor ?? defaultColor;

    public override void OverridePendingWithSelectedModel(BoardContext boardContext)
    {
        if (_pending is null && boardContext.Details.OpenedItemEditController == this && boardContext.Details.OpenedModel is BlockModel shown
            && boardContext.Level.BlockModels?.Contains(shown) == true)
        {
            _pending = shown;
        }
    }

    /// <summary>
    /// A stroke that touches no cell of the block in hand starts a block of its own, so that blocks painted apart stay apart; the
    /// block a queue shows takes every stroke, as it is the only one there.
    /// </summary>
    public override void OnStrokeStarted(BoardContext boardContext, Cell cell)
    {
        if (_pending is { BoardPositionModels: { Count: > 0 } cells } && _pending != _pinned
            && !cells.Exists(other => Math.Abs(other.X - cell.X) + Math.Abs(other.Y - cell.Y) == 1))
        {
            _pending = null;
        }
    }

    public override object? CreateOrExtendModel(BoardContext boardContext, Cell cell)
    {
        if (_pending is null)
        {
            _pending = new BlockModel { BlockColorType = NewBlockColor(boardContext), BoardPositionModels = [] };
            boardContext.Level.BlockModels.Add(_pending);
        }
        else if (_pending.BoardPositionModels.Count == 0 && Panel(boardContext) is { } panel)
        {
            _pending.BlockColorType = panel.SelectedColor;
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

        var formerCells = block.BoardPositionModels?.Select(position => position.ToCell()).ToList() ?? [cell];
        MultiCellHelpers.RemoveCellFromList(block.BoardPositionModels, cell);
        if (block.BoardPositionModels is [var kept, ..])
        {
            Connections(boardContext)?.MoveMember(boardContext, cell, kept.ToCell());
            return block;
        }

        // The queued block a generator shows stays pinned, even empty, so that the cells painted next go into it and not into a block
        // that no queue holds; a queue drops its empty blocks when its frame closes.
        if (_pinned == block)
        {
            return block;
        }

        if (block.KeyId != 0)
        {
            PruneKeyReferences(boardContext, block.KeyId);
        }

        if (block.BoxKeyId != 0)
        {
            PruneBoxKeyReferences(boardContext, block.BoxKeyId);
        }

        foreach (var keyId in block.LockId != 0 ? block.LockKeyIds ?? [] : [])
        {
            ClearKeyOwners(boardContext, keyId);
        }

        boardContext.Level.BlockModels.Remove(block);
        if (_pending == block)
        {
            _pending = null;
        }

        PruneConnectionPositionAt(boardContext, formerCells);
        return block;
    }

    public override AnEditorItem? SpawnView(BoardContext boardContext, object model)
    {
        if (model is not BlockModel block || Spawn<EditorBlockRootItem>(boardContext, editorBlockRootDefinition) is not { } root)
        {
            return null;
        }

        var panel = Panel(boardContext);
        var face = panel?.GetColor(block.BlockColorType) ?? Color.White;
        var layer = panel?.GetLayerColor(block.LayerBlockColorType) ?? Color.White;
        var stacked = panel is not null && block.StackedLayerBlockColorTypes is [var first, ..] ? panel.GetStackedLayerColor(first) : Color.White;
        var cells = block.BoardPositionModels ?? [];
        var (left, down, right, up) = cells.Count > 0 ? MultiCellHelpers.CalculateBounds(cells) : (0, 0, 0, 0);
        root.SetLayout(WorldPos(boardContext, new Cell(left, down)), new Cell(left, down), new Cell(right - left + 1, up - down + 1), block.BlockColorType);
        var group = FindConnectionGroupId(boardContext, block);
        var label = group >= 1 ? "G" + group.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        foreach (var cell in MultiCellHelpers.AsCells(cells))
        {
            root.AddUnit(boardContext.Factory, editorBlockUnitDefinition, WorldPos(boardContext, cell), label, face, cell);
        }

        var keyLockId = block.LockId == 0 && block.KeyId >= 1 ? FindLockIdForKey(boardContext, block.KeyId) : 0;
        var boxId = block.BoxKeyId >= 1 ? FindBoxIdForKey(boardContext, block.BoxKeyId) : 0;
        root.FinalizeView(block, layer, stacked, keyLockId, boxId);
        if (boardContext.FrameType is LevelFrameType.GeneratorBlocks or LevelFrameType.InBoardGeneratorBlocks && !boardContext.IsMainGridForced)
        {
            root.DrawAt(OverTheBox);
        }

        return root;
    }

    public override AnEditorItem? SpawnPreview(BoardContext boardContext, Cell cell) => AsPreview(
        SpawnView(boardContext, new BlockModel { BlockColorType = NewBlockColor(boardContext), BoardPositionModels = [new() { X = cell.X, Y = cell.Y }] }),
        boardContext);

    public IEnumerable<BlockPickerScope> EnumeratePickerScopes(BoardContext boardContext, LevelModel level)
    {
        if (level.BlockModels is { Count: > 0 } blocks)
        {
            yield return new BlockPickerScope(
                null, TypeId, blocks, [.. AllCellPositions(level.CellModels)], false, boardContext.FrameType == LevelFrameType.Normal);
        }
    }

    /// <summary>Inside a queue's frame the block shown is in hand before a cell is painted, so its panel shows it and can delete it.</summary>
    public override object? ModelInHand(BoardContext boardContext) => _pinned;

    public override void OnToolEnter(BoardContext boardContext) => ClearPending();

    public override void OnToolExit(BoardContext boardContext) => ClearPending();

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

    /// <summary>The number of the first box of the level that needs the box key; 0 when none does.</summary>
    public static int FindBoxIdForKey(BoardContext boardContext, int boxKeyId) =>
        boxKeyId == 0 ? 0 : (boardContext.BottomLevel.BoxKeyModels?.FindIndex(box => box.LockKeyIds?.Contains(boxKeyId) == true) ?? -1) + 1;

    private static IEnumerable<Cell> AllCellPositions(List<CellModel>? cells) => (cells ?? []).Select(cell => cell.BoardPositionModel.ToCell());

    /// <summary>No lock lists the key any more.</summary>
    private static void PruneKeyReferences(BoardContext boardContext, int keyId) => ForEachBlock(boardContext, other => other.LockKeyIds?.Remove(keyId));

    /// <summary>No box of any frame needs the box key any more; a box left without keys stays.</summary>
    private static void PruneBoxKeyReferences(BoardContext boardContext, int boxKeyId)
    {
        foreach (var level in boardContext.AllFrameLevels)
        {
            level.BoxKeyModels?.ForEach(box => box.LockKeyIds?.Remove(boxKeyId));
        }
    }

    /// <summary>The blocks that opened a deleted lock are keys no more.</summary>
    private static void ClearKeyOwners(BoardContext boardContext, int keyId) => ForEachBlock(boardContext, other => other.KeyId = other.KeyId == keyId ? 0 : other.KeyId);
}
