/*
 * Turns a fraction of time into a fraction of the change, by a switch over the curve and without
 * any stored state. Many Out curves are the In curve mirrored, 1 - f(1 - t), and many InOut curves
 * are two half-size copies that meet at 0.5; Bounce goes the other way and derives In from Out.
 * Back and Elastic leave the range 0..1 on their way, so a caller that cannot take that must clamp
 * the result, as PunchTweener and Sequence do.
 */
namespace Engine.Tweening;

/// <summary>
/// Penner's easing equations over normalised time: f(0) = 0 and f(1) = 1 for every curve.
/// Back uses an overshoot; Elastic an amplitude and a period (in fractions of the duration).
/// </summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultElasticAmplitude = 1f;
    public const float DefaultElasticPeriod = 0.3f;
    public const float DefaultInOutElasticPeriod = 0.45f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="param1">Overshoot for Back, amplitude for Elastic; NaN for the default.</param>
    /// <param name="param2">Period for Elastic; NaN for the default.</param>
    public static float Evaluate(Ease ease, float t, float param1 = float.NaN, float param2 = float.NaN)
    {
        // The ends are returned outright because some formulas only come near them: InExpo at 0
        // would give 2^-10, about 0.001. Times outside 0..1 are held at the ends, which also keeps
        // the square roots of the Circ curves from going negative.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 0.5f * (2f - MathF.Pow(2f, -20f * t + 10f));
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return InBack(t, Or(param1, DefaultOvershoot));
            case Ease.OutBack: return 1f - InBack(1f - t, Or(param1, DefaultOvershoot));
            case Ease.InOutBack:
                {
                    // Drawing each half at half height would also halve the overshoot, so the
                    // factor is enlarged first. The default becomes about 2.595, whose dip of
                    // about 0.2 is halved to 0.1, the same dip InBack has with 1.70158.
                    float s = Or(param1, DefaultOvershoot) * 1.525f;
                    return t < 0.5f ? 0.5f * InBack(2f * t, s) : 1f - 0.5f * InBack(2f - 2f * t, s);
                }
            case Ease.InElastic:
                return InElastic(t, Or(param1, DefaultElasticAmplitude), Or(param2, DefaultElasticPeriod));
            case Ease.OutElastic:
                return OutElastic(t, Or(param1, DefaultElasticAmplitude), Or(param2, DefaultElasticPeriod));
            case Ease.InOutElastic:
                {
                    float a = Or(param1, DefaultElasticAmplitude);
                    float p = Or(param2, DefaultInOutElasticPeriod);
                    return t < 0.5f ? 0.5f * InElastic(2f * t, a, p) : 0.5f * OutElastic(2f * t - 1f, a, p) + 0.5f;
                }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    /// <summary>
    /// Only NaN selects the default, so an explicit 0 counts: Back with overshoot 0 is plain t
    /// cubed.
    /// </summary>
    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    private static float OutPower(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// The first half is the In curve and the second its mirror image. With power 2, t = 0.25 gives
    /// 0.5 * 0.25 = 0.125 and t = 0.75 gives 1 - 0.125 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? 0.5f * Power(2f * t, power) : 1f - 0.5f * Power(2f - 2f * t, power);

    /// <summary>
    /// Multiplies power - 1 times, so the power must be at least 1; anything lower returns x
    /// itself.
    /// </summary>
    private static float Power(float x, int power)
    {
        float r = x;
        for (int i = 1; i < power; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Negative while t is below s / (s + 1), about 0.63 for the default overshoot; this is the
    /// pull back before the move.
    /// </summary>
    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Must come before the wave is computed, since it may replace both the amplitude and the
        // period used there.
        float s = ElasticShift(ref amplitude, ref period);
        float u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        // InOutElastic passes exactly 0 here at its midpoint, and this return makes the halves
        // join at exactly 0.5.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s = ElasticShift(ref amplitude, ref period);
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    /// <summary>Phase shift that makes the wave start at zero; amplitudes below 1 are raised to 1.</summary>
    private static float ElasticShift(ref float amplitude, ref float period)
    {
        // The period divides inside the sine, so zero or less cannot be used. The fallback is 0.3
        // for InOutElastic too, although its own default is 0.45.
        if (period <= 0f) period = DefaultElasticPeriod;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }
        // Asin needs an argument of at most 1, which the raise above ensures. Amplitude 1 gives a
        // quarter period, like the branch above; amplitude 2 gives a twelfth.
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    /// <summary>
    /// Four parabolas with the same steepness, n being d squared, so neighbouring pieces meet at 1.
    /// At t = 1 / d the first reaches 1, and the second starts there with 0.25 + 0.75 = 1, then
    /// dips to 0.75 at 1.5 / d. Later dips are shallower, to 0.9375 and 0.984375.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
