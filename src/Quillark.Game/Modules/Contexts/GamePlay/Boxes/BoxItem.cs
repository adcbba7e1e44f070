/*
 * Holds the rules of a box. Prepare takes the key ids from the model and sets up the view,
 * OnBlockExitFromBoard strikes off the keys that a leaving block delivers, and Take shows each one
 * and opens the box after the last. BelongingKeyIds drives it all: the lock count, completion and
 * the win check follow from it. To resume a saved level, Prepare must run first with the full key
 * list, then RestoreSnapshotState with the missing keys.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A cover with a lock on it, which opens when the last of its keys has left the board.</summary>
[GridLayer(GamePlayItemLayer.Overlay)]
public sealed class BoxItem() : CoverItem("BOX"), IBoardSnapshotCapturable, IPreparedItem<BoxKeyModel>
{
    /// <summary>
    /// Kept because BelongingKeyIds shrinks as keys arrive, while a snapshot needs the full list
    /// and the order id. It is null from Recycle until the next Prepare, and then nothing is
    /// captured.
    /// </summary>
    private BoxKeyModel? _sourceModel;

    /// <summary>The keys that are still missing.</summary>
    public List<int> BelongingKeyIds { get; } = [];

    public int LockId { get; private set; }

    public int BoxLockCount => BelongingKeyIds.Count;

    public bool IsCompleted => BoxLockCount == 0;

    public BoxItemView BoxItemView => (BoxItemView)View;

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Box;

    public void Prepare(ItemFactory itemFactory, BoxKeyModel boxKeyModel)
    {
        _sourceModel = boxKeyModel;
        LockId = boxKeyModel.LockId;
        // Appends, so it relies on Recycle having emptied the list. It must come before the view
        // calls below, which size the ring by BoxLockCount. A model without key ids gives a box
        // that counts as completed.
        BelongingKeyIds.AddRange(boxKeyModel.LockKeyIds ?? []);
        Cover(itemFactory, boxKeyModel.BoardPositionModels);
        BoxItemView.SetupLockFill(BoxLockCount);
        BoxItemView.SetSeparatorParents(BoxLockCount);
        BoxItemView.SetLockColor(BasicLevel.Current.BoxKeyLockPairHandler.GetLockColorType(LockId));
    }

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster, DoorPieceItem? exitedDoor)
    {
        foreach (var key in exitedBlock.BlockCollectables.OfType<BoxKeyCollectable>())
        {
            // Remove is also the test: a key of another box is not in the list, gives false and is
            // left alone. The count has already dropped when Take runs.
            if (BelongingKeyIds.Remove(key.CollectableId))
            {
                Take(key);
            }
        }
    }

    public override bool CanPreventLevelWin() => !IsCompleted;

    /// <summary>The record keeps every key, so that the lock's ring has all its steps again; the state says which are missing.</summary>
    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        if (_sourceModel is not null && IsActive && !IsCompleted)
        {
            boardSnapshot.LevelModel.BoxKeyModels!.Add(new BoxKeyModel
            {
                BoardPositionModels = InitialOccupiedPositions.ToModels(),
                LockId = LockId,
                LockKeyIds = _sourceModel.LockKeyIds?.ToList(),
                OrderId = _sourceModel.OrderId,
            });
            // The model and the state are added together, so each captured box contributes one
            // entry to both lists.
            boardSnapshot.BoxStates.Add(new BoxSnapshotState { RemainingKeyIds = [.. BelongingKeyIds] });
        }
    }

    public void RestoreSnapshotState(BoxSnapshotState? state)
    {
        // Only a list that is shorter than the prepared one and not empty is applied. With 5 keys
        // prepared and 2 remaining, the list shrinks to 2 and the ring is advanced by 5 - 2 = 3
        // steps, without a key flight.
        if (state?.RemainingKeyIds is { Count: > 0 } remaining && remaining.Count < BoxLockCount)
        {
            BelongingKeyIds.Clear();
            BelongingKeyIds.AddRange(remaining);
            BoxItemView.SetLockFillByRemaining(BoxLockCount);
        }
    }

    public override void Recycle()
    {
        BelongingKeyIds.Clear();
        _sourceModel = null;
        base.Recycle();
    }

    private void Take(BoxKeyCollectable key)
    {
        key.OnKeyCollected();
        LevelServices.Get<KeyFlightAnimationController>().PlayBoxKeyFlight(key, BoxItemView.GetKeyTargetPosition());
        // If 2 keys were missing, 1 is left now and the lock only takes a hit. At 0 the code goes
        // on below to open the box.
        if (!IsCompleted)
        {
            BoxItemView.PlayHitLockAnimation(BoxLockCount);
            return;
        }

        // The positions are cleared at once, while the removal is given the lock's break time so
        // that the opening can be seen.
        ClearPositions();
        BoxItemView.PlayOpenLockAnimation();
        LevelServices.Board.RemoveBoxItem(this, key.GetAnimationConfig().NewLockBreakTime);
    }
}

public sealed partial class ItemDefinitionConfig
{
    public ItemDefinition BoxItemDefinition { get; } = ItemDefinition.Of<BoxItem>(ItemDefinitionType.Box, BoxTemplate.Build);
}

public sealed partial class ItemFactory
{
    public BoxItem GenerateBoxItem(BoxKeyModel boxKeyModel) =>
        Take<BoxItem, BoxKeyModel>(ItemDefinitionConfig.BoxItemDefinition, boxKeyModel);
}

public sealed partial class SpawnerSystem
{
    /// <summary>
    /// A level without box models gives an empty list, not null.
    /// </summary>
    public List<BoxItem> SpawnBoxes(LevelAndLevelConfigModel level) =>
        level.LevelModel.BoxKeyModels?.ConvertAll(_itemFactory.GenerateBoxItem) ?? [];
}
