using SkiaSharp;
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

/// <summary>The doors' particles. Each emitter's top points out of the board.</summary>
internal static class DoorEffectsTemplate
{
    /// <summary>A crumb of a block, to be tinted.</summary>
    private static readonly Sprite Crumb = BoardArt.Picture("BlockCrumb", 40, 40, canvas =>
    {
        canvas.Fill(Brush.RoundRect(BoardArt.Box(40, 40), 10), Color.White.Darker(0.55f));
        canvas.Fill(Brush.RoundRect(BoardArt.Box(34, 34), 8), Color.White.Darker(0.25f));
        canvas.Fill(Brush.RoundRect(BoardArt.Box(34, 28), 8).Moved(0, -3), Color.White);
    });

    /// <summary>What a block of one colour breaks into at a door: a corner of its body and a splinter, lit as the block is.</summary>
    public static IReadOnlyList<Sprite> Pieces(BlockColorType color) =>
    [
        Piece($"BlockCrumb{color}", color, () => Brush.RoundRect(BoardArt.Box(28, 28), 7)),
        Piece($"BlockSplinter{color}", color, () => Brush.Path("M-3,-15 L14,11 Q15,14 11,14 L-13,13 Q-16,12 -14,9 Z")),
    ];

    public static ParticleRecipe Crumbs { get; } = Shards with
    {
        Sprites = [Crumb], Heading = (52, 128), Speed = (3, 8), Drag = 3.2f, Gravity = 7, Size = (0.18f, 0.36f), Life = (0.55f, 0.95f),
    };

    public static ParticleEmitter Cue() => new(Twinkle with
    {
        Rate = 12, Life = (0.45f, 0.7f), Heading = 90, Radius = (-0.55f, -0.15f), Speed = (0.6f, 1.2f), Size = (0.18f, 0.36f),
    });

    public static DoorVacuumAnimData[] Vacuums(DoorShape shape) =>
    [
        .. Enumerable.Range(1, shape.Length).Select(size =>
        {
            var wash = new ParticleEmitter(Draught(Specks.Glow, size) with { Rate = 14 * size, Size = (0.6f, 0.9f) });
            var air = new ParticleEmitter(Draught(Specks.Streak, size) with { Rate = 30 * size, Size = (0.3f, 0.55f) });
            Vector2[] places = [.. Openings(shape, size)];
            return new DoorVacuumAnimData(size, air.With(wash).Hidden(), wash, places, [.. places.Select(_ => shape.Facing)]);
        }),
    ];

    public static DoorArrowMoveAnimData[] ArrowMoves(DoorShape shape) =>
        [.. Enumerable.Range(1, shape.Length).Select(size => new DoorArrowMoveAnimData([.. Openings(shape, size)], size))];

    public static DoorExitEffectsView Exit(DoorShape shape)
    {
        var mouth = new Vector2(shape.WorldLength * 0.85f, 0.1f);

        // Beyond a side door the window soon ends, so its burst is thrown up along the rim.
        var fan = shape.IsHorizontal ? new Spread(52, 128) : new Spread(68 - shape.Facing, 112 - shape.Facing);
        var wideFan = shape.IsHorizontal ? new Spread(40, 140) : new Spread(0, 360);
        var crumbs = Crumbs with { Heading = fan, Gravity = shape.IsHorizontal ? Crumbs.Gravity : 14 };
        var light = Flash with { Burst = 2 * shape.Length, Area = mouth * 0.8f, Size = 1.7f, Life = 0.35f };
        var sparks = Sparkles with { Burst = 4 + 3 * shape.Length, Area = mouth, Heading = wideFan, Speed = (2, 7), Delay = 0.05f };
        var streaks =
            Rays with { Burst = 5 * shape.Length, Area = mouth, Heading = fan, Life = (0.25f, 0.45f), Gravity = 0, Delay = 0.05f };
        var stars = Stars with { Burst = 5 + 4 * shape.Length, Area = mouth, Heading = wideFan, Delay = 0.05f };
        var view = new DoorExitEffectsView
        {
            DoorExitFx = Emitters(light, sparks),
            DoorExitFxAb = Emitters(light, stars, sparks),
            DoorExitFxAbV2 = Emitters(light, streaks, sparks),
            Particles = Emitters(crumbs),
            PieceParticlesV2 = Emitters(crumbs with { Size = (0.1f, 0.2f), Speed = (4, 10) }, crumbs with { Size = (0.24f, 0.4f) }),
        };
        return view.WithAll(view.All);

        ParticleEmitter[] Emitters(params ParticleRecipe[] recipes) =>
            [.. recipes.Select(recipe => new ParticleEmitter(recipe).At(shape.Middle + shape.Outward * 0.2f).Turned(shape.Facing))];
    }

    /// <summary>The middle of every opening of so many cells, from the middle of the door, by the cell where it starts.</summary>
    private static IEnumerable<Vector2> Openings(DoorShape shape, int size) => Enumerable.Range(0, shape.Length - size + 1)
        .Select(shift => shape.Along * new DoorOpening(shape.Length, shift, size).Offset);

    // A picture may be painted again at another size, so each painting makes its own outline.
    private static Sprite Piece(string name, BlockColorType color, Func<SKPath> outline) =>
        BoardArt.Picture(name, 40, 40, bleed: 4, paint: canvas =>
        {
            using var body = outline();
            canvas.Solid(body, BlockMaterial.Of(color), lip: 4);
        });

    private static ParticleRecipe Draught(Sprite sprite, int size) => new(sprite)
    {
        Burst = 2 * size, Area = new Vector2(size * BoardPositionManager.Pitch - 0.2f, 0), Heading = 90, Radius = (-1f, -0.75f),
        Speed = (3, 3.6f), Life = 0.28f, FacesTravel = true, AlphaOverLife = Curve.Pulse(0.5f),
    };
}
