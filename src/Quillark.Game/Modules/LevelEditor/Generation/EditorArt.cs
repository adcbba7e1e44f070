using SkiaSharp;

namespace Quillark.Game.LevelEditor;

/// <summary>
/// The editor's pictures: small marks that lie on a block's cell, and one tile per kind of board furniture. What a designer colours is
/// painted white and tinted, so that one picture serves every colour.
/// </summary>
internal static class EditorArt
{
    private const float Px = BoardArt.CellPixels;
    private static readonly SKRect Cell = BoardArt.Box(Px - 6, Px - 6);

    public static Sprite Star => Art.Star;

    public static Sprite Lock => Art.Lock;

    public static Sprite Clock => Art.Clock;

    public static Sprite Key { get; } = KeyArt.Key(KeyLockColorType.Blue);

    public static Sprite BoxKey { get; } = KeyArt.BoxKey(BoxLockKeyColorType.Red);

    public static Sprite MovingIce => IceArt.MoveMarks;

    /// <summary>Frost over a block's or a door's face, clear enough that the colour under it shows; its number sits on top.</summary>
    public static Sprite Ice { get; } = BoardArt.Picture("EditorIce", Px, Px, canvas =>
    {
        using var pane = Brush.RoundRect(Cell, 17);
        canvas.FillDown(pane, Color.White.WithAlpha(0.22f), DoorObstacleArt.Ice.WithAlpha(0.12f));
        canvas.Inside(pane, () => IceArt.PaintFacets(canvas, Cell));
        canvas.Stroke(pane, DoorObstacleArt.IceEdge, 6);
        canvas.Shine("M-30,-18 L-14,-34", 5);
    });

    public static Sprite Bomb { get; } = BoardArt.Picture("EditorBomb", Px, Px, canvas =>
    {
        using var ball = Brush.Circle(0, 6, 26);
        canvas.Chunk(ball, Palette.Black);
        canvas.Stroke(Brush.Path("M14,-14 q8,-12 18,-10"), Palette.Gold.Darker(0.3f), 5);
        canvas.Fill(Brush.Star(33, -25, 9, innerShare: 0.4f), Palette.Orange);
    });

    /// <summary>A two-headed arrow along x; turned a quarter for the vertical one.</summary>
    public static Sprite Arrow { get; } = BoardArt.Picture("EditorArrow", Px, Px, canvas =>
    {
        using var arrow = Brush.Path("M-40,0 L-22,-16 V-6 H22 V-16 L40,0 L22,16 V6 H-22 V16 Z");
        canvas.Stroke(arrow, Palette.Ink.WithAlpha(0.7f), 7);
        canvas.FillDown(arrow, Color.White, Palette.InsetBottom);
    });

    /// <summary>The outer layer's frame, tinted with the layer's colour.</summary>
    public static Sprite Layer { get; } = BoardArt.Picture("EditorLayer", Px, Px, canvas =>
    {
        using var frame = Brush.RoundRect(Cell, 17);
        canvas.Stroke(frame, Palette.Ink.WithAlpha(0.6f), 17);
        canvas.Stroke(frame, Color.White, 11);
    });

    /// <summary>Layers stacked one on another, tinted with the first one's colour.</summary>
    public static Sprite Stack { get; } = BoardArt.Picture("EditorStack", Px, Px, canvas =>
    {
        foreach (var y in new[] { 14f, 0f, -14f })
        {
            using var plate = Brush.RoundRect(SKRect.Create(-26, y - 7, 52, 16), 6);
            canvas.Stroke(plate, Palette.Ink.WithAlpha(0.7f), 6);
            canvas.FillDown(plate, Color.White, Color.White.Darker(0.12f));
        }
    });

    /// <summary>A raised square tinted with a block's colour.</summary>
    public static Sprite BlockFace { get; } = BoardArt.Picture("EditorBlockFace", Px, Px, canvas =>
    {
        using var body = Brush.RoundRect(SKRect.Inflate(Cell, -2, -2), 17);
        canvas.Raised(body, Color.White.Darker(0.08f), lip: 8, shadow: false);
        canvas.Fill(Brush.Circle(-18, -20, 8), Color.White.WithAlpha(0.55f));
        canvas.Fill(Brush.Circle(18, -20, 8), Color.White.WithAlpha(0.55f));
    });

    /// <summary>Slats hanging in a frame: a curtain. Drawn white for a coloured one.</summary>
    public static Sprite Curtain { get; } = BoardArt.Picture("EditorCurtain", Px, Px, canvas =>
    {
        using var frame = Brush.RoundRect(Cell, 10);
        canvas.Fill(frame, Color.White);
        for (var y = -36f; y < 36; y += 18)
        {
            canvas.Stroke(Brush.Path($"M-38,{y + 14} H38"), Palette.Ink.WithAlpha(0.35f), 4);
        }

        canvas.Stroke(frame, Palette.Ink.WithAlpha(0.7f), 6);
    });

    /// <summary>A steel cog on its plate; the anchor cell shows it brighter.</summary>
    public static Sprite Grinder { get; } = BoardArt.Picture("EditorGrinder", Px, Px, canvas =>
    {
        using var plate = Brush.RoundRect(Cell, 14);
        canvas.FillDown(plate, Color.White, Color.White.Darker(0.2f));
        canvas.Stroke(plate, Palette.Ink.WithAlpha(0.7f), 5);
        using var blade = Brush.Star(0, 0, 30, innerShare: 0.7f, points: 8);
        canvas.Stroke(blade, Palette.Ink, 6);
        canvas.FillDown(blade, FurnitureArt.Steel.Lighter(0.4f), FurnitureArt.Steel.Darker(0.2f));
        canvas.Fill(Brush.Circle(0, 0, 8), FurnitureArt.Iron);
    });

    /// <summary>The frame a coloured curtain hangs in, white for its colour to tint.</summary>
    public static Sprite CurtainFrame { get; } = BoardArt.Picture("EditorCurtainFrame", Px, Px, canvas =>
    {
        using var frame = Brush.RoundRect(Cell, 10);
        canvas.Fill(frame, Color.White);
        canvas.Stroke(frame, Palette.Ink, 8);
    });

    /// <summary>The colour band round a colour grinder's cog.</summary>
    public static Sprite GrinderBand { get; } = BoardArt.Picture("EditorGrinderBand", Px, Px, canvas =>
        canvas.Stroke(Brush.RoundRect(SKRect.Inflate(Cell, -8, -8), 12), Color.White, 10));

    private static readonly Dictionary<BlockColorType, Sprite> ColorCellFields = FurnitureArt.ByColor(ColorCellArt.Field);

    /// <summary>A colour cell's field as play draws it; the generic one for a colour play has none of.</summary>
    public static Sprite ColorCellOf(BlockColorType color) => ColorCellFields.GetValueOrDefault(color, ColorCell);

    /// <summary>A colour curtain's slats as play draws them.</summary>
    public static Sprite CurtainOf(BlockColorType color) => ColorCurtainLockSpriteConfig.GetSpriteDataByColorType(color)?.CurtainSprite ?? Curtain;

    /// <summary>A lit field with a bright edge, as a colour cell is drawn in play.</summary>
    public static Sprite ColorCell { get; } = BoardArt.Picture("EditorColorCell", Px, Px, canvas =>
    {
        using var field = Brush.RoundRect(SKRect.Inflate(Cell, -5, -5), 12);
        canvas.Fill(field, Color.White.WithAlpha(0.45f));
        canvas.Stroke(field, Color.White, 6);
        canvas.Stroke(Brush.Path("M7,-24 L-15,4 H-2 L-7,24 L15,-5 H2 Z"), Color.White, 4);
    });

    /// <summary>A lift's deck: steel plate with rising chevrons.</summary>
    public static Sprite Elevator { get; } = BoardArt.Picture("EditorElevator", Px, Px, canvas =>
    {
        using var deck = Brush.RoundRect(Cell, 8);
        canvas.FillDown(deck, FurnitureArt.Steel.Lighter(0.3f), FurnitureArt.Steel.Darker(0.25f));
        canvas.Stroke(deck, FurnitureArt.Iron, 6);
        canvas.Stroke(Brush.Path("M-22,2 L0,-20 L22,2 M-22,24 L0,2 L22,24"), FurnitureArt.Iron.WithAlpha(0.45f), 7);
    });

    /// <summary>A wooden crate.</summary>
    public static Sprite Box { get; } = BoardArt.Picture("EditorBox", Px, Px, canvas =>
    {
        using var crate = Brush.RoundRect(Cell, 9);
        var wood = Color.Hex(0xC9853F);
        canvas.FillDown(crate, wood.Lighter(0.3f), wood);
        canvas.Stroke(Brush.Path("M-40,-14 H40 M-40,14 H40 M-30,-40 L30,40"), wood.Darker(0.45f), 5);
        canvas.Stroke(crate, wood.Darker(0.6f), 6);
    });

    /// <summary>A door's leaf on the rim, tinted with its colour.</summary>
    public static Sprite Door { get; } = BoardArt.Picture("EditorDoor", Px, Px, canvas =>
    {
        using var leaf = Brush.RoundRect(SKRect.Inflate(Cell, -4, -14), 14);
        canvas.Raised(leaf, Color.White.Darker(0.06f), lip: 6, shadow: false);
        canvas.Stroke(Brush.Path("M-12,6 L0,-8 L12,6"), Color.White, 7);
    });

    /// <summary>Two links of a chain: blocks that move as one.</summary>
    public static Sprite Chain { get; } = BoardArt.Picture("EditorChain", Px, Px, canvas =>
    {
        foreach (var (x, turn) in new[] { (-14f, -30f), (14f, -30f) })
        {
            using var link = Brush.RoundRect(BoardArt.Box(40, 22), 11).Turned(turn).Moved(x, 0);
            canvas.Stroke(link, Palette.Ink, 13);
            canvas.Stroke(link, FurnitureArt.Steel.Lighter(0.3f), 7);
        }
    });

    /// <summary>A stone block standing on the floor.</summary>
    public static Sprite InnerWall { get; } = BoardArt.Picture("EditorInnerWall", Px, Px, canvas =>
    {
        using var stone = Brush.RoundRect(Cell, 10);
        var grey = Color.Hex(0x8C88B0);
        canvas.FillDown(stone, grey.Lighter(0.35f), grey.Darker(0.2f));
        canvas.Stroke(Brush.Path("M-40,0 H40 M-10,-40 V0 M14,0 V40"), grey.Darker(0.5f), 4);
        canvas.Stroke(stone, grey.Darker(0.65f), 5);
    });

    /// <summary>Bricks, white so that the wall's colour tints them.</summary>
    public static Sprite Bricks { get; } = BoardArt.Picture("EditorBricks", Px, Px, canvas =>
    {
        using var wall = Brush.RoundRect(Cell, 8);
        canvas.FillDown(wall, Color.White, Color.White.Darker(0.15f));
        canvas.Stroke(Brush.Path("M-40,-14 H40 M-40,14 H40 M0,-40 V-14 M-20,-14 V14 M20,-14 V14 M0,14 V40"), Palette.Ink.WithAlpha(0.35f), 4);
        canvas.Stroke(wall, Palette.Ink.WithAlpha(0.6f), 5);
    });

    /// <summary>Leaves over a rim cell.</summary>
    public static Sprite Ivy { get; } = BoardArt.Picture("EditorIvy", Px, Px, canvas => PaintLeaves(canvas, withBud: false));

    /// <summary>The cell the ivy is freed from: leaves with a flower.</summary>
    public static Sprite IvyStart { get; } = BoardArt.Picture("EditorIvyStart", Px, Px, canvas => PaintLeaves(canvas, withBud: true));

    /// <summary>A generator's housing, three cells long, its arrow pointing up; turned for the other sides.</summary>
    public static Sprite Generator { get; } = BoardArt.Picture("EditorGenerator", 3 * Px, Px, canvas =>
    {
        using var housing = Brush.RoundRect(BoardArt.Box((3 * Px) - 8, Px - 10), 16);
        canvas.Raised(housing, FurnitureArt.Steel, lip: 8, shadow: false);
        using var screen = Brush.RoundRect(BoardArt.Box(Px * 1.6f, Px * 0.5f), 10);
        canvas.Fill(screen, Palette.Well);
        canvas.Stroke(Brush.Path("M-18,10 L0,-10 L18,10"), Palette.Go, 8);
    });

    /// <summary>An in-board generator's box, two cells deep and as wide as its mouth, which faces up; turned for the other sides.</summary>
    public static Sprite InBoardGenerator(int width) => BoardArt.Picture($"EditorInBoardGenerator{width}", width * Px, 2 * Px, canvas =>
    {
        var box = BoardArt.Box((width * Px) - 8, (2 * Px) - 8);
        using var housing = Brush.RoundRect(box, 16);
        canvas.Raised(housing, FurnitureArt.Steel.Darker(0.1f), lip: 8, shadow: false);
        using var mouth = Brush.RoundRect(SKRect.Create(box.Left + 12, box.Top + 10, box.Width - 24, Px * 0.6f), 10);
        canvas.Fill(mouth, Palette.Well);
        canvas.Stroke(Brush.Path("M-18,18 L0,-2 L18,18"), Palette.Go, 8);
    });

    private static void PaintLeaves(SKCanvas canvas, bool withBud)
    {
        var leaf = Color.Hex(0x3FBF4A);
        foreach (var (x, y, turn) in new[] { (-18f, -14f, -30f), (16f, -16f, 35f), (-14f, 18f, -140f), (18f, 16f, 140f), (0f, 0f, 0f) })
        {
            using var shape = Brush.Path("M0,-22 C14,-12 14,10 0,22 C-14,10 -14,-12 0,-22 Z").Turned(turn).Moved(x, y);
            canvas.Stroke(shape, leaf.Darker(0.6f), 5);
            canvas.FillDown(shape, leaf.Lighter(0.35f), leaf);
        }

        if (withBud)
        {
            canvas.Fill(Brush.Star(0, 0, 20, innerShare: 0.55f, points: 6), Palette.Pink);
            canvas.Fill(Brush.Circle(0, 0, 8), Palette.Yellow);
        }
    }
}
