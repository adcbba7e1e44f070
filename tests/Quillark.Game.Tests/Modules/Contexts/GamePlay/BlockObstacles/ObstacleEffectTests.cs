/*
 * Checks two things that obstacles feed: the bolt that flies to a block and reports its hit, and
 * the counts of obstacles in the level's statistics. The bolt is fired directly from its factory
 * with a counter and an AnimationLock, while the statistics are read as JSON after one exit.
 */
using static Quillark.Game.Tests.Lanes;

namespace Quillark.Game.Tests;

public sealed class ObstacleEffectTests
{
    [Fact]
    public void A_bolt_holds_its_lock_until_it_hits_and_hits_once_even_if_it_is_cut_short()
    {
        using var game = GameDriver.Playing(Sketch());
        var (locker, hits) = (new AnimationLock(), 0);
        var bolt = game.Get<ObstacleDamagerFactory>().Get(0);
        void Fire() => bolt.PlayAnimation(game.CenterOf(Yellow), game.CenterOf(Red), () => hits++, locker, game.BlockAt(Red));

        Fire();
        game.Advance(seconds: 0.2f);
        Assert.True(locker.IsLocked);
        game.WaitUntil(() => hits == 1, seconds: 1);
        Assert.True(Vector2.Distance(game.CenterOf(Red), bolt.Node.Position) < 0.01f);

        game.Advance(seconds: 2);
        Fire();
        // Recycled in mid-flight, the bolt must still report its hit and release the lock, or
        // whatever waits on them would hang. The further two seconds would expose a second report
        // from the same shot.
        bolt.Recycle();
        game.Advance(seconds: 2);
        Assert.Equal((2, false), (hits, locker.IsLocked));
    }

    [Fact]
    public void The_statistics_count_the_obstacles_that_still_stand()
    {
        using var game = GameDriver.Playing(Sketch()
            .Block(Red, block => (block.LockId, block.LockKeyIds, block.BombDuration) = (1, [5, 6, 7], 60))
            .Block(Blue, block => block.KeyId = 5)
            .Block(Green, block => (block.KeyId, block.BlockIceCount, block.BlockHasStar) = (6, 1, true))
            .Block(Yellow, block => (block.KeyId, block.BlockIceCount, block.BlockArrowDirection) = (7, 2, BlockMovementAxis.Vertical)));

        game.SendOut(Blue);

        // Blue's exit uses up one of three keys, melts green's single ice and lowers yellow's from
        // 2 to 1, so two keys and one iced block remain. The strict comparison also rejects any
        // extra entry.
        Assert.Equivalent(
            new Dictionary<string, int> { ["K"] = 2, ["KLK"] = 1, ["BMB"] = 1, ["STRB"] = 1, ["ICB"] = 1, ["ARR"] = 1 },
            System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(game.Level.LevelStats!.GetObstacleCounts()),
            strict: true);
    }
}
