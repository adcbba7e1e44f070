namespace Quillark.Backend.Tests;

/// <summary>A socket's one wait, armed again for every read, misses no wake-up and survives those left over from the reads before.</summary>
public sealed class ReadWaitTests
{
    [Fact]
    public async Task Every_read_ends_once_its_task_completes_whatever_wake_ups_come_between_and_beside()
    {
        var wait = new ReadWait();
        for (var read = 0; read < 2000; read++)
        {
            var arriving = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            wait.WakeOn(arriving.Task);

            // The read completes from another thread while a wake-up of a read before comes from a third, at any moment.
            var completing = Task.Run(arriving.SetResult);
            var stale = Task.Run(wait.Wake);
            for (wait.Arm(); !arriving.Task.IsCompleted; wait.Arm())
            {
                await wait.Wait().AsTask().WaitAsync(TimeSpan.FromSeconds(10));
            }

            await Task.WhenAll(completing, stale).WaitAsync(TimeSpan.FromSeconds(10));
        }
    }
}
