/*
 * Reads docs/glossary.md as a table and checks its cells against source files, schemas and English
 * texts on disk, mostly by text search rather than reflection. ReadRows turns the file into rows,
 * the theory runs FaultsOf on one row at a time, and two facts look the other way, from options
 * files and event kinds back to the table. Within a row the folder cells are resolved first,
 * because the folders they yield bound the search for schemas and types. The checkers append
 * sentences to a shared fault list instead of stopping at the first mismatch. The type index and
 * the joined texts are lazy statics, built once and shared by the rows.
 */
using System.Text.RegularExpressions;

namespace Quillark.Game.Tests;

/// <summary>
/// Holds every row of the glossary to the code: the folders, schedule names, routes, schemas and messages, types and developer
/// options files that it names must be there, each where its column says, so that the newcomer's map cannot drift from the code.
/// </summary>
public sealed partial class GlossaryTests
{
    /// <summary>
    /// Cells are used by position throughout: 0 what the player sees, 1 game folders, 2 backend, 3
    /// schemas, 4 types, 5 developer options files. Moving a column in the document means changing
    /// these indices too.
    /// </summary>
    private const int Columns = 6;
    /// <summary>
    /// Compared with the whole heading line, so renaming the section in the document without this
    /// constant would turn off the event name check.
    /// </summary>
    private const string Events = "## Events and offers";

    private static readonly string Root = SourceFiles.Root;
    private static readonly string Game = Path.Combine(Root, "src", "Quillark.Game");
    private static readonly string Contexts = Path.Combine(Game, "Modules", "Contexts");
    private static readonly string Backend = Path.Combine(Root, "src", "Quillark.Backend");
    private static readonly string Schemas = Path.Combine(Root, "src", "Quillark.Protocol", "Schemas");
    /// <summary>
    /// Maps a simple type name to the files that declare it. A lookup gives an empty sequence for
    /// an unknown name, so callers index it without a test.
    /// </summary>
    private static readonly Lazy<ILookup<string, string>> Declared = new(ReadDeclarations);
    /// <summary>
    /// Raw JSON, not parsed: a search with quotes on both sides finds a whole key or value, and one
    /// with only the opening quote finds the start of one.
    /// </summary>
    private static readonly Lazy<string> Terms = new(() => string.Concat(
        Directory.EnumerateFiles(Path.Combine(Root, "content", "Localization", "en"), "*.json").Select(File.ReadAllText)));

    /// <summary>
    /// The first cell alone identifies a test case, and the test finds its row again by it.
    /// </summary>
    public static TheoryData<string> Rows => [.. ReadRows().Select(row => row.Cells[0])];

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_cell_names_what_the_code_declares_where_its_column_says(string row)
    {
        // Single throws when two rows share a first cell, so first cells must be unique across the
        // whole glossary, not just within a section.
        var (cells, isEvent) = ReadRows().Single(each => each.Cells[0] == row);

        Faults.None(FaultsOf(cells, isEvent));
    }

    [Fact]
    public void Every_row_has_its_six_cells_and_every_developer_options_file_has_a_row()
    {
        // Counted from the raw lines because ReadRows drops a line with the wrong number of cells.
        // Without this comparison such a row would get no theory case and go unchecked.
        var lines = File.ReadAllLines(GlossaryPath()).Where(IsRow).ToList();
        // The cell may give a path or a bare file name, so both sides are reduced to the file name
        // before they are compared.
        var named = ReadRows().SelectMany(row => Ticked(row.Cells[5])).Select(Path.GetFileName).ToHashSet();
        var options = Directory.EnumerateFiles(Game, "OrvelSROptions*.cs", SearchOption.AllDirectories)
            .Where(IsSource)
            .Select(Path.GetFileName)
            .Where(file => !named.Contains(file));

        Assert.All(lines, line => Assert.Equal(Columns, CellsOf(line).Length));
        Assert.Equal(lines.Count, ReadRows().Count);
        Faults.None(options.Select(file => $"{file}: name it in the developer options cell of its feature's row in docs/glossary.md"));
    }

    [Fact]
    public void Every_kind_that_the_backend_schedules_is_the_schedule_name_of_a_row()
    {
        var named = ReadRows().SelectMany(row => Ticked(row.Cells[2])).ToHashSet();

        Faults.None(Quillark.Backend.EventKind.All
            .Where(kind => !named.Contains(kind.Name))
            .Select(kind => $"{kind.Name}: give its feature a row in docs/glossary.md, with `{kind.Name}` in its backend cell"));
    }

    private static List<string> FaultsOf(string[] cells, bool isEvent)
    {
        var faults = new List<string>();
        // The name is what stands before the first " (", so `Some Race (weekly)` is looked up as
        // "Some Race". A cell that opens with a quotation mark lists titles instead, and
        // CheckTerms verifies those.
        if (isEvent && cells[0].Split(" (")[0] is [not '"', ..] name && !Terms.Value.Contains($"\"{name}\"", StringComparison.Ordinal))
        {
            faults.Add($"no term of the game calls an event \"{name}\"");
        }

        var gameFolders = GameFolders(cells[1], faults);
        var backendFolders = BackendFolders(cells[2], faults);
        CheckTerms(cells[0], faults);
        // The folders go in without the fallback used for types below, so a row that names an
        // existing .proto file must also name a folder whose code uses it.
        CheckSchemas(cells[3], gameFolders, [.. gameFolders, .. backendFolders], faults);
        // Game types stand before the semicolon and backend types after it. A side for which the
        // row names no folder is searched in its whole project.
        var types = cells[4].Split(';');
        CheckTypes(types[0], gameFolders.Count > 0 ? gameFolders : [Game], "game", faults);
        CheckFilesBeside(types[0], gameFolders.Count > 0 ? gameFolders : [Game], faults);
        if (types.Length > 1)
        {
            CheckTypes(types[1], backendFolders.Count > 0 ? backendFolders : [Backend], "backend", faults);
            CheckFilesBeside(types[1], backendFolders.Count > 0 ? backendFolders : [Backend], faults);
        }

        foreach (var file in Ticked(cells[5]))
        {
            // A name with a slash is a path below Contexts; a bare one is expected in
            // Application/Debugger.
            var path = Path.Combine(Contexts, file.Contains('/') ? file : Path.Combine("Application", "Debugger", file));
            // The existence test comes first, since reading a missing file would throw and hide
            // the row's other faults.
            if (!File.Exists(path) || !File.ReadAllText(path).Contains("partial class OrvelSROptions", StringComparison.Ordinal))
            {
                faults.Add($"`{file}` holds no developer options there");
            }
        }

        return faults;
    }

    // What the player sees is said by the game's terms; a name in ticks is the start of a term's key, or an option of the program.
    private static void CheckTerms(string cell, List<string> faults)
    {
        var desktop = Path.Combine(Root, "src", "Quillark.Desktop");
        foreach (var name in Ticked(cell))
        {
            // An option must occur as a complete quoted literal in the desktop sources. A term key
            // is matched without its closing quote, so a shared prefix is enough.
            var isThere = name.StartsWith("--", StringComparison.Ordinal)
                ? Directory.EnumerateFiles(desktop, "*.cs", SearchOption.AllDirectories)
                    .Any(file => IsSource(file) && File.ReadAllText(file).Contains($"\"{name}\"", StringComparison.Ordinal))
                : Terms.Value.Contains($"\"{name}", StringComparison.Ordinal);
            if (!isThere)
            {
                faults.Add($"`{name}` is neither a term nor an option of the program");
            }
        }

        faults.AddRange(Quoted(cell)
            .Where(text => !Terms.Value.Contains($"\"{text}\"", StringComparison.Ordinal))
            .Select(text => $"no term of the game says \"{text}\""));
    }

    // A bare name in a folder cell is a folder inside the path before it, as in `Home/Teams` (`Chat`).
    private static List<string> GameFolders(string cell, List<string> faults)
    {
        var folders = new List<string>();
        // Only a name with a slash moves this base. In `Home/Teams` (`Chat`, `Members`) both bare
        // names therefore resolve below Home/Teams, and Members is not sought inside Chat.
        string? last = null;
        foreach (var name in Ticked(cell))
        {
            var relative = name.TrimEnd('*', '/');
            var folder = relative.Contains('/')
                ? Path.Combine(relative.StartsWith("Modules/", StringComparison.Ordinal) ? Game : Contexts, relative)
                : Path.Combine(last ?? Contexts, relative);
            if (!Directory.Exists(folder))
            {
                faults.Add($"`{name}` is no folder of the game");
            }

            last = relative.Contains('/') ? folder : last;
            // Added even when missing, so that one wrong folder does not widen the type search to
            // the whole game. Later steps must therefore test that a folder exists before they
            // enumerate it.
            folders.Add(folder);
        }

        return folders;
    }

    private static List<string> BackendFolders(string cell, List<string> faults)
    {
        var folders = new List<string>();
        var commandLine = File.ReadAllText(Path.Combine(Backend, "Operations", "CommandLine.cs"));
        var routes = File.ReadAllText(Path.Combine(Root, "src", "Quillark.Protocol", "Backend", "Routes.cs"));
        foreach (var name in Ticked(cell))
        {
            // The order of the arms decides how a name is read. Lower-case words joined by hyphens
            // are taken as schedule names first, so a backend folder spelled that way would be
            // looked up as an EventKind.
            var fault = name switch
            {
                _ when ScheduleName().IsMatch(name) => Quillark.Backend.EventKind.All.Any(kind => kind.Name == name) ? null : "is no EventKind",
                ['/', ..] => routes.Contains($"\"{name}\"", StringComparison.Ordinal) ? null : "is no route",
                _ when name.StartsWith("Quillark.Backend ", StringComparison.Ordinal) =>
                    commandLine.Contains($"\"{name["Quillark.Backend ".Length..]}\"", StringComparison.Ordinal) ? null : "is no verb of the backend",
                _ => Directory.Exists(Path.Combine(Backend, name)) ? null : "is no folder of the backend",
            };
            if (fault is not null)
            {
                faults.Add($"`{name}` {fault}");
            }
            else if (!ScheduleName().IsMatch(name) && name[0] != '/' && !name.Contains(' '))
            {
                // Schedule names, routes and commands are verified but give no place to search;
                // unlike GameFolders, a folder gets here only if it exists.
                folders.Add(Path.Combine(Backend, name));
            }
        }

        return folders;
    }

    // A schema cell names .proto files that the row's code speaks, folders of the protocol and the messages of the files it names;
    // a feature that is not spoken in .proto messages names its own types instead.
    private static void CheckSchemas(string cell, List<string> gameFolders, List<string> rowFolders, List<string> faults)
    {
        // Filled in the order of the cell, and that order matters: a bare name after a found
        // .proto file is checked as a message, while one before it is checked as a game type.
        var schemas = new List<string>();
        foreach (var name in Ticked(cell))
        {
            if (name.EndsWith(".proto", StringComparison.Ordinal))
            {
                var path = Path.Combine(Schemas, name.Contains('/') ? name : Path.Combine("quillark", "v2", name));
                if (File.Exists(path))
                {
                    schemas.Add(File.ReadAllText(path));
                    if (!Speaks(rowFolders, schemas[^1]))
                    {
                        faults.Add($"the row's code sends or reads no message of `{name}`");
                    }
                }
                else
                {
                    faults.Add($"`{name}` is no schema");
                }
            }
            else if (name.Contains('/'))
            {
                if (!Directory.Exists(Path.Combine(Root, "src", name)))
                {
                    faults.Add($"`{name}` is no folder of the protocol");
                }
            }
            else if (schemas.Count > 0)
            {
                // The name may be any part of a message's name: `Team*` is cut to Team and accepts
                // `message JoinTeamRequest {`. The pattern needs a space after the message name.
                var part = name.TrimEnd('*');
                if (!schemas.Any(schema => Regex.IsMatch(schema, $@"^message \w*{Regex.Escape(part)}\w* ", RegexOptions.Multiline)))
                {
                    faults.Add($"no message of the row's schema is named `{name}`");
                }
            }
            else
            {
                // CheckTypes reads names in ticks, so the bare name is wrapped again.
                CheckTypes($"`{name}`", gameFolders, "game", faults);
            }
        }
    }

    private static void CheckTypes(string cell, IReadOnlyList<string> folders, string side, List<string> faults)
    {
        foreach (var name in Ticked(cell))
        {
            // The separator after the folder stops Home/Team from claiming a file in Home/Teams.
            var isThere = name.EndsWith(".cs", StringComparison.Ordinal)
                ? folders.Any(folder => Directory.Exists(folder) && Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).Any())
                : Declared.Value[name].Any(file => folders.Any(folder => file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)));
            if (!isThere)
            {
                faults.Add($"`{name}` is declared in none of the row's {side} folders");
            }
        }
    }

    // A type in a file of another name is found by the file named beside it, in brackets: `A` (`B.cs`), or `A` and `C` (`B.cs`).
    private static void CheckFilesBeside(string cell, IReadOnlyList<string> folders, List<string> faults)
    {
        foreach (Match types in TypesWithFiles().Matches(cell))
        {
            var beside = Ticked(types.Groups[2].Value).ToList();
            foreach (var name in Ticked(types.Groups[1].Value))
            {
                var files = Declared.Value[name]
                    .Where(file => folders.Any(folder => file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
                    .Select(Path.GetFileName)
                    .ToList();
                // A type found nowhere is left to CheckTypes, which already reports it. For a
                // partial type, one declaring file that bears its name or stands in the brackets
                // is enough.
                if (files.Count > 0 && !files.Contains($"{name}.cs") && !beside.Exists(files.Contains))
                {
                    faults.Add($"`{name}` is declared in {string.Join(", ", files.Select(file => $"`{file}`"))}: name the file beside it");
                }
            }
        }
    }

    private static bool Speaks(List<string> folders, string schema)
    {
        // One message name found as a whole word is enough, and a schema without top-level
        // messages never passes.
        var messages = MessageName().Matches(schema).Select(match => match.Groups[1].Value).ToList();
        return folders.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            .Where(IsSource)
            .Select(File.ReadAllText)
            .Any(code => messages.Any(message => Regex.IsMatch(code, $@"\b{message}\b")));
    }

    /// <summary>
    /// A partial type appears once for each declaring file, and equal names in game and backend
    /// share a key, so callers filter by folder.
    /// </summary>
    private static ILookup<string, string> ReadDeclarations() =>
        (from folder in new[] { Game, Backend }
         from file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
         where IsSource(file)
         from Match declaration in Declaration().Matches(File.ReadAllText(file))
         select (Name: declaration.Groups[1].Value, File: file)).ToLookup(each => each.Name, each => each.File);

    // An event's row begins with its name as the player reads it, or with the texts of its titles.
    private static List<(string[] Cells, bool IsEvent)> ReadRows()
    {
        var (rows, isEvent) = (new List<(string[], bool)>(), false);
        foreach (var line in File.ReadAllLines(GlossaryPath()))
        {
            // Each second-level heading sets the flag anew; a deeper "### " heading leaves it as
            // it was.
            isEvent = line.StartsWith("## ", StringComparison.Ordinal) ? line == Events : isEvent;
            if (IsRow(line) && CellsOf(line) is { Length: Columns } cells)
            {
                rows.Add((cells, isEvent));
            }
        }

        return rows;
    }

    // A row of a table, not its header or the line under the header.
    private static bool IsRow(string line) =>
        line.StartsWith('|') && !line.StartsWith("|---", StringComparison.Ordinal) && !line.StartsWith("| The player sees", StringComparison.Ordinal);

    /// <summary>
    /// Trimming removes every bar at the edges, so an empty last cell needs a space between its
    /// bars or the row comes out short.
    /// </summary>
    private static string[] CellsOf(string line) => [.. line.Trim().Trim('|').Split('|').Select(cell => cell.Trim())];

    private static IEnumerable<string> Ticked(string cell) => TickedName().Matches(cell).Select(match => match.Groups[1].Value);

    private static IEnumerable<string> Quoted(string cell) => QuotedText().Matches(cell).Select(match => match.Groups[1].Value);

    private static bool IsSource(string file) => SourceFiles.IsSource(file);

    private static string GlossaryPath() => Path.Combine(Root, "docs", "glossary.md");

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex TickedName();

    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex QuotedText();

    /// <summary>
    /// Group 1 holds one type or several joined by "and", group 2 the bracket after them. A file
    /// name has a dot, so it cannot match as a type.
    /// </summary>
    [GeneratedRegex(@"(`\w+`(?: and `\w+`)*)(\s*\([^)]*\))?")]
    private static partial Regex TypesWithFiles();

    /// <summary>
    /// Anchored at the line start, so an indented nested message is not collected.
    /// </summary>
    [GeneratedRegex(@"^message (\w+)", RegexOptions.Multiline)]
    private static partial Regex MessageName();

    /// <summary>
    /// `daily-race` matches; a capital, digit, slash or space rules a name out.
    /// </summary>
    [GeneratedRegex("^[a-z]+(-[a-z]+)*$")]
    private static partial Regex ScheduleName();

    /// <summary>
    /// Anchored to the line start so that "class" in the middle of a comment declares nothing. The
    /// optional word after record makes `record struct Point` yield Point, not struct.
    /// </summary>
    [GeneratedRegex(
        @"^[ \t]*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file|ref|unsafe|new)\s+)*"
        + @"(?:class|struct|interface|enum|record(?:\s+(?:struct|class))?)\s+(\w+)",
        RegexOptions.Multiline)]
    private static partial Regex Declaration();
}
