using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI.PopUps;

namespace GameCore.Scenes;

/// <summary>
/// The one build of every popup: a full-screen root under "PopUps" with the popup component, its content (hidden
/// until shown), a dimming overlay that catches touches and the panel; a dialog adds the framed panel, a title and
/// the close button.
/// </summary>
public sealed class PopUpFrame<T> where T : BasePopUp, new()
{
    private PopUpFrame(T popUp, RectTransform root, RectTransform content, RectTransform panel)
    {
        this.popUp = popUp;
        this.root = root;
        this.content = content;
        this.panel = panel;
    }

    public T popUp { get; }

    public RectTransform root { get; }

    public RectTransform content { get; }

    /// <summary>The panel: fades in, gets the punch zoom; the popup's visible parts go here.</summary>
    public RectTransform panel { get; }

    /// <summary>A popup with a sliced dialog panel of <paramref name="panelSize"/>, centred.</summary>
    public static PopUpFrame<T> Dialog(GameSceneLayout layout, string name, Vector2 panelSize, string? title, bool closeButton = true)
    {
        var frame = Create(layout, name, panelSize, punchZoom: true);
        var art = UiStyle.Stretch("Frame", frame.panel.sceneObject);
        var image = UiStyle.Sliced(art, "popup");
        image.raycastTarget = true;
        UiStyle.DropShadow(art.sceneObject, 18, 30, 0.55f);
        if (title != null)
        {
            var titleRt = UiStyle.Rect("Title", frame.panel.sceneObject, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(panelSize.X - 200, 90));
            UiStyle.Label(titleRt, title, UiStyle.headerSize, UiStyle.goldLight, TextAlignment.Center, bold: true);
            var line = UiStyle.Rect("TitleRule", frame.panel.sceneObject, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(panelSize.X - 160, 3));
            UiStyle.Panel(line, new Color(UiStyle.gold.r, UiStyle.gold.g, UiStyle.gold.b, 0.45f), 1);
        }
        if (closeButton) UiStyle.CloseButton(frame.panel.sceneObject, Vector2.One, UiStyle.closeButtonOffset);
        return frame;
    }

    /// <summary>A full-screen popup without a dialog panel (videos, the card reveal).</summary>
    public static PopUpFrame<T> FullScreen(GameSceneLayout layout, string name, float overlayAlpha = 1f)
    {
        var frame = Create(layout, name, null, punchZoom: false);
        var dimmer = frame.content.sceneObject.Find("Overlay/Dimmer")!.GetComponent<Image>()!;
        dimmer.color = new Color(0.01f, 0.01f, 0.04f, overlayAlpha);
        return frame;
    }

    private static PopUpFrame<T> Create(GameSceneLayout layout, string name, Vector2? panelSize, bool punchZoom)
    {
        var root = UiStyle.Stretch(name, layout.popUps.sceneObject);
        var popUp = root.sceneObject.AddComponent<T>();
        var content = UiStyle.Stretch("Content", root.sceneObject);
        var overlay = UiStyle.Stretch("Overlay", content.sceneObject);
        var overlayGroup = overlay.sceneObject.AddComponent<CanvasGroup>();
        UiStyle.Dimmer(overlay.sceneObject);
        var panel = panelSize is { } size
            ? UiStyle.Rect("Panel", content.sceneObject, new Vector2(0.5f), Vector2.Zero, size)
            : UiStyle.Stretch("Panel", content.sceneObject);
        var panelGroup = panel.sceneObject.AddComponent<CanvasGroup>();
        popUp._content = content.sceneObject;
        popUp._overlay = overlayGroup;
        popUp._graphic = panelGroup;
        popUp._punchZoom = punchZoom;
        return new PopUpFrame<T>(popUp, root, content, panel);
    }
}
