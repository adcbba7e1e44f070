namespace Quillark.Engine;

/// <summary>A range to draw from at random. Write one number, or a pair.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) range) => new(range.Min, range.Max);

    public float Pick() => Min == Max ? Min : Rng.Range(Min, Max);
}

/// <summary>
/// One kind of particle and how it is given off; each takes one of the sprites. Units are world units, seconds and degrees.
/// </summary>
public sealed record ParticleRecipe(params Sprite[] Sprites)
{
    /// <summary>How many appear at once, when the delay has passed.</summary>
    public int Burst { get; init; }

    /// <summary>How many appear each second, for the <see cref="Duration"/>.</summary>
    public float Rate { get; init; }

    /// <summary>How many appear for each unit that the emitter travels, for the <see cref="Duration"/>.</summary>
    public float PerUnit { get; init; }

    public float Delay { get; init; }

    /// <summary>How long the rates go on; until the emitter is stopped unless set.</summary>
    public float Duration { get; init; } = float.PositiveInfinity;

    public Spread Life { get; init; } = 1f;

    /// <summary>The size of the box, around the emitter, in which they appear.</summary>
    public Vector2 Area { get; init; }

    /// <summary>How far along its heading each one starts: with all headings, a disc or a ring.</summary>
    public Spread Radius { get; init; }

    /// <summary>Anticlockwise from the emitter's right; all round unless set.</summary>
    public Spread Heading { get; init; } = (0, 360);

    public Spread Speed { get; init; }

    /// <summary>The downward pull.</summary>
    public float Gravity { get; init; }

    /// <summary>How fast speed is lost: at 1, to about a third in a second.</summary>
    public float Drag { get; init; }

    /// <summary>The width of the sprite.</summary>
    public Spread Size { get; init; } = 0.3f;

    public Spread Rotation { get; init; }

    public Spread Spin { get; init; }

    /// <summary>Turns a second about the sprite's own width, as paper tumbles.</summary>
    public Spread Flutter { get; init; }

    /// <summary>Points the sprite's right side the way it is going.</summary>
    public bool FacesTravel { get; init; }

    /// <summary>Each takes one of these; with none it takes the emitter's start colour.</summary>
    public IReadOnlyList<Color> Colors { get; init; } = [];

    /// <summary>The colour that it turns to over its life.</summary>
    public Color? EndColor { get; init; }

    public Curve SizeOverLife { get; init; } = Steady;

    public Curve AlphaOverLife { get; init; } = FadingLate;

    /// <summary>Leaves them where they appeared, in place of carrying them along with the emitter.</summary>
    public bool InWorld { get; init; }

    public static Curve Steady { get; } = Curve.Constant(1);

    public static Curve FadingLate { get; } = Curve.Smooth((0.6f, 1), (1, 0));
}
