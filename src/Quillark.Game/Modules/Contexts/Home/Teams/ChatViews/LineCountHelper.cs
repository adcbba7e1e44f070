namespace Quillark.Game.Home;

/// <summary>
/// How many lines a chat text takes, from the typeface's advances alone, so that the chat list can size a bubble before it draws
/// it. Lines break as the text renderer breaks them: at the last space that fits, or inside a word that has none.
/// </summary>
public static class LineCountHelper
{
    /// <summary>Each half of a character outside the basic plane, which the typeface draws as one box.</summary>
    private const float SurrogateWidth = 0.5f;

    private static float _letterSpacing;

    static LineCountHelper() => Statics.OnReset(() => _letterSpacing = 0);

    /// <summary>Takes the spacing of the style that the chat's texts are drawn in.</summary>
    public static void Initialize(TextStyle style) => _letterSpacing = style.LetterSpacing;

    /// <summary>At least 1.</summary>
    public static int GetLineCount(string text, float width, float fontSize)
    {
        var (lines, running, sinceSpace, hasSpace) = (1, 0f, 0f, false);
        foreach (var character in text)
        {
            if (character == '\n')
            {
                (lines, running, sinceSpace, hasSpace) = (lines + 1, 0, 0, false);
                continue;
            }

            var advance = GetCharacterWidth(character) * fontSize;
            running += advance;
            sinceSpace += advance;
            if (character == ' ')
            {
                (sinceSpace, hasSpace) = (0, true);
            }
            else if (running > width && running > advance)
            {
                // The word goes down whole when a space came before it on this line, else the line breaks at this character.
                lines++;
                running = hasSpace ? sinceSpace : advance;
                sinceSpace = running;
                hasSpace = false;
            }
        }

        return lines;
    }

    /// <summary>In ems.</summary>
    public static float GetCharacterWidth(char character) =>
        (char.IsSurrogate(character) ? SurrogateWidth : Typeface.Advance(character)) + _letterSpacing;
}
