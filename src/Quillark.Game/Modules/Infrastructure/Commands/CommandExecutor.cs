namespace Quillark.Game.Infrastructure;

/// <summary>The one queue of commands. They run strictly one after another; a failing one is reported and the next one runs.</summary>
public static class CommandExecutor
{
    // A running command stays at the head of the queue until it is disposed.
    private static Queue<ICommand> _commandQueue = new();

    static CommandExecutor() => Statics.OnReset(() => _commandQueue = new Queue<ICommand>());

    public static bool IsExecuting() => _commandQueue.Count > 0;

    /// <summary>When the queue is idle, the command starts before this returns.</summary>
    public static void QueueCommand(ICommand command)
    {
        _commandQueue.Enqueue(command);
        if (_commandQueue.Count == 1)
        {
            RunAsync(_commandQueue).Forget();
        }
    }

    private static async Task RunAsync(Queue<ICommand> queue)
    {
        while (queue == _commandQueue && queue.TryPeek(out var command))
        {
            try
            {
                await RunAndDisposeAsync(command);
            }
            catch (Exception error)
            {
                var message = $"Error executing command: type : Command Type : {command.GetType().FullName} {error.Message} ";
                CrashReportingWrapper.LogException(new HandledException(message, error.StackTrace));
            }

            queue.Dequeue();
        }
    }

    private static async Task RunAndDisposeAsync(ICommand command)
    {
        try
        {
            await command.ExecuteAsync();
        }
        finally
        {
            command.Dispose();
        }
    }
}
