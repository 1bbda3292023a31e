/*
 * Plays each clip through a fresh alias of a sound that is loaded on first use and kept in
 * _sounds. Play returns an id that finds the alias in _voices for later calls. Update has to be
 * called regularly, since it restarts looping voices that ran out and releases the others. After
 * Dispose, Play returns 0.
 */
using Engine.Media;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays clips through Raylib: one loaded sound per clip, one alias of it per playing voice so that the same
/// clip can overlap itself. Made by <see cref="RaylibAudioDeviceFactory"/> once the audio device is open.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by reference, so two clip objects with equal content each load their own sound.
    /// Entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private int _nextVoice;
    private bool _disposed;

    internal RaylibAudioDevice()
    {
    }

    public bool isSilent => false;

    public int voiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // 0 means that nothing plays. No voice has that id, so passing it to Stop or SetVolume
        // does nothing.
        if (_disposed || clip.samples == 0) return 0;
        var sound = SoundFor(clip);
        if (!Raylib_cs.Raylib.IsSoundValid(sound)) return 0;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib_cs.Raylib.PlaySound(alias);
        // Ids start at 1 and go back to 1 after int.MaxValue, which keeps them positive.
        _nextVoice = _nextVoice == int.MaxValue ? 1 : _nextVoice + 1;
        _voices[_nextVoice] = new Voice(alias, loop);
        return _nextVoice;
    }

    public void Stop(int voice)
    {
        // Removing the entry first means an alias is unloaded once, and a repeated or unknown id
        // is ignored.
        if (!_voices.Remove(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.alias);
        Raylib_cs.Raylib.UnloadSoundAlias(v.alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.SetSoundVolume(v.alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        // Raylib cannot hold a sound with pitch 0; the engine's clock holds it instead.
        if (_voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.SetSoundPitch(v.alias, Math.Max(0.01f, pitch));
    }

    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            if (Raylib_cs.Raylib.IsSoundPlaying(v.alias)) continue;
            if (v.loop) Raylib_cs.Raylib.PlaySound(v.alias);
            else _finished.Add(id);
        }
        // Stop removes from _voices, so ended voices are gathered during the loop and released
        // after it.
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Aliases share the sample data of their sound, so they are unloaded before the sounds,
        // and the device closes last.
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var sound in _sounds.Values) Raylib_cs.Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = clip.GetPcm16();
        // Pins the array so that the garbage collector cannot move it while native code reads the
        // pointer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples, // frames per channel in Raylib 5
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        // A sound that failed to load is stored too, so Play returns 0 for that clip without
        // trying again.
        _sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(Sound alias, bool loop);
}
