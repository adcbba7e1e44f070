namespace Quillark.Game.LevelEditor;

/// <summary>
/// Keeps locks, keys and boxes pointing at one another after every change: a reference to a key, lock or box key that no longer
/// exists is dropped, silently. Scratch frames hold only part of the level, so they are left alone until the board is whole again.
/// </summary>
public sealed class LockKeyValidator : ILevelValidator
{
    public void Validate(BoardContext boardContext)
    {
        if (boardContext.IsInScratchFrame || boardContext.Level is not { } level)
        {
            return;
        }

        // Each test sees the repairs made to the blocks before it.
        var blocks = boardContext.ItemEditControllerRegistry.All.OfType<IBlockContainer>().SelectMany(container => container.EnumerateBlocks(level)).ToList();
        foreach (var block in blocks)
        {
            if (block.LockId != 0)
            {
                if (block.LockKeyIds is { } keys)
                {
                    keys.RemoveAll(key => !blocks.Exists(other => other.KeyId == key));
                }
                else
                {
                    block.LockId = 0;
                }
            }

            if (block.LockId == 0)
            {
                block.LockKeyIds = null;
            }

            if (block.KeyId != 0 && !blocks.Exists(other => other.LockKeyIds?.Contains(block.KeyId) == true))
            {
                block.KeyId = 0;
            }
        }

        if (level.BoxKeyModels is not { } boxes)
        {
            return;
        }

        foreach (var box in boxes)
        {
            box.LockKeyIds?.RemoveAll(key => !blocks.Exists(block => block.BoxKeyId == key));
        }

        foreach (var block in blocks)
        {
            if (block.BoxKeyId != 0 && !boxes.Exists(box => box.LockKeyIds?.Contains(block.BoxKeyId) == true))
            {
                block.BoxKeyId = 0;
            }
        }
    }
}
