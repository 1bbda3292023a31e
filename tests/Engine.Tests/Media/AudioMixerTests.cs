/*
 * Checks that a mixer keeps each group's level in decibels, clamps it to -80 to 20 and turns it
 * into a linear amplitude. Each test that needs a mixer makes its own with
 * AudioMixer.CreateDefault, so a level set in one cannot leak into another.
 */
using Engine.Media;

namespace Engine.Tests.Media;

public class AudioMixerTests
{
    [Theory]
    [InlineData("SoundVolume", 0f, true, 0f)]
    [InlineData("SoundVolume", -10f, true, -10f)]
    [InlineData("MusicVolume", -80f, true, -80f)]
    [InlineData("MusicVolume", -120f, true, -80f)]
    [InlineData("MusicVolume", 35f, true, 20f)]
    [InlineData("MasterVolume", -10f, false, 0f)]
    public void Exposed_parameters_hold_decibels_within_range(string parameter, float set, bool known, float read)
    {
        var mixer = AudioMixer.CreateDefault();
        // An unknown parameter is reported by the false result and reads back as 0, without an
        // exception.
        Assert.Equal(known, mixer.SetFloat(parameter, set));
        Assert.Equal(known, mixer.GetFloat(parameter, out var value));
        Assert.Equal(read, value);
    }

    [Fact]
    public void The_default_mixer_has_the_sound_and_music_groups_at_full_level()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.Equal(["Sound", "Music"], mixer.groups.Select(g => g.name));
        // Sorting and then reversing makes the check independent of the order in which the mixer
        // lists its parameters.
        Assert.Equal(["SoundVolume", "MusicVolume"], mixer.exposedParameters.Order(StringComparer.Ordinal).Reverse());
        Assert.All(mixer.groups, g => Assert.Equal(1f, g.linearVolume));
        mixer.SetFloat("SoundVolume", -20f);
        Assert.Equal(0.1f, mixer.FindGroup("Sound")!.linearVolume, 5);
        Assert.Equal(1f, mixer.FindGroup("Music")!.linearVolume);
        // Clearing drops the -20 dB set above, and the group returns to 0 dB, which is amplitude
        // 1.
        Assert.True(mixer.ClearFloat("SoundVolume"));
        Assert.Equal(1f, mixer.FindGroup("Sound")!.linearVolume);
    }

    /// <summary>
    /// Amplitude is 10^(dB / 20), so -20 gives 0.1. At -80 the formula would give 0.0001, but the
    /// mixer cuts to exactly 0 there, while -79.9 still follows the formula.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_map_to_amplitude_and_minus_80_is_silence(float decibels, float linear) =>
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(decibels), 5);

    [Fact]
    public void Group_names_and_parameters_are_unique()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Sound"));
        // The group name is new here, so it is the parameter already used by Music that causes the
        // exception.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Voices", "MusicVolume"));
    }
}
