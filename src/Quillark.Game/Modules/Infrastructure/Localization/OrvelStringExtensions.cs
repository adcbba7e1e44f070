using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillark.Game.Infrastructure;

/// <summary>Translates terms and tidies text that players wrote.</summary>
public static partial class OrvelStringExtensions
{
    [GeneratedRegex(@"(\p{Cs}|\p{So})")]
    private static partial Regex EmojiRegex { get; }

    /// <summary>The term's translation; empty when there is none.</summary>
    public static string Localize(this string term) => LocalizationTable.GetTranslation(term);

    public static string Localize(this string term, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, term.Localize(), args);

    public static string CapitalizeFirstLetter(this string text) =>
        string.IsNullOrEmpty(text) ? text : char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];

    public static string StripEmojis(this string text) => EmojiRegex.Replace(text, "");

    /// <summary>Keeps the first line break and joins all later lines onto the second.</summary>
    public static string RemainSingleNewLine(this string text)
    {
        var secondLine = text.IndexOf('\n') + 1;
        return text[..secondLine] + text[secondLine..].Replace("\n", "");
    }
}
