/*
 * Filters diagnostic calls twice before they reach GameLog. The compiler drops a call, its
 * arguments included, where NLOGGER is undefined as the caller is compiled, and Gated drops the
 * message at run time while IsEnabled is false. LogDictionary, LogHttpError and the LogException
 * overload without a context skip Gated, so they write whenever their call was compiled in.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Diagnostic logging. Calls exist only in debug builds, and most write only while the developer switch is on.</summary>
public static class NLogger
{
    private const string Switch = "NLOGGER";

    /// <summary>
    /// A static constructor runs before the first use of IsEnabled, so the reset that turns it off
    /// is registered before anyone can turn it on.
    /// </summary>
    static NLogger() => Statics.OnReset(() => IsEnabled = false);

    public static bool IsEnabled { get; set; }

    [Conditional(Switch)]
    public static void Log(string message) => Gated(GameLog.Info, $"{Time.RealNow} {message}");

    [Conditional(Switch)]
    public static void Log(string serviceName, string methodName, string message) => Log($"{serviceName}::{methodName}::{message}");

    /// <summary>
    /// The compiler fills in the last two arguments: a call from Buy in Shop.cs writes "[Shop.Buy]
    /// message". Passing them by hand replaces those names.
    /// </summary>
    [Conditional(Switch)]
    public static void LogWithMethodName(
        string message, [CallerMemberName] string memberName = "", [CallerFilePath] string filePath = "") =>
        Gated(GameLog.Info, $"[{Path.GetFileNameWithoutExtension(filePath)}.{memberName}] {message}");

    [Conditional(Switch)]
    public static void LogError(string message, string info = "") => Gated(GameLog.Error, message + info);

    [Conditional(Switch)]
    public static void LogWarning(string warning) => Gated(GameLog.Warning, warning);

    [Conditional(Switch)]
    public static void LogWarning(string warning, object context) => Gated(GameLog.Warning, $"{warning} ({context})");

    [Conditional(Switch)]
    public static void LogException(Exception exception, object context) => Gated(GameLog.Error, $"{exception} ({context})");

    [Conditional(Switch)]
    public static void LogException(Exception exception) => GameLog.Error(exception.ToString());

    [Conditional(Switch)]
    public static void LogHttpError(HttpRequestModel request) =>
        GameLog.Error($"Method:{request.HttpMethods} Payload:{JsonConvert.SerializeObject(request.PayloadAsObject, Formatting.Indented)}");

    /// <summary>
    /// Depth only indents: at depth 2, key "a" with value 1 gives two tabs and "a: 1". A nested
    /// dictionary is not walked but printed by its own ToString.
    /// </summary>
    [Conditional(Switch)]
    public static void LogDictionary<TValue>(IReadOnlyDictionary<string, TValue> dictionary, int depth = 0)
    {
        foreach (var (key, value) in dictionary)
        {
            GameLog.Info($"{new string('\t', depth)}{key}: {value}");
        }
    }

    /// <summary>
    /// The caller has already built the message, so a switch that is off saves the write but not
    /// the formatting.
    /// </summary>
    private static void Gated(Action<string> write, string message)
    {
        if (IsEnabled)
        {
            write(message);
        }
    }
}
