using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillark.Game.Tests;

/// <summary>
/// Holds the tables of docs/level-end.md to the three ends of a level: each call that a row names, as `Type.Method`, is made in that
/// end's file, in the order that the row's "then" gives, and each service that the file calls has a row. An event's call left out of
/// the win, the loss or the abandoned level failed only the event's own test, where it had one, and never named the file.
/// </summary>
public sealed partial class LevelEndTests
{
    // Each end's section, its file, the class that is that end where the file holds more, and the method that its table follows.
    public static TheoryData<string, string, string, string> Ends => new()
    {
        { "## Won", "GamePlay/States/WinState.cs", "WinState", "WinLevel" },
        { "## Lost or given up", "GamePlay/States/TryAgainState.cs", "TryAgainState", "Enter" },
        { "## Abandoned", "Home/Bootstrap/AbandonedLevelCommands.cs", "ResetPlayerInUseCommand", "ExecuteAsync" },
    };

    // A row that named a call by its method alone ("then `TryResetWinStreak`") held nothing: with that call left out, the table and
    // the file still agreed. So each call is written with its type, and a name that is neither a call so written nor a type of the
    // game (a signal raised, a popup opened) is named.
    [Theory]
    [MemberData(nameof(Ends))]
    public void Each_call_of_a_table_is_made_at_that_end_in_its_row_s_order_and_each_service_called_there_has_a_row(
        string heading, string file, string end, string entry)
    {
        var (text, rows) = Section(heading);
        var source = EndOf(file, end);
        var path = Unfolded(source, entry);
        var named = Ticked().Matches(text).Select(tick => tick.Groups[1].Value).ToHashSet();

        Faults.None(rows.SelectMany(row => FaultsOf(row, $"row {row.Number} of the table \"{heading[3..]}\" of docs/level-end.md",
            $"{file} ({end}.{entry})", source, path)));
        Faults.None(Fetched().Matches(source)
            .Select(get => get.Groups[1].Value)
            .Distinct()
            .Where(service => !named.Contains(service))
            .Select(service => $"{service}: {file} calls it, and the table \"{heading[3..]}\" of docs/level-end.md has no row for it; " +
                "give it the row of its place, with what it reads or counts there"));
    }

    // An event whose call and row were both left out was fetched, introduced and shown at home, and never counted a level: the table
    // and the file agreed. So each event that has a method that counts a level's end asks for its call at that end, or for the
    // table's word on why it needs none.
    [Fact]
    public void Every_event_that_counts_levels_is_called_at_each_end_that_it_counts()
    {
        var types = typeof(LobbyButton).Assembly.GetTypes();
        var files = new DeclaringFiles();
        var events = types
            .Where(type => !type.IsAbstract && (type.IsSubclassOf(typeof(LobbyButton)) || IsEventService(type)))
            .Select(files.FeatureOf)
            .ToHashSet();
        var counters = types
            .Where(type => type.IsClass && type.Name.EndsWith("Service", StringComparison.Ordinal))
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(method => !method.IsSpecialName)
                .Select(method => (Type: type, Method: method, Ends: EndsCountedBy(method))))
            .Where(each => each.Ends.Length > 0)
            .Select(each => (each.Type, each.Method, each.Ends, Feature: files.FeatureOf(each.Type)))
            .Where(each => events.Contains(each.Feature))
            .OrderBy(each => each.Type.Name.EndsWith("DataService", StringComparison.Ordinal))
            .ThenBy(each => !each.Method.Name.StartsWith("On", StringComparison.Ordinal))
            .ToList();
        var reached = Ends.Select(end => (string)end[0]).ToDictionary(heading => heading, heading =>
        {
            var (file, name) = EndFiles[heading];
            var services = Fetched().Matches(EndOf(file, name)).Select(get => get.Groups[1].Value)
                .Concat(Ticked().Matches(Section(heading).Text).Select(tick => tick.Groups[1].Value));
            return services.Select(service => types.FirstOrDefault(type => type.Name == service))
                .OfType<Type>()
                .Select(files.FeatureOf)
                .ToHashSet();
        });

        Faults.None(counters
            .SelectMany(each => each.Ends.Select(heading => (Counter: each, Heading: heading)))
            .Where(each => !reached[each.Heading].Contains(each.Counter.Feature))
            .DistinctBy(each => (each.Counter.Feature, each.Heading))
            .Select(each =>
            {
                var (file, end) = EndFiles[each.Heading];
                var (type, method, feature) = (each.Counter.Type, each.Counter.Method, each.Counter.Feature);
                return $"{feature.Split('/')[^1]} ({feature}): {type.Name}.{method.Name} counts a level {Counted(each.Heading)} by its " +
                    $"name, yet {file} ({end}) calls none of the event's services and the table \"{each.Heading[3..]}\" of " +
                    "docs/level-end.md names none: make its call there, at the place that the section \"Adding an event that counts " +
                    "levels\" of docs/level-end.md gives it, and give the call its row in that table";
            }));
    }

    private static Dictionary<string, (string File, string End)> EndFiles { get; } =
        Ends.ToDictionary(end => (string)end[0], end => ((string)end[1], (string)end[2]));

    // Each call of a row is made on the way through the end, and a call before the row's "then" before each call after it.
    private static IEnumerable<string> FaultsOf(Row row, string where, string place, string source, string path)
    {
        var made = new List<(int Step, string Call, int At)>();
        foreach (var (step, part) in Then().Split(row.Calls).Index())
        {
            foreach (Match tick in Named().Matches(part))
            {
                var (type, method) = (tick.Groups["type"].Value, tick.Groups["method"]);
                if (!method.Success)
                {
                    if (!Kinds.ContainsKey(type))
                    {
                        yield return $"{where} names `{type}` with no type: write it `Type.{type}`, as {place} calls it, so that the " +
                            "row is held to the file";
                    }
                    else if (!new Regex($@"\b{type}").IsMatch(path))
                    {
                        yield return $"{where} names `{type}`, and {place} never names it: raise or open it there at its row, or mend the row";
                    }

                    continue;
                }

                var call = $"{type}.{method.Value}";
                var at = Kinds.TryGetValue(type, out var kind) ? FirstCall(source, path, kind, method.Value) : -1;
                if (at < 0)
                {
                    yield return $"`{call}`: {where} names it, and {place} never calls it{(kind is null ? $" (the game has no type {type})" : "")}; " +
                        "call it there at its row, or mend the row";
                }
                else
                {
                    made.Add((step, call, at));
                }
            }
        }

        foreach (var (before, after) in made.SelectMany(first => made.Where(next => next.Step > first.Step && next.At < first.At)
            .Select(next => (first, next))))
        {
            yield return $"`{after.Call}`: {where} names it after `{before.Call}`, and {place} calls it first: call them in the row's " +
                "order, or mend the row";
        }
    }

    private static string Counted(string heading) => heading switch
    {
        "## Won" => "won",
        "## Lost or given up" => "lost or given up",
        _ => "that a kill left behind",
    };

    private static bool IsEventService(Type type)
    {
        for (var each = type.BaseType; each is not null; each = each.BaseType)
        {
            if (each == typeof(PollingService) || (each.IsGenericType && each.GetGenericTypeDefinition() == typeof(EventStateService<,>)))
            {
                return true;
            }
        }

        return false;
    }

    // The ends of a level that a method counts, by its name: one that hears of a win, or raises a score, a streak, a win count or
    // progress, or reads the level's difficulty, counts a win; one that hears of a loss, resets a streak or lets a racer fall counts
    // a loss, and so also a level that a kill left behind, which takes what a loss takes. A question (Get, Is, Should) counts nothing.
    private static string[] EndsCountedBy(MethodInfo method)
    {
        var name = method.Name;
        if (Asks().IsMatch(name))
        {
            return [];
        }

        if (LossCounter().IsMatch(name))
        {
            return ["## Lost or given up", "## Abandoned"];
        }

        return WinCounter().IsMatch(name) || method.GetParameters().Any(parameter => parameter.ParameterType == typeof(LevelDifficultyType))
            ? ["## Won"]
            : [];
    }

    private static string EndOf(string file, string end)
    {
        var source = Code(Read(file));
        var start = source.IndexOf($"class {end}", StringComparison.Ordinal);
        Assert.True(start >= 0, $"{file} declares no {end}");
        var next = source.IndexOf("\npublic ", start, StringComparison.Ordinal);
        return source[start..(next < 0 ? source.Length : next)];
    }

    private static string Read(string file) =>
        File.ReadAllText(Path.Combine(SourceFiles.Root, "src", "Quillark.Game", "Modules", "Contexts", file));

    // Comments say what a call is for, and may name one that is not made.
    private static string Code(string source) => Comment().Replace(source, string.Empty);

    // The section's text, and the calls of its rows without their reasons: the text and the reasons may name a call made elsewhere.
    private static (string Text, List<Row> Rows) Section(string heading)
    {
        var lines = File.ReadAllLines(Path.Combine(SourceFiles.Root, "docs", "level-end.md"));
        var start = Array.IndexOf(lines, heading);
        Assert.True(start >= 0, $"docs/level-end.md has no section \"{heading}\"");
        var section = lines.Skip(start + 1).TakeWhile(line => !line.StartsWith("## ", StringComparison.Ordinal)).ToList();
        return (string.Join('\n', section), [.. section
            .Where(line => line.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(line[2]))
            .Select(line => line.Split('|'))
            .Select(cells => new Row(cells[1].Trim(), cells[2]))]);
    }

    private sealed record Row(string Number, string Calls);

    // `SomeService`, `SomeService.Method` or `SomeService.Method(argument)`, as a row names a call.
    [GeneratedRegex(@"`(\w+Service)(?:\.(\w+)(?:\([^`]*\))?)?`")]
    private static partial Regex Ticked();

    // `Type.Method`, `Type.Method(argument)`, or a name alone.
    [GeneratedRegex(@"`(?<type>\w+)(?:\.(?<method>\w+))?(?:\([^`]*\))?`")]
    private static partial Regex Named();

    [GeneratedRegex(@"\bthen\b")]
    private static partial Regex Then();

    [GeneratedRegex(@"ContextsContainer\.(?:Get|Find)<(\w+Service)>\(\)")]
    private static partial Regex Fetched();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"^(Get|Is|Should|Can|Has|Did|Was)[A-Z]")]
    private static partial Regex Asks();

    [GeneratedRegex(@"^(On\w*Level(Win|Won|Complete)\w*|On\w*Win|(Try)?(Increase|Raise|Add|Count)\w*(Score|Win|Streak|Progress)\w*)$")]
    private static partial Regex WinCounter();

    [GeneratedRegex(@"^(On\w*Level(Lose|Lost|Loss|Fail)\w*|(Try)?Reset\w*(Streak|WinCount)\w*|(Try)?Fall\w*)$")]
    private static partial Regex LossCounter();

    // The feature of each type, by the file that declares it, read once for all of them.
    private sealed class DeclaringFiles
    {
        private readonly Dictionary<string, string> _features = [];

        public DeclaringFiles()
        {
            var contexts = Path.Combine(SourceFiles.Root, "src", "Quillark.Game", "Modules", "Contexts");
            foreach (var file in Directory.EnumerateFiles(contexts, "*.cs", SearchOption.AllDirectories).Where(SourceFiles.IsSource).Order())
            {
                var feature = string.Join('/', Path.GetRelativePath(contexts, file).Replace('\\', '/').Split('/').Take(2));
                foreach (Match declared in Declaration().Matches(File.ReadAllText(file)))
                {
                    _features.TryAdd(declared.Groups[1].Value, feature);
                }
            }
        }

        // An event is its feature's folder, as elsewhere in the tests.
        public string FeatureOf(Type type) => _features.GetValueOrDefault(type.Name, type.Name);
    }

    [GeneratedRegex(@"\b(?:class|record|struct)\s+(\w+)")]
    private static partial Regex Declaration();
}
