using System.Globalization;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;
using SkiaSharp;

namespace Quillark.Engine;

/// <summary>The one typeface, as outlines and measures. Measures are in ems.</summary>
public static class Typeface
{
    /// <summary>The height of a capital letter.</summary>
    public const float CapHeight = 0.727f;

    private const float Em = View.PixelsPerUnit;
    private const string FontFile = "Inter-Bold.ttf";

    // A character that the typeface has no picture of is drawn as an empty box as wide as a letter, in ems.
    private const float BoxAdvance = 0.62f;
    private const float BoxSide = 0.06f;
    private const float BoxWall = 0.075f;
    private const int SkinToneFirst = 0x1F3FB;
    private const int SkinToneLast = 0x1F3FF;

    private static readonly SKFont Font = new(Load(), Em) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
    private static readonly Dictionary<int, float> Advances = [];
    private static readonly Dictionary<(int, TextLayer), Sprite?> Sprites = [];
    private static readonly Dictionary<int, SKPath?> Paths = [];

    /// <summary>The outline of a line of text for painted art, in pixels with y down, starting at the origin on the baseline.</summary>
    public static SKPath Outline(string text, float pixelSize)
    {
        var path = Font.GetTextPath(text, SKPoint.Empty);
        path.Transform(SKMatrix.CreateScale(pixelSize / Em, pixelSize / Em));
        return path;
    }

    /// <summary>How far a character moves the pen, in ems.</summary>
    public static float Advance(int codePoint)
    {
        if (!Advances.TryGetValue(codePoint, out var advance))
        {
            Advances[codePoint] = advance = Has(codePoint) ? Font.MeasureText([Font.GetGlyph(codePoint)]) / Em
                : DrawsNothing(codePoint) ? 0 : BoxAdvance;
        }

        return advance;
    }

    /// <summary>One layer of one character at a size of one world unit, with its pivot on the baseline; none for white space.</summary>
    internal static Sprite? SpriteOf(int codePoint, TextLayer layer)
    {
        if (!Sprites.TryGetValue((codePoint, layer), out var sprite))
        {
            Sprites[(codePoint, layer)] = sprite = PathOf(codePoint) is { } path ? Paint(path, layer) : null;
        }

        return sprite;
    }

    /// <summary>The outline of a character at one em to a world unit, y down from its baseline; none for white space.</summary>
    internal static SKPath? PathOf(int codePoint)
    {
        if (!Paths.TryGetValue(codePoint, out var path))
        {
            path = Has(codePoint) ? Font.GetGlyphPath(Font.GetGlyph(codePoint)) : DrawsNothing(codePoint) ? null : Box();
            if (path is { IsEmpty: true })
            {
                path.Dispose();
                path = null;
            }

            Paths[codePoint] = path;
        }

        return path;
    }

    /// <summary>
    /// Paints one layer of a character on a canvas whose origin is on its baseline, at one em to a world unit. Painters on workers
    /// may share the outline, which is only read.
    /// </summary>
    internal static void PaintLayer(SKCanvas canvas, SKPath path, TextLayer layer)
    {
        using var shader = layer.Bottom is { } bottom
            ? SKShader.CreateLinearGradient(new SKPoint(0, -CapHeight * Em), SKPoint.Empty, [layer.Color, bottom], SKShaderTileMode.Clamp)
            : null;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = layer.Color,
            Shader = shader,
            StrokeWidth = layer.Stroke * Em,
            StrokeJoin = SKStrokeJoin.Round,
        };

        var saved = canvas.Save();
        var repeats = layer.Drop > 0 ? 3 : 1;
        for (var i = 0; i < repeats; i++)
        {
            paint.IsStroke = false;
            canvas.DrawPath(path, paint);
            paint.IsStroke = layer.Stroke > 0;
            canvas.DrawPath(path, paint);
            canvas.Translate(0, layer.Drop * Em / 2);
        }

        canvas.RestoreToCount(saved);
    }

    /// <summary>Whether the typeface has a picture of the character, rather than the stand-in it draws for those it has not.</summary>
    public static bool Has(int codePoint) => Font.GetGlyph(codePoint) != 0;

    /// <summary>
    /// Of the characters that the typeface lacks, those that only join, mark or tint the ones beside them, as in the sequences that
    /// emoji are made of, take no room: the box beside them says it for all.
    /// </summary>
    private static bool DrawsNothing(int codePoint) => !Rune.IsValid(codePoint) || Rune.GetUnicodeCategory(new Rune(codePoint))
        is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Control
        || codePoint is >= SkinToneFirst and <= SkinToneLast;

    // The stand-in that players know for a character that cannot be shown: a question mark would read as part of what was written.
    private static SKPath Box()
    {
        var (left, right, top) = (BoxSide * Em, (BoxAdvance - BoxSide) * Em, -CapHeight * Em);
        var wall = BoxWall * Em;
        using var box = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        box.AddRect(new SKRect(left, top, right, 0));
        box.AddRect(new SKRect(left + wall, top + wall, right - wall, -wall));
        return box.Detach();
    }

    private static Sprite Paint(SKPath path, TextLayer layer)
    {
        var margin = layer.Stroke * Em / 2 + 6;
        var box = SKRect.Inflate(path.TightBounds, margin, margin);
        box.Bottom += layer.Drop * Em;
        return new Sprite("Glyph", box.Width, box.Height, canvas =>
        {
            canvas.Translate(-box.Left, -box.Top);
            PaintLayer(canvas, path, layer);
        })
        {
            Pivot = new Vector2(-box.Left / box.Width, box.Bottom / box.Height),
        };
    }

    // The font package is a library whose one resource is an archive: an index of paths, offsets and sizes, then the files.
    private static SKTypeface Load()
    {
        using var library = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Fonts", "Avalonia.Fonts.Inter.dll")));
        var metadata = library.GetMetadataReader();
        var resource = metadata.ManifestResources.Select(metadata.GetManifestResource)
            .Single(entry => metadata.GetString(entry.Name) == "!AvaloniaResources");
        var section = library.GetSectionData(library.PEHeaders.CorHeader!.ResourcesDirectory.RelativeVirtualAddress);
        var archive = section.GetReader((int)resource.Offset + sizeof(int), section.Length - (int)resource.Offset - sizeof(int));

        var indexLength = archive.ReadInt32();
        using var index = new BinaryReader(new MemoryStream(archive.ReadBytes(indexLength)));
        index.ReadInt32();
        for (var left = index.ReadInt32(); left > 0; left--)
        {
            var (path, offset, size) = (index.ReadString(), index.ReadInt32(), index.ReadInt32());
            if (path.EndsWith(FontFile, StringComparison.Ordinal))
            {
                archive.Offset += offset;
                using var data = SKData.CreateCopy(archive.ReadBytes(size));
                return SKTypeface.FromData(data);
            }
        }

        throw new InvalidDataException($"The font package does not hold {FontFile}.");
    }
}
