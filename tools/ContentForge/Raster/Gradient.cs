/*
 * Sorts the stops once on construction and keeps positions and colours in parallel arrays, so that
 * evaluation only has to find the pair of stops around a position and blend them.
 */
namespace ContentForge.Raster;

/// <summary>Colour stops along 0..1, evaluated with smooth interpolation between stops.</summary>
public sealed class Gradient
{
    private readonly float[] _t;
    private readonly Rgba[] _c;

    public Gradient(params (float T, Rgba Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }
        var sorted = stops.OrderBy(s => s.T).ToArray();
        _t = sorted.Select(s => s.T).ToArray();
        _c = sorted.Select(s => s.Color).ToArray();
    }

    public static Gradient Of(params Rgba[] colors) =>
        new(colors.Select((c, i) => (colors.Length == 1 ? 0f : i / (float)(colors.Length - 1), c)).ToArray());

    public Rgba Eval(float t)
    {
        if (t <= _t[0])
        {
            return _c[0];
        }
        int last = _t.Length - 1;
        if (t >= _t[last])
        {
            return _c[last];
        }
        // Both ends have returned by now, so the scan must stop at a valid index. Two stops at 0.5
        // give a hard edge: 0.5 itself takes the first, anything above blends from the second.
        int i = 1;
        while (_t[i] < t)
        {
            i++;
        }
        float u = (t - _t[i - 1]) / MathF.Max(_t[i] - _t[i - 1], 1e-6f);
        u = u * u * (3 - 2 * u);
        return Rgba.Lerp(_c[i - 1], _c[i], u);
    }
}
