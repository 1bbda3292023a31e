using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How large a quad's texture shows on screen: screen pixels per texel along the quad's two sides. A texture drawn
/// at its own size or larger samples its full-size level only, so its mipmaps can be left out of the filter there
/// (a software rasterizer pays for the level blend on every pixel even where it picks one level).
/// </summary>
public static class TexelDensity
{
    /// <summary>At this many screen pixels per texel and above, mipmaps change nothing.</summary>
    public const float FullSize = 0.999f;

    /// <summary>The smaller of the two sides' screen pixels per texel; infinity for a quad without a texture or with no extent.</summary>
    public static float ScreenPixelsPerTexel(in DrawItem item)
    {
        var texture = item.texture;
        if (texture == null) return float.PositiveInfinity;
        var size = new Vector2(texture.width, texture.height);
        // Across: left-top to right-top and left-bottom to right-bottom; down: bottom-left to top-left and bottom-right
        // to top-right. The longer of each pair, since a fill slice may fold one side to a point.
        float across = Ratio(item.v1, item.v2, item.v0, item.v3, size);
        float down = Ratio(item.v0, item.v1, item.v3, item.v2, size);
        return MathF.Min(across, down);
    }

    /// <summary>True when the quad's texture is drawn smaller than its own size somewhere along a side.</summary>
    public static bool IsMinified(in DrawItem item) => ScreenPixelsPerTexel(in item) < FullSize;

    private static float Ratio(in DrawVertex a0, in DrawVertex a1, in DrawVertex b0, in DrawVertex b1, Vector2 size)
    {
        float screen = MathF.Max(Vector2.Distance(a0.position, a1.position), Vector2.Distance(b0.position, b1.position));
        float texels = MathF.Max(((a1.uv - a0.uv) * size).Length(), ((b1.uv - b0.uv) * size).Length());
        return texels > 1e-4f && screen > 1e-4f ? screen / texels : float.PositiveInfinity;
    }
}
