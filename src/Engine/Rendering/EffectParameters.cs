using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Parameters of the UI effect shader for one item: a rounded rectangle with outline and soft edge, and a dissolve.
/// Lengths are in screen pixels.
/// </summary>
public struct EffectParameters
{
    /// <summary>Half the shape's size.</summary>
    public Vector2 halfSize;

    /// <summary>The shape's centre on screen (pixels, origin bottom-left).</summary>
    public Vector2 center;

    /// <summary>The shape's own x and y directions on screen (unit vectors; rotated shapes turn them).</summary>
    public Vector2 axisX;
    public Vector2 axisY;

    /// <summary>Corner radii: bottom-left, top-left, top-right, bottom-right. All zero keeps square corners.</summary>
    public Vector4 radii;

    public float outlineWidth;
    public Color outlineColor;

    /// <summary>Width of the blurred edge (drop shadows); 0 is a crisp anti-aliased edge.</summary>
    public float softness;

    /// <summary>True when the item is cut to the rounded shape at all.</summary>
    public bool rounded;

    /// <summary>Dissolve progress in 0..1; 0 shows everything, 1 nothing.</summary>
    public float dissolve;
    public float dissolveEdgeWidth;
    public Color dissolveEdgeColor;
    public float dissolveNoiseScale;
    public float dissolveSoftness;
    public bool dissolving;
}
