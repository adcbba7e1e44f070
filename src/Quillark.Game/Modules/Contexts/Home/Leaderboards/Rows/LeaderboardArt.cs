using SkiaSharp;

namespace Quillark.Game.Home;

/// <summary>The pictures that every list of players shares: medals, row cards, podium frames and the prize's backing.</summary>
public static class LeaderboardArt
{
    private static readonly Dictionary<(string, Vector2), Sprite> Cards = [];

    public static Sprite GoldMedal => Load("medal-gold");

    public static Sprite SilverMedal => Load("medal-silver");

    public static Sprite BronzeMedal => Load("medal-bronze");

    /// <summary>The weekly tournament's score: a cup for each level won.</summary>
    public static Sprite Trophy => Load("trophy");

    /// <summary>The colour of a place among the first three; the panel's for any other.</summary>
    public static Color PlaceColor(int rank) => rank switch
    {
        1 => Palette.Gold,
        2 => Color.Hex(0xC9CCE0),
        3 => Color.Hex(0xE2894A),
        _ => Palette.Neutral,
    };

    public static Sprite Load(string name) => Art.Load($"Leaderboards/{name}");

    /// <summary>
    /// The tile behind one row. The player's own is lit green so that it is found at a glance; the first three wear their metal
    /// along the edge.
    /// </summary>
    public static Sprite Card(bool isUser, int place, float width, float height)
    {
        var name = $"LeaderboardCard{(isUser ? "User" : "Opponent")}{Math.Clamp(place, 0, 3)}";
        if (!Cards.TryGetValue((name, new Vector2(width, height)), out var sprite))
        {
            var (face, trim) = (isUser ? Color.Hex(0xC8F7A8) : Palette.InsetTop, place is >= 1 and <= 3 ? PlaceColor(place) : (Color?)null);
            var box = SKRect.Create(width * View.PixelsPerUnit, height * View.PixelsPerUnit);
            Cards[(name, new Vector2(width, height))] = sprite = new Sprite(name, box.Width, box.Height, canvas => PaintCard(canvas, box, face, trim, isUser))
            {
                Bleed = Brush.ShadowBleed,
                Border = new Border(60, 50, 60, 50),
            };
        }

        return sprite;
    }

    /// <summary>A podium card's round frame: gold, silver and bronze for the others, green for the player.</summary>
    public static Sprite PodiumFrame(Color metal, string name) => new(name, 180, 180, canvas =>
    {
        var ring = Brush.Circle(90, 90, 78);
        canvas.Shadow(ring, drop: 7, blur: 6);
        canvas.Stroke(ring, metal.Darker(0.66f), 26);
        canvas.Stroke(ring, metal.Darker(0.2f), 18);
        canvas.Stroke(Brush.Circle(90, 88, 78), metal.Lighter(0.25f), 10);
        canvas.Stroke(Brush.Path("M38 40A72 72 0 0 1 84 16"), Color.White.WithAlpha(0.75f), 5);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var leaf = 0; leaf < 4; leaf++)
            {
                var angle = MathF.PI * (0.62f + 0.1f * leaf);
                var (x, y) = (90 + side * MathF.Cos(angle) * -86, 90 + MathF.Sin(angle) * 86);
                var shape = Brush.Oval(new SKRect(x - 9, y - 15, x + 9, y + 15));
                canvas.Save();
                canvas.RotateDegrees(side * (30 + 12 * leaf), x, y);
                canvas.Stroke(shape, Palette.DarkGreen.Darker(0.5f), 6);
                canvas.FillDown(shape, Palette.Green.Lighter(0.2f), Palette.DarkGreen);
                canvas.Restore();
            }
        }
    })
    {
        Bleed = 12,
    };

    /// <summary>The pill that a prize sits on: gold on the player's own row, dark on the others.</summary>
    public static Sprite PrizeBacking(bool isUser, float width, float height) => isUser
        ? Skins.Button(Palette.Gold, width, height, height / 2)
        : Skins.Well(Palette.Well, width, height);

    private static void PaintCard(SKCanvas canvas, SKRect box, Color face, Color? trim, bool isUser)
    {
        box.Inflate(-Brush.OutlineWidth - (isUser ? 4 : 0), -Brush.OutlineWidth - (isUser ? 4 : 0));
        var body = Brush.RoundRect(box, 30);
        if (isUser)
        {
            canvas.Stroke(body, Palette.Go.Lighter(0.3f).WithAlpha(0.8f), 22);
        }

        canvas.Raised(body, face, lip: 10);
        if (trim is { } metal)
        {
            canvas.Inside(body, () =>
            {
                var band = Brush.RoundRect(new SKRect(box.Left, box.Top, box.Left + 26, box.Bottom), 0);
                canvas.FillDown(band, metal.Lighter(0.35f), metal, metal.Darker(0.25f));
                canvas.Fill(Brush.RoundRect(new SKRect(box.Left, box.Top, box.Right, box.Top + 8), 0), metal.WithAlpha(0.45f));
            });
            canvas.Stroke(body, metal.Darker(0.15f), 4);
        }
    }
}
