using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// What each member of a shipped configuration holds: a number, a flag, a text, an object of its own members or a list. The game
/// reads every configuration into its models, and so does the backend where it reads one, so an operator's file that puts a text where
/// the shipped one has a number answered errors on every route that read it: such a file does not read as its model.
/// </summary>
internal sealed class ConfigShape
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly Dictionary<string, ConfigShape> _members;
    private JTokenType _kind;
    private ConfigShape? _items;
    private bool _anything;

    private ConfigShape(JTokenType kind)
    {
        _kind = kind;
        _members = new Dictionary<string, ConfigShape>(StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>The shape of a shipped configuration; the items of a list take the shape that all of them share.</summary>
    public static ConfigShape Of(JToken shipped)
    {
        var shape = new ConfigShape(Kind(shipped));
        shape.Take(shipped);
        return shape;
    }

    /// <summary>Throws, naming the first member that does not hold what its shape says, unless every one does.</summary>
    public void Check(JToken laid)
    {
        if (Mismatch(laid) is { } wrong)
        {
            throw new JsonSerializationException(
                $"its member \"{wrong.Path}\" holds {Describe(wrong)}, where the shipped one holds {Name(Find(wrong))}");
        }
    }

    // A member may be written as a whole number where a fraction is shipped, or as a text that reads as what is shipped, as the
    // game's reader takes them; a null stands for no object, list or text, but for no number or flag.
    private JToken? Mismatch(JToken laid)
    {
        if (_anything || _kind == JTokenType.Null)
        {
            return null;
        }

        var fits = (_kind, laid.Type) switch
        {
            (JTokenType.Object, JTokenType.Object) => true,
            (JTokenType.Array, JTokenType.Array) => true,
            (JTokenType.Object or JTokenType.Array or JTokenType.String, JTokenType.Null) => true,
            (JTokenType.String, JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean) => true,
            (JTokenType.Integer, JTokenType.Integer) => true,
            (JTokenType.Integer, JTokenType.Float) => Math.Floor((double)laid) == (double)laid,
            (JTokenType.Integer, JTokenType.String) => long.TryParse((string?)laid, NumberStyles.Integer, Invariant, out _),
            (JTokenType.Float, JTokenType.Integer or JTokenType.Float) => true,
            (JTokenType.Float, JTokenType.String) => double.TryParse((string?)laid, NumberStyles.Float, Invariant, out _),
            (JTokenType.Boolean, JTokenType.Boolean) => true,
            (JTokenType.Boolean, JTokenType.String) => bool.TryParse((string?)laid, out _),
            _ => false,
        };
        if (!fits)
        {
            return laid;
        }

        return laid switch
        {
            JObject members => members.Properties()
                .Select(member => _members.TryGetValue(member.Name, out var shape) ? shape.Mismatch(member.Value) : null)
                .FirstOrDefault(wrong => wrong is not null),
            JArray items when _items is { } shape => items.Select(shape.Mismatch).FirstOrDefault(wrong => wrong is not null),
            _ => null,
        };
    }

    // The shape that the mismatch was measured against, for the log.
    private ConfigShape Find(JToken wrong)
    {
        var shape = this;
        foreach (var step in wrong.AncestorsAndSelf().Reverse().Skip(1))
        {
            shape = step switch
            {
                JProperty member => shape._members[member.Name],
                _ when step.Parent is JArray => shape._items!,
                _ => shape,
            };
        }

        return shape;
    }

    private void Take(JToken shipped)
    {
        switch (shipped)
        {
            case JObject members:
                foreach (var member in members.Properties())
                {
                    if (_members.TryGetValue(member.Name, out var shape))
                    {
                        shape.Join(member.Value);
                    }
                    else
                    {
                        _members[member.Name] = Of(member.Value);
                    }
                }

                break;
            case JArray items:
                foreach (var item in items)
                {
                    if (_items is null)
                    {
                        _items = Of(item);
                    }
                    else
                    {
                        _items.Join(item);
                    }
                }

                break;
        }
    }

    // Items of one list, or members of one name in its items, that differ in kind are not judged; a null among them says nothing, and
    // a fraction among whole numbers makes them all numbers.
    private void Join(JToken shipped)
    {
        var kind = Kind(shipped);
        if (kind == JTokenType.Null)
        {
            return;
        }

        if (_kind is JTokenType.Null || (_kind, kind) is (JTokenType.Integer, JTokenType.Float))
        {
            _kind = kind;
        }
        else if (kind != _kind && (_kind, kind) is not (JTokenType.Float, JTokenType.Integer))
        {
            _anything = true;
            return;
        }

        Take(shipped);
    }

    private static JTokenType Kind(JToken token) => token.Type switch
    {
        JTokenType.Date or JTokenType.Guid or JTokenType.Uri or JTokenType.TimeSpan => JTokenType.String,
        var kind => kind,
    };

    private static string Describe(JToken wrong) =>
        wrong is JValue value ? value.ToString(Formatting.None) : Name(Of(wrong));

    private static string Name(ConfigShape shape) => shape._kind switch
    {
        JTokenType.Object => "an object",
        JTokenType.Array => "a list",
        JTokenType.String => "a text",
        JTokenType.Integer => "a whole number",
        JTokenType.Float => "a number",
        JTokenType.Boolean => "true or false",
        _ => "null",
    };
}
