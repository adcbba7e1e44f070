using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quillark.Game.Theme;

/// <summary>The painted surfaces of the interface, by colour and size in world units. Each is made once, and can be stretched sideways.</summary>
public static class Skins
{
    private const float Outline = Brush.OutlineWidth;

    private static readonly Dictionary<(string, Color, Vector2, float), Sprite> Made = [];

    /// <summary>A soft white spot, for tinting.</summary>
    public static Sprite Glow { get; } = new("Glow", 200, 200, canvas => canvas.FillOutward(
        Brush.Circle(100, 100, 100), new SKPoint(100, 100), 100, [.. new[] { 1f, 0.75f, 0.38f, 0.12f, 0f }.Select(Color.White.WithAlpha)]))
    {
        MaxResolution = 1f,
    };

    /// <summary>A white sunburst that fades outwards, for tinting.</summary>
    public static Sprite Rays { get; } = new("Rays", 400, 400, PaintRays) { MaxResolution = 1.5f };

    /// <summary>A plain white disc, for tinting.</summary>
    public static Sprite Disc { get; } = new("Disc", 100, 100, canvas => canvas.Fill(Brush.Circle(50, 50, 50), Color.White)) { Bleed = 2 };

    /// <summary>The starry twilight behind levels and full-screen pages, the size of the view.</summary>
    public static Sprite Sky { get; } = new("Sky", View.PointSize.X, View.PointSize.Y, PaintSky) { MaxResolution = 1f };

    /// <summary>A glossy raised button. A square one with a corner of half its side is round.</summary>
    public static Sprite Button(Color color, float width, float height, float? corner = null) =>
        Skin(color, width, height, corner ?? height * 0.36f, static (canvas, box, color, radius) =>
        {
            box.Inflate(-Outline, -Outline);
            canvas.Raised(Brush.RoundRect(box, radius), color, lip: MathF.Min(box.Height * 0.1f, 17));
            canvas.Gloss(box, radius);
        });

    public static Sprite Round(Color color, float diameter) => Button(color, diameter, diameter, diameter / 2);

    /// <summary>A raised tile without gloss: a list row, a reward's card, a booster's slot.</summary>
    public static Sprite Card(Color color, float width, float height, float corner = 0.36f) =>
        Skin(color, width, height, corner, static (canvas, box, color, radius) =>
        {
            box.Inflate(-Outline, -Outline);
            canvas.Raised(Brush.RoundRect(box, radius), color, lip: MathF.Min(box.Height * 0.1f, 13));
        });

    /// <summary>The body of a popup.</summary>
    public static Sprite Panel(Color color, float width, float height, float corner = 0.8f) =>
        Skin(color, width, height, corner, static (canvas, box, color, radius) => PaintPanel(canvas, box, color, radius, null));

    /// <summary>The body of a popup with a motif pressed into its face, inside the trim. Each motif needs a name of its own.</summary>
    public static Sprite Panel(Color color, float width, float height, string motif, Action<SKCanvas, SKRect, Color> paintMotif) =>
        Skin(color, width, height, 0.8f, (canvas, box, color, radius) => PaintPanel(canvas, box, color, radius, paintMotif), "Panel" + motif);

    /// <summary>
    /// The left or right half of a popup's body of the given whole width, with a motif, for a panel drawn as two halves
    /// that meet in its middle.
    /// </summary>
    public static Sprite PanelHalf(Color color, float width, float height, bool right, string motif, Action<SKCanvas, SKRect, Color> paintMotif)
    {
        // The left half reaches a little past the middle, so that no hairline of the scene shows through the join.
        const float overlap = 2;
        var name = "Panel" + motif + (right ? "Right" : "Left");
        var key = (name, color, new Vector2(width, height), 0.8f);
        if (!Made.TryGetValue(key, out var sprite))
        {
            var box = SKRect.Create(width * View.PixelsPerUnit, height * View.PixelsPerUnit);
            var (half, radius, bleed) = (box.Width / 2, 0.8f * View.PixelsPerUnit, Brush.ShadowBleed);
            Made[key] = sprite = new Sprite(name, half, box.Height, canvas =>
            {
                canvas.ClipRect(right
                    ? new SKRect(0, -bleed, half + bleed, box.Height + bleed)
                    : new SKRect(-bleed, -bleed, half + overlap, box.Height + bleed));
                canvas.Translate(right ? -half : 0, 0);
                PaintPanel(canvas, box, color, radius, paintMotif);
            })
            {
                Bleed = bleed,
            };
        }

        return sprite;
    }

    /// <summary>The cream area sunk into a panel.</summary>
    public static Sprite Inset(float width, float height, float corner = 0.46f) =>
        Inset(Palette.InsetTop.WithAlpha(0), width, height, corner);

    /// <summary>An inset with a wash of colour, as strong as the tint's alpha.</summary>
    public static Sprite Inset(Color tint, float width, float height, float corner = 0.46f) =>
        Skin(tint, width, height, corner, static (canvas, box, color, radius) =>
        {
            var shape = Brush.RoundRect(box, radius);
            canvas.Fill(shape.Moved(0, 4), Color.White.WithAlpha(0.3f));
            canvas.FillDown(shape, Palette.InsetTop.Mix(color, color.A / 2), Palette.InsetBottom.Mix(color, color.A));
            canvas.Edge(shape, Palette.InsetEdge.Mix(color, color.A * 2), 8);
        });

    /// <summary>A hollow in a surface of the given colour: behind a counter, a bar or a group of rows.</summary>
    public static Sprite Well(Color color, float width, float height, float? corner = null) =>
        Skin(color, width, height, corner ?? MathF.Min(height / 2, 0.46f), static (canvas, box, color, radius) =>
        {
            var shape = Brush.RoundRect(box, radius);
            canvas.Stroke(shape, Color.White.WithAlpha(0.22f), 6);
            canvas.FillDown(shape, color.Darker(0.25f), color);
            canvas.Edge(shape, Palette.Ink.WithAlpha(0.35f), 6);
        });

    /// <summary>The glossy filling of a progress bar.</summary>
    public static Sprite BarFill(Color color, float width, float height) =>
        Skin(color, width, height, height / 2, static (canvas, box, color, radius) =>
        {
            var shape = Brush.RoundRect(box, radius);
            canvas.FillDown(shape, color.Lighter(0.3f), color);
            canvas.Edge(shape, color.Darker(0.25f), -box.Height * 0.16f);
            canvas.Gloss(box, radius);
        });

    /// <summary>A cream speech bubble. Its tail is a <see cref="BubbleTail"/> laid over its edge.</summary>
    public static Sprite Bubble(float width, float height) => Skin(Palette.InsetTop, width, height, 0.4f, static (canvas, box, color, radius) =>
    {
        var shape = Brush.RoundRect(box, radius);
        canvas.Shadow(shape);
        canvas.Stroke(shape, Palette.InsetText, Outline * 2);
        canvas.Fill(shape, color);
    });

    /// <summary>Points down; its pivot goes on the bubble's edge.</summary>
    public static Sprite BubbleTail { get; } = new("BubbleTail", 80, 50, canvas =>
    {
        canvas.Stroke(Brush.Path("M12 14L40 42L68 14"), Palette.InsetText, Outline * 2);
        canvas.Fill(Brush.Path("M0 2L40 42L80 2Z"), Palette.InsetTop);
    })
    {
        Pivot = new Vector2(0.5f, 0.82f),
        Bleed = 2,
    };

    /// <summary>A flat white rounded rectangle of any size, for tinting.</summary>
    public static Sprite Rounded(float corner) => Skin(
        Color.White, corner * 2 + 0.1f, corner * 2 + 0.1f, corner, static (canvas, box, color, radius) => canvas.Fill(Brush.RoundRect(box, radius), color));

    private static Sprite Skin(
        Color color, float width, float height, float corner, Action<SKCanvas, SKRect, Color, float> paint, [CallerMemberName] string name = "")
    {
        var key = (name, color, new Vector2(width, height), corner);
        if (!Made.TryGetValue(key, out var sprite))
        {
            var box = SKRect.Create(width * View.PixelsPerUnit, height * View.PixelsPerUnit);
            var radius = corner * View.PixelsPerUnit;
            var across = MathF.Min(radius + 14, box.Width / 2 - 1);
            var down = MathF.Min(radius + 40, box.Height / 2 - 1);
            Made[key] = sprite = new Sprite(name, box.Width, box.Height, canvas => paint(canvas, box, color, radius))
            {
                Bleed = Brush.ShadowBleed,
                Border = new Border(across, down, across, down),
            };
        }

        return sprite;
    }

    private static void PaintPanel(SKCanvas canvas, SKRect box, Color color, float radius, Action<SKCanvas, SKRect, Color>? paintMotif)
    {
        const float lip = 26;
        box.Inflate(-Outline, -Outline);
        canvas.Raised(Brush.RoundRect(box, radius), color, lip);
        var trim = new SKRect(box.Left + 11, box.Top + 11, box.Right - 11, box.Bottom - lip - 11);
        using var face = Brush.RoundRect(trim, radius - 11);
        if (paintMotif is not null)
        {
            canvas.Inside(face, () => paintMotif(canvas, trim, color));
        }

        canvas.Stroke(face, Color.White.WithAlpha(0.24f), 4);
    }

    private static void PaintRays(SKCanvas canvas)
    {
        const int count = 14;
        canvas.Translate(200, 200);
        for (var i = 0; i < count; i++)
        {
            canvas.FillOutward(Brush.Path("M0 0L-24 -200L24 -200Z"), SKPoint.Empty, 200, Color.White, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0));
            canvas.RotateDegrees(360f / count);
        }
    }

    private static void PaintSky(SKCanvas canvas)
    {
        var (width, height) = (View.PointSize.X, View.PointSize.Y);
        canvas.FillDown(Brush.RoundRect(new SKRect(-4, -4, width + 4, height + 4), 0), Palette.SkyTop, Palette.SkyMiddle, Palette.SkyBottom);
        var scatter = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            var (x, y, light) = (scatter.NextSingle() * width, scatter.NextSingle() * height, scatter.NextSingle());
            var star = i % 9 == 0 ? Brush.Star(x, y, 9 + 6 * light, 0.28f, points: 4) : Brush.Circle(x, y, 1.5f + 2.5f * light);
            canvas.Fill(star, Color.White.WithAlpha(0.08f + 0.2f * light));
        }
    }
}
