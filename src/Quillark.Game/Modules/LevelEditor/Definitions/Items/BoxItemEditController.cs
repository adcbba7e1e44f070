/*
 * Keeps both ends of a key link in step: the LockKeyIds of a box and the BoxKeyId of the blocks
 * that open it, where 0 means no key. Placing or taking away a key changes both ends first and
 * then goes through Commit, so the validators see a finished change. When a key is taken off a
 * box, or the box itself goes, the block loses its id only if no other box in any frame still
 * lists it. OnKeyDeletedFromBlock works from the block's end and can delete boxes.
 */
namespace Quillark.Game.LevelEditor;

/// <summary>
/// Paints boxes cell by cell and gives them their keys: a box lists the box-key ids it needs, and each key block carries one. A box
/// whose last cell goes takes its keys off the blocks that no other box needs.
/// </summary>
public sealed class BoxItemEditController(EditorItemDefinition editorBoxDefinition)
    : AreaItemEditController<BoxKeyModel>(ItemTypeId.Box, "EditorBox", Key.X)
{
    private static readonly EditorLayer[] Layers = [EditorLayer.Overlay];

    public override EditorLayer[] OccupiedLayers => Layers;

    public override AnEditorItem? SpawnViewWithId(BoardContext boardContext, BoxKeyModel model, int id) =>
        SpawnCells<EditorBoxItem>(boardContext, model, editorBoxDefinition, (item, cell, at) => item.SetLayout(cell, at, id, model.OrderId));

    public int GetKeyCount(BoxKeyModel? box) => box?.LockKeyIds?.Count ?? 0;

    public void SetOrderId(BoardContext boardContext, BoxKeyModel? box, int order) => Change(boardContext, box, b => b.OrderId = Math.Max(0, order));

    public void IncrementOrderId(BoardContext boardContext, BoxKeyModel? box) => Change(boardContext, box, b => b.OrderId = DetailsKit.OneMore(b.OrderId));

    /// <summary>
    /// Stops at 0: an order of 0 gives Math.Max(0, -1), which is 0 again.
    /// </summary>
    public void DecrementOrderId(BoardContext boardContext, BoxKeyModel? box) => Change(boardContext, box, b => b.OrderId = Math.Max(0, b.OrderId - 1));

    /// <summary>The block at the cell opens the box: it keeps a box key it already has, so one block may open several boxes.</summary>
    public void TryPlaceKey(BoardContext boardContext, Cell cell, BoxKeyModel? box)
    {
        if (box is null || BlockItemEditController.FindBlockAt(boardContext, cell) is not { } block)
        {
            return;
        }

        box.LockKeyIds ??= [];
        if (block.BoxKeyId == 0)
        {
            block.BoxKeyId = boardContext.BoardIds.Next(ItemTypeId.Box);
        }

        // An id is listed once however often the block is picked, because GetKeyCount counts
        // entries and Remove takes out a single one.
        if (!box.LockKeyIds.Contains(block.BoxKeyId))
        {
            box.LockKeyIds.Add(block.BoxKeyId);
        }

        Commit(boardContext, box);
    }

    public void TryRemoveKey(BoardContext boardContext, Cell cell, BoxKeyModel? box)
    {
        // The removal comes last in the condition, so it runs only for a block that has a key; if
        // this box does not list that key, nothing changes and nothing is committed.
        if (box?.LockKeyIds is not { } keys || BlockItemEditController.FindBlockAt(boardContext, cell) is not { BoxKeyId: not 0 } block
            || !keys.Remove(block.BoxKeyId))
        {
            return;
        }

        // Asked after the id has left this box, so a hit means another box still needs the key and
        // the block must keep it.
        if (!IsBoxKeyReferenced(boardContext, block.BoxKeyId))
        {
            block.BoxKeyId = 0;
        }

        Commit(boardContext, box);
    }

    public void RemoveAllKeys(BoardContext boardContext, BoxKeyModel? box)
    {
        if (box?.LockKeyIds is not { Count: > 0 } keys)
        {
            return;
        }

        // The box still lists its keys during this loop, so it is passed along to be ignored;
        // otherwise each id would look needed and no block would be cleared.
        foreach (var keyId in keys.ToList())
        {
            ClearBlockKeyIfUnreferenced(boardContext, keyId, box);
        }

        keys.Clear();
        Commit(boardContext, box);
    }

    /// <summary>The block gives up its box key; every box that needed it forgets it, and a box left without keys goes.</summary>
    public void OnKeyDeletedFromBlock(BoardContext boardContext, BlockModel? block)
    {
        if (block is not { BoxKeyId: not 0 })
        {
            return;
        }

        // The id is read before the block's field is zeroed, as the search through the boxes below
        // needs it.
        var keyId = block.BoxKeyId;
        block.BoxKeyId = 0;
        foreach (var level in boardContext.AllFrameLevels)
        {
            var boxes = level.BoxKeyModels ?? [];
            // Runs from last to first because DeleteBox removes at the index, which shifts only
            // boxes already visited.
            for (var i = boxes.Count - 1; i >= 0; i--)
            {
                // Only a box that loses its last key here goes: [3] without 3 is deleted, [3, 5]
                // stays with [5], and a list that was already empty stays.
                if (boxes[i].LockKeyIds is { } keys && keys.Remove(keyId) && keys.Count == 0)
                {
                    DeleteBox(boardContext, boxes, i);
                }
            }
        }

        boardContext.ItemHandler.CommitItem(this, block);
        boardContext.RunValidators();
    }

    public int FindBoxIdForKey(BoardContext boardContext, int boxKeyId) => BlockItemEditController.FindBoxIdForKey(boardContext, boxKeyId);

    protected override void OnRecordCreated(BoardContext boardContext, BoxKeyModel model) => model.LockId = boardContext.BoardIds.Next(ItemTypeId.Box);

    protected override void OnRecordRemoved(BoardContext boardContext, BoxKeyModel model)
    {
        // The removed box is ignored in the check, so the result is the same whether or not it is
        // still in its level's list.
        foreach (var keyId in model.LockKeyIds?.ToList() ?? [])
        {
            ClearBlockKeyIfUnreferenced(boardContext, keyId, model);
        }
    }

    protected override List<BoxKeyModel>? ListOf(LevelModel level) => level.BoxKeyModels;

    protected override void CreateList(LevelModel level) => level.BoxKeyModels = [];

    /// <summary>
    /// A missing list is created and stored on the model, so cells added to the result belong to
    /// the box.
    /// </summary>
    protected override List<BoardPositionModel> CellsOf(BoxKeyModel model) => model.BoardPositionModels ??= [];

    protected override BoxKeyModel NewModel(BoardContext boardContext) => new() { BoardPositionModels = [], LockKeyIds = [] };

    private static bool IsBoxKeyReferenced(BoardContext boardContext, int keyId) => IsBoxKeyReferencedByOthers(boardContext, keyId, null);

    private static bool IsBoxKeyReferencedByOthers(BoardContext boardContext, int keyId, BoxKeyModel? ignored) =>
        boardContext.AllFrameLevels.Any(level => level.BoxKeyModels?.Exists(box => box != ignored && box.LockKeyIds?.Contains(keyId) == true) == true);

    private static void ClearBlockKeyIfUnreferenced(BoardContext boardContext, int keyId, BoxKeyModel ignored)
    {
        if (!IsBoxKeyReferencedByOthers(boardContext, keyId, ignored))
        {
            // Clears each block that carries the id, in frames and in containers alike.
            BlockItemEditController.ForEachBlock(boardContext, block => block.BoxKeyId = block.BoxKeyId == keyId ? 0 : block.BoxKeyId);
        }
    }

    private void DeleteBox(BoardContext boardContext, List<BoxKeyModel> boxes, int index)
    {
        var box = boxes[index];
        boxes.RemoveAt(index);
        // The box may still be the one being drawn or the one open in the details; both let go of
        // it, as its list no longer holds it.
        if (Pending == box)
        {
            Pending = null;
        }

        if (boardContext.Details.OpenedModel == box)
        {
            boardContext.Details.CloseAll();
        }
    }

    private void Commit(BoardContext boardContext, BoxKeyModel box)
    {
        boardContext.ItemHandler.CommitItem(this, box);
        boardContext.RunValidators();
    }
}
