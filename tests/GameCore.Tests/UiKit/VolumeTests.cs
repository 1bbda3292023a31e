/*
 * Checks the conversion between slider positions and decibels, and the path from a settings slider
 * through the volume keeper to the mixer and the saved data. The theories call the conversions on
 * a bare MixerVolume. The other tests use Settings, which loads a scene with a keeper, its own
 * mixer and two sliders in a settings popup. Passing one MemoryFileSystem to two Settings in turn
 * plays a restart, and the first must be disposed before the second is built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Media;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Scenes;

namespace GameCore.Tests.UiKit;

/// <summary>The live volume keeper is one per process, so these run one at a time.</summary>
[Collection(DI.LaunchCollection.Name)]
public class VolumeTests
{
    /// <summary>
    /// The expected values follow -20 + position * 20, so 0.06 gives -18.8. Positions up to 0.05
    /// drop to -80 instead, and those above 1 stay at 0.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(0.05f, -80f)]
    [InlineData(0.06f, -18.8f)]
    [InlineData(0.5f, -10f)]
    [InlineData(0.8f, -4f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void Slider_positions_become_decibels(float position, float decibels)
    {
        var volume = new SceneObject("Volume").AddComponent<MixerVolume>();
        Assert.Equal(decibels, volume.GetVolumeFromPercent(position), 4);
    }

    /// <summary>
    /// The inverse is (decibels + 20) / 20, so -4 gives 0.8. Close to the top it snaps: -0.04 reads
    /// as 1 rather than 0.998, while -0.05 is still 0.9975.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.04f, 1f)]
    [InlineData(-0.05f, 0.9975f)]
    [InlineData(-4f, 0.8f)]
    [InlineData(-10f, 0.5f)]
    [InlineData(-19f, 0.05f)]
    [InlineData(-20f, 0f)]
    [InlineData(-80f, 0f)]
    public void Decibels_become_slider_positions(float decibels, float position)
    {
        var volume = new SceneObject("Volume").AddComponent<MixerVolume>();
        Assert.Equal(position, volume.ClampValue(decibels), 4);
    }

    /// <summary>
    /// With -40 as the minimum, 0.6 becomes -40 + 0.6 * 40 = -16 dB and reads back as 0.6. Position
    /// 0.4 becomes -24 dB, which is under the -20 mark and reads back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(0.4f, 0f)]
    public void With_a_wider_range_the_empty_mark_stays_at_minus_20_decibels(float position, float readBack)
    {
        var volume = new SceneObject("Volume").AddComponent<MixerVolume>();
        volume._minVolume = -40f;
        Assert.Equal(readBack, volume.ClampValue(volume.GetVolumeFromPercent(position)), 4);
    }

    private sealed class Settings : IDisposable
    {
        /// <summary>
        /// The keeper, popup and sliders must all be in place before Load, which composes the
        /// scene. The mixer comes from a property initialiser, so it already exists when this body
        /// runs.
        /// </summary>
        public Settings(MemoryFileSystem? files = null)
        {
            kit = new UiKitScene(files);
            volume = UiKitObjects.MixerVolume(mixer);
            kit.scene.Add(volume.sceneObject);
            var popUp = kit.AddPopUp<GameCore.UI.PopUps.SettingsPopUp>("Settings");
            sounds = Slider(popUp, "Sounds", s => s._sounds = true);
            music = Slider(popUp, "Music", s => s._music = true);
            kit.Load();
        }

        public UiKitScene kit { get; }

        public AudioMixer mixer { get; } = AudioMixer.CreateDefault();

        public MixerVolume volume { get; }

        public Slider sounds { get; }

        public Slider music { get; }

        /// <summary>
        /// An unknown parameter gives NaN, which fails the level assertions; a fallback of 0 would
        /// pass for full level.
        /// </summary>
        public float Level(string parameter) => mixer.GetFloat(parameter, out var db) ? db : float.NaN;

        /// <summary>
        /// Puts the slider and its link on one object under the popup's panel; configure sets the
        /// flag that picks sounds or music.
        /// </summary>
        private static Slider Slider(Base.UI.PopUps.BasePopUp popUp, string name, Action<VolumeChangeSlider> configure)
        {
            var obj = new SceneObject(name, UiKitObjects.PanelOf(popUp));
            obj.AddComponent<RectTransform>();
            var slider = obj.AddComponent<Slider>();
            var link = obj.AddComponent<VolumeChangeSlider>();
            link._slider = slider;
            configure(link);
            return slider;
        }

        public void Dispose() => kit.Dispose();
    }

    [Fact]
    public void A_fresh_installation_plays_both_groups_at_full_level_and_shows_full_sliders()
    {
        using var settings = new Settings();
        Assert.Equal(0f, settings.Level(MixerVolume.soundVolumeParameter));
        Assert.Equal(0f, settings.Level(MixerVolume.musicVolumeParameter));
        Assert.Equal(1f, settings.sounds.value);
        Assert.Equal(1f, settings.music.value);
        // Starting up with the default level must not write it to the store.
        Assert.False(settings.kit.store.KeyExists(MixerVolume.soundVolumeParameter, settings.kit.store.defaultFile));
    }

    [Fact]
    public void Slider_moves_drive_the_mixer_and_the_levels_come_back_after_a_restart()
    {
        var files = new MemoryFileSystem();
        using (var first = new Settings(files))
        {
            // The popup has to be shown first, because moves of a hidden slider do not reach the
            // mixer.
            first.kit.storage.Get<GameCore.UI.PopUps.SettingsPopUp>()!.Show();
            first.sounds.value = 0.5f;
            // 0.04 is under the 0.05 threshold, so it is stored as -80 dB and comes back after the
            // restart as 0, not 0.04.
            first.music.value = 0.04f;
            Assert.Equal(-10f, first.Level(MixerVolume.soundVolumeParameter), 4);
            Assert.Equal(-80f, first.Level(MixerVolume.musicVolumeParameter));
            Assert.Equal(AudioMixer.DecibelsToLinear(-10f), first.mixer.FindGroup(AudioMixer.SoundGroup)!.linearVolume);
        }

        using var second = new Settings(files);
        Assert.Equal(-10f, second.Level(MixerVolume.soundVolumeParameter), 4);
        Assert.Equal(-80f, second.Level(MixerVolume.musicVolumeParameter));
        Assert.Equal(0.5f, second.sounds.value, 4);
        Assert.Equal(0f, second.music.value);
    }

    [Fact]
    public void A_hidden_slider_saves_nothing_when_moved()
    {
        using var settings = new Settings();
        // The popup was never shown, so the level stays at 0 dB instead of going to -20 + 0.3 * 20
        // = -14.
        settings.sounds.value = 0.3f;
        Assert.Equal(0f, settings.Level(MixerVolume.soundVolumeParameter));
    }

    [Fact]
    public void A_second_keeper_destroys_itself_and_the_first_keeps_working()
    {
        using var settings = new Settings();
        // The second keeper gets a mixer of its own, so the level read at the end can only come
        // from the first keeper.
        var other = UiKitObjects.MixerVolume(AudioMixer.CreateDefault());
        settings.kit.app.scenes.activeScene.Add(other.sceneObject);
        settings.kit.Step();

        Assert.True(other.sceneObject.isDestroyed);
        Assert.Same(settings.volume, MixerVolume.instance);
        Assert.Same(settings.kit.app.scenes.persistentScene, settings.volume.sceneObject.scene);
        settings.volume.SetSoundVolume(0.8f);
        Assert.Equal(-4f, settings.Level(MixerVolume.soundVolumeParameter), 4);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(12f)]
    public void A_saved_level_that_is_not_a_level_plays_and_shows_full_with_one_log_line(float saved)
    {
        var files = new MemoryFileSystem();
        // Writes the bad level straight to the store, then disposes the scene so that the next one
        // starts from it.
        using (var first = new Settings(files))
            first.kit.store.WriteFile(MixerVolume.musicVolumeParameter, saved, first.kit.store.defaultFile);
        // Capture begins after the first scene is gone, so the single error counted below comes
        // from loading the second.
        using var log = Log.BeginCapture();
        using var second = new Settings(files);
        Assert.Equal(0f, second.Level(MixerVolume.musicVolumeParameter));
        Assert.Equal(1f, second.music.value);
        Assert.Single(log.Messages(LogLevel.Error));
        // NaN passed to the running keeper must also leave the music at full level.
        second.volume.SetMusicVolume(float.NaN);
        Assert.Equal(0f, second.Level(MixerVolume.musicVolumeParameter));
    }
}
