/*
 * Follows keys from the blocks that carry them to the locks that wait for them. TwoKeys gives red
 * a lock that needs keys 5 and 7, carried by blue and green. A key sets off when its block leaves
 * and counts on landing, so tests either advance a second for the flight or act during it. Budges
 * tells whether a lock still holds, and Resume whether its state was saved.
 */
using static Quillark.Game.Tests.Lanes;

namespace Quillark.Game.Tests;

public sealed class LockTests
{
    private static LevelSketch TwoKeys() => Sketch()
        .Block(Red, block => (block.LockId, block.LockKeyIds) = (1, [5, 7]))
        .Block(Blue, block => block.KeyId = 5)
        .Block(Green, block => block.KeyId = 7);

    [Fact]
    public void A_lock_counts_a_key_when_it_lands_and_lets_go_only_when_the_last_has()
    {
        using var game = GameDriver.Playing(TwoKeys());
        // Yellow carries no key, so its exit must leave the count at 2.
        game.SendOut(Yellow);
        game.SendOut(Blue);
        Assert.Equal("2", game.NumbersOn(Red));

        game.Advance(seconds: 1);
        Assert.Equal("1", game.NumbersOn(Red));
        Assert.False(game.Budges(Red));

        game.SendOut(Green);
        // The last key is still in the air, and the lock has to hold until it lands.
        Assert.False(game.Budges(Red));

        game.Advance(seconds: 1);
        Assert.Equal("", game.NumbersOn(Red));
        game.SendOut(Red);
        game.WaitForState(GamePlayStateType.WinState);
    }

    [Fact]
    public void A_rocket_breaks_the_lock_and_its_keys_for_good_but_leaves_the_block()
    {
        using var game = GameDriver.Playing(TwoKeys(), Resuming);

        game.Rocket(Red);
        Assert.Null(game.Find<KeyCollectableView>());
        game.Resume();

        // Looked for again after the relaunch, since keys left in the saved level would come back
        // with it.
        Assert.Null(game.Find<KeyCollectableView>());
        Assert.True(game.Budges(Red));
    }

    [Fact]
    public void A_covered_lock_takes_its_keys_without_a_flight()
    {
        using var game = GameDriver.Playing(TwoKeys().Curtained(Red, exits: 3));
        game.SendOut(Blue);
        game.SendOut(Green);
        Assert.Null(game.Find<KeyCollectableView>());

        // The third exit opens the curtain; both keys were taken beneath it, so nothing else may
        // hold the block.
        game.SendOut(Yellow);
        game.Advance(seconds: 2);

        Assert.True(game.Budges(Red));
    }

    [Fact]
    public void A_key_that_is_still_flying_when_the_game_closes_has_opened_its_lock()
    {
        using var game = GameDriver.Playing(TwoKeys(), Resuming);
        game.SendOut(Blue);
        game.SendOut(Green);

        game.Resume();

        // Both flights were cut off, so the saved level must already count the two keys as
        // delivered.
        Assert.True(game.Budges(Red));
    }

    [Fact]
    public void A_key_that_two_locks_wait_for_outlives_the_breaking_of_one()
    {
        // Key 5 now serves both locks, so breaking red's lock may discard key 7 but not this one.
        using var game = GameDriver.Playing(TwoKeys().Block(Yellow, block => (block.LockId, block.LockKeyIds) = (2, [5])), Resuming);
        game.Rocket(Red);
        game.Resume();

        game.SendOut(Blue);
        game.Advance(seconds: 1);

        Assert.True(game.Budges(Yellow));
    }
}
