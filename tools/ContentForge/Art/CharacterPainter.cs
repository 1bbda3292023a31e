/*
 * Paints the two character layers of a card: the emblem, and the figure built up from back hair to
 * rim light. The figure is a strict stack in which each fill covers part of the one before, with
 * the face split into skin, features under the hair and accessories over it. Both the shading and
 * the rim follow one direction, taken from the light point to the head, and FacePainter derives
 * the same direction for the skin.
 */
using ContentForge.Catalogue;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Draws a character's emblem and figure, lit from a given point.</summary>
public static class CharacterPainter
{
    public static void Emblem(Canvas c, CharacterEntry ch, Shape emblem, float opacity, float glow)
    {
        // The baked shape replaces the argument, so bounds, glow, fill and outline all work from
        // the same one.
        emblem = emblem.Bake(c.Width, c.Height);
        var b = emblem.Bounds;
        c.GlowShape(emblem, ch.Primary, (b.X1 - b.X0) * 0.06f, glow);
        // The gradient starts at the middle of the top edge and its radius is 1.1 times the
        // height, so the emblem darkens downwards. On a shape 100 pixels tall the bottom lies
        // 100/110 of the way along, just short of the darkest stop.
        var fill = Paint.Radial((b.X0 + b.X1) / 2, b.Y0, (b.Y1 - b.Y0) * 1.1f, Gradient.Of(ch.Light, ch.Primary, ch.Primary.Scale(0.7f)));
        c.Fill(emblem, fill, 1.2f, BlendMode.Normal, opacity);
        c.Fill(emblem.Outline(1.4f), ch.Light, 1f, BlendMode.Add, 0.5f * opacity);
    }

    /// <summary>
    /// FacePainter takes its line colour from this too, so brows and lashes match the hair.
    /// </summary>
    public static Rgba HairColor(CharacterEntry ch) => Rgba.Lerp(ch.Deep, ch.Primary, 0.28f);

    /// <summary>
    /// The figure: a halo, clothes in the character's colours, their face, a rim of light on the side facing
    /// the light, and a brooch in the card's colour.
    /// </summary>
    public static void Silhouette(Canvas c, CharacterEntry ch, Bust bust, (float X, float Y) light, Rgba lightColor, float rimWidth, Rgba? brooch = null)
    {
        int w = c.Width, h = c.Height;
        float u = bust.Unit;
        float margin = u * 1.5f;
        var all = bust.Silhouette.Bake(w, h, margin);
        float dx = bust.HeadX - light.X, dy = bust.HeadY - light.Y;
        // The floor of 1 prevents a division by zero when the light sits exactly on the head.
        float len = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        float lx = dx / len, ly = dy / len;

        // lit side to shadow side across the figure
        Paint Lit(Rgba col, float lift) => Paint.Linear(
            bust.HeadX - lx * u * 2.5f, bust.HeadY - ly * u * 2.5f, bust.HeadX + lx * u * 2.5f, bust.HeadY + ly * u * 2.5f,
            Gradient.Of(Rgba.Lerp(col, lightColor, lift), col, col.Scale(0.55f)));

        c.GlowShape(all, Rgba.Lerp(ch.Primary, lightColor, 0.4f), u * 0.22f, 0.55f);
        var hair = HairColor(ch);
        // Back hair goes first because body and skin must cover it; it is also darker than the
        // front hair, which sets it behind.
        c.Fill(bust.HairBack.Bake(w, h, margin), Lit(hair.Scale(0.8f), 0.25f), 1.2f);

        var deep = Rgba.Lerp(ch.Deep, Rgba.Black, 0.38f);
        var body = bust.Body.Bake(w, h, margin);
        c.Fill(body, Paint.Vertical(bust.HeadY - u, bust.HeadY + 6 * u, new Gradient((0, deep), (0.5f, Rgba.Lerp(deep, Rgba.Black, 0.45f)), (1, Rgba.Hex("#040409")))), 1.2f);
        c.Fill(body, Paint.Radial(bust.HeadX, bust.HeadY, u * 1.6f, Gradient.Of(ch.Primary.WithAlpha(0.16f), ch.Primary.WithAlpha(0))), 1.2f, BlendMode.Add);

        var front = bust.HairFront.Bake(w, h, margin);
        // Skin comes before collar and garment so that clothes can overlap the neck. The front
        // hair is passed in only for its shadow, as the hair itself is painted further down.
        if (bust.Face is { } skin) FacePainter.Skin(c, ch, skin, front, bust, light, lightColor);

        // a V collar with a brooch
        float cy = bust.HeadY + 1.75f * u;
        // Two strokes start 0.85 units either side of the head's centre line and meet 1.05 units
        // lower, where the brooch is placed. Intersecting with the body trims whatever would stick
        // out over the background.
        var collar = Shape.Capsule(bust.HeadX - 0.85f * u, cy, bust.HeadX, cy + 1.05f * u, 0.05f * u)
            .Union(Shape.Capsule(bust.HeadX + 0.85f * u, cy, bust.HeadX, cy + 1.05f * u, 0.05f * u))
            .Intersect(body);
        c.Fill(collar, ch.Primary, 1.2f, BlendMode.Normal, 0.55f);
        if (bust.Garment is not null)
        {
            var garment = bust.Garment.Bake(w, h, margin);
            c.Fill(garment, Lit(Rgba.Lerp(ch.Deep, Rgba.Black, 0.15f), 0.3f), 1.2f);
            c.Fill(garment.Outline(0.08f * u).Intersect(garment.Grow(0.04f * u)), ch.Primary, 1.2f, BlendMode.Normal, 0.45f);
        }
        if (brooch is { } gem)
        {
            GemPainter.Draw(c, bust.HeadX, cy + 1.05f * u, 0.2f * u, gem, 6, 0.6f);
        }

        // Features run twice around the front hair: this pass lies beneath the fringe, the second
        // one on top of it.
        if (bust.Face is { } face) FacePainter.Features(c, ch, face, overHair: false);
        c.Fill(front, Lit(hair, 0.35f), 1.2f);
        // Taking away a copy moved down by 0.12 units leaves only the upper edges of the locks,
        // which become the shine.
        c.Fill(front.Subtract(front.Translate(0, 0.12f * u)), Rgba.Lerp(ch.Light, lightColor, 0.5f), 1.5f, BlendMode.Add, 0.35f);
        if (bust.Face is { } accessories) FacePainter.Features(c, ch, accessories, overHair: true);

        // Moving a copy away from the light and subtracting it leaves a sliver on the lit side.
        // With the light directly to the left the direction is (1, 0), so a width of 3.2 leaves
        // 3.2 pixels along the left edge.
        var rim = all.Subtract(all.Translate(lx * rimWidth, ly * rimWidth));
        c.Fill(rim, Rgba.Lerp(ch.Light, lightColor, 0.5f), 1.5f, BlendMode.Add, 0.95f);
        // This second rim ignores the light and shifts straight down, so upward-facing edges stand
        // out wherever the light is.
        var topRim = all.Subtract(all.Translate(0, rimWidth * 0.8f));
        c.Fill(topRim, ch.Primary, 1.5f, BlendMode.Add, 0.45f);
    }
}
