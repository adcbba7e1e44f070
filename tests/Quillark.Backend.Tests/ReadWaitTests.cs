namespace Quillark.Backend.Tests;

/// <summary>A socket's one wait, armed again for every read, misses no wake-up and survives those left over from the reads before.</summary>
public sealed class ReadWaitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Every_read_ends_once_its_task_completes_whatever_wake_ups_come_between_and_beside(bool readGoesOnHere)
    {
        var wait = new ReadWait();
        for (var read = 0; read < 2000; read++)
        {
            var arriving = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (readGoesOnHere)
            {
                wait.WakeHereOn(arriving.Task);
            }
            else
            {
                wait.WakeOn(arriving.Task);
            }

            // The read completes from another thread while wake-ups of a read before come from others, of either kind, at any moment.
            var completing = Task.Run(arriving.SetResult);
            var stale = Task.Run(wait.Wake);
            var staleHere = Task.Run(wait.WakeHere);
            for (wait.Arm(); !arriving.Task.IsCompleted; wait.Arm())
            {
                await wait.Wait().AsTask().WaitAsync(Waits.Patience);
            }

            await Task.WhenAll(completing, stale, staleHere).WaitAsync(Waits.Patience);
        }
    }

    [Fact]
    public async Task A_read_goes_on_with_its_waiter_on_the_thread_that_completed_it_and_an_end_from_the_pool()
    {
        async Task<(int Thread, bool FromPool)> WaitedOn(Action<ReadWait, Task> wakeOn)
        {
            var wait = new ReadWait();
            var arriving = new TaskCompletionSource();
            wakeOn(wait, arriving.Task);
            var completing = new Thread(arriving.SetResult) { IsBackground = true };
            wait.Arm();
            var waited = Waiting(wait);
            completing.Start();
            var wentOn = await waited.WaitAsync(Waits.Patience);
            return (wentOn.Thread == completing.ManagedThreadId ? 1 : 0, wentOn.FromPool);
        }

        static async Task<(int Thread, bool FromPool)> Waiting(ReadWait wait)
        {
            await wait.Wait().ConfigureAwait(false);
            return (Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread);
        }

        // A read's completion: no hand-over to the pool, the waiter goes on where the bytes came in.
        Assert.Equal((1, false), await WaitedOn((wait, read) => wait.WakeHereOn(read)));

        // An end, which any thread may bring about, even one in the middle of a write: the waiter goes on from the pool.
        Assert.Equal((0, true), await WaitedOn((wait, ended) => wait.WakeOn(ended)));
    }
}
