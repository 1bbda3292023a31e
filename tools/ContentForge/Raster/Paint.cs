/*
 * Wraps a function from position to colour, and the factories capture their geometry in that
 * function after precomputing what stays constant. Gradient paints reduce a position to one number
 * and leave clamping beyond the end stops to Gradient.Eval.
 */
namespace ContentForge.Raster;

/// <summary>Colour as a function of position: solid, gradients or anything computed.</summary>
public sealed class Paint
{
    private readonly Func<float, float, Rgba> _at;

    public Paint(Func<float, float, Rgba> at) => _at = at;

    public Rgba At(float x, float y) => _at(x, y);

    public static implicit operator Paint(Rgba c) => Solid(c);

    public static Paint Solid(Rgba c) => new((_, _) => c);

    public static Paint Linear(float x0, float y0, float x1, float y1, Gradient g)
    {
        float dx = x1 - x0, dy = y1 - y0;
        // Dividing the projection by the squared length gives 0 at the start and 1 at the end. If
        // both points coincide, the projection is 0 and the first colour is used.
        float inv = 1f / MathF.Max(dx * dx + dy * dy, 1e-6f);
        return new((x, y) => g.Eval(((x - x0) * dx + (y - y0) * dy) * inv));
    }

    public static Paint Vertical(float y0, float y1, Gradient g) => Linear(0, y0, 0, y1, g);

    public static Paint Radial(float cx, float cy, float r, Gradient g)
    {
        float inv = 1f / r;
        return new((x, y) => g.Eval(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) * inv));
    }

    /// <summary>Gradient around a centre by angle (0..1 for one turn, starting at +x).</summary>
    public static Paint Conic(float cx, float cy, Gradient g, float rotation = 0) =>
        new((x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx) - rotation;
            float t = a / (2 * MathF.PI);
            // Wraps negative angles into one turn: -0.25 becomes 0.75. The jump from 1 to 0 lies
            // at the rotation angle and shows unless the end colours match.
            t -= MathF.Floor(t);
            return g.Eval(t);
        });
}
