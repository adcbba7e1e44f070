namespace Quillark.Game.Infrastructure;

/// <summary>The one way the game reports an error it caught. Reports go to a log in the data folder and never leave the machine.</summary>
public static class CrashReportingWrapper
{
    private const int TrailLength = 32;

    private static readonly JsonLinesLog Reports = new("errors");
    private static readonly Queue<string> Trail = new();
    private static bool _isInitialized;

    static CrashReportingWrapper() => Statics.OnReset(() =>
    {
        _isInitialized = false;
        Reported = null;
        Trail.Clear();
    });

    /// <summary>Raised for every error, also before the reporter is ready.</summary>
    public static event Action<Exception>? Reported;

    /// <summary>Opens the log. From now on errors that escape to the stage are reported too, and no longer end the frame.</summary>
    public static void SetInitialized()
    {
        if (!_isInitialized)
        {
            _isInitialized = true;
            Stage.Failed += LogExceptionImportant;
        }
    }

    public static void LogException(Exception error) => Report(error, important: false);

    public static void LogExceptionImportant(Exception error) => Report(error, important: true);

    /// <summary>Adds a line to the trail that goes with the next report.</summary>
    public static void Log(string message)
    {
        if (!_isInitialized)
        {
            return;
        }

        Trail.Enqueue(message);
        if (Trail.Count > TrailLength)
        {
            Trail.Dequeue();
        }
    }

    private static void Report(Exception error, bool important)
    {
        if (_isInitialized)
        {
            var cause = error.InnerException?.ToString();
            Reports.Append(new { Type = error.GetType().Name, error.Message, error.StackTrace, cause, important, Trail });
            Trail.Clear();
        }

        Reported?.Invoke(error);
    }
}
