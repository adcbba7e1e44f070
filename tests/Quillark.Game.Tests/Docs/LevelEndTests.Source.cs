using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillark.Game.Tests;

// How LevelEndTests reads an end's file: where a call is made, on the way that the end runs.
public sealed partial class LevelEndTests
{
    // The types of the game and its engine by name, for what a row names.
    private static Dictionary<string, Type> Kinds { get; } = typeof(LobbyButton).Assembly.GetTypes()
        .Concat(typeof(Tween).Assembly.GetTypes())
        .Where(type => !type.IsNested)
        .GroupBy(type => type.Name.Split('`')[0])
        .ToDictionary(types => types.Key, types => types.First());

    // The names of the properties and fields of each type, as a call reaches an instance through another's member.
    private static ILookup<Type, string> Members { get; } = Kinds.Values
        .SelectMany(each => each.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Select(member => (Type: (member as PropertyInfo)?.PropertyType ?? (member as FieldInfo)?.FieldType, member.Name))
        .Where(member => member.Type is not null && !member.Name.StartsWith('<'))
        .Distinct()
        .ToLookup(member => member.Type!, member => member.Name);

    // Where a call is first made: on the type fetched in place, on a name that the file or the states' base holds it by, on a member of
    // its type (a level's `Board`), on its one instance, or on the type itself.
    private static int FirstCall(string source, string path, Type type, string method)
    {
        var name = type.Name.Split('`')[0];
        var held = Holders(name).Matches(source + Code(Read("GamePlay/States/GamePlayState.cs"))).Select(match => match.Groups["name"].Value)
            .Append($@"{name}\.Current").Append(name).Distinct();
        var on = $@"(?:(?<![\w.])(?:{string.Join('|', held)})|\.(?:{string.Join('|', Members[type].Append(name))})|\.(?:Get|Find)<{name}>\(\))";
        var found = new Regex($@"{on}\s*\??\s*\.\s*{method}\b").Match(path);
        return found.Success ? found.Index : -1;
    }

    private static Regex Holders(string type) =>
        new($@"(?<name>\w+)\s*=\s*ContextsContainer\.(Get|Find)<{type}>\(\)|\b{type}\??\s+(?<name>\w+)\s*(=>|=|;|,|\))");

    // The end as it runs: its method, each helper of its own laid in where it is called, and without the editor's way out, which the
    // section tells apart; so the calls stand in the order in which the end makes them.
    private static string Unfolded(string source, string entry)
    {
        var bodies = MethodHead().Matches(source).DistinctBy(head => head.Groups[1].Value)
            .ToDictionary(head => head.Groups[1].Value, head => source[(head.Index + head.Length)..Closing(source, head.Index + head.Length - 1)]);
        Assert.True(bodies.ContainsKey(entry), $"the end's class declares no method {entry}");
        return Unfold(bodies[entry], bodies, [entry]);

        static string Unfold(string body, Dictionary<string, string> bodies, HashSet<string> open)
        {
            for (var editor = body.IndexOf("if (EditorMode.IsOn", StringComparison.Ordinal); editor >= 0;
                editor = body.IndexOf("if (EditorMode.IsOn", StringComparison.Ordinal))
            {
                body = body.Remove(editor, Closing(body, body.IndexOf('{', editor)) + 1 - editor);
            }

            var helpers = bodies.Keys.Where(name => !open.Contains(name)).ToList();
            return helpers.Count == 0 ? body : new Regex($@"(?<![\w.])({string.Join('|', helpers)})\s*\(").Replace(body, call =>
                call.Value + Unfold(bodies[call.Groups[1].Value], bodies, [.. open, call.Groups[1].Value]));
        }
    }

    // The brace that closes the one at the index.
    private static int Closing(string text, int open)
    {
        var depth = 0;
        for (var at = open; at < text.Length; at++)
        {
            depth += text[at] switch { '{' => 1, '}' => -1, _ => 0 };
            if (depth == 0)
            {
                return at;
            }
        }

        throw new InvalidOperationException("a brace of the end's file is never closed");
    }

    [GeneratedRegex(@"\b(?:public|private|protected|internal)(?:\s+(?:static|override|async|virtual|sealed))*\s+[\w<>?\[\],]+\s+(\w+)\s*\([^()]*\)\s*\{")]
    private static partial Regex MethodHead();
}
