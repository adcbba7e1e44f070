namespace Quillark.Game.Theme;

/// <summary>
/// Ready effects, sized for something about a unit across: scale the emitter for more, or set its area. Each waits for <c>Play</c>,
/// <c>Playing</c> or <c>PlayOnce</c>, and its start colour can be changed at any time.
/// </summary>
public static class Effects
{
    /// <summary>One burst of glints.</summary>
    public static ParticleEmitter Sparkles(Color? color = null) => Make(color ?? Recipes.Gleam, Recipes.Sparkles);

    /// <summary>Glints that come and go over an area, until stopped.</summary>
    public static ParticleEmitter Twinkle(float width, float height, Color? color = null) =>
        Make(color ?? Recipes.Gleam, Recipes.Twinkle with { Area = new Vector2(width, height), Rate = 3 + MathF.Sqrt(width * height) * 2 });

    /// <summary>A flash, a ring and flying stars: something has arrived or been won.</summary>
    public static ParticleEmitter StarBurst(Color? color = null) =>
        Make(color ?? Palette.Yellow, Recipes.Flash, Recipes.Ring, Recipes.Stars, Recipes.WhiteSparkles);

    /// <summary>Paper thrown upwards, enough to fill the view.</summary>
    public static ParticleEmitter Confetti() => Make(Color.White, Recipes.Confetti);

    /// <summary>Paper falling across the view's width, until stopped. Put it just above the top edge.</summary>
    public static ParticleEmitter ConfettiRain() => Make(Color.White, Recipes.ConfettiRain);

    public static ParticleEmitter Firework(Color color) => Make(color, Recipes.Flash with { Size = 4 }, Recipes.Rays, Recipes.Embers);

    public static ParticleEmitter Puff(Color? color = null) => Make(color ?? Color.White, Recipes.Puff);

    /// <summary>Something of this colour breaking to pieces.</summary>
    public static ParticleEmitter Shards(Color color) => Make(color, Recipes.Shards, Recipes.WhiteSparkles);

    /// <summary>Pieces sprayed towards the emitter's top for a moment, as from a door that is taking a block.</summary>
    public static ParticleEmitter Spray(Color color, float seconds = 0.3f) => Make(
        color,
        Recipes.Shards with { Burst = 5, Rate = 60, Duration = seconds, Heading = (60, 120), Area = new Vector2(0.8f, 0.1f), Gravity = 5 },
        Recipes.WhiteSparkles with { Heading = (50, 130) });

    public static ParticleEmitter RingFlash(Color? color = null) => Make(color ?? Color.White, Recipes.Flash, Recipes.Ring);

    public static ParticleEmitter Explosion() => Make(
        Palette.Yellow,
        Recipes.Puff with { Size = (0.9f, 1.5f), Speed = (0.5f, 7), Colors = [Palette.Yellow, Palette.Orange], EndColor = Palette.Red },
        Recipes.Flash with { Size = 4 },
        Recipes.Ring with { Size = 4.5f },
        Recipes.Rays with { Burst = 14, Life = (0.3f, 0.5f) });

    /// <summary>A glowing tail behind whatever carries it, until stopped.</summary>
    public static ParticleEmitter Trail(Color? color = null) => Make(color ?? Recipes.Gleam, Recipes.Trail, Recipes.TrailGlints);

    private static ParticleEmitter Make(Color color, params ParticleRecipe[] recipes) => new(recipes) { StartColor = color };

    /// <summary>What the effects are made of; vary one with <c>with</c> for an effect of your own.</summary>
    public static class Recipes
    {
        public static Color Gleam { get; } = Color.Hex(0xFFF3B0);

        public static Curve Swelling { get; } = Curve.Of(Ease.OutCubic);

        public static Curve Shrinking { get; } = Curve.Smooth((0, 0.6f), (0.1f, 1), (0.55f, 0.85f), (1, 0));

        public static Curve Fading { get; } = Curve.Straight((0, 1), (1, 0));

        public static ParticleRecipe Sparkles { get; } = new(Specks.Sparkle)
        {
            Burst = 12, Life = (0.4f, 0.75f), Radius = (0.1f, 0.4f), Speed = (1.5f, 5), Drag = 4, Size = (0.25f, 0.6f), Spin = (-90, 90),
            SizeOverLife = Shrinking,
        };

        public static ParticleRecipe WhiteSparkles { get; } = Sparkles with { Burst = 6, Colors = [Color.White] };

        public static ParticleRecipe Twinkle { get; } = new(Specks.Sparkle)
        {
            Rate = 6, Life = (0.6f, 1.1f), Area = Vector2.One, Size = (0.25f, 0.6f), Spin = (-40, 40), SizeOverLife = Curve.Pulse(0.4f),
        };

        public static ParticleRecipe Stars { get; } = new(Specks.Star)
        {
            Burst = 9, Life = (0.5f, 0.8f), Speed = (4, 7), Drag = 4, Gravity = 3, Size = (0.25f, 0.45f), Spin = (-300, 300),
            SizeOverLife = Shrinking,
        };

        public static ParticleRecipe Flash { get; } = new(Specks.Glow)
        {
            Burst = 1, Life = 0.3f, Size = 2.4f, SizeOverLife = Curve.Smooth((0, 0.5f), (0.3f, 1)), AlphaOverLife = Fading,
        };

        public static ParticleRecipe Ring { get; } = new(Specks.Ring)
        {
            Burst = 1, Life = 0.42f, Size = 2.6f, SizeOverLife = Swelling, AlphaOverLife = Curve.Straight((0.3f, 1), (1, 0)),
        };

        public static ParticleRecipe Puff { get; } = new(Specks.Cloud)
        {
            Burst = 9, Life = (0.4f, 0.65f), Radius = (0, 0.2f), Speed = (0.3f, 3.6f), Drag = 5, Gravity = -2, Size = (0.5f, 0.85f),
            Rotation = (-40, 40), Spin = (-50, 50), SizeOverLife = Shrinking,
        };

        public static ParticleRecipe Shards { get; } = new(Specks.Shards)
        {
            Burst = 14, Life = (0.5f, 0.85f), Area = new Vector2(0.6f), Heading = (-20, 200), Speed = (2.5f, 6.5f),
            Drag = 1.5f, Gravity = 16,
            Size = (0.18f, 0.42f), Rotation = (0, 360), Spin = (-500, 500), SizeOverLife = Shrinking, InWorld = true,
        };

        public static ParticleRecipe Confetti { get; } = new(Specks.Paper)
        {
            Burst = 90, Life = (1.8f, 3), Heading = (45, 135), Speed = (6, 22), Drag = 2.4f, Gravity = 9, Size = (0.24f, 0.42f),
            Rotation = (0, 360), Spin = (-240, 240), Flutter = (0.6f, 2),
            Colors = [Palette.Red, Palette.Blue, Palette.Yellow, Palette.Green, Palette.Pink, Palette.Turquoise, Palette.Orange],
        };

        public static ParticleRecipe ConfettiRain { get; } = Confetti with
        {
            Burst = 0, Rate = 26, Life = (4, 6), Area = new Vector2(View.Width, 0.5f), Heading = (230, 310), Speed = (1, 7),
        };

        public static ParticleRecipe Rays { get; } = new(Specks.Streak)
        {
            Burst = 30, Life = (0.6f, 0.9f), Radius = 0.2f, Speed = (6, 9), Drag = 3.5f, Gravity = 1.5f,
            Size = (0.6f, 0.9f), FacesTravel = true,
        };

        public static ParticleRecipe Embers { get; } =
            WhiteSparkles with { Burst = 22, Life = (0.7f, 1.3f), Speed = (2, 8), Gravity = 2.5f };

        public static ParticleRecipe Trail { get; } = new(Specks.Glow)
        {
            PerUnit = 9, Life = 0.35f, Size = 0.8f, SizeOverLife = Curve.Straight((0, 1), (1, 0.2f)),
            AlphaOverLife = Fading, InWorld = true,
        };

        public static ParticleRecipe TrailGlints { get; } = WhiteSparkles with
        {
            Burst = 0, PerUnit = 2, Speed = (0.3f, 1.5f), Size = (0.18f, 0.4f), InWorld = true,
        };
    }
}
