/*
 * Covers how an atlas sheet splits one texture into pages and how pages keep out of each other's
 * way. A test takes pages from a sheet, reserves cells in them and compares the rectangles, which
 * are in the sheet's pixels and not the page's. The second test also writes painted rasters and
 * reads the whole texture back.
 */
using SkiaSharp;

namespace Quillark.Engine.Tests;

public sealed class AtlasSheetTests
{
    private const int Side = 32;

    [Fact]
    public void Pages_on_a_sheet_share_its_texture_each_in_a_place_of_its_own_that_it_hands_on_when_given_up()
    {
        using var sheet = new AtlasSheet(null, Side, columns: 2, rows: 1);
        var (first, second) = (sheet.TakePage()!, sheet.TakePage()!);
        Assert.Same(first.Texture, second.Texture);
        // Two columns by one row make two places, both taken by now.
        Assert.Null(sheet.TakePage());

        // Each page's cells lie within its own place, from its top left corner.
        var (one, other) = (first.Reserve(Side, 10)!.Value, second.Reserve(Side, 10)!.Value);
        Assert.False(one.IntersectsWith(other));
        // Places start every 32 pixels, so a remainder of 0 puts the cell at its page's left edge.
        Assert.All(new[] { one, other }, cell => Assert.Equal(0, cell.Left % Side));
        Assert.Null(first.Reserve(Side + 1, 1));

        first.Dispose();
        var third = sheet.TakePage()!;
        // The same rectangle comes back only if the place was freed and its earlier reservation
        // forgotten.
        Assert.Equal(one, third.Reserve(Side, 10));
        Assert.Same(second.Texture, third.Texture);
    }

    [Fact]
    public void A_write_to_one_page_of_a_sheet_keeps_what_the_others_hold()
    {
        using var sheet = new AtlasSheet(null, Side, columns: 2, rows: 2);
        var pages = Enumerable.Range(0, 4).Select(_ => sheet.TakePage()!).ToList();
        SKColor[] colors = [SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Yellow];
        var cells = new List<SKRectI>();
        for (var i = 0; i < pages.Count; i++)
        {
            var color = colors[i];
            var raster = new Raster(new Sprite("Square", 8, 8, canvas => canvas.Clear(color)), 1f);
            raster.Paint();
            raster.Cell = pages[i].Reserve(raster.Size.Width + 2 * Raster.Padding, raster.Size.Height + 2 * Raster.Padding)!.Value;
            pages[i].Write(raster);
            cells.Add(raster.Cell);
        }

        using var pixels = SKBitmap.FromImage(pages[0].Image);
        for (var i = 0; i < pages.Count; i++)
        {
            // The middle lies inside the painted square, clear of its padding.
            var middle = new SKPointI(cells[i].MidX, cells[i].MidY);
            Assert.Equal(colors[i], pixels.GetPixel(middle.X, middle.Y));
        }
    }
}
