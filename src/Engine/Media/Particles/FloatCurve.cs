/*
 * Sorts a copy of the keys by time, so Evaluate can scan for the first key at or after the asked
 * time and blend from the one before it, without searching further.
 */
namespace Engine.Media.Particles;

/// <summary>A piecewise-linear curve over normalised time 0..1; held flat before the first and after the last key.</summary>
public sealed class FloatCurve
{
    private readonly (float time, float value)[] _keys;

    public FloatCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = [.. keys.OrderBy(k => k.time)];
    }

    public IReadOnlyList<(float time, float value)> keys => _keys;

    public static FloatCurve Constant(float value) => new((0f, value));

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            // Keys (0, 10) and (0.5, 20) at time 0.1 give 10 + 10 * 0.2 = 12.
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * ((t - t0) / (t1 - t0));
        }
        return keys[^1].value;
    }
}
