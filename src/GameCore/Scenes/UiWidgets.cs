using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;

namespace GameCore.Scenes;

/// <summary>The kit's composite pieces, one of each: scrolling lists, icon-and-amount panels, star rows, sliders.</summary>
public static class UiWidgets
{
    /// <summary>A vertically scrolling, clipped list in its own rectangle; its content grows with its children, stacked unless told otherwise.</summary>
    public static (ScrollRect scroll, RectTransform content) ScrollList(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float spacing = 16, Padding? padding = null, bool verticalLayout = true)
    {
        var rt = UiStyle.Rect(name, parent, anchor, position, size);
        var (scroll, content) = UiStyle.VerticalScroll(rt);
        if (!verticalLayout) return (scroll, content);
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = spacing;
        group.padding = padding ?? new Padding(10);
        group.childAlignment = LayoutAlignment.UpperCenter;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        return (scroll, content);
    }

    /// <summary>
    /// An icon with an amount to its right, centred as a pair by a layout group: the amount is one line as wide as its
    /// text ("999999" included), so the pair stays centred whatever the number.
    /// </summary>
    public static T IconAmount<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, float iconSize, float fontSize, Color textColor,
        string iconPath = "Art/Icons/currency-soft", float width = 0) where T : IconLabelDataPanel, new()
    {
        var rt = UiStyle.Rect(name, parent, anchor, position, new Vector2(width > 0 ? width : iconSize + 440, iconSize));
        var panel = rt.sceneObject.AddComponent<T>();
        var row = rt.sceneObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = iconSize * 0.12f;
        row.childAlignment = LayoutAlignment.MiddleCenter;
        row.childControlWidth = true;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var icon = UiStyle.Icon(rt.sceneObject, "Icon", iconPath, new Vector2(0.5f), Vector2.Zero, new Vector2(iconSize, iconSize));
        var iconLayout = icon.sceneObject.AddComponent<LayoutElement>();
        iconLayout.preferredWidth = iconSize;
        iconLayout.preferredHeight = iconSize;
        var textRt = UiStyle.Rect("Amount", rt.sceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(0, iconSize));
        var label = UiStyle.Label(textRt, "", fontSize, textColor, TextAlignment.Left, bold: true);
        label.wrap = false;
        panel._icon = icon;
        panel._txtLabel = label;
        return panel;
    }

    /// <summary>Five star images in a row, centred; the views switch on the first 3, 4 or 5.</summary>
    public static List<Image> Stars(SceneObject parent, Vector2 anchor, Vector2 position, float size, float spacing)
    {
        var row = UiStyle.Rect("Stars", parent, anchor, position, new Vector2(5 * size + 4 * spacing, size));
        var stars = new List<Image>(5);
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * (size + spacing);
            stars.Add(UiStyle.Icon(row.sceneObject, $"Star{i + 1}", "Art/Icons/star", new Vector2(0.5f), new Vector2(x, 0), new Vector2(size, size)));
        }
        // Fewer stars stay centred: a layout group lays out only the active ones.
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = spacing;
        group.childAlignment = LayoutAlignment.MiddleCenter;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        return stars;
    }

    /// <summary>A horizontal slider on the content's track, fill and handle sprites; the handle scales with the track's height.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        MakeSlider(UiStyle.Rect(name, parent, anchor, position, size));

    /// <summary>Makes <paramref name="track"/> a slider (see <see cref="Slider"/>).</summary>
    public static Slider MakeSlider(RectTransform track)
    {
        var size = track.sizeDelta;
        var trackImage = UiStyle.Sliced(track, "slider-track");
        trackImage.raycastTarget = true;
        var slider = track.sceneObject.AddComponent<Slider>();
        var fillArea = UiStyle.Stretch("Fill Area", track.sceneObject);
        var fill = UiStyle.Stretch("Fill", fillArea.sceneObject);
        UiStyle.Sliced(fill, "slider-fill");
        var handleArea = UiStyle.Stretch("Handle Area", track.sceneObject);
        var handle = UiStyle.Stretch("Handle", handleArea.sceneObject);
        handle.sizeDelta = new Vector2(size.Y * 1.8f, size.Y * 1.05f);
        var handleImage = handle.sceneObject.AddComponent<Image>();
        handleImage.sprite = UiStyle.Sprite("Art/UI/slider-handle");
        handleImage.preserveAspect = true;
        handleImage.raycastTarget = false;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = trackImage;
        return slider;
    }
}
