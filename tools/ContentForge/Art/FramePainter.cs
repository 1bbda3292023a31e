/*
 * Draws the border over a finished picture, with one routine for each look. Each routine works
 * from the outside in by nesting rounded outlines at growing insets, then adds corner pieces and a
 * gem in the card's colour. Sizes are multiplied by the canvas width over 360, so the ornament
 * keeps its proportions at other widths. Dark or glowing layers go down before the metal they set
 * off, and only the gold frame draws random numbers.
 */
using ContentForge.Catalogue;
using ContentForge.Core;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Card borders: plain silver for 3 stars, ornamented violet for 4, glowing gold for 5.</summary>
public static class FramePainter
{
    /// <summary>
    /// The card's final mask uses this as well, so a change here moves the cut corner and the
    /// border together.
    /// </summary>
    public static float CornerRadius(int width) => width * 0.05f;

    public static void Draw(Canvas c, CardRarity rarity, CardColor color, ForgeRandom rng)
    {
        // Each rarity other than three or four stars gets the gold frame.
        switch (rarity)
        {
            case CardRarity.card3Stars:
                Simple(c, color);
                break;
            case CardRarity.card4Stars:
                Ornate(c, color);
                break;
            default:
                Golden(c, color, rng);
                break;
        }
    }

    /// <summary>
    /// The radius shrinks by 0.6 of the inset, so inner lines turn more tightly than outer ones;
    /// the floor of 2 keeps it from reaching zero or below. At a width of 360, an inset of 10 gives
    /// 18 - 6 = 12.
    /// </summary>
    private static Shape Inset(Canvas c, float inset) =>
        Shape.RoundRect(inset, inset, c.Width - inset, c.Height - inset, MathF.Max(2, CornerRadius(c.Width) - inset * 0.6f));

    private static void Simple(Canvas c, CardColor color)
    {
        float s = c.Width / 360f;
        c.Fill(Inset(c, 5 * s).Outline(3 * s), Gold.Sheen(Gold.Silver, 0, 0, c.Width, c.Height), 1f, BlendMode.Normal, 0.9f);
        c.Fill(Inset(c, 8.5f * s).Outline(1.2f * s), Rgba.Black, 1f, BlendMode.Normal, 0.35f);
        GemPainter.Draw(c, c.Width / 2f, 6.5f * s, 7 * s, ColorPalette.Base(color), 4, 0.4f);
    }

    private static void Ornate(Canvas c, CardColor color)
    {
        float s = c.Width / 360f;
        int w = c.Width, h = c.Height;
        var band = Inset(c, 6 * s).Outline(5 * s);
        c.GlowShape(Inset(c, 10 * s).Outline(1 * s), Rgba.Hex("#B48CFF"), 6 * s, 0.35f);
        // A slightly wider dark copy beneath the band leaves an edge that separates the metal from
        // a bright picture.
        c.Fill(band.Grow(1.2f * s), Rgba.Hex("#1A0E33"), 1f, BlendMode.Normal, 0.8f);
        c.Fill(band, Gold.Sheen(Gold.Violet, 0, 0, w * 0.6f, h * 0.6f), 1f);
        c.Fill(Inset(c, 14 * s).Outline(1.4f * s), Rgba.Hex("#D9C8FF"), 1f, BlendMode.Normal, 0.75f);
        float k = 14 * s;
        foreach (var (x, y, sx, sy) in Corners(w, h, k))
        {
            // The signs point into the card, so both bars run from the corner point along the
            // edges. The diamonds follow because they cover the joint where the bars meet.
            c.Fill(Shape.Capsule(x, y, x + sx * 34 * s, y, 1.4f * s), Gold.Sheen(Gold.Violet, x, y - 5, x + 30, y + 5), 1f);
            c.Fill(Shape.Capsule(x, y, x, y + sy * 34 * s, 1.4f * s), Gold.Sheen(Gold.Violet, x - 5, y, x + 5, y + 30), 1f);
            c.Fill(Shape.Regular(x, y, 7.5f * s, 4), Gold.Sheen(Gold.Violet, x - 8, y - 8, x + 8, y + 8), 1f);
            c.Fill(Shape.Regular(x, y, 3.2f * s, 4), Rgba.Hex("#FFFFFF"), 1f, BlendMode.Normal, 0.9f);
            c.Glow(x, y, 8 * s, Rgba.Hex("#C9A8FF"), 0.4f);
        }
        GemPainter.Draw(c, w / 2f, 7 * s, 9.5f * s, ColorPalette.Base(color), 6, 0.6f);
        c.Fill(Shape.Regular(w / 2f - 17 * s, 7 * s, 3.5f * s, 4), Rgba.Hex("#E9DDFF"));
        c.Fill(Shape.Regular(w / 2f + 17 * s, 7 * s, 3.5f * s, 4), Rgba.Hex("#E9DDFF"));
        c.Fill(Shape.Regular(w / 2f, h - 7 * s, 5 * s, 4), Gold.Sheen(Gold.Violet, w / 2f - 5, h - 12, w / 2f + 5, h), 1f);
    }

    private static void Golden(Canvas c, CardColor color, ForgeRandom rng)
    {
        float s = c.Width / 360f;
        int w = c.Width, h = c.Height;
        var gem = ColorPalette.Base(color);
        // light pooling inside the frame
        c.GlowShape(Inset(c, 16 * s).Outline(1 * s), Gold.Glow, 12 * s, 0.4f);
        // The order builds the relief: dark backing, gold band, then a pale line nearer the outer
        // edge and a brown one nearer the inner edge.
        var band = Inset(c, 8.5f * s).Outline(10 * s);
        c.Fill(band.Grow(1.8f * s), Rgba.Hex("#2A1504"), 1.5f, BlendMode.Normal, 0.9f);
        c.Fill(band, Gold.Sheen(Gold.Bright, 0, 0, w * 0.55f, h * 0.4f), 1f);
        c.Fill(Inset(c, 4.5f * s).Outline(1.2f * s), Rgba.Hex("#FFF6D8"), 1f, BlendMode.Normal, 0.7f);
        c.Fill(Inset(c, 12.8f * s).Outline(1.0f * s), Rgba.Hex("#5A3208"), 1f, BlendMode.Normal, 0.7f);
        // The sheen runs from bottom left to top right, across the direction of the band's, so the
        // two golds do not brighten in the same places.
        c.Fill(Inset(c, 18 * s).Outline(1.6f * s), Gold.Sheen(Gold.Bright, 0, h, w, 0), 1f, BlendMode.Normal, 0.9f);

        float k = 15 * s;
        foreach (var (x, y, sx, sy) in Corners(w, h, k))
        {
            // a quarter ring around the corner rosette, opening into the card
            float mid = MathF.Atan2(sy, sx);
            // For the top left corner the middle angle is π/4, so the inner arc spans 0 to π/2:
            // exactly the quarter between the two bars. The outer arc is a little shorter.
            var curl = Shape.Arc(x, y, 22 * s, 2.2f * s, mid - MathF.PI / 4, mid + MathF.PI / 4)
                .Union(Shape.Arc(x, y, 29 * s, 1.2f * s, mid - MathF.PI / 5, mid + MathF.PI / 5));
            c.Fill(curl, Gold.Sheen(Gold.Bright, x, y, x + sx * 30 * s, y + sy * 30 * s), 1f);
            c.Fill(Shape.Regular(x + MathF.Cos(mid) * 33 * s, y + MathF.Sin(mid) * 33 * s, 3.5f * s, 4), Rgba.Hex("#FFF2C0"), 1f);
            // The bars begin 20 units out, clear of the rosette's radius of 11, and end at 70.
            c.Fill(Shape.Capsule(x + sx * 20 * s, y, x + sx * 70 * s, y, 1.8f * s), Gold.Sheen(Gold.Bright, x, y - 4, x + sx * 60, y + 4), 1f);
            c.Fill(Shape.Capsule(x, y + sy * 20 * s, x, y + sy * 70 * s, 1.8f * s), Gold.Sheen(Gold.Bright, x - 4, y, x + 4, y + sy * 60), 1f);
            c.Fill(Shape.Circle(x, y, 11 * s), Gold.Sheen(Gold.Bright, x - 11 * s, y - 11 * s, x + 11 * s, y + 11 * s), 1f);
            // Painted after the disc, as a gem set into it.
            GemPainter.Draw(c, x, y, 7 * s, gem, 6, 0.7f);
        }
        // crest: a star over the colour gem
        float cx = w / 2f;
        c.Glow(cx, 12 * s, 26 * s, Gold.Glow, 0.55f);
        // The same star grown by 2 units serves as a dark edge and has to precede the gold one.
        c.Fill(Shape.Star(cx, 12 * s, 20 * s, 0.45f, 5).Grow(2 * s), Rgba.Hex("#3A1E05"), 1.5f, BlendMode.Normal, 0.8f);
        c.Fill(Shape.Star(cx, 12 * s, 20 * s, 0.45f, 5), Gold.Sheen(Gold.Bright, cx - 20 * s, 0, cx + 20 * s, 30 * s), 1f);
        GemPainter.Draw(c, cx, 13.5f * s, 6.5f * s, gem, 6, 0.5f);
        c.Fill(Shape.Regular(cx, h - 9 * s, 8 * s, 4), Gold.Sheen(Gold.Bright, cx - 8 * s, h - 17 * s, cx + 8 * s, h - 1), 1f);
        GemPainter.Draw(c, cx, h - 9 * s, 4 * s, gem, 4, 0.4f);

        for (int i = 0; i < 9; i++)
        {
            // The first four sparkles sit on the top or bottom border, the other five anywhere
            // over the picture down to 80% of its height.
            bool onFrame = i < 4;
            float x = onFrame ? rng.Range(0.1f, 0.9f) * w : rng.Range(0.08f, 0.92f) * w;
            // The coin toss is drawn only for border sparkles, and just one of the two branches
            // takes from the stream, so changing the split alters the values that follow.
            float y = onFrame ? (rng.Chance(0.5f) ? 9 * s : h - 9 * s) : rng.Range(0.08f, 0.8f) * h;
            ArtKit.Sparkle(c, x, y, rng.Range(7, 15) * s, Rgba.Hex("#FFF3C4"), rng.Range(0.6f, 1f));
        }
    }

    /// <summary>
    /// Gives each ornament point, k pixels in from both edges, with signs that point towards the
    /// inside of the card. One loop body can thus draw all four corners mirrored.
    /// </summary>
    private static IEnumerable<(float X, float Y, float Sx, float Sy)> Corners(int w, int h, float k)
    {
        yield return (k, k, 1, 1);
        yield return (w - k, k, -1, 1);
        yield return (k, h - k, 1, -1);
        yield return (w - k, h - k, -1, -1);
    }
}
