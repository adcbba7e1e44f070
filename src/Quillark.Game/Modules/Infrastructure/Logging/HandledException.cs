namespace Quillark.Game.Infrastructure;

/// <summary>An error that the game caught and describes itself, with the stack text it was given.</summary>
public sealed class HandledException(string message, string? stackTrace = null) : Exception(message)
{
    public override string? StackTrace => stackTrace;
}
