using Engine.Rendering.Text;

namespace Engine.Rendering;

/// <summary>
/// One entry of the draw list. Corners are bottom-left, top-left, top-right, bottom-right in screen pixels (y up);
/// a quad may be any convex four-corner shape (rotated rectangles, radial fill slices).
/// </summary>
public struct DrawItem
{
    public DrawItemKind kind;
    public DrawVertex v0;
    public DrawVertex v1;
    public DrawVertex v2;
    public DrawVertex v3;

    /// <summary>Texture of a quad; none draws plain colour.</summary>
    public Texture? texture;

    /// <summary>Font face, character and em size (pixels) of a glyph.</summary>
    public FontFace? face;
    public int codepoint;
    public float fontSize;

    /// <summary>Screen rectangle (pixels, y up) outside of which nothing of this item shows.</summary>
    public RectangleF clip;
    public bool clipped;

    /// <summary>Index into <see cref="DrawList.effects"/>, or -1 for plain drawing.</summary>
    public int effect;
}
