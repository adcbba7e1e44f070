/*
 * Builds the node trees for the star, shutter and ice slots of a door from its shape alone. Each
 * method creates the renderers, assigns them to sorting layers, hands both to the view and returns
 * it hidden; ObstacleFactory shows it when it binds an obstacle. Whatever depends on the door's
 * colour, such as the ice and star sprites, stays unset here and is filled in by the obstacle's
 * Prepare.
 */
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

/// <summary>The obstacle slots of a door, each built around the door's middle.</summary>
internal static class DoorObstacleTemplates
{
    private static readonly Color[] IceColors = [Color.White, DoorObstacleArt.Ice, DoorObstacleArt.Ice.Mix(DoorObstacleArt.IceEdge, 0.25f)];

    /// <summary>
    /// Both looks are built, and StarDoorObstacleView.Prepare picks the visible one. The single
    /// stars are centred on the door: for length 2 they lie at -0.5 and 0.5 pitches, for length 3
    /// at -1, 0 and 1.
    /// </summary>
    public static StarDoorObstacleView Star(DoorShape shape)
    {
        var pair = new SpriteRenderer().Turned(shape.IsHorizontal ? 0 : 90);
        SpriteRenderer[] stars =
        [
            .. Enumerable.Range(0, shape.Length)
                .Select(i => new SpriteRenderer().At(shape.Along * (i - (shape.Length - 1) / 2f) * BoardPositionManager.Pitch)),
        ];
        var sorting = new SortOrderView(new SortOrderViewData(GamePlaySortOrderLayer.StarDoor, [pair, .. stars]));
        return new StarDoorObstacleView(pair, stars, sorting).And(sorting).WithAll([pair, .. stars]).Hidden();
    }

    public static TurnBasedDoorObstacleView Shutters(DoorShape shape)
    {
        DoorLeaf first = Leaf(shape, isFirst: true), second = Leaf(shape, isFirst: false);
        var sorting = new SortOrderView([
            new SortOrderViewData(GamePlaySortOrderLayer.TurnBasedDoorUpTop, first.Leaf, second.Leaf),
            new(GamePlaySortOrderLayer.TurnBasedDoorEdges, first.Housing, second.Housing),
        ]);
        return new TurnBasedDoorObstacleView(first, second, sorting)
            .And(sorting).With(first.Leaf, second.Leaf, first.Housing, second.Housing).Hidden();
    }

    /// <summary>
    /// Particle bursts grow with the door: at length 2 a break throws 8 + 16 = 24 shards and a hit
    /// 3 + 4 = 7.
    /// </summary>
    public static IceDoorObstacleView Ice(DoorShape shape)
    {
        var area = new Vector2(shape.Body.Width, shape.Body.Height) / View.PixelsPerUnit;
        var shards = Shards with { Burst = 8 + 8 * shape.Length, Area = area, Colors = IceColors };
        var ice = new SpriteRenderer();
        var digits = TextStyles.Of(Color.White, DoorObstacleArt.IceEdge.Darker(0.45f));

        // On the shortest door the number is smaller, to leave the colour something to show in.
        var count = new TextRenderer("", shape.Length == 1 ? 0.42f : 0.54f, digits)
        {
            Box = new Vector2(shape.IsHorizontal ? 0.7f : 0.56f, 0),
        };
        var hit = new ParticleEmitter(shards with { Burst = 3 + 2 * shape.Length, Size = (0.12f, 0.24f), Speed = (1.5f, 4) });
        var oldBreak = new ParticleEmitter(shards, WhiteSparkles with { Area = area });
        var newBreak = new ParticleEmitter(
            Puff with { Burst = 4 * shape.Length, Area = area, Colors = IceColors },
            shards,
            WhiteSparkles with { Area = area, Burst = 10 });
        var view = new IceDoorObstacleView(shape.Kind)
        {
            IceContainer = new Node("Ice", ice, count.At(shape.FaceMiddle - shape.Middle + new Vector2(0, 0.02f))),
            Ice = ice,
            Count = count,
            OldHitFx = hit,
            OldBreakFx = oldBreak,
            NewBreakFx = newBreak,
            SortOrderView = new SortOrderView([
                new SortOrderViewData(GamePlaySortOrderLayer.IceDoorDown, ice),
                new(GamePlaySortOrderLayer.IceDoorDown, count) { IsAbove = true },
                new(GamePlaySortOrderLayer.IceDoorFx, hit, oldBreak, newBreak),
            ]),
        };
        // The emitters are siblings of the ice container, not children. Thaw hides the container
        // right after starting the break effect, which would vanish with it if it were inside.
        return view.And(view.SortOrderView).With(view.IceContainer, hit, oldBreak, newBreak).Hidden();
    }

    /// <summary>
    /// Places the open position and the housing on the leaf's own side: left or up for the first,
    /// right or down for the second. World Y points up while the canvas's Y points down, so the
    /// first vertical leaf has a positive offset here but a negative sign in PaintLeaf.
    /// </summary>
    private static DoorLeaf Leaf(DoorShape shape, bool isFirst)
    {
        var away = (shape.IsHorizontal ? -Vector2.UnitX : Vector2.UnitY) * (isFirst ? 1 : -1);
        var housing = new SpriteRenderer(shape.IsHorizontal ? DoorObstacleArt.HousingUpright : DoorObstacleArt.HousingLying);
        return new DoorLeaf(
            new SpriteRenderer(DoorObstacleArt.Leaf(shape, isFirst)),
            away * (shape.WorldLength / 2 - DoorObstacleArt.LeafStub / View.PixelsPerUnit),
            housing.At(away * (shape.WorldLength / 2 - 0.01f) + new Vector2(0, 0.02f)));
    }
}
