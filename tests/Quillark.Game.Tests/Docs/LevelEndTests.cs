using System.Text.RegularExpressions;

namespace Quillark.Game.Tests;

/// <summary>
/// Holds the tables of docs/level-end.md to the three ends of a level: each service call that a row names is made in that end's file,
/// and each service that the file calls has a row. An event's call left out of the win, the loss or the abandoned level failed only
/// the event's own test, where it had one, and never named the file.
/// </summary>
public sealed partial class LevelEndTests
{
    // Each end's section, its file and, where the file holds more, the class that is that end.
    public static TheoryData<string, string, string> Ends => new()
    {
        { "## Won", "GamePlay/States/WinState.cs", "WinState" },
        { "## Lost or given up", "GamePlay/States/TryAgainState.cs", "TryAgainState" },
        { "## Abandoned", "Home/Bootstrap/AbandonedLevelCommands.cs", "ResetPlayerInUseCommand" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Each_call_of_a_table_is_made_at_that_end_and_each_service_called_there_has_a_row(string heading, string file, string end)
    {
        var (text, rows) = Section(heading);
        var source = Code(Read(file));
        var start = source.IndexOf($"class {end}", StringComparison.Ordinal);
        Assert.True(start >= 0, $"{file} declares no {end}");
        var next = source.IndexOf("\npublic ", start, StringComparison.Ordinal);
        source = source[start..(next < 0 ? source.Length : next)];
        var named = Ticked().Matches(text).Select(tick => tick.Groups[1].Value).ToHashSet();

        Faults.None(rows
            .SelectMany(row => Ticked().Matches(row))
            .Where(tick => tick.Groups[2].Success && !IsCalled(source, tick.Groups[1].Value, tick.Groups[2].Value))
            .Select(tick => $"{tick.Value}: the table \"{heading[3..]}\" of docs/level-end.md names it, and {file} never calls it; " +
                "call it there at its row, or mend the row"));
        Faults.None(Fetched().Matches(source)
            .Select(get => get.Groups[1].Value)
            .Distinct()
            .Where(service => !named.Contains(service))
            .Select(service => $"{service}: {file} calls it, and the table \"{heading[3..]}\" of docs/level-end.md has no row for it; " +
                "give it the row of its place, with what it reads or counts there"));
    }

    private static string Read(string file) =>
        File.ReadAllText(Path.Combine(SourceFiles.Root, "src", "Quillark.Game", "Modules", "Contexts", file));

    // A call is made on the service fetched in place, on a name it is held by in the file or in the states' base, or on its one
    // instance.
    private static bool IsCalled(string source, string service, string method)
    {
        var names = Holders(service).Matches(source + Read("GamePlay/States/GamePlayState.cs")).Select(match => match.Groups["name"].Value).Append($"{service}.Current").Append(service);
        var calls = names.Select(name => $@"(?<![\w.]){Regex.Escape(name)}")
            .Append($@"\.(Get|Find)<{service}>\(\)\??");
        return calls.Any(call => new Regex($@"{call}\s*\.\s*{method}\b").IsMatch(source));
    }

    private static Regex Holders(string service) =>
        new($@"(?<name>\w+)\s*=\s*ContextsContainer\.(Get|Find)<{service}>\(\)|\b{service}\??\s+(?<name>\w+)\s*(=>|=|;|,|\))");

    // Comments say what a call is for, and may name one that is not made.
    private static string Code(string source) => Comment().Replace(source, string.Empty);

    // The section's text, and the calls of its rows without their reasons: the text and the reasons may name a call made elsewhere.
    private static (string Text, List<string> Rows) Section(string heading)
    {
        var lines = File.ReadAllLines(Path.Combine(SourceFiles.Root, "docs", "level-end.md"));
        var start = Array.IndexOf(lines, heading);
        Assert.True(start >= 0, $"docs/level-end.md has no section \"{heading}\"");
        var section = lines.Skip(start + 1).TakeWhile(line => !line.StartsWith("## ", StringComparison.Ordinal)).ToList();
        return (string.Join('\n', section), [.. section
            .Where(line => line.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(line[2]))
            .Select(line => line.Split('|')[2])]);
    }

    // `SomeService`, `SomeService.Method` or `SomeService.Method(argument)`, as a row names a call.
    [GeneratedRegex(@"`(\w+Service)(?:\.(\w+)(?:\([^`]*\))?)?`")]
    private static partial Regex Ticked();

    [GeneratedRegex(@"ContextsContainer\.(?:Get|Find)<(\w+Service)>\(\)")]
    private static partial Regex Fetched();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();
}
