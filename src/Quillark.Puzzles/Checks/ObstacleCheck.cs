using Quillark.Protocol;

namespace Quillark.Puzzles;

/// <summary>Checks the numbers and keys of obstacles; their settings are the board's to check (<see cref="LevelSettingCheck"/>).</summary>
internal static class ObstacleCheck
{
    /// <summary>There are this many colours for locks, and as many for boxes.</summary>
    public const int MaxLocks = 6;

    public static IEnumerable<LevelProblem> Inspect(LevelModel level)
    {
        var found = new Findings();
        var blocks = level.AllBlocks().ToList();
        blocks.ForEach(block => CheckBlock(block, found));
        foreach (var door in level.DoorModels)
        {
            found.Require(door.DoorIceCount >= 0, "a door's ice count is below 0", door.Cells()[0]);
            found.Require(
                door.DoorIceCount <= LevelModel.MostCount,
                $"a door's ice count is more than {LevelModel.MostCount.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
                door.Cells()[0]);
        }

        foreach (var barrier in new Puzzle(level).Barriers)
        {
            found.Require(barrier.Count >= 1, "a count is below 1", CellSet.CellAt(barrier.Cells.First));
        }

        var locks = blocks.Where(block => block.LockId != 0).Select(block => (block.LockId, block.LockKeyIds, block.Cells()[0]));
        var boxes = (level.BoxKeyModels ?? []).Select(box => (box.LockId, box.LockKeyIds, box.BoardPositionModels[0].ToCell()));
        CheckKeys("lock", [.. locks], blocks, block => block.KeyId, found);
        CheckKeys("box", [.. boxes], blocks, block => block.BoxKeyId, found);
        return found;
    }

    private static void CheckBlock(BlockModel block, Findings found)
    {
        var where = block.Cells()[0];

        // A count below 0 would play as no obstacle at all, and a level that looks to hold one would be unsolvable with nothing named.
        // Counts past four digits, and seconds past what the countdown shows, are more than the editor's fields take, so Check names
        // them as well.
        (int Count, string Name, int Most)[] counts =
        [
            (block.BlockIceCount, "ice count", LevelModel.MostCount),
            (block.LayeredIceCount, "layered ice count", LevelModel.MostCount),
            (block.BombDuration, "bomb's seconds", BlockModel.MostSeconds),
            (block.AdditionalDuration, "seconds added", BlockModel.MostSeconds),
        ];
        foreach (var (count, name, most) in counts)
        {
            found.Require(count >= 0, $"a block's {name} is below 0", where);
            found.Require(count <= most, $"a block's {name} is more than {most.ToString(System.Globalization.CultureInfo.InvariantCulture)}", where);
        }

        // The counter on a stacked block shows three digits at the most.
        found.Require(
            block.StackedLayerBlockColorTypes is not { Count: > BlockModel.MostStackedLayers },
            $"a block's stack has more than {BlockModel.MostStackedLayers.ToString(System.Globalization.CultureInfo.InvariantCulture)} layers",
            where);
        found.Require(
            block is not { IsLayerExists: true, StackedLayerBlockColorTypes.Count: > 0 },
            "a block has both a layer and a stack",
            where);
        found.Require(block.LayeredIceCount == 0 || block.IsLayerExists, "layered ice has no layer", where);
    }

    private static void CheckKeys(
        string name,
        List<(int Id, List<int>? Keys, Cell Where)> locks,
        List<BlockModel> blocks,
        Func<BlockModel, int> keyOf,
        Findings found)
    {
        var extra = locks.DistinctBy(each => each.Id).Skip(MaxLocks).Select(each => each.Where);
        found.RequireAll(extra, _ => false, $"there is one {name} more than the {MaxLocks} allowed");
        foreach (var (_, keys, where) in locks)
        {
            found.Require(keys is { Count: > 0 } && keys.Distinct().Count() == keys.Count, $"a {name} lists no key, or one twice", where);
            found.Require(
                (keys ?? []).TrueForAll(key => key != 0 && blocks.Count(block => keyOf(block) == key) == 1),
                $"a {name}'s key is not on exactly one block",
                where);
        }

        foreach (var carrier in blocks.Where(block => keyOf(block) != 0))
        {
            found.Require(locks.Exists(each => each.Keys?.Contains(keyOf(carrier)) == true), $"a key opens no {name}", carrier.Cells()[0]);
        }
    }
}
