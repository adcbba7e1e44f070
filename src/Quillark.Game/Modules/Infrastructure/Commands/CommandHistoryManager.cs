namespace Quillark.Game.Infrastructure;

/// <summary>Undo and redo stacks. Commands are started without being waited for.</summary>
public sealed class CommandHistoryManager
{
    private readonly Stack<IUndoableCommand> _executedCommands = new();
    private readonly Stack<IUndoableCommand> _undoneCommands = new();

    public void ExecuteCommand(IUndoableCommand command)
    {
        Start(command);
        _undoneCommands.Clear();
    }

    public void Undo()
    {
        if (_executedCommands.TryPop(out var command))
        {
            command.Undo();
            _undoneCommands.Push(command);
        }
    }

    public void Redo()
    {
        if (_undoneCommands.TryPop(out var command))
        {
            Start(command);
        }
    }

    private void Start(IUndoableCommand command)
    {
        _ = command.ExecuteAsync();
        _executedCommands.Push(command);
    }
}
