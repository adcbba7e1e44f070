using SkiaSharp;

namespace Quillark.Game.GamePlay;

internal static class ElevatorTemplate
{
    private const float Side = BoardArt.CellPixels;
    private const float Mesh = Side / 2;
    private const float StripeWidth = 11;
    private const float SillWidth = 8;

    // The sill's outer edge rounds off with twice its width, so the curve starts on the last bit of each side before a corner.
    private const float SillRounding = 2 * SillWidth;
    private const float Far = 4 * Side;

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

    // Windows onto one painting of the sill round a hatch's corner, which lies at the origin with the hatch above and to the right.
    private static readonly Sprite SillMid = SillWindow("ElevatorSill", SillWidth, Side - SillWidth);
    private static readonly Sprite SillEnd = SillWindow("ElevatorSillEnd", SillWidth, 2 * SillWidth);
    private static readonly Sprite SillCornerConnect = SillWindow("ElevatorSillCornerConnect", 0, SillWidth);
    private static readonly Sprite SillCorner = SillWindow("ElevatorSillCorner", -SillWidth, 0);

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

    /// <summary>The ends of each side swap between a straight piece and the start of the rounding, as the corners of the ring lie.</summary>
    public static ElevatorOuterBorderCellView OuterBorder()
    {
        var sides = Cell.Sides.ToDictionary(side => side, SillSide);
        var corners = Corners.ToDictionary(corner => corner, corner => new SpriteRenderer(SillCorner)
        {
            FlipX = corner.X < 0,
            FlipY = corner.Y < 0,
        }.At(corner.ToVector() * (BoardPositionManager.Pitch - SillCorner.Size.X) / 2).Hidden());
        var pieces = sides.Values.SelectMany(side => side.Pieces).Concat(corners.Values).ToList();
        return new ElevatorOuterBorderCellView(sides, corners) { StraightEndSprite = SillEnd, CornerConnectSprite = SillCornerConnect }
            .And(new SortOrderView([new SortOrderViewData(GamePlaySortOrderLayer.GeneratorCell, pieces) { IsAbove = true }]))
            .With(new Node("Border").At(BoardPositionManager.HalfCell)
                .WithAll(sides.Values.Select(side => side.Mid.Node.Parent!))
                .WithAll(corners.Values));
    }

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

    /// <summary>Laid out for the side below a hatch: the start lies left, towards the corner, and the end is its mirror image.</summary>
    private static ElevatorSillSide SillSide(Cell towardsHatch)
    {
        var endOffset = (BoardPositionManager.Pitch - SillEnd.Size.X) / 2;
        var side = new ElevatorSillSide(
            new SpriteRenderer(SillMid).Hidden(),
            new SpriteRenderer(SillEnd).At(-endOffset, 0).Hidden(),
            new SpriteRenderer(SillEnd) { FlipX = true }.At(endOffset, 0).Hidden());
        new Node("Side")
            .At(towardsHatch.ToVector() * (BoardPositionManager.Pitch - SillMid.Size.Y) / 2)
            .Turned(towardsHatch.Turn())
            .WithAll(side.Pieces);
        return side;
    }

    /// <summary>A piece of the sill from left to right, in pixels from the hatch's corner along the side below it.</summary>
    private static Sprite SillWindow(string name, float left, float right) =>
        BoardArt.Tile(name, new SKRect(left, 0, right, SillWidth), PaintSill);

    /// <summary>Steel, rimmed in ink on the outside and lit just inside the rim; square against the hatch, round outside.</summary>
    private static void PaintSill(SKCanvas canvas)
    {
        using var outside = Brush.RoundRect(new SKRect(-SillWidth, -Far, Far, SillWidth), SillRounding);
        using var hatch = Brush.RoundRect(new SKRect(0, -Far, Far, 0), 0);
        using var sill = outside.Op(hatch, SKPathOp.Difference);
        using var light = Brush.RoundRect(new SKRect(-SillWidth + 3.5f, -Far, Far, SillWidth - 3.5f), SillRounding - 3.5f);
        canvas.Fill(sill, FurnitureArt.Steel);
        canvas.Inside(sill, () =>
        {
            canvas.Stroke(light, FurnitureArt.Steel.Lighter(0.55f), 2);
            canvas.Stroke(outside, Palette.Ink.WithAlpha(0.66f), 5);
            canvas.Stroke(hatch, FurnitureArt.Steel.Darker(0.4f), 3);
        });
    }
}
