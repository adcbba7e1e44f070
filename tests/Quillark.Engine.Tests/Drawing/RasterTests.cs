/*
 * Paints sprites into rasters and compares the resulting pixels one by one. One test sets a
 * picture painted in bands against the same picture painted whole; the other works out which
 * source pixel each padding pixel must repeat. PixelsOf does the painting and copies the result
 * out, so both tests work on plain arrays of one uint a pixel.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillark.Engine.Tests;

public sealed class RasterTests
{
    [Fact]
    public void A_large_picture_painted_in_bands_on_several_cores_is_the_same_as_one_painted_whole()
    {
        var paintings = 0;
        var sprite = new Sprite("Card", 530, 483, canvas =>
        {
            // Bands may run this painter on several threads at once, where a plain increment could
            // lose counts.
            Interlocked.Increment(ref paintings);
            using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9) };
            canvas.DrawRoundRect(SKRect.Create(4, 14, 526, 469), 40, 40, shadow);
            using var gradient = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(90, 483), [new SKColor(0xFFF7C948), new SKColor(0xFFB7791F)], SKShaderTileMode.Clamp);
            using var face = new SKPaint { Shader = gradient, IsAntialias = true };
            canvas.DrawRoundRect(SKRect.Create(0, 0, 530, 470), 40, 40, face);
            using var glow = new SKPaint { Color = SKColors.White.WithAlpha(90), ImageFilter = SKImageFilter.CreateBlur(14, 14) };
            // The blur needs pixels from around the circle, so a band that ignored what lies
            // beyond its edge would show a seam here.
            canvas.SaveLayer(glow);
            canvas.DrawCircle(265, 240, 150, new SKPaint { Color = SKColors.White, IsAntialias = true });
            canvas.Restore();
            using var rim = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = new SKColor(0xFF7A4A10), IsAntialias = true };
            canvas.DrawRoundRect(SKRect.Create(6, 6, 518, 458), 36, 36, rim);
        }) { Bleed = 24 };

        var whole = PixelsOf(new Raster(sprite, 1.1f), inBands: false);
        Assert.Equal(1, paintings);
        var banded = PixelsOf(new Raster(sprite, 1.1f), inBands: true);

        // The count still includes the whole painting, so more than 2 means at least two for the
        // bands. With fewer than three processors no split is demanded.
        Assert.True(paintings > 2 || Environment.ProcessorCount < 3, $"painted {paintings} times");
        Assert.Equal(whole.Length, banded.Length);

        // A band's edges meet a curve part-way down, so the odd pixel on a smoothed edge comes out a shade apart; nothing more.
        var differing = Enumerable.Range(0, whole.Length).Where(i => whole[i] != banded[i]).ToList();
        // Fewer than one pixel in a thousand may differ.
        Assert.True(differing.Count < whole.Length / 1000, $"{differing.Count} of {whole.Length} pixels differ");
        Assert.All(differing, i => Assert.True(LargestChannelGap(whole[i], banded[i]) <= 40, $"{whole[i]:X8} against {banded[i]:X8}"));
    }

    [Fact]
    public void The_padding_repeats_the_nearest_edge_pixels()
    {
        // Four colours, one to a quarter, so that each side and corner of the padding has a colour of its own to repeat.
        SKColor[] quarters = [SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Yellow];
        var sprite = new Sprite("Quarters", 6, 6, canvas =>
        {
            for (var i = 0; i < 4; i++)
            {
                using var paint = new SKPaint { Color = quarters[i] };
                // Quarter 1 starts at (3, 0) and quarter 2 at (0, 3), so the index is row * 2 +
                // column.
                canvas.DrawRect(SKRect.Create(i % 2 * 3, i / 2 * 3, 3, 3), paint);
            }
        });

        var pixels = PixelsOf(new Raster(sprite, 1f), inBands: false);
        var width = 6 + 2 * Raster.Padding;
        for (var y = 0; y < width; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Clamping brings a padding pixel to the nearest of the picture's pixels, 0 to 5,
                // and dividing by 3 gives its half. In the left padding at picture row 4 that is 4
                // / 3 * 2 + 0 = 2, blue.
                var nearest = Math.Clamp(y - Raster.Padding, 0, 5) / 3 * 2 + Math.Clamp(x - Raster.Padding, 0, 5) / 3;
                Assert.Equal((uint)quarters[nearest], pixels[y * width + x]);
            }
        }
    }

    /// <summary>
    /// Compares the four bytes of a pixel one at a time. They are cast to int before subtracting,
    /// since uint would wrap below zero: 0x10 against 0x30 gives 32.
    /// </summary>
    private static int LargestChannelGap(uint one, uint other) =>
        Enumerable.Range(0, 4).Max(channel => Math.Abs((int)((one >> (8 * channel)) & 0xFF) - (int)((other >> (8 * channel)) & 0xFF)));

    private static uint[] PixelsOf(Raster raster, bool inBands)
    {
        raster.Paint(inBands);
        using var image = raster.TakeImage();
        using var pixmap = image.PeekPixels();
        // The span points into the image's own memory, which goes when the image is disposed on
        // return, hence the copy. Indexing by y * width + x relies on rows that follow each other
        // without gaps.
        return MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan()).ToArray();
    }
}
