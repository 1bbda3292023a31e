using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using GameCore.Base.UI.PopUps;

namespace GameCore.Scenes;

/// <summary>The kit's anchors, the popup close button, the scroll view, the progress bar, the attention mark and the invisible tap catcher.</summary>
public static partial class UiStyle
{
    public static readonly Vector2 center = new(0.5f);
    public static readonly Vector2 top = new(0.5f, 1f);
    public static readonly Vector2 bottom = new(0.5f, 0f);

    /// <summary>How high a dialog's action buttons stand over its bottom edge (their centres), and the gap between them.</summary>
    public const float buttonRowHeight = 120;
    public const float buttonGap = 60;

    /// <summary>The size of every popup's close button, and its place from the panel's top-right corner.</summary>
    public const float closeButtonSize = 100;
    public static readonly Vector2 closeButtonOffset = new(-64, -64);

    /// <summary>The round close button of a popup; it hides the popup it sits in.</summary>
    public static ClosePopUpButton CloseButton(SceneObject parent, Vector2 anchor, Vector2 position, float size = closeButtonSize)
    {
        var rt = Rect("CloseButton", parent, anchor, position, new Vector2(size, size));
        var disc = Panel(rt, panelDark, size / 2, gold, 4);
        disc.raycastTarget = true;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = disc;
        Icon(rt.sceneObject, "Glyph", "Art/UI/close", center, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f), goldLight);
        return rt.sceneObject.AddComponent<ClosePopUpButton>();
    }

    /// <summary>A vertical scroll view clipped to its rectangle; returns the scroller and the content to fill.</summary>
    public static (ScrollRect scroll, RectTransform content) VerticalScroll(RectTransform area)
    {
        var scroll = area.sceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = Stretch("Viewport", area.sceneObject);
        var catcher = viewport.sceneObject.AddComponent<Image>();
        catcher.color = new Color(0, 0, 0, 0);
        catcher.raycastTarget = true;
        viewport.sceneObject.AddComponent<RectMask>();
        var content = new SceneObject("Content").AddComponent<RectTransform>();
        content.sceneObject.SetParent(viewport.sceneObject);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        return (scroll, content);
    }

    /// <summary>A horizontal progress bar on the slider track sprite; the returned image's fill amount is the value.</summary>
    public static Image ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Rect(name, parent, anchor, position, size);
        Sliced(track, "slider-track");
        var fillRt = Stretch("Fill", track.sceneObject, 4);
        var fill = fillRt.sceneObject.AddComponent<ProceduralImage>();
        fill.cornerRadius = (size.Y - 8) / 2;
        fill.gradient = new ColorGradient(goldLight, gold);
        fill.color = Color.white;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>The small attention mark placed on a corner of a button or tile.</summary>
    public static SceneObject WarningMark(SceneObject parent, Vector2 anchor, Vector2 position, float size = 52)
    {
        var mark = Icon(parent, "Warning", "Art/UI/warning", anchor, position, new Vector2(size, size));
        return mark.sceneObject;
    }

    /// <summary>An invisible rectangle that takes touches: the hidden tap areas and full-screen catchers.</summary>
    public static Button InvisibleButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        MakeInvisibleButton(Rect(name, parent, anchor, position, size, pivot));

    /// <summary>An invisible catcher over the whole parent (tap anywhere to go on).</summary>
    public static Button InvisibleButton(SceneObject parent, string name) => MakeInvisibleButton(Stretch(name, parent));

    public static Button MakeInvisibleButton(RectTransform rt)
    {
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = true;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white, 0);
        return button;
    }
}
