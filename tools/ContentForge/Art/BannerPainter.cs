/*
 * Paints one banner from back to front: themed sky, stars and rays, the figures, clouds of light,
 * motes, dark bands and vignette. Paint picks one of two figure layouts, and both build their
 * people with Busts and Emblems and draw them through CharacterPainter. Random values derive from
 * the seed and the banner's id, so a banner does not depend on which others are painted or when.
 * The luminance pass must stay last, because it can only tame light that is already on the canvas.
 */
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>
/// Portrait key art behind a banner: the featured characters large and lit in their memories'
/// colours under the banner's sky; the standard banner shows its five characters' emblems as a
/// constellation around a wandering star.
/// </summary>
public static class BannerPainter
{
    public const int Width = 540;
    public const int Height = 960;

    public static Canvas Paint(BannerEntry banner, bool standard, ulong seed)
    {
        var rng = ForgeRandom.Derive(seed, "banner:" + banner.Id);
        // A stream of its own, so changing how many values the scatter draws leaves the cloud
        // pattern alone.
        var noise = new Noise(ForgeRandom.Derive(seed, "banner-noise:" + banner.Id));
        var c = new Canvas(Width, Height);
        var deep = banner.ThemeDeep;
        var bright = banner.ThemeBright;

        // Qualified because the method Paint hides the type of that name in expressions; "new
        // Paint" looks up types only and needs no prefix.
        c.FillAll(Raster.Paint.Vertical(0, Height, new Gradient((0, deep.Scale(0.6f)), (0.45f, Rgba.Lerp(deep, bright, 0.25f)), (0.75f, Rgba.Lerp(deep, bright, 0.4f)), (1, deep.Scale(0.5f)))));
        float ox = rng.Range(0, 50);
        c.FillAll(new Paint((x, y) =>
        {
            float n = noise.Fbm(x / 230f + ox, y / 170f, 5);
            return Rgba.Lerp(bright, Rgba.White, 0.2f).WithAlpha(SkyPainter.SmoothStep(0.45f, 0.82f, n) * 0.3f);
        }), BlendMode.Add);
        ArtKit.Starfield(c, rng, 240, Height * 0.8f, 1f);
        c.Glow(Width / 2f, Height * 0.36f, Width * 0.55f, bright, 0.28f);
        ArtKit.LightRays(c, rng, Width / 2f, Height * 0.3f, 26, Height * 0.9f, Rgba.Lerp(bright, Rgba.White, 0.5f), 0.16f);

        if (standard)
        {
            Constellation(c, banner);
        }
        else
        {
            Featured(c, banner, rng);
        }

        // clouds of light at the feet and darker bands where the screen puts its controls
        c.FillAll(new Paint((x, y) =>
        {
            // Dividing x by 140 but y by 50 stretches the pattern almost three times as wide as
            // high, giving flat layers of cloud. The 7 samples another part of the noise than the
            // sky does.
            float n = noise.Fbm(x / 140f, y / 50f + 7, 4);
            float band = SkyPainter.SmoothStep(Height * 0.72f, Height * 0.95f, y);
            return Rgba.Lerp(bright, Rgba.White, 0.4f).WithAlpha(band * SkyPainter.SmoothStep(0.4f, 0.75f, n) * 0.5f);
        }), BlendMode.Screen);
        ArtKit.Motes(c, rng, 40, new RectF(0, 0, Width, Height), Rgba.Lerp(bright, Rgba.White, 0.5f), 1.6f, 0.8f);
        for (int i = 0; i < 10; i++)
        {
            ArtKit.Sparkle(c, rng.Range(0.05f, 0.95f) * Width, rng.Range(0.05f, 0.75f) * Height, rng.Range(8, 18), Rgba.Hex("#FFF4D0"), rng.Range(0.5f, 1f));
        }
        // Black fades out from 45% at the top edge to nothing at row 154; the next fill grows from
        // row 749 to 55% at the bottom.
        c.FillAll(Raster.Paint.Vertical(0, Height * 0.16f, Gradient.Of(Rgba.Black.WithAlpha(0.45f), Rgba.Black.WithAlpha(0))));
        c.FillAll(Raster.Paint.Vertical(Height * 0.78f, Height, Gradient.Of(Rgba.Black.WithAlpha(0), Rgba.Black.WithAlpha(0.55f))));
        ArtKit.Vignette(c, 0.35f, 0.55f);
        KeepLightTextReadable(c);
        return c;
    }

    /// <summary>Light of a relative luminance above this is compressed (see <see cref="KeepLightTextReadable"/>).</summary>
    public const float LuminanceKnee = 0.2f;

    /// <summary>
    /// The screen writes light captions anywhere over the key art, so no large area may glare: luminance above
    /// the knee is compressed to under a third, hue kept, so a bright theme stays warm and glowing but never near white.
    /// </summary>
    private static void KeepLightTextReadable(Canvas c)
    {
        // Four floats per pixel, with colour premultiplied by alpha: each channel is divided by
        // alpha before the maths and multiplied by it again when stored.
        var px = c.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            // Fully transparent pixels have no colour to recover, and dividing by their alpha
            // would fail.
            if (a <= 0)
            {
                continue;
            }
            float r = Linear(px[i] / a), g = Linear(px[i + 1] / a), b = Linear(px[i + 2] / a);
            // Rec. 709 weights, valid only for linear light, which is why the channels are decoded
            // first.
            float l = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            if (l <= LuminanceKnee)
            {
                continue;
            }
            // Luminance 0.8 becomes 0.2 + 0.6 * 0.3 = 0.38, so k is 0.475, and full white ends at
            // 0.44. At the knee k is 1, so no edge shows there. One factor for all three channels
            // keeps their ratio, and with it the hue.
            float k = (LuminanceKnee + (l - LuminanceKnee) * 0.3f) / l;
            px[i] = Encode(r * k) * a;
            px[i + 1] = Encode(g * k) * a;
            px[i + 2] = Encode(b * k) * a;
        }
    }

    /// <summary>
    /// The sRGB decoding curve. The clamp is assigned back to v inside the condition, so both
    /// branches use the clamped value; added light can exceed 1.
    /// </summary>
    private static float Linear(float v) => (v = Math.Clamp(v, 0f, 1f)) <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// The inverse of Linear. It needs no clamp, as its input is a decoded value scaled by a factor
    /// below 1.
    /// </summary>
    private static float Encode(float v) => v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;

    private static void Featured(Canvas c, BannerEntry banner, ForgeRandom rng)
    {
        int n = banner.Featured.Count;
        // the first featured memory stands in front; the others flank it a little further back
        var order = Enumerable.Range(0, n).Reverse().ToList();
        foreach (int i in order)
        {
            var m = banner.Featured[i];
            var pal = ColorPalette.For(m.Color, m.Role);
            var ch = m.Character;
            // The sideways place, turned into a centre of 0.5 + 0.3 * slot of the width. Two
            // figures stand at about 343 and 181 of 540; three stand at 270, 108 and 432. Places
            // are distinct for up to three memories.
            float slot = n switch
            {
                1 => 0,
                2 => i == 0 ? 0.45f : -0.55f,
                _ => i == 0 ? 0 : (i % 2 == 1 ? -1 : 1),
            };
            float u = Width * (n == 1 ? 0.2f : i == 0 ? 0.16f : 0.13f);
            float cx = Width * (0.5f + slot * 0.3f);
            // The front figure's base lies below the canvas, at 979 of 960, so it is larger and
            // cropped lower. The flanking ones stand at 893.
            float baseY = Height * (i == 0 ? 1.02f : 0.93f);
            var bust = Busts.Create(ch, cx, baseY, u, mirror: slot > 0, tilt: slot * -0.06f);
            var emblem = Emblems.Create(ch.Emblem, bust.HeadX, bust.HeadY - 1.4f * u, u * (n == 1 ? 4.6f : 4.2f));
            c.Glow(bust.HeadX, bust.HeadY, u * 4, pal.Glow, 0.35f);
            // Painted before the silhouette, so the emblem stays behind the head.
            CharacterPainter.Emblem(c, ch, emblem, 0.5f, 0.35f);
            // The light hangs 3u above the head, shifted towards the middle of the picture: a
            // figure at slot -1 is lit from 3u to its right. A centred figure would get no shift,
            // so it is lit from 2u to the right.
            var light = (bust.HeadX - slot * u * 3 + (slot == 0 ? u * 2 : 0), bust.HeadY - u * 3);
            CharacterPainter.Silhouette(c, ch, bust, light, pal.Glow, 4f, ColorPalette.Base(m.Color));
            if (i == 0)
            {
                ArtKit.Sparkle(c, bust.HeadX + u * 2.2f, bust.HeadY - u * 2.6f, 26, Rgba.Hex("#FFF4D0"), 1f);
            }
        }
    }

    private static void Constellation(Canvas c, BannerEntry banner)
    {
        int n = banner.Featured.Count;
        var points = new List<(float X, float Y)>();
        for (int i = 0; i < n; i++)
        {
            // Spreads the points from 1.1 to 1.9 pi. Sine is negative there and y grows downwards,
            // so they form an arch: of five, the middle one is at (270, 192) and the first near
            // (75, 351). Needs at least two featured memories, as n - 1 divides.
            float a = MathF.PI * (1.1f + 0.8f * i / (n - 1));
            points.Add((Width / 2f + MathF.Cos(a) * Width * 0.38f, Height * 0.44f + MathF.Sin(a) * Height * 0.24f));
        }
        for (int i = 0; i + 1 < n; i++)
        {
            c.Fill(Shape.Capsule(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, 1.2f), Rgba.Hex("#DDE8FF"), 1.5f, BlendMode.Add, 0.35f);
        }
        // the wandering star: a comet sweeping across the constellation
        float sx = Width * 0.88f, sy = Height * 0.12f, ex = Width * 0.32f, ey = Height * 0.5f;
        // Width and alpha both grow from the start to the end point, so the tail is thin and clear
        // at the upper right and the head sits at (ex, ey), where the glow and sparkle follow.
        c.Fill(Shape.Tapered(sx, sy, 1, ex, ey, 16), Raster.Paint.Linear(sx, sy, ex, ey, Gradient.Of(Rgba.White.WithAlpha(0), Rgba.Hex("#BFD6FF").WithAlpha(0.8f))), 10f, BlendMode.Add);
        c.Glow(ex, ey, 40, Rgba.Hex("#BFD6FF"), 0.7f);
        ArtKit.Sparkle(c, ex, ey, 46, Rgba.White, 1f);
        for (int i = 0; i < n; i++)
        {
            var m = banner.Featured[i];
            var (x, y) = points[i];
            var pal = ColorPalette.For(m.Color, m.Role);
            c.Glow(x, y, 44, pal.Glow, 0.45f);
            CharacterPainter.Emblem(c, m.Character, Emblems.Create(m.Character.Emblem, x, y, 92), 0.95f, 0.6f);
        }
        // the five travellers walking under their stars
        for (int i = 0; i < n; i++)
        {
            var m = banner.Featured[i];
            // Evenly spaced from 14% to 86% of the width: five stand at about 76, 173, 270, 367
            // and 464.
            float cx = Width * (0.14f + 0.72f * i / (n - 1));
            float u = Width * 0.052f;
            // Odd figures stand 3% of the height, about 29 pixels, higher, which breaks up the
            // row. With five, n / 2 + 1 is 3, so the last two are mirrored and the middle one is
            // not.
            var bust = Busts.Create(m.Character, cx, Height * (0.97f - (i % 2) * 0.03f), u, mirror: i >= n / 2 + 1);
            CharacterPainter.Silhouette(c, m.Character, bust, (Width / 2f, Height * 0.4f), ColorPalette.For(m.Color, m.Role).Glow, 2.5f, ColorPalette.Base(m.Color));
        }
    }
}
