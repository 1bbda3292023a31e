/*
 * Holds a fixed set of random motes and computes their positions afresh from the time and progress
 * passed to Draw. No mote is updated between calls, so frames need no particular order.
 */
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Video;

/// <summary>Motes of light spiralling in towards a centre, drawn as short glowing streaks.</summary>
public sealed class Swirl
{
    private readonly (float Angle, float Radius, float Spin, float Size, float Phase, int Color)[] _motes;
    private readonly Rgba[] _colors;

    public Swirl(ForgeRandom rng, int count, float maxRadius, Rgba[] colors)
    {
        _colors = colors;
        // Three arms lie 120 degrees apart, each mote straying up to 0.5 radians. The square root
        // spreads motes evenly by area instead of crowding the middle: a draw of 0.25 gives half
        // of maxRadius.
        _motes = new (float, float, float, float, float, int)[count];
        for (int i = 0; i < count; i++)
        {
            int arm = i % 3;
            float a = arm * 2 * MathF.PI / 3 + rng.Range(-0.5f, 0.5f);
            _motes[i] = (a, maxRadius * MathF.Sqrt(rng.Range(0.15f, 1f)), rng.Range(0.8f, 1.4f), rng.Range(1.2f, 3.4f), rng.NextFloat(), rng.Range(0, colors.Length));
        }
    }

    /// <summary>progress 0 = spread out, 1 = gathered at the centre; strength scales brightness.</summary>
    public void Draw(Canvas c, float cx, float cy, float time, float progress, float strength, float squash = 0.55f)
    {
        if (strength <= 0.001f)
        {
            return;
        }
        foreach (var m in _motes)
        {
            float pull = Ease.InCubic(progress) * 0.92f;
            // The sine factor runs from 0.8 to 1. At progress 1 the pull leaves 8% of the radius,
            // so motes keep circling the centre.
            float r = m.Radius * (1 - pull) * (0.9f + 0.1f * MathF.Sin(time * 3 + m.Phase * 6));
            float a = m.Angle + time * 2.2f * m.Spin + (1 - r / MathF.Max(m.Radius, 1)) * 2.5f + r * 0.004f;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r * squash;
            float trail = 0.35f * m.Spin;
            // The streak's tail sits at an earlier angle and 2% farther out, matching the inward
            // spiral.
            float px = cx + MathF.Cos(a - trail) * r * 1.02f, py = cy + MathF.Sin(a - trail) * r * 1.02f * squash;
            var col = _colors[m.Color];
            float twinkle = 0.6f + 0.4f * MathF.Sin(time * 9 + m.Phase * 20);
            float k = strength * twinkle;
            c.Fill(Shape.Tapered(px, py, 0.2f, x, y, m.Size * 0.6f), col, 2f, BlendMode.Add, 0.45f * k);
            c.Glow(x, y, m.Size * 2.2f, col, 0.35f * k);
            c.Glow(x, y, m.Size * 0.6f, Rgba.White, 0.8f * k);
        }
    }
}
