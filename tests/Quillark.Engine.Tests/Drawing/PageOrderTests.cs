/*
 * Feeds hand-made quads, listed from bottom to top, to PageOrder and examines the indices it
 * returns. Small cases state the exact order expected. Larger ones check two things through the
 * helpers: Changes counts the runs of one page, and AssertOverlapsKeepTheirOrder compares each
 * overlapping pair's places before and after.
 */
using SkiaSharp;

namespace Quillark.Engine.Tests;

/// <summary>Images from one page are drawn together, and no two that overlap change places, so that the frame looks the same.</summary>
public sealed class PageOrderTests : IDisposable
{
    /// <summary>
    /// The painter draws nothing, as only bounds and pages matter to the order.
    /// </summary>
    private static readonly Sprite Square = new("Square", 10, 10, _ => { });

    private readonly AtlasPage[] _pages = [.. Enumerable.Range(0, 6).Select(_ => new AtlasPage(null, 16, 16))];

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }
    }

    [Fact]
    public void A_column_of_cards_is_drawn_page_by_page()
    {
        // Each card: its back, an icon on it and a label on it, each from a page of its own.
        List<Quad> quads = [];
        for (var card = 0; card < 8; card++)
        {
            // Cards are 100 high and 120 apart, so none overlaps the next and all eight backs may
            // go before the first icon.
            var top = card * 120f;
            quads.Add(At(0, 10, top, 300, top + 100));
            quads.Add(At(1, 20, top + 10, 80, top + 90));
            quads.Add(At(2, 100, top + 40, 280, top + 60));
        }

        var order = new PageOrder().Of([.. quads]).ToArray();

        Assert.Equal(quads.Count, order.Length);
        // Three runs, one to a page, where the listed order of 24 quads has 24.
        Assert.Equal(3, Changes(quads, order));
        AssertOverlapsKeepTheirOrder(quads, order);
    }

    [Fact]
    public void What_lies_between_two_images_from_a_page_keeps_them_apart()
    {
        List<Quad> quads = [At(0, 0, 0, 50, 50), At(1, 40, 40, 90, 90), At(0, 80, 80, 120, 120), At(0, 200, 0, 240, 40)];

        var order = new PageOrder().Of([.. quads]).ToArray();

        // The third overlaps the second, which overlaps the first; the last is clear of both and joins the third.
        Assert.Equal([0, 1, 2, 3], order);
    }

    [Fact]
    public void Images_touching_within_a_pixel_count_as_overlapping()
    {
        // The gaps are half a pixel wide. Were they not counted as overlaps, the third could join
        // the first on page 0, giving 0, 2, 1.
        List<Quad> quads = [At(0, 0, 0, 50, 50), At(1, 50.5f, 0, 100, 50), At(0, 100.5f, 0, 150, 50)];

        Assert.Equal([0, 1, 2], new PageOrder().Of([.. quads]).ToArray());
    }

    [Fact]
    public void Quads_that_others_hide_are_left_out()
    {
        // A quad without a raster is not drawn. The rest keep their indices in the list, so the
        // last is still 2 and not 1.
        List<Quad> quads = [At(0, 0, 0, 10, 10), At(1, 0, 0, 10, 10) with { Raster = null }, At(0, 20, 0, 30, 10)];

        Assert.Equal([0, 2], new PageOrder().Of([.. quads]).ToArray());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowded_frame_keeps_every_overlap_in_order_and_changes_pages_less(int seed)
    {
        // A fixed seed gives the same frame on each run, so a failure can be repeated.
        var random = new Random(seed);
        List<Quad> quads = [];
        for (var i = 0; i < 400; i++)
        {
            var (x, y, size) = (random.NextSingle() * 440, random.NextSingle() * 980, 4 + random.NextSingle() * 60);
            quads.Add(At(random.Next(_pages.Length), x, y, x + size, y + size));
        }

        var order = new PageOrder().Of([.. quads]).ToArray();

        // Sorted, the order must be 0 to 399: no quad lost and none drawn twice.
        Assert.Equal(Enumerable.Range(0, quads.Count), order.Order());
        AssertOverlapsKeepTheirOrder(quads, order);
        // With six pages picked at random, neighbours differ about five times in six, so the
        // listed order has some 333 runs.
        Assert.True(Changes(quads, order) < Changes(quads, [.. Enumerable.Range(0, quads.Count)]) / 2);
    }

    /// <summary>
    /// Skip(1) shifts the sequence, so order[i] is the quad drawn just before index. Pages 0, 0, 1
    /// give one change, plus 1 for the first run: 2. Each quad in the order must have a raster.
    /// </summary>
    private static int Changes(List<Quad> quads, int[] order) =>
        order.Skip(1).Where((index, i) => quads[index].Raster!.Page != quads[order[i]].Raster!.Page).Count() + 1;

    private static void AssertOverlapsKeepTheirOrder(List<Quad> quads, int[] order)
    {
        // Turns the order inside out, from place to quad into quad to place: [2, 0, 1] becomes [1,
        // 2, 0]. A quad left out would read as place 0, so the order must hold them all.
        var place = new int[quads.Count];
        for (var i = 0; i < order.Length; i++)
        {
            place[order[i]] = i;
        }

        for (var a = 0; a < quads.Count; a++)
        {
            for (var b = a + 1; b < quads.Count; b++)
            {
                // Grown by the same half pixel that makes near neighbours count as touching.
                if (quads[a].Bounds.Grown(0.5f).Overlaps(quads[b].Bounds.Grown(0.5f)))
                {
                    Assert.True(place[a] < place[b], $"quad {a} overlaps quad {b} and must stay under it");
                }
            }
        }
    }

    /// <summary>
    /// The identity matrix lets Target and Bounds be the same rectangle. Each quad gets a raster of
    /// its own, so the page is all that two can share.
    /// </summary>
    private Quad At(int page, float left, float top, float right, float bottom) => new()
    {
        Sprite = Square,
        Target = new SKRect(left, top, right, bottom),
        ToDevice = Matrix3x2.Identity,
        Bounds = new Rect(left, top, right, bottom),
        ShownAt = 1,
        IsScaling = false,
        Tint = Color.White,
        Grey = 0,
        Flash = 0,
        Additive = false,
        Cut = Cut.None,
        Raster = new Raster(Square, 1) { Page = _pages[page] },
    };
}
