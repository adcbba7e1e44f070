using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillark.Game.Infrastructure;

/// <summary>Translates terms and tidies text that players wrote.</summary>
public static partial class OrvelStringExtensions
{
    private const char UnsupportedMark = '\u25FE';

    [GeneratedRegex(@"(\p{Cs}|\p{So})")]
    private static partial Regex EmojiRegex { get; }

    /// <summary>The term's translation; empty when there is none.</summary>
    public static string Localize(this string term) => LocalizationTable.GetTranslation(term);

    public static string Localize(this string term, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, term.Localize(), args);

    public static string CapitalizeFirstLetter(this string text) =>
        string.IsNullOrEmpty(text) ? text : char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..];

    public static string StripEmojis(this string text) => EmojiRegex.Replace(text, "");

    public static bool HasBadWords(this string text) => BadWords.Pattern.IsMatch(text);

    /// <summary>Masks every bad word with as many stars as it has letters.</summary>
    public static string ProfanityFilter(this string text) => BadWords.Pattern.Replace(text, word => new string('*', word.Length));

    /// <summary>Puts a small square in place of every character that neither a font nor the sprite set can draw.</summary>
    /// <param name="sprites">The code points that have a sprite; without a set the text is left alone.</param>
    /// <param name="fonts">For each font, whether it has a glyph for a code point.</param>
    public static string ReplaceUnsupportedEmoji(this string input, IReadOnlySet<int>? sprites, params Predicate<int>[] fonts)
    {
        if (string.IsNullOrEmpty(input) || sprites is null)
        {
            return input;
        }

        var result = new StringBuilder(input.Length);
        for (int index = 0, length; index < input.Length; index += length)
        {
            length = char.IsSurrogatePair(input, index) ? 2 : 1;
            var codePoint = length == 2 ? char.ConvertToUtf32(input, index) : input[index];
            result.Append(HasSpriteFor(codePoint, sprites, fonts) ? input.AsSpan(index, length) : [UnsupportedMark]);
        }

        return result.ToString();
    }

    public static bool HasSpriteFor(int codePoint, IReadOnlySet<int>? sprites, params Predicate<int>[] fonts) =>
        fonts.Any(hasGlyph => hasGlyph(codePoint)) || sprites?.Contains(codePoint) == true;

    /// <summary>Keeps the first line break and joins all later lines onto the second.</summary>
    public static string RemainSingleNewLine(this string text)
    {
        var secondLine = text.IndexOf('\n') + 1;
        return text[..secondLine] + text[secondLine..].Replace("\n", "");
    }
}
