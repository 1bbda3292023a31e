using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>A nine-sliced content sprite of Art/UI over the whole rectangle (a card slot, a frame); it fills its parent unless placed.</summary>
public sealed class SlicedNode : Node<Image>
{
    public SlicedNode(string sprite)
    {
        this.sprite = sprite;
        anchor = Anchor.fill;
    }

    public string sprite { get; }

    /// <summary>True lets the image take touches (the tile's click).</summary>
    public bool touchable { get; init; }

    protected override Image Create(SceneObject sceneObject)
    {
        var image = UiStyle.Sliced((RectTransform)sceneObject.transform, sprite);
        image.raycastTarget = touchable;
        return image;
    }
}
