using Engine.Core;

namespace Engine.UI.Declarations;

/// <summary>A plain rectangle: a holder for children, or for components declared on it.</summary>
public sealed class Box : Node<RectTransform>
{
    protected override RectTransform Create(SceneObject sceneObject) => (RectTransform)sceneObject.transform;
}
