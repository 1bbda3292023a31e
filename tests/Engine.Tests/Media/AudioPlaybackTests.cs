/*
 * Runs audio sources in a headless host and checks when they start, stop and loop, and what
 * reaches the audio device. NewSource gives each test its own host and a source with a mono 8000
 * Hz clip, and the test must dispose that host. Without a device the timing tests read the host's
 * unscaled clock as they step it frame by frame. The device tests register a RecordingDevice as a
 * service before they call Play, then read what it recorded.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Media;

namespace Engine.Tests.Media;

public class AudioPlaybackTests
{
    /// <summary>Remembers what a device was told.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Holds the last volume and pitch of each voice still playing. Stop removes the entry, so
        /// an empty dictionary means that every started voice was stopped.
        /// </summary>
        public readonly Dictionary<int, (float volume, float pitch)> voices = [];
        public readonly List<string> calls = [];
        private int _next;

        public bool isSilent => false;

        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            // Ids start at 1 and are not reused, so a stopped voice cannot be mistaken for a later
            // one.
            voices[++_next] = (volume, pitch);
            calls.Add($"play {clip.name}");
            return _next;
        }

        public void Stop(int voice)
        {
            voices.Remove(voice);
            calls.Add("stop");
        }

        /// <summary>
        /// Reads the entry to keep its pitch, so a call for a voice that was stopped or never
        /// started throws KeyNotFoundException and fails the test. SetPitch does the same for the
        /// volume.
        /// </summary>
        public void SetVolume(int voice, float volume) => voices[voice] = (volume, voices[voice].pitch);

        public void SetPitch(int voice, float pitch) => voices[voice] = (voices[voice].volume, pitch);

        public void Update() { }

        public void Dispose() { }
    }

    private static (HeadlessHost host, AudioSource source) NewSource(float clipSeconds = 0.5f)
    {
        var host = new HeadlessHost();
        var obj = host.application.scenes.activeScene.CreateObject("Sound");
        var source = obj.AddComponent<AudioSource>();
        // The sample count is seconds times the rate: 0.5 s gives 4000 samples.
        source.clip = AudioClip.Create("Audio/Chime", (int)(clipSeconds * 8000), 1, 8000);
        return (host, source);
    }

    /// <summary>Seconds from the play call to the frame in which the source stopped playing.</summary>
    private static double PlayAndTimeTheEnd(HeadlessHost host, AudioSource source, float frame = 1f / 60f)
    {
        double start = host.application.clock.unscaledTimeExact;
        source.Play();
        Assert.True(source.isPlaying);
        // The frame limit ends the loop if the source never stops, so the caller's range check
        // fails instead of the test hanging.
        for (int i = 0; i < 100_000 && source.isPlaying; i++) host.Step(frame);
        return host.application.clock.unscaledTimeExact - start;
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5)]
    [InlineData(0.5f, 2f, 0.25)]
    [InlineData(1.2f, 0.5f, 2.4)]
    public void Without_a_device_a_source_ends_in_the_first_frame_after_its_clip_ends(float seconds, float pitch, double expected)
    {
        var (host, source) = NewSource(seconds);
        using var _ = host;
        source.pitch = pitch;
        Assert.True(AudioSystem.Of(host.application).device.isSilent);
        double ended = PlayAndTimeTheEnd(host, source);
        // The expected time is the clip length divided by the pitch, such as 1.2 / 0.5 = 2.4 s.
        // The end is noticed only on a frame, so it may come up to 1/60 s late but not early.
        Assert.InRange(ended, expected - 1e-4, expected + 1 / 60.0 + 1e-4);
        // The source's time is a position in the clip, so it ends at the clip length whatever the
        // pitch.
        Assert.Equal(seconds, source.time, 4);
    }

    [Fact]
    public void A_sound_started_inside_a_frame_counts_from_that_frame()
    {
        var (host, source) = NewSource(0.5f);
        using var _ = host;
        var starter = host.application.scenes.activeScene.CreateObject("Starter").AddComponent<Starter>();
        starter.source = source;
        host.Step(); // Update plays the source
        double start = host.application.clock.unscaledTimeExact;
        Assert.True(source.isPlaying);
        // The frame that started the sound must not count towards its time, or the sound would end
        // one frame early.
        Assert.Equal(0f, source.time);
        while (source.isPlaying) host.Step();
        Assert.InRange(host.application.clock.unscaledTimeExact - start, 0.5 - 1e-4, 0.5 + 1 / 60.0 + 1e-4);
    }

    private sealed class Starter : Component
    {
        public AudioSource? source;
        private bool _done;

        protected internal override void Update()
        {
            // Update runs every frame, so without this guard Play would be called again each time.
            if (_done) return;
            _done = true;
            source!.Play();
        }
    }

    [Fact]
    public void Audio_keeps_time_while_the_game_is_paused()
    {
        var (host, source) = NewSource(0.5f);
        using var _ = host;
        // A scale of 0 stops game time. The helper measures with the unscaled clock, which keeps
        // running.
        host.application.clock.timeScale = 0f;
        Assert.InRange(PlayAndTimeTheEnd(host, source), 0.5 - 1e-4, 0.52);
    }

    [Fact]
    public void A_looping_source_plays_on_and_wraps_its_time()
    {
        var (host, source) = NewSource(0.5f);
        using var _ = host;
        source.loop = true;
        source.Play();
        host.RunFor(1.25f, 0.05f);
        Assert.True(source.isPlaying);
        // 1.25 s is two full passes of the 0.5 s clip plus 0.25 s.
        Assert.Equal(0.25f, source.time, 3);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Deactivating_the_object_or_changing_the_clip_stops_the_sound()
    {
        var (host, source) = NewSource(5f);
        using var _ = host;
        source.Play();
        host.Step();
        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.sceneObject.SetActive(true);
        // Deactivating has stopped the source, so it must play again before the clip change can be
        // seen to stop it.
        source.Play();
        source.clip = AudioClip.Create("Other", 100, 1, 8000);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void An_inactive_or_empty_source_does_not_play_and_says_so()
    {
        var (host, source) = NewSource();
        using var _ = host;
        using var capture = Log.BeginCapture();
        source.sceneObject.SetActive(false);
        source.Play();
        Assert.False(source.isPlaying);
        source.sceneObject.SetActive(true);
        source.clip = null;
        source.Play();
        Assert.False(source.isPlaying);
        // One warning for the inactive object and one for the missing clip.
        Assert.Equal(2, capture.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void The_device_hears_the_source_volume_times_its_group_level()
    {
        var (host, source) = NewSource(5f);
        using var _ = host;
        var device = new RecordingDevice();
        host.application.SetService<IAudioDevice>(device);
        var mixer = AudioMixer.CreateDefault();
        source.outputGroup = mixer.FindGroup("Music");
        source.volume = 0.8f;
        source.Play();
        var voice = device.voices.Keys.Single();
        Assert.Equal(0.8f, device.voices[voice].volume, 5);
        mixer.SetFloat("MusicVolume", -6.0206f);
        host.Step();
        // -6.0206 dB halves the amplitude, so the device gets 0.8 * 0.5 = 0.4. The step is needed
        // because a playing voice gets its new level during a frame.
        Assert.Equal(0.4f, device.voices[voice].volume, 3);
        mixer.SetFloat("MusicVolume", -80f);
        source.pitch = 1.5f;
        host.Step();
        Assert.Equal((0f, 1.5f), device.voices[voice]);
        mixer.SetFloat("SoundVolume", -80f); // another group: no effect here
        mixer.SetFloat("MusicVolume", 0f);
        host.Step();
        Assert.Equal(0.8f, device.voices[voice].volume, 5);
        source.Stop();
        Assert.Empty(device.voices);
        // A single play and a single stop show that the volume and pitch changes adjusted the
        // running voice and did not restart it.
        Assert.Equal(["play Audio/Chime", "stop"], device.calls);
    }

    [Fact]
    public void The_device_is_told_to_stop_when_the_clip_ends()
    {
        var (host, source) = NewSource(0.1f);
        using var _ = host;
        var device = new RecordingDevice();
        host.application.SetService<IAudioDevice>(device);
        source.Play();
        // Twice the clip's length, so the end falls well inside the run and the stop comes from
        // the system, not from the test.
        host.RunFor(0.2f);
        Assert.Empty(device.voices);
        Assert.Equal(0, AudioSystem.Of(host.application).playingCount);
    }
}
