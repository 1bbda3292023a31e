namespace Engine.Media;

/// <summary>An output of a mixer that audio sources route into; its level scales every source in it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        this.mixer = mixer;
        this.name = name;
    }

    public AudioMixer mixer { get; }

    public string name { get; }

    public float volumeDecibels { get; internal set; }

    public float linearVolume => AudioMixer.DecibelsToLinear(volumeDecibels);

    public override string ToString() => $"{mixer.name}/{name}";
}
