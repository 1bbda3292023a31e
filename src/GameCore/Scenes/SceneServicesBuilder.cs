using Engine.Assets;
using Engine.Core;
using Engine.Injection;
using Engine.Media;
using GameCore.UI.Managers;

namespace GameCore.Scenes;

/// <summary>
/// The scene objects every screen receives by injection: the back-key stack, the floating messages, the click
/// sound and the volume keeper, and the banner screen's manager, each bound from its own binding data.
/// </summary>
public static class SceneServicesBuilder
{
    public static void Build(Scene scene, GameSceneLayout layout)
    {
        scene.Add(UiKitObjects.UndoManager().sceneObject);
        var mixer = AudioMixer.CreateDefault();
        scene.Add(UiKitObjects.MixerVolume(mixer).sceneObject);
        var click = Resources.Load<AudioClip>("Audio/click");
        scene.Add(UiKitObjects.ClickSoundConductor(click, mixer.FindGroup(AudioMixer.SoundGroup)).sceneObject);
        UiKitObjects.NotifierLabelPool(layout.overlay.sceneObject);
        var banner = layout.bannerScreen.sceneObject;
        var wishes = banner.AddComponent<WishesMenuManager>();
        banner.AddComponent<ComponentBinding>().components.Add(wishes);
    }
}
