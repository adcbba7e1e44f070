using System.Diagnostics;
using System.Text;

namespace Quillark.Backend;

/// <summary>
/// Tells the log of the faults of the backend's own that requests and sockets ran into, as a refusal is told: the first at once and
/// the rest counted once a while, each in one line that names the exception, what it said and where it was thrown. What a stranger
/// sends can run into one again and again, and its trace of twenty lines each time filled the log.
/// </summary>
internal sealed class FaultTally(Action<string> log, TimeSpan between)
{
    // Enough of an exception's own words to tell it by; past that, it may be quoting what was sent.
    private const int MostMessageChars = 200;

    private readonly RefusalTally _tally = new(log, between, "request ran into a fault of the backend", "requests ran into a fault of the backend");

    /// <summary>Counts a fault that a request of this route ran into.</summary>
    public void Tell(string route, Exception error) => _tally.Refused($"{route}: {Line(error)}.");

    /// <summary>The exception in a line: its type, its words and the backend's method that it came out of.</summary>
    public static string Line(Exception error)
    {
        var line = new StringBuilder(error.GetType().Name).Append(" (");
        foreach (var letter in error.Message.AsSpan(0, Math.Min(error.Message.Length, MostMessageChars)))
        {
            line.Append(char.IsControl(letter) ? ' ' : letter);
        }

        line.Append(error.Message.Length > MostMessageChars ? "...)" : ")");
        return Thrower(error) is { } method ? line.Append(" in ").Append(method).ToString() : line.ToString();
    }

    // The innermost frame of the backend's own, as Type.Method: a lambda's or an async method's frame is in a type that the compiler
    // made inside the method's own.
    private static string? Thrower(Exception error)
    {
        foreach (var frame in new StackTrace(error).GetFrames())
        {
            if (frame.GetMethod() is not { DeclaringType: { } type } method || type.Assembly != typeof(FaultTally).Assembly)
            {
                continue;
            }

            var isMade = type.Name.StartsWith('<') && type.DeclaringType is not null;
            var name = method.Name.StartsWith('<') || !isMade ? Inner(method.Name) : Inner(type.Name);
            return $"{(isMade ? type.DeclaringType!.Name : type.Name)}.{name}";
        }

        return null;
    }

    // "<Chat>d__5" and "<Keep>b__1" are the compiler's names for what Chat and Keep hold.
    private static string Inner(string name) =>
        name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 1 and var end ? name[1..end] : name;
}
