using SkiaSharp;

namespace Quillark.Engine;

/// <summary>The margins of a sliced picture that keep their size, in the picture's pixels.</summary>
public readonly record struct Border(float Left, float Top, float Right, float Bottom)
{
    public Border(float all)
        : this(all, all, all, all)
    {
    }
}

/// <summary>
/// A picture, described by how to paint it. It is painted when first shown, at the size it is shown, and that image is kept for as
/// long as the sprite is: so make each sprite once (a static field or a table) and share it.
/// </summary>
/// <param name="name">What tests and error reports call it.</param>
/// <param name="width">In pixels, at 100 to a world unit.</param>
/// <param name="height">In pixels, at 100 to a world unit.</param>
/// <param name="paint">
/// Paints from (0, 0) at the top left to (width, height), y down. It runs on a worker, so it must keep away from the game's state.
/// </param>
public sealed class Sprite(string name, float width, float height, Action<SKCanvas> paint)
{
    private const int LargestImageSide = 8192;

    /// <summary>A plain white unit square, for dimming and flashing.</summary>
    public static Sprite White { get; } = new("White", 100, 100, canvas => canvas.Clear(SKColors.White)) { MaxResolution = 0.04f };

    public string Name { get; } = name;

    public Vector2 PixelSize { get; } = new(width, height);

    /// <summary>The size in world units.</summary>
    public Vector2 Size => PixelSize / View.PixelsPerUnit;

    /// <summary>The point that sits on the node, from (0, 0) at the bottom left to (1, 1).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>With a border, a renderer of another size stretches only the middle.</summary>
    public Border Border { get; init; }

    /// <summary>Pixels that the painter may use beyond each edge, for a shadow or a glow. They are no part of the size.</summary>
    public float Bleed { get; init; }

    /// <summary>Set for pieces that butt against each other: their edges are never smoothed, so no seam shows.</summary>
    public bool Tiles { get; init; }

    /// <summary>The most image pixels worth spending on one of the picture's own; lower it for soft glows and gradients.</summary>
    public float MaxResolution { get; init; } = 16f;

    internal bool IsSliced => Border != default;

    /// <summary>The picture in a shipped SVG file; one unit of its view box is one pixel. The same path gives the same sprite.</summary>
    public static Sprite FromSvg(string contentPath) => SvgPictures.Load(contentPath);

    /// <summary>The picture in SVG text that came from elsewhere, or null when the text is not SVG.</summary>
    public static Sprite? FromSvgText(string name, string svg) => SvgPictures.Parse(name, svg);

    /// <summary>The picture in a PNG, JPEG or WebP file's bytes, or null when they do not decode.</summary>
    public static Sprite? FromImage(string name, byte[] encoded)
    {
        if (EncodedImage.Read(encoded, LargestImageSide) is not { } image)
        {
            return null;
        }

        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        return new Sprite(name, image.Width, image.Height, canvas => image.Draw(canvas, sampling)) { MaxResolution = 1f };
    }

    /// <summary>Paints the picture into a box of another picture's canvas, so that art can be composed.</summary>
    public void PaintInto(SKCanvas canvas, SKRect box)
    {
        var saved = canvas.Save();
        canvas.Translate(box.Left, box.Top);
        canvas.Scale(box.Width / PixelSize.X, box.Height / PixelSize.Y);
        canvas.ClipRect(new SKRect(-Bleed, -Bleed, PixelSize.X + Bleed, PixelSize.Y + Bleed));
        paint(canvas);
        canvas.RestoreToCount(saved);
    }

    public byte[] ToPng(int pixelWidth, int pixelHeight)
    {
        using var surface = SKSurface.Create(new SKImageInfo(pixelWidth, pixelHeight));
        PaintInto(surface.Canvas, SKRect.Create(pixelWidth, pixelHeight));
        using var image = surface.Snapshot();
        using var png = image.Encode();
        return png.ToArray();
    }

    public override string ToString() => Name;

    internal void Paint(SKCanvas canvas) => paint(canvas);
}
