/*
 * Keeps colour and alpha as two separately keyed tracks and joins them in Evaluate, where the
 * alpha track alone decides the alpha. The constructor sorts copies of the keys, and Sample relies
 * on that order and on at least one key being there.
 */
using Engine.Core;

namespace Engine.Media.Particles;

/// <summary>Colour keys and alpha keys over normalised time 0..1, blended linearly.</summary>
public sealed class ColorGradient
{
    private readonly (float time, Color color)[] _colors;
    private readonly (float time, float alpha)[] _alphas;

    public ColorGradient((float time, Color color)[] colors, (float time, float alpha)[]? alphas = null)
    {
        if (colors.Length == 0) throw new ArgumentException("A gradient needs at least one colour key.", nameof(colors));
        _colors = [.. colors.OrderBy(k => k.time)];
        // Without alpha keys a single 1 stands in, making the gradient opaque whatever alpha its
        // colours hold.
        _alphas = alphas is { Length: > 0 } ? [.. alphas.OrderBy(k => k.time)] : [(0f, 1f)];
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static ColorGradient Between(Color from, Color to) =>
        new([(0f, from.WithAlpha(1f)), (1f, to.WithAlpha(1f))], [(0f, from.a), (1f, to.a)]);

    public Color Evaluate(float t)
    {
        var c = Sample(_colors, t, static (a, b, f) => Color.LerpUnclamped(a, b, f));
        float alpha = Sample(_alphas, t, static (a, b, f) => a + (b - a) * f);
        return c with { a = alpha };
    }

    private static T Sample<T>((float time, T value)[] keys, float t, Func<T, T, float, T> lerp)
    {
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            // Two keys at one time make a step: the first applies at that time, the second just
            // after.
            if (t > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 <= t0 ? v1 : lerp(v0, v1, (t - t0) / (t1 - t0));
        }
        return keys[^1].value;
    }
}
