/*
 * Paints four of the album's themes, one method to a theme, with the index from 0 to 8 choosing
 * the card. Each method draws from back to front in fixed coordinates of the 200 px box: what is
 * painted later lies over what came before, so the order of calls is part of the picture. Shapes,
 * colours and extras come from switches and tables on the index, with Bright, Cloud, Sparkle and
 * Regular shared with the other motifs. The colour tables hold nine entries and are read without a
 * check, so a tenth card needs a new entry in each.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

// The cupcakes, kites, potions and night sky.
internal static partial class CardMotifs
{
    private static void Cupcake(SKCanvas canvas, int index)
    {
        Color[] icing = [Color.Hex(0xFFF3D6), Palette.Pink, Color.Hex(0x9CF2C7), Palette.Yellow, Palette.Blue, Color.Hex(0xFFD9EC),
            Palette.Turquoise, Palette.Purple, Palette.Gold];
        // The paper runs four places ahead in Bright and wraps round: index 5 gives 9 % 9 = 0,
        // red. Index 8 would give yellow, but takes a darker gold to match its icing.
        var paper = index == 8 ? Palette.Gold.Darker(0.1f) : Bright[(index + 4) % Bright.Length];
        using var cup = Brush.Path("M46 120H154L140 186H60Z");
        canvas.Raised(cup, paper, lip: 6, shadow: false);
        canvas.Inside(cup, () =>
        {
            // The ribs lean inwards with the cup. They start 17 px apart at the top, from x 58 to
            // 143, and end 14 px apart at the bottom, from 66 to 136.
            for (var rib = 0; rib < 6; rib++)
            {
                canvas.Stroke(Brush.Path($"M{58 + rib * 17} 120L{66 + rib * 14} 186"), paper.Darker(0.25f), 3);
            }
        });
        // The icing reaches down to y 124, past the cup's rim at 120, so it has to be painted
        // after the cup to hide that edge.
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
                // Three candles 20 px apart; each flame ends at y 16, just where its stick begins.
                foreach (var x in new[] { 80f, 100f, 120f })
                {
                    canvas.Raised(Brush.RoundRect(new SKRect(x - 4, 16, x + 4, 46), 3), Palette.Blue, lip: 2, shadow: false);
                    canvas.Fill(Brush.Oval(new SKRect(x - 5, 2, x + 5, 16)), Palette.Orange);
                }

                break;
            case 7:
                for (var sprinkle = 0; sprinkle < 12; sprinkle++)
                {
                    // The remainders scatter the sprinkles the same way at each painting. Sprinkle
                    // 3 lands at x 56 + 111 % 92 = 75 and y 70 + 69 % 46 = 93. Even ones all lie
                    // at y 70 and slant down, odd ones at 93 and slant up.
                    var at = new SKPoint(56 + sprinkle * 37 % 92, 70 + sprinkle * 23 % 46);
                    canvas.Stroke(Brush.Path($"M{at.X} {at.Y}l8 {(sprinkle % 2 == 0 ? 4 : -4)}"), Bright[sprinkle % Bright.Length], 5);
                }

                break;
            case 8:
                canvas.Raised(Brush.Star(100, 34, 20, 0.45f), Palette.Yellow, lip: 4, shadow: false);
                break;
            default:
                // Cards 0 to 4 share this round topping, which grows from radius 8 to 12.
                canvas.Raised(Brush.Circle(100, 36, 8 + index), icing[index].Darker(0.2f), lip: 3, shadow: false);
                break;
        }
    }

    private static void Kite(SKCanvas canvas, int index)
    {
        var color = Bright[(index + 5) % Bright.Length];
        // The last arm is the shape of index 8, whose face is painted further down at coordinates
        // that fit this outline.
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
        // The string and its bows come before the body, so that the body covers them where they
        // overlap.
        canvas.Stroke(Brush.Path("M100 140C80 160 130 170 106 196"), Palette.Ink.WithAlpha(0.65f), 3);
        for (var bow = 0; bow < 3; bow++)
        {
            // Bows sit at y 158, 172 and 186, in three neighbouring colours of Bright; card 8
            // wraps round to gold, red and blue.
            var y = 158 + bow * 14;
            canvas.Fill(Brush.Polygon(new(96, y - 6), new(112, y), new(96, y + 6)), Bright[(index + bow) % Bright.Length]);
        }

        canvas.Raised(body, color, lip: 8, shadow: false);
        canvas.Inside(body, () =>
        {
            // A paler upper right quarter, then the two spars over it. They cross at (100, 84),
            // the corner of that quarter, so the three shapes have to move together.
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
        // Four bottles serve nine cards: 0, 4 and 8 share the round one, and differ by liquid and
        // mark.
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
            // The liquid is a plain block from y 110 to the foot of the box; drawing it inside the
            // bottle gives it the bottle's shape.
            canvas.FillDown(Brush.Path("M0 110H200V200H0Z"), liquid[index].Lighter(0.2f), liquid[index].Darker(0.1f));
            for (var bubble = 0; bubble < 3; bubble++)
            {
                // The bubbles rise to the right and swell, from (82, 150) with radius 5 to (122,
                // 122) with radius 7.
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
        // The mark of index 5 is three crossing lines, which enclose no area to fill, so it is
        // stroked instead.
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
                // Twelve rays, 30 degrees apart, run from 56 to 84 px off the centre. They start
                // clear of the disc's radius of 48 and end 16 px inside the box.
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
                // Rain, snow and thunder share this branch. The loop places drops or flakes at x
                // 62, 88, 114 and 140, and paints nothing for index 4, which gets one bolt
                // instead.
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

                // The cloud's base lies 24 * 0.95 below y 86, at about 109, so the bolt that
                // starts at 110 hangs right under it.
                Cloud(canvas, 100, 86, 0.95f, index == 4 ? Palette.Disabled : Palette.White);
                break;
            case 5:
                Color[] arcs = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Green, Palette.Blue, Palette.Purple];
                foreach (var (arc, tint) in arcs.Index())
                {
                    // The radius shrinks by 10 a step, from 84 to 34, which equals the stroke
                    // width, so the bands touch without a gap. Change both together.
                    var radius = 84 - arc * 10;
                    canvas.Stroke(Brush.Path($"M{100 - radius} 150A{radius} {radius} 0 0 1 {100 + radius} 150"), tint, 10);
                }

                // The clouds come last, to cover the open ends of the bands at y 150.
                Cloud(canvas, 36, 152, 0.45f, Palette.White);
                Cloud(canvas, 164, 152, 0.45f, Palette.White);
                break;
            case 6:
                canvas.Raised(Brush.Path("M120 30A74 74 0 1 0 170 150 60 60 0 1 1 120 30Z"), Palette.Yellow, lip: 8, shadow: false);
                Sparkle(canvas, 150, 60, 12);
                break;
            case 7:
                // The tail fades to nothing away from the star, which is painted afterwards over
                // its bright end.
                canvas.FillAlong(Brush.Path("M150 60L30 150 40 170 160 80Z"), new SKPoint(150, 70), new SKPoint(30, 160),
                    Palette.Turquoise, Palette.Turquoise.WithAlpha(0));
                canvas.Raised(Brush.Star(150, 64, 34, 0.45f), Palette.Yellow, lip: 5, shadow: false);
                break;
            default:
                Color[] waves = [Palette.Green, Palette.Turquoise, Palette.Purple];
                foreach (var (wave, tint) in waves.Index())
                {
                    // Each wave is the same curve moved 26 px down; at a width of 16 and partly
                    // clear, they stay apart as ribbons.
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
}
