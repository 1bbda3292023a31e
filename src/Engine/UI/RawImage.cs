using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A texture shown directly (video frames, generated pictures) with a texture rectangle.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private RectangleF _uvRect = new(0, 0, 1, 1);

    public Texture? texture { get => _texture; set => _texture = value; }

    /// <summary>The part of the texture shown, in fractions, v down from the top row.</summary>
    public RectangleF uvRect { get => _uvRect; set => _uvRect = value; }

    protected internal override void OnPopulate(DrawContext context) =>
        context.AddRect(rectTransform.rect, color, _texture, _uvRect);
}
