/*
 * Turns the shapes of a face into colour in separate steps, so that clothes and hair can be
 * painted in between. Skin lays down the lit skin and its shadows; Features then runs once for the
 * parts under the hair and once for those over it. Within a run the order of the part list decides
 * what covers what, so the list must already be in paint order.
 */
using ContentForge.Catalogue;
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Paints a face: skin lit from the scene's light, then each feature in its ink.</summary>
public static class FacePainter
{
    public static void Skin(Canvas c, CharacterEntry ch, Face face, Shape hairFront, Bust bust, (float X, float Y) light, Rgba lightColor)
    {
        float u = bust.Unit;
        var skinTone = ch.Face.Skin;
        var skin = face.Skin.Bake(c.Width, c.Height, u * 1.5f);
        // The same direction as for the figure, from the light to the head, with the same guard
        // against a zero distance. The gradient spans only one unit either side of the head, so
        // the change from light to shade fits within the face.
        float dx = bust.HeadX - light.X, dy = bust.HeadY - light.Y;
        float len = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        float lx = dx / len, ly = dy / len;
        var lit = Paint.Linear(bust.HeadX - lx * u, bust.HeadY - ly * u, bust.HeadX + lx * u, bust.HeadY + ly * u,
            Gradient.Of(Rgba.Lerp(skinTone, lightColor, 0.3f), skinTone, skinTone.Scale(0.8f)));
        c.Fill(skin, lit, 1.2f);
        // the neck sits in the shade of the chin, and the fringe shades the brow
        c.Fill(skin.Intersect(Shape.Rect(0, bust.HeadY + 0.72f * u, c.Width, c.Height)), Rgba.Black, 0.5f * u, BlendMode.Normal, 0.28f);
        // The fringe's shape, moved down 0.1 units and kept to the skin, acts as its shadow. The
        // real hair later covers most of it and leaves a soft strip beneath the fringe.
        c.Fill(hairFront.Translate(0, 0.1f * u).Intersect(skin), Rgba.Black, 0.18f * u, BlendMode.Normal, 0.22f);
    }

    public static void Features(Canvas c, CharacterEntry ch, Face face, bool overHair)
    {
        var look = ch.Face;
        // Darkened hair colour instead of black, so lines belong to the character.
        var line = Rgba.Lerp(CharacterPainter.HairColor(ch), Rgba.Black, 0.55f);
        foreach (var part in face.Parts)
        {
            // Parts of the other pass are skipped, not lost: the caller must make both calls for a
            // complete face.
            if (part.OverHair != overHair) continue;
            var shape = part.Shape;
            var b = shape.Bounds;
            switch (part.Ink)
            {
                case FaceInk.EyeWhite:
                    c.Fill(shape, Rgba.Hex("#FBF8F6"), 1.1f);
                    break;
                case FaceInk.Iris:
                    // Dark at the top and pale at the bottom, as if the upper lid shaded the eye.
                    c.Fill(shape, Paint.Vertical(b.Y0, b.Y1, Gradient.Of(look.Eyes.Scale(0.5f), look.Eyes, Rgba.Lerp(look.Eyes, Rgba.White, 0.4f))), 1.1f);
                    break;
                case FaceInk.Pupil:
                    c.Fill(shape, look.Eyes.Scale(0.22f), 1.1f);
                    break;
                case FaceInk.Highlight:
                    c.Fill(shape, Rgba.White, 1.1f);
                    break;
                case FaceInk.Line:
                    c.Fill(shape, line, 1.1f);
                    break;
                case FaceInk.Mouth:
                    c.Fill(shape, Rgba.Hex("#6E2230"), 1.1f);
                    // A lighter red covers the lower half of the mouth. Its rectangle runs one
                    // pixel past the bounds, so the bottom edge is not trimmed.
                    c.Fill(shape.Intersect(Shape.Rect(b.X0, (b.Y0 + b.Y1) / 2, b.X1, b.Y1 + 1)), Rgba.Hex("#E0707A"), 1.1f, BlendMode.Normal, 0.8f);
                    break;
                case FaceInk.Tooth:
                    c.Fill(shape, Rgba.White, 1.1f);
                    break;
                case FaceInk.Blush:
                    // An edge of 40% of the width, where other features use about one pixel, lets
                    // the cheek colour fade out without an outline.
                    c.Fill(shape, Rgba.Hex("#FF6F8A"), (b.X1 - b.X0) * 0.4f, BlendMode.Normal, 0.5f);
                    break;
                case FaceInk.Freckle:
                    c.Fill(shape, look.Skin.Scale(0.62f), 1.1f, BlendMode.Normal, 0.85f);
                    break;
                case FaceInk.Paint:
                    c.Fill(shape, Rgba.Hex("#D8362A"), 1.1f);
                    break;
                case FaceInk.Plaster:
                    c.Fill(shape, Rgba.Hex("#F6EAD6"), 1.1f);
                    c.Fill(shape.Outline(1.2f), Rgba.Hex("#B89470"), 1f, BlendMode.Normal, 0.8f);
                    break;
                case FaceInk.Glass:
                    // Kept at 14% opacity because the eyes were painted earlier and must show
                    // through the lens.
                    c.Fill(shape, Rgba.White, 1.1f, BlendMode.Normal, 0.14f);
                    break;
                case FaceInk.Gold:
                    c.Fill(shape, Gold.Sheen(Gold.Bright, b.X0, b.Y0, b.X1, b.Y1), 1.1f);
                    break;
                case FaceInk.Petal:
                    // The radius is the full width, twice the distance from the centre to the
                    // side. On a petal 12 pixels wide the side lies 6 pixels out, so the tint gets
                    // only halfway there.
                    c.Fill(shape, Paint.Radial((b.X0 + b.X1) / 2, (b.Y0 + b.Y1) / 2, (b.X1 - b.X0), Gradient.Of(Rgba.White, Rgba.Lerp(Rgba.White, ch.Primary, 0.55f))), 1.1f);
                    break;
            }
        }
    }
}
