/*
 * Assembles a face as one skin shape and an ordered list of inked parts, without painting
 * anything. Create places eyes, brows, nose and mouth relative to the head centre and adds the
 * character's mark last; the helpers append to the same list. That order is the paint order, so a
 * part must be added after whatever it should cover. Offsets are fractions of the unit, with y
 * growing downwards, and a side of -1 or 1 mirrors a feature to the left or right of the picture.
 */
using ContentForge.Catalogue;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>
/// Faces drawn large enough to read on a thumbnail: eyes, brows, mouth and one mark of the character's own, on
/// the head of a bust whose head centre is (cx, hy) and head radius about u.
/// </summary>
public static class Faces
{
    public static Face Create(FaceLook look, float cx, float hy, float u)
    {
        var head = Shape.Ellipse(cx, hy, 0.78f * u, 0.97f * u);
        var neck = Shape.RoundRect(cx - 0.3f * u, hy + 0.5f * u, cx + 0.3f * u, hy + 1.9f * u, 0.15f * u);
        // The smooth union rounds the join of jaw and neck. The rectangle then cuts the neck off
        // flat at 1.78 units, just below where the collar starts.
        var skin = head.SmoothUnion(neck, 0.2f * u).Intersect(Shape.Rect(cx - 2 * u, hy - 2 * u, cx + 2 * u, hy + 1.78f * u));
        var parts = new List<FacePart>();
        // The eye line sits slightly below the head's centre. Mark receives it too, so spectacles
        // and war paint stay aligned with the eyes.
        float ey = hy + 0.12f * u;
        foreach (float side in new[] { -1f, 1f })
        {
            // eyes a little larger than life, so they still read on a thumbnail
            Eye(parts, look.EyeShape, cx + side * 0.33f * u, ey, side, 1.2f * u);
            // brows: short, lifted at the outer end
            parts.Add(new(Shape.Tapered(cx + side * 0.16f * u, ey - 0.34f * u, 0.04f * u, cx + side * 0.48f * u, ey - 0.4f * u, 0.022f * u), FaceInk.Line));
        }
        // the nose: a soft tick
        parts.Add(new(Shape.Capsule(cx + 0.02f * u, hy + 0.36f * u, cx - 0.03f * u, hy + 0.42f * u, 0.022f * u), FaceInk.Line));
        // The mouth gets a unit 1.15 times the face's, which enlarges it without changing its own
        // proportions.
        Mouth(parts, look.Mouth, cx, hy + 0.6f * u, 1.15f * u);
        Mark(parts, look.Mark, cx, hy, ey, u);
        return new Face(skin, parts);
    }

    /// <summary>
    /// Adds one eye from back to front: white, iris, pupil, highlight, lines. The unit passed in is
    /// already 1.2 times the face's, so fractions here are not comparable with those in Create.
    /// </summary>
    private static void Eye(List<FacePart> parts, EyeShape shape, float ex, float ey, float side, float u)
    {
        switch (shape)
        {
            case EyeShape.Smiling:
                // Angles between -π and 0 lie above the centre, so this is an upward arch: a
                // closed, smiling eye that needs no white or iris.
                parts.Add(new(Shape.Arc(ex, ey + 0.08f * u, 0.13f * u, 0.05f * u, -MathF.PI + 0.45f, -0.45f), FaceInk.Line));
                return;
            case EyeShape.Sharp:
                {
                    // Two circles of radius 0.2 units, one centred below the eye and one above,
                    // overlap in an almond about 0.19 units high and 0.34 wide. The turn changes
                    // sign with the side, so both outer corners are raised.
                    var lens = Shape.Circle(ex, ey + 0.11f * u, 0.2f * u).Intersect(Shape.Circle(ex, ey - 0.1f * u, 0.2f * u))
                        .Rotate(side * -0.22f, ex, ey);
                    parts.Add(new(lens, FaceInk.EyeWhite));
                    // The iris sits slightly towards the nose and is wider than the opening
                    // allows, so it is clipped to the almond.
                    parts.Add(new(Shape.Circle(ex - side * 0.02f * u, ey + 0.01f * u, 0.085f * u).Intersect(lens), FaceInk.Iris));
                    parts.Add(new(Shape.Circle(ex - side * 0.02f * u, ey + 0.01f * u, 0.035f * u), FaceInk.Pupil));
                    // The 0.03 shift is not multiplied by the side, so both eyes catch the light
                    // on the same side.
                    parts.Add(new(Shape.Circle(ex - side * 0.02f * u + 0.03f * u, ey - 0.03f * u, 0.022f * u), FaceInk.Highlight));
                    // Only the outline above the middle is kept, which reads as an upper lid.
                    parts.Add(new(lens.Outline(0.035f * u).Intersect(Shape.Rect(ex - u, ey - u, ex + u, ey + 0.01f * u)), FaceInk.Line));
                    return;
                }
            default:
                {
                    var white = Shape.Ellipse(ex, ey, 0.15f * u, 0.18f * u);
                    bool sleepy = shape == EyeShape.Sleepy;
                    // The white reaches 0.18 units up, so a lid at 0.2 cuts nothing away, whereas
                    // the sleepy lid at 0.01 removes nearly the whole upper half.
                    float lid = sleepy ? ey - 0.01f * u : ey - 0.2f * u;
                    var open = white.Intersect(Shape.Rect(ex - u, lid, ex + u, ey + u));
                    parts.Add(new(open, FaceInk.EyeWhite));
                    // Iris and pupil are cut by the same opening, or they would show above a
                    // lowered lid.
                    parts.Add(new(Shape.Ellipse(ex, ey + 0.025f * u, 0.11f * u, 0.145f * u).Intersect(open), FaceInk.Iris));
                    parts.Add(new(Shape.Ellipse(ex, ey + 0.04f * u, 0.05f * u, 0.07f * u).Intersect(open), FaceInk.Pupil));
                    if (!sleepy)
                    {
                        parts.Add(new(Shape.Circle(ex + 0.045f * u, ey - 0.05f * u, 0.04f * u), FaceInk.Highlight));
                        // The arc follows the top of the eye at a slightly larger radius and stops
                        // 0.35 radians short of level at both ends.
                        parts.Add(new(Shape.Arc(ex, ey + 0.03f * u, 0.19f * u, 0.05f * u, -MathF.PI + 0.35f, -0.35f), FaceInk.Line));
                        // a lash at the outer corner
                        parts.Add(new(Shape.Tapered(ex + side * 0.15f * u, ey - 0.08f * u, 0.025f * u, ex + side * 0.24f * u, ey - 0.14f * u, 0.008f * u), FaceInk.Line));
                    }
                    else
                    {
                        // A straight stroke along the cut closes the sleepy eye, in place of the
                        // curved lid, lash and highlight.
                        parts.Add(new(Shape.Capsule(ex - 0.17f * u, lid, ex + 0.17f * u, lid - side * 0.0f, 0.03f * u), FaceInk.Line));
                    }
                    return;
                }
        }
    }

    private static void Mouth(List<FacePart> parts, MouthShape mouth, float mx, float my, float u)
    {
        switch (mouth)
        {
            case MouthShape.Grin:
            case MouthShape.Laugh:
                {
                    float w = mouth == MouthShape.Laugh ? 0.17f : 0.15f;
                    // The rectangle starts at the height of the circle's centre, so exactly the
                    // lower half-disc remains: flat on top, round below.
                    var open = Shape.Circle(mx, my - 0.05f * u, w * u).Intersect(Shape.Rect(mx - u, my - 0.05f * u, mx + u, my + u));
                    parts.Add(new(open, FaceInk.Mouth));
                    if (mouth == MouthShape.Grin)
                    {
                        // One pointed tooth hangs from the flat edge, right of the middle. Its
                        // three corners lie inside the half-disc, so it needs no clipping, but it
                        // must follow the mouth or be covered by it.
                        parts.Add(new(Shape.Polygon([(mx + 0.04f * u, my - 0.05f * u), (mx + 0.11f * u, my - 0.05f * u), (mx + 0.075f * u, my + 0.04f * u)]), FaceInk.Tooth));
                    }
                    return;
                }
            case MouthShape.Calm:
                parts.Add(new(Shape.Capsule(mx - 0.08f * u, my - 0.02f * u, mx + 0.08f * u, my - 0.02f * u, 0.025f * u), FaceInk.Line));
                return;
            case MouthShape.Smirk:
                // Both strokes have the same thickness where they meet, so the bend shows no step;
                // only the right end curls up.
                parts.Add(new(Shape.Tapered(mx - 0.12f * u, my - 0.02f * u, 0.02f * u, mx + 0.06f * u, my, 0.03f * u)
                    .Union(Shape.Tapered(mx + 0.06f * u, my, 0.03f * u, mx + 0.15f * u, my - 0.08f * u, 0.015f * u)), FaceInk.Line));
                return;
            default:
                // Angles between 0 and π lie below the centre, which gives a smile. The centre is
                // 0.14 units up and the radius 0.15, so the lowest point is just 0.01 below the
                // mouth line.
                parts.Add(new(Shape.Arc(mx, my - 0.14f * u, 0.15f * u, 0.035f * u, 0.55f, MathF.PI - 0.55f), FaceInk.Line));
                return;
        }
    }

    /// <summary>
    /// Adds the character's own detail; a mark with no case adds nothing. Only parts flagged
    /// OverHair end up above the fringe, the others can be hidden by it.
    /// </summary>
    private static void Mark(List<FacePart> parts, FaceMark mark, float cx, float hy, float ey, float u)
    {
        switch (mark)
        {
            case FaceMark.StarPin:
                // A small dot goes on the cheek opposite the pin.
                parts.Add(new(Shape.Circle(cx - 0.44f * u, ey + 0.27f * u, 0.028f * u), FaceInk.Line));
                parts.Add(new(Shape.Star(cx + 0.5f * u, hy - 0.55f * u, 0.22f * u, 0.45f, 5).Grow(0.02f * u), FaceInk.Gold, OverHair: true));
                break;
            case FaceMark.Plaster:
                {
                    // The turn is about the plaster's own middle, (0.42, 0.37), which is also
                    // where the two strokes of the cross meet.
                    var plaster = Shape.RoundRect(cx + 0.22f * u, hy + 0.3f * u, cx + 0.62f * u, hy + 0.44f * u, 0.05f * u).Rotate(-0.35f, cx + 0.42f * u, hy + 0.37f * u);
                    parts.Add(new(plaster, FaceInk.Plaster));
                    parts.Add(new(Shape.Capsule(cx + 0.36f * u, hy + 0.32f * u, cx + 0.48f * u, hy + 0.42f * u, 0.012f * u)
                        .Union(Shape.Capsule(cx + 0.48f * u, hy + 0.32f * u, cx + 0.36f * u, hy + 0.42f * u, 0.012f * u)), FaceInk.Line));
                    break;
                }
            case FaceMark.Flower:
                foreach (float side in new[] { -1f, 1f })
                {
                    parts.Add(new(Shape.Ellipse(cx + side * 0.45f * u, hy + 0.42f * u, 0.13f * u, 0.07f * u), FaceInk.Blush));
                }
                for (int i = 0; i < 5; i++)
                {
                    // Five petals stand 72 degrees apart, the first pointing straight up because a
                    // quarter turn is subtracted.
                    float a = i * MathF.Tau / 5 - MathF.PI / 2;
                    float fx = cx - 0.72f * u, fy = hy - 0.25f * u;
                    // The long axis is turned to the petal's own angle, so each points away from
                    // the middle. It spans from 0.02 to 0.24 units out, and the gold centre, added
                    // later, covers the inner ends.
                    parts.Add(new(Shape.Ellipse(fx + MathF.Cos(a) * 0.13f * u, fy + MathF.Sin(a) * 0.13f * u, 0.11f * u, 0.065f * u)
                        .Rotate(a, fx + MathF.Cos(a) * 0.13f * u, fy + MathF.Sin(a) * 0.13f * u), FaceInk.Petal, OverHair: true));
                }
                parts.Add(new(Shape.Circle(cx - 0.72f * u, hy - 0.25f * u, 0.06f * u), FaceInk.Gold, OverHair: true));
                break;
            case FaceMark.Spectacles:
                foreach (float side in new[] { -1f, 1f })
                {
                    // A lens of radius 0.23 centred 0.33 out leaves its inner edge 0.1 from the
                    // middle, exactly the radius of the bridge arc that joins the two.
                    parts.Add(new(Shape.Circle(cx + side * 0.33f * u, ey + 0.02f * u, 0.23f * u), FaceInk.Glass));
                    parts.Add(new(Shape.Circle(cx + side * 0.33f * u, ey + 0.02f * u, 0.23f * u).Outline(0.045f * u), FaceInk.Gold));
                }
                parts.Add(new(Shape.Arc(cx, ey + 0.02f * u, 0.1f * u, 0.04f * u, -MathF.PI + 0.6f, -0.6f), FaceInk.Gold));
                break;
            case FaceMark.Freckles:
                foreach (float side in new[] { -1f, 1f })
                {
                    for (int i = 0; i < 3; i++)
                    {
                        // Three dots step outwards at 0.30, 0.39 and 0.48 units; the remainder
                        // lowers only the middle one, so they do not form a straight row.
                        parts.Add(new(Shape.Circle(cx + side * (0.3f + 0.09f * i) * u, hy + (0.36f + (i % 2) * 0.06f) * u, 0.026f * u), FaceInk.Freckle));
                    }
                }
                break;
            case FaceMark.WarPaint:
                foreach (float side in new[] { -1f, 1f })
                {
                    for (int i = 0; i < 2; i++)
                    {
                        // Two stripes per cheek, at 0.28 and 0.40 units, each thinning downwards
                        // and leaning outwards.
                        float x = cx + side * (0.28f + 0.12f * i) * u;
                        parts.Add(new(Shape.Tapered(x, ey + 0.22f * u, 0.035f * u, x + side * 0.04f * u, ey + 0.42f * u, 0.012f * u), FaceInk.Paint));
                    }
                }
                break;
        }
    }
}
