using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One corner of a drawn quad: screen position (pixels, y up), texture coordinate (v down, as textures are stored)
/// and colour.
/// </summary>
public struct DrawVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public DrawVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
