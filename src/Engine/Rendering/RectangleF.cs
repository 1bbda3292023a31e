/*
 * Holds float rectangles as a corner plus a size and derives the far edges on each read. Negative
 * sizes are not rejected, so callers test for width or height at or below zero.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle given by its minimum corner and size.</summary>
public readonly record struct RectangleF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;

    /// <summary>
    /// Strict comparisons: 0..10 and 10..20 only touch and do not overlap, while Contains counts
    /// the edges as inside.
    /// </summary>
    public bool Overlaps(RectangleF other) => other.x < xMax && other.xMax > x && other.y < yMax && other.yMax > y;

    public static RectangleF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public RectangleF Intersect(RectangleF other)
    {
        float x0 = MathF.Max(x, other.x), y0 = MathF.Max(y, other.y);
        float x1 = MathF.Min(xMax, other.xMax), y1 = MathF.Min(yMax, other.yMax);
        // Without a common area the size is zero, never negative: 0..10 against 20..30 gives x 20,
        // width 0.
        return x1 <= x0 || y1 <= y0 ? new RectangleF(x0, y0, 0, 0) : new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }
}
