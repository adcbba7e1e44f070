/*
 * Paints the machine's sprites and builds its view. The art class draws each housing with the
 * mouth up, turns the shapes to the facing and keeps the finished sprites. Build puts the belt,
 * the housing and the count under Root, and the colliders and threshold lines under a separate
 * turned node. Skia's y grows downwards, so the mouth is at negative y in the pictures but at
 * positive y among the nodes.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The in-board generator's pictures, laid out with the mouth at the top.</summary>
internal static class InBoardGeneratorArt
{
    /// <summary>
    /// Half the machine's depth, which is one whole cell since the machine is two deep.
    /// BoardArt.Half is a different measure, used across the width.
    /// </summary>
    private const float Half = BoardArt.CellPixels;
    private const float HoodFront = 54;
    private const float RailWidth = 14;

    /// <summary>
    /// Every housing is painted when the class is initialised. A width other than 2 or 3 has no
    /// entry, and Housing throws for it.
    /// </summary>
    private static readonly Dictionary<(Cell, int, bool), Sprite> Housings =
        (from facing in Cell.Sides from width in new[] { 2, 3 } from isReworked in new[] { false, true } select (facing, width, isReworked))
        .ToDictionary(key => key, key => PaintHousing(key.facing, key.width, key.isReworked));

    /// <summary>
    /// One slat of the belt, repeated as a tile. PlayBeltMove wraps its shift after one tile
    /// height, so the jump back doesn't show.
    /// </summary>
    public static Sprite Belt { get; } = BoardArt.Tile("MachineBelt", BoardArt.Box(BoardArt.CellPixels, BoardArt.Half), canvas =>
    {
        using var slat = Brush.RoundRect(BoardArt.Box(120, BoardArt.Half - 4), 0);
        using var chevron = Brush.Path("M-19,7 L0,-8 L19,7");
        canvas.Clear(Palette.Ink);
        canvas.FillDown(slat, FurnitureArt.Iron, FurnitureArt.Iron.Darker(0.25f), FurnitureArt.Iron.Darker(0.45f));
        // The wider dark stroke goes first and leaves an outline of 2.5 on each side of the gold
        // one.
        canvas.Stroke(chevron, Palette.Ink.WithAlpha(0.6f), 12);
        canvas.Stroke(chevron, Palette.Gold.Mix(FurnitureArt.Iron, 0.2f), 7);
    });

    public static Color Metal(bool isReworked) => isReworked ? FurnitureArt.Steel : Palette.Rim;

    public static Sprite Housing(Cell facing, int width, bool isReworked) => Housings[(facing, width, isReworked)];

    private static Sprite PaintHousing(Cell facing, int cells, bool isReworked)
    {
        var side = cells * BoardArt.Half - 5;
        // The picture's bounds swap for a sideways machine, because the shapes below are turned
        // and not the canvas.
        var (width, height) = facing.X == 0 ? (cells * BoardArt.CellPixels, 2 * Half) : (2 * Half, cells * BoardArt.CellPixels);
        return BoardArt.Picture($"MachineHousing{facing}{cells}{(isReworked ? "V2" : "")}", width, height, bleed: 16, paint: canvas =>
        {
            using var outer = Brush.RoundRect(new SKRect(-side, 5 - Half, side, Half - 5), 15);
            // Runs far past the front edge, so cutting it out leaves the mouth open, with a rail
            // on each side and the hood across the back.
            using var channel = Brush.RoundRect(new SKRect(RailWidth - side, -2 * Half, side - RailWidth, HoodFront), 10);
            using var body = outer.Op(channel, SKPathOp.Difference).Facing(facing);
            using var stripe = Brush.RoundRect(new SKRect(18 - side, HoodFront + 9, side - 18, HoodFront + 25), 5).Facing(facing);
            canvas.Shadow(body, drop: 7, blur: 3, strength: 0.6f);
            canvas.Solid(body, BlockMaterial.Of(Metal(isReworked)), lip: 6);
            canvas.Stroke(stripe, Palette.Ink, 4);
            canvas.Hazard(stripe);
            // Caps the front end of both rails. Each post is 16 wide on a rail of 14, so it stands
            // out by 1 on either side.
            foreach (var x in new[] { -side, side - RailWidth })
            {
                using var post = Brush.RoundRect(SKRect.Create(x - 1, 5 - Half, RailWidth + 2, 28), 6).Facing(facing);
                canvas.Solid(post, BlockMaterial.Of(Palette.Gold), lip: 4);
            }
        });
    }
}

internal static class InBoardGeneratorTemplate
{
    private const float Pitch = BoardPositionManager.Pitch;

    // Thinner than the gap between a block and the edge of its cell.
    private const float RailThickness = 0.02f;

    public static InBoardGeneratorItemView Build(Cell facing, int cells)
    {
        var size = new Vector2(cells, InBoardGeneratorItem.Depth) * Pitch;
        // Moves the origin from the middle to the bottom-left corner. A machine three wide that
        // faces right has its middle at (1, 1.5) pitches.
        var middle = (facing.X == 0 ? size : new Vector2(size.Y, size.X)) / 2;
        // Both a child of Rails and the view's DivideCollider, so it can be switched apart from
        // the other walls. It starts switched off.
        var divider = Wall(size.X, RailThickness).Hidden();
        // The belt is a pitch longer than the machine, which gives PlayBeltMove spare length to
        // shift under the mask. The rails have no wall at the mouth.
        var view = new InBoardGeneratorItemView(facing, cells)
        {
            BeltRenderer = new SpriteRenderer(InBoardGeneratorArt.Belt) { Tiled = true, Size = size.WithY(size.Y + Pitch) },
            ExitCollider = Wall(size.X, size.Y),
            DivideCollider = divider,
            Rails = new Node(
                "Rails",
                Wall(RailThickness, size.Y).At(-size.X / 2, 0),
                Wall(RailThickness, size.Y).At(size.X / 2, 0),
                Wall(size.X, RailThickness).At(0, -Pitch),
                divider),
            RectMaskTransform = new Node("Clip").At(0, -0.6f),
            ColliderThresholdPoint = new Node("TailLine").At(0, 0.17f - Pitch),
            ExitThresholdPoint = new Node("ExitLine").At(0, Pitch - 0.15f),
        };
        // The belt is turned here, but the housing is already painted for its facing, and the dial
        // and count must stay upright.
        var below = new Mask(size - new Vector2(0.16f, 0.1f), cornerRadius: 0.08f).Turned(facing.Turn()).With(view.BeltRenderer);
        var above =
            new Node("Above", view.Housing, new SpriteRenderer(FurnitureArt.Dial).At(facing.ToVector() * -0.66f).With(view.CountText));
        // Lines stays outside Root, so hiding or shrinking the drawing leaves the colliders and
        // thresholds as they are.
        return view
            .And(new SortOrderView([
                new SortOrderViewData(GamePlaySortOrderLayer.InBoardGeneratorBottom) { SortingGroup = below.Node },
                new SortOrderViewData(GamePlaySortOrderLayer.InBoardGeneratorTop) { SortingGroup = above },
            ]))
            .With(
                view.Root.At(middle).With(below, above),
                new Node("Lines").At(middle).Turned(facing.Turn())
                    .With(view.ExitCollider, view.Rails, view.RectMaskTransform, view.ColliderThresholdPoint, view.ExitThresholdPoint));
    }

    public static ParticleEmitter DestroyFx(bool isReworked) => new(
        Effects.Recipes.Puff with { Burst = 14, Area = Vector2.One },
        Effects.Recipes.Shards with
        {
            Burst = 26,
            Area = new Vector2(1.2f),
            Colors = [InBoardGeneratorArt.Metal(isReworked), FurnitureArt.Iron, Palette.Gold],
        });

    private static BoxCollider Wall(float width, float height) => new(new Vector2(width, height)) { Layer = BoardPhysics.BlockCollision };
}
