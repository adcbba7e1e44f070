/*
 * Turns a theme id and a card index into a picture on a Skia canvas. Paint picks the motif method
 * by theme, and the method picks shape, colours and details by index, from 0 to 8. Most motifs lay
 * down what is behind, then a raised body, then a pattern held inside it, then highlights, so
 * moving a call changes what hides what. Bright and the small helpers at the end are shared by the
 * motifs, and a change to them shows on cards of several themes.
 */
using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>
/// The picture of every card of the starlight album, painted in a 200 px box. A theme paints its nine cards from one motif, each
/// with a shape, colours and details of its own, so that no two cards look alike.
/// </summary>
internal static partial class CardMotifs
{
    /// <summary>
    /// The motifs write their coordinates as plain numbers for this size, so a new value here would
    /// not rescale them.
    /// </summary>
    public const float Box = 200;

    /// <summary>
    /// Gem reads this by index directly and so needs all nine entries, while others wrap round by
    /// its length. Reordering it recolours cards in several themes.
    /// </summary>
    private static readonly Color[] Bright =
        [Palette.Red, Palette.Blue, Palette.Green, Palette.Yellow, Palette.Purple, Palette.Pink, Palette.Turquoise, Palette.Orange, Palette.Gold];

    /// <summary>
    /// The index is not checked here: most motifs read a table of nine and throw outside 0 to 8. An
    /// id that matches no case, null included, paints a night sky card instead of failing.
    /// </summary>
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
        // The first arm turns its octagon by 22.5 degrees, half of the 45 between corners, so that
        // it rests on a flat side rather than on a point.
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
            // The facets are eight spokes to a ring of radius 90, wider than the gem, so they run
            // out to its edge whatever its shape. The ring turns by 11 degrees a card, as 33 for
            // index 3, to vary the cut.
            foreach (var corner in Corners(100, 104, 90, 8, index * 11))
            {
                // Going back to the centre each time keeps the spokes separate; without it the
                // corners would be joined to one another.
                builder.MoveTo(center);
                builder.LineTo(corner);
            }

            using var facets = builder.Detach();
            canvas.Stroke(facets, color.Lighter(0.45f).WithAlpha(0.7f), 3);
            // Painted after the spokes, to cover the point where they meet.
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
        // The whole ring goes behind the ball first. The ink stroke is 16 wide and the colour over
        // it 8, which leaves a 4 px outline on either side.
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
                    // Four bands 10 px high, 22 px apart, from y 70 to 146, each a little darker
                    // than the one above: 0.18, 0.22, 0.26 and 0.30. They are wider than the ball,
                    // which trims them.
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
        // The lower half of the ring is painted again, now over the ball, so that the ring seems
        // to pass round it. The cut at y 106 is the middle of the ring's oval, from 86 to 126, and
        // has to follow it if the ring moves.
        if (index is 2 or 8)
        {
            canvas.Inside(Brush.Path("M0 106H200V200H0Z"), () => canvas.Stroke(Brush.Oval(new SKRect(18, 86, 182, 126)), color.Lighter(0.4f), 8));
        }

        // Both moons stand clear of the ball: the nearer edge of the larger is about 65 px from
        // the centre, against a radius of 56.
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
        // Each in the colour that its name says: clover, violet, buttercup, lily, aster, marigold, dahlia, bluebell, sun rose.
        Color[] colors = [Palette.Green, Palette.Purple, Palette.Yellow, Palette.Pink, Palette.Turquoise, Palette.Orange, Palette.Gold,
            Palette.Blue, Palette.Red];
        // Three petals for index 0, up to eleven for index 8; the petals get shorter as they grow
        // in number, from a length of 46 to 34.
        var petals = index + 3;
        var color = colors[index % colors.Length];
        canvas.Stroke(Brush.Path("M100 120C96 150 104 170 100 196"), Palette.DarkGreen, 14);
        canvas.Raised(Brush.Path("M100 170C80 150 54 156 48 172 70 180 90 178 100 170Z"), Palette.Green, lip: 4, shadow: false);
        var length = 46f - index * 1.5f;
        for (var petal = 0; petal < petals; petal++)
        {
            // The float keeps the division exact enough for counts that do not divide 360: seven
            // petals stand about 51.4 degrees apart.
            var angle = 360f * petal / petals;
            var tip = Maths.Direction(angle) * length;
            using var leaf = Brush.Oval(new SKRect(-14 - index * 0.3f, -length / 2 - 8, 14 + index * 0.3f, length / 2 + 8));
            // The petal is built upright around the origin, so it has to be turned first and moved
            // second; the other way round, the turn would swing it about the box's corner. For
            // index 0 its middle ends up 46 * 0.62, about 28.5 px, from the flower's centre.
            leaf.Transform(SKMatrix.CreateRotationDegrees(angle + 90).PostConcat(SKMatrix.CreateTranslation(100 + tip.X * 0.62f, 90 + tip.Y * 0.62f)));
            canvas.Raised(leaf, petal % 2 == 0 ? color : color.Lighter(0.2f), lip: 4, shadow: false);
        }

        // The middle hides the inner ends of the petals. Its radius cycles through 20, 22 and 24.
        canvas.Raised(Brush.Circle(100, 90, 20 + index % 3 * 2), index == 8 ? Palette.Orange : Palette.Yellow, lip: 5, shadow: false);
    }

    private static void Fish(SKCanvas canvas, int index)
    {
        Color[] colors = [Palette.Turquoise, Palette.Pink, Palette.Orange, Palette.Yellow, Color.Hex(0xE8C07A), Palette.DarkBlue,
            Palette.White, Palette.White, Palette.Purple];
        var color = colors[index];
        // Stretches the body's half height of 40 px: to 60 for index 3 and 54 for index 4.
        var tall = index == 3 ? 1.5f : index == 4 ? 1.35f : 1f;
        using var tail = Brush.Polygon(new(52, 104), new(16, 70), new(24, 104), new(16, 138));
        canvas.Raised(tail, color.Darker(0.1f), lip: 4, shadow: false);
        // The fins come before the body, which covers their bases so that they seem to grow out of
        // it.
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
                // Each spike starts within the body's oval, 60 by 50 against 68 by 54, and ends
                // beyond it at 76 by 66. Painted first, its inner end disappears under the body.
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
                        // Each band is as high as the step of 18, so they join without gaps and
                        // run from y 60 to 150, past the body's 64 to 144.
                        canvas.Fill(Brush.RoundRect(new SKRect(30, 60 + band * 18, 190, 78 + band * 18), 0), tint.WithAlpha(0.75f));
                    }

                    break;
            }
        });
        // The lamp is built up in order: stalk, blurred glow, then the bright bulb on top.
        if (index == 5)
        {
            canvas.Stroke(Brush.Path("M150 74C160 40 180 36 184 30"), Palette.Black, 5);
            canvas.Fill(Brush.Circle(184, 30, 16), Palette.Yellow.WithAlpha(0.5f), blur: 6);
            canvas.Raised(Brush.Circle(184, 30, 9), Palette.Yellow, lip: 3, shadow: false);
        }

        // The eye and mouth follow the pattern, so that stripes and patches do not cover them.
        canvas.Fill(Brush.Circle(148, 94, 12), Color.White);
        canvas.Fill(Brush.Circle(151, 95, 6), Palette.Ink);
        // The ends of the mouth drop by 1 px a card while its low point stays at 124, so the smile
        // flattens: from 110 at index 0 to 118 at index 8 on the left.
        canvas.Stroke(Brush.Path($"M112 {110 + index}Q120 124 132 {112 + index}"), color.Darker(0.45f), 4);
    }

    private static void Balloons(SKCanvas canvas, int index)
    {
        var count = index + 1;
        var knot = new SKPoint(100, 186);
        for (var balloon = 0; balloon < count; balloon++)
        {
            // Spreads the balloons evenly from -1 to 1: three get -1, 0 and 1. A single one is set
            // apart, as 0 / 0 in floats would give NaN and spoil its position.
            var spread = count == 1 ? 0 : (balloon / (float)(count - 1) - 0.5f) * 2;
            var row = balloon % 2 == 0 ? 0 : 1;
            // Balloons shrink as they multiply: 32.8 for two, 21.6 for nine. The floor of 18 would
            // come into play from twelve on.
            var size = count == 1 ? 44 : Math.Max(18, 36 - count * 1.6f);
            // Nine balloons reach 77 px to either side, which with their half width of about 18
            // still fits the box. Odd ones hang 26 px lower, so that neighbours overlap less, and
            // the outer ones rise by up to 8.
            var center = new SKPoint(100 + spread * (32 + count * 5), 70 + row * 26 - Math.Abs(spread) * 8);
            canvas.Stroke(Brush.Path($"M{center.X} {center.Y + size}Q{(center.X + knot.X) / 2 + 8} {(center.Y + knot.Y) / 2} {knot.X} {knot.Y}"),
                Palette.Ink.WithAlpha(0.7f), 3);
            // Steps of three through nine colours come back to the start after three balloons:
            // index 0 gives red, yellow, turquoise, then red again.
            var tint = Bright[(balloon * 3 + index) % Bright.Length];
            canvas.Raised(Brush.Oval(new SKRect(center.X - size * 0.82f, center.Y - size, center.X + size * 0.82f, center.Y + size)), tint,
                lip: 5, shadow: false);
            Sparkle(canvas, center.X - size * 0.35f, center.Y - size * 0.45f, size * 0.22f);
        }
    }
    private static void Cloud(SKCanvas canvas, float x, float y, float scale, Color color)
    {
        using var cloud = Brush.Path("M-56 24C-80 24 -82 -8 -58 -10 -58 -36 -26 -44 -12 -28 -4 -52 38 -52 42 -20 70 -26 82 12 58 24Z");
        // The outline is drawn around the origin, scaled and then moved, so x and y stay in box
        // pixels. Moving first would scale the position too: x 36 at 0.45 would become about 16.
        cloud.Transform(SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(x, y)));
        canvas.Raised(cloud, color, lip: 6 * scale, shadow: false);
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float size) =>
        canvas.Fill(Brush.Star(x, y, size, 0.3f, points: 4), Color.White.WithAlpha(0.85f));

    private static SKPath Regular(float x, float y, float radius, int sides, float turn) => Brush.Polygon(Corners(x, y, radius, sides, turn));

    /// <summary>
    /// The first corner lies at the angle turn and the rest follow in equal steps: five sides from
    /// -90 give -90, -18, 54, 126 and 198 degrees. Zero sides give an empty array.
    /// </summary>
    private static SKPoint[] Corners(float x, float y, float radius, int sides, float turn) =>
    [
        .. Enumerable.Range(0, sides).Select(side => Maths.Direction(turn + 360f * side / sides) * radius)
            .Select(corner => new SKPoint(x + corner.X, y + corner.Y)),
    ];
}
