namespace Quillark.Game.Infrastructure;

/// <summary>The timing of a tuned tween; times are in seconds.</summary>
public sealed record TweenOptions
{
    public TweenOptions(float duration = 0, Ease ease = Ease.Unset, float delay = 0) => (Duration, Ease, Delay) = (duration, ease, delay);

    public TweenOptions(float duration, Curve curve, float delay = 0)
        : this(duration, Ease.Unset, delay) => (UseAnimationCurve, AnimationCurve) = (true, curve);

    public float Duration { get; set; }

    public Ease Ease { get; set; }

    public bool UseAnimationCurve { get; set; }

    public Curve? AnimationCurve { get; set; }

    public float Delay { get; set; }
}

/// <summary>A tuned tween of one value: its timing, where it ends and, when <see cref="From"/> is set, where it starts.</summary>
public abstract record ValueOptions<T>
    where T : struct
{
    protected ValueOptions(T end, TweenOptions? timing, T? from) =>
        (TweenOptions, EndValue, From, FromValue) = (timing ?? new TweenOptions(), end, from.HasValue, from ?? default);

    public TweenOptions TweenOptions { get; set; }

    public T EndValue { get; set; }

    public bool From { get; set; }

    public T FromValue { get; set; }
}

/// <summary>A tuned tween of a number.</summary>
public sealed record FloatOptions : ValueOptions<float>
{
    public FloatOptions(float end = 0, TweenOptions? timing = null, float? from = null)
        : base(end, timing, from)
    {
    }
}

/// <summary>A tuned tween of a place or a size.</summary>
public sealed record Vector2Options : ValueOptions<Vector2>
{
    public Vector2Options(Vector2 end = default, TweenOptions? timing = null, Vector2? from = null)
        : base(end, timing, from)
    {
    }
}

/// <summary>A tuned tween of a pose, most often a scale. The world is flat, so it has no depth to change.</summary>
public sealed record Vector3Options : ValueOptions<Vector2>
{
    public Vector3Options(Vector2 end = default, TweenOptions? timing = null, Vector2? from = null)
        : base(end, timing, from)
    {
    }

    /// <summary>The same value on both axes.</summary>
    public Vector3Options(float end, TweenOptions timing, float? from = null)
        : base(new Vector2(end), timing, from is { } start ? new Vector2(start) : null)
    {
    }
}

/// <summary>The ways in which a renderer's surface can be changed by degrees.</summary>
public enum MaterialProperty
{
    Flash,
    Grey,
}

/// <summary>A tuned tween of a renderer's surface.</summary>
public sealed record MaterialOptions : ValueOptions<float>
{
    public MaterialOptions(float end = 0, TweenOptions? timing = null, float? from = null)
        : base(end, timing, from)
    {
    }

    public MaterialProperty PropertyID { get; set; }
}

/// <summary>A tuned punch; the end value of <see cref="Vector3Options"/> is how far it hits.</summary>
public sealed record PunchOptions
{
    public PunchOptions()
    {
    }

    public PunchOptions(float amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        (Vector3Options, Vibrato, Elasticity) = (new Vector3Options(amount, new TweenOptions(duration)), vibrato, elasticity);

    public Vector3Options Vector3Options { get; set; } = new();

    public int Vibrato { get; set; } = 10;

    public float Elasticity { get; set; } = 1f;
}
