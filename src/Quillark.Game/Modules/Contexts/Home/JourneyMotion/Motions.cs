namespace Quillark.Game.Home;

/// <summary>Floats its node around where it started, leaning back towards that place as if it hung from above it.</summary>
public sealed class HoveringMotion : Component
{
    private Vector2 _basePosition;
    private float _baseRotation;

    /// <summary>World units along each axis.</summary>
    public Vector2 Radius { get; init; }

    /// <summary>Radians a second along each axis.</summary>
    public Vector2 Rate { get; init; }

    public Vector2 Offset { get; init; }

    /// <summary>The larger, the less it leans.</summary>
    public float RotationMultiplier { get; init; } = 1;

    protected override void OnStarted() => (_basePosition, _baseRotation) = (Node.LocalPosition, Node.LocalRotation);

    protected override void OnUpdate()
    {
        var drift = Radius * Vector2.Sin(Rate * Time.Now + Offset);
        Node.LocalPosition = _basePosition + drift;
        Node.LocalRotation = _baseRotation + (new Vector2(0, 3 * RotationMultiplier) - drift).Angle() - 90;
    }
}

/// <summary>Rattles its node around its parent's origin for as long as it has any <see cref="Trauma"/>.</summary>
public sealed class ShakeableTransform : Component
{
    private float _seed;

    /// <summary>From 0 to 1. Nothing lowers it but its owner.</summary>
    public float Trauma { get; set; }

    public Vector2 MaximumTranslationShake { get; init; } = Vector2.One;

    /// <summary>Degrees.</summary>
    public float MaximumAngularShake { get; init; } = 15;

    public float Frequency { get; init; } = 25;

    public float TraumaExponent { get; init; } = 1;

    protected override void OnCreated() => _seed = Rng.Value;

    protected override void OnUpdate()
    {
        if (Trauma != 0)
        {
            var shake = MathF.Pow(Trauma, TraumaExponent);
            Node.LocalPosition = shake * MaximumTranslationShake * new Vector2(Wobble(0), Wobble(1));
            Node.LocalRotation = shake * MaximumAngularShake * Wobble(2);
        }
    }

    private float Wobble(int channel) => 2 * Noise.Perlin(_seed + channel, Time.Now * Frequency) - 1;
}
