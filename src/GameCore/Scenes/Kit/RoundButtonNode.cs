using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>A round glyph button (gear, info, history …): a dark disc in a ring with a tinted glyph; declare its behaviour as a component.</summary>
public sealed class RoundButtonNode : Node<Button>
{
    public RoundButtonNode(string glyph)
    {
        this.glyph = glyph;
        size = new(UiStyle.roundButtonSize);
    }

    /// <summary>The glyph's sprite under Art/UI.</summary>
    public string glyph { get; }

    public Color ring { get; init; } = UiStyle.panelOutline;

    public float ringWidth { get; init; } = UiStyle.outlineWidth;

    public Color tint { get; init; } = UiStyle.goldLight;

    protected override Button Create(SceneObject sceneObject)
    {
        var disc = UiStyle.Panel((RectTransform)sceneObject.transform, UiStyle.panelDark, size.X / 2, ring, ringWidth);
        disc.raycastTarget = true;
        UiStyle.DropShadow(sceneObject, UiStyle.roundButtonShadow.distance, UiStyle.roundButtonShadow.blur, UiStyle.roundButtonShadow.alpha);
        var button = sceneObject.AddComponent<Button>();
        button.targetGraphic = disc;
        new IconNode("Art/UI/" + glyph) { name = "Glyph", size = size * UiStyle.glyphScale, tint = tint }.Build(sceneObject);
        return button;
    }
}
