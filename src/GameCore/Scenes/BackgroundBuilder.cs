using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace GameCore.Scenes;

/// <summary>The backdrop behind every screen: the night gradient and the content's main background art.</summary>
public static class BackgroundBuilder
{
    public static void Build(GameSceneLayout layout)
    {
        var root = layout.background.sceneObject;
        var fill = root.AddComponent<ProceduralImage>();
        fill.color = UiStyle.nightLight;
        fill.gradient = new ColorGradient(UiStyle.nightLight, UiStyle.night);
        fill.raycastTarget = false;
        var art = UiStyle.Stretch("Art", root).sceneObject.AddComponent<Image>();
        art.sprite = UiStyle.Sprite("Art/UI/background-main");
        art.color = new Color(1, 1, 1, 0.9f);
        art.raycastTarget = false;
    }
}
