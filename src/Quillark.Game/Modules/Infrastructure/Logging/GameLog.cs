namespace Quillark.Game.Infrastructure;

/// <summary>How serious a line of the <see cref="GameLog"/> is.</summary>
public enum LogSeverity
{
    Info,
    Warning,
    Error,
}

/// <summary>The plain log in the data folder, for things worth noting that are not faults of the game. Any thread may write.</summary>
public static class GameLog
{
    private static readonly JsonLinesLog Lines = new("game");

    static GameLog() => Statics.OnReset(() => Written = null);

    public static event Action<LogSeverity, string>? Written;

    public static void Info(string message) => Write(LogSeverity.Info, message);

    public static void Warning(string message) => Write(LogSeverity.Warning, message);

    public static void Error(string message) => Write(LogSeverity.Error, message);

    private static void Write(LogSeverity severity, string message)
    {
        Lines.Append(new { Severity = severity.ToString(), message });
        Written?.Invoke(severity, message);
    }
}
