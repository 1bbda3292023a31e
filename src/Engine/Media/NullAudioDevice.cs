namespace Engine.Media;

/// <summary>No sound card: every play succeeds silently, so sources still run their clip's length.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int _nextVoice;

    public bool isSilent => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _nextVoice = _nextVoice == int.MaxValue ? 1 : _nextVoice + 1;
        return _nextVoice;
    }

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void Update() { }

    public void Dispose() { }
}
