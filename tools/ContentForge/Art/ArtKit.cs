/*
 * Paints light and shade effects directly onto a canvas that the caller owns. The scattering
 * effects take their positions, sizes and strengths from the caller's random generator, so the
 * number and order of draws shape the picture: one more draw here shifts whatever is painted later
 * from the same generator. The star field calls the sparkle for its bigger stars. The two shading
 * effects multiply the whole canvas, so they act only on what has been painted before them.
 */
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Small recurring effects: stars, sparkles, rays, bokeh, vignettes.</summary>
public static class ArtKit
{
    public static void Starfield(Canvas c, ForgeRandom rng, int count, float yMax, float brightness = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, c.Width), y = rng.Range(0, yMax);
            // Falls from 1 at the top to 0.3 at yMax, with 0.65 half way, so the stars dim towards
            // the horizon. yMax must be above zero.
            float fade = 1 - y / yMax * 0.7f;
            float size = rng.Chance(0.12f) ? rng.Range(1.2f, 2.2f) : rng.Range(0.5f, 1.1f);
            var col = Rgba.Lerp(Rgba.Hex("#CFE0FF"), Rgba.Hex("#FFF1D6"), rng.NextFloat());
            c.Glow(x, y, size, col, brightness * fade * rng.Range(0.5f, 1f));
            // Small stars end at 1.1, so only large ones from the upper part of their range, 1.5
            // to 2.2, get a sparkle.
            if (size > 1.5f)
            {
                Sparkle(c, x, y, size * 4, col, 0.5f * brightness * fade);
            }
        }
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Sparkle(Canvas c, float x, float y, float size, Rgba color, float intensity = 1f, float rotation = 0)
    {
        c.Glow(x, y, size * 0.35f, color, 0.55f * intensity);
        c.Fill(Shape.Sparkle(x, y, size, 0.12f, rotation), color, 1.2f, BlendMode.Add, 0.9f * intensity);
        // The added 0.6 keeps the white core visible on tiny sparkles: size 5 gives 0.4 + 0.6 = 1.
        c.Glow(x, y, size * 0.08f + 0.6f, Rgba.White, 1.2f * intensity);
    }

    /// <summary>Soft wedges of light fanning out from a point.</summary>
    public static void LightRays(Canvas c, ForgeRandom rng, float cx, float cy, int count, float length, Rgba color, float opacity)
    {
        for (int i = 0; i < count; i++)
        {
            float a = rng.Range(0, 2 * MathF.PI);
            // Half the opening angle: the wedge runs from a - w to a + w, so 0.1 opens 0.2
            // radians.
            float w = rng.Range(0.04f, 0.11f);
            float len = length * rng.Range(0.6f, 1.1f);
            var wedge = Shape.Polygon([
                (cx, cy),
                (cx + MathF.Cos(a - w) * len, cy + MathF.Sin(a - w) * len),
                (cx + MathF.Cos(a + w) * len, cy + MathF.Sin(a + w) * len),
            ]);
            var fade = new Paint((x, y) =>
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / len;
                // Squared fall-off: half way out a quarter of the alpha is left. Max keeps points
                // beyond len, where 1 - d is negative, from squaring back to a positive alpha.
                return color.WithAlpha(color.A * MathF.Max(0, 1 - d) * MathF.Max(0, 1 - d));
            });
            c.Fill(wedge, fade, 14f, BlendMode.Add, opacity * rng.Range(0.5f, 1f));
        }
    }

    /// <summary>Out-of-focus discs of light.</summary>
    public static void Bokeh(Canvas c, ForgeRandom rng, int count, RectF area, Rgba color, float maxRadius, float opacity)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.X0, area.X1), y = rng.Range(area.Y0, area.Y1);
            float r = rng.Range(maxRadius * 0.3f, maxRadius);
            var col = Rgba.Lerp(color, Rgba.White, rng.Range(0, 0.4f));
            c.Fill(Shape.Circle(x, y, r), col, r * 0.5f, BlendMode.Add, opacity * rng.Range(0.3f, 1f));
        }
    }

    /// <summary>Small glowing motes (fireflies, embers).</summary>
    public static void Motes(Canvas c, ForgeRandom rng, int count, RectF area, Rgba color, float size, float intensity)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.X0, area.X1), y = rng.Range(area.Y0, area.Y1);
            float s = size * rng.Range(0.5f, 1.3f);
            // The wide, faint glow carries the colour; the small one on top is mostly white and
            // reads as the hot centre.
            c.Glow(x, y, s * 3, color, 0.35f * intensity);
            c.Glow(x, y, s, Rgba.Lerp(color, Rgba.White, 0.6f), intensity);
        }
    }

    public static void Vignette(Canvas c, float strength, float inner = 0.45f)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        // Half the diagonal, so the gradient ends exactly in the corners. On a 540 by 960 canvas r
        // is about 551; with inner 0.55 and strength 0.35 the picture is untouched up to about 303
        // from the centre and keeps 65% in the corners.
        float r = MathF.Sqrt(cx * cx + cy * cy);
        c.FillAll(Paint.Radial(cx, cy, r, new Gradient((inner, Rgba.White), (1f, Rgba.White.Scale(1 - strength)))), BlendMode.Multiply);
    }

    /// <summary>Darkens the lower part, where labels usually sit.</summary>
    public static void BottomShade(Canvas c, float from, float strength)
    {
        c.FillAll(Paint.Vertical(c.Height * from, c.Height, new Gradient((0, Rgba.White), (1, Rgba.White.Scale(1 - strength)))), BlendMode.Multiply);
    }
}
