using SkiaSharp;

namespace Quillark.Game.GamePlay;

internal static class ElevatorTemplate
{
    private const float Side = BoardArt.CellPixels;
    private const float Mesh = Side / 2;
    private const float StripeWidth = 11;
    private const float SillWidth = 7;

    // Within the shaft: behind the rising floor, and in front of anything that a block carries.
    private const int InnerWallOrder = -3;
    private const int DoorOrder = 800;

    private static readonly Color Glass = Color.Hex(0x9FB8FF);

    private static readonly Sprite InnerWall = new("ElevatorShaft", Side, Side, canvas =>
    {
        using var pit = Brush.RoundRect(new SKRect(20, 26, Side - 20, Side - 18), 4);
        canvas.Clear(FurnitureArt.Iron.Darker(0.2f));
        canvas.Fill(pit, Palette.Ink, blur: 6);
    })
    {
        Border = new Border(44),
    };

    private static readonly Sprite Door = new("ElevatorDoor", Side / 2, Side, canvas =>
    {
        using var pane = Brush.RoundRect(new SKRect(1.5f, 0, Side / 2 - 1.5f, Side), 2);
        canvas.FillDown(pane, Glass.WithAlpha(0.3f), Glass.WithAlpha(0.14f), Palette.SkyTop.WithAlpha(0.2f));
        canvas.Stroke(pane, FurnitureArt.Steel.Darker(0.6f), 9);
        canvas.Stroke(pane, FurnitureArt.Steel, 4);
    })
    {
        Border = new Border(10),
    };

    private static readonly Sprite Grating = BoardArt.Tile("ElevatorGrating", BoardArt.Box(Mesh, Mesh), isOpaque: false, paint: canvas =>
    {
        using var wires = Brush.Path("M-30,-30 L30,30 M-30,30 L30,-30");
        canvas.Stroke(wires, Palette.Ink.WithAlpha(0.6f), 6);
        canvas.Stroke(wires, FurnitureArt.Steel.Darker(0.15f), 2.6f);
    });

    private static readonly Sprite Sign = BoardArt.Picture("ElevatorSign", 56, 56, bleed: 10, paint: canvas =>
    {
        using var arrow = Brush.Path("M0,-21 L20,1 H9 V19 H-9 V1 H-20 Z");
        canvas.Shadow(arrow, drop: 6, blur: 3, strength: 0.6f);
        canvas.Solid(arrow, BlockMaterial.Of(Palette.Gold), lip: 3.5f);
    });

    private static readonly Sprite Stripe = BoardArt.Tile("ElevatorStripe", BoardArt.Box(Side, StripeWidth), canvas =>
    {
        using var band = Brush.RoundRect(BoardArt.Box(Side + 8, StripeWidth + 2), 0);
        canvas.Hazard(band);
    });

    /// <summary>For the top left corner.</summary>
    private static readonly Sprite Bracket = BoardArt.Picture("ElevatorBracket", Side, Side, bleed: 10, paint: canvas =>
    {
        using var bracket = Brush.Path("M-48,-16 V-42 q0,-6 6,-6 H-16 v9 H-30 L-39,-30 V-16 Z");
        canvas.Stroke(bracket, Palette.Ink, 7);
        canvas.Fill(bracket, Palette.Gold.Lighter(0.15f));
        canvas.Rivet(-40, -40, FurnitureArt.Steel, radius: 3.2f);
    });

    private static readonly Sprite Sill = SillOf("ElevatorSill", Side);
    private static readonly Sprite SillCorner = SillOf("ElevatorSillCorner", SillWidth);

    private static IEnumerable<Cell> Corners => [(-1, 1), (1, 1), (1, -1), (-1, -1)];

    public static ElevatorItemView Build()
    {
        var view = new ElevatorItemView
        {
            ElevatorInnerWall = new SpriteRenderer(InnerWall).Ordered(InnerWallOrder),
            Doors = new Node("Doors").Grouped(DoorOrder),
            LeftDoor = Leaf(),
            RightDoor = Leaf(),
            Sign = new SpriteRenderer(Sign),
        };
        return view.With(view.Shaft.With(
            view.ElevatorInnerWall,
            view.ElevatorBlocksRoot.With(view.WaitingBlocks),
            view.Doors.With(view.LeftDoor, view.RightDoor, view.Sign)));
    }

    /// <summary>The brackets lie over resting blocks, or nothing would give away a hatch that is all covered.</summary>
    public static ElevatorInnerBorderCellView InnerBorder() => Border(
        pieces => new ElevatorInnerBorderCellView(pieces),
        side => AlongEdge(Stripe, side),
        corner => new SpriteRenderer(Bracket) { FlipX = corner.X > 0, FlipY = corner.Y < 0 },
        GamePlaySortOrderLayer.GrinderCrusherRoot);

    public static ElevatorOuterBorderCellView OuterBorder() => Border(
        pieces => new ElevatorOuterBorderCellView(pieces),
        side => AlongEdge(Sill, side),
        corner => AlongEdge(SillCorner, corner).Turned(0),
        GamePlaySortOrderLayer.GeneratorCell);

    public static ParticleEmitter ArrivalFx(Vector2 area) =>
        new(Effects.Recipes.WhiteSparkles with { Burst = 4 + (int)(2 * (area.X + area.Y)), Area = area });

    private static ElevatorDoor Leaf()
    {
        var leaf = new ElevatorDoor(new SpriteRenderer(Grating) { Tiled = true }, new SpriteRenderer(Door));
        return leaf.With(leaf.Grating, leaf.Pane);
    }

    private static T Border<T>(
        Func<Dictionary<Cell, SpriteRenderer>, T> makeView,
        Func<Cell, SpriteRenderer> makeSide,
        Func<Cell, SpriteRenderer> makeCorner,
        GamePlaySortOrderLayer cornerLayer)
        where T : ElevatorBorderCellView
    {
        var sides = Cell.Sides.ToDictionary(side => side, side => makeSide(side).Hidden());
        var corners = Corners.ToDictionary(corner => corner, corner => makeCorner(corner).Hidden());
        return makeView(sides.Concat(corners).ToDictionary())
            .And(new SortOrderView([
                new SortOrderViewData(GamePlaySortOrderLayer.GeneratorCell, sides.Values) { IsAbove = true },
                new SortOrderViewData(cornerLayer, corners.Values),
            ]))
            .With(new Node("Border").At(BoardPositionManager.HalfCell).WithAll(sides.Values).WithAll(corners.Values));
    }

    private static SpriteRenderer AlongEdge(Sprite strip, Cell step) =>
        new SpriteRenderer(strip).At(step.ToVector() * (BoardPositionManager.Pitch - strip.Size.Y) / 2).Turned(step.Turn());

    private static Sprite SillOf(string name, float length) => BoardArt.Tile(name, BoardArt.Box(length, SillWidth), canvas =>
    {
        using var bar = Brush.RoundRect(BoardArt.Box(length + 8, SillWidth + 1), 0);
        canvas.FillDown(bar, FurnitureArt.Steel.Darker(0.25f), FurnitureArt.Steel.Lighter(0.5f), FurnitureArt.Steel.Darker(0.25f));
    });
}
