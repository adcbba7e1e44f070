/*
 * Walks a folder for poster.svg files, paints each at the thumbnail's width with its top pushed
 * above the surface, and saves the visible part as WebP next to the poster's own folder. Posters
 * are handled one by one, so one that cannot be read stops the run with the earlier thumbnails
 * already written.
 */
using SkiaSharp;

namespace Quillark.Workshop;

/// <summary>Cuts each journey poster's thumbnail out of the poster.</summary>
public static class ThumbnailsVerb
{
    private const int Quality = 88;
    private static readonly SKSizeI Size = new(795, 533);

    /// <summary>The top of the cut, in the poster's pixels: from there down it holds the blocks and their horizon.</summary>
    private const float CutTop = 810;

    [Verb("thumbnails", "BUNDLES_DIR: writes ID_thumbnail/thumbnail.webp for each ID/poster.svg; run it after repainting a poster")]
    public static int Run(string[] arguments)
    {
        if (arguments is not [var folder] || !Directory.Exists(folder))
        {
            Console.Error.WriteLine("Usage: thumbnails BUNDLES_DIR");
            return Program.UsageError;
        }

        foreach (var file in Directory.GetFiles(folder, "poster.svg", SearchOption.AllDirectories))
        {
            var poster = Sprite.FromSvgText("poster", File.ReadAllText(file))
                ?? throw new InvalidDataException($"'{file}' is not a picture.");
            using var surface = SKSurface.Create(new SKImageInfo(Size.Width, Size.Height));
            // Scaling first keeps the offset below in poster pixels. At a scale of 0.5 the 533
            // rows show 1066 poster rows, from 810 to 1876.
            surface.Canvas.Scale(Size.Width / poster.PixelSize.X);
            poster.PaintInto(surface.Canvas, SKRect.Create(0, -CutTop, poster.PixelSize.X, poster.PixelSize.Y));

            using var image = surface.Snapshot();
            using var encoded = image.Encode(SKEncodedImageFormat.Webp, Quality);
            // The suffix is appended to the folder's path, not joined to it, so the thumbnail
            // lands in a sibling folder. A folder that already exists is reused.
            var target = Directory.CreateDirectory(Path.GetDirectoryName(file) + JourneyService.ThumbnailSuffix);
            File.WriteAllBytes(Path.Combine(target.FullName, "thumbnail.webp"), encoded.ToArray());
        }

        return 0;
    }
}
