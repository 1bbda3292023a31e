/*
 * Checks that the sound, music and haptics choices made in the settings pop-up take effect at once
 * and are still there after a restart. Open brings the pop-up up, SliderOf and PressAt work a
 * slider through synthetic pointer input, and the tests compare the mixer or the haptics service
 * with what the controls show. Restart hands back a new session, so anything looked up before it
 * has to be looked up again.
 */
using System.Numerics;
using Engine.Media;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;

namespace GameCore.Tests.Game;

[Collection(GameContent.Collection)]
public class SettingsPopUpTests
{
    /// <summary>
    /// Goes through the settings button when it is on screen and falls back to Show when it is
    /// missing or inactive; either way it waits 0.5 for the pop-up to appear.
    /// </summary>
    private static SettingsPopUp Open(GameSession game)
    {
        var popUp = game.PopUp<SettingsPopUp>();
        var button = game.FindOptional<SettingsButton>();
        if (button != null && button.sceneObject.activeInHierarchy) game.Click(button);
        else popUp.Show();
        game.RunFor(0.5f);
        return popUp;
    }

    private static Slider SliderOf(GameSession game, string name) =>
        game.Object("Canvas/PopUps/SettingsPopUp/Content/Panel/" + name).GetComponent<Slider>()!;

    /// <summary>Presses the slider's track at <paramref name="position"/> of its width and lets go.</summary>
    private static void PressAt(GameSession game, Slider slider, float position)
    {
        var rect = slider.rectTransform.GetScreenRect();
        var point = new Vector2(rect.x + rect.width * position, rect.center.Y);
        // Move, press and release each get a step of their own, so the UI sees them as separate
        // events in that order.
        var input = game.host.ui.synthetic;
        input.MovePointer(point);
        game.Step();
        input.Press();
        game.Step();
        input.Release();
        game.Step();
    }

    /// <summary>
    /// Half the track gives -10 dB and the full track 0 dB, while 0.03 is low enough to drop to the
    /// -80 dB floor.
    /// </summary>
    [Theory]
    [InlineData("SoundSlider", MixerVolume.soundVolumeParameter, 0.5f, -10f)]
    [InlineData("MusicSlider", MixerVolume.musicVolumeParameter, 0.5f, -10f)]
    [InlineData("MusicSlider", MixerVolume.musicVolumeParameter, 1f, 0f)]
    [InlineData("SoundSlider", MixerVolume.soundVolumeParameter, 0.03f, -80f)]
    public void A_slider_sets_its_group_level_and_shows_it_again_after_a_restart(string sliderName, string parameter, float position, float decibels)
    {
        var game = new GameSession();
        try
        {
            Open(game);
            var slider = SliderOf(game, sliderName);
            Assert.Equal(1, slider.value);
            PressAt(game, slider, position);
            var mixer = MixerVolume.instance!.mixer!;
            Assert.True(mixer.GetFloat(parameter, out var level));
            Assert.Equal(decibels, level, 0.5f);

            // The variable is reassigned, which a using declaration would not allow, so the
            // finally block disposes whichever session is current.
            game = game.Restart();
            Assert.True(MixerVolume.instance!.mixer!.GetFloat(parameter, out level));
            Assert.Equal(decibels, level, 0.5f);
            Open(game);
            // The level decides what the slider shows after the restart: the press at 0.03 gives
            // -80 dB and comes back as 0, while the press at 0.5 gives -10 dB and comes back as
            // 0.5.
            float expected = decibels <= -20 ? 0 : position;
            Assert.Equal(expected, SliderOf(game, sliderName).value, 0.02f);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_haptics_switch_flips_the_service_and_its_picture_and_the_choice_survives_a_restart()
    {
        var game = new GameSession();
        try
        {
            Open(game);
            var change = game.Find<HapticChangeButton>();
            var haptics = game.Resolve<IHapticService>();
            Assert.True(change.hapticEnabled);
            Assert.True(change._iconOn.Shown());
            game.Click(change);
            Assert.False(change.hapticEnabled);
            Assert.True(change._iconOff.Shown());
            Assert.False(change._iconOn.Shown());
            Assert.False(haptics.enabled);

            game = game.Restart();
            change = game.Find<HapticChangeButton>();
            // The stored choice is already in the button before the pop-up opens; its picture is
            // checked only once the pop-up is on screen.
            Assert.False(change.hapticEnabled);
            Open(game);
            Assert.True(change._iconOff.Shown());
            haptics = game.Resolve<IHapticService>();
            Assert.False(haptics.enabled);
        }
        finally
        {
            game.Dispose();
        }
    }
}
