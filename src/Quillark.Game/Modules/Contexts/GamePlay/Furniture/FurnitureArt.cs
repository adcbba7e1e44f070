using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The materials and fittings that the board's covers and machines share.</summary>
internal static class FurnitureArt
{
    public static readonly Color Steel = Color.Hex(0xAEB6DC);
    public static readonly Color Iron = Color.Hex(0x4B4A7E);

    private const float Outline = 3.6f;

    /// <summary>The gold-rimmed plate of a count that takes no notice of colour.</summary>
    public static Sprite Dial { get; } = DialOf("Dial", Palette.Gold, Palette.Well);

    /// <summary>One of a thing for each colour of block.</summary>
    public static Dictionary<BlockColorType, T> ByColor<T>(Func<BlockColorType, T> make) =>
        BlockArt.Colors.ToDictionary(color => color, make);

    public static Sprite DialOf(string name, Color rim, Color face) => BoardArt.Picture(name, 72, 72, bleed: 16, paint: canvas =>
    {
        using var plate = Brush.Circle(0, 0, 31);
        using var inner = Brush.Circle(0, -2, 23.5f);
        canvas.Shadow(plate, drop: 7, blur: 4, strength: 0.55f);
        canvas.Solid(plate, BlockMaterial.Of(rim), lip: 4);
        canvas.Stroke(inner, rim.Darker(0.55f), 3);
        canvas.FillDown(inner, face.Darker(0.2f), face, face.Lighter(0.15f));
    });

    /// <summary>The number on a dial.</summary>
    public static TextRenderer Count() => new TextRenderer("", 0.4f, TextStyles.Light) { Box = new Vector2(0.46f, 0) }.At(0, 0.035f);

    /// <summary>A raised thing with the outline, lip and light of a block.</summary>
    public static void Solid(this SKCanvas canvas, SKPath body, BlockMaterial material, float lip)
    {
        using var lifted = body.Moved(0, -lip);
        using var face = body.Op(lifted, SKPathOp.Intersect);
        canvas.Stroke(body, material.Outline, Outline * 2);
        canvas.Fill(body, material.Lip);
        canvas.FillDown(face, material.Face.Lighter(0.32f), material.Face.Lighter(0.08f), material.Face);
        canvas.Edge(face, material.Edge, 3);
    }

    /// <summary>A hollow in a surface of this colour.</summary>
    public static void Recess(this SKCanvas canvas, SKPath hollow, Color surface)
    {
        using var litEdge = hollow.Moved(0, 2.5f);
        canvas.Stroke(litEdge, surface.Lighter(0.5f), 4);
        canvas.Stroke(hollow, surface.Darker(0.6f), 5);
        canvas.FillDown(hollow, Palette.Ink, Palette.Well, Palette.FloorLight);
    }

    public static void Rivet(this SKCanvas canvas, float x, float y, Color metal, float radius = 4f)
    {
        using var head = Brush.Circle(x, y, radius);
        canvas.Stroke(head, metal.Darker(0.6f), 2.5f);
        canvas.FillDown(head, metal.Lighter(0.8f), metal);
    }

    /// <summary>Warning stripes that repeat every 24 pixels.</summary>
    public static void Hazard(this SKCanvas canvas, SKPath area) => canvas.Inside(area, () =>
    {
        var box = area.TightBounds;
        canvas.FillDown(area, Palette.Yellow.Lighter(0.3f), Palette.Gold);
        for (var x = MathF.Floor((box.Left - box.Height) / 24 - 1) * 24; x < box.Right + 24; x += 24)
        {
            using var stripe = Brush.Polygon(
                new(x, box.Bottom), new(x + 11, box.Bottom), new(x + 11 + box.Height, box.Top), new(x + box.Height, box.Top));
            canvas.Fill(stripe, Palette.Well);
        }
    });

    /// <summary>The turn that takes something laid out facing up to face this way.</summary>
    public static float Turn(this Cell facing) => float.RadiansToDegrees(MathF.Atan2(-facing.X, facing.Y));

    /// <summary>Turns a shape that was laid out facing up. The canvas stays upright, so the light still falls from above.</summary>
    public static SKPath Facing(this SKPath path, Cell facing)
    {
        path.Transform(SKMatrix.CreateRotationDegrees(-facing.Turn()));
        return path;
    }
}
