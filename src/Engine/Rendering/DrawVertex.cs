using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One corner of a drawn quad: screen position (pixels, y up), texture coordinate (v down, as textures are stored),
/// colour, and the corner's place in its shape (pixels from the shape's centre) for the UI effect shaders.
/// </summary>
public struct DrawVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;
    public Vector2 shape;

    public DrawVertex(Vector2 position, Vector2 uv, Color color, Vector2 shape = default)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
        this.shape = shape;
    }
}
