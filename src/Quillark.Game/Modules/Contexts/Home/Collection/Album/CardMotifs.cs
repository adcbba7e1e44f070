using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>
/// The picture of every card of the starlight album, painted in a 200 px box. A theme paints its nine cards from one motif, each
/// with a shape, colours and details of its own, so that no two cards look alike.
/// </summary>
internal static class CardMotifs
{
    public const float Box = 200;

    private static readonly Color[] Bright =
        [Palette.Red, Palette.Blue, Palette.Green, Palette.Yellow, Palette.Purple, Palette.Pink, Palette.Turquoise, Palette.Orange, Palette.Gold];

    public static void Paint(SKCanvas canvas, string themeId, int index)
    {
        switch (themeId)
        {
            case "gems": Gem(canvas, index); break;
            case "planets": Planet(canvas, index); break;
            case "flowers": Flower(canvas, index); break;
            case "fish": Fish(canvas, index); break;
            case "balloons": Balloons(canvas, index); break;
            case "cupcakes": Cupcake(canvas, index); break;
            case "kites": Kite(canvas, index); break;
            case "potions": Potion(canvas, index); break;
            default: Sky(canvas, index); break;
        }
    }

    private static void Gem(SKCanvas canvas, int index)
    {
        var color = Bright[index];
        using var body = index switch
        {
            0 => Regular(100, 104, 70, 8, 22.5f),
            1 => Brush.RoundRect(new SKRect(38, 42, 162, 166), 22),
            2 => Regular(100, 104, 72, 6, 0),
            3 => Brush.Polygon(new(100, 30), new(160, 90), new(100, 178), new(40, 90)),
            4 => Regular(100, 104, 72, 5, -90),
            5 => Brush.Oval(new SKRect(44, 34, 156, 174)),
            6 => Brush.Path("M100 30C140 30 166 70 166 104S140 178 100 178 34 138 34 104 60 30 100 30Z"),
            7 => Brush.Path("M100 172L38 104C14 78 36 36 70 40 86 42 96 54 100 64 104 54 114 42 130 40 164 36 186 78 162 104Z"),
            _ => Brush.Star(100, 106, 78, 0.5f),
        };
        canvas.Raised(body, color, lip: 12, shadow: false);
        canvas.Inside(body, () =>
        {
            var center = new SKPoint(100, 96);
            using var builder = new SKPathBuilder();
            foreach (var corner in Corners(100, 104, 90, 8, index * 11))
            {
                builder.MoveTo(center);
                builder.LineTo(corner);
            }

            using var facets = builder.Detach();
            canvas.Stroke(facets, color.Lighter(0.45f).WithAlpha(0.7f), 3);
            canvas.Fill(Brush.Circle(100, 96, 24), color.Lighter(0.35f).WithAlpha(0.8f));
        });
        Sparkle(canvas, 68, 66, 14);
    }

    private static void Planet(SKCanvas canvas, int index)
    {
        Color[] colors = [Palette.Disabled, Color.Hex(0xD9A066), Palette.Yellow, Palette.Blue, Palette.Purple, Palette.Orange,
            Color.Hex(0xBFEFFF), Palette.Red, Palette.Gold];
        var color = colors[index];
        var radius = index is 0 ? 46 : index is 5 ? 66 : 56;
        if (index is 2 or 8)
        {
            canvas.Stroke(Brush.Oval(new SKRect(18, 86, 182, 126)), Palette.Ink.WithAlpha(0.6f), 16);
            canvas.Stroke(Brush.Oval(new SKRect(18, 86, 182, 126)), color.Lighter(0.4f), 8);
        }

        using var ball = Brush.Circle(100, 104, radius);
        canvas.Raised(ball, color, lip: 10, shadow: false);
        canvas.Inside(ball, () =>
        {
            switch (index)
            {
                case 0:
                    canvas.Fill(Brush.Circle(84, 96, 10), color.Darker(0.25f));
                    canvas.Fill(Brush.Circle(116, 120, 7), color.Darker(0.25f));
                    canvas.Fill(Brush.Circle(110, 86, 5), color.Darker(0.25f));
                    break;
                case 1 or 3 or 5:
                    for (var band = 0; band < 4; band++)
                    {
                        canvas.Fill(Brush.RoundRect(new SKRect(20, 70 + band * 22, 180, 80 + band * 22), 5), color.Darker(0.18f + band * 0.04f));
                    }

                    if (index == 5)
                    {
                        canvas.Fill(Brush.Oval(new SKRect(104, 108, 140, 128)), Palette.Red.Darker(0.1f));
                    }

                    break;
                case 6:
                    canvas.Fill(Brush.Oval(new SKRect(64, 40, 136, 70)), Color.White);
                    canvas.Fill(Brush.Oval(new SKRect(70, 140, 130, 166)), Color.White);
                    break;
                case 7:
                    canvas.Stroke(Brush.Path("M60 90L90 110 80 140M110 70L120 100 150 112"), Palette.Yellow, 6);
                    break;
            }
        });
        if (index is 2 or 8)
        {
            canvas.Inside(Brush.Path("M0 106H200V200H0Z"), () => canvas.Stroke(Brush.Oval(new SKRect(18, 86, 182, 126)), color.Lighter(0.4f), 8));
        }

        if (index == 4)
        {
            canvas.Raised(Brush.Circle(36, 54, 16), Palette.Turquoise, lip: 4, shadow: false);
            canvas.Raised(Brush.Circle(168, 152, 12), Palette.Pink, lip: 3, shadow: false);
        }

        if (index == 8)
        {
            canvas.Raised(Brush.Star(100, 34, 20, 0.45f), Palette.Yellow, lip: 4, shadow: false);
        }

        Sparkle(canvas, 76, 76, 10);
    }

    private static void Flower(SKCanvas canvas, int index)
    {
        var petals = index + 3;
        var color = Bright[(index + 2) % Bright.Length];
        canvas.Stroke(Brush.Path("M100 120C96 150 104 170 100 196"), Palette.DarkGreen, 14);
        canvas.Raised(Brush.Path("M100 170C80 150 54 156 48 172 70 180 90 178 100 170Z"), Palette.Green, lip: 4, shadow: false);
        var length = 46f - index * 1.5f;
        for (var petal = 0; petal < petals; petal++)
        {
            var angle = 360f * petal / petals;
            var tip = Maths.Direction(angle) * length;
            using var leaf = Brush.Oval(new SKRect(-14 - index * 0.3f, -length / 2 - 8, 14 + index * 0.3f, length / 2 + 8));
            leaf.Transform(SKMatrix.CreateRotationDegrees(angle + 90).PostConcat(SKMatrix.CreateTranslation(100 + tip.X * 0.62f, 90 + tip.Y * 0.62f)));
            canvas.Raised(leaf, petal % 2 == 0 ? color : color.Lighter(0.2f), lip: 4, shadow: false);
        }

        canvas.Raised(Brush.Circle(100, 90, 20 + index % 3 * 2), index == 8 ? Palette.Orange : Palette.Yellow, lip: 5, shadow: false);
    }

    private static void Fish(SKCanvas canvas, int index)
    {
        Color[] colors = [Palette.Turquoise, Palette.Pink, Palette.Orange, Palette.Yellow, Color.Hex(0xE8C07A), Palette.DarkBlue,
            Palette.White, Palette.White, Palette.Purple];
        var color = colors[index];
        var tall = index == 3 ? 1.5f : index == 4 ? 1.35f : 1f;
        using var tail = Brush.Polygon(new(52, 104), new(16, 70), new(24, 104), new(16, 138));
        canvas.Raised(tail, color.Darker(0.1f), lip: 4, shadow: false);
        if (index == 3)
        {
            canvas.Raised(Brush.Polygon(new(80, 60), new(104, 20), new(124, 62)), color, lip: 3, shadow: false);
            canvas.Raised(Brush.Polygon(new(80, 148), new(104, 188), new(124, 146)), color, lip: 3, shadow: false);
        }

        using var body = Brush.Oval(new SKRect(40, 104 - 40 * tall, 176, 104 + 40 * tall));
        if (index == 4)
        {
            for (var spike = 0; spike < 12; spike++)
            {
                var direction = Maths.Direction(spike * 30f);
                canvas.Stroke(Brush.Path($"M{108 + direction.X * 60} {104 + direction.Y * 50}L{108 + direction.X * 76} {104 + direction.Y * 66}"),
                    color.Darker(0.4f), 6);
            }
        }

        canvas.Raised(body, color, lip: 8, shadow: false);
        canvas.Inside(body, () =>
        {
            switch (index)
            {
                case 1:
                    canvas.Fill(Brush.Oval(new SKRect(40, 110, 176, 150)), Palette.Yellow.WithAlpha(0.7f));
                    break;
                case 2:
                    foreach (var x in new[] { 82f, 122f, 156f })
                    {
                        canvas.Fill(Brush.RoundRect(new SKRect(x - 8, 40, x + 8, 170), 6), Color.White);
                    }

                    break;
                case 6:
                    canvas.Fill(Brush.Circle(90, 88, 16), Palette.Orange);
                    canvas.Fill(Brush.Circle(130, 116, 12), Palette.Red);
                    canvas.Fill(Brush.Circle(112, 76, 9), Palette.Orange);
                    break;
                case 7:
                    foreach (var x in new[] { 66f, 92f, 118f, 144f })
                    {
                        canvas.Fill(Brush.Path($"M{x} 50L{x + 14} 50 {x + 4} 160 {x - 10} 160Z"), Palette.Black);
                    }

                    break;
                case 8:
                    Color[] bands = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue];
                    foreach (var (band, tint) in bands.Index())
                    {
                        canvas.Fill(Brush.RoundRect(new SKRect(30, 60 + band * 18, 190, 78 + band * 18), 0), tint.WithAlpha(0.75f));
                    }

                    break;
            }
        });
        if (index == 5)
        {
            canvas.Stroke(Brush.Path("M150 74C160 40 180 36 184 30"), Palette.Black, 5);
            canvas.Fill(Brush.Circle(184, 30, 16), Palette.Yellow.WithAlpha(0.5f), blur: 6);
            canvas.Raised(Brush.Circle(184, 30, 9), Palette.Yellow, lip: 3, shadow: false);
        }

        canvas.Fill(Brush.Circle(148, 94, 12), Color.White);
        canvas.Fill(Brush.Circle(151, 95, 6), Palette.Ink);
        canvas.Stroke(Brush.Path($"M112 {110 + index}Q120 124 132 {112 + index}"), color.Darker(0.45f), 4);
    }

    private static void Balloons(SKCanvas canvas, int index)
    {
        var count = index + 1;
        var knot = new SKPoint(100, 186);
        for (var balloon = 0; balloon < count; balloon++)
        {
            var spread = count == 1 ? 0 : (balloon / (float)(count - 1) - 0.5f) * 2;
            var row = balloon % 2 == 0 ? 0 : 1;
            var size = count == 1 ? 44 : Math.Max(18, 36 - count * 1.6f);
            var center = new SKPoint(100 + spread * (32 + count * 5), 70 + row * 26 - Math.Abs(spread) * 8);
            canvas.Stroke(Brush.Path($"M{center.X} {center.Y + size}Q{(center.X + knot.X) / 2 + 8} {(center.Y + knot.Y) / 2} {knot.X} {knot.Y}"),
                Palette.Ink.WithAlpha(0.7f), 3);
            var tint = Bright[(balloon * 3 + index) % Bright.Length];
            canvas.Raised(Brush.Oval(new SKRect(center.X - size * 0.82f, center.Y - size, center.X + size * 0.82f, center.Y + size)), tint,
                lip: 5, shadow: false);
            Sparkle(canvas, center.X - size * 0.35f, center.Y - size * 0.45f, size * 0.22f);
        }
    }

    private static void Cupcake(SKCanvas canvas, int index)
    {
        Color[] icing = [Color.Hex(0xFFF3D6), Palette.Pink, Color.Hex(0x9CF2C7), Palette.Yellow, Palette.Blue, Color.Hex(0xFFD9EC),
            Palette.Turquoise, Palette.Purple, Palette.Gold];
        var paper = index == 8 ? Palette.Gold.Darker(0.1f) : Bright[(index + 4) % Bright.Length];
        using var cup = Brush.Path("M46 120H154L140 186H60Z");
        canvas.Raised(cup, paper, lip: 6, shadow: false);
        canvas.Inside(cup, () =>
        {
            for (var rib = 0; rib < 6; rib++)
            {
                canvas.Stroke(Brush.Path($"M{58 + rib * 17} 120L{66 + rib * 14} 186"), paper.Darker(0.25f), 3);
            }
        });
        canvas.Raised(Brush.Path("M38 124C30 96 56 86 66 88 66 62 96 50 100 52 104 50 134 62 134 88 144 86 170 96 162 124Z"), icing[index],
            lip: 8, shadow: false);
        canvas.Raised(Brush.Path("M72 70C76 44 100 30 100 30 100 30 124 44 128 70Z"), icing[index].Lighter(0.15f), lip: 5, shadow: false);
        switch (index)
        {
            case 5:
                canvas.Stroke(Brush.Path("M104 34C108 20 118 14 126 12"), Palette.DarkGreen, 4);
                canvas.Raised(Brush.Circle(102, 30, 14), Palette.Red, lip: 4, shadow: false);
                break;
            case 6:
                foreach (var x in new[] { 80f, 100f, 120f })
                {
                    canvas.Raised(Brush.RoundRect(new SKRect(x - 4, 16, x + 4, 46), 3), Palette.Blue, lip: 2, shadow: false);
                    canvas.Fill(Brush.Oval(new SKRect(x - 5, 2, x + 5, 16)), Palette.Orange);
                }

                break;
            case 7:
                for (var sprinkle = 0; sprinkle < 12; sprinkle++)
                {
                    var at = new SKPoint(56 + sprinkle * 37 % 92, 70 + sprinkle * 23 % 46);
                    canvas.Stroke(Brush.Path($"M{at.X} {at.Y}l8 {(sprinkle % 2 == 0 ? 4 : -4)}"), Bright[sprinkle % Bright.Length], 5);
                }

                break;
            case 8:
                canvas.Raised(Brush.Star(100, 34, 20, 0.45f), Palette.Yellow, lip: 4, shadow: false);
                break;
            default:
                canvas.Raised(Brush.Circle(100, 36, 8 + index), icing[index].Darker(0.2f), lip: 3, shadow: false);
                break;
        }
    }

    private static void Kite(SKCanvas canvas, int index)
    {
        var color = Bright[(index + 5) % Bright.Length];
        using var body = index switch
        {
            0 => Brush.Polygon(new(100, 20), new(150, 80), new(100, 150), new(50, 80)),
            1 => Brush.Polygon(new(100, 24), new(164, 130), new(36, 130)),
            2 => Regular(100, 84, 60, 6, 0),
            3 => Brush.RoundRect(new SKRect(56, 24, 144, 140), 8),
            4 => Brush.Star(100, 84, 66, 0.5f),
            5 => Brush.Polygon(new(100, 18), new(156, 110), new(100, 86), new(44, 110)),
            6 => Brush.Path("M70 24L104 70 70 120 36 70ZM130 30L164 76 130 126 96 76Z"),
            7 => Brush.Circle(100, 82, 60),
            _ => Brush.Polygon(new(100, 14), new(158, 64), new(100, 142), new(42, 64)),
        };
        canvas.Stroke(Brush.Path("M100 140C80 160 130 170 106 196"), Palette.Ink.WithAlpha(0.65f), 3);
        for (var bow = 0; bow < 3; bow++)
        {
            var y = 158 + bow * 14;
            canvas.Fill(Brush.Polygon(new(96, y - 6), new(112, y), new(96, y + 6)), Bright[(index + bow) % Bright.Length]);
        }

        canvas.Raised(body, color, lip: 8, shadow: false);
        canvas.Inside(body, () =>
        {
            canvas.Fill(Brush.Polygon(new(100, 0), new(200, 84), new(100, 84)), color.Lighter(0.3f).WithAlpha(0.6f));
            canvas.Stroke(Brush.Path("M100 0V160M20 84H180"), color.Darker(0.35f), 3);
        });
        if (index == 8)
        {
            canvas.Fill(Brush.Circle(86, 62, 7), Color.White);
            canvas.Fill(Brush.Circle(114, 62, 7), Color.White);
            canvas.Fill(Brush.Circle(86, 63, 3), Palette.Ink);
            canvas.Fill(Brush.Circle(114, 63, 3), Palette.Ink);
            canvas.Stroke(Brush.Path("M84 92Q100 104 116 92"), Palette.Ink, 4);
        }
    }

    private static void Potion(SKCanvas canvas, int index)
    {
        Color[] liquid = [Palette.Red, Palette.Blue, Palette.Yellow, Palette.Purple, Palette.Turquoise, Color.Hex(0xBFEFFF),
            Palette.Orange, Palette.Green, Palette.Gold];
        using var bottle = (index % 4) switch
        {
            0 => Brush.Path("M86 30H114V66C150 76 164 104 160 132 156 168 128 184 100 184S44 168 40 132C36 104 50 76 86 66Z"),
            1 => Brush.Path("M84 26H116V56H130V184H70V56H84Z"),
            2 => Brush.Path("M86 28H114V78L160 176Q162 186 150 186H50Q38 186 40 176L86 78Z"),
            _ => Brush.Path("M88 28H112V58C144 40 176 70 160 108L100 182 40 108C24 70 56 40 88 58Z"),
        };
        canvas.Raised(bottle, Color.Hex(0xDDF3FF), lip: 6, shadow: false);
        canvas.Inside(bottle, () =>
        {
            canvas.FillDown(Brush.Path("M0 110H200V200H0Z"), liquid[index].Lighter(0.2f), liquid[index].Darker(0.1f));
            for (var bubble = 0; bubble < 3; bubble++)
            {
                canvas.Fill(Brush.Circle(82 + bubble * 20, 150 - bubble * 14, 5 + bubble), Color.White.WithAlpha(0.6f));
            }
        });
        canvas.Raised(Brush.RoundRect(new SKRect(82, 12, 118, 34), 6), Color.Hex(0xB7794A), lip: 4, shadow: false);
        var (mark, markColor) = index switch
        {
            5 => (Brush.Path("M100 114V158M81 125L119 147M81 147L119 125"), Color.White),
            6 => (Brush.Path("M100 112C116 128 112 140 108 146 104 136 96 136 96 146 88 140 86 128 100 112Z"), Palette.Yellow),
            7 => (Brush.Path("M100 134m-10 -10a10 10 0 1 1 10 10 10 10 0 1 1 -10 10 10 10 0 1 1 -10 -10 10 10 0 1 1 10 -10M100 134L110 160"),
                Palette.DarkGreen),
            8 => (Brush.Star(100, 136, 20, 0.45f), Color.White),
            _ => (Brush.Circle(100, 138, 6 + index * 2), Color.White.WithAlpha(0.5f)),
        };
        if (index == 5)
        {
            canvas.Stroke(mark, markColor, 6);
        }
        else
        {
            canvas.Fill(mark, markColor);
        }

        Sparkle(canvas, 66, 100, 9);
    }

    private static void Sky(SKCanvas canvas, int index)
    {
        switch (index)
        {
            case 0:
                for (var ray = 0; ray < 12; ray++)
                {
                    var direction = Maths.Direction(ray * 30f);
                    canvas.Stroke(Brush.Path($"M{100 + direction.X * 56} {100 + direction.Y * 56}L{100 + direction.X * 84} {100 + direction.Y * 84}"),
                        Palette.Orange, 10);
                }

                canvas.Raised(Brush.Circle(100, 100, 48), Palette.Yellow, lip: 8, shadow: false);
                break;
            case 1:
                Cloud(canvas, 100, 104, 1.1f, Palette.White);
                break;
            case 2 or 3 or 4:
                for (var drop = 0; drop < 4; drop++)
                {
                    var x = 62 + drop * 26;
                    if (index == 2)
                    {
                        canvas.Raised(Brush.Path($"M{x} 130C{x - 8} 146 {x - 8} 156 {x} 156S{x + 8} 146 {x} 130Z"), Palette.Blue, lip: 3, shadow: false);
                    }
                    else if (index == 3)
                    {
                        canvas.Stroke(Brush.Path($"M{x - 8} 146H{x + 8}M{x} 138V154M{x - 6} 140L{x + 6} 152M{x + 6} 140L{x - 6} 152"), Color.White, 4);
                    }
                }

                if (index == 4)
                {
                    canvas.Raised(Brush.Polygon(new(108, 110), new(76, 160), new(98, 160), new(84, 196), new(130, 140), new(106, 140), new(120, 110)),
                        Palette.Yellow, lip: 5, shadow: false);
                }

                Cloud(canvas, 100, 86, 0.95f, index == 4 ? Palette.Disabled : Palette.White);
                break;
            case 5:
                Color[] arcs = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Purple];
                foreach (var (arc, tint) in arcs.Index())
                {
                    var radius = 84 - arc * 10;
                    canvas.Stroke(Brush.Path($"M{100 - radius} 150A{radius} {radius} 0 0 1 {100 + radius} 150"), tint, 10);
                }

                Cloud(canvas, 36, 152, 0.45f, Palette.White);
                Cloud(canvas, 164, 152, 0.45f, Palette.White);
                break;
            case 6:
                canvas.Raised(Brush.Path("M120 30A74 74 0 1 0 170 150 60 60 0 1 1 120 30Z"), Palette.Yellow, lip: 8, shadow: false);
                Sparkle(canvas, 150, 60, 12);
                break;
            case 7:
                canvas.FillAlong(Brush.Path("M150 60L30 150 40 170 160 80Z"), new SKPoint(150, 70), new SKPoint(30, 160),
                    Palette.Turquoise, Palette.Turquoise.WithAlpha(0));
                canvas.Raised(Brush.Star(150, 64, 34, 0.45f), Palette.Yellow, lip: 5, shadow: false);
                break;
            default:
                Color[] waves = [Palette.Green, Palette.Turquoise, Palette.Purple];
                foreach (var (wave, tint) in waves.Index())
                {
                    canvas.Stroke(Brush.Path($"M10 {90 + wave * 26}C50 {50 + wave * 26} 80 {130 + wave * 26} 120 {80 + wave * 26}S180 {70 + wave * 26} 194 {96 + wave * 26}"),
                        tint.WithAlpha(0.85f), 16);
                }

                foreach (var (x, y) in new[] { (40f, 40f), (150f, 30f), (100f, 180f), (176f, 168f) })
                {
                    Sparkle(canvas, x, y, 9);
                }

                break;
        }
    }

    private static void Cloud(SKCanvas canvas, float x, float y, float scale, Color color)
    {
        using var cloud = Brush.Path("M-56 24C-80 24 -82 -8 -58 -10 -58 -36 -26 -44 -12 -28 -4 -52 38 -52 42 -20 70 -26 82 12 58 24Z");
        cloud.Transform(SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(x, y)));
        canvas.Raised(cloud, color, lip: 6 * scale, shadow: false);
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float size) =>
        canvas.Fill(Brush.Star(x, y, size, 0.3f, points: 4), Color.White.WithAlpha(0.85f));

    private static SKPath Regular(float x, float y, float radius, int sides, float turn) => Brush.Polygon(Corners(x, y, radius, sides, turn));

    private static SKPoint[] Corners(float x, float y, float radius, int sides, float turn) =>
    [
        .. Enumerable.Range(0, sides).Select(side => Maths.Direction(turn + 360f * side / sides) * radius)
            .Select(corner => new SKPoint(x + corner.X, y + corner.Y)),
    ];
}
