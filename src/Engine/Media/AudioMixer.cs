namespace Engine.Media;

/// <summary>
/// Output groups with volumes in decibels, set through exposed parameters by name (the game drives "SoundVolume"
/// and "MusicVolume"). 0 dB is full level, -80 dB and below is silence; levels are kept within [-80, +20] dB.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const string SoundGroup = "Sound";
    public const string MusicGroup = "Music";
    public const string SoundVolumeParameter = "SoundVolume";
    public const string MusicVolumeParameter = "MusicVolume";

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _volumeParameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    public IEnumerable<string> exposedParameters => _volumeParameters.Keys;

    /// <summary>The game's mixer: a "Sound" group behind "SoundVolume" and a "Music" group behind "MusicVolume".</summary>
    public static AudioMixer CreateDefault(string name = "Mixer")
    {
        var mixer = new AudioMixer(name);
        mixer.AddGroup(SoundGroup, SoundVolumeParameter);
        mixer.AddGroup(MusicGroup, MusicVolumeParameter);
        return mixer;
    }

    /// <summary>Adds a group at 0 dB, its volume exposed under <paramref name="volumeParameter"/> when given.</summary>
    public AudioMixerGroup AddGroup(string groupName, string? volumeParameter = null)
    {
        if (FindGroup(groupName) != null) throw new ArgumentException($"Mixer '{name}' already has a group '{groupName}'.", nameof(groupName));
        if (volumeParameter != null && _volumeParameters.ContainsKey(volumeParameter))
            throw new ArgumentException($"Mixer '{name}' already exposes '{volumeParameter}'.", nameof(volumeParameter));
        var group = new AudioMixerGroup(this, groupName);
        _groups.Add(group);
        if (volumeParameter != null) _volumeParameters[volumeParameter] = group;
        return group;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in _groups) if (g.name == groupName) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter in decibels; false when no such parameter is exposed.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_volumeParameters.TryGetValue(parameter, out var group)) return false;
        if (float.IsNaN(decibels)) return false;
        group.volumeDecibels = Math.Clamp(decibels, SilenceDecibels, MaxDecibels);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_volumeParameters.TryGetValue(parameter, out var group))
        {
            decibels = group.volumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to 0 dB.</summary>
    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    /// <summary>Amplitude factor of a level: 10^(dB/20), exactly 0 at -80 dB and below.</summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);

    public override string ToString() => name;
}
