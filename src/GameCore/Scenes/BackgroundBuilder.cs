using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace GameCore.Scenes;

/// <summary>
/// The backdrop behind every screen: the night gradient and the content's main background art, and wider than the
/// canvas, the same art blurred and dimmed, which fills the bars beside the game in a landscape window.
/// </summary>
public static class BackgroundBuilder
{
    public static void Build(GameSceneLayout layout)
    {
        var root = layout.background.sceneObject;
        BuildBars(root);
        var fill = root.AddComponent<ProceduralImage>();
        fill.color = Color.white;
        fill.gradient = new ColorGradient(UiStyle.night, UiStyle.nightLight);
        fill.raycastTarget = false;
        var art = UiStyle.Stretch("Art", root).sceneObject.AddComponent<Image>();
        art.sprite = UiStyle.Sprite("Art/UI/background-main");
        art.color = new Color(1, 1, 1, 0.9f);
        art.raycastTarget = false;
    }

    private static void BuildBars(SceneObject root) => Bars(root);

    /// <summary>
    /// The blurred, dimmed art that fills the window beside (or above and below) the canvas, as a child of
    /// <paramref name="parent"/>: drawn before the canvas' own backdrop, which covers its middle. A view that hides
    /// the game behind it (a full-screen video) lays its own, so its bars look like every other view's.
    /// </summary>
    public static Image? Bars(SceneObject parent)
    {
        var source = UiStyle.Sprite("Art/UI/background-main");
        if (source == null) return null;
        // Covers the widest window without distortion: as wide as the reach, as tall as the art's shape makes it.
        float width = UiStyle.referenceResolution.X * (1 + 2 * UiStyle.barReach);
        float aspect = source.width / source.height;
        var bars = UiStyle.Rect("Bars", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(width, width / aspect));
        var blurred = bars.sceneObject.AddComponent<Image>();
        blurred.sprite = new Sprite(TextureBlur.Blurred(source.texture), name: "Art/UI/background-main#blur");
        blurred.color = new Color(0.55f, 0.55f, 0.65f, 1f);
        blurred.raycastTarget = false;
        return blurred;
    }
}
