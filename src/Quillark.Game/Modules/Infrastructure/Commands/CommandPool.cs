namespace Quillark.Game.Infrastructure;

/// <summary>Hands out command objects by class, reusing those that were given back.</summary>
public static class CommandPool
{
    private static readonly Dictionary<Type, Stack<ICommand>> CachedCommandsByType = [];

    static CommandPool() => Statics.OnReset(CachedCommandsByType.Clear);

    public static T GetCommand<T>()
        where T : ICommand, new() =>
        CachedCommandsByType.TryGetValue(typeof(T), out var idle) && idle.TryPop(out var command) ? (T)command : new T();

    public static void ReturnCommand(ICommand command)
    {
        command.Dispose();
        CachedCommandsByType.TryAdd(command.GetType(), new Stack<ICommand>());
        CachedCommandsByType[command.GetType()].Push(command);
    }
}
