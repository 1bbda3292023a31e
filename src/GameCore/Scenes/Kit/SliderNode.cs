using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>A horizontal slider on the content's track, fill and handle sprites; the handle scales with the track's height.</summary>
public sealed class SliderNode : Node<Slider>
{
    protected override Slider Create(SceneObject sceneObject) => UiWidgets.MakeSlider((RectTransform)sceneObject.transform);
}
