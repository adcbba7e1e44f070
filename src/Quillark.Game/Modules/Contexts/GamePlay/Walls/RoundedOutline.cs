/*
 * Merges overlapping rectangles into one Skia path with rounded corners, using one radius for
 * corners that stick out and another for those that cut in. The rectangles' edges cut the plane
 * into a grid, covered squares become tiles, and the borders between tiles and empty squares are
 * chained into closed loops. Each loop is mapped back to real coordinates and drawn. The caller
 * owns the returned path and disposes it.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>Traces the outline of overlapping rectangles as one path with rounded corners, holes included.</summary>
internal static class RoundedOutline
{
    public static SKPath Of(IEnumerable<SKRect> rectangles, float convexRadius, float concaveRadius)
    {
        var rects = rectangles.ToList();
        var xs = Cuts(rects.SelectMany(rect => new[] { rect.Left, rect.Right }));
        var ys = Cuts(rects.SelectMany(rect => new[] { rect.Bottom, rect.Top }));
        // No rectangle starts or ends between neighbouring cuts, so a square's midpoint speaks for
        // all of it. Without rectangles the outer range is empty, and the inner one, whose count
        // would be -1, is not evaluated.
        var tiles = new HashSet<Cell>(
            from x in Enumerable.Range(0, Math.Max(xs.Count - 1, 0))
            from y in Enumerable.Range(0, ys.Count - 1)
            where rects.Exists(rect => rect.Contains((xs[x] + xs[x + 1]) / 2, (ys[y] + ys[y + 1]) / 2))
            select new Cell(x, y));

        using var path = new SKPathBuilder();
        foreach (var loop in Loops(tiles))
        {
            AddLoop(path, [.. loop.Select(corner => new Vector2(xs[corner.X], ys[corner.Y]))], convexRadius, concaveRadius);
        }

        return path.Detach();
    }

    /// <summary>
    /// Rounding turns edges that differ by float noise into one cut, which prevents slivers between
    /// them.
    /// </summary>
    private static List<float> Cuts(IEnumerable<float> edges) => [.. edges.Select(edge => MathF.Round(edge, 2)).Distinct().Order()];

    /// <summary>The corners of each boundary, walked with the tiles on the left.</summary>
    private static IEnumerable<List<Cell>> Loops(HashSet<Cell> tiles)
    {
        (Cell Outside, Cell From, Cell Step)[] sides =
        [
            (Cell.Down, (0, 0), Cell.Right), (Cell.Right, (1, 0), Cell.Up), (Cell.Up, (1, 1), Cell.Left), (Cell.Left, (0, 1), Cell.Down),
        ];
        var edges = new HashSet<(Cell From, Cell Step)>(
            from tile in tiles from side in sides where !tiles.Contains(tile + side.Outside) select (tile + side.From, side.Step));
        var unwalked = edges.ToHashSet();
        // The filter runs lazily, so edges used up by an earlier loop are skipped.
        foreach (var first in edges.Where(unwalked.Contains))
        {
            var corners = new List<Cell>();
            for (var edge = first; unwalked.Remove(edge);)
            {
                var end = edge.From + edge.Step;
                var left = new Cell(-edge.Step.Y, edge.Step.X);
                // Trying left first keeps two tiles that touch only at a corner in separate loops.
                var step = new[] { left, edge.Step, -left }.First(turn => edges.Contains((end, turn)));
                if (step != edge.Step)
                {
                    corners.Add(end);
                }

                edge = (end, step);
            }

            yield return corners;
        }
    }

    private static void AddLoop(SKPathBuilder path, Vector2[] corners, float convexRadius, float concaveRadius)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            // An edge of 20 between radii 52 and 12 scales both by 20/64, to 16.25 and 3.75, which
            // just fill it.
            var radius = Wanted(i) * MathF.Min(Room(i - 1), Room(i));
            var from = At(i) + (At(i - 1) - At(i)).Normalized() * radius;
            var to = At(i) + (At(i + 1) - At(i)).Normalized() * radius;
            if (i == 0)
            {
                path.MoveTo(from.X, from.Y);
            }

            path.LineTo(from.X, from.Y);
            // At a right angle this weight makes the conic an exact quarter circle.
            path.ConicTo(At(i).X, At(i).Y, to.X, to.Y, MathF.Sqrt(0.5f));
        }

        path.Close();

        Vector2 At(int i) => corners[(i + corners.Length) % corners.Length];

        // With the tiles on the left, a left turn is a corner that sticks out.
        float Wanted(int i) => Vector2.Cross(At(i) - At(i - 1), At(i + 1) - At(i)) > 0 ? convexRadius : concaveRadius;

        // The two corners of a short edge share it.
        float Room(int i) => MathF.Min(1f, Vector2.Distance(At(i), At(i + 1)) / MathF.Max(Wanted(i) + Wanted(i + 1), 1e-4f));
    }
}
