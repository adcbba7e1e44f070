/*
 * Checks how LockKeyValidator cleans up the ids that tie locks to keys, on blocks and on boxes.
 * The first test fills the level with sound and broken references and lets a full refresh of the
 * board run the validator. The second calls Validate directly, for a level whose list of boxes is
 * null.
 */
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class LockKeyValidatorTests
{
    [Fact]
    public void References_that_point_nowhere_are_dropped_after_the_rebuild_and_sound_ones_stay()
    {
        using var game = GameDriver.AtEditor();
        var level = game.EditorBoard.Level;
        // The blocks cover no cells, as only their ids matter here. An id of 0 means none.
        BlockModel Block(int lockId = 0, List<int>? keys = null, int keyId = 0, int boxKeyId = 0) =>
            new() { BoardPositionModels = [], LockId = lockId, LockKeyIds = keys, KeyId = keyId, BoxKeyId = boxKeyId };
        var sound = Block(lockId: 1, keys: [2]);
        var key = Block(keyId: 2);
        // Key 3 is on no block and key 2 is, so the list [3, 2] shrinks to [2] and the lock stays.
        var lostKey = Block(lockId: 3, keys: [3, 2]);
        // A lock with no key list could not be opened, so its id goes back to 0.
        var listless = Block(lockId: 4);
        var unlocked = Block(keys: [2]);
        var unusedKey = Block(keyId: 9);
        var boxKey = Block(boxKeyId: 5);
        var strayBoxKey = Block(boxKeyId: 6);
        level.BlockModels.AddRange([sound, key, lostKey, listless, unlocked, unusedKey, boxKey, strayBoxKey]);
        // The box asks for 5 and 7. Only 5 is on a block, so 7 leaves the list, and the block with
        // box key 6, which no box asks for, loses it.
        level.BoxKeyModels = [new BoxKeyModel { BoardPositionModels = [], LockId = 1, LockKeyIds = [5, 7] }];

        // The request is carried out in the following step, so the ids are read only after it.
        game.EditorBoard.RequestFullRefresh();
        game.Step();

        Assert.Equal((1, "2"), (sound.LockId, string.Join(",", sound.LockKeyIds!)));
        Assert.Equal(2, key.KeyId);
        Assert.Equal((3, "2"), (lostKey.LockId, string.Join(",", lostKey.LockKeyIds!)));
        Assert.Equal((0, null), (listless.LockId, listless.LockKeyIds));
        Assert.Null(unlocked.LockKeyIds);
        Assert.Equal(0, unusedKey.KeyId);
        Assert.Equal((5, 0), (boxKey.BoxKeyId, strayBoxKey.BoxKeyId));
        Assert.Equal([5], level.BoxKeyModels[0].LockKeyIds);
    }

    [Fact]
    public void Without_boxes_in_the_level_box_keys_on_blocks_stay()
    {
        using var game = GameDriver.AtEditor();
        var block = new BlockModel { BoardPositionModels = [], BoxKeyId = 5 };
        game.EditorBoard.Level.BlockModels.Add(block);
        game.EditorBoard.Level.BoxKeyModels = null;

        // A rebuild gives every kind its list, so the validator is asked on its own about a level read without one.
        new LockKeyValidator().Validate(game.EditorBoard);

        // With a null list there is no box to check against, and the key id must be kept instead
        // of being cleared as unused.
        Assert.Equal(5, block.BoxKeyId);
    }
}
