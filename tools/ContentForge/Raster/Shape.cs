/*
 * Represents shapes as distance functions paired with a box that says where they can be found.
 * Factories build the basic forms, and the combining methods return new shapes whose functions
 * call those of their inputs, so a query runs through the whole chain each time. Bake cuts that
 * chain short by sampling it into a grid. Moving, turning or scaling a shape maps the query point
 * backwards into the source shape. An operation that can enlarge a shape has to enlarge its box as
 * well.
 */
namespace ContentForge.Raster;

/// <summary>
/// A 2D shape given by a signed distance in pixels (negative inside) and a bounding box.
/// Distances make anti-aliasing, outlines, glows and boolean combinations cheap.
/// </summary>
public sealed class Shape
{
    private readonly Func<float, float, float> _sdf;

    public Shape(RectF bounds, Func<float, float, float> sdf)
    {
        Bounds = bounds;
        _sdf = sdf;
    }

    public RectF Bounds { get; }

    public float Distance(float x, float y) => _sdf(x, y);

    public static Shape Circle(float cx, float cy, float r) =>
        new(RectF.Around(cx, cy, r), (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r);

    /// <summary>
    /// Estimates the distance by scaling the point to a unit circle and dividing by the local rate
    /// of change. It is zero on the edge and approximate elsewhere, though exact along the axes:
    /// with radii 10 and 5, the point 20 right of the centre gives 2 * 1 / 0.2 = 10.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        float irx = 1f / rx, iry = 1f / ry;
        return new(new RectF(cx - rx, cy - ry, cx + rx, cy + ry), (x, y) =>
        {
            float px = (x - cx) * irx, py = (y - cy) * iry;
            float k0 = MathF.Sqrt(px * px + py * py);
            float qx = px * irx, qy = py * iry;
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            // At the centre the division would be 0 / 0, so the depth to the nearest edge is
            // returned directly.
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        });
    }

    public static Shape Rect(float x0, float y0, float x1, float y1) => RoundRect(x0, y0, x1, y1, 0);

    public static Shape RoundRect(float x0, float y0, float x1, float y1, float radius)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        // The inner box shrinks by the radius and the distance loses it again, so the outer edge
        // stays on the given rectangle. For 100 by 40 with radius 10, the right edge has qx = 10
        // and a distance of 0. The radius should not exceed half the shorter side, or these half
        // sizes turn negative.
        float hx = (x1 - x0) * 0.5f - radius, hy = (y1 - y0) * 0.5f - radius;
        return new(new RectF(x0, y0, x1, y1), (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        });
    }

    /// <summary>A segment with round caps of radius r.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => Tapered(ax, ay, r, bx, by, r);

    /// <summary>A segment whose radius changes from ra at A to rb at B (rounded cone).</summary>
    public static Shape Tapered(float ax, float ay, float ra, float bx, float by, float rb)
    {
        RectF bounds = RectF.Around(ax, ay, ra).Union(RectF.Around(bx, by, rb));
        float bax = bx - ax, bay = by - ay;
        float len2 = bax * bax + bay * bay;
        return new(bounds, (x, y) =>
        {
            float pax = x - ax, pay = y - ay;
            // Position of the nearest axis point, 0 at A and 1 at B. When A and B coincide it
            // stays 0, giving a plain disc of radius ra; Arc relies on this for its round ends.
            float h = len2 < 1e-6f ? 0 : Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f);
            float dx = pax - bax * h, dy = pay - bay * h;
            return MathF.Sqrt(dx * dx + dy * dy) - (ra + (rb - ra) * h);
        });
    }

    /// <summary>
    /// Copies the points, so later changes to the list have no effect. The outline closes itself
    /// from the last point to the first, and at least one point is needed, because a query reads
    /// index 0.
    /// </summary>
    public static Shape Polygon(IReadOnlyList<(float X, float Y)> points)
    {
        var px = new float[points.Count];
        var py = new float[points.Count];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < points.Count; i++)
        {
            px[i] = points[i].X;
            py[i] = points[i].Y;
            x0 = MathF.Min(x0, px[i]);
            y0 = MathF.Min(y0, py[i]);
            x1 = MathF.Max(x1, px[i]);
            y1 = MathF.Max(y1, py[i]);
        }
        int n = px.Length;
        return new(new RectF(x0, y0, x1, y1), (x, y) =>
        {
            // Kept as a squared distance through the loop, so only one square root is needed at
            // the end.
            float d = (x - px[0]) * (x - px[0]) + (y - py[0]) * (y - py[0]);
            float s = 1;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float ex = px[j] - px[i], ey = py[j] - py[i];
                float wx = x - px[i], wy = y - py[i];
                float ee = ex * ex + ey * ey;
                float t = ee < 1e-9f ? 0 : Math.Clamp((wx * ex + wy * ey) / ee, 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                // Counts edges crossed on one side of the point, flipping the sign at each, so an
                // odd count means inside, whatever the winding direction. Including one end of an
                // edge and excluding the other counts a shared vertex once. Areas that the outline
                // covers twice come out as outside.
                bool c1 = y >= py[i], c2 = y < py[j], c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }
            return s * MathF.Sqrt(d);
        });
    }

    /// <summary>A star with the given number of points; inner is the ratio of inner to outer radius.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        var pts = new List<(float, float)>(points * 2);
        for (int i = 0; i < points * 2; i++)
        {
            // Even vertices are tips and odd ones notches, half a tip spacing apart: five points
            // give ten vertices, 36 degrees apart. The default rotation puts the first tip at the
            // top.
            float r = i % 2 == 0 ? outer : outer * inner;
            float a = rotation + i * MathF.PI / points;
            pts.Add((cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return Polygon(pts);
    }

    /// <summary>A regular polygon.</summary>
    public static Shape Regular(float cx, float cy, float r, int sides, float rotation = -MathF.PI / 2)
    {
        var pts = new List<(float, float)>(sides);
        for (int i = 0; i < sides; i++)
        {
            float a = rotation + i * 2 * MathF.PI / sides;
            pts.Add((cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        return Polygon(pts);
    }

    /// <summary>A four-pointed sparkle with concave sides.</summary>
    public static Shape Sparkle(float cx, float cy, float r, float waist = 0.18f, float rotation = 0)
    {
        var pts = new List<(float, float)>();
        const int perSide = 10;
        for (int k = 0; k < 4; k++)
        {
            float a0 = rotation + k * MathF.PI / 2;
            float a1 = a0 + MathF.PI / 2;
            // Stops at t = 0.9, because the next side begins with the tip that t = 1 would repeat.
            // The outline has 40 points in all.
            for (int i = 0; i < perSide; i++)
            {
                float t = i / (float)perSide;
                // concave edge between two tips: a quadratic curve pulled towards the centre
                float tipX0 = MathF.Cos(a0) * r, tipY0 = MathF.Sin(a0) * r;
                float tipX1 = MathF.Cos(a1) * r, tipY1 = MathF.Sin(a1) * r;
                float midA = (a0 + a1) / 2;
                // A smaller waist pulls the sides further in. With r = 100 and the default 0.18,
                // the middle of a side lies about 44 from the centre, against 71 for a straight
                // edge.
                float ctrlX = MathF.Cos(midA) * r * waist, ctrlY = MathF.Sin(midA) * r * waist;
                float u = 1 - t;
                float x = u * u * tipX0 + 2 * u * t * ctrlX + t * t * tipX1;
                float y = u * u * tipY0 + 2 * u * t * ctrlY + t * t * tipY1;
                pts.Add((cx + x, cy + y));
            }
        }
        return Polygon(pts);
    }

    /// <summary>Ring sector between angles a0 and a1 (radians, clockwise on screen from +x).</summary>
    public static Shape Arc(float cx, float cy, float radius, float thickness, float a0, float a1)
    {
        var ring = Circle(cx, cy, radius).Outline(thickness);
        float mid = (a0 + a1) / 2, half = (a1 - a0) / 2;
        // Zero-length capsules serve as discs that round off both ends.
        var ends = Capsule(cx + radius * MathF.Cos(a0), cy + radius * MathF.Sin(a0), cx + radius * MathF.Cos(a0), cy + radius * MathF.Sin(a0), thickness / 2)
            .Union(Capsule(cx + radius * MathF.Cos(a1), cy + radius * MathF.Sin(a1), cx + radius * MathF.Cos(a1), cy + radius * MathF.Sin(a1), thickness / 2));
        return new(ring.Bounds, (x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx);
            // Wrapping the difference lets an arc cross the jump of Atan2 at pi. For 3 to 4
            // radians, mid is 3.5; a point at -2.5 differs by -6, which wraps to 0.28 and lies
            // within half = 0.5. This expects a1 to be at least a0.
            float diff = MathF.Abs(WrapAngle(a - mid));
            float dr = ring.Distance(x, y);
            return diff <= half ? MathF.Min(dr, ends.Distance(x, y)) : ends.Distance(x, y);
        });
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI)
        {
            a -= 2 * MathF.PI;
        }
        while (a < -MathF.PI)
        {
            a += 2 * MathF.PI;
        }
        return a;
    }

    /// <summary>
    /// Samples the distance once per pixel over a w×h area and answers from that grid afterwards.
    /// Complex shapes that are filled, outlined and glowed several times get much cheaper.
    /// </summary>
    public Shape Bake(int width, int height, float margin = 48)
    {
        // The margin keeps outlines and glows outside the shape on the grid too; the part beyond
        // the canvas is dropped.
        var area = Bounds.Inflate(margin).Intersect(new RectF(0, 0, width, height));
        int gx0 = Math.Max(0, (int)MathF.Floor(area.X0)), gy0 = Math.Max(0, (int)MathF.Floor(area.Y0));
        int gx1 = Math.Min(width, (int)MathF.Ceiling(area.X1)), gy1 = Math.Min(height, (int)MathF.Ceiling(area.Y1));
        int gw = gx1 - gx0, gh = gy1 - gy0;
        // Interpolation needs two samples on each axis, so a thinner area, or one wholly off the
        // canvas, keeps the exact function.
        if (gw < 2 || gh < 2)
        {
            return this;
        }
        var grid = new float[gw * gh];
        for (int y = 0; y < gh; y++)
        {
            for (int x = 0; x < gw; x++)
            {
                // Samples sit at pixel centres, hence the 0.5 here and its subtraction on lookup;
                // a query at a pixel centre gets the stored value back.
                grid[y * gw + x] = _sdf(gx0 + x + 0.5f, gy0 + y + 0.5f);
            }
        }
        var exact = _sdf;
        return new(Bounds, (x, y) =>
        {
            float u = x - gx0 - 0.5f, v = y - gy0 - 0.5f;
            // Also guards the reads at ix + 1 and iy + 1 below. Queries off the grid fall back to
            // the full function and cost as much as before.
            if (u < 0 || v < 0 || u >= gw - 1 || v >= gh - 1)
            {
                return exact(x, y);
            }
            int ix = (int)u, iy = (int)v;
            float fx = u - ix, fy = v - iy;
            int i = iy * gw + ix;
            float a = grid[i] + (grid[i + 1] - grid[i]) * fx;
            float b = grid[i + gw] + (grid[i + gw + 1] - grid[i + gw]) * fx;
            return a + (b - a) * fy;
        });
    }

    public Shape Union(Shape other)
    {
        Shape self = this;
        return new(Bounds.Union(other.Bounds), (x, y) => MathF.Min(self.Distance(x, y), other.Distance(x, y)));
    }

    /// <summary>Union that blends the two shapes together over distance k.</summary>
    public Shape SmoothUnion(Shape other, float k)
    {
        Shape self = this;
        return new(Bounds.Union(other.Bounds).Inflate(k), (x, y) =>
        {
            float a = self.Distance(x, y), b = other.Distance(x, y);
            // Once the distances differ by k or more, h reaches 0 or 1 and the result is the plain
            // minimum. Where they are equal the surface moves out by k / 4: 2 and 2 with k = 8
            // give 0. k must be positive.
            float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
            return b + (a - b) * h - k * h * (1 - h);
        });
    }

    public Shape Intersect(Shape other)
    {
        Shape self = this;
        return new(Bounds.Intersect(other.Bounds), (x, y) => MathF.Max(self.Distance(x, y), other.Distance(x, y)));
    }

    public Shape Subtract(Shape other)
    {
        Shape self = this;
        // Negating the other distance swaps its inside and outside. Cutting only removes area, so
        // the original box still holds.
        return new(Bounds, (x, y) => MathF.Max(self.Distance(x, y), -other.Distance(x, y)));
    }

    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width)
    {
        Shape self = this;
        return new(Bounds.Inflate(width), (x, y) => MathF.Abs(self.Distance(x, y)) - width * 0.5f);
    }

    public Shape Grow(float r)
    {
        Shape self = this;
        // A negative r shrinks the shape, but the box is then left at its old size, which still
        // encloses it.
        return new(Bounds.Inflate(MathF.Max(r, 0)), (x, y) => self.Distance(x, y) - r);
    }

    public Shape Translate(float dx, float dy)
    {
        Shape self = this;
        return new(Bounds.Translate(dx, dy), (x, y) => self.Distance(x - dx, y - dy));
    }

    public Shape Rotate(float angle, float cx, float cy)
    {
        Shape self = this;
        // The query point is turned by the opposite angle, so the shape itself turns by angle,
        // from +x towards +y.
        float c = MathF.Cos(-angle), s = MathF.Sin(-angle);
        var b = Bounds;
        // The farthest box corner sets the radius of a circle that holds the shape at any angle.
        // The new box is looser than needed, and repeated turns loosen it further.
        float r = MathF.Sqrt(MathF.Max(
            MathF.Max(Sq(b.X0 - cx) + Sq(b.Y0 - cy), Sq(b.X1 - cx) + Sq(b.Y0 - cy)),
            MathF.Max(Sq(b.X0 - cx) + Sq(b.Y1 - cy), Sq(b.X1 - cx) + Sq(b.Y1 - cy))));
        return new(RectF.Around(cx, cy, r), (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return self.Distance(cx + dx * c - dy * s, cy + dx * s + dy * c);
        });
    }

    public Shape Scale(float k, float cx, float cy)
    {
        Shape self = this;
        var b = Bounds;
        // Multiplying by k brings the distance back to pixels, so outline widths stay true after
        // scaling. k must be positive.
        return new(new RectF(cx + (b.X0 - cx) * k, cy + (b.Y0 - cy) * k, cx + (b.X1 - cx) * k, cy + (b.Y1 - cy) * k),
            (x, y) => self.Distance(cx + (x - cx) / k, cy + (y - cy) / k) * k);
    }

    public Shape MirrorX(float cx)
    {
        Shape self = this;
        var b = Bounds;
        // The edges trade places to keep X0 the lower one: mirrored at 50, the span 10..30 becomes
        // 70..90.
        return new(new RectF(2 * cx - b.X1, b.Y0, 2 * cx - b.X0, b.Y1), (x, y) => self.Distance(2 * cx - x, y));
    }

    private static float Sq(float v) => v * v;
}
