/*
 * Draws the pictures and text styles for ice on blocks and in shell windows. Coats builds the
 * three block looks: for each block kind it makes a slab, a white core and a glaze, and the look's
 * own painter supplies the glaze. PaintFacets gives the shards to both the frost and the shell
 * window, PaintGlints the light bands to the smooth and moving looks, and Eaves the points where
 * snow and drips hang.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>
/// Paints ice in three coats: the slab, the block deep inside it (white, to be tinted), and the glaze over both. Fixed ice is a
/// thick, cracked lump under snow; moving ice is a thin, dripping film.
/// </summary>
internal static class IceArt
{
    public static readonly Color Ice = DoorObstacleArt.Ice;
    public static readonly Color Edge = DoorObstacleArt.IceEdge;

    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above the properties
    /// that pass them to Coats; below them, they would still be unset when read.
    /// </summary>
    private static readonly Color DeepIce = Color.Hex(0x9BD8FF);
    private static readonly Color Film = Color.Hex(0xC9FBFF);
    private static readonly Color FilmEdge = Color.Hex(0x1289A8);

    /// <summary>
    /// A larger coreInset shrinks the core and so leaves more ice around it: 21.5 here against 9
    /// for moving ice. The blur softens the core's edge.
    /// </summary>
    public static BlockPieceSpriteConfig Fixed { get; } = Coats("Ice", DeepIce, Edge, coreInset: 21.5f, coreBlur: 4, PaintFrost);

    /// <summary>The old look has no snow and no cracks.</summary>
    public static BlockPieceSpriteConfig Smooth { get; } = Coats("SmoothIce", Ice, Edge, coreInset: 17, coreBlur: 0, (canvas, figure) =>
        canvas.Inside(figure.Face, () => PaintGlints(canvas, figure)));

    public static BlockPieceSpriteConfig Moving { get; } = Coats("MovingIce", Film, FilmEdge, coreInset: 9, coreBlur: 0, PaintDrips);

    /// <summary>The ice that shows through the window of a shell.</summary>
    public static BlockPieceSpriteConfig InsideShell { get; } = new("ShellIce", (canvas, figure) =>
    {
        var window = ShellArt.Window(figure);
        canvas.Inside(window, () =>
        {
            PaintFacets(canvas, figure.Body.Bounds);
            // Both strokes straddle the window's outline and are clipped to its inside, so half of
            // each shows: 8 of the edge colour, then 6.5 of ice over it, which leaves a rim 1.5
            // wide.
            canvas.Stroke(window, Edge.WithAlpha(0.6f), 16);
            canvas.Stroke(window, Ice, 13);
            canvas.Edge(window, Color.White, 4);
        });
    });

    /// <summary>Four arrowheads round the number: this ice does not hold its block in place.</summary>
    public static Sprite MoveMarks { get; } = BadgeArt.Picture("MovingIceMarks", canvas =>
    {
        // The disc ends at 22 and the arrowheads start at 27. The dark stroke of 7 reaches 3.5 out
        // from each, which closes that gap of 5 and ties the marks together.
        var plate = BadgeArt.Union(
            [Brush.Circle(0, 0, 22), .. Enumerable.Range(0, 4).Select(i => Brush.Path("M-9,-27 L0,-37 L9,-27 Z").Turned(90 * i))]);
        canvas.Stroke(plate.Moved(0, 2), FilmEdge.Darker(0.6f), 7);
        canvas.Stroke(plate, FilmEdge.Darker(0.6f), 7);
        canvas.Stroke(plate, Color.White, 2);
        canvas.FillDown(plate, Color.White, Film);
    });

    public static TextStyle Number { get; } = TextStyles.Of(Color.White, Edge.Darker(0.45f));

    public static TextStyle MovingNumber { get; } = TextStyles.Flat(FilmEdge.Darker(0.55f));

    /// <summary>Breaks an area into uneven shards that each catch the light differently, with cracks between them.</summary>
    public static void PaintFacets(SKCanvas canvas, SKRect area)
    {
        const float pitch = 46;
        Color[] lights =
        [
            Color.White.WithAlpha(0.42f), Edge.WithAlpha(0.16f), Ice.WithAlpha(0.08f), Ice.WithAlpha(0.34f), Color.White.WithAlpha(0),
        ];
        // The grid starts one step before the area and runs past its far side, because corners are
        // shifted by up to 14 and would otherwise leave bare strips at the border. A width of 100
        // gives x from -1 to 3.
        for (var y = -1; y < area.Height / pitch + 1; y++)
        {
            for (var x = -1; x < area.Width / pitch + 1; x++)
            {
                // Neighbouring squares are split along opposite diagonals, chequerboard fashion.
                // With lean 0 the cut runs from upper right to lower left, with lean 1 from upper
                // left to lower right; both shards must use the same lean to fill the square.
                var lean = (x + y) & 1;
                Shard(Corner(x, y), Corner(x + 1, y), Corner(x + lean, y + 1), 2 * x + 3 * y);
                Shard(Corner(x, y + 1), Corner(x + 1, y + 1), Corner(x + 1 - lean, y), 4 * x + y + 2);
            }
        }

        // The shift depends on the grid indices alone, so shards that share a corner meet exactly
        // and the pattern is the same on each drawing.
        SKPoint Corner(int x, int y) =>
            new(area.Left + x * pitch + 14 * MathF.Sin(x * 5.1f + y * 2.3f), area.Top + y * pitch + 14 * MathF.Cos(x * 1.9f + y * 4.3f));

        void Shard(SKPoint first, SKPoint second, SKPoint third, int light)
        {
            using var shard = Brush.Polygon(first, second, third);
            // Indices start at -1, so the light can be negative: x and y of -1 give -5, which
            // becomes 5 and picks entry 0. Without Abs the remainder could be a negative index.
            canvas.Fill(shard, lights[Math.Abs(light) % lights.Length]);
            canvas.Stroke(shard, Color.White.WithAlpha(0.3f), 1.6f);
        }
    }

    private static BlockPieceSpriteConfig Coats(
        string name, Color ice, Color edge, float coreInset, float coreBlur, Action<SKCanvas, BlockFigure> glaze)
    {
        // The name is a prefix that keeps the pictures of each look apart, as in IceGlaze, IceSlab
        // and IceCore.
        return new(kind => new BlockPieceSpriteItem(kind, BlockPictures.Shape($"{name}Glaze", kind, glaze))
        {
            ThicknessSprite1 = BlockPictures.Shape($"{name}Slab", kind, PaintSlab),
            ThicknessSprite2 = BlockPictures.Shape($"{name}Core", kind, (canvas, figure) => canvas.Fill(Core(figure), Color.White, coreBlur)),
        });

        SKPath Core(BlockFigure figure) => figure.Contour(coreInset, BlockFigure.LipHeight - 4);

        void PaintSlab(SKCanvas canvas, BlockFigure figure)
        {
            figure.PaintBase(canvas, new BlockMaterial(edge.Darker(0.35f), ice.Mix(edge, 0.36f), ice, Color.White));
            canvas.FillDown(figure.Face, ice.Lighter(0.6f), ice, ice.Mix(edge, 0.12f));
            canvas.Edge(figure.Face, Color.White, 3.5f);
        }
    }

    private static void PaintFrost(SKCanvas canvas, BlockFigure figure)
    {
        canvas.Inside(figure.Body, () => PaintFacets(canvas, figure.Body.Bounds));
        canvas.Inside(figure.Face, () => canvas.Stroke(figure.Face, Color.White.WithAlpha(0.75f), 6));
        // Snow goes on after the facets and the rim, so that it covers the cracks along the upper
        // edges.
        PaintSnow(canvas, figure);

        // One sparkle for the whole block, on the cell farthest towards the lower right; of cells
        // with equal sums, the first is taken.
        var last = figure.FaceCenters.MaxBy(at => at.X + at.Y);
        canvas.Fill(Brush.Star(last.X + 28, last.Y + 24, 14, 0.26f, points: 4), Color.White);
    }

    private static void PaintSnow(SKCanvas canvas, BlockFigure figure)
    {
        // A zero means a mound without an icicle. The seven lengths and the three mound radii (10,
        // 11, 12) repeat together only after 21 points, which hides the pattern.
        ReadOnlySpan<float> lengths = [24, 0, 14, 28, 0, 18, 0];
        List<SKPath> drifts = [];
        foreach (var (index, at) in Eaves(figure, pitch: 14).Index())
        {
            drifts.Add(Brush.Circle(at.X, at.Y - 2, 10 + index % 3));
            if (lengths[index % lengths.Length] is > 0 and var length)
            {
                drifts.Add(Brush.Polygon(new(at.X - 7, at.Y), new(at.X + 7, at.Y), new(at.X, at.Y + length)));
            }
        }

        // Joined into one outline first, so that the half-transparent shadow does not darken where
        // mounds overlap. The shadow is clipped to the face, but the snow may stand out above it.
        var snow = BadgeArt.Union([.. drifts]);
        canvas.Inside(figure.Face, () => canvas.Fill(snow.Moved(0, 4), Edge.WithAlpha(0.5f)));
        canvas.Fill(snow, Color.White);
    }

    private static void PaintDrips(SKCanvas canvas, BlockFigure figure)
    {
        ReadOnlySpan<float> lengths = [14, 3, 8, 18, 5];
        canvas.Inside(figure.Face, () =>
        {
            canvas.FillDown(figure.Face, Film.WithAlpha(0.14f), Film.WithAlpha(0));
            PaintGlints(canvas, figure);
        });
        foreach (var (index, at) in Eaves(figure, pitch: 19).Index())
        {
            // Each drip starts 10 above its point and ends its own length below. At 11 wide and a
            // pitch of 19, neighbours in a row keep 8 between them.
            var drip = BadgeArt.Bar(at.X - 5.5f, at.Y - 10, at.X + 5.5f, at.Y + lengths[index % lengths.Length], 5.5f);
            canvas.Fill(drip.Moved(0, 2.5f), FilmEdge.WithAlpha(0.5f));
            canvas.Fill(drip, Film.Lighter(0.6f));
        }

        foreach (var at in figure.FaceCenters)
        {
            canvas.Stroke(Brush.Circle(at.X + 27, at.Y + 22, 4.5f), Color.White.WithAlpha(0.8f), 2);
            canvas.Fill(Brush.Circle(at.X - 27, at.Y + 25, 2.8f), Color.White.WithAlpha(0.8f));
        }
    }

    /// <summary>Points along every upper edge of the block, from which something can hang.</summary>
    private static IEnumerable<SKPoint> Eaves(BlockFigure figure, float pitch)
    {
        // A point lies 14.5 below the top of its row. It is kept if 12 further down (26.5) is
        // inside the contour of 22 and 4 further up (10.5) is outside the contour of 14. Where the
        // block goes on above, the upper test lands inside the block and drops the point.
        var (inner, room) = (figure.Contour(14), figure.Contour(22));
        return
            from row in Enumerable.Range(0, BlockShapes.BoxSize)
            from step in Enumerable.Range(0, (int)(inner.Bounds.Right / pitch))
            let at = new SKPoint((step + 0.5f) * pitch, row * BlockFigure.CellPixels + 14.5f)
            where room.Contains(at.X, at.Y + 12) && !inner.Contains(at.X, at.Y - 4)
            select at;
    }

    // Slanting bands of light, laid out from the picture's corner so that they run on from cell to cell.
    private static void PaintGlints(SKCanvas canvas, BlockFigure figure)
    {
        var light = Color.White.WithAlpha(0.3f);
        var size = figure.Body.Bounds;
        // Bands lean left by the full height on their way down, so starts beyond the right side
        // are needed to fill the lower right. With right and bottom at 200, x takes 66, 178 and
        // 290. Callers must clip to the face, as the bands run past it.
        for (var x = 66f; x < size.Right + size.Bottom; x += 112)
        {
            canvas.Fill(Band(x, 17), light);
            canvas.Fill(Band(x + 25, 6), light);
        }

        SKPath Band(float x, float width) =>
            Brush.Polygon(new(x, 0), new(x + width, 0), new(x + width - size.Bottom, size.Bottom), new(x - size.Bottom, size.Bottom));
    }
}
