using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Quillark.Engine;

/// <summary>
/// Sprites out of SVG. A shipped file is only measured until it is first drawn, so a run that draws nothing parses nothing.
/// </summary>
public static partial class SvgPictures
{
    private const string Sample = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 2 2"><linearGradient id="g"><stop stop-color="#fff"/></linearGradient>
        <path d="M0 0h2v2z" fill="url(#g)" stroke="#000"/><circle r="1"/><rect width="1" height="1"/></svg>
        """;

    private static readonly ConcurrentDictionary<string, Sprite> Shipped = [];
    private static readonly Lock Parser = new();

    /// <summary>Pays the parser's half second of start-up; call it on a worker.</summary>
    public static void WarmUp() => Read(Sample).Dispose();

    internal static Sprite Load(string contentPath) => Shipped.GetOrAdd(contentPath, static path =>
    {
        var text = Content.ReadText(path);
        var size = Measure(text) ?? throw new InvalidDataException($"'{path}' has no viewBox that starts at 0 0.");
        return Wrap(Path.GetFileNameWithoutExtension(path), size, new Lazy<SKPicture?>(() => PictureOf(text)));
    });

    internal static Sprite? Parse(string name, string text)
    {
        // A picture from outside may point only at its own elements, never at files or addresses.
        if (Measure(text) is not { } size || OutsideReference().IsMatch(text))
        {
            return null;
        }

        try
        {
            return PictureOf(text) is { } picture ? Wrap(name, size, new Lazy<SKPicture?>(picture)) : null;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private static Sprite Wrap(string name, Vector2 size, Lazy<SKPicture?> pictureOf) => new(name, size.X, size.Y, canvas =>
    {
        var picture = pictureOf.Value ?? throw new InvalidDataException($"The picture '{name}' is empty.");
        var fit = SKMatrix.CreateScale(size.X / picture.CullRect.Width, size.Y / picture.CullRect.Height);
        canvas.DrawPicture(picture, in fit);
    });

    /// <summary>
    /// The picture alone, drawn again from the document's, which goes on being shared. The document that it was read from would
    /// hold several times its size in the collected heap for as long as the sprite lives, and nothing reads it again.
    /// </summary>
    private static SKPicture? PictureOf(string text)
    {
        using var svg = Read(text);
        if (svg.Picture is not { } picture)
        {
            return null;
        }

        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
    }

    private static SKSvg Read(string text)
    {
        lock (Parser)
        {
            return SKSvg.CreateFromSvg(text);
        }
    }

    private static Vector2? Measure(string text) => ViewBox().Match(text) is { Success: true } box
        ? new Vector2(
            float.Parse(box.Groups[1].ValueSpan, CultureInfo.InvariantCulture),
            float.Parse(box.Groups[2].ValueSpan, CultureInfo.InvariantCulture))
        : null;

    [GeneratedRegex("""viewBox=["']0 0 ([1-9][0-9]{0,4}(?:\.[0-9]+)?) ([1-9][0-9]{0,4}(?:\.[0-9]+)?)["']""")]
    private static partial Regex ViewBox();

    [GeneratedRegex("""href\s*=\s*["'][^#]|url\(\s*["']?[^#"'\s]|<!DOCTYPE|@import""")]
    private static partial Regex OutsideReference();
}
