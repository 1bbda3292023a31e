
namespace Engine.Rendering.Text;

/// <summary>
/// The outline box drawn for a character no font has, inside its advance from the baseline to about the capital
/// height, so the gap is seen rather than left blank.
/// </summary>
public static class MissingGlyphBox
{
    /// <summary>The four sides (left, right, bottom, top) of the box of a glyph at <paramref name="size"/> whose pen is at x, baseline.</summary>
    public static void Sides(float x, float baseline, float advance, float size, float minimumStroke, Span<RectangleF> sides)
    {
        float stroke = MathF.Max(size * 0.06f, minimumStroke);
        float width = MathF.Max(advance * 0.8f, stroke * 3);
        float left = x + (advance - width) * 0.5f, bottom = baseline, height = size * 0.72f;
        sides[0] = new RectangleF(left, bottom, stroke, height);
        sides[1] = new RectangleF(left + width - stroke, bottom, stroke, height);
        sides[2] = new RectangleF(left + stroke, bottom, width - 2 * stroke, stroke);
        sides[3] = new RectangleF(left + stroke, bottom + height - stroke, width - 2 * stroke, stroke);
    }
}
