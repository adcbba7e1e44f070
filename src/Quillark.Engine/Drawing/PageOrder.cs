namespace Quillark.Engine;

/// <summary>
/// The order to draw a frame's images in: the frame's own, except that an image moves back to join the last images from its texture when
/// it overlaps none of those that it passes, so that the pixels come out the same. A software GPU spends far longer changing from one
/// texture to another than drawing a small image, and a screen of cards takes its backs, icons and letters from textures here and there.
/// </summary>
internal sealed class PageOrder
{
    /// <summary>How many runs back an image looks for one from its texture. The runs in between are each tested for overlap.</summary>
    private const int Lookback = 32;

    /// <summary>Smoothed edges and rounding can touch the pixels just outside an image's bounds.</summary>
    private const float Margin = 1f;

    private readonly List<int> _order = [];
    private readonly List<Run> _runs = [];
    private int[] _next = new int[256];

    /// <summary>The indexes of the quads that have an image, in the order to draw them.</summary>
    public ReadOnlySpan<int> Of(ReadOnlySpan<Quad> quads)
    {
        _order.Clear();
        _runs.Clear();
        if (_next.Length < quads.Length)
        {
            _next = new int[2 * quads.Length];
        }

        for (var i = 0; i < quads.Length; i++)
        {
            if (quads[i].Raster is { Page: { } page })
            {
                Add(quads, i, page.Texture);
            }
        }

        foreach (var run in _runs)
        {
            for (var i = run.First; i >= 0; i = _next[i])
            {
                _order.Add(i);
            }
        }

        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_order);
    }

    private void Add(ReadOnlySpan<Quad> quads, int index, AtlasTexture texture)
    {
        var bounds = quads[index].Bounds.Grown(Margin);
        _next[index] = -1;
        for (var r = _runs.Count - 1; r >= 0 && r >= _runs.Count - Lookback; r--)
        {
            var run = _runs[r];
            if (run.Texture == texture)
            {
                _next[run.Last] = index;
                _runs[r] = run with { Last = index, Area = run.Area.Union(bounds) };
                return;
            }

            if (run.Area.Overlaps(bounds) && Overlaps(quads, run.First, bounds))
            {
                break;
            }
        }

        _runs.Add(new Run(texture, index, index, bounds));
    }

    private bool Overlaps(ReadOnlySpan<Quad> quads, int first, Rect bounds)
    {
        for (var i = first; i >= 0; i = _next[i])
        {
            if (quads[i].Bounds.Grown(Margin).Overlaps(bounds))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Images from one texture, drawn one after another, linked through <see cref="_next"/>; the area holds all of them.</summary>
    private readonly record struct Run(AtlasTexture Texture, int First, int Last, Rect Area);
}
