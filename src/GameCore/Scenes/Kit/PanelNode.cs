using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>A rounded panel (see <see cref="UiStyle.Panel"/>) that fills its parent unless placed.</summary>
public sealed class PanelNode : Node<ProceduralImage>
{
    public PanelNode(Color color)
    {
        this.color = color;
        anchor = Anchor.fill;
    }

    public Color color { get; }

    public float radius { get; init; } = UiStyle.cornerRadius;

    public Color? outline { get; init; }

    public float outlineWidth { get; init; } = UiStyle.outlineWidth;

    /// <summary>The colour at the bottom of a top-to-bottom gradient from <see cref="color"/>.</summary>
    public Color? gradientBottom { get; init; }

    protected override ProceduralImage Create(SceneObject sceneObject) =>
        UiStyle.Panel((RectTransform)sceneObject.transform, color, radius, outline, outlineWidth, gradientBottom);
}
