namespace Quillark.Game.LevelEditor;

/// <summary>
/// While a test plays, takes the designer back to the editor when the game reports a failure, and keeps what it said. Until the level
/// has started any error counts; after that only a failed command or an exception does, since a level logs ordinary errors too.
/// </summary>
public static class EditorTestCrashWatcher
{
    public const string CommandFailurePrefix = "Error executing command:";

    private static bool _armed;
    private static bool _returning;
    private static bool _levelStarted;

    static EditorTestCrashWatcher() => Statics.OnReset(() =>
    {
        Disarm();
        LastError = null;
    });

    /// <summary>What made the last test come back; none when it came back by itself.</summary>
    public static string? LastError { get; private set; }

    public static bool IsArmed => _armed;

    public static void Arm()
    {
        if (_armed)
        {
            return;
        }

        (_levelStarted, _returning, _armed, LastError) = (false, false, true, null);
        CrashReportingWrapper.Reported += OnReported;
        GameLog.Written += OnWritten;
        SignalBus.Get<OnLevelStartedSignal>().Subscribe(OnLevelStarted);
    }

    public static void Disarm()
    {
        if (!_armed)
        {
            return;
        }

        _armed = false;
        CrashReportingWrapper.Reported -= OnReported;
        GameLog.Written -= OnWritten;
        SignalBus.Get<OnLevelStartedSignal>().Unsubscribe(OnLevelStarted);
    }

    public static void Clear() => LastError = null;

    /// <summary>A report that only wraps a message is an error line; anything else that was thrown is an exception.</summary>
    internal static bool IsCrashSignal(LogEntryKind kind, string text, bool levelStarted) => kind switch
    {
        LogEntryKind.Exception => true,
        LogEntryKind.Error => !levelStarted || text.StartsWith(CommandFailurePrefix, StringComparison.Ordinal),
        _ => false,
    };

    private static void OnReported(Exception error) =>
        OnLog(error is HandledException ? LogEntryKind.Error : LogEntryKind.Exception, error.Message);

    private static void OnWritten(LogSeverity severity, string text) =>
        OnLog(severity == LogSeverity.Error ? LogEntryKind.Error : LogEntryKind.Plain, text);

    private static void OnLevelStarted() => _levelStarted = true;

    private static void OnLog(LogEntryKind kind, string text)
    {
        // Only the main thread's reports: a worker's failure has no bearing on the level in play.
        if (!MainThread.IsCurrent || _returning || !IsCrashSignal(kind, text, _levelStarted) || !EditorMode.IsOn || EditorMode.IsOnEditorContext)
        {
            return;
        }

        (LastError, _returning) = (text, true);
        GameLog.Warning("[EditorTestCrashWatcher] Gameplay crash during test — returning to editor.\n" + text);
        CommandExecutor.QueueCommand(new GamePlaySceneToEditorSceneCommand(GamePlaySceneToEditorSceneCommand.CrashedTerm));
    }
}

/// <summary>What kind of line the game logged.</summary>
internal enum LogEntryKind
{
    Plain,
    Error,
    Exception,
}
