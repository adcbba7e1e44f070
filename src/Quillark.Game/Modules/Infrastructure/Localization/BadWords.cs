using System.Text.RegularExpressions;

namespace Quillark.Game.Infrastructure;

/// <summary>Finds bad words in what players write, whatever their case and also when digits stand in for letters.</summary>
internal static class BadWords
{
    private static readonly Dictionary<char, string> LookAlikes = new()
    {
        ['a'] = "4@", ['e'] = "3", ['i'] = "1!", ['o'] = "0", ['s'] = "5$", ['t'] = "7",
    };

    public static Regex Pattern { get; } = Build(JsonDefaults.Deserialize<WordLists>(Content.ReadText("Localization/BadWords.json")));

    // Short words count only on their own, or "classic" and "peacock" would be turned away.
    private static Regex Build(WordLists words) =>
        new($@"{AnyOf(words.Anywhere)}|(?<!\p{{L}})(?:{AnyOf(words.WholeWords)})(?:e?s)?(?!\p{{L}})", RegexOptions.IgnoreCase);

    // The look-ahead asks for one real letter, so that a plain number is never taken for a word.
    private static string AnyOf(string[] words) => string.Join('|', words.Select(word => $@"(?![\d\W]{{{word.Length}}}){Spellings(word)}"));

    private static string Spellings(string word) =>
        string.Concat(word.Select(letter => $"[{letter}{LookAlikes.GetValueOrDefault(letter)}]"));

    private sealed record WordLists(string[] Anywhere, string[] WholeWords);
}
