namespace Engine.Media;

/// <summary>
/// The sound output of a host. The engine decides when a sound ends by its own clock; the device only plays.
/// Voices are small positive handles; 0 means nothing is playing. Called on the main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when sound actually reaches speakers; the null device is silent.</summary>
    bool isSilent { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Once per frame: restarts looping voices, releases finished ones.</summary>
    void Update();
}
