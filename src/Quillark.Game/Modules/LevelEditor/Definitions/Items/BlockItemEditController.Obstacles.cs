namespace Quillark.Game.LevelEditor;

// What a block carries besides its cells, as the block panel edits it. Every change is committed, so the board is redrawn once.
public sealed partial class BlockItemEditController
{
    private readonly BlockLayersSetAside _layersAside = new();

    public void SetColor(BoardContext boardContext, BlockModel? block, BlockColorType color) => Change(boardContext, block, b => b.BlockColorType = color);

    public void SetLayerColor(BoardContext boardContext, BlockModel? block, BlockColorType color) =>
        Change(boardContext, block, b => b.LayerBlockColorType = color);

    public void ToggleStackedLayer(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b =>
    {
        if (b.StackedLayerBlockColorTypes is not null)
        {
            _layersAside.StackOff(b);
        }
        else
        {
            _layersAside.StackOn(b);
            if (b.StackedLayerBlockColorTypes is [])
            {
                b.StackedLayerBlockColorTypes.Add(BlockColorType.Red);
            }
        }
    });

    public void AddStackedLayerColor(BoardContext boardContext, BlockModel? block, BlockColorType color) => Change(boardContext, block, b =>
    {
        if (b.StackedLayerBlockColorTypes is null)
        {
            _layersAside.StackOn(b);
        }

        b.StackedLayerBlockColorTypes!.Add(color);
    });

    public void RemoveStackedLayerColorAt(BoardContext boardContext, BlockModel? block, int index)
    {
        if (block?.StackedLayerBlockColorTypes is { } stack && index >= 0 && index < stack.Count)
        {
            Change(boardContext, block, b => b.StackedLayerBlockColorTypes!.RemoveAt(index));
        }
    }

    public void SetStackedLayerColorAt(BoardContext boardContext, BlockModel? block, int index, BlockColorType color)
    {
        if (block?.StackedLayerBlockColorTypes is { } stack && index >= 0 && index < stack.Count)
        {
            Change(boardContext, block, b => b.StackedLayerBlockColorTypes![index] = color);
        }
    }

    public void SetIceCount(BoardContext boardContext, BlockModel? block, int count) => Change(boardContext, block, b => b.BlockIceCount = count);

    public void IncrementIceCount(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b => b.BlockIceCount = DetailsKit.OneMore(b.BlockIceCount));

    public void DecrementIceCount(BoardContext boardContext, BlockModel? block) =>
        Change(boardContext, block, b => b.BlockIceCount = Math.Max(0, b.BlockIceCount - 1));

    public void SetBombDuration(BoardContext boardContext, BlockModel? block, int seconds) => Change(boardContext, block, b => b.BombDuration = seconds);

    public void IncrementBombDuration(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b => b.BombDuration = DetailsKit.OneMore(b.BombDuration, BlockModel.MostSeconds));

    public void DecrementBombDuration(BoardContext boardContext, BlockModel? block) =>
        Change(boardContext, block, b => b.BombDuration = Math.Max(0, b.BombDuration - 1));

    public void SetAdditionalDuration(BoardContext boardContext, BlockModel? block, int seconds) =>
        Change(boardContext, block, b => b.AdditionalDuration = seconds);

    public void IncrementAdditionalDuration(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b => b.AdditionalDuration = DetailsKit.OneMore(b.AdditionalDuration, BlockModel.MostSeconds));

    public void DecrementAdditionalDuration(BoardContext boardContext, BlockModel? block) =>
        Change(boardContext, block, b => b.AdditionalDuration = Math.Max(0, b.AdditionalDuration - 1));

    // Layered ice and stacked layers exclude each other; a count of 1 or more puts the stack aside.
    public void SetLayeredIceCount(BoardContext boardContext, BlockModel? block, int count) => Change(boardContext, block, b =>
    {
        b.LayeredIceCount = count;
        if (count >= 1)
        {
            _layersAside.IceOn(b);
        }
    });

    public void IncrementLayeredIceCount(BoardContext boardContext, BlockModel? block) =>
        SetLayeredIceCount(boardContext, block, DetailsKit.OneMore(block?.LayeredIceCount ?? 0));

    public void DecrementLayeredIceCount(BoardContext boardContext, BlockModel? block) =>
        Change(boardContext, block, b => b.LayeredIceCount = Math.Max(0, b.LayeredIceCount - 1));

    public void ToggleStar(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b => b.BlockHasStar = !b.BlockHasStar);

    public void ToggleMovingIce(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b => b.IsMovingIce = !b.IsMovingIce);

    public void ToggleLayer(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b =>
    {
        if (b.IsLayerExists)
        {
            _layersAside.ShellOff(b);
        }
        else
        {
            _layersAside.ShellOn(b);
        }
    });

    public void CycleArrowDirection(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b => b.BlockArrowDirection =
        b.BlockArrowDirection switch
        {
            BlockMovementAxis.None => BlockMovementAxis.Horizontal,
            BlockMovementAxis.Horizontal => BlockMovementAxis.Vertical,
            _ => BlockMovementAxis.None,
        });

    public void SetHorizontalArrowDirection(BoardContext boardContext, BlockModel? block) =>
        Change(boardContext, block, b => b.BlockArrowDirection = BlockMovementAxis.Horizontal);

    public void SetVerticalArrowDirection(BoardContext boardContext, BlockModel? block) =>
        Change(boardContext, block, b => b.BlockArrowDirection = BlockMovementAxis.Vertical);

    public void ClearArrowDirection(BoardContext boardContext, BlockModel? block) => Change(boardContext, block, b => b.BlockArrowDirection = BlockMovementAxis.None);

    /// <summary>Puts a lock on the block with a new id, or takes it off together with the keys that opened it.</summary>
    public void ToggleLock(BoardContext boardContext, BlockModel? block)
    {
        Change(boardContext, block, b =>
        {
            if (b.LockId != 0)
            {
                foreach (var keyId in b.LockKeyIds ?? [])
                {
                    ForEachBlock(boardContext, other => other.KeyId = other.KeyId == keyId ? 0 : other.KeyId);
                }

                (b.LockId, b.LockKeyIds) = (0, null);
            }
            else
            {
                (b.LockId, b.LockKeyIds) = (boardContext.BoardIds.Next(ItemTypeId.Block), []);
            }
        });
        RunValidatorsFor(boardContext, block);
    }

    public void RemoveKey(BoardContext boardContext, BlockModel? block)
    {
        if (block is not { KeyId: not 0 } key)
        {
            return;
        }

        ForEachBlock(boardContext, other => other.LockKeyIds?.Remove(key.KeyId));
        key.KeyId = 0;
        boardContext.ItemHandler.CommitItem(this, key);
        boardContext.RunValidators();
    }

    /// <summary>
    /// Makes the block at the cell a key of the lock: of the given lock block, or of every lock with the id. A block that is no lock
    /// gets a fresh key id, so that it opens only the lock it was last given to once the old id is repaired away.
    /// </summary>
    public void TryPlaceKey(BoardContext boardContext, Cell cell, int lockId, BlockModel? explicitLock)
    {
        if (FindBlockAt(boardContext, cell) is not { } key)
        {
            return;
        }

        if (key.LockId == 0)
        {
            key.KeyId = boardContext.BoardIds.Next(ItemTypeId.Block);
        }

        if (explicitLock is not null)
        {
            AddKeyTo(explicitLock, key.KeyId);
        }
        else
        {
            ForEachBlock(boardContext, other =>
            {
                if (other.LockId == lockId)
                {
                    AddKeyTo(other, key.KeyId);
                }
            });
        }

        boardContext.ItemHandler.CommitItem(this, key);
        boardContext.RunValidators();
    }

    public int GetLockIdForKey(BoardContext boardContext, int keyId) => FindLockIdForKey(boardContext, keyId);

    /// <summary>
    /// The block under the cell. A key-picker frame shows one place's blocks, so only they are searched there: a click on an empty
    /// cell must not key a block the designer cannot see.
    /// </summary>
    public static BlockModel? FindBlockAt(BoardContext boardContext, Cell cell)
    {
        if (boardContext.FrameType == LevelFrameType.KeyPicker)
        {
            return boardContext.Level.BlockModels?.Find(block => MultiCellHelpers.ListContains(block?.BoardPositionModels, cell));
        }

        BlockModel? found = null;
        ForEachBlock(boardContext, block => found ??= MultiCellHelpers.ListContains(block.BoardPositionModels, cell) ? block : null);
        return found;
    }

    public static int FindLockIdForKey(BoardContext boardContext, int keyId)
    {
        var lockId = 0;
        if (keyId != 0)
        {
            ForEachBlock(boardContext, block => lockId = lockId == 0 && block.LockKeyIds?.Contains(keyId) == true ? block.LockId : lockId);
        }

        return lockId;
    }

    /// <summary>The number of the first connection of the frame's kind that holds a cell of the block; 0 for none.</summary>
    public static int FindConnectionGroupId(BoardContext boardContext, BlockModel block)
    {
        var connections = boardContext.BottomLevel.ConnectedBlockModels;
        if (connections is null || block.BoardPositionModels is not { } cells)
        {
            return 0;
        }

        for (var i = 0; i < connections.Count; i++)
        {
            if (connections[i] is { BoardPositionModels: { } members } connection && connection.IsInElevator == boardContext.IsElevatorMode
                && members.Exists(member => MultiCellHelpers.ListContains(cells, member.ToCell())))
            {
                return i + 1;
            }
        }

        return 0;
    }

    private static void AddKeyTo(BlockModel lockBlock, int keyId)
    {
        lockBlock.LockKeyIds ??= [];
        if (!lockBlock.LockKeyIds.Contains(keyId))
        {
            lockBlock.LockKeyIds.Add(keyId);
        }
    }

    // A generator's frame numbers the cells of its spawn zone, which are board cells too: pruning there would silently take a
    // board block out of its connection.
    private static ConnectedBlockItemEditController? Connections(BoardContext boardContext) =>
        boardContext.FrameType is not (LevelFrameType.GeneratorBlocks or LevelFrameType.InBoardGeneratorBlocks)
            ? boardContext.ItemEditControllerRegistry.Get(ItemTypeId.ConnectedBlock) as ConnectedBlockItemEditController
            : null;

    /// <summary>Takes the cells of an erased block out of the connections, with a connection left joining one block only.</summary>
    private static void PruneConnectionPositionAt(BoardContext boardContext, IReadOnlyCollection<Cell> cells) =>
        Connections(boardContext)?.RemovePositionFromConnection(boardContext, cells);

    private static BlockDetails? Panel(BoardContext boardContext) => boardContext.Details.GetPanel(ItemTypeId.Block) as BlockDetails;

    private void RunValidatorsFor(BoardContext boardContext, BlockModel? block)
    {
        if (block is not null)
        {
            boardContext.RunValidators();
        }
    }
}
