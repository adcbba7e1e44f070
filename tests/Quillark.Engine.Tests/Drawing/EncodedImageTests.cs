/*
 * Checks that a picture read from encoded bytes can be drawn by many threads at once, holds
 * decoded pixels only while it is drawn, and can be decoded again later. Both tests draw the
 * four-coloured picture from Png and sample points near its corners, where a wrong scale, offset
 * or missing quarter would show.
 */
using SkiaSharp;

namespace Quillark.Engine.Tests;

public sealed class EncodedImageTests
{
    [Fact]
    public void A_picture_from_a_file_paints_its_pixels_for_painters_at_once_and_keeps_no_decoding_once_they_are_done()
    {
        var image = EncodedImage.Read(Png(300, 200), largestSide: 8192)!;
        Assert.Equal((300, 200), (image.Width, image.Height));
        Assert.False(image.IsDecoded);

        var corners = new SKColor[8][];
        // Each painter has a bitmap, a canvas and an array slot of its own, so the image is all
        // they share.
        Parallel.For(0, corners.Length, painter =>
        {
            using var bitmap = new SKBitmap(300, 200);
            using (var canvas = new SKCanvas(bitmap))
            {
                image.Draw(canvas, SKSamplingOptions.Default);
            }

            corners[painter] = [bitmap.GetPixel(10, 10), bitmap.GetPixel(290, 10), bitmap.GetPixel(10, 190), bitmap.GetPixel(290, 190)];
        });

        Assert.All(corners, seen => Assert.Equal([SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Yellow], seen));
        // Checked after Parallel.For returns, when no painter can still be using the decoded
        // pixels.
        Assert.False(image.IsDecoded);
    }

    [Fact]
    public void A_sprite_from_a_file_paints_as_the_file_shows_it_again_after_its_decoding_was_let_go()
    {
        var sprite = Sprite.FromImage("Poster", Png(300, 200))!;
        // The second pass fails if the sprite cannot decode its file anew.
        for (var pass = 0; pass < 2; pass++)
        {
            var pixels = sprite.ToPng(150, 100);
            using var bitmap = SKBitmap.Decode(pixels);
            // At half size each quarter is 75 by 50, so (5, 5) falls in the first and (145, 95) in
            // the last.
            Assert.Equal((SKColors.Red, SKColors.Yellow), (bitmap.GetPixel(5, 5), bitmap.GetPixel(145, 95)));
        }
    }

    /// <summary>A picture in four coloured quarters.</summary>
    private static byte[] Png(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var (halfWidth, halfHeight) = (width / 2f, height / 2f);
        var quarters = new[]
        {
            (0f, 0f, SKColors.Red), (halfWidth, 0f, SKColors.Lime), (0f, halfHeight, SKColors.Blue), (halfWidth, halfHeight, SKColors.Yellow),
        };
        foreach (var (x, y, color) in quarters)
        {
            using var paint = new SKPaint { Color = color };
            surface.Canvas.DrawRect(SKRect.Create(x, y, halfWidth, halfHeight), paint);
        }

        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
