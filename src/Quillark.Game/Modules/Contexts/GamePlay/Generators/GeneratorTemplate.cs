/*
 * Paints a generator's pictures and builds its view: a housing with a screen, a counter dial, a
 * lamp and a gate with two door leaves. GeneratorArt works in pixels and makes its sprites once,
 * as statics, so that views share them. GeneratorTemplate.Build reads the same Gate and Screen
 * rectangles, divides them by View.PixelsPerUnit and places the nodes along two axes, one out
 * through the gate and one along the wall. A change to either rectangle therefore moves both the
 * painted shape and the nodes laid over it.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The generator's pictures, laid out with the gate at the top.</summary>
internal static class GeneratorArt
{
    public const float Width = GeneratorItem.Length * BoardArt.CellPixels;
    public const float Depth = 140;

    /// <summary>
    /// Pixels from the housing's middle, with y running down. Static initialisers run in the order
    /// written, so this has to stay above Door, which takes its size from it.
    /// </summary>
    public static readonly SKRect Gate = new(-120, -62, 120, -42);
    public static readonly SKRect Screen = new(-66, -31, 66, 55);

    private static readonly Dictionary<(Cell, bool), Sprite> Housings = Cell.Sides
        .SelectMany(_ => new[] { false, true }, (facing, isReworked) => (facing, isReworked))
        .ToDictionary(key => key, key => PaintHousing(key.facing, key.isReworked));

    public static Sprite GreenSprite { get; } = Lamp("Green", Palette.Green);

    public static Sprite YellowSprite { get; } = Lamp("Yellow", Palette.Yellow);

    public static Sprite RedSprite { get; } = Lamp("Red", Palette.Red);

    public static Sprite GreenSpriteBottom { get; } = GateLamp("Green", Palette.Green);

    public static Sprite YellowSpriteBottom { get; } = GateLamp("Yellow", Palette.Yellow);

    public static Sprite RedSpriteBottom { get; } = GateLamp("Red", Palette.Red);

    public static Sprite Door { get; } = BoardArt.Picture("GeneratorDoor", Gate.Width / 2, Gate.Height, canvas =>
    {
        // The 2 px stroke is centred on the edge of a 118 px leaf, which brings it to 120 px, half
        // of the 240 px gate.
        using var leaf = Brush.RoundRect(BoardArt.Box(Gate.Width / 2 - 2, Gate.Height), 3);
        canvas.Hazard(leaf);
        canvas.Stroke(leaf, Palette.Ink, 2);
    });

    /// <summary>
    /// Throws for a cell that is not one of Cell.Sides, as only those were painted.
    /// </summary>
    public static Sprite Housing(Cell facing, bool isReworked) => Housings[(facing, isReworked)];

    private static Sprite PaintHousing(Cell facing, bool isReworked)
    {
        // A housing that faces left or right stands on end, so its width and depth change places.
        var (width, height) = facing.X == 0 ? (Width, Depth) : (Depth, Width);
        var metal = isReworked ? FurnitureArt.Steel : Palette.Rim;
        var name = $"GeneratorHousing{facing}{(isReworked ? "V2" : "")}";
        return BoardArt.Picture(name, width, height, bleed: Brush.ShadowBleed, paint: canvas =>
        {
            // The shapes are turned, not the canvas, so the shadow and the lip fall the same way
            // on each side of the board.
            using var body =
                Brush.Path("M-130,-68 H130 q10,0 10,10 V32 q0,34 -34,34 H-106 q-34,0 -34,-34 V-58 q0,-10 10,-10 Z").Facing(facing);
            using var gate = Brush.RoundRect(Gate, 4).Facing(facing);
            using var screen = Brush.RoundRect(Screen, 14).Facing(facing);
            canvas.Shadow(body, drop: 10, blur: 5, strength: 0.5f);
            canvas.Solid(body, BlockMaterial.Of(metal), lip: 7);
            canvas.Recess(gate, metal);
            // Widest stroke first: 13 px reaches 6.5 px out and 8 px reaches 4, which leaves a
            // dark rim of 2.5 px. The fill comes last and covers the inner halves.
            canvas.Stroke(screen, Palette.Gold.Darker(0.6f), 13);
            canvas.Stroke(screen, Palette.Gold, 8);
            canvas.Stroke(screen, Palette.Ink, 2);
            canvas.FillDown(screen, Palette.Ink, Palette.FloorLight, Palette.SkyTop);
        });
    }

    /// <summary>A slim signal light over the gate, where the eye follows a block out.</summary>
    private static Sprite GateLamp(string name, Color light) =>
        BoardArt.Picture($"GeneratorGateLamp{name}", 60, 28, bleed: 12, paint: canvas =>
        {
            using var socket = Brush.RoundRect(BoardArt.Box(46, 18), 9);
            using var bulb = Brush.RoundRect(SKRect.Create(-18, -6, 36, 11), 5.5f);
            using var glint = Brush.RoundRect(SKRect.Create(-13, -4, 16, 3.5f), 1.75f);
            canvas.Solid(socket, BlockMaterial.Of(FurnitureArt.Iron), lip: 2);
            // The glow goes over the socket but under the bulb, so the bulb keeps a sharp edge.
            canvas.Fill(socket, light.WithAlpha(0.6f), blur: 5);
            canvas.FillDown(bulb, light.Lighter(0.65f), light, light.Darker(0.2f));
            canvas.Fill(glint, Color.White.WithAlpha(0.9f));
        });

    private static Sprite Lamp(string name, Color light) => BoardArt.Picture($"GeneratorLamp{name}", 56, 56, bleed: 12, paint: canvas =>
    {
        using var socket = Brush.Circle(0, 0, 19);
        using var bulb = Brush.Circle(0, -1, 13);
        using var glint = Brush.Oval(SKRect.Create(-8, -10, 9, 6));
        canvas.Solid(socket, BlockMaterial.Of(FurnitureArt.Iron), lip: 2);
        canvas.Fill(socket, light.WithAlpha(0.6f), blur: 5);
        canvas.FillOutward(bulb, new SKPoint(0, 1), 14, light.Lighter(0.65f), light, light.Darker(0.2f));
        canvas.Fill(glint, Color.White.WithAlpha(0.9f));
    });
}

internal static class GeneratorTemplate
{
    // From the middle of the screen to the counter on one side and the lamp on the other.
    private const float FittingOffset = 1.04f;

    // On a housing that hangs from the top rim, its lamp moves up, and the gate lamp sits between it and the gate.
    private const float LampLift = 0.09f;
    /// <summary>
    /// Measured from the raised lamp: 0.09 above the screen's middle less 0.39 puts the gate lamp
    /// 0.30 below it.
    /// </summary>
    private const float GateLampDrop = 0.39f;

    public static GeneratorItemView Build(Cell facing, bool isReworked)
    {
        var forward = facing.ToVector();
        var along = facing.X == 0 ? Vector2.UnitX : Vector2.UnitY;
        // The mask is 2 px taller than the gate, which leaves room for the stroke around the
        // leaves.
        var gate = new Mask(new Vector2(GeneratorArt.Gate.Width, GeneratorArt.Gate.Height + 2) / View.PixelsPerUnit);
        // Canvas y runs down and forward is up on the canvas, hence the minus: MidY is 12, so the
        // screen sits 12 px back from the gate's side.
        var screen = -forward * GeneratorArt.Screen.MidY / View.PixelsPerUnit;
        // The counter goes to the left on a housing that faces up or down and to the top on the
        // others; the lamp takes the opposite end.
        var toCounter = (facing.X == 0 ? -along : along) * FittingOffset;
        var hasGateLamp = facing == Cell.Down;
        var lamp = screen - toCounter - (hasGateLamp ? forward * LampLift : Vector2.Zero);
        var view = new GeneratorItemView
        {
            GeneratorDirection = facing,
            ScaleRoot = new Node("Generator"),
            SpriteRendererForBoardBounds = new SpriteRenderer(GeneratorArt.Housing(facing, isReworked)),
            GeneratorScreenBlockParentTransform = new Node("Screen").At(screen),
            GeneratorLampSpriteRenderer = new SpriteRenderer().At(lamp),

            // Only a housing over the board sends its blocks out at its bottom, right under the player's eye.
            GeneratorLampSpriteRendererBottom = hasGateLamp ? new SpriteRenderer().At(lamp + forward * GateLampDrop) : null,
            RemainingText = FurnitureArt.Count(),
            GeneratorLeftDoorView = Door(-gate.Size.X / 2),
            GeneratorRightDoorView = Door(gate.Size.X / 2),
        };

        // The gate is flush with the floor's edge, and the housing stands out behind the rim.
        var floorEdge = BoardPositionManager.HalfCell + along * BoardPositionManager.Pitch + forward * BoardPositionManager.HalfCell;
        // The housing's middle lies half its depth, 70 px, behind the floor's edge, so its front
        // meets that edge. Only the gate node is turned; the other nodes are already placed for
        // this facing and stay upright.
        return view.With(view.ScaleRoot.At(floorEdge - forward * GeneratorArt.Depth / 2 / View.PixelsPerUnit).With(
            view.SpriteRendererForBoardBounds,
            gate.At(-forward * GeneratorArt.Gate.MidY / View.PixelsPerUnit).Turned(facing.Turn())
                .With(view.GeneratorLeftDoorView, view.GeneratorRightDoorView),
            view.GeneratorLampSpriteRenderer,
            view.GeneratorLampSpriteRendererBottom,
            new SpriteRenderer(FurnitureArt.Dial).At(screen + toCounter).With(view.RemainingText),
            view.GeneratorScreenBlockParentTransform));
    }

    /// <summary>
    /// Travel is signed and one leaf wide. Half of it centres the leaf on its own half of the gate,
    /// at -60 or 60 px, so the closed position is the door view's own zero.
    /// </summary>
    private static GeneratorDoorView Door(float travel) =>
        new GeneratorDoorView(travel).With(new SpriteRenderer(GeneratorArt.Door).At(travel / 2, 0));
}
