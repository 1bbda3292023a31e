/*
 * Paints one card from back to front on a single canvas: sky and far landscape, light behind the
 * head, emblem, figure, near landscape, sparkles, shading, frame and a final rounded mask. The
 * layout and many of the painters share one random stream, so the order of the draws is part of
 * the picture: adding, removing or moving one shifts the values that later steps receive. The
 * light point returned by the sky is passed on to the landscape and the figure, so they are lit
 * from the same place.
 */
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>
/// The art of one memory: a landscape in the card's colour (night for lunar, day for solar),
/// the character's emblem and silhouette, then effects and a frame by rarity.
/// </summary>
public static class CardPainter
{
    public const int Width = 360;
    public const int Height = 480;

    public static Canvas Paint(MemoryEntry m, ulong seed)
    {
        // The label holds the card's id, so the stream is keyed to this card and not to its place
        // in a batch. Noise gets a stream of its own.
        var rng = ForgeRandom.Derive(seed, "card:" + m.Id);
        var noise = new Noise(ForgeRandom.Derive(seed, "card-noise:" + m.Id));
        var c = new Canvas(Width, Height);
        var pal = ColorPalette.For(m.Color, m.Role);
        var ch = m.Character;

        // The scene gives the horizon as a fraction of the height; the jitter moves it by at most
        // 9.6 pixels.
        float hy = Height * (LandscapePainter.Horizon(m.Scene) + rng.Range(-0.02f, 0.02f));
        var light = SkyPainter.Paint(c, pal, m.Role, rng, noise, hy);
        LandscapePainter.Back(c, m.Scene, pal, m.Role, rng, noise, hy, light);

        // The figure's unit, 54 to 59.4 pixels; emblem size and offsets are multiples of it, so
        // they scale with the bust.
        float u = Width * rng.Range(0.15f, 0.165f);
        float cx = Width * (0.5f + rng.Range(-0.07f, 0.07f));
        var bust = Busts.Create(ch, cx, Height * rng.Range(1.0f, 1.05f), u, rng.Chance(0.5f), rng.Range(-0.1f, 0.1f));
        // the emblem floats beside the head, on the side with more room
        float side = bust.HeadX < Width / 2f ? 1 : -1;
        float size = u * rng.Range(2.3f, 2.7f);
        // The centre stays 0.6 of the emblem's size from either side, a little more than half its
        // width. At the largest size, about 160 pixels, the limits are 96 and 264, so the lower
        // one stays below the upper, as Math.Clamp requires.
        float ex = Math.Clamp(bust.HeadX + side * rng.Range(1.7f, 2.1f) * u, size * 0.6f, Width - size * 0.6f);
        float ey = Math.Max(size * 0.7f, bust.HeadY - rng.Range(1.4f, 2.0f) * u);

        // This light must go down before the emblem and figure, or it would wash over them. The
        // ray branches also take the random stream, so later draws can differ by rarity.
        switch (m.Rarity)
        {
            case CardRarity.card5Stars:
                c.Glow(bust.HeadX, bust.HeadY, Width * 0.4f, Gold.Glow, 0.3f);
                ArtKit.LightRays(c, rng, bust.HeadX, bust.HeadY - u, 20, Height * 0.85f, Rgba.Hex("#FFE9B0"), 0.22f);
                CharacterPainter.Emblem(c, ch, Emblems.Create(ch.Emblem, bust.HeadX, bust.HeadY - 0.3f * u, u * 5.2f), 0.16f, 0.12f);
                break;
            case CardRarity.card4Stars:
                c.Glow(bust.HeadX, bust.HeadY, Width * 0.34f, pal.Accent, 0.25f);
                ArtKit.LightRays(c, rng, bust.HeadX, bust.HeadY - u, 9, Height * 0.6f, pal.Glow, 0.12f);
                break;
            default:
                c.Glow(bust.HeadX, bust.HeadY, Width * 0.28f, pal.Accent, 0.18f);
                break;
        }

        var emblem = Emblems.Create(ch.Emblem, ex, ey, size).Rotate(rng.Range(-0.2f, 0.2f), ex, ey);
        float emblemOpacity = m.Rarity switch { CardRarity.card5Stars => 0.95f, CardRarity.card4Stars => 0.85f, _ => 0.75f };
        CharacterPainter.Emblem(c, ch, emblem, emblemOpacity, m.Rarity == CardRarity.card5Stars ? 0.6f : 0.42f);
        CharacterPainter.Silhouette(c, ch, bust, light, pal.Glow, 3.2f, ColorPalette.Base(m.Color));

        LandscapePainter.Front(c, m.Scene, pal, m.Role, rng);
        int sparkles = m.Rarity switch { CardRarity.card5Stars => 6, CardRarity.card4Stars => 5, _ => 2 };
        for (int i = 0; i < sparkles; i++)
        {
            var col = m.Rarity == CardRarity.card5Stars ? Rgba.Hex("#FFF0B8") : Rgba.Lerp(pal.Accent, Rgba.White, 0.5f);
            ArtKit.Sparkle(c, rng.Range(0.1f, 0.9f) * Width, rng.Range(0.08f, 0.7f) * Height, rng.Range(5, 11), col, rng.Range(0.4f, 0.9f));
        }
        if (m.Rarity == CardRarity.card5Stars)
        {
            ArtKit.Motes(c, rng, 18, new RectF(0, 0, Width, Height), Gold.Glow, 1.2f, 0.8f);
        }

        // Both shadings come before the frame, so they darken the picture but not the border.
        ArtKit.BottomShade(c, 0.7f, 0.5f);
        ArtKit.Vignette(c, 0.4f);
        FramePainter.Draw(c, m.Rarity, m.Color, rng);
        // Masking comes last and uses the frame's own radius, 18 pixels at this width, so picture
        // and border end on the same curve.
        c.Mask(Shape.RoundRect(0, 0, Width, Height, FramePainter.CornerRadius(Width)));
        return c;
    }
}
