/*
 * Checks two pieces of board bookkeeping directly, without a running game. GamePlayItemsData must
 * walk its items in a fixed order, and KeyLockPairHandler must give locks the same colours before
 * and after a resume. Both expected orders are exact, so a different way of inserting or scanning
 * breaks these tests.
 */
using static Quillark.Game.GamePlay.GamePlayItemProcessOrder;

namespace Quillark.Game.Tests;

public sealed class ItemRegistryTests
{
    [Fact]
    public void Items_are_walked_by_rank_then_as_a_binary_search_placed_them_and_pooled_ones_drop_out()
    {
        var registry = new GamePlayItemsData();
        Item[] items = [new("a", Block), new("b", Block), new("c", Block), new("d", Block), new("box", Box), new("door", Door)];
        // A new item goes in at the index where the binary search first meets an equal rank: b
        // lands before a, c before b, and d at the middle of the three, giving c d b a. Adding a
        // again must change nothing.
        Array.ForEach([.. items, items[0]], registry.Add);

        Assert.Equal("c d b a door box", Names());

        items[1].IsInPool = true;
        Assert.Equal("c d a door box", Names());

        string Names() => string.Join(' ', registry.GetGamePlayItems([]).Cast<Item>().Select(item => item.Name));
    }

    [Fact]
    public void Locks_take_their_colours_in_level_order_and_keep_them_across_a_resume()
    {
        var level = LevelModel.Create();
        // Colours go to board blocks first, then elevators, then generators, so 9 gets 0, 2 gets 1
        // and 3 gets 2. Lock 9 appears twice but uses one colour. Lock 8 has no key list and uses
        // none, and lock 7, after six colours, is back at 0.
        level.GeneratorModels!.Add(new GeneratorModel { GeneratorBlockModels = [Lock(3, 30), Lock(4), Lock(5), Lock(6), Lock(7)] });
        level.ElevatorModels!.Add(new ElevatorModel { ElevatorBlockModels = [Lock(2, 20, 30), Lock(9, 91)] });
        level.BlockModels.AddRange(new BlockModel { LockId = 8 }, Lock(9, 90));
        var played = new KeyLockPairHandler();
        played.SetKeyLockPairs(level);
        played.OnKeyCollected(20);

        var snapshot = new BoardSnapshot();
        played.CaptureState(snapshot.KeyLockPairs, snapshot.CollectedKeyIds);
        var resumed = new KeyLockPairHandler();
        // The resumed handler never sees the level, so the snapshot alone must carry colours and
        // collected keys.
        resumed.RestoreState(snapshot.KeyLockPairs, snapshot.CollectedKeyIds);

        Assert.All([played, resumed], pairs =>
        {
            Assert.Equal([0, 1, 2, 3, 4, 5, 0, 0], new[] { 9, 2, 3, 4, 5, 6, 7, 8 }.Select(id => (int)pairs.GetLockColorType(id)));
            // Key 404 belongs to no lock and falls back to red.
            Assert.Equal([KeyLockColorType.Blue, KeyLockColorType.Red], new[] { 30, 404 }.Select(pairs.GetKeyColorType));
            Assert.Equal([true, false], new[] { 20, 30 }.Select(pairs.IsKeyCollected));
        });

        static BlockModel Lock(int id, params int[] keys) => new() { LockId = id, LockKeyIds = [.. keys] };
    }

    private sealed class Item(string name, GamePlayItemProcessOrder order) : GamePlayItem
    {
        public string Name => name;

        public override GamePlayItemProcessOrder ProcessOrder => order;
    }
}
