using System.Numerics;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture with nine-slice borders (left, bottom, right, top, in pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectangleF? rect = null, Vector4 border = default, string? name = null)
    {
        this.texture = texture;
        this.rect = rect ?? new RectangleF(0, 0, texture.width, texture.height);
        this.border = border;
        this.name = name ?? texture.name;
    }

    public Texture texture { get; }

    /// <summary>Pixel rectangle inside the texture, origin at the top-left.</summary>
    public RectangleF rect { get; }

    public Vector4 border { get; }

    public string? name { get; }

    public float width => rect.width;

    public float height => rect.height;

    public override string ToString() => name ?? texture.ToString();
}
