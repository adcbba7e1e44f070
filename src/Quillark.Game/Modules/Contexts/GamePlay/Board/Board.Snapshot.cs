/*
 * Saves a board in play to a snapshot and puts saved states back onto freshly spawned items.
 * Capturing copies the fixed layout from the level, lets the items write their own records, then
 * adds the linked groups and the key pairs. On the way back SpawnBoard calls PairKeysWithLocks
 * before it spawns anything and ApplySnapshotItemStates once the items are linked up.
 */
namespace Quillark.Game.GamePlay;

public sealed partial class Board
{
    /// <summary>Writes the board as it stands. What never changes is taken from the level's own record.</summary>
    public void CaptureSnapshot(BoardSnapshot snapshot, LevelModel source)
    {
        // The steps below append to the snapshot's lists, so records of an earlier capture would
        // otherwise stay in them.
        snapshot.Clear();
        var level = snapshot.LevelModel;
        level.LevelId = source.LevelId;
        level.CellModels.AddRange(source.CellModels);
        level.WallModels.AddRange(source.WallModels);
        level.InnerWallModels.AddRange(source.InnerWallModels);
        level.ColorCellModels!.AddRange(source.ColorCellModels ?? []);
        level.BoardStartingPositions.AddRange(source.BoardStartingPositions);

        GamePlayItemsData.GetBoardSnapshotCapturables([]).ForEach(item => item.CaptureSnapshot(snapshot));
        CaptureConnectedBlocks(level.ConnectedBlockModels!);
        keyLockPairs.CaptureState(snapshot.KeyLockPairs, snapshot.CollectedKeyIds);
        boxKeyLockPairs.CaptureState(snapshot.BoxKeyLockPairs);
    }

    public void SnapshotStart()
    {
        Items.ForEach(item => item.SnapshotStarted());

        // The level may have been left while the last thing over an elevator was still going.
        TrySpawnBlocksIfNothingCanMove();
    }

    private static void ApplySnapshotItemStates(
        BoardSnapshot snapshot, List<BlockPieceItem> blocks, List<BoxItem> boxes, List<IvyItem> ivyItems)
    {
        // Records carry no link to their item here: the first state goes to the first block, and
        // so on. Both sides must keep the same order, and Zip silently ignores whatever is left
        // over on the longer side.
        var obstacleFactory = ContextsContainer.Get<ItemFactory>().ObstacleFactory;
        foreach (var (block, state) in blocks.Zip(snapshot.BlockStates))
        {
            block.RestoreSnapshotState(state, obstacleFactory);
        }

        foreach (var (box, state) in boxes.Zip(snapshot.BoxStates))
        {
            box.RestoreSnapshotState(state);
        }

        foreach (var (ivy, state) in ivyItems.Zip(snapshot.IvyStates))
        {
            ivy.RestoreSnapshotState(state);
        }
    }

    /// <summary>
    /// A fresh level works its pairs out from the model, while a snapshot brings back the saved
    /// ones along with the ids of keys already collected.
    /// </summary>
    private void PairKeysWithLocks(LevelModel level, BoardSnapshot? snapshot)
    {
        if (snapshot is null)
        {
            keyLockPairs.SetKeyLockPairs(level);
            boxKeyLockPairs.SetKeyLockPairs(level);
        }
        else
        {
            keyLockPairs.RestoreState(snapshot.KeyLockPairs, snapshot.CollectedKeyIds);
            boxKeyLockPairs.RestoreState(snapshot.BoxKeyLockPairs);
        }
    }

    private void CaptureConnectedBlocks(List<ConnectedBlockModel> groups)
    {
        HashSet<BlockPieceItem> written = [];
        foreach (var block in Blocks)
        {
            // A group can be reached from more than one of its members, so the set keeps it from
            // being recorded again. The block is appended to its own group, and written.Add drops
            // it if the group already holds it.
            if (block.IsBehavioral && block.CanBeClick() && !written.Contains(block) && block.GetCombinedBlockItems() is { } group)
            {
                // A member that is leaving has no record, and its cell may by now be another block's.
                var members = group.Append(block).Where(member => !member.IsInPool && member.CanBeClick() && written.Add(member));
                groups.Add(new ConnectedBlockModel
                {
                    BoardPositionModels = members.Select(member => member.GetBlockBoardPositionAtIndex(0)).ToModels(),
                });
            }
        }
    }
}
