/*
 * Paints a sky over the whole canvas and returns the position of its moon or sun. The Paint method
 * lays a vertical gradient first, then branches on the role: a noise haze, stars and Moon, or
 * noise clouds and Sun. Positions and noise offsets are drawn from the generator passed in, so
 * adding, removing or reordering a draw changes the picture a seed gives.
 */
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Night skies with a moon and stars, or warm skies with a low sun and clouds.</summary>
public static class SkyPainter
{
    /// <summary>Paints the sky and returns where its light (moon or sun) sits.</summary>
    public static (float X, float Y) Paint(Canvas c, ColorPalette pal, CardRole role, ForgeRandom rng, Noise noise, float horizonY)
    {
        int w = c.Width;
        c.FillAll(Raster.Paint.Vertical(0, horizonY, new Gradient((0, pal.Top), (0.55f, pal.Mid), (1, pal.Horizon))));
        float ox = rng.Range(0, 100), oy = rng.Range(0, 100);
        // Lengths are tuned for a canvas 360 wide; at 720 the scale is 2, and the star count below
        // grows by its square.
        float scale = w / 360f;
        if (role == CardRole.lunar)
        {
            c.FillAll(new Raster.Paint((x, y) =>
            {
                float n = noise.Fbm(x / (130 * scale) + ox, y / (95 * scale) + oy, 4);
                // Haze weakens downwards: full strength at the top, a fifth of it at the horizon,
                // and Max stops it going negative below.
                float a = SmoothStep(0.48f, 0.78f, n) * 0.28f * MathF.Max(0, 1 - y / horizonY * 0.8f);
                return pal.Accent.WithAlpha(a);
            }), BlendMode.Add);
            ArtKit.Starfield(c, rng, (int)(110 * scale * scale * (horizonY / c.Height)), horizonY, 0.9f);
            float mx = w * rng.Range(0.18f, 0.82f), my = horizonY * rng.Range(0.16f, 0.42f);
            float mr = w * rng.Range(0.055f, 0.085f);
            Moon(c, mx, my, mr, pal, noise);
            return (mx, my);
        }

        c.FillAll(new Raster.Paint((x, y) =>
        {
            float n = noise.Fbm(x / (190 * scale) + ox, y / (38 * scale) + oy, 5);
            // Clouds fade in over the top 30% of the sky, so none start hard at the upper edge.
            float a = SmoothStep(0.52f, 0.74f, n) * 0.42f * MathF.Min(1, y / (horizonY * 0.3f));
            return Rgba.Lerp(pal.Glow, Rgba.White, 0.3f).WithAlpha(a);
        }), BlendMode.Screen);
        float sx = w * rng.Range(0.2f, 0.8f), sy = horizonY - c.Height * rng.Range(0.04f, 0.16f);
        Sun(c, sx, sy, w, pal);
        return (sx, sy);
    }

    public static void Moon(Canvas c, float x, float y, float r, ColorPalette pal, Noise noise)
    {
        c.Glow(x, y, r * 4.5f, pal.Glow, 0.22f);
        c.Glow(x, y, r * 1.8f, pal.Glow, 0.35f);
        var face = new Raster.Paint((px, py) =>
        {
            float n = noise.Fbm(px / (r * 0.45f), py / (r * 0.45f), 3);
            // Darkens only the lower right half of the disc, because Max drops the negative values
            // on the upper left.
            float shade = 0.86f + 0.14f * n - 0.18f * MathF.Max(0, (px - x + py - y) / (2 * r));
            return Rgba.Lerp(pal.Glow, Rgba.White, 0.75f).Scale(shade);
        });
        c.Fill(Shape.Circle(x, y, r), face, 1.2f);
    }

    public static void Sun(Canvas c, float x, float y, float w, ColorPalette pal)
    {
        c.Glow(x, y, w * 0.5f, pal.Glow, 0.18f, BlendMode.Screen);
        c.Glow(x, y, w * 0.16f, pal.Glow, 0.4f);
        c.Glow(x, y, w * 0.06f, Rgba.Hex("#FFF6E0"), 0.8f);
        c.Fill(Shape.Circle(x, y, w * 0.045f), Rgba.Hex("#FFFBEF"), 3f, BlendMode.Screen);
    }

    public static float SmoothStep(float e0, float e1, float x)
    {
        // The two edges must differ, or this divides by zero. A t of 0.25 returns 0.15625.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
