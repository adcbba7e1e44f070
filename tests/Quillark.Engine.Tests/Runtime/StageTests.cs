/*
 * Drives a stage tick by tick to pin down when waits, tracked work and pointer events take effect.
 * Nothing advances between ticks, so what a test asserts before a tick and after it shows which
 * step brought the change about. The stage's clock stands still, which leaves the lengths passed
 * to the ticks as the time that counts.
 */
namespace Quillark.Engine.Tests;

public sealed class StageTests : IDisposable
{
    private readonly Stage _stage = new(new StageOptions { Clock = new FrozenClock() });

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Waits_follow_their_own_kind_of_time()
    {
        Time.Scale = 0;
        var (frame, game, real) = (Wait.Milliseconds(1), Wait.Seconds(0.5f), Wait.RealSeconds(0.5f));

        // A tenth of a millisecond is enough for the one-millisecond wait, even with game time at
        // a standstill.
        _stage.Tick(0.0001f);
        Assert.True(frame.IsCompleted);
        Assert.False(real.IsCompleted);

        _stage.Tick(0.5f);
        Assert.True(real.IsCompleted);
        Assert.False(game.IsCompleted);
    }

    [Fact]
    public void Completing_a_task_resumes_its_waiter_inline()
    {
        var gate = new TaskCompletionSource();
        var waiter = Pass(gate.Task);

        // No tick follows, so the waiter has to finish before this call returns.
        gate.SetResult();

        Assert.True(waiter.IsCompleted);

        static async Task Pass(Task gate) => await gate;
    }

    [Fact]
    public void Tracked_work_counts_as_in_flight_and_finishes_on_the_main_thread()
    {
        var work = new TaskCompletionSource<int>();
        var outcome = MainThread.Track(work.Task);
        Assert.True(MainThread.IsWorkInFlight);

        ThreadPool.QueueUserWorkItem(_ => work.SetResult(7));
        Assert.True(SpinWait.SpinUntil(() => !MainThread.IsWorkInFlight, 5000));
        // The work is over on a pool thread, yet its outcome is held back until the next tick
        // hands it over.
        Assert.False(outcome.IsCompleted);

        _stage.Tick(0.01f);
        Assert.True(outcome.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_frozen_clock_still_advances_between_reads() => Assert.True(Clock.UtcNow < Clock.UtcNow);

    [Fact]
    public void A_flick_within_one_frame_arrives_as_press_move_and_release()
    {
        Pointer.Press(new Vector2(1, 1));
        Pointer.Move(new Vector2(5, 5));
        Pointer.Release(new Vector2(5, 5));

        var seen = Enumerable.Range(0, 4).Select(_ =>
        {
            _stage.Tick(0.01f);
            return (Pointer.Phase, Pointer.Position.X);
        });

        // The query is lazy: the four ticks run here, each taking one queued event, and the last
        // finds none but keeps the position.
        Assert.Equal([(PointerPhase.Began, 1), (PointerPhase.Moved, 5), (PointerPhase.Ended, 5), (PointerPhase.None, 5)], seen.ToList());
    }

    private sealed class FrozenClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch;
    }
}
