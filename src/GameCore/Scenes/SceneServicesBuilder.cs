/*
 * Builds in code the objects a scene's views share, placing them under the canvas and the overlay
 * of the given layout. Build settles on one mixer first, stores it in the layout and hands it to
 * the click and music builders, so every audio source made here takes its output group from that
 * mixer. The undo manager, click conductor, mixer keeper and label pool then go into the layout's
 * bindings, while the touch trail is only placed in the overlay. The layout's canvas, overlay and
 * bindings must exist before Build is called.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Media;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.UI;
using GameCore.UI.Labels;
using GameCore.UI.Views;

namespace GameCore.Scenes;

/// <summary>
/// The scene's shared objects that views receive by injection: the back-key stack, the click sound, the mixer
/// keeper with the background music, the floating notifier labels and the touch trail.
/// </summary>
public static class SceneServicesBuilder
{
    public const string MusicClip = "Audio/music-loop";
    public const string ClickClip = "Audio/click";

    public static void Build(GameSceneLayout layout)
    {
        var services = new SceneObject("SceneServices");
        services.AddComponent<RectTransform>();
        services.SetParent(layout.canvas.sceneObject, 0);
        var undo = services.AddComponent<UndoManager>();
        // A keeper that survived an earlier scene keeps its mixer; this scene's sounds must play through it.
        var mixer = MixerVolume.instance is { isDestroyed: false } running && running.mixer != null ? running.mixer : AudioMixer.CreateDefault();
        layout.mixer = mixer;
        var click = BuildClickConductor(services, mixer);
        // This runs even when a keeper from an earlier scene is still alive; the new keeper is
        // then given the running one's mixer, so both refer to the same object.
        var volume = BuildMixerVolume(layout, mixer);
        var labels = BuildNotifierLabels(layout);
        BuildTouchTrail(layout);
        layout.bindings.components.AddRange([undo, click, volume, labels]);
    }

    /// <summary>A sound item on the "Sound" group of <paramref name="mixer"/>.</summary>
    public static SoundItem SoundItem(SceneObject parent, string name, string clipPath, AudioMixer mixer, string group = AudioMixer.SoundGroup)
    {
        // The source and the sound item share one object, so a caller can add further sound
        // components through the returned item's sceneObject, as the click builder does.
        var o = new SceneObject(name);
        o.SetParent(parent);
        var source = o.AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>(clipPath);
        source.outputGroup = mixer.FindGroup(group);
        return o.AddComponent<SoundItem>();
    }

    private static ButtonClickSoundConductor BuildClickConductor(SceneObject parent, AudioMixer mixer)
    {
        var o = new SceneObject(nameof(ButtonClickSoundConductor));
        o.SetParent(parent);
        var conductor = o.AddComponent<ButtonClickSoundConductor>();
        var item = SoundItem(o, "Click", ClickClip, mixer);
        var pitch = item.sceneObject.AddComponent<PitchSoundModifier>();
        // The bounds lie 4 percent either side of the normal pitch of 1.
        pitch._pitchMinMax = new Vector2(0.96f, 1.04f);
        conductor._sndClick = item;
        return conductor;
    }

    // The keeper moves itself to the top and survives scene changes, so the music keeps playing across them.
    private static MixerVolume BuildMixerVolume(GameSceneLayout layout, AudioMixer mixer)
    {
        var o = new SceneObject(nameof(MixerVolume));
        o.SetParent(layout.canvas.sceneObject, 0);
        var volume = o.AddComponent<MixerVolume>();
        volume._mixer = mixer;
        var music = new SceneObject("Music");
        music.SetParent(o);
        // The source sits on a child of the keeper, so it moves and survives together with it.
        var source = music.AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>(MusicClip);
        // Music takes its own group while SoundItem defaults to the sound group, so the mixer can
        // level the two apart.
        source.outputGroup = mixer.FindGroup(AudioMixer.MusicGroup);
        source.loop = true;
        source.volume = 0.55f;
        // Nothing here calls Play, so the start of the music rests on this flag.
        source.playOnAwake = true;
        return volume;
    }

    private static NotifierLabelPool BuildNotifierLabels(GameSceneLayout layout)
    {
        var parent = UiStyle.Stretch("NotifierLabels", layout.overlay.sceneObject);
        var pool = parent.sceneObject.AddComponent<NotifierLabelPool>();
        pool._labelsPool = new Base.Pool.MonoPool<NotifierLabelView>(NotifierLabelTemplate(), 2, parent);
        return pool;
    }

    /// <summary>
    /// The root keeps the size and the view, while the Visual child carries everything drawn.
    /// Fading the child's group therefore changes the whole label at once and leaves the root
    /// alone.
    /// </summary>
    private static NotifierLabelView NotifierLabelTemplate()
    {
        var root = new SceneObject("NotifierLabel");
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(860, 110);
        var view = root.AddComponent<NotifierLabelView>();
        var visual = UiStyle.Stretch("Visual", root);
        var group = visual.sceneObject.AddComponent<CanvasGroup>();
        // The label starts fully transparent; the view receives this group as _graphic, and its
        // alpha has to rise before anything shows.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        UiStyle.Panel(visual, new Color(0.08f, 0.05f, 0.16f, 0.92f), 55, UiStyle.warning, 3);
        UiStyle.DropShadow(visual.sceneObject, 8, 16, 0.5f);
        // The inset of 16 on each side leaves the text 828 by 78 inside the 860 by 110 root.
        var label = UiStyle.Label(UiStyle.Stretch("Text", visual.sceneObject, 16), "", UiStyle.bodySize, UiStyle.text, TextAlignment.Center, bold: true);
        view._label = label;
        view._graphic = group;
        return view;
    }

    private static void BuildTouchTrail(GameSceneLayout layout)
    {
        var area = UiStyle.Stretch("TouchTrail", layout.overlay.sceneObject);
        var trail = area.sceneObject.AddComponent<TouchesTraceManager>();
        var mark = new SceneObject("TouchMark");
        mark.AddComponent<RectTransform>().sizeDelta = new Vector2(110, 110);
        var view = mark.AddComponent<TouchView>();
        view._canvasGroup = mark.AddComponent<CanvasGroup>();
        // Marks lie in the overlay above other UI, so neither the group nor the image may take the
        // touches meant for what is below.
        view._canvasGroup.blocksRaycasts = false;
        var glow = mark.AddComponent<Image>();
        glow.sprite = UiStyle.Sprite("Art/UI/sparkle");
        glow.color = UiStyle.goldLight;
        glow.raycastTarget = false;
        trail._pool = new Base.Pool.MonoPool<TouchView>(view, 4, area);
    }
}
