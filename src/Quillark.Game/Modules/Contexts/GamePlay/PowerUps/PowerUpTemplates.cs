/*
 * Builds the pictures and scene nodes of the power-ups. PowerUpArt supplies sprites, and
 * PowerUpTemplates composes them into block views, effects and the charger's gauge. Rocket and
 * Duration both finish in OnBlock, which wraps their art in the Root that the views scale; Gauge
 * puts its dial, rocket and effect together and stores each part on the view that will drive it.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The pictures that the power-ups share with their screens.</summary>
public static class PowerUpArt
{
    /// <summary>Points up, and has no flame of its own.</summary>
    public static Sprite SuperRocket => Art.Load("PowerUps/super-rocket");

    public static Sprite RocketBall => RewardArt.Of(CurrencyType.RocketLightBall);

    public static Sprite DurationBall => RewardArt.Of(CurrencyType.DurationLightBall);

    /// <summary>The filling of a dial.</summary>
    public static Sprite ChargeRing { get; } = new("ChargeRing", 200, 200, canvas =>
    {
        // A disc of radius 99 less one of 72 leaves a band 27 wide, centred on the 200 by 200
        // canvas with 1 to spare at the rim.
        using var ring = Brush.Circle(100, 100, 99).Op(Brush.Circle(100, 100, 72), SKPathOp.Difference);
        canvas.FillDown(ring, Palette.Yellow.Lighter(0.45f), Palette.Gold, Palette.Orange);
        canvas.Edge(ring, Color.White.WithAlpha(0.55f), 5);
    });

    /// <summary>
    /// Everything but Rocket gets the duration picture, None included.
    /// </summary>
    public static Sprite Of(PowerUpItemType type) => type == PowerUpItemType.Rocket ? RocketBall : DurationBall;
}

internal static class PowerUpTemplates
{
    public const float BallSize = 0.86f;

    public static RocketPowerUpObstacleView Rocket()
    {
        var single = Kit.Group(Kit.Picture(PowerUpArt.RocketBall, BallSize));
        // The two offsets mirror each other, which keeps the pair centred on the block, and the
        // pictures are smaller than BallSize so that both fit.
        var pair = Kit.Group(
            Kit.Picture(PowerUpArt.RocketBall, 0.66f).At(-0.15f, 0.12f),
            Kit.Picture(PowerUpArt.RocketBall, 0.66f).At(0.15f, -0.12f));
        // The same two nodes go to both: OnBlock puts them in the scene, and the view's Prepare
        // switches one on and the other off.
        return OnBlock(new RocketPowerUpObstacleView(single, pair), single, pair);
    }

    public static DurationPowerUpObstacleView Duration()
    {
        // Empty until Prepare writes the amount into it.
        var seconds = Kit.Text("", 0.32f).At(0.03f, -0.28f);
        return OnBlock(new DurationPowerUpObstacleView(seconds), Kit.Picture(PowerUpArt.DurationBall, BallSize).At(0, 0.03f), seconds);
    }

    /// <summary>Rings of light that close in on one spot.</summary>
    public static ParticleEmitter GatheringFx()
    {
        // The with expression makes a copy, so the shared Ring recipe stays as it is. The second
        // ring follows 0.1 s after the first, and the flash comes at 0.15 s, while the rings are
        // still closing.
        var ring = Effects.Recipes.Ring with
        {
            Size = 5, Life = 0.3f, SizeOverLife = Effects.Recipes.Fading, AlphaOverLife = Curve.Straight((0, 0), (0.3f, 1)),
        };
        return new ParticleEmitter(ring, ring with { Delay = 0.1f }, Effects.Recipes.Flash with { Delay = 0.15f, Size = 3 })
        {
            StartColor = Effects.Recipes.Gleam,
        };
    }

    /// <summary>The super rocket with its flame burning, leaning as the icons do.</summary>
    public static Node FlyingRocket(float size) => Kit.Group(
        Kit.Group(BoosterShowTemplates.Exhaust(0.55f).At(0, -0.5f), Kit.Picture(PowerUpArt.SuperRocket, 1.4f)).At(0, 0.15f))
        .Turned(-40)
        .Scaled(size / 1.7f);

    /// <summary>A disc with a groove around it for a <see cref="PowerUpArt.ChargeRing"/>, two units across.</summary>
    public static Node Dial(SpriteRenderer fill) => Kit.Group(
        Kit.Picture(Skins.Card(Palette.Neutral, 2.3f, 2.42f, corner: 1.15f)).At(0, -0.06f),
        Kit.Picture(Skins.Disc, 2f).Tinted(Palette.Well),
        fill,
        Kit.Picture(Skins.Round(Palette.Purple, 1.42f)));

    /// <summary>It fills clockwise from the bottom.</summary>
    public static SpriteRenderer DialFill()
    {
        // The half turn moves the start of the fill to the bottom; without it the dial would fill
        // from the opposite side.
        var fill = Kit.Picture(PowerUpArt.ChargeRing, 1.92f).Turned(180);
        fill.FillDirection = FillDirection.Clockwise;
        return fill;
    }

    public static PowerUpChargerGameplayView Gauge()
    {
        var gauge = new PowerUpChargerGameplayView();
        // The assignments inside the arguments both add a part to the scene and hand it to the
        // gauge, so leaving one out would leave that property unset. SeparatorsRoot starts as an
        // empty group. The rocket has a group of its own around it, so moving RocketImage leaves
        // the lean and size from FlyingRocket alone.
        return gauge.Named("Gauge").With(
            Dial(gauge.RadialProgressBar = DialFill()),
            gauge.SeparatorsRoot = Kit.Group(),
            gauge.RocketImage = Kit.Group(FlyingRocket(1.45f)),
            gauge.Fx = Effects.StarBurst().Scaled(1.6f));
    }

    public static SpriteRenderer GaugeSeparator() => Kit.Picture(Sprite.White, 0.055f, 0.28f).Tinted(Palette.Neutral.Darker(0.35f));

    /// <summary>
    /// Sets Root, without which the view cannot be prepared or animated. The bobbing is attached to
    /// the inner group only, so the glow scales with the art on landing but does not sway with it.
    /// </summary>
    private static T OnBlock<T>(T view, params ReadOnlySpan<ISceneItem?> art)
        where T : PowerUpObstacleView => view.SortedAs(GamePlaySortOrderLayer.DurationBlockObstacle).With(
            view.Root = Kit.Group(
                Kit.Glow(1.5f, Color.White.WithAlpha(0.8f)), Kit.Group(art).And(new Bobbing(0.015f, degrees: 5, periodSeconds: 1.8f))));
}
