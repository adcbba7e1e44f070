using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// The game's reward records as the backend keeps them and hands them back: a JSON array of objects, each of whose members that the
/// game's record has holds what the game reads into it, so that one record never fails the game's read of a whole list. The game
/// matches the names whatever their case, and passes over the others.
/// </summary>
internal static class RewardLists
{
    public const int MaxLength = 8192;

    // A chest's rewards are records too. The game's never nest deeper than a chest of chests, and its reader of the list stops
    // at a depth that some tens of them would pass.
    private const int MostNesting = 4;

    private static readonly Dictionary<string, Kind> Members = new(StringComparer.OrdinalIgnoreCase)
    {
        ["currencyType"] = Kind.Whole,
        ["amount"] = Kind.Whole,
        ["chestType"] = Kind.Whole,
        ["collectionPackType"] = Kind.Whole,
        ["timeSpan"] = Kind.Duration,
        ["tokenId"] = Kind.Text,
        ["rewards"] = Kind.Records,
    };

    private enum Kind
    {
        Whole,
        Duration,
        Text,
        Records,
    }

    /// <summary>Why the game could not read these as its list of rewards, or null when it can.</summary>
    public static string? Fault(JToken? rewards) => rewards is JArray { Count: > 0 } list
        ? FaultOf(list, 0)
        : "The rewards must be a JSON array of reward objects, at least one.";

    /// <inheritdoc cref="Fault(JToken?)"/>
    public static string? Fault(string rewards)
    {
        try
        {
            return Fault(Bodies.FromJson<JToken>(rewards));
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return Fault((JToken?)null);
        }
    }

    private static string? FaultOf(JArray list, int nesting)
    {
        foreach (var reward in list)
        {
            if (reward is not JObject record)
            {
                return "The rewards must be a JSON array of reward objects, at least one.";
            }

            foreach (var member in record.Properties())
            {
                if (Members.TryGetValue(member.Name, out var kind) && FaultOf(member, kind, nesting) is { } fault)
                {
                    return fault;
                }
            }
        }

        return null;
    }

    // A null leaves the record's member as it was, as the game reads one.
    private static string? FaultOf(JProperty member, Kind kind, int nesting) => (kind, member.Value) switch
    {
        (_, { Type: JTokenType.Null }) => null,
        (Kind.Whole, JValue { Type: JTokenType.Integer, Value: long number }) when number is >= int.MinValue and <= int.MaxValue => null,
        (Kind.Whole, _) => $"A reward's '{member.Name}' must be a whole number of 32 bits.",
        (Kind.Duration, JValue { Type: JTokenType.String, Value: string text })
            when TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out _) => null,
        (Kind.Duration, _) => $"A reward's '{member.Name}' must be a duration, as \"01:30:00\".",
        (Kind.Text, JValue) => null,
        (Kind.Text, _) => $"A reward's '{member.Name}' must be a text.",
        (Kind.Records, JArray inner) when nesting < MostNesting => FaultOf(inner, nesting + 1),
        _ => $"A reward's '{member.Name}' must be a list of rewards, nested {MostNesting} deep at most.",
    };
}
