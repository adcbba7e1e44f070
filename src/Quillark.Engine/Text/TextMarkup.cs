/*
 * Reads the text once, left to right, with a pen that carries the current colour and size.
 * ApplyTag changes the pen or adds a glyph itself, and its result decides whether Parse skips the
 * tag or shows its '<' as a character. Tags don't nest: a closing tag brings back the default, not
 * the value before it.
 */
using System.Globalization;
using System.Text;

namespace Quillark.Engine;

/// <summary>
/// Turns text into glyphs. The tags are &lt;color=#RRGGBB&gt;, &lt;size=80%&gt;, their closing forms, &lt;sprite name="coin"&gt; and
/// &lt;br&gt;; those for bold, italic and underline are dropped, and anything else is shown as written.
/// </summary>
internal static class TextMarkup
{
    public const float PictureHeight = 1.15f;

    public static void Parse(string text, bool hasTags, List<Glyph> glyphs)
    {
        glyphs.Clear();
        // Glyphs are copies of the pen; only the copies receive a code point or picture.
        var pen = new Glyph { RelativeSize = 1f, Scale = Vector2.One, Tint = Color.White };
        for (var i = 0; i < text.Length;)
        {
            // Set before the tag is tried, so a picture or break made by a tag points at its '<'.
            pen.TextIndex = i;
            if (hasTags && text[i] == '<' && text.IndexOf('>', i) is var end and > 0
                && ApplyTag(text.AsSpan(i + 1, end - i - 1), ref pen, glyphs))
            {
                i = end + 1;
                continue;
            }

            // An unpaired surrogate decodes to the replacement character with length 1, so the
            // loop still advances.
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length);
            i += length;
            // Of "\r\n" only the line feed is kept, and tabs vanish.
            if (rune.Value == '\n' || !Rune.IsControl(rune))
            {
                glyphs.Add(pen with { CodePoint = rune.Value });
            }
        }
    }

    private static bool ApplyTag(ReadOnlySpan<char> tag, ref Glyph pen, List<Glyph> glyphs)
    {
        var equals = tag.IndexOf('=');
        var value = equals < 0 ? [] : tag[(equals + 1)..].Trim("\"' ");
        // A known name with an unusable value, such as "size=2" without its percent sign, fails
        // its guard and falls to the default, which returns false.
        switch (equals < 0 ? tag : tag[..equals])
        {
            case "color" when Color.TryParse(value, out var color):
                pen.Face = color;
                return true;
            case "/color":
                pen.Face = null;
                return true;
            case "size" when value.EndsWith('%') && float.TryParse(value[..^1], CultureInfo.InvariantCulture, out var percent):
                pen.RelativeSize = percent / 100;
                return true;
            case "/size":
                pen.RelativeSize = 1f;
                return true;
            case "sprite" or "sprite name" when TextRenderer.InlineSprites?.Invoke(value.ToString()) is { } picture:
                glyphs.Add(pen with { Picture = picture });
                return true;
            case "br":
                glyphs.Add(pen with { CodePoint = '\n' });
                return true;
            default:
                return tag.TrimStart('/') is "b" or "i" or "u";
        }
    }
}
