using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The stars of a door of one length.</summary>
public sealed record StarDoorSpriteConfigItem(int Length, Sprite StarDoorSprite);

/// <summary>The star pictures, with the colour that they are for.</summary>
public sealed record StarDoorColorSpriteConfig(StarDoorSpriteConfig StarDoorSpriteConfig, BlockColorType ColorType);

/// <summary>The stars on the doors of one colour.</summary>
public sealed class StarDoorSpriteConfig(BlockColorType color)
{
    private readonly List<StarDoorSpriteConfigItem> _starDoorSpriteConfigItems =
        [.. Enumerable.Range(1, DoorPlacement.MaxLength).Select(length => new StarDoorSpriteConfigItem(length, Pair(color, length)))];

    /// <summary>A single star, for each cell of a door that has no arrow.</summary>
    public static Sprite Star(BlockColorType color) =>
        BoardArt.Picture($"DoorStar{color}", 64, 64, canvas => PaintStar(canvas, color, 0, 25), bleed: 8);

    public static Sprite SmallStar(BlockColorType color) =>
        BoardArt.Picture($"SmallStar{color}", 56, 56, canvas => PaintStar(canvas, color, 0, 20), bleed: 8);

    /// <summary>A star for either side of the arrow.</summary>
    public Sprite? GetStarDoorSprite(int length) => _starDoorSpriteConfigItems.Find(item => item.Length == length)?.StarDoorSprite;

    private static Sprite Pair(BlockColorType color, int length) =>
        BoardArt.Picture($"DoorStars{color}{length}", length * BoardArt.CellPixels, 56, bleed: 8, paint: canvas =>
        {
            var radius = length == 1 ? 14 : 22;
            PaintStar(canvas, color, -length * 26 - 5, radius);
            PaintStar(canvas, color, length * 26 + 5, radius);
        });

    private static void PaintStar(SKCanvas canvas, BlockColorType color, float x, float radius)
    {
        using var star = Brush.Star(x, 1, radius, innerShare: 0.52f);
        var edge = Palette.Of(color).Darker(0.7f);
        canvas.Stroke(star.Moved(0, 3), edge, radius * 0.46f);
        canvas.Stroke(star, edge, radius * 0.46f);
        canvas.Stroke(star, Palette.Gold, radius * 0.2f);
        canvas.FillDown(star, Color.White, Palette.Gold.Lighter(0.55f), Palette.Gold);
        canvas.Fill(Brush.Circle(x - radius * 0.2f, -radius * 0.2f, radius * 0.13f), Color.White);
    }
}
