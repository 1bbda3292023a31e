/*
 * Holds an axis-aligned box as its low and high edges; operations return new boxes and do not
 * reorder the edges.
 */
namespace ContentForge.Raster;

public readonly record struct RectF(float X0, float Y0, float X1, float Y1)
{
    public static readonly RectF Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public RectF Inflate(float d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);

    public RectF Union(RectF o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// Boxes that do not overlap give an inverted result: 0..10 with 20..30 yields X0 = 20 and X1 =
    /// 10.
    /// </summary>
    public RectF Intersect(RectF o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public RectF Translate(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    public static RectF Around(float cx, float cy, float r) => new(cx - r, cy - r, cx + r, cy + r);
}
