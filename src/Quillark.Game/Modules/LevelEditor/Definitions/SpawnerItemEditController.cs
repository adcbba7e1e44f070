/*
 * Edits the block queues of spawner records, one block at a time. EnterEditBlocksMode copies the
 * queue into a buffer, pushes a scratch level holding the spawn zone and the first block, and
 * hangs its own handlers on the BoardContext. NextSpawnBlock and PreviousSpawnBlock swap the block
 * shown, and ExitEditBlocksMode pops the frame and writes the painted blocks back. Buffer, index
 * and open record are set on entry and cleared together on exit. Subclasses supply the record
 * list, the queue, the zone and the push direction. InvertBlocksToDrawn and SetBlockList exchange
 * a queue as zone-relative drawings, without the frame.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// What the two generators share: a queue of blocks edited one at a time in a frame laid over the spawn zone, with the block tool
/// pinned to the block shown. Leaving the frame writes the queue back, each block pushed flush against the way out, and drops blocks
/// that got no cell.
/// </summary>
public abstract class SpawnerItemEditController<TModel>(ItemTypeId typeId, string displayName, LevelFrameType frameType, Key? placeShortcutKey = null)
    : ItemEditController(typeId, displayName, placeShortcutKey), IBlockContainer
    where TModel : class
{
    /// <summary>
    /// Null while no queue is open. The list is separate from the record's, but the blocks in it
    /// are the objects BlocksOf gave, not clones, so pushing one changes it at once.
    /// </summary>
    private List<BlockModel>? _spawnBlocks;
    /// <summary>
    /// Zero-based; BlockIdOverride is set to this plus one.
    /// </summary>
    private int _spawnBlockIndex;
    private TModel? _openModel;

    public IReadOnlyList<BlockModel>? GetSingleBlockModelsInScope => _spawnBlocks;

    public IReadOnlyList<BlockModel>? ActiveSpawnBlocks => _spawnBlocks;

    public int SpawnBlockIndex => _spawnBlockIndex;

    public override IEnumerable<object> GetModels(LevelModel level) => ListOf(level) ?? [];

    public override void ClearAllModels(LevelModel level) => ListOf(level)?.Clear();

    public override IEnumerable<Cell> GetOccupiedCells(object model) => model is TModel record ? Footprint(record) : [];

    public IEnumerable<BlockModel> EnumerateBlocks(LevelModel level) =>
        (ListOf(level) ?? []).Where(record => record is not null).SelectMany(record => BlocksOf(record) ?? []).Where(block => block is not null);

    public IEnumerable<BlockPickerScope> EnumeratePickerScopes(BoardContext boardContext, LevelModel level)
    {
        foreach (var record in ListOf(level) ?? [])
        {
            var isSource = record == boardContext.ActiveFrameOwnerModel;
            // Blocks added by NextSpawnBlock are in the buffer and not yet in the record, so the
            // open record is read from the buffer.
            var blocks = isSource && _spawnBlocks is not null ? _spawnBlocks : BlocksOf(record);
            if (record is not null && blocks is { Count: > 0 })
            {
                yield return new BlockPickerScope(record, TypeId, blocks, [.. GetSpawnZoneCells(boardContext, record)], true, isSource);
            }
        }
    }

    public override object? RemoveAt(BoardContext boardContext, Cell cell) =>
        FindOwnedModelAt(boardContext, cell) is TModel record && ListOf(boardContext.Level)?.Remove(record) == true ? record : null;

    public TModel? GetByIndex(BoardContext boardContext, int oneBasedId) =>
        oneBasedId < 1 ? null : ListOf(boardContext.Level)?.ElementAtOrDefault(oneBasedId - 1);

    /// <summary>The zone's cells column by column, at board coordinates.</summary>
    public IEnumerable<Cell> GetSpawnZoneCells(BoardContext boardContext, TModel? model)
    {
        if (model is null)
        {
            yield break;
        }

        var (origin, size) = Zone(boardContext, model);
        for (var dx = 0; dx < size.X; dx++)
        {
            for (var dy = 0; dy < size.Y; dy++)
            {
                yield return origin + new Cell(dx, dy);
            }
        }
    }

    /// <summary>Opens the queue's frame on its first block; an empty queue gets one empty block to paint.</summary>
    public void EnterEditBlocksMode(BoardContext boardContext, TModel? model)
    {
        // A queue opens from the normal frame only; a second entry from inside a frame would
        // overwrite the buffer and lose its edits.
        if (model is null || boardContext.FrameType != LevelFrameType.Normal)
        {
            return;
        }

        var (origin, size) = Zone(boardContext, model);
        _spawnBlocks = [.. BlocksOf(model) ?? []];
        _spawnBlocks.ForEach(block => PushFlush(boardContext, model, block));
        if (_spawnBlocks.Count == 0)
        {
            // Pin and the scratch level both need a block at index 0. If it stays unpainted,
            // leaving drops it.
            _spawnBlocks.Add(NewSpawnBlock(boardContext));
        }

        (_spawnBlockIndex, _openModel) = (0, model);
        boardContext.BlockIdOverride = 1;
        var scratch = LevelModel.Create();
        // The scratch level gets the buffer's own block, so edits made to it in the frame land in
        // the queue without copying back.
        scratch.BlockModels = [_spawnBlocks[0]];
        scratch.CellModels = [.. GetSpawnZoneCells(boardContext, model).Select(cell => new CellModel { BoardPositionModel = new() { X = cell.X, Y = cell.Y } })];
        boardContext.ActiveFrameOwnerModel = model;
        boardContext.ActiveFrameOwnerTypeId = TypeId;
        boardContext.PopActiveFrameHandler = () => ExitEditBlocksMode(boardContext, model);
        boardContext.NextSpawnBlockHandler = () => NextSpawnBlock(boardContext);
        boardContext.PreviousSpawnBlockHandler = () => PreviousSpawnBlock(boardContext);
        boardContext.PreserveBlockPending = true;
        boardContext.ActivateScratchGrid(size.X, size.Y, origin.X, origin.Y);
        boardContext.PushFrame(scratch, frameType, boardContext.Occupancy.Size);
        Pin(boardContext);
        boardContext.RequestFullRefresh();
    }

    /// <summary>
    /// Undoes what EnterEditBlocksMode set up, then writes the queue. With another type of frame
    /// showing it does nothing. Details are opened after the frame is gone and the buffer cleared,
    /// so the panel meets the finished record.
    /// </summary>
    public void ExitEditBlocksMode(BoardContext boardContext, TModel? model)
    {
        if (boardContext.FrameType != frameType)
        {
            return;
        }

        boardContext.ActiveFrameOwnerModel = null;
        boardContext.ActiveFrameOwnerTypeId = ItemTypeId.None;
        (boardContext.PopActiveFrameHandler, boardContext.NextSpawnBlockHandler, boardContext.PreviousSpawnBlockHandler) = (null, null, null);
        (boardContext.BlockIdOverride, boardContext.PreserveBlockPending) = (null, false);
        (boardContext.ItemEditControllerRegistry.Get(ItemTypeId.Block) as BlockItemEditController)?.Pin(null);
        boardContext.PopFrame();
        boardContext.DeactivateScratchGrid();
        if (model is not null && _spawnBlocks is { } buffer)
        {
            // Unpainted blocks drop out and the rest close up: painted, empty, painted becomes a
            // queue of two, and a message about the third then calls it block 2.
            var queue = buffer.Where(block => block.BoardPositionModels is { Count: > 0 }).ToList();
            var moved = new List<string>();
            for (var i = 0; i < queue.Count; i++)
            {
                // PushFlush moves the cells in place, so the old position has to be kept as text
                // before the call to have something to compare.
                var painted = CellsOf(queue[i]);
                PushFlush(boardContext, model, queue[i]);
                if (CellsOf(queue[i]) is var kept && kept != painted)
                {
                    moved.Add($"block {i + 1} at {kept}");
                }
            }

            SetBlocks(model, queue);
            TellMoved(moved);
        }

        (_spawnBlocks, _spawnBlockIndex, _openModel) = (null, 0, null);
        if (model is not null)
        {
            boardContext.Details.Open(this, model);
        }

        boardContext.RequestFullRefresh();
    }

    public void NextSpawnBlock(BoardContext boardContext)
    {
        if (boardContext.FrameType != frameType || _spawnBlocks is not { } buffer)
        {
            return;
        }

        // Stepping past the end appends an empty block: with two blocks and index 1, the index
        // becomes 2 and the list grows to three. The index moves by one, so a single new block is
        // enough.
        if (++_spawnBlockIndex >= buffer.Count)
        {
            buffer.Add(NewSpawnBlock(boardContext));
        }

        Swap(boardContext);
    }

    public void PreviousSpawnBlock(BoardContext boardContext)
    {
        if (boardContext.FrameType == frameType && _spawnBlocks is not null && _spawnBlockIndex > 0)
        {
            _spawnBlockIndex--;
            Swap(boardContext);
        }
    }

    /// <summary>The queue as leaving would write it: the blocks with cells, pushed flush, copied so that the frame is left as it is.</summary>
    public override void WriteOpenFrame(BoardContext boardContext, LevelModel whole)
    {
        // The open record is matched by position: its index in the bottom level's list picks the
        // copy in the level to be written. If no queue is open or either lookup fails, that level
        // is left alone.
        if (_spawnBlocks is not { } buffer || _openModel is not { } model
            || ListOf(boardContext.BottomLevel)?.IndexOf(model) is not (>= 0 and var index) || ListOf(whole)?.ElementAtOrDefault(index) is not { } copy)
        {
            return;
        }

        // A move by default is a shift of (0, 0), used here just to clone; PushFlush would
        // otherwise move the blocks still being painted.
        var queue = buffer.Where(block => block.BoardPositionModels is { Count: > 0 }).Select(block => Moved(block, default)).ToList();
        queue.ForEach(block => PushFlush(boardContext, copy, block));
        SetBlocks(copy, queue);
    }

    /// <summary>The queue in cells relative to the zone's origin.</summary>
    public List<BlockModel> InvertBlocksToDrawn(BoardContext boardContext, TModel? model)
    {
        if (model is null || BlocksOf(model) is not { } blocks)
        {
            return [];
        }

        var origin = DrawnOrigin(boardContext, model);
        // With the origin at (4, 0), a board cell (5, 1) is drawn as (1, 1). SetBlockList adds the
        // same origin back.
        return [.. blocks.Select(block => Moved(block, -origin))];
    }

    /// <summary>Replaces a queue from drawn cells; with dirty indices, only those entries are taken from the drawing.</summary>
    public void SetBlockList(BoardContext boardContext, int oneBasedIndex, IReadOnlyList<BlockModel?> drawnBlocks, ISet<int>? dirtyIndices)
    {
        if (GetByIndex(boardContext, oneBasedIndex) is not { } model)
        {
            return;
        }

        var origin = DrawnOrigin(boardContext, model);
        var existing = BlocksOf(model) ?? [];
        var queue = new List<BlockModel>();
        for (var i = 0; i < drawnBlocks.Count; i++)
        {
            // An entry not marked dirty keeps the record's block, whatever was drawn. With three
            // blocks and dirty index 1, blocks 0 and 2 stay and block 1 is replaced, or dropped if
            // its drawing has no cells. Null indices take the whole drawing, and stored blocks
            // past its end are dropped.
            if (dirtyIndices is not null && !dirtyIndices.Contains(i))
            {
                if (i < existing.Count)
                {
                    queue.Add(existing[i]);
                }
            }
            else if (drawnBlocks[i] is { BoardPositionModels.Count: > 0 } drawn)
            {
                queue.Add(Moved(drawn, origin));
            }
        }

        SetBlocks(model, queue);
        boardContext.ItemHandler.CommitItem(this, model);
    }

    protected abstract List<TModel>? ListOf(LevelModel level);

    protected abstract List<BlockModel>? BlocksOf(TModel model);

    protected abstract void SetBlocks(TModel model, List<BlockModel> blocks);

    protected abstract IEnumerable<Cell> Footprint(TModel model);

    /// <summary>The zone's bottom-left cell and its size.</summary>
    protected abstract (Cell Origin, Cell Size) Zone(BoardContext boardContext, TModel model);

    protected virtual Cell DrawnOrigin(BoardContext boardContext, TModel model) => Zone(boardContext, model).Origin;

    /// <summary>Moves the block, on the record itself, into the zone and against the side that it leaves by.</summary>
    protected abstract void PushFlush(BoardContext boardContext, TModel model, BlockModel block);

    /// <summary>The shared push: the block kept inside the zone, then placed at the given ends of the exit axis.</summary>
    protected static void Push(BlockModel block, Cell origin, Cell size, bool? toMaxX, bool? toMaxY)
    {
        if (block.BoardPositionModels is not { Count: > 0 } cells)
        {
            return;
        }

        var (minX, minY, maxX, maxY) = MultiCellHelpers.CalculateBounds(cells);
        // Slack is how far the block can slide within the zone. For a zone at (4, 0) of size (3,
        // 3) and a block on (5, 1) and (6, 1), it is (1, 2); with toMaxY true and toMaxX null the
        // block ends on (5, 2) and (6, 2). A block larger than the zone gets slack 0 and starts at
        // the origin.
        var slack = new Cell(Math.Max(0, size.X - (maxX - minX + 1)), Math.Max(0, size.Y - (maxY - minY + 1)));
        var newMinX = origin.X + Math.Clamp(minX - origin.X, 0, slack.X);
        var newMinY = origin.Y + Math.Clamp(minY - origin.Y, 0, slack.Y);
        // Null leaves that axis where clamping put it; true and false choose the far and the near
        // end.
        newMinX = toMaxX switch { true => origin.X + slack.X, false => origin.X, null => newMinX };
        newMinY = toMaxY switch { true => origin.Y + slack.Y, false => origin.Y, null => newMinY };
        if (newMinX == minX && newMinY == minY)
        {
            return;
        }

        foreach (var cell in cells)
        {
            (cell.X, cell.Y) = (cell.X + newMinX - minX, cell.Y + newMinY - minY);
        }
    }

    private static string CellsOf(BlockModel block) => string.Join(", ", (block.BoardPositionModels ?? []).Select(cell => cell.ToCell()));

    // A queued block comes out of the mouth, so it is kept against it; where that is not where it was painted, the designer is told.
    private static void TellMoved(List<string> moved)
    {
        if (moved.Count > 0)
        {
            SignalBus.Get<EditorInformTextSignal>().Invoke("EditorQueueKeptAtMouth".Localize(string.Join("; ", moved)));
        }
    }

    private static BlockModel Moved(BlockModel block, Cell by)
    {
        var copy = block.Clone();
        // New position objects are made so that shifting the copy leaves the source block's cells
        // alone.
        copy.BoardPositionModels = [.. (block.BoardPositionModels ?? []).Select(cell => new BoardPositionModel { X = cell.X + by.X, Y = cell.Y + by.Y })];
        return copy;
    }

    private static BlockModel NewSpawnBlock(BoardContext boardContext) => new()
    {
        BlockColorType = boardContext.Details.GetPanel(ItemTypeId.Block) is BlockDetails panel ? panel.SelectedColor : BlockColorType.Red,
        BoardPositionModels = [],
    };

    /// <summary>
    /// Shows the block at the current index, which the caller has already moved. The scratch list
    /// is emptied first, so it holds one block at a time.
    /// </summary>
    private void Swap(BoardContext boardContext)
    {
        var block = _spawnBlocks![_spawnBlockIndex];
        boardContext.Level.BlockModels.Clear();
        boardContext.Level.BlockModels.Add(block);
        boardContext.BlockIdOverride = _spawnBlockIndex + 1;
        var blocks = Pin(boardContext);
        // The panel is reopened if it was showing the block tool, or it would stay on the previous
        // block. The null check keeps a missing tool from matching a panel with no controller.
        if (boardContext.Details.IsOpen && boardContext.Details.OpenedItemEditController == blocks && blocks is not null)
        {
            boardContext.Details.Open(blocks, block);
        }

        boardContext.RequestFullRefresh();
    }

    // Every cell painted in the frame goes into the block shown.
    private BlockItemEditController? Pin(BoardContext boardContext)
    {
        var blocks = boardContext.ItemEditControllerRegistry.Get(ItemTypeId.Block) as BlockItemEditController;
        blocks?.Pin(_spawnBlocks![_spawnBlockIndex]);
        return blocks;
    }
}
