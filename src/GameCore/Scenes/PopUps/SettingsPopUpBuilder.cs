/*
 * Builds the settings dialog imperatively: a frame first, then setting rows placed from the top
 * down, then the data section and the version line. Each row helper creates a caption and a
 * control at the y it is given, then adds a behaviour component to the control and hands it the
 * objects it works on. Those references live on the row components, and no field of the returned
 * popup is set here. The components are wired straight after being added, so they can't count on
 * their fields while AddComponent is still running.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The settings popup: the sound and music sliders, the haptics and history-time switches, the "Data" section and the About line.</summary>
public static class SettingsPopUpBuilder
{
    /// <summary>The popup's metrics: one row per setting at a fixed pitch, a caption on the left and its control on the right, the data section under them.</summary>
    private static class Metrics
    {
        public static readonly Vector2 panel = new(900, 1560);
        public const float firstRowY = -230;
        /// <summary>
        /// Row n sits at firstRowY - n * rowPitch: -230, -410, -590 and -770 for the four rows. The
        /// data section at -890 follows the last one, so another row means moving dataY and aboutY
        /// down too.
        /// </summary>
        public const float rowPitch = 180;
        public const float dataY = -890;
        public const float aboutY = -1480;
        public static readonly Vector2 about = new(820, 50);
        public const float captionX = -250;
        public static readonly Vector2 caption = new(260, 70);
        public const float controlX = 110;
        public static readonly Vector2 slider = new(480, 36);
        public static readonly Vector2 haptics = new(300, 120);
        public const float markX = 70;
        public const float checkSize = 64;
        public const float crossSize = 56;
    }

    public static SettingsPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<SettingsPopUp>.Dialog(layout, nameof(SettingsPopUp), Metrics.panel, "Settings");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        // The two volume rows differ only in caption, position and the flag that picks sounds or
        // music.
        VolumeRow(panel, "Sound", Metrics.firstRowY, sounds: true);
        VolumeRow(panel, "Music", Metrics.firstRowY - Metrics.rowPitch, sounds: false);
        HapticsRow(panel, Metrics.firstRowY - 2 * Metrics.rowPitch);
        HistoryTimeRow(panel, Metrics.firstRowY - 3 * Metrics.rowPitch);
        // The section gets only the panel and a y, and lays itself out from there.
        DataSectionBuilder.Build(panel, Metrics.dataY);
        Text(panel, "AboutText", EngineInfo.nameAndVersion, top, new Vector2(0, Metrics.aboutY), Metrics.about, smallSize, textMuted, TextAlignment.Center);
        return popUp;
    }

    private static void VolumeRow(SceneObject panel, string caption, float y, bool sounds)
    {
        // The caption is both the visible text and the stem of the object names, such as
        // SoundCaption and SoundSlider, so rewording it renames the objects as well.
        Text(panel, caption + "Caption", caption, top, new Vector2(Metrics.captionX, y), Metrics.caption, bodySize, text, TextAlignment.Left, bold: true);
        var slider = UiWidgets.Slider(panel, caption + "Slider", top, new Vector2(Metrics.controlX, y), Metrics.slider);
        // Set before VolumeChangeSlider is added, so that component isn't there yet to take this
        // for a change made by the player.
        slider.value = 1;
        var volume = slider.sceneObject.AddComponent<VolumeChangeSlider>();
        volume._slider = slider;
        // One flag is the negation of the other, so a slider serves exactly one of the two
        // volumes.
        volume._sounds = sounds;
        volume._music = !sounds;
    }

    private static void HapticsRow(SceneObject panel, float y)
    {
        Text(panel, "HapticsCaption", "Haptics", top, new Vector2(Metrics.captionX, y), Metrics.caption, bodySize, text, TextAlignment.Left, bold: true);
        // The two states differ in colour as well as in word: green and lit when on, dark grey and dim when off.
        var button = Button(panel, "HapticsButton", top, new Vector2(Metrics.controlX, y), Metrics.haptics, ButtonColor.Grey, "");
        // The middle of the left edge; both icons are anchored here and shifted right by markX,
        // which keeps the check and the cross in the same place.
        var left = new Vector2(0, 0.5f);
        // On and Off have the button's full size and the same centre, so they cover each other.
        // Both are created without being hidden; HapticChangeButton receives the two objects to
        // tell the states apart.
        var on = Rect("On", button.sceneObject, center, Vector2.Zero, Metrics.haptics);
        Sliced(on, SpriteName(ButtonColor.Green));
        Icon(on.sceneObject, "Check", "Art/UI/check", left, new Vector2(Metrics.markX, 0), new Vector2(Metrics.checkSize), text);
        Caption(on.sceneObject, "Label", "On", bodySize, text, bold: true).alignment = TextAlignment.Center;
        var off = Rect("Off", button.sceneObject, center, Vector2.Zero, Metrics.haptics);
        Sliced(off, SpriteName(ButtonColor.Grey), new Color(0.55f, 0.55f, 0.6f, 1f));
        Icon(off.sceneObject, "Cross", "Art/UI/close", left, new Vector2(Metrics.markX, 0), new Vector2(Metrics.crossSize), warning);
        Caption(off.sceneObject, "Label", "Off", bodySize, textMuted, bold: true);
        var change = button.sceneObject.AddComponent<HapticChangeButton>();
        change._iconOn = on.sceneObject;
        change._iconOff = off.sceneObject;
    }

    /// <summary>The wish history's times: local (the default) or UTC, one word each on the same button.</summary>
    private static void HistoryTimeRow(SceneObject panel, float y)
    {
        Text(panel, "HistoryTimeCaption", "History", top, new Vector2(Metrics.captionX, y), Metrics.caption, bodySize, text, TextAlignment.Left, bold: true);
        var button = Button(panel, "HistoryTimeButton", top, new Vector2(Metrics.controlX, y), Metrics.haptics, ButtonColor.Blue, "");
        // Built like the haptics states: two full-size layers on one button, each with its own
        // caption, handed to HistoryTimeButton below.
        var local = Rect("Local", button.sceneObject, center, Vector2.Zero, Metrics.haptics);
        Caption(local.sceneObject, "Label", "Local time", bodySize, text, bold: true).alignment = TextAlignment.Center;
        var utc = Rect("Utc", button.sceneObject, center, Vector2.Zero, Metrics.haptics);
        Caption(utc.sceneObject, "Label", "UTC", bodySize, text, bold: true).alignment = TextAlignment.Center;
        var change = button.sceneObject.AddComponent<HistoryTimeButton>();
        change._local = local.sceneObject;
        change._utc = utc.sceneObject;
    }
}
