using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>An invisible rectangle that takes touches (tap anywhere to go on); it fills its parent unless placed.</summary>
public sealed class TapAreaNode : Node<Button>
{
    public TapAreaNode() => anchor = Anchor.fill;

    protected override Button Create(SceneObject sceneObject) => UiStyle.MakeInvisibleButton((RectTransform)sceneObject.transform);
}
