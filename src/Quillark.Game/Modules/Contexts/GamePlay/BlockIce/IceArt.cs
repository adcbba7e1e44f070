using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>
/// Paints ice in three coats: the slab, the block deep inside it (white, to be tinted), and the glaze over both. Fixed ice is thick
/// and jagged; moving ice is a thin, dripping film.
/// </summary>
internal static class IceArt
{
    public static readonly Color Ice = DoorObstacleArt.Ice;
    public static readonly Color Edge = DoorObstacleArt.IceEdge;

    private static readonly Color Film = Color.Hex(0xC9FBFF);
    private static readonly Color FilmEdge = Color.Hex(0x1289A8);

    public static BlockPieceSpriteConfig Fixed { get; } = Coats("Ice", Ice, Edge, coreInset: 17, PaintFrost);

    public static BlockPieceSpriteConfig Moving { get; } = Coats("MovingIce", Film, FilmEdge, coreInset: 10, PaintDrips);

    /// <summary>The ice that shows through the window of a shell.</summary>
    public static BlockPieceSpriteConfig InsideShell { get; } = new("ShellIce", (canvas, figure) =>
    {
        var window = ShellArt.Window(figure);
        canvas.Inside(window, () =>
        {
            PaintGlints(canvas, figure, alpha: 0.45f);
            canvas.Stroke(window, Edge.WithAlpha(0.6f), 16);
            canvas.Stroke(window, Ice, 13);
            canvas.Edge(window, Color.White, 4);
        });
    });

    /// <summary>Four arrowheads round the number: this ice does not hold its block in place.</summary>
    public static Sprite MoveMarks { get; } = BadgeArt.Picture("MovingIceMarks", canvas =>
    {
        var plate = BadgeArt.Union(
            [Brush.Circle(0, 0, 22), .. Enumerable.Range(0, 4).Select(i => Brush.Path("M-9,-27 L0,-37 L9,-27 Z").Turned(90 * i))]);
        canvas.Stroke(plate.Moved(0, 2), FilmEdge.Darker(0.6f), 7);
        canvas.Stroke(plate, FilmEdge.Darker(0.6f), 7);
        canvas.Stroke(plate, Color.White, 2);
        canvas.FillDown(plate, Color.White, Film);
    });

    public static TextStyle Number { get; } = TextStyles.Of(Color.White, Edge.Darker(0.45f));

    public static TextStyle MovingNumber { get; } = TextStyles.Flat(FilmEdge.Darker(0.55f));

    private static BlockPieceSpriteConfig Coats(string name, Color ice, Color edge, float coreInset, Action<SKCanvas, BlockFigure> glaze)
    {
        return new(kind => new BlockPieceSpriteItem(kind, BlockPictures.Shape($"{name}Glaze", kind, glaze))
        {
            ThicknessSprite1 = BlockPictures.Shape($"{name}Slab", kind, PaintSlab),
            ThicknessSprite2 = BlockPictures.Shape($"{name}Core", kind, (canvas, figure) =>
                canvas.FillDown(Core(figure), Color.White, Color.Hex(0xE4E8FA))),
        });

        SKPath Core(BlockFigure figure) => figure.Contour(coreInset, BlockFigure.LipHeight - 2);

        void PaintSlab(SKCanvas canvas, BlockFigure figure)
        {
            figure.PaintBase(canvas, new BlockMaterial(edge.Darker(0.35f), ice.Mix(edge, 0.36f), ice, Color.White));
            canvas.FillDown(figure.Face, ice.Lighter(0.6f), ice, ice.Mix(edge, 0.12f));
            canvas.Edge(figure.Face, Color.White, 3.5f);
            canvas.Stroke(Core(figure), ice.Mix(edge, 0.5f), 4);
        }
    }

    private static void PaintFrost(SKCanvas canvas, BlockFigure figure)
    {
        ReadOnlySpan<float> lengths = [15, 8, 19, 10, 13];
        canvas.Inside(figure.Face, () => PaintGlints(canvas, figure, alpha: 0.42f));
        foreach (var (index, at) in Eaves(figure, pitch: 16).Index())
        {
            var icicle = Brush.Polygon(new(at.X - 7, at.Y), new(at.X + 7, at.Y), new(at.X, at.Y + 3 + lengths[index % lengths.Length]));
            canvas.Fill(icicle.Moved(0, 3), Edge.WithAlpha(0.45f));
            canvas.FillDown(icicle, Ice.Lighter(0.6f), Color.White);
        }

        var (first, last) = (figure.FaceCenters.MinBy(at => at.X + at.Y), figure.FaceCenters.MaxBy(at => at.X + at.Y));
        canvas.Fill(Brush.Star(first.X - 31, first.Y - 27, 15, 0.26f, points: 4), Color.White);
        canvas.Fill(Brush.Star(last.X + 27, last.Y + 23, 12, 0.28f, points: 4), Color.White);
    }

    private static void PaintDrips(SKCanvas canvas, BlockFigure figure)
    {
        ReadOnlySpan<float> lengths = [14, 3, 8, 18, 5];
        canvas.Inside(figure.Face, () =>
        {
            canvas.FillDown(figure.Face, Film.WithAlpha(0.14f), Film.WithAlpha(0));
            PaintGlints(canvas, figure, alpha: 0.3f);
        });
        foreach (var (index, at) in Eaves(figure, pitch: 19).Index())
        {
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
        var (inner, room) = (figure.Contour(14), figure.Contour(22));
        return
            from row in Enumerable.Range(0, BlockShapes.BoxSize)
            from step in Enumerable.Range(0, (int)(inner.Bounds.Right / pitch))
            let at = new SKPoint((step + 0.5f) * pitch, row * BlockFigure.CellPixels + 14.5f)
            where room.Contains(at.X, at.Y + 12) && !inner.Contains(at.X, at.Y - 4)
            select at;
    }

    // Slanting bands of light, laid out from the picture's corner so that they run on from cell to cell.
    private static void PaintGlints(SKCanvas canvas, BlockFigure figure, float alpha)
    {
        var size = figure.Body.Bounds;
        for (var x = 66f; x < size.Right + size.Bottom; x += 112)
        {
            canvas.Fill(Band(x, 17), Color.White.WithAlpha(alpha));
            canvas.Fill(Band(x + 25, 6), Color.White.WithAlpha(alpha));
        }

        SKPath Band(float x, float width) =>
            Brush.Polygon(new(x, 0), new(x + width, 0), new(x + width - size.Bottom, size.Bottom), new(x - size.Bottom, size.Bottom));
    }
}
