/*
 * Paints the treasures of the dig board and their slot shapes in code. Treasure and Slot both lead
 * to Painted, which takes the size from the type's name and calls PaintTreasure, the switch that
 * picks a painter. A slot runs the same painter through a colour filter, so its outline follows
 * the treasure without a second drawing. The painters work in pixels from the top left, with y
 * growing downwards, and their later strokes cover earlier ones, so the order of calls is part of
 * the picture.
 */
using System.Globalization;
using SkiaSharp;

namespace Quillark.Game.Home;

// Each treasure is painted in its footprint, a hundred pixels a cell, and again as the dark shape that waits in its slot.
internal static partial class MiniGameArt
{
    private static readonly Color Brass = Color.Hex(0xE9B23A);
    private static readonly Color Marble = Color.Hex(0xE6ECFF);
    private static readonly Color Glass = Color.Hex(0x5FE0B0);
    private static readonly Color PearlWhite = Color.Hex(0xFBF4FF);

    /// <summary>
    /// The key holds both the kind and the type, so that the treasure and the slot of one type
    /// don't answer to the same name.
    /// </summary>
    public static Sprite Treasure(MiniGameItemType type) => Once($"DigTreasure{type}", () => Painted(type, silhouette: false));

    public static Sprite Slot(MiniGameItemType type) => Once($"DigSlot{type}", () => Painted(type, silhouette: true));

    private static Sprite Painted(MiniGameItemType type, bool silhouette)
    {
        var (width, height) = Footprint(type);
        var name = (silhouette ? "DigSlot" : "DigTreasure") + type;
        // The lambda is kept by the sprite and paints when it is called, so it works from the
        // captured type and size. The same pixel size goes to the sprite and to the painter, which
        // keeps them in step.
        return new Sprite(name, width * CellPixels, height * CellPixels, canvas =>
        {
            if (!silhouette)
            {
                PaintTreasure(canvas, type, width * CellPixels, height * CellPixels);
                return;
            }

            // SrcIn keeps the alpha of what was painted and swaps its colour for the ink. A solid
            // pixel ends at 0.45 and a half clear one at about 0.225.
            using var filter = SKColorFilter.CreateBlendMode(Palette.Ink.WithAlpha(0.45f), SKBlendMode.SrcIn);
            using var layer = new SKPaint { ColorFilter = filter };
            // The whole treasure is gathered in a layer, and the filter acts once, as Restore lays
            // it down. Without the layer, overlapping parts would show through one another as
            // darker patches. The filter and paint must live until then.
            canvas.SaveLayer(layer);
            PaintTreasure(canvas, type, width * CellPixels, height * CellPixels);
            canvas.Restore();
        }) { Bleed = 10 };
    }

    /// <summary>
    /// Reads the size in cells from the end of the enum name: Shell_2x1 splits at the underscore
    /// into Shell and 2x1, and gives 2 wide and 1 high. A new member must end in this form, or the
    /// parsing throws. Renaming one changes the size of its picture.
    /// </summary>
    private static (int Width, int Height) Footprint(MiniGameItemType type)
    {
        var parts = type.ToString().Split('_');
        var size = parts[^1].Split('x');
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    private static void PaintTreasure(SKCanvas canvas, MiniGameItemType type, float w, float h)
    {
        // A type without a case paints nothing and raises no error, so a new enum member needs its
        // case here as well as a size in its name.
        switch (type)
        {
            case MiniGameItemType.Shell_2x1:
                Scallop(canvas, new SKRect(8, 6, w - 8, h - 4), Palette.Pink, ribs: 5);
                break;
            case MiniGameItemType.Shell_3x2:
                Scallop(canvas, new SKRect(10, 10, w - 10, h - 8), Palette.Yellow, ribs: 7);
                break;
            case MiniGameItemType.ShellPearl_3x3:
                Scallop(canvas, new SKRect(12, 30, w - 12, h - 12), Palette.Purple, ribs: 7);
                Pearl(canvas, w / 2, h * 0.52f, 38);
                break;
            case MiniGameItemType.Shell_1x4:
                Conch(canvas, w, h, Palette.Orange);
                break;
            case MiniGameItemType.Shell_4x2:
                Nautilus(canvas, w, h);
                break;
            case MiniGameItemType.Shell_4x4:
                Clam(canvas, w, h);
                break;
            case MiniGameItemType.Pearl_2x2:
                Oyster(canvas, w, h);
                break;
            case MiniGameItemType.Spyglass_1x3:
                Spyglass(canvas, w, h);
                break;
            case MiniGameItemType.Bottle_1x4:
                Bottle(canvas, w, h);
                break;
            case MiniGameItemType.Pillar_1x4:
                Pillar(canvas, w, h);
                break;
            case MiniGameItemType.Star_3x3:
                Starfish(canvas, w, h);
                break;
            case MiniGameItemType.Compass_2x5:
                Dividers(canvas, w, h);
                break;
            case MiniGameItemType.Anchor_3x3:
                Anchor(canvas, w, h);
                break;
            case MiniGameItemType.FishingRod_2x7:
                FishingRod(canvas, w, h);
                break;
        }
    }

    /// <summary>A fan with a scalloped rim, ribs that meet at the hinge, and two ears.</summary>
    private static void Scallop(SKCanvas canvas, SKRect box, Color color, int ribs)
    {
        // The hinge stands 12% of the height above the bottom, and the rim's points reach up to
        // 86% above it, so they end just below the top of the box. The strip under the hinge is
        // left for the ears.
        var hinge = new SKPoint(box.MidX, box.Bottom - box.Height * 0.12f);
        var (rx, ry) = (box.Width / 2, box.Height * 0.86f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(hinge);
        // Degrees, with 270 straight up because y grows downwards. Five ribs divide the span of
        // 140 into steps of 28: 200, 228, 256 and so on to 340. The count must be at least 1, as
        // it is a divisor.
        const float from = 200, to = 340;
        for (var i = 0; i <= ribs; i++)
        {
            var angle = (from + (to - from) * i / ribs) * MathF.PI / 180;
            var point = new SKPoint(hinge.X + rx * MathF.Cos(angle), hinge.Y + ry * MathF.Sin(angle));
            if (i == 0)
            {
                // The first point is joined by a straight line from the hinge, which makes one
                // side of the fan; Close draws the other.
                builder.LineTo(point);
                continue;
            }

            // The control point lies halfway between two rim points and 12% further out, which
            // bulges the rim into a lobe. There are as many lobes as ribs asked for.
            var middle = (from + (to - from) * (i - 0.5f) / ribs) * MathF.PI / 180;
            builder.QuadTo(new SKPoint(hinge.X + rx * 1.12f * MathF.Cos(middle), hinge.Y + ry * 1.12f * MathF.Sin(middle)), point);
        }

        builder.Close();
        using var fan = builder.Detach();
        canvas.Raised(fan, color, lip: box.Height * 0.08f);
        canvas.Inside(fan, () =>
        {
            // Skips the first and last angle, which are the sides of the fan, so a count of 5
            // draws four lines, one at each notch between lobes. Small fans keep a line of at
            // least 3 pixels.
            for (var i = 1; i < ribs; i++)
            {
                var angle = (from + (to - from) * i / ribs) * MathF.PI / 180;
                using var rib = Brush.Path(FormattableString.Invariant(
                    $"M{hinge.X} {hinge.Y}L{hinge.X + rx * MathF.Cos(angle)} {hinge.Y + ry * MathF.Sin(angle)}"));
                canvas.Stroke(rib, color.Darker(0.3f), MathF.Max(3, box.Width / 60));
            }
        });
        // One rounded bar makes both ears, sticking out on either side of the hinge. It comes
        // last, to cover the place where the ribs meet.
        var ear = Brush.RoundRect(new SKRect(hinge.X - box.Width * 0.16f, hinge.Y - 6, hinge.X + box.Width * 0.16f, box.Bottom), 6);
        canvas.Raised(ear, color.Darker(0.1f), lip: 4, shadow: false);
    }

    private static void Pearl(SKCanvas canvas, float x, float y, float radius)
    {
        var pearl = Brush.Circle(x, y, radius);
        // Half of the 8 pixel stroke lies inside the circle and is painted over by the fill, which
        // leaves a dark rim 4 pixels wide outside the radius. Leave room for it when placing a
        // pearl.
        canvas.Stroke(pearl, Palette.Purple.Darker(0.5f), 8);
        // The gradient starts up and to the left of the centre, and the small white dot sits close
        // to the same place, so both suggest one light.
        canvas.FillOutward(pearl, new SKPoint(x - radius * 0.35f, y - radius * 0.35f), radius * 1.4f, PearlWhite, Color.Hex(0xE4D2FF), Color.Hex(0xB9A2E8));
        canvas.Fill(Brush.Circle(x - radius * 0.35f, y - radius * 0.4f, radius * 0.22f), Color.White);
    }

    private static void Conch(SKCanvas canvas, float w, float h, Color color)
    {
        // Starts at the tip, goes down the right side, across the bottom and back up the left,
        // with control points mirrored about the middle.
        var body = Brush.Path(FormattableString.Invariant(
            $"M{w / 2} 8C{w * 0.7f} {h * 0.3f} {w - 8} {h * 0.6f} {w - 10} {h * 0.8f}Q{w / 2} {h - 4} 10 {h * 0.8f}C8 {h * 0.6f} {w * 0.3f} {h * 0.3f} {w / 2} 8Z"));
        canvas.Raised(body, color, lip: 12);
        canvas.Inside(body, () =>
        {
            for (var band = 1; band < 7; band++)
            {
                var y = h * band / 8f;
                using var stripe = Brush.Path(FormattableString.Invariant($"M0 {y + 18}Q{w / 2} {y - 10} {w} {y + 18}"));
                canvas.Stroke(stripe, color.Darker(0.3f), 6);
                canvas.Stroke(stripe.Moved(0, 7), Palette.InsetTop.WithAlpha(0.7f), 4);
            }
        });
        canvas.Raised(Brush.Oval(new SKRect(w * 0.28f, h * 0.72f, w * 0.72f, h - 16)), Palette.Pink.Lighter(0.3f), lip: 4, shadow: false);
    }

    private static void Nautilus(SKCanvas canvas, float w, float h)
    {
        var color = Color.Hex(0xFFB36B);
        var shell = Brush.Path(FormattableString.Invariant(
            $"M{w * 0.62f} 10C{w - 10} 10 {w - 6} {h - 10} {w * 0.62f} {h - 10}H40Q12 {h - 10} 14 {h * 0.6f}Q20 {h * 0.3f} {w * 0.3f} {h * 0.32f}Q{w * 0.38f} 10 {w * 0.62f} 10Z"));
        canvas.Raised(shell, color, lip: 12);
        canvas.Inside(shell, () =>
        {
            for (var i = 0; i < 5; i++)
            {
                // The stripes start at 38% of the width and step by 10%. They run the full height
                // and past the outline, which Inside cuts off.
                var x = w * (0.38f + 0.1f * i);
                using var stripe = Brush.Path(FormattableString.Invariant($"M{x} 0Q{x + 40} {h / 2} {x} {h}"));
                canvas.Stroke(stripe, Palette.Red.Darker(0.1f), 12);
            }
        });
        var eye = Brush.Circle(w * 0.66f, h * 0.5f, h * 0.2f);
        canvas.Raised(eye, Palette.InsetTop, lip: 4, shadow: false);
        // A half circle over the top of the eye: it starts one radius left of the centre and ends
        // one radius right. The last number must stay twice the radius for that.
        canvas.Stroke(Brush.Path(FormattableString.Invariant(
            $"M{w * 0.66f} {h * 0.5f}m-{h * 0.1f} 0a{h * 0.1f} {h * 0.1f} 0 1 1 {h * 0.2f} 0")), color.Darker(0.4f), 6);
        canvas.Raised(Brush.Oval(new SKRect(18, h * 0.5f, 70, h - 16)), Palette.Pink, lip: 4, shadow: false);
    }

    private static void Clam(SKCanvas canvas, float w, float h)
    {
        var color = Color.Hex(0x58A8FF);
        using var builder = new SKPathBuilder();
        builder.MoveTo(20, h * 0.45f);
        for (var i = 0; i < 6; i++)
        {
            // Six lobes share the width less 20 at either side, so at a width of 400 they are 60
            // wide. The control points alternate between 12% and 22% of the height, which makes
            // every other lobe stand taller.
            var x = 20 + (w - 40) * (i + 1) / 6f;
            builder.QuadTo(x - (w - 40) / 12f, h * (i % 2 == 0 ? 0.12f : 0.22f), x, h * 0.45f);
        }

        // Two curves close the bottom, right side first and then its mirror back to the starting
        // point.
        builder.QuadTo(w - 10, h * 0.85f, w / 2, h - 14);
        builder.QuadTo(10, h * 0.85f, 20, h * 0.45f);
        builder.Close();
        using var shell = builder.Detach();
        canvas.Raised(shell, color, lip: 16);
        canvas.Inside(shell, () =>
        {
            for (var i = 1; i < 6; i++)
            {
                // The ribs begin above the five seams between the lobes and lean together towards
                // the middle of the bottom.
                var x = 20 + (w - 40) * i / 6f;
                using var rib = Brush.Path(FormattableString.Invariant($"M{x} 0Q{w / 2 + (x - w / 2) * 0.3f} {h * 0.7f} {w / 2} {h}"));
                canvas.Stroke(rib, color.Darker(0.3f), 8);
            }

            using var lip = Brush.Path(FormattableString.Invariant($"M20 {h * 0.5f}Q{w / 2} {h * 0.66f} {w - 20} {h * 0.5f}"));
            // The same path twice: the purple line of 8 over the turquoise one of 22 leaves 7
            // pixels of turquoise on either side.
            canvas.Stroke(lip, Palette.Turquoise.Lighter(0.3f), 22);
            canvas.Stroke(lip, Palette.Purple, 8);
        });
        Pearl(canvas, w / 2, h * 0.5f, 30);
    }

    private static void Oyster(SKCanvas canvas, float w, float h)
    {
        var color = Color.Hex(0xB7A6D9);
        // The lid goes down first, the cup overlaps it, then the pink flesh and the pearl lie over
        // both. Another order would hide the pearl.
        var lid = Brush.Path(FormattableString.Invariant($"M14 {h * 0.5f}Q{w / 2} 0 {w - 14} {h * 0.5f}Q{w / 2} {h * 0.36f} 14 {h * 0.5f}Z"));
        canvas.Raised(lid, color.Lighter(0.1f), lip: 6);
        var cup = Brush.Path(FormattableString.Invariant($"M10 {h * 0.55f}Q{w / 2} {h * 0.45f} {w - 10} {h * 0.55f}Q{w - 20} {h - 10} {w / 2} {h - 10}Q20 {h - 10} 10 {h * 0.55f}Z"));
        canvas.Raised(cup, color, lip: 10);
        canvas.Fill(Brush.Oval(new SKRect(30, h * 0.5f, w - 30, h * 0.7f)), Palette.Pink.Lighter(0.4f));
        Pearl(canvas, w / 2, h * 0.56f, 34);
    }

    private static void Spyglass(SKCanvas canvas, float w, float h)
    {
        var tube = Color.Hex(0x8B5A2B);
        float[] widths = [0.7f, 0.58f, 0.46f];
        for (var i = 0; i < 3; i++)
        {
            var half = w * widths[i] / 2;
            // Three equal segments between margins of 24. At a height of 300 they are 84 long and
            // start at 24, 108 and 192, each narrower than the last. The extra 6 pixels run under
            // the next segment's brass ring, so no gap shows at the joints.
            var top = 24 + i * (h - 48) / 3f;
            var segment = Brush.RoundRect(new SKRect(w / 2 - half, top, w / 2 + half, top + (h - 48) / 3f + 6), 8);
            canvas.Raised(segment, i == 0 ? Brass : tube.Lighter(0.1f * i), lip: 6, shadow: i == 0);
            canvas.Raised(Brush.RoundRect(new SKRect(w / 2 - half - 4, top, w / 2 + half + 4, top + 14), 5), Brass, lip: 3, shadow: false);
        }

        // Drawn after the segments, so that the lens covers the top edge of the first ring.
        var lens = Brush.Oval(new SKRect(w * 0.16f, 8, w * 0.84f, 34));
        canvas.Raised(lens, Palette.Blue.Lighter(0.2f), lip: 4, shadow: false);
        canvas.Fill(Brush.Oval(new SKRect(w * 0.3f, 12, w * 0.5f, 20)), Color.White.WithAlpha(0.8f));
    }

    private static void Bottle(SKCanvas canvas, float w, float h)
    {
        var glass = Brush.Path(FormattableString.Invariant(
            $"M{w * 0.38f} 40H{w * 0.62f}V{h * 0.3f}Q{w - 8} {h * 0.36f} {w - 10} {h * 0.46f}V{h - 24}Q{w - 10} {h - 8} {w / 2} {h - 8}Q10 {h - 8} 10 {h - 24}V{h * 0.46f}Q8 {h * 0.36f} {w * 0.38f} {h * 0.3f}Z"));
        canvas.Raised(glass, Glass, lip: 10);
        // The cork reaches down to 46 while the glass begins at 40, so it overlaps the mouth of
        // the neck and must follow it.
        canvas.Raised(Brush.RoundRect(new SKRect(w * 0.32f, 12, w * 0.68f, 46), 6), Color.Hex(0xB07A43), lip: 6, shadow: false);
        var scroll = Brush.RoundRect(new SKRect(w * 0.28f, h * 0.5f, w * 0.72f, h * 0.86f), 6);
        canvas.Raised(scroll, Palette.InsetTop, lip: 4, shadow: false);
        canvas.Stroke(Brush.Path(FormattableString.Invariant($"M{w * 0.28f} {h * 0.6f}H{w * 0.72f}")), Palette.Red, 6);
        canvas.Fill(Brush.RoundRect(new SKRect(18, h * 0.48f, 28, h * 0.8f), 5), Color.White.WithAlpha(0.5f));
    }

    private static void Pillar(SKCanvas canvas, float w, float h)
    {
        canvas.Raised(Brush.RoundRect(new SKRect(6, 10, w - 6, 44), 8), Marble, lip: 8);
        var shaft = Brush.RoundRect(new SKRect(w * 0.18f, 40, w * 0.82f, h - 40), 4);
        canvas.Raised(shaft, Marble.Darker(0.05f), lip: 0, shadow: false);
        canvas.Inside(shaft, () =>
        {
            for (var i = 1; i < 4; i++)
            {
                // Three lines cut the shaft into four equal flutes: at a width of 100 they stand
                // at 34, 50 and 66.
                var x = w * 0.18f + w * 0.64f * i / 4;
                canvas.Stroke(Brush.Path(FormattableString.Invariant($"M{x} 40V{h - 40}")), Marble.Darker(0.25f), 5);
            }
        });
        // Painted after the shaft, whose last 6 pixels it covers, so that the column seems to
        // stand on its base.
        canvas.Raised(Brush.RoundRect(new SKRect(4, h - 46, w - 4, h - 8), 8), Marble, lip: 8);
        // The path is left open, but filling joins its ends, so this gives a green triangle.
        canvas.Fill(Brush.Path(FormattableString.Invariant($"M{w * 0.3f} {h * 0.4f}L{w * 0.5f} {h * 0.48f}L{w * 0.4f} {h * 0.58f}")), Palette.Green.WithAlpha(0.5f));
    }

    private static void Starfish(SKCanvas canvas, float w, float h)
    {
        // Each arm bends round its tip, so that the star is soft.
        SKPoint At(int i, float radius)
        {
            // Ten directions, 36 degrees apart, with 0 pointing up. Even numbers point along the
            // arms and odd ones into the notches between them.
            var direction = Maths.Direction(-90 + 36f * i);
            return new SKPoint(w / 2 + direction.X * radius, h * 0.53f + direction.Y * radius);
        }

        using var builder = new SKPathBuilder();
        builder.MoveTo(At(1, w * 0.2f));
        for (var arm = 0; arm < 5; arm++)
        {
            // The far point is a control point that the curve doesn't reach: at a width of 300 it
            // lies 168 from the centre, while the arm ends near 108. The last arm uses numbers 10
            // and 11, a full turn on from 0 and 1, so it finishes where the star began.
            builder.QuadTo(At(arm * 2 + 2, w * 0.56f), At(arm * 2 + 3, w * 0.2f));
        }

        builder.Close();
        using var star = builder.Detach();
        canvas.Raised(star, Color.Hex(0xFF6A3D), lip: 14);
        foreach (var (x, y) in new[] { (0.5f, 0.3f), (0.3f, 0.48f), (0.7f, 0.48f), (0.38f, 0.72f), (0.62f, 0.72f), (0.5f, 0.54f) })
        {
            canvas.Fill(Brush.Circle(w * x, h * y, 8), Palette.Yellow.Lighter(0.3f));
        }
    }

    private static void Dividers(SKCanvas canvas, float w, float h)
    {
        using var legs = Brush.Path(FormattableString.Invariant($"M{w / 2} 60L{w * 0.2f} {h - 12}M{w / 2} 60L{w * 0.8f} {h - 12}"));
        // The dark stroke of 30 under the brass one of 20 leaves an outline of 5 pixels along both
        // legs.
        canvas.Stroke(legs, Brass.Darker(0.6f), 30);
        canvas.Stroke(legs, Brass, 20);
        canvas.Stroke(Brush.Path(FormattableString.Invariant($"M{w * 0.36f} {h * 0.45f}Q{w / 2} {h * 0.5f} {w * 0.64f} {h * 0.45f}")), Brass.Darker(0.4f), 8);
        // Covers the point at 60 where the two legs meet, so it has to come after them.
        var hinge = Brush.Circle(w / 2, 50, 36);
        canvas.Raised(hinge, Brass, lip: 6);
        canvas.Fill(Brush.Star(w / 2, 50, 24, 0.35f, 4), Palette.Red);
    }

    private static void Anchor(SKCanvas canvas, float w, float h)
    {
        var steel = Color.Hex(0x6F86B8);
        // The shank, the crossbar and the curved arms are one path of three strokes, so the
        // outline goes under all of them before the steel. Stroked one by one, the outlines would
        // cut across the joints.
        using var iron = Brush.Path(FormattableString.Invariant(
            $"M{w / 2} 62V{h - 30}M{w * 0.26f} 96H{w * 0.74f}M{w * 0.12f} {h * 0.6f}Q{w * 0.18f} {h - 30} {w / 2} {h - 30}Q{w * 0.82f} {h - 30} {w * 0.88f} {h * 0.6f}"));
        canvas.Stroke(iron, steel.Darker(0.6f), 36);
        canvas.Stroke(iron, steel, 24);
        canvas.Stroke(Brush.Circle(w / 2, 40, 24), steel.Darker(0.6f), 22);
        canvas.Stroke(Brush.Circle(w / 2, 40, 24), steel, 12);
        // The two points are mirrored about the middle, 12% against 88%, and cover the ends of the
        // arms.
        canvas.Fill(Brush.Path(FormattableString.Invariant($"M{w * 0.12f} {h * 0.5f}L{w * 0.02f} {h * 0.64f}L{w * 0.22f} {h * 0.64f}Z")), steel.Darker(0.2f));
        canvas.Fill(Brush.Path(FormattableString.Invariant($"M{w * 0.88f} {h * 0.5f}L{w * 0.98f} {h * 0.64f}L{w * 0.78f} {h * 0.64f}Z")), steel.Darker(0.2f));
        canvas.Stroke(Brush.Path(FormattableString.Invariant($"M{w * 0.56f} 70Q{w * 0.8f} {h * 0.3f} {w * 0.54f} {h * 0.45f}")), Color.Hex(0xC9974F), 9);
    }

    private static void FishingRod(SKCanvas canvas, float w, float h)
    {
        using var rod = Brush.Path(FormattableString.Invariant($"M{w * 0.3f} {h - 16}L{w * 0.62f} 14"));
        canvas.Stroke(rod, Color.Hex(0x5A3418), 18);
        canvas.Stroke(rod, Color.Hex(0xC98A4B), 10);
        canvas.Stroke(Brush.Path(FormattableString.Invariant($"M{w * 0.62f} 14Q{w * 0.9f} {h * 0.3f} {w * 0.82f} {h * 0.62f}")), Palette.White, 3);
        // Begins exactly where the line above ends, and continues in relative steps, so move both
        // ends together to keep the hook on its line.
        canvas.Stroke(Brush.Path(FormattableString.Invariant($"M{w * 0.82f} {h * 0.62f}v18q0 14 -12 10")), Palette.Black, 5);
        canvas.Raised(Brush.RoundRect(new SKRect(w * 0.18f, h - 150, w * 0.42f, h - 20), 10), Color.Hex(0xD9A86A), lip: 6);
        var reel = Brush.Circle(w * 0.56f, h - 190, 30);
        canvas.Raised(reel, Palette.Red, lip: 5);
        canvas.Fill(Brush.Circle(w * 0.56f, h - 190, 10), Palette.Yellow);
        canvas.Raised(Brush.Circle(w * 0.8f, h * 0.5f, 16), Palette.Red, lip: 4, shadow: false);
        // The white lower half of the red float: the arc runs from its left edge to its right by
        // way of the bottom. Its 16 and 32 are the float's radius and diameter, and must change
        // with them.
        canvas.Fill(Brush.Path(FormattableString.Invariant($"M{w * 0.8f - 16} {h * 0.5f}a16 16 0 0 0 32 0Z")), Palette.White);
    }
}
