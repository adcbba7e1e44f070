namespace Quillark.Engine;

/// <summary>The shape of a tween's progress over its time.</summary>
public enum Ease
{
    /// <summary>
    /// The tween's own default: <see cref="OutQuad"/> for values, <see cref="Linear"/> for sequences, punches, shakes and jumps.
    /// </summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>The sums behind <see cref="Ease"/>.</summary>
public static class Easing
{
    // Carries a back ease a tenth past its end.
    private const float UsualOvershoot = 1.70158f;
    private const float UsualPeriod = 0.3f;

    /// <summary>The progress at a fraction of the time.</summary>
    /// <param name="ease">The shape.</param>
    /// <param name="t">From 0 to 1.</param>
    /// <param name="strength">A back ease's overshoot, an elastic one's amplitude, or the number of a flash's crossings.</param>
    /// <param name="period">The share of the time that one swing of an elastic ease takes.</param>
    public static float Evaluate(this Ease ease, float t, float? strength = null, float? period = null)
    {
        t = Maths.Clamp01(t);
        if (ease >= Ease.Flash)
        {
            return Flash(ease, t, strength ?? 3f);
        }

        if (ease == Ease.Linear || t is 0f or 1f)
        {
            return t;
        }

        // The families come in threes (in, out, in-out), and the last two are mirror images of the first.
        var index = (ease == Ease.Unset ? Ease.OutQuad : ease) - Ease.InSine;
        var family = Ease.InSine + index / 3 * 3;
        return (index % 3) switch
        {
            0 => In(t),
            1 => 1 - In(1 - t),
            _ => t < 0.5f ? In(2 * t) / 2 : 1 - In(2 - 2 * t) / 2,
        };

        float In(float x) => family switch
        {
            Ease.InSine => 1 - MathF.Cos(x * MathF.PI / 2),
            Ease.InQuad => x * x,
            Ease.InCubic => x * x * x,
            Ease.InQuart => x * x * x * x,
            Ease.InQuint => x * x * x * x * x,
            Ease.InExpo => MathF.Pow(2, 10 * (x - 1)),
            Ease.InCirc => 1 - MathF.Sqrt(1 - x * x),
            Ease.InElastic => Elastic(x, MathF.Max(1, strength ?? 1), period is > 0 ? period.Value : UsualPeriod),
            Ease.InBack => x * x * (x + (strength ?? UsualOvershoot) * (x - 1)),
            _ => 1 - Bounce(1 - x),
        };
    }

    private static float Elastic(float t, float amplitude, float period) =>
        amplitude * MathF.Pow(2, 10 * (t - 1)) * MathF.Sin(MathF.Asin(1 / amplitude) + (1 - t) * MathF.Tau / period);

    // A fall and three ever lower hops, all under the same gravity.
    private static float Bounce(float t)
    {
        var x = t * 2.75f;
        var (top, height) = x switch
        {
            < 1f => (0f, 1f),
            < 2f => (1.5f, 0.25f),
            < 2.5f => (2.25f, 0.0625f),
            _ => (2.625f, 0.015625f),
        };
        return 1 - height + (x - top) * (x - top);
    }

    private static float Flash(Ease ease, float t, float crossings)
    {
        var there = 1 - MathF.Abs(Maths.Repeat(t * MathF.Max(1, MathF.Round(crossings)), 2) - 1);
        return ease == Ease.Flash ? there : (Ease.InQuad + (ease - Ease.InFlash)).Evaluate(there);
    }
}
