using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>A content sprite kept in its aspect, optionally tinted; without a sprite, the art slot a view fills.</summary>
public sealed class IconNode : Node<Image>
{
    public IconNode(string? sprite = null) => this.sprite = sprite;

    public string? sprite { get; }

    public Color? tint { get; init; }

    /// <summary>False lets the sprite stretch over the whole rectangle (a light laid over art).</summary>
    public bool keepAspect { get; init; } = true;

    protected override Image Create(SceneObject sceneObject)
    {
        var image = sceneObject.AddComponent<Image>();
        if (sprite != null)
        {
            image.sprite = UiStyle.Sprite(sprite);
            image.preserveAspect = keepAspect;
        }
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }
}
