/*
 * Builds what a BombBlockObstacleView shows: its node tree, its clips and the particle bursts
 * around it. Build makes the view, fills in the nodes that the view later drives, and gives Clips
 * the body, heat and flame that the poses move. The clips are named by BombClips, whose constants
 * the view also uses to play them. The pictures are made once and shared, while the burst methods
 * return a new emitter on each call.
 */
using SkiaSharp;
using static Quillark.Game.Theme.Effects.Recipes;

namespace Quillark.Game.GamePlay;

internal static class BombTemplate
{
    private const float Radius = 31;

    private static readonly Color Iron = Color.Hex(0x38335F);

    private static readonly Sprite Shell = BadgeArt.Picture("Bomb", canvas =>
    {
        var (cap, fuse) = (BadgeArt.Bar(-10, -39, 10, -22, 4).Turned(38), Brush.Path("M23,-30 q5,-9 13,-7"));
        canvas.Sticker(BadgeArt.Union(Brush.Circle(0, 0, Radius), cap));
        canvas.Stroke(fuse, Palette.Ink, 9);
        canvas.Stroke(fuse, Palette.InsetEdge, 4.5f);
        canvas.Chunk(cap, Palette.Gold, lip: 2);
        PaintBall(canvas, Iron);
    });

    /// <summary>
    /// The same ball with the same radius as in the shell, so it lies exactly over the iron, and
    /// its alpha alone makes the bomb glow red.
    /// </summary>
    private static readonly Sprite HotShell = BadgeArt.Picture("BombHeat", canvas => PaintBall(canvas, Palette.Danger));

    private static readonly Sprite Flame = BoardArt.Picture("BombFlame", 36, 36, canvas =>
    {
        canvas.Fill(Brush.Star(0, 0, 17, 0.5f, points: 7), Palette.Orange);
        canvas.Fill(Brush.Star(0, 0, 12, 0.55f, points: 7), Palette.Yellow);
        canvas.Fill(Brush.Circle(0, 0, 4.5f), Color.White);
    });

    private static readonly ParticleRecipe Sparks = Sparkles with
    {
        Burst = 0, Rate = 12, Life = (0.2f, 0.4f), Radius = 0.04f, Speed = (0.8f, 1.8f), Size = (0.12f, 0.24f),
        Colors = [Palette.Yellow, Color.White],
    };

    public static BombBlockObstacleView Build()
    {
        var view = new BombBlockObstacleView();
        var (heat, flame) = (Kit.Picture(HotShell), Kit.Picture(Flame));
        var body = Kit.Group(
            Kit.Picture(Shell),
            heat,
            view.TimerText = new DigitSpriteText(0.4f, width: 0.52f, TextStyles.Light).Named("BombSeconds"),
            view.Spark = Kit.Group(flame, new ParticleEmitter(Sparks) { PlaysOnEnable = true }).At(0.37f, 0.38f));
        view.Animation = new ClipPlayer(Clips(body, heat, flame)) { PlaysOnEnable = true };
        // The clips scale the body, while the view's spawn tween scales and hides ViewRoot around
        // it. With a node for each, the two scales multiply instead of overwriting one another.
        return view.SortedAs(GamePlaySortOrderLayer.Bomb).And(view.Animation).With(view.ViewRoot = Kit.Group(body).At(0, -0.02f));
    }

    public static ParticleEmitter LandingFx() => new(Puff with { Burst = 7, Radius = 0.4f, Size = (0.22f, 0.38f), Speed = (1.5f, 2.5f) });

    public static ParticleEmitter RingFx() => new(Ring, Puff with { Burst = 6 }, WhiteSparkles);

    public static ParticleEmitter CasingFx() =>
        new(Shards with { Speed = (5, 11), Heading = (0, 360) }) { StartColor = Iron.Lighter(0.25f) };

    private static IEnumerable<Clip> Clips(Node body, SpriteRenderer heat, SpriteRenderer flame)
    {
        // OneByOne lasts one second and loops because the view does not restart a clip that is
        // already current. Explode and PreExplode run once, for the last second before zero. Unlit
        // adds a track that holds the flame at nothing.
        return
        [
            Pose(BombClips.Idle, 1.2f, [(0, 1), (0.5f, 1.04f), (1, 1)], [(0, 0)]).Looping(),
            Pose(BombClips.Unlit, 0.1f, [(0, 1)], [(0, 0)]).Scale(flame, (0, 0)),
            Pose(BombClips.Spawn, 0.4f, [(0, 1), (0.3f, 0.86f), (0.7f, 1.06f), (1, 1)], [(0, 0)]),
            Pose(BombClips.NewSpawn, 0.4f, [(0, 1), (0.25f, 0.8f), (0.6f, 1.14f), (1, 1)], [(0, 0)]),
            Pose(BombClips.Anticipation, 0.5f, [(0, 1), (0.5f, 1.14f), (1, 1)], [(0, 0), (0.5f, 0.9f), (1, 0)], shake: 5).Looping(),
            Pose(BombClips.OneByOne, 1, [(0, 1.05f), (0.1f, 1.32f), (0.5f, 1.05f), (1, 1.05f)], [(0, 1), (0.4f, 1), (1, 0.3f)]).Looping(),
            Pose(BombClips.Explode, 1, [(0, 1), (1, 1.4f)], [(0, 0.4f), (1, 1)], shake: 8),
            Pose(BombClips.PreExplode, 1, [(0, 1.1f), (0.7f, 1.5f), (0.85f, 1.25f), (1, 1.7f)], [(0, 1)], shake: 10),
        ];

        // Every clip sets all four, so that any of them can follow any other. The keys run from 0 to 1, whatever its length.
        Clip Pose(string name, float seconds, (float, float)[] scale, (float, float)[] glow, float shake = 0)
        {
            var (scaleCurve, glowCurve) = (Curve.Smooth(scale), Curve.Smooth(glow));
            return new Clip(name, seconds).Track(time =>
            {
                // The shake swings 12 times a second, so the 0.5-second Anticipation fits 6 whole
                // swings and loops without a jump. Likewise the flame flickers 6 times and turns
                // 360 degrees in the 1.2 seconds of Idle.
                body.Scaled(scaleCurve.Evaluate(time / seconds)).Turned(shake * MathF.Sin(time * MathF.Tau * 12));
                heat.Alpha = glowCurve.Evaluate(time / seconds);
                flame.Scaled(0.9f + 0.2f * MathF.Sin(time * MathF.Tau * 5)).Turned(time * 300);
            });
        }
    }

    private static void PaintBall(SKCanvas canvas, Color color)
    {
        var ball = Brush.Circle(0, 0, Radius);
        canvas.Stroke(ball, Palette.Ink, 7);
        // The light sits about 18 up and to the left of the centre, so the far edge is 31 + 18 =
        // 49 away, and 52 takes the shading past it. The fill also covers the inner half of the
        // ink line.
        canvas.FillOutward(ball, new SKPoint(-11, -14), 52, color.Lighter(0.36f), color, color.Darker(0.55f));
        canvas.Edge(ball, color.Lighter(0.3f), -2.5f);
        canvas.Shine("M-24,-9 q3,-11 14,-15", 4);
    }
}
