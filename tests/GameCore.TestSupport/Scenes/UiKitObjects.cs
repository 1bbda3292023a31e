using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.Media;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Pool;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Labels;
using GameCore.UI.Views;

namespace GameCore.Scenes;

/// <summary>
/// Authored pieces of the UI kit for scene builders. Each builds a detached hierarchy with its authored fields set;
/// the caller places it (objects that others receive by injection carry their own binding data).
/// </summary>
public static class UiKitObjects
{
    public static readonly Color OverlayColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// A popup stretched over its parent: the popup component on the root, and under it the content (active only
    /// while shown) holding the dimming overlay and the panel.
    /// </summary>
    public static T PopUp<T>(string name, Vector2 panelSize) where T : BasePopUp, new()
    {
        var root = Rect(name);
        root.Stretch();
        var popUp = root.sceneObject.AddComponent<T>();
        var content = Rect("Content", root.sceneObject);
        content.Stretch();
        var overlay = Rect("Overlay", content.sceneObject);
        overlay.Stretch();
        overlay.sceneObject.AddComponent<Image>().color = OverlayColor;
        var panel = Rect("Panel", content.sceneObject);
        panel.sizeDelta = panelSize;
        panel.sceneObject.AddComponent<Image>();
        popUp._content = content.sceneObject;
        popUp._overlay = overlay.sceneObject.AddComponent<CanvasGroup>();
        popUp._graphic = panel.sceneObject.AddComponent<CanvasGroup>();
        popUp.Init();
        return popUp;
    }

    /// <summary>The panel of a popup built by <see cref="PopUp{T}"/>, where its controls go.</summary>
    public static SceneObject PanelOf(BasePopUp popUp) =>
        popUp._graphic?.sceneObject ?? throw new InvalidOperationException($"Popup '{popUp.name}' has no panel.");

    /// <summary>A clickable control: image, engine button and <typeparamref name="T"/>, placed under <paramref name="parent"/>.</summary>
    public static T Button<T>(string name, SceneObject parent, Vector2 anchoredPosition, Vector2 size) where T : ButtonBase, new()
    {
        var rect = Rect(name, parent);
        rect.anchoredPosition = anchoredPosition;
        rect.sizeDelta = size;
        rect.sceneObject.AddComponent<Image>();
        rect.sceneObject.AddComponent<Button>();
        return rect.sceneObject.AddComponent<T>();
    }

    /// <summary>The back-key stack, bound to its type from its own binding data.</summary>
    public static UndoManager UndoManager() => Bound<UndoManager>(nameof(Base.UI.UndoManager));

    /// <summary>The click-sound conductor with its click sound below it.</summary>
    public static ButtonClickSoundConductor ClickSoundConductor(AudioClip? clickClip, AudioMixerGroup? output)
    {
        var conductor = Bound<ButtonClickSoundConductor>(nameof(ButtonClickSoundConductor));
        conductor._sndClick = SoundItem("SndClick", clickClip, output, conductor.sceneObject);
        return conductor;
    }

    /// <summary>A sound item with its audio source, under <paramref name="parent"/> when given.</summary>
    public static SoundItem SoundItem(string name, AudioClip? clip, AudioMixerGroup? output, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.clip = clip;
        source.outputGroup = output;
        return obj.AddComponent<SoundItem>();
    }

    /// <summary>The keeper of the sound and music levels of <paramref name="mixer"/>.</summary>
    public static MixerVolume MixerVolume(AudioMixer mixer)
    {
        var volume = Bound<MixerVolume>(nameof(Base.Audio.MixerVolume));
        volume._mixer = mixer;
        return volume;
    }

    /// <summary>The floating messages: a full-screen layer over <paramref name="parent"/> with an inactive label template.</summary>
    public static NotifierLabelPool NotifierLabelPool(SceneObject parent, int size = 2, float fontSize = 48f)
    {
        var layer = Rect(nameof(UI.Labels.NotifierLabelPool), parent);
        layer.Stretch();
        var pool = layer.sceneObject.AddComponent<NotifierLabelPool>();
        layer.sceneObject.AddComponent<ComponentBinding>().components.Add(pool);
        var template = Rect("NotifierLabel", layer.sceneObject);
        template.sizeDelta = new Vector2(900f, 120f);
        var view = template.sceneObject.AddComponent<NotifierLabelView>();
        var visual = Rect("Visual", template.sceneObject);
        visual.Stretch();
        var label = visual.sceneObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.alignment = TextAlignment.Center;
        label.raycastTarget = false;
        view._label = label;
        view._graphic = visual.sceneObject.AddComponent<CanvasGroup>();
        view._graphic.alpha = 0f;
        view._graphic.blocksRaycasts = false;
        template.sceneObject.SetActive(false);
        pool._labelsPool = new MonoPool<NotifierLabelView>(view, size, layer);
        return pool;
    }

    /// <summary>The touch trail: a full-screen layer over <paramref name="parent"/> with an inactive mark template.</summary>
    public static TouchesTraceManager TouchTrail(SceneObject parent, float markSize = 64f, int size = 4)
    {
        var layer = Rect(nameof(TouchesTraceManager), parent);
        layer.Stretch();
        var manager = layer.sceneObject.AddComponent<TouchesTraceManager>();
        var template = Rect("TouchMark", layer.sceneObject);
        template.sizeDelta = new Vector2(markSize);
        var image = template.sceneObject.AddComponent<Image>();
        image.raycastTarget = false;
        var mark = template.sceneObject.AddComponent<TouchView>();
        mark._canvasGroup = template.sceneObject.AddComponent<CanvasGroup>();
        mark._canvasGroup.blocksRaycasts = false;
        template.sceneObject.SetActive(false);
        manager._pool = new MonoPool<TouchView>(mark, size, layer);
        return manager;
    }

    private static T Bound<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        var component = obj.AddComponent<T>();
        obj.AddComponent<ComponentBinding>().components.Add(component);
        return component;
    }

    private static RectTransform Rect(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }
}
