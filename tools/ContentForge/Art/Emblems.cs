/*
 * Builds emblem shapes by adding and subtracting circles, petals, capsules and tapered strokes;
 * nothing is painted here. Create picks the builder, and each one measures its parts from the
 * centre in fractions of the requested size, so an emblem scales as a whole. Cuts come before the
 * union of any part they must not slice, and a tilt is applied last so that all parts turn
 * together.
 */
using ContentForge.Catalogue;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Each character's symbol as a shape, centred on (cx, cy) and about s pixels tall.</summary>
public static class Emblems
{
    /// <summary>
    /// A kind without a builder becomes a plain circle of diameter s.
    /// </summary>
    public static Shape Create(EmblemKind kind, float cx, float cy, float s) => kind switch
    {
        EmblemKind.Crescent => Crescent(cx, cy, s),
        EmblemKind.Flame => Flame(cx, cy, s),
        EmblemKind.Lily => Lily(cx, cy, s),
        EmblemKind.Feather => Feather(cx, cy, s),
        EmblemKind.Leaf => Leaf(cx, cy, s),
        EmblemKind.Sun => Sun(cx, cy, s),
        _ => Shape.Circle(cx, cy, s / 2),
    };

    /// <summary>A pointed petal: the intersection of two circles (a vesica), pointing up.</summary>
    public static Shape Petal(float cx, float cy, float length, float width)
    {
        // circles of radius R whose centres sit d either side of the axis meet at ±length/2
        float half = length / 2, w = width / 2;
        // With d = r - w, Pythagoras gives r² = half² + (r - w)², which solves to this line. For
        // length 8 and width 4, half is 4 and w is 2, so r = 20 / 4 = 5 and d = 3, and indeed 3² +
        // 4² = 5². The width must be above zero, and no greater than the length, or d turns
        // negative and the petal comes out narrower than asked.
        float r = (half * half + w * w) / (2 * w);
        float d = r - w;
        return Shape.Circle(cx - d, cy, r).Intersect(Shape.Circle(cx + d, cy, r));
    }

    private static Shape Crescent(float cx, float cy, float s)
    {
        float r = s * 0.48f;
        // The subtracted circle sits right of and above the centre and reaches past the moon's
        // edge, which opens the crescent. The star then lies wholly inside that hollow.
        var moon = Shape.Circle(cx, cy, r).Subtract(Shape.Circle(cx + r * 0.42f, cy - r * 0.22f, r * 0.82f));
        var star = Shape.Sparkle(cx + r * 0.55f, cy - r * 0.05f, r * 0.32f, 0.16f);
        return moon.Union(star);
    }

    private static Shape Flame(float cx, float cy, float s)
    {
        float u = s / 2;
        // The base lies 0.55 units below the centre; with the bulb's radius of 0.42 the flame ends
        // 0.97 units down, matching the tip 0.98 units up.
        float by = cy + u * 0.55f;
        var core = Shape.Circle(cx, by, u * 0.42f)
            .SmoothUnion(Shape.Tapered(cx, by, u * 0.40f, cx + u * 0.08f, cy - u * 0.98f, u * 0.02f), u * 0.15f)
            .SmoothUnion(Shape.Tapered(cx - u * 0.22f, by - u * 0.05f, u * 0.24f, cx - u * 0.55f, cy - u * 0.35f, u * 0.02f), u * 0.12f)
            .SmoothUnion(Shape.Tapered(cx + u * 0.22f, by - u * 0.05f, u * 0.24f, cx + u * 0.58f, cy - u * 0.2f, u * 0.02f), u * 0.12f);
        var inner = Shape.Circle(cx, by + u * 0.08f, u * 0.2f)
            .SmoothUnion(Shape.Tapered(cx, by + u * 0.05f, u * 0.19f, cx - u * 0.03f, cy - u * 0.15f, u * 0.02f), u * 0.08f);
        // The small flame is cut out of the large one, so whatever is behind the emblem shows
        // through the middle.
        return core.Subtract(inner);
    }

    private static Shape Lily(float cx, float cy, float s)
    {
        float u = s / 2;
        float py = cy + u * 0.25f;
        var center = Petal(cx, py - u * 0.42f, u * 1.15f, u * 0.48f);
        // Side petals are first built upright, then turned about a point near their foot, so all
        // five fan out from one base. The angles are about 41 degrees for this pair and 83 for the
        // lower one.
        var left = Petal(cx, py - u * 0.42f, u * 1.05f, u * 0.42f).Rotate(-0.72f, cx, py + u * 0.1f);
        var right = Petal(cx, py - u * 0.42f, u * 1.05f, u * 0.42f).Rotate(0.72f, cx, py + u * 0.1f);
        var lowL = Petal(cx, py - u * 0.3f, u * 0.8f, u * 0.3f).Rotate(-1.45f, cx, py + u * 0.15f);
        var lowR = Petal(cx, py - u * 0.3f, u * 0.8f, u * 0.3f).Rotate(1.45f, cx, py + u * 0.15f);
        var petals = center.Union(left).Union(right).Union(lowL).Union(lowR);
        var gaps = Shape.Capsule(cx, py + u * 0.1f, cx, py - u * 0.9f, u * 0.025f);
        var stem = Shape.Tapered(cx, py + u * 0.18f, u * 0.07f, cx - u * 0.08f, cy + u * 0.95f, u * 0.03f);
        // The stem joins after the cut; otherwise the centre slit would bite into its top.
        return petals.Subtract(gaps).Union(stem);
    }

    private static Shape Feather(float cx, float cy, float s)
    {
        float u = s / 2;
        // Three short slits run from the edges towards the middle, at different heights, and break
        // up the outline like parted barbs.
        var vane = Petal(cx, cy - u * 0.12f, u * 1.65f, u * 0.6f)
            .Subtract(Shape.Capsule(cx - u * 0.5f, cy + u * 0.05f, cx - u * 0.12f, cy - u * 0.12f, u * 0.03f))
            .Subtract(Shape.Capsule(cx + u * 0.5f, cy - u * 0.3f, cx + u * 0.12f, cy - u * 0.45f, u * 0.03f))
            .Subtract(Shape.Capsule(cx - u * 0.5f, cy - u * 0.45f, cx - u * 0.1f, cy - u * 0.6f, u * 0.025f));
        var shaft = Shape.Tapered(cx, cy + u * 1.0f, u * 0.05f, cx, cy - u * 0.8f, u * 0.012f);
        var split = Shape.Capsule(cx, cy + u * 0.65f, cx, cy - u * 0.85f, u * 0.018f);
        // The slit is cut before the shaft is added, so the shaft stays whole.
        return vane.Subtract(split).Union(shaft).Rotate(0.45f, cx, cy);
    }

    private static Shape Leaf(float cx, float cy, float s)
    {
        float u = s / 2;
        var blade = Petal(cx, cy - u * 0.12f, u * 1.6f, u * 0.95f);
        var rib = Shape.Capsule(cx, cy + u * 0.55f, cx, cy - u * 0.7f, u * 0.03f);
        // Each pair of veins starts on the rib and rises outwards. They are subtracted, so they
        // appear as gaps in the blade and not as drawn lines.
        var veins = Shape.Capsule(cx, cy + u * 0.2f, cx - u * 0.32f, cy - u * 0.12f, u * 0.022f)
            .Union(Shape.Capsule(cx, cy + u * 0.2f, cx + u * 0.32f, cy - u * 0.12f, u * 0.022f))
            .Union(Shape.Capsule(cx, cy - u * 0.2f, cx - u * 0.26f, cy - u * 0.48f, u * 0.02f))
            .Union(Shape.Capsule(cx, cy - u * 0.2f, cx + u * 0.26f, cy - u * 0.48f, u * 0.02f));
        var stem = Shape.Tapered(cx, cy + u * 0.55f, u * 0.05f, cx + u * 0.1f, cy + u * 0.98f, u * 0.03f);
        return blade.Subtract(rib).Subtract(veins).Union(stem).Rotate(-0.35f, cx, cy);
    }

    private static Shape Sun(float cx, float cy, float s)
    {
        float u = s / 2;
        // From the middle outwards: a disc, a gap, a ring, another gap, then the rays. For s = 100
        // the disc ends at 11, the ring runs from 15 to 21, and the rays begin at 26 and reach 49.
        var disc = Shape.Circle(cx, cy, u * 0.42f).Subtract(Shape.Circle(cx, cy, u * 0.3f)).Union(Shape.Circle(cx, cy, u * 0.22f));
        var rays = Shape.Star(cx, cy, u * 0.98f, 0.6f, 12).Subtract(Shape.Circle(cx, cy, u * 0.52f));
        return disc.Union(rays);
    }
}
