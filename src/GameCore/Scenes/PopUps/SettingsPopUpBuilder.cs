using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The settings popup: the sound and music sliders, the haptics switch and the "Data" section.</summary>
public static class SettingsPopUpBuilder
{
    public static SettingsPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<SettingsPopUp>.Dialog(layout, nameof(SettingsPopUp), new Vector2(900, 1320), "Settings");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        VolumeRow(panel, "Sound", -230, sounds: true);
        VolumeRow(panel, "Music", -410, sounds: false);
        HapticsRow(panel, -590);
        DataSectionBuilder.Build(panel, -730);
        return popUp;
    }

    private static void VolumeRow(SceneObject panel, string caption, float y, bool sounds)
    {
        Text(panel, caption + "Caption", caption, top, new Vector2(-250, y), new Vector2(260, 70), bodySize, text, TextAlignment.Left, bold: true);
        var slider = UiWidgets.Slider(panel, caption + "Slider", top, new Vector2(110, y), new Vector2(480, 36));
        slider.value = 1;
        var volume = slider.sceneObject.AddComponent<VolumeChangeSlider>();
        volume._slider = slider;
        volume._sounds = sounds;
        volume._music = !sounds;
    }

    private static void HapticsRow(SceneObject panel, float y)
    {
        Text(panel, "HapticsCaption", "Haptics", top, new Vector2(-250, y), new Vector2(260, 70), bodySize, text, TextAlignment.Left, bold: true);
        // The two states differ in colour as well as in word: green and lit when on, dark grey and dim when off.
        var button = Button(panel, "HapticsButton", top, new Vector2(110, y), new Vector2(300, 120), ButtonColor.Grey, "");
        var on = Rect("On", button.sceneObject, center, Vector2.Zero, new Vector2(300, 120));
        Sliced(on, SpriteName(ButtonColor.Green));
        Icon(on.sceneObject, "Check", "Art/UI/check", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(64, 64), text);
        Caption(on.sceneObject, "Label", "On", bodySize, text, bold: true).alignment = TextAlignment.Center;
        var off = Rect("Off", button.sceneObject, center, Vector2.Zero, new Vector2(300, 120));
        Sliced(off, SpriteName(ButtonColor.Grey), new Color(0.55f, 0.55f, 0.6f, 1f));
        Icon(off.sceneObject, "Cross", "Art/UI/close", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(56, 56), warning);
        Caption(off.sceneObject, "Label", "Off", bodySize, textMuted, bold: true);
        var change = button.sceneObject.AddComponent<HapticChangeButton>();
        change._iconOn = on.sceneObject;
        change._iconOff = off.sceneObject;
    }
}
