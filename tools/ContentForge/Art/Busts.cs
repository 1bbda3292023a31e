/*
 * Builds the outline shapes of a head-and-shoulders figure, in canvas coordinates with y growing
 * downwards and sizes that scale with u. Create lays out the body, lets one method per hair style
 * supply the back layer, the front layer and an optional garment, adds the face, and then tilts
 * and mirrors the result. Four of the styles share Cap for the hair over the forehead. Shapes and
 * the recorded head position must move together, since callers place glows and emblems by that
 * position.
 */
using ContentForge.Catalogue;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>
/// Head-and-shoulders figures. The hair (or hat, hood) tells the characters apart from afar, so it is
/// exaggerated; up close the face does (see <see cref="Faces"/>).
/// </summary>
public static class Busts
{
    /// <summary>u is roughly the head's radius; the torso runs from the shoulders down past baseY.</summary>
    public static Bust Create(CharacterEntry character, float cx, float baseY, float u, bool mirror = false, float tilt = 0)
    {
        var hair = character.Hair;
        // With baseY 1000 and u 100 the head is centred at 640, the chin is at 737 and the
        // shoulders start at 810. The torso goes on to 1300, so a base near the lower edge of the
        // canvas leaves no gap under the figure.
        float hy = baseY - 3.6f * u;
        var head = Shape.Ellipse(cx, hy, 0.78f * u, 0.97f * u);
        var neck = Shape.RoundRect(cx - 0.3f * u, hy + 0.5f * u, cx + 0.3f * u, hy + 1.9f * u, 0.15f * u);
        var shoulders = Shape.Ellipse(cx, hy + 2.75f * u, 2.35f * u, 1.05f * u)
            .Union(Shape.RoundRect(cx - 2.35f * u, hy + 2.75f * u, cx + 2.35f * u, baseY + 3 * u, 0.6f * u));
        // The neck melts into the shoulders, while the head joins with a plain union, so the jaw
        // keeps a crisp outline.
        var body = head.Union(shoulders.SmoothUnion(neck, 0.45f * u));

        // A style without a case of its own gets the ponytail.
        var (back, front, garment) = hair switch
        {
            HairStyle.LongFlowing => LongFlowing(cx, hy, u),
            HairStyle.Spiky => Spiky(cx, hy, u),
            HairStyle.TwinBuns => TwinBuns(cx, hy, u),
            HairStyle.Hood => Hood(cx, hy, baseY, u),
            HairStyle.WideHat => WideHat(cx, hy, u),
            _ => Ponytail(cx, hy, u),
        };
        var bust = new Bust(back, body, garment, front, cx, hy, u, Faces.Create(character.Face, cx, hy, u));
        if (tilt != 0)
        {
            // lean from the base, like a head turning towards the light
            float s = MathF.Sin(tilt), c = MathF.Cos(tilt);
            // The head's offset from the pivot (cx, baseY), turned by the same angle as the
            // shapes. With u 100 and a tilt of 0.06 the head moves from cx to about cx + 22 and
            // sinks by less than 1.
            float dx = 0, dy = hy - baseY;
            bust = bust.Map(x => x.Rotate(tilt, cx, baseY), cx + dx * c - dy * s, baseY + dx * s + dy * c);
        }
        if (mirror)
        {
            // Mirrors about cx, not about the head, and after the tilt: a head leaning to cx + 22
            // ends at cx - 22, so the lean is reversed too.
            bust = bust.Map(x => x.MirrorX(cx), 2 * cx - bust.HeadX, bust.HeadY);
        }
        return bust;
    }

    /// <summary>
    /// Serves as an empty layer, because Bust requires a back shape. It lies so far out that it
    /// stays off the picture after tilting and mirroring.
    /// </summary>
    private static Shape None => Shape.Circle(-1e4f, -1e4f, 0.1f);

    /// <summary>The hair over the top of the head, down to a fringe line above the eyes.</summary>
    private static Shape Cap(float cx, float hy, float u, float fringe) =>
        Shape.Ellipse(cx, hy - 0.1f * u, 0.9f * u, 1.04f * u).Intersect(Shape.Rect(cx - 2 * u, hy - 2 * u, cx + 2 * u, hy + fringe * u))
            .Union(Shape.Tapered(cx - 0.62f * u, hy - 0.4f * u, 0.26f * u, cx - 0.74f * u, hy + 0.55f * u, 0.06f * u))
            .Union(Shape.Tapered(cx + 0.1f * u, hy - 0.5f * u, 0.32f * u, cx + 0.45f * u, hy + 0.1f * u, 0.05f * u));

    private static (Shape Back, Shape Front, Shape? Garment) LongFlowing(float cx, float hy, float u)
    {
        var mass = Shape.Ellipse(cx, hy - 0.05f * u, 1.0f * u, 1.12f * u);
        // The second piece starts at the first one's end point with the same radius, 0.42u, so the
        // strand bends without a step. The other two-part strands follow the same rule.
        var left = Shape.Tapered(cx - 0.7f * u, hy, 0.45f * u, cx - 1.05f * u, hy + 2.0f * u, 0.42f * u)
            .SmoothUnion(Shape.Tapered(cx - 1.05f * u, hy + 2.0f * u, 0.42f * u, cx - 1.55f * u, hy + 3.6f * u, 0.08f * u), 0.3f * u);
        // The left side hangs to 3.6u below the head's centre, but this side swings out to 2.5u
        // and drops only 1.9u, as if blown by wind.
        var right = Shape.Tapered(cx + 0.7f * u, hy - 0.1f * u, 0.42f * u, cx + 1.45f * u, hy + 1.3f * u, 0.3f * u)
            .SmoothUnion(Shape.Tapered(cx + 1.45f * u, hy + 1.3f * u, 0.3f * u, cx + 2.5f * u, hy + 1.9f * u, 0.04f * u), 0.25f * u)
            .Union(Shape.Tapered(cx + 1.2f * u, hy + 0.8f * u, 0.22f * u, cx + 2.2f * u, hy + 0.95f * u, 0.03f * u));
        var back = mass.SmoothUnion(left, 0.3f * u).SmoothUnion(right, 0.3f * u);
        // The last argument is the cap's lower cut measured from the head's centre: -0.15 ends it
        // 0.15u above. A lower value bares more forehead; the tapered locks still hang below the
        // cut.
        var front = Cap(cx, hy, u, -0.15f)
            .Union(Shape.Tapered(cx + 0.68f * u, hy - 0.3f * u, 0.22f * u, cx + 0.8f * u, hy + 1.2f * u, 0.05f * u));
        return (back, front, null);
    }

    private static (Shape, Shape, Shape?) Spiky(float cx, float hy, float u)
    {
        Shape spikes = Cap(cx, hy, u, -0.2f);
        for (int i = 0; i < 7; i++)
        {
            // Seven roots fan from 0.35 radians above the left horizontal to the same on the
            // right; i = 3 points straight up.
            float a = -MathF.PI + 0.35f + i * (MathF.PI - 0.7f) / 6f;
            float len = (i % 2 == 0 ? 1.0f : 0.75f) * u;
            float bx = cx + MathF.Cos(a) * 0.65f * u, by = hy - 0.2f * u + MathF.Sin(a) * 0.65f * u;
            // The tip uses an angle 0.25 smaller than the root, so the spikes all sweep the same
            // way instead of standing out evenly. Tips lie 1.65u and 1.4u from the centre in turn.
            float tx = cx + MathF.Cos(a - 0.25f) * (0.65f * u + len), ty = hy - 0.2f * u + MathF.Sin(a - 0.25f) * (0.65f * u + len);
            spikes = spikes.Union(Shape.Tapered(bx, by, 0.32f * u, tx, ty, 0.03f * u));
        }
        var scarf = Shape.Ellipse(cx, hy + 1.6f * u, 1.0f * u, 0.48f * u)
            .SmoothUnion(Shape.Tapered(cx + 0.45f * u, hy + 1.7f * u, 0.4f * u, cx + 1.9f * u, hy + 2.3f * u, 0.28f * u), 0.2f * u)
            .Union(Shape.Tapered(cx + 1.8f * u, hy + 2.25f * u, 0.3f * u, cx + 2.5f * u, hy + 2.0f * u, 0.06f * u));
        return (None, spikes, scarf);
    }

    private static (Shape, Shape, Shape?) TwinBuns(float cx, float hy, float u)
    {
        var buns = Shape.Circle(cx - 0.92f * u, hy - 0.72f * u, 0.42f * u).Union(Shape.Circle(cx + 0.92f * u, hy - 0.72f * u, 0.42f * u));
        var tails = Shape.Tapered(cx - 1.12f * u, hy - 0.55f * u, 0.2f * u, cx - 1.3f * u, hy + 0.9f * u, 0.05f * u)
            .Union(Shape.Tapered(cx + 1.12f * u, hy - 0.55f * u, 0.2f * u, cx + 1.3f * u, hy + 0.9f * u, 0.05f * u));
        // Buns and tails belong to the back layer, so the head and shoulders cover their inner
        // parts.
        var back = Shape.Ellipse(cx, hy + 0.1f * u, 0.95f * u, 1.0f * u).Union(buns).Union(tails);
        return (back, Cap(cx, hy, u, -0.1f), null);
    }

    /// <summary>
    /// Takes baseY, unlike the other styles, because the cloak has to reach baseY + 3u, where the
    /// torso from Create ends. Change the two together.
    /// </summary>
    private static (Shape, Shape, Shape?) Hood(float cx, float hy, float baseY, float u)
    {
        var hood = Shape.Ellipse(cx, hy - 0.05f * u, 1.22f * u, 1.3f * u)
            .SmoothUnion(Shape.Tapered(cx + 0.2f * u, hy - 0.75f * u, 0.85f * u, cx + 1.55f * u, hy - 0.55f * u, 0.08f * u), 0.35f * u);
        // open below the chin, so the hood frames the face instead of ringing it
        var opening = Shape.Ellipse(cx - 0.05f * u, hy + 0.5f * u, 0.66f * u, 1.05f * u);
        // the cloak hangs from the shoulders, below the chin, with a V opening at the throat
        var cloak = Shape.Polygon([
            (cx - 1.3f * u, hy + 1.35f * u), (cx + 1.3f * u, hy + 1.35f * u),
            (cx + 2.9f * u, baseY + 3 * u), (cx - 2.9f * u, baseY + 3 * u),
        ]).Grow(0.15f * u).Subtract(Shape.Polygon([(cx - 0.4f * u, hy + 1.2f * u), (cx + 0.4f * u, hy + 1.2f * u), (cx, hy + 2.7f * u)]));
        // The back layer's opening is 0.1u smaller all round than the front's, so a rim of it
        // shows inside the hood and gives it depth.
        return (hood.Subtract(opening.Grow(-0.1f * u)), hood.Subtract(opening), cloak);
    }

    private static (Shape, Shape, Shape?) WideHat(float cx, float hy, float u)
    {
        var brim = Shape.Ellipse(cx, hy - 0.55f * u, 2.35f * u, 0.34f * u).Rotate(-0.12f, cx, hy - 0.55f * u);
        // The crown is cut flat at the height of the brim's centre, so the brim hides the cut.
        // Move both together.
        var crown = Shape.Ellipse(cx - 0.05f * u, hy - 1.05f * u, 1.0f * u, 0.78f * u).Intersect(Shape.Rect(cx - 2 * u, hy - 2.2f * u, cx + 2 * u, hy - 0.55f * u));
        // Turned about a point inside the crown rather than its own centre, so the feather leans
        // outwards but stays attached to the hat.
        var feather = Emblems.Petal(cx + 1.05f * u, hy - 1.55f * u, 1.5f * u, 0.34f * u).Rotate(0.65f, cx + 0.8f * u, hy - 0.9f * u);
        var hair = Shape.Ellipse(cx, hy - 0.05f * u, 0.95f * u, 0.9f * u)
            .Union(Shape.Tapered(cx + 0.6f * u, hy + 0.2f * u, 0.3f * u, cx + 1.0f * u, hy + 1.7f * u, 0.1f * u))
            .Union(Shape.Tapered(cx - 0.6f * u, hy + 0.2f * u, 0.26f * u, cx - 0.85f * u, hy + 1.2f * u, 0.08f * u));
        return (hair, brim.Union(crown).Union(feather), null);
    }

    private static (Shape, Shape, Shape?) Ponytail(float cx, float hy, float u)
    {
        var tie = Shape.Circle(cx + 0.55f * u, hy - 0.85f * u, 0.3f * u);
        var tail = Shape.Tapered(cx + 0.6f * u, hy - 0.95f * u, 0.36f * u, cx + 1.7f * u, hy - 0.6f * u, 0.34f * u)
            .SmoothUnion(Shape.Tapered(cx + 1.7f * u, hy - 0.6f * u, 0.34f * u, cx + 2.2f * u, hy + 1.4f * u, 0.05f * u), 0.3f * u);
        var back = Shape.Ellipse(cx, hy - 0.1f * u, 0.88f * u, 0.98f * u).Union(tie).SmoothUnion(tail, 0.2f * u);
        // One shoulder plate. side is -1 or 1 and flips only the x offsets, so the two plates
        // mirror each other; they reach 3.05u, beyond the shoulders' 2.35u, which widens the
        // outline.
        Shape One(float side) => Shape.Polygon([
            (cx + side * 0.9f * u, hy + 2.0f * u),
            (cx + side * 2.2f * u, hy + 1.75f * u),
            (cx + side * 3.05f * u, hy + 2.55f * u),
            (cx + side * 2.7f * u, hy + 3.35f * u),
            (cx + side * 1.3f * u, hy + 2.7f * u),
        ]).Grow(0.08f * u);
        return (back, Cap(cx, hy, u, -0.25f), One(-1).Union(One(1)));
    }
}
