using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using GameCore.Base.UI.PopUps;

namespace GameCore.Scenes;

/// <summary>Helpers of the collection screens and popups: popup frames, scrolling lists, bars, sliders, star rows.</summary>
public static partial class UiStyle
{
    public static readonly Vector2 center = new(0.5f);
    public static readonly Vector2 top = new(0.5f, 1f);
    public static readonly Vector2 bottom = new(0.5f, 0f);
    public static readonly Color overlayDim = new(0.01f, 0.02f, 0.08f, 0.82f);

    /// <summary>
    /// A popup under the scene's popup layer: a full-screen root with the popup component, a content object
    /// holding a dimming overlay that catches touches and a framed panel with a title and a close button.
    /// </summary>
    public static CollectionPopUpFrame CollectionPopUp<T>(GameSceneLayout layout, Vector2 panelSize, string title, bool closeButton = true) where T : BasePopUp, new()
    {
        var root = Stretch(typeof(T).Name, layout.popUps.sceneObject).sceneObject;
        var popUp = root.AddComponent<T>();
        var content = Stretch("Content", root).sceneObject;
        var overlayRt = Stretch("Overlay", content);
        var dim = overlayRt.sceneObject.AddComponent<Image>();
        dim.color = overlayDim;
        dim.raycastTarget = true;
        var overlay = overlayRt.sceneObject.AddComponent<CanvasGroup>();
        var panel = Rect("Panel", content, center, Vector2.Zero, panelSize);
        var graphic = panel.sceneObject.AddComponent<CanvasGroup>();
        var frame = Sliced(panel, "popup");
        frame.raycastTarget = true;
        DropShadow(panel.sceneObject, 18, 30, 0.55f);
        if (title.Length > 0)
        {
            var titleRt = Rect("Title", panel.sceneObject, top, new Vector2(0, -78), new Vector2(panelSize.X - 240, 90));
            Label(titleRt, title, headerSize, gold, TextAlignment.Center, bold: true);
        }
        if (closeButton) CloseButton(panel.sceneObject, new Vector2(1, 1), new Vector2(-70, -70));
        popUp._content = content;
        popUp._overlay = overlay;
        popUp._graphic = graphic;
        return new CollectionPopUpFrame(root, content, overlay, graphic, panel);
    }

    /// <summary>The round close button of a popup; it hides the popup it sits in.</summary>
    public static ClosePopUpButton CloseButton(SceneObject parent, Vector2 anchor, Vector2 position, float size = 104)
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

    /// <summary>A 0..1 slider on the content's track, fill and handle sprites.</summary>
    public static Slider VolumeSlider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Rect(name, parent, anchor, position, size);
        var trackImage = Sliced(track, "slider-track");
        trackImage.raycastTarget = true;
        var slider = track.sceneObject.AddComponent<Slider>();
        var fillArea = Stretch("Fill Area", track.sceneObject);
        var fill = Stretch("Fill", fillArea.sceneObject);
        Sliced(fill, "slider-fill");
        var handleArea = Stretch("Handle Area", track.sceneObject);
        var handle = Stretch("Handle", handleArea.sceneObject);
        handle.sizeDelta = new Vector2(size.Y * 2.2f, size.Y * 1.2f);
        var handleImage = handle.sceneObject.AddComponent<Image>();
        handleImage.sprite = Sprite("Art/UI/slider-handle");
        handleImage.preserveAspect = true;
        handleImage.raycastTarget = false;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = trackImage;
        slider.value = 1;
        return slider;
    }

    /// <summary>A row of five star images centred in a rectangle; views switch them on by rarity.</summary>
    public static List<Image> StarRow(SceneObject parent, Vector2 anchor, Vector2 position, float starSize)
    {
        var row = Rect("Stars", parent, anchor, position, new Vector2(starSize * 5.4f, starSize));
        var layout = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = starSize * 0.1f;
        layout.childAlignment = LayoutAlignment.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var stars = new List<Image>();
        for (int i = 0; i < 5; i++)
        {
            var star = Rect($"Star{i + 1}", row.sceneObject, center, Vector2.Zero, new Vector2(starSize, starSize)).sceneObject.AddComponent<Image>();
            star.sprite = Sprite("Art/Icons/star");
            star.preserveAspect = true;
            star.raycastTarget = false;
            stars.Add(star);
        }
        return stars;
    }

    /// <summary>The small attention mark placed on a corner of a button or tile.</summary>
    public static SceneObject WarningMark(SceneObject parent, Vector2 anchor, Vector2 position, float size = 52)
    {
        var mark = Icon(parent, "Warning", "Art/UI/warning", anchor, position, new Vector2(size, size));
        return mark.sceneObject;
    }

    /// <summary>A plain label in its own rectangle.</summary>
    public static Label Text(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = Label(Rect(name, parent, anchor, position, size), content, fontSize, color, alignment, bold);
        if (bold) label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>An invisible rectangle that takes touches: the hidden tap areas and full-screen catchers.</summary>
    public static Button InvisibleButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = Rect(name, parent, anchor, position, size, pivot);
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = true;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white, 0);
        return button;
    }
}
