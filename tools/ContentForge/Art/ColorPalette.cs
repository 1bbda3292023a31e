/*
 * Derives a card's whole colour scheme from one base colour, mixing it with a dark tone for the
 * sky and ground and with a light one for accents and glow. The base colour is also used unmixed
 * for the brooch and the frame's gems, so changing it recolours those as well.
 */
using ContentForge.Catalogue;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>The sky-to-ground colours of a card, from its colour and whether it is a night (lunar) or day (solar) card.</summary>
public sealed record ColorPalette(Rgba Top, Rgba Mid, Rgba Horizon, Rgba Ground, Rgba Accent, Rgba Glow)
{
    public static Rgba Base(CardColor color) => color switch
    {
        CardColor.green => Rgba.Hex("#3FD68F"),
        CardColor.yellow => Rgba.Hex("#FFC93C"),
        CardColor.red => Rgba.Hex("#FF4D5E"),
        CardColor.blue => Rgba.Hex("#3FA2FF"),
        CardColor.purple => Rgba.Hex("#A46BFF"),
        CardColor.pink => Rgba.Hex("#FF6FB8"),
        _ => Rgba.White,
    };

    public static ColorPalette For(CardColor color, CardRole role)
    {
        var b = Base(color);
        if (role == CardRole.lunar)
        {
            // The last argument is the base colour's share: 10% at the top, 32% in the middle and
            // 65% at the horizon, so the sky brightens downwards.
            var night = Rgba.Hex("#070A1E");
            return new ColorPalette(
                Top: Rgba.Lerp(night, b, 0.10f),
                Mid: Rgba.Lerp(night, b, 0.32f),
                Horizon: Rgba.Lerp(Rgba.Lerp(night, b, 0.65f), Rgba.White, 0.08f),
                Ground: Rgba.Lerp(night, b, 0.16f).Scale(0.8f),
                Accent: b.Tint(0.25f),
                Glow: Rgba.Lerp(b, Rgba.Hex("#DDE8FF"), 0.55f));
        }
        var dusk = Rgba.Hex("#1A0F2E");
        var warm = Rgba.Hex("#FFE2B0");
        // Each role other than lunar ends up here. The shares of base colour are higher than at
        // night, and a warm tone is mixed in towards the horizon.
        return new ColorPalette(
            Top: Rgba.Lerp(dusk, b, 0.32f),
            Mid: Rgba.Lerp(Rgba.Lerp(dusk, b, 0.75f), warm, 0.1f),
            Horizon: Rgba.Lerp(b, warm, 0.5f),
            Ground: Rgba.Lerp(dusk, b, 0.28f),
            Accent: Rgba.Lerp(b, Rgba.White, 0.35f),
            Glow: Rgba.Lerp(warm, b, 0.25f));
    }
}
