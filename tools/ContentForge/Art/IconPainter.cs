/*
 * Draws small square icons, each on a fresh canvas that the caller receives. Every method paints
 * from back to front, so halos and backing plates come before the emblem, and sparkles come late.
 * Coordinates are absolute pixels around the centre m or on a fixed canvas, so changing a canvas
 * size means reworking the numbers too. Each result passes through FadeEdges last, with a width
 * taken from the canvas: a twelfth for the icons and a twenty-fourth for the larger app tile.
 */
using ContentForge.Catalogue;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Colour, role, rank, currency and star icons, on transparent backgrounds.</summary>
public static class IconPainter
{
    public const int Size = 128;

    public static Canvas ColorIcon(CardColor color)
    {
        var c = new Canvas(Size, Size);
        var col = ColorPalette.Base(color);
        float m = Size / 2f;
        // The disc is the card colour darkened to 45 percent, so the full-strength gem on top
        // stands out against it. Radius 54 on a half-width of 64 leaves 10 px around it.
        c.Fill(Shape.Circle(m, m, 54), Paint.Radial(m, m - 10, 60, Gradient.Of(col.Scale(0.45f).WithAlpha(0.95f), Rgba.Hex("#0B0D1A").WithAlpha(0.95f))), 1.2f);
        c.Fill(Shape.Circle(m, m, 54).Outline(3), Gold.Sheen(Gold.Silver, 0, 0, Size, Size), 1.2f);
        GemPainter.Draw(c, m, m + 1, 36, col, 6, 0.7f);
        ArtKit.Sparkle(c, m + 20, m - 22, 12, Rgba.White, 0.9f);
        return c.FadeEdges(c.Width / 12f);
    }

    public static Canvas RoleIcon(CardRole role)
    {
        var c = new Canvas(Size, Size);
        float m = Size / 2f;
        // Only lunar gets the moon; any other role value falls through to the sun.
        if (role == CardRole.lunar)
        {
            var ring = Rgba.Hex("#9DB8FF");
            c.Fill(Shape.Circle(m, m, 54), Paint.Radial(m, m - 12, 62, Gradient.Of(Rgba.Hex("#2B3A7A"), Rgba.Hex("#0B1030"))), 1.2f);
            c.Fill(Shape.Circle(m, m, 54).Outline(3), Gold.Sheen(Gold.Silver, 0, 0, Size, Size), 1.2f);
            // The bite's centre lies about 18 px up and to the right of the moon's. Since 18 + 29
            // is more than 34 it breaks through that side, leaving a crescent about 23 px thick at
            // the lower left.
            var moon = Shape.Circle(m - 4, m, 34).Subtract(Shape.Circle(m + 12, m - 9, 29));
            c.GlowShape(moon, ring, 6, 0.6f);
            c.Fill(moon, Paint.Linear(m - 38, m - 30, m + 10, m + 34, Gradient.Of(Rgba.Hex("#FFFFFF"), Rgba.Hex("#C9D7FF"), Rgba.Hex("#8FA6E8"))), 1.2f);
            ArtKit.Sparkle(c, m + 22, m - 14, 12, Rgba.Hex("#E6EEFF"), 1f);
            ArtKit.Sparkle(c, m + 14, m + 20, 7, Rgba.Hex("#E6EEFF"), 0.8f);
        }
        else
        {
            c.Fill(Shape.Circle(m, m, 54), Paint.Radial(m, m - 12, 62, Gradient.Of(Rgba.Hex("#A5531A"), Rgba.Hex("#3A1606"))), 1.2f);
            c.Fill(Shape.Circle(m, m, 54).Outline(3), Gold.Sheen(Gold.Bright, 0, 0, Size, Size), 1.2f);
            // Cutting a circle of 27 out of the rays leaves a 5 px gap around the disc of radius
            // 22, so the two stay separate shapes.
            var rays = Shape.Star(m, m, 44, 0.62f, 12).Subtract(Shape.Circle(m, m, 27));
            var disc = Shape.Circle(m, m, 22);
            // The halo is cast from disc and rays joined, and painted before both so that they
            // cover its middle.
            c.GlowShape(disc.Union(rays), Rgba.Hex("#FFC24A"), 6, 0.6f);
            c.Fill(rays, Gold.Sheen(Gold.Bright, m - 44, m - 44, m + 44, m + 44), 1.2f);
            c.Fill(disc, Paint.Radial(m - 6, m - 8, 30, Gradient.Of(Rgba.Hex("#FFFBE6"), Rgba.Hex("#FFD25A"), Rgba.Hex("#F08A1C"))), 1.2f);
        }
        return c.FadeEdges(c.Width / 12f);
    }

    /// <summary>Rank badges grow from a plain stone shield to a radiant golden one, with one pip per rank.</summary>
    public static Canvas RankBadge(int rank, int maxRank)
    {
        var c = new Canvas(Size, Size);
        float m = Size / 2f;
        (Gradient metal, Rgba inner, Rgba glow) = rank switch
        {
            0 => (new Gradient((0, Rgba.Hex("#4A5166")), (0.5f, Rgba.Hex("#9AA3B8")), (1, Rgba.Hex("#5A6176"))), Rgba.Hex("#22283A"), Rgba.Hex("#8090B0")),
            1 => (new Gradient((0, Rgba.Hex("#6B3A1E")), (0.45f, Rgba.Hex("#F0B27A")), (1, Rgba.Hex("#7E4524"))), Rgba.Hex("#3A1E12"), Rgba.Hex("#FF9A5A")),
            2 => (Gold.Silver, Rgba.Hex("#1D2A4E"), Rgba.Hex("#8FC8FF")),
            _ => (Gold.Bright, Rgba.Hex("#4A1E06"), Rgba.Hex("#FFD35A")),
        };
        if (rank > 0)
        {
            // Radius and strength both rise with rank: rank 1 gives 38 and 0.37, rank 3 gives 46
            // and 0.61. Rank 0 has no halo.
            c.Glow(m, m, 34 + rank * 4, glow, 0.25f + 0.12f * rank);
        }
        // Reaching maxRank adds the rays here, behind the shield, and the sparkles near the end,
        // in front of it. The two checks need to stay the same.
        if (rank >= maxRank)
        {
            // A new generator with a constant argument keeps the rays independent of other
            // drawing, so top-rank badges share the same starting state.
            var rng = new Core.ForgeRandom(99);
            ArtKit.LightRays(c, rng, m, m, 12, 48, glow, 0.35f);
        }
        var shield = Shape.Polygon([(m, 10), (m + 44, 24), (m + 40, 74), (m, 118), (m - 40, 74), (m - 44, 24)]).Grow(2);
        c.Fill(shield.Grow(3), Rgba.Hex("#0C0C14").WithAlpha(0.85f), 1.5f);
        c.Fill(shield, Paint.Linear(m - 40, 10, m + 40, 118, metal), 1.2f);
        // The face repeats the shield's outline at a smaller size, so a band of metal stays
        // visible around it as a frame.
        var face = Shape.Polygon([(m, 22), (m + 32, 32), (m + 29, 70), (m, 104), (m - 29, 70), (m - 32, 32)]).Grow(1);
        c.Fill(face, Paint.Radial(m, 40, 70, Gradient.Of(inner.Tint(0.25f), inner, inner.Scale(0.6f))), 1.2f);
        c.Fill(face.Outline(1.5f), glow, 1f, BlendMode.Add, 0.35f);

        // the emblem: a star that fills in with rank
        var star = Shape.Star(m, 56, 20, 0.45f, 5);
        c.GlowShape(star, glow, 4, rank == 0 ? 0.15f : 0.45f);
        // At rank 0 the star uses a dull grey ramp in place of the shield's metal, so it looks
        // unlit.
        c.Fill(star, Paint.Linear(m - 20, 36, m + 20, 76, rank == 0 ? new Gradient((0, Rgba.Hex("#5E667E")), (1, Rgba.Hex("#3A4156"))) : metal), 1.2f);
        for (int i = 0; i < maxRank; i++)
        {
            // Pips are 17 px apart and centred as a row. With maxRank 3 they fall at x = 47, 64
            // and 81; dividing by 2f keeps the half step that an even count needs.
            float x = m + (i - (maxRank - 1) / 2f) * 17, y = 88;
            var pip = Shape.Regular(x, y, 6.5f, 4);
            // Pips light from the left: rank 2 of 3 lights i = 0 and 1 and leaves i = 2 dark.
            bool lit = i < rank;
            c.Fill(pip.Grow(1.5f), Rgba.Hex("#0C0C14").WithAlpha(0.8f), 1f);
            c.Fill(pip, lit ? Paint.Linear(x - 6, y - 6, x + 6, y + 6, metal) : Rgba.Hex("#2E3344"), 1f);
            if (lit)
            {
                c.Glow(x, y, 6, glow, 0.5f);
            }
        }
        if (rank >= maxRank)
        {
            ArtKit.Sparkle(c, m + 30, 26, 13, Rgba.Hex("#FFF4C8"), 1f);
            ArtKit.Sparkle(c, m - 34, 70, 9, Rgba.Hex("#FFF4C8"), 0.8f);
        }
        return c.FadeEdges(c.Width / 12f);
    }

    public static Canvas Currency(CurrencyEntry currency)
    {
        var c = new Canvas(Size, Size);
        float m = Size / 2f;
        // The soft currency is a coin and returns early; the code below draws the wish orb for the
        // other currencies.
        if (currency == CurrencyEntry.Soft)
        {
            // a stardust coin
            c.Glow(m, m, 40, Gold.Glow, 0.3f);
            // This dark disc is the coin's edge. It sits 3 px lower than the face, so a thin
            // crescent shows below and gives thickness.
            c.Fill(Shape.Circle(m, m + 3, 50), Rgba.Hex("#5A3206"), 1.5f);
            c.Fill(Shape.Circle(m, m, 50), Gold.Sheen(Gold.Bright, m - 50, m - 50, m + 50, m + 50), 1.2f);
            c.Fill(Shape.Circle(m, m, 40), Paint.Radial(m - 10, m - 14, 60, Gradient.Of(Rgba.Hex("#FFE9A0"), Rgba.Hex("#E0A030"), Rgba.Hex("#9A5A10"))), 1.2f);
            c.Fill(Shape.Circle(m, m, 40).Outline(2), Rgba.Hex("#7A4408"), 1f, BlendMode.Normal, 0.8f);
            var star = Shape.Star(m, m + 2, 27, 0.45f, 5);
            // The star's shadow is the same shape moved down and right, and has to be filled
            // before the star.
            c.Fill(star.Translate(1.5f, 2.5f), Rgba.Hex("#7A4408"), 1.5f, BlendMode.Normal, 0.7f);
            c.Fill(star, Paint.Linear(m - 27, m - 27, m + 27, m + 27, Gradient.Of(Rgba.Hex("#FFFCEB"), Rgba.Hex("#FFD460"))), 1.2f);
            c.Fill(Shape.Arc(m, m, 45, 3, -2.6f, -1.6f), Rgba.White, 1.5f, BlendMode.Add, 0.6f);
            ArtKit.Sparkle(c, m + 32, m - 32, 14, Rgba.White, 1f);
            return c.FadeEdges(c.Width / 12f);
        }
        // EventWish alone is gold and pink; other values reaching this point get blue and silver.
        bool golden = currency == CurrencyEntry.EventWish;
        var core = golden ? Rgba.Hex("#FFB85A") : Rgba.Hex("#8CC8FF");
        var deep = golden ? Rgba.Hex("#C24A8A") : Rgba.Hex("#3A4FCF");
        var metal = golden ? Gold.Bright : Gold.Silver;
        // a wish: a glowing orb with a shooting-star tail and a ring
        var tail = Shape.Tapered(m + 10, m - 10, 22, m + 58, m - 58, 2);
        // The tail fades to zero alpha at its far end. It is painted before the orb, which hides
        // the blunt start.
        c.Fill(tail, Paint.Linear(m, m, m + 58, m - 58, Gradient.Of(core.WithAlpha(0.9f), deep.WithAlpha(0))), 6f, BlendMode.Add);
        c.Glow(m - 4, m + 4, 40, core, 0.45f);
        var orb = Shape.Circle(m - 4, m + 4, 32);
        c.Fill(orb, Paint.Radial(m - 14, m - 8, 48, Gradient.Of(Rgba.White, core, deep)), 1.2f);
        // The ring should pass behind the orb at the top and in front at the bottom. So the part
        // of an orb-sized ellipse above y = m + 2 is cut out of it. Ring and cutter turn by the
        // same angle around the same point; changing one alone would put the gap in the wrong
        // place.
        var ring = Shape.Ellipse(m - 4, m + 4, 50, 14).Outline(4).Rotate(-0.5f, m - 4, m + 4)
            .Subtract(Shape.Ellipse(m - 4, m - 2, 32, 26).Intersect(Shape.Rect(0, 0, Size, m + 2)).Rotate(-0.5f, m - 4, m + 4));
        c.Fill(ring, Paint.Linear(0, 0, Size, Size, metal), 1.2f);
        c.Fill(Shape.Sparkle(m - 4, m + 4, 22, 0.14f), Rgba.White, 1.2f, BlendMode.Add, 0.9f);
        ArtKit.Sparkle(c, m + 30, m + 26, 10, Rgba.White, 0.9f);
        return c.FadeEdges(c.Width / 12f);
    }

    public static Canvas StarIcon()
    {
        // This icon has its own 64 px canvas and does not use Size.
        const int s = 64;
        var c = new Canvas(s, s);
        float m = s / 2f;
        c.Glow(m, m + 1, 20, Gold.Glow, 0.45f);
        var star = Shape.Star(m, m + 2, 27, 0.46f, 5).Grow(1.5f);
        c.Fill(star.Grow(2), Rgba.Hex("#5A3206"), 1.2f);
        c.Fill(star, Paint.Linear(m - 20, 4, m + 20, 60, new Gradient((0, Rgba.Hex("#FFFBE0")), (0.45f, Rgba.Hex("#FFD45A")), (1, Rgba.Hex("#E08A10")))), 1.2f);
        // The smaller star shares the larger one's centre and proportions, so its points follow
        // the same directions.
        var facet = Shape.Star(m, m + 2, 13, 0.46f, 5);
        c.Fill(facet, Rgba.Hex("#FFF6CC"), 1.2f, BlendMode.Normal, 0.55f);
        return c.FadeEdges(c.Width / 12f);
    }

    /// <summary>The window's icon: a wish falling through a night sky, on a rounded tile that reads at 16 px.</summary>
    public static Canvas AppIcon()
    {
        const int s = 256;
        var c = new Canvas(s, s);
        var tile = Shape.RoundRect(10, 10, s - 10, s - 10, 52);
        c.Fill(tile.Translate(0, 4), Rgba.Black, 10f, BlendMode.Normal, 0.45f);
        c.Fill(tile, Paint.Linear(0, 0, s, s, Gradient.Of(Rgba.Hex("#3B2A7A"), Rgba.Hex("#1A1D52"), Rgba.Hex("#0A0C26"))), 1.2f);
        var rng = new Core.ForgeRandom(4711);
        // Each star takes four draws in order: x, y, radius and strength. Adding one would shift
        // the stars after it. Positions stay 30 px inside the canvas, which keeps their centres on
        // the tile, whose edge is at 10.
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(30, s - 30), y = rng.Range(30, s - 30);
            c.Glow(x, y, rng.Range(0.8f, 1.8f), Rgba.Hex("#DCE6FF"), rng.Range(0.4f, 0.9f));
        }
        // the tail of the wish, from the upper right down to the star
        var tail = Shape.Tapered(150, 106, 30, 226, 30, 3);
        // The tail's wide end lies about 47 px from the star's centre, within its 70 px points, so
        // the star painted later overlaps the join.
        c.Fill(tail, Paint.Linear(150, 106, 226, 30, Gradient.Of(Rgba.Hex("#FFE9A0").WithAlpha(0.95f), Rgba.Hex("#FF8AD0").WithAlpha(0))), 8f, BlendMode.Add);
        c.Glow(118, 138, 54, Gold.Glow, 0.55f);
        // The extra 0.18 radians tilts the star by about 10 degrees. The inner star below repeats
        // it and must change with it.
        var star = Shape.Star(118, 140, 70, 0.46f, 5, -MathF.PI / 2 + 0.18f);
        c.Fill(star.Grow(5), Rgba.Hex("#5A3206"), 1.5f);
        c.Fill(star, Paint.Linear(60, 80, 180, 210, new Gradient((0, Rgba.Hex("#FFFBE0")), (0.45f, Rgba.Hex("#FFD45A")), (1, Rgba.Hex("#E08A10")))), 1.2f);
        c.Fill(Shape.Star(118, 140, 34, 0.46f, 5, -MathF.PI / 2 + 0.18f), Rgba.Hex("#FFF6CC"), 1.2f, BlendMode.Normal, 0.55f);
        ArtKit.Sparkle(c, 196, 188, 26, Rgba.White, 1f);
        ArtKit.Sparkle(c, 58, 62, 16, Rgba.Hex("#E6EEFF"), 0.8f);
        // The gold frame goes on last so that the tail and glows cannot paint over it.
        c.Fill(tile.Outline(5), Gold.Sheen(Gold.Bright, 0, 0, s, s), 1.2f);
        return c.FadeEdges(c.Width / 24f);
    }
}
