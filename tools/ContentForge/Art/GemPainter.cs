/*
 * Paints a cut gem by stacking fills from back to front. An optional glow goes down first, then a
 * dark rim, the body gradient, the side facets, the flat table in the middle, a gloss spot and a
 * pale outline. Later fills cover earlier ones, so their order matters.
 */
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Faceted gems, used on card frames and as the colour icons.</summary>
public static class GemPainter
{
    /// <summary>A cut gem of radius r with facets, a table highlight and a soft glow.</summary>
    public static void Draw(Canvas c, float cx, float cy, float r, Rgba color, int sides = 6, float glow = 0.5f)
    {
        if (glow > 0)
        {
            c.Glow(cx, cy, r * 1.2f, color, glow);
        }
        var outer = Shape.Regular(cx, cy, r, sides, -MathF.PI / 2);
        c.Fill(outer.Grow(r * 0.08f), color.Scale(0.35f), 1.2f);
        c.Fill(outer, Paint.Linear(cx - r, cy - r, cx + r, cy + r, Gradient.Of(color.Tint(0.45f), color, color.Scale(0.55f))), 1.2f);
        // facets: alternate light and dark triangles from a smaller table
        float tr = r * 0.55f;
        for (int i = 0; i < sides; i++)
        {
            // The first corner sits at -pi/2, the same value handed to the outer shape and the
            // table, so the facets line up with both.
            float a0 = -MathF.PI / 2 + i * 2 * MathF.PI / sides, a1 = a0 + 2 * MathF.PI / sides;
            var facet = Shape.Polygon([
                (cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r),
                (cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r),
                (cx + MathF.Cos(a1) * tr, cy + MathF.Sin(a1) * tr),
                (cx + MathF.Cos(a0) * tr, cy + MathF.Sin(a0) * tr),
            ]);
            // The cosine peaks for a facet whose middle faces the upper left. With six sides, i =
            // 5 has its middle at 240 degrees, so cos(375) = 0.97 gives white at 0.27 opacity, and
            // i = 2, opposite, gets black at the same strength.
            float light = MathF.Cos(a0 + MathF.PI / sides + MathF.PI * 0.75f);
            c.Fill(facet, light > 0 ? Rgba.White : Rgba.Black, 1f, BlendMode.Normal, MathF.Abs(light) * 0.28f);
        }
        var table = Shape.Regular(cx, cy, tr, sides, -MathF.PI / 2);
        c.Fill(table, Paint.Radial(cx - tr * 0.3f, cy - tr * 0.4f, tr * 1.4f, Gradient.Of(color.Tint(0.7f), color.Tint(0.1f))), 1f);
        c.Fill(Shape.Ellipse(cx - r * 0.25f, cy - r * 0.35f, r * 0.22f, r * 0.12f).Rotate(-0.5f, cx - r * 0.25f, cy - r * 0.35f), Rgba.White, 1.5f, BlendMode.Normal, 0.75f);
        c.Fill(outer.Outline(MathF.Max(1f, r * 0.06f)), color.Tint(0.6f), 1f, BlendMode.Normal, 0.6f);
    }
}
